using Vorta.Assets.Bundles;

namespace Vorta.Pack;

/// <summary>
/// Files under <paramref name="Folder"/> (a path prefix such as "scenes/", or "" for any) whose names end in
/// <paramref name="Suffix"/> become assets of <paramref name="Kind"/>.
/// </summary>
public sealed record KindRule(string Folder, string Suffix, string Kind)
{
    /// <summary>
    /// ".material.json" is a material, ".shader" a shader, ".animator.json" an animator controller and ".override.json"
    /// an override of one. Other JSON is a scene under scenes/, a data asset under config/action/ and config/effect/,
    /// text under ui/ and the rest of config/ (read by the parts that own those formats), and an object template
    /// elsewhere; glTF files are models, and a ".gltf" file's buffers (".bin") text; images are textures; .txt, .bytes,
    /// .csv and .lua files are text; .wav and .ogg are sounds.
    /// </summary>
    public static IReadOnlyList<KindRule> Defaults { get; } =
    [
        new("", ".material.json", AssetKinds.Material),
        new("", ".shader", AssetKinds.Shader),
        new("scenes/", ".json", AssetKinds.Scene),
        new("config/action/", ".json", AssetKinds.Data),
        new("config/effect/", ".json", AssetKinds.Data),
        new("ui/", ".json", AssetKinds.Text),
        new("config/", ".json", AssetKinds.Text),
        new("", ".gltf", AssetKinds.Model),
        new("", ".glb", AssetKinds.Model),
        new("", ".bin", AssetKinds.Text),
        new("", ".animator.json", AssetKinds.Animator),
        new("", ".override.json", AssetKinds.AnimatorOverride),
        new("", ".json", AssetKinds.Template),
        new("", ".png", AssetKinds.Texture),
        new("", ".jpg", AssetKinds.Texture),
        new("", ".jpeg", AssetKinds.Texture),
        new("", ".txt", AssetKinds.Text),
        new("", ".bytes", AssetKinds.Text),
        new("", ".csv", AssetKinds.Text),
        new("", ".lua", AssetKinds.Text),
        new("", ".wav", Audio.AudioClip.Kind),
        new("", ".ogg", Audio.AudioClip.Kind),
    ];

    public bool Fits(string path) =>
        path.StartsWith(Folder, StringComparison.OrdinalIgnoreCase) && path.EndsWith(Suffix, StringComparison.OrdinalIgnoreCase);
}
