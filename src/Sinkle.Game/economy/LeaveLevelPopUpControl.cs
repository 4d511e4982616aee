using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Economy;

/// <summary>
/// The leave-level confirmation. Only its opening and the way out stand here yet: opening is logged and
/// counted, and the way out goes back to the menu; its warning screen and the losses of leaving come with
/// the level-end screens.
/// </summary>
public sealed class LeaveLevelPopUpControl : Component
{
    private static readonly InstanceSlot<LeaveLevelPopUpControl> Slot = new();

    /// <summary>The confirmation of the game scene, or null.</summary>
    public static LeaveLevelPopUpControl? Instance => Slot.Live;

    public int openCount;
    public int exitCount;
    public bool IsOpen { get; private set; }

    protected override void Awake() => Slot.ClaimFirst(this);

    protected override void OnDestroy() => Slot.Release(this);

    public void ActivatePanel()
    {
        IsOpen = true;
        openCount++;
        Log.Info("LeaveLevel", "Leaving would cost something: the leave confirmation opens.");
    }

    /// <summary>Leaves the level for the menu.</summary>
    public void ExitCallback()
    {
        IsOpen = false;
        exitCount++;
        var ui = GameReferenceManager.Instance?.uiManager;
        if (ui != null) ui.LoadMenu();
        else Log.Warning("LeaveLevel", "No level UI to leave through.");
    }
}
