using Qorv.Client.Control.Effects;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Objects.HeadBars;
using Vorta.Assets;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Objects;

public sealed partial class ObjectManager
{
    public const string BuffTable = "buffData";

    /// <summary>The big-skill id of the full-screen mask that blinding buffs show.</summary>
    public const ushort BuffMaskSkillID = 9999;

    private const string BuffEffectFolder = "effect/buff/", BuffSoundFolder = "new/";
    private const string BuffPointPath = ModelName + "/" + BuffPointName, RideBuffPointPath = "mount/ride/model/" + BuffPointName;

    // Bits of "type_limit", counted from 0.
    private const int DontMoveBit = 1 << 1, SilenceBit = 1 << 2, DontJumpBit = 1 << 6;

    // Buff effects asked for and not yet arrived, at most one per owner and buff: a refresh while it loads renews
    // it, a removal makes it arrive unarmed, and a scene change forgets it so that it arrives into nothing.
    private readonly List<BuffLoad> buffLoads = [];

    /// <summary>A buff was put on or renewed by the server.</summary>
    public void OnReceiveBuffDataUpdate(E_BuffData buff) => OnAddBuff(buff);

    /// <summary>Applies the buff now, or holds it until its owner's model is built while objects may not load.</summary>
    public void OnAddBuff(E_BuffData buff)
    {
        if (bCanLoadModel)
        {
            AddBuff(buff);
        }
        else
        {
            preBuffDataList.Add(buff);
        }
    }

    /// <summary>
    /// Applies one buff for the time it still has: the main player's sound, mask and notice to the scripts, the
    /// head-bar icon, and its effect on the owner, reused from the pool when one serves.
    /// </summary>
    public void AddBuff(E_BuffData buff)
    {
        var uid = buff.uid;
        var buffID = buff.buffID;
        var remaining = buff.TimeLeftAt(Time.Now);
        using var row = DataTableMgr?.GetData(buffID, BuffTable);
        if (row is null)
        {
            Util.LogError("buff配置表不存在 buffID:" + buffID);
            return;
        }

        if (IsMainPlayer(uid))
        {
            var sound = row.ReadText("sound");
            if (remaining > 0 && sound.Length > 0)
            {
                SoundManager?.PlayFightAudioClip(BuffSoundFolder, sound);
            }

            if (row.ReadInt("zhezhao_type") == 1)
            {
                Messenger.Broadcast(EventName.E_BigSkill, BuffMaskSkillID, remaining > 0);
            }

            LuaManager?.CallFunction("MainCtrl.NoticeMainPlayerBuff", (int)buffID, remaining);
        }

        if (remaining <= 0)
        {
            return;
        }

        HeadInfoMgr.inst.SetBuffIcon(uid, buffID, true);
        if (FindBuffLoad(uid, buffID) is { } loading)
        {
            loading.Renew(remaining);
            return;
        }

        if (ServeFromPool(buff, remaining))
        {
            return;
        }

        if (buffID == 0)
        {
            Util.LogError("--->>>buffID is 0");
            return;
        }

        var resource = row.ReadText("resource");
        if (resource.Length == 0 || ResManager is not { } resources)
        {
            return;
        }

        var load = new BuffLoad(this, buff, remaining, row.ReadInt("type_limit"), row.ReadInt("is_follow") != 0);
        buffLoads.Add(load);
        resources.LoadPrefab(BuffEffectFolder, resource, load.Arrive, load.Failed);
    }

    /// <summary>
    /// Applies the buffs of an object just built or shown again: those of its record, then those held for it while
    /// the map loaded, which leave the held list.
    /// </summary>
    public void LoadBuff(long uid, List<E_BuffData>? list)
    {
        if (list is not null)
        {
            for (var i = 0; i < list.Count; i++)
            {
                AddBuff(list[i]);
            }
        }

        for (var i = 0; i < preBuffDataList.Count;)
        {
            var held = preBuffDataList[i];
            if (held.uid != uid)
            {
                i++;
                continue;
            }

            preBuffDataList.RemoveAt(i);
            AddBuff(held);
        }
    }

    /// <summary>
    /// A buff ended on the server: its icon, the main player's notice and mask, the held and stored copies, and its
    /// effect, which ends its locks; an effect still loading for it arrives unseen.
    /// </summary>
    public void OnReceiveBuffDelete(long uid, ushort buffID)
    {
        HeadInfoMgr.inst.SetBuffIcon(uid, buffID, false);
        if (IsMainPlayer(uid))
        {
            RemoveBuffs(mainPlayerData.baseData.buffDataList, buffID);
            using var row = DataTableMgr?.GetData(buffID, BuffTable);
            if (row?.ReadInt("zhezhao_type") == 1)
            {
                Messenger.Broadcast(EventName.E_BigSkill, BuffMaskSkillID, false);
            }

            LuaManager?.CallFunction("MainCtrl.NoticeMainPlayerBuff", (int)buffID, 0);
        }

        for (var i = preBuffDataList.Count - 1; i >= 0; i--)
        {
            if (preBuffDataList[i].uid == uid && preBuffDataList[i].buffID == buffID)
            {
                preBuffDataList.RemoveAt(i);
            }
        }

        if (playerDataDic.TryGetValue(uid, out var record))
        {
            RemoveBuffs(record.buffDataList, buffID);
        }

        FindBuffLoad(uid, buffID)?.Remove();
        foreach (var entry in buffList)
        {
            if (entry.buffID == buffID && BuffEffectOf(entry) is { } effect && effect.useUID == uid)
            {
                entry.obj!.SetActive(false);
                effect.Hide();
                return;
            }
        }
    }

    /// <summary>An object left view: every effect serving it is hidden, its locks end and its icons go.</summary>
    private void HideBuffEffects(long uid)
    {
        foreach (var entry in buffList)
        {
            if (BuffEffectOf(entry) is { } effect && effect.useUID == uid)
            {
                entry.obj!.SetActive(false);
                effect.Hide();
                HeadInfoMgr.inst.SetBuffIcon(uid, entry.buffID, false);
            }
        }

        foreach (var load in buffLoads)
        {
            if (load.Uid == uid)
            {
                load.Remove();
                HeadInfoMgr.inst.SetBuffIcon(uid, load.BuffID, false);
            }
        }
    }

    /// <summary>Effects still loading belong to the map that asked for them.</summary>
    private void ForgetBuffLoads() => buffLoads.Clear();

    /// <summary>
    /// The owner's own effect of this buff is renewed; failing that, an idle effect of the buff moves to the owner.
    /// The owner's own is looked for first, so that an owner never shows one buff twice.
    /// </summary>
    private bool ServeFromPool(E_BuffData buff, float remaining)
    {
        var uid = buff.uid;
        var owner = BuffOwner(uid, buff.objectType);
        var player = IsPlayerKind(buff.objectType);
        foreach (var entry in buffList)
        {
            if (entry.buffID == buff.buffID && BuffEffectOf(entry) is { } effect && effect.useUID == uid)
            {
                if (owner is not null)
                {
                    AttachBuffEffect(entry.obj!, owner, player);
                }

                effect.SetHideTime(remaining, uid, buff.buffID, effect.bOutOfParent);
                entry.obj!.SetActive(true);
                return true;
            }
        }

        if (owner is null)
        {
            return false;
        }

        foreach (var entry in buffList)
        {
            if (entry.buffID == buff.buffID && BuffEffectOf(entry) is { } effect && !entry.obj!.ActiveSelf)
            {
                AttachBuffEffect(entry.obj, owner, player);
                effect.useUID = uid;
                effect.SetHideTime(remaining, uid, buff.buffID, effect.bOutOfParent);
                entry.obj.SetActive(true);
                return true;
            }
        }

        return false;
    }

    private BuffLoad? FindBuffLoad(long uid, ushort buffID)
    {
        foreach (var load in buffLoads)
        {
            if (load.Uid == uid && load.BuffID == buffID)
            {
                return load;
            }
        }

        return null;
    }

    /// <summary>The owner's root when it is registered and still there; players by their kind, the rest as monsters.</summary>
    private SceneObject? BuffOwner(long uid, sbyte objectType) =>
        (IsPlayerKind(objectType) ? playerDic : monsterDic).TryGetValue(uid, out var root) && root.Exists() ? root : null;

    private static bool IsPlayerKind(sbyte objectType) => objectType is (sbyte)ObjectType.PLAYER or (sbyte)ObjectType.MAINPLAYER;

    private static EffectDelayHide? BuffEffectOf(BuffData entry) =>
        entry.obj.Exists() ? entry.obj.GetComponent<EffectDelayHide>() : null;

    /// <summary>
    /// Puts the effect on the owner's buff point: "model/buffPoint", or for a rider the one under the mount. An owner
    /// without one (a player standing without its model) carries the effect on its root.
    /// </summary>
    private static void AttachBuffEffect(SceneObject effect, SceneObject owner, bool player)
    {
        var point = owner.Transform.Find(BuffPointPath) ?? (player ? owner.Transform.Find(RideBuffPointPath) : null);
        effect.Transform.SetParent(point ?? owner.Transform, keepWorldPose: false);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalRotation = Quaternion.Identity;
    }

    private static void RemoveBuffs(List<E_BuffData>? list, ushort buffID)
    {
        if (list is null)
        {
            return;
        }

        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].buffID == buffID)
            {
                list.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// One buff effect on its way. It is shown on arrival for what is left of the time the buff had when it was last
    /// applied, so that a slow load never lets the effect outlast its buff.
    /// </summary>
    private sealed class BuffLoad(ObjectManager objects, E_BuffData buff, float remaining, int typeLimit, bool follow)
    {
        // Game time at which the buff runs out.
        private float endTime = Time.Now + remaining;
        private bool removed;

        public long Uid => buff.uid;

        public ushort BuffID => buff.buffID;

        public void Renew(float time)
        {
            endTime = Time.Now + time;
            removed = false;
        }

        public void Remove() => removed = true;

        public void Failed() => objects.buffLoads.Remove(this);

        public void Arrive(Asset asset)
        {
            // Gone from the list: the map it was asked for has been left.
            if (!objects.buffLoads.Remove(this))
            {
                return;
            }

            if (asset is not Template template)
            {
                Util.LogError(BuffEffectFolder + asset.Name + " is not an effect");
                return;
            }

            var left = endTime - Time.Now;
            var show = !removed && left > 0;
            var effect = template.Instantiate();
            effect.SetActive(false);
            var owner = show ? objects.BuffOwner(buff.uid, buff.objectType) : null;
            if (owner is not null)
            {
                AttachBuffEffect(effect, owner, IsPlayerKind(buff.objectType));
            }

            GameTool.OptimizeEffect(effect);
            var delayHide = effect.GetComponent<EffectDelayHide>() ?? effect.AddComponent<EffectDelayHide>();
            delayHide.useUID = buff.uid;
            delayHide.buffID = buff.buffID;
            delayHide.bOutOfParent = !follow;
            delayHide.bDontMove = (typeLimit & DontMoveBit) != 0;
            delayHide.bSilence = (typeLimit & SilenceBit) != 0;
            delayHide.bDontJump = (typeLimit & DontJumpBit) != 0;

            // Removed or run out while it loaded: it joins the pool unseen and locks nothing.
            if (show)
            {
                delayHide.SetHideTime(left, buff.uid, buff.buffID, !follow);
                effect.SetActive(true);
            }

            objects.buffList.Add(new BuffData(buff.buffID, effect));
        }
    }
}
