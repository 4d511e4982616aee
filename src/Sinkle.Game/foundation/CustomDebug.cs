/*
 * Formats messages as coloured, bold rich text and passes them to the engine log when the packaged
 * settings allow it. The public log methods differ in colour, italics and level, and all end in
 * Write. LoadSettings fills the shared settings and colours, and a static reset puts both back to
 * their defaults.
 */
using Newtonsoft.Json;
using Sinkle.Engine.Diagnostics;
using EngineLog = Sinkle.Engine.Diagnostics.Log;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Storage;

namespace Sinkle.Game.Foundation;

/// <summary>A rich-text logger switched by its packaged settings; messages carry colour and bold tags.</summary>
public static class CustomDebug
{
    private const string Tag = "CustomDebug";
    private static CustomDebugSettings? settings;
    private static CustomDebugColorize logColor = CustomDebugColorize.Green;
    private static CustomDebugColorize warningColor = CustomDebugColorize.Yellow;
    private static CustomDebugColorize errorColor = CustomDebugColorize.Red;

    static CustomDebug()
    {
        GameHost.RegisterStaticReset(() =>
        {
            settings = null;
            logColor = CustomDebugColorize.Green;
            warningColor = CustomDebugColorize.Yellow;
            errorColor = CustomDebugColorize.Red;
        });
    }

    /// <summary>Loads the settings and picks the three colours; run once at start, before the first scene.</summary>
    public static void LoadSettings()
    {
        settings = Read();
        // On failure the colours keep their present values, and the null left in settings makes
        // Write read again at the next message.
        if (settings == null)
        {
            EngineLog.Error(Tag, "Custom Debug Log Settings Not Found. Please Ensure That, The Resource Path Is Correct");
            return;
        }
        logColor = CustomDebugColorize.For(settings.logColorType);
        warningColor = CustomDebugColorize.For(settings.warningColorType);
        errorColor = CustomDebugColorize.For(settings.errorColorType);
    }

    public static void Log(object? message) => Write(logColor, message, italic: false, LogLevel.Info);

    // warnings are written at information level, as the settings only colour them
    public static void LogWarning(object? message) => Write(warningColor, message, italic: false, LogLevel.Info);

    public static void LogError(object? message) => Write(errorColor, message, italic: true, LogLevel.Error);

    private static void Write(CustomDebugColorize colour, object? message, bool italic, LogLevel level)
    {
        // Loads settings on demand when none are held; the colours are untouched here, as only
        // LoadSettings takes them from the settings.
        settings ??= Read();
        // Null settings fail this pattern too, so without them errors are silent as well.
        if (settings is not { showLog: true }) return;
        var text = CustomDebugFontFormat.Bold.Wrap(colour.Wrap(message?.ToString() ?? "Null"));
        // Italic goes outermost, so the tags close in the order colour, bold, italic.
        if (italic) text = CustomDebugFontFormat.Italic.Wrap(text);
        EngineLog.Write(level, Tag, text);
    }

    private static CustomDebugSettings? Read()
    {
        var text = GameHost.Current?.Resources.ReadText(CustomDebugSettings.ResourcePath);
        if (string.IsNullOrWhiteSpace(text)) return null;
        // JSON that does not parse counts as missing settings, so a log call does not throw over
        // it.
        try { return JsonConvert.DeserializeObject<CustomDebugSettings>(text, JsonText.Reading()); }
        catch (JsonException) { return null; }
    }
}
