/*
 * Holds the tables that map item and support kinds to their sprites, reached through a static
 * Instance. Awake claims Instance and fills the tables from drawn art if no hats are present yet.
 * ItemsSystem then looks up hats, weapons and shields in ITEM_FOR_ZOMBIE, while support pictures
 * come from GetSpriteOfSupport. Lookups scan a list from the front, so with duplicate kinds the
 * earliest entry counts.
 */
using Barricade.Battle.Art;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Zombies;

/// <summary>Picture tables of the battle: zombie items and support items. Lookups give the first matching entry or none.</summary>
public class TheSpriteManager : MonoBehaviour
{
    /// <summary>
    /// Null before the first Awake and after the holder is destroyed, so callers have to allow for
    /// null.
    /// </summary>
    public static TheSpriteManager? Instance;

    public ItemsForZombie ITEM_FOR_ZOMBIE = new();
    public List<SpriteOfSupport> SPRITE_OF_SUPPORT = new();

    public class SpriteOfSupport
    {
        public SUPPORT eSupport;
        public Sprite? spriSprite;
    }

    public class HatItemForZombie
    {
        public HAT_OF_ZOMBIE eHat;
        public Sprite? sprSprite;
    }

    public class WeaponItemForZombie
    {
        public WEAPON_OF_ZOMBIE eWeapon;
        public Sprite? sprSprite;
    }

    public class ShieldItemForZombie
    {
        public SHIELD_OF_ZOMBIE eShield;
        public Sprite? sprSprite;
    }

    public class ItemsForZombie
    {
        public List<HatItemForZombie> LIST_HAT_FOR_ZOMBIE = new();
        public List<WeaponItemForZombie> LIST_WEAPON_FOR_ZOMBIE = new();
        public List<ShieldItemForZombie> LIST_SHIELD_FOR_ZOMBIE = new();

        /// <summary>
        /// Gives null for a kind without an entry. After FillFromArt that includes NO_HAT, which is
        /// left out of the table.
        /// </summary>
        public HatItemForZombie? GetHat(HAT_OF_ZOMBIE v)
        {
            foreach (var e in LIST_HAT_FOR_ZOMBIE) if (e.eHat == v) return e;
            return null;
        }

        public WeaponItemForZombie? GetWeapon(WEAPON_OF_ZOMBIE v)
        {
            foreach (var e in LIST_WEAPON_FOR_ZOMBIE) if (e.eWeapon == v) return e;
            return null;
        }

        public ShieldItemForZombie? GetShield(SHIELD_OF_ZOMBIE v)
        {
            foreach (var e in LIST_SHIELD_FOR_ZOMBIE) if (e.eShield == v) return e;
            return null;
        }
    }

    protected override void Awake()
    {
        // The first manager to wake keeps the role; a later one still fills its own tables but is
        // not reachable here.
        if (Instance == null) Instance = this;
        // The hat list alone decides: if it was filled beforehand, the weapon, shield and support
        // tables also stay as they are.
        if (ITEM_FOR_ZOMBIE.LIST_HAT_FOR_ZOMBIE.Count == 0) FillFromArt();
    }

    protected override void OnDestroy()
    {
        // Only the current holder clears the reference, so destroying a second manager leaves the
        // first in place.
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Null can mean either no entry for the kind or an entry without a picture.
    /// </summary>
    public Sprite? GetSpriteOfSupport(SUPPORT s)
    {
        foreach (var e in SPRITE_OF_SUPPORT) if (e.eSupport == s) return e.spriSprite;
        return null;
    }

    /// <summary>Fills the tables from the code-drawn item pictures ("item_&lt;name&gt;", "support_&lt;name&gt;").</summary>
    public void FillFromArt()
    {
        // Entries are appended without clearing, so a second call would double the lists. The enum
        // name forms the key: Hat_MatNaGo asks for "item_Hat_MatNaGo", so renaming a member
        // changes which picture is requested.
        foreach (HAT_OF_ZOMBIE h in Enum.GetValues<HAT_OF_ZOMBIE>())
            if (h != HAT_OF_ZOMBIE.NO_HAT) ITEM_FOR_ZOMBIE.LIST_HAT_FOR_ZOMBIE.Add(new HatItemForZombie { eHat = h, sprSprite = BattleArt.Get("item_" + h) });
        foreach (WEAPON_OF_ZOMBIE w in Enum.GetValues<WEAPON_OF_ZOMBIE>())
            if (w != WEAPON_OF_ZOMBIE.NO_WEAPON) ITEM_FOR_ZOMBIE.LIST_WEAPON_FOR_ZOMBIE.Add(new WeaponItemForZombie { eWeapon = w, sprSprite = BattleArt.Get("item_" + w) });
        foreach (SHIELD_OF_ZOMBIE s in Enum.GetValues<SHIELD_OF_ZOMBIE>())
            if (s != SHIELD_OF_ZOMBIE.NO_SHIELD) ITEM_FOR_ZOMBIE.LIST_SHIELD_FOR_ZOMBIE.Add(new ShieldItemForZombie { eShield = s, sprSprite = BattleArt.Get("item_" + s) });
        // Unlike the item kinds, no support value is skipped.
        foreach (SUPPORT s in Enum.GetValues<SUPPORT>())
            SPRITE_OF_SUPPORT.Add(new SpriteOfSupport { eSupport = s, spriSprite = BattleArt.Get("support_" + s) });
    }
}
