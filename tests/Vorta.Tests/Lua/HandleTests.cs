/*
 * Checks how long references between .NET and Lua live. A table or function handle in .NET
 * occupies an entry in the Lua registry until it is disposed or finalised, and a .NET object
 * passed to Lua is held until Lua collects it. The tests take RegistrySize or HeldObjects as a
 * baseline, create many references, release them, and expect the baseline again.
 */
using System.Runtime.CompilerServices;
using Vorta.Lua;

namespace Vorta.Tests.Lua;

public sealed class HandleTests : IDisposable
{
    private readonly LuaTestState test = new();

    private LuaState Lua => test.Lua;

    public void Dispose() => test.Dispose();

    [Fact]
    public void Disposed_and_dropped_handles_leave_the_registry_as_it_was()
    {
        Lua.DoString("function make() return {}, function() end end");
        var before = Lua.RegistrySize;

        for (var i = 0; i < 100; i++)
        {
            // Both handles are disposed at the end of each pass, so the registry must not grow
            // over the loop.
            using var table = Lua.DoString<LuaTable>("return {}");
            using var function = Lua.DoString<LuaFunction>("return function() end");
        }

        Assert.Equal(before, Lua.RegistrySize);
        DropHandles(100);
        Assert.True(Lua.RegistrySize > before);
        // Dropped handles are released only through their finalisers, so the test has to wait for
        // those before it counts again.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.Equal(before, Lua.RegistrySize);
    }

    [Fact]
    public void Looking_a_function_up_by_name_every_call_shares_one_handle_until_the_name_changes()
    {
        Lua.DoString("Game = { OnInitOK = function() return 1 end }");
        var first = Lua.GetFunction("Game.OnInitOK");
        var before = Lua.RegistrySize;

        for (var i = 0; i < 100; i++)
        {
            // Disposing a handle found by name must not end the shared one, as the next pass and
            // the checks below still use it.
            Lua.GetFunction("Game.OnInitOK")!.Dispose();
        }

        Assert.Same(first, Lua.GetFunction("Game.OnInitOK"));
        Assert.Equal(before, Lua.RegistrySize);
        Lua.DoString("Game.OnInitOK = function() return 2 end");
        Assert.Equal(2, Lua.GetFunction("Game.OnInitOK")!.Invoke<int>());
        // The name now leads to the new function, but the old handle still calls the one it was
        // made for.
        Assert.Equal(1, first!.Invoke<int>());
    }

    [Fact]
    public void A_missing_function_is_null_and_noted_in_the_log()
    {
        Lua.DoString("MainCtrl = {}");

        Assert.Null(Lua.GetFunction("MainCtrl.UpdateObjectHp"));
        // Here the table itself is missing, not just its field, and the answer is still null.
        Assert.Null(Lua.GetFunction("Nowhere.Else"));
        Assert.Contains(test.Engine.CapturedLog, entry =>
            entry.Level == LogLevel.Warning && entry.Text.Contains("'MainCtrl.UpdateObjectHp' does not exist"));
    }

    [Fact]
    public void A_function_inherited_through_a_metatable_is_found_by_name()
    {
        // Strict raises an error on a missing key, which the lookup by name must turn into null
        // and not pass on.
        Lua.DoString("""
            Base = { Hello = function(self, n) return n + 1 end }
            Ctrl = setmetatable({}, { __index = Base })
            Strict = setmetatable({}, { __index = function(_, k) error("no " .. k) end })
            """);

        Assert.Equal(3, Lua.GetFunction("Ctrl.Hello")!.Invoke<LuaTable?, int, int>(null, 2));
        Assert.Null(Lua.GetFunction("Strict.Missing"));
    }

    [Fact]
    public void Objects_that_lua_drops_are_released_when_lua_collects_them()
    {
        var before = Lua.HeldObjects;
        Lua.DoString("for i = 1, 200 do local c = Counter.New(i) end");
        Assert.True(Lua.HeldObjects >= 200);

        // Lua runs a userdata's finaliser in one collection and frees its memory in a later one,
        // hence two.
        Lua.Collect();
        Lua.Collect();
        Assert.Equal(before, Lua.HeldObjects);
    }

    [Fact]
    public void Handles_of_a_closed_state_refuse_calls_and_dispose_quietly()
    {
        var function = Lua.DoString<LuaFunction>("return function() end");
        // The test's Dispose closes this state a second time, so LuaState has to accept repeated
        // disposal.
        Lua.Dispose();

        Assert.False(function.IsAlive);
        Assert.Throws<ObjectDisposedException>(() => function.Call());
        function.Dispose();
    }

    /// <summary>
    /// Inlining could keep the last handle reachable from the caller's frame, and the collection
    /// there would then miss it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DropHandles(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Lua.DoString<LuaTable>("return {}");
        }
    }
}
