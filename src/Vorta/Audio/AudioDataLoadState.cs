namespace Vorta.Audio;

/// <summary>Whether a clip's samples are in memory and can be heard.</summary>
[Lua]
public enum AudioDataLoadState
{
    /// <summary>The samples were let go; <see cref="AudioClip.LoadAudioData"/> brings them back.</summary>
    Unloaded,

    Loaded,

    /// <summary>The file could not be decoded again; the clip is silent.</summary>
    Failed,
}
