using System.Collections;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Game.Economy;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.Services;

namespace Sinkle.Game.LevelPlay;

// The ending half: collected-object bookkeeping, the win tests and gate, the win, both fails and the one
// game-over routine that hands over to the level-end screens.
public sealed partial class GameLevelManager
{
    private const string EndTag = "GameLevelManager";
    public const float BombExtraWait = 1.2f;

    public bool isGameOver;
    public bool isWin;
    public FailType failType = FailType.None;
    public float gameWinWait = 1.5f;
    public float gameLostWait = 1.0f;

    private Routine? gameOverRoutine;
    private Routine? clearedTestRoutine;

    /// <summary>How many game-over routines this scene has started (a win or fail each; a continue allows another).</summary>
    public int GameOverCount { get; private set; }

    private GameReferenceManager? Hub => _referenceManager;

    private LevelFailStateManager? FailState => Hub?.levelFailStateManager;

    /// <summary>A win is held back during the grace time after a continue.</summary>
    public bool WinAllowed => FailState is not { isContinueTaken: true, isLevelCompletePossible: false };

    /// <summary>A collected object leaves the level; the cleared test waits for the end of the frame.</summary>
    public void RemoveFromCollectables(CollectableManager collectable)
    {
        currentLevel?.RemoveFromCollectables(collectable);
        UpdateGateInfo(collectable);
        // The collection step goes on after this call (points, counts, goals); testing at the end of the
        // frame lets the last object count before the win records what was collected.
        if (clearedTestRoutine is { IsRunning: true }) return;
        clearedTestRoutine = StartRoutine(ClearedTestAtEndOfFrame());
    }

    private IEnumerator ClearedTestAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        clearedTestRoutine = null;
        CheckForLevelEnd();
        if (currentLevel != null && currentLevel.allCollectables.Count == 0) Hub?.tutorialManager?.HideMoveTutorial();
    }

    /// <summary>The level-cleared test: no collectable left.</summary>
    public void CheckForLevelEnd()
    {
        if (currentLevel == null || currentLevel.allCollectables.Count > 0) return;
        if (WinAllowed) LevelWinResponse();
    }

    /// <summary>The goal test: every goal complete, or the point total reached.</summary>
    public void CheckForAllItemsCollected()
    {
        var bar = Hub?.goalUiReferences;
        if (bar == null) return;
        if (bar.GoalsMet(LevelGoalType) && WinAllowed) LevelWinResponse();
    }

    private GoalType LevelGoalType => currentLevel?.levelInfo?.goalType ?? GoalType.GoalBased;

    /// <summary>Re-counts the goals against the objects left; a goal's remaining amount never goes up.</summary>
    public void ItemCheckForAllGoalItemCollection()
    {
        var bar = Hub?.goalUiReferences;
        if (bar == null) return;
        foreach (var goal in bar.goalItems)
        {
            int n = GetRemainingfGoalItemsCount(goal.id);
            // objects already in flight to the bar are no longer in the level; raising the count would undo them
            if (n < goal.currentGoalAmount) goal.currentGoalAmount = n;
            goal.CheckAllCollected();
        }
    }

    public int GetRemainingfGoalItemsCount(int itemId)
    {
        if (currentLevel == null) return 0;
        int n = 0;
        foreach (var c in currentLevel.allCollectables)
            if (c != null && !c.IsDestroyed && c.id == itemId) n++;
        return n;
    }

    /// <summary>The items to show in the menu after a win.</summary>
    public List<GoalSaveInfo> GetItemInfosForMenu()
    {
        if (LevelGoalType == GoalType.GoalBased)
            return currentLevel?.levelInfo?.goalInfos?.ToList() ?? new List<GoalSaveInfo>();
        var list = new List<GoalSaveInfo>();
        var counts = Hub?.holeCollectionManager?.collectedItemsDic;
        if (counts != null)
            foreach (var (id, amount) in counts) list.Add(new GoalSaveInfo { id = id, amount = amount });
        return list;
    }

    public void LevelWinResponse()
    {
        if (isGameOver) return;
        // set first: anything below that raises another end (a sound, a callback) finds the level over
        isGameOver = true;
        isWin = true;
        int gold = GameSettingsManager.Instance.GameSettings.gold_per_level_win;

        NoAdsManager.Instance?.IncreaseLevelCompletedAmount();
        // the level's result is kept before any wait: its win record, then the won level with its coins in one save,
        // so a program ended before the win screen neither plays the level again nor pays it twice
        Hub?.ldsHandler?.SetWinInfos(true);
        if (!LevelDataLoader.HasDeeplinkOverride) GameDataManager.Instance.MarkLevelWon();
        CurrencyManager.Instance.IncreaseGoldAmount(gold);
        var gm = GameManager.Instance;
        if (gm != null)
        {
            gm.previousLevelGoldAmount += gold;
            gm.previousGoalInfos = GetItemInfosForMenu().Select(g => new GoalSaveInfo { id = g.id, amount = g.amount }).ToList();
            gm.previousLevelWin = true;
            gm.previousGoalType = LevelGoalType;
            gm.SetPreviousLevelDifficulty();
        }
        bool lifeBack = !(LifeManager.Instance?.IsInfiniteLives ?? false) && !(GameSettingsManager.Existing?.IsSkipHome() ?? false);
        if (lifeBack) LifeManager.Instance?.AddLife(1);

        LevelEnded();
        if (DataEventManager.Instance != null) DataEventManager.SendLevelCompleteEvent(GameDataManager.Instance.GetCurrentLevelNumber());
        if (AnalyticsManager.Instance != null)
        {
            AnalyticsManager.SendCollectEvent(triggered_bys.level_complete, sources.end_level, analytics_item_types.hc, nameof(ui_name.hc_20), gold, 0, new CustomOfferMetaData(coins: gold));
            if (lifeBack) AnalyticsManager.SendCollectEvent(triggered_bys.level_complete, sources.end_level, analytics_item_types.soft_a, nameof(ui_name.live_return), 0, 1, new CustomOfferMetaData(hearts: 1));
        }

        DailyChallengeTracker.WinLevels(1);
        DailyChallengeTracker.WinLevelsFirstTry(1);
        DailyChallengeTracker.WinLevelsInRow(1);
        RemoteConfigHelper.IncreaseLevelCompleteCountForToday();
        if (AnalyticsManager.Instance != null) AnalyticsManager.SendGameEndEvent(triggered_bys.level_complete);

        RateUsManager.Existing?.CheckForRateUs();
        StartGameOver();
        BombEaseManager.ResetFailForBomb();
    }

    /// <summary>The time-out fail; icons still flying to the bar count first, so a goal met in flight wins.</summary>
    public void ShowLevelEndForTimer()
    {
        if (isGameOver) return;
        Hub?.goalUiReferences?.SettleFlights();
        Fail(FailType.Time);
    }

    /// <summary>The bomb fail, at the end of the bomb-swallowed sequence.</summary>
    public void LevelEndForBomb()
    {
        if (Fail(FailType.Bomb)) BombEaseManager.SetFailForBomb();
    }

    private bool Fail(FailType type)
    {
        if (isGameOver) return false;
        isGameOver = true;
        isWin = false;
        failType = type;
        FailState?.OnLevelFailResponse();
        LevelEnded();
        StartGameOver();
        if (GameManager.Instance is { } gm)
        {
            gm.previousLevelGoldAmount = 0;
            gm.previousLevelWin = false;
        }
        return true;
    }

    /// <summary>The common stop of play.</summary>
    public void LevelEnded()
    {
        var hub = Hub;
        if (hub == null) return;
        hub.tutorialManager?.HideGoalTutorial();
        hub.gameInputManager?.DeActiveJoystickMovement();
        hub.ltmx01?.StopTimerForGameOver();
        hub.BoosterPanelControl?.DeactivateBoosterPanel();
        hub.pauseUiManager?.DeactivatePausePanel();
    }

    private void StartGameOver()
    {
        StopRoutine(gameOverRoutine);
        GameOverCount++;
        gameOverRoutine = StartRoutine(GameOverCo());
    }

    /// <summary>The wait before the level-end screen: the scene's win or fail wait, a bomb fail 1.2 s longer.</summary>
    public float GameOverWait => isWin ? gameWinWait : gameLostWait + (failType == FailType.Bomb ? BombExtraWait : 0f);

    public IEnumerator GameOverCo()
    {
        bool win = isWin;
        try { onLevelEnded?.Invoke(); }
        catch (Exception e) { Log.Exception(EndTag, "A level-ended handler failed", e); }
        var lds = Hub?.ldsHandler;
        // a win's record was written with its result
        if (!win) lds?.SetWinInfos(false);
        if (win)
        {
            lds?.OnLevelWinResponse();
            AudioManager.Instance?.PlayAudio(SoundType.GameWinConfetti);
            Hub?.levelFinishUiManager?.PlayWinEffect();
        }
        yield return new WaitSeconds(GameOverWait);
        // a continue granted during the wait took the level back; there is nothing to hand over
        if (!isGameOver) yield break;
        var hole = Hub?.groundHole;
        if (win) hole?.DeActiveHoleLevelText();
        else hole?.ActiveHoleLevelText();
        Hub?.levelFinishUiManager?.ShowLevelEnd(win);
    }

    private void StopEndRoutines()
    {
        StopRoutine(gameOverRoutine);
        StopRoutine(clearedTestRoutine);
    }

    /// <summary>The bodies of the level's bombs, fixed and random.</summary>
    public IEnumerable<Sinkle.Engine.Physics.Rigidbody> LevelBombBodies()
    {
        foreach (var b in FixedBombs)
            if (b != null && !b.IsDestroyed && b.rb != null) yield return b.rb;
        if (RandomBombSpawnManager == null) yield break;
        foreach (var b in RandomBombSpawnManager.SpawnedBombs)
            if (b != null && !b.IsDestroyed && b.rb != null) yield return b.rb;
    }

    /// <summary>Advances the saved level and the loop.</summary>
    public void SetNextLevel()
    {
        var data = GameDataManager.Instance;
        data.gameInformation.levelCount++;
        bool saved = data.SaveData();
        LevelLoopManager.IncreaseLoopIndex();
        // the file holds the advance now; a file the disk refused leaves the mark for the next start
        if (saved) data.ClearLevelWon();
        else Prefs.Save();
    }

    /// <summary>The developer's jump to a level.</summary>
    public void SetDebugLevel(int target)
    {
        GamePauseController.Existing?.ResumeGame();
        var data = GameDataManager.Instance;
        data.gameInformation.levelCount = Math.Max(0, target - 1);
        data.SaveData();
        var list = LevelDataLoader.Instance?.levelsInfo;
        if (list != null) LevelLoopManager.AssignLoopIndexForDebug(list.id, list.Count, list.loopIndex);
        Hub?.uiManager?.OnReloadLevel();
        LevelDataLoader.Instance?.LoadDataDirect(false);
    }
}
