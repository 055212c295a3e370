/*
 * Runs a quick pass over a bare LuaState on a stepped engine: arithmetic, print, vectors, game
 * objects, bit operations, the two C modules and 64-bit integers.
 */
using Vorta.Lua;
using Vorta.Testing;

namespace Vorta.Tests.Lua;

public sealed class ScratchTests : IDisposable
{
    private readonly SteppedEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Smoke()
    {
        // Released when the method ends, before Dispose shuts down the engine it runs on.
        using var lua = new LuaState();
        Assert.Equal(3, lua.DoString<double>("return 1 + 2"));
        lua.DoString("print('hello', 1, nil, true)");
        Assert.Equal(5, lua.DoString<double>("return Vector3.New(1, 2, 5).z"));
        Assert.Equal("x", lua.DoString<string>("local g = GameObject.New('x') return tostring(g.Name)"));
        Assert.Equal(7, lua.DoString<double>("return bit.bor(3, 4)"));
        lua.DoString("local s = require 'socket.core' assert(s.gettime)");
        lua.DoString("local m = require 'mime.core' assert(m.b64)");
        // 2^53 + 1 goes in as text because a Lua number would round it.
        Assert.Equal("9007199254740993", lua.DoString<string>("return tostring(Int64.New('9007199254740993'))"));
        Assert.Contains(engine.CapturedLog, entry => entry.Text == "hello\t1\tnil\ttrue");
    }
}
