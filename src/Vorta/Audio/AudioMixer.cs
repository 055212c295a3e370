using Vorta.Rendering;

namespace Vorta.Audio;

/// <summary>
/// Mixes every live source, one-shot and point sound into <see cref="AudioOutput"/> once a frame, for the real time
/// the frame covered, after the late hooks so that it hears the listener where the camera ended up.
/// </summary>
internal static class AudioMixer
{
    /// <summary>The most that one frame mixes: a longer stall is not made up, it is skipped.</summary>
    private const int MaximumFrames = AudioOutput.Capacity;

    /// <summary>How much of a sound the far ear still hears when it is fully to one side.</summary>
    private const float FarEar = 0.3f;

    // Room for this many one-shots at once before the lists of voices grow.
    private const int VoicesAtOnce = 64;

    private static readonly Action MixAction = Mix;
    private static readonly Action ResetAction = Reset;
    private static readonly List<AudioSource> Sources = [];
    private static readonly List<Voice> Playing = new(VoicesAtOnce);
    private static readonly Stack<Voice> Spare = new(VoicesAtOnce);
    private static readonly float[] Block = new float[MaximumFrames * AudioOutput.Channels];
    private static double owedFrames;
    private static bool attached;

    /// <summary>Voices of one-shots and point sounds now heard.</summary>
    internal static int VoiceCount => Playing.Count;

    /// <summary>Starts mixing, once per engine run.</summary>
    public static void Attach()
    {
        if (!attached)
        {
            attached = true;
            owedFrames = 0;

            // Empty already; touching the output here makes its ring before the first frame mixes into it.
            AudioOutput.Clear();
            Engine.AddSystem(FrameStage.Drawing, MixAction);
            Engine.OnReset(ResetAction);
        }
    }

    public static void Add(AudioSource source)
    {
        Attach();
        Sources.Add(source);
    }

    /// <summary>Forgets the source and ends its one-shots.</summary>
    public static void Remove(AudioSource source)
    {
        Sources.Remove(source);
        for (var i = Playing.Count - 1; i >= 0; i--)
        {
            if (Playing[i].Owner == source)
            {
                Release(i);
            }
        }
    }

    /// <summary>A one-shot of <paramref name="owner"/>, or with none a sound placed at <paramref name="position"/>.</summary>
    public static void Start(AudioClip clip, float volume, AudioSource? owner, Vector3 position)
    {
        Attach();
        var voice = Spare.Count > 0 ? Spare.Pop() : new Voice();
        voice.Begin(clip, volume, owner, position);
        Playing.Add(voice);
    }

    private static void Reset()
    {
        Sources.Clear();
        Playing.Clear();
        Spare.Clear();
        AudioListener.Reset();
        AudioOutput.Clear();
        attached = false;
    }

    private static void Mix()
    {
        owedFrames += Timing.Time.UnscaledDelta * (double)AudioOutput.SampleRate;
        var frames = (int)owedFrames;
        owedFrames -= frames;
        frames = Math.Min(frames, MaximumFrames);
        if (frames <= 0)
        {
            return;
        }

        var block = Block.AsSpan(0, frames * AudioOutput.Channels);
        block.Clear();
        var ears = Ears.Now();

        // By index: a source's end may be heard by code that stops or starts others only in later frames.
        for (var i = 0; i < Sources.Count; i++)
        {
            var source = Sources[i];
            if (source.IsPlaying && !Render(source.Voice, source, source.Loop, source.Volume, ears, block))
            {
                source.Ended();
            }
        }

        for (var i = Playing.Count - 1; i >= 0; i--)
        {
            var voice = Playing[i];
            var owner = voice.Owner;
            if (!Render(voice, owner, false, voice.Volume, ears, block))
            {
                Release(i);
            }
        }

        var master = AudioListener.Volume;
        for (var i = 0; i < block.Length; i++)
        {
            block[i] = Math.Clamp(block[i] * master, -1, 1);
        }

        AudioOutput.Write(block);
    }

    private static void Release(int index)
    {
        var voice = Playing[index];
        Playing.RemoveAt(index);
        voice.End();
        Spare.Push(voice);
    }

    /// <summary>Adds the voice to the block; false once a clip that does not loop has ended, or lost its samples.</summary>
    private static bool Render(Voice voice, AudioSource? source, bool loop, float volume, in Ears ears, Span<float> block)
    {
        var clip = voice.Clip;
        if (clip?.Samples is not { } samples || clip.SampleCount == 0)
        {
            return false;
        }

        float pitch, blend, near, far;
        Vector3 position;
        if (source is null)
        {
            (pitch, blend, near, far, position) = (1, 1, 1, 500, voice.Position);
        }
        else
        {
            (pitch, blend, near, far, position) = (source.Pitch, source.SpatialBlend, source.MinDistance, source.MaxDistance, source.Transform.Position);
            volume = source.Mute ? 0 : volume;
        }

        var (left, right) = Gains(volume, blend, near, far, position, ears);
        if (!voice.Heard)
        {
            (voice.LastLeft, voice.LastRight, voice.Heard) = (left, right, true);
        }

        var step = pitch * clip.Frequency / (double)AudioOutput.SampleRate;
        var going = Add(samples, clip.Channels, clip.SampleCount, ref voice.Cursor, step, loop, block, voice.LastLeft, voice.LastRight, left, right);
        (voice.LastLeft, voice.LastRight) = (left, right);
        return going;
    }

    private static (float Left, float Right) Gains(float volume, float blend, float near, float far, Vector3 position, in Ears ears)
    {
        if (blend <= 0)
        {
            return (volume, volume);
        }

        var offset = position - ears.Position;
        var distance = offset.Length();
        float fade;
        if (distance <= near)
        {
            fade = 1;
        }
        else if (distance >= far)
        {
            fade = 0;
        }
        else
        {
            // Falls as near / distance, bent down to reach silence at the far distance instead of stopping short.
            fade = near / distance * (far - distance) / Math.Max(far - near, 1e-3f);
        }

        var side = distance > 1e-4f ? Math.Clamp(Vector3.Dot(offset, ears.Right) / distance, -1, 1) : 0;
        var placedLeft = fade * (1 - (1 - FarEar) * Math.Max(side, 0));
        var placedRight = fade * (1 - (1 - FarEar) * Math.Max(-side, 0));
        return (volume * (1 - blend + blend * placedLeft), volume * (1 - blend + blend * placedRight));
    }

    private static bool Add(
        float[] samples, int channels, int length, ref double cursor, double step, bool loop, Span<float> block,
        float fromLeft, float fromRight, float toLeft, float toRight)
    {
        var frames = block.Length / AudioOutput.Channels;
        var (slideLeft, slideRight) = ((toLeft - fromLeft) / frames, (toRight - fromRight) / frames);
        var at = cursor;
        for (var i = 0; i < frames; i++)
        {
            if (at >= length)
            {
                if (!loop)
                {
                    cursor = length;
                    return false;
                }

                at %= length;
            }

            var first = (int)at;
            var next = first + 1 < length ? first + 1 : loop ? 0 : first;
            var weight = (float)(at - first);
            float left, right;
            if (channels == 1)
            {
                left = right = samples[first] + (samples[next] - samples[first]) * weight;
            }
            else
            {
                left = samples[2 * first] + (samples[2 * next] - samples[2 * first]) * weight;
                right = samples[2 * first + 1] + (samples[2 * next + 1] - samples[2 * first + 1]) * weight;
            }

            block[2 * i] += left * (fromLeft + slideLeft * (i + 1));
            block[2 * i + 1] += right * (fromRight + slideRight * (i + 1));
            at += step;
        }

        if (!loop && at >= length)
        {
            cursor = length;
            return false;
        }

        cursor = loop && at >= length ? at % length : at;
        return true;
    }

    /// <summary>Where sound is heard from this frame.</summary>
    private readonly record struct Ears(Vector3 Position, Vector3 Right)
    {
        public static Ears Now()
        {
            var transform = AudioListener.Live.Count > 0 ? AudioListener.Live[0].Transform : Camera.Main?.Transform;
            return transform is null ? new Ears(Vector3.Zero, Vector3.UnitX) : new Ears(transform.Position, transform.Right);
        }
    }
}
