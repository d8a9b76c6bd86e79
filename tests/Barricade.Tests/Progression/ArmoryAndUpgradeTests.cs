/*
 * Exercises the armory, the star upgrades and the shop rows by pressing their widgets in a
 * headless menu. Seed supplies the player data each MenuHost starts with, and most armory tests
 * then call Enter, which opens the weapon scene and clears the unlock notices so that the panels
 * can be used. Tests select a row first and then press a panel button, because the panel acts on
 * the current selection. Results are read from the live data and, where saving matters, from the
 * saved copy as well.
 */
using Barricade.Battle.Gear;
using Barricade.Engine;
using Barricade.Engine.UI;
using Barricade.Foundation;
using Barricade.Progression;
using static Barricade.Foundation.TheEnumManager;
using POP = Barricade.Foundation.TheUiManager.POP_UP;

namespace Barricade.Tests.Progression;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because the managers
/// and screens are reached through static instances.
/// </summary>
[Collection("Engine")]
public sealed class ArmoryAndUpgradeTests
{
    /// <summary>
    /// Each star value is one list entry, and both the entries and their sum matter: 3, 3, 3, 1 is
    /// four entries worth 10 stars. Passing none leaves the list empty, as for a player before any
    /// battle.
    /// </summary>
    static void Seed(ThePlayerData d, int gems, params int[] stars)
    {
        d.iGem = gems;
        d.LIST_STAR.Clear();
        d.LIST_STAR.AddRange(stars);
        d.iCurrentDay = 3;
        (d.iCheckInDay, d.iCheckInMonth, d.iCheckInYear) = (DateTime.Now.Day, DateTime.Now.Month, DateTime.Now.Year);
    }

    /// <summary>Receives the level-unlock notices the armory opens on entry.</summary>
    static void Enter(MenuHost g)
    {
        g.Go(TheUiManager.SCENE.Weapon);
        // Several notices may be queued, so it presses until none is showing. The limit of 20
        // stops a notice that never closes from hanging the test.
        for (int i = 0; i < 20 && g.Ui.isShowing(POP.reward); i++) g.Press(VictoryReward.Instance!.buReceive, 3);
    }

    /// <summary>
    /// Find gives null when no row holds the weapon, and the null-forgiving mark hides that from
    /// the compiler, so such a mistake surfaces only where the row is used.
    /// </summary>
    static TrackWeapon Row(WEAPON w) => MainCode_Weapon.Instance!.m_MainPanelWeapon!.LIST_TRACK.Find(t => t.GUN_DATA!.m_data.eWeapon == w)!;

    /// <summary>
    /// Call it after Enter, because entering the armory can unlock guns by level. It throws when no
    /// locked gun is left.
    /// </summary>
    static GunData LockedGemsGun() => TheWeaponManager.Instance!.LIST_WEAPON.First(g => !g.m_data.bUnlocked);

    [Fact]
    public void Guns_are_listed_in_unlock_order_the_panel_opens_on_an_owned_gun_and_shows_its_figures()
    {
        using var g = new MenuHost(d => Seed(d, 0, 1));
        Enter(g);
        var main = MainCode_Weapon.Instance!;
        var rows = main.m_MainPanelWeapon!.LIST_TRACK.Select(t => t.GUN_DATA!).ToList();
        Assert.True(rows[0].m_data.bIsDefaultGun);
        // The default gun and the guns sold only for coins are left out, since the level order is
        // claimed just for the others.
        var gated = rows.Where(r => !r.m_data.bIsDefaultGun && !r.bIsOnlyCoinUnlock).Select(r => r.iLevelToUnlock).ToList();
        // Comparing with a sorted copy allows equal levels: 2, 5, 5 passes while 5, 2 fails.
        Assert.Equal(gated.OrderBy(x => x), gated);
        Assert.True(main.m_MainPanelWeapon.CURRENT_TRACK!.GUN_DATA!.m_data.bUnlocked);
        var board = main.m_MainPanelWeapon.transform;
        var shown = main.m_MainPanelWeapon.CURRENT_TRACK.GUN_DATA;
        Assert.Equal(shown.GetDamage(shown.m_data.eLevel).ToString(), board.Find("DAMAGEValue")!.GetComponent<Text>()!.text);
        Assert.EndsWith("/s", board.Find("FIRE RATEValue")!.GetComponent<Text>()!.text);
        Assert.Contains("MAGAZINE: " + shown.iAmmoInMagazine, main.m_MainPanelWeapon.txtAmmo!.text);

        // Needs a gun that is still locked and opens by level, because only such a gun has a level
        // to name in the unlock text.
        var gate = rows.First(r => !r.m_data.bUnlocked && !r.bIsOnlyCoinUnlock);
        g.Press(Row(gate.m_data.eWeapon).buThis);
        Assert.Equal("Unlocks after level " + gate.iLevelToUnlock, main.m_MainPanelWeapon.txtUnlock!.text);

        // Barricades: the bar is measured against the strongest one fully upgraded, and shows its figure.
        var defense = main.m_MainPanelDefense!;
        var strongest = TheWeaponManager.Instance!.LIST_DEFENSE.Max(x => x.GetDefense(ITEM_LEVEL.level_7));
        var def = defense.CURRENT_TRACK!.DEFENSE_DATA!;
        // Dividing by a float keeps the fraction: 300 against a strongest of 1200 fills 0.25 of
        // the bar. The comparison is made to three decimals.
        Assert.Equal(def.GetDefense(def.m_Data.eLevel) / (float)strongest, defense.imaDefense!.fillAmount, 3);
        Assert.Equal(def.GetDefense(def.m_Data.eLevel).ToString(), defense.transform.Find("DEFENSEValue")!.GetComponent<Text>()!.text);

        // Supports read as an owned count.
        var support = main.m_MainPanelSupport!;
        Assert.Equal("\u00d7" + support.CURRENT_TRACK!.SUPPORT_DATA!.m_data.iCurrentValue, support.txtValue!.text);
    }

    [Fact]
    public void A_first_visit_before_any_battle_shows_each_gun_in_its_own_picture()
    {
        using var g = new MenuHost(d => Seed(d, 0));
        Enter(g);
        foreach (var gun in TheWeaponManager.Instance!.LIST_WEAPON)
        {
            // The gear's own painting, not the menu's generic stand-in drawn when none is registered.
            var own = Barricade.Engine.Rendering.Sprites.Get(gun.sprIcon_gray);
            Assert.NotNull(own);
            // Compares by reference, so a different picture that merely looks alike fails. An
            // owned gun must show its normal icon and a locked one its gray icon.
            Assert.Same(gun.m_data.bUnlocked ? Barricade.Engine.Rendering.Sprites.Get(gun.sprIcon) : own, Row(gun.m_data.eWeapon).imaIcon!.sprite);
        }
    }

    [Fact]
    public void Unlocking_with_too_few_gems_changes_nothing_and_shows_the_note()
    {
        using var g = new MenuHost(d => Seed(d, 0, 1));
        Enter(g);
        var gun = LockedGemsGun();
        var panel = MainCode_Weapon.Instance!.m_MainPanelWeapon!;
        // Selects the locked gun first, as the unlock button applies to the selected row.
        g.Press(Row(gun.m_data.eWeapon).buThis);
        g.Press(panel.buUnlockNow);
        Assert.True(g.Ui.isShowing(POP.note));
        Assert.False(gun.m_data.bUnlocked);
        Assert.Equal(0, g.Data.iGem);
        // The saved copy is checked too, so a refused unlock cannot reach the disk unnoticed.
        Assert.False(g.Saved().GetWeapon(gun.m_data.eWeapon)!.bUnlocked);
    }

    [Fact]
    public void Unlock_then_upgrade_then_ammunition_pay_and_save()
    {
        // The balance is large so that the unlock, the upgrade and the ammunition can all be paid
        // from it.
        using var g = new MenuHost(d => Seed(d, 100000, 1));
        Enter(g);
        var gun = LockedGemsGun();
        var panel = MainCode_Weapon.Instance!.m_MainPanelWeapon!;
        g.Press(Row(gun.m_data.eWeapon).buThis);
        g.Press(panel.buUnlockNow);
        Assert.True(gun.m_data.bUnlocked);
        Assert.True(g.Ui.isShowing(POP.reward)); // the unlock notice
        Assert.Equal(RewardData.UnlockNoticeOf(gun.m_data.eWeapon), VictoryReward.Instance!.REWARD!.eReward);
        g.Ui.HidePopup(POP.reward);
        // Expected balances are built up from prices: with an unlock price of 500 the save must
        // hold 99500, and later costs are taken off that.
        int gems = 100000 - gun.iPriceToUnlock;
        Assert.Equal(gems, g.Saved().iGem);

        // The price depends on the gun's level, so it has to be read before the press raises that
        // level.
        int upgrade = gun.GetPriceToUpgrade(gun.m_data.eLevel);
        g.Press(panel.buUpgrade);
        Assert.Equal(ITEM_LEVEL.level_2, gun.m_data.eLevel);
        Assert.Equal(gems - upgrade, g.Data.iGem);

        // One round short of full makes the offer exactly one round. The offer is read before
        // buying because it is worked out from the ammunition held.
        gun.m_data.iCurrentAmmo = gun.iMaxAmmo - 1;
        var offer = MainPanelWeapon.AmmoOfferOf(gun);
        Assert.Equal(1, offer.rounds);
        g.Press(panel.buBuyAmmo);
        Assert.Equal(gun.iMaxAmmo, gun.m_data.iCurrentAmmo);
        Assert.Equal(gems - upgrade - offer.price, g.Saved().iGem);
        // A press at full ammunition must be refused with the sound and leave the count as it is.
        g.Press(panel.buBuyAmmo); // full now
        Assert.Equal("ui_cannot", g.Sounds[^1]);
        Assert.Equal(gun.iMaxAmmo, gun.m_data.iCurrentAmmo);
    }

    [Fact]
    public void Top_level_gun_refuses_upgrades_and_reads_max_level()
    {
        using var g = new MenuHost(d => Seed(d, 100000, 1));
        Enter(g);
        var wm = TheWeaponManager.Instance!;
        var gun = wm.LIST_WEAPON.First(x => x.m_data.bUnlocked);
        // The level is written straight into the data, so the row is pressed afterwards to make
        // the panel show the new state.
        gun.m_data.eLevel = ITEM_LEVEL.level_7;
        var panel = MainCode_Weapon.Instance!.m_MainPanelWeapon!;
        g.Press(Row(gun.m_data.eWeapon).buThis);
        Assert.Equal("MAX LEVEL", MenuKit.Caption(panel.buUpgrade!)!.text);
        g.Press(panel.buUpgrade);
        Assert.Equal("ui_cannot", g.Sounds[^1]);
        Assert.Equal(100000, g.Data.iGem);
    }

    [Fact]
    public void Equipping_fills_the_first_free_slot_and_the_default_gun_stays()
    {
        using var g = new MenuHost(d => Seed(d, 100000, 1));
        Enter(g);
        var wm = TheWeaponManager.Instance!;
        var slots = MainCode_Weapon.Instance!.m_MainEquipedWeapon!;
        var gun = LockedGemsGun();
        // Unlocks the gun in the data without buying it. The row is not told of this, so it is
        // redrawn by hand before its equip button is pressed.
        gun.m_data.bUnlocked = true;
        var row = Row(gun.m_data.eWeapon);
        row.Draw();
        g.Press(row.buEquip);
        Assert.True(gun.m_data.bEquiped);
        Assert.Contains(gun, wm.LIST_EQUIPED_WEAPON);
        Assert.True(slots.Contains(gun));
        Assert.True(g.Saved().GetWeapon(gun.m_data.eWeapon)!.bEquiped);

        // An empty slot has no gun data, which makes the comparison null == true, that is false,
        // so empty slots are passed over.
        var defaultSlot = slots.LIST_BUTTON_WEAPON_EQUITPED.First(s => s._gundata?.m_data.bIsDefaultGun == true);
        // Pressing a filled slot takes its gun out, but the default gun must stay where it is.
        g.Press(defaultSlot.buThis);
        Assert.NotNull(defaultSlot._gundata); // cannot leave
        var gunSlot = slots.LIST_BUTTON_WEAPON_EQUITPED.First(s => s._gundata == gun);
        g.Press(gunSlot.buThis);
        // The gun's own flag and the manager's equipped list have to change together, so both are
        // checked.
        Assert.False(gun.m_data.bEquiped);
        Assert.DoesNotContain(gun, wm.LIST_EQUIPED_WEAPON);
    }

    [Fact]
    public void Support_at_its_maximum_refuses_and_below_adds_one()
    {
        using var g = new MenuHost(d => Seed(d, 100000, 1));
        Enter(g);
        var panel = MainCode_Weapon.Instance!.m_MainPanelSupport!;
        var row = panel.CURRENT_TRACK!;
        Assert.Equal(SUPPORT.big_bomb, row.eSupport);
        var s = row.SUPPORT_DATA!;
        // One below the maximum lets exactly one purchase through. The panel is shown after this
        // change so that it starts from the new count.
        s.m_data.iCurrentValue = s.iMaxValue - 1;
        MainCode_Weapon.Instance.ShowPanel(MainCode_Weapon.PANEL.exploisives);
        g.host.Step();
        g.Press(panel.buBuy);
        Assert.Equal(s.iMaxValue, s.m_data.iCurrentValue);
        Assert.Equal(100000 - s.iPrice, g.Data.iGem);
        // The second press meets the maximum, so the count stays and the refusal sound plays.
        g.Press(panel.buBuy);
        Assert.Equal(s.iMaxValue, s.m_data.iCurrentValue);
        Assert.Equal("ui_cannot", g.Sounds[^1]);
    }

    [Fact]
    public void Star_budget_refuses_then_accepts_and_reset_frees_stars()
    {
        // 10 stars earned.
        using var g = new MenuHost(d => Seed(d, 200, 3, 3, 3, 1));
        g.Go(TheUiManager.SCENE.Upgrade);
        g.Seconds(0.2f);
        var main = MainCode_Upgrade.Instance!;
        var board = main.m_BoardInfo!;
        var all = new List<ButtonUpgrade>();
        main.gameObject.GetComponentsInChildren(all);
        // Picks the first upgrade with the given star cost, so the test needs upgrades costing 6,
        // 5 and 4 to exist and throws otherwise.
        ButtonUpgrade ButtonOf(int cost) => all.First(b => b.DATA!.iStar == cost);
        var six = ButtonOf(6);
        g.Press(six.buThis);
        g.Press(board.buActivate);
        Assert.True(six.DATA!.bEQUIPED);
        var five = ButtonOf(5);
        g.Press(five.buThis);
        // Six of the ten stars are spent, and 6 + 5 = 11 goes over the budget, so the upgrade
        // stays off and the note opens. The later one costing 4 fits exactly, as 6 + 4 = 10.
        g.Press(board.buActivate);
        Assert.False(five.DATA!.bEQUIPED);
        Assert.True(g.Ui.isShowing(POP.note));
        g.Ui.HidePopup(POP.note);
        var four = ButtonOf(4);
        g.Press(four.buThis);
        g.Press(board.buActivate);
        Assert.True(four.DATA!.bEQUIPED);
        Assert.Equal("10/10", main.txtStar!.text);
        Assert.True(g.Saved().GetUpgarde(four.eUpgrade)!.bEquiped);

        // Reset works on the selected upgrade, so the one costing 6 is selected again first. Its
        // stars come back while the one costing 4 stays active, leaving 4/10.
        g.Press(six.buThis);
        g.Press(board.buReset);
        Assert.False(six.DATA!.bEQUIPED);
        Assert.Equal("4/10", main.txtStar!.text);
        Assert.False(g.Saved().GetUpgarde(six.eUpgrade)!.bEquiped);
    }

    [Fact]
    public void Shop_rows_show_price_gems_and_bonus_and_a_tap_only_plays_its_sound()
    {
        using var g = new MenuHost(d => Seed(d, 200, 1));
        g.Go(TheUiManager.SCENE.LevelSelection);
        g.Press(MainCode_LevelSelection.Instance!.buShop);
        var shop = GameObject.FindObjectOfType<Shop>()!;
        var packs = TheDataManager.Instance!.LIST_IAP_CONFIG_FILE;
        Assert.Equal(packs.Count, shop.LIST_IAP_GEM.Count);
        // Rows follow the order of the configured packs, so the same index must give the same pack
        // in both lists.
        var row = shop.LIST_IAP_GEM[2];
        Assert.Equal(ShopRowText.Price(packs[2].fPriceDollar), row.txtPrice!.text);
        Assert.Equal("+" + packs[2].iValueToAdd, row.txtValue!.text);
        Assert.Equal("+" + packs[2].iPrecentSale + "%", row.txtSale!.text);
        g.Press(row.buBuy);
        Assert.Equal("ui_purchase", g.Sounds[^1]);
        // The tap only starts a purchase; the balance must not move without a confirmed charge.
        Assert.Equal(200, g.Data.iGem);
    }

    [Fact]
    public void Items_unlocked_together_by_level_show_their_notices_one_after_another()
    {
        using var g = new MenuHost(d => Seed(d, 200, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1));
        // Goes to the scene directly instead of through Enter, which would clear away the notices
        // this test has to record.
        g.Go(TheUiManager.SCENE.Weapon);
        var wm = TheWeaponManager.Instance!;
        // Counts from the original data, because entering the scene has already changed the live
        // unlock flags. The limit of 10 matches the ten star entries in the seed.
        int unlockedByLevel = wm.LIST_WEAPON.Count(x => !x.bIsOnlyCoinUnlock && x.iLevelToUnlock <= 10 && !x.ORIGINAL_DATA.bUnlocked)
            + wm.LIST_DEFENSE.Count(x => !x.bIsOnlyCoinUnlock && x.iLevelToUnlock <= 10 && !x.ORIGINAL_DATA.bUnlocked);
        // With fewer than two unlocks the test could not show that notices follow one another.
        Assert.True(unlockedByLevel >= 2);
        var seen = new List<REWARD>();
        for (int i = 0; i < 20 && g.Ui.isShowing(POP.reward); i++)
        {
            seen.Add(VictoryReward.Instance!.REWARD!.eReward);
            g.Press(VictoryReward.Instance.buReceive, 3);
        }
        Assert.Equal(unlockedByLevel, seen.Distinct().Count());
        Assert.All(seen, r => Assert.True(RewardData.IsUnlockNotice(r)));
        // Receiving an unlock notice must not pay out gems.
        Assert.Equal(200, g.Data.iGem);
    }
}
