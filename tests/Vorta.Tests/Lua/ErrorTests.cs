/*
 * Checks how errors cross between Lua and .NET in both directions, and what text and position they
 * carry. A Lua error surfaces in .NET as a LuaException, and an exception from an offered member
 * becomes a Lua error that pcall can catch. Most tests raise an error in a short named script and
 * compare the message, as the position in it depends on the script's line breaks.
 */
using Vorta.Lua;

namespace Vorta.Tests.Lua;

public sealed class ErrorTests : IDisposable
{
    private readonly LuaTestState test = new();

    private LuaState Lua => test.Lua;

    public void Dispose() => test.Dispose();

    [Fact]
    public void A_lua_error_in_a_call_from_dotnet_is_an_exception_with_file_line_and_traceback()
    {
        Lua.DoString("""
            Net = {}
            local function inner() error("bad frame") end
            function Net.OnSocket(kind) inner() end
            """, "Net/Network.lua");

        var error = Assert.Throws<LuaException>(() => Lua.GetFunction("Net.OnSocket")!.Call(101));

        Assert.Equal("Net/Network.lua:2: bad frame", error.LuaMessage);
        Assert.Contains("stack traceback:", error.LuaTraceback);
        Assert.Contains("Net/Network.lua:3: in function", error.LuaTraceback);
        // LuaMessage holds the error alone, while Message also includes the traceback, so logging
        // the exception is enough to see both.
        Assert.Contains(error.LuaTraceback!, error.Message);
    }

    [Fact]
    public void A_native_exception_is_a_lua_error_that_pcall_catches_with_the_scripts_position()
    {
        var message = Lua.DoString<string>("""
            local ok, e = pcall(function()
                Calc.Fail("no such item")
            end)
            assert(not ok)
            return e
            """, "Logic/Bag.lua");

        // The text is built from the script's position, the member's name and the exception's own
        // message, in that order.
        Assert.Equal("Logic/Bag.lua:2: Calc.Fail: no such item", message);
    }

    [Fact]
    public void An_uncaught_native_exception_reaches_dotnet_with_the_original_inside()
    {
        var error = Assert.Throws<LuaException>(() => Lua.DoString("Calc.Fail('lost')", "Main.lua"));

        Assert.Equal("Main.lua:1: Calc.Fail: lost", error.LuaMessage);
        Assert.IsType<InvalidOperationException>(error.InnerException);
    }

    [Fact]
    public void A_lua_error_inside_a_delegate_comes_back_through_the_native_call_to_the_outer_script()
    {
        // The error passes from the Lua function through the delegate into Calc.Apply, and from
        // there back to Lua as an error for pcall. As pcall calls Calc.Apply itself, no script
        // line comes before the member's name.
        var message = Lua.DoString<string>("""
            local ok, e = pcall(Calc.Apply, function(a, b) error("inner " .. a) end, 1, 2)
            return e
            """, "Outer.lua");

        Assert.Equal("Calc.Apply: Outer.lua:1: inner 1", message);
    }

    [Fact]
    public void A_member_whose_types_cannot_cross_is_refused_when_offered_with_its_name()
    {
        // The refusal comes when the type is offered, before any script could call the member.
        var error = Assert.Throws<NotSupportedException>(() => Lua.Offer(typeof(Unbindable)));

        Assert.Contains("Unbindable.Bump cannot be offered to Lua", error.Message);
    }

    [Fact]
    public void A_chunk_that_does_not_compile_names_its_line()
    {
        var error = Assert.Throws<LuaException>(() => Lua.DoString("local x = = 1", "broken.lua"));

        Assert.StartsWith("broken.lua:1:", error.LuaMessage);
        // Nothing had run when compilation failed, so there is no call stack to trace.
        Assert.Null(error.LuaTraceback);
    }

    [Fact]
    public void The_state_keeps_working_after_errors_and_its_stack_stays_clean()
    {
        // Repeats both kinds of failure, because one value left on the stack per error would only
        // add up over many calls.
        for (var i = 0; i < 50; i++)
        {
            Assert.Throws<LuaException>(() => Lua.DoString("error('x')"));
            Assert.Throws<LuaException>(() => Lua.DoString("Calc.Fail('y')"));
        }

        // A top of 0 means that the hundred failed calls left no values behind.
        Assert.Equal(0, Vorta.Lua.Native.LuaApi.lua_gettop(Lua.MainThread));
        Assert.Equal(3, Lua.DoString<double>("return Calc.Add(1, 2)"));
    }

    /// <summary>Offers a member with a by-reference parameter, which no Lua value can serve.</summary>
    [Lua]
    public static class Unbindable
    {
        [Lua]
        public static void Bump(ref int value) => value++;
    }
}
