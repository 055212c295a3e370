using System.Text.Json;
using SharpGLTF.Schema2;
using Material = Vorta.Rendering.Material;
using Shader = Vorta.Rendering.Shader;
using Texture = Vorta.Rendering.Texture;

namespace Vorta.Assets.Gltf;

internal sealed partial class ModelImport
{
    /// <summary>The shader a material draws with when its extras name none.</summary>
    public const string DefaultShader = "Vorta/Lit";

    /// <summary>The shader of a material that the file marks unlit and whose extras name no shader.</summary>
    public const string UnlitShader = "Vorta/Unlit";

    /// <summary>
    /// The textures: an image kept in the file is decoded with its sampler's wrapping and filtering; one beside a
    /// ".gltf" in a bundle is that bundle's texture of the image's file name.
    /// </summary>
    private Texture?[] ReadTextures()
    {
        var found = new Texture?[model.LogicalTextures.Count];
        for (var i = 0; i < found.Length; i++)
        {
            var source = model.LogicalTextures[i];
            if (source.PrimaryImage is not { } image)
            {
                continue;
            }

            var at = $"images[{image.LogicalIndex}]";
            Texture texture;
            if (image.LogicalIndex < imageUris.Length && imageUris[image.LogicalIndex] is { } uri)
            {
                var stem = Path.GetFileNameWithoutExtension(uri);
                texture = assets?.Find(typeof(Texture), stem) as Texture ??
                    throw new ContentException(file, at, $"the image '{uri}' is not there (looked for the texture '{stem}')");
                found[i] = texture;
                continue;
            }

            var sampler = source.Sampler;
            try
            {
                texture = Texture.Decode(
                    image.Content.Content.Span,
                    repeats: sampler is null || sampler.WrapS == TextureWrapMode.REPEAT,
                    mipmaps: sampler?.MinFilter is TextureMipMapFilter.LINEAR_MIPMAP_LINEAR or TextureMipMapFilter.LINEAR_MIPMAP_NEAREST
                        or TextureMipMapFilter.NEAREST_MIPMAP_LINEAR or TextureMipMapFilter.NEAREST_MIPMAP_NEAREST,
                    smooth: sampler?.MagFilter != TextureInterpolationFilter.NEAREST);
            }
            catch (InvalidDataException exception)
            {
                throw new ContentException(file, at, $"the image cannot be read: {exception.Message}");
            }

            var imageName = string.IsNullOrEmpty(image.Name) ? Path.GetFileNameWithoutExtension(image.Content.SourcePath) : image.Name;
            texture.Name = PartName<Texture>(imageName, "texture", i);
            parts.Add(texture);
            found[i] = texture;
        }

        return found;
    }

    /// <summary>
    /// Base colour and its texture, blending, sides, and the shader named in extras ("shader"), found when the
    /// material is first drawn, so that a shader of the content serves too.
    /// </summary>
    private Material[] ReadMaterials()
    {
        var built = new Material[model.LogicalMaterials.Count];
        for (var i = 0; i < built.Length; i++)
        {
            var source = model.LogicalMaterials[i];
            var baseColor = source.FindChannel("BaseColor");
            var color = baseColor?.Color ?? Vector4.One;
            var shader = DefaultShader;
            if (source.Extras?["shader"] is { } shaderNode)
            {
                shader = shaderNode.GetValueKind() == JsonValueKind.String
                    ? shaderNode.GetValue<string>()
                    : throw new ContentException(file, $"materials[{i}].extras.shader", "expected the name of a shader");
            }

            if (source.Unlit && source.Extras?["shader"] is null)
            {
                shader = UnlitShader;
            }

            built[i] = new Material(shader)
            {
                Name = PartName<Material>(source.Name, "material", i),
                Color = new Color(color.X, color.Y, color.Z, color.W),
                Texture = baseColor?.Texture is { } texture ? textures[texture.LogicalIndex] : null,
            };

            // A shader of the content is found by the last part of its name, as materials' files find theirs.
            if (built[i].Shader is null && assets?.Find(typeof(Shader), shader[(shader.LastIndexOf('/') + 1)..]) is Shader found &&
                found.Name == shader)
            {
                built[i].Shader = found;
            }

            // Left alone, sides and blending are the shader's own choice.
            if (source.DoubleSided)
            {
                built[i].DoubleSided = true;
            }

            if (source.Alpha == AlphaMode.BLEND)
            {
                built[i].Transparent = true;
            }

            parts.Add(built[i]);
        }

        return built;
    }
}
