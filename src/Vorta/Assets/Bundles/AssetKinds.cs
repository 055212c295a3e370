namespace Vorta.Assets.Bundles;

/// <summary>
/// The kinds of asset that the engine itself reads from bundles; other parts add theirs to <see cref="AssetReaders"/>.
/// </summary>
public static class AssetKinds
{
    /// <summary>A PNG or JPEG image: a <see cref="Rendering.Texture"/>, or a <see cref="Rendering.Sprite"/> of all of it.</summary>
    public const string Texture = "texture";

    /// <summary>Bytes kept as they are: a <see cref="TextAsset"/>.</summary>
    public const string Text = "text";

    /// <summary>An object tree in JSON: a <see cref="Assets.Template"/>.</summary>
    public const string Template = "template";

    /// <summary>A scene in JSON, loaded through <see cref="SceneLoader"/> while its bundle is loaded.</summary>
    public const string Scene = "scene";

    /// <summary>A record of settings in JSON that names its class: a <see cref="DataAsset"/>.</summary>
    public const string Data = "data";

    /// <summary>A glTF model (".gltf" or ".glb"): a <see cref="Assets.Template"/> carrying its meshes, materials, textures and clips.</summary>
    public const string Model = "model";

    /// <summary>An animator controller in JSON: an <see cref="Animation.AnimatorController"/>.</summary>
    public const string Animator = "animator";

    /// <summary>An override of an animator controller in JSON: an <see cref="Animation.AnimatorOverrideController"/>.</summary>
    public const string AnimatorOverride = "animator-override";

    /// <summary>A ".shader" file: a <see cref="Rendering.Shader"/>, findable by its name while loaded.</summary>
    public const string Shader = "shader";

    /// <summary>A ".material.json" file: a <see cref="Rendering.Material"/>.</summary>
    public const string Material = "material";

    /// <summary>The bundle manifest: an <see cref="AssetBundleManifest"/>.</summary>
    public const string Manifest = "manifest";
}
