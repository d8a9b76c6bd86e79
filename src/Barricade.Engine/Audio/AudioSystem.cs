namespace Barricade.Engine.Audio;

/// <summary>The active audio backend and a notice of every sound started.</summary>
public static class AudioSystem
{
    public static IAudioBackend backend { get; private set; } = new SilentAudioBackend();
    public static event Action<PlayedSound>? played;
    public static bool isSilent => backend is SilentAudioBackend;
    /// <summary>
    /// False when nothing will ever play a clip's samples (a window on a machine without a sound device): makers of
    /// clips may then hand out <see cref="AudioClip.Unheard"/> ones and skip synthesising.
    /// </summary>
    public static bool samplesPlayed { get; private set; } = true;

    public static void Use(IAudioBackend b, bool playsSamples = true)
    {
        backend = b ?? new SilentAudioBackend();
        samplesPlayed = playsSamples;
    }

    internal static void NotifyPlayed(in PlayedSound s) => played?.Invoke(s);

    internal static void Reset()
    {
        backend = new SilentAudioBackend();
        samplesPlayed = true;
        played = null;
    }
}
