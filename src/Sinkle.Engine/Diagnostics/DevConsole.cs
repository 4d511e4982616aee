namespace Sinkle.Engine.Diagnostics;

/// <summary>Named developer commands with a description, run by name with arguments.</summary>
public static class DevConsole
{
    public sealed record Command(string Name, string Description, Action<string[]> Run);

    private static readonly Dictionary<string, Command> Commands = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Whether commands can be run at all (debug-UI builds only).</summary>
    public static bool Enabled { get; set; } = true;

    public static void Register(string name, string description, Action<string[]> run)
    {
        lock (Commands) Commands[name] = new Command(name, description, run);
    }

    public static void Unregister(string name)
    {
        lock (Commands) Commands.Remove(name);
    }

    public static IReadOnlyList<Command> All()
    {
        lock (Commands) return Commands.Values.OrderBy(c => c.Name, StringComparer.OrdinalIgnoreCase).ToArray();
    }

    /// <summary>Runs "name arg1 arg2 …"; false when disabled, unknown or failing (the reason is logged).</summary>
    public static bool Run(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length == 0) return false;
        if (!Enabled)
        {
            Log.Warning("Console", "Developer commands are off in this build.");
            return false;
        }
        Command? cmd;
        lock (Commands) Commands.TryGetValue(parts[0], out cmd);
        if (cmd == null)
        {
            Log.Warning("Console", $"Unknown command '{parts[0]}'.");
            return false;
        }
        try
        {
            cmd.Run(parts[1..]);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception("Console", $"command '{cmd.Name}'", e);
            return false;
        }
    }
}
