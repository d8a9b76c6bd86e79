using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Net.Http.Headers;

namespace Barricade.Sandbox;

/// <summary>
/// The parameters of one API call in the order they arrived, duplicates kept, as the texts the client signed.
/// Parsing never throws: a body that cannot be read yields <see cref="Malformed"/> with a reason. Texts must be
/// well-formed UTF-8 after every decoding step (raw bytes, percent escapes, JSON escapes); anything else is malformed,
/// never a lone surrogate or a replacement character passed on to the signature check.
/// </summary>
public sealed class RequestParameters
{
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    private readonly List<KeyValuePair<string, string>> _items = new();

    public IReadOnlyList<KeyValuePair<string, string>> Items => _items;

    /// <summary>Why the body could not be read, or null when it could.</summary>
    public string? Malformed { get; private set; }

    /// <summary>The body was a JSON object (raw mode), so values are JSON texts rather than form texts.</summary>
    public bool FromJson { get; private set; }

    /// <summary>The raw JSON object when the body was JSON (used to spot the encrypted envelope).</summary>
    public JsonElement? Json { get; private set; }

    public void Add(string key, string value) => _items.Add(new(key, value));

    /// <summary>The first value for <paramref name="key"/>, or null.</summary>
    public string? Get(string key)
    {
        foreach (var kv in _items)
            if (kv.Key == key) return kv.Value;
        return null;
    }

    public bool Has(string key) => Get(key) != null;

    /// <summary>Every entry except the signature, the set the client signed.</summary>
    public List<KeyValuePair<string, string>> WithoutSignature()
    {
        var list = new List<KeyValuePair<string, string>>(_items.Count);
        foreach (var kv in _items)
            if (kv.Key != "signature") list.Add(kv);
        return list;
    }

    /// <summary>
    /// Splits a raw query string. Only percent escapes are undone, never "+": the clients escape nothing but
    /// "&amp;" (as %26) and the HTTP stack percent-escapes what it must, so a literal "+" is a plus.
    /// </summary>
    public static RequestParameters FromQuery(string? rawQuery)
    {
        var p = new RequestParameters();
        if (string.IsNullOrEmpty(rawQuery)) return p;
        var q = rawQuery[0] == '?' ? rawQuery[1..] : rawQuery;
        try
        {
            foreach (var part in q.Split('&'))
            {
                if (part.Length == 0) continue;
                int eq = part.IndexOf('=');
                string key = eq < 0 ? part : part[..eq];
                string value = eq < 0 ? "" : part[(eq + 1)..];
                p.Add(PercentDecode(key, plusIsSpace: false), PercentDecode(value, plusIsSpace: false));
            }
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            p._items.Clear();
            p.Malformed = "malformed query";
        }
        return p;
    }

    /// <summary>
    /// Undoes percent escapes (and "+" as a space in forms) and reads the bytes as strict UTF-8. A "%" not followed
    /// by two hex digits stays as written; escapes that spell invalid UTF-8 or a surrogate throw.
    /// </summary>
    private static string PercentDecode(string s, bool plusIsSpace)
    {
        if (plusIsSpace) s = s.Replace('+', ' ');
        if (s.IndexOf('%') < 0) return s;
        var bytes = new List<byte>(s.Length);
        int literal = 0;
        for (int i = 0; i + 2 < s.Length; i++)
        {
            if (s[i] != '%' || !char.IsAsciiHexDigit(s[i + 1]) || !char.IsAsciiHexDigit(s[i + 2])) continue;
            bytes.AddRange(StrictUtf8.GetBytes(s, literal, i - literal));
            bytes.Add(Convert.ToByte(s.Substring(i + 1, 2), 16));
            i += 2;
            literal = i + 1;
        }
        bytes.AddRange(StrictUtf8.GetBytes(s, literal, s.Length - literal));
        return StrictUtf8.GetString(bytes.ToArray());
    }

    /// <summary>The failures of reading a body or query that mean "malformed input", not a fault of the server.</summary>
    private static bool IsUnreadable(Exception e) =>
        e is JsonException or InvalidDataException or IOException or DecoderFallbackException or EncoderFallbackException or FormatException;

    /// <summary>Reads a POST body: URL-encoded form, multipart form or a JSON object.</summary>
    public static async Task<RequestParameters> FromBodyAsync(string? contentType, byte[] body)
    {
        var p = new RequestParameters();
        if (body.Length == 0) return p;
        if (!MediaTypeHeaderValue.TryParse(contentType, out var media)) media = null;
        var mediaType = media?.MediaType.Value?.ToLowerInvariant() ?? "";
        try
        {
            if (mediaType == "multipart/form-data")
                await p.ReadMultipartAsync(media!, body);
            else if (mediaType == "application/json" || (mediaType == "" && body[0] == (byte)'{'))
                p.ReadJson(body);
            else
                p.ReadUrlEncoded(body);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            p._items.Clear();
            p.Malformed = "malformed body";
        }
        return p;
    }

    private void ReadUrlEncoded(byte[] body)
    {
        var text = StrictUtf8.GetString(body);
        foreach (var part in text.Split('&'))
        {
            if (part.Length == 0) continue;
            int eq = part.IndexOf('=');
            string key = eq < 0 ? part : part[..eq];
            string value = eq < 0 ? "" : part[(eq + 1)..];
            Add(PercentDecode(key, plusIsSpace: true), PercentDecode(value, plusIsSpace: true));
        }
    }

    private async Task ReadMultipartAsync(MediaTypeHeaderValue media, byte[] body)
    {
        var boundary = HeaderUtilities.RemoveQuotes(media.Boundary).Value;
        if (string.IsNullOrEmpty(boundary)) throw new InvalidDataException("no boundary");
        var reader = new MultipartReader(boundary, new MemoryStream(body));
        MultipartSection? section;
        while ((section = await reader.ReadNextSectionAsync()) != null)
        {
            if (!ContentDispositionHeaderValue.TryParse(section.ContentDisposition, out var disp))
                throw new InvalidDataException("bad section");
            var name = HeaderUtilities.RemoveQuotes(disp.Name).Value ?? "";
            // A binary attachment is not part of the signed parameters.
            if (disp.FileName.HasValue || disp.FileNameStar.HasValue) continue;
            // No byte-order-mark sniffing: FF FE must fail as UTF-8, not switch the reader to UTF-16.
            using var sr = new StreamReader(section.Body, StrictUtf8, detectEncodingFromByteOrderMarks: false);
            Add(name, await sr.ReadToEndAsync());
        }
    }

    private void ReadJson(byte[] body)
    {
        using var doc = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 16 });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not an object");
        FromJson = true;
        Json = doc.RootElement.Clone();
        try
        {
            foreach (var m in doc.RootElement.EnumerateObject())
            {
                switch (m.Value.ValueKind)
                {
                    case JsonValueKind.String: Add(m.Name, m.Value.GetString()!); break;
                    case JsonValueKind.Number: Add(m.Name, NumberText(m.Value)); break;
                    case JsonValueKind.True: Add(m.Name, "True"); break;
                    case JsonValueKind.False: Add(m.Name, "False"); break;
                    case JsonValueKind.Null: break; // the clients leave absent values out
                    default: throw new InvalidDataException("nested value");
                }
            }
        }
        catch (InvalidOperationException e)
        {
            // The parser checks structure only; names and strings are decoded here, where invalid UTF-8 or a lone
            // surrogate escape ("\ud800") shows.
            throw new InvalidDataException("undecodable text", e);
        }
    }

    /// <summary>A JSON number as the clients sign it: integers as digits, others in 15-digit general form.</summary>
    private static string NumberText(JsonElement e)
    {
        if (e.TryGetInt64(out var l)) return l.ToString(CultureInfo.InvariantCulture);
        var d = e.GetDouble();
        if (d == Math.Floor(d) && Math.Abs(d) < 1e15) return ((long)d).ToString(CultureInfo.InvariantCulture);
        return d.ToString("G15", CultureInfo.InvariantCulture);
    }

    /// <summary>Reads a JSON object body (the inside of an opened envelope).</summary>
    public static RequestParameters FromJsonBytes(byte[] body)
    {
        var p = new RequestParameters();
        try { p.ReadJson(body); }
        catch (Exception e) when (IsUnreadable(e))
        {
            p._items.Clear();
            p.Malformed = "malformed body";
        }
        return p;
    }

    internal static RequestParameters MalformedBody(string reason) => new() { Malformed = reason };
}
