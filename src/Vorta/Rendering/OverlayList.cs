using System.Runtime.InteropServices;
using Vorta.Rendering.Text;

namespace Vorta.Rendering;

/// <summary>
/// The frame's flat drawing over the cameras, in the order added. What is added during a frame is drawn after that
/// frame and then forgotten; nothing needs removing.
/// </summary>
public sealed class OverlayList
{
    private static readonly Rect WholeTexture = new(0, 0, 1, 1);

    private readonly List<OverlayQuad> quads = [];
    private int frame = -1;

    internal OverlayList()
    {
    }

    public ReadOnlySpan<OverlayQuad> Quads
    {
        get
        {
            Refresh();
            return CollectionsMarshal.AsSpan(quads);
        }
    }

    public void Add(in OverlayQuad quad)
    {
        Refresh();
        quads.Add(quad);
    }

    /// <summary>A whole texture, or a tinted rectangle of <see cref="Texture.White"/>.</summary>
    public void Add(Texture texture, Rect destination, Color color) =>
        Add(new OverlayQuad(texture, destination, WholeTexture, color));

    /// <summary>Text from the top left of an area, broken onto a new line where it would pass the area's width.</summary>
    /// <param name="size">The height of a line's letters in UI points, roughly.</param>
    public void AddText(Font font, ReadOnlySpan<char> text, Rect area, float size, Color color)
    {
        Refresh();
        foreach (var placed in font.Layout(text, size, area.Width))
        {
            var glyph = placed.Glyph;
            if (glyph.Atlas is not { } atlas)
            {
                continue;
            }

            var pixels = glyph.Pixels;
            quads.Add(new OverlayQuad(
                atlas,
                new Rect(area.X + placed.Position.X, area.Y + placed.Position.Y, pixels.Width, pixels.Height),
                new Rect(pixels.X / atlas.Width, pixels.Y / atlas.Height, pixels.Width / atlas.Width,
                    pixels.Height / atlas.Height),
                color));
        }
    }

    internal void Clear()
    {
        quads.Clear();
        frame = -1;
    }

    /// <summary>Drops the quads of an earlier frame.</summary>
    internal void Refresh()
    {
        if (frame != Time.FrameCount)
        {
            frame = Time.FrameCount;
            quads.Clear();
        }
    }
}
