/*
 * Steps a client through fixed frames of 0.25 s and checks what its network manager sends,
 * dispatches and reports. SceneNet supplies the client: its Receive queues a server message and
 * resets the ping count as the transport would, its Step runs the frames, and its recording socket
 * stamps each sent message with the game time. Most schedule tests start with EnterScene and then
 * count frames, so an expected time is a number of frames times 0.25. Pings and HeartBeats read
 * the socket's record afresh at each use.
 */
using Qorv.Client.Events;
using Qorv.Client.Net;
using scene;

namespace Qorv.Tests.Net;

/// <summary>The network manager's receive queue, its ping and heartbeat schedule and its senders.</summary>
public sealed class NetworkManagerTests : IDisposable
{
    private readonly SceneNet net = new();

    public void Dispose() => net.Dispose();

    private float[] Pings => net.Socket.TimesOf(MessageType.CS_PING_TYPE);

    private float[] HeartBeats => net.Socket.TimesOf(MessageType.CS_SCENE_HEARTBEAT_TYPE);

    [Fact]
    public void Messages_queued_within_one_frame_are_dispatched_in_arrival_order_before_that_frames_ping()
    {
        // EnterScene runs one frame itself; the 12 after it make exactly 3 s, which is not yet
        // more than 3 s, so the next frame is the one that pings.
        EnterScene(7);
        net.Step(12);
        Assert.Empty(Pings);
        var seen = new List<string>();
        // Each listener notes the ping count at the moment it is called, which shows whether
        // dispatch ran before the ping of the same frame.
        Messenger.AddListener<long>(EventName.E_LeaveItem, id => seen.Add($"item {id} at ping {Pings.Length}"));
        Messenger.AddListener<long>(EventName.E_RemovePlayer, id => seen.Add($"player {id} at ping {Pings.Length}"));

        // Queued from a second thread, as a transport's reader would do; the Join puts all three
        // in the queue before the frame starts.
        var reader = new Thread(() =>
        {
            net.Receive(MessageType.SC_ITEM_GET_TYPE, new SCItemGet { ItemId = [1] });
            net.Receive(MessageType.SC_EXIT_SCENE_TYPE, new SCExitScene { playerId = 2 });
            net.Receive(MessageType.SC_ITEM_GET_TYPE, new SCItemGet { ItemId = [3] });
        });
        reader.Start();
        reader.Join();
        net.Step();

        Assert.Equal(["item 1 at ping 0", "player 2 at ping 0", "item 3 at ping 0"], seen);
        Assert.Single(Pings);
    }

    [Fact]
    public void Entering_a_scene_sends_the_heartbeat_at_once_and_every_5_s_and_pings_only_once_more_than_3_s_have_passed()
    {
        net.Step(40);
        Assert.Empty(net.Socket.Sent);

        EnterScene(7);
        var entered = Time.Now;
        net.Step(40);

        Assert.Equal([entered, entered + 5, entered + 10], HeartBeats);
        // With 0.25 s frames the first time past 3 s is 3.25 s, so pings fall 13 frames apart.
        Assert.Equal([entered + 3.25f, entered + 6.5f, entered + 9.75f], Pings);
    }

    /// <summary>
    /// 240 frames are 60 s: 13 heartbeats are one at the start and one for each of the 12 intervals
    /// of 5 s. In the last row the change to 0 comes before any frame has run, so no heartbeat
    /// leaves, and the id that was set to 7 reads 0 afterwards.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0, 0)]
    [InlineData(new[] { 7 }, 0, 13)]
    [InlineData(new[] { 7, 0 }, 7, 0)]
    public void No_ping_goes_out_while_the_scene_id_is_0(int[] sceneChanges, int sceneID, int heartBeats)
    {
        net.Scene.sceneID = sceneID;
        foreach (var change in sceneChanges)
        {
            Messenger.Broadcast(EventName.E_ChangeScene, change);
        }

        net.Step(240);

        Assert.Equal(0, net.Scene.sceneID);
        Assert.Empty(Pings);
        Assert.Equal(heartBeats, HeartBeats.Length);
    }

    [Fact]
    public void A_silent_server_is_reported_to_Lua_once_on_the_frame_after_the_15th_ping_and_pinging_waits_for_a_pong()
    {
        EnterScene(7);
        net.Client.Engine.StepUntil(() => Pings.Length == NetworkManager.lossCountMax, seconds: SceneNet.Frame);
        Assert.Equal(0, net.LuaCloses);

        net.Step();
        Assert.Equal(1, net.LuaCloses);

        net.Step(240);
        Assert.Equal(1, net.LuaCloses);
        Assert.Equal(15, Pings.Length);

        // The interval has long passed, so the first frame after the pong pings and the 14th, 13
        // frames later, pings again: 15 + 2 = 17.
        net.Receive(MessageType.SC_PING_TYPE, new SCPing());
        net.Step(14);
        Assert.Equal(17, Pings.Length);
    }

    [Fact]
    public void A_pong_in_the_frame_after_the_15th_ping_calls_the_report_off()
    {
        EnterScene(7);
        net.Client.Engine.StepUntil(() => Pings.Length == NetworkManager.lossCountMax, seconds: SceneNet.Frame);

        net.Receive(MessageType.SC_PING_TYPE, new SCPing());
        net.Step(120);

        Assert.Equal(0, net.LuaCloses);
        Assert.True(Pings.Length > 20);
    }

    [Fact]
    public void Any_server_message_between_pings_keeps_a_quiet_server_from_being_reported()
    {
        // 18 rounds of 10 s hold far more than 15 pings, but only three or four fall between two
        // messages, so the count never reaches the limit.
        EnterScene(7);
        for (var i = 0; i < 18; i++)
        {
            net.Step(40);
            net.Receive(MessageType.SC_SCENE_HEARTBEAT_TYPE, new SCSceneHeartBeat());
        }

        Assert.Equal(0, net.LuaCloses);
        Assert.True(Pings.Length > 50);
    }

    /// <summary>
    /// The second row shows that the comparison with the origin has a tolerance: 0.000001 still
    /// counts as no position, 0.001 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(0f, 0f, 0.000001f, false)]
    [InlineData(0f, 0f, 0.001f, true)]
    [InlineData(1f, 0f, 0f, true)]
    public void A_scene_request_carries_the_position_only_away_from_the_origin(float x, float y, float z, bool carried)
    {
        if (x == 0 && y == 0 && z == 0)
        {
            net.Network.SendChangeScene(3);
        }
        else
        {
            net.Network.SendChangeScene(3, new Vector3(x, y, z));
        }

        var sent = net.Socket.Last<CSEnterScene>(MessageType.CS_ENTER_SCENE_TYPE);
        (float, float, float)? expected = carried ? (x, y, z) : null;
        Assert.Equal(3, sent.mapId);
        Assert.Equal(expected, sent.pos is { } pos ? (pos.posX, pos.posY, pos.posZ) : null);
    }

    [Fact]
    public void A_reported_move_goes_out_as_a_walk_with_its_flag_and_current_position_always_present()
    {
        Messenger.Broadcast(EventName.E_SendObjectMove, new E_ObjectMoveData
        {
            uid = 9,
            posX = 1,
            posY = 2,
            posZ = 3,
            moveSpeed = 4,
            angle = 90,
            moveType = 3,
            flag = false,
        });

        var sent = net.Socket.Last<CSObjectMove>(MessageType.CS_OBJECT_MOVE_TYPE);
        // The move type goes in as 3 and comes out as 1; the other values pass through unchanged.
        Assert.Equal((9L, 1f, 2f, 3f, 4f, 90f, 1), (sent.uid, sent.pos.posX, sent.pos.posY, sent.pos.posZ, sent.moveSpeed, sent.angle, sent.moveType));
        Assert.True(sent.flagSpecified);
        Assert.NotNull(sent.curPos);
    }

    [Fact]
    public void CloseConnect_drops_the_events_not_yet_dispatched_and_stops_the_heartbeat_but_not_the_pings()
    {
        EnterScene(7);
        NetworkManager.AddEvent(Protocal.Disconnect, new ByteBuffer());

        // The event queued before this call is lost and the one queued after it is heard, so
        // closing empties the queue without shutting it.
        net.Network.CloseConnect();
        NetworkManager.AddEvent(Protocal.Connect, new ByteBuffer());
        net.Step(60);

        Assert.Equal("11", net.LuaHeard);
        Assert.Equal(1, net.Socket.Closes);
        Assert.Single(HeartBeats);
        // 60 frames are 15 s, room for pings at 3.25, 6.5, 9.75 and 13 s; a running heartbeat
        // would have added three more.
        Assert.Equal(4, Pings.Length);
    }

    /// <summary>The server's answer to entering a map, dispatched in the next frame; the scene loader sets the id.</summary>
    private void EnterScene(int mapId)
    {
        net.Scene.sceneID = mapId;
        net.Receive(MessageType.SC_ENTER_SCENE_TYPE, SceneNet.EnterScene(mapId, uid: 1));
        net.Step();
    }
}
