/*
 * Keeps a tree of placements in which only the local position, rotation and scale are stored as
 * truth and the world matrix and rotation are cached from them. A change to a local value or to
 * the parent goes through Invalidate, which marks this node and its whole subtree as stale.
 * Reading a world value calls Refresh, which rebuilds the cache from the parent's world values, so
 * the work climbs only as far as stale ancestors reach. World setters convert their value into the
 * parent's space and then go through the local setters. SetParent and AttachUnder change both ends
 * of a link, Parent and the parent's child list.
 */
using System.Numerics;

namespace Rotorfall.Engine;

/// <summary>
/// An object's placement: local position, rotation and scale under its parent, and the world values
/// derived from them. Axes: +X right, +Y up, +Z forward.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the first world read builds the cache. Code that writes the local fields
    /// directly must call Invalidate afterwards, or world reads keep returning old values.
    /// </summary>
    private bool worldDirty = true;

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    /// <summary>Bumped whenever this placement or one of its parents' changes.</summary>
    public int Version { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Normalised because products of rotations drift from unit length, which would distort
            // the matrix built from this value.
            localRotation = Quaternion.Normalize(value);
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Invalidate();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (X pitch, Y yaw, Z roll).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        // Under an unrotated parent at (10, 0, 0) with scale 2, setting world (14, 0, 0) stores
        // local (2, 0, 0), since (14 - 10) / 2 = 2.
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }

        // Undoes the parent's rotation, so that Refresh, multiplying by Parent.Rotation on the
        // left, arrives back at the requested world rotation.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The world scale, ignoring the skew that rotated non-uniform parents introduce.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local to world, for row vectors (<c>v * M</c>).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "Body/Head".</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>
    /// The walk starts at this transform, so a transform counts as a child of itself; SetParent
    /// relies on that to refuse a transform as its own parent.
    /// </summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>
    /// A matrix without an inverse, as when a scale axis is zero, yields the zero vector. Setting
    /// Position under such a parent therefore puts the object at the parent's origin.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(WorldMatrix, out var inverse) ? Vector3.Transform(world, inverse) : Vector3.Zero;

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Rotates by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Rotations.Euler(eulerDegrees);

    /// <summary>Turns the forward axis towards <paramref name="target"/>, keeping <paramref name="worldUp"/> up.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var direction = target - Position;
        // Compares squared length, so a target within about 1e-6 units leaves the rotation
        // unchanged instead of deriving it from no direction.
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(direction, worldUp ?? Vector3.UnitY);
        }
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: the scene root).</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        ThrowIfDestroyed();
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null)
        {
            parent.ThrowIfDestroyed();
            // A cycle would leave Root looping and Invalidate recursing without end.
            if (parent.IsChildOf(this))
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'.");
            }

            if (parent.SceneObject.IsLive != SceneObject.IsLive)
            {
                throw new InvalidOperationException($"'{Name}' and '{parent.Name}' are not both templates or both in the scene.");
            }
        }

        // World values must be read before the link changes, because a stale cache is rebuilt
        // through whatever Parent is then current.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorldPlacement)
        {
            // Writes the fields rather than the properties, so the single Invalidate below covers
            // all three values and Version rises once.
            localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            localScale = parent is null ? scale : scale / NonZero(parent.LossyScale);
        }

        Invalidate();
        SceneObject.ParentChanged();
    }

    /// <summary>
    /// Removes only the list entry; the child's Parent is left as it was.
    /// </summary>
    internal void DetachChild(Transform child) => children.Remove(child);

    /// <summary>Places a detached tree that is joining the scene under a live parent, keeping its local placement.</summary>
    internal void AttachUnder(Transform parent)
    {
        Parent = parent;
        parent.children.Add(this);
        Invalidate();
    }

    /// <summary>
    /// Replaces zero components with 1 so that the division in SetParent stays finite: scale (6, 6,
    /// 6) under parent scale (2, 0, 1) becomes local (3, 6, 6).
    /// </summary>
    private static Vector3 NonZero(Vector3 v) =>
        new(v.X == 0 ? 1 : v.X, v.Y == 0 ? 1 : v.Y, v.Z == 0 ? 1 : v.Z);

    private void Invalidate()
    {
        Version++;
        worldDirty = true;
        // Descends even when this node is already stale, because Version has to rise on
        // descendants for every change.
        foreach (var child in children)
        {
            child.Invalidate();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        // With row vectors the leftmost matrix applies first: scale, then rotate, then move. The
        // parent's matrix therefore goes on the right below, while in the quaternion product the
        // parent goes on the left.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                    Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
        }
        else
        {
            worldMatrix = local * Parent.WorldMatrix;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }

        worldDirty = false;
    }
}
