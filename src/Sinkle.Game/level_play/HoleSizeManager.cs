using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelPlay;

/// <summary>The hole's size levels and growth; only the calls level building and collection make stand here yet.</summary>
public sealed class HoleSizeManager : GameSceneManager
{
    public float StartCcRadius { get; private set; } = 0.7f;
    public float CollectedPoints { get; private set; }

    public void SetStartHoleCharacterControllerRadius(float radius) => StartCcRadius = radius;

    public void SetTotalPoints() { }

    public void OnObjectEatenResponse(float points, bool bonus) => CollectedPoints += points;
}
