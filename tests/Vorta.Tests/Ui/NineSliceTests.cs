using Vorta.Ui.Drawing;

namespace Vorta.Tests.Ui;

public sealed class NineSliceTests
{
    public static TheoryData<Rect, float, string[]> Cuts => new()
    {
        // Corners keep their 8 texture pixels; the middle takes the rest.
        { new Rect(10, 20, 100, 60), 1, ["10,20 8x8", "18,20 84x8", "102,20 8x8", "10,28 8x44", "18,28 84x44", "102,28 8x44", "10,72 8x8", "18,72 84x8", "102,72 8x8"] },
        // At half scale the borders are 4 units.
        { new Rect(0, 0, 40, 40), 0.5f, ["0,0 4x4", "4,0 32x4", "36,0 4x4", "0,4 4x32", "4,4 32x32", "36,4 4x32", "0,36 4x4", "4,36 32x4", "36,36 4x4"] },
        // Narrower than both borders: they share the width and no middle column is left.
        { new Rect(0, 0, 8, 40), 1, ["0,0 4x8", "4,0 4x8", "0,8 4x24", "4,8 4x24", "0,32 4x8", "4,32 4x8"] },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void Nine_slice_keeps_the_corners_stretches_the_edges_and_shrinks_borders_that_do_not_fit(
        Rect destination, float scale, string[] parts)
    {
        Span<Rect> to = stackalloc Rect[9];
        Span<Rect> from = stackalloc Rect[9];

        var count = NineSlice.Cut(new Rect(0, 32, 32, 32), new Vector4(8, 8, 8, 8), destination, scale, to, from);

        var drawn = to[..count].ToArray().Select(r => $"{r.X},{r.Y} {r.Width}x{r.Height}");
        Assert.Equal(parts, drawn);
        Assert.Equal(new Rect(0, 32, 8, 8), from[0]);
        Assert.Equal(new Rect(24, 56, 8, 8), from[count - 1]);
    }
}
