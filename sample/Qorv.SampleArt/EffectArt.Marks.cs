/*
 * Draws square effect textures with Skia and returns each as encoded image bytes. Every method
 * here follows the same path: make a surface of the given size, clear it to transparent, draw in
 * white at varying alpha, and encode it through Painter.Png. Measures are fractions of the size,
 * so a design keeps its proportions at any resolution. Several marks are drawn in two passes, a
 * blurred one for a halo and then a crisp one, which must come second to stay sharp on top.
 */
using SkiaSharp;

namespace Qorv.SampleArt;

/// <summary>Textures of the markers, buff effects and full-screen masks, white on clear (the vignette dark) for tinting.</summary>
internal static partial class EffectArt
{
    /// <summary>
    /// A small clear middle closing in fast to solid from three tenths of the radius out, corners included: a view
    /// narrowed to a spot, in the colour its effect gives it. Drawn large, so that any window's edges are covered.
    /// </summary>
    public static byte[] Vignette(int size)
    {
        using var surface = Painter.Surface(size, size);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var c = size / 2f;
        using var paint = Painter.Paint();
        // The stops are fractions of c, half the size: at 256 pixels the view is clear to about 8
        // pixels from the centre and solid from about 38. Clamp carries the last, solid colour
        // past the gradient's radius, which is why filling the whole square covers the corners
        // too.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), c,
            [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(130), SKColors.White.WithAlpha(225), SKColors.White],
            [0.06f, 0.15f, 0.23f, 0.3f], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, size, size, paint);
        return Painter.Png(surface);
    }

    /// <summary>A six-armed snowflake with side twigs.</summary>
    public static byte[] Snowflake(int size)
    {
        using var surface = Painter.Surface(size, size);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var c = size / 2f;
        using var glow = Painter.Blurred(SKColors.White.WithAlpha(110), size / 14f);
        canvas.DrawCircle(c, c, size * 0.22f, glow);
        // An arm reaches 0.44 of the size from the centre and its round cap adds half the stroke,
        // about 0.036, so the tips end near 0.476, just inside the 0.5 edge. A longer arm or a
        // wider stroke would be cut off.
        using var line = Painter.Stroke(SKColors.White, size / 14f);
        line.StrokeCap = SKStrokeCap.Round;
        for (var arm = 0; arm < 6; arm++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * arm / 6);
            canvas.DrawLine(c, c, c + cos * size * 0.44f, c + sin * size * 0.44f, line);
            var twig = new SKPoint(c + cos * size * 0.26f, c + sin * size * 0.26f);
            for (var side = -1; side <= 1; side += 2)
            {
                // Twigs leave the arm at 0.8 radians, about 46 degrees, to either side; the loop's
                // step of 2 skips 0, which would only retrace the arm.
                var (ts, tc) = MathF.SinCos(MathF.Tau * arm / 6 + side * 0.8f);
                canvas.DrawLine(twig.X, twig.Y, twig.X + tc * size * 0.13f, twig.Y + ts * size * 0.13f, line);
            }
        }

        return Painter.Png(surface);
    }

    /// <summary>A soft, lumpy puff of smoke.</summary>
    public static byte[] Smoke(int size)
    {
        using var surface = Painter.Surface(size, size);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // The fixed seed gives the same puffs on every call. The draws share one sequence, so
        // adding, removing or reordering a random call changes the shape of all that follows.
        var random = new Random(17);
        for (var puff = 0; puff < 9; puff++)
        {
            var angle = random.NextSingle() * MathF.Tau;
            var reach = random.NextSingle() * size * 0.16f;
            // The farthest puff reaches 0.16 plus 0.24, or 0.4 of the size from the centre, which
            // leaves a tenth of the size for the blur before the edge would cut it.
            var radius = size * (0.14f + random.NextSingle() * 0.1f);
            using var paint = Painter.Blurred(SKColors.White.WithAlpha((byte)(70 + random.Next(60))), size / 14f);
            canvas.DrawCircle(size / 2f + MathF.Cos(angle) * reach, size / 2f + MathF.Sin(angle) * reach, radius, paint);
        }

        return Painter.Png(surface);
    }

    /// <summary>A bubble of force: a faint fill, a bright rim and a gleam at the upper left.</summary>
    public static byte[] Shield(int size)
    {
        using var surface = Painter.Surface(size, size);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var c = size / 2f;
        using var body = Painter.Paint();
        // Alpha climbs slowly to 70 at 0.7 of the radius, peaks at 0.93 for the rim and falls to
        // nothing at 1. The gradient and the circle share the radius c * 0.96, so the rim has
        // faded out where the circle ends; change both together.
        body.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), c * 0.96f,
            [SKColors.White.WithAlpha(25), SKColors.White.WithAlpha(70), SKColors.White, SKColors.Transparent],
            [0, 0.7f, 0.93f, 1], SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, c * 0.96f, body);
        using var gleam = Painter.Blurred(SKColors.White.WithAlpha(200), size / 40f);
        gleam.Style = SKPaintStyle.Stroke;
        gleam.StrokeWidth = size / 22f;
        gleam.StrokeCap = SKStrokeCap.Round;
        using var arc = new SKPathBuilder();
        // Skia measures angles clockwise from the right, as y runs down, so 50 degrees from 200
        // lies in the upper left.
        arc.AddArc(new SKRect(size * 0.2f, size * 0.2f, size * 0.8f, size * 0.8f), 200, 50);
        using var path = arc.Detach();
        canvas.DrawPath(path, gleam);
        return Painter.Png(surface);
    }

    /// <summary>A ring with a slash through it: what may not be done.</summary>
    public static byte[] Forbidden(int size)
    {
        using var surface = Painter.Surface(size, size);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var c = size / 2f;
        for (var pass = 0; pass < 2; pass++)
        {
            using var line = pass == 0 ? Painter.Blurred(SKColors.White.WithAlpha(150), size / 24f) : Painter.Paint();
            line.Style = SKPaintStyle.Stroke;
            line.StrokeWidth = size / 10f;
            canvas.DrawCircle(c, c, size * 0.36f, line);
            // 0.707 is the cosine of 45 degrees, so the slash ends on the ring's centre line,
            // where the stroke of the ring covers its ends. At size 100, d is about 25.5 and the
            // slash runs from 24.5 to 75.5 on both axes.
            var d = size * 0.36f * 0.707f;
            canvas.DrawLine(c - d, c - d, c + d, c + d, line);
        }

        return Painter.Png(surface);
    }

    /// <summary>Two chevrons pointing down: held to the ground.</summary>
    public static byte[] Chevrons(int size)
    {
        using var surface = Painter.Surface(size, size);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        for (var pass = 0; pass < 2; pass++)
        {
            using var line = pass == 0 ? Painter.Blurred(SKColors.White.WithAlpha(150), size / 24f) : Painter.Paint();
            line.Style = SKPaintStyle.Stroke;
            line.StrokeWidth = size / 9f;
            line.StrokeCap = SKStrokeCap.Round;
            line.StrokeJoin = SKStrokeJoin.Round;
            // Each chevron drops 0.22 from its top, so they span 0.22 to 0.44 and 0.5 to 0.72 of
            // the height. The 0.28 between tops keeps the two strokes, each a ninth of the size
            // wide, apart.
            foreach (var top in (ReadOnlySpan<float>)[0.22f, 0.5f])
            {
                using var builder = new SKPathBuilder();
                builder.MoveTo(size * 0.2f, size * top);
                builder.LineTo(size * 0.5f, size * (top + 0.22f));
                builder.LineTo(size * 0.8f, size * top);
                using var path = builder.Detach();
                canvas.DrawPath(path, line);
            }
        }

        return Painter.Png(surface);
    }

    /// <summary>A pointed leaf with its midrib left dark.</summary>
    public static byte[] Leaf(int size)
    {
        using var surface = Painter.Surface(size, size);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using var builder = new SKPathBuilder();
        builder.MoveTo(size * 0.5f, size * 0.06f);
        // A quadratic curve goes only halfway to its control point: with the control at 0.95 the
        // leaf's side bulges to 0.725 of the width, and the other side mirrors it at 0.275.
        builder.QuadTo(size * 0.95f, size * 0.5f, size * 0.5f, size * 0.94f);
        builder.QuadTo(size * 0.05f, size * 0.5f, size * 0.5f, size * 0.06f);
        builder.Close();
        using var path = builder.Detach();
        using var fill = Painter.Paint();
        fill.Shader = Painter.Vertical(0, size, [SKColors.White, SKColors.White.WithAlpha(170)]);
        canvas.DrawPath(path, fill);
        using var rib = Painter.Stroke(SKColors.White.WithAlpha(0), size / 18f);
        rib.BlendMode = SKBlendMode.DstOut;
        // DstOut ignores the source's colour and removes by its alpha, so this colour has to
        // replace the clear one above, which would erase nothing. Alpha 140 of 255 leaves about 45
        // percent of the leaf along the rib.
        rib.Color = SKColors.Black.WithAlpha(140);
        canvas.DrawLine(size * 0.5f, size * 0.14f, size * 0.5f, size * 0.86f, rib);
        return Painter.Png(surface);
    }

    /// <summary>A thin-walled bubble with a highlight.</summary>
    public static byte[] Bubble(int size)
    {
        using var surface = Painter.Surface(size, size);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var c = size / 2f;
        using var body = Painter.Paint();
        body.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), c * 0.9f,
            [SKColors.White.WithAlpha(30), SKColors.White.WithAlpha(90), SKColors.White, SKColors.Transparent],
            [0, 0.72f, 0.9f, 1], SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, c * 0.9f, body);
        using var shine = Painter.Paint();
        // The highlight's far edge is about 0.335 of the size from the centre, well within the
        // bubble's radius of 0.45.
        canvas.DrawCircle(c - size * 0.18f, c - size * 0.18f, size * 0.08f, shine);
        return Painter.Png(surface);
    }

    /// <summary>A target reticle: a ring, a dashed inner ring and four pointers aimed at the middle.</summary>
    public static byte[] Reticle(int size)
    {
        using var surface = Painter.Surface(size, size);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var c = size / 2f;
        for (var pass = 0; pass < 2; pass++)
        {
            using var line = pass == 0 ? Painter.Blurred(SKColors.White.WithAlpha(150), size / 50f) : Painter.Paint();
            line.Style = SKPaintStyle.Stroke;
            line.StrokeWidth = size / 36f;
            canvas.DrawCircle(c, c, size * 0.4f, line);
            line.StrokeWidth = size / 70f;
            // The dashes apply to the inner ring alone: at size 72 they run 3 pixels on and 2 off.
            // The paint is reused, so the effect must be cleared and the style set to fill before
            // the pointers are drawn.
            line.PathEffect = SKPathEffect.CreateDash([size / 24f, size / 36f], 0);
            canvas.DrawCircle(c, c, size * 0.3f, line);
            line.PathEffect = null;
            line.Style = SKPaintStyle.Fill;
            for (var pointer = 0; pointer < 4; pointer++)
            {
                // Each pointer is a triangle with its tip at 0.33 and its base at 0.47 of the size
                // from the centre, so it crosses the outer ring at 0.4 and stops short of the
                // dashed one at 0.3. The base corners are offset along (-sin, cos), at right
                // angles to the pointer: the first has its tip at (0.83, 0.5) and its corners at
                // (0.97, 0.55) and (0.97, 0.45).
                var (sin, cos) = MathF.SinCos(MathF.Tau * pointer / 4);
                var tip = new SKPoint(c + cos * size * 0.33f, c + sin * size * 0.33f);
                var back = new SKPoint(c + cos * size * 0.47f, c + sin * size * 0.47f);
                using var builder = new SKPathBuilder();
                builder.MoveTo(tip);
                builder.LineTo(back.X - sin * size * 0.05f, back.Y + cos * size * 0.05f);
                builder.LineTo(back.X + sin * size * 0.05f, back.Y - cos * size * 0.05f);
                builder.Close();
                using var path = builder.Detach();
                canvas.DrawPath(path, line);
            }
        }

        return Painter.Png(surface);
    }
}
