using Sinkle.Engine.Objects;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The pre-game panel Play opens from the pre-game level on. Only its hand-offs stand here yet: with no
/// pre-booster to choose, opening it goes straight on to its play button; the panel itself comes with
/// the pre-boosters.
/// </summary>
public sealed class MenuPreBoosterPanelControl : Component
{
    /// <summary>Opening goes on to play at once (false: it stays open until its play button).</summary>
    public bool playsAtOnce = true;
    public bool IsOpen { get; private set; }
    public int OpenCount { get; private set; }

    public void ActivatePanel()
    {
        IsOpen = true;
        OpenCount++;
        if (playsAtOnce) OnPlayButtonClicked();
    }

    /// <summary>Closes for another pop-up and keeps the chosen pre-boosters.</summary>
    public void DeactivatePanelWithSelect() => IsOpen = false;

    /// <summary>The chosen pre-boosters become the coming level's; none can be chosen yet.</summary>
    public void SetSelectedBoosters() { }

    public void OnPlayButtonClicked() => MenuUiManager.Instance?.OnPlayButtonClickedFromBooster();
}
