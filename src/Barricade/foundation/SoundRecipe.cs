namespace Barricade.Foundation;

/// <summary>A sound effect as data (content/Sounds/&lt;name&gt;.json): layers mixed and normalised to <see cref="gain"/>.</summary>
public class SoundRecipe
{
    public int sampleRate = 32000;
    /// <summary>Peak level of the finished effect, 0–1; sets how loud it is against the others.</summary>
    public float gain = 0.7f;
    /// <summary>Seed of the noise and detune, so an effect sounds the same on every start.</summary>
    public int seed = 1;
    public List<SoundLayer> layers = new();
}
