/*
 * Checks the authored JSON tables, sound recipes and track list found beside the test binaries by
 * loading them into the game's own types. The content tests build their paths with ContentPath and
 * start no game host, so a failure points at the data or its mapping. The note and loop tests at
 * the end need no files and call MusicSynth directly.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Barricade.Battle.Gear;
using Barricade.Foundation;
using Barricade.Progression;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Foundation;

public class AuthoredContentTests
{
    /// <summary>
    /// System.Text.Json skips fields and reads enums only as numbers unless told otherwise; without
    /// these options field values would stay at their defaults and enum names would throw.
    /// </summary>
    static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true, PropertyNameCaseInsensitive = true, Converters = { new JsonStringEnumConverter() },
    };

    static string ContentPath(string path) => Path.Combine(AppContext.BaseDirectory, "content", path + ".json");

    static List<T> Table<T>(string name) =>
        JsonSerializer.Deserialize<List<T>>(File.ReadAllText(ContentPath("Tables/" + name)), Json)!;

    [Fact]
    public void Every_gun_defense_support_upgrade_and_platform_has_exactly_one_definition_in_code_order()
    {
        // Enum.GetValues returns values sorted by code, so a missing, repeated or misplaced row
        // fails the comparison.
        Assert.Equal(Enum.GetValues<WEAPON>(), Table<GunData>("GunData").Select(g => g.ORIGINAL_DATA.eWeapon));
        Assert.Equal(Enum.GetValues<DEFENSE>(), Table<DefenseData>("DefenseData").Select(d => d.ORIGINAL_DATA.eDefense));
        Assert.Equal(Enum.GetValues<SUPPORT>(), Table<SupportData>("SupportData").Select(s => s.ORIGINAL_DATA._support));
        Assert.Equal(Enum.GetValues<KIND_OF_UPGRADE>(), Table<UpgradeData>("UpgradeData").Select(u => u.ORIGINAL_DATA.eUpgrade));
        Assert.Equal(Enum.GetValues<PLATFROM>(), Table<InfoGame>("InfoGame").Select(i => i.ePlatform));
    }

    [Fact]
    public void Gun_tables_cover_every_level_and_exactly_one_default_gun_starts_equipped()
    {
        var guns = Table<GunData>("GunData");
        Assert.All(guns, g =>
        {
            Assert.Equal(7, g.LIST_DAMAGE.Count);
            Assert.True(g.LIST_UPGRADE_PRICE.Count >= 6, g.strNAME);
            Assert.True(g.iAmmoInMagazine > 0 && g.fTimeloadOrBullet > 0 && g.fRangeOfBullet > 0, g.strNAME);
            Assert.False(string.IsNullOrEmpty(g.sprIcon));
        });
        // Assert.Single returns its one match, so the flags checked next belong to that default
        // gun.
        var start = Assert.Single(guns, g => g.ORIGINAL_DATA.bIsDefaultGun);
        Assert.True(start.ORIGINAL_DATA.bUnlocked && start.ORIGINAL_DATA.bEquiped);
        Assert.Single(Table<DefenseData>("DefenseData"), d => d.ORIGINAL_DATA.bDefault && d.ORIGINAL_DATA.bUnlocked);
    }

    [Fact]
    public void Every_sound_has_a_recipe_that_renders_audible_and_within_range()
    {
        foreach (var name in Enum.GetNames<TheSoundManager.SOUND>())
        {
            var pcm = SoundLibrary.Effect(name, p => File.ReadAllText(ContentPath(p)));
            // Longer than a fiftieth of a second; at a rate of 22050, for instance, more than 441
            // samples.
            Assert.True(pcm.samples.Length > pcm.sampleRate / 50, name);
            float peak = pcm.samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.2f, 1f);
        }
        var tracks = JsonSerializer.Deserialize<List<string>>(File.ReadAllText(ContentPath("Sounds/Music/Tracks")))!;
        Assert.True(tracks.Count >= 3);
    }

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    public void Note_names_map_to_midi_numbers(string note, int midi) => Assert.Equal(midi, MusicSynth.NoteNumber(note));

    [Fact]
    public void A_rendered_loop_wraps_its_tail_to_the_start()
    {
        var recipe = new MusicRecipe
        {
            bpm = 120, bars = 1, chords = { "Am" },
            parts = { new MusicPart { instrument = "bass", pattern = "...............x", length = 1f } },
        };
        // The sixteenth step begins at 1.875 s of a 2 s loop, so most of the note falls past the
        // end.
        var pcm = MusicSynth.Render(recipe);
        // The only note starts on the last step and rings for a second: it must be heard at the loop start.
        Assert.True(pcm.Take(pcm.Length / 10).Max(MathF.Abs) > 0.05f);
        // Four beats at 120 bpm last 2 s, or 44100 samples: the wrapped tail must not lengthen the
        // loop.
        Assert.Equal(22050 * 2, pcm.Length);
    }
}
