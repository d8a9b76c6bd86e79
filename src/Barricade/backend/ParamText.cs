using System.Globalization;
using System.Text;

namespace Barricade.Backend;

/// <summary>Text forms of request parameter values, identical on every device locale.</summary>
internal static class ParamText
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Integers in decimal, doubles in general format with at most 15 significant digits (10.0 → "10"),
    /// booleans as True/False.</summary>
    public static string Of(object? value) => value switch
    {
        null => "",
        string s => s,
        double d => d.ToString("G15", Inv),
        float f => f.ToString(Inv),
        bool b => b ? "True" : "False",
        IFormattable fmt => fmt.ToString(null, Inv),
        _ => value.ToString() ?? "",
    };

    /// <summary>Ordinal ascending by key, stable for equal keys. The keys of both servers are lowercase ASCII
    /// letters, digits and "_", for which this is also the culture order.</summary>
    public static void SortByKey(List<KeyValuePair<string, object?>> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && string.CompareOrdinal(list[j].Key, item.Key) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    /// <summary>Longest value a form may carry url-encoded; a longer one sends the whole form as multipart, as
    /// both servers expect.</summary>
    public const int LongestUrlEncodedValue = 256;

    public static bool NeedsMultipart(List<KeyValuePair<string, string>> fields)
    {
        foreach (var f in fields)
            if (f.Value.Length > LongestUrlEncodedValue) return true;
        return false;
    }

    /// <summary>Query value escaping: every character outside the URI unreserved set is percent-encoded (UTF-8),
    /// so "&amp;" travels as "%26" and "+", "#", "%" or spaces cannot change what the server reads.</summary>
    public static string EscapeQuery(string text) => Uri.EscapeDataString(text);

    /// <summary>"signatureKey=signature&amp;k=v…" in list order, values escaped for a query.</summary>
    public static string Query(string signatureKey, string signature, List<KeyValuePair<string, object?>> ps)
    {
        var sb = new StringBuilder(signatureKey).Append('=').Append(signature);
        foreach (var p in ps)
            sb.Append('&').Append(p.Key).Append('=').Append(EscapeQuery(Of(p.Value)));
        return sb.ToString();
    }

    /// <summary>The parameters as form fields in list order, with room for the signature; an entry without key or
    /// value is logged and left out.</summary>
    public static List<KeyValuePair<string, string>> FormFields(string api, List<KeyValuePair<string, object?>> ps)
    {
        var fields = new List<KeyValuePair<string, string>>(ps.Count + 1);
        foreach (var p in ps)
        {
            if (string.IsNullOrEmpty(p.Key)) { DebugLog.LogError("HttpRequest WWWForm 错误 api=" + api + " error:Key=null"); continue; }
            if (p.Value == null) { DebugLog.LogError("HttpRequest WWWForm 错误 api=" + api + " error:Value=null"); continue; }
            fields.Add(new(p.Key, Of(p.Value)));
        }
        return fields;
    }
}
