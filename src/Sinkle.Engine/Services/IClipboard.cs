namespace Sinkle.Engine.Services;

/// <summary>The system clipboard's text.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard, or "" when it holds none.</summary>
    string GetText();
    void SetText(string text);
}

/// <summary>A clipboard kept in memory, for a host with no system clipboard (headless runs and tests).</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";

    public string GetText() => text;
    public void SetText(string value) => text = value ?? "";
}
