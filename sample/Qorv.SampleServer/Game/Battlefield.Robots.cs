namespace Qorv.SampleServer.Game;

internal sealed partial class Battlefield
{
    /// <summary>Seconds between a wanderer's blows: slow enough that a crowd of them keeps the wire quiet.</summary>
    private const double RobotSwing = 1.1;

    /// <summary>Blows a wanderer deals before it leaves a monster to others, if it has not fallen by then.</summary>
    private const int RobotSwings = 10;

    // How far a wanderer goes to find a monster to fight.
    private const float RobotSight = 12f;

    /// <summary>
    /// Sends a wanderer that stands idle after a nearby monster, now and then; true when it went, and its walks
    /// wait until the fight is over.
    /// </summary>
    public bool Recruit(Wanderer wanderer)
    {
        if (wanderer.Dead || dice.Next(8) != 0)
        {
            return false;
        }

        var here = wanderer.PositionAt(Now);
        Monster? prey = null;
        var best = RobotSight;
        foreach (var monster in monsters)
        {
            var distance = Vector3.Distance(here, monster.PositionAt(Now));
            if (!monster.Dead && monster.Template.Type == MonsterTemplate.Fighter && monster.Mood == MonsterMood.Wandering && distance < best)
            {
                (prey, best) = (monster, distance);
            }
        }

        if (prey is null)
        {
            return false;
        }

        Enlist(wanderer, prey);
        return true;
    }

    private void Enlist(Wanderer wanderer, Monster prey)
    {
        wanderer.Busy = true;
        var fight = ++wanderer.Turn;
        time.After(0, () => RobotRound(wanderer, prey, fight, 0));
    }

    private void RobotRound(Wanderer wanderer, Monster prey, int fight, int swings)
    {
        if (wanderer.Turn != fight || wanderer.Dead)
        {
            return;
        }

        if (prey.Dead || swings >= RobotSwings || prey.Mood == MonsterMood.Leashed || !monsters.Contains(prey))
        {
            wanderer.Resume(Now, dice);
            Released?.Invoke(wanderer);
            return;
        }

        var here = wanderer.PositionAt(Now);
        var there = prey.PositionAt(Now);
        var reach = (PlayerSkill.Of(wanderer.Job, 1)!.Reach + Body) * 0.7f;
        if (Vector3.Distance(here, there) > reach)
        {
            var spot = OnTheGround(there + (Vector3.DistanceSquared(here, there) > 1e-6f ? Vector3.Normalize(here - there) : Vector3.UnitZ) * (reach * 0.8f));
            map.Walked(wanderer, wanderer.WalkTo(spot, Now));
            // Looks again on arrival, or sooner when the prey moves about.
            time.At(Math.Min(wanderer.ArrivesAt(Now), Now + 1), () => RobotRound(wanderer, prey, fight, swings));
            return;
        }

        wanderer.StopAt(Now);
        var angle = wanderer.Face(there, Now);
        // The combo in turn, and every fifth blow one of its job's skills.
        var id = swings % 5 == 4 ? 1000 + (wanderer.Job - 1) * 100 + 11 + swings / 5 % 3 : swings % 5 + 1;
        Attack(wanderer, PlayerSkill.Of(wanderer.Job, id)!, here, angle);
        time.After(RobotSwing, () => RobotRound(wanderer, prey, fight, swings + 1));
    }
}
