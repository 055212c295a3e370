/*
 * Turns a Lua function into a .NET delegate by compiling an expression tree that makes the call.
 * Create runs the compiled maker and records the result in DelegateFunctions, where Of later finds
 * the function again. Each made delegate begins a call on the function's state, pushes its
 * arguments, invokes, reads the result if there is one, and puts the stack back.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Vorta.Lua.Marshalling;
using Vorta.Lua.Native;

namespace Vorta.Lua.Binding;

/// <summary>
/// Makes delegates of one type that call a Lua function: Action, Action&lt;T...&gt;, Func&lt;...&gt; or any other.
/// Compiled once per delegate type; a delegate that goes back to Lua goes as its function.
/// </summary>
internal static class DelegateFactory<T> where T : Delegate
{
    /// <summary>
    /// Each T has its own copy of this field, filled on first use. If Build throws, callers see a
    /// TypeInitializationException around the cause, which Dispatch unwraps.
    /// </summary>
    private static readonly Func<LuaFunction, T> Make = Build();

    public static T Create(LuaFunction function)
    {
        var made = Make(function);
        DelegateFunctions.Remember(made, function);
        return made;
    }

    private static Func<LuaFunction, T> Build()
    {
        var invoke = typeof(T).GetMethod("Invoke")!;
        if (invoke.GetParameters().Any(parameter => parameter.ParameterType.IsByRef))
        {
            throw new NotSupportedException($"{typeof(T)} has ref or out parameters, which Lua functions cannot serve.");
        }

        var function = Expression.Parameter(typeof(LuaFunction), "function");
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        var state = Expression.Property(function, nameof(LuaReference.State));
        var L = Expression.Variable(typeof(nint), "L");
        var top = Expression.Variable(typeof(int), "top");
        var s = Expression.Variable(typeof(LuaState), "s");
        // The tree assigns top nowhere else, so BeginCall has to fill it through its argument.
        var begin = Expression.Assign(L, Expression.Call(s, Method(nameof(LuaState.BeginCall)), function, top,
            Expression.Constant(parameters.Length)));
        var body = new List<Expression>();
        foreach (var parameter in parameters)
        {
            // Arguments are pushed from left to right, the order in which Lua receives them.
            body.Add(Converters.For(parameter.Type).Push(s, L, parameter));
        }

        var returns = invoke.ReturnType != typeof(void);
        body.Add(Expression.Call(s, Method(nameof(LuaState.Invoke)), L, top, Expression.Constant(parameters.Length),
            Expression.Constant(returns ? 1 : 0)));
        if (returns)
        {
            // The result is expected two slots above top: with top at 5 it is read from slot 7.
            body.Add(Converters.For(invoke.ReturnType).Read(s, L, Expression.Add(top, Expression.Constant(2))));
        }

        // L and top are set before the try, because the finally needs both. It resets the stack
        // even when a push or the call throws, and only after the result has been read.
        var call = Expression.Block(
            invoke.ReturnType,
            [s, L, top],
            Expression.Assign(s, state),
            begin,
            Expression.TryFinally(
                Expression.Block(invoke.ReturnType, body),
                Expression.Call(typeof(LuaApi).GetMethod(nameof(LuaApi.lua_settop))!, L, top)));
        return Expression.Lambda<Func<LuaFunction, T>>(Expression.Lambda<T>(call, parameters), function).Compile();
    }

    /// <summary>
    /// Finds non-public methods only, and by name alone, so making one public or overloading it
    /// breaks the lookup.
    /// </summary>
    private static MethodInfo Method(string name) =>
        typeof(LuaState).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic)!;
}

/// <summary>The Lua function behind each delegate made from one, for as long as the delegate lives.</summary>
internal static class DelegateFunctions
{
    /// <summary>
    /// Keys are held weakly and matched by identity, so a delegate combined from several is not
    /// found.
    /// </summary>
    private static readonly ConditionalWeakTable<Delegate, LuaFunction> Functions = [];

    public static void Remember(Delegate made, LuaFunction function) => Functions.AddOrUpdate(made, function);

    public static LuaFunction? Of(Delegate? made) =>
        made is not null && Functions.TryGetValue(made, out var function) ? function : null;
}
