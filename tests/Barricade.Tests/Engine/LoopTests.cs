/*
 * Checks how elapsed clock time becomes fixed engine steps, and what input, time, tweens,
 * animation and audio do as those steps run. The timing tests build a ClockedHost on a
 * ManualClock, call Tick once to set the starting point, advance the clock by hand and read the
 * step count that the next Tick returns. The remaining tests skip the clock and call Step on the
 * shared headless host, where 60 steps make one second.
 */
using Barricade.Engine;
using Barricade.Engine.Audio;
using Barricade.Engine.Rendering;

namespace Barricade.Tests.Engine;

/// <summary>
/// Time, Input and Tween are reached through static members, so the classes of this collection must
/// not run in parallel; xUnit runs one collection's tests one after another.
/// </summary>
[Collection("Engine")]
public sealed class LoopTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private sealed class ClockedHost : EngineHost
    {
        public ClockedHost(ManualClock c) : base(c) { }
    }

    [Theory]
    [InlineData(1.0 / 60, 1)]
    [InlineData(1.0 / 120, 0)]
    [InlineData(2.5 / 60, 2)]
    [InlineData(1.0, 5)]   // a long stall runs at most 5 steps and drops the rest
    public void FixedSteps_FromTheClock(double elapsed, int expected)
    {
        var clock = new ManualClock();
        var h = new ClockedHost(clock);
        h.Tick();
        clock.Advance(elapsed);
        Assert.Equal(expected, h.Tick());
        // After the one-second stall 5 of 60 steps ran. A normal frame then yields exactly 1,
        // which shows that the other 55 were dropped and not carried over.
        if (elapsed >= 1) { clock.Advance(1.0 / 60); Assert.Equal(1, h.Tick()); }
    }

    [Theory]
    [InlineData(+1.9, true)]
    [InlineData(-1.9, true)]
    [InlineData(+0.3, true)]
    [InlineData(+2.1, false)]
    [InlineData(-2.1, false)]
    [InlineData(+5.0, false)]
    public void FrameTimes_WithinTwoMillisecondsOfAStep_AreSnappedToIt(double offsetMs, bool snapped)
    {
        var clock = new ManualClock();
        var h = new ClockedHost(clock);
        h.Tick();
        const int frames = 120;
        // At +1.9 ms a frame lasts 18.57 ms, so 120 unsnapped frames would add up to 133 steps;
        // snapping gives 120. At +2.1 ms nothing is snapped and the sum must be 135.
        double frame = 1.0 / 60 + offsetMs / 1000;
        var perFrame = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            clock.Advance(frame);
            perFrame.Add(h.Tick());
        }
        // The 1e-6 keeps Floor from losing a step to rounding: at +5 ms the product is 156, and a
        // result a hair below would give 155.
        if (snapped) Assert.All(perFrame, n => Assert.Equal(1, n)); // one step per frame, never 0 or 2
        else Assert.Equal((int)Math.Floor(frames * frame * 60 + 1e-6), perFrame.Sum()); // the real time, no more, no less
    }

    private sealed class PressCounter : MonoBehaviour
    {
        public int downs, ups, held;
        protected override void Update()
        {
            // Update runs once per step, so these counters show how many steps saw each button
            // state.
            if (Input.GetMouseButtonDown(0)) downs++;
            if (Input.GetMouseButtonUp(0)) ups++;
            if (Input.GetMouseButton(0)) held++;
        }
    }

    [Fact]
    public void APress_IsSeenByOneStep_EvenWhenAFrameRunsSeveral()
    {
        var clock = new ManualClock();
        var h = new ClockedHost(clock);
        var c = new GameObject("c").AddComponent<PressCounter>();
        h.Tick();
        Input.SetMouseButton(0, true);
        clock.Advance(3.0 / 60);
        Assert.Equal(3, h.Tick());
        Assert.Equal(1, c.downs);
        Assert.Equal(3, c.held);
        Input.SetMouseButton(0, false);
        // Half a step runs no Update, so the release has to wait. The next 0.6 brings the total to
        // 1.1 steps, and the step that runs must still see it.
        clock.Advance(0.5 / 60);
        Assert.Equal(0, h.Tick());
        Assert.Equal(0, c.ups);
        clock.Advance(0.6 / 60);
        h.Tick();
        Assert.Equal(1, c.ups);
    }

    [Fact]
    public void Time_AdvancesScaledAndUnscaled()
    {
        Time.timeScale = 0.5f;
        host.Step(60);
        Assert.Equal(0.5f, Time.time, 3);
        Assert.Equal(1f, Time.unscaledTime, 3);
        Assert.Equal(60, Time.frameCount);
        Assert.Equal(Time.fixedDeltaTime * 0.5f, Time.deltaTime, 5);
    }

    [Fact]
    public void Tween_RunsInRealTime_OvershootsWithOutBack_AndKillSkipsCompletion()
    {
        var go = new GameObject("popup");
        go.transform.localScale = new Vec3(0, 1, 1);
        bool completed = false;
        // With the time scale at 0 a tween on scaled time would never move; finishing within 40
        // steps (0.67 s for a 0.5 s tween) proves that it uses real time.
        Time.timeScale = 0;
        Tween.ScaleX(go.transform, 1, 0.5f, Ease.OutBack).OnComplete(() => completed = true);
        float peak = 0;
        for (int i = 0; i < 40; i++) { host.Step(); peak = MathF.Max(peak, go.transform.localScale.X); }
        Assert.True(completed);
        Assert.True(peak > 1.05f);
        Assert.Equal(1f, go.transform.localScale.X, 4);

        bool killed = false;
        var t = Tween.ScaleY(go.transform, 0, 0.5f, Ease.InBack).OnComplete(() => killed = true);
        // The tween needs 30 steps, so it is killed at 5 and given 60 more to show that its
        // callback stays silent although isDone turns true.
        host.Step(5);
        Tween.Kill(go.transform);
        host.Step(60);
        Assert.False(killed);
        Assert.True(t.isDone);
    }

    [Fact]
    public void Animator_FollowsTransitionsAndLoops()
    {
        var go = new GameObject("zombie");
        go.AddComponent<SpriteRenderer>();
        var events = new List<string>();
        var walk = new AnimationClip("walk", 1f, loop: true, (g, t) => g.transform.localEulerZ = t);
        var die = new AnimationClip("die", 0.5f, loop: false).AddEvent(0.25f, a => events.Add("thud"));
        var anim = go.AddComponent<Animator>();
        // The transition function names the clip to switch to, or returns null to stay in the
        // current one.
        anim.controller = new AnimatorController().Add(walk, isDefault: true).Add(die)
            .AddTransition(a => a.GetBool("dead") ? "die" : null);
        host.Step(90);
        Assert.Equal("walk", anim.currentClip!.name);
        // 90 steps are 1.5 passes of the one-second clip: normalizedTime keeps counting across
        // loops and may lag slightly.
        Assert.InRange(anim.normalizedTime, 1.45f, 1.5f);
        anim.SetBool("dead", true);
        host.Step(60);
        Assert.Equal("die", anim.currentClip!.name);
        Assert.True(anim.isFinished);
        Assert.Equal(new[] { "thud" }, events);
    }

    [Fact]
    public void Audio_OneShotsOverlap_MutedSoundsAreNotHeard()
    {
        // 4410 samples at 44100 Hz last 0.1 s, or 6 steps, so Play has ended after 7.
        var clip = AudioClip.FromPcm("sfx_reload", new float[4410], 44100);
        var src = new GameObject("sound").AddComponent<AudioSource>();
        src.PlayOneShot(clip);
        src.PlayOneShot(clip);
        src.mute = true;
        src.PlayOneShot(clip);
        Assert.Equal(new[] { "sfx_reload", "sfx_reload" }, host.recorder.soundsPlayed);
        // The muted shot is still logged, which makes three entries here against two in
        // soundsPlayed.
        Assert.Equal(3, host.recorder.soundLog.Count);

        src.mute = false;
        src.clip = clip;
        src.Play();
        Assert.True(src.isPlaying);
        host.Step(7);
        Assert.False(src.isPlaying);
        var wav = clip.ToWav();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // A 44-byte header plus two bytes per sample: 8864 bytes.
        Assert.Equal(44 + 4410 * 2, wav.Length);
    }
}
