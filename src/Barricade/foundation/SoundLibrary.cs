using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Barricade.Foundation;

/// <summary>
/// Synthesised PCM by name, memoised for the process and cached on disk (keyed by a hash of the recipe
/// text), so only the first start on a machine pays for synthesis. The PCM is immutable once made, so the
/// memo survives host resets.
/// </summary>
public static class SoundLibrary
{
    /// <summary>Bump when the synthesiser's output changes, so old cache files are not reused.</summary>
    const int SynthVersion = 1;

    public readonly record struct Pcm(float[] samples, int sampleRate);

    static readonly Dictionary<string, Pcm> Memo = new();
    static readonly JsonSerializerOptions Json = new() { IncludeFields = true, PropertyNameCaseInsensitive = true };

    /// <summary>Folder for cache files; null keeps everything in memory.</summary>
    public static string? cacheFolder;

    /// <summary>The effect at "Sounds/&lt;name&gt;". <paramref name="loadText"/> reads a content path.</summary>
    public static Pcm Effect(string name, Func<string, string> loadText) =>
        Get("Sounds/" + name, loadText, text =>
        {
            var recipe = JsonSerializer.Deserialize<SoundRecipe>(text, Json) ?? throw new FormatException("empty recipe");
            return new Pcm(SoundSynth.Render(recipe), recipe.sampleRate);
        });

    /// <summary>The music track at "Sounds/Music/&lt;name&gt;".</summary>
    public static Pcm Track(string name, Func<string, string> loadText) =>
        Get("Sounds/Music/" + name, loadText, text =>
        {
            var recipe = JsonSerializer.Deserialize<MusicRecipe>(text, Json) ?? throw new FormatException("empty recipe");
            return new Pcm(MusicSynth.Render(recipe), recipe.sampleRate);
        });

    /// <summary>
    /// The sample rate of the effect's recipe, read (and so checked) without synthesising: for clips nothing will
    /// play.
    /// </summary>
    public static int EffectRate(string name, Func<string, string> loadText) =>
        (JsonSerializer.Deserialize<SoundRecipe>(loadText("Sounds/" + name), Json) ?? throw new FormatException("empty recipe")).sampleRate;

    /// <summary>As <see cref="EffectRate"/> for the music track at "Sounds/Music/&lt;name&gt;".</summary>
    public static int TrackRate(string name, Func<string, string> loadText) =>
        (JsonSerializer.Deserialize<MusicRecipe>(loadText("Sounds/Music/" + name), Json) ?? throw new FormatException("empty recipe")).sampleRate;

    static Pcm Get(string path, Func<string, string> loadText, Func<string, Pcm> render)
    {
        if (Memo.TryGetValue(path, out var pcm)) return pcm;
        string text = loadText(path);
        string hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(SynthVersion + "\n" + text)))[..16];
        string? file = cacheFolder == null ? null
            : Path.Combine(cacheFolder, path.Replace('/', '_') + "-" + hash + ".pcm");
        if (file == null || !TryRead(file, out pcm))
        {
            pcm = render(text);
            if (file != null) TryWrite(file, pcm);
        }
        Memo[path] = pcm;
        return pcm;
    }

    static readonly byte[] Magic = "BPCM"u8.ToArray();

    static bool TryRead(string file, out Pcm pcm)
    {
        pcm = default;
        try
        {
            if (Barricade.Engine.Platform.FileProbe.Kind(file) != Barricade.Engine.Platform.FileKind.Regular) return false;
            byte[] bytes = File.ReadAllBytes(file);
            if (bytes.Length < 12 || !bytes.AsSpan(0, 4).SequenceEqual(Magic)) return false;
            int rate = BitConverter.ToInt32(bytes, 4);
            int count = BitConverter.ToInt32(bytes, 8);
            if (rate <= 0 || count < 0 || bytes.Length != 12 + count * 2) return false;
            var samples = new float[count];
            for (int i = 0; i < count; i++) samples[i] = BitConverter.ToInt16(bytes, 12 + i * 2) / 32767f;
            pcm = new Pcm(samples, rate);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    static void TryWrite(string file, Pcm pcm)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var bytes = new byte[12 + pcm.samples.Length * 2];
            Magic.CopyTo(bytes, 0);
            BitConverter.TryWriteBytes(bytes.AsSpan(4), pcm.sampleRate);
            BitConverter.TryWriteBytes(bytes.AsSpan(8), pcm.samples.Length);
            for (int i = 0; i < pcm.samples.Length; i++)
                BitConverter.TryWriteBytes(bytes.AsSpan(12 + i * 2),
                    (short)Math.Clamp(MathF.Round(pcm.samples[i] * 32767f), -32767f, 32767f));
            Barricade.Engine.Platform.AtomicFile.WriteAllBytes(file, bytes, flushToDisk: false);
        }
        catch (IOException) { }           // a cache that cannot be written only costs time
        catch (UnauthorizedAccessException) { }
    }
}
