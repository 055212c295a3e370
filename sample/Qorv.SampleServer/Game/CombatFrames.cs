using scene;

namespace Qorv.SampleServer.Game;

/// <summary>The fighting's messages, each made into a whole frame once for all its receivers.</summary>
internal static class CombatFrames
{
    public const int ItemType = 98;

    /// <summary>The object type of pets; flying pets are the next. A pet's uid is its owner's.</summary>
    public const int PetType = 101;

    /// <summary>Damage types of the client's: the amount it shows and how.</summary>
    public const int Recovery = 0;
    public const int Plain = 1;
    public const int Critical = 3;
    public const int Dodged = 7;
    public const int Poisoned = 15;

    // Monsters and items of one SCObjectEnterScope: well inside a frame's 64 KB.
    private const int ObjectsPerScope = 100;

    /// <param name="seconds">How long it still lasts.</param>
    public static ObjectBuffData Buff(long uid, int type, int buff, double seconds) =>
        new() { uid = uid, objecType = type, buffId = buff, buffTime = (float)Math.Max(0, seconds) };

    /// <summary>Frames that bring monsters and items into view, as many as it takes; none for none.</summary>
    public static List<byte[]> Scope(List<SceneMonsterData> monsters, List<SceneItemData> items)
    {
        var frames = new List<byte[]>();
        var scope = new SCObjectEnterScope();
        foreach (var monster in monsters)
        {
            scope.monsterDataList.Add(monster);
            Flush(ref scope, frames, full: false);
        }

        foreach (var item in items)
        {
            scope.itemDataList.Add(item);
            Flush(ref scope, frames, full: false);
        }

        Flush(ref scope, frames, full: true);
        return frames;
    }

    public static byte[] Attack(long uid, int type, Vector3 at, float angle, int skill) =>
        FrameStream.Encode((ushort)MessageType.SC_OBJECT_ATTACK_TYPE, new SCObjectAttack
        {
            attackData = new ObjectAttackData { uid = uid, objecType = type, pos = SceneFrames.ToPosition(at), angle = angle, skillId = skill },
        });

    /// <summary>
    /// A pet's attack, under its owner's uid and its own object type: as the pet message, for the scripts, and as an
    /// object's attack, which the client's pets replay.
    /// </summary>
    public static (byte[] Pet, byte[] Object) PetAttack(long owner, int type, Vector3 at, float angle, int skill)
    {
        var attack = new ObjectAttackData { uid = owner, objecType = type, pos = SceneFrames.ToPosition(at), angle = angle, skillId = skill };
        return (FrameStream.Encode((ushort)MessageType.SC_PET_ATTACK_TYPE, new SCPetAttack { attackData = attack }),
            FrameStream.Encode((ushort)MessageType.SC_OBJECT_ATTACK_TYPE, new SCObjectAttack { attackData = attack }));
    }

    /// <param name="amount">Hit points taken; negative for hit points given back.</param>
    public static ObjectDamage Damage(long uid, int type, long hp, int damageType, long amount, long attacker)
    {
        var damage = new ObjectDamage { uid = uid, objecType = type, hp = hp, damageType = damageType, damageVal = amount };
        if (attacker != 0)
        {
            damage.attackId = attacker;
        }

        return damage;
    }

    public static byte[] Damages(int skill, List<ObjectDamage> damages)
    {
        var message = new SCObjectDamage { skillId = skill };
        message.objectDamageList.AddRange(damages);
        return FrameStream.Encode((ushort)MessageType.SC_OBJECT_DAMAGE_TYPE, message);
    }

    public static byte[] Damages(int skill, ObjectDamage damage) => Damages(skill, [damage]);

    public static byte[] BuffOn(ObjectBuffData buff)
    {
        var message = new SCObjectBuff();
        message.objectBuffList.Add(buff);
        return FrameStream.Encode((ushort)MessageType.SC_OBJECT_BUFF_TYPE, message);
    }

    public static byte[] BuffOff(long uid, int type, int buff)
    {
        var message = new SCObjectBuffRemove();
        message.objectBuffList.Add(Buff(uid, type, buff, 0));
        return FrameStream.Encode((ushort)MessageType.SC_OBJECT_BUFF_REMOVE_TYPE, message);
    }

    public static byte[] Battle(bool fighting) =>
        FrameStream.Encode((ushort)MessageType.SC_OBJECT_BATTLE_TYPE, new SCObjectBattle { battleState = fighting });

    public static byte[] Relive(int map, long uid, Vector3 at, long hp, long hpMax) =>
        FrameStream.Encode((ushort)MessageType.SC_PLAYER_RELIVE_TYPE, new SCPlayerRelive
        {
            reliveData = new ObjectReliveData { sceneId = map, uid = uid, pos = SceneFrames.ToPosition(at), hp = hp, hpMax = hpMax },
        });

    public static byte[] PickedUp(List<long> items)
    {
        return FrameStream.Encode((ushort)MessageType.SC_ITEM_GET_TYPE, new SCItemGet { ItemId = [.. items] });
    }

    public static byte[] OutOfView(List<ExitObject> leaving)
    {
        var exit = new SCObjectExitScope();
        exit.exitObjectList.AddRange(leaving);
        return FrameStream.Encode((ushort)MessageType.SC_OBJECT_EXIT_SCOPE_TYPE, exit);
    }

    private static void Flush(ref SCObjectEnterScope scope, List<byte[]> frames, bool full)
    {
        var count = scope.monsterDataList.Count + scope.itemDataList.Count;
        if (count >= ObjectsPerScope || full && count > 0)
        {
            frames.Add(FrameStream.Encode((ushort)MessageType.SC_OBJECT_ENTER_SCOPE_TYPE, scope));
            scope = new SCObjectEnterScope();
        }
    }
}
