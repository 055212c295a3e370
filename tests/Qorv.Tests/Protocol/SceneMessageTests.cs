/*
 * Checks that the scene messages have the same wire format as the schema in scene.proto. The main
 * test fills each type through SampleMessages, encodes it here and with the protoc program,
 * compares the bytes and decodes them back; it needs protoc to be startable and the schema to lie
 * in a folder above the test binaries. The other tests pin exact bytes, defaults, unknown fields,
 * malformed input and optional presence through the Encode and Decode helpers.
 */
using System.Diagnostics;
using ProtoBuf;
using scene;

namespace Qorv.Tests.Protocol;

public sealed class SceneMessageTests
{
    /// <summary>
    /// Found once, when the type is initialised; if the schema is missing, that initialisation
    /// throws and the tests of this class cannot run.
    /// </summary>
    private static readonly string ProtoFolder = FindProtoFolder();

    public static TheoryData<string, bool> Messages()
    {
        var data = new TheoryData<string, bool>();
        foreach (var type in SampleMessages.All)
        {
            data.Add(type.Name, true);
            data.Add(type.Name, false);
        }

        return data;
    }

    [Fact]
    public void The_schema_declares_every_scene_message()
    {
        // These counts change when a message is added. 31 values from 101 to 131 leave no gap as
        // long as no number is used twice.
        Assert.Equal(42, SampleMessages.All.Count());
        Assert.Equal(31, Enum.GetValues<MessageType>().Length);
        Assert.Equal(101, (int)Enum.GetValues<MessageType>().Min());
        Assert.Equal(131, (int)Enum.GetValues<MessageType>().Max());
    }

    [Theory]
    [MemberData(nameof(Messages))]
    public void Every_message_encodes_as_protoc_does_and_decodes_back(string name, bool full)
    {
        var type = typeof(Position).Assembly.GetType("scene." + name)!;
        var message = SampleMessages.Make(type, full);
        var text = SampleMessages.ToText(message);

        var expected = Protoc(name, text);
        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(Encode(message)));

        // Decodes protoc's bytes, not our own, so an error made alike in encoding and decoding
        // cannot cancel out. Comparing texts also covers which fields are present.
        var decoded = Serializer.NonGeneric.Deserialize(type, new MemoryStream(expected));
        Assert.Equal(text, SampleMessages.ToText(decoded));
    }

    [Fact]
    public void Optional_positions_and_repeated_ids_take_the_bytes_the_server_expects()
    {
        Assert.Equal("0805", Convert.ToHexString(Encode(new CSEnterScene { mapId = 5 })));
        var withPos = Encode(new CSEnterScene { mapId = 5, pos = new Position { posX = 1 } });
        // 08 05 is the map id; 12 0F opens a nested position of 15 bytes, and 0D with 0000803F is
        // the float 1. The total of 19 is 2 + 2 + 15, so the position's other ten bytes are
        // written although only posX was set.
        Assert.Equal("0805120F0D0000803F", Convert.ToHexString(withPos[..9]));
        Assert.Equal(19, withPos.Length);

        var get = new CSItemGet();
        get.AddItemId(1);
        get.AddItemId(2);
        // Each id gets its own 08 tag; a packed list would start with 0A and a length.
        Assert.Equal("08010802", Convert.ToHexString(Encode(get)));
    }

    [Fact]
    public void Missing_fields_decode_to_defaults_and_empty_lists()
    {
        var damage = Decode<SCObjectDamage>("0807");
        Assert.Equal(7, damage.skillId);
        Assert.Empty(damage.objectDamageList);
        Assert.Empty(Decode<SCItemGet>("").ItemId);

        var enter = Decode<SCEnterScene>("");
        Assert.Equal((0, null, null), (enter.mapId, enter.pos, enter.playerData));

        // moveData with uid 9 only: no flag, no position.
        var move = Decode<SCObjectMove>("0A020809");
        Assert.Equal(9, move.moveData.uid);
        Assert.False(move.moveData.flagSpecified);
        Assert.False(move.moveData.flag);
    }

    /// <summary>
    /// The four rows all use field number 15, one per wire type. The unknown bytes sit between two
    /// known fields, so the decoder must also find its way to the one after them.
    /// </summary>
    [Theory]
    [InlineData("7801")] // varint
    [InlineData("790102030405060708")] // fixed 64-bit
    [InlineData("7A03AABBCC")] // length-delimited
    [InlineData("7D01020304")] // fixed 32-bit
    public void An_unknown_field_is_kept_beside_the_known_ones(string unknown)
    {
        var relive = Decode<CSPlayerRelive>("0805" + unknown + "1001");
        Assert.Equal((5, true), (relive.reliveType, relive.autoBuy));
        Assert.Contains(unknown, Convert.ToHexString(Encode(relive)));
    }

    [Theory]
    [InlineData("0A05")] // tag 1 as length-delimited where a varint belongs
    [InlineData("08")] // truncated varint
    [InlineData("120F0D0000")] // embedded message cut short
    public void A_malformed_body_fails_to_decode(string body) =>
        Assert.ThrowsAny<Exception>(() => Decode<CSEnterScene>(body));

    [Fact]
    public void Each_optional_scalar_reports_and_drops_its_presence()
    {
        var types = SampleMessages.All.ToList();
        var flags = types.SelectMany(t => t.GetProperties().Where(p => p.Name.EndsWith("Specified", StringComparison.Ordinal))
            .Select(p => (Type: t, Flag: p))).ToList();
        // Guards the loop below: if the search by name suffix found nothing, the loop would pass
        // without checking anything.
        Assert.Equal(39, flags.Count);

        foreach (var (type, flag) in flags)
        {
            var field = type.GetProperty(flag.Name[..^"Specified".Length])!;
            var message = Activator.CreateInstance(type)!;
            var label = $"{type.Name}.{field.Name}";

            // Setting the flag to true on an empty field must not invent a value; only assigning
            // the field makes it present, even when the value is its default.
            flag.SetValue(message, true);
            Assert.False((bool)flag.GetValue(message)!, label + " became present without a value");

            var value = field.PropertyType == typeof(string) ? "" : Activator.CreateInstance(field.PropertyType);
            field.SetValue(message, value);
            Assert.True((bool)flag.GetValue(message)!, label + " set to its default is not present");
            var written = Encode(message).Length;

            flag.SetValue(message, false);
            Assert.False((bool)flag.GetValue(message)!, label);
            // The default value was written while present, so clearing the flag must make the
            // message shorter.
            Assert.True(Encode(message).Length < written, label + " is still written once absent");
        }
    }

    private static byte[] Encode(object message)
    {
        var stream = new MemoryStream();
        Serializer.NonGeneric.Serialize(stream, message);
        return stream.ToArray();
    }

    private static T Decode<T>(string hex) => Serializer.Deserialize<T>(new MemoryStream(Convert.FromHexString(hex)));

    private static byte[] Protoc(string message, string text)
    {
        var start = new ProcessStartInfo("protoc", ["--proto_path=" + ProtoFolder, "--encode=scene." + message, "scene.proto"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var protoc = Process.Start(start) ?? throw new InvalidOperationException("protoc did not start");
        protoc.StandardInput.Write(text);
        // Closing the input marks the end of the text. The output is read as raw bytes, because a
        // text reader would damage the encoded message, and it is drained before waiting, since a
        // full pipe would keep protoc from exiting.
        protoc.StandardInput.Close();
        var bytes = new MemoryStream();
        protoc.StandardOutput.BaseStream.CopyTo(bytes);
        var errors = protoc.StandardError.ReadToEnd();
        protoc.WaitForExit();
        Assert.True(protoc.ExitCode == 0, $"protoc rejected {message}: {errors}\n{text}");
        return bytes.ToArray();
    }

    private static string FindProtoFolder()
    {
        // Climbs from the folder of the test binaries towards the drive's root and takes the first
        // ancestor that holds src/Qorv.Protocol/scene.proto, so the build's output depth does not
        // matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var folder = Path.Combine(dir.FullName, "src", "Qorv.Protocol");
            if (File.Exists(Path.Combine(folder, "scene.proto")))
                return folder;
        }

        throw new FileNotFoundException("scene.proto not found above " + AppContext.BaseDirectory);
    }
}
