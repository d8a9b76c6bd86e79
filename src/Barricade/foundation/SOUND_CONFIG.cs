using Barricade.Engine.Audio;

namespace Barricade.Foundation;

/// <summary>One entry of the effects catalogue.</summary>
public struct SOUND_CONFIG
{
    public TheSoundManager.SOUND eSound;
    public AudioClip auAudioClip;
}
