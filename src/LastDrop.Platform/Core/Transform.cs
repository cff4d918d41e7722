/*
 * Keeps each object's pose relative to its parent and works out the world pose only when it is
 * asked for. Setters write the local fields and call MarkDirty, which flags the transform and its
 * descendants; world getters call Refresh, which brings the ancestors up to date first and then
 * combines their cached pose with the local one. World setters go the other way, turning the given
 * value into a local one through the parent. The parent field and the parent's children list
 * describe the same link from both ends, so SetParent, AttachInitial and
 * DetachFromParentForDestroy change them together.
 */
using System.Numerics;

namespace LastDrop.Platform;

/// <summary>Which axes <see cref="Transform.Rotate(Vector3, Space)"/> and <see cref="Transform.Translate(Vector3, Space)"/> use.</summary>
public enum Space
{
    Self,
    World,
}

/// <summary>
/// Position, rotation and scale of an object, relative to its parent, with ordered children.
/// Axes: +X right, +Y up, +Z forward. Rotations follow the usual game convention: Euler angles in degrees
/// applied Z, then X, then Y; a positive Y angle turns forward toward right.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// Sibling order, which GetSiblingIndex reports and Find searches in. A transform is in this
    /// list exactly while its parent field points here.
    /// </summary>
    internal readonly List<Transform> children = new(2);
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    /// <summary>
    /// The three world fields are a cache and hold the current pose only while dirty is false, so
    /// call Refresh before reading them.
    /// </summary>
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;
    /// <summary>
    /// While this is true, the descendants are dirty too, because Refresh cleans a parent before
    /// its child. MarkDirty relies on that to stop early. It starts true so that the first read
    /// computes the pose.
    /// </summary>
    private bool dirty = true;

    internal Transform(GameObject owner)
    {
        this.owner = owner;
    }

    /// <summary>Bumped on every change of this transform's world pose, for caches elsewhere (physics, rendering).</summary>
    public int Version { get; private set; }

    public Transform? Parent => parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }

            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// This is the live list, not a copy: reparenting or reordering a child while enumerating it
    /// breaks the enumeration.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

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
            // Normalized on the way in so that rounding from repeated multiplications, as in
            // Rotate, does not build up into a rotation that also scales.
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

    public Vector3 LocalEulerAngles
    {
        // The angles are derived from the quaternion on each read, so they need not be the same
        // numbers that were set, only the same rotation.
        get => Quat.ToEuler(localRotation);
        set => LocalRotation = Quat.Euler(value);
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
            if (parent is null)
            {
                LocalPosition = value;
            }
            else
            {
                // Refreshes only the parent, since this transform's own old pose plays no part in
                // the new local position.
                LocalPosition = parent.InverseTransformPoint(value);
            }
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
            if (parent is null)
            {
                LocalRotation = value;
            }
            else
            {
                // Solves world = parent * local for local, which is why the inverse stands on the
                // left.
                LocalRotation = Quaternion.Inverse(parent.Rotation) * Quaternion.Normalize(value);
            }
        }
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            // Scales multiply per axis down the chain: a parent X scale of 2 and a local X scale
            // of 3 give 6.
            Refresh();
            return worldScale;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// The second setter finds this transform still dirty from the first, so the subtree is walked
    /// at most once although Version rises by two.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>Both at once, marking the subtree dirty once: effect pieces set the two every frame.</summary>
    public void SetLocalPositionAndScale(Vector3 position, Vector3 scale)
    {
        localPosition = position;
        localScale = scale;
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        // Scale, then rotate, then move. With the world position at (10, 0, 0), scale 2 and no
        // rotation, local (3, 0, 0) becomes (16, 0, 0).
        return worldPosition + Vector3.Transform(local * worldScale, worldRotation);
    }

    /// <summary>
    /// Undoes TransformPoint in reverse order: (16, 0, 0) less (10, 0, 0), divided by scale 2, is
    /// (3, 0, 0) again. An axis with zero scale yields 0, as its local coordinate cannot be
    /// recovered.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var v = Vector3.Transform(world - worldPosition, Quaternion.Inverse(worldRotation));
        return new Vector3(SafeDiv(v.X, worldScale.X), SafeDiv(v.Y, worldScale.Y), SafeDiv(v.Z, worldScale.Z));
    }

    /// <summary>
    /// Applies rotation only, so length is kept; TransformVector applies the scale as well.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public Vector3 TransformVector(Vector3 local)
    {
        Refresh();
        return Vector3.Transform(local * worldScale, worldRotation);
    }

    /// <summary>Turns so that forward points at <paramref name="target"/>, keeping up as close to <paramref name="worldUp"/> as possible.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        // Closer than about a millionth of a unit there is no usable direction, so the current
        // rotation stays.
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = Quat.LookRotation(dir, worldUp);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Quat.Euler(eulerDegrees);
        if (space == Space.Self)
        {
            // The right-hand factor acts first, so q turns about the object's own axes; in the
            // world branch q is on the left and turns about the world axes.
            LocalRotation = localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        // CreateFromAxisAngle expects a unit axis, so any length will do except zero, which has no
        // direction.
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathx.Deg2Rad);
        if (space == Space.Self)
        {
            LocalRotation = localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathx.Deg2Rad);
        // Swings the offset from the point, then the object itself by the same turn, so it keeps
        // its facing relative to the point. From (0, 0, 2), 90 degrees about +Y around the origin
        // ends at (2, 0, 0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void Translate(Vector3 translation, Space space = Space.Self)
    {
        // The self case follows the rotation but not the scale: moving by 1 covers one world unit
        // even on an object scaled to 2.
        Position += space == Space.Self ? TransformDirection(translation) : translation;
    }

    /// <summary>Finds a direct child by name; a path with '/' descends.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < t.children.Count; i++)
            {
                // The first sibling with the name wins and the search does not back up: if two
                // children are named A and only the second has a B, "A/B" gives null. Inactive
                // objects are found too.
                if (t.children[i].GameObject.Name == part)
                {
                    next = t.children[i];
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            t = next;
        }

        return t;
    }

    /// <summary>
    /// Counts a transform as a child of itself, which lets SetParent reject both itself and its
    /// descendants with one test.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public int GetSiblingIndex()
    {
        if (parent is not null)
        {
            return parent.children.IndexOf(this);
        }

        // A root without a scene has no siblings to be counted among and reports 0.
        return GameObject.scene?.RootIndex(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            // Roots are ordered by the scene, which gets the index unclamped, including the
            // int.MaxValue from SetAsLastSibling.
            GameObject.scene?.MoveRoot(GameObject, index);
            return;
        }

        parent.children.Remove(this);
        // The range is taken after the removal, so the index counts the other siblings: with three
        // children, int.MaxValue clamps to 2, the last place. Order does not affect poses, so
        // nothing is marked dirty.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        parent.GameObject.SubtreeChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves under <paramref name="newParent"/> (null: a root of the object's scene). With
    /// <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local pose is.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }

        // A cycle would make Root, IsChildOf and Refresh run without end.
        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException("An object cannot become a child of its own descendant.");
        }

        var go = GameObject;
        Vector3 pos = default;
        Quaternion rot = default;
        Vector3 scale = default;
        // The world pose has to be read before the links change, while it still follows from the
        // old parent.
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }

        if (parent is not null)
        {
            parent.children.Remove(this);
            parent.GameObject.SubtreeChanged();
        }
        else
        {
            go.scene?.RemoveRoot(go);
        }

        parent = newParent;
        // A child takes its parent's scene. A detached object stays in its own scene, or goes to
        // the target scene if it has none.
        var newScene = newParent is null ? go.scene ?? go.Engine.Scenes.TargetScene : newParent.GameObject.scene;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            newParent.GameObject.SubtreeChanged();
        }

        if (newScene != go.scene)
        {
            go.SetSceneRecursive(newScene);
        }

        if (newParent is null)
        {
            newScene?.AddRoot(go);
        }

        if (worldPositionStays)
        {
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            // Turns the saved world values into local ones under the new parent: world scale 2
            // under a parent scale of 4 becomes 0.5. The fields are written directly so that the
            // single MarkDirty below covers them all.
            localScale = new Vector3(SafeDiv(scale.X, parentScale.X), SafeDiv(scale.Y, parentScale.Y), SafeDiv(scale.Z, parentScale.Z));
            localPosition = newParent is null ? pos : newParent.InverseTransformPoint(pos);
            localRotation = newParent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rot);
        }

        MarkDirty();
        go.RefreshHierarchy();
    }

    public void DetachChildren()
    {
        // Runs backwards because each SetParent call removes the child from this list; the lower
        // indexes stay valid.
        for (int i = children.Count - 1; i >= 0; i--)
        {
            children[i].SetParent(null);
        }
    }

    /// <summary>
    /// Links without the cycle check, the removal from an earlier parent or the scene work of
    /// SetParent, so it suits only a transform that has no parent yet. The local pose is kept.
    /// </summary>
    internal void AttachInitial(Transform? newParent)
    {
        parent = newParent;
        newParent?.children.Add(this);
        newParent?.GameObject.SubtreeChanged();
        MarkDirty();
    }

    internal void DetachFromParentForDestroy()
    {
        parent?.children.Remove(this);
        parent?.GameObject.SubtreeChanged();
        // Cleared last, since the two lines above still need the parent.
        parent = null;
    }

    private void MarkDirty()
    {
        // Rises even if this is already dirty or the same value was set again. Descendants are
        // counted only when the walk below reaches them, so a cache that stores Version should
        // read the pose at the same time.
        Version++;
        if (dirty)
        {
            return;
        }

        dirty = true;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!dirty)
        {
            return;
        }

        if (parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            // The parent's world fields are read directly below, so they must be current first;
            // the call climbs to the nearest clean ancestor or the root.
            parent.Refresh();
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            worldScale = parent.worldScale * localScale;
            worldPosition = parent.worldPosition + Vector3.Transform(localPosition * parent.worldScale, parent.worldRotation);
        }

        dirty = false;
    }

    /// <summary>
    /// Gives 0 for a divisor of practically zero, so that a flattened axis does not put infinity or
    /// NaN into local poses.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        // Poses are copied with the object graph.
    }
}
