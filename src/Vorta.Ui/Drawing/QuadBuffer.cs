using Vorta.Rendering;

namespace Vorta.Ui.Drawing;

/// <summary>
/// The frame's UI quads in drawing order. Inside a batched part, a quad moves back next to the last one of its texture
/// when nothing drawn in between overlaps it, so that the part takes fewer texture runs and looks the same.
/// </summary>
internal sealed class QuadBuffer
{
    private OverlayQuad[] quads = new OverlayQuad[512];
    private int batchStart = -1;
    private int batchDepth;

    public int Count { get; private set; }

    public ReadOnlySpan<OverlayQuad> Quads => quads.AsSpan(0, Count);

    public void Clear()
    {
        Count = 0;
        batchStart = -1;
        batchDepth = 0;
    }

    public void BeginBatch()
    {
        if (batchDepth++ == 0)
        {
            batchStart = Count;
        }
    }

    public void EndBatch()
    {
        if (--batchDepth == 0)
        {
            batchStart = -1;
        }
    }

    public void Add(in OverlayQuad quad)
    {
        if (Count == quads.Length)
        {
            Array.Resize(ref quads, quads.Length * 2);
        }

        var at = Count;
        if (batchStart >= 0)
        {
            var bounds = Bounds(quad);
            for (var i = Count - 1; i >= batchStart; i--)
            {
                if (quads[i].Texture == quad.Texture)
                {
                    at = i + 1;
                    break;
                }

                if (Overlaps(Bounds(quads[i]), bounds))
                {
                    break;
                }
            }
        }

        if (at < Count)
        {
            Array.Copy(quads, at, quads, at + 1, Count - at);
        }

        quads[at] = quad;
        Count++;
    }

    private static Rect Bounds(in OverlayQuad quad)
    {
        var rect = quad.Destination;
        if (quad.Rotation == 0)
        {
            return rect;
        }

        var reach = MathF.Sqrt(rect.Width * rect.Width + rect.Height * rect.Height) / 2;
        var centre = rect.Min + rect.Size / 2;
        return new Rect(centre.X - reach, centre.Y - reach, reach * 2, reach * 2);
    }

    private static bool Overlaps(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
