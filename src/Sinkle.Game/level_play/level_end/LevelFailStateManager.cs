using System.Collections;
using System.Numerics;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Timing;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// Freezes the level when it is lost and brings it back on a continue (revive): the objects that were
/// moving move on with their old velocities, the clock gains the continue's seconds, and wins wait for a
/// grace time after which the goals are tested again.
/// </summary>
public sealed class LevelFailStateManager : GameSceneManager
{
    /// <summary>The objects that were moving at the fail.</summary>
    public List<CollectableManager> activeCollectables = new();
    public bool isContinueTaken;
    public float levelCompletePossibleTime = 2f;
    public bool isLevelCompletePossible = true;

    private readonly List<(Rigidbody body, Vector3 velocity, Vector3 angular)> frozen = new();
    private Routine? graceRoutine;

    /// <summary>The running grace routine, if any.</summary>
    public Routine? GraceRoutine => graceRoutine is { IsRunning: true } ? graceRoutine : null;

    /// <summary>The freeze: every body of the level stops where it is; the moving ones are remembered.</summary>
    public void OnLevelFailResponse()
    {
        activeCollectables = new List<CollectableManager>();
        frozen.Clear();
        var manager = _referenceManager?.gameLevelManager;
        var level = manager?.currentLevel;
        if (level == null) return;
        foreach (var c in level.allCollectables)
        {
            if (c == null || c.IsDestroyed || c.rb == null) continue;
            if (!c.rb.IsKinematic)
            {
                activeCollectables.Add(c);
                Freeze(c.rb);
            }
            Stop(c.rb);
        }
        // bombs roll too; left dynamic they would keep moving (and could fall in) behind the revive offer
        foreach (var bomb in manager!.LevelBombBodies())
        {
            if (bomb == null || bomb.IsDestroyed) continue;
            if (!bomb.IsKinematic) Freeze(bomb);
            Stop(bomb);
        }
    }

    // a kinematic body keeps the velocity it had, so it is zeroed to make it stand still
    private static void Stop(Rigidbody body)
    {
        body.IsKinematic = true;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    private void Freeze(Rigidbody body) => frozen.Add((body, body.Velocity, body.AngularVelocity));

    /// <summary>A continue was granted with <paramref name="timeToAd"/> seconds for a time-out.</summary>
    public void OnContinueResponse(float timeToAd)
    {
        var hub = _referenceManager;
        var level = hub?.gameLevelManager;
        var failType = level?.failType ?? FailType.None;
        Services.AnalyticsHelper.IncreaseReviveAmount();
        if (failType == FailType.Time) ResetGameForAddedTime(timeToAd);
        isLevelCompletePossible = false;
        isContinueTaken = true;
        foreach (var (body, velocity, angular) in frozen)
        {
            if (body == null || body.IsDestroyed) continue;
            body.IsKinematic = false;
            body.Velocity = velocity;
            body.AngularVelocity = angular;
        }
        frozen.Clear();
        if (level != null) level.isGameOver = false;
        hub?.gameInputManager?.ResetJoystickForExtraTime();
        hub?.levelFinishUiManager?.OnContinueResponse();
        if (failType == FailType.Bomb)
        {
            hub?.groundHole?.ResetHoleForBomb();
            hub?.ltmx01?.RestartTimerForRevive(failType);
        }
        // a second continue starts its own grace; the first one's end must not open the gate early
        StopRoutine(graceRoutine);
        graceRoutine = StartRoutine(LevelCanWinForMoreTimeAddedCo());
    }

    public void ResetGameForAddedTime(float timeToAdd) => _referenceManager?.ltmx01?.AddedToTime(timeToAdd);

    public IEnumerator LevelCanWinForMoreTimeAddedCo()
    {
        yield return new WaitSeconds(levelCompletePossibleTime);
        isLevelCompletePossible = true;
        graceRoutine = null;
        var level = _referenceManager?.gameLevelManager;
        if (level == null || level.isGameOver) yield break;
        level.ItemCheckForAllGoalItemCollection();
        level.CheckForAllItemsCollected();
        // the last object may have gone during the grace too; nothing is left to swallow then
        level.CheckForLevelEnd();
    }

    protected override void OnDestroy() => StopRoutine(graceRoutine);
}
