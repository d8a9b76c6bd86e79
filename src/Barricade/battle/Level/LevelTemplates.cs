/*
 * Registers one lazily built prefab per level path and looks them up on demand. Find registers
 * whatever is still missing before it loads, so a caller needs no setup step. Build assembles the
 * same object tree whatever the level, only the root's name differing; TheLevel on that root loads
 * the configuration and fills the two renderers when it wakes.
 */
using Barricade.Battle.Gear;
using Barricade.Engine;
using Barricade.Engine.Physics;
using Barricade.Engine.Rendering;

namespace Barricade.Battle.Level;

/// <summary>
/// The level templates "Levels/Level_1" to "Levels/Level_45": the wave runner with the background, the foreground
/// frame and the defence line. What differs between levels lives in their configurations.
/// </summary>
public static class LevelTemplates
{
    public const int LevelCount = 45;
    public static void RegisterAll()
    {
        for (int n = 1; n <= LevelCount; n++)
        {
            string path = MainCode_Gameplay.LevelTemplatePrefix + n;
            // The builder lambda runs later, and a for loop shares one n among its lambdas;
            // without this copy each root would be named "Level_46".
            int level = n;
            if (!Prefabs.Exists(path)) Prefabs.Register(path, new Prefab("Level_" + level, () => Build("Level_" + level)));
        }
    }

    /// <summary>The template at that path, or null.</summary>
    public static Prefab? Find(string path)
    {
        RegisterAll();
        return Prefabs.Load(path);
    }

    public static GameObject Build(string name)
    {
        var root = new GameObject(name);
        // Held inactive during assembly, because TheLevel.Awake hands both renderers to the
        // backdrop and so must run only after they are assigned.
        root.SetActive(false);
        var level = root.AddComponent<TheLevel>();
        var bg = new GameObject("Background", root.transform);
        bg.transform.localPosition = new Vec3(0f, 0f, 50f);
        level.BACKGROUND = bg.AddComponent<SpriteRenderer>();
        level.BACKGROUND.sortingOrder = BattleLayers.Background;
        var frame = new GameObject("BackgroundFrame", root.transform);
        frame.transform.localPosition = new Vec3(0f, 0f, -50f);
        level.BACKGROUND_FRAME = frame.AddComponent<SpriteRenderer>();
        level.BACKGROUND_FRAME.sortingOrder = BattleLayers.Frame;
        var line = new GameObject("DefenceLine", root.transform);
        line.transform.localPosition = new Vec3(DefenceLine.LineX, 0f, 0f);
        var box = line.AddComponent<BoxCollider2D>();
        box.size = new Vec2(DefenceLine.Width, DefenceLine.Height);
        box.isTrigger = true;
        line.AddComponent<DefenceLine>().m_Level = level;
        root.SetActive(true);
        return root;
    }
}
