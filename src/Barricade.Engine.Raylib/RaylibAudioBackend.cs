using Barricade.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Barricade.Engine.Raylib;

/// <summary>
/// Sounds from clip PCM (WAV bytes → wave → sound). Playing one raylib sound twice restarts it, so each clip keeps a
/// small round-robin of aliases for overlapping one-shots. Music-style voices are their own alias and loop by
/// restarting. Only used when the audio device is ready.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int Voices = 4;

    private sealed class Loaded
    {
        public Sound baseSound;
        public readonly List<Sound> aliases = new();
        public int next;
    }

    private sealed class Voice
    {
        public Sound sound;
        public bool loop, stopped;
    }

    private readonly List<Loaded> loaded = new();
    // Kept beside the clip, not on it: the sound lives as long as the clip and belongs to this device only.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<AudioClip, Loaded> byClip = new();
    private readonly List<Voice> voices = new();

    private Loaded Load(AudioClip clip)
    {
        if (byClip.TryGetValue(clip, out var l)) return l;
        var wav = clip.ToWav();
        var wave = RL.LoadWaveFromMemory(".wav", wav);
        var s = RL.LoadSoundFromWave(wave);
        RL.UnloadWave(wave);
        l = new Loaded { baseSound = s };
        l.aliases.Add(s);
        if (RL.IsSoundValid(s))
            for (int i = 1; i < Voices; i++) l.aliases.Add(RL.LoadSoundAlias(s));
        byClip.AddOrUpdate(clip, l);
        loaded.Add(l);
        return l;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        var l = Load(clip);
        Sound pick = l.aliases[l.next];
        for (int i = 0; i < l.aliases.Count; i++)
        {
            var cand = l.aliases[(l.next + i) % l.aliases.Count];
            if (!RL.IsSoundPlaying(cand)) { pick = cand; l.next = (l.next + i) % l.aliases.Count; break; }
        }
        l.next = (l.next + 1) % l.aliases.Count;
        RL.SetSoundVolume(pick, volume);
        RL.PlaySound(pick);
    }

    public object? StartVoice(AudioClip clip, float volume, bool loop)
    {
        var l = Load(clip);
        var v = new Voice { sound = RL.IsSoundValid(l.baseSound) ? RL.LoadSoundAlias(l.baseSound) : l.baseSound, loop = loop };
        RL.SetSoundVolume(v.sound, volume);
        RL.PlaySound(v.sound);
        voices.Add(v);
        return v;
    }

    public void StopVoice(object voice)
    {
        if (voice is not Voice v || v.stopped) return;
        v.stopped = true;
        RL.StopSound(v.sound);
        RL.UnloadSoundAlias(v.sound);
        voices.Remove(v);
    }

    public bool IsVoicePlaying(object voice) => voice is Voice v && !v.stopped && (v.loop || RL.IsSoundPlaying(v.sound));

    public void SetVoiceVolume(object voice, float volume)
    {
        if (voice is Voice v && !v.stopped) RL.SetSoundVolume(v.sound, volume);
    }

    public void Update()
    {
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.loop && !v.stopped && !RL.IsSoundPlaying(v.sound)) RL.PlaySound(v.sound);
        }
    }

    public void Dispose()
    {
        foreach (var v in voices) { RL.StopSound(v.sound); RL.UnloadSoundAlias(v.sound); }
        voices.Clear();
        foreach (var l in loaded)
        {
            for (int i = 1; i < l.aliases.Count; i++) RL.UnloadSoundAlias(l.aliases[i]);
            RL.UnloadSound(l.baseSound);
        }
        loaded.Clear();
    }
}
