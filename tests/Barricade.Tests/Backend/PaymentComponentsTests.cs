/*
 * Tests the scene-side parts of payment on a headless engine: the FunctionDefine singleton and its
 * callbacks, the waiting indicator, the spinner and the interval timers. Components are attached
 * to game objects and time moves when the host is stepped, which makes results repeatable. Dispose
 * also resets the engine's static state, since the singleton, settings and scenes outlive a single
 * host.
 */
using Barricade.Backend;
using Barricade.Engine;
using Barricade.Engine.UI;
using Barricade.Payment;

namespace Barricade.Tests.Backend;

[Collection("Engine")]
public class PaymentComponentsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        HeadlessHost.Reset();
    }

    [Fact]
    public void The_first_instance_wins_survives_scene_loads_and_seeds_the_clock()
    {
        SceneManager.Register("A", () => { });
        var first = new GameObject("FD").AddComponent<FunctionDefine>();
        var dupObject = new GameObject("FD2");
        dupObject.AddComponent<FunctionDefine>();
        // A step has to run before the duplicate counts as destroyed.
        host.Step();
        Assert.Same(first, FunctionDefine.Instance);
        Assert.True(dupObject.isDestroyed);
        // Loading a scene would normally destroy the objects of the old one; two steps give the
        // change time to happen.
        SceneManager.LoadScene("A");
        host.Step(2);
        Assert.False(first.gameObject.isDestroyed);
        // The server clock starts from the local UTC time before any server answer; two seconds of
        // slack absorb a slow run.
        Assert.InRange(ServerTimeTool.ServerTimeSpanSecondsInt32 - DateTimeOffset.UtcNow.ToUnixTimeSeconds(), -2, 2);
        HeadlessHost.Reset();
        Assert.Null(FunctionDefine.Instance);
    }

    [Fact]
    public void Charge_callbacks_are_multicast_and_failures_only_pass_the_commodity()
    {
        var fd = new GameObject("FD").AddComponent<FunctionDefine>();
        var got = new List<int>();
        // Kept in a variable so that the same delegate can be removed again further down.
        CallbackDef.OnCallBackParams1_Commodity handler = c => got.Add(c.id);
        fd.OnChargeSucc(new Commodity { id = 1 }); // nobody listens: nothing happens
        fd.chargeSuccessCallBackParams1 += handler;
        // Adding the same handler twice is deliberate. Id 2 is delivered twice, the removal takes
        // away one registration, and id 3 arrives once, which gives 2, 2, 3.
        fd.chargeSuccessCallBackParams1 += handler;
        fd.OnChargeSucc(new Commodity { id = 2 });
        fd.chargeSuccessCallBackParams1 -= handler;
        fd.OnChargeSucc(new Commodity { id = 3 });
        Assert.Equal(new[] { 2, 2, 3 }, got);

        host.recorder.warnings.Clear();
        var lines = new List<string>();
        Barricade.Engine.Platform.Log.messageLogged += (_, t) => lines.Add(t);
        fd.OnChargeFailed(new Commodity { id = 9 }, 500, "x", true);
        // Just the commodity id is asserted; the code, message and flag passed along are not part
        // of this line.
        Assert.Contains("OnChargeFailed commondity id = 9", lines);
    }

    [Fact]
    public void Configuration_comes_from_settings()
    {
        Barricade.Engine.Platform.Settings.Set("payCenterUrl", "https://pay.example/");
        Barricade.Engine.Platform.Settings.Set("authKey", "ak");
        Barricade.Engine.Platform.Settings.Set("isPayCenter", "false");
        var fd = new GameObject("FD").AddComponent<FunctionDefine>();
        // The trailing slash of the URL is trimmed, so that a path starting with a slash can be
        // appended, and the text false becomes a boolean.
        Assert.Equal(("https://pay.example", "ak", false), (fd.payCenterUrl, fd.authKey, fd.isPayCenter));
        // Same reference, not merely equal text: the component hands out the value that the shared
        // configuration holds.
        Assert.Same(PaymentConfig.Current.authKey, fd.authKey);
        Assert.Equal("support@barricade.example", fd.serverEmail); // shipped default
    }

    [Fact]
    public void Waiting_indicators_are_shared_by_name_and_not_counted()
    {
        var ui = new GameObject("Waiting").AddComponent<WaittingUI>();
        // The template that indicators are made from must stay inactive, or it would be visible
        // itself.
        Assert.False(ui.cellTemp!.activeSelf);
        var panel = UIFactory.Rect(ui.transform, "Panel", Vec2.Zero, new Vec2(400, 300));

        // Without a parent the indicator goes under the component's own object, whose name,
        // Waiting, ends up in the cell's name.
        ui.Show("pay", null, "");
        var cell = ui.usedCells["pay"];
        Assert.Equal("Waitting_Waiting", cell.sceneObject.name);
        Assert.False(cell.text_desc.gameObject.activeSelf); // empty text: indicator alone
        ui.Show("pay", panel.transform, "Working");          // reused where it was made
        Assert.Same(ui.transform, cell.sceneObject.transform.parent);
        Assert.True(cell.text_desc.gameObject.activeSelf);
        Assert.Equal("Working", cell.text_desc.text);
        // Shows are not counted, so callers that share a name also share the end of the wait.
        ui.Hide("pay");                                       // one hide ends both shows
        Assert.False(ui.HasOpenedUI());
        // Hiding an unknown name must do nothing and not throw.
        ui.Hide("never-shown");

        // This overload takes its key from the name of the transform, here Panel, and places the
        // indicator there.
        ui.Show(panel.transform, "x");
        Assert.Equal("Waitting_Panel", ui.usedCells["Panel"].sceneObject.name);
        // The indicator is a child of the panel and dies with it, while its entry by name can
        // still be found; Show must notice that and not reuse the dead object.
        GameObject.Destroy(panel.gameObject);
        host.Step();
        ui.Show("Panel", null, "again");                      // its panel is gone: made again
        Assert.True(ui.usedCells["Panel"].sceneObject.activeSelf);
        // Making the indicator again leaves no third entry behind for the destroyed one.
        Assert.Equal(2, ui.cells.Count);
    }

    [Fact]
    public void Spinner_turns_with_real_time_and_shows_the_matching_frame()
    {
        var img = UIFactory.Image(new GameObject("C").transform, "S", Vec2.Zero, new Vec2(64, 64), Barricade.Engine.Rendering.Color.white);
        var spin = img.gameObject.AddComponent<ImageSpiner>();
        spin.frames = ImageSpiner.DefaultFrames();
        // Game time stands still, so whatever turning is seen must come from real time.
        Barricade.Engine.Time.timeScale = 0;
        host.Step(60);
        Assert.InRange(spin.transform.localEulerZ, -201, -199);
        Assert.Same(spin.frames[5], img.sprite); // −200° is 160° counter-clockwise: frame 160 / 30
    }

    [Fact]
    public void Interval_timers_follow_game_time()
    {
        var t = new IntervalTime(2);
        var high = new HighIntervalTime(1);
        // Game time 0, 1.2, 2.0 for the carrying timer.
        Assert.True(high.IsNextTime);
        host.RunSeconds(1.2f);
        Assert.True(high.IsNextTime);
        host.RunSeconds(0.8f);
        Assert.True(high.IsNextTime);
        Assert.False(high.IsNextTime);
        // The plain timer needs strictly more than its interval, so one further step makes it due.
        Assert.False(t.IsNextTime); // exactly 2 s: not yet
        host.Step();
        Assert.True(t.IsNextTime);
        Assert.False(t.IsNextTime);
        // Makes the next read true without waiting, even though the interval was used up just
        // before.
        t.ForceNextTime();
        Assert.True(t.IsNextTime);

        var r = new IntervalRandomTime(1, 2);
        Assert.Equal((1f, 2f), (r.x, r.y));
        r.RandomNextTime();
        Assert.False(r.IsAutoNextTime);
        // Longer than the upper bound of 2, so the timer is due whichever delay was drawn.
        host.RunSeconds(2.1f);
        Assert.True(r.IsNextTime);
        // The automatic flag goes off while a requested random delay is pending and comes back
        // once that delay has been consumed.
        Assert.True(r.IsAutoNextTime);
        Assert.False(r.IsNextTime);
    }
}
