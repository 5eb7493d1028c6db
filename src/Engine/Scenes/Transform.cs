using System.Numerics;

namespace Grazio.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of an object, local to its parent, with the parent/children tree.
/// World values are derived from the parents on demand and cached until something above changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;
    private bool worldDirty = true;
    private bool scaleDirty = true;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform Root => Parent == null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // The same value changes nothing; marking would only make every reader of the pose look again.
            if (localPosition == value)
            {
                return;
            }

            localPosition = value;
            LocalVersion++;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (localRotation == rotation)
            {
                return;
            }

            localRotation = rotation;
            LocalVersion++;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value)
            {
                return;
            }

            localScale = value;
            LocalVersion++;
            MarkDirty();
            MarkScaleDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return worldMatrix.Translation;
        }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        // Solves world = parent * local for local, the reverse of the product in Refresh.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Rotation as Euler angles in degrees (x pitch, y yaw, z roll), local.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>
    /// Counts the times the world pose went stale: a reader that left it current and finds the same count later
    /// knows that nothing of it, or of its parents, has changed since.
    /// </summary>
    internal int StaleCount { get; private set; }

    /// <summary>
    /// Counts the changes of this transform's own pose relative to its parent (and of the parent itself), not those
    /// of its parents: a child that finds the same count knows it sits where it sat on its parent.
    /// </summary>
    internal int LocalVersion { get; private set; }

    /// <summary>Counts the changes of the list of children: one added, taken away or moved to another place.</summary>
    internal int ChildrenVersion { get; private set; }

    /// <summary>Whether the world matrix is up to date, so reading it changes nothing (safe beside other readers).</summary>
    internal bool WorldIsCurrent => !worldDirty;

    /// <summary>Scale of the whole chain of parents (no skew taken into account).</summary>
    public Vector3 LossyScale
    {
        get
        {
            // Kept apart from the world matrix: moving a transform leaves its scale, and physics asks for the scale
            // of every collider in every step.
            if (scaleDirty)
            {
                worldScale = Parent == null ? localScale : Parent.LossyScale * localScale;
                scaleDirty = false;
            }

            return worldScale;
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// A root's place is its index in the scene's list; without a scene the answer is 0.
    /// </summary>
    public int GetSiblingIndex() => Parent == null ? GameObject.Scene?.RootIndex(GameObject) ?? 0 : Parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            GameObject.Scene?.SetRootIndex(GameObject, index);
            return;
        }

        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        Parent.ChildrenVersion++;
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>
    /// Applies rotation only, so position and scale have no effect and the length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// The delta is in world axes; the Position setter turns the sum back into a local position.
    /// </summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Turns the object so that its forward axis points at the target, keeping world up.</summary>
    public void LookAt(Vector3 target)
    {
        var dir = target - Position;
        // A target closer than about 1e-6 units gives no usable direction, and normalizing a zero
        // vector yields NaN, so the rotation stays as it is.
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    /// <summary>Moves the object under a new parent (null: a root of its scene).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant '{parent!.GameObject.Name}'.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent.ChildrenVersion++;
        }
        else
        {
            GameObject.Scene?.RemoveRoot(GameObject);
        }

        Parent = parent;
        LocalVersion++;
        if (parent != null)
        {
            parent.children.Add(this);
            parent.ChildrenVersion++;
            if (parent.GameObject.Scene != GameObject.Scene)
            {
                GameObject.MoveToScene(parent.GameObject.Scene);
            }
        }
        else
        {
            GameObject.Scene?.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }

        MarkDirty();
        MarkScaleDirty();
        GameObject.HierarchyActivationChanged(wasActive);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    internal void DetachChild(Transform child)
    {
        if (children.Remove(child))
        {
            ChildrenVersion++;
        }
    }

    /// <summary>
    /// A parent scale of zero can't be divided out, so the wanted scale is stored unchanged instead
    /// of infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        StaleCount++;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    // A transform with a current scale has parents with current scales, so marking stops at one already marked.
    private void MarkScaleDirty()
    {
        if (scaleDirty)
        {
            return;
        }

        scaleDirty = true;
        foreach (var child in children)
        {
            child.MarkScaleDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        // With row vectors the leftmost factor applies first: scale, rotate, move, then the
        // parent's matrix. A child at x = 1 under an unrotated parent at x = 10 with scale 2 lands
        // at 1 * 2 + 10 = 12.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent == null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
        }
        else
        {
            worldMatrix = local * Parent.LocalToWorld;
            // The right factor of a quaternion product applies first, so local comes before
            // parent. Rotation is tracked apart from the matrix, where scale is mixed in.
            worldRotation = Parent.Rotation * localRotation;
        }

        worldDirty = false;
    }
}
