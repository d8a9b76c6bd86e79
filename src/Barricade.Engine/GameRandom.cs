namespace Barricade.Engine;

/// <summary>The game's one random source; <c>--seed</c> seeds it so runs repeat.</summary>
public static class GameRandom
{
    private static System.Random rng = new(Environment.TickCount);
    public static int seed { get; private set; }

    public static void Seed(int s) { seed = s; rng = new System.Random(s); }

    /// <summary>Uniform in [0, 1].</summary>
    public static float value => (float)rng.NextDouble();

    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)rng.NextDouble();

    /// <summary>Integer in [min, max) (max excluded), like the usual engine API.</summary>
    public static int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    public static System.Random source => rng;
}
