using Qorv.Testing;
using Vorta.Pack;

namespace Qorv.Tests.Objects;

/// <summary>The sample packed with a test's own small files added to its source, in a folder removed at exit.</summary>
internal static class SampleWithFixtures
{
    /// <summary>Copies the sample's source, lets <paramref name="add"/> write into the copy, and packs it over the art.</summary>
    public static string Pack(string prefix, Action<string> add)
    {
        GameContent.RegisterTypes();
        var root = Directory.CreateTempSubdirectory(prefix).FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(root, recursive: true);
        var source = Path.Combine(root, "source");
        foreach (var file in Directory.EnumerateFiles(SamplePackage.Source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(source, Path.GetRelativePath(SamplePackage.Source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        add(source);
        var content = Path.Combine(root, "content");
        Packer.Pack(new PackOptions(source, content) { Over = SamplePackage.Art });
        return content;
    }

    /// <summary>An empty effect of that name on the effect layer, in a folder of the source ("effect/buff").</summary>
    public static void Effect(string source, string folder, string name)
    {
        var path = Path.Combine(source, folder);
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, name + ".json"), $$"""{ "name": "{{name}}", "layer": "Effect" }""");
    }
}
