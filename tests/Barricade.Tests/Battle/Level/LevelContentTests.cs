/*
 * Checks the shipped content, meaning level configurations, the zombie kind table, templates and
 * art, against the rules the battle relies on, and checks how bad configurations are refused.
 * LevelData.Parse throws a LevelConfigException that names the file and the kind, whereas
 * TheLevel.LoadConfig reports an error and falls back to the default configuration. The tests
 * share a kind list loaded in the constructor, and some pass a shortened copy to provoke a
 * refusal.
 */
using Barricade.Battle.Art;
using Barricade.Battle.Level;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Battle.Level;

[Collection("Engine")]
public sealed class LevelContentTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is up by the time the kinds
    /// are loaded. Its recorder collects the errors that the fallback test reads.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly List<ZombieData> kinds;

    public LevelContentTests() => kinds = TheZombieManager.LoadKinds();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Yields 46 cases: levels 1 to 45 and the default configuration. A level added beyond 45 is
    /// not covered until this bound is raised.
    /// </summary>
    public static IEnumerable<object[]> ShippedConfigs()
    {
        for (int n = 1; n <= 45; n++) yield return new object[] { "Levels/Configs/Level_" + n };
        yield return new object[] { LevelData.DefaultConfigPath };
    }

    [Theory]
    [MemberData(nameof(ShippedConfigs))]
    public void EveryShippedConfiguration_Loads(string path)
    {
        var data = LevelData.Parse(path, Content.LoadText(path), kinds);
        Assert.InRange(data.iTotalWave, 1, 10);
        // At least one listed zombie must be a non-boss, the same rule Parse enforces for a list
        // that holds only a boss.
        Assert.Contains(data.LIST_ZOMBIE_IN_LEVEL, z => !kinds.First(k => k.eZombie == z.ZOMBIE).bIsBoss);
        Assert.True(BattleArt.Has(data.strBackground));
        Assert.True(BattleArt.Has(data.strBackgroundFrame));
    }

    [Fact]
    public void KindTable_HasFourteenKindsWithATemplateEach()
    {
        // The expected count comes from the enum, so a new ZOMBIE member needs a row in the table,
        // while the boss and flying counts are fixed numbers to update by hand.
        Assert.Equal(Enum.GetValues<ZOMBIE>().Length, kinds.Count);
        Assert.Equal(3, kinds.Count(k => k.bIsBoss));
        Assert.Equal(2, kinds.Count(k => k.bIsFlying));
        foreach (var k in kinds) Assert.NotNull(k.objPrefab);
    }

    [Fact]
    public void EveryKindTemplate_IsFullyDrawn_WithItsAnchors()
    {
        var renderers = new List<Barricade.Engine.Rendering.SpriteRenderer>();
        foreach (var k in kinds)
        {
            var o = GameObject.Instantiate(k.objPrefab!, new Vec3(0f, 0f, 0f));
            var z = o.GetComponent<Zombie>()!;
            Assert.NotNull(z._tranOfCenter);
            Assert.NotNull(z._tranOfFreeze);
            Assert.NotNull(z.m_Animator);
            Assert.Equal(k.bIsFlying, z is FlyingZombie);
            if (k.bIsFlying || k.bIsBoss) Assert.NotNull(o.transform.Find("Muzzle"));
            o.GetComponentsInChildren(renderers, true);
            // Hat, Weapon and Shield renderers may be empty, since a template carries no item; the
            // other renderers must have a sprite.
            Assert.All(renderers.Where(r => r.gameObject.name is not ("Hat" or "Weapon" or "Shield")), r => Assert.NotNull(r.sprite));
        }
        // Skip(1) leaves out the lowest value of each item enum, so no picture is demanded for it.
        // SUPPORT is checked in full.
        foreach (var h in Enum.GetValues<HAT_OF_ZOMBIE>().Skip(1)) Assert.NotNull(BattleArt.Get("item_" + h));
        foreach (var w in Enum.GetValues<WEAPON_OF_ZOMBIE>().Skip(1)) Assert.NotNull(BattleArt.Get("item_" + w));
        foreach (var s in Enum.GetValues<SHIELD_OF_ZOMBIE>().Skip(1)) Assert.NotNull(BattleArt.Get("item_" + s));
        foreach (var s in Enum.GetValues<SUPPORT>()) Assert.NotNull(BattleArt.Get("support_" + s));
    }

    [Fact]
    public void Curve_BossEveryFifthLevel_AndLaterLevelsAreLonger()
    {
        var levels = Enumerable.Range(1, 45).Select(n => LevelData.Parse("L" + n, Content.LoadText("Levels/Configs/Level_" + n), kinds)).ToList();
        // The list counts from 0, so level n sits at n - 1. Levels 5, 10 and so on up to 45 must
        // have a boss and the rest must not. The next line lets the wave count stay level but not
        // drop.
        for (int n = 1; n <= 45; n++) Assert.Equal(n % 5 == 0, levels[n - 1].eBoss != null);
        for (int n = 1; n < 45; n++) Assert.True(levels[n].iTotalWave >= levels[n - 1].iTotalWave);
        Assert.True(levels[44].LIST_ZOMBIE_IN_LEVEL.Count > levels[0].LIST_ZOMBIE_IN_LEVEL.Count);
    }

    /// <summary>
    /// A null kind marks the case where no single name is at fault and the message must say
    /// "non-boss" instead. The "3" case matters because .NET enum parsing accepts numbers as well
    /// as names.
    /// </summary>
    [Theory]
    [InlineData("""{"iTotalWave":1,"LIST_ZOMBIE_IN_LEVEL":[{"ZOMBIE":"zombie_1"},{"ZOMBIE":"zombie_9"}]}""", "zombie_9")]
    [InlineData("""{"iTotalWave":1,"prefabBoss":"boss_cat","LIST_ZOMBIE_IN_LEVEL":[{"ZOMBIE":"zombie_1"}]}""", "boss_cat")]
    [InlineData("""{"iTotalWave":1,"prefabBoss":"dog","LIST_ZOMBIE_IN_LEVEL":[{"ZOMBIE":"zombie_1"}]}""", "dog")]
    [InlineData("""{"iTotalWave":1,"LIST_ZOMBIE_IN_LEVEL":[{"ZOMBIE":"boss_frog"}]}""", null)]
    [InlineData("""{"iTotalWave":1,"LIST_ZOMBIE_IN_LEVEL":[{"ZOMBIE":"3"}]}""", "3")]
    public void BadConfiguration_IsRefused_NamingFileAndKind(string json, string? kind)
    {
        var e = Assert.Throws<LevelConfigException>(() => LevelData.Parse("Levels/Configs/Level_99", json, kinds));
        Assert.Contains("Levels/Configs/Level_99", e.Message);
        Assert.Equal(kind, e.kind);
        if (kind != null) Assert.Contains(kind, e.Message);
        else Assert.Contains("non-boss", e.Message);
    }

    /// <summary>
    /// Here dog is a valid enum name and the shipped file is sound; the refusal comes only from its
    /// absence in the list passed in.
    /// </summary>
    [Fact]
    public void KindMissingFromTheGamesList_IsRefusedToo()
    {
        var fewer = kinds.Where(k => k.eZombie != ZOMBIE.dog).ToList();
        var e = Assert.Throws<LevelConfigException>(() => LevelData.Parse("Levels/Configs/Level_3", Content.LoadText("Levels/Configs/Level_3"), fewer));
        Assert.Equal("dog", e.kind);
    }

    [Fact]
    public void RefusedOrMissingConfiguration_FallsBackToDefault_WithAnError()
    {
        var fewer = kinds.Where(k => k.eZombie != ZOMBIE.dog).ToList();
        var data = TheLevel.LoadConfig(3, fewer, out var used);
        Assert.Equal(LevelData.DefaultConfigPath, used);
        Assert.Equal(2, data.iTotalWave);
        Assert.Contains(host.recorder.errors, m => m.Contains("Levels/Configs/Level_3") && m.Contains("dog"));

        // Level 200 lies outside the shipped range, and it takes the same fallback as a refused
        // file.
        TheLevel.LoadConfig(200, kinds, out used);
        Assert.Equal(LevelData.DefaultConfigPath, used);
    }

    /// <summary>
    /// An item is given when the draw is at or below its chance, so a chance of 0 succeeds only on
    /// a draw of exactly 0, which the second assertion allows for. NO_WEAPON gives nothing even at
    /// chance 1. The -1 placed in _randomValue is outside the draw range, so finding it unchanged
    /// proves that no draw was made.
    /// </summary>
    [Fact]
    public void ItemDraws_OneAlwaysGives_ZeroOnlyOnAnExactZeroDraw()
    {
        GameRandom.Seed(1);
        var always = new LevelData.Zombie { eHat = HAT_OF_ZOMBIE.Hat_Viking, fPercent_HasHat = 1.0f, _randomValue = -1f };
        var never = new LevelData.Zombie { eShield = SHIELD_OF_ZOMBIE.shield_wood, fPercent_HasShield = 0f };
        var none = new LevelData.Zombie { eWeapon = WEAPON_OF_ZOMBIE.NO_WEAPON, fPercent_HasWeapon = 1f };
        for (int i = 0; i < 200; i++)
        {
            Assert.True(always.IsHat());
            Assert.False(never.IsShield() && never._randomValue != 0f);
            Assert.False(none.IsWeapon());
        }
        Assert.Equal(-1f, always._randomValue); // a certain item is given without a draw
    }
}
