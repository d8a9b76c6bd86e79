/*
 * Sets up a battle with chosen guns for the gear tests and turns world positions into pointer
 * input. The constructor prepares the equipment and listens to the weapon events, then Start
 * builds the scene, and only after that are the soldier, the hand and the camera available.
 * Dispose must follow, because the events and managers are static.
 */
using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Foundation;
using Barricade.Tests.Battle;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Battle.Gear;

/// <summary>A headless battle with the soldier's side installed: guns equipped as asked, touches by hand.</summary>
public sealed class WeaponsFixture : IDisposable
{
    public readonly BattleFixture battle;
    public readonly List<GunData> shots = new();
    public readonly List<GunData> empties = new();
    readonly TheEventManager.WeaponEven _onShot, _onEmpty;

    /// <summary>
    /// The battle comes first because Init reads the player data through the data manager. Guns
    /// take slots in the order given, and with none given the equipment from Init stays.
    /// </summary>
    public WeaponsFixture(int level = 1, params WEAPON[] guns)
    {
        battle = new BattleFixture(level);
        BattleContext.Install(battleGear: SoldierSide.Instance);
        var weapons = TheWeaponManager.EnsureInstance();
        weapons.Init(TheDataManager.Instance!.thisPlayerData);
        if (guns.Length > 0)
        {
            weapons.LIST_EQUIPED_WEAPON.Clear();
            // The flags are cleared along with the list, so that the two agree about what is
            // equipped.
            foreach (var g in weapons.LIST_WEAPON) g.m_data.bEquiped = false;
            foreach (var w in guns)
            {
                var g = weapons.GetWeapon(w)!;
                g.m_data.bUnlocked = g.m_data.bEquiped = true;
                weapons.LIST_EQUIPED_WEAPON.Add(g);
            }
        }
        _onShot = g => shots.Add(g);
        _onEmpty = g => empties.Add(g);
        TheEventManager.OnWeaponShot += _onShot;
        TheEventManager.OnWeaponNoBullet += _onEmpty;
    }

    public HeadlessHost host => battle.host;
    public MainCode_Gameplay Main => battle.Main;
    public Soldier Soldier => Soldier.Instance!;
    public HandOfWeapon? Hand => Soldier.WEAPON_MANAGER.CURRENT_WEAPON;
    public TheWeaponManager Weapons => TheWeaponManager.Instance!;

    /// <summary>Builds the scene and waits until slot 0 has taken its gun out.</summary>
    public WeaponsFixture Start()
    {
        battle.Start();
        host.RunSeconds(0.3f);
        return this;
    }

    public Vec2 Screen(Vec2 world)
    {
        var s = Camera.main!.WorldToScreenPoint(new Vec3(world.X, world.Y, 0f));
        return new Vec2(s.X, s.Y);
    }

    public void Press(Vec2 world) => host.PointerDown(Screen(world));
    public void Move(Vec2 world) => host.PointerMove(Screen(world));
    /// <summary>
    /// Releases at the last pointer position, so letting go never moves the touch.
    /// </summary>
    public void Release() => host.PointerUp(new Vec2(Input.mousePosition.X, Input.mousePosition.Y));

    public void Dispose()
    {
        // The handlers are kept in fields so that these same delegates can be removed. Left on the
        // static events, they would go on recording shots from later tests.
        TheEventManager.OnWeaponShot -= _onShot;
        TheEventManager.OnWeaponNoBullet -= _onEmpty;
        TheWeaponManager.Instance = null;
        battle.Dispose();
    }
}
