using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Sinkle.Engine.Physics;

/// <summary>Decides per candidate pair, every step: layer matrix, excluded layers, triggers, ignored pairs, the hole's zone.</summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld world;
    private readonly uint[] matrix = PhysicsLayers.Matrix;   // filled in place, never replaced

    public LayerFilter(PhysicsWorld world) { this.world = world; }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        if (sa.RigidBody.Tag is not BodyLink a || sb.RigidBody.Tag is not BodyLink b) return true;
        int la = a.Layer, lb = b.Layer;
        if ((matrix[la] & (1u << lb)) == 0) return false;
        if (a.Rigidbody != null && (a.Rigidbody.ExcludeLayers & (1 << lb)) != 0) return false;
        if (b.Rigidbody != null && (b.Rigidbody.ExcludeLayers & (1 << la)) != 0) return false;
        if (a.HasSpecial || b.HasSpecial)
        {
            var ca = a.ColliderOf(sa);
            var cb = b.ColliderOf(sb);
            if (ca == null || cb == null || ca.IsTrigger || cb.IsTrigger) return false;
            if (world.IsIgnored(ca, cb)) return false;
        }
        if (a.Role != ColliderRole.None || b.Role != ColliderRole.None)
        {
            if (a.Role == ColliderRole.None) (a, b) = (b, a);
            // a is the ground or the ring: the other body's zone picks one of them
            if (b.Role != ColliderRole.None) return true;
            return a.Role == ColliderRole.Ground ? !b.InZone : b.InZone;
        }
        return true;
    }
}
