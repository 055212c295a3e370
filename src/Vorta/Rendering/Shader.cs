using Vorta.Assets;

namespace Vorta.Rendering;

/// <summary>
/// A way of drawing a surface, found by name: GLSL vertex and fragment parts that the drawing layer completes with
/// the engine's shared prelude, and the defaults that its materials start from. Built-in shaders are always there;
/// those read from bundles join them while they are loaded, and take the place of a built-in one of the same name.
/// A shader whose level of detail is above <see cref="GlobalMaximumLod"/> draws as its fallback.
/// </summary>
[Lua]
public sealed partial class Shader : Asset
{
    private const int FallbackDepth = 8;

    private static readonly Dictionary<string, Shader> Loaded = new(StringComparer.Ordinal);

    private string name = "";

    private Shader()
    {
    }

    /// <summary>
    /// The name that the shader file gives, such as "K/Diffuse/Simple"; a bundle's name for the asset (its file's stem)
    /// does not replace it.
    /// </summary>
    public override string Name
    {
        get => name;
        set
        {
            if (name.Length == 0)
            {
                name = value;
            }
        }
    }

    /// <summary>Shaders above this level of detail draw as their fallbacks; every shader draws at the default.</summary>
    [Lua("globalMaximumLOD")]
    public static int GlobalMaximumLod { get; set; } = int.MaxValue;

    /// <summary>Values that every shader reads where its material has none of that name, such as "_ShadowTex".</summary>
    public static ShaderValues Globals { get; } = new();

    /// <summary>The names of the shaders that the engine itself has.</summary>
    public static IReadOnlyCollection<string> BuiltInNames => BuiltInShaders.All.Keys;

    /// <summary>How costly it is: 100 for the plainest; it draws while it is at most <see cref="GlobalMaximumLod"/>.</summary>
    [Lua("maximumLOD")]
    public int Lod { get; private init; } = 100;

    /// <summary>The shader drawn in its place when its level of detail is too high; none draws nothing.</summary>
    public string FallbackName { get; private init; } = "";

    /// <summary>Where its materials come in a camera's drawing, unless they say otherwise; see <see cref="Rendering.RenderQueue"/>.</summary>
    [Lua("renderQueue")]
    public int RenderQueue { get; private init; } = Rendering.RenderQueue.Geometry;

    public BlendMode Blend { get; private init; }

    public bool DoubleSided { get; private init; }

    /// <summary>Whether it shades by the sun and the ambient light.</summary>
    public bool Lit { get; private init; }

    /// <summary>The GLSL of the vertex part; empty for the standard one, which places and skins the mesh.</summary>
    public string VertexSource { get; private init; } = "";

    public string FragmentSource { get; private init; } = "";

    /// <summary>What a value that neither the material nor the globals give starts as.</summary>
    public ShaderValues Defaults { get; } = new();

    /// <summary>Whether it draws as itself at the present <see cref="GlobalMaximumLod"/>.</summary>
    [Lua("isSupported")]
    public bool IsSupported => Lod <= GlobalMaximumLod;

    /// <summary>The shader of that name: a loaded one, else a built-in one; null when there is none.</summary>
    [Lua]
    public static Shader? Find(string name) =>
        Loaded.TryGetValue(name, out var shader) && shader.Exists() ? shader
        : BuiltInShaders.All.TryGetValue(name, out var builtIn) ? builtIn
        : null;

    [Lua]
    public static void SetGlobalFloat(string name, float value) => Globals.SetFloat(name, value);

    [Lua]
    public static void SetGlobalColor(string name, Color value) => Globals.SetColor(name, value);

    [Lua]
    public static void SetGlobalVector(string name, Vector4 value) => Globals.SetVector(name, value);

    [Lua]
    public static void SetGlobalTexture(string name, Texture? value) => Globals.SetTexture(name, value);

    [Lua]
    public static void SetGlobalMatrix(string name, Matrix4x4 value) => Globals.SetMatrix(name, value);

    /// <summary>Makes a shader read from content findable by its name, until the engine is reset.</summary>
    public static void Register(Shader shader)
    {
        Loaded[shader.Name] = shader;
    }

    /// <summary>The shader to draw with in its place now: itself, or down its fallbacks; null when none fits.</summary>
    public Shader? ForDrawing()
    {
        var shader = this;
        for (var depth = 0; depth < FallbackDepth; depth++)
        {
            if (shader.Lod <= GlobalMaximumLod)
            {
                return shader;
            }

            if (shader.FallbackName.Length == 0 || Find(shader.FallbackName) is not { } next)
            {
                return null;
            }

            shader = next;
        }

        return null;
    }

    /// <summary>Forgets the loaded shaders and the global values; the built-in shaders stay.</summary>
    internal static void Reset()
    {
        Loaded.Clear();
        Globals.Clear();
        GlobalMaximumLod = int.MaxValue;
    }
}
