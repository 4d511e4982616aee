/*
 * Stores a local pose and derives world values from it through the parent chain. Every pose change
 * goes through MarkDirty, which invalidates this transform and all its descendants, bumps Version
 * and raises Moved. The world matrix, rotation and scale are then recomputed separately, each on
 * its next read. SetParent and SetSiblingIndex edit the child lists and finish by telling the
 * owner, which passes the change to its world.
 */
using System.Numerics;

namespace Sinkle.Engine.Objects;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private bool dirty = true;
    // world rotation and scale are read far more often than they change (per vertex by measuring code): kept until a change
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;
    /// <summary>
    /// Separate flags let a reader of the rotation or scale skip building the matrix, and the other
    /// way round.
    /// </summary>
    private bool rotationDirty = true, scaleDirty = true;

    internal Transform(SceneObject owner) { Owner = owner; }

    public SceneObject Owner { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Bumped on every change of this transform or an ancestor; lets renderers and physics skip unchanged poses.</summary>
    public int Version { get; private set; }

    /// <summary>Raised on every change of this transform or an ancestor, so physics re-reads only the bodies game code moved.</summary>
    internal event Action<Transform>? Moved;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    /// <summary>
    /// Normalizing on each write keeps rounding errors from repeated Rotate calls from building up.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>
    /// System.Numerics uses row vectors, so the leftmost factor applies first: scale, then
    /// rotation, then translation.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (dirty)
            {
                // Local goes on the left so it applies before the parent. The recursion stops at
                // the first ancestor whose matrix is still clean.
                worldMatrix = Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
                dirty = false;
            }
            return worldMatrix;
        }
    }

    public Vector3 Position
    {
        // The local position is already in the parent's space, so only the parent's matrix is
        // needed and this transform's own cache stays untouched.
        get => Parent == null ? localPosition : Vector3.Transform(localPosition, Parent.WorldMatrix);
        set
        {
            if (Parent == null) LocalPosition = value;
            else
            {
                Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
                LocalPosition = Vector3.Transform(value, inv);
            }
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent == null) return localRotation;
            if (rotationDirty)
            {
                // Quaternion products apply the right factor first, the reverse of the matrix
                // order above. A parent turned 90 degrees about Y and a child turned 10 give 100.
                worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
                rotationDirty = false;
            }
            return worldRotation;
        }
        // Removes the parent's turn: for a world yaw of 100 under a parent at 90, the stored local
        // yaw is 10.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>World scale, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent == null) return localScale;
            if (scaleDirty)
            {
                worldScale = Parent.LossyScale * localScale;
                scaleDirty = false;
            }
            return worldScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Each setter marks the subtree dirty, so one call raises Version and Moved twice.
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// Applies rotation only, so length is kept; TransformPoint also applies scale and position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>
    /// The new turn is the right factor, so it happens about the object's own axes, not the
    /// parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathUtil.FromEulerDegrees(eulerDegrees);

    public void LookAt(Vector3 worldTarget) => Rotation = MathUtil.LookRotation(worldTarget - Position, Vector3.UnitY);

    /// <summary>Re-parents; with <paramref name="keepWorldPose"/> the object stays where it is on screen.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        // The walk starts at the new parent itself, so parenting a transform to itself is refused
        // too. A cycle would make the recursive getters and MarkDirty run without end.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        // The world pose must be read before Parent changes, because these getters work through
        // the current parent.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorldPose)
        {
            // The setters now convert against the new parent, turning the saved world values into
            // local ones.
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // A world scale of 2 under a parent scaled by 4 becomes a local 0.5.
            LocalScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        // Needed when the pose is not kept: no setter has run, yet the world values have changed
        // with the parent.
        MarkDirty();
        Owner.OnParentChanged();
    }

    /// <summary>
    /// A root reports 0, whatever other roots exist.
    /// </summary>
    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        // The count is read after the removal, so int.MaxValue clamps to the end of the list.
        // Moving A to 1 in A, B, C gives B, A, C.
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        Owner.OnParentChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Looks at direct children only and returns the first with exactly this name.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var c in children)
            if (c.Owner.Name == name) return c;
        return null;
    }

    /// <summary>
    /// Unlinks without converting the pose, marking anything dirty or notifying the owner.
    /// </summary>
    internal void DetachForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    private void MarkDirty()
    {
        dirty = rotationDirty = scaleDirty = true;
        Version++;
        // The flags are set before this event, so a handler that reads this transform gets the new
        // pose.
        Moved?.Invoke(this);
        // Descends even into children that are already dirty; stopping there would leave their
        // Version and Moved behind.
        foreach (var c in children) c.MarkDirty();
    }

    /// <summary>
    /// A near-zero divisor returns the dividend unchanged, which keeps infinities out of the local
    /// scale.
    /// </summary>
    private static float SafeDiv(float a, float b) => Math.Abs(b) < 1e-8f ? a : a / b;
}
