/*
 * Reads and writes the clipboard through raylib, keeping null out both ways: a null or failed read
 * returns "", the failure logged as a warning, and a null write sends "".
 */
using Raylib_cs;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Services;

namespace Sinkle.Desktop.Platform;

/// <summary>The window system's clipboard, through the window library.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText()
    {
        try { return Raylib.GetClipboardText_() ?? ""; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning("Clipboard", $"Could not read the clipboard: {e.Message}");
            return "";
        }
    }

    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
