/*
 * Pins the results of the Util helpers for sizes, bit flags, uids, hashes, encodings, number
 * conversion, time stamps and preference keys. Most tests are tables of an input with its exact
 * result, chosen at the edges where rounding, parsing or units change. The time stamps also depend
 * on the stepped client's clock, and the keys on the static names in AppConst, which the test
 * changes one after another.
 */
using Qorv.Client.Framework;
using Qorv.Testing;

namespace Qorv.Tests.Framework;

public sealed class UtilTests : IDisposable
{
    private readonly SteppedClient client = new();

    public void Dispose() => client.Dispose();

    /// <summary>
    /// The unit is picked before the number is rounded. 1,073,741,823 is one byte short of a G, so
    /// it stays in MB and rounds to 1024.00.
    /// </summary>
    [Theory]
    [InlineData(0L, "0.00 B")]
    [InlineData(512L, "512.00 B")]
    [InlineData(1023L, "1023.00 B")]
    [InlineData(1024L, "1.00 KB")]
    [InlineData(1536L, "1.50 KB")]
    [InlineData(1_048_576L, "1.00 MB")]
    [InlineData(1_073_741_823L, "1024.00 MB")]
    [InlineData(1_073_741_824L, "1.00 G")]
    [InlineData(5L * 1_073_741_824, "5.00 G")]
    public void A_size_reads_in_the_largest_unit_below_it(long size, string text) =>
        Assert.Equal(text, Util.CountSize(size));

    /// <summary>
    /// Position 3 is the bit worth 8, so inserting it into 0 gives 8 and removing it from 8 gives
    /// 0. Position 31 is the sign bit, so inserting it into 0 gives int.MinValue. In -1 every bit
    /// is set, and taking out bit 0 leaves -2.
    /// </summary>
    [Theory]
    [InlineData(0, 3, false, 8, 0)]
    [InlineData(8, 3, true, 8, 0)]
    [InlineData(8, 35, true, 8, 8)]
    [InlineData(0, 31, false, int.MinValue, 0)]
    [InlineData(int.MinValue, 31, false, int.MinValue, int.MinValue)]
    [InlineData(-1, 0, true, -1, -2)]
    public void Flags_read_and_change_one_bit(int value, int pos, bool has, int inserted, int removed)
    {
        Assert.Equal(has, Util.HasFlag(value, pos));
        Assert.Equal(inserted, Util.InsertFlag(value, pos));
        Assert.Equal(removed, Util.RemoveFlag(value, pos));
    }

    /// <summary>
    /// C# treats a shift of an int by -1 as a shift by 31, so without the refusal this call would
    /// quietly set the sign bit.
    /// </summary>
    [Fact]
    public void A_negative_bit_position_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Util.InsertFlag(0, -1));

    /// <summary>
    /// A text without an underscore is returned whole, and one that ends in an underscore gives an
    /// empty uid.
    /// </summary>
    [Theory]
    [InlineData("1001_55", "55")]
    [InlineData("a_b_c", "c")]
    [InlineData("12345", "12345")]
    [InlineData("x_", "")]
    public void A_uid_is_the_text_after_the_last_underscore(string text, string uid) => Assert.Equal(uid, Util.Uid(text));

    /// <summary>
    /// The count is of UTF-8 bytes, not characters: the four Chinese characters take three bytes
    /// each, which makes 12.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e", "", 0)]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72", "YWJj", 3)]
    [InlineData("进入游戏", "044dcbc41a731bd93f516b007d6f8ad0", "6L+m5THg6go32ftS", 12)]
    public void Texts_hash_and_encode_as_their_UTF8_bytes(string text, string md5, string base64, int bytes)
    {
        Assert.Equal(md5, Util.md5(text));
        Assert.Equal(md5, Util.HashToMD5Hex(text));
        Assert.Equal(base64, Util.Encode(text));
        Assert.Equal(text, Util.Decode(base64));
        Assert.Equal(bytes, Util.CalcStringCount(text));

        var file = Path.GetTempFileName();
        try
        {
            // WriteAllText writes UTF-8 without a byte order mark, so the file holds the same
            // bytes as the text and must have the same hash.
            File.WriteAllText(file, text);
            Assert.Equal(md5, Util.md5file(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Hashing_a_missing_file_fails_with_the_cause()
    {
        var error = Assert.Throws<IOException>(() => Util.md5file(Path.Combine(Path.GetTempPath(), "qorv-no-such-file")));

        Assert.StartsWith("md5file() fail, error:", error.Message);
        Assert.Contains("qorv-no-such-file", error.Message);
    }

    /// <summary>
    /// Null and empty are not numeric, and a minus sign is not a number character. The last row
    /// holds an Arabic-Indic digit and a fraction sign, so the test is wider than the digits 0 to
    /// 9.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("123", true)]
    [InlineData("12a", false)]
    [InlineData("-1", false)]
    [InlineData("٣½", true)]
    public void Numeric_texts_are_made_of_number_characters_only(string? text, bool numeric) =>
        Assert.Equal(numeric, Util.IsNumeric(text));

    /// <summary>
    /// Each row holds the value, its whole number and its value to two decimals. The halves are
    /// exact in binary, so they are true ties: 2.5 goes to 2 but 3.5 to 4, and 0.125 to 0.12 but
    /// 0.375 to 0.38. Null counts as zero.
    /// </summary>
    public static TheoryData<object?, long, float> Conversions => new()
    {
        { null, 0, 0f },
        { 2.5, 2, 2.5f },
        { 3.5, 4, 3.5f },
        { -2.5, -2, -2.5f },
        { 0.125, 0, 0.12f },
        { 0.375, 0, 0.38f },
        { 7L, 7, 7f },
        { "42", 42, 42f },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Numbers_round_halves_to_even(object? value, long whole, float hundredths)
    {
        Assert.Equal(whole, Util.Long(value));
        Assert.Equal((int)whole, Util.Int(value));
        Assert.Equal(hundredths, Util.Float(value));
    }

    [Fact]
    public void A_large_uid_converts_exactly_and_bad_values_are_named()
    {
        // A double has 53 significant bits and would lose the final 1, so this passes only if a
        // long is never taken through floating point.
        Assert.Equal((1L << 60) + 1, Util.Long((1L << 60) + 1));
        // A text must already be a whole number; unlike the double 2.5 above, it is not rounded.
        // 3e9 is past the int maximum of 2,147,483,647, and a bool is refused as a type.
        Assert.Equal("The text '1.5' is not a whole number.", Assert.Throws<FormatException>(() => Util.Int("1.5")).Message);
        Assert.Contains("32-bit", Assert.Throws<OverflowException>(() => Util.Int(3e9)).Message);
        Assert.Throws<FormatException>(() => Util.Int(true));
    }

    [Fact]
    public void Time_stamps_come_from_the_engine_clock_rounded_to_whole_units()
    {
        // The clock now stands on a half second. In seconds the stamp rounds to the even
        // 1767268802 instead of being cut to 1767268801; in milliseconds nothing is lost.
        client.Clock.Advance(1.5);

        // The stepped clock starts at 2026-01-01 12:00 UTC.
        Assert.Equal("1767268802", Util.GetTimeStamp(true));
        Assert.Equal("1767268801500", Util.GetTimeStamp(false));
    }

    [Fact]
    public void Preference_keys_carry_the_prefix_and_the_user()
    {
        // With no user set, the user's place stays empty, which leaves two underscores in a row.
        Assert.Equal("qorv__cameraType", Util.GetKey("cameraType"));

        AppConst.UserId = "1001";
        Assert.Equal("qorv_1001_cameraType", Util.GetKey("cameraType"));

        AppConst.AppName = "demo";
        Assert.Equal("demo_1001_3DCameraX", Util.GetKey("3DCameraX"));

        // A prefix set explicitly takes the place of the application name and its underscore, so
        // "demo_" disappears and "p:" is used as it is.
        AppConst.AppPrefix = "p:";
        Assert.Equal("p:1001_x", Util.GetKey("x"));
    }
}
