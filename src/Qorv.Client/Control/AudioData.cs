using Vorta.Assets;

namespace Qorv.Client.Control;

/// <summary>A fire entry's sound.</summary>
public sealed class AudioData
{
    public string audioClipPath = "";

    /// <summary>The clip at <see cref="audioClipPath"/>, found by name when the asset is read.</summary>
    public Asset? audioClip;

    /// <summary>Normalized; exactly 0 switches the entry's sound off.</summary>
    public float fireTime;
}
