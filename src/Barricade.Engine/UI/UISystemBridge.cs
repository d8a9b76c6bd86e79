using Barricade.Engine.Rendering;

namespace Barricade.Engine.UI;

/// <summary>Lets a window backend give the widget layer its text measurer before the first frame is drawn.</summary>
public static class UISystemBridge
{
    public static void UseMeasure(IRenderBackend backend) => UISystem.measure = backend;
}
