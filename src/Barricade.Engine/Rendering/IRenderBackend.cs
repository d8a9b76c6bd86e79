namespace Barricade.Engine.Rendering;

/// <summary>
/// What the engine asks of a drawing backend. Coordinates are screen pixels with the origin at the top-left, y down.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Restricts drawing to a screen rectangle (top-left origin); null removes the restriction.</summary>
    void SetClip(Rect? screenRect);
    void Clear(Rect screenRect, Color color);
    /// <summary>Same meaning as raylib's DrawTexturePro: negative source sizes flip, rotation in degrees clockwise.</summary>
    void DrawTexture(Texture2D texture, Rect source, Rect dest, Vec2 origin, float rotation, Color tint);
    void FillRect(Rect rect, Color color);
    void DrawLine(Vec2 a, Vec2 b, float thickness, Color color);
    void DrawText(string text, Vec2 topLeft, float sizePx, bool bold, Color color);
    Vec2 MeasureText(string text, float sizePx, bool bold);
}
