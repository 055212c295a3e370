/*
 * Checks three pieces of shared client state: the scene type that decides search radius and
 * monster flag, the skill cooldowns, and the default rows of the data tables. A stepped client is
 * made for each test and disposed after it, so clock and singletons are driven by hand. Skill rows
 * must be in DataManager before SetSkillCD refers to them by id.
 */
using Qorv.Client.Events;
using Qorv.Testing;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Events;

public sealed class ClientStateTests : IDisposable
{
    private readonly SteppedClient client = new();

    public void Dispose() => client.Dispose();

    [Theory]
    [InlineData(SceneType.WildScene, 20, false)]
    [InlineData(SceneType.FBScene, 100, false)]
    [InlineData(SceneType.Cailiao, 20, true)]
    [InlineData(SceneType.ShuangXiuScene, 100, true)]
    public void The_search_radius_and_monster_flag_follow_the_scene_type(SceneType type, float radius, bool monsters)
    {
        Globals.Instance.curSceneType = type;
        Assert.Equal((radius, monsters), (Globals.Instance.searchRadius, Globals.Instance.bMonsterScene));
    }

    [Fact]
    public void A_cooldown_counts_down_whole_seconds_from_the_frame_that_took_the_last()
    {
        DataManager.Instance.AddSkillData(7, new SkillData { cdTime = 3 });
        var skills = new SceneObject("player").AddComponent<SkillManager>();
        client.Step(30, 1.0 / 3);
        Assert.Equal(10, Time.Now, 3);
        // Starts at time 10 with 3 seconds. A second is taken on the first frame at least one
        // second after the last taking: 11.2 (not 10.9), 12.4, then 13.6.
        skills.SetSkillCD(AniStateType.Skill01, 7);

        var seen = new List<(float Time, int Left)>();
        for (var i = 0; i < 13; i++)
        {
            client.Step(1, 0.3);
            seen.Add((MathF.Round(Time.Now, 1), skills.skillList[0].cdTime));
        }

        Assert.Contains((11.2f, 2), seen);
        Assert.Contains((12.4f, 1), seen);
        Assert.Contains((13.6f, 0), seen);
        // Separates this rule from a countdown against the start time, which would already have
        // reached 0 at 13.0.
        Assert.Contains((13.3f, 1), seen);
    }

    [Fact]
    public void States_share_one_entry_a_zero_cooldown_is_still_told_and_a_reset_creates_nothing()
    {
        DataManager.Instance.AddSkillData(1, new SkillData { cdTime = 5 });
        DataManager.Instance.AddSkillData(2, new SkillData { cdTime = 0 });
        var told = new List<(AniStateType, int)>();
        Messenger.AddListener<AniStateType, int>(EventName.E_SkillCD, (state, seconds) => told.Add((state, seconds)));
        var skills = new SceneObject("player").AddComponent<SkillManager>();
        skills.bMainPlayer = true;

        skills.SetSkillCD(AniStateType.Skill01, 1);
        skills.SetSkillCD(AniStateType.Skill01, 2);
        // Skill02 has no entry yet, so the reset must neither add one nor send a message.
        skills.ResetSkillCD(AniStateType.Skill02, 1);

        Assert.Equal([(AniStateType.Skill01, 5), (AniStateType.Skill01, 0)], told);
        Assert.Single(skills.skillList);
        Assert.False(skills.IsSkillInCD(AniStateType.Skill01));
        Assert.False(skills.IsSkillInCD(AniStateType.Skill02));
        // Unknown ids read as zero instead of failing.
        Assert.Equal(0, DataManager.Instance.GetSkillData(99).cdTime);
        Assert.Equal(0, DataManager.Instance.GetWingData(99));
    }
}
