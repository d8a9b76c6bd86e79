using Barricade.Battle.Level;
using Barricade.Engine.Rendering;

namespace Barricade.Battle.Art;

/// <summary>Lays a jagged bolt between two points on a line renderer (fresh jitter each shot).</summary>
public static class ElectricArt
{
    public const int Points = 9;

    public static void Bolt(LineRenderer line, Vec3 start, Vec3 target)
    {
        if (line.positions.Length != Points) line.positionCount = Points;
        var d = target - start;
        var n = new Vec3(-d.Y, d.X, 0f);
        float len = n.Length();
        if (len > 0f) n /= len;
        for (int i = 0; i < Points; i++)
        {
            float t = i / (Points - 1f);
            float jitter = i == 0 || i == Points - 1 ? 0f : BattleRandom.Range(-0.28f, 0.28f);
            line.positions[i] = start + d * t + n * jitter;
        }
    }
}
