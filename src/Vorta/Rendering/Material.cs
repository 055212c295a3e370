using Vorta.Assets;

namespace Vorta.Rendering;

/// <summary>
/// How a surface is drawn: a shader and the named values it reads ("_Color", "_MainTex", "_EmisColor" ...), with
/// the queue, blending and sides that the shader suggests unless set here. A material whose shader is missing is drawn
/// in <see cref="MissingShaderColor"/> and says so once in the log.
/// </summary>
[Lua]
public sealed partial class Material : Asset
{
    public const string ColorName = "_Color";
    public const string MainTextureName = "_MainTex";

    /// <summary>What a material without a shader to draw with shows: hard to miss.</summary>
    public static readonly Color MissingShaderColor = new(1, 0, 1);

    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

    private Shader? shader;
    private string shaderName;
    private int? renderQueue;
    private BlendMode? blend;
    private bool? doubleSided;

    /// <summary>A white material drawn with "Vorta/Lit".</summary>
    public Material()
        : this(BuiltInShaders.Get(BuiltInShaders.Lit))
    {
    }

    [Lua]
    public Material(Shader shader)
    {
        this.shader = shader;
        shaderName = shader.Name;
    }

    /// <summary>A material that names a shader, found now or when it is first drawn.</summary>
    public Material(string shaderName)
    {
        this.shaderName = shaderName;
        shader = Shader.Find(shaderName);
    }

    /// <summary>A copy that can be changed without touching the original.</summary>
    [Lua]
    public Material(Material source)
    {
        Name = source.Name;
        shader = source.shader;
        shaderName = source.shaderName;
        renderQueue = source.renderQueue;
        blend = source.blend;
        doubleSided = source.doubleSided;
        Values.CopyFrom(source.Values);
    }

    /// <summary>The shader; null while the one named cannot be found. Setting it keeps the values.</summary>
    [Lua("shader")]
    public Shader? Shader
    {
        get => shader is { } found && found.Exists() ? found : shader = Shader.Find(shaderName);
        set
        {
            shader = value;
            shaderName = value?.Name ?? "";
        }
    }

    /// <summary>The name of the shader, kept when no shader of that name exists.</summary>
    public string ShaderName => shaderName;

    /// <summary>The named values of this material.</summary>
    public ShaderValues Values { get; } = new();

    /// <summary>When it is drawn: the shader's queue unless set; see <see cref="Rendering.RenderQueue"/>.</summary>
    [Lua("renderQueue")]
    public int RenderQueue
    {
        get => renderQueue ?? Shader?.RenderQueue ?? Rendering.RenderQueue.Geometry;
        set => renderQueue = value;
    }

    public BlendMode Blend
    {
        get => blend ?? Shader?.Blend ?? BlendMode.Opaque;
        set => blend = value;
    }

    /// <summary>Draws the back of each triangle too; the shader's choice unless set.</summary>
    public bool DoubleSided
    {
        get => doubleSided ?? Shader?.DoubleSided ?? false;
        set => doubleSided = value;
    }

    /// <summary>
    /// Drawn after the solid surfaces, from far to near, without writing depth: a queue above
    /// <see cref="Rendering.RenderQueue.LastOpaque"/>. Setting it blends by alpha (or goes back to solid).
    /// </summary>
    public bool Transparent
    {
        get => RenderQueue > Rendering.RenderQueue.LastOpaque;
        set
        {
            if (value != Transparent)
            {
                RenderQueue = value ? Rendering.RenderQueue.Transparent : Rendering.RenderQueue.Geometry;
            }

            if (value == (Blend == BlendMode.Opaque))
            {
                Blend = value ? BlendMode.Alpha : BlendMode.Opaque;
            }
        }
    }

    /// <summary>
    /// Whether the shader ignores the light. Setting it swaps "Vorta/Lit" and "Vorta/Unlit"; other shaders stay.
    /// </summary>
    public bool Unlit
    {
        get => Shader is not { Lit: true };
        set
        {
            var (from, to) = value ? (BuiltInShaders.Lit, BuiltInShaders.Unlit) : (BuiltInShaders.Unlit, BuiltInShaders.Lit);
            if (shaderName == from)
            {
                Shader = BuiltInShaders.Get(to);
            }
        }
    }

    /// <summary>The value "_Color"; white when not set.</summary>
    [Lua("color")]
    public Color Color
    {
        get => GetColor(ColorName);
        set => SetColor(ColorName, value);
    }

    /// <summary>The texture "_MainTex", multiplied by <see cref="Color"/>; none draws the colour alone.</summary>
    [Lua("mainTexture")]
    public Texture? Texture
    {
        get => Values.GetTexture(MainTextureName);
        set => Values.SetTexture(MainTextureName, value);
    }

    [Lua("mainTextureOffset")]
    public Vector2 MainTextureOffset
    {
        get => Values.GetTextureOffset(MainTextureName);
        set => Values.SetTextureOffset(MainTextureName, value);
    }

    [Lua("mainTextureScale")]
    public Vector2 MainTextureScale
    {
        get => Values.GetTextureScale(MainTextureName);
        set => Values.SetTextureScale(MainTextureName, value);
    }

    [Lua]
    public bool HasProperty(string name) => Values.Has(name) || Shader?.Defaults.Has(name) == true;

    [Lua]
    public void SetColor(string name, Color value) => Values.SetColor(name, value);

    /// <summary>The colour of that name: the material's, else the shader's default, else white.</summary>
    [Lua]
    public Color GetColor(string name) => Values.GetColor(name, Shader?.Defaults.GetColor(name, Color.White) ?? Color.White);

    [Lua]
    public void SetFloat(string name, float value) => Values.SetFloat(name, value);

    [Lua]
    public float GetFloat(string name) => Values.GetFloat(name, Shader?.Defaults.GetFloat(name) ?? 0);

    [Lua]
    public void SetVector(string name, Vector4 value) => Values.SetVector(name, value);

    [Lua]
    public Vector4 GetVector(string name) => Values.GetVector(name, Shader?.Defaults.GetVector(name) ?? default);

    [Lua]
    public void SetTexture(string name, Texture? value) => Values.SetTexture(name, value);

    [Lua]
    public Texture? GetTexture(string name) => Values.GetTexture(name);

    [Lua]
    public void SetTextureOffset(string name, Vector2 offset) => Values.SetTextureOffset(name, offset);

    [Lua]
    public Vector2 GetTextureOffset(string name) => Values.GetTextureOffset(name);

    [Lua]
    public void SetTextureScale(string name, Vector2 scale) => Values.SetTextureScale(name, scale);

    [Lua]
    public Vector2 GetTextureScale(string name) => Values.GetTextureScale(name);

    public void SetMatrix(string name, in Matrix4x4 value) => Values.SetMatrix(name, value);

    /// <summary>
    /// The shader to draw with now, through the level-of-detail fallbacks; null draws nothing. A missing shader is
    /// reported here, once for each name.
    /// </summary>
    public Shader? ShaderForDrawing(out bool missing)
    {
        if (Shader is { } found)
        {
            missing = false;
            return found.ForDrawing();
        }

        missing = true;
        if (ReportedMissing.Add(shaderName))
        {
            Log.Error($"The material '{Name}' names the shader '{shaderName}', which does not exist; it is drawn in magenta.");
        }

        return null;
    }

    /// <summary>Lets each missing shader be reported again.</summary>
    internal static void ResetReports() => ReportedMissing.Clear();
}
