using System.Text.Json.Serialization;
using Barricade.Battle.Gear;
using Barricade.Battle.Tutorial;
using Barricade.Battle.Zombies;
using Barricade.Progression;

namespace Barricade.Foundation;

/// <summary>
/// Compiled reading metadata for the content tables (what <c>Content.Load</c> reads them as). Building it by
/// reflection at run time was most of a <c>simulate</c> process's table loading.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = true, AllowTrailingCommas = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(GameConfig))]
[JsonSerializable(typeof(List<InfoGame>))]
[JsonSerializable(typeof(PriceUnitConfig))]
[JsonSerializable(typeof(List<ShopData>))]
[JsonSerializable(typeof(List<RewardData>))]
[JsonSerializable(typeof(GunData[]))]
[JsonSerializable(typeof(DefenseData[]))]
[JsonSerializable(typeof(SupportData[]))]
[JsonSerializable(typeof(List<UpgradeData>))]
[JsonSerializable(typeof(List<ZombieData>))]
[JsonSerializable(typeof(List<TutorialContent>))]
[JsonSerializable(typeof(List<string>))]
internal sealed partial class ContentJson : JsonSerializerContext
{
}
