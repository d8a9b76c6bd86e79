/*
 * Checks that InputSampler loses no press or release that happens between two frames. FakeRaw
 * plays the window's raw input, each sampler.Sample() takes one poll of it, and each host.Step()
 * runs a frame in which Seen logs what Input reports. The order of Sample and Step calls is
 * therefore the scenario itself: several samples before a step mean several polls inside one
 * frame.
 */
using Barricade.Engine;
using Barricade.Engine.Raylib;
using Barricade.Engine.UI;

namespace Barricade.Tests.Engine;

/// <summary>Taps shorter than a frame, fed through the window backend's sampler from a fake event source.</summary>
[Collection("Engine")]
public sealed class SubFrameTapTests : IDisposable
{
    private readonly HeadlessHost host = new(screenWidth: 1280, screenHeight: 720);
    public void Dispose() => host.Dispose();

    /// <summary>Scripted polls: each call of <see cref="Sample"/> reads the next poll.</summary>
    private sealed class FakeRaw : IRawInput
    {
        public Vec2 mousePosition { get; set; }
        public bool[] buttons = new bool[3];
        public HashSet<KeyCode> keysDown = new();
        public Queue<KeyCode> pressedQueue = new();
        public Queue<int> chars = new();
        public bool IsButtonDown(int button) => buttons[button];
        /// <summary>
        /// In these tests 1 is a press of the left button and -1 its release. 0 means the queue is
        /// empty, so it can never be an event.
        /// </summary>
        public Queue<int> buttonEvents = new();
        public int NextButtonEvent() => buttonEvents.Count > 0 ? buttonEvents.Dequeue() : 0;
        public bool pointerInside { get; set; } = true;
        public bool IsKeyDown(KeyCode key) => keysDown.Contains(key);
        public KeyCode NextKeyPressed() => pressedQueue.Count > 0 ? pressedQueue.Dequeue() : KeyCode.None;
        public bool IsKeyRepeated(KeyCode key) => false;
        public Vec2 wheelMove => Vec2.Zero;
        public int NextChar() => chars.Count > 0 ? chars.Dequeue() : 0;
    }

    /// <summary>
    /// Writes one entry per frame: D, H and U for the mouse button going down, held and going up,
    /// the same in lower case for Escape, and "-" when nothing happened. "DHdh" means that both
    /// went down in that frame.
    /// </summary>
    private sealed class Seen : MonoBehaviour
    {
        public readonly List<string> log = new();
        protected override void Update()
        {
            var s = (Input.GetMouseButtonDown(0) ? "D" : "") + (Input.GetMouseButton(0) ? "H" : "") + (Input.GetMouseButtonUp(0) ? "U" : "")
                + (Input.GetKeyDown(KeyCode.Escape) ? "d" : "") + (Input.GetKey(KeyCode.Escape) ? "h" : "") + (Input.GetKeyUp(KeyCode.Escape) ? "u" : "");
            log.Add(s == "" ? "-" : s);
        }
    }

    [Fact]
    public void PressAndReleaseBetweenTwoFrames_AreDownInOneStepAndUpInTheNext()
    {
        var raw = new FakeRaw { mousePosition = new Vec2(100, 100) };
        var sampler = new InputSampler(raw, () => 720);
        var seen = new GameObject("seen").AddComponent<Seen>();
        host.Step();
        // Drops the entry of the warm-up frame, so that the log starts with the first frame under
        // test.
        seen.log.Clear();

        // Mouse: down in one poll, up in the next, no frame in between.
        raw.buttons[0] = true; sampler.Sample();
        raw.buttons[0] = false; sampler.Sample();
        // Key: pressed and released inside one poll (only raylib's pressed queue knows).
        raw.pressedQueue.Enqueue(KeyCode.Escape); sampler.Sample();
        // The first frame shows both presses, the second both releases and the third nothing.
        // Escape never enters keysDown, so its release has to be inferred from the press queue.
        host.Step(3);
        Assert.Equal(new[] { "DHdh", "Uu", "-" }, seen.log);
        // Raw Y counts down from the top and Input's counts up from the bottom, so 100 on a 720
        // high screen becomes 620.
        Assert.Equal(new Vec3(100, 620, 0), Input.mousePosition);
    }

    [Fact]
    public void AHeldPressStillReadsAsHeld_AndAKeyPressedTwiceInOnePollAlsoGoesUpBetween()
    {
        var raw = new FakeRaw();
        var sampler = new InputSampler(raw, () => 720);
        var seen = new GameObject("seen").AddComponent<Seen>();
        host.Step();
        seen.log.Clear();

        raw.buttons[0] = true; raw.keysDown.Add(KeyCode.Escape); raw.pressedQueue.Enqueue(KeyCode.Escape);
        // The second poll finds both still down, which must read as "Hh" and not as a new press.
        sampler.Sample(); host.Step(); sampler.Sample(); host.Step();
        raw.pressedQueue.Enqueue(KeyCode.Escape); // released and pressed again inside one poll
        // One poll feeds two frames: Escape is still in keysDown but was queued again, so the
        // first frame shows its release (u) and the next the new press (dh), while the mouse stays
        // held.
        sampler.Sample(); host.Step(); host.Step();
        raw.buttons[0] = false; raw.keysDown.Clear(); sampler.Sample(); host.Step();
        Assert.Equal(new[] { "DHdh", "Hh", "Hu", "Hdh", "Uu" }, seen.log);
    }

    [Fact]
    public void AClickInsideOnePoll_ComesFromTheEventQueue_AndPressesOutsideTheWindowAreNotOurs()
    {
        var raw = new FakeRaw();
        var sampler = new InputSampler(raw, () => 720);
        var seen = new GameObject("seen").AddComponent<Seen>();
        host.Step();
        seen.log.Clear();

        raw.buttonEvents.Enqueue(1); raw.buttonEvents.Enqueue(-1); // the state after the poll shows nothing
        // buttons[0] stays false throughout, so the click is known only from the queue; its
        // release waits for the second frame.
        sampler.Sample(); host.Step(2);
        raw.pointerInside = false;
        raw.buttonEvents.Enqueue(1); raw.buttonEvents.Enqueue(-1);
        sampler.Sample(); host.Step();
        // Once events are flowing the state is not read again (it would repeat what the events said).
        raw.pointerInside = true; raw.buttons[0] = true;
        sampler.Sample(); host.Step();
        Assert.Equal(new[] { "DH", "U", "-", "-" }, seen.log);
    }

    [Fact]
    public void ASubFrameClick_PressesAButton()
    {
        var canvas = UIFactory.Canvas("ui");
        var button = UIFactory.Button(canvas.transform, "b", "OK", Vec2.Zero, new Vec2(300, 120));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Step();
        var centre = Canvas.CanvasToScreen(button.GetComponent<RectTransform>()!.canvasRect.center);
        // CanvasToScreen counts Y from the bottom, so it is turned over here and the sampler turns
        // it back.
        var raw = new FakeRaw { mousePosition = new Vec2(centre.X, 720 - centre.Y) };
        var sampler = new InputSampler(raw, () => 720);
        raw.buttons[0] = true; sampler.Sample();
        raw.buttons[0] = false; sampler.Sample();
        // The press arrives in the first frame and the release in the second; the click needs
        // both.
        host.Step(2);
        Assert.Equal(1, clicks);
    }
}
