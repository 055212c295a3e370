/*
 * Turns the text of a shader file into a Shader. ReadAsset decodes a bundle file, has Parse build
 * the shader, checks its name against the file's and only then registers it. Parse walks the lines
 * once: those before the first part marker go to Header.Read, later ones to the open part's list.
 * Header gathers the settings in changeable form, since most of Shader's properties can be set
 * only while it is created. Header's errors are FormatExceptions without a position; Parse turns
 * them into ContentExceptions that name the file and line.
 */
using System.Globalization;
using Vorta.Assets;
using Vorta.Assets.Bundles;

namespace Vorta.Rendering;

/// <summary>Reading a shader file: a header of settings, then the GLSL parts under "@vertex" and "@fragment".</summary>
public sealed partial class Shader
{
    private static readonly char[] Blanks = [' ', '\t'];

    /// <summary>
    /// Reads a shader file of a bundle and makes it findable by name. The file is named after the last part of the
    /// shader's name ("K/Diffuse/Simple" in "Simple.shader"), so that a material's shader can be found among the files.
    /// </summary>
    public static Shader ReadAsset(AssetSource source)
    {
        var shader = Parse(System.Text.Encoding.UTF8.GetString(source.Bytes), source.File);
        // Without a slash LastIndexOf gives -1, so the slice starts at 0 and keeps the whole name.
        var stem = source.Name[(source.Name.LastIndexOf('/') + 1)..];
        var last = shader.Name[(shader.Name.LastIndexOf('/') + 1)..];
        // Case is ignored here, though Find matches a shader's name exactly.
        if (!string.Equals(stem, last, StringComparison.OrdinalIgnoreCase))
        {
            throw new ContentException(source.File, "name", $"the shader '{shader.Name}' belongs in a file named {last}.shader");
        }

        // Comes after the name check, so that a rejected shader cannot be found. A shader loaded
        // earlier under the same name is replaced.
        Register(shader);
        return shader;
    }

    /// <summary>Reads a shader file; see the content documentation for its layout.</summary>
    /// <exception cref="ContentException">The file is not a whole shader; the message names the line.</exception>
    public static Shader Parse(string text, string file)
    {
        // Line endings are made alike first, so that no carriage return is left on a line and
        // index i is line i + 1 of the file.
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        var header = new Header();
        // Null while in the header; after the first marker it only switches between the two parts,
        // so no setting can follow GLSL.
        string? section = null;
        var vertex = new List<string>();
        var fragment = new List<string>();
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var trimmed = line.Trim();
            if (trimmed is "@vertex" or "@fragment")
            {
                if ((trimmed == "@vertex" ? vertex : fragment).Count > 0 || section == trimmed)
                {
                    throw new ContentException(file, $"line {i + 1}", $"a second {trimmed} part");
                }

                section = trimmed;
                // Keeps GLSL's own line numbers in step with the file's, for its error messages.
                (section == "@vertex" ? vertex : fragment).Add($"#line {i + 2}");
                continue;
            }

            // GLSL lines are kept untrimmed, blank ones included, or the numbering would slip. In
            // the header only whole lines starting with // are comments; after a value, // is part
            // of that value.
            if (section is not null)
            {
                (section == "@vertex" ? vertex : fragment).Add(line);
            }
            else if (trimmed.Length > 0 && !trimmed.StartsWith("//", StringComparison.Ordinal))
            {
                try
                {
                    header.Read(trimmed);
                }
                catch (FormatException exception)
                {
                    throw new ContentException(file, $"line {i + 1}", exception.Message);
                }
            }
        }

        // Shader.Name takes a value only while it is empty, so a name required here is one that a
        // bundle cannot replace later.
        if (header.Name.Length == 0)
        {
            throw new ContentException(file, "", "it has no \"name\" line");
        }

        if (fragment.Count == 0)
        {
            throw new ContentException(file, "", "it has no @fragment part");
        }

        // The queue is settled here, not while reading, so that the queue and blend lines may come
        // in either order: "blend alpha" alone gives 3000, with "queue 2450" it gives 2450.
        var shader = new Shader
        {
            Name = header.Name,
            Lod = header.Lod,
            FallbackName = header.Fallback,
            RenderQueue = header.Queue ?? (header.Blend == BlendMode.Opaque
                ? Rendering.RenderQueue.Geometry
                : Rendering.RenderQueue.Transparent),
            Blend = header.Blend,
            DoubleSided = header.DoubleSided,
            Lit = header.Lit,
            VertexSource = vertex.Count > 0 ? string.Join('\n', vertex) : "",
            FragmentSource = string.Join('\n', fragment),
        };
        // Defaults has no setter, so the values are copied into the new shader's own set.
        shader.Defaults.CopyFrom(header.Defaults);
        return shader;
    }

    private sealed class Header
    {
        public string Name { get; private set; } = "";

        public int Lod { get; private set; } = 100;

        public string Fallback { get; private set; } = "";

        /// <summary>
        /// Null means that no queue line was read, which keeps it apart from a given 0.
        /// </summary>
        public int? Queue { get; private set; }

        public BlendMode Blend { get; private set; }

        public bool DoubleSided { get; private set; }

        public bool Lit { get; private set; }

        public ShaderValues Defaults { get; } = new();

        /// <summary>
        /// Takes a trimmed line that is not empty and splits it at the first blank: "default _Size
        /// 0.5" gives the key "default" and the value "_Size 0.5". Keys are case-sensitive, and a
        /// repeated single setting overwrites the earlier one.
        /// </summary>
        public void Read(string line)
        {
            var space = line.IndexOfAny(Blanks);
            var key = space < 0 ? line : line[..space];
            var value = space < 0 ? "" : line[(space + 1)..].Trim();
            switch (key)
            {
                case "name":
                    Name = Required(key, value);
                    break;
                case "lod":
                    Lod = Integer(key, value);
                    break;
                case "fallback":
                    Fallback = Required(key, value);
                    break;
                case "queue":
                    Queue = QueueOf(value);
                    break;
                case "blend":
                    Blend = value switch
                    {
                        "opaque" => BlendMode.Opaque,
                        "alpha" => BlendMode.Alpha,
                        "additive" => BlendMode.Additive,
                        _ => throw new FormatException($"blend is \"{value}\": opaque, alpha or additive"),
                    };
                    break;
                case "sides":
                    DoubleSided = value switch
                    {
                        "front" => false,
                        "both" => true,
                        _ => throw new FormatException($"sides is \"{value}\": front or both"),
                    };
                    break;
                // The key alone turns it on; its value is not read.
                case "lit":
                    Lit = true;
                    break;
                case "default":
                    ReadDefault(value);
                    break;
                default:
                    throw new FormatException(
                        $"\"{key}\" is not a setting (name, lod, fallback, queue, blend, sides, lit, default), and GLSL " +
                        "goes under @vertex or @fragment");
            }
        }

        private static string Required(string key, string value) =>
            value.Length > 0 ? value : throw new FormatException($"{key} needs a value");

        /// <summary>
        /// A sign is allowed, but no decimal point or group separator; a number too large for an
        /// int fails with the same message.
        /// </summary>
        private static int Integer(string key, string value) =>
            int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
                ? number
                : throw new FormatException($"{key} is \"{value}\", not a whole number");

        /// <summary>
        /// Anything but these exact names must be a whole number, which allows places between them,
        /// such as 2950.
        /// </summary>
        private static int QueueOf(string value) => value switch
        {
            "background" => Rendering.RenderQueue.Background,
            "geometry" => Rendering.RenderQueue.Geometry,
            "alphatest" => Rendering.RenderQueue.AlphaTest,
            "decal" => Rendering.RenderQueue.GroundDecal,
            "transparent" => Rendering.RenderQueue.Transparent,
            "overlay" => Rendering.RenderQueue.Overlay,
            _ => Integer("queue", value),
        };

        private void ReadDefault(string value)
        {
            // Empty entries are dropped, so that columns may be lined up with several blanks.
            var parts = value.Split(Blanks, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length is not (2 or 5))
            {
                throw new FormatException("default needs a name and one number or four");
            }

            var numbers = new float[parts.Length - 1];
            for (var i = 0; i < numbers.Length; i++)
            {
                // The invariant culture makes "0.5" read alike on every machine, also where the
                // decimal sign is a comma.
                if (!float.TryParse(parts[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]))
                {
                    throw new FormatException($"default {parts[0]}: \"{parts[i + 1]}\" is not a number");
                }
            }

            // The part count left one number or four: one is stored as a float, four as a vector
            // in the order x, y, z, w.
            if (numbers.Length == 1)
            {
                Defaults.SetFloat(parts[0], numbers[0]);
            }
            else
            {
                Defaults.SetVector(parts[0], new Vector4(numbers[0], numbers[1], numbers[2], numbers[3]));
            }
        }
    }
}
