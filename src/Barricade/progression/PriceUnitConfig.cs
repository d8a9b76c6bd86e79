namespace Barricade.Progression;

/// <summary>Gem prices per unit of upgrade (content/Tables/PriceUnitConfig.json).</summary>
public class PriceUnitConfig
{
    /// <summary>Not read by the game.</summary>
    public float fUnitPriceGem_Damage;
    /// <summary>A barricade upgrade costs the target level's defense value times this.</summary>
    public float fUnitPriceGem_Defense;
}
