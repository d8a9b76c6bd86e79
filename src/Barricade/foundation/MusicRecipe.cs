namespace Barricade.Foundation;

/// <summary>A looping music track as data (content/Sounds/Music/&lt;name&gt;.json).</summary>
public class MusicRecipe
{
    public int sampleRate = 22050;
    public float bpm = 100f;
    public int stepsPerBeat = 4;
    public int beatsPerBar = 4;
    /// <summary>Length of the piece; chords repeat to fill it.</summary>
    public int bars = 8;
    public float gain = 0.6f;
    public int seed = 7;
    /// <summary>One chord symbol per bar ("Am", "F", "C7", "Dm7", "Gsus4").</summary>
    public List<string> chords = new();
    public List<MusicPart> parts = new();
}
