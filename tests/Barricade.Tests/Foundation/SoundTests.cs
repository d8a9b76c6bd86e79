/*
 * Tests the sound effect and music managers on a simulated host whose recorder logs each sound
 * started, so nothing has to be audible. A test usually starts a host on its own data directory,
 * clears the recorder, triggers sounds and compares the logged clip names. Mute switches are
 * stored as preferences in that directory, which lets a test prepare them before the host starts.
 * Others cover delays, random variants, running without a sound device, and silence during
 * adverts.
 */
using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;
using SOUND = Barricade.Foundation.TheSoundManager.SOUND;

namespace Barricade.Tests.Foundation;

[Collection("Engine")]
public sealed class SoundTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("barricade-sound-").FullName;

    public void Dispose()
    {
        // The host state is reset before the directory is removed. A file that is still in use
        // raises IOException, which is ignored so that clean-up cannot fail a test that passed.
        HeadlessHost.Reset();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Catalogue_holds_all_45_effects_in_number_order_and_music_has_three_tracks()
    {
        using var game = new FoundationHost(_dir);
        var list = TheSoundManager.Instance!.LIST_SOUND;
        // Comparing with the full enum checks count, order and gaps in one step.
        Assert.Equal(Enum.GetValues<SOUND>(), list.Select(c => c.eSound));
        // Clip names must equal the enum names, because the recorder reports sounds by clip name
        // and the other tests compare against those.
        Assert.All(list, c => Assert.Equal(c.eSound.ToString(), c.auAudioClip.name));
        Assert.True(MusicManager.Instance!.LIST_TRACK_NAME.Count >= 3);
        Assert.True(MusicManager.Instance.m_audioSource.isPlaying);
        Assert.True(MusicManager.Instance.m_audioSource.loop);
    }

    [Fact]
    public void Without_a_sound_device_clips_keep_only_their_names_and_are_still_reported()
    {
        using var game = new FoundationHost(_dir);
        // The backend is swapped after the host has started, so the list must be rebuilt below
        // before its clips reflect the silent device.
        Barricade.Engine.Audio.AudioSystem.Use(new Barricade.Engine.Audio.SilentAudioBackend(), playsSamples: false);
        var sm = TheSoundManager.Instance!;
        sm.AutoUpdateSoundToList();
        Assert.Equal(Enum.GetValues<SOUND>(), sm.LIST_SOUND.Select(c => c.eSound));
        Assert.All(sm.LIST_SOUND, c => { Assert.Equal(c.eSound.ToString(), c.auAudioClip.name); Assert.Equal(0, c.auAudioClip.sampleCount); });
        var music = MusicManager.Instance!;
        int last = music.LIST_TRACK_NAME.Count - 1;
        // Emptying the slot makes Track supply the clip anew under the silent backend; it comes
        // back with its name but no samples.
        music.LIST_SOUND_TRACK[last] = null;
        Assert.Equal("music_" + music.LIST_TRACK_NAME[last], music.Track(last).name);
        Assert.Equal(0, music.Track(last).sampleCount);
        game.recorder.Clear();
        sm.PlaySound(SOUND.sfx_gun_ak);
        // A clip without samples still goes through the normal play path, so the recorder sees it.
        Assert.Equal(new[] { "sfx_gun_ak" }, game.recorder.soundsPlayed);
    }

    [Theory]
    [InlineData("off", true)]
    [InlineData("OFF", false)]
    [InlineData("Off", false)]
    [InlineData("no", false)]
    public void Only_lower_case_off_mutes_and_the_key_is_written_back(string stored, bool muted)
    {
        // The file has to exist before the host is created, since the managers take their switches
        // from it on start.
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), $"{{\"firsttime\":1,\"Sound\":\"{stored}\",\"Music\":\"{stored}\"}}");
        using var game = new FoundationHost(_dir);
        Assert.Equal(muted, TheSoundManager.Instance!.Mute);
        Assert.Equal(muted, MusicManager.Instance!.Mute);
        // The stored text is normalised on start: "OFF" does not match the lower-case word, so the
        // channel is on and the preference becomes "on".
        Assert.Equal(muted ? "off" : "on", PlayerPrefs.GetString("Sound"));
        Assert.Equal(muted ? "off" : "on", PlayerPrefs.GetString("Music"));
    }

    [Fact]
    public void Two_effects_in_one_frame_both_sound_and_a_muted_channel_stays_silent()
    {
        using var game = new FoundationHost(_dir);
        var sm = TheSoundManager.Instance!;
        game.recorder.Clear();
        sm.PlaySound(SOUND.sfx_gun_ak);
        sm.PlaySound(SOUND.sfx_reload);
        Assert.Equal(new[] { "sfx_gun_ak", "sfx_reload" }, game.recorder.soundsPlayed);
        sm.Mute = true;
        sm.PlaySound(SOUND.ui_click_next);
        // The count stays at the two earlier sounds, so a muted effect is never started, rather
        // than started at zero volume.
        Assert.Equal(2, game.recorder.soundsPlayed.Count);
    }

    [Theory]
    [InlineData(WEAPON.colt_python, SOUND.sfx_gun_glock)]
    [InlineData(WEAPON.shotgun, SOUND.sfx_gun_shotgun)]
    [InlineData(WEAPON.shotgun2barrel, SOUND.sfx_gun_shotgun)]
    [InlineData(WEAPON.fn_p90, SOUND.sfx_gun_ar15)]
    [InlineData(WEAPON.m134, SOUND.sfx_gun_gunmachine)]
    [InlineData(WEAPON.stun_gun, SOUND.sfx_gun_electric)]
    [InlineData(WEAPON.bazoka, SOUND.sfx_gun_bazoka)]
    public void Gun_sounds_follow_the_table(WEAPON gun, SOUND sound)
    {
        using var game = new FoundationHost(_dir);
        game.recorder.Clear();
        TheSoundManager.Instance!.PlayGunSound(gun);
        // A weapon value outside the enum plays nothing and does not throw; the expected list
        // holds only the sound of the first call.
        TheSoundManager.Instance.PlayGunSound((WEAPON)99);
        Assert.Equal(new[] { sound.ToString() }, game.recorder.soundsPlayed);
    }

    [Fact]
    public void Delayed_sound_counts_real_time_so_it_plays_during_a_pause()
    {
        using var game = new FoundationHost(_dir);
        game.recorder.Clear();
        // With game time stopped, only a real-time delay can run out. The 0.5 s lie between the
        // two checks, at 0.4 s and 0.6 s.
        Time.timeScale = 0;
        TheSoundManager.Instance!.PlaySound(SOUND.sfx_drum, 0.5f);
        game.host.RunSeconds(0.4f);
        Assert.Empty(game.recorder.soundsPlayed);
        game.host.RunSeconds(0.2f);
        Assert.Equal(new[] { "sfx_drum" }, game.recorder.soundsPlayed);
    }

    [Fact]
    public void Random_zombie_sounds_pick_a_variant_of_their_group()
    {
        using var game = new FoundationHost(_dir);
        var sm = TheSoundManager.Instance!;
        // The pick is random, so the check is repeated to reach more than one variant.
        for (int i = 0; i < 30; i++)
        {
            game.recorder.Clear();
            sm.ZombieGruzz();
            // The index counts from 0 but the clip names count from 1, so index 2 means
            // sfx_zombie_gruzz_3. Only the gruzz names have an underscore before the number.
            Assert.Equal($"sfx_zombie_gruzz_{sm._indexOfZombie + 1}", Assert.Single(game.recorder.soundsPlayed));
            Assert.InRange(sm._indexOfZombie, 0, 4);
            game.recorder.Clear();
            sm.ZombieExplosion();
            // Both methods store their pick in the same field, so it must be read before the next
            // call overwrites it.
            Assert.Equal($"sfx_zombie_die{sm._indexOfZombie + 1}", Assert.Single(game.recorder.soundsPlayed));
        }
    }

    [Fact]
    public void Music_play_keeps_a_running_track_stop_then_play_starts_fresh()
    {
        using var game = new FoundationHost(_dir);
        var mm = MusicManager.Instance!;
        // Music starts are the log entries that are not one-shots. The host has already started a
        // track, so the test counts from this baseline instead of from zero.
        int starts = game.recorder.soundLog.Count(s => !s.oneShot);
        mm.Play();
        Assert.Equal(starts, game.recorder.soundLog.Count(s => !s.oneShot));
        mm.Stop();
        Assert.False(mm.m_audioSource.isPlaying);
        mm.Play();
        Assert.True(mm.m_audioSource.isPlaying);
        // Only the Play after Stop adds a start; the earlier call found the track running and left
        // it alone.
        Assert.Equal(starts + 1, game.recorder.soundLog.Count(s => !s.oneShot));
    }

    [Fact]
    public void Adverts_silence_both_channels_without_touching_the_switches()
    {
        using var game = new FoundationHost(_dir);
        // Muting music first shows that volume and switch are independent: closing the advert
        // returns the volume to 1 while Mute stays true.
        MusicManager.Instance!.Mute = true;
        TheEventManager.PostEvent_OnAdsOpening();
        Assert.Equal(0f, MusicManager.Instance.m_audioSource.volume);
        Assert.Equal(0f, TheSoundManager.Instance!.m_audioSource.volume);
        TheEventManager.PostEvent_OnAdsClosed();
        Assert.Equal(1f, MusicManager.Instance.m_audioSource.volume);
        Assert.Equal(1f, TheSoundManager.Instance.m_audioSource.volume);
        Assert.True(MusicManager.Instance.Mute);
        Assert.False(TheSoundManager.Instance.Mute);
    }
}
