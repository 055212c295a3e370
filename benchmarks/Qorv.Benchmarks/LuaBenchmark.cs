/*
 * Each Lua call path is timed against a hand-written twin on the same state: an offered method
 * against a raw C function, and a dotted-name call against a manual lookup and protected call.
 * Both Lua-side loops come from one source template, so they differ only in the function they
 * name. Allocation is then measured per call, and last come the growth checks, which compare sizes
 * taken after a collection on either side of the calls.
 */
using System.Runtime.InteropServices;
using Vorta.Lua;
using static Vorta.Lua.Native.LuaApi;

namespace Qorv.Benchmarks;

/// <summary>
/// Calls across the Lua binding against the bare C API making the same calls in the same run: Lua calling an offered
/// static method with numbers, and .NET calling a Lua function by dotted name with numbers. Then the allocations of
/// those calls, and whether a million of them leave the registry and both heaps where they were.
/// </summary>
internal sealed unsafe class LuaBenchmark : IBenchmark
{
    private const int Calls = 100_000;
    private const int Batch = 1_000;
    /// <summary>
    /// The names are converted once and kept for the life of the process, so the bare loop passes
    /// ready pointers and pays for no string conversion.
    /// </summary>
    private static readonly byte* Bench = (byte*)Marshal.StringToCoTaskMemUTF8("Bench");
    private static readonly byte* Sum = (byte*)Marshal.StringToCoTaskMemUTF8("Sum");

    public string Name => "lua";

    public IEnumerable<Figure> Run()
    {
        var figures = new List<Figure>();
        Engine.Reset();
        using var lua = new LuaState();
        lua.Offer(typeof(BenchMath));
        var L = lua.MainThread;
        // Each lua_setfield pops the value it stores: the first takes the function, the second the
        // table, so the stack ends at the height it began.
        lua_createtable(L, 0, 1);
        lua_pushcfunction(L, &BareAdd);
        lua_setfield(L, -2, "Add"u8);
        lua_setfield(L, GlobalsIndex, "Bare"u8);
        lua.DoString("Bench = {} function Bench.Sum(a, b) return a + b end");
        using var offeredLoop = Loop(lua, "BenchMath.Add");
        using var bareLoop = Loop(lua, "Bare.Add");

        void IntoOffered() => offeredLoop.Call(Calls);
        void IntoBare() => bareLoop.Call(Calls);
        void ByName(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // The lookup stays inside the loop because finding the function by name is part of
                // what is measured.
                lua.GetFunction("Bench.Sum")!.Invoke<double, double, double>(i, 2);
            }
        }

        void ByNameBare()
        {
            var top = lua_gettop(L);
            for (var i = 0; i < Calls; i++)
            {
                lua_getfield(L, GlobalsIndex, Bench);
                lua_getfield(L, -1, Sum);
                lua_pushnumber(L, i);
                lua_pushnumber(L, 2);
                if (lua_pcall(L, 2, 1, 0) != Ok)
                {
                    throw new InvalidOperationException("Bench.Sum failed.");
                }

                lua_tonumber(L, -1);
                // By now the stack holds the Bench table and the result, as lua_pcall has replaced
                // the function and its two arguments; cutting back to top drops both, or the stack
                // would grow by two each round.
                lua_settop(L, top);
            }
        }

        figures.Add(Figure.AtMost("Lua calling an offered static method with numbers, against the bare C API",
            Measure.Ratio(IntoOffered, IntoBare), 4, "x"));
        figures.Add(Figure.AtMost("a call into Lua by dotted name with numbers, against the bare C API",
            Measure.Ratio(() => ByName(Calls), ByNameBare), 4, "x"));
        // The cast comes before the division, so 24 bytes over 1,000 calls show as 0.024 instead
        // of truncating to 0.
        figures.Add(Figure.AtMost("bytes allocated by an offered call with numbers",
            (double)Measure.Allocation(() => Loop(offeredLoop, Batch)) / Batch, 0, "B"));
        figures.Add(Figure.AtMost("bytes allocated by a call into Lua by name with numbers",
            (double)Measure.Allocation(() => ByName(Batch)) / Batch, 0, "B"));

        lua.Collect();
        var (registry, luaHeap) = (lua.RegistrySize, lua.MemoryKilobytes);
        var dotnetHeap = GC.GetTotalMemory(forceFullCollection: true);
        offeredLoop.Call(500_000);
        ByName(500_000);
        lua.Collect();
        figures.Add(Figure.AtMost("a million calls: growth of the Lua registry", lua.RegistrySize - registry, 0, "refs"));
        figures.Add(Figure.AtMost("a million calls: growth of the Lua heap", lua.MemoryKilobytes - luaHeap, 16, "KB"));
        figures.Add(Figure.AtMost("a million calls: growth of the .NET heap",
            (GC.GetTotalMemory(forceFullCollection: true) - dotnetHeap) / 1024.0, 64, "KB"));
        return figures;
    }

    /// <summary>
    /// The name is pasted into the source, so Lua repeats the dotted lookup on each pass. With n =
    /// 3 the loop returns 0 + 1 + 2 + 3 = 6. The caller disposes the function.
    /// </summary>
    private static LuaFunction Loop(LuaState lua, string function) => lua.DoString<LuaFunction>($$"""
        return function(n)
            local sum = 0
            for i = 1, n do sum = {{function}}(sum, i) end
            return sum
        end
        """);

    private static void Loop(LuaFunction loop, int calls) => loop.Call(calls);

    [UnmanagedCallersOnly]
    private static int BareAdd(nint L)
    {
        lua_pushnumber(L, lua_tonumber(L, 1) + lua_tonumber(L, 2));
        return 1;
    }
}

/// <summary>The offered method that the benchmark calls from Lua.</summary>
[Lua]
internal static class BenchMath
{
    [Lua]
    public static double Add(double a, double b) => a + b;
}
