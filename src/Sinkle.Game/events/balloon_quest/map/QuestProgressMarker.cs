using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>The moving badge with the player's step; it rides the edge of the fill that holds it.</summary>
public sealed class QuestProgressMarker : Component
{
    public Text? levelText;
    public RectTransform? questRect;
    public RectTransform? markerRect;
    public UiParticles? moveParticleSystem;

    protected override void Awake() => EnableDisableParticle(false);

    public void EnableDisableParticle(bool enable)
    {
        if (moveParticleSystem == null) return;
        if (enable) moveParticleSystem.Play();
        else moveParticleSystem.Stop(clear: false);
    }
}
