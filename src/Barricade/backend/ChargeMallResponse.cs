namespace Barricade.Backend;

/// <summary>The shop catalogue: the commodities and the season cards.</summary>
public sealed class ChargeMallResponse : Response
{
    public Data? data;

    public sealed class Data
    {
        public List<Barricade.Payment.Commodity>? list;
        public MallConfig? config;
        public List<Barricade.Payment.Commodity>? season_card_list;
    }

    public sealed class MallConfig
    {
        public string? diamond;
    }
}
