/*
 * Checks the player's progress record in memory: star results, the daily check-in claim, and how
 * gear items attach to saved records. Each test builds a fresh ThePlayerData, acts on it and reads
 * its public fields, with no engine host and no file. Guns and supports end up sharing the record
 * held in the player's lists, while upgrades keep a separate copy, so changes travel differently
 * for the two kinds.
 */
using Barricade.Battle.Gear;
using Barricade.Foundation;
using Barricade.Progression;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Foundation;

public class PlayerDataTests
{
    [Fact]
    public void Stars_keep_the_best_result_append_new_levels_and_total_ignores_entries_below_one()
    {
        var d = new ThePlayerData();
        // An index past the end of the list reads as -1, which tells a level never finished from
        // one stored with 0 stars.
        Assert.Equal(-1, d.GetStar(0));
        d.SetStar(0, 3);
        // A lower result leaves the stored 3 in place, while index 1 and then 2 each extend the
        // list by one entry.
        d.SetStar(0, 2);
        d.SetStar(1, 0);
        d.SetStar(2, 1);
        Assert.Equal(new[] { 3, 0, 1 }, d.LIST_STAR);
        Assert.Equal(3, d.GetStar(0));
        Assert.Equal(-1, d.GetStar(3));
        // The sum is 3 + 0 + 1 = 4. The level total of 3 equals the number of entries, the zero
        // one included.
        Assert.Equal(4, d.GetTotalStar());
        Assert.Equal(3, d.GetTotalPlayerLevel());
    }

    [Fact]
    public void Check_in_claims_once_per_day()
    {
        var d = new ThePlayerData();
        var day = new DateTime(2026, 12, 23);
        // Despite its name the call changes the record: a successful claim moves iCurrentDay from
        // -1 to 0 and stores the date, which is what makes the second call on the same day fail.
        Assert.True(d.IsReadyToGetCheckIn(56, day));
        Assert.Equal(0, d.iCurrentDay);
        Assert.Equal((23, 12, 2026), (d.iCheckInDay, d.iCheckInMonth, d.iCheckInYear));
        Assert.False(d.IsReadyToGetCheckIn(56, day));
        Assert.True(d.IsReadyToGetCheckIn(56, new DateTime(2027, 1, 1)));
        Assert.Equal(1, d.iCurrentDay);
    }

    [Fact]
    public void Check_in_refuses_once_the_day_counter_passes_the_reward_count()
    {
        // With 56 rewards a counter of 57 is out of range, so the claim is refused and the counter
        // stays put.
        var d = new ThePlayerData { iCurrentDay = 57 };
        Assert.False(d.IsReadyToGetCheckIn(56, new DateTime(2026, 12, 23)));
        Assert.Equal(57, d.iCurrentDay);
    }

    [Fact]
    public void Binding_shares_the_saved_record_or_appends_a_fresh_copy()
    {
        var data = new ThePlayerData();
        var saved = new GunData.WeData { eWeapon = WEAPON.m16, iCurrentAmmo = 7 };
        data.LIST_WEAPON.Add(saved);
        var m16 = new GunData { ORIGINAL_DATA = { eWeapon = WEAPON.m16, iCurrentAmmo = 90 } };
        var ak = new GunData { ORIGINAL_DATA = { eWeapon = WEAPON.ak47, bUnlocked = true, iCurrentAmmo = 60, iCurrentAmmoInMagazin = 30 } };
        m16.Bind(data);
        ak.Bind(data);
        Assert.Same(saved, m16.m_data);
        Assert.Same(data.GetWeapon(WEAPON.ak47), ak.m_data);
        Assert.NotSame(ak.ORIGINAL_DATA, ak.m_data);
        // The appended copy keeps the unlock flag and the 60 rounds in reserve, but its magazine
        // starts at 0 instead of the 30 in ORIGINAL_DATA.
        Assert.Equal((true, 60, 0), (ak.m_data.bUnlocked, ak.m_data.iCurrentAmmo, ak.m_data.iCurrentAmmoInMagazin));
        ak.m_data.iCurrentAmmo = 1;   // a change through the item is a change of the saved record
        Assert.Equal(1, data.GetWeapon(WEAPON.ak47)!.iCurrentAmmo);

        var support = new SupportData { ORIGINAL_DATA = { _support = SUPPORT.freeze, iCurrentValue = 2 } };
        support.Bind(data);
        // Binding again finds the record appended by the first call, so the list still holds one
        // entry.
        support.Bind(data);
        Assert.Single(data.LIST_SUPPORT);
        Assert.Same(data.LIST_SUPPORT[0], support.m_data);
    }

    [Fact]
    public void An_upgrade_keeps_its_own_copy_and_takes_the_saved_equipped_flag()
    {
        var data = new ThePlayerData();
        var saved = new UpgradeData.Updata { eUpgrade = KIND_OF_UPGRADE.weapon_damage5, bEquiped = true };
        data.LIST_UPGRADE.Add(saved);
        var upgrade = new UpgradeData { ORIGINAL_DATA = { eUpgrade = KIND_OF_UPGRADE.weapon_damage5 } };
        upgrade.Bind(data);
        Assert.NotSame(saved, upgrade.m_Data);
        Assert.True(upgrade.m_Data.bEquiped);
        Assert.Single(data.LIST_UPGRADE);
        new UpgradeData { ORIGINAL_DATA = { eUpgrade = KIND_OF_UPGRADE.zombie_damage20 } }.Bind(data);
        Assert.Equal(2, data.LIST_UPGRADE.Count);
    }

    [Theory]
    [InlineData(DIFFICUFT.easy, 1)]
    [InlineData(DIFFICUFT.normal, 2)]
    [InlineData(DIFFICUFT.nightmare, 3)]
    [InlineData((DIFFICUFT)7, -1)]
    public void Stars_for_a_win_follow_the_difficulty(DIFFICUFT difficulty, int stars)
    {
        var dm = new TheDataManager { thisPlayerData = { CURRENT_DIFFICUFT = difficulty } };
        Assert.Equal(stars, dm.CalculateStar());
    }
}
