/*
 * Passes text between the engine and Raylib's clipboard calls, turning null into an empty string
 * both ways.
 */
using Raylib_cs;
using Tilequarry.Engine.Hosting;

namespace Tilequarry.Desktop.Window;

/// <summary>The system clipboard through the window.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
