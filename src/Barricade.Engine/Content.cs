using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Barricade.Engine;

/// <summary>
/// Data loaded by resource path from the product's content folder next to the binary (or, when running from a
/// build folder without it, the product's content folder in the repository; see <see cref="HostOptions"/>).
/// </summary>
public static class Content
{
    private static string? root;
    private static bool rootLocated;

    public static readonly JsonSerializerOptions jsonOptions = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
        };
        o.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: true));
        return o;
    }

    private static JsonSerializerOptions? productOptions;
    private static IJsonTypeInfoResolver? productResolver;

    /// <summary>The reading options with the product's compiled metadata first (same settings as <see cref="jsonOptions"/>).</summary>
    private static JsonSerializerOptions Options()
    {
        var r = EngineHost.options.contentTypes;
        if (r is null) return jsonOptions;
        var o = productOptions;
        if (o is not null && ReferenceEquals(r, productResolver)) return o;
        o = CreateOptions();
        o.TypeInfoResolver = JsonTypeInfoResolver.Combine(r, new DefaultJsonTypeInfoResolver());
        productResolver = r;
        productOptions = o;
        return o;
    }

    /// <summary>The content folder in use; settable (tests point it at a fixture folder).</summary>
    public static string rootPath
    {
        get
        {
            if (root is null) { root = Locate(); rootLocated = true; }
            return root;
        }
        set { root = value; rootLocated = false; }
    }

    /// <summary>A new product may keep its content elsewhere; a folder set by hand stays.</summary>
    internal static void ForgetLocatedRoot()
    {
        if (rootLocated) root = null;
    }

    private static string Locate()
    {
        var host = EngineHost.options;
        var baseDir = AppContext.BaseDirectory;
        var beside = Path.Combine(baseDir, host.contentFolder);
        if (Directory.Exists(beside) || host.repositoryContentPath is null) return beside;
        for (var d = new DirectoryInfo(baseDir); d is not null; d = d.Parent)
        {
            var c = Path.Combine(d.FullName, host.repositoryContentPath);
            if (Directory.Exists(c)) return c;
        }
        return beside;
    }

    private static string Resolve(string path, string ext)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ContentException(path ?? "", "content path is empty");
        var rel = path.Replace('\\', '/').TrimStart('/');
        if (rel.Split('/').Any(p => p == "..")) throw new ContentException(path, $"content path '{path}' leaves the content folder");
        var full = Path.Combine(rootPath, rel);
        if (!Path.HasExtension(rel) || !File.Exists(full)) full += ext;
        return full;
    }

    public static bool Exists(string path)
    {
        try { return File.Exists(Resolve(path, ".json")) || File.Exists(Resolve(path, "")); }
        catch (ContentException) { return false; }
    }

    /// <summary>Reads <c>content/&lt;path&gt;.json</c> into <typeparamref name="T"/> (fields included, names case-insensitive, enums by name).</summary>
    public static T Load<T>(string path)
    {
        var bytes = LoadBytes(path, ".json");
        // Plain tables need none of the serializer's per-type metadata; anything else is read as before.
        if (PlainJsonReader.TryRead(bytes, out T? plain) && plain is not null) return plain;
        var text = System.Text.Encoding.UTF8.GetString(bytes);
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options()) ?? throw new ContentException(path, $"content '{path}' is empty");
        }
        catch (JsonException e)
        {
            throw new ContentException(path, $"content '{path}' is not valid: {e.Message}", e);
        }
    }

    public static string LoadText(string path) => System.Text.Encoding.UTF8.GetString(LoadBytes(path, ".json"));

    public static byte[] LoadBytes(string path) => LoadBytes(path, "");

    private static byte[] LoadBytes(string path, string ext)
    {
        var full = Resolve(path, ext);
        if (!File.Exists(full))
        {
            var alt = Resolve(path, "");
            if (File.Exists(alt)) full = alt;
            else throw new ContentException(path, $"content not found: '{path}' (looked for {full})");
        }
        return File.ReadAllBytes(full);
    }

    internal static void Reset() => root = null;
}
