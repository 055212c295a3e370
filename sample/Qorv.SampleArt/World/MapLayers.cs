namespace Qorv.SampleArt.World;

/// <summary>The physics layers of the maps' static objects.</summary>
internal static class MapLayers
{
    /// <summary>The terrain, which ground rays look for.</summary>
    public const string Ground = "Ground";

    /// <summary>Buildings and walls.</summary>
    public const string Build = "Build";

    /// <summary>Rocks, trunks and other props that block.</summary>
    public const string Collision = "Collision";
}
