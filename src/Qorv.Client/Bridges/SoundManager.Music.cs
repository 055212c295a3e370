using Vorta.Audio;

namespace Qorv.Client.Bridges;

public sealed partial class SoundManager
{
    // Each start or stop of music counts; a load that arrives after a later one was asked for is not played.
    private int musicRequest;

    /// <summary>The asset name the music on the source was loaded as, or null when it holds none.</summary>
    [Lua("musicName")]
    public string? MusicName { get; private set; }

    /// <summary>
    /// With <paramref name="canPlay"/>, starts the music named (asynchronously, from "sound/background/"), or leaves
    /// it playing when <paramref name="name"/> contains the name of the music already held; without, stops the music
    /// and drops its clip.
    /// </summary>
    [Lua]
    public void PlayBacksound(string name, bool canPlay)
    {
        var music = audio;
        if (music.Clip is not null && MusicName is { Length: > 0 } held && name.Contains(held, StringComparison.Ordinal))
        {
            if (!canPlay)
            {
                DropMusic();
            }

            return;
        }

        if (!canPlay)
        {
            DropMusic();
            return;
        }

        // A piece that is playing ends at its end, unless the new one arrives first.
        music.Loop = false;
        var request = ++musicRequest;
        ResManager?.LoadPrefab(MusicPrefix, name, asset =>
        {
            if (request != musicRequest || !audio.Exists())
            {
                return;
            }

            if (asset is not AudioClip clip)
            {
                Framework.Util.LogWarning($"Music '{name}' is a {asset.GetType().Name}, not a sound.");
                return;
            }

            music.Clip = clip.Instantiate();
            MusicName = name;
            music.Volume = Level(MusicVolume);
            music.Loop = true;
            if (IsOn(MusicSwitch))
            {
                music.Play();
            }
        });
    }

    /// <summary>Sets the volume of the music held, until the next music loads; without music, nothing.</summary>
    [Lua]
    public void SetBacksoundVolume(float volume)
    {
        if (audio.Clip is not null)
        {
            audio.Volume = volume;
        }
    }

    /// <summary>With music held: 0 stops it, 1 plays it again from the start; other values do nothing.</summary>
    [Lua]
    public void IsCanPlayBacksound(int value)
    {
        var music = audio;
        if (music.Clip is null)
        {
            return;
        }

        if (value == 0 && music.IsPlaying)
        {
            music.Stop();
        }
        else if (value == 1 && !music.IsPlaying)
        {
            music.Play();
        }
    }

    private void DropMusic()
    {
        musicRequest++;
        audio.Stop();
        audio.Clip = null;
        MusicName = null;
    }
}
