/*
 * Carries out the level tools' commands: checking, packing, unpacking, wall fitting and merging,
 * hole simulation, the item list and playtests. Each command takes its options out of the argument
 * list first, then checks the remaining arguments, does its work through the game's own classes
 * and writes the result to the given writer. Wrong arguments raise ToolUsageException, while a bad
 * level or a failed check is reported as text with exit code 1. The commands share the resource
 * folder, the lazily loaded catalogue and the ReadDocument and Number helpers.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Storage;
using Sinkle.Game;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Tools;

/// <summary>The level tools' commands over one resource folder; each returns the process exit code.</summary>
public sealed class ToolCommands
{
    /// <summary>
    /// Used for parsing and printing alike, so numbers have a decimal point whatever the machine's
    /// language settings are.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private readonly PackagedResources resources;
    private readonly TextWriter output;
    private CollectablesSo? catalogue;

    public ToolCommands(string resourcesRoot, TextWriter output)
    {
        resources = new PackagedResources(resourcesRoot);
        this.output = output;
    }

    /// <summary>
    /// Loaded on first use and then kept, so commands that need no catalogue, such as fit-wall and
    /// merge-walls, work in a folder without one.
    /// </summary>
    private CollectablesSo Catalogue => catalogue ??= CollectablesSo.Load(resources)
        ?? throw new ToolUsageException($"No collectable catalogue in {resources.Root}/{CollectablesSo.ResourcePath}.json.");

    /// <summary>
    /// Loaded again at each read, which is why Check and Playtest hold it in a local variable. It
    /// may be null and is passed on that way.
    /// </summary>
    private HoleSizeInfo? SizeTable => HoleSizeInfo.GetHoleSizeInfoDataFromResources(resources);

    public int Check(List<string> args)
    {
        var table = SizeTable;
        // An argument with no document becomes a failed outcome instead of stopping the command,
        // so the other levels are still checked and the exit code is 1.
        var outcomes = args.Count == 0
            ? PackagedLevelCheck.CheckPackagedSet(resources, Catalogue, table)
            : args.Select(a => ReadDocument(a) is { } text
                ? PackagedLevelCheck.CheckDocument(a, text, Catalogue, table)
                : new PackagedLevelCheck.Outcome(a, LevelSolvabilityResult.Fail("No such level document.", 0, 0, 1, 0))).ToList();
        // The eaten figure is set against consumed plus remaining: 40 consumed with 2 left prints
        // as 40/42.
        foreach (var (level, r, time, route) in outcomes)
            output.WriteLine(r.IsSolvable
                ? string.Format(Inv, "{0,-12} solvable      eaten {1}/{2}, hole size {3}, {4} points; {5:0} s for a {6:0} m route", level, r.ConsumedCount, r.ConsumedCount + r.RemainingCount, r.FinalHoleSize, r.CollectedPoints, time, route)
                : string.Format(Inv, "{0,-12} NOT SOLVABLE  {1} (eaten {2}, hole size {3}, {4} points)", level, r.Reason, r.ConsumedCount, r.FinalHoleSize, r.CollectedPoints));
        int ok = outcomes.Count(o => o.Result.IsSolvable);
        output.WriteLine(ok == outcomes.Count
            ? string.Format(Inv, "All {0} levels are solvable.", ok)
            : string.Format(Inv, "{0} of {1} levels are solvable.", ok, outcomes.Count));
        return ok == outcomes.Count ? 0 : 1;
    }

    public int Pack(List<string> args)
    {
        // Must come before the count below, or the option and its value would be counted as
        // sources.
        string? outPath = Program.TakeOption(args, "-o");
        if (args.Count != 1) throw new ToolUsageException("pack takes one level source.");
        var source = LevelSetPacker.ReadSource(args[0]);
        var result = LevelSourcePacker.Pack(source, Catalogue);
        // Warnings are printed but do not stop the packing; any failed result returns before a
        // file is written.
        foreach (var w in result.Warnings) output.WriteLine("warning: " + w);
        foreach (var e in result.Errors) output.WriteLine("error: " + e);
        if (!result.Ok) return 1;
        if (outPath == null)
        {
            // The id becomes part of the path only when no output was named, so only then must it
            // be a safe file name. An id of abc gives GameLevels/abc.json under the resource root.
            if (!SafeFileName.IsSafe(source.id)) throw new ToolUsageException($"The level id '{source.id}' is not a safe file name.");
            outPath = Path.Combine(resources.Root, "GameLevels", source.id + ".json");
        }
        AtomicFile.WriteAllText(outPath, LevelInfoMixedWrapper.GetConvertedMixedJsonString(result.Level!));
        output.WriteLine(string.Format(Inv, "{0}: {1} objects, {2} pieces, {3} gates, {4} bombs -> {5}",
            source.id, result.Level!.cisd.Count, result.Level.ed.Count, result.Level.gateInfos.Count, result.Level.levelObstacleInfos.Count, outPath));
        return 0;
    }

    public int PackAll(List<string> args)
    {
        string dir = args.Count > 0 ? args[0] : ToolPaths.DefaultSourceDir();
        // The packer writes the files itself; this method only reports what it did and turns the
        // outcome into an exit code.
        var report = LevelSetPacker.PackAll(dir, resources.Root, Catalogue);
        foreach (var w in report.Warnings) output.WriteLine("warning: " + w);
        foreach (var e in report.Errors) output.WriteLine("error: " + e);
        if (!report.Ok) return 1;
        output.WriteLine(string.Format(Inv, "Wrote {0} files under {1}.", report.Written.Count, resources.Root));
        return 0;
    }

    public int Unpack(List<string> args)
    {
        string? outPath = Program.TakeOption(args, "-o");
        if (args.Count != 1) throw new ToolUsageException("unpack takes one level document.");
        var info = LevelInfoMixedWrapper.ReadLevelDocument(ReadDocument(args[0]));
        if (info == null)
        {
            output.WriteLine("error: the level document does not decode.");
            return 1;
        }
        var text = LevelSourceJson.Write(LevelSourcePacker.Unpack(info, Catalogue));
        // Written without an added line end, so redirected output holds just the source text.
        if (outPath == null) output.Write(text);
        else AtomicFile.WriteAllText(outPath, text);
        return 0;
    }

    public int FitWall(List<string> args)
    {
        string? natural = Program.TakeOption(args, "--natural-length");
        if (args.Count != 4) throw new ToolUsageException("fit-wall takes X1 Z1 X2 Z2.");
        var v = args.Select(Number).ToArray();
        // The natural length is 1 unless the option gives another.
        var group = new DrawnWallsGroup { naturalLength = natural == null ? 1 : Number(natural), _endpointStorageVersion = DrawnWallsGroup.EndpointStorageLocal };
        var wall = new PlacedEnvironmentPiece { environmentType = EnvironmentType.WallStraight };
        // The four numbers are ground coordinates with height 0: "0 0 4 0" means the points (0, 0,
        // 0) and (4, 0, 0). The segment is tied to the wall piece here, and the wall's position,
        // rotation and scale are read only after UpdateWallTransform has run on that segment.
        var segment = group.RegisterSegment(wall, new Vector3(v[0], 0, v[1]), new Vector3(v[2], 0, v[3]));
        group.UpdateWallTransform(segment);
        var spawn = new EnvironmentSpawnInfo { eT = wall.environmentType, P = wall.Position, R = wall.Rotation, S = wall.Scale };
        output.WriteLine(spawn.SerializeToString());
        return 0;
    }

    public int MergeWalls(List<string> args)
    {
        string? outPath = Program.TakeOption(args, "-o");
        if (args.Count != 1) throw new ToolUsageException("merge-walls takes one level document.");
        var info = LevelInfoMixedWrapper.ReadLevelDocument(ReadDocument(args[0]));
        if (info == null || !LevelObjectDecoder.TryDecode(info, out _, out var pieces, out _))
        {
            output.WriteLine("error: the level document does not decode.");
            return 1;
        }
        var placed = pieces.Select(p => new PlacedEnvironmentPiece { environmentType = p.eT, Position = p.P, Rotation = p.R, Scale = p.S }).ToList();
        // The adjustment works on the same piece objects as placed, so its changes are seen when
        // the list is read back below.
        var adjustment = new WallAdjustment { pieces = placed };
        adjustment.AdjustOverlappingWalls();
        // Groups of one are walls that overlapped nothing and are left out. Groups of 3, 2 and 1
        // walls are reported as 5 merged into 2.
        int merged = adjustment.groupedObjects.Where(g => g.Count > 1).Sum(g => g.Count);
        // Pieces no longer active after the merge are dropped, and the rest, walls or not, are
        // serialized again. This changes the document in memory only; without -o just the summary
        // is printed.
        info.ed = placed.Where(p => p.active).Select(p => new EnvironmentSpawnInfo { eT = p.environmentType, P = p.Position, R = p.Rotation, S = p.Scale }.SerializeToString()).ToList();
        output.WriteLine(string.Format(Inv, "{0} straight walls, {1} merged into {2}.", adjustment._objects.Count, merged, adjustment.groupedObjects.Count(g => g.Count > 1)));
        if (outPath != null) AtomicFile.WriteAllText(outPath, LevelInfoMixedWrapper.GetConvertedMixedJsonString(info));
        return 0;
    }

    public int Simulate(List<string> args)
    {
        if (args.Count != 1 || !int.TryParse(args[0], NumberStyles.Integer, Inv, out int size)) throw new ToolUsageException("simulate takes a hole size from 1 to 11.");
        var sim = new HoleSizeSimulator { HoleSize = size };
        var scale = sim.SimulateHoleSize();
        // The size is read back from the simulator, not repeated from the argument.
        output.WriteLine(string.Format(Inv, "Hole size {0}: scale {1:0.00}, opening radius {2:0.000} m", sim.HoleSize, scale.X, sim.OpeningRadius));
        foreach (var item in sim.ItemsThatFit(Catalogue))
            output.WriteLine(string.Format(Inv, "  {0,3} {1}", item.Id, item.Name));
        return 0;
    }

    public int Items()
    {
        int wrong = 0;
        output.WriteLine("  id name                 points level measured radius");
        foreach (var item in Catalogue.collectables.OrderBy(i => i.holeSizeLevel).ThenBy(i => i.Id))
        {
            var vertices = ItemModelMesh.Vertices(item.model);
            // Measured on the unrotated model at scale 1, together with the item's collider data,
            // to give the level its shape calls for.
            float radius = HoleSizeRule.EffectiveRadius(vertices, Quaternion.Identity, Vector3.One, item.itemColliderData);
            int measured = HoleSizeRule.LevelForRadius(radius);
            bool ok = measured == item.holeSizeLevel;
            if (!ok) wrong++;
            output.WriteLine(string.Format(Inv, "{0,4} {1,-20} {2,6} {3,5} {4,8} {5,6:0.000}{6}", item.Id, item.Name, item.points, item.holeSizeLevel, measured, radius, ok ? "" : "  <- stated level differs"));
        }
        output.WriteLine(string.Format(Inv, "{0} items, {1} with a stated level that differs from the measured one.", Catalogue.collectables.Count, wrong));
        // One item whose stated level differs from the measured one is enough for exit code 1, so
        // a script can use the command as a check.
        return wrong == 0 ? 0 : 1;
    }

    // a path to a document, or a level id of the packaged set
    private string? ReadDocument(string nameOrPath)
    {
        // An existing file wins over a level id of the same name. Other names must be safe file
        // names before they are joined to the resource path; null means that no document was
        // found.
        if (File.Exists(nameOrPath)) return File.ReadAllText(nameOrPath);
        return SafeFileName.IsSafe(nameOrPath) ? resources.ReadText("GameLevels/" + nameOrPath) : null;
    }

    public int Playtest(List<string> args)
    {
        string? extraText = Program.TakeOption(args, "--extra");
        float extra = extraText == null ? 0f : Number(extraText);
        // The word all counts only when it stands alone. The list is built in full here, so a bad
        // number is refused before any level is played.
        var levels = args.Count == 0 || args is ["all"]
            ? Enumerable.Range(1, PackagedLevelCount()).ToList()
            : args.Select(a => int.TryParse(a, NumberStyles.Integer, Inv, out int n) && n > 0 ? n : throw new ToolUsageException($"'{a}' is not a level number.")).ToList();
        int won = 0, disagree = 0;
        var ids = PackagedLevelCheck.ListedLevelIds(resources);
        var table = SizeTable;
        foreach (int level in levels)
        {
            var r = LevelPlaytest.Play(level, resources.Root, extra);
            output.WriteLine(r.ToString());
            if (r.Left.Length > 0) output.WriteLine("    left: " + r.Left);
            output.WriteLine("    " + r.ReachLine);
            // the checker plays the same document on its grid: both must call the level winnable, or neither
            if (level <= ids.Count)
            {
                var check = PackagedLevelCheck.CheckDocument(ids[level - 1], ReadDocument(ids[level - 1]), Catalogue, table).Result;
                bool agrees = check.IsSolvable == r.Won;
                if (!agrees) disagree++;
                output.WriteLine(string.Format(Inv, "    checker: {0} (hole size {1}){2}", check.Reason, check.FinalHoleSize, agrees ? "" : "  <- disagrees with the playtest"));
            }
            // Shows each level's result as soon as it is known, not at the end of a long run.
            output.Flush();
            if (r.Won) won++;
        }
        output.WriteLine(string.Format(Inv, "The autopilot won {0} of {1} levels; the checker disagrees on {2}.", won, levels.Count, disagree));
        // Both conditions must hold: 20 wins out of 20 with one disagreement still returns 1.
        return won == levels.Count && disagree == 0 ? 0 : 1;
    }

    /// <summary>The number of levels in the packaged list.</summary>
    private int PackagedLevelCount() => PackagedLevelCheck.ListedLevelIds(resources).Count;

    /// <summary>
    /// Takes a sign, a decimal point and an exponent but no thousands separator, so -1.5 is read
    /// and 1,5 is refused.
    /// </summary>
    private static float Number(string text) =>
        float.TryParse(text, NumberStyles.Float, Inv, out var v) ? v : throw new ToolUsageException($"'{text}' is not a number.");
}
