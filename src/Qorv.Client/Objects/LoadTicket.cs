namespace Qorv.Client.Objects;

/// <summary>
/// The latest load asked for each named slot of the object it sits on (a weapon part, a wing, a point, a mount):
/// a load that arrives after a newer one was asked for is dropped, so that overlapping changes end with the last.
/// </summary>
public sealed class LoadTicket : Component
{
    private readonly Dictionary<string, int> latest = [];

    /// <summary>A new ticket for the slot; every ticket taken before it is stale from now on.</summary>
    public static int Take(SceneObject holder, string slot)
    {
        var tickets = holder.GetComponent<LoadTicket>() ?? holder.AddComponent<LoadTicket>();
        var ticket = tickets.latest.GetValueOrDefault(slot) + 1;
        tickets.latest[slot] = ticket;
        return ticket;
    }

    /// <summary>The holder still exists and no newer ticket was taken for the slot.</summary>
    public static bool IsLatest(SceneObject? holder, string slot, int ticket) =>
        holder.Exists() && holder.GetComponent<LoadTicket>() is { } tickets && tickets.latest.GetValueOrDefault(slot) == ticket;
}
