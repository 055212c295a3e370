namespace Vorta.Lua.Binding;

/// <summary>The functions that every offered enumeration's table carries besides its values.</summary>
internal static class EnumFunctions<T> where T : struct, Enum
{
    private static readonly bool IsFlags = typeof(T).IsDefined(typeof(FlagsAttribute), false);

    /// <summary>The value for a number, which must be one of the enumeration's (any combination, for flags).</summary>
    public static T IntToEnum(long value)
    {
        var result = (T)Enum.ToObject(typeof(T), value);
        return IsFlags || Enum.IsDefined(result)
            ? result
            : throw new ArgumentException($"{value} is not a value of {LuaNames.Of(typeof(T))}");
    }

    /// <summary>The name of a value, or its number when it has none.</summary>
    public static string GetName(T value) => Enum.GetName(value) ?? value.ToString();
}
