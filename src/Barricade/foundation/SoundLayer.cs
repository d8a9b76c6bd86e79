namespace Barricade.Foundation;

/// <summary>
/// One voice of a sound recipe: a waveform with an optional pitch sweep, filters and an envelope
/// (linear attack, optional hold, then a power-curve fall to silence at the end of the layer, so a
/// layer never ends in a click).
/// </summary>
public class SoundLayer
{
    /// <summary>"sine", "triangle", "square", "saw" or "noise".</summary>
    public string wave = "sine";
    public float start;
    public float duration = 0.2f;
    public float freq = 440f;
    /// <summary>End frequency of an exponential sweep; 0 keeps <see cref="freq"/>.</summary>
    public float freqEnd;
    public float volume = 1f;
    public float attack = 0.005f;
    public float hold;
    /// <summary>Shape of the fall after the hold: 1 linear, higher falls faster at first.</summary>
    public float decayPower = 2f;
    /// <summary>One-pole filter corners in Hz; 0 leaves the band open.</summary>
    public float lowpass;
    public float highpass;
    /// <summary>Pulse width of "square".</summary>
    public float duty = 0.5f;
    public float vibratoRate;
    /// <summary>Relative frequency swing of the vibrato (0.05 = ±5 %).</summary>
    public float vibratoDepth;
    public float tremoloRate;
    public float tremoloDepth;
    /// <summary>Extra copies of the layer, every <see cref="interval"/> seconds, each scaled by <see cref="repeatGain"/>.</summary>
    public int repeat;
    public float interval = 0.1f;
    public float repeatGain = 1f;
    /// <summary>Random pitch spread of each repeat (0.05 = ±5 %), so repeated hits do not sound identical.</summary>
    public float repeatDetune;
}
