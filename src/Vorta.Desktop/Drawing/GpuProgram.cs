using System.Text.RegularExpressions;
using Raylib_cs;
using Vorta.Rendering;
using Color = Vorta.Mathematics.Color;

namespace Vorta.Desktop.Drawing;

/// <summary>
/// One shader compiled for the graphics card, with the places of the prelude's uniforms and of the values that the
/// shader's own parts declare, which are set from the material, the globals or the shader's defaults at every draw.
/// </summary>
internal sealed unsafe partial class GpuProgram : IDisposable
{
    /// <summary>Texture unit 0 is the main texture; the shader's own textures take the next ones.</summary>
    private const int FirstOwnUnit = 1;

    private static readonly Vector4 NoTiling = new(1, 1, 0, 0);

    private readonly Raylib_cs.Shader program;
    private readonly int clipFromModel;
    private readonly int worldFromModel;
    private readonly int clipFromWorld;
    private readonly int uvRect;
    private readonly int mainTiling;
    private readonly int tint;
    private readonly int bones;
    private readonly int boneCount;
    private readonly int cameraPosition;
    private readonly int time;
    private readonly int towardLight;
    private readonly int lightColor;
    private readonly int ambient;
    private readonly int lightOn;
    private readonly int fogMode;
    private readonly int fogColor;
    private readonly int fogParams;
    private readonly Declared[] declared;

    private GpuProgram(uint id, Declared[] declared)
    {
        program = new Raylib_cs.Shader { Id = id };
        clipFromModel = Location("clipFromModel");
        worldFromModel = Location("worldFromModel");
        clipFromWorld = Location("clipFromWorld");
        uvRect = Location("uvRect");
        mainTiling = Location("_MainTex_Tiling");
        tint = Location("_Color");
        bones = Location("bones");
        boneCount = Location("boneCount");
        cameraPosition = Location("cameraPosition");
        time = Location("time");
        towardLight = Location("towardLight");
        lightColor = Location("lightColor");
        ambient = Location("ambient");
        lightOn = Location("lightOn");
        fogMode = Location("fogMode");
        fogColor = Location("fogColor");
        fogParams = Location("fogParams");
        Rlgl.EnableShader(id);
        var mainUnit = 0;
        Rlgl.SetUniform(Location("_MainTex"), &mainUnit, (int)ShaderUniformDataType.Int, 1);
        var unit = FirstOwnUnit;
        for (var i = 0; i < declared.Length; i++)
        {
            declared[i] = declared[i] with { Location = Location(declared[i].Name) };
            if (declared[i].Type == "sampler2D")
            {
                declared[i] = declared[i] with { Unit = unit, Tiling = Location(declared[i].Name + "_Tiling") };
                var bound = unit++;
                Rlgl.SetUniform(declared[i].Location, &bound, (int)ShaderUniformDataType.Int, 1);
            }
        }

        Rlgl.DisableShader();
        this.declared = declared;
    }

    public uint Id => program.Id;

    /// <summary>The pass whose uniforms were set last; see <see cref="SetPass"/>.</summary>
    public int PassStamp { get; set; } = -1;

    /// <summary>Compiles a shader's parts with the prelude; null when the graphics card refuses them.</summary>
    public static GpuProgram? Compile(string vertexPart, string fragmentPart)
    {
        var vertex = ShaderPrelude.Vertex + (vertexPart.Length > 0 ? vertexPart : ShaderPrelude.StandardVertex);
        var fragment = ShaderPrelude.Fragment + fragmentPart;
        var loaded = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (loaded.Id == 0 || loaded.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }

        var names = new List<Declared>();
        foreach (var part in (string[])[vertexPart, fragmentPart])
        {
            foreach (Match match in UniformDeclaration().Matches(part))
            {
                var name = match.Groups["name"].Value;
                if (!names.Exists(d => d.Name == name) && !name.EndsWith("_Tiling", StringComparison.Ordinal))
                {
                    names.Add(new Declared(name, match.Groups["type"].Value, -1, 0, -1));
                }
            }
        }

        return new GpuProgram(loaded.Id, [.. names]);
    }

    public void Use() => Rlgl.EnableShader(program.Id);

    /// <summary>What stays the same for a whole camera pass: the camera, the light, the fog and the globals.</summary>
    public void SetPass(int stamp, in Matrix4x4 clipFromWorldMatrix, Vector3 camera, DrawFrame frame)
    {
        PassStamp = stamp;
        Rlgl.SetUniformMatrix(clipFromWorld, clipFromWorldMatrix);
        Vec3(cameraPosition, camera);
        Float(time, Time.Now);
        Vec3(towardLight, -frame.LightDirection);
        Vec3(lightColor, frame.LightColor.ToVector4().AsVector3());
        Vec3(ambient, frame.Ambient.ToVector4().AsVector3());
        Float(lightOn, frame.HasLight ? 1 : 0);
        var mode = frame.Fog ? (int)frame.FogMode + 1 : 0;
        Rlgl.SetUniform(fogMode, &mode, (int)ShaderUniformDataType.Int, 1);
        Vec4(fogColor, frame.FogColor.ToVector4());
        Vec3(fogParams, new Vector3(frame.FogStart, frame.FogEnd, frame.FogDensity));
    }

    /// <summary>What one draw call needs; <paramref name="clip"/> comes from <see cref="GlSpace"/>.</summary>
    public void SetDraw(in Matrix4x4 clip, in Matrix4x4 world, Rect uv, Color color, Vector4 tiling,
        ReadOnlySpan<Matrix4x4> palette)
    {
        Rlgl.SetUniformMatrix(clipFromModel, clip);
        Rlgl.SetUniformMatrix(worldFromModel, GlSpace.Uniform(world));
        Vec4(uvRect, new Vector4(uv.X, uv.Y, uv.Width, uv.Height));
        Vec4(tint, color.ToVector4());
        Vec4(mainTiling, tiling);
        var count = palette.Length;
        Rlgl.SetUniform(boneCount, &count, (int)ShaderUniformDataType.Int, 1);
        if (count > 0)
        {
            fixed (Matrix4x4* matrices = palette)
            {
                Rlgl.SetUniformMatrices(bones, matrices, count);
            }
        }
    }

    /// <summary>
    /// Sets each value that the shader declares from the first of the material's values, the globals and the shader's
    /// defaults that has it; a texture that none gives is white.
    /// </summary>
    public void SetValues(ShaderValues? material, ShaderValues? defaults, TextureCache textures)
    {
        foreach (ref readonly var uniform in declared.AsSpan())
        {
            if (uniform.Location < 0)
            {
                continue;
            }

            var found = Find(material, uniform.Name, out var value) || Find(Vorta.Rendering.Shader.Globals, uniform.Name, out value) ||
                Find(defaults, uniform.Name, out value);
            if (uniform.Unit > 0)
            {
                var texture = found && value.Texture.Exists() ? value.Texture : Texture.White;
                Rlgl.ActiveTextureSlot(uniform.Unit);
                Rlgl.EnableTexture(textures.Get(texture));
                Vec4(uniform.Tiling, found && value.Kind == ShaderValueKind.Texture ? value.Vector : NoTiling);
                continue;
            }

            var vector = found ? value.Vector : default;
            switch (uniform.Type)
            {
                case "float":
                    Float(uniform.Location, vector.X);
                    break;
                case "int":
                    var whole = (int)vector.X;
                    Rlgl.SetUniform(uniform.Location, &whole, (int)ShaderUniformDataType.Int, 1);
                    break;
                case "vec2":
                    Rlgl.SetUniform(uniform.Location, &vector, (int)ShaderUniformDataType.Vec2, 1);
                    break;
                case "vec3":
                    Rlgl.SetUniform(uniform.Location, &vector, (int)ShaderUniformDataType.Vec3, 1);
                    break;
                case "vec4":
                    Vec4(uniform.Location, vector);
                    break;
                case "mat4":
                    // Given as it is, so that the shader multiplies a row vector by it, as the engine does.
                    Rlgl.SetUniformMatrix(uniform.Location, found && value.Kind == ShaderValueKind.Matrix
                        ? value.Matrix
                        : Matrix4x4.Identity);
                    break;
            }
        }

        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        if (program.Id != 0)
        {
            Rlgl.UnloadShaderProgram(program.Id);
        }
    }

    private static bool Find(ShaderValues? values, string name, out ShaderValue value)
    {
        value = default;
        return values is not null && values.TryGet(name, out value);
    }

    private static void Float(int location, float value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    private static void Vec3(int location, Vector3 value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    private static void Vec4(int location, Vector4 value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);

    [GeneratedRegex(@"\buniform\s+(?<type>float|int|vec2|vec3|vec4|mat4|sampler2D)\s+(?<name>\w+)\s*;")]
    private static partial Regex UniformDeclaration();

    private int Location(string name) => Raylib.GetShaderLocation(program, name);

    /// <summary>A value that the shader's own parts declare, and its texture unit when it is a texture.</summary>
    private readonly record struct Declared(string Name, string Type, int Location, int Unit, int Tiling);
}
