using Vorta.Lua;

namespace Qorv.Client.Framework;

/// <summary>
/// Reads a field of a configuration row by name: integers rounded halves to even (or parsed from digits), floats
/// narrowed, text in its text form; a missing field is 0, empty or false.
/// </summary>
public static class DataRows
{
    /// <exception cref="FormatException">The field holds text that is not a whole number.</exception>
    /// <exception cref="OverflowException">The number is outside the 32-bit range.</exception>
    public static int ReadInt(this LuaTable row, string field) => Util.Int(row[field]);

    public static long ReadLong(this LuaTable row, string field) => Util.Long(row[field]);

    /// <exception cref="OverflowException">The number does not fit in 16 bits.</exception>
    public static short ReadShort(this LuaTable row, string field) => checked((short)row.ReadInt(field));

    /// <exception cref="OverflowException">The number does not fit in a byte.</exception>
    public static byte ReadByte(this LuaTable row, string field) => checked((byte)row.ReadInt(field));

    public static float ReadFloat(this LuaTable row, string field) => row[field] switch
    {
        null => 0,
        double number => (float)number,
        long whole => whole,
        var other => throw new FormatException($"The field '{field}' holds {other}, not a number."),
    };

    public static string ReadText(this LuaTable row, string field) => row[field] switch
    {
        null => "",
        string text => text,
        double number => number.ToString(System.Globalization.CultureInfo.InvariantCulture),
        var other => other.ToString() ?? "",
    };

    public static bool ReadBool(this LuaTable row, string field) => row[field] is true;
}
