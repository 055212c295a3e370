/*
 * Tests E_PlayerShowData.Merge, which lays a partial player message over an earlier record and
 * returns the result. Values the message carries are copied and their Specified flags set; the
 * others keep the earlier value with the flag cleared. So a flag tells what the latest message
 * brought, not whether a value is known. Merging onto default gives the first record. The stepped
 * client supplies the time stored as receiveTime.
 */
using Qorv.Client.Events;
using Qorv.Testing;
using scene;

namespace Qorv.Tests.Events;

public sealed class PlayerShowDataTests : IDisposable
{
    private readonly SteppedClient client = new();

    public void Dispose() => client.Dispose();

    [Fact]
    public void A_partial_update_flags_only_what_it_carries_and_keeps_the_rest()
    {
        // Speed arrives in thousandths, so 6500 becomes a moveSpeed of 6.5.
        var full = new ScenePlayerShowData { uid = 42, weaponId = 7, speed = 6500, bangPaiName = "帮", isRobot = true };
        // bPkState and bDazuo are set by hand, as the message does not supply them here; the
        // second merge must carry them over.
        var record = E_PlayerShowData.Merge(default, full) with { bPkState = 3, bDazuo = -1 };
        Assert.True(record.weaponIDSpecified && record.moveSpeedSpecified && record.bangpaiNameSpecified);
        Assert.Equal((6.5f, true), (record.moveSpeed, record.bRobot));

        // 50 steps of 0.1 put the clock at 5, the receive time expected of the second merge.
        client.Step(50, 0.1);
        var update = E_PlayerShowData.Merge(record, new ScenePlayerShowData { uid = 42, hp = 900 });

        Assert.Equal((900L, true), (update.hp, update.hpSpecified));
        // The weapon came with the first message only: its value 7 stays, but its flag drops back
        // to false.
        Assert.Equal((7, false), (update.weaponID, update.weaponIDSpecified));
        Assert.Equal((6.5f, false), (update.moveSpeed, update.moveSpeedSpecified));
        Assert.Equal(("帮", false), (update.bangpaiName, update.bangpaiNameSpecified));
        Assert.Equal((true, (sbyte)3, (sbyte)-1), (update.bRobot, update.bPkState, update.bDazuo));
        Assert.Equal(5, update.receiveTime, 3);
        Assert.False(record.hpSpecified); // the record passed in is a copy, left as it was
    }

    /// <summary>
    /// The message holds wider integers than the record, and the conversion wraps instead of
    /// clamping or throwing. For the byte fields 257 gives 1, 300 gives 300 - 256 = 44 and 256
    /// gives 0. For the short, 40000 gives 40000 - 65536 = -25536 and -32769 gives 32767.
    /// </summary>
    [Theory]
    [InlineData(1, 300, -5, 1, 44, -5)]
    [InlineData(257, 255, 40000, 1, 255, -25536)]
    [InlineData(0, 256, -32769, 0, 0, 32767)]
    public void Narrow_fields_keep_the_low_bits(int lingTong, int titleId, int pkValue, byte bLingtong, byte titleID,
        short expectedPk)
    {
        var record = E_PlayerShowData.Merge(default,
            new ScenePlayerShowData { lingTong = lingTong, titleId = titleId, pkValue = pkValue });
        Assert.Equal((bLingtong, titleID, expectedPk), (record.bLingtong, record.titleID, record.pkValue));
    }

    [Fact]
    public void Every_optional_field_sets_its_own_flag_and_value()
    {
        // Distinct values per field, so that a value copied into its neighbour's slot shows.
        var show = new ScenePlayerShowData
        {
            uid = 1,
            hp = 3,
            hpMax = 4,
            titleId = 5,
            weaponId = 6,
            clothesId = 7,
            rideId = 8,
            wingId = 9,
            rideLevel = 10,
            bangPaiName = "",
            pkState = 12,
            pkValue = 13,
            speed = 14000,
            camp = 15,
            teamName = "t",
            shenFaId = 17,
            lingYuId = 18,
            fourGodKey = 19,
            weaponWaken = true,
            realm = 21,
            spouseName = "s",
            weddingStatus = 23,
            modelId = 24,
            vip = 25,
            ringType = 26,
            faBaoId = 27,
            petId = 28,
            xianTiId = 29,
            flyPetId = 30,
            shenYuKey = 31,
            isModel = true,
            isRobot = true,
            jieYiName = "j",
            zhenYing = 35,
            guanZhi = 36,
        };
        var r = E_PlayerShowData.Merge(default, show);

        // The casts to int let fields of different widths be compared with plain literals. The
        // empty bangPaiName matters: a carried empty string still has to set its flag, which the
        // check over the flags below confirms.
        Assert.Equal(
            (3L, 4L, 5, 6, 7, 8, 9, "", 12, 13, 14f, 15, "t", 17, 18, 19, true, 21, "s", 23, 24, 25, 26),
            (r.hp, r.hpMax, (int)r.titleID, (int)r.weaponID, (int)r.clothesID, (int)r.rideID, (int)r.wingID,
                r.bangpaiName, (int)r.pkState, (int)r.pkValue, r.moveSpeed, (int)r.camp, r.teamName, (int)r.shenFaID,
                (int)r.lingYuID, (int)r.fourGodKey, r.weaponWaken, (int)r.realm, r.spouseName, (int)r.weddingStatus,
                (int)r.modelChangeID, (int)r.vip, (int)r.ringType));
        Assert.Equal((27, 28, 29, 30, 31, true, true, "j", 35, 36),
            ((int)r.faBaoID, (int)r.petID, (int)r.xianTiID, (int)r.flyPetID, (int)r.shenYuKey, r.bModel, r.bRobot,
                r.jieyiName, (int)r.zhenying, (int)r.guanzhi));

        // Flags are found by their name ending, so a new one is checked here without being listed,
        // provided it keeps that ending.
        var flags = typeof(E_PlayerShowData).GetFields().Where(f => f.Name.EndsWith("Specified", StringComparison.Ordinal));
        Assert.All(flags, f => Assert.True((bool)f.GetValue(r)!, f.Name));
        // These two totals make a new field fail the test until it is considered here; the message
        // above and the long comparison below then need it as well.
        Assert.Equal(32, flags.Count());
        Assert.Equal(70, typeof(E_PlayerShowData).GetFields().Length);

        // An update with nothing but the uid must clear all the flags and lose no value.
        var none = E_PlayerShowData.Merge(r, new ScenePlayerShowData { uid = 1 });
        Assert.All(flags, f => Assert.False((bool)f.GetValue(none)!, f.Name));
        // The two records may differ only in receive time and flags, so the time is zeroed on both
        // sides and the flags are put back by hand. A flag left out of this list stays false and
        // breaks the equality.
        Assert.Equal(r with { receiveTime = 0 }, none with
        {
            receiveTime = 0,
            hpSpecified = true,
            hpMaxSpecified = true,
            titleIDSpecified = true,
            weaponIDSpecified = true,
            clothesIDSpecified = true,
            rideIDSpecified = true,
            wingIDSpecified = true,
            bangpaiNameSpecified = true,
            pkStateSpecified = true,
            pkValueSpecified = true,
            teamNameSpecified = true,
            moveSpeedSpecified = true,
            campSpecified = true,
            shenFaIDSpecified = true,
            lingYuIDSpecified = true,
            fourGodKeySpecified = true,
            realmSpecified = true,
            weaponWakenSpecified = true,
            spouseNameSpecified = true,
            ringTypeSpecified = true,
            weddingStatusSpecified = true,
            modelChangeIDSpecified = true,
            vipSpecified = true,
            faBaoIDSpecified = true,
            petIDSpecified = true,
            xianTiIDSpecified = true,
            flyPetIDSpecified = true,
            shenYuKeySpecified = true,
            modelSpecified = true,
            zhenyingSpecified = true,
            jieyiNameSpecified = true,
            guanzhiSpecified = true
        });
    }
}
