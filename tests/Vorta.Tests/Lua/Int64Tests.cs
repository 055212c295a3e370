/*
 * Checks that 64-bit integers pass through Lua without loss. A Lua number here is a double, which
 * holds each whole number only up to 2^53 = 9007199254740992, so larger values travel as userdata
 * with their own comparison and text conversion.
 */
using Vorta.Lua;

namespace Vorta.Tests.Lua;

public sealed class Int64Tests : IDisposable
{
    private readonly LuaTestState test = new();

    private LuaState Lua => test.Lua;

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    [InlineData((1L << 53) + 1)]
    [InlineData(-(1L << 53) - 1)]
    [InlineData(1L << 53)]
    [InlineData(123456789)]
    public void A_64_bit_integer_goes_into_lua_keys_a_table_and_comes_back_unchanged(long uid)
    {
        Lua.SetGlobal("uid", uid);
        // The value is sent twice on purpose. Table keys are matched by raw equality, so both
        // transfers must yield the same key for the lookup to find "boss".
        Lua.SetGlobal("same", uid);
        Lua.DoString("""
            units = {}
            units[uid] = "boss"
            found = units[same]
            text = Int64.ToString(uid)
            echoed = Calc.Echo(uid)
            """);

        Assert.Equal("boss", Lua.GetGlobal<string>("found"));
        Assert.Equal(uid.ToString(System.Globalization.CultureInfo.InvariantCulture), Lua.GetGlobal<string>("text"));
        Assert.Equal(uid, Lua.GetGlobal<long>("echoed"));
    }

    [Fact]
    public void Beyond_2_to_the_53_values_stay_exact_and_compare()
    {
        Lua.SetGlobal("a", (1L << 53) + 1);
        Lua.SetGlobal("b", (1L << 53) + 2);

        Assert.True(Lua.DoString<bool>("return a < b and a <= b and not (b < a) and a ~= b and a == a"));
        // 2^53 itself still fits a double and stays a plain number; one more and it becomes
        // userdata.
        Assert.True(Lua.DoString<bool>("return type(a) == 'userdata' and type(Int64.New('9007199254740992')) == 'number'"));
        Assert.True(Lua.DoString<bool>("return rawequal(a, Int64.New('9007199254740993'))"));
        Assert.Equal("9007199254740993", Lua.DoString<string>("return tostring(a)"));
        Assert.Equal((1L << 53) + 1, Lua.GetGlobal<object>("a"));
        Assert.Equal("9007199254740993", Lua.DoString<string>("return Calc.Text(Int64.New('9007199254740993'))"));
        Assert.Equal("uid=9007199254740994", Lua.DoString<string>("return 'uid=' .. b"));
        Assert.Equal((1L << 53) + 1, Lua.DoString<long>("return Calc.Echo(a)"));
        // 5 is below a, giving -1; a is 2^53 + 1, so it is above 2^53, giving 1; b equals itself,
        // giving 0. The last literal rounds to 2^53 as a double, so a is again the larger.
        Assert.Equal([-1, 1, 0, 1], Lua.DoString<LuaTable>(
            "return { Int64.Compare(5, a), Int64.Compare(a, 2^53), Int64.Compare(b, b), Int64.Compare(a, 9007199254740992.5) }")
            .ToArray<int>());
    }
}
