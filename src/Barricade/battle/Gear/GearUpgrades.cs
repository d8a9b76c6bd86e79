using Barricade.Battle.Level;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Gear;

/// <summary>Whether a star upgrade is active; its equipped flag lives in the save record.</summary>
public static class GearUpgrades
{
    public static bool IsEquipped(KIND_OF_UPGRADE kind)
    {
        var data = TheDataManager.Instance?.thisPlayerData;
        return data?.GetUpgarde(kind)?.bEquiped == true;
    }

    /// <summary>Applies <paramref name="factor"/> when <paramref name="kind"/> is active, truncating.</summary>
    public static int Apply(int value, KIND_OF_UPGRADE kind, float factor) =>
        IsEquipped(kind) ? BattleMath.Scale(value, factor) : value;

    /// <summary>Applies <paramref name="factor"/> when <paramref name="kind"/> is active.</summary>
    public static float Apply(float value, KIND_OF_UPGRADE kind, float factor) =>
        IsEquipped(kind) ? BattleMath.Scale(value, factor) : value;
}
