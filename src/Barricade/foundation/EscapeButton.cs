using Barricade.Engine;
using Barricade.Engine.UI;

namespace Barricade.Foundation;

/// <summary>
/// Marks the button the Escape key stands for on its screen or popup: a close button, a back button, the battle's
/// pause button. <see cref="BackKey"/> presses the one drawn on top, so the key does exactly what that button does.
/// </summary>
public sealed class EscapeButton : MonoBehaviour
{
    internal static readonly List<EscapeButton> live = new();

    static EscapeButton() => EngineHost.RegisterReset(live.Clear);

    public Button? button;

    public static EscapeButton Mark(Button b)
    {
        var m = b.GetComponent<EscapeButton>() ?? b.gameObject.AddComponent<EscapeButton>();
        m.button = b;
        return m;
    }

    protected override void OnEnable() { if (!live.Contains(this)) live.Add(this); }
    protected override void OnDisable() => live.Remove(this);
    protected override void OnDestroy() => live.Remove(this);
}
