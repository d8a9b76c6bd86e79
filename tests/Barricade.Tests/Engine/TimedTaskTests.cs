/*
 * Checks the coroutines, named timers and timed tasks that a MonoBehaviour runs, and how time
 * scale, deactivation and stopping affect them. Each test gets a fresh HeadlessHost and a Runner
 * component, starts work on the runner, advances frames with Step or RunSeconds, and compares what
 * was written to log. Time moves only through the host, so the tests never really wait.
 */
using System.Collections;
using Barricade.Engine;

namespace Barricade.Tests.Engine;

[Collection("Engine")]
public sealed class TimedTaskTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Runner runner;
    private readonly List<string> log = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when this
    /// object is created.
    /// </summary>
    public TimedTaskTests() => runner = new GameObject("runner").AddComponent<Runner>();
    public void Dispose() => host.Dispose();

    private sealed class Runner : MonoBehaviour { }

    /// <summary>
    /// Starting it runs up to the yield; the name is logged only once the wait is over.
    /// </summary>
    private IEnumerator Wait(string name, object wait)
    {
        yield return wait;
        log.Add(name);
    }

    [Theory]
    [InlineData(1f, true, true)]   // normal speed: both waits end
    [InlineData(0f, false, true)]  // paused: game-time wait frozen, real-time wait runs
    [InlineData(0.5f, false, true)] // half speed: one real second is half a game second
    public void WaitsUnderTimeScale(float scale, bool gameEnds, bool realEnds)
    {
        Time.timeScale = scale;
        runner.StartCoroutine(Wait("game", new WaitForSeconds(1)));
        runner.StartCoroutine(Wait("real", new WaitForSecondsRealtime(1)));
        // The extra 0.02 keeps frame rounding from leaving a full second one frame short. At half
        // speed only 0.51 game seconds pass, so the game wait must still be open.
        host.RunSeconds(1.02f);
        Assert.Equal(gameEnds, log.Contains("game"));
        Assert.Equal(realEnds, log.Contains("real"));
    }

    [Fact]
    public void GameTimeWait_ResumesAfterUnpause_WithRemainingTime()
    {
        runner.StartCoroutine(Wait("game", new WaitForSeconds(1)));
        host.RunSeconds(0.5f);
        Time.timeScale = 0;
        host.RunSeconds(5);
        Assert.Empty(log);
        Time.timeScale = 1;
        // The 5 paused seconds count for nothing: 0.5 + 0.45 = 0.95 is still short of 1, and the
        // next 0.1 passes it.
        host.RunSeconds(0.45f);
        Assert.Empty(log);
        host.RunSeconds(0.1f);
        Assert.Equal(new[] { "game" }, log);
    }

    [Fact]
    public void NullWaitsOneFrame_WaitUntil_NestedCoroutine_AndReusableWait()
    {
        bool flag = false;
        // Inner and Outer both yield this one object, repeatedly, so a wait must not store its
        // progress in it.
        var oneSecond = new WaitForSeconds(1);
        IEnumerator Inner()
        {
            yield return oneSecond;
            log.Add("inner");
        }
        IEnumerator Outer()
        {
            log.Add("start");
            yield return null;
            log.Add("frame");
            yield return new WaitUntil(() => flag);
            log.Add("flag");
            yield return runner.StartCoroutine(Inner());
            log.Add("after-inner");
            yield return oneSecond;
            log.Add("reused");
            // A bare IEnumerator must be run to its end like the nested coroutine above, not
            // skipped after one frame.
            yield return Inner();
            log.Add("done");
        }
        var co = runner.StartCoroutine(Outer());
        // StartCoroutine runs the body to its first yield at once, so "start" is there before any
        // step.
        Assert.Equal(new[] { "start" }, log);
        host.Step();
        Assert.Equal(new[] { "start", "frame" }, log);
        // A full second passes with the flag unset, and WaitUntil must not let go.
        host.RunSeconds(1);
        Assert.Equal(2, log.Count);
        flag = true;
        host.Step();
        Assert.Equal("flag", log[^1]);
        host.RunSeconds(1.01f);
        // Skips "start", "frame" and "flag". The outer coroutine must go on within the same run
        // once the inner one ends.
        Assert.Equal(new[] { "inner", "after-inner" }, log.Skip(3));
        host.RunSeconds(1.01f);
        Assert.Equal("reused", log[^1]);
        host.RunSeconds(1.01f);
        Assert.Equal(new[] { "inner", "done" }, log.TakeLast(2));
        Assert.True(co.isDone);
    }

    [Fact]
    public void Deactivation_StopsTasksAndTimers_DisableDoesNot()
    {
        int ticks = 0;
        runner.StartCoroutine(Wait("task", new WaitForSeconds(1)));
        runner.InvokeRepeating("tick", () => ticks++, 0.1f, 0.1f);
        runner.enabled = false;
        host.RunSeconds(1.05f);
        Assert.Contains("task", log);
        // Ticks fall at 0.1, 0.2 and so on to 1.0, which makes 10; one either way is allowed for
        // frame rounding.
        Assert.InRange(ticks, 9, 11);

        runner.enabled = true;
        runner.StartCoroutine(Wait("task2", new WaitForSeconds(1)));
        runner.gameObject.SetActive(false);
        int before = ticks;
        // Asked before reactivation, this shows that the timer is dropped at once rather than
        // suspended. The run after reactivation shows that nothing comes back.
        Assert.False(runner.IsInvoking("tick"));
        runner.gameObject.SetActive(true);
        host.RunSeconds(2);
        Assert.DoesNotContain("task2", log);
        Assert.Equal(before, ticks);
    }

    [Fact]
    public void InvokeRepeating_FollowsGameTime_AndCancelByName()
    {
        var times = new List<float>();
        runner.InvokeRepeating("spawn", () => times.Add(Time.time), 0.5f, 1f);
        runner.Invoke("once", () => log.Add("once"), 0.25f);
        Assert.True(runner.IsInvoking("spawn"));
        host.RunSeconds(2.6f);
        // The first call comes after 0.5 and the next ones 1 apart, so 2.6 seconds hold those at
        // 0.5, 1.5 and 2.5.
        Assert.Equal(3, times.Count);
        Assert.Equal(0.5f, times[0], 2);
        Assert.Equal(1.5f, times[1], 2);
        Assert.Equal(new[] { "once" }, log);
        Assert.False(runner.IsInvoking("once"));

        Time.timeScale = 0;
        host.RunSeconds(3);
        // Three real seconds at scale 0 add no call, as the timer counts game time.
        Assert.Equal(3, times.Count);
        Time.timeScale = 1;
        runner.CancelInvoke("spawn");
        host.RunSeconds(3);
        Assert.Equal(3, times.Count);
        Assert.False(runner.IsInvoking("spawn"));
    }

    [Fact]
    public void StopCoroutine_EndsOnlyThatTask()
    {
        var a = runner.StartCoroutine(Wait("a", new WaitForSeconds(1)));
        runner.StartCoroutine(Wait("b", new WaitForSeconds(1)));
        runner.StopCoroutine(a);
        host.RunSeconds(1.1f);
        Assert.Equal(new[] { "b" }, log);
        // A stopped coroutine reports done just like one that ran to its end.
        Assert.True(a.isDone);
    }
    private IEnumerator TwoWaits(string name, float first, float second)
    {
        yield return new WaitForSeconds(first);
        log.Add($"{name}1@{Time.frameCount}");
        yield return new WaitForSeconds(second);
        log.Add($"{name}2@{Time.frameCount}");
    }

    /// <summary>
    /// A step returns the seconds until its next run, and a negative value ends the task. This one
    /// asks for a second run after `second` and then stops, matching the two waits of TwoWaits.
    /// </summary>
    private Func<float> TwoSteps(string name, float second)
    {
        int stage = 0;
        return () =>
        {
            log.Add($"{name}{++stage}@{Time.frameCount}");
            return stage == 1 ? second : -1f;
        };
    }

    [Fact]
    public void TimedTask_ResumesWhereTheSameCoroutineWould_InStartOrder_AndIsReused()
    {
        // A timed task between two coroutines with the same waits: each resume comes in the frame and at the place of a
        // coroutine started at that moment (a timer would run after every task of the frame).
        for (int round = 0; round < 2; round++)
        {
            // The second round starts after the tasks of the first have ended, so it also covers
            // the reuse of a finished timed task.
            log.Clear();
            runner.StartCoroutine(TwoWaits("a", 0.05f, 0.1f));
            Assert.True(runner.StartTimedTask(TwoSteps("b", 0.1f), 0.05f));
            runner.StartCoroutine(TwoWaits("c", 0.05f, 0.1f));
            host.RunSeconds(0.3f);
            Assert.Equal(6, log.Count);
            // Entries look like "a1@12"; cutting three characters leaves the frame number. The
            // frames come from the first and fourth entries, and the comparison then requires a, b
            // and c to share them in start order.
            string f1 = log[0][3..], f2 = log[3][3..];
            Assert.Equal(new[] { "a1@" + f1, "b1@" + f1, "c1@" + f1, "a2@" + f2, "b2@" + f2, "c2@" + f2 }, log);
        }
    }

    [Fact]
    public void TimedTask_StopsWithTheObject_IsRefusedOnAnInactiveOne_AndSurvivesStoppingItself()
    {
        int runs = 0;
        runner.StartTimedTask(() => { runs++; return 0.1f; }, 0.1f);
        host.RunSeconds(0.25f);
        // Due at 0.1 and 0.2; the third run at 0.3 lies beyond the 0.25 seconds.
        Assert.Equal(2, runs);
        runner.gameObject.SetActive(false);
        host.RunSeconds(0.5f);
        Assert.Equal(2, runs);
        // The refusal is reported by the return value, and the step must not run even with a delay
        // of 0.
        Assert.False(runner.StartTimedTask(() => { runs++; return -1f; }, 0f));
        host.RunSeconds(0.2f);
        Assert.Equal(2, runs);

        // A step that deactivates its own object and starts another task elsewhere: it does not run again, and the
        // other task is not handed the one still running.
        runner.gameObject.SetActive(true);
        var other = new GameObject("other").AddComponent<Runner>();
        int mine = 0, theirs = 0;
        runner.StartTimedTask(() =>
        {
            mine++;
            runner.gameObject.SetActive(false);
            other.StartTimedTask(() => { theirs++; return -1f; }, 0.05f);
            // This asks for another run, but the object is already inactive, so the answer must be
            // ignored.
            return 0.05f;
        }, 0.05f);
        // Long enough for about ten runs at this interval, so a task wrongly kept alive would show
        // in the counts.
        host.RunSeconds(0.5f);
        Assert.Equal(1, mine);
        Assert.Equal(1, theirs);
    }
}
