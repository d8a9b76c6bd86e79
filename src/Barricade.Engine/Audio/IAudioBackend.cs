namespace Barricade.Engine.Audio;

/// <summary>
/// What a sound device offers. A voice is one playing clip; one-shots are fire-and-forget voices. Volumes are final
/// (channel mute and volume already applied by the engine).
/// </summary>
public interface IAudioBackend
{
    void PlayOneShot(AudioClip clip, float volume);
    object? StartVoice(AudioClip clip, float volume, bool loop);
    void StopVoice(object voice);
    bool IsVoicePlaying(object voice);
    void SetVoiceVolume(object voice, float volume);
    /// <summary>Once per drawn frame (streams, looping).</summary>
    void Update();
}
