namespace Barricade.Engine.Audio;

/// <summary>A sound started by an audio source, as the recorder saw it.</summary>
public readonly record struct PlayedSound(string name, string source, float volume, bool muted, bool oneShot, int frame)
{
    public bool audible => !muted && volume > 0;
}
