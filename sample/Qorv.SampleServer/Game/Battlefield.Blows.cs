using scene;

namespace Qorv.SampleServer.Game;

internal sealed partial class Battlefield
{
    /// <summary>Chances of a player's blow: a monster sidesteps it, or it lands twice as hard and more.</summary>
    private const double PlayerDodged = 0.08;
    private const double PlayerCritical = 0.15;
    private const float PlayerCriticalPower = 1.8f;

    /// <summary>Chances of a monster's blow on a player.</summary>
    private const double MonsterDodged = 0.1;
    private const double MonsterCritical = 0.1;
    private const float MonsterCriticalPower = 1.5f;

    /// <summary>Units a thrown-back monster lands behind where it stood, and how fast the clients slide it there.</summary>
    private const float KnockDistance = 1.5f;
    private const float KnockSpeed = 6f;

    // A monster's body: a blow reaches it when it reaches this near its middle.
    private const float Body = 0.6f;

    /// <summary>Hit points a pet's nip takes, as a part of its owner's strength, before criticals.</summary>
    private const float PetPower = 0.3f;

    /// <summary>Seconds from a pet's attack to its nip.</summary>
    private const double PetDelay = 0.3;

    /// <summary>Units from a pet's attack to the monster it goes for: the one it stands by.</summary>
    private const float PetReach = 3f;

    /// <summary>
    /// A player's attack: the others in the map see it, and after its skill's hit time its blow lands on the monsters
    /// in its reach and arc, seen from where and as the attacker faced when it struck.
    /// </summary>
    /// <param name="striker">Who is seen to strike when it is not the attacker itself: its companion's uid, or 0.</param>
    public void Attack(Fighter attacker, PlayerSkill skill, Vector3 at, float angle, long striker = 0)
    {
        var frame = CombatFrames.Attack(striker != 0 ? striker : attacker.Uid, SceneFrames.PlayerType, at, angle, skill.Id);
        foreach (var player in map.Players)
        {
            if (player != attacker)
            {
                player.Post(frame);
            }
        }

        if (skill.CasterBuff != 0)
        {
            Afflict(attacker, skill.CasterBuff, BuffIds.CasterSeconds, source: 0);
        }

        if (skill.Power > 0)
        {
            time.After(skill.Delay, () => Land(attacker, skill, at, angle, striker != 0 ? striker : attacker.Uid));
        }
    }

    /// <summary>
    /// A pet's attack: the others in the map see it, and a moment later it nips the nearest monster within its reach
    /// of where it struck, if that one still stands; the monster turns on the pet's owner.
    /// </summary>
    /// <param name="type">The pet's object type, 101 or 102.</param>
    public void PetAttack(WorldPlayer owner, int type, int skill, Vector3 at, float angle)
    {
        var (pet, replay) = CombatFrames.PetAttack(owner.Uid, type, at, angle, skill);
        map.Tell(pet, except: owner);
        map.Tell(replay, except: owner);
        Monster? prey = null;
        var best = PetReach + Body;
        foreach (var monster in monsters)
        {
            var offset = monster.PositionAt(Now) - at;
            offset.Y = 0;
            if (!monster.Dead && monster.Template.CanBeHit && offset.Length() <= best)
            {
                (prey, best) = (monster, offset.Length());
            }
        }

        if (prey is null)
        {
            return;
        }

        time.After(PetDelay, () =>
        {
            if (prey.Dead || owner.Dead || !IsHere(owner) || !monsters.Contains(prey))
            {
                return;
            }

            var (kind, amount) = Roll(owner.Strength * PetPower, PlayerDodged, PlayerCritical, PlayerCriticalPower);
            prey.Hp = Math.Max(0, prey.Hp - amount);
            Blow(owner);
            map.Tell(CombatFrames.Damages(skill, CombatFrames.Damage(prey.Uid, prey.Template.Type, prey.Hp, kind, amount, owner.Uid)));
            if (prey.Dead)
            {
                Die(prey);
            }
            else
            {
                Engage(prey, owner);
            }
        });
    }

    /// <param name="striker">The uid that the damage is said to come from.</param>
    private void Land(Fighter attacker, PlayerSkill skill, Vector3 at, float angle, long striker)
    {
        if (attacker.Dead || !IsHere(attacker))
        {
            return;
        }

        var facing = new Vector3(MathF.Sin(angle * MathF.PI / 180f), 0, MathF.Cos(angle * MathF.PI / 180f));
        var middle = at + facing * skill.Ahead;
        var halfArc = MathF.Cos(skill.Arc * MathF.PI / 360f);
        var damages = new List<ObjectDamage>();
        var fallen = new List<Monster>();
        var thrown = new List<byte[]>();
        foreach (var monster in monsters)
        {
            if (monster.Dead || !monster.Template.CanBeHit)
            {
                continue;
            }

            var offset = monster.PositionAt(Now) - middle;
            offset.Y = 0;
            var distance = offset.Length();
            if (distance > skill.Reach + Body || skill.Arc < 360 && distance > Body && Vector3.Dot(offset / distance, facing) < halfArc)
            {
                continue;
            }

            var (kind, amount) = Roll(attacker.Strength * skill.Power * (attacker.Buffs.ContainsKey(BuffIds.Might) ? 1 + BuffIds.MightBoost : 1),
                PlayerDodged, PlayerCritical, PlayerCriticalPower);
            monster.Hp = Math.Max(0, monster.Hp - amount);
            damages.Add(CombatFrames.Damage(monster.Uid, monster.Template.Type, monster.Hp, kind, amount, striker));
            if (monster.Dead)
            {
                fallen.Add(monster);
                continue;
            }

            Engage(monster, attacker);
            if (skill.Knocks && kind != CombatFrames.Dodged && monster.Template.Type is MonsterTemplate.Fighter or MonsterTemplate.Elite)
            {
                var away = distance > 1e-3f ? offset / distance : facing;
                thrown.Add(monster.KnockTo(OnTheGround(monster.PositionAt(Now) + away * KnockDistance), KnockSpeed, Now));
            }
        }

        if (damages.Count == 0)
        {
            return;
        }

        Blow(attacker);
        map.Tell(CombatFrames.Damages(skill.Id, damages));
        foreach (var frame in thrown)
        {
            map.Tell(frame);
        }

        foreach (var monster in fallen)
        {
            Die(monster);
        }
    }

    /// <summary>A monster in reach of its foe strikes: the attack now, the blow at the clip's hit if the foe stays near.</summary>
    private void Strike(Monster monster, Fighter foe)
    {
        var here = monster.PositionAt(Now);
        var angle = monster.Face(foe.PositionAt(Now), Now);
        monster.NextBlow = Now + monster.Template.Period;
        map.Tell(CombatFrames.Attack(monster.Uid, monster.Template.Type, here, angle, monster.Template.SkillId));
        var plan = monster.Plan;
        time.After(MonsterTemplate.BlowDelay, () =>
        {
            // A foe that stepped well away meanwhile is missed; one a little out of reach is not.
            if (monster.Dead || monster.Plan != plan || foe.Dead || !IsHere(foe)
                || Vector3.Distance(monster.PositionAt(Now), foe.PositionAt(Now)) > monster.Template.Reach + 1.5f)
            {
                return;
            }

            var guard = foe.Buffs.ContainsKey(BuffIds.Guard) ? 1 - BuffIds.GuardShield : 1;
            var (kind, amount) = Roll(monster.Template.Attack * guard, MonsterDodged, MonsterCritical, MonsterCriticalPower);
            Hurt(foe, monster.Template.SkillId, kind, amount, monster.Uid);
            if (foe is Wanderer { Busy: false, Dead: false } wanderer)
            {
                // A wanderer set upon fights back.
                Enlist(wanderer, monster);
            }

            if (kind == CombatFrames.Dodged || foe.Dead)
            {
                return;
            }

            foreach (var buff in monster.Template.BlowBuffs)
            {
                if (dice.NextDouble() < buff.Chance)
                {
                    Afflict(foe, buff.BuffId, buff.Seconds, monster.Uid);
                }
            }
        });
    }

    /// <summary>Hit points off a player, seen by the whole map; at none it falls.</summary>
    private void Hurt(Fighter foe, int skill, int kind, long amount, long source)
    {
        foe.Hp = Math.Max(0, foe.Hp - amount);
        Blow(foe);
        map.Tell(CombatFrames.Damages(skill, CombatFrames.Damage(foe.Uid, SceneFrames.PlayerType, foe.Hp, kind, amount, source)));
        if (foe.Dead)
        {
            Fall(foe);
        }
    }

    /// <summary>Damage before the dice, then a sidestep for nothing, a critical or a plain blow, each a tenth either way.</summary>
    private (int Kind, long Amount) Roll(float power, double dodged, double critical, float criticalPower)
    {
        var roll = dice.NextDouble();
        if (roll < dodged)
        {
            return (CombatFrames.Dodged, 0);
        }

        var spread = 0.9f + 0.2f * dice.NextSingle();
        return roll < dodged + critical
            ? (CombatFrames.Critical, Math.Max(1, (long)(power * criticalPower * spread)))
            : (CombatFrames.Plain, Math.Max(1, (long)(power * spread)));
    }

    /// <summary>A blow given or taken: the fighter is in battle, and out of it again a spell after its last.</summary>
    private void Blow(Fighter fighter)
    {
        fighter.LastBlow = Now;
        if (!fighter.InBattle)
        {
            fighter.InBattle = true;
            fighter.Tell(CombatFrames.Battle(true));
        }

        time.After(Fighter.BattleSpell, () =>
        {
            if (fighter.InBattle && Now - fighter.LastBlow >= Fighter.BattleSpell - 1e-9)
            {
                fighter.InBattle = false;
                fighter.Tell(CombatFrames.Battle(false));
            }
        });
    }

    /// <summary>
    /// A monster at no hit points: its drops fall about it at once; it leaves view once the clients have shown its death,
    /// and a new one takes its spawn a while later.
    /// </summary>
    private void Die(Monster monster)
    {
        monster.Foe = null;
        monster.Plan++;
        monster.Buffs.Clear();
        Drop(monster);
        var template = monster.Template;
        time.After(template.DeathShow + 0.5, () =>
        {
            monsters.Remove(monster);
            map.Tell(SceneFrames.OutOfView(monster.Uid, template.Type));
        });
        time.After(template.Respawn, () => Spawn(template, monster.Spawn, monster.Angle, announce: true));
    }
}
