/*
 * Lets game code announce events without knowing who listens: a subscriber adds a handler to one
 * of the static events, and the matching post method calls the handlers with the arguments it was
 * given. Posts run synchronously, so the poster continues only after its handlers return. The hub
 * keeps no game state and remembers no past posts, so a late subscriber misses what came before.
 * ResetAll empties the lists when a fresh start is needed.
 */
using Barricade.Battle.Gear;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Foundation;

/// <summary>
/// Process-wide publish-subscribe hub. Each event is an immutable subscriber list: `+=` and `-=` swap the
/// whole list (compare-and-swap), and a post reads the list once, so handlers added or removed during a
/// post do not change that post. Subscribing twice calls twice; removing once removes one entry. Lists
/// outlive scene loads: every subscriber removes itself when it becomes inactive.
/// </summary>
public static class TheEventManager
{
    // Every new headless host starts with empty lists, whoever used the hub.
    public delegate void ZombieEvent(Zombie zombie);
    /// <summary>
    /// Carries the damage alone, so a handler cannot tell from it which zombie struck.
    /// </summary>
    public delegate void ZombieAttack(float damage);
    /// <summary>
    /// Without arguments, the choice of event is the whole message; handlers read any further state
    /// elsewhere.
    /// </summary>
    public delegate void GameEvent();
    public delegate void BulletEvent(WEAPON weapon, Vec2 position, float range, int damage);
    /// <summary>
    /// Unlike BulletEvent it brings no range or damage, so a handler has to get those from the
    /// zombie kind or another source.
    /// </summary>
    public delegate void ZombieBulletEvent(ZOMBIE zombie, Vec2 position);
    /// <summary>
    /// Shared by the five weapon events, so a change to this signature reaches the subscribers of
    /// all five.
    /// </summary>
    public delegate void WeaponEven(GunData gunData);
    public delegate void DefenseEven(DefenseData defenseData);
    public delegate void EventReward(REWARD reward);
    /// <summary>
    /// Show and hide share this shape. One handler added to both cannot tell from its argument
    /// which of them was posted.
    /// </summary>
    public delegate void EventOfPopup(TheUiManager.POP_UP popup);
    public delegate void SupportEvent(SUPPORT support, Vec2 position);

    /// <summary>
    /// As C# events these allow other classes only += and -=. Raising or clearing them has to go
    /// through the methods below.
    /// </summary>
    public static event ZombieEvent? OnZombieBorn;
    public static event ZombieEvent? OnZombieDie;
    public static event ZombieAttack? OnZombieAttack;
    public static event GameEvent? OnGameWin;
    public static event GameEvent? OnGameover;
    public static event GameEvent? OnStartLevel;
    public static event GameEvent? OnStartNewWave;
    public static event GameEvent? OnStartNewScene;
    public static event GameEvent? OnUpdatedBoard;
    public static event GameEvent? OnResetMagazinBullet;
    public static event GameEvent? OnAdsOpening;
    public static event GameEvent? OnAdsClosed;
    public static event BulletEvent? OnBulletCompleted;
    public static event ZombieBulletEvent? OnZombieBulletCompleted;
    public static event WeaponEven? OnWeaponNoBullet;
    public static event WeaponEven? OnWeaponShot;
    public static event WeaponEven? OnAddToEquipedWeaponList;
    public static event WeaponEven? OnRemoveFromEquipedWeaponList;
    public static event WeaponEven? OnChangedWeapon;
    public static event DefenseEven? OnAddToEquipedDefenseList;
    public static event DefenseEven? OnRemoveToEquipedDefenseList;
    public static event EventReward? OnGetReward;
    public static event EventOfPopup? OnShowPopup;
    public static event EventOfPopup? OnHidePopup;
    public static event SupportEvent? OnSupportCompleted;

    // Each post copies the field once; the delegate itself is immutable, so the copy is the whole list.
    public static void ZombieEvent_Born(Zombie zombie) { var h = OnZombieBorn; h?.Invoke(zombie); }
    /// <summary>
    /// With no subscribers the field is null and the post does nothing. Otherwise handlers run on
    /// the caller's thread in the order they were added, and an exception from one skips the rest
    /// and reaches the poster.
    /// </summary>
    public static void ZombieEvent_Die(Zombie zombie) { var h = OnZombieDie; h?.Invoke(zombie); }
    public static void ZombieEvent_OnZombieAttack(float damage) { var h = OnZombieAttack; h?.Invoke(damage); }
    /// <summary>
    /// Nothing here limits an outcome to one post: a second call runs the handlers again, so the
    /// caller must post once per win.
    /// </summary>
    public static void PostEvent_OnGameWin() { var h = OnGameWin; h?.Invoke(); }
    public static void PostEvent_OnGameover() { var h = OnGameover; h?.Invoke(); }
    public static void PostEvent_OnStartLevel() { var h = OnStartLevel; h?.Invoke(); }
    public static void PostEvent_OnStartNewWave() { var h = OnStartNewWave; h?.Invoke(); }
    public static void PostEvent_OnStartNewScene() { var h = OnStartNewScene; h?.Invoke(); }
    public static void PostEvent_OnUpdatedBoard() { var h = OnUpdatedBoard; h?.Invoke(); }
    public static void PostEvent_OnResetMagazinBullet() { var h = OnResetMagazinBullet; h?.Invoke(); }
    /// <summary>
    /// The hub does not pair opening with closed. A subscriber that pauses on one and resumes on
    /// the other relies on the poster to send both.
    /// </summary>
    public static void PostEvent_OnAdsOpening() { var h = OnAdsOpening; h?.Invoke(); }
    public static void PostEvent_OnAdsClosed() { var h = OnAdsClosed; h?.Invoke(); }

    /// <summary>
    /// Arguments pass through unchecked and unchanged; range and damage mean whatever poster and
    /// handlers agree on.
    /// </summary>
    public static void PostEvent_OnBulletCompleted(WEAPON weapon, Vec2 position, float range, int damage)
    { var h = OnBulletCompleted; h?.Invoke(weapon, position, range, damage); }

    public static void PostEvent_OnZombieBulletCompleted(ZOMBIE zombie, Vec2 position)
    { var h = OnZombieBulletCompleted; h?.Invoke(zombie, position); }

    public static void Weapon_OnWeaponNoBullet(GunData gunData) { var h = OnWeaponNoBullet; h?.Invoke(gunData); }
    public static void Weapon_OnWeaponShot(GunData gunData) { var h = OnWeaponShot; h?.Invoke(gunData); }
    /// <summary>
    /// Only a notice: the equipped list is not held or changed here, so the caller has to update it
    /// itself. The same goes for the removal and defense posts.
    /// </summary>
    public static void Weapon_OnAddToEquipedWeaponList(GunData gunData)
    { var h = OnAddToEquipedWeaponList; h?.Invoke(gunData); }
    public static void Weapon_OnRemoveFromEquipedWeaponList(GunData gunData)
    { var h = OnRemoveFromEquipedWeaponList; h?.Invoke(gunData); }
    public static void Weapon_OnChangedWeapon(GunData gunData) { var h = OnChangedWeapon; h?.Invoke(gunData); }
    public static void Defense_OnAddToEquipedDefenseList(DefenseData defenseData)
    { var h = OnAddToEquipedDefenseList; h?.Invoke(defenseData); }
    public static void Defense_OnRemoveToEquipedDefenseList(DefenseData defenseData)
    { var h = OnRemoveToEquipedDefenseList; h?.Invoke(defenseData); }
    public static void PostEvent_OnGetReward(REWARD reward) { var h = OnGetReward; h?.Invoke(reward); }
    /// <summary>
    /// Tells subscribers about the popup but opens nothing itself.
    /// </summary>
    public static void PostEvent_OnShowPopup(TheUiManager.POP_UP popup) { var h = OnShowPopup; h?.Invoke(popup); }
    public static void PostEvent_OnHidePopup(TheUiManager.POP_UP popup) { var h = OnHidePopup; h?.Invoke(popup); }
    public static void PostEvent_OnSupportCompleted(SUPPORT support, Vec2 position)
    { var h = OnSupportCompleted; h?.Invoke(support, position); }

    /// <summary>Drops every subscriber (the headless host between tests).</summary>
    public static void ResetAll()
    {
        // Clears the fields by hand, so a newly added event needs its own line here or its
        // subscribers survive the reset. A post already under way still finishes with the list it
        // copied.
        OnZombieBorn = null; OnZombieDie = null; OnZombieAttack = null;
        OnGameWin = null; OnGameover = null; OnStartLevel = null; OnStartNewWave = null; OnStartNewScene = null;
        OnUpdatedBoard = null; OnResetMagazinBullet = null; OnAdsOpening = null; OnAdsClosed = null;
        OnBulletCompleted = null; OnZombieBulletCompleted = null;
        OnWeaponNoBullet = null; OnWeaponShot = null; OnAddToEquipedWeaponList = null;
        OnRemoveFromEquipedWeaponList = null; OnChangedWeapon = null;
        OnAddToEquipedDefenseList = null; OnRemoveToEquipedDefenseList = null;
        OnGetReward = null; OnShowPopup = null; OnHidePopup = null; OnSupportCompleted = null;
    }
}
