/*
 * Turns reflected constructors, methods, properties and fields into expression trees, and those
 * into delegates that take the Lua state pointer and return a result count or a match.
 * TypeRegistry calls Method, Getter and Setter while it offers a type; they look up the converters
 * at once but leave the tree and its compilation for later. Build assembles a method's tree from
 * Self and DefaultOf, Access does the same for a property or field, and Compile closes the tree
 * into a lambda. The L and n nodes must be the same instances in a body and in its lambda, because
 * expression trees bind variables by reference.
 */
using System.Linq.Expressions;
using System.Reflection;
using Vorta.Lua.Marshalling;
using Vorta.Lua.Native;

namespace Vorta.Lua.Binding;

/// <summary>
/// Compiles each member into a body over the Lua stack: read the arguments with their converters, call the member
/// directly, push the result. Reflection runs here, once; a call runs only the compiled code.
/// </summary>
internal static class MemberThunks
{
    /// <summary>
    /// Shared by all trees: Build refers to this node and Compile declares it as a local of each
    /// lambda, so the compiled delegates share no value through it.
    /// </summary>
    private static readonly ParameterExpression Count = Expression.Variable(typeof(int), "n");
    /// <summary>
    /// Looked up by name alone, so lua_gettop must stay public and without overloads.
    /// </summary>
    private static readonly MethodInfo GetTop = typeof(LuaApi).GetMethod(nameof(LuaApi.lua_gettop))!;

    /// <summary>A method or constructor; an instance method reads self from argument 1.</summary>
    public static Candidate Method(LuaState state, MethodBase method)
    {
        var parameters = method.GetParameters();
        // A constructor is not a MethodInfo, so it gets 0 and its first argument is at index 1,
        // like a static method's.
        var offset = method is MethodInfo { IsStatic: false } ? 1 : 0;
        var returned = method is MethodInfo info ? info.ReturnType : method.DeclaringType!;
        var rank = 0;
        foreach (var parameter in parameters)
        {
            // OverloadSet orders by Total and then by this sum, so of two overloads with equal
            // totals the lower sum is tried first. Looking the converters up here also lets a
            // NotSupportedException surface inside TypeRegistry.Checked, which names the member;
            // Build runs too late for that.
            rank += Converters.For(parameter.ParameterType).Rank;
        }

        if (returned != typeof(void))
        {
            // The result is dropped: the lookup only makes an unsupported return type fail during
            // the offer.
            Converters.For(returned);
        }

        // Body and match come from one Build, which runs when either is first compiled, and both
        // use its L.
        var built = new Lazy<(ParameterExpression L, ParameterExpression? N, Expression Body, Expression Match)>(
            () => Build(state, method));
        return new Candidate(
            () => Compile<int>(built.Value.L, built.Value.N, built.Value.Body),
            () => Compile<bool>(built.Value.L, Count, built.Value.Match),
            parameters.Length + offset, rank, Describe(parameters, offset));
    }

    /// <summary>The count of arguments is read only by members with optional parameters and by the test.</summary>
    private static (ParameterExpression L, ParameterExpression? N, Expression Body, Expression Match) Build(
        LuaState state, MethodBase method)
    {
        var L = Expression.Parameter(typeof(nint), "L");
        var n = Count;
        var s = Expression.Constant(state);
        var self = method is MethodInfo { IsStatic: false } ? Self(s, L, method.DeclaringType!) : null;
        var offset = self is null ? 0 : 1;
        var parameters = method.GetParameters();
        var arguments = new Expression[parameters.Length];
        var tests = new List<Expression>();
        for (var k = 0; k < parameters.Length; k++)
        {
            var parameter = parameters[k];
            var converter = Converters.For(parameter.ParameterType);
            // Lua indices start at 1 and self takes the first: for an instance method, parameter k
            // = 0 is at index 2.
            var index = Expression.Constant(k + 1 + offset);
            var present = Expression.GreaterThanOrEqual(n, index);
            var read = converter.Read(s, L, index);
            var test = converter.Match(s, L, index);
            // The condition evaluates only one branch, so an absent argument is never read. An
            // explicit nil counts towards n and therefore goes to the converter, not to the
            // default.
            arguments[k] = parameter.IsOptional ? Expression.Condition(present, read, DefaultOf(parameter)) : read;
            // An absent optional argument passes; a present one must still match its type.
            tests.Add(parameter.IsOptional ? Expression.OrElse(Expression.Not(present), test) : test);
        }

        Expression call = method switch
        {
            ConstructorInfo constructor => Expression.New(constructor, arguments),
            MethodInfo info => Expression.Call(self, info, arguments),
            _ => throw new NotSupportedException(method.ToString()),
        };
        var returned = method is MethodInfo m ? m.ReturnType : method.DeclaringType!;
        // A block's value is its last expression, so the constant is the number of results
        // reported to Lua: 0 for void, otherwise 1.
        var body = returned == typeof(void)
            ? Expression.Block(call, Expression.Constant(0))
            : Expression.Block(Converters.For(returned).Push(s, L, call), Expression.Constant(1));

        var required = parameters.Count(parameter => !parameter.IsOptional) + offset;
        var total = parameters.Length + offset;
        // The second insert goes in front of the first, so the tests run as required <= n, n <=
        // total, then the arguments. AndAlso stops at the first failure, so no converter is tested
        // when the count is wrong. An instance method with one required and one optional parameter
        // has required 2 and total 3, and accepts n = 2 or 3.
        tests.Insert(0, Expression.LessThanOrEqual(n, Expression.Constant(total)));
        tests.Insert(0, Expression.GreaterThanOrEqual(n, Expression.Constant(required)));
        var match = tests.Aggregate(Expression.AndAlso);
        // Without optional parameters the body never mentions n, and null spares it the lua_gettop
        // call.
        return (L, parameters.Any(parameter => parameter.IsOptional) ? n : null, body, match);
    }

    /// <summary>Pushes a property's or field's value; an instance one reads self from argument 1.</summary>
    public static Func<Func<nint, int>> Getter(LuaState state, MemberInfo member, bool isStatic)
    {
        // Fails at the offer for a type without a converter; the returned builder runs only at the
        // thunk's first call.
        Converters.For(TypeOf(member));
        return () =>
        {
            var L = Expression.Parameter(typeof(nint), "L");
            var s = Expression.Constant(state);
            var value = Access(member, isStatic ? null : Self(s, L, member.DeclaringType!));
            return Compile<int>(L, null,
                Expression.Block(Converters.For(value.Type).Push(s, L, value), Expression.Constant(1)));
        };
    }

    /// <summary>Assigns a property or field from the last argument: 1 for a static one, 2 (after self) otherwise.</summary>
    public static Func<Func<nint, int>> Setter(LuaState state, MemberInfo member, bool isStatic)
    {
        Converters.For(TypeOf(member));
        return () =>
        {
            var L = Expression.Parameter(typeof(nint), "L");
            var s = Expression.Constant(state);
            var target = Access(member, isStatic ? null : Self(s, L, member.DeclaringType!));
            // Reads with the converter of the target's declared type, so the assignment needs no
            // conversion.
            var read = Converters.For(target.Type).Read(s, L, Expression.Constant(isStatic ? 1 : 2));
            return Compile<int>(L, null, Expression.Block(Expression.Assign(target, read), Expression.Constant(0)));
        };
    }

    /// <summary>
    /// Takes properties and fields only; another kind of member fails the cast.
    /// </summary>
    private static Type TypeOf(MemberInfo member) =>
        member is PropertyInfo property ? property.PropertyType : ((FieldInfo)member).FieldType;

    /// <summary>
    /// A const field has no storage to load, so its value is built into the tree. That case must
    /// precede the general field case, which would match it too, and its result cannot be assigned,
    /// so Setter must not be given a const.
    /// </summary>
    private static Expression Access(MemberInfo member, Expression? self) => member switch
    {
        FieldInfo { IsLiteral: true } constant => Expression.Constant(constant.GetValue(null), constant.FieldType),
        FieldInfo field => Expression.Field(self, field),
        PropertyInfo property => Expression.Property(self, property),
        _ => throw new NotSupportedException(member.ToString()),
    };

    /// <summary>Self: a live .NET object of the type, or for a value type a value that reads as one.</summary>
    private static Expression Self(Expression s, Expression L, Type type) => type.IsValueType
        ? Converters.For(type).Read(s, L, Expression.Constant(1))
        : Expression.Call(typeof(LuaMarshal).GetMethod(nameof(LuaMarshal.ReadSelf))!.MakeGenericMethod(type), s, L,
            Expression.Constant(1));

    /// <summary>
    /// Given n, declares it and fills it from lua_gettop before the body runs; a body that uses n
    /// cannot compile without that. The block still yields the body's value.
    /// </summary>
    private static Func<nint, T> Compile<T>(ParameterExpression L, ParameterExpression? n, Expression body)
    {
        var block = n is null
            ? body
            : Expression.Block([n], Expression.Assign(n, Expression.Call(GetTop, L)), body);
        return Expression.Lambda<Func<nint, T>>(block, L).Compile();
    }

    /// <summary>
    /// Gives the value for an omitted optional argument. A parameter marked optional without a
    /// stated value, or with a null one, gets the default of its type.
    /// </summary>
    private static Expression DefaultOf(ParameterInfo parameter)
    {
        var type = parameter.ParameterType;
        var value = parameter.HasDefaultValue ? parameter.DefaultValue : null;
        if (value is null || value is DBNull || value == Missing.Value)
        {
            return Expression.Default(type);
        }

        // Reflection can give a nullable enum's default as its bare integer, and there is no
        // direct route from a boxed integer to the enum, so it becomes the enum first and Convert
        // then lifts it to the nullable type. For an int? with default 5, only the Convert
        // applies.
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain.IsEnum)
        {
            value = Enum.ToObject(plain, value);
        }

        return Expression.Convert(Expression.Constant(value), type);
    }

    /// <summary>
    /// Builds the text that OverloadSet lists when no overload fits, such as "(self, A, B?)" for an
    /// instance method whose second parameter is optional, or "(self)" for one without parameters.
    /// </summary>
    private static string Describe(ParameterInfo[] parameters, int offset)
    {
        var names = parameters.Select(parameter =>
            Converters.For(parameter.ParameterType).LuaName + (parameter.IsOptional ? "?" : ""));
        return "(" + (offset == 1 ? "self" + (parameters.Length > 0 ? ", " : "") : "") + string.Join(", ", names) + ")";
    }
}
