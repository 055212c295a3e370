namespace Vorta.Lua.Binding;

/// <summary>
/// One native function as Lua sees it: a compiled body that reads its arguments from the stack, calls the member
/// and pushes the result, returning how many values it pushed. The body is compiled at its first call.
/// </summary>
internal sealed class Thunk
{
    private readonly Func<Func<nint, int>> build;

    /// <param name="name">"Class.member", the prefix of its error messages.</param>
    /// <param name="isInstance">Argument 1 is self, so messages count the arguments after it.</param>
    public Thunk(LuaState state, string name, bool isInstance, Func<Func<nint, int>> build)
    {
        State = state;
        Name = name;
        IsInstance = isInstance;
        this.build = build;
        Body = CompileAndCall;
    }

    public Thunk(LuaState state, string name, bool isInstance, Func<nint, int> body)
        : this(state, name, isInstance, () => body)
    {
    }

    public LuaState State { get; }

    public string Name { get; }

    public bool IsInstance { get; }

    public Func<nint, int> Body { get; private set; }

    private int CompileAndCall(nint L)
    {
        Body = build();
        return Body(L);
    }
}
