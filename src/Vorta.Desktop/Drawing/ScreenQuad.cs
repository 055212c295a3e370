using Mesh = Vorta.Rendering.Mesh;

namespace Vorta.Desktop.Drawing;

/// <summary>The quad that image effects are drawn on: it covers clip space, with UVs from the top left.</summary>
internal static class ScreenQuad
{
    public static Mesh Mesh { get; } = new(
        [new(-1, -1, 0.5f), new(-1, 1, 0.5f), new(1, 1, 0.5f), new(1, -1, 0.5f)], [0, 1, 2, 0, 2, 3])
    {
        Name = "Screen Quad",
        Uvs = [new(0, 1), new(0, 0), new(1, 0), new(1, 1)],
    };
}
