using Vorta.Assets;

namespace Qorv.Client.Control;

/// <summary>One effect to spawn: its object, how long it lives and whether it stays on the unit.</summary>
public sealed class EffectSubData
{
    public string subEffectName = "";

    public string effectPath = "";

    /// <summary>The effect to spawn; its name keys the effect pool. Without it nothing spawns.</summary>
    public Template? effectObj;

    /// <summary>Seconds until the spawned effect returns to its pool; 0 or less keeps it.</summary>
    public float deadTime = 2;

    /// <summary>True: the effect stays on the unit; false: it is detached at once and stays where it spawned.</summary>
    public bool bLinkTaget;

    /// <summary>Carried for designers: effects spawn at the unit's origin.</summary>
    public Vector3 offsetPos;

    public bool bDesPosEffect;

    public bool bLinkEquip;
}
