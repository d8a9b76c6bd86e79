using Barricade.Engine.Audio;

namespace Barricade.Engine;

/// <summary>What a headless run would have shown and played, for assertions.</summary>
public sealed class Recorder
{
    /// <summary>Names of sounds started audibly (not muted, volume above 0), in order.</summary>
    public readonly List<string> soundsPlayed = new();
    /// <summary>Every sound start, muted ones included.</summary>
    public readonly List<PlayedSound> soundLog = new();
    public readonly List<string> urlsOpened = new();
    /// <summary>Plays a machine without a browser or mail handler: the opener records the address and fails.</summary>
    public bool noUrlOpener;
    /// <summary>Free-form events posted by game code through <see cref="Record"/> (e.g. "popup:shop").</summary>
    public readonly List<string> events = new();
    public readonly List<string> warnings = new();
    public readonly List<string> errors = new();

    /// <summary>The recorder of the running headless host, if any.</summary>
    public static Recorder? current { get; internal set; }

    /// <summary>Notes an event on the current recorder (no-op in window mode).</summary>
    public static void Record(string evt) => current?.events.Add(evt);

    public void Clear()
    {
        soundsPlayed.Clear(); soundLog.Clear(); urlsOpened.Clear(); events.Clear(); warnings.Clear(); errors.Clear();
    }
}
