using Qorv.SampleArt;

// Writes the sample's art under the folder given, in the layout of the content folder.
if (args is not [var output])
{
    Console.Error.WriteLine("usage: Qorv.SampleArt OUTPUT-FOLDER");
    return 2;
}

foreach (var (path, bytes) in Catalogue.Everything())
{
    var file = Path.Combine(output, path);
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllBytes(file, bytes);
}

return 0;
