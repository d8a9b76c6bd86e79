/*
 * Keeps what one zombie wears in step with the renderers that show it. The SetItem overloads store
 * the kind and show its picture from TheSpriteManager, while RemoveHat and RemoveShield clear the
 * kind and hand the picture to a pooled falling piece through Drop. Bind has to run again whenever
 * the owner's renderers are wired later, since this class works on its own references to them.
 */
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Zombies;

/// <summary>The hat, hand weapon and shield one zombie wears. A kind without a slot cannot wear that item.</summary>
public class ItemsSystem
{
    public Zombie ZOMBIE;
    public HAT_OF_ZOMBIE eHat;
    public WEAPON_OF_ZOMBIE eWeapon;
    public SHIELD_OF_ZOMBIE eShield;
    public SpriteRenderer? sprItem_Hat;
    public SpriteRenderer? sprItem_Shield;
    public SpriteRenderer? sprItem_Weapon;
    public GameObject? _effect;
    private Vec3 _hatBase;
    /// <summary>
    /// True once the hat's resting position has been read. SetItem moves the hat for a mask, so
    /// reading it again in a later Bind could take the shifted place as the base.
    /// </summary>
    private bool _hatBased;

    public ItemsSystem(Zombie z)
    {
        ZOMBIE = z;
        Bind();
    }

    /// <summary>Copies the owner's item renderers (the template may wire them after the owner woke).</summary>
    public void Bind()
    {
        sprItem_Hat = ZOMBIE.sprItem_Hat;
        sprItem_Shield = ZOMBIE.sprItem_Shield;
        sprItem_Weapon = ZOMBIE.sprItem_Weapon;
        if (sprItem_Hat != null && !_hatBased)
        {
            _hatBase = sprItem_Hat.transform.localPosition;
            _hatBased = true;
        }
    }

    public void SetItem(HAT_OF_ZOMBIE hat)
    {
        // Without a renderer the kind is forced to none, so the state never claims a hat that
        // cannot be shown.
        if (sprItem_Hat == null) { eHat = HAT_OF_ZOMBIE.NO_HAT; return; }
        eHat = hat;
        // A mask is worn over the face, every other hat on the crown.
        sprItem_Hat.transform.localPosition = hat == HAT_OF_ZOMBIE.Hat_MatNaGo ? _hatBase + ZOMBIE.vFaceOffset : _hatBase;
        // Visibility follows the kind, not the picture: if the lookup finds nothing, the renderer
        // is active with a null sprite.
        Show(sprItem_Hat, hat == HAT_OF_ZOMBIE.NO_HAT ? null : TheSpriteManager.Instance?.ITEM_FOR_ZOMBIE.GetHat(hat)?.sprSprite, hat != HAT_OF_ZOMBIE.NO_HAT);
    }

    public void SetItem(WEAPON_OF_ZOMBIE weapon)
    {
        if (sprItem_Weapon == null) { eWeapon = WEAPON_OF_ZOMBIE.NO_WEAPON; return; }
        eWeapon = weapon;
        Show(sprItem_Weapon, weapon == WEAPON_OF_ZOMBIE.NO_WEAPON ? null : TheSpriteManager.Instance?.ITEM_FOR_ZOMBIE.GetWeapon(weapon)?.sprSprite, weapon != WEAPON_OF_ZOMBIE.NO_WEAPON);
    }

    public void SetItem(SHIELD_OF_ZOMBIE shield)
    {
        if (sprItem_Shield == null) { eShield = SHIELD_OF_ZOMBIE.NO_SHIELD; return; }
        eShield = shield;
        Show(sprItem_Shield, shield == SHIELD_OF_ZOMBIE.NO_SHIELD ? null : TheSpriteManager.Instance?.ITEM_FOR_ZOMBIE.GetShield(shield)?.sprSprite, shield != SHIELD_OF_ZOMBIE.NO_SHIELD);
    }

    private static void Show(SpriteRenderer r, Sprite? picture, bool visible)
    {
        r.sprite = picture;
        r.gameObject.SetActive(visible);
    }

    public void RemoveHat()
    {
        // A second call finds no hat and returns, so one hat drops one piece.
        if (eHat == HAT_OF_ZOMBIE.NO_HAT || sprItem_Hat == null) return;
        eHat = HAT_OF_ZOMBIE.NO_HAT;
        Drop(sprItem_Hat);
    }

    public void RemoveShield()
    {
        if (eShield == SHIELD_OF_ZOMBIE.NO_SHIELD || sprItem_Shield == null) return;
        eShield = SHIELD_OF_ZOMBIE.NO_SHIELD;
        Drop(sprItem_Shield);
    }

    private void Drop(SpriteRenderer r)
    {
        // Picture and world position are read first, to be passed on to the falling piece.
        var picture = r.sprite;
        var at = r.transform.position;
        r.gameObject.SetActive(false);
        _effect = TheObjectPoolingManager.Instance?.GetObjectPooling(POOLING_OBJECT.remove_item)?.GetObject();
        // Without a pooled piece the item just disappears; its kind is already cleared.
        if (_effect == null) return;
        _effect.transform.position = at with { Z = -0.5f };
        _effect.transform.localScale = ZOMBIE.transform.localScale;
        // The picture is set before activation because RemoveItem's OnEnable resets motion and
        // colour but not the sprite.
        _effect.GetComponent<RemoveItem>()?.SetItem(picture);
        _effect.SetActive(true);
    }
}
