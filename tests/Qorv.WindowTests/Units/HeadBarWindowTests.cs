/*
 * Stages two players, two monsters and an npc in the home map, then checks what their head bars
 * show in a rendered window. The constructor prepares panels, managers and a small Lua data table,
 * all of which must exist before units are placed. The test places the units, runs a frame, drives
 * the bars by unit uid through HeadInfoMgr and UpdateHp, and then reads both the bar objects and
 * the pixels of a snapshot. HomeMapWindow owns the window and scene, and is disposed after the
 * test.
 */
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Objects;
using Qorv.Client.Objects.HeadBars;
using Qorv.Client.Objects.Units;
using static Qorv.Client.Events.EnumType;

namespace Qorv.WindowTests.Units;

/// <summary>Head bars over the sample's figures in its home map, as the game camera sees them in a portrait window.</summary>
public sealed class HeadBarWindowTests : IDisposable
{
    private readonly HomeMapWindow map = new("Qorv head bars");

    public HeadBarWindowTests()
    {
        map.ShowPanels("ui/HeadBar", "ui/BuffIcon");
        SceneObject.KeepAcrossLoads(new SceneObject(Facade.GameManagerObjectName));
        AppFacade.Instance.AddManager<LuaManager>(ManagerName.Lua);
        AppFacade.Instance.AddManager<DataTableManager>(ManagerName.DataTable);
        AppFacade.Instance.AddManager<ObjectManager>(ManagerName.Object);
        // The same uid is given to the MAINPLAYER unit in the test, so the local player's data and
        // the placed figure agree.
        LuaHelper.GetObjectManager()!.mainPlayerData.baseData.showData.uid = 1;
        // Replaces the Lua table lookup with fixed rows: GetData(2, "buffData") gives the row with
        // ico "buff_2", while an unknown table or id gives nil. It needs the Lua manager added
        // above, whose state it runs in.
        AppFacade.Instance.GetManager<LuaManager>(ManagerName.Lua)!.GetLuaState()!.DoString("""
            local rows = { buffData = { { ico = "buff_1" }, { ico = "buff_2" }, { ico = "buff_3" }, { ico = "buff_4" } },
                           titleData = { { resource = "title-1" }, { resource = "title-2" }, { resource = "title-3" } } }
            DataTableManager = { GetData = function(id, name) return (rows[name] or {})[id] end }
            """);
    }

    public void Dispose() => map.Dispose();

    [Fact]
    public void Players_monsters_and_an_npc_carry_readable_bars_over_their_heads()
    {
        Globals.Instance.pkType = PKType.ALL;
        Globals.Instance.bInBattleState = true;
        var me = Place<Player>("111101", 1, ObjectType.MAINPLAYER, "逍遥子", new Vector3(0, 0, 0), player =>
            (player.titleID, player.bangpaiName) = (3, "青云门"));
        var rival = Place<Player>("112201", 2, ObjectType.PLAYER, "风清扬", new Vector3(-1.3f, 0, 1.6f), player =>
            (player.spouseName, player.bangpaiName, player.zhenying, player.guanzhi, player.titleID) = ("小龙女", "天音寺", 2, 2, 1));
        var goblin = Place<Monster>("monster_goblin", 3, ObjectType.MONSTER, "哥布林", new Vector3(1.35f, 0, 2f), null);
        var ogre = Place<Monster>("boss_ogre", 4, ObjectType.BOSS, "食人魔王", new Vector3(0.35f, 0, 3.3f), monster =>
            (monster.threat_type, monster.headOffset) = (1, 1.8f));
        Place<Npc>("npc_elder", 5, ObjectType.NPC, "村长", new Vector3(-1.75f, 0, 4.9f), null);
        map.Follow(me.Transform);
        map.Step();

        var bars = HeadInfoMgr.inst;
        bars.SetVip(2, 12);
        bars.SetChongtian(1, 9);
        bars.SetVip(1, 5);
        bars.SetBuffIcon(1, 1, true);
        bars.SetBuffIcon(2, 2, true);
        bars.SetBuffIcon(2, 3, true);
        bars.SetBuffIcon(4, 4, true);
        bars.SetBuffIcon(4, 1, true);
        // The hits pass the HP that remains, not the damage: 620 of 1000 leaves this bar 62% full.
        rival.UpdateHp(620, DamageType.ATTACK, 0);
        goblin.UpdateHp(300, DamageType.ATTACK, 0);
        ogre.UpdateHp(7400, DamageType.ATTACK, 0);
        map.Step(3);
        // A second, later hit gives the slow bar a distance to cover. Only a few frames may follow
        // before the check, or it could have caught up with 5200.
        ogre.UpdateHp(5200, DamageType.ATTACK, 0);
        map.Step(4);

        var shot = map.Snap("head-bars");
        foreach (var uid in new long[] { 1, 2 })
        {
            Assert.True(bars.playerInfo[uid].bShow, $"player {uid}'s bar is shown");
        }

        // The catching-up bar still trails the boss's HP, and the bars stand over their units' heads on screen.
        var boss = bars.monsterInfo[4];
        Assert.True(boss.headBlood_slow!.Value > 5200, $"slow bar at {boss.headBlood_slow.Value}");
        // 1.8 repeats the headOffset given to the ogre above; the two must change together.
        var head = map.Camera.WorldToScreenPoint(ogre.Transform.Position + new Vector3(0, 1.8f + 1, 0));
        var barOnScreen = boss.headBlood!.LocalToScreen(new Vector2(60, 6));
        Assert.InRange(barOnScreen.X - head.X, -3, 3);
        Assert.InRange(barOnScreen.Y - head.Y, 0, 40);
        // Samples near the bar's left end, which is still filled at 5200 of 9000, about 58%. The
        // height is that of the point already checked against the head.
        var fill = WindowScene.At(shot, boss.headBlood.LocalToScreen(new Vector2(10, 5)).X, barOnScreen.Y);
        Assert.True(fill.R > 0.6f && fill.G < 0.4f, $"the boss's bar is red: {fill}");
    }

    /// <summary>
    /// Adds the unit to a placed, animated model and gives it its data before any further frame
    /// runs. The fill callback comes last, so it can override the defaults set here; null means the
    /// defaults are enough.
    /// </summary>
    private T Place<T>(string model, long uid, ObjectType type, string name, Vector3 at, Action<T>? fill) where T : Unit, new()
    {
        var root = map.Place(model, $"{model}_{uid}", at);
        map.Animate(root, model);
        var unit = root.SceneObject.AddComponent<T>();
        (unit.uid, unit.objectType, unit.name, unit.tempID) = (uid, type, name, 1);
        (unit.hp, unit.hpMax) = type == ObjectType.BOSS ? (9000L, 9000L) : (1000L, 1000L);
        fill?.Invoke(unit);
        return unit;
    }
}
