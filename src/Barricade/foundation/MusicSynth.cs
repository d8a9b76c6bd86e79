/*
 * Turns a MusicRecipe into one buffer of samples. Render sizes the buffer from tempo and bar
 * count, sends each part to Pad, Lead or Stepped, and normalises the finished mix. Those three
 * turn chords, pattern characters or melody tokens into SoundLayers and add them to the shared
 * buffer with wrapping on. One Random, seeded from the recipe, runs through the parts in list
 * order, so adding or moving a part can change the random values that later parts draw.
 */
namespace Barricade.Foundation;

/// <summary>
/// Renders a music recipe into one seamless loop: notes that ring past the end continue at the start, so
/// the track can loop without a gap or a click.
/// </summary>
public static class MusicSynth
{
    public static float[] Render(MusicRecipe r)
    {
        int rate = r.sampleRate;
        // Seconds per step: at 100 bpm with 4 steps per beat, 60 / 100 / 4 = 0.15.
        float stepDur = 60f / r.bpm / r.stepsPerBeat;
        int stepsPerBar = r.stepsPerBeat * r.beatsPerBar;
        int totalSteps = stepsPerBar * r.bars;
        // With 8 bars of 16 steps at 0.15 s the piece lasts 19.2 s, about 423,360 samples at a
        // rate of 22050.
        var buffer = new float[(int)(totalSteps * stepDur * rate)];
        var rng = new Random(r.seed);
        foreach (var part in r.parts)
        {
            switch (part.instrument)
            {
                case "pad": Pad(buffer, r, part, stepDur * stepsPerBar, rng); break;
                case "lead": Lead(buffer, r, part, stepDur, rng); break;
                // An instrument name that Stepped does not know adds no sound, but its pattern's
                // hits still draw from the shared random sequence.
                default: Stepped(buffer, r, part, stepDur, stepsPerBar, totalSteps, rng); break;
            }
        }
        SoundSynth.Normalise(buffer, r.gain);
        return buffer;
    }

    /// <summary>
    /// Sustains each bar's chord. Attack and hold together span the bar, and the extra 0.35 s
    /// overlaps the next chord; the last bar's tail wraps round to the start.
    /// </summary>
    static void Pad(float[] buffer, MusicRecipe r, MusicPart part, float barDur, Random rng)
    {
        string wave = part.wave.Length > 0 ? part.wave : "triangle";
        for (int bar = 0; bar < r.bars; bar++)
        {
            var (root, intervals) = ParseChord(Chord(r, bar));
            foreach (int iv in intervals)
            {
                // Octave + 1 follows the MIDI numbering where C4 is 60. For "Am" at octave 3 the
                // root is 9 + 48 = 57, which is 220 Hz.
                float f = Freq(root + iv + 12 * (part.octave + 1));
                // Two copies 0.3% below and above the pitch beat slowly against each other, which
                // thickens the sound.
                foreach (float detune in new[] { 0.997f, 1.003f })
                {
                    var layer = new SoundLayer
                    {
                        wave = wave, freq = f * detune, duration = barDur + 0.35f, attack = 0.12f,
                        hold = barDur - 0.12f, decayPower = 1.5f, volume = part.volume / intervals.Length,
                        lowpass = 1600, vibratoRate = 4.5f, vibratoDepth = 0.002f,
                    };
                    SoundSynth.AddLayer(buffer, r.sampleRate, layer, bar * barDur, 1f, 1f, rng, wrap: true);
                }
            }
        }
    }

    static void Stepped(float[] buffer, MusicRecipe r, MusicPart part, float stepDur, int stepsPerBar,
                        int totalSteps, Random rng)
    {
        // An empty pattern would make the modulo below divide by zero.
        if (part.pattern.Length == 0) return;
        // Counts notes played, not steps, so a rest does not skip a chord tone of the arp.
        int count = 0;
        for (int step = 0; step < totalSteps; step++)
        {
            // The pattern repeats by its own length, not by the bar: with 12 characters over
            // 16-step bars, the second bar starts at character 4.
            char c = part.pattern[step % part.pattern.Length];
            if (c != 'x' && c != 'o') continue;
            // Random variation of up to a tenth either way keeps hits from sounding identical: 'x'
            // lands between 0.9 and 1.1, 'o' between about 0.5 and 0.6.
            float accent = (c == 'x' ? 1f : 0.55f) * (0.9f + 0.2f * (float)rng.NextDouble());
            float at = step * stepDur;
            int bar = step / stepsPerBar;
            var (root, intervals) = ParseChord(Chord(r, bar));
            float v = part.volume * accent;
            switch (part.instrument)
            {
                case "kick":
                    // The drop from 120 to 42 Hz makes the thump; the 12 ms noise burst after it
                    // adds the click of the beater.
                    Add(buffer, r, rng, at, new SoundLayer { freq = 120, freqEnd = 42, duration = 0.3f, attack = 0.002f, decayPower = 2.2f, volume = v });
                    Add(buffer, r, rng, at, new SoundLayer { wave = "noise", duration = 0.012f, lowpass = 2500, volume = v * 0.25f });
                    break;
                case "snare":
                    Add(buffer, r, rng, at, new SoundLayer { wave = "noise", duration = 0.17f, attack = 0.001f, highpass = 1100, lowpass = 6500, decayPower = 2.4f, volume = v });
                    Add(buffer, r, rng, at, new SoundLayer { freq = 200, freqEnd = 160, duration = 0.09f, attack = 0.001f, volume = v * 0.45f });
                    break;
                case "hat":
                    Add(buffer, r, rng, at, new SoundLayer { wave = "noise", duration = c == 'x' ? 0.05f : 0.03f, attack = 0.001f, highpass = 7000, lowpass = 12000, decayPower = 3f, volume = v });
                    break;
                case "bass":
                {
                    float len = part.length > 0 ? part.length : stepDur * 2f;
                    float f = Freq(root + 12 * (part.octave + 1));
                    string wave = part.wave.Length > 0 ? part.wave : "triangle";
                    Add(buffer, r, rng, at, new SoundLayer { wave = wave, freq = f, duration = len, attack = 0.004f, hold = len * 0.3f, decayPower = 1.4f, lowpass = 900, volume = v });
                    // A quieter copy an octave down, at a fifth of the volume, gives the bass more
                    // weight.
                    Add(buffer, r, rng, at, new SoundLayer { freq = f * 0.5f, duration = len, attack = 0.004f, hold = len * 0.3f, decayPower = 1.4f, volume = v * 0.2f });
                    break;
                }
                case "arp":
                {
                    var order = part.notes.Count > 0 ? part.notes : new List<int> { 0, 1, 2, 1 };
                    int idx = order[count++ % order.Count];
                    // An index past the chord's last tone becomes the root an octave up. Index 3
                    // gives 12 on "C" but 10 on "C7", which has a fourth tone of its own.
                    int semis = idx >= intervals.Length ? 12 + intervals[0] : intervals[idx];
                    float len = part.length > 0 ? part.length : stepDur * 1.8f;
                    string wave = part.wave.Length > 0 ? part.wave : "triangle";
                    Add(buffer, r, rng, at, new SoundLayer { wave = wave, freq = Freq(root + semis + 12 * (part.octave + 1)), duration = len, attack = 0.003f, decayPower = 2.2f, lowpass = 3200, volume = v });
                    break;
                }
            }
        }
    }

    static void Lead(float[] buffer, MusicRecipe r, MusicPart part, float stepDur, Random rng)
    {
        // Each token takes one step. Repeated spaces collapse, so a rest has to be written as ".".
        string[] tokens = part.melody.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string wave = part.wave.Length > 0 ? part.wave : "triangle";
        for (int i = 0; i < tokens.Length; i++)
        {
            if (tokens[i] == "-" || tokens[i] == ".") continue;
            // Counts the note's own step plus the "-" tokens after it. "E5 - -" holds 3 steps: at
            // 0.15 s each it lasts 0.45 + 0.12 = 0.57 s, unless the part sets a length.
            int held = 1;
            while (i + held < tokens.Length && tokens[i + held] == "-") held++;
            float len = part.length > 0 ? part.length : held * stepDur + 0.12f;
            var layer = new SoundLayer
            {
                wave = wave, freq = Freq(NoteNumber(tokens[i])), duration = len, attack = 0.012f,
                hold = held * stepDur * 0.6f, decayPower = 1.6f, lowpass = 2600, volume = part.volume,
                vibratoRate = 5.2f, vibratoDepth = 0.004f,
            };
            Add(buffer, r, rng, i * stepDur, layer);
        }
    }

    static void Add(float[] buffer, MusicRecipe r, Random rng, float at, SoundLayer l) =>
        SoundSynth.AddLayer(buffer, r.sampleRate, l, at, 1f, 1f, rng, wrap: true);

    /// <summary>
    /// Four chords over eight bars play twice; a recipe without chords stays on C major.
    /// </summary>
    static string Chord(MusicRecipe r, int bar) => r.chords.Count == 0 ? "C" : r.chords[bar % r.chords.Count];

    /// <summary>
    /// Equal temperament: 69 is A4 at 440 Hz, and 12 semitones double the frequency.
    /// </summary>
    static float Freq(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Semitones above C, indexed by letter - 'A'.
    /// </summary>
    static readonly int[] Letters = { 9, 11, 0, 2, 4, 5, 7 };  // A B C D E F G

    /// <summary>Semitone of a note letter with optional sharp or flat, 0 = C.</summary>
    static int PitchClass(string s, out int used)
    {
        char letter = char.ToUpperInvariant(s[0]);
        if (letter < 'A' || letter > 'G') throw new FormatException($"not a note: '{s}'");
        int pc = Letters[letter - 'A'];
        used = 1;
        if (s.Length > 1 && (s[1] == '#' || s[1] == 'b')) { pc += s[1] == '#' ? 1 : -1; used = 2; }
        // Wraps into 0 to 11, since a flat on C gives -1 and a sharp on B gives 12.
        return (pc + 12) % 12;
    }

    /// <summary>MIDI number of a note name such as "E5" or "F#3" (C4 = 60).</summary>
    public static int NoteNumber(string name)
    {
        int pc = PitchClass(name, out int used);
        // What follows the letter and accidental must be a whole number, or the parse throws. "E5"
        // gives 4 + 12 * 6 = 76.
        int octave = int.Parse(name.AsSpan(used), System.Globalization.CultureInfo.InvariantCulture);
        return pc + 12 * (octave + 1);
    }

    /// <summary>Root pitch class and chord intervals of a symbol such as "Am", "F", "G7", "Dm7", "Csus4".</summary>
    public static (int root, int[] intervals) ParseChord(string symbol)
    {
        int root = PitchClass(symbol, out int used);
        // The suffix must match exactly, case included; an unknown one throws instead of playing a
        // wrong chord. "Bb7" leaves "7" after its two-character root. Each list starts with 0,
        // which the arp's octave step relies on.
        int[] iv = symbol[used..] switch
        {
            "" => new[] { 0, 4, 7 },
            "m" => new[] { 0, 3, 7 },
            "7" => new[] { 0, 4, 7, 10 },
            "m7" => new[] { 0, 3, 7, 10 },
            "maj7" => new[] { 0, 4, 7, 11 },
            "sus2" => new[] { 0, 2, 7 },
            "sus4" => new[] { 0, 5, 7 },
            "dim" => new[] { 0, 3, 6 },
            "5" => new[] { 0, 7 },
            var other => throw new FormatException($"unknown chord '{symbol}' ({other})"),
        };
        return (root, iv);
    }
}
