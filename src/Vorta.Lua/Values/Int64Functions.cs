using System.Globalization;

namespace Vorta.Lua.Values;

/// <summary>
/// 64-bit integers: a plain number up to 2^53 either way, and beyond that an Int64 value that compares with == and
/// &lt;, prints its decimal digits and keys a table, since the same value is always the same Lua value.
/// </summary>
[Lua("Int64")]
internal static class Int64Functions
{
    /// <summary>The integer written in decimal digits (with an optional '-'), or given as a whole number.</summary>
    [Lua]
    public static object New(string digits) =>
        Int128.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) &&
        value >= long.MinValue && value <= ulong.MaxValue
            ? value <= long.MaxValue ? (long)value : (ulong)value
            : throw new FormatException($"'{digits}' is not a 64-bit integer in decimal digits");

    /// <summary>
    /// The decimal digits of an integer in either form. Lua itself prints numbers past 10^14 in exponent form, so
    /// scripts that show or join a uid that may be large use this.
    /// </summary>
    [Lua]
    public static string ToString(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// -1, 0 or 1 as a is below, equal to or above b, exactly, for integers in either form and plain numbers alike;
    /// Lua's own &lt; compares Int64 values only with each other.
    /// </summary>
    [Lua]
    public static int Compare(object a, object b) => Exact(a).CompareTo(Exact(b));

    /// <summary>Whether the value is an integer beyond 2^53, which Lua holds as an Int64 value rather than a number.</summary>
    [Lua]
    public static bool IsInt64(object? value) => value is long or ulong;

    /// <summary>A number as a whole part and a fraction, which order exactly however large the whole part.</summary>
    private static (Int128 Whole, double Fraction) Exact(object value) => value switch
    {
        long n => (n, 0),
        ulong n => (n, 0),
        double d when double.IsFinite(d) && Math.Abs(d) < 1.7e38 => ((Int128)Math.Floor(d), d - Math.Floor(d)),
        double d when double.IsFinite(d) || double.IsInfinity(d) => (d > 0 ? Int128.MaxValue : Int128.MinValue, 0),
        _ => throw new ArgumentException($"{value ?? "nil"} is not a number"),
    };
}
