/*
 * Turns a fixed list of shader texts into `Shader` objects once and gives them out by name. The
 * static initializers do the work: `Sources` is filled first, then `Read` parses each text and
 * files the result in `All` under the name that the text itself declares. From then on `Get` is a
 * plain lookup, so all callers asking for one name share one `Shader` instance. The constants
 * repeat some of those names for engine code such as `BlobShadow` and `CameraPass`; the shaders
 * without a constant are reached by their literal names.
 */
namespace Vorta.Rendering;

/// <summary>
/// The shaders that the engine brings, written as shader files are. They use the prelude's names: see the content
/// documentation.
/// </summary>
internal static class BuiltInShaders
{
    /// <summary>
    /// Each of these constants must match a `name` line in `Sources` letter for letter. Nothing
    /// checks this at build time: after a rename on one side only, `Get` throws when it is called
    /// with the constant. This shader scales the colour by the light before fog is mixed in, and
    /// passes alpha through untouched. `K/Diffuse/Simple` has the same body under another name, so
    /// a change to the look of one does not reach the other.
    /// </summary>
    public const string Lit = "Vorta/Lit";
    public const string Unlit = "Vorta/Unlit";
    /// <summary>
    /// The water shader also names this one, in its `fallback` line, so a rename has to cover that
    /// text as well.
    /// </summary>
    public const string Transparent = "Vorta/Transparent";
    /// <summary>
    /// Differs from `Transparent` only in `sides both`, and from `Ui` only in that fog is applied.
    /// </summary>
    public const string Text = "Vorta/Text";
    public const string Ui = "Vorta/UI";
    /// <summary>
    /// The strength falls with distance from the middle of the UV square, doubled so that it is 0
    /// at the centre and 1 at the middle of each side. Up to 0.35 the disc has its full strength;
    /// from 1 on, which takes in the corners at about 1.41, it has none. On a disc of `Size` 2 the
    /// dark core therefore reaches 0.35 units from the centre, and the shadow ends 1 unit out.
    /// </summary>
    public const string BlobShadow = "Vorta/BlobShadow";
    /// <summary>
    /// The square root makes the colour change fastest near the horizon: a direction whose
    /// normalized height is 0.25, about 14 degrees up, is already halfway from `_HorizonColor` to
    /// `_SkyColor`. `Atmosphere.Apply` sets colours under the same three property names, and its
    /// defaults equal the ones in this text.
    /// </summary>
    public const string Sky = "Vorta/Sky";
    /// <summary>
    /// `CameraPass` falls back to this when a `BloomEffect` names no shader or one that is not
    /// found, and sets `_Threshold` and `_Intensity` on its material. What exceeds the threshold is
    /// rescaled to the full range: at 0.25, a channel of 0.7 gives 0.45 / 0.75 = 0.6. The blur
    /// weights add up to 1 (0.2 at the centre, 0.8 over the sixteen samples around it), so an
    /// evenly bright area keeps its glow level and `_Intensity` alone sets how much is added. The
    /// samples lie 3 texels apart and reach 12 texels each way.
    /// </summary>
    public const string Bloom = "Hidden/FastBloom";

    /// <summary>
    /// Has to stay above `All`: static initializers run in the order they are written, and `Read`
    /// would otherwise loop over a null array and make the whole class unusable.
    /// </summary>
    private static readonly string[] Sources =
    [
        """
        name Vorta/Lit
        lit
        @fragment
        void main()
        {
            vec4 colour = mainColor();
            result = vec4(applyFog(colour.rgb * lighting(worldNormal)), colour.a);
        }
        """,
        """
        name Vorta/Unlit
        @fragment
        void main()
        {
            vec4 colour = mainColor();
            result = vec4(applyFog(colour.rgb), colour.a);
        }
        """,
        """
        name Vorta/Transparent
        blend alpha
        @fragment
        void main()
        {
            vec4 colour = mainColor();
            result = vec4(applyFog(colour.rgb), colour.a);
        }
        """,
        """
        name Vorta/Additive
        blend additive
        sides both
        @fragment
        void main()
        {
            // Fog hides a glow by dimming it: adding the fog's colour would brighten what is behind.
            vec4 colour = mainColor();
            result = vec4(colour.rgb * fogVisibility(), colour.a);
        }
        """,
        """
        name Vorta/Text
        blend alpha
        sides both
        @fragment
        void main()
        {
            vec4 colour = mainColor();
            result = vec4(applyFog(colour.rgb), colour.a);
        }
        """,
        """
        name Vorta/UI
        blend alpha
        sides both
        @fragment
        void main()
        {
            result = mainColor();
        }
        """,
        """
        // A soft dark disc: darkest at the centre of the mesh's UVs, gone at their edge. Alpha of "_Color" is its
        // strength.
        name Vorta/BlobShadow
        blend alpha
        queue decal
        @fragment
        void main()
        {
            float reach = length(meshUv - vec2(0.5)) * 2.0;
            float strength = (1.0 - smoothstep(0.35, 1.0, reach)) * _Color.a * color.a;
            result = vec4(0.0, 0.0, 0.0, strength * fogVisibility());
        }
        """,
        """
        // A gradient around the camera: "_SkyColor" overhead, "_HorizonColor" at the horizon, "_GroundColor" below.
        name Vorta/Sky
        queue background
        sides both
        default _SkyColor 0.25 0.45 0.85 1
        default _HorizonColor 0.75 0.85 0.95 1
        default _GroundColor 0.35 0.33 0.3 1
        @vertex
        out vec3 skyDirection;
        void main()
        {
            skyDirection = vertexPosition;
            standardVertex();
        }
        @fragment
        in vec3 skyDirection;
        uniform vec4 _SkyColor;
        uniform vec4 _HorizonColor;
        uniform vec4 _GroundColor;
        void main()
        {
            float height = normalize(skyDirection).y;
            vec4 colour = height > 0.0
                ? mix(_HorizonColor, _SkyColor, sqrt(height))
                : mix(_HorizonColor, _GroundColor, sqrt(-height));
            result = vec4(colour.rgb, 1.0);
        }
        """,
        """
        // Gentle waves and a glint of the sun. "_Color" is the shallow tint, "_DeepColor" what it turns to when seen
        // from straight above.
        name Vorta/Water
        lod 200
        fallback Vorta/Transparent
        blend alpha
        lit
        default _DeepColor 0.05 0.2 0.3 0.9
        default _WaveHeight 0.04
        default _WaveLength 3
        default _WaveSpeed 1
        @vertex
        uniform float _WaveHeight;
        uniform float _WaveLength;
        uniform float _WaveSpeed;
        void main()
        {
            vec4 position = skinnedPosition();
            vec3 world = (worldFromModel * position).xyz;
            float k = 6.2831853 / max(_WaveLength, 0.01);
            float phase = k * (world.x + 0.6 * world.z) - time * _WaveSpeed * 2.0;
            position.y += _WaveHeight * sin(phase);
            vec3 normal = normalize(vec3(-_WaveHeight * k * cos(phase), 1.0, -0.6 * _WaveHeight * k * cos(phase)));
            emitVertex(position, normal);
        }
        @fragment
        uniform vec4 _DeepColor;
        void main()
        {
            vec3 normal = normalize(worldNormal);
            vec3 toward = normalize(cameraPosition - worldPosition);
            float facing = clamp(dot(normal, toward), 0.0, 1.0);
            vec4 colour = mix(mainColor(), _DeepColor, facing);
            vec3 shaded = colour.rgb * lighting(normal);
            float glint = pow(max(dot(reflect(-towardLight, normal), toward), 0.0), 48.0) * lightOn;
            result = vec4(applyFog(shaded + lightColor * glint), max(colour.a, glint));
        }
        """,
        """
        // The shader of world models: plain diffuse light.
        name K/Diffuse/Simple
        lit
        @fragment
        void main()
        {
            vec4 colour = mainColor();
            result = vec4(applyFog(colour.rgb * lighting(worldNormal)), colour.a);
        }
        """,
        """
        // Seen through: what stands between the camera and the player, faded by the alpha of "_Color".
        name K/Diffuse/SimpleUnlitTransparent
        blend alpha
        @fragment
        void main()
        {
            vec4 colour = mainColor();
            result = vec4(applyFog(colour.rgb), colour.a);
        }
        """,
        """
        // A hit flash: diffuse light with "_EmissionColor" added, strongest at the silhouette.
        name K/RimLight
        lit
        default _EmissionColor 0 0 0 0
        @fragment
        uniform vec4 _EmissionColor;
        void main()
        {
            vec4 colour = mainColor();
            vec3 normal = dot(worldNormal, worldNormal) > 1e-8 ? normalize(worldNormal) : vec3(0.0, 0.0, -1.0);
            float rim = 1.0 - clamp(dot(normal, normalize(cameraPosition - worldPosition)), 0.0, 1.0);
            vec3 glow = _EmissionColor.rgb * (0.5 + rim) * (1.0 + _EmissionColor.a);
            result = vec4(applyFog(colour.rgb * lighting(worldNormal) + glow), colour.a);
        }
        """,
        """
        // Models shown in panels: diffuse light, a rim of "_RimColor" ("_RimPower" sharpens it, "_RimRange" scales
        // it) and, when "_ISSpecular" is 1, a highlight of "_SpecularPower".
        name Custom/SuperShader
        lit
        default _RimColor 0.47 0.47 0.47 1
        default _RimPower 1.5
        default _RimRange 1
        default _SpecularPower 10
        @fragment
        uniform vec4 _RimColor;
        uniform float _RimPower;
        uniform float _RimRange;
        uniform float _ISSpecular;
        uniform float _SpecularPower;
        void main()
        {
            vec4 colour = mainColor();
            vec3 normal = dot(worldNormal, worldNormal) > 1e-8 ? normalize(worldNormal) : vec3(0.0, 0.0, -1.0);
            vec3 toward = normalize(cameraPosition - worldPosition);
            float rim = pow(1.0 - clamp(dot(normal, toward), 0.0, 1.0), max(_RimPower, 0.01)) * _RimRange * 0.15;
            float highlight = _ISSpecular > 0.5
                ? pow(max(dot(reflect(-towardLight, normal), toward), 0.0), max(_SpecularPower, 1.0)) * lightOn
                : 0.0;
            vec3 shaded = colour.rgb * lighting(worldNormal) + _RimColor.rgb * rim + lightColor * highlight;
            result = vec4(applyFog(shaded), colour.a);
        }
        """,
        """
        // A camera's picture turned grey by "_LuminosityAmount", from 0 (as it was) to 1 (all grey).
        name Custom/GreyScreen
        sides both
        @fragment
        uniform float _LuminosityAmount;
        void main()
        {
            vec4 colour = mainColor();
            float grey = dot(colour.rgb, vec3(0.299, 0.587, 0.114));
            result = vec4(mix(colour.rgb, vec3(grey), clamp(_LuminosityAmount, 0.0, 1.0)), 1.0);
        }
        """,
        """
        // A glow around the bright parts of a camera's picture: what is brighter than "_Threshold" is blurred and added
        // back times "_Intensity".
        name Hidden/FastBloom
        sides both
        default _Threshold 0.25
        default _Intensity 0.75
        @fragment
        uniform float _Threshold;
        uniform float _Intensity;
        vec3 bright(vec2 at)
        {
            vec3 colour = texture(_MainTex, at).rgb;
            return max(colour - vec3(_Threshold), vec3(0.0)) / max(1.0 - _Threshold, 1e-3);
        }
        void main()
        {
            vec2 texel = 3.0 / vec2(textureSize(_MainTex, 0));
            vec3 glow = bright(uv) * 0.2;
            for (int i = 1; i <= 4; i++)
            {
                float weight = 0.2 * (1.0 - float(i) / 5.0);
                glow += (bright(uv + vec2(texel.x * float(i), 0.0)) + bright(uv - vec2(texel.x * float(i), 0.0))
                    + bright(uv + vec2(0.0, texel.y * float(i))) + bright(uv - vec2(0.0, texel.y * float(i)))) * weight * 0.5;
            }
            result = vec4(texture(_MainTex, uv).rgb + glow * _Intensity, 1.0);
        }
        """,
    ];

    /// <summary>Every built-in shader by name.</summary>
    public static Dictionary<string, Shader> All { get; } = Read();

    /// <summary>
    /// Matches case exactly and throws `KeyNotFoundException` for an unknown name, where
    /// `Shader.Find` in `CameraPass` can give null. Since the same instance comes back on each
    /// call, `CameraPass` can compare it with its material's current shader and skip the assignment
    /// when nothing changed.
    /// </summary>
    public static Shader Get(string name) => All[name];

    /// <summary>
    /// Runs inside the static initialization of the class, so an exception here reaches the first
    /// user as a `TypeInitializationException`, and again at each later use: one bad text takes all
    /// the built-in shaders with it.
    /// </summary>
    private static Dictionary<string, Shader> Read()
    {
        var all = new Dictionary<string, Shader>(StringComparer.Ordinal);
        foreach (var source in Sources)
        {
            var shader = Shader.Parse(source, "built-in shader");
            // The key comes from the parsed text, not from a constant. `Add` throws on a repeated
            // name, where the indexer would let the later text silently replace the earlier one.
            all.Add(shader.Name, shader);
        }

        return all;
    }
}
