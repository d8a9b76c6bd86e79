using Barricade.Battle.Effects;
using Barricade.Battle.Level;
using Barricade.Engine;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Zombies;

/// <summary>Health of one spawned zombie: damage takes the shield first, then the hat, then the body.</summary>
public class ZombieHealth
{
    public Zombie ZOMBIE;
    public float iHP;
    public float iItemHat_Hp;
    public float iItemShield_Hp;
    public float iOriginalHp;
    public float iCurrentTotalHeath;
    public float fDamage;
    public GameObject? _textBlood;

    /// <summary>Built at each spawn after the items, so worn items add their health.</summary>
    public ZombieHealth(Zombie z) : this(z, z.DATA.GetHp(BattleContext.CurrentLevel, TheLevel.Instance?.iCurrentWave ?? 0)) { }

    /// <summary>Build with a known body health (tests and tools).</summary>
    public ZombieHealth(Zombie z, int bodyHp)
    {
        ZOMBIE = z;
        Reset(bodyHp);
    }

    /// <summary>The health of a zombie spawning again: its own record, reset (a pooled zombie keeps one for life).</summary>
    public static ZombieHealth Renew(Zombie z)
    {
        if (z.healthRecord is not { } h) return new ZombieHealth(z);
        h.Reset(z.DATA.GetHp(BattleContext.CurrentLevel, TheLevel.Instance?.iCurrentWave ?? 0));
        return h;
    }

    /// <summary>A record not yet spawned with (made with the pooled zombie; <see cref="Renew"/> fills it).</summary>
    internal static ZombieHealth Blank(Zombie z) => new(z, false);

    ZombieHealth(Zombie z, bool _) { ZOMBIE = z; }

    void Reset(int bodyHp)
    {
        var z = ZOMBIE;
        fDamage = z.DATA.GetDamage();
        iHP = bodyHp;
        iItemHat_Hp = 0f;
        iItemShield_Hp = 0f;
        _textBlood = null;
        var items = z.ITEM_SYSTEM;
        if (items != null && items.eHat != HAT_OF_ZOMBIE.NO_HAT) iItemHat_Hp = (int)(iHP * 0.3f);
        if (items != null && items.eShield != SHIELD_OF_ZOMBIE.NO_SHIELD) iItemShield_Hp = (int)(iHP * 0.5f);
        if (items != null && items.eWeapon != WEAPON_OF_ZOMBIE.NO_WEAPON) fDamage *= 1.5f;
        iOriginalHp = iCurrentTotalHeath = iItemHat_Hp + iHP + iItemShield_Hp;
        z.ShowHpBar(1f);
    }

    public void ReduceHp(float _value)
    {
        // A hit that truncates to nothing (weak burn ticks) shows no number.
        _textBlood = (int)_value > 0 ? TheObjectPoolingManager.Instance?.GetObjectPooling(POOLING_OBJECT.text_blood)?.GetObject() : null;
        if (_textBlood != null)
        {
            _textBlood.GetComponent<TextValue>()?.SetValue((int)_value);
            var c = ZOMBIE.CenterPoint;
            _textBlood.transform.position = new Vec3(c.X + BattleRandom.Range(-0.25f, 0.25f), c.Y + 0.6f, -5f);
            _textBlood.SetActive(true);
        }
        float v = _value;
        if (iItemShield_Hp > 0f)
        {
            if (v >= iItemShield_Hp)
            {
                v -= iItemShield_Hp;
                iItemShield_Hp = 0f;
                ZOMBIE.ITEM_SYSTEM?.RemoveShield();
            }
            else
            {
                iItemShield_Hp -= v;
                v = 0f;
            }
        }
        if (iItemHat_Hp > 0f)
        {
            if (v >= iItemHat_Hp)
            {
                v -= iItemHat_Hp;
                iItemHat_Hp = 0f;
                ZOMBIE.ITEM_SYSTEM?.RemoveHat();
            }
            else
            {
                iItemHat_Hp -= v;
                v = 0f;
            }
        }
        if (v >= iHP)
        {
            iHP = 0f;
            ZOMBIE.SetStatus(ZOMBIE_STATUS.die);
        }
        else
        {
            iHP -= v;
        }
        iCurrentTotalHeath = iHP + iItemHat_Hp + iItemShield_Hp;
        ZOMBIE.ShowHpBar(iOriginalHp > 0f ? iCurrentTotalHeath / iOriginalHp : 0f);
    }

    public float GetDamage() => fDamage;

    public float GetFactorOfHp()
    {
        iCurrentTotalHeath = iHP + iItemHat_Hp + iItemShield_Hp;
        return iOriginalHp > 0f ? iCurrentTotalHeath / iOriginalHp : 0f;
    }
}
