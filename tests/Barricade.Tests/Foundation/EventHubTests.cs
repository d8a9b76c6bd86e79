/*
 * Pins how the static event hub delivers its posts: in order of subscription, with the payload
 * intact, and to the handlers present when the post began. Handlers write to local lists or
 * variables, which the tests compare after posting. The events outlive a test, so Dispose resets
 * the hub.
 */
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Foundation;

[Collection("Engine")]
public sealed class EventHubTests : IDisposable
{
    public void Dispose() => TheEventManager.ResetAll();

    [Fact]
    public void Post_without_subscribers_does_nothing()
    {
        // There is nothing to assert; an exception from posting to an empty event is the failure.
        TheEventManager.PostEvent_OnGameWin();
        TheEventManager.PostEvent_OnBulletCompleted(WEAPON.m16, Vec2.Zero, 1f, 10);
    }

    [Fact]
    public void Subscribers_run_in_order_with_the_payload_and_twice_when_added_twice()
    {
        var calls = new List<string>();
        TheEventManager.BulletEvent a = (w, p, r, d) => calls.Add($"a:{w}:{p.X}:{r}:{d}");
        TheEventManager.BulletEvent b = (w, p, r, d) => calls.Add("b");
        TheEventManager.OnBulletCompleted += a;
        TheEventManager.OnBulletCompleted += b;
        TheEventManager.OnBulletCompleted += a;
        TheEventManager.PostEvent_OnBulletCompleted(WEAPON.bazoka, new Vec2(2, 3), 1.5f, 40);
        Assert.Equal(new[] { "a:bazoka:2:1.5:40", "b", "a:bazoka:2:1.5:40" }, calls);

        calls.Clear();
        // Takes away one of the two entries for a, so it and b make the two calls counted below.
        TheEventManager.OnBulletCompleted -= a;
        TheEventManager.OnBulletCompleted -= (w, p, r, d) => { };  // never subscribed: no change
        TheEventManager.PostEvent_OnBulletCompleted(WEAPON.bazoka, Vec2.Zero, 0, 0);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Changes_made_during_a_post_apply_from_the_next_post()
    {
        var calls = new List<string>();
        TheEventManager.GameEvent late = () => calls.Add("late");
        TheEventManager.GameEvent second = () => calls.Add("second");
        // Edits the subscriber list while the post is running: second must still be called this
        // time, and late must wait for the next post.
        TheEventManager.GameEvent first = () =>
        {
            calls.Add("first");
            TheEventManager.OnUpdatedBoard -= second;
            TheEventManager.OnUpdatedBoard += late;
        };
        TheEventManager.OnUpdatedBoard += first;
        TheEventManager.OnUpdatedBoard += second;
        TheEventManager.PostEvent_OnUpdatedBoard();
        Assert.Equal(new[] { "first", "second" }, calls);
        // Without this, first would run again and add late a second time.
        TheEventManager.OnUpdatedBoard -= first;
        calls.Clear();
        TheEventManager.PostEvent_OnUpdatedBoard();
        Assert.Equal(new[] { "late" }, calls);
    }

    [Fact]
    public void Popup_and_support_events_carry_their_payloads()
    {
        // Nullable, so an event that never arrives leaves null instead of code 0, which is a real
        // popup.
        TheUiManager.POP_UP? shown = null;
        (SUPPORT, Vec2)? landed = null;
        TheEventManager.OnShowPopup += p => shown = p;
        TheEventManager.OnSupportCompleted += (s, p) => landed = (s, p);
        TheEventManager.PostEvent_OnShowPopup(TheUiManager.POP_UP.shop);
        TheEventManager.PostEvent_OnSupportCompleted(SUPPORT.freeze, new Vec2(1, -1));
        Assert.Equal(TheUiManager.POP_UP.shop, shown);
        Assert.Equal((SUPPORT.freeze, new Vec2(1, -1)), landed);
    }
}
