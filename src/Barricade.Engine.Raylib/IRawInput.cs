namespace Barricade.Engine.Raylib;

/// <summary>
/// What one poll of the window's event queue left behind, in the engine's key names: the state of the buttons and
/// keys after the poll plus the queues raylib keeps of what happened during it. <see cref="InputSampler"/> turns it
/// into the engine's input feed; the window host reads raylib, tests read a fake.
/// </summary>
public interface IRawInput
{
    /// <summary>Pointer in window pixels, y down.</summary>
    Vec2 mousePosition { get; }
    bool IsButtonDown(int button);
    /// <summary>
    /// Next button change the system reported on its own, one per press or release, even when both fell inside one
    /// poll: +(b+1) press, −(b+1) release, 0 when none is left. Sources without such a queue always answer 0.
    /// </summary>
    int NextButtonEvent();
    /// <summary>The pointer is over the window (a press elsewhere is not ours).</summary>
    bool pointerInside { get; }
    bool IsKeyDown(KeyCode key);
    /// <summary>Next key pressed during the poll (even when released again before its end); <see cref="KeyCode.None"/> when none is left.</summary>
    KeyCode NextKeyPressed();
    /// <summary>The held key sent a repeat during the poll.</summary>
    bool IsKeyRepeated(KeyCode key);
    Vec2 wheelMove { get; }
    /// <summary>Next typed character of the poll, 0 when none is left.</summary>
    int NextChar();
}
