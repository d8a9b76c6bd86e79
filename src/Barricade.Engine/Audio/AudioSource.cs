/*
 * Starts sounds on the current audio backend and reports each start through AudioSystem. Play
 * keeps the backend's voice so that it can be stopped, queried and adjusted later, while a
 * one-shot is handed over with its volume and no handle is kept.
 */
namespace Barricade.Engine.Audio;

/// <summary>
/// An audio channel: one clip for music-style play (<see cref="Play"/>/<see cref="Stop"/>/<see cref="isPlaying"/>)
/// plus overlapping one-shots for effects. <c>mute</c> and <c>volume</c> apply to both, including sounds already playing.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;
    private bool muted;
    private float vol = 1f;
    /// <summary>
    /// Backend handle from the last Play. It stays set after the clip runs out, so isPlaying has to
    /// ask the backend.
    /// </summary>
    private object? voice;

    public bool mute { get => muted; set { muted = value; ApplyVolume(); } }
    public float volume { get => vol; set { vol = Mathf.Clamp01(value); ApplyVolume(); } }

    private float Effective(float scale = 1f) => muted ? 0f : vol * scale;

    public bool isPlaying => voice is not null && AudioSystem.backend.IsVoicePlaying(voice);

    protected override void Awake() { if (playOnAwake) Play(); }

    public void Play()
    {
        if (clip is null) return;
        if (voice is not null) AudioSystem.backend.StopVoice(voice);
        // A muted source still starts its voice, at volume 0, so unmuting makes it audible partway
        // through.
        voice = AudioSystem.backend.StartVoice(clip, Effective(), loop);
        AudioSystem.NotifyPlayed(new PlayedSound(clip.name, owner?.name ?? "", vol, muted, false, Time.frameCount));
    }

    public void Stop()
    {
        if (voice is null) return;
        AudioSystem.backend.StopVoice(voice);
        voice = null;
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) return;
        // An inaudible one-shot skips the backend but is still reported below, with the mute flag
        // separate from the volume.
        if (!muted && vol * volumeScale > 0) AudioSystem.backend.PlayOneShot(oneShot, Effective(volumeScale));
        AudioSystem.NotifyPlayed(new PlayedSound(oneShot.name, owner?.name ?? "", vol * volumeScale, muted, true, Time.frameCount));
    }

    private void ApplyVolume()
    {
        if (voice is not null) AudioSystem.backend.SetVoiceVolume(voice, Effective());
    }

    internal override void OnOwnerDeactivated() => Stop();
}
