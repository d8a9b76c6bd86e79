/*
 * Carries the backend and one camera's scale and centre to each renderer's Draw.
 */
namespace Barricade.Engine.Rendering;

/// <summary>World → screen mapping of the camera being drawn.</summary>
public readonly struct DrawContext
{
    public readonly IRenderBackend backend;
    public readonly float camX, camY, pixelsPerUnit, centreX, centreY;

    public DrawContext(IRenderBackend backend, float camX, float camY, float pixelsPerUnit, float centreX, float centreY)
    {
        this.backend = backend;
        this.camX = camX; this.camY = camY; this.pixelsPerUnit = pixelsPerUnit; this.centreX = centreX; this.centreY = centreY;
    }

    /// <summary>
    /// World y grows upwards and screen y downwards, hence the subtraction: one unit above the
    /// camera, at 100 pixels per unit and centreY 300, gives 200.
    /// </summary>
    public Vec2 ToScreen(float wx, float wy) => new(centreX + (wx - camX) * pixelsPerUnit, centreY - (wy - camY) * pixelsPerUnit);
}
