namespace Vorta.Pools;

/// <summary>
/// How one prefab's pool makes, limits and thins out its instances. Counts are instances; times are game seconds.
/// </summary>
public sealed record PrefabPoolOptions
{
    /// <summary>Instances made in advance, parked until spawned.</summary>
    public int Preload { get; init; } = 1;

    /// <summary>Makes the advance instances over <see cref="PreloadFrames"/> frames instead of all at once.</summary>
    public bool PreloadOverFrames { get; init; }

    public int PreloadFrames { get; init; } = 2;

    /// <summary>Seconds to wait before the advance instances are made.</summary>
    public float PreloadDelay { get; init; }

    /// <summary>Caps the instances that exist at once, spawned and parked together, at <see cref="Limit"/>.</summary>
    public bool LimitInstances { get; init; }

    public int Limit { get; init; } = 100;

    /// <summary>At the cap, a spawn takes back the oldest spawned instance instead of giving none.</summary>
    public bool ReuseOldest { get; init; }

    /// <summary>Destroys parked instances beyond <see cref="CullAbove"/>, checking every <see cref="CullInterval"/>.</summary>
    public bool CullIdle { get; init; }

    public int CullAbove { get; init; } = 50;

    public float CullInterval { get; init; } = 60;

    /// <summary>The most instances one check destroys, so that a big cull does not stall a frame.</summary>
    public int CullPerCheck { get; init; } = 5;

    /// <summary>Throws when a value cannot work, naming it.</summary>
    internal void Check(string prefab)
    {
        static void Require(bool holds, string prefab, string what)
        {
            if (!holds)
            {
                throw new ArgumentException($"The pool options for '{prefab}' are wrong: {what}.");
            }
        }

        Require(Preload >= 0, prefab, $"Preload is {Preload}, below 0");
        Require(PreloadFrames >= 1, prefab, $"PreloadFrames is {PreloadFrames}, below 1");
        Require(PreloadDelay >= 0, prefab, $"PreloadDelay is {PreloadDelay}, below 0");
        Require(!LimitInstances || Limit >= 1, prefab, $"Limit is {Limit}, below 1");
        Require(!CullIdle || CullAbove >= 0, prefab, $"CullAbove is {CullAbove}, below 0");
        Require(!CullIdle || CullInterval > 0, prefab, $"CullInterval is {CullInterval}, not above 0");
        Require(!CullIdle || CullPerCheck >= 1, prefab, $"CullPerCheck is {CullPerCheck}, below 1");
    }
}
