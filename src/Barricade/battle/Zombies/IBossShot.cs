using Barricade.Engine;

namespace Barricade.Battle.Zombies;

/// <summary>A pooled boss projectile: placed and aimed by <see cref="Launch"/> before it is activated; it deactivates when it lands.</summary>
public interface IBossShot
{
    void Launch(Vec3 from);
}
