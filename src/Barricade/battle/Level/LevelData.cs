using System.Text.Json;
using System.Text.Json.Serialization;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Level;

/// <summary>
/// Configuration record of one level, read from "Levels/Configs/Level_&lt;n&gt;". In the file the boss is named by its
/// kind ("prefabBoss": "boss_frog") and the pictures by their sprite names; both are bound when the level loads.
/// </summary>
public class LevelData
{
    public const string ConfigPathPrefix = "Levels/Configs/Level_";
    public const string DefaultConfigPath = "Levels/Configs/Level_default";

    [JsonPropertyName("sprBackgroundFrame")] public string strBackgroundFrame = "";
    [JsonPropertyName("sprBackground")] public string strBackground = "";
    [JsonIgnore] public Sprite? sprBackgroundFrame;
    [JsonIgnore] public Sprite? sprBackground;
    public int iTotalWave = 1;
    /// <summary>Waves on nightmare in place of <see cref="iTotalWave"/>; absent keeps that one.</summary>
    public int? iTotalWaveNightmare;
    /// <summary>Waves on normal in place of <see cref="iTotalWave"/>; absent keeps that one.</summary>
    public int? iTotalWaveNormal;
    [JsonPropertyName("prefabBoss")] public ZOMBIE? eBoss;
    [JsonIgnore] public Prefab? prefabBoss;
    public List<Zombie> LIST_ZOMBIE_IN_LEVEL = new();
    public float iConfigSpecialStatus;
    /// <summary>
    /// Special chance on nightmare, in place of <see cref="iConfigSpecialStatus"/>; absent keeps that one. Nightmare
    /// otherwise differs from normal only in zombie health, which alone leaves the two too close.
    /// </summary>
    public float? iConfigSpecialStatusNightmare;
    /// <summary>
    /// Added on nightmare to the chance of every item an entry is configured to carry (hat, weapon, shield), at most
    /// 1; 0 or absent adds nothing. Late guns outgrow specials alone, items make every zombie heavier.
    /// </summary>
    public float fItemChanceNightmare;
    /// <summary>
    /// Normal's own special chance and item term, the same way as nightmare's; absent keeps easy's. Health alone
    /// (× 1.5) is absorbed by a grown gun, so without them normal wins as often as easy.
    /// </summary>
    public float? iConfigSpecialStatusNormal;
    public float fItemChanceNormal;

    /// <summary>Puts this difficulty's own wave count in place (the battle reads <see cref="iTotalWave"/>).</summary>
    public void ApplyDifficulty(DIFFICUFT difficulty)
    {
        if (difficulty == DIFFICUFT.nightmare && iTotalWaveNightmare is int n) iTotalWave = n;
        else if (difficulty == DIFFICUFT.normal && iTotalWaveNormal is int m) iTotalWave = m;
    }

    /// <summary>What this difficulty adds to the entries' item chances.</summary>
    public float ItemChanceBonus(DIFFICUFT difficulty) => difficulty switch
    {
        DIFFICUFT.nightmare => fItemChanceNightmare,
        DIFFICUFT.normal => fItemChanceNormal,
        _ => 0f,
    };

    /// <summary>Chance in percent that a spawn is special, at this difficulty. Below 0 none is.</summary>
    public float SpecialChance(DIFFICUFT difficulty) => difficulty switch
    {
        DIFFICUFT.nightmare when iConfigSpecialStatusNightmare is float n => n,
        DIFFICUFT.normal when iConfigSpecialStatusNormal is float n => n,
        _ => iConfigSpecialStatus,
    };

    /// <summary>One zombie kind of the level with the items it may carry.</summary>
    public class Zombie
    {
        public ZOMBIE ZOMBIE;
        public HAT_OF_ZOMBIE eHat;
        public float fPercent_HasHat;
        public WEAPON_OF_ZOMBIE eWeapon;
        public float fPercent_HasWeapon;
        public SHIELD_OF_ZOMBIE eShield;
        public float fPercent_HasShield;
        [JsonIgnore] public float _randomValue;
        public char bSpace;

        public bool IsHat(float bonus = 0f) => eHat != HAT_OF_ZOMBIE.NO_HAT && Draw(fPercent_HasHat, bonus);
        public bool IsWeapon(float bonus = 0f) => eWeapon != WEAPON_OF_ZOMBIE.NO_WEAPON && Draw(fPercent_HasWeapon, bonus);
        public bool IsShield(float bonus = 0f) => eShield != SHIELD_OF_ZOMBIE.NO_SHIELD && Draw(fPercent_HasShield, bonus);

        private bool Draw(float percent, float bonus)
        {
            if (bonus > 0f) percent = Math.Min(1f, percent + bonus);
            if (percent == 1.0f) return true;
            _randomValue = BattleRandom.Range(0f, 1f);
            return _randomValue <= percent;
        }
    }

    /// <summary>First entry of that kind, or null.</summary>
    public Zombie? GetZombie(ZOMBIE kind)
    {
        foreach (var z in LIST_ZOMBIE_IN_LEVEL)
            if (z.ZOMBIE == kind) return z;
        return null;
    }

    private static readonly JsonSerializerOptions s_json = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
        // Compiled metadata first: building it by reflection was most of a short run's level load.
        TypeInfoResolver = System.Text.Json.Serialization.Metadata.JsonTypeInfoResolver.Combine(LevelJson.Default,
            new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver()),
    };

    /// <summary>
    /// Reads and checks one configuration. Every kind it names (entries and boss) must be a kind of the game's list,
    /// the boss must be a boss kind, and at least one entry must be a non-boss kind; otherwise
    /// <see cref="LevelConfigException"/> names the file and the offending kind.
    /// </summary>
    public static LevelData Parse(string path, string json, IReadOnlyList<ZombieData> kinds)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new LevelConfigException(path, null, "is not valid JSON: " + e.Message); }
        using (doc)
        {
            // Names are checked before binding so an unknown kind is reported by name, not as a converter error.
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new LevelConfigException(path, null, "is not a JSON object");
            bool anyRegular = false;
            foreach (var prop in root.EnumerateObject())
            {
                if (prop.NameEquals("prefabBoss") || string.Equals(prop.Name, "prefabBoss", StringComparison.OrdinalIgnoreCase))
                {
                    if (prop.Value.ValueKind == JsonValueKind.Null) continue;
                    var boss = CheckKind(path, prop.Value, kinds);
                    if (!boss.bIsBoss) throw new LevelConfigException(path, boss.eZombie.ToString(), "names a boss that is not a boss kind");
                }
                else if (string.Equals(prop.Name, "LIST_ZOMBIE_IN_LEVEL", StringComparison.OrdinalIgnoreCase) && prop.Value.ValueKind == JsonValueKind.Array)
                {
                    foreach (var entry in prop.Value.EnumerateArray())
                    {
                        JsonElement kindEl = default;
                        bool found = false;
                        if (entry.ValueKind == JsonValueKind.Object)
                            foreach (var p in entry.EnumerateObject())
                                if (string.Equals(p.Name, "ZOMBIE", StringComparison.OrdinalIgnoreCase)) { kindEl = p.Value; found = true; }
                        if (!found) throw new LevelConfigException(path, null, "has a zombie entry without a kind");
                        if (!CheckKind(path, kindEl, kinds).bIsBoss) anyRegular = true;
                    }
                }
            }
            if (!anyRegular) throw new LevelConfigException(path, null, "has no non-boss zombie kind");
        }
        try
        {
            // A plain file needs none of the serializer's per-type metadata; anything else is read by it as before.
            var data = PlainJsonReader.TryRead(System.Text.Encoding.UTF8.GetBytes(json), out LevelData? plain) && plain is not null ? plain
                : JsonSerializer.Deserialize<LevelData>(json, s_json) ?? throw new LevelConfigException(path, null, "is empty");
            if (data.iTotalWave < 1 || data.iTotalWaveNightmare < 1 || data.iTotalWaveNormal < 1) throw new LevelConfigException(path, null, "needs at least one wave");
            return data;
        }
        catch (JsonException e) { throw new LevelConfigException(path, null, "could not be read: " + e.Message); }
    }

    private static ZombieData CheckKind(string path, JsonElement el, IReadOnlyList<ZombieData> kinds)
    {
        string name = el.ValueKind == JsonValueKind.String ? el.GetString() ?? "" : el.ToString();
        if (!Enum.TryParse<ZOMBIE>(name, false, out var kind) || !Enum.IsDefined(kind) || int.TryParse(name, out _))
            throw new LevelConfigException(path, name, "names a zombie kind that is not in the game's kind list");
        foreach (var k in kinds)
            if (k.eZombie == kind) return k;
        throw new LevelConfigException(path, name, "names a zombie kind that is not in the game's kind list");
    }
}

/// <summary>Compiled reading metadata for <see cref="LevelData"/> (the same settings as its reading options).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = true, AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(LevelData.Zombie), TypeInfoPropertyName = "LevelZombie")]
internal sealed partial class LevelJson : JsonSerializerContext
{
}
