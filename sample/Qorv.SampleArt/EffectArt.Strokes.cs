/*
 * Builds each texture as PNG bytes in one call: a method takes a surface from Painter, clears it,
 * draws on its canvas and returns the encoded result, so nothing is kept between calls.
 * Coordinates, stroke widths and blurs are fractions of the requested size, which lets a shape
 * keep its proportions at any resolution. Rune, Arrow and Claw draw the same geometry twice,
 * blurred and then sharp, while Streak and Beam only hand different stops to Bar. Arc and Bar
 * finish with a DstIn mask that scales the alpha already on the canvas, so there the mask must
 * come after the drawing. Textures in the other half of the class picks the sizes and file names.
 */
using SkiaSharp;

namespace Qorv.SampleArt;

/// <summary>
/// Textures of the skill effects, white on clear for the effects to tint. A flat quad shows the top of its texture
/// toward the unit's facing, and a stretched one toward its motion, so slashes bulge upward and streaks lead upward.
/// </summary>
internal static partial class EffectArt
{
    /// <summary>A crescent slash bulging toward the top: sharp and bright on its outer edge, fading inward and at its tips.</summary>
    public static byte[] Arc(int size)
    {
        using var surface = Painter.Surface(size, size);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // Both circles share one radius, and the lower centre of the inner one makes the crescent.
        // At size 256 the outer top lies at y 41 and the inner top at y 87, so the slash is 46
        // pixels thick in the middle and narrows to the sides.
        var outer = new SKPoint(size / 2f, size * 0.62f);
        var inner = new SKPoint(size / 2f, size * 0.80f);
        var radius = size * 0.46f;
        using var innerCircle = Circle(inner, radius);
        canvas.Save();
        // Difference keeps only what lies outside the inner circle, so both draws below are cut to
        // the crescent without building its outline as a path.
        canvas.ClipPath(innerCircle, SKClipOperation.Difference, antialias: true);
        // Cuts at the height of the outer centre, where that circle is widest. The tips end there
        // in flat cuts about 0.04 of the size wide, which FadeSides later dims to a fifth of their
        // alpha or less.
        canvas.ClipRect(new SKRect(0, 0, size, size * 0.62f));
        using var glow = Painter.Blurred(SKColors.White.WithAlpha(110), size / 40f);
        canvas.DrawCircle(outer, radius, glow);
        using var body = Painter.Paint();
        // Stops are fractions of the radius. The clear stop at 0.6 meets the inner edge at the
        // middle of the slash, which is 0.28 / 0.46 = 0.61 of the radius from the outer centre.
        // The peak at 0.96 leaves a narrow falloff, so the rim looks sharp yet is not jagged.
        body.Shader = SKShader.CreateRadialGradient(outer, radius,
            [SKColors.Transparent, SKColors.White.WithAlpha(120), SKColors.White, SKColors.White.WithAlpha(0)],
            [0.6f, 0.82f, 0.96f, 1], SKShaderTileMode.Clamp);
        canvas.DrawCircle(outer, radius, body);
        // Drops both clips so that the side fade reaches the whole surface, including the partly
        // covered pixels along the clip edges.
        canvas.Restore();
        FadeSides(canvas, size, size);
        return Painter.Png(surface);
    }

    /// <summary>A shock-wave ring: a bright outer front with a soft wake inside it.</summary>
    public static byte[] Wave(int size)
    {
        using var surface = Painter.Surface(size, size);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var centre = new SKPoint(size / 2f, size / 2f);
        using var paint = Painter.Paint();
        // The gradient's radius equals the circle's, so the ring reaches zero alpha exactly where
        // the drawing ends. At size 256 the wake starts 58 pixels from the centre and the front
        // peaks at 119 of 128.
        paint.Shader = SKShader.CreateRadialGradient(centre, size / 2f,
            [SKColors.Transparent, SKColors.White.WithAlpha(60), SKColors.White, SKColors.Transparent],
            [0.45f, 0.78f, 0.93f, 1], SKShaderTileMode.Clamp);
        canvas.DrawCircle(centre, size / 2f, paint);
        return Painter.Png(surface);
    }

    /// <summary>A magic circle: two rings, a six-pointed star between them and rune marks around.</summary>
    public static byte[] Rune(int size)
    {
        using var surface = Painter.Surface(size, size);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var c = size / 2f;
        for (var pass = 0; pass < 2; pass++)
        {
            // First a blurred copy for the glow, then the sharp lines over it.
            using var line = pass == 0 ? Painter.Blurred(SKColors.White.WithAlpha(140), size / 60f) : Painter.Paint();
            line.Style = SKPaintStyle.Stroke;
            // The glow's line is nearly twice as wide as the sharp one, about 4.3 against 2.3
            // pixels at size 256, so it shows on both sides of it.
            line.StrokeWidth = size / (pass == 0 ? 60f : 110f);
            canvas.DrawCircle(c, c, size * 0.46f, line);
            canvas.DrawCircle(c, c, size * 0.38f, line);
            canvas.DrawCircle(c, c, size * 0.12f, line);
            for (var triangle = 0; triangle < 2; triangle++)
            {
                using var builder = new SKPathBuilder();
                for (var corner = 0; corner < 3; corner++)
                {
                    // Corners are 120 degrees apart from a start at -90, which is up because y
                    // grows downward: -90, 30 and 150. The second triangle adds 60 degrees, giving
                    // -30, 90 and 210. The float divisor matters, since whole-number division
                    // would collapse the angles.
                    var angle = MathF.PI * (triangle / 3f + corner * 2 / 3f) - MathF.PI / 2;
                    var point = new SKPoint(c + MathF.Cos(angle) * size * 0.38f, c + MathF.Sin(angle) * size * 0.38f);
                    if (corner == 0)
                    {
                        builder.MoveTo(point);
                    }
                    else
                    {
                        builder.LineTo(point);
                    }
                }

                builder.Close();
                using var path = builder.Detach();
                canvas.DrawPath(path, line);
            }

            for (var mark = 0; mark < 16; mark++)
            {
                var angle = MathF.Tau * mark / 16;
                var (sin, cos) = MathF.SinCos(angle);
                // Radius 0.42 is midway between the rings at 0.38 and 0.46; change the three
                // together.
                var at = new SKPoint(c + cos * size * 0.42f, c + sin * size * 0.42f);
                var half = size * (mark % 2 == 0 ? 0.022f : 0.012f);
                // The offset (-sin, cos) is at right angles to the spoke, so each mark is a dash
                // along the ring. At mark 0 it is a vertical line right of the centre. Even marks
                // are 0.044 of the size long and odd ones 0.024.
                canvas.DrawLine(at.X - sin * half, at.Y + cos * half, at.X + sin * half, at.Y - cos * half, line);
            }
        }

        return Painter.Png(surface);
    }

    /// <summary>A four-pointed sparkle with a soft core.</summary>
    public static byte[] Star(int size)
    {
        using var surface = Painter.Surface(size, size);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var c = size / 2f;
        using var core = Painter.Paint();
        core.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), c * 0.6f,
            [SKColors.White, SKColors.White.WithAlpha(60), SKColors.Transparent], [0, 0.4f, 1], SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, c * 0.6f, core);
        using var ray = Painter.Paint();
        foreach (var (dx, dy) in (ReadOnlySpan<(float, float)>)[(1, 0), (0, 1)])
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(c - dx * c, c - dy * c);
            // Swapping dx and dy gives the sideways direction. For (1, 0) at size 64 the corners
            // are (0, 32), (32, 34.9), (64, 32) and (32, 29.1): one thin diamond from edge to
            // edge, so two of them make four points.
            builder.LineTo(c + dy * c * 0.09f, c + dx * c * 0.09f);
            builder.LineTo(c + dx * c, c + dy * c);
            builder.LineTo(c - dy * c * 0.09f, c - dx * c * 0.09f);
            builder.Close();
            using var path = builder.Detach();
            canvas.DrawPath(path, ray);
        }

        return Painter.Png(surface);
    }

    /// <summary>A streak that leads at the top and trails off below: for trails, sparks and bolts drawn along their motion.</summary>
    public static byte[] Streak(int width, int height) => Bar(width, height, [0, 0.12f, 1], [0, 255, 0]);

    /// <summary>A soft upright column, dim at both ends: light pillars and beams.</summary>
    public static byte[] Beam(int width, int height) => Bar(width, height, [0, 0.3f, 0.7f, 1], [0, 255, 255, 0]);

    /// <summary>An arrow pointing up: head, shaft and fletching, with a faint glow around it.</summary>
    public static byte[] Arrow(int width, int height)
    {
        using var surface = Painter.Surface(width, height);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var c = width / 2f;
        for (var pass = 0; pass < 2; pass++)
        {
            using var paint = pass == 0 ? Painter.Blurred(SKColors.White.WithAlpha(120), width / 8f) : Painter.Paint();
            // The shaft needs a paint of its own because it is set to Stroke, while the head and
            // vanes are drawn as areas with the other paint.
            using var shaft = pass == 0 ? Painter.Blurred(SKColors.White.WithAlpha(120), width / 8f) : Painter.Paint();
            shaft.Style = SKPaintStyle.Stroke;
            shaft.StrokeWidth = width * 0.12f;
            // Starts at 0.12, above the head's notch at 0.15, so shaft and head overlap without a
            // gap. It ends at 0.9, where the vanes meet the axis again.
            canvas.DrawLine(c, height * 0.12f, c, height * 0.9f, shaft);
            using var head = new SKPathBuilder();
            head.MoveTo(c, height * 0.01f);
            head.LineTo(c + width * 0.36f, height * 0.2f);
            head.LineTo(c, height * 0.15f);
            head.LineTo(c - width * 0.36f, height * 0.2f);
            head.Close();
            using var headPath = head.Detach();
            canvas.DrawPath(headPath, paint);
            // Runs for -1 and 1 only, mirroring one vane to the left and right of the shaft.
            for (var side = -1; side <= 1; side += 2)
            {
                using var vane = new SKPathBuilder();
                vane.MoveTo(c, height * 0.76f);
                vane.LineTo(c + side * width * 0.4f, height * 0.86f);
                vane.LineTo(c + side * width * 0.4f, height * 0.99f);
                vane.LineTo(c, height * 0.9f);
                vane.Close();
                using var vanePath = vane.Detach();
                canvas.DrawPath(vanePath, paint);
            }
        }

        return Painter.Png(surface);
    }

    /// <summary>Three curved claw rakes from top right to bottom left.</summary>
    public static byte[] Claw(int size)
    {
        using var surface = Painter.Surface(size, size);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        for (var pass = 0; pass < 2; pass++)
        {
            using var paint = pass == 0 ? Painter.Blurred(SKColors.White.WithAlpha(140), size / 30f) : Painter.Paint();
            for (var rake = -1; rake <= 1; rake++)
            {
                var shift = rake * size * 0.2f;
                using var builder = new SKPathBuilder();
                builder.MoveTo(size * 0.85f + shift, size * 0.08f);
                // The way out and the way back share both end points and differ only in their
                // control point, so each rake tapers to a tip at either end. Halfway the curves
                // are 0.06 of the size apart in x and y, about 11 pixels across at size 128.
                builder.QuadTo(size * 0.62f + shift, size * 0.62f, size * 0.15f + shift, size * 0.9f);
                builder.QuadTo(size * 0.5f + shift, size * 0.5f, size * 0.85f + shift, size * 0.08f);
                builder.Close();
                using var path = builder.Detach();
                canvas.DrawPath(path, paint);
            }
        }

        return Painter.Png(surface);
    }

    /// <summary>
    /// Multiplies a fixed profile across the width by a caller's profile down the height. Stops and
    /// alphas pair up by index, so they need equal lengths, with stops rising from 0 at the top to
    /// 1 at the bottom. Streak's peak at 0.12 falls 15 pixels down a 128 pixel texture.
    /// </summary>
    private static byte[] Bar(int width, int height, float[] stops, byte[] alphas)
    {
        using var surface = Painter.Surface(width, height);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using var across = Painter.Paint();
        across.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(width, 0),
            [SKColors.Transparent, SKColors.White.WithAlpha(120), SKColors.White, SKColors.White.WithAlpha(120), SKColors.Transparent],
            [0, 0.3f, 0.5f, 0.7f, 1], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, width, height, across);
        using var along = Painter.Paint();
        var colors = new SKColor[alphas.Length];
        for (var i = 0; i < alphas.Length; i++)
        {
            colors[i] = SKColors.White.WithAlpha(alphas[i]);
        }

        along.Shader = Painter.Vertical(0, height, colors, stops);
        // DstIn keeps the colour drawn before and multiplies its alpha by this gradient's. Where
        // the width gives 120 and the height gives half, about 60 remains; ordinary blending would
        // add light instead of trimming it.
        along.BlendMode = SKBlendMode.DstIn;
        canvas.DrawRect(0, 0, width, height, along);
        return Painter.Png(surface);
    }

    /// <summary>Fades the left and right edges to nothing, so a shape's tips never end in a hard line.</summary>
    private static void FadeSides(SKCanvas canvas, int width, int height)
    {
        using var fade = Painter.Paint();
        // Alpha is zero up to 0.02 of the width, full from 0.3 to 0.7 and zero again from 0.98;
        // Clamp carries the zero on to both borders.
        fade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(width, 0),
            [SKColors.Transparent, SKColors.White, SKColors.White, SKColors.Transparent], [0.02f, 0.3f, 0.7f, 0.98f], SKShaderTileMode.Clamp);
        fade.BlendMode = SKBlendMode.DstIn;
        canvas.DrawRect(0, 0, width, height, fade);
    }

    /// <summary>
    /// The caller owns the returned path and must dispose it; only the builder is released here.
    /// </summary>
    private static SKPath Circle(SKPoint centre, float radius)
    {
        using var builder = new SKPathBuilder();
        builder.AddCircle(centre.X, centre.Y, radius);
        return builder.Detach();
    }
}
