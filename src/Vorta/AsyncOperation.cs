namespace Vorta;

/// <summary>
/// Work that finishes in a later frame: a scene load, a web request, a bundle load. The engine advances it once a
/// frame on the main thread, so it never finishes in the call that starts it. A routine may wait for it.
/// </summary>
[Lua]
public abstract class AsyncOperation
{
    private Action<AsyncOperation>? completed;

    [Lua("isDone")]
    public bool IsDone { get; private set; }

    /// <summary>From 0 to 1.</summary>
    [Lua("progress")]
    public virtual float Progress => IsDone ? 1 : 0;

    /// <summary>Called once, on the main thread, when it finishes; at once if it already has.</summary>
    public event Action<AsyncOperation>? Completed
    {
        add
        {
            if (IsDone)
            {
                value?.Invoke(this);
            }
            else
            {
                completed += value;
            }
        }
        remove => completed -= value;
    }

    /// <summary>Puts the operation on the engine's list; from the next frame on, <see cref="Advance"/> runs each frame.</summary>
    protected void Begin() => Engine.Operations.Add(this);

    /// <summary>Moves the work on; returns true when it is finished.</summary>
    protected internal abstract bool Advance();

    internal void Finish()
    {
        IsDone = true;
        var callbacks = completed;
        completed = null;
        if (callbacks is not null)
        {
            foreach (var callback in callbacks.GetInvocationList())
            {
                try
                {
                    ((Action<AsyncOperation>)callback)(this);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception);
                }
            }
        }
    }
}
