/*
 * Runs the sample's Lua tables from the source folder and looks up what their rows name in the
 * packed sample opened by SampleWorld. Monster templates are followed from biologyData through
 * model_id to a modelData row, and from there to the model, the animator override and the action
 * list. Items go straight from itemData to their drop model. The action lists can be read because
 * the constructor registers the asset types before the test body runs.
 */
using Qorv.Client.Control;
using Qorv.Client.Framework;
using Qorv.Testing;
using Vorta.Animation;
using Vorta.Lua;
using Vorta.Rendering;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Monsters;

/// <summary>The sample's monster and item tables against the packed sample: every part they name is there to load.</summary>
public sealed class MonsterContentTests : IDisposable
{
    private readonly SteppedClient client = new();
    private readonly LuaState lua = new();

    // The action lists are data assets of the client's own kinds, which the bundles read only once told of them.
    public MonsterContentTests() => Qorv.GameContent.RegisterTypes();

    public void Dispose()
    {
        lua.Dispose();
        client.Dispose();
    }

    /// <summary>
    /// Runs the table's script and hands back the table it returns. The caller owns that table and
    /// disposes it.
    /// </summary>
    private LuaTable Table(string name) =>
        lua.DoString<LuaTable>(File.ReadAllText(Path.Combine(SamplePackage.Source, "lua/Config", name + ".lua")), name);

    [Fact]
    public void Every_template_and_item_names_a_model_the_package_has_with_the_parts_its_kind_loads()
    {
        var world = SampleWorld.Open();
        using var biology = Table("biologyData");
        using var models = Table("modelData");
        using var items = Table("itemData");
        Assert.Equal(ObjectType.MONSTER, (ObjectType)((LuaTable)biology[1]!).ReadInt("type"));
        foreach (var id in new[] { 2001, 2002, 2101, 2201, 2301, 2401, 2501, 2601 })
        {
            using var template = (LuaTable)biology[id]!;
            var type = (ObjectType)template.ReadInt("type");
            Assert.NotEqual("", template.ReadText("name"));
            Assert.True(template.ReadInt("scale") > 0 && template.ReadInt("headoffset") > 0 && template.ReadFloat("radius") > 0, $"template {id}");
            using var row = (LuaTable)models[template.ReadInt("model_id")]!;
            var model = world.Model(row.ReadText("model"));
            Assert.NotNull(world.Asset<AnimatorOverrideController>("animatorOverride/character/" + row.ReadText("animation")));
            // These three kinds may go without an action list. For the others the list must hold a
            // Dead entry.
            if (type is not (ObjectType.FUNCTION_NPC or ObjectType.CLICK_COLLECTION or ObjectType.QIZI))
            {
                var actions = Assert.IsType<ActionAgent>(world.Asset<Vorta.Assets.DataAsset>("config/action/" + row.ReadText("action"))).actionList;
                Assert.Contains(actions, action => action.aniStateType == AniStateType.Dead);
            }

            // A collectable's reach is the size of its first skinned mesh.
            if (type == ObjectType.CLICK_COLLECTION)
            {
                // The search runs on an instance and includes its children, so the skinned mesh
                // may sit anywhere below the model's root.
                var instance = model.Instantiate();
                Assert.NotNull(instance.GetComponentInChildren<SkinnedMeshRenderer>());
            }
        }

        foreach (var id in new[] { 1, 5001, 5002, 5003, 5004, 5005 })
        {
            using var item = (LuaTable)items[id]!;
            Assert.NotEqual("", item.ReadText("name"));
            // Drop models are named by number, so 9004 is looked up as the text "9004". The result
            // is dropped: this step can fail only inside the lookup.
            world.Model(item.ReadInt("model_drop").ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
