using Qorv.Client.Events;
using Qorv.Client.Framework;
using Vorta.Audio;
using Vorta.Devices;
using Vorta.Effects;
using Vorta.Rendering;

namespace Qorv.Client.Control;

/// <summary>
/// The handlers that the clips' animation events call for camera shakes and sounds. Each gets fire index × 10000 +
/// action state: 20021 is the second fire entry of Skill01 (21).
/// </summary>
public partial class AnimatorController
{
    private CameraShake? cameraShake;

    /// <summary>Shakes the main camera as the action's fire entry says.</summary>
    public virtual void OnCameraShakeEvent(int value)
    {
        if (FireEntry(value) is not { } entry)
        {
            return;
        }

        if (!cameraShake.Exists())
        {
            cameraShake = Camera.Main is { } main ? main.GetComponent<CameraShake>() : null;
            if (!cameraShake.Exists())
            {
                return;
            }
        }

        var shake = entry.cameraShakeData;
        if (shake.distance > 0 && shake.speed > 0)
        {
            cameraShake.Shake(2, shake.shakeAmount, shake.rotationAmount, shake.distance, shake.speed, 0, 0, true);
        }
    }

    /// <summary>Plays the fire entry's sound at the main camera, unless sound is switched off.</summary>
    public virtual void OnAudioEvent(int value)
    {
        if (Preferences.GetInt(soundKey, 1) == 0 || FireEntry(value) is not { } entry ||
            entry.audioData is not { } audio || audio.fireTime == 0)
        {
            return;
        }

        if (audio.audioClip is not AudioClip clip || !clip.Exists())
        {
            Util.LogWarning(FindAction((EnumType.AniStateType)(value % 10000 % 100))?.aniClipPath + " " +
                entry.subActionName + " audioClip is null");
            return;
        }

        if (Camera.Main is { } camera)
        {
            AudioSource.PlayClipAtPoint(clip, camera.Transform.Position, Preferences.GetFloat(soundVolumeKey, 1) * 0.5f);
        }
    }

    /// <summary>The fire entry that an event value names, or none: an action by state, an entry counted from 1.</summary>
    private AcitonFireData? FireEntry(int value)
    {
        var action = FindAction((EnumType.AniStateType)(value % 10000 % 100));
        var index = value / 10000;
        return action is not null && index >= 1 && index <= action.actionFireDatas.Count
            ? action.actionFireDatas[index - 1]
            : null;
    }
}
