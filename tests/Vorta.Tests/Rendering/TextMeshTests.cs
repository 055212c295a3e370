/*
 * Checks the mesh that a text component builds: where the anchor places it, how the alignment sets
 * its lines, and when it is built again. Text makes a component with a character size of 1, and
 * Lines splits the finished mesh into its two rows of letters for comparison.
 */
using Vorta.Rendering;
using Vorta.Testing;

namespace Vorta.Tests.Rendering;

public sealed class TextMeshTests : IDisposable
{
    private readonly SteppedEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The numbers are the box's left and bottom edges as fractions of its size. With the upper
    /// left corner at the object, the text runs from 0 to the right and ends one full height below,
    /// at -1.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, -1)]
    [InlineData(TextAnchor.MiddleCenter, -0.5f, -0.5f)]
    [InlineData(TextAnchor.LowerRight, -1, 0)]
    public void The_anchor_puts_that_point_of_the_text_at_the_object(TextAnchor anchor, float left, float bottom)
    {
        var text = Text("Anchor\nText", anchor, TextAlignment.Left);

        var box = text.Mesh!.Bounds;
        var (width, height) = (box.Size.X, box.Size.Y);
        // Letters sit a little inside the lines' box, by less than a tenth of a line.
        Assert.Equal(left * width, box.Min.X, 0.1f);
        Assert.Equal(bottom * height, box.Min.Y, 0.25f);
    }

    [Theory]
    [InlineData(TextAlignment.Left)]
    [InlineData(TextAlignment.Center)]
    [InlineData(TextAlignment.Right)]
    public void Lines_line_up_by_the_alignment(TextAlignment alignment)
    {
        // Both lines use the same letter, so the gap beside it is equal in each and does not
        // disturb the comparison.
        var text = Text("MMMMMM\nM", TextAnchor.UpperLeft, alignment);

        var (wide, narrow) = Lines(text.Mesh!);
        var expected = alignment switch
        {
            TextAlignment.Left => wide.Min.X - narrow.Min.X,
            TextAlignment.Center => wide.Center.X - narrow.Center.X,
            _ => wide.Max.X - narrow.Max.X,
        };
        Assert.Equal(0, expected, 0.1f);
        Assert.True(narrow.Max.Y < wide.Min.Y, "the second line is below the first");
    }

    [Fact]
    public void The_mesh_is_built_again_only_when_the_text_or_its_look_changes()
    {
        var text = Text("Same", TextAnchor.MiddleCenter, TextAlignment.Center);
        var first = text.Mesh;

        // Assigning an equal text is no change, and the colour is not part of the mesh; both must
        // keep the same instance.
        text.Text = "Same";
        text.Color = Color.Red;
        Assert.Same(first, text.Mesh);
        text.CharacterSize = 2;
        Assert.NotSame(first, text.Mesh);
        text.Text = "";
        // Empty text has no mesh at all, so callers must expect null.
        Assert.Null(text.Mesh);
    }

    private static TextMesh Text(string words, TextAnchor anchor, TextAlignment alignment)
    {
        var text = new SceneObject("text").AddComponent<TextMesh>();
        (text.Text, text.Anchor, text.Alignment, text.CharacterSize) = (words, anchor, alignment, 1);
        return text;
    }

    /// <summary>The boxes of the glyphs above and below the middle of the text.</summary>
    private static (Bounds Upper, Bounds Lower) Lines(Mesh mesh)
    {
        // This works for exactly two lines of letters of like height, where the middle falls in
        // the gap between them. A third line would be cut or counted with a neighbour.
        var middle = mesh.Bounds.Center.Y;
        // Starting from empty boxes keeps the origin out of them; only the points of the mesh
        // count.
        var (upper, lower) = (Bounds.Empty, Bounds.Empty);
        foreach (var point in mesh.Positions)
        {
            if (point.Y > middle)
            {
                upper = upper.Including(point);
            }
            else
            {
                lower = lower.Including(point);
            }
        }

        return (upper, lower);
    }
}
