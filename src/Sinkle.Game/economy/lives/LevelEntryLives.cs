using Sinkle.Engine.Hosting;

namespace Sinkle.Game.Economy;

/// <summary>
/// The life a level costs when it is entered. The menu's Play spends it before loading the level; a retry
/// and the in-level refill spend it before reloading. While the program opens levels without a menu, the
/// level's own start stands in for Play and spends it, unless the reload was already paid for.
/// </summary>
public static class LevelEntryLives
{
    /// <summary>The running host's mark that the next level start has had its life spent already.</summary>
    private sealed class Paid { public bool value; }

    /// <summary>The next level start has had its life spent already (only a level opened on its own asks).</summary>
    public static void MarkPaid() => PerHost<Paid>.Write.value = LevelPlay.LevelPlaySeams.PlayWithoutButton;

    /// <summary>Infinite lives, or at least one life left (and no lives manager means no lives are counted).</summary>
    public static bool PlayerHasLife()
    {
        var manager = LifeManager.Instance;
        return manager == null || manager.IsInfiniteLives || LifeManager.GetCurrentLives() > 0;
    }

    /// <summary>Spends the life of a level about to be entered: false, spending nothing, when none is left.</summary>
    public static bool TrySpend() => TrySpend(out _);

    /// <summary>As <see cref="TrySpend()"/>; <paramref name="spent"/> tells whether a life was taken.</summary>
    public static bool TrySpend(out bool spent)
    {
        spent = false;
        var manager = LifeManager.Instance;
        if (manager == null || manager.IsInfiniteLives) return true;
        if (LifeManager.GetCurrentLives() <= 0) return false;
        manager.LoseLife();
        spent = true;
        return true;
    }

    /// <summary>
    /// The coming scene change carries a spent life: a level that then never loads gives it back on the way
    /// to the menu.
    /// </summary>
    public static void MarkSpentForLoad()
    {
        if (Menu.UniversalSceneLoaderManager.Instance is { } loader) loader.lifeSpentForLoad = true;
    }

    /// <summary>A level opened without a menu starts: its life, unless a retry or refill paid it.</summary>
    public static bool PayForStandaloneStart()
    {
        var paid = PerHost<Paid>.Write;
        if (paid.value)
        {
            paid.value = false;
            return true;
        }
        return TrySpend();
    }
}
