namespace Barricade.Engine.Audio;

/// <summary>No device: voices last as long as their clip in real time (forever when looping), nothing is heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private sealed class Voice { public double end; public bool loop, stopped; }

    public void PlayOneShot(AudioClip clip, float volume) { }

    public object? StartVoice(AudioClip clip, float volume, bool loop) =>
        new Voice { end = Time.realtimeSinceStartupAsDouble + clip.length, loop = loop };

    public void StopVoice(object voice) { if (voice is Voice v) v.stopped = true; }

    public bool IsVoicePlaying(object voice) =>
        voice is Voice v && !v.stopped && (v.loop || Time.realtimeSinceStartupAsDouble < v.end);

    public void SetVoiceVolume(object voice, float volume) { }
    public void Update() { }
}
