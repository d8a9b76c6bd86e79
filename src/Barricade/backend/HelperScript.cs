namespace Barricade.Backend;

/// <summary>An encrypted page script of a card-launch answer: <c>content</c> is IV + "#" + Base64 ciphertext.</summary>
public sealed class HelperScript
{
    public string? sub_string;
    public string? content;
}
