using Vorta.Particles;
using Vorta.Physics;
using Vorta.Rendering;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Events;

/// <summary>
/// Gameplay operations shared by the object, animation, input and scene code: the nearest-target search, the search
/// for units nearby, the yaw-only turn toward a point, action states as full animator state names, and the thinning
/// of effects on the lowest quality level.
/// </summary>
public static class GameTool
{
    private const string Untagged = "Untagged";

    private static readonly Dictionary<AniStateType, string> animatorStateNameDic = BuildStateNames();

    // The searches run on the main thread only; one buffer serves them all.
    private static Collider[] found = new Collider[64];

    /// <summary>
    /// The nearest hostile unit within the search radius, players first when so set, else monsters and buildings
    /// before players; announces it as the new target. Of equally near candidates the later one found wins.
    /// </summary>
    public static SceneObject? FindNearestTargetInRadius(Transform trans)
    {
        var state = Globals.Instance;
        var radius = state.searchRadius;
        var player = LayerMask.Of(GameLayers.Player);
        SceneObject? chosen = null;
        if (state.bSelectPlayerFirst)
        {
            chosen = Nearest(trans, radius, player);
            if (chosen is not null)
            {
                Messenger.Broadcast(EventName.E_ChangeTarget, chosen);
                return chosen;
            }
        }

        chosen = Nearest(trans, radius, GameLayers.Hostile) ?? Nearest(trans, radius, player);
        if (chosen is not null)
        {
            Messenger.Broadcast(EventName.E_ChangeTarget, chosen);
        }

        return chosen;
    }

    /// <summary>
    /// Friendly: every player and NPC within the radius. Hostile: the candidate players within the radius, then the
    /// candidate monsters and buildings within the search radius. In the order found, not by distance.
    /// </summary>
    public static Collider[] FindNearestObjects(Transform trans, bool friendly, float radius)
    {
        var list = new List<Collider>();
        var center = trans.Position;
        if (friendly)
        {
            var count = Overlap(center, radius, GameLayers.Friendly);
            for (var i = 0; i < count; i++)
            {
                list.Add(found[i]);
            }
        }
        else
        {
            AddCandidates(list, trans, radius, LayerMask.Of(GameLayers.Player));
            AddCandidates(list, trans, Globals.Instance.searchRadius, GameLayers.Hostile);
        }

        return [.. list];
    }

    /// <summary>Turns the unit about the vertical only, toward a point: at once, or a twentieth of a second's worth.</summary>
    public static void LookAtTarget(Transform? trans, float x, float y, float z, bool smooth)
    {
        if (trans is null)
        {
            return;
        }

        var offset = new Vector3(x, y, z) - trans.Position;
        offset.Y = 0;
        if (offset.LengthSquared() < 1e-10f)
        {
            return;
        }

        var wanted = Rotations.Look(offset);
        trans.Rotation = smooth ? Rotations.Slerp(trans.Rotation, wanted, Time.Delta * 20) : wanted;
    }

    public static void LookAtTarget(Transform? trans, Transform? target, bool smooth)
    {
        if (trans is null || target is null)
        {
            return;
        }

        var position = target.Position;
        LookAtTarget(trans, position.X, position.Y, position.Z, smooth);
    }

    /// <summary>The full animator state name of an action state; empty for one without (Swim, Attack05, NULL).</summary>
    public static string GetAnimatorStateName(AniStateType state) =>
        animatorStateNameDic.GetValueOrDefault(state, "");

    /// <summary>
    /// On the lowest quality level an effect shows only its first particle system: every later one is switched off,
    /// and on again above it.
    /// </summary>
    public static void OptimizeEffect(SceneObject? obj)
    {
        if (obj is null)
        {
            return;
        }

        var systems = new List<ParticleSystem>();
        obj.GetComponentsInChildren(systems, includeInactive: true);
        var show = Quality.Level > 0;
        for (var i = 1; i < systems.Count; i++)
        {
            systems[i].SceneObject.SetActive(show);
        }
    }

    private static SceneObject? Nearest(Transform trans, float radius, LayerMask layers)
    {
        var center = trans.Position;
        var count = Overlap(center, radius, layers);
        SceneObject? best = null;
        var bestDistance = 9999f;
        for (var i = 0; i < count; i++)
        {
            var candidate = found[i].SceneObject;
            if (!IsCandidate(candidate, trans))
            {
                continue;
            }

            var distance = Vector3.Distance(center, candidate.Transform.Position);
            if (distance <= bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }

        return best;
    }

    private static void AddCandidates(List<Collider> list, Transform trans, float radius, LayerMask layers)
    {
        var count = Overlap(trans.Position, radius, layers);
        for (var i = 0; i < count; i++)
        {
            if (IsCandidate(found[i].SceneObject, trans))
            {
                list.Add(found[i]);
            }
        }
    }

    /// <summary>Active in itself, tagged, and of another side than the searcher.</summary>
    private static bool IsCandidate(SceneObject candidate, Transform searcher) =>
        candidate.ActiveSelf && candidate.Tag != Untagged && candidate.Tag != searcher.SceneObject.Tag;

    private static int Overlap(Vector3 center, float radius, LayerMask layers)
    {
        var count = Physics.OverlapSphere(center, radius, found, layers);
        while (count == found.Length)
        {
            found = new Collider[found.Length * 2];
            count = Physics.OverlapSphere(center, radius, found, layers);
        }

        return count;
    }

    private static Dictionary<AniStateType, string> BuildStateNames()
    {
        var names = new Globals();
        var table = new Dictionary<AniStateType, string>
        {
            [AniStateType.Idle] = names.idle,
            [AniStateType.Run] = names.run,
            [AniStateType.Idle02] = names.idle02,
            [AniStateType.Rush] = names.rush,
            [AniStateType.Ride_idle] = names.ride_idle,
            [AniStateType.Ride_run] = names.ride_run,
            [AniStateType.Attack01] = names.attack01,
            [AniStateType.Attack02] = names.attack02,
            [AniStateType.Attack03] = names.attack03,
            [AniStateType.Attack04] = names.attack04,
            [AniStateType.Skill00] = names.skill00,
            [AniStateType.Skill01] = names.skill01,
            [AniStateType.Skill02] = names.skill02,
            [AniStateType.Skill03] = names.skill03,
            [AniStateType.Skill04] = names.skill04,
            [AniStateType.Skill05] = names.skill05,
            [AniStateType.Skill06] = names.skill06,
            [AniStateType.Skill07] = names.skill07,
            [AniStateType.Skill08] = names.skill08,
            [AniStateType.Skill09] = names.skill09,
            [AniStateType.Skill10] = names.skill10,
            [AniStateType.Hit] = names.hit,
            [AniStateType.Hit_FuKong] = names.hit_fukong,
            [AniStateType.Hit_Up] = names.hit_up,
            [AniStateType.Dead] = names.dead,
            [AniStateType.Collect] = names.collect,
            [AniStateType.Dazuo] = names.dazuo,
            [AniStateType.Jump] = names.jump,
            [AniStateType.Idle03] = names.idle03,
        };
        return table;
    }
}
