namespace Vorta.Assets;

/// <summary>Finds the assets that a scene or template names, in the place it came from.</summary>
public interface IAssetResolver
{
    /// <summary>The asset of that type and name, or null when there is none.</summary>
    Asset? Find(Type type, string name);
}
