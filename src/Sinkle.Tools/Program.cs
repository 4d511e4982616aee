/*
 * Runs the level tools from the command line. Main takes the shared --resources option out of the
 * arguments, builds one ToolCommands over that folder and hands the remaining words to the method
 * the first word names. The commands' return value becomes the exit code: 0 for success, 1 for a
 * negative result, while 2 stands for a command line that could not be acted on. TakeOption is
 * shared with ToolCommands, which uses it for the options of single commands.
 */
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Tools;

public static class Program
{
    public const string Usage = """
        Sinkle level tools

          check [DOCUMENT.json | LEVEL_ID ...]   check levels for solvability (no argument: every level of the packaged list)
          pack SOURCE.json [-o DOCUMENT.json]     pack one level source into its level document (default: resources/GameLevels/<id>.json)
          pack-all [SOURCE_DIR]                   pack every level of SOURCE_DIR/list.json (default tools/levels) and write the packaged list
          unpack DOCUMENT.json | LEVEL_ID [-o SOURCE.json]   a level document back into a readable source (default: printed)
          fit-wall X1 Z1 X2 Z2 [--natural-length L]           the straight wall piece fitted between two ground points
          merge-walls DOCUMENT.json | LEVEL_ID [-o DOCUMENT.json]   merge overlapping straight walls of a level
          simulate SIZE                           the hole at a size (1 to 11): scale, opening and the catalogue items that fit
          items                                   the collectable catalogue with each item's measured size level
          playtest [N ... | all] [--extra SECONDS]   play levels headless with the autopilot (default all); --extra lengthens the clock to measure slow levels

        Options: --resources DIR   the packaged resources to read and write (default: the repository's resources/)
        """;

    public static int Main(string[] args)
    {
        Log.MinimumLevel = LogLevel.Warning;
        var list = args.ToList();
        // Taken out before the command is looked at, so the option may stand before or after the
        // command word.
        string? resources = TakeOption(list, "--resources");
        // The count is tested first, because list[0] would throw on an empty list. Both cases
        // print the usage, but only a request for help counts as success.
        if (list.Count == 0 || list[0] is "-h" or "--help" or "help")
        {
            Console.WriteLine(Usage);
            return list.Count == 0 ? 2 : 0;
        }
        var tools = new ToolCommands(ToolPaths.ResourcesRoot(resources), Console.Out);
        string command = list[0];
        // A list of its own, which the commands shorten as they take their options out of it.
        var rest = list.Skip(1).ToList();
        try
        {
            return command switch
            {
                "check" => tools.Check(rest),
                "pack" => tools.Pack(rest),
                "pack-all" => tools.PackAll(rest),
                "unpack" => tools.Unpack(rest),
                "fit-wall" => tools.FitWall(rest),
                "merge-walls" => tools.MergeWalls(rest),
                "simulate" => tools.Simulate(rest),
                "items" => tools.Items(),
                "playtest" => tools.Playtest(rest),
                _ => UnknownCommand(command),
            };
        }
        catch (ToolUsageException e)
        {
            // Only the message is printed here; the full usage text goes with an unknown command.
            Console.Error.WriteLine("sinkle-tools: " + e.Message);
            return 2;
        }
    }

    private static int UnknownCommand(string command)
    {
        Console.Error.WriteLine($"sinkle-tools: unknown command '{command}'.");
        Console.Error.WriteLine(Usage);
        return 2;
    }

    /// <summary>Removes "--name VALUE" from the list and returns the value.</summary>
    public static string? TakeOption(List<string> args, string name)
    {
        // Finds the first occurrence only, and takes the next word as the value whatever it looks
        // like. From "a.json -o b.json" it returns b.json and leaves a.json, so callers can count
        // the plain arguments afterwards.
        int i = args.IndexOf(name);
        if (i < 0) return null;
        if (i + 1 >= args.Count) throw new ToolUsageException($"{name} needs a value.");
        var value = args[i + 1];
        args.RemoveRange(i, 2);
        return value;
    }
}
