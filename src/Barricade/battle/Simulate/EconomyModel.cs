using Barricade.Battle.Gear;
using Barricade.Engine;
using Barricade.Foundation;
using Barricade.Progression;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Simulate;

/// <summary>
/// The sweep's player between battles: a save record that earns and spends gems the way the game pays and
/// prices them, so the loadout at level N is what that player owns by then.
/// <para>Assumptions (written here and in docs/balance.md): the player plays each level on easy until it is
/// won (at most <see cref="Attempts"/> tries, then moves on); one check-in day is claimed per level played;
/// no gems are bought and no videos are watched; stars come from those easy wins.</para>
/// <para>Shopping before every battle, in this order: star upgrades while free stars allow (fixed order);
/// ammunition for the guns it carries (a pack at a time up to what the last battle used plus a margin); a gun
/// that is stronger than the one in hand when it is affordable and will not unlock by level in the next two
/// levels; then it saves for one goal at a time, taking turns between an upgrade of the gun in hand and a
/// barricade (unlock the next one, else the cheapest barricade upgrade); spare gems keep a small stock of
/// grenades and freezes.</para>
/// </summary>
public sealed class EconomyModel
{
    /// <summary>Tries per level before the model player moves on regardless.</summary>
    public const int Attempts = 3;

    /// <summary>Guns from weakest to strongest at the same level (the bazoka's slow rocket falls behind).</summary>
    public static readonly WEAPON[] Strength =
    {
        WEAPON.shotgun, WEAPON.colt_python, WEAPON.fn_p90, WEAPON.shotgun2barrel, WEAPON.ak47, WEAPON.m16,
        WEAPON.firegun, WEAPON.stun_gun, WEAPON.m134,
    };

    /// <summary>Star upgrades in the order the model player activates them.</summary>
    static readonly KIND_OF_UPGRADE[] StarOrder =
    {
        KIND_OF_UPGRADE.weapon_damage5, KIND_OF_UPGRADE.home_defense15, KIND_OF_UPGRADE.grenade_damage25,
        KIND_OF_UPGRADE.zombie_all_speed10, KIND_OF_UPGRADE.weapon_damage_10, KIND_OF_UPGRADE.metal_defense15,
        KIND_OF_UPGRADE.zombie_infantry_speed20, KIND_OF_UPGRADE.home_defense25, KIND_OF_UPGRADE.freeze_time50,
        KIND_OF_UPGRADE.zombie_damage20, KIND_OF_UPGRADE.metal_defense25, KIND_OF_UPGRADE.thorn_defense15,
        KIND_OF_UPGRADE.grenade_range25, KIND_OF_UPGRADE.bigbom_damage25, KIND_OF_UPGRADE.thorn_defense25,
    };

    /// <summary>Supports kept in stock when gems are left over.</summary>
    static readonly (SUPPORT kind, int keep)[] SupportStock = { (SUPPORT.grenade, 3), (SUPPORT.freeze, 2) };

    public readonly ThePlayerData record = new();
    readonly List<GunData> _guns;
    readonly List<DefenseData> _defenses;
    readonly List<SupportData> _supports;
    readonly List<UpgradeData> _upgrades;
    readonly List<RewardData> _rewards;
    readonly TheDataManager _prices;
    int _turn;
    // Seconds of fire the last battle needed (over all guns that spend ammunition); a new player's first guess.
    float _lastFireSeconds = 25f;

    /// <summary>What the model saves for now, and its price (after the last shopping).</summary>
    public string nextGoal = "";
    public int nextPrice;
    /// <summary>Gems earned in play so far (victories and check-in days), without the starting balance.</summary>
    public int gemsEarned;
    /// <summary>Purchases of the last shopping, for the report.</summary>
    public readonly List<string> bought = new();

    public EconomyModel()
    {
        _guns = new List<GunData>(Content.Load<GunData[]>("Tables/GunData"));
        _defenses = new List<DefenseData>(Content.Load<DefenseData[]>("Tables/DefenseData"));
        _supports = new List<SupportData>(Content.Load<SupportData[]>("Tables/SupportData"));
        _upgrades = Content.Load<List<UpgradeData>>("Tables/UpgradeData");
        _rewards = Content.Load<List<RewardData>>("Tables/RewardData");
        foreach (var g in _guns) g.Bind(record);
        foreach (var d in _defenses) d.Bind(record);
        foreach (var s in _supports) s.Bind(record);
        foreach (var u in _upgrades) u.Bind(record);
        // Prices that depend on upgrades read them through the data manager; this one holds the model's record.
        _prices = new TheDataManager();
        _prices.thisPlayerData = record;
    }

    GunData Gun(WEAPON w) => _guns.Find(g => g.m_data.eWeapon == w)!;

    static int Rank(GunData g) => Array.IndexOf(Strength, g.m_data.eWeapon) + (int)g.m_data.eLevel;

    /// <summary>Guns the player wants in hand, best first: owned, with ammunition (the default gun always).</summary>
    public List<WEAPON> Preference()
    {
        var owned = _guns.FindAll(g => g.m_data.bUnlocked && Array.IndexOf(Strength, g.m_data.eWeapon) >= 0
                                       && (g.m_data.bIsDefaultGun || g.m_data.iCurrentAmmo > 0));
        owned.Sort((a, b) => Rank(b).CompareTo(Rank(a)));
        return owned.ConvertAll(g => g.m_data.eWeapon);
    }

    GunData MainGun()
    {
        GunData? best = null;
        foreach (var g in _guns)
            if (g.m_data.bUnlocked && Array.IndexOf(Strength, g.m_data.eWeapon) >= 0 && (best == null || Rank(g) > Rank(best))) best = g;
        return best ?? Gun(WEAPON.shotgun);
    }

    /// <summary>One check-in day: the next day card's reward.</summary>
    public void CheckIn()
    {
        if (record.iCurrentDay + 1 >= 36) return;
        record.iCurrentDay++;
        var reward = _rewards.Find(r => r.eReward == CheckInReward(record.iCurrentDay + 1));
        if (reward == null) return;
        int before = record.iGem;
        reward.Grant(record, 0);
        gemsEarned += record.iGem - before;
    }

    /// <summary>The victory pay as the reward popup grants it (no double-gems video), plus the star and level unlocks.</summary>
    public int Win(int level, DIFFICUFT difficulty, float fractionLeft)
    {
        var reward = _rewards.Find(r => r.eReward == RewardData.VictoryKindFor(difficulty));
        int gems = RewardData.VictoryGems(reward?.iValue ?? 0, fractionLeft);
        GemWallet.Add(record, gems);
        gemsEarned += gems;
        while (record.LIST_STAR.Count < level) record.LIST_STAR.Add(0);
        int star = (int)difficulty + 1;
        if (record.LIST_STAR[level - 1] < star) record.LIST_STAR[level - 1] = star;
        int won = record.LIST_STAR.FindAll(s => s >= 1).Count;
        foreach (var g in _guns)
            if (!g.m_data.bUnlocked && !g.bIsOnlyCoinUnlock && won >= g.iLevelToUnlock) g.m_data.bUnlocked = true;
        foreach (var d in _defenses)
            if (!d.m_Data.bUnlocked && !d.bIsOnlyCoinUnlock && won >= d.iLevelToUnlock) d.m_Data.bUnlocked = true;
        return gems;
    }

    int LevelsWon => record.LIST_STAR.FindAll(s => s >= 1).Count;

    /// <summary>Shops before a battle (see the class summary) and equips what it will carry.</summary>
    public void Shop()
    {
        bought.Clear();
        var previous = TheDataManager.Instance;
        TheDataManager.Instance = _prices;
        try
        {
            ActivateStars();
            BuyAmmo();
            BuyStrongerGun();
            SaveForGoal();
            BuySupports();
            Equip();
        }
        finally
        {
            TheDataManager.Instance = previous;
        }
    }

    void ActivateStars()
    {
        int used = 0;
        foreach (var u in _upgrades) if (u.bEQUIPED) used += u.iStar;
        foreach (var kind in StarOrder)
        {
            var u = _upgrades.Find(x => x.ORIGINAL_DATA.eUpgrade == kind);
            if (u == null || u.bEQUIPED) continue;
            if (record.GetTotalStar() - used < u.iStar) break;
            u.Upgrade();
            used += u.iStar;
            bought.Add("star:" + kind);
        }
    }

    /// <summary>Rounds of <paramref name="g"/> wanted before a battle: the last battle's seconds of fire at this gun's rate, plus a third.</summary>
    int AmmoWanted(GunData g) => (int)(_lastFireSeconds * 4f / 3f / MathF.Max(0.02f, g.fTimeloadOrBullet));

    void BuyAmmo()
    {
        var main = MainGun();
        if (main.m_data.bIsDefaultGun) return;
        while (main.m_data.iCurrentAmmo < AmmoWanted(main) && main.m_data.iCurrentAmmo < main.iMaxAmmo
               && GemWallet.TrySpend(record, main.iPriceToBuyAmmo))
        {
            main.m_data.iCurrentAmmo = Math.Min(main.iMaxAmmo, main.m_data.iCurrentAmmo + main.iAmmoToBuy);
            bought.Add("ammo:" + main.m_data.eWeapon);
        }
    }

    void BuyStrongerGun()
    {
        var main = MainGun();
        foreach (WEAPON w in Strength)
        {
            var g = Gun(w);
            if (g.m_data.bUnlocked || Array.IndexOf(Strength, w) <= Array.IndexOf(Strength, main.m_data.eWeapon)) continue;
            if (!g.bIsOnlyCoinUnlock && g.iLevelToUnlock <= LevelsWon + 2) return;
            if (!GemWallet.TrySpend(record, g.iPriceToUnlock)) return;
            g.m_data.bUnlocked = true;
            bought.Add("unlock:" + w);
            return;
        }
    }

    (string what, int price, Action buy)? GunGoal()
    {
        var main = MainGun();
        if (main.m_data.eLevel >= ITEM_LEVEL.level_7) return null;
        int price = main.GetPriceToUpgrade(main.m_data.eLevel);
        return ("upgrade:" + main.m_data.eWeapon + ":" + ((int)main.m_data.eLevel + 2), price, () => main.m_data.eLevel++);
    }

    (string what, int price, Action buy)? BarricadeGoal()
    {
        foreach (var d in _defenses)
            if (!d.m_Data.bUnlocked)
                return ("unlock:" + d.m_Data.eDefense, d.iPriteToUnlock, () => { d.m_Data.bUnlocked = true; d.m_Data.bEquiped = true; });
        DefenseData? cheapest = null;
        foreach (var d in _defenses)
            if (d.m_Data.bUnlocked && d.m_Data.eLevel < ITEM_LEVEL.level_7
                && (cheapest == null || d.GetPriceToUpgrade(d.m_Data.eLevel) < cheapest.GetPriceToUpgrade(cheapest.m_Data.eLevel)))
                cheapest = d;
        if (cheapest == null) return null;
        var c = cheapest;
        return ("upgrade:" + c.m_Data.eDefense + ":" + ((int)c.m_Data.eLevel + 2), c.GetPriceToUpgrade(c.m_Data.eLevel), () => c.m_Data.eLevel++);
    }

    void SaveForGoal()
    {
        for (int guard = 0; guard < 20; guard++)
        {
            var goal = _turn % 2 == 0 ? GunGoal() ?? BarricadeGoal() : BarricadeGoal() ?? GunGoal();
            if (goal is not { } g) { nextGoal = ""; nextPrice = 0; return; }
            nextGoal = g.what;
            nextPrice = g.price;
            if (!GemWallet.TrySpend(record, g.price)) return;
            g.buy();
            bought.Add(g.what);
            _turn++;
        }
    }

    void BuySupports()
    {
        // Only gems beyond what the goal still needs would go on supports; a newcomer's stock otherwise comes
        // from the start and the check-in days.
        foreach (var (kind, keep) in SupportStock)
        {
            var s = _supports.Find(x => x.m_data._support == kind);
            if (s == null) continue;
            while (s.m_data.iCurrentValue < keep && record.iGem - s.iPrice >= nextPrice / 2 && GemWallet.TrySpend(record, s.iPrice))
            {
                s.m_data.iCurrentValue++;
                bought.Add("support:" + kind);
            }
        }
    }

    /// <summary>Carries the best two guns with ammunition and the default gun; every unlocked barricade.</summary>
    void Equip()
    {
        var keep = Preference();
        var carry = new List<WEAPON>();
        foreach (var w in keep)
        {
            if (carry.Count >= 2) break;
            if (!Gun(w).m_data.bIsDefaultGun) carry.Add(w);
        }
        foreach (var g in _guns) g.m_data.bEquiped = g.m_data.bIsDefaultGun || carry.Contains(g.m_data.eWeapon);
        foreach (var d in _defenses) d.m_Data.bEquiped = d.m_Data.bUnlocked;
    }

    /// <summary>Writes what the player owns into a battle's fresh record.</summary>
    public void WriteInto(ThePlayerData battle)
    {
        battle.iGem = record.iGem;
        battle.LIST_STAR = new List<int>(record.LIST_STAR);
        battle.LIST_WEAPON = record.LIST_WEAPON.ConvertAll(w => new GunData.WeData
        {
            eWeapon = w.eWeapon, eLevel = w.eLevel, bUnlocked = w.bUnlocked, bEquiped = w.bEquiped,
            iCurrentAmmo = w.iCurrentAmmo, iCurrentAmmoInMagazin = w.iCurrentAmmoInMagazin, bIsDefaultGun = w.bIsDefaultGun,
        });
        battle.LIST_DEFENSE = record.LIST_DEFENSE.ConvertAll(d => new DefenseData.DeData
        {
            eDefense = d.eDefense, eLevel = d.eLevel, bDefault = d.bDefault, bUnlocked = d.bUnlocked, bEquiped = d.bEquiped,
        });
        battle.LIST_SUPPORT = record.LIST_SUPPORT.ConvertAll(s => new SupportData.SuData { _support = s._support, iCurrentValue = s.iCurrentValue });
        battle.LIST_UPGRADE = record.LIST_UPGRADE.ConvertAll(u => new UpgradeData.Updata { eUpgrade = u.eUpgrade, bEquiped = u.bEquiped });
    }

    /// <summary>Takes back what a battle spent (ammunition, supports) from its record.</summary>
    public void ReadBack(ThePlayerData battle)
    {
        float seconds = 0f;
        foreach (var w in battle.LIST_WEAPON)
        {
            var mine = record.GetWeapon(w.eWeapon);
            if (mine == null || w.bIsDefaultGun) continue;
            seconds += Math.Max(0, mine.iCurrentAmmo - w.iCurrentAmmo) * Gun(w.eWeapon).fTimeloadOrBullet;
            mine.iCurrentAmmo = w.iCurrentAmmo;
        }
        foreach (var s in battle.LIST_SUPPORT)
            if (record.GetSupport(s._support) is { } mine) mine.iCurrentValue = s.iCurrentValue;
        // A battle that ran dry used everything it had; the margin asks for more next time.
        _lastFireSeconds = MathF.Max(20f, seconds);
    }

    /// <summary>A short text of the loadout: guns with levels and ammunition, barricades with levels, supports, stars used.</summary>
    public string Describe()
    {
        var parts = new List<string>();
        foreach (var g in _guns)
            if (g.m_data.bEquiped)
                parts.Add(g.m_data.eWeapon + ":" + ((int)g.m_data.eLevel + 1) + (g.m_data.bIsDefaultGun ? "" : "/" + g.m_data.iCurrentAmmo));
        var walls = new List<string>();
        foreach (var d in _defenses) if (d.m_Data.bEquiped) walls.Add(d.m_Data.eDefense + ":" + ((int)d.m_Data.eLevel + 1));
        var sup = new List<string>();
        foreach (var s in _supports) sup.Add(s.m_data._support + ":" + s.m_data.iCurrentValue);
        int stars = record.LIST_UPGRADE.FindAll(u => u.bEquiped).Count;
        return string.Join(' ', parts) + " | " + string.Join(' ', walls) + " | " + string.Join(' ', sup) + " | upgrades:" + stars;
    }
}
