namespace Vorta.Audio;

/// <summary>
/// Plays a clip from its object: flat, or placed in the scene by <see cref="SpatialBlend"/> and heard from the
/// <see cref="AudioListener"/>. One-shots mix over the clip at their own volume and the source's pitch and place. A source is heard
/// only while it is live; disabling it stops everything it plays.
/// </summary>
[Lua]
public sealed class AudioSource : Component
{
    private readonly Voice voice = new();
    private AudioClip? clip;
    private float volume = 1;
    private float pitch = 1;
    private float spatialBlend;
    private float minDistance = 1;
    private float maxDistance = 500;

    /// <summary>What <see cref="Play"/> plays; a new clip stops the old one.</summary>
    [Lua("clip")]
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (!ReferenceEquals(clip, value))
            {
                Stop();
                clip = value;
            }
        }
    }

    /// <summary>The clip's loudness, 0 to 1; one-shots have their own.</summary>
    [Lua("volume")]
    public float Volume
    {
        get => volume;
        set => volume = Clamped(value, 0, 1, nameof(Volume));
    }

    /// <summary>Playback speed, which raises or lowers the tone: 1 as recorded, up to 3.</summary>
    [Lua("pitch")]
    public float Pitch
    {
        get => pitch;
        set => pitch = Clamped(value, 0, 3, nameof(Pitch));
    }

    [Lua("loop")]
    public bool Loop { get; set; }

    /// <summary>Plays the clip whenever the source becomes live.</summary>
    [Lua("playOnAwake")]
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Silences the source, its one-shots too; it goes on playing unheard.</summary>
    [Lua("mute")]
    public bool Mute { get; set; }

    /// <summary>0 is heard flat, the same wherever it is; 1 is placed in the scene and fades with distance.</summary>
    [Lua("spatialBlend")]
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = Clamped(value, 0, 1, nameof(SpatialBlend));
    }

    /// <summary>Within this many units a placed sound is at full volume.</summary>
    [Lua("minDistance")]
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = Clamped(value, 0.001f, float.MaxValue, nameof(MinDistance));
    }

    /// <summary>From this many units on a placed sound is silent.</summary>
    [Lua("maxDistance")]
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = Clamped(value, 0.001f, float.MaxValue, nameof(MaxDistance));
    }

    /// <summary>The clip is playing (the one-shots aside); false when paused, stopped or run to its end.</summary>
    [Lua("isPlaying")]
    public bool IsPlaying { get; private set; }

    /// <summary>Whether <see cref="UnPause"/> or <see cref="Play"/> would go on from <see cref="Time"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip; 0 once stopped or run to its end.</summary>
    [Lua("time")]
    public float Time
    {
        get => clip is null ? 0 : (float)(voice.Cursor / clip.Frequency);
        set
        {
            if (clip is not null)
            {
                voice.Cursor = Math.Clamp(value, 0, clip.Length) * (double)clip.Frequency;
            }
        }
    }

    internal Voice Voice => voice;

    /// <summary>
    /// Plays a clip once as a sound placed at a point, at full volume within 1 unit and silent from 500; it needs no
    /// object and ends with the clip.
    /// </summary>
    [Lua]
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1)
    {
        if (clip is not null)
        {
            AudioMixer.Start(clip, Clamped(volume, 0, 1, nameof(volume)), null, position);
        }
    }

    /// <summary>
    /// Plays the clip: from the start while it plays, and from <see cref="Time"/> while paused or stopped. A source that
    /// is not live plays nothing.
    /// </summary>
    [Lua]
    public void Play()
    {
        if (clip is null || !CanPlay(nameof(Play)))
        {
            return;
        }

        if (IsPlaying || voice.Cursor >= clip.SampleCount)
        {
            voice.Cursor = 0;
        }

        var cursor = voice.Cursor;
        voice.Begin(clip, 1, this, default);
        voice.Cursor = cursor;
        (IsPlaying, IsPaused) = (true, false);
        AudioMixer.Attach();
    }

    /// <summary>Stops the clip and rewinds it; one-shots play on to their ends.</summary>
    [Lua]
    public void Stop()
    {
        (IsPlaying, IsPaused) = (false, false);
        voice.End();
    }

    /// <summary>Holds the clip where it is.</summary>
    [Lua]
    public void Pause()
    {
        if (IsPlaying)
        {
            (IsPlaying, IsPaused) = (false, true);
        }
    }

    [Lua]
    public void UnPause()
    {
        if (IsPaused && clip is not null && IsLive)
        {
            (IsPlaying, IsPaused) = (true, false);
        }
    }

    /// <summary>
    /// Plays a clip once over whatever plays, at <paramref name="volumeScale"/> whatever the clip's <see cref="Volume"/>,
    /// so that turning music down on a source leaves the effects it also plays alone.
    /// </summary>
    [Lua]
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1)
    {
        if (clip is not null && CanPlay(nameof(PlayOneShot)))
        {
            AudioMixer.Start(clip, Clamped(volumeScale, 0, float.MaxValue, nameof(volumeScale)), this, default);
        }
    }

    /// <summary>Called by the mixer when a clip that does not loop has played to its end.</summary>
    internal void Ended()
    {
        (IsPlaying, IsPaused) = (false, false);
        voice.Cursor = 0;
    }

    protected internal override void OnEnable()
    {
        AudioMixer.Add(this);
        if (PlayOnAwake && clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        AudioMixer.Remove(this);
    }

    private static float Clamped(float value, float low, float high, string name) =>
        float.IsNaN(value) ? throw new ArgumentOutOfRangeException(name, value, $"{name} must be a number.")
            : Math.Clamp(value, low, high);

    private bool CanPlay(string operation)
    {
        if (IsLive)
        {
            return true;
        }

        Log.Warning($"AudioSource on '{Name}': {operation} does nothing while the source is disabled or its object inactive.");
        return false;
    }
}
