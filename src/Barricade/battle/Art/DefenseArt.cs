using Barricade.Battle.Gear;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Art;

/// <summary>Where the barricades stand and how they show their damage.</summary>
public static class DefenseArt
{
    /// <summary>Barricade columns along the defence line, home furthest back.</summary>
    public static Vec3 BarricadePosition(DEFENSE d) => d switch
    {
        DEFENSE.home => new Vec3(-6.15f, -1.15f, 0f),
        DEFENSE.metal => new Vec3(-5.6f, -1.15f, 0f),
        _ => new Vec3(-5.05f, -1.15f, 0f),
    };

    static readonly string[] s_stageNames = BuildStageNames();

    static string[] BuildStageNames()
    {
        var kinds = Enum.GetValues<DEFENSE>();
        var names = new string[kinds.Length * 3];
        foreach (DEFENSE d in kinds)
            for (int st = 0; st < 3; st++) names[(int)d * 3 + st] = $"defense_{d}_{st}";
        return names;
    }

    /// <summary>Sprite name of a barricade's damage stage (built once: it is asked for at every attack).</summary>
    public static string StageName(DEFENSE d, int stage) => s_stageNames[(int)d * 3 + stage];

    /// <summary>Creates the picture of a barricade that is not part of the scene.</summary>
    public static GameObject? CreateBarricade(DEFENSE d)
    {
        WeaponArt.EnsureRegistered();
        Prefab? p = Prefabs.Load("Defenses/" + d);
        return p == null ? null : GameObject.Instantiate(p, BarricadePosition(d));
    }

    /// <summary>Shows each barricade's own damage stage (intact, damaged below 2/3, wrecked below 1/3).</summary>
    public static void ShowDamage(DefenseSystems defense)
    {
        foreach (DefenseSystems.UnitDefense u in defense.LIST_DEFENSE)
        {
            GameObject? o = u.objDefense ?? (u._defense == DEFENSE.home ? defense.homePicture : null);
            if (o == null) continue;
            var r = o.GetComponent<SpriteRenderer>();
            if (r == null) continue;
            float ratio = u.fMaxDefenseValue > 0f ? u.fDefenseValue / u.fMaxDefenseValue : 0f;
            int stage = ratio > 0.66f ? 0 : ratio > 0.33f ? 1 : 2;
            Sprite? s = Sprites.Get(StageName(u._defense, stage));
            if (s != null && r.sprite != s) r.sprite = s;
            r.color = ratio <= 0f ? new Color(0.55f, 0.5f, 0.5f, 1f) : Color.white;
        }
    }
}
