/*
 * Tests the sound manager by what the mixer puts out. The constructor packs four sounds of
 * constant level, loads the bundle manifest and only then adds the manager. Since each sound is
 * flat, what is heard is its level times its volume, summed over the sounds playing. Tests set
 * preferences, play something, step the client while the bundles load, and read the mix with Heard
 * or HeardOnce.
 */
using Qorv.Client.Bridges;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Resources;
using Qorv.Testing;
using Vorta.Audio;
using Vorta.Devices;
using Vorta.Testing;

namespace Qorv.Tests.Bridges;

public sealed class SoundManagerTests : IDisposable
{
    private readonly SteppedClient client = new();
    private readonly ContentSource content = new();
    private readonly SoundManager manager;

    public SoundManagerTests()
    {
        // Each sound is a steady level, so that what is heard tells which sounds play and how loud.
        content
            .Bytes("sound/background/1001.wav", WaveFiles.Level(0.5f, 2))
            .Bytes("sound/background/1002.wav", WaveFiles.Level(0.25f, 2))
            .Bytes("sound/fight/slash.wav", WaveFiles.Level(0.5f, 0.5f))
            .Bytes("sound/npc/hello.wav", WaveFiles.Level(0.5f, 0.5f));
        // Packing comes before the content folder is set, so the client finds finished bundles
        // there.
        content.Pack();
        Platform.ContentFolder = content.Output;
        Platform.DataFolder = Path.Combine(content.Output, "..", "data");
        SceneObject.KeepAcrossLoads(new SceneObject(Facade.GameManagerObjectName));
        AppFacade.Instance.AddManager<LuaManager>(ManagerName.Lua);
        AppFacade.Instance.AddManager<ResourceManager>(ManagerName.Resource);
        var resources = LuaHelper.GetResManager()!;
        var manifest = resources.StartRoutine(resources.LoadAssetBundleManifest());
        // The manifest has to be loaded before the first sound is asked for, so the client is
        // stepped until the routine ends.
        client.Engine.StepUntil(() => !manifest.IsRunning);
        AppFacade.Instance.AddManager<SoundManager>(ManagerName.Sound);
        manager = LuaHelper.GetSoundManager()!;
        client.Step();
    }

    public void Dispose()
    {
        client.Dispose();
        content.Dispose();
    }

    [Fact]
    public void Music_loads_once_plays_on_when_asked_again_and_stops_with_its_clip_dropped()
    {
        Preference(SoundManager.MusicVolume, 0.6f);

        manager.PlayBacksound("1001", true);
        // The clip is still missing right after the call, because loading takes further frames.
        Assert.Null(manager.audio.Clip);
        client.Engine.StepUntil(() => manager.audio.IsPlaying);
        var clip = manager.audio.Clip;
        Assert.Equal(("1001", "1001", true, 0.6f), (clip!.Name, manager.MusicName, manager.audio.Loop, manager.audio.Volume));
        // Level 0.5 at volume 0.6 gives 0.3.
        Assert.Equal(0.3f, Heard(), 3);

        client.Step(3);
        var time = manager.audio.Time;
        manager.PlayBacksound("1001", true);
        // This longer name contains the held 1001 and counts as the same music, so it must not
        // start a load.
        manager.PlayBacksound("music/1001_night", true);
        client.Step(3);
        Assert.Same(clip, manager.audio.Clip);
        // Three steps are a tenth of a second. An exact advance of 0.1 shows that neither request
        // restarted the clip.
        Assert.Equal(time + 0.1f, manager.audio.Time, 3);

        manager.PlayBacksound("1001", false);
        // The stop has dropped the clip, so switching music on afterwards finds nothing to play.
        manager.IsCanPlayBacksound(1);
        client.Step();
        Assert.Equal((false, null, null), (manager.audio.IsPlaying, manager.audio.Clip, manager.MusicName));
        Assert.Equal(0, Heard());
    }

    [Fact]
    public void With_music_switched_off_it_loads_silent_and_the_scripts_switch_plays_and_stops_it()
    {
        Preference(SoundManager.MusicSwitch, 0);

        manager.PlayBacksound("1002", true);
        // Waits for the clip and not for playback, which does not begin while the switch is 0.
        client.Engine.StepUntil(() => manager.audio.Clip is not null);
        Assert.Equal((false, true, 1f), (manager.audio.IsPlaying, manager.audio.Loop, manager.audio.Volume));

        // Only 1 starts the music; 2 leaves it off.
        manager.IsCanPlayBacksound(2);
        Assert.False(manager.audio.IsPlaying);
        manager.IsCanPlayBacksound(1);
        client.Step();
        Assert.Equal((true, 0.25f), (manager.audio.IsPlaying, Heard()));
        manager.IsCanPlayBacksound(0);
        client.Step();
        // Switching off keeps the clip, unlike PlayBacksound with false, so the music can be
        // switched on again without a load.
        Assert.Equal((false, "1002"), (manager.audio.IsPlaying, manager.audio.Clip!.Name));
    }

    [Fact]
    public void The_music_volume_set_by_scripts_lasts_until_the_next_music_and_only_while_music_is_held()
    {
        manager.SetBacksoundVolume(0.3f);
        // With no music held the call has no effect, and the volume stays at 1.
        Assert.Equal(1, manager.audio.Volume);

        manager.PlayBacksound("1001", true);
        client.Engine.StepUntil(() => manager.audio.IsPlaying);
        manager.SetBacksoundVolume(0.3f);
        client.Step();
        Assert.Equal(0.15f, Heard(), 3);

        // The way a map changes its music: the old is stopped, then the new asked for.
        manager.PlayBacksound("1001", false);
        manager.PlayBacksound("1002", true);
        // The stop has cleared the loop flag, and asking for the new music does not set it again
        // at once.
        Assert.False(manager.audio.Loop);
        client.Engine.StepUntil(() => manager.audio.IsPlaying);
        // The 0.3 set by the script is gone: the new music plays at volume 1, so its level 0.25 is
        // heard unchanged.
        Assert.Equal((1f, 0.25f), (manager.audio.Volume, Heard()));
    }

    [Fact]
    public void Only_the_music_asked_for_last_plays_when_loads_overlap()
    {
        manager.PlayBacksound("1001", true);
        manager.PlayBacksound("1002", true);
        // Ten steps leave time for both loads. If both played, 0.75 would be heard instead of
        // 0.25.
        client.Step(10);
        Assert.Equal(("1002", 0.25f), (manager.MusicName, Heard()));

        // Stopping a name that is not held still stops what plays, and the load on its way is not played.
        manager.PlayBacksound("1001", true);
        manager.PlayBacksound("1001", false);
        client.Step(10);
        Assert.Equal((null, false, null), (manager.MusicName, manager.audio.IsPlaying, manager.audio.Clip));
    }

    /// <summary>
    /// In the first row the named sound gives 0.5 x 0.8 = 0.4, the clip half of that, 0.2, and the
    /// voice 0.5 x 1. In the last row a fight switch of 2 counts as off, just like 0.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float, float> Switches => new()
    {
        // Sound, NpcSound, SoundVolume, NpcSoundVolume; then heard: a fight sound by name, a fight clip, a voice.
        { 1, 1, 0.8f, 1, 0.4f, 0.2f, 0.5f },
        { 0, 1, 0.8f, 0.5f, 0, 0, 0.25f },
        { 1, 0, 1, 1, 0.5f, 0.25f, 0 },
        { 2, 1, 1, 1, 0, 0, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_kind_of_sound_follows_its_own_switch_and_volume(int fight, int npc, float fightVolume, float npcVolume, float byName, float byClip, float voice)
    {
        // The manager is already running here, so these values take effect only because it reads
        // them after it has started.
        Preference(SoundManager.FightSwitch, fight);
        Preference(SoundManager.NpcSwitch, npc);
        Preference(SoundManager.FightVolume, fightVolume);
        Preference(SoundManager.NpcVolume, npcVolume);

        Assert.Equal(byName, HeardOnce(() => manager.PlayFightAudioClip("fight/", "slash")), 3);
        // A clip handed over directly needs no load, and is heard at half the level of the same
        // sound played by name.
        Assert.Equal(byClip, HeardOnce(() => manager.PlayFightAudioClip(AudioClip.Decode(WaveFiles.Level(0.5f, 0.5f), "clip.wav"))), 3);
        Assert.Equal(voice, HeardOnce(() => manager.PlayNpcAudioClip("npc/", "hello")), 3);
    }

    [Fact]
    public void A_voice_loads_the_first_time_plays_from_the_cache_after_and_loads_again_once_its_samples_are_gone()
    {
        manager.PlayNpcAudioClip("npc/", "hello");
        // The cache key is the bare name, without the folder npc/.
        client.Engine.StepUntil(() => manager.sounds.ContainsKey("hello"));
        var first = manager.sounds["hello"];
        Assert.Equal(0.5f, Heard(), 3);
        // The sound lasts half a second, or 15 steps, so after 20 it has ended and cannot be
        // mistaken for the next one.
        client.Step(20);

        // With its bundle gone, only the cache can play it.
        var bundle = Path.Combine(content.Output, "sound/npc/hello.vorta3d");
        // Kept so that the bundle can be put back for the reload further down.
        var bytes = File.ReadAllBytes(bundle);
        LuaHelper.GetResManager()!.UnloadAssetBundle("sound/npc/hello.vorta3d", false);
        File.Delete(bundle);
        manager.PlayNpcAudioClip("npc/", "hello");
        // One step is enough for a cached voice, as nothing has to load.
        client.Step();
        Assert.Equal(0.5f, Heard(), 3);
        Assert.Same(first, manager.sounds["hello"]);
        client.Step(20);

        File.WriteAllBytes(bundle, bytes);
        // The clip stays in the cache but has lost its samples, so the manager has to load it
        // again from the restored bundle.
        first.UnloadAudioData();
        manager.PlayNpcAudioClip("npc/", "hello");
        // The key exists all along, so the wait is for a different clip under it.
        client.Engine.StepUntil(() => manager.sounds["hello"] != first);
        Assert.Equal((true, 0.5f), (manager.sounds["hello"].IsLoaded, Heard()));
    }

    [Fact]
    public void Scripts_reach_every_operation_and_the_fight_sound_by_clip_or_by_name()
    {
        var lua = AppFacade.Instance.GetManager<LuaManager>(ManagerName.Lua)!.GetLuaState()!;
        Preference(SoundManager.FightVolume, 0.4f);
        Preference(SoundManager.NpcVolume, 0.2f);

        lua.DoString("LuaHelper.GetSoundManager():PlayBacksound('1001', true)");
        client.Engine.StepUntil(() => manager.audio.IsPlaying);
        lua.DoString("""
            local sounds = LuaHelper.GetSoundManager()
            sounds:SetBacksoundVolume(0.5)
            sounds:PlaySoundEffect(false)
            sounds:PlayFightAudioClip(sounds.audio.clip)
            sounds:PlayFightAudioClip('fight/', 'slash')
            sounds:PlayNpcAudioClip('npc/', 'hello')
            """);
        // The named fight sound and the voice each add a cache entry once loaded, so a count of 2
        // means that both have arrived. The clip passed directly adds none.
        client.Engine.StepUntil(() => manager.sounds.Count == 2);

        // Turning this flag off does not mute the sounds played after it, since they are all in
        // the sum below.
        Assert.False(Globals.Instance.bCanPlaySoundEffect);
        // The music at 0.5, the clip where the camera is at 0.4 / 2, the named sound at 0.4, the voice at 0.2.
        Assert.Equal((0.5f * 0.5f) + (0.5f * 0.2f) + (0.5f * 0.4f) + (0.5f * 0.2f), Heard(), 3);
        lua.DoString("LuaHelper.GetSoundManager():IsCanPlayBacksound(0)");
        Assert.False(manager.audio.IsPlaying);
    }

    /// <summary>
    /// The overloads follow the literal: 0.6f is stored as a float for a volume, and 0 as an int
    /// for a switch.
    /// </summary>
    private static void Preference(string name, float value) => Preferences.SetFloat(AppConst.AppPrefix + name, value);

    private static void Preference(string name, int value) => Preferences.SetInt(AppConst.AppPrefix + name, value);

    /// <summary>The left side's level at the end of what was mixed since the last read.</summary>
    private static float Heard()
    {
        // Reading takes all that is buffered, so each call hears only what was mixed since the one
        // before. With two channels, ^2 is the left sample of the last frame. Nothing buffered
        // counts as silence, and rounding to four places allows exact comparison.
        var heard = new float[AudioOutput.Buffered * AudioOutput.Channels];
        AudioOutput.Read(heard);
        return heard.Length == 0 ? 0 : MathF.Round(heard[^2], 4);
    }

    /// <summary>The loudest that one sound is heard, from its start until it has surely ended.</summary>
    private float HeardOnce(Action play)
    {
        // Throws away what earlier steps left in the buffer, so that it is not counted as this
        // sound.
        Heard();
        play();
        var loudest = 0f;
        // Thirty steps are one second: room for a few frames of loading and the half second of
        // sound, so that the next call starts in silence.
        for (var frame = 0; frame < 30; frame++)
        {
            client.Step();
            loudest = Math.Max(loudest, Heard());
        }

        return loudest;
    }
}
