using System.Globalization;

namespace Qorv.Client.Framework;

public static partial class Util
{
    /// <summary>
    /// A number rounded to the nearest 32-bit integer (halves to even), or a text of digits read as one; nothing is 0.
    /// </summary>
    /// <exception cref="FormatException">The value is neither a number nor a text of a whole number.</exception>
    /// <exception cref="OverflowException">The value is outside the 32-bit range.</exception>
    [Lua]
    public static int Int(object? o)
    {
        var value = Long(o);
        return value is >= int.MinValue and <= int.MaxValue
            ? (int)value
            : throw new OverflowException($"{Describe(o)} is outside the 32-bit range.");
    }

    /// <summary>A number rounded to the nearest 64-bit integer (halves to even), or a text of digits read as one.</summary>
    /// <exception cref="FormatException">The value is neither a number nor a text of a whole number.</exception>
    /// <exception cref="OverflowException">The value is outside the 64-bit range.</exception>
    [Lua]
    public static long Long(object? o)
    {
        switch (o)
        {
            case null:
                return 0;
            case long or int or short or sbyte or byte or ushort or uint:
                return Convert.ToInt64(o, CultureInfo.InvariantCulture);
            case ulong whole:
                return whole <= long.MaxValue ? (long)whole : throw new OverflowException($"{Describe(o)} is outside the 64-bit range.");
            case string text:
                return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed)
                    ? parsed
                    : throw new FormatException($"{Describe(o)} is not a whole number.");
        }

        var number = Math.Round(Number(o), MidpointRounding.ToEven);
        // 2^63 itself is a double, so the upper test is exclusive.
        return number >= long.MinValue && number < 9.2233720368547758e18
            ? (long)number
            : throw new OverflowException($"{Describe(o)} is outside the 64-bit range.");
    }

    /// <summary>A number, or a text of one, as a float rounded to 2 decimals with halves to even.</summary>
    /// <exception cref="FormatException">The value is not a number.</exception>
    [Lua]
    public static float Float(object? o) => o switch
    {
        null => 0,
        string text => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed)
            ? (float)Math.Round(parsed, 2, MidpointRounding.ToEven)
            : throw new FormatException($"{Describe(o)} is not a number."),
        _ => (float)Math.Round(Number(o), 2, MidpointRounding.ToEven),
    };

    private static double Number(object o) => o switch
    {
        double d => d,
        float f => f,
        decimal m => (double)m,
        long or int or short or sbyte or byte or ushort or uint or ulong => Convert.ToDouble(o, CultureInfo.InvariantCulture),
        _ => throw new FormatException($"{Describe(o)} is not a number."),
    };

    private static string Describe(object? o) => o switch
    {
        null => "nil",
        string text => $"The text '{text}'",
        _ => $"The {o.GetType().Name} {Convert.ToString(o, CultureInfo.InvariantCulture)}",
    };
}
