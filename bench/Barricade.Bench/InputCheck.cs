/*
 * Opens a window with a button and a focused text field and prints what reaches them, so that a
 * person or a script can compare real input with the engine's view of it. The listeners print
 * clicks and finished text, while the loop reports raw presses, including those that miss the
 * button.
 */
using Barricade.Engine;
using Barricade.Engine.Raylib;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;

namespace Barricade.Bench;

/// <summary>`input`: a window with one button at the canvas's lower-left quarter; prints each click and key for a driven check (xdotool).</summary>
public static class InputCheck
{
    public static int Run(int frames)
    {
        HeadlessHost.Reset();
        using var host = new RaylibHost();
        host.Open(1280, 720, "Barricade input", withAudio: false);
        var canvas = UIFactory.Canvas("ui");
        var b = UIFactory.Button(canvas.transform, "btn", "CLICK", new Vec2(-480, -270), new Vec2(400, 200));
        b.onClick.AddListener(() => Console.WriteLine($"clicked at frame {Time.frameCount}, mouse {Input.mousePosition.X},{Input.mousePosition.Y}"));
        var f = UIFactory.InputField(canvas.transform, "in", new Vec2(400, 200), new Vec2(500, 90));
        f.onEndEdit.AddListener(t => Console.WriteLine($"typed '{t}'"));
        f.ActivateInputField();
        host.StepOnce();
        // Ends after the given number of frames or as soon as the window is asked to close, so an
        // unattended run also finishes.
        for (int i = 0; i < frames && !host.shouldClose; i++)
        {
            host.RunFrame();
            if (Input.GetMouseButtonDown(0)) Console.WriteLine($"press at {Input.mousePosition.X},{Input.mousePosition.Y} over widget: {UIInput.IsPointerOverWidget()}");
        }
        return 0;
    }
}
