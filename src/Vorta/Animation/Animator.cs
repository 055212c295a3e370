namespace Vorta.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object and the objects below it. It is initialised once it has a
/// controller and is live; from then on its layers run their states, transitions and cross-fades at the animation
/// stage of every frame, fire their clips' events on the components of its object, and run the states' behaviours.
/// Disabling it, or deactivating its object, forgets its states and parameter values: it starts afresh when live again.
/// </summary>
[Lua]
public sealed partial class Animator : Component, IAnimated
{
    private static readonly AnimatorStateInfo None = new("", "", 0, 0, 0, false);

    private readonly PoseBuffer pose = new();
    private AnimatorController? controller;
    private float[] parameters = [];
    private LayerPlayback[] layers = [];

    /// <summary>What it plays: a controller, or an override of one. Setting another starts afresh.</summary>
    [Lua("runtimeAnimatorController")]
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (value == controller)
            {
                return;
            }

            Uninitialize();
            controller = value;
            Initialize();
        }
    }

    /// <summary>Multiplies the speed of every state and cross-fade.</summary>
    [Lua("speed")]
    public float Speed { get; set; } = 1;

    /// <summary>It has a controller and is live, so that its states and parameters can be used.</summary>
    [Lua("isInitialized")]
    public bool IsInitialized { get; private set; }

    [Lua("layerCount")]
    public int LayerCount => layers.Length;

    /// <summary>
    /// Switches at once to a state, by full or short name, in the first layer that has it. A state that is already
    /// playing goes on where it is.
    /// </summary>
    [Lua]
    public void Play(string state) => Play(state, -1, float.NegativeInfinity);

    [Lua]
    public void Play(string state, int layer) => Play(state, layer, float.NegativeInfinity);

    /// <summary>Switches at once to a state of a layer (-1: the first that has it), at a normalized time.</summary>
    [Lua]
    public void Play(string state, int layer, float normalizedTime)
    {
        if (Find(state, layer) is var (playback, index))
        {
            playback.Jump(this, index, normalizedTime);
        }
    }

    /// <summary>Cross-fades to a state over a fraction of the current state's length.</summary>
    [Lua]
    public void CrossFade(string state, float normalizedDuration) => CrossFade(state, normalizedDuration, -1, 0);

    [Lua]
    public void CrossFade(string state, float normalizedDuration, int layer) => CrossFade(state, normalizedDuration, layer, 0);

    /// <summary>Cross-fades to a state, entering it at a normalized time.</summary>
    [Lua]
    public void CrossFade(string state, float normalizedDuration, int layer, float normalizedTimeOffset)
    {
        if (Find(state, layer) is var (playback, index))
        {
            playback.Fade(this, index, normalizedDuration, fixedDuration: false, normalizedTimeOffset);
        }
    }

    /// <summary>Cross-fades to a state over a time in seconds.</summary>
    [Lua]
    public void CrossFadeInFixedTime(string state, float seconds) => CrossFadeInFixedTime(state, seconds, -1, 0);

    [Lua]
    public void CrossFadeInFixedTime(string state, float seconds, int layer, float normalizedTimeOffset)
    {
        if (Find(state, layer) is var (playback, index))
        {
            playback.Fade(this, index, seconds, fixedDuration: true, normalizedTimeOffset);
        }
    }

    [Lua]
    public bool GetBool(string name) => Parameter(name) is var i and >= 0 && parameters[i] != 0;

    [Lua]
    public void SetBool(string name, bool value) => Set(name, value ? 1 : 0);

    [Lua]
    public int GetInteger(string name) => Parameter(name) is var i and >= 0 ? (int)parameters[i] : 0;

    [Lua]
    public void SetInteger(string name, int value) => Set(name, value);

    [Lua]
    public float GetFloat(string name) => Parameter(name) is var i and >= 0 ? parameters[i] : 0;

    [Lua]
    public void SetFloat(string name, float value) => Set(name, value);

    /// <summary>Sets a trigger: it stays set until a transition fires on it.</summary>
    [Lua]
    public void SetTrigger(string name) => Set(name, 1);

    [Lua]
    public void ResetTrigger(string name) => Set(name, 0);

    /// <summary>Whether the controller has a parameter of that name.</summary>
    public bool HasParameter(string name) => controller?.ParameterIndex(name) >= 0;

    /// <summary>The state a layer plays, or the one it is leaving while it cross-fades; no state before initialisation.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) =>
        IsInitialized && (uint)layer < (uint)layers.Length ? layers[layer].CurrentInfo(this) : None;

    /// <summary>The state a layer is cross-fading to; no state when it is not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) =>
        IsInitialized && (uint)layer < (uint)layers.Length ? layers[layer].NextInfo(this) ?? None : None;

    [Lua]
    public bool IsInTransition(int layer) => IsInitialized && (uint)layer < (uint)layers.Length && layers[layer].IsFading;

    /// <summary>Whether a layer of the controller has a state of that full or short name.</summary>
    [Lua]
    public bool HasState(int layer, string state) =>
        controller is not null && (uint)layer < (uint)controller.Layers.Count &&
        AnimatorController.StateIndex(controller.Layers[layer], state) >= 0;

    /// <summary>Moves the animator on by a time in seconds now, outside the frame: for a pose wanted at once.</summary>
    public void Update(float deltaTime)
    {
        if (IsInitialized)
        {
            Advance(deltaTime);
        }
    }

    void IAnimated.Advance(float deltaTime)
    {
        if (IsInitialized)
        {
            Advance(deltaTime);
        }
    }

    protected internal override void OnEnable()
    {
        AnimatorSystem.Add(this);
        Initialize();
    }

    protected internal override void OnDisable()
    {
        AnimatorSystem.Remove(this);
        Uninitialize();
    }

    private void Advance(float deltaTime)
    {
        var delta = deltaTime * Speed;
        var count = layers.Length;
        for (var i = 0; i < count; i++)
        {
            layers[i].Advance(this, delta);
        }

        for (var i = 0; i < count && IsInitialized; i++)
        {
            layers[i].Sample(this, pose);
            pose.EndLayer(i == 0 ? 1 : layers[i].Weight);
        }

        pose.Apply();

        // Events and behaviours come last: they see the new pose, and may play other states or switch this off.
        for (var i = 0; i < count && IsInitialized; i++)
        {
            layers[i].FireEvents(this);
        }

        for (var i = 0; i < count && IsInitialized; i++)
        {
            layers[i].UpdateBehaviours(this, i);
        }
    }

    private void Initialize()
    {
        if (IsInitialized || controller is null || !controller.Exists() || !IsLive)
        {
            return;
        }

        parameters = new float[controller.Parameters.Count];
        for (var i = 0; i < parameters.Length; i++)
        {
            parameters[i] = controller.Parameters[i].Default;
        }

        layers = new LayerPlayback[controller.Layers.Count];
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i] = new LayerPlayback(controller, controller.Layers[i]);
            foreach (var state in controller.Layers[i].States)
            {
                if (controller.ClipOf(state) is { } clip)
                {
                    pose.Bind(Transform, clip);
                }
            }
        }

        IsInitialized = true;
        for (var i = 0; i < layers.Length && IsInitialized; i++)
        {
            layers[i].Start(this, i);
        }
    }

    private void Uninitialize()
    {
        IsInitialized = false;
        parameters = [];
        layers = [];
        pose.Clear();
    }

    private (LayerPlayback Layer, int State)? Find(string state, int layer)
    {
        if (!IsInitialized)
        {
            Log.Warning($"The animator of '{Name}' cannot play '{state}': it has no controller, or is not live.");
            return null;
        }

        for (var i = layer < 0 ? 0 : layer; i < layers.Length && (layer < 0 || i == layer); i++)
        {
            var index = AnimatorController.StateIndex(layers[i].Definition, state);
            if (index >= 0)
            {
                return (layers[i], index);
            }
        }

        Log.Warning($"The animator of '{Name}' has no state '{state}'" + (layer >= 0 ? $" in layer {layer}." : "."));
        return null;
    }

    private int Parameter(string name)
    {
        if (!IsInitialized)
        {
            return -1;
        }

        var index = controller!.ParameterIndex(name);
        if (index < 0)
        {
            Log.Warning($"The animator of '{Name}' has no parameter '{name}'.");
        }

        return index;
    }

    private void Set(string name, float value)
    {
        if (Parameter(name) is var i and >= 0)
        {
            parameters[i] = value;
        }
    }
}
