namespace Qorv.SampleServer.Game;

/// <summary>
/// One map of the world: the connections' players in it, its wanderers and, in a world with monsters, its fighting.
/// The world's lock guards it.
/// </summary>
internal sealed class GameMap(int id, Wanderer[] wanderers)
{
    public int Id => id;

    public List<WorldPlayer> Players { get; } = [];

    public Wanderer[] Wanderers => wanderers;

    public Battlefield? Battle { get; set; }

    /// <summary>A wanderer has set off on a walk: its move, and its companion's after it, go to every player.</summary>
    public void Walked(Wanderer wanderer, byte[] move)
    {
        Tell(move);
        if (wanderer.CompanionFollows() is { } follow)
        {
            Tell(follow);
        }
    }

    /// <summary>Sends a frame to every player in the map but one.</summary>
    public void Tell(byte[] frame, WorldPlayer? except = null)
    {
        foreach (var player in Players)
        {
            if (player != except)
            {
                player.Post(frame);
            }
        }
    }
}
