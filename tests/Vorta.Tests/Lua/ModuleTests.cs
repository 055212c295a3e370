/*
 * Checks the modules a script can load or finds open in the Lua state: sockets, mime, print, bit
 * operations and pb. The tests run scripts through one LuaState, which a fresh LuaTestState owns
 * and Dispose releases after each test. Values cross by way of Lua globals: a test sets inputs
 * with SetGlobal, runs a script, then reads the results back. For pb, the same schema text also
 * goes to the protoc program, started as a child process, so protoc must be on the path for two of
 * the tests.
 */
using System.Diagnostics;
using Vorta.Lua;

namespace Vorta.Tests.Lua;

public sealed class ModuleTests : IDisposable
{
    /// <summary>
    /// Serves both sides of the comparison: pb.load gets it as text and Protoc writes it to
    /// unit.proto. A change here therefore changes both at once, but the field paths and values in
    /// the assertions must be kept in step by hand. The fields cover required, optional, defaulted,
    /// repeated, packed and nested ones, and sint32 beside int32.
    /// </summary>
    private const string Schema = """
        syntax = "proto2";
        package scene;
        enum ObjectType { PLAYER = 1; BOSS = 2; }
        message Position { required float x = 1; required float z = 2; }
        message Unit {
          required int64 uid = 1;
          optional string name = 2;
          optional ObjectType kind = 3 [default = PLAYER];
          repeated int32 buffs = 4;
          repeated Position path = 5;
          optional Position at = 6;
          optional sint32 offset = 7;
          optional bool dead = 8;
          optional bytes blob = 9;
          optional uint64 gold = 10;
          repeated int32 packed = 11 [packed = true];
        }
        """;

    private readonly LuaTestState test = new();

    private LuaState Lua => test.Lua;

    public void Dispose() => test.Dispose();

    [Fact]
    public void The_socket_and_mime_c_modules_load_through_require()
    {
        // Port 0 lets the system pick a free port, so the bind cannot collide with a port already
        // in use. The asserts turn a nil result from the socket calls into a Lua error, which
        // fails the test.
        Assert.True(Lua.DoString<bool>("""
            local socket = require "socket.core"
            local mime = require "mime.core"
            local server = assert(socket.tcp())
            assert(server:bind("127.0.0.1", 0))
            server:close()
            return type(socket.gettime()) == "number" and mime.b64("hi") == "aGk="
            """));
    }

    [Fact]
    public void Print_writes_to_the_engine_log_and_bit_operations_are_open()
    {
        Lua.DoString("print('hp', 10, nil, true, Vector3.New(1, 0, 0))");

        // One print call must become one Info entry, with its arguments joined by tabs and the
        // vector written to two decimals.
        Assert.Contains(test.Engine.CapturedLog, entry =>
            entry.Level == LogLevel.Info && entry.Text == "hp\t10\tnil\ttrue\t(1.00, 0.00, 0.00)");
        Assert.Equal(0x0F, Lua.DoString<int>("return bit.band(0xFF, 0x0F)"));
        Assert.Equal(256, Lua.DoString<int>("return bit.lshift(1, 8)"));
    }

    [Fact]
    public void A_message_goes_through_pb_and_back_with_every_kind_of_field()
    {
        Lua.SetGlobal("schema", Schema);
        // This is 9223372036854775801, far beyond 2^53, so it would not survive a trip through a
        // Lua number, which is a double.
        Lua.SetGlobal("uid", long.MaxValue - 6);
        // The results are left as globals because the assertions read them from C#, while pb stays
        // local. The raw C# string leaves the backslashes alone, so Lua itself turns "\0\255" into
        // the two bytes 0 and 255. The gold value is 2^64 - 1, given as text since a double cannot
        // hold it.
        Lua.DoString("""
            local pb = require "pb"
            assert(pb.load(schema))
            bytes = pb.encode("scene.Unit", {
                uid = uid, name = "王 wang", kind = "BOSS", buffs = { 3, -1 }, offset = -5, dead = true,
                path = { { x = 1.5, z = -2 }, { x = 0, z = 4 } }, at = { x = 7, z = 8 },
                blob = "\0\255", gold = Int64.New("18446744073709551615"), packed = { 1, 300 },
            })
            unit = pb.decode("scene.Unit", bytes)
            empty = pb.decode("scene.Unit", pb.encode("scene.Unit", { uid = 1 }))
            """);

        using var unit = Lua.GetTable("unit")!;
        Assert.Equal(long.MaxValue - 6, unit.Get<long>("uid"));
        Assert.Equal("王 wang", unit.Get<string>("name"));
        Assert.Equal("BOSS", unit.Get<string>("kind"));
        // The -1 matters because a negative int32 is sign-extended to a ten-byte varint on the
        // wire and has to be narrowed again when read.
        Assert.Equal([3, -1], unit.Get<LuaTable>("buffs").ToArray<int>());
        // Lua arrays count from 1, so this is the first path point, whose z was given as -2.
        Assert.Equal(-2f, unit.Get<LuaTable>("path").Get<LuaTable>(1).Get<float>("z"));
        Assert.Equal(8f, unit.Get<LuaTable>("at").Get<float>("z"));
        Assert.Equal(-5, unit.Get<int>("offset"));
        Assert.True(unit.Get<bool>("dead"));
        Assert.Equal([0, 255], unit.Get<byte[]>("blob"));
        Assert.Equal(ulong.MaxValue, unit.Get<ulong>("gold"));
        Assert.Equal([1, 300], unit.Get<LuaTable>("packed").ToArray<int>());

        // Just uid was set here, so this shows what decoding fills in: the declared default for
        // kind, empty text for name and an empty table for buffs. The nested message gets no key
        // at all, which lets a script test for its presence.
        using var empty = Lua.GetTable("empty")!;
        Assert.Equal(("PLAYER", "", 0, false), (empty.Get<string>("kind"), empty.Get<string>("name"),
            empty.Get<LuaTable>("buffs").Length, empty.ContainsKey("at")));

        // Decoding with protoc guards against a mistake that pb makes the same way in both
        // directions, which the round trip above could not show.
        var decoded = ProtocText("--decode=scene.Unit unit.proto", Lua.GetGlobal<byte[]>("bytes"));
        Assert.Contains("uid: 9223372036854775801", decoded);
        Assert.Contains("kind: BOSS", decoded);
        Assert.Contains("gold: 18446744073709551615", decoded);
        // The text form writes one line for each element, even though the numbers are packed into
        // a single field on the wire.
        Assert.Contains("packed: 300", decoded);
    }

    [Fact]
    public void Pb_takes_a_compiled_descriptor_set_and_names_what_is_wrong()
    {
        // The -o option makes protoc write the compiled descriptor set, here to its standard
        // output, so the bytes come back without a second file. This needs a system that has
        // /dev/stdout. No input is read, hence the empty array.
        Lua.SetGlobal("descriptor", Protoc("-o/dev/stdout unit.proto", []));
        Lua.DoString("pb.load(descriptor)");

        // 42 is exact as a float, so the value can be compared without a tolerance.
        Assert.Equal(42, Lua.DoString<double>(
            "return pb.decode('scene.Position', pb.encode('scene.Position', { x = 42, z = 0 })).x"));
        Assert.Contains("scene.Unit.uid is required but missing",
            Assert.Throws<LuaException>(() => Lua.DoString("pb.encode('scene.Unit', {})")).LuaMessage);
        // uid is present so that the required check passes and the wrong element type is what gets
        // reported.
        Assert.Contains("scene.Unit.buffs: number expected, got string",
            Assert.Throws<LuaException>(() => Lua.DoString("pb.encode('scene.Unit', { uid = 1, buffs = { 'x' } })"))
                .LuaMessage);
        Assert.Contains("unknown message type 'scene.Nothing'",
            Assert.Throws<LuaException>(() => Lua.DoString("pb.decode('scene.Nothing', '')")).LuaMessage);
        // C# passes '\8' on to Lua, which makes it the single byte 8. In the wire format that is
        // the tag of field 1 as a varint (1 * 8 + 0), and the data ends before the value.
        Assert.Contains("does not decode",
            Assert.Throws<LuaException>(() => Lua.DoString("pb.decode('scene.Unit', '\\8')")).LuaMessage);
    }

    private static string ProtocText(string arguments, byte[] input) =>
        System.Text.Encoding.UTF8.GetString(Protoc(arguments, input));

    /// <summary>Runs the reference compiler on the schema, in a folder of its own.</summary>
    private static byte[] Protoc(string arguments, byte[] input)
    {
        // A folder for each call keeps runs at the same time from sharing one unit.proto.
        var folder = Directory.CreateTempSubdirectory("pb-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "unit.proto"), Schema);
            // The working directory is what lets the arguments name unit.proto without a path.
            using var process = Process.Start(new ProcessStartInfo("protoc", arguments)
            {
                WorkingDirectory = folder.FullName,
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            // Both directions use the base streams because the data is binary and a text reader or
            // writer would re-encode it. Closing the input marks its end, which protoc waits for
            // when it decodes.
            process.StandardInput.BaseStream.Write(input);
            process.StandardInput.Close();
            using var output = new MemoryStream();
            process.StandardOutput.BaseStream.CopyTo(output);
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            // The compiler's own error text becomes the failure message, so a bad schema explains
            // itself.
            Assert.True(process.ExitCode == 0, errors);
            return output.ToArray();
        }
        finally
        {
            // Runs when an assertion throws as well. The process variable is scoped to the try
            // block, so it has been disposed by this point.
            folder.Delete(recursive: true);
        }
    }
}
