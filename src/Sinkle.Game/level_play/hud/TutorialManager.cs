/*
 * Runs the hints a new player sees in a level: a looping hand that shows how to move, walls with
 * an overlay, and a goal or star hint. Start hides them all and must run first, since it also
 * records the hand's start position and the slide hint's canvas group. CheckForMoveTutorial opens
 * the move hint and walls on level one; DeActiveMoveTutorial fades the hint and then passes to
 * CheckForTargetTutorial, which picks the next one by the level's goal type. Private flags track
 * what is showing, while Prefs keeps which goal hints were already shown.
 */
using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>The first level's move hint and walls, and the once-only goal and star hints.</summary>
public sealed class TutorialManager : GameSceneManager
{
    private const string LogTag = "TutorialManager";

    public SceneObject? goalTutorial;
    public SceneObject? starTutorial;
    public CanvasGroup? goalCanvasGroup;
    public CanvasGroup? starCanvasGroup;
    public SceneObject? slideTutorialObject;
    public RectTransform? handTransform;
    public float handMoveDuration = 2.4f;
    public List<Vector3> pathPoints = new();
    public Text? tutorialText;
    public SceneObject? walls;
    public Image? holeOverlay;
    public bool DeactiveAllTutorial;

    private CanvasGroup? _slideCanvasGroup;
    private Vector2 _handStartPosition;
    private Tween? _pathTween;
    /// <summary>
    /// One goal flag serves both the goal and the star hint, so CheckForTargetTutorial opens
    /// neither while the other shows. _startMovingTutorialCalled and _isWallShown are never set
    /// back, which limits CheckForMoveTutorial and the walls to one run per instance.
    /// </summary>
    private bool _isShowingMoveTutorial, _isShowingGoalTutorial, _startMovingTutorialCalled, _isWallActive, _isWallShown;

    public bool IsShowingMoveTutorial => _isShowingMoveTutorial;
    public bool IsShowingGoalTutorial => _isShowingGoalTutorial;

    private static int LevelNumber => GameDataManager.Instance.GetCurrentLevelNumber();

    protected override void Start()
    {
        walls?.SetActive(false);
        holeOverlay?.Owner.SetActive(false);
        slideTutorialObject?.SetActive(false);
        goalTutorial?.SetActive(false);
        starTutorial?.SetActive(false);
        if (handTransform != null) _handStartPosition = handTransform.AnchoredPosition;
        _slideCanvasGroup = slideTutorialObject?.GetComponent<CanvasGroup>();
        if (_slideCanvasGroup == null) Log.Error(LogTag, "_slideCanvasGroup not found");
    }

    public void CheckForMoveTutorial()
    {
        if (LevelNumber != 1 || DeactiveAllTutorial || _startMovingTutorialCalled) return;
        _startMovingTutorialCalled = true;
        MoveTutorial();
    }

    /// <summary>The slide hint fades in and the hand starts along its path; the first level's walls go up.</summary>
    public void MoveTutorial()
    {
        if (handTransform != null) handTransform.AnchoredPosition = _handStartPosition;
        if (_slideCanvasGroup != null)
        {
            _slideCanvasGroup.Alpha = 0;
            _slideCanvasGroup.TweenAlpha(1f, 0.25f);
        }
        slideTutorialObject?.SetActive(true);
        if (handTransform != null && pathPoints.Count > 1)
        {
            // The first point is added again at the end, so A, B, C becomes A, B, C, A and each
            // lap starts where the last one ended; without it the hand would jump. With fewer than
            // two points the hand stays at its start position.
            var pts = new List<Vector3>(pathPoints) { pathPoints[0] };
            var ht = handTransform;
            _pathTween = Tweens.Path(() => new Vector3(ht.AnchoredPosition, 0), p => ht.AnchoredPosition = new Vector2(p.X, p.Y), pts, handMoveDuration)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        }
        _isShowingMoveTutorial = true;
        ActiveWalls();
    }

    /// <summary>The walls go up once per scene.</summary>
    public void ActiveWalls()
    {
        // the walls fit the first level's layout: only the level being built as the first one gets them
        if (!_isWallShown && LevelDataSeams.CurrentLevelNumber() == 1)
        {
            _isWallShown = true;
            _isWallActive = true;
            walls?.SetActive(true);
            if (holeOverlay != null)
            {
                holeOverlay.Owner.SetActive(true);
                holeOverlay.Color = holeOverlay.Color.WithAlpha(1f);
            }
        }
    }

    /// <summary>
    /// Leaves the showing flag and the hand's loop for HideMoveTutorial to end. Call this one
    /// first: once HideMoveTutorial has cleared the flag, this returns at once and no goal or star
    /// hint follows from it.
    /// </summary>
    public void DeActiveMoveTutorial()
    {
        if (LevelNumber != 1 || !_isShowingMoveTutorial) return;
        if (_slideCanvasGroup != null) _slideCanvasGroup.TweenAlpha(0f, 0.25f).OnComplete(CheckForTargetTutorial);
        else CheckForTargetTutorial();
    }

    public void CheckForTargetTutorial()
    {
        // Any missing link on the way to the level's info counts as GoalBased. The star hint needs
        // only its key unset, whereas the goal hint also needs level one.
        var type = _referenceManager?.gameLevelManager?.currentLevel?.levelInfo?.goalType ?? GoalType.GoalBased;
        if (type == GoalType.PointBased)
        {
            if (Prefs.GetInt(GameSettingsManager.StarTutorialKey, 0) != 1 && !_isShowingGoalTutorial) StarGoalTutorial();
        }
        else if (Prefs.GetInt(GameSettingsManager.GoalTutorialKey, 0) != 1 && LevelNumber == 1 && !_isShowingGoalTutorial)
            GoalTutorial();
    }

    public void GoalTutorial() => ShowHint(goalTutorial, goalCanvasGroup, GameSettingsManager.GoalTutorialKey);

    public void StarGoalTutorial() => ShowHint(starTutorial, starCanvasGroup, GameSettingsManager.StarTutorialKey);

    private void ShowHint(SceneObject? hint, CanvasGroup? group, string key)
    {
        _isShowingGoalTutorial = true;
        if (group != null) group.Alpha = 0;
        hint?.SetActive(true);
        group?.TweenAlpha(1f, 0.2f);
        // Stored on showing, not on hiding, so a hint still open when the level is left counts as
        // seen.
        Prefs.SetInt(key, 1);
    }

    public void HideMoveTutorial()
    {
        if (!_isShowingMoveTutorial) return;
        _pathTween?.Kill();
        _isShowingMoveTutorial = false;
        if (slideTutorialObject != null)
        {
            slideTutorialObject.Transform.TweenScale(0f, 0.25f).SetEase(Ease.InBack);
            slideTutorialObject.SetActive(false);
        }
    }

    public void HideGoalTutorial()
    {
        if (!_isShowingGoalTutorial) return;
        _isShowingGoalTutorial = false;
        var hint = goalTutorial;
        if (goalCanvasGroup != null) goalCanvasGroup.TweenAlpha(0f, 0.2f).OnComplete(() => hint?.SetActive(false));
        else hint?.SetActive(false);
    }

    public void HideStarGoalTutorial()
    {
        // The shared flag cannot tell which hint is open, so the star group must also be active in
        // the hierarchy.
        if (!_isShowingGoalTutorial || starCanvasGroup == null || !starCanvasGroup.Owner.ActiveInHierarchy) return;
        _isShowingGoalTutorial = false;
        var hint = starTutorial;
        starCanvasGroup.TweenAlpha(0f, 0.2f).OnComplete(() => hint?.SetActive(false));
    }

    public void DeActivateWalls()
    {
        if (LevelNumber != 1 || !_isWallActive) return;
        // Cleared before the fade, so a second call cannot start it again. The walls stay active
        // until the overlay's 0.2 second fade ends, or go at once without an overlay.
        _isWallActive = false;
        var w = walls;
        var overlay = holeOverlay;
        if (overlay != null) overlay.TweenAlpha(0f, 0.2f).OnComplete(() => { w?.SetActive(false); overlay.Owner.SetActive(false); });
        else w?.SetActive(false);
    }

    public void ReActiveMoveTutorial() { }

    /// <summary>
    /// The path tween loops without an end of its own, so it has to be killed here if
    /// HideMoveTutorial has not done it.
    /// </summary>
    protected override void OnDestroy() => _pathTween?.Kill();
}
