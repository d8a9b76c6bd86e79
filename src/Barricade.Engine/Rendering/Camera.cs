namespace Barricade.Engine.Rendering;

/// <summary>
/// Orthographic camera at its transform. <c>orthographicSize</c> is the half-height in world units; <c>rect</c> is
/// the normalised viewport (origin bottom-left). Cameras draw by ascending <c>depth</c>; <c>clearColor</c> false skips
/// clearing the viewport with <c>backgroundColor</c>.
/// </summary>
public sealed class Camera : Component
{
    internal int cameraSlot = -1;
    public float orthographicSize = 5f;
    public Rect rect = new(0, 0, 1, 1);
    public Color backgroundColor = Color.black;
    public float depth;
    public bool clearColor = true;

    public static Camera? main
    {
        get
        {
            Camera? first = null;
            var list = World.cameras;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c is null) continue;
                if (c.owner!.tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    internal override void OnLive() => World.cameras.Add(this);
    internal override void OnDead() => World.cameras.Remove(this);

    /// <summary>Viewport in screen pixels (origin bottom-left, y up).</summary>
    public Rect pixelRect => new(rect.x * Screen.width, rect.y * Screen.height, rect.width * Screen.width, rect.height * Screen.height);

    public float pixelsPerUnit => pixelRect.height / (2f * orthographicSize);
    public float aspect => pixelRect.width / Math.Max(1f, pixelRect.height);

    /// <summary>Screen pixels (y up) → world point at the camera's plane.</summary>
    public Vec3 ScreenToWorldPoint(Vec3 screen)
    {
        var pr = pixelRect;
        float ppu = pixelsPerUnit;
        var c = transform.position;
        return new Vec3(c.X + (screen.X - (pr.x + pr.width / 2)) / ppu, c.Y + (screen.Y - (pr.y + pr.height / 2)) / ppu, screen.Z);
    }

    /// <summary>World point → screen pixels (y up).</summary>
    public Vec3 WorldToScreenPoint(Vec3 world)
    {
        var pr = pixelRect;
        float ppu = pixelsPerUnit;
        var c = transform.position;
        return new Vec3(pr.x + pr.width / 2 + (world.X - c.X) * ppu, pr.y + pr.height / 2 + (world.Y - c.Y) * ppu, world.Z);
    }

    public Vec3 ScreenToViewportPoint(Vec3 screen) => new((screen.X / Screen.width - rect.x) / rect.width, (screen.Y / Screen.height - rect.y) / rect.height, screen.Z);
}
