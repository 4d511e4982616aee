using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Services;

/// <summary>
/// The menu's bell button: shown while an update is available, in the column the document asks for; it rings
/// every 2 to 5 seconds from its first start and opens the update prompt when pressed.
/// </summary>
public sealed class UpdateButton : Component
{
    /// <summary>What rings (the bell's icon).</summary>
    public Transform? animator;
    public MenuButtonPositionHandler? updatePositionHandler;
    private CallTween? nextRing;

    public bool IsRinging => nextRing is { IsActive: true };

    public void CheckForUpdateButton()
    {
        if (UpdateDataManager.Existing is not { } manager) return;
        updatePositionHandler?.AssignButtonPosition(manager.update_version.button_position);
        Owner.SetActive(manager.updatePanelControl?.IsUpdateAvailable(UpdateOpenType.InGame) ?? false);
    }

    protected override void Start() => ActiveButtonAnimation();

    protected override void OnDisable() => StopButtonAnimation();

    public void ActiveButtonAnimation()
    {
        animator?.KillTweens();
        animator?.PunchRotation(new Vector3(0, 0, 18f), 0.6f, 8).SetUnscaled();
        nextRing = Tweens.DelayedCall(Host.Random.Range(2f, 5f), ActiveButtonAnimation, unscaled: true);
    }

    public void StopButtonAnimation()
    {
        nextRing?.Kill();
        nextRing = null;
    }

    public void OnUpdateButtonClicked() => UpdateDataManager.Existing?.updatePanelControl?.SetUpdatePanel(UpdateOpenType.InGame);
}
