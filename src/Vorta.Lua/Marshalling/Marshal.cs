/*
 * Builds three delegates for T by compiling the expressions that T's converter supplies. The
 * static constructor does this on first use of each closed type, so compilation is paid once per
 * T; if it throws, later uses fail with TypeInitializationException.
 */
using System.Linq.Expressions;

namespace Vorta.Lua.Marshalling;

/// <summary>The compiled reader, tester and pusher of one type, for generic code: no boxing, no lookup per call.</summary>
internal static class Marshal<T>
{
    public static readonly Func<LuaState, nint, int, T> Read;
    public static readonly Func<LuaState, nint, int, bool> Match;
    public static readonly Action<LuaState, nint, T> Push;

    static Marshal()
    {
        var converter = Converters.For(typeof(T));
        // The converter's expressions must use these same parameter objects, or compiling fails.
        var (s, L, i) = (Expression.Parameter(typeof(LuaState)), Expression.Parameter(typeof(nint)),
            Expression.Parameter(typeof(int)));
        var value = Expression.Parameter(typeof(T));
        Read = Expression.Lambda<Func<LuaState, nint, int, T>>(converter.Read(s, L, i), s, L, i).Compile();
        Match = Expression.Lambda<Func<LuaState, nint, int, bool>>(converter.Match(s, L, i), s, L, i).Compile();
        Push = Expression.Lambda<Action<LuaState, nint, T>>(converter.Push(s, L, value), s, L, value).Compile();
    }
}
