/*
 * Forwards both calls straight to raylib and keeps no copy of the text itself.
 */
using Raylib_cs;
using Sinkle.Engine.Services;

namespace Sinkle.Desktop.Input;

/// <summary>The window's system clipboard.</summary>
public sealed class DesktopClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
    public string? GetText() => Raylib.GetClipboardText_();
}
