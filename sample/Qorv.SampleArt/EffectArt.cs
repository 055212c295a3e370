using SkiaSharp;

namespace Qorv.SampleArt;

/// <summary>Textures of the sample's particle effects: soft shapes in white, which each effect tints.</summary>
internal static partial class EffectArt
{
    /// <summary>The textures of the skill, marker, buff and mask effects, by file name.</summary>
    public static IEnumerable<(string Name, byte[] Png)> Textures()
    {
        yield return ("fx_arc", Arc(256));
        yield return ("fx_wave", Wave(256));
        yield return ("fx_rune", Rune(256));
        yield return ("fx_star", Star(64));
        yield return ("fx_streak", Streak(32, 128));
        yield return ("fx_beam", Beam(64, 128));
        yield return ("fx_arrow", Arrow(32, 128));
        yield return ("fx_claw", Claw(128));
        yield return ("fx_vignette", Vignette(256));
        yield return ("fx_snow", Snowflake(64));
        yield return ("fx_smoke", Smoke(128));
        yield return ("fx_shield", Shield(128));
        yield return ("fx_forbidden", Forbidden(64));
        yield return ("fx_chevrons", Chevrons(64));
        yield return ("fx_leaf", Leaf(64));
        yield return ("fx_bubble", Bubble(64));
        yield return ("fx_reticle", Reticle(256));
    }

    /// <summary>A thin ring that fades toward its inside and its outside, for markers laid flat on the ground.</summary>
    public static byte[] Ring(int size)
    {
        using var surface = Painter.Surface(size, size);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var centre = size / 2f;
        using var glow = Painter.Blurred(SKColors.White.WithAlpha(150), size / 40f);
        glow.Style = SKPaintStyle.Stroke;
        glow.StrokeWidth = size / 10f;
        canvas.DrawCircle(centre, centre, size * 0.38f, glow);
        using var line = Painter.Stroke(SKColors.White, size / 28f);
        canvas.DrawCircle(centre, centre, size * 0.38f, line);
        return Painter.Png(surface);
    }

    /// <summary>A round, soft dot: bright in the middle, gone at the edge.</summary>
    public static byte[] Glow(int size)
    {
        using var surface = Painter.Surface(size, size);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var centre = size / 2f;
        using var paint = Painter.Paint();
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(centre, centre), centre,
            [SKColors.White, SKColors.White.WithAlpha(90), SKColors.Transparent], [0, 0.35f, 1], SKShaderTileMode.Clamp);
        canvas.DrawCircle(centre, centre, centre, paint);
        return Painter.Png(surface);
    }
}
