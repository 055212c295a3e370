/*
 * Turns linear progress into eased progress with pure functions that keep no state. Evaluate
 * limits its input and picks a formula by ease, handing the longer ones to the private helpers.
 * The back and elastic curves leave the range 0 to 1 on the way, so callers must not rely on a
 * bounded result.
 */
namespace Vorta.Tweens;

/// <summary>The ease curves: progress in, eased progress out, both 0 at the start and 1 at the end.</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves overrun: InBack dips to about -0.1 near t = 0.42. At 0 they
    /// would be plain cubics.
    /// </summary>
    private const float Overshoot = 1.70158f;

    /// <param name="t">Progress from 0 to 1.</param>
    public static float Evaluate(Ease ease, float t)
    {
        // The circular curves need this: past 1 they would take the root of a negative number.
        t = Math.Clamp(t, 0, 1);
        // The exponential and elastic cases test the exact ends because their powers never reach
        // 0; InExpo would start at 2^-10, about 0.001. A value without a case runs linearly.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
            Ease.InQuad => t * t,
            Ease.OutQuad or Ease.Unset => 1 - (1 - t) * (1 - t),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1 - MathF.Pow(1 - t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => MathF.Pow(t, 4),
            Ease.OutQuart => 1 - MathF.Pow(1 - t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => MathF.Pow(t, 5),
            Ease.OutQuint => 1 - MathF.Pow(1 - t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InExpo => t == 0 ? 0 : MathF.Pow(2, 10 * t - 10),
            Ease.OutExpo => t == 1 ? 1 : 1 - MathF.Pow(2, -10 * t),
            Ease.InOutExpo => t is 0 or 1 ? t
                : t < 0.5f ? MathF.Pow(2, 20 * t - 10) / 2 : (2 - MathF.Pow(2, -20 * t + 10)) / 2,
            Ease.InCirc => 1 - MathF.Sqrt(1 - t * t),
            Ease.OutCirc => MathF.Sqrt(1 - (t - 1) * (t - 1)),
            Ease.InOutCirc => t < 0.5f
                ? (1 - MathF.Sqrt(1 - 4 * t * t)) / 2
                : (MathF.Sqrt(1 - MathF.Pow(-2 * t + 2, 2)) + 1) / 2,
            Ease.InElastic => t is 0 or 1 ? t : -MathF.Pow(2, 10 * t - 10) * MathF.Sin((t * 10 - 10.75f) * Tau3),
            Ease.OutElastic => t is 0 or 1 ? t : MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * Tau3) + 1,
            Ease.InOutElastic => t is 0 or 1 ? t
                : t < 0.5f ? -(MathF.Pow(2, 20 * t - 10) * MathF.Sin((20 * t - 11.125f) * Tau45)) / 2
                : MathF.Pow(2, -20 * t + 10) * MathF.Sin((20 * t - 11.125f) * Tau45) / 2 + 1,
            Ease.InBack => (Overshoot + 1) * t * t * t - Overshoot * t * t,
            Ease.OutBack => 1 + (Overshoot + 1) * MathF.Pow(t - 1, 3) + Overshoot * MathF.Pow(t - 1, 2),
            Ease.InOutBack => InOutBack(t),
            Ease.InBounce => 1 - OutBounce(1 - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1 - OutBounce(1 - 2 * t)) / 2 : (1 + OutBounce(2 * t - 1)) / 2,
            _ => t,
        };
    }

    /// <summary>
    /// One swing lasts 3 units of t * 10, or 0.3 of the progress.
    /// </summary>
    private static float Tau3 => 2 * MathF.PI / 3;

    /// <summary>
    /// One swing lasts 4.5 units of 20 * t, or 0.225 of the progress.
    /// </summary>
    private static float Tau45 => 2 * MathF.PI / 4.5f;

    /// <summary>
    /// Both halves meet at 0.5. With power 2, t = 0.25 gives 0.125 and t = 0.75 gives 0.875.
    /// </summary>
    private static float InOut(float t, float power) =>
        t < 0.5f ? MathF.Pow(2, power - 1) * MathF.Pow(t, power) : 1 - MathF.Pow(-2 * t + 2, power) / 2;

    private static float InOutBack(float t)
    {
        const float c = Overshoot * 1.525f;
        return t < 0.5f
            ? MathF.Pow(2 * t, 2) * ((c + 1) * 2 * t - c) / 2
            : (MathF.Pow(2 * t - 2, 2) * ((c + 1) * (t * 2 - 2) + c) + 2) / 2;
    }

    /// <summary>
    /// Four parabolas, each reaching 1 where the next begins, since n equals d * d. The assignment
    /// inside each product shifts t to the arc's lowest point before the second factor reads it, so
    /// the order of factors matters: t = 0.5 becomes about -0.045 and gives about 0.766.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        return t < 1 / d ? n * t * t
            : t < 2 / d ? n * (t -= 1.5f / d) * t + 0.75f
            : t < 2.5f / d ? n * (t -= 2.25f / d) * t + 0.9375f
            : n * (t -= 2.625f / d) * t + 0.984375f;
    }
}
