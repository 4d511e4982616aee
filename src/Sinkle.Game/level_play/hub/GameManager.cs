using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Timing;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The lasting carrier of the last level's result for the menu, and of a few marks other features set
/// between scenes. Nothing here is saved: the values last as long as the running program.
/// </summary>
public sealed class GameManager : Component
{
    private static readonly InstanceSlot<GameManager> Slot = new();

    /// <summary>The lasting carrier, or null while there is none.</summary>
    public static GameManager? Instance => Slot.Live;

    public bool previousLevelWin;
    public LevelDifficulty previousLevelDifficulty = LevelDifficulty.Easy;
    public int previousLevelGoldAmount;
    public List<GoalSaveInfo> previousGoalInfos = new();
    public GoalType previousGoalType = GoalType.GoalBased;
    public int holeStartSize;
    public int questFailCount;
    public bool MenuAppOpenedDone;
    public bool skippingSkyJumpFailOnAppOpen;

    /// <summary>The carrier, made on a lasting object of its own when none exists yet.</summary>
    public static GameManager Ensure() => Instance ?? new SceneObject(nameof(GameManager)).AddComponent<GameManager>();

    // a copy placed in a later scene leaves the first one's values alone
    protected override void Awake()
    {
        FixFrameRateAndTouch();
        Slot.WakeLasting(this);
    }

    protected override void OnDestroy() => Slot.Release(this);

    /// <summary>Both the carrier's and the hub's wakes: 60 frames a second and one touch at a time (the joystick's).</summary>
    public static void FixFrameRateAndTouch()
    {
        AppSettings.TargetFrameRate = 60;
        AppSettings.MultiTouchEnabled = false;
    }

    /// <summary>The menu's activity queue has run to its end once: marked 0.1 s later, in real time.</summary>
    public void MakeMenuActivityComplete() => StartRoutine(MarkAppOpened());

    private System.Collections.IEnumerator MarkAppOpened()
    {
        yield return new WaitRealSeconds(0.1f);
        MenuAppOpenedDone = true;
    }

    /// <summary>The record of a win: the won goals, the win flag and the goal kind.</summary>
    public void SetGoalInfoForGoalBased(List<GoalSaveInfo> targetInfos, GoalType goalType)
    {
        previousGoalInfos = targetInfos;
        previousLevelWin = true;
        previousGoalType = goalType;
    }

    public void SetPreviousLevelDifficulty()
    {
        var record = LevelDataLoader.Instance?.currentLevelInfo;
        if (record != null) previousLevelDifficulty = record.ld;
    }

    /// <summary>Entering a level from the menu clears the last result's coins and win flag.</summary>
    public void ResetGoalInfos()
    {
        previousLevelGoldAmount = 0;
        previousLevelWin = false;
    }
}
