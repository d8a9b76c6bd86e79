using Barricade.Engine;

namespace Barricade.Foundation;

/// <summary>Pops a popup's board in with a short back-out scale each time the popup is shown.</summary>
public sealed class PopupAppear : MonoBehaviour
{
    const float From = 0.82f, Duration = 0.22f;

    public Transform? board;

    /// <summary>Popups on screen, on any canvas (the popup layer, a scene's own popups).</summary>
    internal static readonly List<PopupAppear> live = new();

    static PopupAppear() => EngineHost.RegisterReset(live.Clear);

    protected override void OnEnable()
    {
        if (!live.Contains(this)) live.Add(this);
        if (board == null) return;
        Tween.Kill(board);
        board.localScale = new Vec3(From, From, 1);
        Tween.ScaleX(board, 1f, Duration, Ease.OutBack);
        Tween.ScaleY(board, 1f, Duration, Ease.OutBack);
    }

    protected override void OnDisable()
    {
        live.Remove(this);
        if (board == null) return;
        Tween.Kill(board);
        board.localScale = Vec3.One;
    }

    protected override void OnDestroy() => live.Remove(this);
}
