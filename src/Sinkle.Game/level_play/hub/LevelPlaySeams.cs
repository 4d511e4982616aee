using Sinkle.Engine;
using Sinkle.Engine.Hosting;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// What level play needs from subsystems built later (the level tutorial, level assets),
/// plugged in by them. Until plugged, the hints do nothing.
/// The hooks live in the running host's services, so they end with it; with no host a read gives the default.
/// A hook is a field of <see cref="Hooks"/> (its default) and a static property here; the subsystem that
/// fills it sets the property once its host runs, and replacing the hook with a direct call deletes both.
/// </summary>
public static class LevelPlaySeams
{
    /// <summary>The level tutorial: the move hint can go, the star hint can go, the level-1 walls can go.</summary>
    public static Action OnMoveHintDone { get => Read.OnMoveHintDone; set => Plug.OnMoveHintDone = value; }
    public static Action OnStarHintDone { get => Read.OnStarHintDone; set => Plug.OnStarHintDone = value; }
    public static Action OnTutorialWallsDone { get => Read.OnTutorialWallsDone; set => Plug.OnTutorialWallsDone = value; }
    /// <summary>Level assets' own item sprites: (id, outline) → sprite and tint, or null for the item-coloured disc.</summary>
    public static Func<int, bool, (string sprite, Color tint)?>? ItemIconSource { get => Read.ItemIconSource; set => Plug.ItemIconSource = value; }
    /// <summary>
    /// A game scene opened on its own by the level tools starts the level's UI as soon as the level is
    /// placed, as it does behind the scene loader, instead of waiting for the play button.
    /// </summary>
    public static bool PlayWithoutButton { get => Read.PlayWithoutButton; set => Plug.PlayWithoutButton = value; }

    /// <summary>One host's hooks, each at its unplugged default until set.</summary>
    private sealed class Hooks
    {
        public Action OnMoveHintDone = Nothing;
        public Action OnStarHintDone = Nothing;
        public Action OnTutorialWallsDone = Nothing;
        public Func<int, bool, (string sprite, Color tint)?>? ItemIconSource;
        public bool PlayWithoutButton;
    }

    private static Hooks Read => PerHost<Hooks>.Read;
    private static Hooks Plug => PerHost<Hooks>.Write;

    private static void Nothing() { }
}
