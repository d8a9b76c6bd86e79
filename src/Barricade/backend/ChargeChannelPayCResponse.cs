namespace Barricade.Backend;

public sealed class ChargeChannelPayCResponse : Response
{
    public Data? data;

    public sealed class Data
    {
        public List<string>? white_list;
        public Dictionary<string, List<string>>? channel_list;
    }

    /// <summary>One channel per key of <c>data.channel_list</c>, in the answer's order, named by the key.</summary>
    public List<ChargeChannel> ToChargeChannels()
    {
        var result = new List<ChargeChannel>();
        if (data?.channel_list != null)
            foreach (var key in data.channel_list.Keys) result.Add(new ChargeChannel { name = key, method = "", merchant_id = "" });
        return result;
    }
}
