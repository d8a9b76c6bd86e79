/*
 * Carries one recommended channel and its form fields; each may be null.
 */
namespace Barricade.Backend;

public sealed class ChargeRecommendChannelResponse : Response
{
    public Data? data;

    public sealed class Data
    {
        public string? channel;
        public List<ChargeField>? fields;
    }
}
