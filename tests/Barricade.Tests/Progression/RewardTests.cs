/*
 * Checks what rewards are worth and what they grant. Two tests read the reward table from the
 * content folder beside the test build, so a data edit can fail them; the others use values given
 * in code. Grants are judged on a fresh player record, which starts with 200 gems and no support
 * items, by comparing the balances afterwards.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Barricade.Foundation;
using Barricade.Progression;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Progression;

public class RewardTests
{
    /// <summary>
    /// Without IncludeFields the serializer would skip public fields, and the string converter lets
    /// the table give enum values by name.
    /// </summary>
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        Converters = { new JsonStringEnumConverter() },
    };

    internal static List<RewardData> Table() => JsonSerializer.Deserialize<List<RewardData>>(
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Tables", "RewardData.json")), Options)!;

    static RewardData Record(REWARD kind, int value) => new() { eReward = kind, iValue = value };

    /// <summary>
    /// A support with no entry in the record counts as 0.
    /// </summary>
    static int Count(ThePlayerData d, SUPPORT s) => d.GetSupport(s)?.iCurrentValue ?? 0;

    [Fact]
    public void Table_has_one_record_per_reward_in_code_order_with_texts_icons_and_sane_amounts()
    {
        var table = Table();
        // Sequence equality catches a missing, repeated or misplaced record in one step;
        // Enum.GetValues sorts by numeric value.
        Assert.Equal(Enum.GetValues<REWARD>(), table.Select(r => r.eReward));
        Assert.All(table, r =>
        {
            Assert.False(string.IsNullOrWhiteSpace(r.sprIcon));
            Assert.False(string.IsNullOrWhiteSpace(r.strContent));
            Assert.True(r.iValue >= 0);
            if (RewardData.IsCheckInDay(r.eReward) || r.eReward == REWARD.ads_free_gem || RewardData.IsVictoryKind(r.eReward))
                Assert.True(r.iValue > 0, r.eReward.ToString());
        });
    }

    /// <summary>
    /// The base is scaled by the defence left, cut to a whole number and held to at least 10: 60 *
    /// 0.999 = 59.94 gives 59, and 100 * 0.05 = 5 is raised to 10.
    /// </summary>
    [Theory]
    [InlineData(100, 0.3f, 30)]
    [InlineData(100, 0.05f, 10)] // the minimum
    [InlineData(100, 0f, 10)]
    [InlineData(100, float.NaN, 10)] // no barricade strength to divide by
    [InlineData(150, 1f, 150)]
    [InlineData(60, 0.999f, 59)]   // truncated, not rounded
    public void Victory_gems(int baseValue, float left, int gems) => Assert.Equal(gems, RewardData.VictoryGems(baseValue, left));

    [Fact]
    public void Victory_text_and_kind_by_difficulty()
    {
        Assert.Equal("Get +30 gems now! ", RewardData.VictoryText(30));
        Assert.Equal(REWARD.victory_gem_nightmate, RewardData.VictoryKindFor(DIFFICUFT.nightmare));
        Assert.Equal(REWARD.victory_gem_easy, RewardData.VictoryKindFor(DIFFICUFT.easy));
    }

    [Fact]
    public void Gift_packs_add_fixed_counts_whatever_their_value()
    {
        var d = new ThePlayerData();
        Assert.True(Record(REWARD.ads_gift_pack_4, 99).Grant(d, 0));
        Assert.Equal((1, 1, 1, 1), (Count(d, SUPPORT.grenade), Count(d, SUPPORT.freeze), Count(d, SUPPORT.poison), Count(d, SUPPORT.big_bomb)));
        // Pack 2 adds one freeze and one poison to the earlier counts, despite the value 7; gems
        // stay at the starting 200.
        Record(REWARD.ads_gift_pack_2, 7).Grant(d, 0);
        Assert.Equal((1, 2, 2, 1), (Count(d, SUPPORT.grenade), Count(d, SUPPORT.freeze), Count(d, SUPPORT.poison), Count(d, SUPPORT.big_bomb)));
        Assert.Equal(200, d.iGem);
    }

    [Theory]
    [InlineData(REWARD.check_in_d1_gem, 25, 0)]
    [InlineData(REWARD.check_in_d3_grenade, 0, 3)]
    [InlineData(REWARD.check_in_d8_bigbomb, 0, 3)]
    [InlineData(REWARD.ads_free_gem, 25, 0)]
    [InlineData(REWARD.victory_gem_normal, 40, 0)] // the computed amount, not the base
    [InlineData(REWARD.unlock_gun_m16, 0, 0)]
    public void Grants_by_kind(REWARD kind, int gemsAdded, int supportsAdded)
    {
        var d = new ThePlayerData();
        // The victory record holds 100 while 40 is passed to Grant, so the expected 40 shows which
        // of the two is paid. Other kinds carry their expected amount as the value.
        bool granted = Record(kind, kind == REWARD.victory_gem_normal ? 100 : (gemsAdded > 0 ? gemsAdded : supportsAdded)).Grant(d, 40);
        // Grant returns false for an unlock notice, which adds nothing.
        Assert.Equal(!RewardData.IsUnlockNotice(kind), granted);
        Assert.Equal(200 + gemsAdded, d.iGem);
        Assert.Equal(supportsAdded, d.LIST_SUPPORT.Sum(s => s.iCurrentValue));
    }

    [Fact]
    public void Check_in_days_grant_the_resource_their_name_says()
    {
        foreach (var r in Table().Where(r => RewardData.IsCheckInDay(r.eReward)))
        {
            var d = new ThePlayerData();
            r.Grant(d, 0);
            // The last word of the enum name picks the resource; bigbomb is the one left to the
            // default arm below.
            string word = r.eReward.ToString().Split('_').Last();
            if (word == "gem") Assert.Equal(200 + r.iValue, d.iGem);
            else
            {
                var support = word switch { "grenade" => SUPPORT.grenade, "freeze" => SUPPORT.freeze, "poison" => SUPPORT.poison, _ => SUPPORT.big_bomb };
                Assert.Equal(r.iValue, Count(d, support));
                Assert.Equal(200, d.iGem);
            }
        }
    }

    [Fact]
    public void Unlock_notices_of_items()
    {
        Assert.Equal(REWARD.unlock_gun_glock, RewardData.UnlockNoticeOf(WEAPON.colt_python));
        Assert.Equal(REWARD.unlock_gun_ar15, RewardData.UnlockNoticeOf(WEAPON.fn_p90));
        Assert.Equal(REWARD.unlock_gun_electric, RewardData.UnlockNoticeOf(WEAPON.stun_gun));
        Assert.Equal(REWARD.unlock_defense_thorn, RewardData.UnlockNoticeOf(DEFENSE.thorn));
        Assert.Null(RewardData.UnlockNoticeOf(DEFENSE.home));
        // Expects ten different results over the weapon list; a null would count as one of them.
        Assert.Equal(12, Enum.GetValues<WEAPON>().Select(w => RewardData.UnlockNoticeOf(w)).Distinct().Count() + 2);
    }
}
