using Vorta.Devices;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Control.Players;

/// <summary>
/// Which of a player's clip events are acted on: shakes and sounds only for the main player, effects for the main
/// player and, unless the player has switched them off, for the others.
/// </summary>
public partial class PlayerAniController
{
    public override void OnCameraShakeEvent(int value)
    {
        if (objectType == ObjectType.MAINPLAYER)
        {
            base.OnCameraShakeEvent(value);
        }
    }

    public override void OnAudioEvent(int value)
    {
        if (objectType == ObjectType.MAINPLAYER)
        {
            base.OnAudioEvent(value);
        }
    }

    /// <summary>Others' effects are off when the device preference "SkillEffect" is 1.</summary>
    public override void OnEffectEvent(int value)
    {
        if (objectType == ObjectType.MAINPLAYER || Preferences.GetInt(noEffectKey, 0) != 1)
        {
            base.OnEffectEvent(value);
        }
    }
}
