using Sinkle.Engine.Objects;
using Sinkle.Game.Events.SkyJump;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Tests.Events.SkyJump;

/// <summary>The panel on its own: which screen an opening lands on, what a reopening replays, the crowd and the claim.</summary>
public sealed class SkyJumpPanelTests
{
    private static SkyJumpPanelControl Panel()
    {
        if (UniversalPoolManager.Instance == null) new SceneObject("Pool").AddComponent<UniversalPoolManager>();
        SkyJumpPanelView.Build();
        return SkyJumpPanelControl.Instance!;
    }

    /// <summary>An attempt started and gathered on the prepare screen, then closed: 14 rivals stored.</summary>
    private static (SkyJumpHost h, SkyJumpPanelControl p) Started()
    {
        var h = new SkyJumpHost();
        h.StartUp(SkyJumpHost.Doc(winners: new[] { 3 }));
        var p = Panel();
        p.ActivatePanel();
        p.OnStartButtonClicked();
        h.Host.StepSeconds(1.5f);
        p.OnPrepareTapToContinueButtonClicked();
        h.Host.StepSeconds(1f);
        p.OnJumpCrossButtonClicked();
        return (h, p);
    }

    [Fact]
    public void A_reopening_after_wins_jumps_straight_to_the_newest_platform_and_thins_the_crowd()
    {
        var (h, p) = Started();
        using var _ = h;
        Assert.Equal(14, h.Record.profileIds.Count);
        for (int i = 0; i < 3; i++) h.Manager.IncreaseSkyJumpWinStreak();
        p.ActivatePanel();
        Assert.Equal(SkyJumpState.Jump, p.uiState);
        Assert.Equal(3, h.Record.lastSeenProgress);
        h.Host.StepSeconds(3f);
        Assert.Equal(3, p.playerContainer!.platform!.index);
        Assert.False(p.jumpCrossButton!.blockInteractivity);
        Assert.Equal($"{h.Record.stagePlayersAmount[3]}/100", p.jumpPlayerText!.Value);
        // one or two rivals fell on the way, never the player
        int standing = p.playerContainer.profileItems.Count;
        Assert.InRange(standing, 15 - 2, 15 - 1);
        Assert.Contains(p.playerContainer.profileItems, a => a.isPlayer);
        Assert.Equal(standing - 1, h.Record.profileIds.Count);
    }
}
