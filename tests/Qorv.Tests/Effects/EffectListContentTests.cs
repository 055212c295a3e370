/*
 * Checks the shipped sample content rather than code: for each job's effect list, the clips of
 * both models must raise one effect event per listed effect. It loads the list, finds each entry's
 * clip by its lower-case action name, and compares the event numbers with the entry's effects.
 */
using Qorv.Client.Control;
using Qorv.Testing;
using Vorta.Animation;
using Vorta.Assets;

namespace Qorv.Tests.Effects;

public sealed class EffectListContentTests : IDisposable
{
    private readonly SteppedClient client = new();

    public void Dispose() => client.Dispose();

    // Each job's effect list and the two models that use it.
    [Theory]
    [InlineData("111101", "111101", "111201")]
    [InlineData("112101", "112101", "112201")]
    [InlineData("113101", "113101", "113201")]
    public void Each_action_of_a_job_s_effect_list_has_an_effect_for_every_effect_event_of_its_clips(string list, string male, string female)
    {
        GameContent.RegisterTypes();
        var world = SampleWorld.Open();
        var effects = Assert.IsType<EffectAgent>(world.Asset<DataAsset>("config/effect/" + list)).effectList;
        Assert.Equal(8, effects.Count);
        foreach (var model in new[] { male, female })
        {
            foreach (var entry in effects)
            {
                var clip = world.Bundle($"model/{model}.vorta3d")
                    .LoadAsset<AnimationClip>($"{model}/{entry.aniStateType.ToString().ToLowerInvariant()}");
                Assert.NotNull(clip);
                // Whole division by 10000 leaves the effect's number, so 20021 gives 2.
                var fired = clip!.Events.Where(e => e.Function == "OnEffectEvent").Select(e => e.Value / 10000).ToList();
                // The numbers must run 1, 2 and so on in clip order, so a missing, repeated or
                // misplaced event fails.
                Assert.Equal(Enumerable.Range(1, entry.effectSubData.Count), fired);
                Assert.All(entry.effectSubData, sub => Assert.True(sub?.effectObj is not null && sub.deadTime > 0, $"{entry.effectName}"));
            }
        }
    }
}
