using System.Collections;
using Vorta.Physics;

namespace Vorta.Scenes;

/// <summary>
/// A part of a scene object that gives it behaviour. The engine calls the hooks that a type overrides:
/// <see cref="OnCreate"/> and <see cref="OnEnable"/> once the object is active in the hierarchy,
/// <see cref="OnFirstFrame"/> once before the first <see cref="OnFrame"/>, and <see cref="OnDisable"/> and
/// <see cref="OnDestroy"/> when it goes. An exception in a hook is logged and stops nothing else.
/// </summary>
[Lua]
public abstract class Component : EngineObject
{
    private bool enabled = true;
    private SceneObject? owner;

    /// <summary>The object that carries this component; set before any hook runs.</summary>
    [Lua("gameObject")]
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException(
        $"{GetType().Name} is not on a scene object yet: add it with SceneObject.AddComponent.");

    [Lua("transform")]
    public Transform Transform => SceneObject.Transform;

    [Lua("name")]
    public override string Name
    {
        get => owner?.Name ?? "";
        set => SceneObject.Name = value;
    }

    [Lua("tag")]
    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    /// <summary>A disabled component gets no frame hooks and hears nothing; its timed calls and routines go on.</summary>
    [Lua("enabled")]
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (owner is { ActiveInHierarchy: true } && IsCreated && !IsGone)
            {
                // Switched off in its creation hook, a component was never enabled: there is nothing to disable.
                if (value && !IsLive)
                {
                    Enable();
                }
                else if (!value && IsLive)
                {
                    Disable();
                }
            }
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed: its hooks run.</summary>
    [Lua("isActiveAndEnabled")]
    public bool IsLive { get; private set; }

    internal bool IsCreated { get; private set; }

    internal bool IsStarted { get; set; }

    internal bool IsQueuedToStart { get; set; }

    internal Hooks Hooks { get; private set; }

    internal bool IsOnLists { get; set; }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Runs a routine at once up to its first wait; it goes on each frame until it ends.</summary>
    /// <remarks>It ends early when the object is deactivated or this component is destroyed.</remarks>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the action after a delay in game seconds, even while the object is inactive.</summary>
    public void Invoke(Action action, float delay) => Engine.TimedCalls.Add(this, action, delay, -1);

    /// <summary>Calls the action after a delay, then every interval, until it is cancelled or this component goes.</summary>
    public void InvokeRepeating(Action action, float delay, float interval)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(interval);
        Engine.TimedCalls.Add(this, action, delay, interval);
    }

    /// <summary>Cancels the timed calls of this action, or all of this component's when none is named.</summary>
    public void CancelInvoke(Action? action = null) => Engine.TimedCalls.Cancel(this, action);

    public bool IsInvoking(Action action) => Engine.TimedCalls.IsPending(this, action);

    /// <summary>Runs when the component first finds its object active in the hierarchy.</summary>
    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Runs once, in the frame after the component was first enabled, before its first <see cref="OnFrame"/>.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    /// <summary>Runs at each fixed step of <see cref="Time.FixedDelta"/> game seconds.</summary>
    protected internal virtual void OnFixedStep()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Runs after every frame hook, routine and animator of the frame: the place to follow what moved.</summary>
    protected internal virtual void OnLateFrame()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Runs once when the component goes, if <see cref="OnCreate"/> ran.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Runs when a body starts to touch a trigger: on the trigger's object, and on the body's with the trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Runs when a body stops touching a trigger, or either of them is disabled or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Runs when the application quits, before anything is destroyed.</summary>
    protected internal virtual void OnQuit()
    {
    }

    internal void Attach(SceneObject target)
    {
        owner = target;
        Hooks = HookScan.Of(GetType());
    }

    /// <summary>The object became active in the hierarchy, or the component was added to an active one.</summary>
    internal void Activate()
    {
        if (!IsCreated)
        {
            IsCreated = true;
            Engine.Call(this, static component => component.OnCreate());
        }

        // Already live when a hook of this activation added the component: it was enabled inside that add.
        if (enabled && !IsLive && !IsGone && owner is { ActiveInHierarchy: true })
        {
            Enable();
        }
    }

    /// <summary>The object stopped being active in the hierarchy.</summary>
    internal void Deactivate()
    {
        Engine.Routines.StopAll(this);
        if (IsLive)
        {
            Disable();
        }
    }

    internal void Destroyed()
    {
        // A destroy hook of the same tree may have destroyed this one already, at once.
        if (IsGone)
        {
            return;
        }

        if (IsLive)
        {
            Disable();
        }

        IsGone = true;
        Engine.Routines.StopAll(this);
        Engine.TimedCalls.Cancel(this, null);
        if (IsCreated)
        {
            Engine.Call(this, static component => component.OnDestroy());
        }

        Engine.Loop.Forget(this);
    }

    private void Enable()
    {
        IsLive = true;
        Engine.Call(this, static component => component.OnEnable());
        if (IsLive)
        {
            Engine.Loop.Enabled(this);
        }
    }

    private void Disable()
    {
        IsLive = false;
        Engine.Call(this, static component => component.OnDisable());
    }
}
