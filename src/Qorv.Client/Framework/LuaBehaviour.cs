using Vorta.Lua;

namespace Qorv.Client.Framework;

/// <summary>
/// Hands a scene object's life to the scripts: each hook calls the global Lua function named after the object, with
/// the hook's name first ("Awake", "Start", "AddListener", "OnEnable", "OnDisable", "RemoveListener").
/// </summary>
[Lua]
public sealed class LuaBehaviour : View
{
    public string data = "";

    /// <summary>The scripts' handlers of the object's buttons, by name.</summary>
    public readonly Dictionary<string, LuaFunction> buttons = [];

    protected override void OnCreate() => Util.CallMethod(Name, "Awake", SceneObject);

    protected override void OnFirstFrame()
    {
        Util.CallMethod(Name, "Start");
        Util.CallMethod(Name, "AddListener");
    }

    protected override void OnEnable() => Util.CallMethod(Name, "OnEnable");

    protected override void OnDisable() => Util.CallMethod(Name, "OnDisable");

    protected override void OnDestroy()
    {
        Util.ClearMemory();
        Util.CallMethod(Name, "RemoveListener");
        foreach (var handler in buttons.Values)
        {
            handler.Dispose();
        }

        buttons.Clear();
    }
}
