using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>The character's fall clip bursts its balloon: the burst effect shows and plays, with its pop.</summary>
public sealed class RabbitFall : Component
{
    public SceneObject? BallonBrust;
    public Animator? ballon_burst_animator;

    /// <summary>The fall clip's event.</summary>
    public void TrigerBallonBrust()
    {
        BallonBrust?.SetActive(true);
        ballon_burst_animator?.SetTrigger("burst");
        AudioManager.Instance?.PlayAudio(SoundType.BalloonPop);
        HapticManager.Existing?.GiveMediumFeedback();
    }
}
