/*
 * Turns a string into a mesh of one quad per visible glyph, and draws it with one material per
 * atlas page. The setters only mark the mesh stale; reading Mesh, which Bounds and Collect both
 * do, runs Rebuild when needed. Rebuild lays the text out in pixels and measures its lines, then
 * Build applies alignment, anchor and scale and groups the quads by page. Parts of the mesh and
 * partMaterials share one index, so they must be replaced together.
 */
using Vorta.Rendering.Text;

namespace Vorta.Rendering;

/// <summary>
/// Text in the world, at its object, facing -z as a sprite does: letters drawn from a font's atlas, lines broken at
/// "\n". Its mesh is built again only when the text or its look changes.
/// </summary>
[Lua]
public sealed class TextMesh : Renderer
{
    /// <summary>
    /// Outlives rebuilds, so that a page met again gets the material already made for it.
    /// </summary>
    private readonly List<Material> pageMaterials = [];
    private string text = "";
    private Font? font;
    private int fontSize = 32;
    private float characterSize = 0.25f;
    private TextAnchor anchor = TextAnchor.MiddleCenter;
    private TextAlignment alignment = TextAlignment.Center;
    private Mesh? mesh;
    private Material?[] partMaterials = [];
    private bool stale = true;

    [Lua("text")]
    public string Text
    {
        get => text;
        // Null becomes the empty text, so Rebuild can read the length without a check.
        set => Change(ref text, value ?? "");
    }

    /// <summary>The typeface; the system's default unless set.</summary>
    public Font? Font
    {
        get => font;
        set
        {
            font = value;
            stale = true;
        }
    }

    /// <summary>The size in pixels that the letters are drawn at in the atlas: higher is sharper up close.</summary>
    [Lua("fontSize")]
    public int FontSize
    {
        get => fontSize;
        // At least 1, because Build divides by it.
        set => Change(ref fontSize, Math.Max(value, 1));
    }

    /// <summary>The height of a line's letters in world units, roughly.</summary>
    [Lua("characterSize")]
    public float CharacterSize
    {
        get => characterSize;
        set => Change(ref characterSize, value);
    }

    [Lua("anchor")]
    public TextAnchor Anchor
    {
        get => anchor;
        set => Change(ref anchor, value);
    }

    [Lua("alignment")]
    public TextAlignment Alignment
    {
        get => alignment;
        set => Change(ref alignment, value);
    }

    /// <summary>Multiplies the letters, which are white.</summary>
    [Lua("color")]
    public Color Color { get; set; } = Color.White;

    /// <summary>The letters' mesh in the object's space: one part for each atlas page that it uses.</summary>
    public Mesh? Mesh
    {
        get
        {
            Rebuild();
            return mesh;
        }
    }

    /// <summary>
    /// Text with nothing to show has no mesh, and its bounds shrink to the object's position.
    /// </summary>
    public override Bounds Bounds => Mesh is { Positions.Length: > 0 } built
        ? built.Bounds.Transformed(Transform.LocalToWorld)
        : new Bounds(Transform.Position, Transform.Position);

    internal override void Collect(CameraPass pass)
    {
        // Reading the property, not the field, brings the mesh and partMaterials up to date before
        // they are used below.
        if (Mesh is not { } built)
        {
            return;
        }

        var world = Transform.LocalToWorld;
        var parts = built.Parts;
        for (var i = 0; i < parts.Length; i++)
        {
            var material = partMaterials[i]!;
            // The colour goes with the draw item and not into the vertices, which is why changing
            // it needs no rebuild.
            pass.Add(DrawItem.Of(built, parts[i], world, material) with
            {
                Color = Color,
                SortingOrder = SortingOrder,
                Sequence = Sequence,
            });
        }
    }

    private void Change<T>(ref T field, T value)
    {
        // Setting an equal value keeps the mesh, so a script may assign the same text each frame
        // at little cost.
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            stale = true;
        }
    }

    private void Rebuild()
    {
        if (!stale)
        {
            return;
        }

        stale = false;
        // Cleared before the early returns, so that empty or all-blank text leaves no old letters
        // behind.
        mesh = null;
        if (text.Length == 0)
        {
            return;
        }

        var face = font ?? Font.Default;
        var glyphs = new List<(PlacedGlyph Glyph, int Line)>();
        var lineWidths = new List<float>();
        // No width limit is passed, so lines break only at "\n".
        var layout = face.Layout(text, fontSize);
        foreach (var placed in layout)
        {
            // A glyph's image starts below its line's top, by less than a line.
            var line = Math.Max((int)MathF.Floor(placed.Position.Y / face.LineHeight(fontSize)), 0);
            while (lineWidths.Count <= line)
            {
                lineWidths.Add(0);
            }

            // Blank glyphs such as spaces widen their line here, although they get no quad below.
            lineWidths[line] = MathF.Max(lineWidths[line], placed.Position.X + placed.Glyph.Advance);
            if (placed.Glyph.Atlas is not null)
            {
                glyphs.Add((placed, line));
            }
        }

        if (glyphs.Count == 0)
        {
            return;
        }

        // Measured from the list because foreach runs on a copy of the layout, whose own Width and
        // Height stay 0 here.
        var width = 0f;
        foreach (var lineWidth in lineWidths)
        {
            width = MathF.Max(width, lineWidth);
        }

        var height = lineWidths.Count * face.LineHeight(fontSize);
        Build(glyphs, lineWidths, width, height);
    }

    private void Build(List<(PlacedGlyph Glyph, int Line)> glyphs, List<float> lineWidths, float width, float height)
    {
        // World units per pixel: 0.25 / 32 is about 0.0078. A larger font size is thus cancelled
        // out here and changes sharpness, not the size in the world.
        var scale = characterSize / fontSize;
        // Relies on the order of TextAnchor, three to a row: MiddleRight is 5, so column 2 and row
        // 1, which moves the box left by its full width and up by half its height.
        var (column, row) = ((int)anchor % 3, (int)anchor / 3);
        // The text's box runs from (0, 0) at its top left to (width, -height), in pixels, before the anchor moves it.
        var origin = new Vector2(-width * column / 2f, height * row / 2f);
        var pages = new List<Texture>();
        var byPage = new List<List<int>>();
        var positions = new Vector3[glyphs.Count * 4];
        var uvs = new Vector2[glyphs.Count * 4];
        for (var i = 0; i < glyphs.Count; i++)
        {
            var (placed, line) = glyphs[i];
            var glyph = placed.Glyph;
            var atlas = glyph.Atlas!;
            // Relies on Left, Center and Right being 0, 1 and 2: in a box 100 wide, a line of 60
            // moves by 0, 20 or 40 pixels.
            var shift = (width - lineWidths[line]) * (int)alignment / 2f;
            var left = (origin.X + shift + placed.Position.X) * scale;
            // Layout counts y downwards and the world upwards, hence the subtraction.
            var top = (origin.Y - placed.Position.Y) * scale;
            var (right, bottom) = (left + glyph.Pixels.Width * scale, top - glyph.Pixels.Height * scale);
            // Four vertices per glyph, in the order bottom left, top left, top right, bottom
            // right; the UVs and the indices below depend on that order.
            var at = i * 4;
            (positions[at], positions[at + 1], positions[at + 2], positions[at + 3]) =
                (new(left, bottom, 0), new(left, top, 0), new(right, top, 0), new(right, bottom, 0));
            // Pixels become fractions of the page, with v growing downwards, so v0 belongs to the
            // top vertices.
            var (u0, v0) = (glyph.Pixels.X / atlas.Width, glyph.Pixels.Y / atlas.Height);
            var (u1, v1) = ((glyph.Pixels.X + glyph.Pixels.Width) / atlas.Width, (glyph.Pixels.Y + glyph.Pixels.Height) / atlas.Height);
            (uvs[at], uvs[at + 1], uvs[at + 2], uvs[at + 3]) = (new(u0, v1), new(u0, v0), new(u1, v0), new(u1, v1));
            var page = pages.IndexOf(atlas);
            if (page < 0)
            {
                page = pages.Count;
                pages.Add(atlas);
                byPage.Add([]);
            }

            // Keeps the glyph's first vertex, not its number, ready for the index loop.
            byPage[page].Add(at);
        }

        var indices = new List<int>(glyphs.Count * 6);
        var parts = new MeshPart[pages.Count];
        for (var page = 0; page < pages.Count; page++)
        {
            // Indices are written page by page, so each part is one unbroken run: three glyphs on
            // the first page and two on the second give parts (0, 18) and (18, 12).
            var first = indices.Count;
            foreach (var at in byPage[page])
            {
                indices.AddRange([at, at + 1, at + 2, at, at + 2, at + 3]);
            }

            parts[page] = new MeshPart(first, indices.Count - first);
        }

        var normals = new Vector3[positions.Length];
        Array.Fill(normals, -Vector3.UnitZ);
        mesh = new Mesh(positions, [.. indices]) { Name = $"Text {text}", Uvs = uvs, Normals = normals, Parts = parts };
        partMaterials = new Material?[pages.Count];
        for (var page = 0; page < pages.Count; page++)
        {
            // Same order as the parts, since Collect picks the material by the part's index.
            partMaterials[page] = MaterialFor(pages[page]);
        }
    }

    private Material MaterialFor(Texture page)
    {
        foreach (var material in pageMaterials)
        {
            if (material.Texture == page)
            {
                return material;
            }
        }

        var made = new Material(BuiltInShaders.Get(BuiltInShaders.Text)) { Name = "Text", Texture = page };
        pageMaterials.Add(made);
        return made;
    }
}
