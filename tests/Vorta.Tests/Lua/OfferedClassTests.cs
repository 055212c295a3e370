/*
 * Checks how .NET types look from Lua and how Lua values look from .NET: offered classes, engine
 * objects, arrays, delegates, vectors and tables. Each test gets its own LuaTestState, released by
 * Dispose. The two theories run one-line scripts against Calc, Counter, Creature and some engine
 * types, the first comparing results and the second error messages. The remaining tests pass
 * values through globals or call arguments and examine them on the other side.
 */
using Vorta.Lua;

namespace Vorta.Tests.Lua;

public sealed class OfferedClassTests : IDisposable
{
    private readonly LuaTestState test = new();

    private LuaState Lua => test.Lua;

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Each snippet becomes the body of a Lua function, so it may hold several statements before
    /// its return, and tostring lets one text comparison serve numbers, booleans and strings. For
    /// example, Squares(3) gives 1, 4, 9, which reads "3:149" with its length in front. The Color
    /// row expects false because 0x80 / 255 is about 0.502 and not 0.5, whereas '#ff0000' has
    /// channels that convert exactly.
    /// </summary>
    [Theory]
    [InlineData("return Calc.Add(1.5, 2)", "3.5")]
    [InlineData("return Calc.Describe(7)", "int 7")]
    [InlineData("return Calc.Describe('x')", "string x")]
    [InlineData("return Calc.Describe(Vector3.New(1, 2, 3))", "vector 1 2 3")]
    [InlineData("return Calc.Describe(4, 5)", "two 4 5")]
    [InlineData("return Calc.Optional(1)", "1b")]
    [InlineData("return Calc.Optional(1, 'c')", "1c")]
    [InlineData("return Calc.Sum({ 1, 2, 3 })", "6")]
    [InlineData("return Calc.Join({ 'a', 'b' })", "a+b")]
    [InlineData("local s = Calc.Squares(3) return #s .. ':' .. s[1] .. s[2] .. s[3]", "3:149")]
    [InlineData("return Calc.Apply(function(a, b) return a * b end, 6, 7)", "42")]
    [InlineData("return Calc.Scale(Vector3.New(1, 2, 3), 2).z", "6")]
    [InlineData("local c = Counter.New(5) c:Add(2):Add(1) return c.Value", "8")]
    [InlineData("local c = Counter.New(5) c.Value = 11 c.label = 'hp' return c.label .. c.Doubled", "hp22")]
    [InlineData("return Creature.BOSS", "20")]
    [InlineData("return Calc.Kind(Creature.BOSS) .. Calc.Kind('Pet')", "BOSSPet")]
    [InlineData("return Creature.IntToEnum(30) == Creature.Pet and Creature.GetName(20)", "BOSS")]
    [InlineData("local c = Counter.New(1) return c == c and rawequal(c, c:Add(1))", "true")]
    [InlineData("Time.timeScale = 0.5 return Time.timeScale .. ' ' .. Screen.width", "0.5 540")]
    [InlineData("local c = Color.New(1, 0.5, 0) return c.a .. ' ' .. tostring(c == Color.Parse('#ff8000'))", "1 false")]
    [InlineData("return Color.Parse('#ff0000') == Color.New(1, 0, 0)", "true")]
    public void Scripts_reach_offered_members(string code, string expected) =>
        Assert.Equal(expected, Lua.DoString<string>($"return tostring((function() {code} end)())"));

    /// <summary>
    /// The first four rows reach for unmarked or read-only members, the others pass wrong
    /// arguments. In the row calling Add with a dot, the 2 lands in the place of self, which is why
    /// the expected message suggests the colon.
    /// </summary>
    [Theory]
    [InlineData("return Calc.Hidden()", "Calc has no member 'Hidden'")]
    [InlineData("return Counter.New(1).Secret", "Counter has no member 'Secret'")]
    [InlineData("Counter.New(1):Reset()", "Counter has no member 'Reset'")]
    [InlineData("Counter.New(1).Doubled = 3", "Counter has no writable member 'Doubled'")]
    [InlineData("local x = Calc.Describe(true)", "no overload of Calc.Describe takes (boolean)")]
    [InlineData("local x = Calc.Add('x', 1)", "Calc.Add: argument #1: number expected, got string")]
    [InlineData("local x = Counter.New(1).Add(2)", "Counter.Add: self: Counter expected, got number 2 (call it with ':')")]
    [InlineData("local x = Creature.IntToEnum(5)", "5 is not a value of Creature")]
    [InlineData("local x = Calc.Kind('Dragon')", "a name of Creature expected, got 'Dragon'")]
    public void Only_marked_members_are_reachable_and_misuse_says_what_is_wrong(string code, string message)
    {
        var error = Assert.Throws<LuaException>(() => Lua.DoString(code, "misuse.lua"));
        Assert.Contains(message, error.LuaMessage);
        Assert.StartsWith("misuse.lua:1:", error.LuaMessage);
    }

    [Fact]
    public void Byte_arrays_cross_as_lua_strings_byte_for_byte()
    {
        // Zeros at both ends would expose a conversion that stops at a null byte, and the values
        // above 0x7F one that treats the data as text.
        byte[] bytes = [0, 1, 0xFF, 0x80, (byte)'a', 0];
        Lua.SetGlobal("data", bytes);

        Assert.Equal(6, Lua.DoString<double>("return #data"));
        Assert.Equal([0, (byte)'a', 0x80, 0xFF, 1, 0], Lua.DoString<byte[]>("return Calc.Reverse(data)"));
        // Lua counts from 1, so position 3 holds 0xFF, which is 255.
        Assert.Equal(255, Lua.DoString<double>("return string.byte(data, 3)"));
    }

    [Fact]
    public void Arrays_and_lists_handed_over_as_objects_arrive_as_lua_arrays()
    {
        // The # operator, indexing from 1 and table.concat all need real Lua sequences, so a
        // wrapped .NET object would not pass unnoticed.
        Lua.DoString("function describe(ids, names) return #ids .. ':' .. tostring(ids[2]) .. ':' .. table.concat(names, ',') end");

        // The second id is 2^53 + 1. A double would round it to 9007199254740992, so the expected
        // text shows that it stays a 64-bit integer.
        var result = Lua.GetFunction("describe")!.CallWithResults(new long[] { 7, 9_007_199_254_740_993 }, new List<string> { "a", "b" });

        Assert.Equal("2:9007199254740993:a,b", result[0]);
    }

    [Fact]
    public void Lua_functions_serve_for_delegates_and_go_back_as_themselves()
    {
        // The function is kept in the global fn so that it can be compared with what comes back
        // later.
        Lua.DoString("seen = {} fn = function(n) seen[#seen + 1] = n end Calc.Keep(fn)");
        Calc.Kept!(4);
        Calc.Kept(5);

        Assert.Equal([4.0, 5.0], Lua.GetTable("seen")!.ToArray<double>());
        // Lua compares functions by identity, so the delegate has to unwrap to the very function
        // it was made from and not to a new wrapper around it.
        Lua.SetGlobal("back", Calc.Kept);
        Assert.True(Lua.DoString<bool>("return back == fn"));
    }

    [Fact]
    public void Engine_objects_are_one_userdata_each_with_their_properties_and_values_by_copy()
    {
        // Reading position gives a copy, so setting p.x to 100 must leave the hero at (1, 2, 3).
        // The last line reaches the object by a second route and expects the same userdata.
        Lua.DoString("""
            go = GameObject.New("hero")
            go.transform.position = Vector3.New(1, 2, 3)
            local p = go.transform.position
            p.x = 100
            same = go.transform.gameObject == go
            """);
        var hero = Lua.GetGlobal<SceneObject>("go");

        Assert.Equal("hero", hero.Name);
        Assert.Equal(new Vector3(1, 2, 3), hero.Transform.Position);
        Assert.True(Lua.GetGlobal<bool>("same"));
        Assert.Equal("(1.00, 2.00, 3.00)", Lua.DoString<string>("return tostring(go.transform.position)"));
    }

    [Fact]
    public void A_call_on_a_destroyed_engine_object_is_an_error_naming_its_type_and_member()
    {
        var target = new SceneObject("doomed");
        Lua.SetGlobal("target", target);
        // Destroyed while Lua still holds it in a global, so the script is left with a reference
        // to a dead object.
        SceneObject.DestroyNow(target);

        var error = Assert.Throws<LuaException>(() => Lua.DoString("target:SetActive(true)", "ui.lua"));
        Assert.Equal("ui.lua:1: GameObject.SetActive: this GameObject has been destroyed", error.LuaMessage);
        // Exists accepts the destroyed object and answers false where a member call raises an
        // error, so a script can ask first.
        Assert.False(Lua.DoString<bool>("return EngineObject.Exists(target)"));
    }

    [Fact]
    public void Vectors_and_rotations_made_in_lua_agree_with_dotnet()
    {
        var turn = Vorta.Mathematics.Rotations.Euler(10, 20, 30);
        Lua.SetGlobal("turn", turn);
        Lua.DoString("""
            q = Quaternion.Euler(10, 20, 30)
            v = q * Vector3.New(1, 2, 3)
            both = q * Quaternion.Euler(0, 90, 0)
            angles = q:ToEulerAngles()
            """);

        // Compared exactly: Euler in Lua must yield the same floats as the .NET function. The
        // results below go through further arithmetic and are compared within a tolerance.
        Assert.Equal(turn, Lua.GetGlobal<Quaternion>("q"));
        AssertNear(Vector3.Transform(new Vector3(1, 2, 3), turn), Lua.GetGlobal<Vector3>("v"));
        var both = Lua.GetGlobal<Quaternion>("both");
        var expected = turn * Vorta.Mathematics.Rotations.Euler(0, 90, 0);
        AssertNear(new Vector3(expected.X, expected.Y, expected.Z), new Vector3(both.X, both.Y, both.Z));
        // The angles are in degrees and have been to a quaternion and back, so they get a wider
        // tolerance than the default 1e-5.
        AssertNear(new Vector3(10, 20, 30), Lua.GetGlobal<Vector3>("angles"), 1e-3f);
    }

    [Fact]
    public void Lua_tables_read_as_key_value_maps()
    {
        // Mixes text keys with the number 3 and a nested table, four entries in all, which is the
        // count that Pairs must give.
        using var row = Lua.DoString<LuaTable>("return { id = 7, name = 'sword', [3] = true, tags = { 'a' } }");

        Assert.Equal(7, row.Get<int>("id"));
        Assert.Equal("sword", row["name"]);
        Assert.Equal(true, row[3]);
        // A missing key reads as the type's default, here 0, while a key holding the wrong type
        // throws, as the name lookup below shows. A caller can therefore not tell a missing number
        // from a stored 0 this way.
        Assert.Equal(0, row.Get<int>("missing"));
        Assert.Equal(4, row.Pairs().Count);
        Assert.Equal("a", row.Get<LuaTable>("tags").Get<string>(1));
        var error = Assert.Throws<InvalidCastException>(() => row.Get<int>("name"));
        Assert.Contains("[name]: number expected, got string", error.Message);
    }

    /// <summary>
    /// The distance must be strictly below the tolerance, and both values go into the message.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{actual} is not {expected}");
}
