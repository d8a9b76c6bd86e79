/*
 * Holds PlainJsonReader to the behaviour of JsonSerializer under Content.jsonOptions. Results are
 * compared by serializing both objects with the dump options and matching the text. The theory
 * feeds small documents to Row, where declining is allowed if the case says so; the shipped tables
 * and levels go through Check, where declining is a failure.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Battle.Tutorial;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using Barricade.Foundation;
using Barricade.Progression;

namespace Barricade.Tests.Engine;

/// <summary>The plain reader gives what the serializer gives, or declines; the shipped content takes the plain path.</summary>
[Collection("Engine")]
public sealed class PlainJsonReaderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Row keeps its data in public fields, which the serializer skips unless IncludeFields is set;
    /// the dumps would then hide nearly all differences. The number handling lets a NaN be written
    /// instead of throwing.
    /// </summary>
    private static readonly JsonSerializerOptions dump = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter() },
    };

    public enum Colour { red, green }

    public sealed class Inner
    {
        public int a = 7;
        public string? s = "x";
    }

    /// <summary>
    /// Many fields start at a non-default value, so the dump shows whether a key absent from the
    /// JSON leaves the initial value alone.
    /// </summary>
    public sealed class Row
    {
        public int i = 1;
        public float f;
        public double d;
        public long l;
        public bool b;
        public char c = 'z';
        public Colour e;
        public Colour? ne;
        public int? ni = 3;
        public string str = "";
        public List<int> list = new();
        public Inner[]? inners;
        public Inner inner = new();
        /// <summary>
        /// The cases give only x for this one; whether y stays 1 is decided by what the serializer
        /// does.
        /// </summary>
        public Vec2 v = Vec2.One;
        [JsonPropertyName("renamed")] public int named;
        [JsonIgnore] public int ignored = 5;
        /// <summary>
        /// Has no setter, so the "computed" key in the cases cannot change it; the dump still
        /// writes it as twice i.
        /// </summary>
        public int Computed => i * 2;
    }

    public static TheoryData<string, bool> Cases => new()
    {
        // JSON, whether the plain reader must read it itself.
        { """{"i":5,"F":1.5,"d":2.25,"l":9000000000,"b":true,"c":"q","e":"green","ne":"red","ni":null,"str":"s"}""", true },
        { """{"list":[1,2,3],"inners":[{"a":1},{"s":null}],"inner":{"a":2},"v":{"x":2}}""", true },
        { "// note\n{\"i\":1, /* more */ \"list\":[1,2,],}", true },
        { """{"unknown":{"deep":[1,{"x":null}]},"i":3,"I":4}""", true },
        { """{"renamed":4,"named":5,"ignored":6,"computed":9}""", true },
        { """{"inners":null,"str":null,"inner":null}""", true },
        { """{"i":"5"}""", false },
        { """{"f":"NaN"}""", false },
        { """{"e":1}""", false },
        { """{"e":"Green"}""", false },
        { """{"e":"blue"}""", false },
        { """{"c":"ab"}""", false },
        { """{"i":1.5}""", false },
        { """{"i":null}""", false },
        { """{"v":null}""", false },
        { """{"list":[1,null]}""", false },
        { """{"i":1} {"i":2}""", false },
        { """{"i":1""", false },
        { "null", false },
        { "[]", false },
        { """{"b":"true"}""", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AgreesWithTheSerializer_OrDeclines(string json, bool plain)
    {
        // Null means that the serializer threw. The input "null" is different: it deserializes to
        // a null Row, whose dump is the text "null".
        string? expected;
        try { expected = JsonSerializer.Serialize(JsonSerializer.Deserialize<Row>(json, Content.jsonOptions), dump); }
        catch (JsonException) { expected = null; }
        bool read = PlainJsonReader.TryRead(Encoding.UTF8.GetBytes(json), out Row? row);
        Assert.Equal(plain, read);
        // A document that the serializer rejects must not be read, and no half-filled row may come
        // back. If the reader declines one that the serializer accepts, the row is not examined.
        if (read) Assert.Equal(expected, JsonSerializer.Serialize(row, dump));
        else if (expected == null) Assert.Null(row);
    }

    [Fact]
    public void ShippedTablesAndLevels_ReadPlainly_AsTheSerializerReadsThem()
    {
        Check<GameConfig>("Tables/GameConfig");
        Check<List<InfoGame>>("Tables/InfoGame");
        Check<PriceUnitConfig>("Tables/PriceUnitConfig");
        Check<List<ShopData>>("Tables/ShopData");
        Check<List<RewardData>>("Tables/RewardData");
        Check<GunData[]>("Tables/GunData");
        Check<DefenseData[]>("Tables/DefenseData");
        Check<SupportData[]>("Tables/SupportData");
        Check<List<UpgradeData>>("Tables/UpgradeData");
        Check<List<ZombieData>>(TheZombieManager.KindTablePath);
        Check<List<TutorialContent>>(TutorialTemplate.ContentPath);
        Check<List<string>>("Sounds/Music/Tracks");
        var levels = Directory.GetFiles(Path.Combine(Content.rootPath, "Levels/Configs"), "*.json");
        // Without this an empty or misplaced folder would let the loop pass with nothing checked.
        Assert.NotEmpty(levels);
        // The extension is removed because Check appends ".json" itself.
        foreach (var file in levels)
            Check<LevelData>("Levels/Configs/" + Path.GetFileNameWithoutExtension(file));
    }

    private static void Check<T>(string path)
    {
        byte[] bytes = Content.LoadBytes(path + ".json");
        // The type argument matters: a field kind that the plain reader declines shows up here,
        // with the path in the message.
        Assert.True(PlainJsonReader.TryRead(bytes, out T? plain), path + " falls back to the serializer");
        var expected = JsonSerializer.Deserialize<T>(Encoding.UTF8.GetString(bytes), Content.jsonOptions);
        Assert.Equal(JsonSerializer.Serialize(expected, dump), JsonSerializer.Serialize(plain, dump));
    }
}
