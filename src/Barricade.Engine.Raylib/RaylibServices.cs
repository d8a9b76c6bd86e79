/*
 * Routes clipboard reads and writes through raylib's window, turning null into an empty string in
 * both directions.
 */
using Barricade.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Barricade.Engine.Raylib;

/// <summary>Desktop URL opener plus the window's clipboard.</summary>
internal sealed class RaylibServices : DesktopServices
{
    public override string GetClipboard() => RL.GetClipboardText_() ?? "";
    public override void SetClipboard(string text) => RL.SetClipboardText(text ?? "");
}
