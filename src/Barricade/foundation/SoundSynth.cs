/*
 * Renders a sound recipe into one float buffer: Render sizes the buffer, has AddLayer mix in each
 * repeat of each layer, then lets Normalise set the peak. AddLayer works sample by sample, from
 * oscillator or noise through the filters to the envelope and tremolo. One seeded Random feeds
 * detune, start phase and noise, so the order and number of draws shape the result. A change to
 * the output also needs a new SynthVersion in SoundLibrary, whose disk cache is keyed by it.
 */
namespace Barricade.Foundation;

/// <summary>
/// Turns sound recipes into mono PCM (floats in −1..1). Band-limited edges (PolyBLEP) on square and saw
/// and two-pole low-pass on noise keep the effects round rather than harsh.
/// </summary>
public static class SoundSynth
{
    public static float[] Render(SoundRecipe recipe)
    {
        int rate = recipe.sampleRate;
        float length = 0f;
        // A layer ends with its last repeat: start 0, repeat 2, interval 0.25 and duration 0.5
        // need 1 s.
        foreach (var l in recipe.layers)
            length = MathF.Max(length, l.start + l.repeat * l.interval + l.duration);
        var buffer = new float[Math.Max(1, (int)MathF.Ceiling(length * rate))];
        var rng = new Random(recipe.seed);
        foreach (var layer in recipe.layers)
        {
            float gain = 1f;
            for (int k = 0; k <= layer.repeat; k++)
            {
                // The draw happens for the first copy too, though it is multiplied by 0; skipping
                // it would shift all later random values.
                float detune = 1f + layer.repeatDetune * (float)(rng.NextDouble() * 2 - 1) * (k == 0 ? 0 : 1);
                AddLayer(buffer, rate, layer, layer.start + k * layer.interval, detune, gain, rng, wrap: false);
                gain *= layer.repeatGain;
            }
        }
        Normalise(buffer, recipe.gain);
        return buffer;
    }

    /// <summary>Mixes one layer into <paramref name="buffer"/> at <paramref name="startSec"/>. With
    /// <paramref name="wrap"/> the tail continues at the start of the buffer (seamless loops).</summary>
    public static void AddLayer(float[] buffer, int rate, SoundLayer l, float startSec, float freqScale,
                                float gainScale, Random rng, bool wrap)
    {
        int n = (int)(l.duration * rate);
        int s0 = (int)(startSec * rate);
        // Returns before any draw, and keeps the modulo below from dividing by zero.
        if (n <= 0 || buffer.Length == 0) return;
        double dt = 1.0 / rate;
        double phase = rng.NextDouble();
        float lpA = l.lowpass > 0 ? (float)(1 - Math.Exp(-2 * Math.PI * l.lowpass * dt)) : 1f;
        float hpA = l.highpass > 0 ? (float)(1 / (1 + 2 * Math.PI * l.highpass * dt)) : 0f;
        float lp1 = 0, lp2 = 0, hpIn = 0, hpOut = 0;
        float f0 = l.freq * freqScale;
        // Taken from the unscaled frequencies, so detune moves both ends alike: 440 to 880 at
        // scale 1.05 runs 462 to 924.
        float ratio = l.freqEnd > 0 ? l.freqEnd / l.freq : 1f;
        bool noise = l.wave == "noise";
        // The floor keeps t / attack from dividing by zero.
        float attack = MathF.Max(l.attack, 0.0005f);
        float fallStart = attack + l.hold;
        float fallLen = MathF.Max(l.duration - fallStart, 0.001f);
        float volume = l.volume * gainScale;
        // Sweep, vibrato and tremolo advance by per-sample factors and rotations rather than calling
        // Pow/Sin per sample: music renders millions of samples at start-up.
        double f = f0;
        // Multiplied in once per sample, this reaches the full ratio after l.duration seconds; a
        // ratio of 2 stands at about 1.41 halfway.
        double sweep = ratio != 1f ? Math.Pow(ratio, dt / l.duration) : 1.0;
        var vib = new Phasor(l.vibratoRate, rate);
        var trem = new Phasor(l.tremoloRate, rate);
        bool sine = l.wave == "sine";
        // Seeded for every waveform, so changing a layer's wave does not shift the draws of later
        // layers.
        var noiseGen = new Noise((uint)rng.Next(1, int.MaxValue));
        for (int i = 0; i < n; i++)
        {
            float t = (float)(i * dt);
            double fi = f;
            f *= sweep;
            // Bends only this sample's frequency; f itself keeps to the sweep.
            if (l.vibratoDepth > 0) fi *= 1 + l.vibratoDepth * vib.Next();
            double inc = fi * dt;
            phase += inc;
            if (phase >= 1) phase -= Math.Floor(phase);
            float x = noise ? noiseGen.Next()
                : sine ? MathF.Sin(2 * MathF.PI * (float)phase)
                : Oscillator(l.wave, phase, inc, l.duty);
            // Two equal one-pole stages in series, applied to whichever waveform is chosen.
            if (l.lowpass > 0)
            {
                lp1 += lpA * (x - lp1);
                lp2 += lpA * (lp1 - lp2);
                x = lp2;
            }
            if (l.highpass > 0)
            {
                hpOut = hpA * (hpOut + x - hpIn);
                hpIn = x;
                x = hpOut;
            }
            float env;
            if (t < attack) env = t / attack;
            else if (t < fallStart) env = 1f;
            else
            {
                // y falls from 1 to 0; halfway, decayPower 2 gives 0.25. Powers 1 and 2 avoid the
                // cost of Pow.
                float y = MathF.Max(0f, 1f - (t - fallStart) / fallLen);
                env = l.decayPower == 2f ? y * y : l.decayPower == 1f ? y : MathF.Pow(y, l.decayPower);
            }
            // Tremolo only lowers the level: depth 0.5 swings the factor between 0.5 and 1.
            if (l.tremoloDepth > 0) env *= 1f - l.tremoloDepth * (0.5f + 0.5f * trem.Next());
            int idx = s0 + i;
            if (idx >= buffer.Length)
            {
                if (!wrap) break;
                idx %= buffer.Length;
            }
            buffer[idx] += x * env * volume;
        }
    }

    /// <summary>White noise from xorshift32: cheap enough for every sample of every layer.</summary>
    struct Noise
    {
        uint _state;

        /// <summary>
        /// Xorshift never leaves a zero state, so zero is replaced.
        /// </summary>
        public Noise(uint seed) => _state = seed == 0 ? 1u : seed;

        public float Next()
        {
            uint x = _state;
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            _state = x;
            // The top 24 bits fit a float exactly and map to −1 up to just under 1.
            return (x >> 8) * (2f / 16777216f) - 1f;
        }
    }

    /// <summary>A sine by rotation: one complex multiply per sample, renormalised now and then.</summary>
    struct Phasor
    {
        double _c, _s, _cr, _sr;
        int _n;

        public Phasor(float hz, int rate)
        {
            double w = 2 * Math.PI * hz / rate;
            _c = 1; _s = 0; _cr = Math.Cos(w); _sr = Math.Sin(w); _n = 0;
        }

        public float Next()
        {
            double c = _c * _cr - _s * _sr;
            _s = _s * _cr + _c * _sr;
            _c = c;
            // Rounding slowly changes the vector's length, and with it the sine's amplitude; this
            // brings it back to 1.
            if (++_n == 4096)
            {
                _n = 0;
                double k = 1 / Math.Sqrt(_c * _c + _s * _s);
                _c *= k; _s *= k;
            }
            return (float)_s;
        }
    }

    static float Oscillator(string wave, double phase, double inc, float duty)
    {
        // An unknown wave name falls through to a sine.
        switch (wave)
        {
            case "triangle":
                return (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase);
            case "saw":
                return (float)(2 * phase - 1 - PolyBlep(phase, inc));
            case "square":
            {
                double v = phase < duty ? 1 : -1;
                v += PolyBlep(phase, inc);
                // Phase measured from the falling edge: duty 0.25 at phase 0.1 gives −0.15,
                // wrapped to 0.85.
                double p2 = phase - duty;
                if (p2 < 0) p2 += 1;
                v -= PolyBlep(p2, inc);
                return (float)v;
            }
            default:
                return (float)Math.Sin(2 * Math.PI * phase);
        }
    }

    /// <summary>
    /// Correction for an upward step at phase 0, non-zero only within one increment of it: it nears
    /// +1 just before and is −1 at the step, so a square passes through 0. Falling edges subtract
    /// it.
    /// </summary>
    static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/>.</summary>
    public static void Normalise(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (float s in buffer) max = MathF.Max(max, MathF.Abs(s));
        // Near silence stays as it is, which avoids dividing by zero or blowing up rounding noise.
        if (max < 1e-6f) return;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }
}
