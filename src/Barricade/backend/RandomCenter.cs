using Barricade.Engine.Platform;

namespace Barricade.Backend;

/// <summary>The one shared pseudo-random source of the payment layer.</summary>
public sealed class RandomCenter : CSingleton<RandomCenter>
{
    private Random random;

    public RandomCenter()
    {
        random = new Random(SystemInfo.localNow.Millisecond);
    }

    public void InitState(int seed) => random = new Random(seed);

    /// <summary>Uniform in [0, 1].</summary>
    public float GetRandom() => (float)(random.Next(0, (1 << 24) + 1) / (double)(1 << 24));

    /// <summary>Uniform in [min, max], both ends included.</summary>
    public float GetFloatRange(float min, float max) => min + (max - min) * GetRandom();

    /// <summary>Uniform in [min, max); min when max equals min.</summary>
    public int GetIntRange(int min, int max) => max <= min ? min : random.Next(min, max);

    public List<int> GetRandomList(int min, int max, int count)
    {
        var list = new List<int>();
        if ((long)max - min > count)
        {
            for (int draws = 0; list.Count < count && draws < 100000; draws++)
            {
                int v = GetIntRange(min, max);
                if (!list.Contains(v)) list.Add(v);
            }
        }
        else
        {
            for (int v = min; v < max; v++) list.Add(v);
        }
        return list;
    }
}
