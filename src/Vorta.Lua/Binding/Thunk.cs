namespace Vorta.Lua.Binding;

/// <summary>
/// One native function as Lua sees it: a compiled body that reads its arguments from the stack, calls the member
/// and pushes the result, returning how many values it pushed.
/// </summary>
/// <param name="Name">"Class.member", the prefix of its error messages.</param>
/// <param name="IsInstance">Argument 1 is self, so messages count the arguments after it.</param>
internal sealed record Thunk(LuaState State, string Name, bool IsInstance, Func<nint, int> Body);
