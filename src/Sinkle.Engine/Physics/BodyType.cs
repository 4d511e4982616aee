namespace Sinkle.Engine.Physics;

/// <summary>How a body moves: by the solver, by game code (velocity or transform), or not at all.</summary>
public enum BodyType
{
    Dynamic,
    Kinematic,
    Static,
}
