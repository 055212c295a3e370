using Mesh = Vorta.Rendering.Mesh;

namespace Vorta.Desktop.Drawing;

/// <summary>The box that the sky is drawn on: a cube of half-size 1 about the origin, seen from inside.</summary>
internal static class SkyBox
{
    public static Mesh Mesh { get; } = Make();

    private static Mesh Make()
    {
        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            corners[i] = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
        }

        // Its shader draws both sides, so the winding does not matter.
        int[] faces = [0, 1, 3, 0, 3, 2, 4, 6, 7, 4, 7, 5, 0, 4, 5, 0, 5, 1, 2, 3, 7, 2, 7, 6, 0, 2, 6, 0, 6, 4, 1, 5, 7, 1, 7, 3];
        return new Mesh(corners, faces) { Name = "Sky Box" };
    }
}
