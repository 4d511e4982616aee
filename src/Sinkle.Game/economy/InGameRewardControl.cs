using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Economy;

/// <summary>The in-level reward view; only the effect layer the coin burst uses stands here yet.</summary>
public sealed class InGameRewardControl : Component
{
    /// <summary>The rectangle in-level reward effects are parented under.</summary>
    public RectTransform? effectParent;

    /// <summary>The game scene's hub, set by the hub when it wakes.</summary>
    public Sinkle.Game.LevelPlay.GameReferenceManager? referenceManager;
}
