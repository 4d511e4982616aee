/*
 * Wraps text in an opening and closing tag built from the same letter; CustomDebug nests the
 * shared Bold and Italic instances around its coloured message.
 */
namespace Sinkle.Game.Foundation;

/// <summary>A rich-text font format: "&lt;b&gt;…&lt;/b&gt;" and the like.</summary>
public sealed class CustomDebugFontFormat
{
    public static readonly CustomDebugFontFormat Bold = new("b");
    public static readonly CustomDebugFontFormat Italic = new("i");

    public CustomDebugFontFormat(string letter)
    {
        OpeningTag = "<" + letter + ">";
        ClosingTag = "</" + letter + ">";
    }

    public string OpeningTag { get; }
    public string ClosingTag { get; }

    public string Wrap(string text) => OpeningTag + text + ClosingTag;
}
