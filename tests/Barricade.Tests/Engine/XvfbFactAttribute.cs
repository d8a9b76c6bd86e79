namespace Barricade.Tests.Engine;

/// <summary>A fact that is skipped where xvfb-run is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!GameProcess.OnPath("xvfb-run")) Skip = "xvfb-run is not installed";
    }
}
