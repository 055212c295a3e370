namespace Qorv.SampleServer.Game;

/// <summary>
/// How a game server's world is set up: how many wanderers each map has, whether monsters live there, the dice and
/// who keeps time.
/// </summary>
public sealed record GameServerOptions
{
    public const int DefaultCrowd = 4;
    public const int LargestCrowd = 200;

    /// <summary>Wanderers in each map, 0 to <see cref="LargestCrowd"/>.</summary>
    public int Crowd { get; init; } = DefaultCrowd;

    /// <summary>
    /// Monsters in every map, that fight players and wanderers, drop items and come back after they die. Without
    /// them the maps hold only players, and attacks are only passed on.
    /// </summary>
    public bool Monsters { get; init; } = true;

    /// <summary>Seeds the wanderers' looks, places and walks, and every roll of the fighting; without one, each start differs.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// True: the world's time follows the wall clock. False: it stands still but for <see cref="GameServer.Advance"/>,
    /// so that a test steps it.
    /// </summary>
    public bool OwnClock { get; init; } = true;
}
