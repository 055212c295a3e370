namespace Qorv.SampleArt;

/// <summary>Every piece of the sample's art, by its path in the content folder.</summary>
internal static class Catalogue
{
    public static IEnumerable<(string Path, byte[] Bytes)> Everything()
    {
        yield return ("builtin/resources/Splash.png", SplashImage.Draw(1080, 1920));
    }
}
