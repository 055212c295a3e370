/*
 * Feeds encoded scene messages to the client and checks what comes out: events on the Messenger,
 * calls into Lua, log lines or nothing. Receive only queues a message, and Step dispatches what is
 * queued, so listeners may be added up to the Step. Note records an event's name and a text in
 * net.Events, in the order raised, while LuaHeard holds what the scripts were given. Tests that
 * need whole records add their own Messenger listeners.
 */
using Qorv.Client.Events;
using Qorv.Client.Net;
using scene;

namespace Qorv.Tests.Net;

/// <summary>Received scene messages turned into events, handed to Lua, or dropped, one at a time in arrival order.</summary>
public sealed class DataProcessTests : IDisposable
{
    /// <summary>
    /// Shared by a test's helpers and released in Dispose. xUnit makes a new instance of the class
    /// for each test case, so queued messages and noted events start afresh.
    /// </summary>
    private readonly SceneNet net = new();

    public void Dispose() => net.Dispose();

    private IEnumerable<string> Warnings =>
        net.Client.CapturedLog.Where(entry => entry.Level == LogLevel.Warning).Select(entry => entry.Text);

    [Fact]
    public void Objects_entering_view_are_raised_players_first_then_monsters_then_items()
    {
        // Both the listeners and the message's lists are set up with items first, so the expected
        // order of players, monsters, items can come only from the dispatch.
        net.Note<E_ItemData>(EventName.E_AddItem, item => item.uid.ToString());
        net.Note<E_MonsterData>(EventName.E_AddMonster, monster => monster.uid.ToString());
        net.Note<E_PlayerData>(EventName.E_AddPlayer, player => player.showData.uid.ToString());

        net.Receive(MessageType.SC_OBJECT_ENTER_SCOPE_TYPE, new SCObjectEnterScope
        {
            itemDataList = { Item(4) },
            monsterDataList = { Monster(3) },
            playerDataList = { SceneNet.Player(1), SceneNet.Player(2) },
        });
        net.Step();

        Assert.Equal(["E_AddPlayer 1", "E_AddPlayer 2", "E_AddMonster 3", "E_AddItem 4"], net.Events);
    }

    [Fact]
    public void A_monster_without_buffs_carries_no_list_even_after_one_with_buffs()
    {
        var lists = new List<List<E_BuffData>?>();
        Messenger.AddListener<E_MonsterData>(EventName.E_AddMonster, monster => lists.Add(monster.buffDataList));
        var poisoned = Monster(3);
        // The wire fields are wider than the event's. Type 0x105 keeps its low byte, 5, and buff
        // id 0x10007 its low 16 bits, 7.
        poisoned.buffList.Add(new ObjectBuffData { uid = 3, objecType = 0x105, buffId = 0x10007, buffTime = 2.5f });

        // Monster 4 follows the poisoned one within a message and monster 5 comes in a later
        // message, so a list carried over in either way would show.
        net.Receive(MessageType.SC_OBJECT_ENTER_SCOPE_TYPE, new SCObjectEnterScope { monsterDataList = { poisoned, Monster(4) } });
        net.Receive(MessageType.SC_OBJECT_ENTER_SCOPE_TYPE, new SCObjectEnterScope { monsterDataList = { Monster(5) } });
        net.Step();

        var buff = Assert.Single(lists[0]!);
        // The receive time can be compared with Time.Now because the clock has not been stepped
        // since the dispatch.
        Assert.Equal(new E_BuffData { uid = 3, objectType = 5, buffID = 7, buffTime = 2.5f, receiveTime = Time.Now }, buff);
        Assert.Equal([null, null], lists[1..]);
    }

    /// <summary>
    /// Types 1 and 19 leave as monsters, 98 as an item and 100 as a player. Types 20 and 101 sit
    /// just past the monster and player values and raise none of the three events.
    /// </summary>
    [Theory]
    [InlineData(1, "E_LeaveMonster 8")]
    [InlineData(19, "E_LeaveMonster 8")]
    [InlineData(20, null)]
    [InlineData(98, "E_LeaveItem 8")]
    [InlineData(100, "E_LeavePlayer 8")]
    [InlineData(101, null)]
    public void Leaving_view_is_raised_by_the_kind_of_object(int objecType, string? expected)
    {
        // All three events are noted in each row, so a departure raised under the wrong kind, or
        // under two kinds, fails as well.
        net.Note<long>(EventName.E_LeaveMonster);
        net.Note<long>(EventName.E_LeaveItem);
        net.Note<long>(EventName.E_LeavePlayer);

        net.Receive(MessageType.SC_OBJECT_EXIT_SCOPE_TYPE, new SCObjectExitScope
        {
            exitObjectList = { new ExitObject { uid = 8, objecType = objecType } },
        });
        net.Step();

        Assert.Equal(expected is null ? [] : [expected], net.Events);
    }

    [Fact]
    public void A_move_without_its_flag_reads_false_though_the_move_before_had_it()
    {
        var moves = new List<E_ObjectMoveData>();
        Messenger.AddListener<E_ObjectMoveData>(EventName.E_ReceiveObjectMove, moves.Add);

        net.Receive(MessageType.SC_OBJECT_MOVE_TYPE, Move(flag: true));
        net.Receive(MessageType.SC_OBJECT_MOVE_TYPE, Move(flag: null));
        net.Step();

        Assert.Equal([true, false], moves.Select(move => move.flag));
        // The flag is left at its default, false. Type 0xFF becomes -1 because the event holds a
        // signed byte, and move type 0x102 keeps only its low byte, 2.
        Assert.Equal(new E_ObjectMoveData
        {
            uid = 6,
            objectType = -1,
            posX = 1,
            posY = 2,
            posZ = 3,
            moveSpeed = 4,
            angle = 180,
            moveType = 2,
        }, moves[1]);
    }

    [Fact]
    public void Damage_takes_the_negated_value_hp_type_1_and_attacker_0_when_none_is_named()
    {
        net.Note<E_ObjectDamageData>(EventName.E_ReceiveObjectDamage, d =>
            $"{d.uid} {d.objectType} {d.damageType} skill {d.skillID} hp {d.hp} {d.hpChange} type {d.hpType} by {d.attackerUid}");

        // One skill id serves every hit in the message, and 0x10003 keeps its low 16 bits, 3. A
        // damageVal of 40 is passed on as an hp change of -40, while hp itself is taken as sent.
        // The second hit leaves out attackId, which then reads 0.
        net.Receive(MessageType.SC_OBJECT_DAMAGE_TYPE, new SCObjectDamage
        {
            skillId = 0x10003,
            objectDamageList =
            {
                new ObjectDamage { uid = 1, objecType = 5, hp = 0, damageType = 1, damageVal = 40, attackId = 9 },
                new ObjectDamage { uid = 2, objecType = 100, hp = 60, damageType = 2, damageVal = 15 },
            },
        });
        net.Step();

        Assert.Equal([
            "E_ReceiveObjectDamage 1 5 1 skill 3 hp 0 -40 type 1 by 9",
            "E_ReceiveObjectDamage 2 100 2 skill 3 hp 60 -15 type 1 by 0",
        ], net.Events);
    }

    [Fact]
    public void Attacks_are_raised_with_the_attackers_type_a_pets_under_its_owners_uid_and_the_pet_message_is_the_scripts()
    {
        net.Note<E_ObjectAttackData>(EventName.E_ReceiveObjectAttack, a =>
            $"{a.uid} {a.objectType} at {a.posX} {a.posZ} angle {a.angle} skill {a.skillID}");
        // The same attack is sent in two kinds of message. As a pet attack it goes to Lua under
        // type 131; as an object attack it is raised as an event with uid 77 unchanged.
        var petAttack = new ObjectAttackData { uid = 77, objecType = 102, pos = new Position { posX = 3, posZ = 4 }, angle = 90, skillId = 1000 };

        net.Receive(MessageType.SC_OBJECT_ATTACK_TYPE, new SCObjectAttack
        {
            attackData = new ObjectAttackData { uid = 5, objecType = 3, pos = new Position { posX = 1 }, angle = 45, skillId = 2001 },
        });
        net.Receive(MessageType.SC_PET_ATTACK_TYPE, new SCPetAttack { attackData = petAttack });
        net.Receive(MessageType.SC_OBJECT_ATTACK_TYPE, new SCObjectAttack { attackData = petAttack });
        net.Step();

        // The two events come from the object attacks alone. The first position sets only posX, so
        // its z reads 0.
        Assert.Equal(["E_ReceiveObjectAttack 5 3 at 1 0 angle 45 skill 2001", "E_ReceiveObjectAttack 77 102 at 3 4 angle 90 skill 1000"], net.Events);
        Assert.StartsWith("131:", net.LuaHeard);
    }

    [Fact]
    public void Messages_the_client_does_not_decode_reach_Lua_after_their_type_and_the_scene_heartbeat_reaches_nobody()
    {
        var local = new ByteBuffer();
        // This buffer holds nothing but its type and goes straight into the queue through
        // AddEvent, not through the wire format. Lua therefore hears a bare 12, with no length
        // after it.
        local.WriteShort(Protocal.Exception);
        var petAttack = new SCPetAttack
        {
            attackData = new ObjectAttackData { uid = 4, objecType = 101, pos = new Position(), angle = 5, skillId = 9 },
        };

        net.Receive(MessageType.SC_ENTER_PORTAL_TYPE, new SCEnterPortal { portalId = 9 });
        net.Receive(MessageType.SC_PET_ATTACK_TYPE, petAttack);
        NetworkManager.AddEvent(Protocal.Exception, local);
        net.Receive(MessageType.SC_SCENE_HEARTBEAT_TYPE, new SCSceneHeartBeat());
        net.Step();

        // Each entry is the type, then the length of the body handed over. The portal message has
        // one small field, a tag byte and a value byte, hence 126:2.
        Assert.Equal($"126:2 131:{ProtobufSerilizer.Serialize(petAttack)!.Length} 12", net.LuaHeard);
        // A message passed on to Lua also leaves a warning with its type. The heartbeat leaves
        // neither a warning nor an entry in LuaHeard.
        Assert.Equal(
            ["buffer.Key 126", "buffer.Key 131", "buffer.Key 12"],
            Warnings.Where(text => text.Contains("buffer.Key")).Select(text => text[text.IndexOf("buffer.Key")..]));
    }

    [Theory]
    [InlineData("no block length")]
    [InlineData("bytes that do not decode")]
    [InlineData("a missing embedded record")]
    [InlineData("a listener that throws")]
    [InlineData("a script that fails")]
    public void A_message_that_fails_does_not_keep_the_next_one_from_being_dispatched(string failure)
    {
        switch (failure)
        {
            case "no block length":
                // A single byte where the two-byte block length should be, so the failure comes
                // before any decoding.
                net.ReceiveRaw((int)MessageType.SC_OBJECT_MOVE_TYPE, [7]);
                break;
            case "bytes that do not decode":
                // 08 01 is protobuf field 1 written as a varint, which does not fit the embedded
                // record this message carries.
                net.Receive((int)MessageType.SC_OBJECT_MOVE_TYPE, [0x08, 0x01]);
                break;
            case "a missing embedded record":
                // An empty body is valid protobuf, so this one decodes and fails only afterwards,
                // when the move record turns out to be absent.
                net.Receive((int)MessageType.SC_OBJECT_MOVE_TYPE, []);
                break;
            case "a listener that throws":
                Messenger.AddListener<bool>(EventName.E_ReceiveBattleState, _ => throw new InvalidOperationException("the listener broke"));
                net.Receive(MessageType.SC_OBJECT_BATTLE_TYPE, new SCObjectBattle { battleState = true });
                break;
            case "a script that fails":
                net.Receive(200, [1, 2]);
                break;
        }

        // Queued behind the failing message and dispatched by the same Step. Picking up item 5
        // raises E_LeaveItem 5, which proves that the queue went on.
        net.Receive(MessageType.SC_ITEM_GET_TYPE, new SCItemGet { ItemId = [5] });
        net.Note<long>(EventName.E_LeaveItem);
        net.Step();

        Assert.Equal(["E_LeaveItem 5"], net.Events);
    }

    [Fact]
    public void Twenty_undecodable_messages_are_logged_with_type_length_and_first_bytes_and_later_ones_are_not()
    {
        // Two bytes that fail to decode and 18 counting up from 0 make the logged length of 20.
        // The log shows only the first 16 bytes: 08 01, then 00 to 0D.
        byte[] block = [0x08, 0x01, .. Enumerable.Range(0, 18).Select(i => (byte)i)];
        // One message more than the log allows, so exactly 20 lines must remain.
        for (var i = 0; i < 21; i++)
        {
            net.Receive((int)MessageType.SC_OBJECT_MOVE_TYPE, block);
        }

        net.Step();

        var lines = net.Client.Engine.Errors.Where(text => text.StartsWith("PB deserialize fail")).ToList();
        Assert.Equal(20, lines.Count);
        Assert.Equal("PB deserialize fail msgType:108 len:20 head:08 01 00 01 02 03 04 05 06 07 08 09 0A 0B 0C 0D", lines[0]);
    }

    [Fact]
    public void Each_player_data_update_starts_from_a_fresh_record_so_no_player_shows_anothers_values()
    {
        var updates = new List<E_PlayerShowData>();
        Messenger.AddListener<E_PlayerShowData>(EventName.E_ReceivePlayerDataUpdate, updates.Add);

        net.Receive(MessageType.SC_PLAYER_DATA_CHANGED_TYPE, new SCPlayerDataChanged
        {
            playerData = new ScenePlayerShowData { uid = 1, weaponId = 3, hp = 50 },
        });
        // The second player's message leaves out weapon and hp. Had the first player's record been
        // reused, 3 and 50 would show up here under uid 2.
        net.Receive(MessageType.SC_PLAYER_DATA_CHANGED_TYPE, new SCPlayerDataChanged
        {
            playerData = new ScenePlayerShowData { uid = 2, lingTong = 1 },
        });
        net.Step();

        Assert.Equal((1L, (byte)3, true, 50L, true), Look(updates[0]));
        Assert.Equal((2L, (byte)0, false, 0L, false), Look(updates[1]));
        Assert.Equal(1, updates[1].bLingtong);
    }

    [Fact]
    public void Entering_a_scene_merges_into_the_main_players_own_earlier_record_and_a_new_main_player_starts_fresh()
    {
        net.Note<int>(EventName.E_ChangeScene);

        net.Receive(MessageType.SC_ENTER_SCENE_TYPE,
            SceneNet.EnterScene(1002, uid: 5, new ScenePlayerShowData { uid = 5, weaponId = 3, hp = 80 }));
        // Another player's update arrives between the two scene entries; its weapon 7 and hp 10
        // must not reach the main player's record.
        net.Receive(MessageType.SC_PLAYER_DATA_CHANGED_TYPE, new SCPlayerDataChanged
        {
            playerData = new ScenePlayerShowData { uid = 6, weaponId = 7, hp = 10 },
        });
        net.Receive(MessageType.SC_ENTER_SCENE_TYPE,
            SceneNet.EnterScene(1003, uid: 5, new ScenePlayerShowData { uid = 5, rideId = 4 }));
        net.Step();

        var kept = SocketCommand.mDP!.MainPlayerShowData;
        // The values 3 and 80 survive from the first entry, but their Specified flags are false,
        // since the second message sent neither. The flags thus tell what the latest message
        // carried, not what the record knows.
        Assert.Equal((5L, (byte)3, false, 80L, false), Look(kept));
        Assert.Equal((4, true), (kept.rideID, kept.rideIDSpecified));

        // A different uid means a different main player, so nothing of uid 5 may remain. The map
        // is 1003 again, and the scene change is still raised.
        net.Receive(MessageType.SC_ENTER_SCENE_TYPE, SceneNet.EnterScene(1003, uid: 8));
        net.Step();

        Assert.Equal((8L, (byte)0, false, 0L, false), Look(SocketCommand.mDP.MainPlayerShowData));
        Assert.Equal(0, SocketCommand.mDP.MainPlayerShowData.rideID);
        Assert.Equal(["E_ChangeScene 1002", "E_ChangeScene 1003", "E_ChangeScene 1003"], net.Events);
    }

    /// <summary>
    /// Pairs each value with its Specified flag, so that a zero that was sent can be told from a
    /// field that was left out.
    /// </summary>
    private static (long Uid, byte Weapon, bool WeaponSent, long Hp, bool HpSent) Look(E_PlayerShowData show) =>
        (show.uid, show.weaponID, show.weaponIDSpecified, show.hp, show.hpSpecified);

    private static SceneMonsterData Monster(long uid) =>
        new() { uid = uid, tempID = 1, curPos = new Position(), hp = 1, hpMax = 1, enemy = true, name = "怪" + uid };

    private static SceneItemData Item(long uid) => new() { uid = uid, itemId = 1, itemNum = 1, curPos = new Position(), state = true };

    /// <summary>
    /// A null flag leaves the optional field unassigned, so that it is missing from the encoded
    /// message; false would be assigned and is a different case.
    /// </summary>
    private static SCObjectMove Move(bool? flag)
    {
        var move = new ObjectMoveData
        {
            uid = 6,
            objecType = 0xFF,
            pos = new Position { posX = 1, posY = 2, posZ = 3 },
            moveSpeed = 4,
            angle = 180,
            moveType = 0x102,
        };
        if (flag is { } value)
        {
            move.flag = value;
        }

        return new SCObjectMove { moveData = move };
    }
}
