using System.Text.Json.Serialization;
using Barricade.Battle.Level;
using Barricade.Engine;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Zombies;

/// <summary>
/// Authored record of one zombie kind (content/Tables/ZombieData.json) with its strength formulas.
/// All arithmetic is 32-bit float, truncated toward zero where an integer comes out.
/// </summary>
public class ZombieData
{
    public const float BienThien_EASY = 2.0f;
    public const float BienThien_NORMAL = 3.0f;
    public const float BienThien_HARD = 5.0f;
    public const float fDistanceBaseHp_Easy = 1.0f;
    public const float fDistanceBaseHp_Normal = 1.5f;
    public const float fDistanceBaseHp_Nightmare = 2.0f;

    public string strName = "";
    public ZOMBIE eZombie;
    public bool bIsFlying;
    /// <summary>The kind's object template; bound from the kind's template registry, not from JSON.</summary>
    [JsonIgnore] public Prefab? objPrefab;
    public bool bIsBoss;
    public bool bCanShot;
    public int iHpBase;
    public float fSpeed;
    public float fDamage;
    public float fReloadAttackTime;
    [JsonIgnore] public float fBienThien;
    [JsonIgnore] public float fDistanceBaseHp;

    /// <summary>Health of one spawn at a 1-based level and a 0-based wave, for the player's chosen difficulty.</summary>
    public int GetHp(int _currenLevel, int _currentWave) => GetHp(_currenLevel, _currentWave, BattleContext.Difficulty);

    public int GetHp(int level, int wave, DIFFICUFT difficulty)
    {
        if (bIsBoss)
        {
            switch (difficulty)
            {
                case DIFFICUFT.normal: { float v = iHpBase * 1.5f; return (int)v; }
                case DIFFICUFT.nightmare: return iHpBase * 2;
                default: return iHpBase;
            }
        }
        (fBienThien, fDistanceBaseHp) = difficulty switch
        {
            DIFFICUFT.normal => (BienThien_NORMAL, fDistanceBaseHp_Normal),
            DIFFICUFT.nightmare => (BienThien_HARD, fDistanceBaseHp_Nightmare),
            _ => (BienThien_EASY, fDistanceBaseHp_Easy),
        };
        // Each product and sum is stored in a float so no wider intermediate can change the truncation.
        float perWave = fBienThien * wave;
        float perLevel = 8f * level;
        float basePart = fDistanceBaseHp * iHpBase;
        float total = perWave + perLevel;
        total += basePart;
        return (int)total;
    }

    public float GetSpeed() => GetSpeed(BattleContext.IsUpgradeEquipped);

    public float GetSpeed(Func<KIND_OF_UPGRADE, bool> equipped)
    {
        float s = fSpeed;
        if (equipped(KIND_OF_UPGRADE.zombie_all_speed10)) s *= 0.9f;
        if (equipped(bIsFlying ? KIND_OF_UPGRADE.zombie_airforce_speed20 : KIND_OF_UPGRADE.zombie_infantry_speed20)) s *= 0.8f;
        return s;
    }

    public float GetDamage() => GetDamage(BattleContext.IsUpgradeEquipped);

    public float GetDamage(Func<KIND_OF_UPGRADE, bool> equipped)
    {
        float d = fDamage;
        if (equipped(KIND_OF_UPGRADE.zombie_damage20)) d *= 0.8f;
        return d;
    }
}
