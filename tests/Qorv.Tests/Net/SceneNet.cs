using ProtoBuf;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Net;
using Qorv.Testing;
using scene;
using Vorta.Lua;

namespace Qorv.Tests.Net;

/// <summary>
/// A client with the network manager on a recording transport, the dispatch command bound, a stand-in for the scene
/// manager's scene id, and Lua whose "Network" table notes what reaches it: type 200 makes "Network.OnSocket" fail.
/// </summary>
internal sealed class SceneNet : IDisposable
{
    /// <summary>Exact in binary, so that game time adds up to whole seconds without rounding.</summary>
    public const double Frame = 0.25;

    public SceneNet()
    {
        NetworkManager.SocketFactory = () => Socket;
        new SceneObject("GameManager");
        var facade = AppFacade.Instance;
        facade.RegisterCommand<SocketCommand>(NotiConst.DISPATCH_MESSAGE);
        facade.AddManager<LuaManager>(ManagerName.Lua);
        facade.AddManager<NetworkManager>(ManagerName.Network);
        Network = facade.GetManager<NetworkManager>(ManagerName.Network)!;
        Scene = new SceneObject("scene").AddComponent<StandInScene>();
        facade.AddManager(ManagerName.Scene, Scene);
        Lua = facade.GetManager<LuaManager>(ManagerName.Lua)!.GetLuaState()!;
        Lua.DoString("""
            Network = { heard = {}, closes = 0 }
            function Network.OnSocket(type, buffer)
                if type == 200 then error("the script could not read it") end
                local entry = tostring(type)
                if type > 100 then entry = entry .. ":" .. #buffer:ReadBufferInPb() end
                Network.heard[#Network.heard + 1] = entry
            end
            function Network.CloseByPingPong() Network.closes = Network.closes + 1 end
            """);
        Step();
    }

    public SteppedClient Client { get; } = new();

    public RecordingSocket Socket { get; } = new();

    public NetworkManager Network { get; }

    public StandInScene Scene { get; }

    public LuaState Lua { get; }

    /// <summary>What reached "Network.OnSocket": the type, and for server messages ":" and the block's length.</summary>
    public string LuaHeard => Lua.DoString<string>("return table.concat(Network.heard, ' ')");

    public int LuaCloses => Lua.DoString<int>("return Network.closes");

    /// <summary>Events noted by <see cref="Note{T}"/>, as "key value".</summary>
    public List<string> Events { get; } = [];

    public void Note<T>(string key, Func<T, string>? describe = null) =>
        Messenger.AddListener<T>(key, value => Events.Add(key + " " + (describe?.Invoke(value) ?? value?.ToString())));

    public void Step(int frames = 1) => Client.Step(frames, Frame);

    /// <summary>What the transport does with a server message: queues it for the main thread and counts a sign of life.</summary>
    public void Receive(MessageType type, IExtensible message) => Receive((int)type, ProtobufSerilizer.Serialize(message)!);

    public void Receive(int type, byte[] block)
    {
        var frame = new ByteBuffer();
        frame.WriteShort((ushort)type);
        frame.WriteBytesInPb(block);
        ReceiveFrame(type, frame.ToBytes());
    }

    /// <summary>A server message whose bytes after the type are given whole, a block's length or not.</summary>
    public void ReceiveRaw(int type, byte[] afterType)
    {
        var frame = new ByteBuffer();
        frame.WriteShort((ushort)type);
        ReceiveFrame(type, [.. frame.ToBytes(), .. afterType]);
    }

    /// <summary>The server's answer to entering a map, with every required field.</summary>
    public static SCEnterScene EnterScene(int mapId, long uid, ScenePlayerShowData? show = null) => new()
    {
        mapId = mapId,
        pos = new Position { posX = 1, posZ = 2 },
        playerData = Player(uid, show),
    };

    /// <summary>A player with every required field; its show data only as given.</summary>
    public static ScenePlayerData Player(long uid, ScenePlayerShowData? show = null) => new()
    {
        uid = uid,
        job = 1,
        sex = 2,
        name = "玩家" + uid,
        pos = new Position { posX = uid },
        playerShowData = show ?? new ScenePlayerShowData { uid = uid },
        level = 1,
    };

    public void Dispose() => Client.Dispose();

    private void ReceiveFrame(int type, byte[] frame)
    {
        var buffer = new ByteBuffer(frame);
        buffer.ReadShort();
        NetworkManager.AddEvent(type, buffer);
        Network.ResetPingPong();
    }
}

/// <summary>The scene manager's current scene id, set by the test as the scene loader would.</summary>
internal sealed class StandInScene : Component, ISceneState
{
    public int sceneID { get; set; }
}
