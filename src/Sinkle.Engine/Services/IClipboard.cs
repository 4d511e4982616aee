namespace Sinkle.Engine.Services;

/// <summary>The system clipboard (texts only).</summary>
public interface IClipboard
{
    void SetText(string text);
    string? GetText();
}

/// <summary>A clipboard of a machine without one: the text is kept in memory for the run.</summary>
public sealed class ClipboardStandIn : IClipboard
{
    private string? text;

    public void SetText(string text) => this.text = text;
    public string? GetText() => text;
}
