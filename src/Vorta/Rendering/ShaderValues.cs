/*
 * Stores named shader values in one array whose first Count slots are in use. The setters build a
 * whole entry and hand it to Set, which overwrites the entry of that name or appends one, so a
 * name has one kind at a time. The typed getters look the name up through TryGet and check the
 * kind before they read a field. The texture setters start from Tiled, so texture, scale and
 * offset can be given in any order.
 */
namespace Vorta.Rendering;

/// <summary>
/// Named values for shaders: a material's properties, or the global values that every shader sees where its material
/// has none of that name. Names are compared exactly ("_Color" is not "_color").
/// </summary>
public sealed class ShaderValues
{
    private static readonly Vector4 NoTiling = new(1, 1, 0, 0);

    private ShaderValue[] values = [];

    public int Count { get; private set; }

    /// <summary>
    /// Checked against Count, because the array may have spare, empty slots beyond it.
    /// </summary>
    public ShaderValue this[int index] => index < Count ? values[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool Has(string name) => IndexOf(name) >= 0;

    /// <summary>The value of that name, if there is one.</summary>
    public bool TryGet(string name, out ShaderValue value)
    {
        var index = IndexOf(name);
        // A miss yields the default entry, whose kind reads as Float, so callers must test the
        // result before the kind.
        value = index >= 0 ? values[index] : default;
        return index >= 0;
    }

    public void SetFloat(string name, float value) =>
        Set(new ShaderValue(name, ShaderValueKind.Float, new Vector4(value, 0, 0, 0), null, default));

    public float GetFloat(string name, float fallback = 0) =>
        TryGet(name, out var value) && value.Kind != ShaderValueKind.Texture ? value.Vector.X : fallback;

    public void SetVector(string name, Vector4 value) =>
        Set(new ShaderValue(name, ShaderValueKind.Vector, value, null, default));

    /// <summary>
    /// A float counts too: 0.5 comes back as (0.5, 0, 0, 0), the way SetFloat stored it.
    /// </summary>
    public Vector4 GetVector(string name, Vector4 fallback = default) =>
        TryGet(name, out var value) && value.Kind is ShaderValueKind.Vector or ShaderValueKind.Float ? value.Vector : fallback;

    public void SetColor(string name, Color value) => SetVector(name, value.ToVector4());

    public Color GetColor(string name, Color fallback) =>
        TryGet(name, out var value) && value.Kind == ShaderValueKind.Vector
            ? new Color(value.Vector.X, value.Vector.Y, value.Vector.Z, value.Vector.W)
            : fallback;

    public void SetMatrix(string name, in Matrix4x4 value) =>
        Set(new ShaderValue(name, ShaderValueKind.Matrix, default, null, value));

    public Matrix4x4 GetMatrix(string name) =>
        TryGet(name, out var value) && value.Kind == ShaderValueKind.Matrix ? value.Matrix : Matrix4x4.Identity;

    /// <summary>Sets the texture and keeps the UV scale and offset already given for that name.</summary>
    public void SetTexture(string name, Texture? texture) => Set(Tiled(name) with { Texture = texture });

    public Texture? GetTexture(string name) =>
        TryGet(name, out var value) && value.Kind == ShaderValueKind.Texture ? value.Texture : null;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        var tiled = Tiled(name);
        Set(tiled with { Vector = tiled.Vector with { Z = offset.X, W = offset.Y } });
    }

    public Vector2 GetTextureOffset(string name)
    {
        var tiling = TextureTiling(name);
        return new Vector2(tiling.Z, tiling.W);
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        var tiled = Tiled(name);
        Set(tiled with { Vector = tiled.Vector with { X = scale.X, Y = scale.Y } });
    }

    public Vector2 GetTextureScale(string name)
    {
        var tiling = TextureTiling(name);
        return new Vector2(tiling.X, tiling.Y);
    }

    /// <summary>The texture's UV scale (x, y) and offset (z, w); no scaling and no offset when it has none.</summary>
    public Vector4 TextureTiling(string name) =>
        TryGet(name, out var value) && value.Kind == ShaderValueKind.Texture ? value.Vector : NoTiling;

    public void Remove(string name)
    {
        var index = IndexOf(name);
        if (index >= 0)
        {
            // Closes the gap and keeps the order: with four entries, removing index 1 moves two
            // entries down by one.
            Array.Copy(values, index + 1, values, index, Count - index - 1);
            // Emptying the freed last slot lets go of its texture reference.
            values[--Count] = default;
        }
    }

    public void Clear()
    {
        // Drops the texture references but keeps the array for reuse.
        Array.Clear(values);
        Count = 0;
    }

    /// <summary>Replaces every value with those of another set.</summary>
    public void CopyFrom(ShaderValues other)
    {
        // The range makes a new array, so later sets on either side don't show in the other; the
        // textures themselves are shared.
        values = other.Count == 0 ? [] : other.values[..other.Count];
        Count = other.Count;
    }

    /// <summary>
    /// A name that is missing or holds another kind starts as a texture entry with no texture and
    /// neutral tiling, and setting it replaces the old kind.
    /// </summary>
    private ShaderValue Tiled(string name) =>
        TryGet(name, out var value) && value.Kind == ShaderValueKind.Texture
            ? value
            : new ShaderValue(name, ShaderValueKind.Texture, NoTiling, null, default);

    private void Set(in ShaderValue value)
    {
        ArgumentException.ThrowIfNullOrEmpty(value.Name, "name");
        var index = IndexOf(value.Name);
        if (index < 0)
        {
            if (Count == values.Length)
            {
                // Grows from 0 to 4, then doubles; after CopyFrom the array is exactly full, so
                // three copied entries grow to six.
                Array.Resize(ref values, Math.Max(4, Count * 2));
            }

            index = Count++;
        }

        values[index] = value;
    }

    private int IndexOf(string name)
    {
        // A linear search that stops at Count, so the cost of each get or set grows with the
        // number of names.
        for (var i = 0; i < Count; i++)
        {
            if (string.Equals(values[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
