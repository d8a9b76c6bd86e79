/*
 * Takes an explosion or smoke puff from the object pools and shows it at a battle position on z 0.
 * Both public calls go through Take, which returns null when there is no pooling manager or no
 * pool of that kind.
 */
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Foundation;

namespace Barricade.Battle.Effects;

/// <summary>Pooled explosion and smoke puffs used by enemy projectiles.</summary>
public static class BossShotFx
{
    public const float SmokePeriod = 0.03f;

    public static GameObject? Explode(Vec2 at) => Take(TheEnumManager.POOLING_OBJECT.main_exploison, at);

    public static GameObject? Smoke(Vec2 at) => Take(TheEnumManager.POOLING_OBJECT.smock_of_bazoka, at);

    static GameObject? Take(TheEnumManager.POOLING_OBJECT kind, Vec2 at)
    {
        var pool = TheObjectPoolingManager.Instance?.GetObjectPooling(kind);
        if (pool == null) return null;
        GameObject obj = pool.GetObject();
        // Placed before activation, so a reused object does not appear at its previous spot.
        obj.transform.position = new Vec3(at.X, at.Y, 0f);
        obj.SetActive(true);
        return obj;
    }
}
