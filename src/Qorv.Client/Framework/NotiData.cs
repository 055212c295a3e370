namespace Qorv.Client.Framework;

/// <summary>A notification of the worker: a facade message name and its body.</summary>
[Lua]
public sealed class NotiData(string name, object? param)
{
    [Lua]
    public string evName = name;

    [Lua]
    public object? evParam = param;
}
