using System.Text;
using Vorta.Pack;
using Vorta.Rendering;

namespace Vorta.Testing;

/// <summary>A source folder written by a test, packed into a content folder of its own; both are deleted afterwards.</summary>
public sealed class ContentSource : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("vorta-content-");

    public string Source => Path.Combine(root.FullName, "source");

    public string Output => Path.Combine(root.FullName, "packed");

    public ContentSource Text(string path, string text) => Bytes(path, Encoding.UTF8.GetBytes(text));

    /// <summary>A PNG of one colour.</summary>
    public ContentSource Image(string path, int width = 2, int height = 2)
    {
        var pixels = new byte[width * height * Texture.BytesPerPixel];
        for (var i = 0; i < pixels.Length; i += Texture.BytesPerPixel)
        {
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = ((byte)200, (byte)100, (byte)50, (byte)255);
        }

        return Bytes(path, new Texture(width, height, pixels).EncodePng());
    }

    public ContentSource Bytes(string path, byte[] bytes)
    {
        var file = Path.Combine(Source, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return this;
    }

    /// <summary>Packs the source into <see cref="Output"/>, or into another folder.</summary>
    public PackReport Pack(byte[]? key = null, string? output = null, string version = PackOptions.DefaultVersion, string? over = null) =>
        Packer.Pack(new PackOptions(Source, output ?? Output) { Key = key, Version = version, Over = over });

    /// <summary>A file of the packed content.</summary>
    public byte[] Packed(string path) => File.ReadAllBytes(Path.Combine(Output, path));

    public void Dispose() => root.Delete(recursive: true);
}
