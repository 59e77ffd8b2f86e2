/*
 * Keeps a node's place in the object tree and its pose as local position, rotation and scale. A
 * pose change only marks the transform and its descendants dirty and tells the moved listener; the
 * world matrix and rotation are rebuilt by Refresh when something reads them, parents first. A
 * clean transform therefore has clean ancestors, which MarkDirty relies on to stop early.
 * SetParent relinks the tree, then hands over to the owning object, which updates the scene's
 * roots and the lifecycle.
 */
using System.Numerics;

namespace Drivetown.Engine.Objects;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. Axes: +X right, +Y up,
/// +Z forward. World values are cached and recomputed lazily after a change up the chain.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the first read builds the world values, whatever the parent is by then.
    /// </summary>
    private bool dirty = true;

    /// <summary>
    /// Told when the world pose may have changed since it was last read, or the object's layer did
    /// (the physics world watches its colliders' transforms this way instead of polling them).
    /// </summary>
    internal Action<Transform>? moved;

    /// <summary>
    /// Calls the listener without marking anything dirty, for changes such as the layer that leave
    /// the pose as it is.
    /// </summary>
    internal void NotifyMoved() => moved?.Invoke(this);

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalized because Refresh builds the matrix from it and the inverse directions assume a
        // unit quaternion.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (yaw about Y, pitch about X, roll about Z).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        // The parent's inverse matrix turns the world point into a local one: under an unrotated,
        // unscaled parent at (10, 0, 0), world (12, 0, 0) is stored as (2, 0, 0).
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        // World rotation is parent times local, so the parent's inverse goes on the left: parent
        // yaw 90 and wanted yaw 120 store a local yaw of 30.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>World scale, ignoring any shear from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return localToWorld; }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inverse);
            return inverse;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Axes.Up, Rotation);

    /// <summary>
    /// The second write finds the transform already dirty, so the listener is told once at most
    /// unless it reads the pose in between.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>
    /// Rotation only: position and scale have no effect, so the vector keeps its length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>
    /// The turn is multiplied on the right, so it is about the transform's own axes and not its
    /// parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Rotations.FromEuler(eulerDegrees);

    public void LookAt(Vector3 target) => Rotation = Rotations.LookRotation(target - Position, Axes.Up);

    /// <summary>
    /// Counts a transform as a child of itself; SetParent needs that to refuse making it its own
    /// parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Looks at direct children only and returns the first match in child order, or null.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
            if (child.SceneObject.Name == name) return child;
        return null;
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (or to the root when null).</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent.SceneObject.Name}'.");

        // Read before relinking: the scene is found through the root and the world pose through
        // the old parent, so both would change once Parent does.
        var oldParent = Parent;
        var oldScene = SceneObject.Scene;
        var worldPosition = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);

        if (keepWorldPose)
        {
            if (parent is null)
            {
                // The fields are written directly so that the single MarkDirty below covers the
                // whole change.
                localPosition = worldPosition;
                localRotation = worldRot;
                localScale = worldScale;
            }
            else
            {
                localPosition = parent.InverseTransformPoint(worldPosition);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                var ps = parent.LossyScale;
                localScale = new Vector3(SafeDivide(worldScale.X, ps.X), SafeDivide(worldScale.Y, ps.Y), SafeDivide(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();
        // Comes last because the owner looks at the new Parent to decide whether it is now a root
        // of the old scene.
        SceneObject.OnParentChanged(oldParent, oldScene);
    }

    /// <summary>
    /// Only unlinks: no pose is converted, nothing is marked dirty and OnParentChanged is not
    /// called.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// A parent scale of zero cannot be divided out, so the world scale is kept: 6 over 2 gives 3,
    /// 6 over 0 gives 6.
    /// </summary>
    private static float SafeDivide(float a, float b) => b == 0f ? a : a / b;

    private void MarkDirty()
    {
        // Descendants of a dirty transform are dirty already, so the walk can stop. It also means
        // the listener hears of the first change only, until a read makes the transform clean
        // again.
        if (dirty) return;
        dirty = true;
        moved?.Invoke(this);
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        // Vectors multiply from the left, so scale acts first, then rotation, then translation:
        // with scale 2 and position (1, 0, 0), the point (1, 0, 0) lands on (3, 0, 0).
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorld;
            // Kept beside the matrix because scale and shear mixed into the matrix would spoil a
            // rotation read back from it. Normalizing stops rounding from building up down the
            // chain.
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        dirty = false;
    }
}
