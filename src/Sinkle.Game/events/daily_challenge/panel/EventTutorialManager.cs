/*
 * Plays the tutorial overlay whenever it is enabled: OnEnable shrinks the elements to nothing and
 * locks the button, one sequence scales them in, and its completion unlocks the button, whose
 * handler hides the overlay.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>One tutorial step: the elements that appear together.</summary>
public sealed class QuestTutorialStep
{
    public List<Transform> tutorialElements = new();
}

/// <summary>The panel's first-opening overlay: its steps pop in one after another, then the continue control unlocks.</summary>
public sealed class EventTutorialManager : Component
{
    public const string StepsId = "quest_tutorial_steps";
    public Button? continueButton;
    public List<QuestTutorialStep> tutorialSteps = new();

    protected override void OnEnable()
    {
        Tweens.Kill(StepsId);
        foreach (var step in tutorialSteps)
            foreach (var e in step.tutorialElements) e.LocalScale = Vector3.Zero;
        if (continueButton != null) continueButton.Interactable = false;
        // Steps start 0.25 s apart but take 0.5 s each, so they overlap: three steps start at 0,
        // 0.25 and 0.5 s, and the button unlocks at 1 s.
        var s = Tweens.Sequence().SetId(StepsId).SetUnscaled();
        for (int k = 0; k < tutorialSteps.Count; k++)
            foreach (var e in tutorialSteps[k].tutorialElements)
                s.Insert(k * 0.25f, e.TweenScale(1f, 0.5f).SetEase(Ease.OutBack));
        s.OnComplete(() => { if (!IsDestroyed && continueButton != null) continueButton.Interactable = true; });
    }

    public void OnContinueButtonPressed() => Owner.SetActive(false);
}
