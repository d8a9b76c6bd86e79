/*
 * Forwards clipboard access to the host's services, storing null as empty text.
 */
namespace Barricade.Engine.Platform;

public static class Clipboard
{
    public static string text
    {
        get => Application.services.GetClipboard();
        set => Application.services.SetClipboard(value ?? "");
    }
}
