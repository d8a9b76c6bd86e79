using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Barricade.Sandbox;

/// <summary>
/// The gem packs the game's shop sells, read from the shop table (linked into the sandbox's output), offered as
/// commodities the way the shop builds them: the charge id is the pack's gem count.
/// </summary>
public sealed class GemCatalogue
{
    public sealed record Pack(int PackId, string Name, decimal Price, int Gems);

    public IReadOnlyList<Pack> Packs { get; }

    private GemCatalogue(List<Pack> packs) => Packs = packs;

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "sandbox", "ShopData.json");

    public static GemCatalogue Load(string path)
    {
        if (!File.Exists(path)) throw new SandboxStartException($"gem pack table not found: {path}");
        var packs = new List<Pack>();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                var kind = e.GetProperty("eKindOfIap").GetString() ?? "";
                // Only the purchasable packs; the free-gem advert row is not sold.
                if (!kind.StartsWith("pack_", StringComparison.Ordinal) || !int.TryParse(kind[5..], NumberStyles.None, CultureInfo.InvariantCulture, out var packId)) continue;
                packs.Add(new Pack(packId, e.GetProperty("strProductName").GetString() ?? kind, e.GetProperty("fPriceDollar").GetDecimal(), e.GetProperty("iValueToAdd").GetInt32()));
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            throw new SandboxStartException($"gem pack table unreadable: {path}", e);
        }
        return new GemCatalogue(packs);
    }

    /// <summary>The pack sold under <paramref name="chargeId"/> (its gem count), or null.</summary>
    public Pack? FindByChargeId(int chargeId) => Packs.FirstOrDefault(p => p.Gems == chargeId);

    /// <summary>A pack as a commodity record of the charge catalogue.</summary>
    public static JsonObject ToCommodity(Pack p) => new()
    {
        ["id"] = p.Gems,
        ["type"] = 1,
        ["amount"] = p.Price,
        ["extra_items"] = new JsonObject { ["2"] = p.Gems, ["pack_id"] = p.PackId },
        ["posision"] = (int)decimal.Truncate(p.Price),
        ["first_buy"] = null,
        ["extra_recommend"] = 0,
    };
}
