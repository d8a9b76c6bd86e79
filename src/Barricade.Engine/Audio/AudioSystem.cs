namespace Barricade.Engine.Audio;

/// <summary>The active audio backend and a notice of every sound started.</summary>
public static class AudioSystem
{
    public static IAudioBackend backend { get; private set; } = new SilentAudioBackend();
    public static event Action<PlayedSound>? played;
    public static bool isSilent => backend is SilentAudioBackend;

    public static void Use(IAudioBackend b) => backend = b ?? new SilentAudioBackend();

    internal static void NotifyPlayed(in PlayedSound s) => played?.Invoke(s);

    internal static void Reset()
    {
        backend = new SilentAudioBackend();
        played = null;
    }
}
