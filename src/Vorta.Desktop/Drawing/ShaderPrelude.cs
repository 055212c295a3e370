/*
 * GLSL source held as plain text constants, meant to stand in front of a shader's own stage code.
 * Each stage's text opens with the version line, which GLSL needs before any other statement, so
 * nothing may be placed ahead of it. The vertex text passes its outputs to the inputs of the same
 * name and type in the fragment text, so a change to one side needs the same change on the other.
 * The code that follows supplies main, which calls the helpers and, in the fragment stage, writes
 * result.
 */
namespace Vorta.Desktop.Drawing;

/// <summary>
/// What every shader's GLSL parts are completed with: the version, the vertex inputs at the locations that the mesh
/// buffers use, the engine's uniforms and outputs, skinning, and the helpers for colour, light and fog. A shader's
/// own parts come after it; a part that leaves out the vertex shader gets <see cref="StandardVertex"/>.
/// </summary>
internal static class ShaderPrelude
{
    /// <summary>
    /// These numbers are written again as literals in the layout qualifiers of the vertex text, and
    /// 64 likewise in its bones array. The strings are not interpolated, so a change here has to be
    /// made there by hand.
    /// </summary>
    public const uint PositionLocation = 0;
    public const uint UvLocation = 1;
    public const uint NormalLocation = 2;
    public const uint ColorLocation = 3;
    public const uint BonesLocation = 4;
    public const uint WeightsLocation = 5;

    /// <summary>The most bones a skinned draw can have: the size of the palette array in every program.</summary>
    public const int MaxBones = 64;

    /// <summary>
    /// With a boneCount of 0 the bones are ignored and the mesh keeps its own pose. Normals are
    /// skinned with w = 0, so a bone's translation does not reach them. The world normal leaves
    /// here without being normalised; lighting does that for each pixel. The uv goes through uvRect
    /// first and the tiling second: vertex uv (1, 1) with uvRect (0.5, 0, 0.5, 1) gives (1, 1), and
    /// a tiling of (2, 2, 0, 0) then makes it (2, 2), while meshUv stays (1, 1).
    /// </summary>
    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexUv;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in vec4 vertexBones;
        layout(location = 5) in vec4 vertexWeights;
        uniform mat4 clipFromModel;
        uniform mat4 worldFromModel;
        uniform mat4 clipFromWorld;
        uniform vec4 uvRect;
        uniform vec4 _MainTex_Tiling;
        uniform vec3 cameraPosition;
        uniform float time;
        // The engine's row-vector palette as it is given: a row vector times each matrix.
        uniform mat4 bones[64];
        uniform int boneCount;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 uv;
        out vec2 meshUv;
        out vec4 color;

        mat4 skinMatrix()
        {
            return vertexWeights.x * bones[int(vertexBones.x)] + vertexWeights.y * bones[int(vertexBones.y)]
                + vertexWeights.z * bones[int(vertexBones.z)] + vertexWeights.w * bones[int(vertexBones.w)];
        }

        vec4 skinnedPosition()
        {
            return boneCount > 0 ? vec4((vec4(vertexPosition, 1.0) * skinMatrix()).xyz, 1.0) : vec4(vertexPosition, 1.0);
        }

        vec3 skinnedNormal()
        {
            return boneCount > 0 ? (vec4(vertexNormal, 0.0) * skinMatrix()).xyz : vertexNormal;
        }

        void emitVertex(vec4 modelPosition, vec3 modelNormal)
        {
            worldPosition = (worldFromModel * modelPosition).xyz;
            worldNormal = mat3(worldFromModel) * modelNormal;
            meshUv = vertexUv;
            uv = (uvRect.xy + vertexUv * uvRect.zw) * _MainTex_Tiling.xy + _MainTex_Tiling.zw;
            color = vertexColor;
            gl_Position = clipFromModel * modelPosition;
        }

        void standardVertex()
        {
            emitVertex(skinnedPosition(), skinnedNormal());
        }

        """;

    /// <summary>
    /// Has no version line or declarations of its own, so it compiles only after the vertex text
    /// that defines standardVertex.
    /// </summary>
    public const string StandardVertex = """
        void main()
        {
            standardVertex();
        }
        """;

    /// <summary>
    /// Fog visibility is the share of the surface colour that stays. Linear fog from 10 to 50 at
    /// distance 20 gives (50 - 20) / 40 = 0.75; the 1e-4 floor avoids a division by zero when start
    /// equals end. With density 0.1 at distance 20, mode 2 gives exp(-2), about 0.14, and mode 3
    /// exp(-4), about 0.02. An unlit result is white, so multiplying by it changes nothing, and a
    /// surface turned away from the light gets the ambient term alone.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 uv;
        in vec2 meshUv;
        in vec4 color;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform vec3 cameraPosition;
        uniform float time;
        uniform vec3 towardLight;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float lightOn;
        // 0 none, 1 linear, 2 exponential, 3 exponential squared; start, end, density.
        uniform int fogMode;
        uniform vec4 fogColor;
        uniform vec3 fogParams;
        out vec4 result;

        vec4 mainColor()
        {
            return texture(_MainTex, uv) * color * _Color;
        }

        vec3 lighting(vec3 normal)
        {
            // Meshes without normals have zero ones, and stay unlit; so does everything when there is no light.
            if (lightOn < 0.5 || dot(normal, normal) < 1e-8)
            {
                return vec3(1.0);
            }
            return ambient + lightColor * max(dot(normalize(normal), towardLight), 0.0);
        }

        float fogVisibility()
        {
            float distance = length(worldPosition - cameraPosition);
            if (fogMode == 1)
            {
                return clamp((fogParams.y - distance) / max(fogParams.y - fogParams.x, 1e-4), 0.0, 1.0);
            }
            if (fogMode == 2)
            {
                return clamp(exp(-fogParams.z * distance), 0.0, 1.0);
            }
            if (fogMode == 3)
            {
                float d = fogParams.z * distance;
                return clamp(exp(-d * d), 0.0, 1.0);
            }
            return 1.0;
        }

        vec3 applyFog(vec3 colour)
        {
            return mix(fogColor.rgb, colour, fogVisibility());
        }

        """;

    /// <summary>Drawn for a material whose shader is missing or did not compile.</summary>
    public const string MissingFragment = """
        void main()
        {
            result = vec4(1.0, 0.0, 1.0, 1.0);
        }
        """;
}
