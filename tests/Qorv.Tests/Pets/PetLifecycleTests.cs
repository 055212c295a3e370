/*
 * Runs the object manager on a loaded map and checks how pets and companions are created, named,
 * parented, replaced and hidden. The constructor first adds pet rows to the Lua data tables, then
 * enters the map and waits for the main player, whose root many of the checks rely on. Tests ask
 * for a pet with SetPlayerPet, giving the old and the new id, and loading finishes only as the
 * engine is stepped, so Shown waits until the owner's entry in petDic or flyPetDic is active.
 * Companions take another path: they are added as players with an owner uid and built by BuildAll.
 */
using Qorv.Client.Control.Pets;
using Qorv.Client.Objects;
using Qorv.Client.Objects.Units;
using Qorv.Tests.Objects;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Pets;

/// <summary>
/// Pets and companions built by the object manager on the packed sample. Every pet body here is the sample's wolf,
/// so that the loads of one test come back in the order they were asked for.
/// </summary>
public sealed class PetLifecycleTests : IDisposable
{
    private const long MainUid = ObjectWorld.MainUid, OtherUid = 77;

    private readonly ObjectWorld world = new();

    public PetLifecycleTests()
    {
        // Wraps the table lookup instead of replacing it: ids listed here are answered from extra,
        // and the rest fall through to the sample's own data. Scales and head offsets are stored
        // times 10000, so 5000 gives a scale of 0.5 and 12000 an offset of 1.2. Model 150101 is
        // the companion's.
        world.Lua.DoString("""
            local base = DataTableManager.GetData
            local wolf = { model = "monster_wolf", animation = "monster_wolf_anim", action = "monster_wolf", effect = "" }
            local extra = {
                huanshouData = { [5] = { biology_id = 5001, name = "赤狐 Red Fox" }, [6] = { biology_id = 5001, name = "白狐 White Fox" } },
                feichongData = { [1] = { biology_id = 5002, name = "青鸾 Azure Bird" } },
                biologyData = {
                    [5001] = { model_id = 9101, headoffset = 12000, scale = 5000 },
                    [5002] = { model_id = 9101, headoffset = 20000, scale = 7000 },
                },
                modelData = { [9101] = wolf, [150101] = { model = "111101", animation = "111101_anim", action = "111101", effect = "" } },
            }
            DataTableManager.GetData = function(id, name)
                local rows = extra[name]
                if rows and rows[id] then return rows[id] end
                return base(id, name)
            end
            """);
        world.EnterMap();
        // Tests read mainPlayerData.mySelf straight away, so the main player's load has to end
        // before the constructor returns.
        world.Client.Engine.StepUntilDone(() => world.MainPlayerLoadEnds == 1);
    }

    public void Dispose() => world.Dispose();

    private ObjectManager Objects => world.Objects;

    private SceneObject MainRoot => Objects.mainPlayerData.mySelf!;

    /// <summary>
    /// The rows vary owner and kind together: the main player's ground pet and another player's
    /// flying one. The name joins kind, pet id and owner uid, as in pet_5_900.
    /// </summary>
    [Theory]
    [InlineData(MainUid, false, 5, "pet_5_900", ObjectManager.MainPlayerPointName, 0.5f, 1.2f)]
    [InlineData(OtherUid, true, 1, "flyPet_1_77", ObjectManager.PlayerPointName, 0.7f, 2f)]
    public void A_pet_is_named_for_its_id_and_owner_under_the_root_of_its_owners_kind(
        long owner, bool fly, byte petID, string name, string rootName, float scale, float headOffset)
    {
        var ownerRoot = owner == MainUid ? MainRoot : OtherPlayer();
        Objects.mainPlayerData.baseData.showData.petID = 5;

        Objects.SetPlayerPet(owner, 0, petID, fly, ownerRoot);
        var pet = Shown(owner, fly);

        Assert.Equal((name, rootName, new Vector3(scale)), (pet.Name, pet.Transform.Parent!.SceneObject.Name, pet.Transform.LocalScale));
        Assert.Equal(ObjectManager.PetLayer, pet.Layer);
        var unit = pet.GetComponent<Pet>()!;
        var type = fly ? ObjectType.FLYPET : ObjectType.PET;
        Assert.Equal((owner, type, headOffset, GroupType.Friend), (unit.uid, unit.objectType, unit.headOffset, unit.groupType));
        var controller = pet.GetComponent<PetAniController>()!;
        Assert.Equal((owner, type, owner == MainUid), (controller.uid, controller.objectType, controller.bBelongToMe));
        Assert.Same(ownerRoot.Transform, controller.ownerTrans);
        // Only the main player's pet is also kept in petObj; for another owner the expected value
        // is null.
        Assert.Same(owner == MainUid ? pet : null, Objects.mainPlayerData.petObj);
        Assert.NotNull(pet.GetComponent<Vorta.Animation.Animator>()!.Controller);
    }

    /// <summary>
    /// Taking a pet away hides it but leaves it in petDic; the hidden object is destroyed only once
    /// a successor has replaced it. The main player's showData.petID is set before each call, so
    /// the record and the request agree.
    /// </summary>
    [Fact]
    public void Pet_5_then_0_then_5_hides_the_first_and_shows_a_new_one_in_its_place()
    {
        var main = Objects.mainPlayerData.baseData;
        main.showData.petID = 5;
        Objects.SetPlayerPet(MainUid, 0, 5, false, MainRoot);
        var first = Shown(MainUid, fly: false);

        main.showData.petID = 0;
        Objects.SetPlayerPet(MainUid, 5, 0, false, MainRoot);
        Assert.False(first.ActiveSelf);
        Assert.Same(first, Objects.petDic[MainUid]);

        main.showData.petID = 5;
        Objects.SetPlayerPet(MainUid, 0, 5, false, MainRoot);
        // Waits for a different object, not just an active one, so that showing the first pet
        // again would not pass.
        world.Client.Engine.StepUntilDone(() => Objects.petDic.TryGetValue(MainUid, out var pet) && pet != first && pet.ActiveSelf);

        Assert.False(first.Exists());
        Assert.Equal(["pet_5_900"], PetsUnder(ObjectManager.MainPlayerPointName));
        Assert.Same(Objects.petDic[MainUid], Objects.mainPlayerData.petObj);
    }

    /// <summary>
    /// Each request is made without a step in between, so the loads overlap. For 5, 6, 5 the calls
    /// are 0 to 5, 5 to 6 and 6 to 5, and one pet_5_77 must remain, not two.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 5, 6 }, "pet_6_77")]
    [InlineData(new byte[] { 5, 0 }, null)]
    [InlineData(new byte[] { 5, 6, 5 }, "pet_5_77")]
    [InlineData(new byte[] { 5, 0, 6 }, "pet_6_77")]
    public void Of_overlapping_loads_for_one_pet_only_the_latest_appears(byte[] requests, string? expected)
    {
        var owner = OtherPlayer();
        byte old = 0;
        foreach (var petID in requests)
        {
            Objects.SetPlayerPet(OtherUid, old, petID, false, owner);
            old = petID;
        }

        // Asked for after them all, the flying pet comes after every one of their loads.
        Objects.SetPlayerPet(OtherUid, 0, 1, true, owner);
        Shown(OtherUid, fly: true);
        world.Step(10);

        // The flying pet hangs under the same root, but its name begins with flyPet and so is not
        // counted.
        Assert.Equal(expected is null ? [] : [expected], PetsUnder(ObjectManager.PlayerPointName));
        Assert.Equal(expected, Objects.petDic.GetValueOrDefault(OtherUid)?.Name);
        // When the last request was 0 there may be no entry at all, which passes; an entry that
        // does exist must be active.
        Assert.True(Objects.petDic.GetValueOrDefault(OtherUid)?.ActiveSelf ?? true);
    }

    /// <summary>
    /// A companion's controller sits on its model, not on its root. Another player's companion gets
    /// no owner transform and so has nobody to follow on this client.
    /// </summary>
    [Theory]
    [InlineData(MainUid, ObjectManager.MainPlayerPointName)]
    [InlineData(OtherUid, ObjectManager.PlayerPointName)]
    public void A_companion_gets_the_pet_controller_and_the_main_players_own_follows_it(long owner, string rootName)
    {
        var companion = ObjectWorld.Player(950);
        companion.ownerUid = owner;
        world.Add(companion);
        world.BuildAll();

        var root = world.Root(950)!;
        var controller = world.Model(950)!.GetComponent<PetAniController>()!;
        Assert.Equal(("150101_950", rootName), (root.Name, root.Transform.Parent!.SceneObject.Name));
        Assert.Equal((950L, ObjectType.PLAYER, true), (controller.uid, controller.objectType, controller.bLingtong));
        var mine = owner == MainUid;
        Assert.Equal(mine, controller.bBelongToMe);
        Assert.Same(mine ? MainRoot.Transform : null, controller.ownerTrans);
    }

    private SceneObject OtherPlayer()
    {
        world.Add(ObjectWorld.Player(OtherUid));
        world.BuildAll();
        return world.Root(OtherUid)!;
    }

    private SceneObject Shown(long owner, bool fly)
    {
        var registry = fly ? Objects.flyPetDic : Objects.petDic;
        // An entry may be present but hidden, as after a pet is taken away, so being in the
        // registry is not enough.
        world.Client.Engine.StepUntilDone(() => registry.TryGetValue(owner, out var pet) && pet.ActiveSelf);
        return registry[owner];
    }

    /// <summary>
    /// Hidden pets are counted too, so a leftover that was only switched off still shows up;
    /// objects that no longer exist are skipped.
    /// </summary>
    private static List<string> PetsUnder(string rootName)
    {
        var root = SceneObject.Find(rootName)!.Transform;
        var names = new List<string>();
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).SceneObject;
            if (child.Exists() && child.Name.StartsWith(ObjectManager.PetPrefix, StringComparison.Ordinal))
            {
                names.Add(child.Name);
            }
        }

        return names;
    }
}
