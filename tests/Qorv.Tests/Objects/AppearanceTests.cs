/*
 * Puts players through partial show records and checks the scene hierarchy that results. A test
 * broadcasts a record through Messenger, for player 7 by way of Update; some changes stand at
 * once, while those that need a prefab appear only after Settle has stepped the engine until
 * loading goes quiet. Assertions read the nodes below the player's root and the ride events that
 * the constructor's listener collects. The random test holds finished loads back through
 * DeliveryOrder and compares each player with its merged record in AssertDressedAs.
 */
using Qorv.Client.Control;
using Qorv.Client.Control.Mounts;
using Qorv.Client.Events;
using Qorv.Client.Objects;
using Qorv.Client.Objects.Units;
using Qorv.Client.Resources;

namespace Qorv.Tests.Objects;

/// <summary>
/// Show records applied to players built on the real sample: mounts, weapons, wings, clothes and the transformation,
/// with tables of the test's own over the sample's models, and loads that may be made to finish in any order.
/// </summary>
public sealed class AppearanceTests : IDisposable
{
    private const long Uid = 7;

    // Weapons 1 to 5: the right hand alone (awakened: with a blade effect), the left alone, all four parts, none,
    // and a pair whose left weapon is missing.
    // Mount 1 seats the rider on the stag, 2 stands it there; wing 1 and 2 are weapon models standing in; pet 1 is
    // a fox, flying pet 1 a bird; shenfa 1 and fabao 1 and 8 are the sample's.
    private const string Tables = """
        Tables.weaponData = {
            [1] = { wp_r_1 = "WP_Sword", fx_r_1 = "fx_binghun_sword" },
            [2] = { wp_l_1 = "wp_bow" },
            [3] = { wp_l_1 = "wp_sword", wp_r_1 = "wp_staff", wp_b_1 = "wp_bow", wp_a_1 = "wp_sword" },
            [4] = { },
            [5] = { wp_l_1 = "no_such_weapon", wp_r_1 = "wp_staff" },
        }
        Tables.mountData = { [1] = { model_id = 140001, posture = 0 }, [2] = { model_id = 140001, posture = 1 } }
        Tables.wingData = { [1] = { model_id = 130001 }, [2] = { model_id = 130002 } }
        Tables.fashionData = { [1] = { model_id_1_1 = 111101 }, [2] = { model_id_1_1 = 111201 } }
        Tables.huanshouData = { [1] = { name = "狐 Fox", biology_id = 5001 } }
        Tables.feichongData = { [1] = { name = "鸟 Bird", biology_id = 5002 } }
        Tables.biologyData = {
            [5001] = { type = 101, model_id = 170001, headoffset = 7500, scale = 10000, radius = 0.3 },
            [5002] = { type = 102, model_id = 170002, headoffset = 18000, scale = 10000, radius = 0.3 },
        }
        Tables.shenfaData = { [1] = { model_id = 160001 } }
        Tables.fabaoData = { [1] = { model_id = 160301 }, [8] = { model_id = 160308 } }
        local rows = Tables.modelData
        rows[160001] = { model = "fx_shenfa_1", animation = "", action = "", effect = "" }
        rows[160301] = { model = "fx_fabao_1", animation = "", action = "", effect = "" }
        rows[160308] = { model = "fx_fabao_8", animation = "", action = "", effect = "" }
        rows[140001] = { model = "mount_stag", animation = "mount_stag_anim", action = "", effect = "" }
        rows[130001] = { model = "wp_staff", animation = "", action = "", effect = "" }
        rows[130002] = { model = "wp_bow", animation = "", action = "", effect = "" }
        rows[120151] = { model = "monster_goblin", animation = "monster_goblin_anim", action = "monster_goblin", effect = "" }
        rows[170001] = { model = "pet_fox", animation = "pet_fox_anim", action = "", effect = "" }
        rows[170002] = { model = "pet_bird", animation = "pet_bird_anim", action = "", effect = "" }
        """;

    private readonly ObjectWorld world = new();
    /// <summary>
    /// Ride events in the order of their broadcast, so rides[^1] is the latest. The flag is true
    /// once the mount is there, and false when a ride ends or still waits for its mount.
    /// </summary>
    private readonly List<(long Uid, byte Posture, bool Ride)> rides = [];

    /// <summary>
    /// The order matters: the rows are in Lua before a player is dressed from them, the listener is
    /// there before a ride can be announced, and the player is added once the map is entered.
    /// </summary>
    public AppearanceTests()
    {
        world.Lua.DoString(Tables);
        Messenger.AddListener<long, byte, bool>(EventName.E_UpdatePlayerRide, (uid, posture, ride) => rides.Add((uid, posture, ride)));
        world.EnterMap();
        world.Add(Look(ObjectWorld.Player(Uid)));
        world.BuildAll();
    }

    public void Dispose() => world.Dispose();

    private ObjectManager Objects => world.Objects;

    private ResourceManager Resources => Objects.ResManager!;

    private SceneObject Root => world.Root(Uid)!;

    private Player Player => Root.GetComponent<Player>()!;

    /// <summary>
    /// Where no Settle stands between a record and its assertions, the result must already be there
    /// when Broadcast returns.
    /// </summary>
    [Fact]
    public void Mounting_seats_the_rider_once_the_mount_is_there_and_the_same_mount_comes_back_at_once()
    {
        Update(new E_PlayerShowData { rideID = 1, rideIDSpecified = true });
        // The mount's prefab has not arrived yet, so no event may claim a rider. After Settle
        // exactly one does, with posture 0 from row 1 of mountData.
        Assert.Empty(rides);
        Settle();

        var mount = Root.Transform.Find(ObjectManager.MountName)!;
        Assert.Equal((Uid, (byte)0, true), Assert.Single(rides));
        Assert.Equal(mount.Find(ObjectManager.RidePointName), Rider.Transform.Parent);
        Assert.Equal(ObjectManager.MountLayer, mount.SceneObject.Layer);
        Assert.True(Rider.GetComponent<AnimatorController>()!.IsInRide() || Rider.GetComponent<AnimatorController>()!.posture == 0);
        Assert.Equal(new Vector3(0, -1, 0), Rider.Transform.Find(ObjectManager.BuffPointName)!.LocalPosition);

        Update(new E_PlayerShowData { rideID = 0, rideIDSpecified = true });
        Assert.Equal((Uid, (byte)0, false), rides[^1]);
        Assert.Equal(Root.Transform, Rider.Transform.Parent);
        // Hidden, not destroyed, which lets the next record for id 1 show the same object without
        // a load.
        Assert.False(mount.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, Rider.Transform.Find(ObjectManager.BuffPointName)!.LocalPosition);

        // The hidden mount serves the same id at once; the other posture of another id waits for its own load.
        Update(new E_PlayerShowData { rideID = 1, rideIDSpecified = true });
        Assert.Equal((Uid, (byte)0, true), rides[^1]);
        Assert.Same(mount, Root.Transform.Find(ObjectManager.MountName));
        Update(new E_PlayerShowData { rideID = 2, rideIDSpecified = true });
        // A change of id is announced twice: at once with the new posture and false, then with
        // true when the mount has loaded. The search below includes inactive objects, so it also
        // proves that no second mount stays behind hidden.
        Assert.Equal((Uid, (byte)1, false), rides[^1]);
        Settle();
        Assert.Equal((Uid, (byte)1, true), rides[^1]);
        var mounts = new List<MountAniController>();
        Root.GetComponentsInChildren(mounts, includeInactive: true);
        Assert.Equal(2, Assert.Single(mounts).rideID);
    }

    /// <summary>
    /// Each case starts from weapon 3, which fills all four parts, so parts that the new row does
    /// not name have to be emptied. Weapon 5 leaves only WP_R, because no_such_weapon cannot be
    /// loaded and the left part stays empty.
    /// </summary>
    [Theory]
    [InlineData(1, false, "WP_R")]
    [InlineData(2, true, "WP_L")]
    [InlineData(3, false, "WP_L WP_R WP_B WP_L_01")]
    [InlineData(4, false, "")]
    [InlineData(5, false, "WP_R")]
    public void A_weapon_id_fills_exactly_the_parts_its_row_names(byte weaponID, bool awakened, string parts)
    {
        Update(new E_PlayerShowData { weaponID = 3, weaponIDSpecified = true });
        Settle();
        Update(new E_PlayerShowData { weaponID = weaponID, weaponIDSpecified = true, weaponWaken = awakened, weaponWakenSpecified = true });
        Settle();

        var filled = new List<string>();
        foreach (var part in new[] { "WP_L", "WP_R", "WP_B", "WP_L_01" })
        {
            var node = world.Model(Uid)!.Transform.Find(part)!;
            Assert.InRange(node.ChildCount, 0, 1);
            if (node.ChildCount == 1)
            {
                filled.Add(part);
            }
        }

        Assert.Equal(parts, string.Join(' ', filled));
    }

    /// <summary>
    /// Weapon 1 is settled first so that there is something to lose: id 9 finds no row, and WP_R
    /// must still hold its one child.
    /// </summary>
    [Fact]
    public void A_missing_weapon_row_is_logged_and_changes_nothing()
    {
        Update(new E_PlayerShowData { weaponID = 1, weaponIDSpecified = true });
        Settle();
        Update(new E_PlayerShowData { weaponID = 9, weaponIDSpecified = true });
        Settle();

        Assert.Contains(world.Client.CapturedLog, entry => entry.Text.Contains("weapon配置表不存在 weaponID:9", StringComparison.Ordinal));
        Assert.Equal(1, world.Model(Uid)!.Transform.Find("WP_R")!.ChildCount);
    }

    /// <summary>
    /// Only fields whose Specified flag is set may be taken over. Here hp stays at the 50 that
    /// ObjectWorld.Player gave, and the weapon at the 4 that Look gave.
    /// </summary>
    [Fact]
    public void A_record_of_the_maximum_alone_keeps_the_players_hp_and_one_of_the_title_alone_changes_only_the_title()
    {
        Update(new E_PlayerShowData { hpMax = 400, hpMaxSpecified = true });
        Assert.Equal((50L, 400L), (Player.hp, Player.hpMax));

        Update(new E_PlayerShowData { titleID = 2, titleIDSpecified = true });
        Assert.Equal((2, 50L, 4), (Player.titleID, Player.hp, (int)Player.weaponID));
    }

    /// <summary>
    /// The player is mounted first because the transformation has to hide both the model and the
    /// mount. Turning back needs no Settle, since the model was only deactivated.
    /// </summary>
    [Fact]
    public void The_transformation_stands_in_for_the_model_and_its_reverse_brings_the_model_back()
    {
        Update(new E_PlayerShowData { rideID = 1, rideIDSpecified = true });
        Settle();
        Update(new E_PlayerShowData { modelChangeID = 3, modelChangeIDSpecified = true });
        Settle();

        var change = Root.Transform.Find(ObjectManager.ChangeModelName)!;
        Assert.True(change.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0.8f), change.LocalScale);
        Assert.False(world.Model(Uid)!.ActiveSelf);
        Assert.False(Root.Transform.Find(ObjectManager.MountName)!.SceneObject.ActiveSelf);

        Update(new E_PlayerShowData { modelChangeID = 0, modelChangeIDSpecified = true });
        Assert.False(change.SceneObject.ActiveSelf);
        Assert.True(world.Model(Uid)!.ActiveSelf);
    }

    /// <summary>
    /// Random partial records for three players while every load finishes in a random order: each player ends up
    /// dressed by its last record, and nothing is left over that a superseded load made.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_records_with_loads_finishing_in_any_order_end_with_each_player_as_its_last_record(int seed)
    {
        // The added players get full records from Look too, so each entry of expected starts with
        // the fields of the look set, and partial records then overwrite parts of it.
        long[] uids = [Uid, 8, 9];
        world.Add(Look(ObjectWorld.Player(8)));
        world.Add(Look(ObjectWorld.Player(9)));
        world.BuildAll();
        var expected = new Dictionary<long, E_PlayerShowData>();
        foreach (var uid in uids)
        {
            expected[uid] = Objects.playerDataDic[uid].showData;
        }

        // One seeded generator picks players, fields, deliveries and frames, so a failing seed can
        // be replayed.
        var dice = new Random(seed);
        var held = new List<Action>();
        // From here on a finished load lands in held and runs only when DeliverSome picks it.
        // Setting this after BuildAll keeps the players' first build out of it.
        Resources.DeliveryOrder = held.Add;
        var roots = RootCount();
        for (var round = 0; round < 80; round++)
        {
            var uid = uids[dice.Next(uids.Length)];
            var update = RandomUpdate(uid, dice);
            var last = expected[uid];
            // A dictionary entry cannot be passed by ref, so it is copied out, merged and stored
            // back.
            ObjectManager.TakeValues(ref last, update);
            expected[uid] = last;
            Messenger.Broadcast(EventName.E_ReceivePlayerDataUpdate, update);
            DeliverSome(held, dice);
            world.Step(dice.Next(3));
        }

        // A delivery can lead to further loads, so the held ones are handed out every frame, and
        // the wait ends only when held is empty as well.
        Settle(() => DeliverSome(held, dice, all: true), () => held.Count == 0);

        foreach (var uid in uids)
        {
            AssertDressedAs(uid, expected[uid]);
        }

        // An object that a superseded load left at the top of a scene would raise this count above
        // the one taken before the rounds.
        Assert.Equal(roots, RootCount());
    }

    /// <summary>
    /// Each of the nine fields is rolled with a chance of one in three, so an update carries about
    /// three and may carry none.
    /// </summary>
    private static E_PlayerShowData RandomUpdate(long uid, Random dice)
    {
        var update = new E_PlayerShowData { uid = uid };
        for (var field = 0; field < 9; field++)
        {
            if (dice.Next(3) != 0)
            {
                continue;
            }

            switch (field)
            {
                // The upper bound is exclusive, which gives 1 to 4. Weapon 5 must stay out: its
                // wp_l_1 has text but never loads, while AssertDressedAs expects a child for each
                // column with text.
                case 0:
                    (update.weaponID, update.weaponIDSpecified) = ((byte)dice.Next(1, 5), true);
                    break;
                case 1:
                    (update.weaponWaken, update.weaponWakenSpecified) = (dice.Next(2) == 0, true);
                    break;
                case 2:
                    (update.wingID, update.wingIDSpecified) = ((byte)dice.Next(3), true);
                    break;
                case 5:
                    (update.petID, update.petIDSpecified) = ((byte)dice.Next(2), true);
                    break;
                case 6:
                    (update.flyPetID, update.flyPetIDSpecified) = ((byte)dice.Next(2), true);
                    break;
                case 7:
                    (update.shenFaID, update.shenFaIDSpecified) = ((byte)dice.Next(2), true);
                    break;
                case 8:
                    (update.faBaoID, update.faBaoIDSpecified) = ((byte)(dice.Next(3) switch { 0 => 0, 1 => 1, _ => 8 }), true);
                    break;
                // As the server has it, a ride ends a transformation and a transformation ends a ride.
                case 3:
                    (update.rideID, update.rideIDSpecified) = ((byte)dice.Next(3), true);
                    if (update.rideID != 0)
                    {
                        (update.modelChangeID, update.modelChangeIDSpecified) = (0, true);
                    }

                    break;
                // Field 4 comes after field 3 and has the last word: a ride of 2 followed by a
                // change of 5 gives ride 0 and change 5. No update carries both as non-zero, and
                // AssertDressedAs depends on that, since it wants the mount shown for any ride.
                default:
                    (update.modelChangeID, update.modelChangeIDSpecified) = ((byte)(dice.Next(3) == 0 ? 5 : 0), true);
                    if (update.modelChangeID != 0)
                    {
                        (update.rideID, update.rideIDSpecified) = (0, true);
                    }

                    break;
            }
        }

        return update;
    }

    /// <summary>
    /// Compares one player in the scene with the record it should match. Each message starts with
    /// the whole look, so a failure can be understood without a debugger.
    /// </summary>
    private void AssertDressedAs(long uid, E_PlayerShowData look)
    {
        var root = world.Root(uid)!;
        var model = ObjectManager.FindModel(root)!;
        var mount = root.GetComponentInChildren<MountAniController>(includeInactive: true);
        var change = root.Transform.Find(ObjectManager.ChangeModelName);
        var transformed = look.modelChangeID != 0;
        var because = $"player {uid} with weapon {look.weaponID} {look.weaponWaken}, wing {look.wingID}, ride {look.rideID}, change {look.modelChangeID}, pets {look.petID} {look.flyPetID}, shenfa {look.shenFaID}, fabao {look.faBaoID}";

        var riding = look.rideID != 0;
        Assert.True(riding == (mount is { SceneObject.ActiveSelf: true }), because + " (mount shown)");
        Assert.True(riding ? model.Parent == mount!.Transform.Find(ObjectManager.RidePointName) : model.Parent == root.Transform, because + " (seat)");
        Assert.True(!riding || mount!.rideID == look.rideID, because + " (mount id)");
        Assert.True(transformed == (change is { SceneObject.ActiveSelf: true }), because + " (transformation)");
        Assert.True(transformed != model.SceneObject.ActiveSelf, because + " (model shown)");

        using var row = world.Objects.DataTableMgr!.GetData(look.weaponID, "weaponData")!;
        // Column wp_a_1 fills WP_L_01, the others the part of the same letter. A column that the
        // row lacks, such as wp_l_1 of weapon 1, has to read as empty text, and its part must then
        // have no child.
        foreach (var (part, column) in new[] { ("WP_L", "wp_l_1"), ("WP_R", "wp_r_1"), ("WP_B", "wp_b_1"), ("WP_L_01", "wp_a_1") })
        {
            var node = model.Find(part)!;
            var wanted = Qorv.Client.Framework.DataRows.ReadText(row, column).Length > 0;
            Assert.True(node.ChildCount == (wanted ? 1 : 0), because + " at " + part);
        }

        Assert.True(model.Find(ObjectManager.WingPartName)!.ChildCount == (look.wingID != 0 ? 1 : 0), because + " (wing)");
        var right = model.Find("WP_R")!;
        // Only weapon 1 has an fx_r_1, so the effect may appear for that id alone. The child count
        // is tested first because GetChild(0) needs a child.
        var awakened = right.ChildCount == 1 && right.GetChild(0).Find("fx_binghun_sword(Clone)") is not null;
        Assert.True(awakened == (look.weaponID == 1 && look.weaponWaken), because + " (awakening)");
        foreach (var (point, id) in new[] { ("shenFaPoint", look.shenFaID), ("faBaoPoint", look.faBaoID) })
        {
            var children = model.Find(point)?.ChildCount ?? 0;
            Assert.True(children == (id != 0 ? 1 : 0), because + $" ({point} {id}: {children})");
        }

        // Pets hang under playerPoint and not on the player, so they are found by prefix and
        // owner, as in pet_1_7 or flyPet_1_8.
        foreach (var (fly, id, registry, prefix) in new[] { (false, look.petID, Objects.petDic, "pet_"), (true, look.flyPetID, Objects.flyPetDic, "flyPet_") })
        {
            var named = 0;
            var points = Objects.playerPoint!.Transform;
            for (var i = 0; i < points.ChildCount; i++)
            {
                var child = points.GetChild(i).SceneObject;
                named += child.Name.StartsWith(prefix, StringComparison.Ordinal) && child.Name.EndsWith("_" + uid, StringComparison.Ordinal) ? 1 : 0;
            }

            // A registry entry may point to a destroyed or hidden pet, and neither counts as
            // shown. With id 0 one named object may remain, but two would mean that a superseded
            // load left its pet behind.
            var shown = registry.TryGetValue(uid, out var pet) && pet.Exists() && pet.ActiveSelf;
            Assert.True(shown == (id != 0) && named <= 1, because + $" (pet {fly} {id}: shown {shown}, {named} named)");
            Assert.True(id == 0 || pet!.Name == prefix + id + "_" + uid, because + " (pet name)");
        }

        var mounts = new List<MountAniController>();
        root.GetComponentsInChildren(mounts, includeInactive: true);
        Assert.True(mounts.Count <= 1, because + " (mounts)");
    }

    /// <summary>
    /// Next excludes its bound, so with three held it runs 0 to 3 of them, or all on request. Each
    /// is removed before it runs, so a delivery that adds to the list cannot upset the index.
    /// </summary>
    private static void DeliverSome(List<Action> held, Random dice, bool all = false)
    {
        var count = all ? held.Count : dice.Next(held.Count + 1);
        for (var i = 0; i < count && held.Count > 0; i++)
        {
            var pick = dice.Next(held.Count);
            var delivery = held[pick];
            held.RemoveAt(pick);
            delivery();
        }
    }

    private static int RootCount()
    {
        var count = 0;
        foreach (var scene in SceneLoader.Loaded())
        {
            count += scene.Roots.Count;
        }

        return count;
    }

    /// <summary>
    /// FindModel gives the model both under the root and under a mount's ride point, so this serves
    /// on foot and while riding.
    /// </summary>
    private SceneObject Rider => ObjectManager.FindModel(Root)!.SceneObject;

    // A whole record as the server sends it on entering view: every field of the look set, on foot and bare-handed.
    private static E_PlayerData Look(E_PlayerData record)
    {
        // Taken by ref so that the flags land in the record itself and not in a copy. Weapon 4 has
        // a row that names no parts: the lookup succeeds and the hands stay empty.
        ref var show = ref record.showData;
        show.hpSpecified = show.hpMaxSpecified = show.clothesIDSpecified = true;
        show.weaponIDSpecified = show.weaponWakenSpecified = show.wingIDSpecified = show.rideIDSpecified = true;
        show.modelChangeIDSpecified = show.titleIDSpecified = show.petIDSpecified = show.flyPetIDSpecified = true;
        show.shenFaIDSpecified = show.faBaoIDSpecified = true;
        show.weaponID = 4;
        return record;
    }

    /// <summary>
    /// Sets uid itself, so a test gives only the fields to change, each with its Specified flag.
    /// </summary>
    private void Update(E_PlayerShowData update)
    {
        update.uid = Uid;
        Messenger.Broadcast(EventName.E_ReceivePlayerDataUpdate, update);
    }

    /// <summary>Steps until no load has been in flight for a few frames, running <paramref name="each"/> every frame.</summary>
    private void Settle(Action? each = null, Func<bool>? alsoDone = null)
    {
        // One load may lead to the next, so a single idle frame proves nothing. Six in a row are
        // needed, and a load after five sets the count back to 0.
        var quiet = 0;
        world.Client.Engine.StepUntilDone(() =>
        {
            each?.Invoke();
            quiet = Resources.PrefabLoadsInFlight == 0 && (alsoDone?.Invoke() ?? true) ? quiet + 1 : 0;
            return quiet > 5;
        });
    }
}
