namespace Barricade.Engine.Net;

/// <summary>A file part of a multipart form.</summary>
public sealed class HttpBinaryField
{
    public string name = "";
    public byte[] data = Array.Empty<byte>();
    public string fileName = "file";
    public string mimeType = "application/octet-stream";
}
