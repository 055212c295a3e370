using Qorv.Client.Events;
using Qorv.Client.Framework;
using Vorta.Audio;
using Vorta.Devices;

namespace Qorv.Client.Bridges;

/// <summary>
/// The map's background music, the one-shot sounds of fights and buffs, and NPC voices. Each kind has a switch and a
/// volume in the device preferences, which this only reads. Music and one-shots share one source on the manager's
/// object; sounds come from bundles through the resource manager. Main thread only.
/// </summary>
[Lua]
public sealed partial class SoundManager : Manager
{
    /// <summary>The bundle prefix of music: the asset "1001" is in "sound/background/1001".</summary>
    public const string MusicPrefix = "sound/background/";

    /// <summary>The bundle prefix of every other sound, followed by the caller's folder.</summary>
    public const string SoundPrefix = "sound/";

    // Preference names, each after the application prefix. A switch is on only at 1.
    public const string MusicSwitch = "BackSound";
    public const string MusicVolume = "BackSoundVolume";
    public const string FightSwitch = "Sound";
    public const string FightVolume = "SoundVolume";
    public const string NpcSwitch = "NpcSound";
    public const string NpcVolume = "NpcSoundVolume";

    private AudioSource? source;

    /// <summary>The one source, added at the first frame (or first use) unless the object has one: it holds the music and plays every one-shot.</summary>
    [Lua]
    public AudioSource audio => source ??= FindOrAddSource();

    /// <summary>Turns the scripts' switch of sound effects; the manager itself does not consult it.</summary>
    [Lua]
    public void PlaySoundEffect(bool bPlay) => Globals.Instance.bCanPlaySoundEffect = bPlay;

    protected override void OnFirstFrame() => source ??= FindOrAddSource();

    private static bool IsOn(string name) => Preferences.GetInt(AppConst.AppPrefix + name, 1) == 1;

    private static float Level(string name) => Preferences.GetFloat(AppConst.AppPrefix + name, 1);

    private AudioSource FindOrAddSource()
    {
        if (GetComponent<AudioSource>() is { } existing)
        {
            return existing;
        }

        var added = AddComponent<AudioSource>();
        // Music starts only when its switch allows, never by the object waking.
        added.PlayOnAwake = false;
        return added;
    }
}
