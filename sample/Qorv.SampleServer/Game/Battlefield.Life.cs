namespace Qorv.SampleServer.Game;

internal sealed partial class Battlefield
{
    /// <summary>A fighter out of battle gets back this part of its full hit points each second: a twentieth.</summary>
    private const int RecoveryParts = 20;

    /// <summary>Seconds a fallen wanderer lies before it gets up again where it fell.</summary>
    private const double WandererRest = 6;

    /// <summary>
    /// Revives a fallen player with full hit points: on its spot for relive type 1, at the map's start for any other.
    /// The whole map sees it get up. A living player's request is ignored.
    /// </summary>
    public void Relive(WorldPlayer player, int reliveType)
    {
        if (!player.Dead)
        {
            return;
        }

        var at = reliveType == 1 ? player.PositionAt(Now) : player.Role!.Spawn;
        player.Position = player.Target = at;
        player.MovedAt = Now;
        GetUp(player, at);
    }

    /// <summary>Puts a buff on a fighter for a while; a second one of the same buff starts its time again.</summary>
    /// <param name="source">Who dealt it (for poison's ticks), or 0.</param>
    private void Afflict(Fighter fighter, int buff, float seconds, long source)
    {
        var end = Now + seconds;
        fighter.Buffs[buff] = end;
        map.Tell(CombatFrames.BuffOn(CombatFrames.Buff(fighter.Uid, SceneFrames.PlayerType, buff, seconds)));
        if (buff == BuffIds.Poison)
        {
            // Booked before the end, so that the tick at the end comes before the poison is taken off.
            for (var second = 1; second <= seconds; second++)
            {
                time.After(second, () => Sicken(fighter, end, source));
            }
        }

        time.At(end, () =>
        {
            if (fighter.Buffs.TryGetValue(buff, out var ends) && ends == end)
            {
                fighter.Buffs.Remove(buff);
                if (IsHere(fighter))
                {
                    map.Tell(CombatFrames.BuffOff(fighter.Uid, SceneFrames.PlayerType, buff));
                }
            }
        });
    }

    // One tick of poison, while this poisoning lasts: a later one that starts the time again has its own ticks.
    private void Sicken(Fighter fighter, double end, long source)
    {
        if (!fighter.Dead && IsHere(fighter) && fighter.Buffs.TryGetValue(BuffIds.Poison, out var ends) && ends == end)
        {
            Hurt(fighter, 0, CombatFrames.Poisoned, Math.Max(1, fighter.HpMax / BuffIds.PoisonParts), source);
        }
    }

    /// <summary>Once a second: fighters out of battle get hit points back, the whole map seeing it in one message.</summary>
    private void Pulse()
    {
        List<scene.ObjectDamage>? healing = null;
        foreach (var fighter in Fighters())
        {
            if (!fighter.InBattle && fighter.Hp < fighter.HpMax)
            {
                var healed = Math.Min(fighter.HpMax - fighter.Hp, Math.Max(1, fighter.HpMax / RecoveryParts));
                fighter.Hp += healed;
                (healing ??= []).Add(CombatFrames.Damage(fighter.Uid, SceneFrames.PlayerType, fighter.Hp, CombatFrames.Recovery, -healed, 0));
            }
        }

        if (healing is not null)
        {
            map.Tell(CombatFrames.Damages(0, healing));
        }

        time.After(1, Pulse);
    }

    /// <summary>A fighter at no hit points stops where it stands; monsters leave it be. A wanderer gets up by itself.</summary>
    private void Fall(Fighter fighter)
    {
        fighter.StopAt(Now);
        if (fighter is Wanderer wanderer)
        {
            wanderer.Busy = true;
            wanderer.Turn++;
            time.After(WandererRest, () => GetUp(wanderer, wanderer.PositionAt(Now)));
        }
    }

    private void GetUp(Fighter fighter, Vector3 at)
    {
        fighter.Hp = fighter.HpMax;
        map.Tell(CombatFrames.Relive(map.Id, fighter.Uid, at, fighter.Hp, fighter.HpMax));
        if (fighter is Wanderer wanderer)
        {
            wanderer.Resume(Now, dice);
            Released?.Invoke(wanderer);
        }
    }
}
