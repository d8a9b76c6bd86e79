namespace Barricade.Backend;

/// <summary>Address fragments the payment web view watches for the end of a provider's page flow.</summary>
public sealed class UrlMonitor
{
    public List<string>? sub_string;
}
