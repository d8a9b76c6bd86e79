namespace Barricade.Engine;

/// <summary>Content missing or unreadable; the message names the resource path.</summary>
public sealed class ContentException : Exception
{
    public readonly string path;
    public ContentException(string path, string message, Exception? inner = null) : base(message, inner) { this.path = path; }
}
