using Sinkle.Engine.Hosting;
using Sinkle.Game.Menu;
using Sinkle.Game.Tests.Menu;

namespace Sinkle.Game.Tests.Services;

/// <summary>The program boots the game on a worker while its window opens; the game must not tell the difference.</summary>
public sealed partial class BootAsideTests
{
    [System.Text.RegularExpressions.GeneratedRegex("[0-9a-f]{16,}")]
    private static partial System.Text.RegularExpressions.Regex NewIds();

    // the scene, then every object with its parent, whether it is active and its components, in the world's order
    private static string WorldOf(GameHost host) => host.World.ActiveSceneName + "\n" + string.Join("\n", host.World.Objects.Select(o =>
        $"{o.Name} <{o.Parent?.Name}> {o.ActiveSelf} {string.Join(",", o.Components.Select(c => c.GetType().Name))}"));

    private static (string Booted, string Menu, string Saved) Run(bool aside)
    {
        using var h = new MenuHost();
        h.SetLevelCount(12);
        if (aside) GameBoot.StartAside(h.Host, 14).Join();
        else GameBoot.Start(h.Host, 14);
        string booted = WorldOf(h.Host);
        h.WaitForMenuIdle();
        string menu = WorldOf(h.Host);
        h.Host.Prefs.Save();
        // what the boot and the menu saved, file by file; the ids made new every run told apart from the rest
        var files = Directory.GetFiles(h.DataDir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => Path.GetRelativePath(h.DataDir, f) + "\n" + NewIds().Replace(File.ReadAllText(f), "<id>"));
        return (booted, menu, string.Join("\n", files));
    }

    [Fact]
    public void A_boot_on_its_worker_leaves_the_world_a_boot_on_the_main_thread_leaves()
    {
        var main = Run(aside: false);
        var worker = Run(aside: true);
        Assert.StartsWith(BootScene.Name + "\n", main.Booted, StringComparison.Ordinal);
        Assert.StartsWith(MenuScene.Name + "\n", main.Menu, StringComparison.Ordinal);
        Assert.Equal(main.Booted, worker.Booted);
        Assert.Equal(main.Menu, worker.Menu);
        Assert.Equal(main.Saved, worker.Saved);
    }
}
