namespace Vorta.Scenes;

/// <summary>Where scenes come from by name: the build's scene files, or a loaded bundle.</summary>
public interface ISceneSource
{
    bool Has(string name);

    /// <summary>Reads the scene.</summary>
    /// <exception cref="Assets.ContentException">The scene is malformed; the message names the file and the field.</exception>
    Assets.ObjectTree Open(string name);
}
