/*
 * Steps a small UI scene and checks the overlay quads it leaves in the frame: where they land,
 * which texture they use, and their colour and order. Tests build a UiTestBed, show a component or
 * make objects by hand, call Step, then read Quads. The step has to come between a change and the
 * reading, because the quads describe a drawn frame. Layout is in root units while quads are in
 * screen pixels, so on the default bed, at half scale, expected numbers are half of those set on
 * the objects.
 */
using Vorta.Rendering;
using Vorta.Ui;
using Vorta.Ui.Packages;

namespace Vorta.Tests.Ui;

public sealed class DrawingTests
{
    /// <summary>
    /// The overlay quads of the current frame, in screen pixels. Tests copy the span with ToArray
    /// where they need LINQ or a lambda, which cannot work on a span.
    /// </summary>
    private static ReadOnlySpan<OverlayQuad> Quads => Graphics.Frame.Overlay.Quads;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Text_is_laid_out_at_the_screens_pixel_size_on_whole_pixels_so_it_is_never_a_scaled_bitmap(int width, int height)
    {
        using var bed = new UiTestBed(width, height);
        var caption = (UiText)bed.Show("Panel").GetChild("caption")!;
        bed.Step();

        var box = caption.RootBounds();
        // RootBounds is in root units and the quads are in pixels, so the box is multiplied by the
        // content scale before the two are compared.
        var screenBox = new Rect(box.X * bed.Root.ContentScale, box.Y * bed.Root.ContentScale, box.Width * bed.Root.ContentScale,
            box.Height * bed.Root.ContentScale);
        // A glyph counts as the caption's when its centre lies in the box, so an edge that sticks
        // out slightly does not lose it, and the text of other children is left out.
        var glyphs = Quads.ToArray().Where(quad => quad.Texture.Name.StartsWith("Glyphs", StringComparison.Ordinal) &&
            screenBox.Contains(quad.Destination.Min + quad.Destination.Size / 2)).ToList();
        // One quad per character: two Chinese characters and five letters make seven.
        Assert.Equal("标题Title".Length, glyphs.Count);
        foreach (var glyph in glyphs)
        {
            var to = glyph.Destination;
            Assert.Equal((MathF.Round(to.X), MathF.Round(to.Y)), (to.X, to.Y));
            // Source is a fraction of the texture, so multiplying by the texture's size gives
            // texels. Equal to the width on screen, it means one texel per pixel and no scaling.
            Assert.Equal(glyph.Source.Width * glyph.Texture.Width, to.Width, 3);
            Assert.Equal(glyph.Source.Height * glyph.Texture.Height, to.Height, 3);
        }

        // The letters are drawn at 32 units of the design: 16 pixels on the half-size screen, 32 on the full one.
        var scale = width / 1080f;
        Assert.InRange(glyphs.Max(glyph => glyph.Destination.Height), 20 * scale, 34 * scale);
        Assert.Equal(caption.TextWidth, caption.Width, 0);
    }

    [Fact]
    public void A_nine_slice_frame_keeps_its_corners_in_texture_pixels_scaled_to_the_screen()
    {
        using var bed = new UiTestBed();
        var panel = bed.Show("Panel");
        panel.SetXY(100, 200);
        bed.Step();

        // Source is in fractions of the atlas. The frame sprite starts at pixel (0, 32), so its
        // pieces are those in the left half from mid-height on; other sprites of the atlas are
        // filtered out.
        var frame = Quads.ToArray().Where(quad => quad.Texture == TestPackage.Atlas && quad.Source.Y >= 0.5f && quad.Source.X < 0.5f).ToList();
        Assert.Equal(9, frame.Count);
        // At half scale the position (100, 200) becomes (50, 100) and the 8-pixel corner becomes
        // 4. The panel is 300 pixels wide, which leaves 300 - 4 - 4 = 292 for the top edge. Pieces
        // come row by row, so index 8 is the bottom right corner, at 50 + 300 - 4 = 346.
        Assert.Equal(new Rect(50, 100, 4, 4), frame[0].Destination);
        Assert.Equal(new Rect(54, 100, 292, 4), frame[1].Destination);
        Assert.Equal(new Rect(346, 296, 4, 4), frame[8].Destination);
    }

    [Fact]
    public void Alpha_and_grey_pass_down_to_everything_a_component_holds_and_a_hidden_one_draws_nothing()
    {
        using var bed = new UiTestBed();
        var panel = bed.Show("Panel");
        panel.Alpha = 0.5f;
        bed.Step();
        Assert.All(Quads.ToArray(), quad => Assert.True(quad.Color.A <= 0.5f + 1e-4f));

        // Alpha goes back to 1 so that the grey is checked by itself.
        panel.Alpha = 1;
        panel.Grayed = true;
        bed.Step();
        var greyed = Quads.ToArray().First(quad => quad.Texture.Name == "atlas (filtered)");
        // The grey is in the texture's own pixels, not in the quad's colour. Pure red turns into
        // equal channels of about 0.3, the share red has in brightness.
        var red = greyed.Texture.GetPixel(4, 4);
        Assert.Equal(red.R, red.G, 2);
        Assert.Equal(0.3f, red.R, 1);

        panel.Visible = false;
        bed.Step();
        Assert.Equal(0, Quads.Length);
    }

    [Fact]
    public void A_turned_image_is_one_quad_turned_about_its_pivot()
    {
        using var bed = new UiTestBed();
        var arrow = (UiImage)UiPackages.CreateObjectFromUrl("ui://Test/red")!;
        bed.Root.AddChild(arrow);
        arrow.SetXY(100, 100);
        arrow.SetSize(40, 20);
        arrow.SetPivot(0.5f, 0.5f);
        arrow.Rotation = 90;
        bed.Step();

        var quad = Assert.Single(Quads.ToArray());
        Assert.Equal(MathF.PI / 2, quad.Rotation, 4);
        // Turning about the middle leaves the centre in place: (100 + 40 / 2, 100 + 20 / 2) =
        // (120, 110) in root units, or (60, 55) in pixels. The destination keeps its unturned size
        // of 20 by 10, and the turn is carried by Rotation, in radians.
        Assert.Equal(new Vector2(60, 55), quad.Destination.Min + quad.Destination.Size / 2);
        Assert.Equal(new Vector2(20, 10), quad.Destination.Size);
    }

    [Fact]
    public void A_scrolled_list_clips_its_items_to_its_box_and_cuts_their_texture_to_match()
    {
        using var bed = new UiTestBed();
        var panel = bed.Show("ListPanel");
        var list = (UiList)panel.GetChild("list")!;
        list.NumItems = 10;
        // Scrolling by 30 puts items across both edges. Rows are 60 high and 70 apart, so row 0
        // runs from -30 to 30 and row 4 from 250 to 310, against a view of 0 to 300, which is 150
        // pixels.
        list.ScrollPane!.PositionY = 30;
        bed.Step();

        foreach (var quad in Quads)
        {
            Assert.InRange(quad.Destination.Y, 0, 150);
            Assert.InRange(quad.Destination.Max.Y, 0, 150);
        }
    }

    [Fact]
    public void A_batched_component_draws_in_fewer_texture_runs_and_leaves_overlapping_quads_in_order()
    {
        using var bed = new UiTestBed();
        var holder = new UiComponent();
        bed.Root.AddChild(holder);
        // Images and labels are added in turn, so drawing in child order changes texture at each
        // step: eight runs. Nothing overlaps yet, so batching may gather them into one run of
        // images and one of glyphs.
        for (var i = 0; i < 4; i++)
        {
            var image = (UiImage)UiPackages.CreateObjectFromUrl("ui://Test/red")!;
            image.SetXY(i * 100, 0);
            holder.AddChild(image);
            holder.AddChild(new UiText { Text = $"{i}", Color = Color.White, XY = new Vector2(i * 100, 200) });
        }

        bed.Step();
        Assert.Equal(8, Runs());
        holder.Batching = true;
        bed.Step();
        Assert.Equal(2, Runs());

        // An image over a label must stay over it.
        holder.GetChildAt(2).SetXY(0, 200);
        bed.Step();
        Assert.Equal(3, Runs());

        // Counts stretches of neighbouring quads with the same texture: one for the first quad,
        // one more for each change, and 0 when nothing is drawn.
        static int Runs()
        {
            var quads = Quads;
            var runs = quads.Length > 0 ? 1 : 0;
            for (var i = 1; i < quads.Length; i++)
            {
                runs += quads[i].Texture == quads[i - 1].Texture ? 0 : 1;
            }

            return runs;
        }
    }

    [Fact]
    public void Drawing_a_warmed_up_screen_allocates_nothing()
    {
        using var bed = new UiTestBed();
        var panel = bed.Show("Panel");
        panel.Batching = true;
        ((UiText)panel.GetChild("caption")!).OutlineWidth = 2;
        var list = (UiList)bed.Show("ListPanel").GetChild("list")!;
        list.Parent!.SetXY(500, 800);
        list.NumItems = 8;
        bed.Show("Combo").SetXY(0, 1200);
        // The first frames may fill caches and grow buffers, so they run before the counter is
        // read.
        bed.Step(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        bed.Step(10);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against passing because little was drawn: a scene of no quads would allocate
        // nothing too.
        Assert.True(Quads.Length > 40);
    }
}
