/*
 * Carries the channels answered by charge/channel; the list may be null.
 */
namespace Barricade.Backend;

public sealed class ChargeChannelResponse : Response
{
    public List<ChargeChannel>? data;
}
