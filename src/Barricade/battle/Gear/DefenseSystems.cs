using Barricade.Battle.Art;
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Foundation;

namespace Barricade.Battle.Gear;

/// <summary>
/// The equipped barricades as one pool of points: attacks empty them in list order; the home burns in
/// three stages as the pool drops; an empty pool loses the battle.
/// </summary>
public sealed class DefenseSystems
{
    public sealed class UnitDefense
    {
        public TheEnumManager.DEFENSE _defense;
        public float fDefenseValue;
        public GameObject? objDefense;
        /// <summary>Points at battle start (for the damage look).</summary>
        public float fMaxDefenseValue;
    }

    public int iTotalDefenseUnit;
    public readonly List<UnitDefense> LIST_DEFENSE = new();
    /// <summary>Fire stage of the home: 1 (none) to 4.</summary>
    public int iIndexOfFireOfHome = 1;
    public float fTotalDefense;
    public float fCurrentDefense;
    /// <summary>The default barricade's picture, which belongs to the scene (looked up once per battle).</summary>
    public GameObject? homePicture;

    /// <summary>Builds the units from the equipped barricades and shows the full health bar.</summary>
    public void Init()
    {
        LIST_DEFENSE.Clear();
        iIndexOfFireOfHome = 1;
        var manager = TheWeaponManager.Instance;
        if (manager != null)
        {
            foreach (DefenseData data in manager.LIST_DEFENSE)
            {
                if (!data.m_Data.bEquiped) continue;
                float points = data.GetDefense(data.m_Data.eLevel);
                var unit = new UnitDefense { _defense = data.m_Data.eDefense, fDefenseValue = points, fMaxDefenseValue = points };
                if (!data.m_Data.bDefault) unit.objDefense = DefenseArt.CreateBarricade(data.m_Data.eDefense);
                LIST_DEFENSE.Add(unit);
            }
        }
        homePicture = GameObject.Find("Defense_home");
        iTotalDefenseUnit = LIST_DEFENSE.Count;
        fTotalDefense = 0f;
        foreach (UnitDefense u in LIST_DEFENSE) fTotalDefense += u.fDefenseValue;
        fCurrentDefense = fTotalDefense;
        MainCode_Gameplay.Instance?.ShowHpBar(1f, HpText());
        DefenseArt.ShowDamage(this);
    }

    public void HandleZombieAttack(float _damage) => Reduce(_damage);

    /// <summary>Takes <paramref name="value"/> points from the barricades, first unit first.</summary>
    public void Reduce(float value)
    {
        foreach (UnitDefense u in LIST_DEFENSE)
        {
            if (value <= 0f) break;
            if (u.fDefenseValue <= 0f) continue;
            if (u.fDefenseValue >= value)
            {
                u.fDefenseValue -= value;
                value = 0f;
            }
            else
            {
                value -= u.fDefenseValue;
                u.fDefenseValue = 0f;
            }
        }
        float sum = 0f;
        foreach (UnitDefense u in LIST_DEFENSE) sum += u.fDefenseValue;
        fCurrentDefense = sum;
        var main = MainCode_Gameplay.Instance;
        if (fCurrentDefense <= 0f)
        {
            fCurrentDefense = 0f;
            main?.SetGameStartus(MainCode_Gameplay.GAME_STATUS.gameover);
        }
        main?.ShowHpBar(GetFactorDefense(), HpText());

        float r = GetFactorDefense();
        if (r < 0.6f && iIndexOfFireOfHome == 1) { SpawnFire(1); iIndexOfFireOfHome = 2; }
        if (r < 0.4f && iIndexOfFireOfHome == 2) { SpawnFire(2); iIndexOfFireOfHome = 3; }
        if (r < 0.3f && iIndexOfFireOfHome == 3) { SpawnFire(3); iIndexOfFireOfHome = 4; }
        DefenseArt.ShowDamage(this);
    }

    static void SpawnFire(int stage)
    {
        var pools = TheObjectPoolingManager.Instance;
        if (pools == null) return;
        Prefab? prefab = stage switch
        {
            1 => pools.preabFireOfHome_level1,
            2 => pools.preabFireOfHome_level2,
            _ => pools.preabFireOfHome_level3,
        };
        // The fire templates place their flames along the home themselves.
        pools.Show(prefab, Vec3.Zero);
    }

    public float GetCurrentDefense() => fCurrentDefense;

    public float GetFactorDefense() => fTotalDefense > 0f ? fCurrentDefense / fTotalDefense : 0f;

    public UnitDefense? GetDefense(TheEnumManager.DEFENSE kind)
    {
        foreach (UnitDefense u in LIST_DEFENSE)
            if (u._defense == kind) return u;
        return null;
    }

    // Captions by points left, for this battle's total: attacks come every frame in a crowd, so every caption is
    // built when the total is set (at the battle's start), none while the barricades are being hit.
    string[] _captions = Array.Empty<string>();
    int _captionTotal = -1;

    string HpText()
    {
        int total = (int)fTotalDefense, current = (int)fCurrentDefense;
        if (total != _captionTotal)
        {
            _captions = new string[Math.Clamp(total + 1, 0, 1 << 16)];
            for (int i = 0; i < _captions.Length; i++) _captions[i] = $"{i}/{total}";
            _captionTotal = total;
        }
        if ((uint)current < (uint)_captions.Length) return _captions[current];
        string text = $"{current}/{total}";
        return text;
    }
}
