/*
 * Holds a measured value with its verdict, which the factories settle on creation and ToString
 * prints as an aligned row.
 */
namespace Qorv.Benchmarks;

/// <summary>One measurement and the target it is held to.</summary>
internal sealed record Figure(string Name, double Value, string Unit, string Target, bool IsMet)
{
    /// <summary>
    /// The limit itself passes, so 0 bytes meets a limit of 0; NaN fails.
    /// </summary>
    public static Figure AtMost(string name, double value, double limit, string unit = "") =>
        new(name, value, unit, FormattableString.Invariant($"<= {limit}"), value <= limit);

    public static Figure AtLeast(string name, double value, double limit, string unit = "") =>
        new(name, value, unit, FormattableString.Invariant($">= {limit}"), value >= limit);

    public override string ToString() => FormattableString.Invariant(
        $"{Name,-68} {Value,10:0.##} {Unit,-4} {Target,-10} {(IsMet ? "ok" : "MISSED")}");
}
