/*
 * Checks what the mixer puts out for playing sources: loudness, looping, pitch, pausing, place in
 * space, timing and allocation. Each engine.Step moves the clock and mixes that much sound into
 * AudioOutput's buffer, and Read takes out all that is waiting as interleaved stereo. Source and
 * Constant build speakers and steady clips, so that an expected level can be worked out by hand.
 * Sound left unread stays in the buffer, so a test that wants only the latest frame must read
 * between steps.
 */
using Vorta.Audio;
using Vorta.Testing;

namespace Vorta.Tests.Audio;

public sealed class AudioMixingTests : IDisposable
{
    private const int Rate = AudioOutput.SampleRate;
    private readonly SteppedEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Columns are source volume, mute, listener volume and the level heard. The clip holds 0.5, so
    /// the third row gives 0.5 * 0.5 * 0.5 = 0.125.
    /// </summary>
    public static TheoryData<float, bool, float, float> Loudness => new()
    {
        { 1, false, 1, 0.5f },
        { 0.5f, false, 1, 0.25f },
        { 0.5f, false, 0.5f, 0.125f },
        { 1, true, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Loudness))]
    public void A_flat_source_is_heard_at_its_volume_times_the_listeners_unless_muted(float volume, bool mute, float listener, float heard)
    {
        var source = Source(Constant(0.5f, 1));
        (source.Volume, source.Mute, AudioListener.Volume) = (volume, mute, listener);

        source.Play();
        engine.Step();

        var (left, right) = Levels(Read());
        Assert.Equal((heard, heard), (MathF.Round(left, 4), MathF.Round(right, 4)));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_one_shot_mixes_over_the_clip_ends_on_its_own_and_goes_with_a_disabled_source()
    {
        var source = Source(Constant(0.5f, 1));
        source.Volume = 0.5f;
        source.Play();
        // The clip gives 0.5 * 0.5 = 0.25 and the one-shot 0.25 * 2 = 0.5, together 0.75. The
        // one-shot lasts 0.05 s, so it fills the first frame of 1/30 s and ends within the second.
        source.PlayOneShot(Constant(0.25f, 0.05f), 2);

        // The one-shot's volume is its own, not scaled by the clip's.
        engine.Step();
        var first = Read();
        Assert.Equal(0.75f, first[0], 4);
        // Frame 1323, doubled to reach its left sample: near the end of the first step, with the
        // one-shot still sounding.
        Assert.Equal(0.75f, first[(int)(0.03 * Rate) * 2], 4);
        engine.Step();
        Assert.Equal(0.25f, Levels(Read()).Left, 4);

        source.PlayOneShot(Constant(0.25f, 1));
        // Stop ends the clip but not the one-shot, so IsPlaying is false while 0.25 is still
        // heard.
        source.Stop();
        engine.Step();
        Assert.Equal((false, 0.25f), (source.IsPlaying, Levels(Read()).Left));

        source.Mute = true;
        engine.Step();
        Assert.Equal(0, Levels(Read()).Left);
        // Mute is lifted first, so the silence that follows comes from disabling. The one-shot
        // lasts a second and would otherwise still be heard.
        source.Mute = false;

        source.Enabled = false;
        engine.Step();
        Assert.Equal(0, Levels(Read()).Left);
    }

    [Fact]
    public void A_looping_clip_runs_on_seamlessly_and_one_that_does_not_loop_stops_at_its_end()
    {
        // 100 frames rising from 0 to 0.99: any gap or repeat at the seam shows in the pattern.
        var ramp = AudioClip.Create("ramp", [.. Enumerable.Range(0, 100).Select(i => i / 100f)], 1, Rate);
        var looping = Source(ramp);
        looping.Loop = true;
        looping.Play();

        engine.Step(3);
        var heard = Read();
        // A default step is 1/30 s, or 1470 frames at 44100.
        Assert.Equal(3 * 1470, heard.Length / 2);
        for (var i = 0; i < heard.Length / 2; i++)
        {
            Assert.Equal(i % 100 / 100f, heard[2 * i], 4);
        }

        Assert.True(looping.IsPlaying);
        // 4410 frames are 44 full passes and 10 frames, so the time is that of frame 10.
        Assert.Equal(4410 % 100 / (float)Rate, looping.Time, 5);

        // The clip plays out its remaining 90 frames and then stops, with its time back at zero.
        looping.Loop = false;
        engine.Step();
        Assert.False(looping.IsPlaying);
        Assert.Equal(0, looping.Time);
        // Index 200 is frame 100, past the 90 that were left.
        Assert.All(Read()[200..], sample => Assert.Equal(0, sample));
    }

    [Fact]
    public void Pitch_and_the_clips_own_rate_set_how_fast_it_plays()
    {
        var half = Source(Constant(0.5f, 0.5f, frequency: 22050));
        var fast = Source(Constant(0.5f, 0.5f, frequency: 22050));
        // At double pitch the half-second clip is over after 0.25 s, before the first check at 0.3
        // s. The other one reaches its end exactly at the tenth step.
        fast.Pitch = 2;
        half.Play();
        fast.Play();

        engine.Step(6, 0.05);
        Assert.Equal((0.3f, false), (MathF.Round(half.Time, 3), fast.IsPlaying));
        engine.Step(4, 0.05);
        Assert.False(half.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_place_stop_rewinds_and_play_while_playing_starts_again()
    {
        var source = Source(Constant(0.5f, 2));
        source.Play();
        engine.Step(3, 0.1);

        source.Pause();
        engine.Step(3, 0.1);
        Assert.Equal((false, 0.3f), (source.IsPlaying, MathF.Round(source.Time, 3)));
        // Nothing was read until now, so the buffer may still hold sound from before the pause.
        // The last 1000 frames belong to the paused steps.
        Assert.Equal(0, Levels(Read()[^2000..]).Left);

        source.UnPause();
        engine.Step(1, 0.1);
        Assert.Equal((true, 0.4f), (source.IsPlaying, MathF.Round(source.Time, 3)));

        source.Play();
        engine.Step(1, 0.1);
        // Going on from 0.4 would give 0.5, so 0.1 shows the restart.
        Assert.Equal(0.1f, source.Time, 3);

        source.Stop();
        Assert.Equal(0, source.Time);
        // A time set while stopped is where Play begins: 1.5 plus one step of 0.1 gives 1.6.
        source.Time = 1.5f;
        source.Play();
        engine.Step(1, 0.1);
        Assert.Equal(1.6f, source.Time, 3);
    }

    [Fact]
    public void A_source_plays_whenever_it_becomes_live_and_not_while_it_is_disabled()
    {
        var holder = new SceneObject("Holder");
        // Made inactive before the source is added, so the source is not live when Play is called.
        // PlayOnAwake keeps its default here, unlike in Source, and starts the sound once the
        // holder is active.
        holder.SetActive(false);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = Constant(0.5f, 1);

        source.Play();
        engine.Step();
        Assert.False(source.IsPlaying);
        Assert.Contains(engine.CapturedLog, entry => entry.Level == LogLevel.Warning && entry.Text.Contains("Play does nothing", StringComparison.Ordinal));

        holder.SetActive(true);
        engine.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, Levels(Read()).Left, 4);
    }

    /// <summary>
    /// Offsets are in the listener's own space, followed by the left and right levels. Ten units
    /// ahead gives 0.5 * 1/10 * 490/499 = 0.049: one over the distance, times a fade that reaches
    /// zero at 500. Nearer than one unit there is no loss.
    /// </summary>
    public static TheoryData<string, Vector3, float, float> Places => new()
    {
        { "at the ears", Vector3.Zero, 0.5f, 0.5f },
        { "within the near distance", new Vector3(0, 0, 0.9f), 0.5f, 0.5f },
        { "ten units ahead", new Vector3(0, 0, 10), 0.049f, 0.049f },
        { "five units to the right", new Vector3(5, 0, 0), 0.03f, 0.099f },
        { "five units to the left", new Vector3(-5, 0, 0), 0.099f, 0.03f },
        { "at the far distance", new Vector3(0, 0, 500), 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_sound_at_a_point_fades_with_distance_and_leans_to_its_side(string place, Vector3 offset, float left, float right)
    {
        // The ears are away from the origin and turned half round: the listener's right is the world's left.
        var ears = new SceneObject("Ears");
        ears.Transform.Position = new Vector3(100, 0, 0);
        ears.Transform.Rotation = Rotations.Euler(0, 180, 0);
        ears.AddComponent<AudioListener>();

        // Negating X and Z is the half turn of the ears, which turns an offset in listener space
        // into a world one.
        AudioSource.PlayClipAtPoint(Constant(0.5f, 1), ears.Transform.Position + new Vector3(-offset.X, offset.Y, -offset.Z));
        engine.Step();

        var heard = Levels(Read());
        Assert.True(MathF.Abs(heard.Left - left) < 0.002f && MathF.Abs(heard.Right - right) < 0.002f, $"{place}: heard {heard}");
    }

    [Fact]
    public void A_placed_source_is_heard_from_the_main_camera_when_there_is_no_listener_and_blend_0_is_flat()
    {
        var camera = new SceneObject("Camera") { Tag = Vorta.Rendering.Camera.MainCameraTag };
        camera.AddComponent<Vorta.Rendering.Camera>();
        camera.Transform.Position = new Vector3(0, 0, -2);
        var source = Source(Constant(0.5f, 1));
        source.SpatialBlend = 1;
        source.Play();

        engine.Step();
        // The source is at the origin, two units from the camera: the clip's 0.5, times 1/2 for
        // distance, times the fade 498/499.
        Assert.Equal(0.5f * 0.5f * 498 / 499, Levels(Read()).Left, 3);

        source.SpatialBlend = 0;
        // Two steps let the gains finish sliding to the new blend before the level is read.
        engine.Step(2);
        Assert.Equal(0.5f, Levels(Read()).Left, 4);
    }

    [Fact]
    public void The_mix_follows_the_clock_and_a_long_stall_drops_the_oldest_sound()
    {
        Source(Constant(0.5f, 10)).Play();

        var mixed = 0;
        for (var frame = 0; frame < 30; frame++)
        {
            engine.Step();
            mixed += Read().Length / 2;
        }

        // Thirty steps of 1/30 s must add up to exactly one second of frames, with nothing lost to
        // rounding.
        Assert.Equal(Rate, mixed);

        // A single frame of three seconds is more than the buffer keeps, so its fill stops at
        // BufferSeconds.
        engine.Step(1, 3);
        Assert.Equal((int)(Rate * AudioOutput.BufferSeconds), AudioOutput.Buffered);
    }

    [Fact]
    public void Mixing_sources_one_shots_and_sounds_at_points_allocates_nothing_from_frame_to_frame()
    {
        // One second of silence in stereo: the samples do not matter here, only the work of mixing
        // them.
        var clip = AudioClip.Create("stereo", new float[Rate * 2], 2, Rate);
        var ears = new SceneObject("Ears");
        ears.AddComponent<AudioListener>();
        for (var i = 0; i < 20; i++)
        {
            var source = Source(clip);
            (source.Loop, source.SpatialBlend) = (true, 0.5f);
            source.Play();
            source.PlayOneShot(clip);
            AudioSource.PlayClipAtPoint(clip, new Vector3(i, 0, 0));
        }

        // Long enough for the one-shots to end and their voices to be put by for reuse.
        var heard = new float[4096];
        // Taken after the clip, sources and read buffer exist, so only the frames themselves are
        // measured. Anything allocated inside the loop, even by the test, would fail it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 60; frame++)
        {
            engine.Step();
            // 4096 floats exceed the 2940 a frame produces, so each read empties the buffer.
            AudioOutput.Read(heard);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// PlayOnAwake is off so that nothing sounds until a test calls Play.
    /// </summary>
    private static AudioSource Source(AudioClip clip)
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        (source.PlayOnAwake, source.Clip) = (false, clip);
        return source;
    }

    /// <summary>
    /// A mono clip whose samples are all the same value: 0.05 s at 44100 gives 2205 of them.
    /// </summary>
    private static AudioClip Constant(float value, float seconds, int frequency = Rate) =>
        AudioClip.Create("constant", [.. Enumerable.Repeat(value, (int)(seconds * frequency))], 1, frequency);

    /// <summary>
    /// Takes exactly what is buffered and so empties it; the next call sees only later steps.
    /// Buffered counts frames, hence the factor for channels. Levels needs at least one frame in
    /// the result.
    /// </summary>
    private static float[] Read()
    {
        var heard = new float[AudioOutput.Buffered * AudioOutput.Channels];
        AudioOutput.Read(heard);
        return heard;
    }

    /// <summary>The level of each side at the end of what was read, after any slide of gains has settled.</summary>
    private static (float Left, float Right) Levels(float[] heard) => (heard[^2], heard[^1]);
}
