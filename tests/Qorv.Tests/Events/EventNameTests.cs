/*
 * Pins the message keys of EventName and the countdown of E_BuffData. Reflection compares each
 * constant's name with its value, and broadcasts through Messenger show which spelling listeners
 * are really bound to. The stepped client gives each test a fresh messenger and is disposed
 * afterwards.
 */
using System.Reflection;
using Qorv.Client.Events;
using Qorv.Testing;

namespace Qorv.Tests.Events;

public sealed class EventNameTests : IDisposable
{
    private readonly SteppedClient client = new();

    public void Dispose() => client.Dispose();

    public static TheoryData<string> Reserved =>
    [
        EventName.E_GameInitOk, EventName.E_GameStart, EventName.E_LoadBuildingEnd, EventName.E_LoadSpawnerEnd,
        EventName.E_ModelInitEnd, EventName.E_RemoveModel, EventName.E_Battle, EventName.E_AddMaigc,
        EventName.E_ReceivePlayerRide, EventName.E_PlayerDead, EventName.E_SkillCDTip, EventName.E_MonsterKill,
        EventName.E_ModelShow, EventName.E_PlayerModelShow, EventName.E_PlayerModelUpdate, EventName.E_BakeDataClear,
        EventName.E_SocketMessage,
    ];

    [Fact]
    public void Every_key_is_its_own_name_except_the_player_removal()
    {
        // GetRawConstantValue works only on compile-time constants, so a key turned into a static
        // readonly field fails here.
        var keys = typeof(EventName).GetFields(BindingFlags.Public | BindingFlags.Static)
            .ToDictionary(field => field.Name, field => (string)field.GetRawConstantValue()!);

        // Adding or removing a key means changing this count as well.
        Assert.Equal(78, keys.Count);
        Assert.Equal("E_RemovPlayer", keys[nameof(EventName.E_RemovePlayer)]);
        Assert.All(keys.Where(key => key.Key != nameof(EventName.E_RemovePlayer)), key => Assert.Equal(key.Key, key.Value));
    }

    [Fact]
    public void The_player_removal_is_heard_under_its_short_spelling_only()
    {
        var removed = new List<long>();
        Messenger.AddListener<long>(EventName.E_RemovePlayer, removed.Add);

        // Literals are used because the constant's name and value differ by one letter; only the
        // value reaches the listener.
        Messenger.Broadcast("E_RemovPlayer", 7L);
        Messenger.Broadcast("E_RemovePlayer", 8L);

        Assert.Equal([7L], removed);
    }

    [Theory]
    [MemberData(nameof(Reserved))]
    public void A_reserved_key_can_be_broadcast_and_reaches_nobody(string key)
    {
        // There is no assertion: the test passes when neither the bare nor the one-argument
        // broadcast throws without listeners.
        Messenger.Broadcast(key);
        Messenger.Broadcast(key, 1);
    }

    [Theory]
    [InlineData(100f, 10f)]
    [InlineData(106f, 4f)]
    [InlineData(110f, 0f)]
    [InlineData(111f, 0f)]
    public void A_buff_counts_down_from_its_receipt_and_stops_at_zero(float gameTime, float left)
    {
        // Received at 100 and lasting 10, the buff has 10 - 6 = 4 left at 106; at 111 the result
        // would be -1 and is held at 0.
        var buff = new E_BuffData { buffID = 1, buffTime = 10, receiveTime = 100 };

        Assert.Equal(left, buff.TimeLeftAt(gameTime));
    }
}
