namespace Barricade.Engine.Raylib;

/// <summary>The uploaded copy of an engine texture.</summary>
internal sealed class NativeTexture
{
    public Raylib_cs.Texture2D texture;
    public int width, height;
}
