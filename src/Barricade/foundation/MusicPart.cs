namespace Barricade.Foundation;

/// <summary>
/// One part of a music recipe. Instruments: "pad" (sustained chord), "bass" (chord root), "arp" (chord
/// tones in turn), "lead" (a melody of note names), "kick", "snare", "hat". Patterns hold one character
/// per step of a bar: 'x' plays, 'o' plays softer, anything else rests.
/// </summary>
public class MusicPart
{
    public string instrument = "pad";
    public float volume = 0.3f;
    public int octave = 3;
    public string pattern = "";
    /// <summary>Arp: chord-tone indices played in turn (0 root, 1 third, 2 fifth, 3 the root an octave up).</summary>
    public List<int> notes = new();
    /// <summary>Lead: space-separated tokens, one per step over the whole piece: a note ("E5"), "-" holds, "." rests.</summary>
    public string melody = "";
    /// <summary>Waveform of pitched parts; each instrument has its own default.</summary>
    public string wave = "";
    /// <summary>Seconds a pitched note rings at most (0: instrument default).</summary>
    public float length;
}
