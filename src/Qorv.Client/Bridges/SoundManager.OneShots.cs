using Vorta.Audio;
using Vorta.Rendering;

namespace Qorv.Client.Bridges;

public sealed partial class SoundManager
{
    /// <summary>
    /// One-shot clips by sound name, each made on first use and kept for the manager's life; an entry whose samples
    /// were let go is loaded again and replaced.
    /// </summary>
    internal Dictionary<string, AudioClip> sounds { get; } = new(StringComparer.Ordinal);

    /// <summary>When fight sounds are on, plays the clip once where the main camera is, at half their volume.</summary>
    [Lua]
    public void PlayFightAudioClip(AudioClip? clip)
    {
        if (clip is not null && IsOn(FightSwitch))
        {
            var ears = Camera.Main is { } camera ? camera.Transform.Position : Vector3.Zero;
            AudioSource.PlayClipAtPoint(clip, ears, Math.Clamp(Level(FightVolume) * 0.5f, 0, 1));
        }
    }

    /// <summary>When fight sounds are on, plays the sound <paramref name="soundName"/> of "sound/" + <paramref name="pathName"/> once.</summary>
    [Lua]
    public void PlayFightAudioClip(string pathName, string soundName)
    {
        if (IsOn(FightSwitch))
        {
            PlayOnce(pathName, soundName, Level(FightVolume));
        }
    }

    /// <summary>When NPC voices are on, plays the voice <paramref name="soundName"/> of "sound/" + <paramref name="pathName"/> once.</summary>
    [Lua]
    public void PlayNpcAudioClip(string pathName, string soundName)
    {
        if (IsOn(NpcSwitch))
        {
            PlayOnce(pathName, soundName, Level(NpcVolume));
        }
    }

    // A clip that arrives without its samples is skipped, not held for later: a late sound is a wrong one.
    private void PlayOnce(string pathName, string soundName, float volume)
    {
        var level = Math.Clamp(volume, 0, 1);
        sounds.TryGetValue(soundName, out var cached);
        if (cached is { IsLoaded: true })
        {
            audio.PlayOneShot(cached, level);
            return;
        }

        var stale = cached is not null;
        ResManager?.LoadPrefab(SoundPrefix + pathName, soundName, asset =>
        {
            if (asset is not AudioClip clip)
            {
                Framework.Util.LogWarning($"Sound '{pathName}{soundName}' is a {asset.GetType().Name}, not a sound.");
                return;
            }

            var instance = clip.Instantiate();
            if (stale)
            {
                sounds[soundName] = instance;
            }
            else
            {
                sounds.TryAdd(soundName, instance);
            }

            if (instance.IsLoaded && audio.Exists())
            {
                audio.PlayOneShot(instance, level);
            }
        });
    }
}
