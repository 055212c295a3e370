using Qorv.SampleArt;

// Writes the sample's art under the folder given, in the layout of the content folder, and with a second folder the
// art that its next resource version changes.
if (args is not ([_] or [_, _]))
{
    Console.Error.WriteLine("usage: Qorv.SampleArt OUTPUT-FOLDER [NEXT-VERSION-FOLDER]");
    return 2;
}

Write(args[0], Catalogue.Everything());
if (args is [_, var next])
{
    Write(next, Catalogue.NextVersion());
}

return 0;

static void Write(string output, IEnumerable<(string Path, byte[] Bytes)> art)
{
    foreach (var (path, bytes) in art)
    {
        var file = Path.Combine(output, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }
}
