using System.Collections;
using Qorv.Client.Events;
using Qorv.Client.Framework;

namespace Qorv.Client.Net;

public partial class NetworkManager
{
    /// <summary>Seconds between pings.</summary>
    public const float m_updateInterval_ping = 3.0f;

    /// <summary>Pings without a sign of life before the scripts are told.</summary>
    public const int lossCountMax = 15;

    /// <summary>Seconds between heartbeats while in a scene.</summary>
    public const float HeartBeatInterval = 5f;

    private readonly Queue<(int Type, ByteBuffer Buffer)> dispatching = new();
    private readonly Action sendHeartBeat;
    private ISocketClient? socket;
    private Routine? chectNetWork;
    private int lossCount;

    public NetworkManager()
    {
        sendHeartBeat = SendHeartBeat;
    }

    /// <summary>Game time of the last ping, or of the last scene change.</summary>
    public float m_lastTimer_ping { get; private set; }

    /// <summary>Pings are allowed: from the first scene change to a scene until 15 go unanswered.</summary>
    public bool pingFlag { get; private set; }

    /// <summary>Pings sent since the last sign of life from the server.</summary>
    public int LossCount => Volatile.Read(ref lossCount);

    /// <summary>The transport; a socket client unless a test gives another before the manager is made.</summary>
    public ISocketClient Socket => socket ??= new SocketClient(ResetPingPong);

    /// <summary>The transport the next manager makes instead of a socket client.</summary>
    public static Func<ISocketClient>? SocketFactory { get; set; }

    /// <summary>Calls Lua "Network.Start"; the start-up runs it once the scripts are ready.</summary>
    [Lua]
    public void OnInit() => LuaManager?.GetLuaFunction("Network.Start")?.Call();

    /// <summary>Stops the heartbeat and the silence check, then calls Lua "Network.Unload".</summary>
    [Lua]
    public void Unload()
    {
        CancelInvoke(sendHeartBeat);
        StopRoutine(chectNetWork);
        LuaManager?.GetLuaFunction("Network.Unload")?.Call();
    }

    [Lua]
    public void SendConnect() => Socket.SendConnect();

    /// <summary>Drops what waits for the main thread, stops the heartbeat and closes the connection.</summary>
    [Lua]
    public void CloseConnect()
    {
        ClearEvents();
        CancelInvoke(sendHeartBeat);
        StopRoutine(chectNetWork);
        Socket.Close();
        pingFlag = true;
    }

    [Lua]
    public bool IsConnect() => Socket.IsConnected();

    /// <summary>Queues the buffer's message to go out; the buffer is given up.</summary>
    [Lua]
    public void SendMessage(ByteBuffer buffer) => Socket.SendMessage(buffer);

    /// <summary>Any message from the server is a sign of life; the transport calls this on its own thread.</summary>
    public void ResetPingPong() => Interlocked.Exchange(ref lossCount, 0);

    internal static void Reset()
    {
        ClearEvents();
        SocketFactory = null;
    }

    protected override void OnCreate()
    {
        socket = SocketFactory?.Invoke();
        Socket.OnRegister();
    }

    protected override void OnFirstFrame()
    {
        Messenger.AddListener<E_ObjectMoveData>(EventName.E_SendObjectMove, SendObjectMove);
        Messenger.AddListener<E_ObjectAttackData>(EventName.E_SendPlayerAttack, SendPlayerAttack);
        Messenger.AddListener<E_ObjectAttackData>(EventName.E_SendPetAttack, SendPetAttack);
        Messenger.AddListener<int>(EventName.E_ChangeScene, OnChangeScene);
        Messenger.AddListener(EventName.E_ReceivePingPong, OnReceivePingPong);
    }

    protected override void OnFrame()
    {
        TakeEvents(dispatching);
        while (dispatching.TryDequeue(out var message))
        {
            // One message that fails is logged; the ones after it are still dispatched.
            try
            {
                facade.SendMessageCommand(NotiConst.DISPATCH_MESSAGE, message);
            }
            catch (Exception exception)
            {
                Log.Error($"The message of type {message.Type} could not be handled: {exception}");
            }
        }

        var now = Time.Now;
        if (now - m_lastTimer_ping > m_updateInterval_ping && pingFlag && CurrentSceneId() != 0)
        {
            m_lastTimer_ping = now;
            var lost = Interlocked.Increment(ref lossCount);
            SendPingPong();
            if (lost >= lossCountMax)
            {
                pingFlag = false;
                Interlocked.Exchange(ref lossCount, 0);
                chectNetWork = StartRoutine(ChectNetWorkNextFrame());
            }
        }
    }

    protected override void OnDestroy()
    {
        Socket.OnRemove();
        Log.Info("~NetworkManager was destroy");
    }

    private void OnReceivePingPong()
    {
        Interlocked.Exchange(ref lossCount, 0);
        pingFlag = true;
        StopRoutine(chectNetWork);
    }

    private void OnChangeScene(int sceneID)
    {
        CancelInvoke(sendHeartBeat);
        StopRoutine(chectNetWork);
        if (sceneID != 0)
        {
            InvokeRepeating(sendHeartBeat, 0, HeartBeatInterval);
            Interlocked.Exchange(ref lossCount, 0);
            pingFlag = true;
            m_lastTimer_ping = Time.Now;
        }
        else if (SceneState() is { } scene)
        {
            scene.sceneID = 0;
        }
    }

    // A timed call of 0 s made now would run in this frame; the scripts hear of the silence in the next one, so that
    // a pong dispatched there still calls it off.
    private IEnumerator ChectNetWorkNextFrame()
    {
        yield return null;
        ChectNetWork();
    }

    private void ChectNetWork() => LuaManager?.GetLuaFunction("Network.CloseByPingPong")?.Call();

    // The scene manager owns the current scene id; until one is registered, no scene is entered.
    private int CurrentSceneId() => SceneState()?.sceneID ?? 0;

    private ISceneState? SceneState() => facade.GetManager<ISceneState>(ManagerName.Scene);
}
