/*
 * Feeds hand-written wire bytes to ItemIdReader and compares the ids with those protobuf-net
 * decodes, then checks that broken input is refused.
 */
using scene;

namespace Qorv.Tests.Protocol;

/// <summary>The one-pass reader of picked-up item uids agrees with the generated decoder, and refuses what it refuses.</summary>
public sealed class ItemIdReaderTests
{
    /// <summary>
    /// Ids may come one per tag (08) or packed in several blocks (0A). The last row surrounds id 6
    /// with unknown fields of four wire types, which must be skipped.
    /// </summary>
    [Theory]
    [InlineData("", new long[0])]
    [InlineData("08 05 08 07", new long[] { 5, 7 })]
    [InlineData("0A 02 01 02 0A 01 03", new long[] { 1, 2, 3 })]
    [InlineData("08 FF FF FF FF FF FF FF FF FF 01", new long[] { -1 })]
    [InlineData("10 09 19 01 02 03 04 05 06 07 08 08 06 22 01 00 2D 01 02 03 04", new long[] { 6 })]
    public void Ids_read_in_one_pass_equal_the_generated_decoders(string hex, long[] ids)
    {
        var bytes = Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal));
        var read = new List<long>();

        Assert.True(ItemIdReader.TryRead(bytes, read));
        Assert.Equal(ids, read);
        Assert.Equal(ids, ProtoBuf.Serializer.Deserialize<SCItemGet>(bytes.AsSpan()).ItemId);
    }

    [Theory]
    [InlineData("08")]
    [InlineData("08 80")]
    [InlineData("0A 05 01 02")]
    [InlineData("0A 01 80")]
    [InlineData("0B 0C")]
    [InlineData("19 01 02")]
    public void Malformed_bytes_are_refused_and_add_nothing(string hex)
    {
        // The 42 already in the list must survive alone, even where a failure follows readable
        // ids.
        var read = new List<long> { 42 };

        Assert.False(ItemIdReader.TryRead(Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal)), read));
        Assert.Equal([42], read);
    }
}
