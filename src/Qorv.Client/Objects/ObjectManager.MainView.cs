using Qorv.Client.Events;

namespace Qorv.Client.Objects;

public sealed partial class ObjectManager
{
    /// <summary>The main player's name, as the server gave it on entering the map; empty before.</summary>
    [Lua]
    public string GetMainPlayerName() => mainPlayerData.name ?? "";

    /// <summary>The main player's job, 1 to 3; 0 before the server has named it.</summary>
    [Lua]
    public int GetMainPlayerJob() => mainPlayerData.baseData.job;

    [Lua]
    public int GetMainPlayerLevel() => Globals.Instance.playerLevel;
}
