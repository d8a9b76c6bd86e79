/*
 * Pins the names and numeric codes of the game's enums through reflection, without starting a
 * host. Small enums are compared in full; larger ones are held by their size and a few sampled
 * entries, so inserting or removing a value shows up without listing the whole set. The last test
 * ties the check-in helper to the codes of REWARD.
 */
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Foundation;

public class EnumerationTests
{
    // Names go into save files: a renamed or shifted value breaks every existing file.
    [Theory]
    [InlineData(typeof(DIFFICUFT), "easy,normal,nightmare")]
    [InlineData(typeof(WEAPON), "colt_python,shotgun,shotgun2barrel,fn_p90,ak47,m16,m134,firegun,bazoka,stun_gun")]
    [InlineData(typeof(ITEM_LEVEL), "level_1,level_2,level_3,level_4,level_5,level_6,level_7")]
    [InlineData(typeof(DEFENSE), "home,metal,thorn")]
    [InlineData(typeof(SUPPORT), "grenade,freeze,poison,big_bomb")]
    [InlineData(typeof(TheUiManager.SCENE), "Menu,Gameplay,Weapon,LevelSelection,Upgrade")]
    [InlineData(typeof(TheUiManager.POP_UP), "setting,pause,note,about_us,shop,victory,gameover,rate,video_reward,loading,reward,check_in")]
    [InlineData(typeof(Loading.FADE), "fade_in,face_out")]
    [InlineData(typeof(TheDataManager.MODE), "Release,Debug")]
    public void Names_and_codes_are_exactly_the_shipped_ones(Type type, string names)
    {
        string[] expected = names.Split(',');
        Assert.Equal(expected, Enum.GetNames(type));
        // GetNames shows the order but not the numbers, so each name is parsed back and compared
        // with its position: in DEFENSE, thorn must be 2.
        for (int i = 0; i < expected.Length; i++) Assert.Equal(i, (int)Enum.Parse(type, expected[i]));
    }

    /// <summary>
    /// Each row gives the size, a code and the name at that code. Spellings are matched letter for
    /// letter, so tidying one in the enum fails here.
    /// </summary>
    [Theory]
    [InlineData(typeof(ZOMBIE), 14, 7, "spdier_blue")]
    [InlineData(typeof(POOLING_OBJECT), 21, 1, "exploison_bullet")]
    [InlineData(typeof(KIND_OF_UPGRADE), 20, 2, "posion_damage50")]
    [InlineData(typeof(KIND_OF_UPGRADE), 20, 4, "poision_time25")]
    [InlineData(typeof(KIND_OF_UPGRADE), 20, 9, "weapon_damage_10")]
    [InlineData(typeof(REWARD), 56, 19, "victory_gem_nightmate")]
    [InlineData(typeof(REWARD), 56, 55, "check_in_d36_gem")]
    [InlineData(typeof(KIND_OF_IAP), 8, 7, "watch_ad_to_free_gem")]
    [InlineData(typeof(TheSoundManager.SOUND), 45, 18, "sfx_reload")]
    [InlineData(typeof(TheSoundManager.SOUND), 45, 44, "sfx_zombie_die3")]
    [InlineData(typeof(HAT_OF_ZOMBIE), 7, 6, "Hat_Viking")]
    public void Larger_sets_keep_their_size_and_spellings(Type type, int count, int code, string name)
    {
        Assert.Equal(count, Enum.GetValues(type).Length);
        Assert.Equal(name, Enum.GetName(type, code));
    }

    [Fact]
    public void Check_in_day_n_is_reward_19_plus_n()
    {
        // Day 36 gives code 55, the last of the 56 rewards.
        for (int day = 1; day <= 36; day++)
        {
            var reward = CheckInReward(day);
            Assert.Equal(19 + day, (int)reward);
            // The closing underscore keeps day 1 from matching a name such as check_in_d12.
            Assert.StartsWith($"check_in_d{day}_", reward.ToString());
        }
    }
}
