using Qorv.Client.Framework;
using Qorv.Testing;
using Vorta.Assets;
using Vorta.Lua;

namespace Qorv.Tests.SampleArt;

/// <summary>The wardrobe's tables against the packed sample: every model and effect they name is there to load.</summary>
public sealed class WardrobeContentTests : IDisposable
{
    private static readonly string[] WeaponColumns = ["wp_l_", "wp_r_", "wp_b_", "wp_a_"];

    private readonly SteppedClient client = new();
    private readonly LuaState lua = new();

    public WardrobeContentTests() => Qorv.GameContent.RegisterTypes();

    public void Dispose()
    {
        lua.Dispose();
        client.Dispose();
    }

    [Fact]
    public void Every_weapon_of_every_job_is_a_model_with_its_awakening_effect_and_row_0_names_none()
    {
        var world = SampleWorld.Open();
        using var weapons = Table("weaponData");
        using (var bare = (LuaTable)weapons[0]!)
        {
            Assert.DoesNotContain(bare.Pairs(), pair => ((string)pair.Key).StartsWith("wp_", StringComparison.Ordinal));
        }

        for (var id = 1; id <= 3; id++)
        {
            using var row = (LuaTable)weapons[id]!;
            for (var job = 1; job <= 3; job++)
            {
                var held = 0;
                foreach (var column in WeaponColumns)
                {
                    var weapon = row.ReadText(column + job);
                    var effect = row.ReadText(column.Replace("wp_", "fx_", StringComparison.Ordinal) + job);
                    Assert.True(weapon.Length == 0 == (effect.Length == 0), $"weapon {id}, job {job}, {column}: \"{weapon}\" and \"{effect}\"");
                    if (weapon.Length > 0)
                    {
                        Assert.Equal(weapon.ToLowerInvariant(), weapon);
                        world.Model(weapon);
                        world.Asset<Template>("effect/binghun/" + effect);
                        held++;
                    }
                }

                // A row places its back and second left-hand weapons only beside both hands' (and the archer's bow in the left).
                var hands = row.ReadText("wp_l_" + job).Length > 0 && row.ReadText("wp_r_" + job).Length > 0;
                Assert.True(held <= 2 || hands, $"weapon {id}, job {job}");
                Assert.True(job != 3 || row.ReadText("wp_l_3").Length > 0, $"weapon {id}: the archer's bow is in the left hand");
            }
        }
    }

    private LuaTable Table(string name) =>
        lua.DoString<LuaTable>(File.ReadAllText(Path.Combine(SamplePackage.Source, "lua/Config", name + ".lua")), name);
}
