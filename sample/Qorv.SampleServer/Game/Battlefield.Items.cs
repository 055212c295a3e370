namespace Qorv.SampleServer.Game;

internal sealed partial class Battlefield
{
    /// <summary>Seconds an item lies where it fell before it goes.</summary>
    public const double ItemLife = 60;

    /// <summary>
    /// How near a player must stand to pick an item up, as far as the server knows where it stands: the client asks
    /// for those within 3 units of it, and what it last said of its walk may lag a few units behind.
    /// </summary>
    public const float PickUpReach = 6f;

    private const float Scatter = 1.2f;

    /// <summary>Picks up those of the items that lie near the player: they are its, and gone from everyone's view.</summary>
    public void PickUp(WorldPlayer player, List<long> asked)
    {
        if (player.Dead)
        {
            return;
        }

        var here = player.PositionAt(Now);
        var taken = new List<long>();
        foreach (var uid in asked)
        {
            if (items.TryGetValue(uid, out var item) && Vector3.Distance(here, item.At) <= PickUpReach)
            {
                items.Remove(uid);
                taken.Add(uid);
            }
        }

        if (taken.Count == 0)
        {
            return;
        }

        player.Post(CombatFrames.PickedUp(taken));
        var leaving = new List<scene.ExitObject>(taken.Count);
        foreach (var uid in taken)
        {
            leaving.Add(new scene.ExitObject { uid = uid, objecType = CombatFrames.ItemType });
        }

        map.Tell(CombatFrames.OutOfView(leaving), except: player);
    }

    /// <summary>
    /// What a fallen monster leaves: always gold; each of its other items by a chance that falls with the item's worth,
    /// but at least one of them from an elite, a boss or a building.
    /// </summary>
    private void Drop(Monster monster)
    {
        var body = monster.PositionAt(Now);
        var dropped = new List<DroppedItem>();
        var drops = monster.Template.Drops;
        for (var i = 0; i < drops.Length; i++)
        {
            var item = drops[i];
            var rich = monster.Template.Type != MonsterTemplate.Fighter;
            if (i > 0 && dice.NextDouble() >= 0.6 / i && !(rich && i == drops.Length - 1 && dropped.Count == 1))
            {
                continue;
            }

            var bearing = dice.NextSingle() * MathF.Tau;
            var at = OnTheGround(body + new Vector3(MathF.Sin(bearing), 0, MathF.Cos(bearing)) * Scatter * (0.3f + 0.7f * dice.NextSingle()));
            var count = item == 5001 ? 5 + dice.Next(46) : 1;
            dropped.Add(new DroppedItem(newUid(), item, count, at));
        }

        var seen = new List<scene.SceneItemData>(dropped.Count);
        foreach (var item in dropped)
        {
            items.Add(item.Uid, item);
            seen.Add(item.Describe());
            time.After(ItemLife, () =>
            {
                if (items.Remove(item.Uid))
                {
                    map.Tell(SceneFrames.OutOfView(item.Uid, CombatFrames.ItemType));
                }
            });
        }

        foreach (var frame in CombatFrames.Scope([], seen))
        {
            map.Tell(frame);
        }
    }
}
