using Sinkle.Engine.Hosting;
using Sinkle.Engine.Tweening;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Desktop.DevScenes;

/// <summary>
/// Developer view (--level-end-view): the saved level opened on its own, as the level tools do, and ended at once
/// so a level-end screen shows over it: "win" (the multiplier offered at every level), "revive" (the video revive
/// allowed, so both offers show) or "finalfail" (the revive offer declined). A win moves the data folder's level on.
/// "rewards" leaves the level running and shows a delivered pack arriving over it (coins, infinite life, boosters).
/// </summary>
public static class LevelEndView
{
    /// <summary>A <paramref name="level"/> above 0 becomes the saved progress first (--level).</summary>
    public static void Build(GameHost host, string screen, int level = 0)
    {
        // the store and its catalogue as the program has them, so the revive offer carries the fail offer's card
        FoundationBoot.Start();
        if (level > 0)
        {
            GameDataManager.Instance.gameInformation.levelCount = level - 1;
            GameDataManager.Instance.SaveData();
        }
        ShopBoot.MakeLasting();
        Sinkle.Game.GameBoot.StartInLevel(host);
        bool ended = false;
        void Poll()
        {
            var hub = GameReferenceManager.Instance;
            var level = hub?.gameLevelManager;
            if (ended || level is not { IsLevelSpawned: true } || !(hub!.uiManager?.LevelUiStarted ?? false))
            {
                if (!ended) Tweens.DelayedCall(0.05f, Poll, unscaled: true);
                return;
            }
            ended = true;
            End(hub, level, screen);
        }
        Tweens.DelayedCall(0.05f, Poll, unscaled: true);
    }

    private static void End(GameReferenceManager hub, GameLevelManager level, string screen)
    {
        switch (screen)
        {
            case "rewards":
                hub.InGameRewardControl!.GiveRewards(1200, 60, new List<PurchaseItemInfo>
                {
                    new() { isBooster = true, boosterInfo = new PurchasedBoosterInfo { boosterType = Sinkle.Game.Boosters.BoosterType.HoleSize, amount = 2 } },
                    new() { isBooster = true, boosterInfo = new PurchasedBoosterInfo { boosterType = Sinkle.Game.Boosters.BoosterType.TimeFreeze, amount = 2 } },
                    new() { isPreBooster = true, preBoosterInfo = new PurchasedPreBoosterInfo { preBoosterType = Sinkle.Game.Boosters.PreBoosterType.Battery, amount = 1 } },
                    new() { isPreBooster = true, preBoosterInfo = new PurchasedPreBoosterInfo { preBoosterType = Sinkle.Game.Boosters.PreBoosterType.SandClock, amount = 30, isInfinite = true } },
                });
                return;
            case "win":
                GameSettingsManager.Instance.GameSettings.hc_multiplication_level = 1;
                level.LevelWinResponse();
                return;
            case "revive":
                GameReviveManager.Instance.gameRevive = new GameRevive { enable = true };
                level.ShowLevelEndForTimer();
                return;
            default:
                level.ShowLevelEndForTimer();
                // two presses: the loss page, then the final fail
                var revive = hub.levelFinishUiManager!.LevelFailPanelControl!;
                void Decline()
                {
                    if (!revive.IsOpen || revive.InTransitionAnimation)
                    {
                        Tweens.DelayedCall(0.1f, Decline, unscaled: true);
                        return;
                    }
                    revive.OnCloseButonPressed();
                    if (!revive.FinalFailStarted) Tweens.DelayedCall(0.1f, Decline, unscaled: true);
                }
                Decline();
                return;
        }
    }
}
