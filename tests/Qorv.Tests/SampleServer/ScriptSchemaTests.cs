/*
 * Checks that the protobuf schema texts kept in the Lua scripts and the C# contracts of the server
 * describe one wire format. Two tests do it live: Lua loads the schema text and encodes a request,
 * a TLS client sends those bytes to a running server, and Lua decodes the answer for comparison
 * with values from the C# side. The theory compares without traffic, by parsing both the Lua
 * schema and a schema generated from the contracts into descriptors. InitializeAsync must have run
 * first, since it makes the Lua state, certificates and server that the tests share through
 * fields.
 */
using Google.Protobuf.Reflection;
using ProtoBuf;
using ProtoBuf.Meta;
using Qorv.SampleServer.Game;
using Qorv.Testing;
using Vorta.Lua;
using Vorta.Testing;

namespace Qorv.Tests.SampleServer;

/// <summary>The schemas that the sample's Lua loads, of the login and of the look request, and the server's own contracts are one protocol.</summary>
public sealed class ScriptSchemaTests : IAsyncLifetime
{
    private static readonly string SchemaFile = Path.Combine(SamplePackage.Source, "lua", "Net", "LoginProto.lua");
    private static readonly string LookSchemaFile = Path.Combine(SamplePackage.Source, "lua", "Net", "LookProto.lua");

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the folder, Lua state and
    /// server are not shared between cases.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("script-schema-").FullName;
    private SteppedEngine engine = null!;
    private LuaState lua = null!;
    private SampleCertificates certificates = null!;
    private GameServer server = null!;

    public Task InitializeAsync()
    {
        engine = new SteppedEngine();
        lua = new LuaState();
        certificates = SampleCertificates.LoadOrMake(folder, DateTimeOffset.UtcNow);
        // Port 0 lets the system pick a free port, which the tests then read from server.Port.
        server = GameServer.Start(0, certificates, _ => { });
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        // The server goes first because it was started with the certificates, and the folder last
        // because the certificates were made in it.
        await server.DisposeAsync();
        certificates.Dispose();
        lua.Dispose();
        engine.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task Lua_logs_in_with_the_schema_it_loads_and_reads_the_servers_answer()
    {
        // The Lua file is a chunk that returns its schema as a string. That text becomes a global
        // so that the next chunk can hand it to pb.load.
        lua.SetGlobal("schema", lua.DoString<string>(File.ReadAllText(SchemaFile), "Net/LoginProto"));
        // The assert turns a schema that does not load into a Lua error here. The encoded request
        // stays a global so that C# can fetch its bytes.
        lua.DoString("""
            assert(pb.load(schema))
            request = pb.encode("login.CSLogin", { uid = "local-5e5e5e5e", token = "9f8e7d" })
            """);
        await using var client = await TlsGameClient.ConnectAsync(server.Port, File.ReadAllText(certificates.RootFile));

        await client.SendProtobufAsync(LoginProtocol.CSLoginType, lua.GetGlobal<byte[]>("request"));
        var reply = await client.ReceiveProtobufAsync(LoginProtocol.SCLoginType);
        lua.SetGlobal("reply", reply);
        lua.DoString("""answer = pb.decode("login.SCLogin", reply)""");

        // The same reply bytes are decoded by the C# contract as well, so a field number or type
        // that differs between the two sides shows up as unequal values.
        var expected = Serializer.Deserialize<SCLogin>(new MemoryStream(reply));
        using var answer = lua.GetTable("answer")!;
        Assert.Equal(LoginProtocol.LoggedIn, answer.Get<int>("result"));
        var role = SampleRole.ForAccount("local-5e5e5e5e");
        Assert.Equal((expected.RoleUid, expected.RoleName, expected.MapId, role.Job, role.Level),
            (answer.Get<long>("roleUid"), answer.Get<string>("roleName"), answer.Get<int>("mapId"), answer.Get<int>("job"), answer.Get<int>("level")));
    }

    [Fact]
    public async Task Lua_asks_for_a_look_with_the_schema_it_loads_and_reads_the_answers()
    {
        lua.SetGlobal("schema", lua.DoString<string>(File.ReadAllText(LookSchemaFile), "Net/LookProto"));
        // The first request leaves petId out and should succeed. The second asks for petId 9,
        // which the server is expected to refuse by naming that field.
        lua.DoString("""
            assert(pb.load(schema))
            worn = pb.encode("look.CSChangeLook", { wingId = 2, weaponWaken = true, companion = true })
            refused = pb.encode("look.CSChangeLook", { wingId = 1, petId = 9 })
            """);
        await using var client = await TlsGameClient.ConnectAsync(server.Port, File.ReadAllText(certificates.RootFile));
        await client.SendAsync(LoginProtocol.CSLoginType, new CSLogin { Uid = "local-10010010", Token = "a-token" });
        var uid = (await client.ReceiveAsync<SCLogin>(LoginProtocol.SCLoginType)).RoleUid;
        await client.SendAsync((ushort)scene.MessageType.CS_ENTER_SCENE_TYPE, new scene.CSEnterScene { mapId = 1001 });

        await client.SendProtobufAsync(LookProtocol.CSChangeLookType, lua.GetGlobal<byte[]>("worn"));
        await client.SendProtobufAsync(LookProtocol.CSChangeLookType, lua.GetGlobal<byte[]>("refused"));
        // Settling returns every frame up to the pong, including the reply to the scene entry that
        // was not read above, so the answers are picked out by type. They keep the order of the
        // requests.
        var heard = await client.SettleAsync();
        var answers = heard.Where(frame => frame.Type == LookProtocol.SCChangeLookType).Select(frame => frame.Protobuf).ToList();
        Assert.Equal(2, answers.Count);
        lua.SetGlobal("done", answers[0]);
        lua.SetGlobal("refusal", answers[1]);
        lua.DoString("""
            done = pb.decode("look.SCChangeLook", done)
            refusal = pb.decode("look.SCChangeLook", refusal)
            """);

        using var done = lua.GetTable("done")!;
        using var refusal = lua.GetTable("refusal")!;
        Assert.Equal((LookProtocol.Done, LookProtocol.UnknownId, "petId"), (done.Get<int>("result"), refusal.Get<int>("result"), refusal.Get<string>("field")));
        var changed = heard.Where(frame => frame.Type == (ushort)scene.MessageType.SC_PLAYER_DATA_CHANGED_TYPE)
            .Select(frame => TlsGameClient.Decode<scene.SCPlayerDataChanged>(frame.Protobuf).playerData).Where(show => show.uid == uid);
        // Exactly one change for this player shows that the refused request altered nothing, not
        // even its wingId of 1.
        var show = Assert.Single(changed);
        Assert.Equal((2, true), (show.wingId, show.weaponWaken));
        // The Specified flag tells an absent field from one sent as zero: a piece that was not
        // asked for must not be on the wire.
        Assert.False(show.petIdSpecified);
        Assert.Contains(heard, frame => frame.Type == (ushort)scene.MessageType.SC_OBJECT_ENTER_SCOPE_TYPE &&
            TlsGameClient.Decode<scene.SCObjectEnterScope>(frame.Protobuf).playerDataList.Any(player => player.ownerId == uid));
    }

    /// <summary>
    /// Each row holds the Lua file's name, the protobuf package and the enum name of the request's
    /// frame type. The reply's name is derived from the last.
    /// </summary>
    public static TheoryData<string, string, string> Schemas() => new()
    {
        { "LoginProto", "login", "CS_LOGIN_TYPE" },
        { "LookProto", "look", "CS_CHANGE_LOOK_TYPE" },
    };

    [Theory]
    [MemberData(nameof(Schemas))]
    public void A_schema_of_the_scripts_declares_the_servers_fields_and_frame_types(string file, string package, string request)
    {
        var schema = Parse(lua.DoString<string>(File.ReadAllText(file == "LoginProto" ? SchemaFile : LookSchemaFile), "Net/" + file));
        var (types, frames) = package == "login"
            ? (new[] { typeof(CSLogin), typeof(SCLogin) }, (LoginProtocol.CSLoginType, LoginProtocol.SCLoginType))
            : (new[] { typeof(CSChangeLook), typeof(SCChangeLook) }, (LookProtocol.CSChangeLookType, LookProtocol.SCChangeLookType));
        // The contracts are written out as proto2 text and go through the same parser as the Lua
        // schema, so descriptors are compared and layout or comments in the text do not matter.
        var options = new SchemaGenerationOptions { Syntax = ProtoSyntax.Proto2, Package = package };
        options.Types.AddRange(types);
        var contracts = Parse(RuntimeTypeModel.Default.GetSchema(options));

        Assert.Equal(package, schema.Package);
        Assert.Equal(Fields(contracts), Fields(schema));
        var declared = schema.EnumTypes.Single(type => type.Name == "MessageType").Values.Select(value => (value.Name, value.Number));
        // Cutting two letters off CS_LOGIN_TYPE and putting SC in front gives SC_LOGIN_TYPE. The
        // enum must declare just these two values, request first.
        Assert.Equal([(request, frames.Item1), ("SC" + request[2..], frames.Item2)], declared);
    }

    /// <summary>
    /// Both texts are parsed under the name login.proto, whichever schema they hold. It is only the
    /// key by which the parsed file is found again in the set.
    /// </summary>
    private static FileDescriptorProto Parse(string text)
    {
        var set = new FileDescriptorSet();
        set.Add("login.proto", true, new StringReader(text));
        set.Process();
        Assert.Empty(set.GetErrors());
        return set.Files.Single(file => file.Name == "login.proto");
    }

    /// <summary>
    /// Sorting messages by name and fields by number makes the order of declaration irrelevant,
    /// while a changed label, type, name or number gives a different line.
    /// </summary>
    private static string[] Fields(FileDescriptorProto file) =>
    [
        .. file.MessageTypes.OrderBy(message => message.Name, StringComparer.Ordinal).SelectMany(message => message.Fields
            .OrderBy(field => field.Number).Select(field => $"{file.Package}.{message.Name} {field.label} {field.type} {field.Name} = {field.Number}")),
    ];
}
