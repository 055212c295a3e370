using Qorv.Client.Control.Input;
using Vorta.Ui;

namespace Qorv.Client.Framework;

public static partial class Util
{
    /// <summary>Binds the main view's joystick, taps and frame-rate label; a view already bound keeps its one.</summary>
    [Lua]
    public static void AddJoyjstick(UiComponent viewObj)
    {
        ArgumentNullException.ThrowIfNull(viewObj);
        var host = viewObj.SceneObject;
        if (host.GetComponent<JoyStick>() is null)
        {
            host.AddComponent<JoyStick>().Init(viewObj);
        }
    }

    /// <summary>Unbinds the main view's input, keeping the component.</summary>
    [Lua]
    public static void RemoveJoyjstick(UiComponent viewObj)
    {
        ArgumentNullException.ThrowIfNull(viewObj);
        viewObj.SceneObject.GetComponent<JoyStick>()?.Unbind();
    }
}
