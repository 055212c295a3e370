/*
 * Checks the serializer against bytes written out by hand, using Probe as the message. The stepped
 * client is there for its captured log, since a failure shows only as a null result and one log
 * entry.
 */
using ProtoBuf;
using Qorv.Client.Net;
using Qorv.Testing;

namespace Qorv.Tests.Net;

/// <summary>Messages to their Protocol Buffers bytes and back, with every failure logged and returned as null.</summary>
public sealed class ProtobufSerilizerTests : IDisposable
{
    private readonly SteppedClient client = new();

    public void Dispose() => client.Dispose();

    /// <summary>
    /// 150 needs two varint bytes, 96 01, after the key 08; a name follows as key 12, its length
    /// and its text. Uid is required, so even 0 is written, while a null name is left out.
    /// </summary>
    [Theory]
    [InlineData(150, "", "089601")]
    [InlineData(1, "ab", "08011202" + "6162")]
    [InlineData(0, "", "0800")]
    public void A_message_encodes_to_its_protobuf_bytes_and_decodes_back(int uid, string name, string hex)
    {
        var bytes = ProtobufSerilizer.Serialize(new Probe { Uid = uid, Name = name.Length == 0 ? null : name });

        Assert.Equal(hex, Convert.ToHexString(bytes!));
        var back = ProtobufSerilizer.DeSerialize<Probe>(bytes);
        Assert.Equal((uid, name.Length == 0 ? null : name), (back!.Uid, back.Name));
    }

    [Fact]
    public void A_missing_required_field_keeps_its_default()
    {
        var back = ProtobufSerilizer.DeSerialize<Probe>(Convert.FromHexString("1202" + "6162"));

        Assert.Equal((0, "ab"), (back!.Uid, back.Name));
    }

    /// <summary>
    /// In turn: no bytes at all, a varint cut off after its first byte, a number where field 2
    /// needs text, and a text that claims 5 bytes but has 1.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("0896")]
    [InlineData("1005")]
    [InlineData("1205" + "61")]
    public void Bytes_that_hold_no_message_give_nothing_and_say_why(string? hex)
    {
        var back = ProtobufSerilizer.DeSerialize<Probe>(hex is null ? null : Convert.FromHexString(hex));

        Assert.Null(back);
        Assert.Matches(@"^\[[0-9:]+\] 反序列化失败: \S", Assert.Single(client.CapturedLog).Text);
    }

    [Fact]
    public void A_message_that_cannot_be_encoded_gives_nothing_and_says_why()
    {
        Assert.Null(ProtobufSerilizer.Serialize(null));
        Assert.Null(ProtobufSerilizer.Serialize(new NoContract()));

        Assert.All(client.CapturedLog, entry => Assert.Matches(@"^\[[0-9:]+\] 序列化失败: \S", entry.Text));
        Assert.Equal(2, client.CapturedLog.Count);
    }

    [ProtoContract]
    public sealed class Probe : Extensible
    {
        [ProtoMember(1, IsRequired = true)]
        public int Uid { get; set; }

        [ProtoMember(2)]
        public string? Name { get; set; }
    }

    /// <summary>
    /// Has no ProtoContract attribute, so the serializer has no contract to encode it by.
    /// </summary>
    public sealed class NoContract : Extensible;
}
