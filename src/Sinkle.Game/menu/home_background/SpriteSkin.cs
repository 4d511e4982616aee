using System.Numerics;
using Sinkle.Engine.Objects;

namespace Sinkle.Game.Menu;

/// <summary>
/// The deformer of one part of the home character: while enabled it lays the part onto the pose the
/// character's clips give; disabled, the part keeps its last pose.
/// </summary>
public sealed class SpriteSkin : Component
{
    public void Deform(Vector3 position, Vector3 scale, Quaternion rotation)
    {
        if (!IsActiveAndEnabled) return;
        var t = Owner.Transform;
        t.LocalPosition = position;
        t.LocalScale = scale;
        t.LocalRotation = rotation;
    }
}
