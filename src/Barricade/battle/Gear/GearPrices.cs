using Barricade.Engine;
using Barricade.Progression;

namespace Barricade.Battle.Gear;

/// <summary>The authored price factors, read once from the content table.</summary>
public static class GearPrices
{
    static PriceUnitConfig? _config;

    public static float DefenseUnit => Config.fUnitPriceGem_Defense;

    static PriceUnitConfig Config => _config ??= Content.Exists("Tables/PriceUnitConfig")
        ? Content.Load<PriceUnitConfig>("Tables/PriceUnitConfig")
        : new PriceUnitConfig { fUnitPriceGem_Defense = 1f };
}
