/*
 * Keeps a tree of placements in which local values are the truth and world values are a cache.
 * Changing a local value ends in MarkDirty, which flags this transform and its subtree; reading a
 * world value calls Refresh, which rebuilds from the nearest clean ancestor down. World setters
 * convert their input into the parent's space and go through the local setters. SetParent keeps
 * the parent link, the child lists and the scene's root list in step, while ObjectCloner links its
 * copies through the barer CopyLocalFrom and AttachUnder.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Core;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, with
/// the world values derived and cached until something above changes.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    /// <summary>
    /// False means the cached fields below are current and so are those of the ancestors, because
    /// Refresh cleans the parent first; MarkDirty relies on this to stop early. Starts true so that
    /// the first read computes them.
    /// </summary>
    private bool worldDirty = true;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 lossyScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;

    // Those who keep something derived from the world placement (the physics broad phase); made on first use.
    [NonSerialized] private List<ITransformListener>? listeners;

    /// <summary>Grows whenever this transform's world placement may have changed.</summary>
    public int Version { get; private set; }

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    /// <summary>
    /// The live list, not a snapshot: reparenting a child during a foreach over it makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }

            return t;
        }
    }

    public Transform GetChild(int index) => children[index];

    public int SiblingIndex => parent is null ? GameObject.Scene?.IndexOfRoot(GameObject) ?? 0 : parent.children.IndexOf(this);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (see <see cref="Euler"/> for the axis order).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return worldPosition;
        }
        set
        {
            // Under an unrotated parent at (10, 0, 0) with scale 2, a world x of 16 is stored as
            // (16 - 10) / 2 = 3.
            LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set
        {
            // World rotation is parent times local, so the parent's inverse goes on the left:
            // under a parent turned 90 degrees about Y, a world turn of 120 about Y is stored as
            // 30.
            LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>World scale, ignoring any skew that rotated parents with uneven scale would add.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return lossyScale;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes the fields directly so that one MarkDirty covers both, which is why the setter's
        // normalizing is repeated here.
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>Moves by <paramref name="translation"/> along the object's own axes or the world's.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        // Self applies rotation but not scale: for an object turned 90 degrees about +Y, a
        // translation of (0, 0, 1) is one unit along world +X.
        Position += relativeTo == Space.Self ? Vector3.Transform(translation, Rotation) : translation;
    }

    /// <summary>Turns by Euler angles (degrees) about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self) =>
        ApplyTurn(Euler.ToQuaternion(eulerDegrees), relativeTo);

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self) =>
        ApplyTurn(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f), relativeTo);

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        Vector3 forward = target - Position;
        // Within about 1e-6 units there is no usable direction, and normalizing a zero vector
        // gives NaN, so the rotation is left alone.
        if (forward.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = LookRotation(forward, worldUp);
    }

    /// <summary>The rotation whose forward axis (+z) points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = Vector3.Normalize(forward);
        Vector3 r = Vector3.Cross(up, f);
        // An up parallel to forward gives a zero cross product, so the X axis replaces it: with
        // both along +Y, right becomes +Z and up becomes +X.
        if (r.LengthSquared() < 1e-12f)
        {
            r = Vector3.Cross(Vector3.UnitX, f);
        }

        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        // System.Numerics transforms row vectors, so each row is the direction in which that local
        // axis ends up.
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Refresh();
        // Undoes the matrix built in Refresh step by step in reverse: translation, rotation, then
        // scale. An axis scaled to zero cannot be inverted and yields 0 instead of infinity or
        // NaN.
        Vector3 offset = Vector3.Transform(worldPoint - worldPosition, Quaternion.Inverse(worldRotation));
        return new Vector3(
            lossyScale.X == 0 ? 0 : offset.X / lossyScale.X,
            lossyScale.Y == 0 ? 0 : offset.Y / lossyScale.Y,
            lossyScale.Z == 0 ? 0 : offset.Z / lossyScale.Z);
    }

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Puts this object under <paramref name="newParent"/> (or at the top level when null).</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }

        // Starts at newParent itself, so parenting an object to itself is refused too. A loop in
        // the links would keep Root running forever and make Refresh recurse without end.
        for (Transform? t = newParent; t is not null; t = t.parent)
        {
            if (t == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant '{newParent!.GameObject.Name}'.");
            }
        }

        // Read before the links change, since afterwards these values would be worked out from the
        // new parent.
        Vector3 keepPosition = Position;
        Quaternion keepRotation = Rotation;
        Vector3 keepScale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        if (parent is not null)
        {
            parent.children.Remove(this);
        }
        else
        {
            GameObject.Scene?.RemoveRoot(GameObject);
        }

        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            GameObject.MoveToScene(newParent.GameObject.Scene);
        }
        else
        {
            GameObject.Scene?.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            if (newParent is null)
            {
                localPosition = keepPosition;
                localRotation = keepRotation;
                localScale = keepScale;
            }
            else
            {
                // Solves the formulas in Refresh for the local values, so the world placement
                // comes out as before. A world scale of 6 under a parent scale of 2 is stored as
                // 3; on an axis where the parent's scale is 0, the world scale is stored unchanged
                // to avoid dividing by zero.
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * keepRotation);
                Vector3 parentScale = newParent.LossyScale;
                localScale = new Vector3(
                    parentScale.X == 0 ? keepScale.X : keepScale.X / parentScale.X,
                    parentScale.Y == 0 ? keepScale.Y : keepScale.Y / parentScale.Y,
                    parentScale.Z == 0 ? keepScale.Z : keepScale.Z / parentScale.Z);
                localPosition = newParent.InverseTransformPoint(keepPosition);
            }
        }

        MarkDirty();
        // Called once links, scene and placement are settled, with the active state from before
        // the move for comparison.
        World.Lifecycle.OnHierarchyActiveMaybeChanged(GameObject, wasActive);
    }

    /// <summary>Moves every child to the top level, keeping its world placement.</summary>
    public void DetachChildren()
    {
        // Each SetParent call takes the child out of this list, so walking backwards keeps the
        // remaining indexes valid. The last child is therefore moved first.
        for (int i = children.Count - 1; i >= 0; i--)
        {
            children[i].SetParent(null);
        }
    }

    /// <summary>The direct child with this name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            // The first child with the name wins; if the rest of the path fails below it, a later
            // sibling of the same name is not tried.
            foreach (Transform child in current.children)
            {
                if (child.GameObject.Name == part)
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

    internal void AttachUnder(Transform? newParent)
    {
        // Only links and marks dirty: no cycle check, no kept world placement, no change to the
        // scene's roots and no lifecycle call. The caller must pass a transform that has no parent
        // yet.
        parent = newParent;
        newParent?.children.Add(this);
        MarkDirty();
    }

    internal void DetachFromParentForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    internal void AddListener(ITransformListener listener) => (listeners ??= new List<ITransformListener>(1)).Add(listener);

    internal void RemoveListener(ITransformListener listener) => listeners?.Remove(listener);

    internal void CopyLocalFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkDirty();
    }

    /// <summary>A turn about the object's own axes multiplies on the right, about the world's on the left.</summary>
    private void ApplyTurn(Quaternion turn, Space relativeTo)
    {
        if (relativeTo == Space.Self)
        {
            LocalRotation = localRotation * turn;
        }
        else
        {
            Rotation = turn * Rotation;
        }
    }

    private void MarkDirty()
    {
        // Counts even when already dirty. Two writes to a clean parent with no read in between
        // raise its Version by 2 but its clean child's by 1, so compare versions for equality, not
        // by difference.
        Version++;
        // A dirty transform's descendants are dirty too, so the walk can stop here.
        if (worldDirty)
        {
            return;
        }

        // Listeners hear only the step from clean to dirty, then nothing more until a read
        // refreshes this transform. The flag is set before they are called, so one that reads this
        // transform's placement at once gets the new values.
        worldDirty = true;
        if (listeners is not null)
        {
            for (int i = 0; i < listeners.Count; i++)
            {
                listeners[i].OnTransformChanged();
            }
        }

        for (int i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        if (parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            // The parent's cached fields are read directly below, so they must be current first.
            // The recursion ends at the first clean ancestor or at the root.
            parent.Refresh();
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            lossyScale = parent.lossyScale * localScale;
            worldPosition = Vector3.Transform(localPosition, parent.localToWorld);
        }

        // With row vectors the leftmost factor applies first: scale, rotate, translate.
        // InverseTransformPoint undoes these same three values, so a change here needs a matching
        // one there.
        localToWorld = Matrix4x4.CreateScale(lossyScale) * Matrix4x4.CreateFromQuaternion(worldRotation) *
                       Matrix4x4.CreateTranslation(worldPosition);
        worldDirty = false;
    }
}
