/*
 * Parses small level texts held in memory and checks which terms each difficulty ends up with.
 * ApplyDifficulty changes iTotalWave on the level itself, while SpecialChance and ItemChanceBonus
 * are asked with the difficulty as an argument. Only the table of zombie kinds comes from the real
 * content.
 */
using Barricade.Battle.Level;
using Barricade.Battle.Zombies;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Battle.Level;

/// <summary>Each difficulty reads its own terms of the level data and falls back to easy's where one is absent.</summary>
public class DifficultyTermsTests
{
    private static readonly List<ZombieData> s_kinds = Barricade.Engine.Content.Load<List<ZombieData>>("Tables/ZombieData");

    /// <summary>
    /// Easy has no item term here, so its bonus is 0, and its special chance of -1 is handed back
    /// unchanged.
    /// </summary>
    private const string Json = """
        {"iTotalWave":1,"iConfigSpecialStatus":-1,
         "iTotalWaveNormal":3,"iConfigSpecialStatusNormal":24,"fItemChanceNormal":0.5,
         "iTotalWaveNightmare":2,"iConfigSpecialStatusNightmare":40,"fItemChanceNightmare":1.0,
         "LIST_ZOMBIE_IN_LEVEL":[{"ZOMBIE":"zombie_1","eHat":"Hat_Ong","fPercent_HasHat":0.5}]}
        """;

    [Theory]
    [InlineData(DIFFICUFT.easy, 1, -1f, 0f)]
    [InlineData(DIFFICUFT.normal, 3, 24f, 0.5f)]
    [InlineData(DIFFICUFT.nightmare, 2, 40f, 1f)]
    public void EachDifficultyReadsItsOwnWavesSpecialsAndItems(DIFFICUFT d, int waves, float special, float bonus)
    {
        var level = LevelData.Parse("Level_x", Json, s_kinds);
        level.ApplyDifficulty(d);
        Assert.Equal((waves, special, bonus), (level.iTotalWave, level.SpecialChance(d), level.ItemChanceBonus(d)));
        // Normal's term is added to the entry's own chance like nightmare's: 0.5 + 0.5 wears the hat without a draw.
        if (bonus >= 0.5f) Assert.True(level.LIST_ZOMBIE_IN_LEVEL[0].IsHat(bonus));
    }

    /// <summary>
    /// With no Normal terms in the text, normal gets easy's 2 waves and special chance 7, and the
    /// item bonus stays 0.
    /// </summary>
    [Fact]
    public void WithoutItsOwnTermsNormalPlaysAsEasy()
    {
        const string json = """{"iTotalWave":2,"iConfigSpecialStatus":7,"LIST_ZOMBIE_IN_LEVEL":[{"ZOMBIE":"zombie_1"}]}""";
        var level = LevelData.Parse("Level_x", json, s_kinds);
        level.ApplyDifficulty(DIFFICUFT.normal);
        Assert.Equal((2, 7f, 0f), (level.iTotalWave, level.SpecialChance(DIFFICUFT.normal), level.ItemChanceBonus(DIFFICUFT.normal)));
    }

    /// <summary>
    /// The refusal comes from Parse, before a difficulty is applied. Replace must match the text in
    /// Json exactly; if the spacing there changes, the count stays 3 and nothing is thrown.
    /// </summary>
    [Fact]
    public void ANormalWaveCountBelowOneIsRefused() =>
        Assert.Throws<LevelConfigException>(() => LevelData.Parse("Level_x", Json.Replace("\"iTotalWaveNormal\":3", "\"iTotalWaveNormal\":0"), s_kinds));
}
