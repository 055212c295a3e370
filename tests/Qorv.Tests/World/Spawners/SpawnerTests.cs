/*
 * Plays SpawnerManager through a map's life in simulated frames, with packed sample models and Lua
 * tables behind it. A test enters the map, which queues the records by kind, then steps the client
 * until the queues are empty and the busy flags are down, and looks at the objects filed under the
 * map's id. What is shown is settled by a slower timed check, so the tests about visibility step
 * past that check before they assert. The sub-scene test sets the current map id itself, because
 * the scene manager is switched off here.
 */
using Qorv.Client.Events;
using Qorv.Client.Objects;
using Qorv.Client.Objects.Units;
using Qorv.Client.World.Spawners;
using Qorv.Client.World.Triggers;
using Vorta.Physics;
using Vorta.Rendering;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.World.Spawners;

/// <summary>A map's spawn table built on the packed sample: the pump's pace, what each kind becomes, and what is shown.</summary>
public sealed class SpawnerTests : IDisposable
{
    private readonly SpawnerWorld world = new();

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own world and
    /// releases it here before the next one registers its managers with the shared AppFacade.
    /// </summary>
    public void Dispose() => world.Dispose();

    private SpawnerManager Spawners => world.Spawners;

    // Over a second in ordinary frames: the visibility check runs once more.
    private void NextCheck() => world.World.Client.Step(35);

    /// <summary>
    /// A story area is built without an Npc component, so it goes by its layer name, AreaTrigger;
    /// the others go by the name their Npc carries.
    /// </summary>
    private static string Names(IEnumerable<SceneObject> objects) =>
        string.Join(", ", objects.Select(placed => placed.GetComponent<Npc>()?.name ?? placed.Layer.Name));

    [Fact]
    public void The_pump_starts_one_build_a_kind_each_turn_and_a_skipped_record_lets_the_next_start_at_once()
    {
        // Loaded models land in this list instead of being delivered, which freezes the builds
        // half way.
        var held = new List<Action>();
        world.EnterMap();
        world.World.Objects.ResManager!.DeliveryOrder = held.Add;

        // Read at once, the ignored entries left out: six NPCs, two portals, one collectable.
        Assert.Equal((6, 2, 1), (Spawners.npcSpawnerData.Count, Spawners.transferSpawnerData.Count, Spawners.collectSpawnerData.Count));
        // Five frames of 0.035 s make 0.175 s and nothing has started; one more of 0.03 s makes
        // 0.205 s and the first turn has come.
        world.World.Client.Step(5, 0.035);
        Assert.False(world.Busy);

        // This turn takes 3999 and 3101 off the NPC queue, 6 - 2 = 4, and both portal records:
        // 3202, whose portal row 99 does not exist, and 3201, which builds.
        world.World.Client.Step(1, 0.03);

        // The NPC without a template and the portal without its row are skipped in the same turn.
        Assert.Equal((4, 0, 0), (Spawners.npcSpawnerData.Count, Spawners.transferSpawnerData.Count, Spawners.collectSpawnerData.Count));
        Assert.True(Spawners.bLoadNpc && Spawners.bLoadTransfer && Spawners.bLoadCollect);

        // While the models are held back nothing more starts, however many turns go by.
        world.World.Client.Step(30, 0.05);
        Assert.Equal(4, Spawners.npcSpawnerData.Count);

        // The hook is removed first: a delivery that led to another load would otherwise add to
        // the list while it is being walked, and the loop would throw.
        world.World.Objects.ResManager!.DeliveryOrder = null;
        foreach (var delivery in held)
        {
            delivery();
        }

        world.BuildAll();
        // The kinds are built side by side, so both lists are sorted before they are compared. The
        // portal shows the name from its portalData row in brackets, not the name in its template.
        Assert.Equal("AreaTrigger, 灵晶 Crystal, 行商 Merchant, 长老 Elder, 【雪岭关 Snow Pass】".Split(", ").Order(),
            Names(world.Built()).Split(", ").Order());
    }

    [Fact]
    public void A_missing_model_or_override_skips_its_record_and_the_rest_of_the_kind_is_built()
    {
        world.EnterMap();
        world.BuildAll();

        // The type filter drops the portal and the collectable, which carry an Npc too.
        var npcs = world.Built().Where(placed => placed.GetComponent<Npc>() is { objectType: ObjectType.NPC }).ToList();
        Assert.Equal("行商 Merchant, 长老 Elder", Names(npcs));

        // The guard's model had arrived before its override was found missing: nothing of it stays.
        var point = Spawners.npcObjPoint!.Transform;
        // Three of the six NPC records leave a child here: merchant, elder and story area. 3999
        // has no template, 3102 no model and 3104 no override.
        Assert.Equal(3, point.ChildCount);
        for (var i = 0; i < point.ChildCount; i++)
        {
            Assert.DoesNotContain("npc_guard", point.GetChild(i).SceneObject.Name);
        }
    }

    [Fact]
    public void Each_kind_is_built_with_its_identity_layer_and_reach()
    {
        world.EnterMap();
        world.BuildAll();
        var built = world.Built();

        var merchant = built.Single(placed => placed.GetComponent<Npc>()?.tempID == SpawnerWorld.Merchant);
        var npc = merchant.GetComponent<Npc>()!;
        // An NPC's model hangs under a holder of its own that stays at the origin; the record's
        // position, angle and scale go on the model.
        var holder = merchant.Transform.Parent!;
        Assert.Equal((ObjectManager.ModelName, SpawnerManager.NpcPointName, "npc_merchant(Clone)" + merchant.InstanceId),
            (merchant.Name, holder.Parent!.SceneObject.Name, holder.SceneObject.Name));
        // modelID carries the template id, 3101, and not the model_id 3006 of the template's row.
        Assert.Equal((merchant.InstanceId, ObjectType.NPC, SpawnerWorld.Merchant, GroupType.Friend, "Friend", "Npc"),
            (npc.uid, npc.objectType, npc.modelID, npc.groupType, merchant.Tag, merchant.Layer.Name));
        // The row's scale counts in ten-thousandths, so 12000 gives 1.2, while the record's posX
        // of 3 is used as it is.
        Assert.Equal((new Vector3(3, 0, 0), new Vector3(1.2f), Vector3.Zero), (merchant.Transform.Position, merchant.Transform.LocalScale, holder.Position));
        Assert.Equal(90, merchant.Transform.EulerAngles.Y, 3);
        Assert.Equal((2f, 0.5f), (merchant.GetComponent<CapsuleCollider>()!.Height, merchant.GetComponent<CapsuleCollider>()!.Radius));
        Assert.NotNull(merchant.GetComponent<BlobShadow>());
        Assert.NotNull(merchant.GetComponent<Vorta.Animation.Animator>()!.Controller);

        // Template 3105 has a jingtou_id of 7, which makes its record a trigger area: the model's
        // renderer is switched off and the 7 becomes the trigger's id.
        var story = built.Single(placed => placed.GetComponent<Npc>() is null);
        var area = story.GetComponent<BoxCollider>()!;
        Assert.Equal(("AreaTrigger", true, new Vector3(3.5f)), (story.Layer.Name, area.IsTrigger, area.Size));
        Assert.False(story.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true)!.Enabled);
        Assert.Equal(7, story.GetComponent<OnceTrigger>()!.id);

        var gate = built.Single(placed => placed.GetComponent<Npc>() is { objectType: ObjectType.TRANSFER });
        var reach = gate.GetComponent<BoxCollider>()!;
        Assert.Equal((SpawnerManager.TransPointName, "AreaTrigger", true, new Vector3(2.5f), new Vector3(10, 0, 0)),
            (gate.Transform.Parent!.SceneObject.Name, gate.Layer.Name, reach.IsTrigger, reach.Size, gate.Transform.Position));
        Assert.Equal((SpawnerWorld.Gate, gate.InstanceId), (gate.GetComponent<Npc>()!.modelID, gate.GetComponent<Npc>()!.uid));
        var transfer = gate.GetComponent<TransferTrigger>()!;
        // Portal rows count in thousandths: pos_x 12345 becomes 12.345 and pos_z -2000 becomes -2.
        Assert.Equal((1003, 1, new Vector3(12.345f, 0, -2)), (transfer.sceneID, transfer.portalID, transfer.pos));

        // The crystal's row also has a scale of 12000, yet its model stays at 1.
        var crystal = built.Single(placed => placed.GetComponent<Npc>() is { objectType: ObjectType.COLLECTION });
        Assert.Equal((SpawnerManager.CollectPointName, Vector3.One), (crystal.Transform.Parent!.SceneObject.Name, crystal.Transform.LocalScale));
    }

    [Fact]
    public void Only_what_stands_within_20_units_of_the_main_player_is_shown_and_it_follows_the_player()
    {
        world.EnterMap();
        world.BuildAll();
        var built = world.Built();
        NextCheck();
        SceneObject Named(string name) => built.Single(placed => placed.GetComponent<Npc>()?.name == name);
        var (elder, crystal, merchant) = (Named("长老 Elder"), Named("灵晶 Crystal"), Named("行商 Merchant"));

        // The elder stands exactly 20 away, the crystal 20.01.
        Assert.Equal((true, false, true), (elder.ActiveSelf, crystal.ActiveSelf, merchant.ActiveSelf));

        // From z -25 the elder is 45 away, the crystal 4.99 and the merchant about 25.2, so the
        // picture is reversed.
        world.World.Objects.SetMainPlayerPos(new Vector3(0, 0, -25));
        NextCheck();
        Assert.Equal((false, true, false), (elder.ActiveSelf, crystal.ActiveSelf, merchant.ActiveSelf));
    }

    [Fact]
    public void A_sub_scene_switch_hides_the_old_objects_reads_the_new_records_once_and_shows_them_again_on_return()
    {
        world.EnterMap();
        world.BuildAll();
        NextCheck();
        var merchant = world.Built().Single(placed => placed.GetComponent<Npc>()?.name == "行商 Merchant");
        Assert.True(merchant.ActiveSelf);

        // The id has to change before the call, which takes no map and goes by the current one.
        world.Scenes.sceneID = SpawnerWorld.SubScene;
        Spawners.HideObjectInAddScene();
        Assert.False(merchant.ActiveSelf);
        world.BuildAll();
        NextCheck();
        var sub = Assert.Single(world.Built(SpawnerWorld.SubScene));
        Assert.True(sub.ActiveSelf);
        Assert.False(merchant.ActiveSelf);

        world.Scenes.sceneID = SpawnerWorld.Map;
        Spawners.HideObjectInAddScene();
        // A queue that is empty right after the return shows that the map's six NPC records were
        // not read again; the merchant that reappears is the same object.
        Assert.Empty(Spawners.npcSpawnerData);
        Assert.False(sub.ActiveSelf);
        NextCheck();
        Assert.True(merchant.ActiveSelf);

        // A scene change forgets every map and stops the pump; the objects go with the scene.
        Messenger.Broadcast(EventName.E_ChangeScene, SpawnerWorld.SubScene);
        Assert.Empty(Spawners.spawnerObjects);
        Assert.False(world.Busy);
    }

    [Theory]
    [InlineData(SpawnerWorld.Gate, 21, 1f)]
    [InlineData(SpawnerWorld.Merchant, 0, 0.5f)]
    public void An_edit_model_is_handed_to_the_scripts_with_a_body_by_its_type(int tempID, int type, float radius)
    {
        var lua = world.World.Lua;
        // A global, because each DoString runs a chunk of its own and a local would not outlast
        // it.
        lua.DoString("edited = {}");
        lua.DoString($"LuaHelper.GetSpawnerManager():LoadEditModel({tempID}, {type}, function(model, arg) edited[#edited + 1] = {{ model, arg }} end, 'tool')");
        lua.DoString("LuaHelper.GetSpawnerManager():LoadEditModel(9999, 0, function(model) edited[#edited + 1] = { model } end, 'none')");
        world.World.Client.Engine.StepUntilDone(() => lua.DoString<int>("return #edited") > 0);
        // Template 9999 has no row, so its callback must not run; thirty more frames give a late
        // call time to show before the count is checked.
        world.World.Client.Step(30);

        Assert.Equal(1, lua.DoString<int>("return #edited"));
        Assert.Equal("tool", lua.DoString<string>("return edited[1][2]"));
        var model = lua.DoString<SceneObject>("return edited[1][1]");
        Assert.DoesNotContain("(Clone)", model.Name);
        // Type 21, the biologyType of the portal records, gets a radius of 1 and type 0 one of
        // 0.5; layer, centre and scale are the same for both.
        Assert.Equal(("Npc", radius, new Vector3(0, 1, 0), new Vector3(1.2f)),
            (model.Layer.Name, model.GetComponent<CapsuleCollider>()!.Radius, model.GetComponent<CapsuleCollider>()!.Center, model.Transform.LocalScale));
    }
}
