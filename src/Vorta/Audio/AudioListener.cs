namespace Vorta.Audio;

/// <summary>
/// The ears of the scene, put on the main camera: positional sounds are heard from where it is and turned by where it
/// looks. Without one the main camera hears, and without that the origin, looking along +z. <see cref="Volume"/>
/// scales everything heard.
/// </summary>
[Lua]
public sealed class AudioListener : Component
{
    private static float volume = 1;

    /// <summary>The loudness of all sound, 0 to 1.</summary>
    [Lua("volume")]
    public static float Volume
    {
        get => volume;
        set
        {
            // Attached, the mixer puts the volume back at 1 with the next reset.
            AudioMixer.Attach();
            volume = float.IsFinite(value) ? Math.Clamp(value, 0, 1)
                : throw new ArgumentOutOfRangeException(nameof(value), value, "The volume must be a number from 0 to 1.");
        }
    }

    internal static List<AudioListener> Live { get; } = [];

    internal static void Reset()
    {
        Live.Clear();
        volume = 1;
    }

    protected internal override void OnEnable()
    {
        AudioMixer.Attach();
        Live.Add(this);
    }

    protected internal override void OnDisable() => Live.Remove(this);
}
