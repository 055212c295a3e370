using System.Collections;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Objects.DamageText;
using Vorta.Audio;
using Vorta.Rendering;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Objects.Units;

public partial class Unit
{
    public const string HitShaderName = "K/RimLight";

    /// <summary>Seconds the hit flash lasts after the last hit by the main player.</summary>
    public const float HitFlashSeconds = 0.15f;

    private static readonly Color HitFlashColor = new(0.5f, 0.5f, 0.5f, 0.5f);

    /// <summary>One damage entry of the server: the new HP, and the hits that show it.</summary>
    public virtual void OnReceiveObjectDamage(E_ObjectDamageData data)
    {
        if (data.uid != uid)
        {
            return;
        }

        // The server names players as PLAYER, the main player too; pets and items take no damage.
        var kind = (ObjectType)data.objectType;
        var isMonsterKind = kind is >= ObjectType.FUNCTION_NPC and <= ObjectType.END_MONSTER;
        if (!isMonsterKind && !(kind == ObjectType.PLAYER && objectType is ObjectType.MAINPLAYER or ObjectType.PLAYER))
        {
            return;
        }

        var damageType = (DamageType)data.damageType;
        if (damageType == DamageType.AUTORECOVERY)
        {
            UpdateHp(data.hp, damageType, data.skillID);
            return;
        }

        if (data.hpType > (sbyte)HPType.HP)
        {
            return;
        }

        var total = data.hpChange;
        UpdateHp(data.hp, damageType, data.skillID);
        if (data.hp > 0)
        {
            var delays = data.skillID != 0 ? DataManager.Instance.GetSkillData(data.skillID).delay_times : null;
            if (delays is { Length: >= 2 } && SceneObject.ActiveInHierarchy && Math.Abs(total) >= delays.Length)
            {
                StartRoutine(ClientDamage(total, data, delays));
                return;
            }

            // A multi-hit skill that took nothing shows nothing, as its hits would.
            if (delays is { Length: >= 2 } && total == 0 && SceneObject.ActiveInHierarchy)
            {
                return;
            }

            if (Objects is { } objects && objects.IsMainPlayer(uid) && objects.GetPlayer(data.attackerUid) is not null &&
                !State.bShowPkList)
            {
                Util.CallMethod("MainCtrl.AttackByOtherPlayer", data.attackerUid);
            }
        }

        DoHitThing(total, data.attackerUid, damageType, data.skillID);
    }

    /// <summary>
    /// Splits <paramref name="total"/>'s size into <paramref name="shares"/>.Length shares of at least 1 that add up to
    /// it, each drawn near the one before, carrying <paramref name="total"/>'s sign. The size must be at least the
    /// number of shares.
    /// </summary>
    internal static void SplitDamage(long total, Span<long> shares, Random random)
    {
        var count = shares.Length;
        var size = Math.Abs(total);
        if (count == 0 || size < count)
        {
            throw new ArgumentException($"{total} cannot be split into {count} hits of at least 1.", nameof(total));
        }

        var sign = Math.Sign(total);
        var (share, remaining) = (size / count, size);
        for (var i = 1; i < count; i++)
        {
            // Leave at least 1 for each later hit.
            var most = remaining - (count - i);
            share = Math.Clamp(random.NextInt64(share - count, share + count), 1, most);
            remaining -= share;
            shares[i - 1] = sign * share;
        }

        shares[count - 1] = sign * remaining;
    }

    /// <summary>
    /// Shows a multi-hit skill's damage over its delays, seconds from the damage; it ends with the unit when the unit
    /// is hidden or destroyed.
    /// </summary>
    protected IEnumerator ClientDamage(long total, E_ObjectDamageData data, float[] delays)
    {
        var shares = new long[delays.Length];
        SplitDamage(total, shares, rd ??= new Random());
        var damageType = (DamageType)data.damageType;
        for (var i = 0; i < shares.Length; i++)
        {
            yield return Wait.Seconds(i == 0 ? delays[0] : delays[i] - delays[i - 1]);
            DoHitThing(shares[i], data.attackerUid, damageType, data.skillID);
        }
    }

    /// <summary>One hit as seen: its number, the flash when the main player struck, the effect, and the hit reaction.</summary>
    public void DoHitThing(long reduceHp, long attackerUid, DamageType damageType, int skillID)
    {
        ShowHitNumber(reduceHp, attackerUid, damageType);
        if (skillID <= 0 || hp <= 0)
        {
            return;
        }

        if (hitFx.Exists())
        {
            hitFx.SetActive(true);
        }

        if (Objects is { } objects && objects.IsMainPlayer(attackerUid))
        {
            ChangeShader(false);
        }

        FindAniCtrl()?.DoHitThing(endure == 0);
    }

    /// <summary>
    /// The floating number of a hit that the main player or its companion dealt, or that the main player took; misses,
    /// shields and the kinds of resistance show without an amount.
    /// </summary>
    private void ShowHitNumber(long reduceHp, long attackerUid, DamageType damageType)
    {
        if ((reduceHp == 0 && damageType is not (DamageType.DODGE or DamageType.HuDun or DamageType.MianYi or DamageType.YaZhi or
                DamageType.WuFaYaZhi)) || Objects is not { } objects)
        {
            return;
        }

        var companion = objects.mainPlayerData.lingtongUid;
        if (!objects.IsMainPlayer(attackerUid) && (companion == 0 || attackerUid != companion) && !objects.IsMainPlayer(uid))
        {
            return;
        }

        var attackPos = objects.GetPlayer(attackerUid) is not null ? objects.GetPlayerPos(attackerUid) : objects.GetMonsterPos(attackerUid);
        DamageTextMgr.Emit(Transform, attackPos, (int)damageType, Math.Abs(reduceHp), objectType, HPType.HP);
    }

    /// <summary>The hit flash; a dying unit keeps it.</summary>
    public virtual void ChangeShader(bool bDead)
    {
        renderer ??= SceneObject.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
        if (renderer.Exists() && Shader.Find(HitShaderName) is { } rim)
        {
            var material = renderer.Material;
            originalShader ??= material.Shader;
            material.Shader = rim;
            material.SetColor("_EmissionColor", HitFlashColor);
        }

        if (!bDead)
        {
            CancelInvoke(resetShader);
            Invoke(resetShader, HitFlashSeconds);
        }
    }

    public void ResetShader()
    {
        renderer ??= SceneObject.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
        if (renderer.Exists() && originalShader is not null)
        {
            renderer.Material.Shader = originalShader;
        }
    }

    /// <summary>The sound "sound/hit_" + id of the skills that have one, loaded once per unit and skill.</summary>
    public void PlayHitSound(int skillID)
    {
        if (skillID is not (>= 1000 and <= 1399 or >= 40001 and <= 40007))
        {
            return;
        }

        var sounds = LuaHelper.GetSoundManager();
        if (hitAudioClipDic.TryGetValue(skillID, out var cached))
        {
            if (cached is null)
            {
                return;
            }

            if (cached.IsLoaded)
            {
                sounds?.PlayFightAudioClip(cached);
                return;
            }
        }
        else
        {
            hitAudioClipDic.Add(skillID, null);
        }

        LuaHelper.GetResManager()?.LoadPrefab("sound/", "hit_" + skillID, asset =>
        {
            if (this.Exists() && asset is AudioClip clip)
            {
                hitAudioClipDic[skillID] = clip;
                LuaHelper.GetSoundManager()?.PlayFightAudioClip(clip);
            }
        });
    }
}
