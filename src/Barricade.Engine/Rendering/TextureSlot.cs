namespace Barricade.Engine.Rendering;

/// <summary>What a texture knows of its GPU copy: whose it is, which version and size it holds, and whether it was let go.</summary>
internal abstract class TextureSlot
{
    public object? uploads;
    public int version, width, height;
    public bool released;
}
