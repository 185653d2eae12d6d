/*
 * Stores local position, rotation and scale, and derives world values on demand by walking up the
 * Parent chain; the world setters convert back to local values. The local setters call Touch,
 * which bumps Version on the node and its descendants. SetParent keeps the child lists, Parent
 * and, through SceneObject.OnParentChanged, the world's list of roots in step.
 */
using System.Numerics;

namespace Playtime.Platform.Objects;

/// <summary>
/// Position, rotation and scale of a scene object in 3D, relative to its parent. The 2D game keeps z at 0,
/// but rotations are full quaternions so a turn about y narrows a sprite as it would on screen.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) { SceneObject = owner; }

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumped on every change of this transform or an ancestor's; lets renderers cache world data.</summary>
    internal int Version { get; private set; }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Touch(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Touch(); } }

    public Vector3 LocalEulerAngles
    {
        // Computed from the quaternion, so a z set as -90 reads back as about 270.
        get => EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>
    /// Scale applies first, then rotation, then translation: with scale 2, a quarter turn about z
    /// and position (5, 0, 0), the point (1, 0, 0) lands at (5, 2, 0).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local-to-world matrix (row-vector convention: world = local * parent).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p != null; p = p.Parent) m *= p.LocalMatrix;
            return m;
        }
    }

    /// <summary>
    /// A matrix with no inverse, as from a scale of 0 on one axis, gives identity, so points pass
    /// through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get
        {
            var q = _localRotation;
            for (var p = Parent; p != null; p = p.Parent) q = Quaternion.Concatenate(q, p._localRotation);
            return q;
        }
        // Takes the parent's world rotation back out: 90 degrees in the world under a parent
        // turned 30, both about z, is stored as 60.
        set => LocalRotation = Parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Scale along the object's own axes in the world, ignoring skew.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        // Starts at the new parent itself, so parenting to itself is refused too. It runs before
        // any change, so a throw leaves the tree intact.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        // Read while the old Parent is still set, since these getters walk its chain.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        Parent?._children.Remove(this);
        bool wasRoot = Parent == null;
        Parent = parent;
        parent?._children.Add(this);
        // Must follow the assignment of Parent, which OnParentChanged reads to tell whether this
        // is now a root.
        SceneObject.OnParentChanged(wasRoot);
        if (keepWorldPosition)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        // Needed even when the local values stay the same, as new ancestors change the world data.
        Touch();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { SceneObject.Host.World.SetRootIndex(SceneObject, index); return; }
        Parent._children.Remove(this);
        // Clamped after the removal: with three children, index 5 becomes 2, the last place.
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public int GetSiblingIndex() => Parent == null ? SceneObject.Host.World.RootIndex(SceneObject) : Parent._children.IndexOf(this);

    public Transform? Find(string name)
    {
        foreach (var c in _children) if (c.SceneObject.Name == name) return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p != null; p = p.Parent) if (p == other) return true;
        return false;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public void Translate(Vector3 delta) => Position += delta;

    internal void DetachForDestroy()
    {
        // Bypasses OnParentChanged, so the detached object is not put on the world's root list.
        Parent?._children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// Against a parent scale of about 0 the value is kept undivided, which avoids infinity or NaN.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void Touch()
    {
        Version++;
        foreach (var c in _children) c.Touch();
    }
}
