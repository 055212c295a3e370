namespace Vorta.Lua;

/// <summary>
/// A Lua value that .NET holds: a slot in the Lua registry. Dispose releases it at once; one that is only dropped is
/// released by its finalizer, through a queue that the state empties on the main thread.
/// </summary>
public abstract class LuaReference : IDisposable
{
    private int reference;

    private protected LuaReference(LuaState state, int reference)
    {
        State = state;
        this.reference = reference;
    }

    ~LuaReference()
    {
        if (reference > 0 && !IsShared)
        {
            State.ReleaseLater(reference);
        }
    }

    public LuaState State { get; }

    /// <summary>False once disposed, or once its state has closed.</summary>
    public bool IsAlive => reference > 0 && !State.IsDisposed;

    /// <summary>Kept by the state for every caller of <see cref="LuaState.GetFunction"/>: disposing it does nothing.</summary>
    internal bool IsShared { get; set; }

    public void Dispose()
    {
        if (IsShared)
        {
            return;
        }

        var held = reference;
        reference = 0;
        if (held > 0)
        {
            State.Release(held);
        }

        GC.SuppressFinalize(this);
    }

    /// <summary>Lets the state release a shared reference that it no longer hands out.</summary>
    internal void Unshare() => IsShared = false;

    internal int CheckedReference(LuaState caller)
    {
        if (reference <= 0 || State.IsDisposed)
        {
            throw new ObjectDisposedException(GetType().Name, "This Lua value has been released, or its state closed.");
        }

        return caller == State
            ? reference
            : throw new InvalidOperationException("A Lua value cannot cross to another Lua state.");
    }
}
