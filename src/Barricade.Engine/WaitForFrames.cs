namespace Barricade.Engine;

/// <summary>Waits a number of frames (1 = the same as yielding null). Reusable.</summary>
public sealed class WaitForFrames : YieldInstruction
{
    public int frames;
    public WaitForFrames(int frames) { this.frames = frames; }
}
