using Vorta.Assets;

namespace Vorta.Pack;

/// <summary>
/// Reads the built-in scenes as the game will, with the resources they name, from a copy of builtin/ as it will ship
/// (the source's files with the overlay's over them).
/// </summary>
internal static class BuiltInCheck
{
    public static void Run(List<(string Path, string File)> copies, List<string> problems)
    {
        if (copies.Count == 0)
        {
            return;
        }

        var folder = Directory.CreateTempSubdirectory("vorta-pack-");
        try
        {
            foreach (var (path, file) in copies)
            {
                var target = Path.Combine(folder.FullName, path[BundleLayout.BuiltInFolder.Length..]);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }

            var resolver = Resources.ResolverFor(folder.FullName);
            foreach (var name in Scenes.BuiltInScenes.Read(folder.FullName).Order)
            {
                var file = Path.Combine(folder.FullName, "scenes", name + ".json");
                ObjectTreeReader.ReadScene(file, File.ReadAllBytes(file), resolver);
            }
        }
        catch (ContentException exception)
        {
            // Named as in the source, not as in the scratch copy.
            problems.Add(exception.Message.Replace(folder.FullName + Path.DirectorySeparatorChar, BundleLayout.BuiltInFolder)
                .Replace('\\', '/'));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
