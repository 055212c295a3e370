/*
 * Runs the Lua schema file to get its protobuf text and checks that text against the server in two
 * ways. One test loads it into Lua's pb, sends the bytes Lua encodes to a live server and lets Lua
 * decode the answer. The other parses it beside a schema generated from the C# contracts and
 * compares the two as sorted lines of text. Both go through the Lua state created in setup, which
 * is disposed before the engine it was created after.
 */
using Google.Protobuf.Reflection;
using ProtoBuf;
using ProtoBuf.Meta;
using Qorv.SampleServer.Game;
using Qorv.Testing;
using Vorta.Lua;
using Vorta.Testing;

namespace Qorv.Tests.SampleServer;

/// <summary>The login schema that the sample's Lua loads and the server's own contracts are one protocol.</summary>
public sealed class LoginSchemaTests : IAsyncLifetime
{
    private static readonly string SchemaFile = Path.Combine(SamplePackage.Source, "lua", "Net", "LoginProto.lua");

    private readonly string folder = Directory.CreateTempSubdirectory("login-schema-").FullName;
    private SteppedEngine engine = null!;
    private LuaState lua = null!;
    private SampleCertificates certificates = null!;
    private GameServer server = null!;

    public Task InitializeAsync()
    {
        engine = new SteppedEngine();
        lua = new LuaState();
        certificates = SampleCertificates.LoadOrMake(folder, DateTimeOffset.UtcNow);
        // The log is discarded, since these tests judge the protocol only by the bytes and the
        // schema.
        server = GameServer.Start(0, certificates, _ => { });
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        certificates.Dispose();
        lua.Dispose();
        engine.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task Lua_logs_in_with_the_schema_it_loads_and_reads_the_servers_answer()
    {
        // The Lua file returns the schema as a string, which is put in a global so that the next
        // chunk can load it. Without a successful pb.load the names login.CSLogin and
        // login.SCLogin would be unknown to encode and decode.
        lua.SetGlobal("schema", lua.DoString<string>(File.ReadAllText(SchemaFile), "Net/LoginProto"));
        lua.DoString("""
            assert(pb.load(schema))
            request = pb.encode("login.CSLogin", { uid = "local-5e5e5e5e", token = "9f8e7d" })
            """);
        await using var client = await TlsGameClient.ConnectAsync(server.Port, File.ReadAllText(certificates.RootFile));

        // The bytes go out exactly as Lua encoded them, so no C# serializer can hide a difference
        // in field numbers or types.
        await client.SendProtobufAsync(LoginProtocol.CSLoginType, lua.GetGlobal<byte[]>("request"));
        var reply = await client.ReceiveProtobufAsync(LoginProtocol.SCLoginType);
        lua.SetGlobal("reply", reply);
        lua.DoString("""answer = pb.decode("login.SCLogin", reply)""");

        // The same reply bytes are decoded a second time through the C# contract, to give the
        // values Lua should have read.
        var expected = Serializer.Deserialize<SCLogin>(new MemoryStream(reply));
        using var answer = lua.GetTable("answer")!;
        Assert.Equal(LoginProtocol.LoggedIn, answer.Get<int>("result"));
        // Job and level are expected from the account name alone, so the server's answer is also
        // checked against a source other than itself.
        var role = SampleRole.ForAccount("local-5e5e5e5e");
        Assert.Equal((expected.RoleUid, expected.RoleName, expected.MapId, role.Job, role.Level),
            (answer.Get<long>("roleUid"), answer.Get<string>("roleName"), answer.Get<int>("mapId"), answer.Get<int>("job"), answer.Get<int>("level")));
    }

    [Fact]
    public void The_schema_declares_the_servers_fields_and_frame_types()
    {
        var schema = Parse(lua.DoString<string>(File.ReadAllText(SchemaFile), "Net/LoginProto"));
        // Generated as proto2 with the package name login, so that labels and full names can match
        // the handwritten schema line for line.
        var contracts = Parse(RuntimeTypeModel.Default.GetSchema(new SchemaGenerationOptions
        {
            Syntax = ProtoSyntax.Proto2,
            Package = "login",
            Types = { typeof(CSLogin), typeof(SCLogin) },
        }));

        Assert.Equal(Fields(contracts), Fields(schema));
        // The sequence is compared whole: a third frame type, or the two in another order, fails
        // the test.
        var types = schema.EnumTypes.Single(type => type.Name == "MessageType").Values.Select(value => (value.Name, value.Number));
        Assert.Equal([("CS_LOGIN_TYPE", LoginProtocol.CSLoginType), ("SC_LOGIN_TYPE", LoginProtocol.SCLoginType)], types);
    }

    /// <summary>
    /// Process has to run before the errors or the types are read. The file is then picked by name,
    /// because the set can also hold imported files.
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
    /// Sorting messages by name and fields by number makes the order of declaration irrelevant. A
    /// changed label, type, name or number alters a line and so fails the comparison; nested
    /// messages and default values are not in the lines.
    /// </summary>
    private static string[] Fields(FileDescriptorProto file) =>
    [
        .. file.MessageTypes.OrderBy(message => message.Name, StringComparer.Ordinal).SelectMany(message => message.Fields
            .OrderBy(field => field.Number).Select(field => $"{file.Package}.{message.Name} {field.label} {field.type} {field.Name} = {field.Number}")),
    ];
}
