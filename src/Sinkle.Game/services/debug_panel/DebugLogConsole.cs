using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Services;

/// <summary>
/// The in-game log console of debug-UI builds: a window with the latest log lines and a command line that runs
/// the developer commands ("E 10"). Shown on request and when an error is logged.
/// </summary>
public sealed class DebugLogConsole : Component
{
    public const int ShownLines = 18;

    public SceneObject? logWindow;
    public Text? logText;
    public InputField? commandField;

    public bool IsShown => logWindow is { ActiveSelf: true };

    public void ShowLogWindow()
    {
        if (logWindow == null) return;
        logWindow.SetActive(true);
        Refresh();
    }

    public void HideLogWindow() => logWindow?.SetActive(false);

    /// <summary>Runs the typed command, then shows what it logged.</summary>
    public void RunCommand()
    {
        var line = commandField?.Value;
        if (string.IsNullOrWhiteSpace(line)) return;
        Log.Info("Console", "> " + line);
        DevConsole.Run(line);
        if (commandField != null) commandField.Value = "";
        Refresh();
    }

    protected override void Update()
    {
        if (IsShown) Refresh();
    }

    private int shownCount = -1;
    private LogEntry shownLast;

    private void Refresh()
    {
        if (logText == null) return;
        var entries = Log.RecentEntries();
        if (entries.Count == shownCount && (entries.Count == 0 || entries[^1] == shownLast)) return;
        shownCount = entries.Count;
        if (entries.Count > 0) shownLast = entries[^1];
        var lines = entries.Skip(Math.Max(0, entries.Count - ShownLines)).Select(e =>
        {
            string line = e.Tag.Length == 0 ? $"{e.Level.ToString().ToUpperInvariant()[0]} {e.Message}" : $"{e.Level.ToString().ToUpperInvariant()[0]} [{e.Tag}] {e.Message}";
            int cut = line.IndexOf('\n');
            if (cut >= 0) line = line[..cut];
            return line.Length > 90 ? line[..90] + "…" : line;
        });
        logText.Value = string.Join("\n", lines);
    }
}
