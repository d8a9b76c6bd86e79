namespace Barricade.Engine.Rendering;

/// <summary>
/// The GPU side of a drawing backend, as <see cref="TextureUploads{THandle}"/> drives it. Every call comes from the
/// drawing thread. <typeparamref name="THandle"/> is the backend's own texture handle.
/// </summary>
public interface ITextureDevice<THandle>
{
    /// <summary>Makes a GPU copy of <paramref name="texture"/>'s pixels with its filter and mipmap choice.</summary>
    THandle Upload(Texture2D texture);
    /// <summary>Copies the changed pixels into <paramref name="handle"/>, made from a picture of the same size.</summary>
    void Update(THandle handle, Texture2D texture);
    /// <summary>Frees a copy. Called exactly once per handle <see cref="Upload"/> returned.</summary>
    void Free(THandle handle);
}
