namespace Vorta.Audio;

/// <summary>
/// One clip being heard: a source's own clip, one of its one-shots, or a sound played at a point. Reused once it ends.
/// </summary>
internal sealed class Voice
{
    public AudioClip? Clip;

    /// <summary>In sample frames of the clip, with the fraction that pitch and rate changes leave.</summary>
    public double Cursor;

    public bool Loop;

    /// <summary>The voice's own scale: a one-shot's, or a point sound's volume.</summary>
    public float Volume = 1;

    /// <summary>The source that a one-shot follows; null for a sound played at a point.</summary>
    public AudioSource? Owner;

    public Vector3 Position;

    // The gains heard last, so that a change of volume or place slides across a block instead of clicking.
    public float LastLeft;
    public float LastRight;
    public bool Heard;

    public void Begin(AudioClip clip, float volume, AudioSource? owner, Vector3 position)
    {
        (Clip, Cursor, Loop, Volume, Owner, Position, Heard) = (clip, 0, false, volume, owner, position, false);
    }

    public void End() => (Clip, Owner, Heard, Cursor) = (null, null, false, 0);
}
