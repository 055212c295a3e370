namespace Vorta.Lua.Marshalling;

/// <summary>A value on the Lua stack that does not fit the .NET parameter it is meant for.</summary>
internal sealed class LuaArgumentError(int index, string expected, string actual)
    : ArgumentException($"argument #{index}: {expected} expected, got {actual}")
{
    public int Index => index;

    public string Expected => expected;

    public string Actual => actual;

    /// <summary>The message counting arguments after self, as a script written with ':' sees them.</summary>
    public string MessageAfterSelf => Index == 1
        ? $"self: {expected} expected, got {actual} (call it with ':')"
        : $"argument #{Index - 1}: {expected} expected, got {actual}";
}
