/*
 * Paints a layered landscape from a palette and returns it as PNG bytes. Draw works from back to
 * front: sky, then mountain ranges with mist, lake, shore and pines, then birds and, if asked, the
 * title; each step covers part of the one before. One Random, seeded by the palette, passes
 * through these steps, so adding, removing or reordering a random call changes whatever is drawn
 * after it. Ridges and the shore are arrays of y values sampled at a fixed step, which FillRidge
 * turns into filled shapes. Most sizes are fractions of width and height, with a few in plain
 * pixels.
 */
using SkiaSharp;

namespace Qorv.SampleArt;

/// <summary>
/// The key art behind the first screens: a sky, a low sun, karst peaks fading into mist layer by layer, a pagoda on
/// a near cliff and a flight of birds; optionally the game's title. The bottom is dark, so that text reads over it.
/// </summary>
internal static class KeyArt
{
    /// <summary>The colours of one time of day.</summary>
    public sealed record Palette(SKColor[] Sky, float[] SkyStops, SKPoint Sun, SKColor SunColor, SKColor Far, SKColor Near,
        SKColor Mist, int Seed);

    /// <summary>Daybreak: indigo over rose, for the update screen.</summary>
    public static readonly Palette Dawn = new(
        [new(0x0c, 0x16, 0x38), new(0x2e, 0x35, 0x74), new(0x9c, 0x6a, 0x9e), new(0xf2, 0xa8, 0x8c), new(0xff, 0xdc, 0xae)],
        [0, 0.22f, 0.4f, 0.52f, 0.6f], new(0.76f, 0.37f), new(0xff, 0xe9, 0xc4), new(0x8a, 0x78, 0xa8), new(0x10, 0x10, 0x26),
        new(0xf6, 0xd2, 0xc8), 11);

    /// <summary>Evening: teal over gold, for the login screen.</summary>
    public static readonly Palette Dusk = new(
        [new(0x05, 0x14, 0x24), new(0x0c, 0x3a, 0x4e), new(0x3f, 0x7a, 0x7e), new(0xe2, 0xa7, 0x62), new(0xff, 0xe2, 0xa0)],
        [0, 0.2f, 0.38f, 0.5f, 0.58f], new(0.3f, 0.35f), new(0xff, 0xf0, 0xc8), new(0x5e, 0x8e, 0x8a), new(0x06, 0x14, 0x1a),
        new(0xe8, 0xdc, 0xb8), 23);

    /// <summary>Moonlight: deep blue over silver, for the login screen of the sample's next resource version.</summary>
    public static readonly Palette Moonlit = new(
        [new(0x02, 0x06, 0x14), new(0x0a, 0x18, 0x3c), new(0x24, 0x3c, 0x6e), new(0x6a, 0x7e, 0xac), new(0xb4, 0xc2, 0xdc)],
        [0, 0.22f, 0.4f, 0.52f, 0.6f], new(0.24f, 0.41f), new(0xf4, 0xf6, 0xff), new(0x4a, 0x5c, 0x84), new(0x04, 0x08, 0x16),
        new(0xc6, 0xd0, 0xe6), 37);

    /// <summary>
    /// The palette needs one stop for each sky colour and at least four colours, since the clouds
    /// read Sky[2] and the lake Sky[3]. Sun is a fraction of the picture: (0.76, 0.37) at 1080 by
    /// 1920 lands near (821, 710). The width should be 200 or more, because DrawRanges looks at ten
    /// samples on either side of the pagoda.
    /// </summary>
    public static byte[] Draw(int width, int height, Palette palette, bool title)
    {
        using var surface = Painter.Surface(width, height);
        var canvas = surface.Canvas;
        var random = new Random(palette.Seed);
        DrawSky(canvas, width, height, palette, random);
        DrawRanges(canvas, width, height, palette, random);
        DrawBirds(canvas, width, height, random);
        // The title takes no random numbers and comes last, so the landscape under it is the same
        // with or without it.
        if (title)
        {
            DrawTitle(canvas, width, height);
        }

        return Painter.Png(surface);
    }

    private static void DrawSky(SKCanvas canvas, int width, int height, Palette palette, Random random)
    {
        using (var sky = Painter.Paint())
        {
            sky.Shader = Painter.Vertical(0, height, palette.Sky, palette.SkyStops);
            canvas.DrawRect(0, 0, width, height, sky);
        }

        using (var star = Painter.Paint(new SKColor(255, 250, 235)))
        {
            for (var i = 0; i < 90; i++)
            {
                // Multiplying two random numbers crowds the stars towards the top, and none falls
                // below 0.3 of the height.
                var (x, y) = (random.NextSingle() * width, random.NextSingle() * random.NextSingle() * height * 0.3f);
                // Alpha fades from 220 at the top edge to 60 at the lowest point a star can reach,
                // so the cast to byte can't overflow.
                star.Color = new SKColor(255, 250, 235, (byte)(60 + 160 * (1 - y / (height * 0.3f))));
                canvas.DrawCircle(x, y, 0.8f + random.NextSingle() * 1.8f, star);
            }
        }

        var sun = new SKPoint(palette.Sun.X * width, palette.Sun.Y * height);
        using (var glow = Painter.Paint())
        {
            // The gradient reaches alpha 0 exactly at the circle's radius, so the glow ends
            // without a visible edge.
            glow.Shader = SKShader.CreateRadialGradient(sun, width * 0.7f,
                [palette.SunColor.WithAlpha(150), palette.SunColor.WithAlpha(40), palette.SunColor.WithAlpha(0)], [0, 0.35f, 1],
                SKShaderTileMode.Clamp);
            canvas.DrawCircle(sun, width * 0.7f, glow);
        }

        using (var disc = Painter.Paint(palette.SunColor))
        {
            canvas.DrawCircle(sun, width * 0.075f, disc);
        }

        // Long thin clouds across the light, in front of the sun.
        for (var i = 0; i < 7; i++)
        {
            var y = height * (0.3f + 0.035f * i) + random.NextSingle() * 30;
            var x = random.NextSingle() * width;
            var length = width * (0.4f + random.NextSingle() * 0.5f);
            using var cloud = Painter.Blurred(Painter.Mix(palette.Sky[2], palette.SunColor, 0.55f).WithAlpha(110), 14);
            // DrawOval takes radii, hence half the length: a cloud is 0.4 to 0.9 of the width
            // long, but only 20 to 44 pixels thick before the blur.
            canvas.DrawOval(x, y, length / 2, 10 + random.NextSingle() * 12, cloud);
        }
    }

    /// <summary>
    /// Pixels between two samples of a skyline. Sample i stands at x = i * Step, and an array holds
    /// width / Step + 1 of them: 271 for a width of 1080, the last at x 1080. A width divisible by
    /// Step puts the last sample right on the edge. Ridge, FillRidge, DrawPines and the shore all
    /// rely on this mapping.
    /// </summary>
    private const int Step = 4;

    /// <summary>
    /// Five ranges from far to near. As depth goes from 0 to 1, the baseline sinks from 0.5 to 0.7
    /// of the height, the tallest peak shrinks from 0.2 to 0.13 of it, and the number of peaks
    /// grows from 5 to 13.
    /// </summary>
    private static void DrawRanges(SKCanvas canvas, int width, int height, Palette palette, Random random)
    {
        const int Layers = 5;
        for (var layer = 0; layer < Layers; layer++)
        {
            var depth = layer / (float)(Layers - 1);
            var baseline = height * (0.5f + depth * 0.2f);
            // The weight stops at 0.85, so even the nearest range keeps some of the far colour and
            // stands apart from the shore, which uses the near colour itself.
            var colour = Painter.Mix(palette.Far, palette.Near, MathF.Pow(depth, 0.9f) * 0.85f);
            var ridge = Ridge(width, baseline, height * (0.2f - depth * 0.07f), 5 + layer * 2, random);
            FillRidge(canvas, ridge, height, baseline - height * 0.2f, baseline + height * 0.08f,
                [Painter.Mix(colour, palette.SunColor, 0.22f * (1 - depth)), colour, Painter.Darker(colour, 0.75f)]);
            // The pagoda belongs to the second nearest range. Drawn here, it stands in front of
            // its own range, while that range's mist and the nearest range can still cover its
            // foot.
            if (layer == Layers - 2)
            {
                var at = (int)(width * 0.8f / Step);
                var top = ridge[at];
                // Y grows downwards, so the smallest value is the highest ground. The search spans
                // 40 pixels to each side; at width 1080 it reads samples 206 to 226 of 271.
                for (var i = at - 10; i <= at + 10; i++)
                {
                    top = MathF.Min(top, ridge[i]);
                }

                DrawPagoda(canvas, width * 0.8f, top + height * 0.01f, width * 0.065f, Painter.Darker(colour, 0.85f));
            }

            // Mist lies in the valleys, in front of this range and behind the next.
            using var mist = Painter.Paint();
            var mistTop = baseline - height * 0.03f;
            // The densest mist lies 60% down the band, a little below the baseline. Its alpha
            // falls from 130 on the farthest range to 50 on the nearest.
            mist.Shader = Painter.Vertical(mistTop, mistTop + height * 0.09f,
                [palette.Mist.WithAlpha(0), palette.Mist.WithAlpha((byte)(130 - layer * 20)), palette.Mist.WithAlpha(0)], [0, 0.6f, 1]);
            canvas.DrawRect(0, mistTop, width, height * 0.09f, mist);
        }

        // The water starts at 0.69 of the height, above the last baseline at 0.7, and so hides the
        // foot of the range. It ends at 0.86, while the shore never dips below about 0.827, so the
        // shore drawn next covers its lower edge.
        DrawLake(canvas, width, height, palette, random);
        var shore = new float[width / Step + 1];
        for (var i = 0; i < shore.Length; i++)
        {
            var t = i * Step / (float)width;
            // Two sine waves make the uneven bank, and the last term raises a hill at the left
            // that runs out at t = 0.3125. At t = 0 this gives 0.79 + 0.021 - 0.06 = 0.751 of the
            // height, or y 1442 of 1920.
            shore[i] = height * (0.79f + 0.025f * MathF.Sin(t * 7 + 1) + 0.012f * MathF.Sin(t * 23)) - height * 0.06f * MathF.Max(0, 1 - t * 3.2f);
        }

        var dark = Painter.Darker(palette.Near, 0.7f);
        FillRidge(canvas, shore, height, height * 0.72f, height, [palette.Near, dark, Painter.Darker(dark, 0.6f)]);
        DrawPines(canvas, shore, width, height, palette.Near, random);
    }

    /// <summary>
    /// Closes the skyline into a shape down to the picture's bottom edge. The gradient runs from
    /// top to bottom, which need not match the shape's own extent, and the colours must be exactly
    /// three to go with the three stops.
    /// </summary>
    private static void FillRidge(SKCanvas canvas, float[] ridge, int height, float top, float bottom, SKColor[] colours)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(0, height);
        for (var x = 0; x < ridge.Length; x++)
        {
            path.LineTo(x * Step, ridge[x]);
        }

        path.LineTo((ridge.Length - 1) * Step, height);
        path.Close();
        using var fill = Painter.Paint();
        fill.Shader = Painter.Vertical(top, bottom, colours, [0, 0.6f, 1]);
        using var shape = path.Detach();
        canvas.DrawPath(shape, fill);
    }

    /// <summary>Still water below the last range, lit by the sky, with the sun's path broken into ripples.</summary>
    private static void DrawLake(SKCanvas canvas, int width, int height, Palette palette, Random random)
    {
        var (top, bottom) = (height * 0.69f, height * 0.86f);
        using (var water = Painter.Paint())
        {
            water.Shader = Painter.Vertical(top, bottom,
                [Painter.Mix(palette.Sky[3], palette.Far, 0.55f), Painter.Mix(palette.Far, palette.Near, 0.8f)]);
            canvas.DrawRect(0, top, width, bottom - top, water);
        }

        using var ripple = Painter.Paint();
        var sunX = palette.Sun.X * width;
        for (var i = 0; i < 160; i++)
        {
            // The power above 1 gathers the ripples near the far shore: a random 0.5 becomes 0.38.
            var y = top + (bottom - top) * MathF.Pow(random.NextSingle(), 1.4f);
            var near = (y - top) / (bottom - top);
            // Half the width of the sun's path, from 0.04 of the picture's width at the far shore
            // to 0.16 at the near one. Ripples also grow longer, thicker and fainter as they come
            // closer, which gives the flat water its depth.
            var spread = width * (0.04f + 0.12f * near);
            var x = sunX + (random.NextSingle() - 0.5f) * 2 * spread;
            var length = 8 + random.NextSingle() * 40 * (0.5f + near);
            ripple.Color = palette.SunColor.WithAlpha((byte)(200 * (1 - near * 0.7f)));
            canvas.DrawRoundRect(x - length / 2, y, length, 2 + near * 2, 1.5f, 1.5f, ripple);
        }

        // Faint streaks over the whole width, so that the water away from the sun's path isn't
        // blank.
        for (var i = 0; i < 60; i++)
        {
            var y = top + (bottom - top) * random.NextSingle();
            ripple.Color = palette.Mist.WithAlpha(50);
            canvas.DrawRect(random.NextSingle() * width, y, 20 + random.NextSingle() * 80, 1.5f, ripple);
        }
    }

    /// <summary>Pines on the near shore, thickest at the left, where the hill rises.</summary>
    private static void DrawPines(SKCanvas canvas, float[] shore, int width, int height, SKColor colour, Random random)
    {
        using var paint = Painter.Paint(Painter.Darker(colour, 0.8f));
        for (var i = 0; i < 26; i++)
        {
            // The power pulls the trees to the left: half of them can be expected within the first
            // 29% of the width.
            var t = MathF.Pow(random.NextSingle(), 1.8f);
            var x = t * width;
            // The 6 extra pixels sink the foot into the shore, so that no tree floats on sloping
            // ground. The clamp keeps the index inside the array.
            var ground = shore[Math.Clamp((int)(x / Step), 0, shore.Length - 1)] + 6;
            var tall = height * (0.035f + 0.05f * random.NextSingle()) * (1.3f - t);
            using var path = new SKPathBuilder();
            for (var tier = 0; tier < 4; tier++)
            {
                // Each tier starts 0.22 of the tree's height above the last but is 0.45 tall, so
                // the triangles overlap into one crown while their half width narrows from 0.3 to
                // 0.12.
                var (y, half) = (ground - tall * tier / 4.5f, tall * (0.3f - tier * 0.06f));
                path.MoveTo(x - half, y);
                path.LineTo(x, y - tall * 0.45f);
                path.LineTo(x + half, y);
                path.Close();
            }

            using var tree = path.Detach();
            canvas.DrawPath(tree, paint);
        }
    }

    /// <summary>A skyline of karst peaks: tall round-topped cones, the highest one wins, with fine crags on top.</summary>
    private static float[] Ridge(int width, float baseline, float tallest, int peaks, Random random)
    {
        var heights = new float[width / Step + 1];
        for (var p = 0; p < peaks; p++)
        {
            // Centres may lie up to a tenth of the width outside the picture, so that slopes also
            // run in from the sides.
            var centre = random.NextSingle() * width * 1.2f - width * 0.1f;
            var peak = tallest * (0.35f + 0.65f * random.NextSingle());
            var reach = width * (0.05f + 0.1f * random.NextSingle());
            var round = 0.4f + random.NextSingle() * 0.5f;
            for (var i = 0; i < heights.Length; i++)
            {
                var t = MathF.Abs(i * Step - centre) / reach;
                // Beyond the reach the cosine turns negative, and a fractional power of it would
                // be NaN.
                if (t < 1)
                {
                    // An exponent below 1 broadens the summit: halfway out the cosine is 0.71, and
                    // an exponent of 0.5 lifts it to 0.84. Taking the maximum instead of the sum
                    // keeps overlapping peaks from piling up above the tallest height.
                    heights[i] = MathF.Max(heights[i], peak * MathF.Pow(MathF.Cos(t * MathF.PI / 2), round));
                }
            }
        }

        var crag = 0f;
        var ridge = new float[heights.Length];
        for (var i = 0; i < heights.Length; i++)
        {
            // A random walk that keeps 0.85 of its last value, so neighbouring samples stay close
            // and the crags look like rock, not noise. It can't drift away: the steps of at most
            // 0.0125 of the tallest height add up to less than 0.084 of it.
            crag = crag * 0.85f + (random.NextSingle() - 0.5f) * tallest * 0.025f;
            ridge[i] = baseline - heights[i] - tallest * 0.06f + crag;
        }

        return ridge;
    }

    private static void DrawPagoda(SKCanvas canvas, float x, float ground, float size, SKColor colour)
    {
        using var paint = Painter.Paint(colour);
        // The foot starts 0.2 of the size below the ground so that it is rooted in the slope. Each
        // tier then climbs 0.52 of the size, and with the spire the top ends 2.85 sizes above the
        // ground.
        var y = ground + size * 0.2f;
        for (var tier = 0; tier < 5; tier++)
        {
            var half = size * (0.55f - tier * 0.07f);
            var tall = size * 0.42f;
            canvas.DrawRect(x - half * 0.62f, y - tall, half * 1.24f, tall, paint);
            using var roof = new SKPathBuilder();
            var eave = y - tall;
            roof.MoveTo(x - half * 1.25f, eave - size * 0.12f);
            roof.QuadTo(x - half * 0.7f, eave + size * 0.04f, x - half * 0.3f, eave - size * 0.16f);
            roof.LineTo(x + half * 0.3f, eave - size * 0.16f);
            roof.QuadTo(x + half * 0.7f, eave + size * 0.04f, x + half * 1.25f, eave - size * 0.12f);
            roof.LineTo(x + half * 0.5f, eave - size * 0.02f);
            roof.LineTo(x - half * 0.5f, eave - size * 0.02f);
            roof.Close();
            using var shape = roof.Detach();
            canvas.DrawPath(shape, paint);
            // The next wall starts below the top of this roof, which lies 0.16 of the size above
            // the eave, so no sky shows between tiers.
            y = eave - size * 0.1f;
        }

        canvas.DrawRect(x - size * 0.02f, y - size * 0.45f, size * 0.04f, size * 0.45f, paint);
    }

    private static void DrawBirds(SKCanvas canvas, int width, int height, Random random)
    {
        using var stroke = Painter.Stroke(new SKColor(0x1a, 0x14, 0x28, 200), 3);
        stroke.StrokeCap = SKStrokeCap.Round;
        var (x0, y0) = (width * 0.18f, height * 0.42f);
        for (var i = 0; i < 6; i++)
        {
            // The flock rises to the right, from 0.18 of the width and 0.42 of the height to about
            // 0.405 and 0.36 for the sixth bird. Up to 20 pixels of scatter break the straight
            // line.
            var (x, y, span) = (x0 + i * width * 0.045f + random.NextSingle() * 20, y0 - i * height * 0.012f + random.NextSingle() * 20,
                10 + random.NextSingle() * 8);
            using var path = new SKPathBuilder();
            path.MoveTo(x - span, y - span * 0.35f);
            path.QuadTo(x - span * 0.4f, y - span * 0.5f, x, y);
            path.QuadTo(x + span * 0.4f, y - span * 0.5f, x + span, y - span * 0.35f);
            using var bird = path.Detach();
            canvas.DrawPath(bird, stroke);
        }
    }

    /// <summary>The title, "归途" in gold over "QORV" in spaced capitals, in the upper third.</summary>
    public static void DrawTitle(SKCanvas canvas, float width, float height) => Logo.Draw(canvas, width / 2, height * 0.22f, width * 0.2f);
}
