using Qorv.Client.Framework;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.World;

/// <summary>
/// Moves the client from one map to the next: the enter-scene intake, sub-scene switches, the loading view and the
/// scene bundles, and the set-up once the main player has loaded. It also holds the scene camera and the relays of
/// the world to Lua.
/// </summary>
[Lua]
public sealed partial class SceneManager : Manager
{
    /// <summary>The loaded map's camera distance is the row's times this.</summary>
    public const float CameraDistanceScale = 1.25f;

    [Lua]
    public int lastSceneID;

    /// <summary>The current map; 0 while none is entered.</summary>
    [Lua]
    public int sceneID;

    /// <summary>The type of the map last loaded by the loading road; a sub-scene switch leaves it.</summary>
    [Lua]
    public SceneType sceneType = SceneType.None;

    /// <summary>A camera animation is playing: taps on the world are ignored.</summary>
    [Lua]
    public bool bInCameraAni;

    // Hide flags despite their names: true hides monsters, other players, effects. Until Lua first says otherwise,
    // every camera set-up hides all three.
    public bool bShowMonster = true;
    public bool bShowPlayer = true;
    public bool bShowEffect = true;
}
