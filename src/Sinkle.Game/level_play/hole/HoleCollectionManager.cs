using System.Collections;
using Sinkle.Engine.Timing;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.LevelPlay;

/// <summary>Counts the objects collected per item id in this level and runs the sequence of a swallowed bomb.</summary>
public sealed class HoleCollectionManager : GameSceneManager
{
    public Dictionary<int, int> collectedItemsDic = new();
    /// <summary>Show a floating point text per collected object (needs the effects' text pool).</summary>
    public bool isFloatingText;

    public void OnCollectedResponse(CollectableManager collectable)
    {
        collectedItemsDic.TryGetValue(collectable.id, out int n);
        collectedItemsDic[collectable.id] = n + 1;
    }

    /// <summary>A bomb reached the inner trigger: stop, shake, shrink the hole, then fail the level.</summary>
    public void OnBombEaten()
    {
        var hub = _referenceManager;
        var level = hub?.gameLevelManager;
        if (level == null || level.isGameOver) return;
        AudioManager.Instance?.PlayAudio(SoundType.Bomb);
        hub!.gameInputManager?.DeActiveJoystickMovement();
        if (HapticManager.Existing != null) HapticManager.Instance.GiveFailFeedback();
        hub.cameraManager?.ShakeCameraForBomb();
        StartRoutine(ShrinkHole(hub));
        level.LevelEndForBomb();
    }

    private static IEnumerator ShrinkHole(GameReferenceManager hub)
    {
        yield return new WaitRealSeconds(0.4f);
        hub.groundHole?.DeActiveHoleForBomb();
    }
}
