namespace Barricade.Backend;

/// <summary>Draws 0..count−1 without replacement. Callers reset before the list runs empty.</summary>
public sealed class RandomIdxs
{
    public readonly List<int> ranIdxs = new();
    public int idxTemp;
    public int valueTemp;

    public void Reset(int count)
    {
        ranIdxs.Clear();
        for (int i = 0; i < count; i++) ranIdxs.Add(i);
    }

    public int GetValue()
    {
        idxTemp = RandomCenter.Instance.GetIntRange(0, ranIdxs.Count);
        valueTemp = ranIdxs[idxTemp];
        ranIdxs.RemoveAt(idxTemp);
        return valueTemp;
    }
}
