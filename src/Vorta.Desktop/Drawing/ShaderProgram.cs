/*
 * Compiles one vertex and fragment pair, looks up its uniforms once, and then feeds them for each
 * frame and each draw. The constructor needs a live graphics context. After that the order is Use,
 * SetLight once for the frame, and SetDraw before each draw, because uniforms are written to
 * whichever program is enabled at that moment. SetLight also stores whether there is a light,
 * which SetDraw combines with each draw's own wish to be lit.
 */
using Raylib_cs;
using Vorta.Rendering;
using Color = Vorta.Mathematics.Color;

namespace Vorta.Desktop.Drawing;

/// <summary>
/// The one shader program that draws everything: a texture, times the vertex colour, times a tint, optionally lit by
/// one directional light over an ambient term. Vertex inputs sit at fixed locations, which the mesh buffers follow.
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    /// <summary>
    /// The layout qualifiers in the vertex source repeat these numbers as literals, so both must
    /// change together.
    /// </summary>
    public const uint PositionLocation = 0;
    public const uint UvLocation = 1;
    public const uint NormalLocation = 2;
    public const uint ColorLocation = 3;
    public const uint BonesLocation = 4;
    public const uint WeightsLocation = 5;

    /// <summary>The most bones a skinned draw can have; a uniform array of this size sits in every program.</summary>
    public const int MaxBones = 64;

    /// <summary>
    /// The skin matrix is the weighted sum of four palette entries, and it is applied before the
    /// world and clip matrices. After skinning w is set back to 1, so weights that do not sum to
    /// one cannot disturb the perspective divide through it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 position;
        layout(location = 1) in vec2 uv;
        layout(location = 2) in vec3 normal;
        layout(location = 3) in vec4 color;
        layout(location = 4) in vec4 boneIndices;
        layout(location = 5) in vec4 boneWeights;
        uniform mat4 clipFromModel;
        uniform mat4 worldFromModel;
        uniform vec4 uvRect;
        // The engine's row-vector palette, as given: a row vector times each.
        uniform mat4 bones[64];
        uniform int boneCount;
        out vec2 fragmentUv;
        out vec4 fragmentColor;
        out vec3 worldNormal;
        void main()
        {
            fragmentUv = uvRect.xy + uv * uvRect.zw;
            fragmentColor = color;
            vec4 local = vec4(position, 1.0);
            vec3 localNormal = normal;
            if (boneCount > 0)
            {
                mat4 skin = boneWeights.x * bones[int(boneIndices.x)] + boneWeights.y * bones[int(boneIndices.y)]
                    + boneWeights.z * bones[int(boneIndices.z)] + boneWeights.w * bones[int(boneIndices.w)];
                local = vec4((local * skin).xyz, 1.0);
                localNormal = (vec4(normal, 0.0) * skin).xyz;
            }
            worldNormal = mat3(worldFromModel) * localNormal;
            gl_Position = clipFromModel * local;
        }
        """;

    /// <summary>
    /// Light scales only the colour and leaves alpha alone. With ambient 0.2, light 0.8 and a
    /// facing of 0.5, each channel is multiplied by 0.2 + 0.8 * 0.5 = 0.6. A normal shorter than
    /// 0.01 (squared, 1e-4) counts as absent, which also keeps normalize away from a zero vector.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragmentUv;
        in vec4 fragmentColor;
        in vec3 worldNormal;
        uniform sampler2D image;
        uniform vec4 tint;
        uniform float lit;
        uniform vec3 towardLight;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 result;
        void main()
        {
            vec4 colour = texture(image, fragmentUv) * fragmentColor * tint;
            // Meshes without normals have zero ones, and stay unlit.
            if (lit > 0.5 && dot(worldNormal, worldNormal) > 1e-4)
            {
                float facing = max(dot(normalize(worldNormal), towardLight), 0.0);
                colour.rgb *= ambient + lightColor * facing;
            }
            result = colour;
        }
        """;

    private readonly Shader shader;
    private readonly int clipFromModel;
    private readonly int worldFromModel;
    private readonly int uvRect;
    private readonly int tint;
    private readonly int lit;
    private readonly int towardLight;
    private readonly int lightColor;
    private readonly int ambient;
    private readonly int bones;
    private readonly int boneCount;
    /// <summary>
    /// Holds the last SetLight's answer and is false until then, so draws made before it come out
    /// unlit.
    /// </summary>
    private bool lightOn;

    public ShaderProgram()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // When a custom shader fails to build, raylib can hand back its default shader in place of
        // an id of 0, so both are taken as failure.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The drawing shaders did not compile; the log above says why.");
        }

        clipFromModel = Location("clipFromModel");
        worldFromModel = Location("worldFromModel");
        uvRect = Location("uvRect");
        tint = Location("tint");
        lit = Location("lit");
        towardLight = Location("towardLight");
        lightColor = Location("lightColor");
        ambient = Location("ambient");
        // The array's plain name gives the location of its first element, from which the whole
        // palette is written.
        bones = Location("bones");
        boneCount = Location("boneCount");
        // A sampler keeps its texture unit as part of the program's state, so pointing it at unit
        // 0 once is enough. The program has to be enabled for the write to reach it.
        Rlgl.EnableShader(shader.Id);
        var unit = 0;
        Rlgl.SetUniform(Location("image"), &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.DisableShader();
    }

    public void Use() => Rlgl.EnableShader(shader.Id);

    /// <summary>Sets the frame's light; call after <see cref="Use"/>.</summary>
    public void SetLight(DrawFrame frame)
    {
        lightOn = frame.HasLight;
        // The shader wants the direction towards the light, not the one it travels in: light
        // falling along (0, -1, 0) becomes (0, 1, 0) and meets an upward normal with a facing of
        // 1. Nothing normalises it on the way, so its length scales the light.
        var toward = -frame.LightDirection;
        var color = frame.LightColor.ToVector4().AsVector3();
        var ambientColor = frame.Ambient.ToVector4().AsVector3();
        Rlgl.SetUniform(towardLight, &toward, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(lightColor, &color, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(ambient, &ambientColor, (int)ShaderUniformDataType.Vec3, 1);
    }

    /// <summary>Sets what one draw call needs; <paramref name="clip"/> comes from <see cref="GlSpace"/>.</summary>
    public void SetDraw(in Matrix4x4 clip, in Matrix4x4 world, Rect uv, Color color, bool wantsLight,
        ReadOnlySpan<Matrix4x4> palette = default)
    {
        // A palette of 64 matrices is used in full, while one of 65 counts as none and the mesh is
        // drawn in its unskinned pose. The count is sent even when it is 0, because the uniform
        // would otherwise keep the previous draw's value and bend an unskinned mesh.
        var count = palette.Length <= MaxBones ? palette.Length : 0;
        Rlgl.SetUniform(boneCount, &count, (int)ShaderUniformDataType.Int, 1);
        if (count > 0)
        {
            // Pins the span, so that the garbage collector cannot move it while native code reads
            // it.
            fixed (Matrix4x4* matrices = palette)
            {
                Rlgl.SetUniformMatrices(bones, matrices, count);
            }
        }

        // The clip matrix arrives already converted by GlSpace, so only the world matrix is
        // converted here.
        Rlgl.SetUniformMatrix(clipFromModel, clip);
        Rlgl.SetUniformMatrix(worldFromModel, GlSpace.Uniform(world));
        // Position and size serve as offset and scale: with X 0.25 and Width 0.5, a vertex u of 0
        // to 1 samples 0.25 to 0.75.
        var rect = new Vector4(uv.X, uv.Y, uv.Width, uv.Height);
        var colour = color.ToVector4();
        // A draw is lit only when it asks for light and the frame has one; the shader compares
        // this number with 0.5.
        var lighting = wantsLight && lightOn ? 1f : 0f;
        Rlgl.SetUniform(uvRect, &rect, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(tint, &colour, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(lit, &lighting, (int)ShaderUniformDataType.Float, 1);
    }

    public void Dispose() => Raylib.UnloadShader(shader);

    /// <summary>
    /// Gives -1 for a name that the linked program does not have, and OpenGL ignores writes to that
    /// location.
    /// </summary>
    private int Location(string name) => Raylib.GetShaderLocation(shader, name);
}
