using Vorta.Lua;
using Vorta.Testing;

namespace Vorta.Tests.Lua;

/// <summary>A fresh engine on a stepped clock and a Lua state with the tests' classes offered.</summary>
public sealed class LuaTestState : IDisposable
{
    public LuaTestState(LuaChunkLoader? loader = null)
    {
        Engine = new SteppedEngine();
        Lua = new LuaState(loader);
        Lua.Offer(typeof(Calc));
        Lua.Offer(typeof(Counter));
        Lua.Offer(typeof(Creature));
    }

    public SteppedEngine Engine { get; }

    public LuaState Lua { get; }

    public void Dispose()
    {
        Lua.Dispose();
        Engine.Dispose();
    }
}
