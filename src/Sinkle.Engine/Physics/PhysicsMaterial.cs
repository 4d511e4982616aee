namespace Sinkle.Engine.Physics;

/// <summary>Surface values shared by bodies. Contacts combine friction as the larger of the two.</summary>
public sealed class PhysicsMaterial
{
    public PhysicsMaterial(float friction = 0.5f, float bounciness = 0f)
    {
        Friction = friction;
        Bounciness = bounciness;
    }

    public float Friction { get; set; }
    /// <summary>0 (no bounce) to 1.</summary>
    public float Bounciness { get; set; }
}
