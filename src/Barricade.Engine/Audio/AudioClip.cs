namespace Barricade.Engine.Audio;

/// <summary>Mono PCM samples in -1..1 made in code.</summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly float[] samples;
    public readonly int frequency;

    private AudioClip(string name, float[] samples, int sampleRate)
    {
        this.name = name;
        this.samples = samples;
        frequency = sampleRate;
    }

    public static AudioClip FromPcm(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>
    /// A clip with its name and no samples (length 0), for when nothing will play it
    /// (<see cref="AudioSystem.samplesPlayed"/> false): sounds are still started and reported by name.
    /// </summary>
    public static AudioClip Unheard(string name, int sampleRate) => new(name, Array.Empty<float>(), sampleRate);

    public int channels => 1;
    public int sampleCount => samples.Length;
    /// <summary>Duration in seconds.</summary>
    public float length => samples.Length / (float)frequency;

    /// <summary>16-bit mono WAV bytes of the clip.</summary>
    public byte[] ToWav()
    {
        int n = samples.Length, dataBytes = n * 2;
        var b = new byte[44 + dataBytes];
        void Str(int o, string s) { for (int i = 0; i < 4; i++) b[o + i] = (byte)s[i]; }
        void I32(int o, int v) => BitConverter.TryWriteBytes(b.AsSpan(o, 4), v);
        void I16(int o, short v) => BitConverter.TryWriteBytes(b.AsSpan(o, 2), v);
        Str(0, "RIFF"); I32(4, 36 + dataBytes); Str(8, "WAVE");
        Str(12, "fmt "); I32(16, 16); I16(20, 1); I16(22, 1); I32(24, frequency); I32(28, frequency * 2); I16(32, 2); I16(34, 16);
        Str(36, "data"); I32(40, dataBytes);
        for (int i = 0; i < n; i++)
        {
            var v = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
            I16(44 + i * 2, v);
        }
        return b;
    }
}
