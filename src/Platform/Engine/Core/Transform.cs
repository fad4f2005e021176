namespace PolymorphRally.Platform.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and its place among its
/// siblings (which is also the draw order of interface elements).
/// </summary>
public class Transform : Component
{
    private static long lastPoseStamp;

    private readonly List<Transform> children = new();
    private long ownPoseStamp;
    private Transform? parentTransform;
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, worldPositionStays: true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null)
                t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    internal IReadOnlyList<Transform> Children => children;

    /// <summary>Makes room for <paramref name="more"/> children beyond the present ones, so parenting them later allocates nothing.</summary>
    public void ReserveChildren(int more) => children.EnsureCapacity(children.Count + more);

    public Vector3 localPosition
    {
        get => ReadLocalPosition();
        set
        {
            WriteLocalPosition(value);
            TouchPose();
        }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set
        {
            localRotationValue = Quaternion.Normalize(value);
            TouchPose();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            TouchPose();
        }
    }

    /// <summary>
    /// A count that rises with every pose set on any transform (position, rotation, scale or parent). Read it
    /// when taking a transform's pose, and <see cref="MovedSince"/> tells later whether that pose still holds.
    /// </summary>
    public static long PoseStamp => Interlocked.Read(ref lastPoseStamp);

    /// <summary>
    /// True when this transform or one above it has had its pose set since <see cref="PoseStamp"/> read
    /// <paramref name="stamp"/>; a walk up the parents, cheaper than computing and comparing world poses.
    /// </summary>
    public bool MovedSince(long stamp)
    {
        for (var t = this; t is not null; t = t.parentTransform)
            if (t.ownPoseStamp > stamp)
                return true;
        return false;
    }

    // Engines on several threads (tests) share the count, so it rises atomically.
    private void TouchPose() => ownPoseStamp = Interlocked.Increment(ref lastPoseStamp);

    /// <summary>Local rotation as Euler angles in degrees (x, then y, then z applied as yaw-pitch-roll).</summary>
    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEulerDegrees(localRotationValue);
        set => localRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 position
    {
        get => parentTransform is null ? localPosition : parentTransform.TransformPoint(localPosition);
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => parentTransform is null ? localRotationValue : parentTransform.rotation * localRotationValue;
        set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => MathUtil.ToEulerDegrees(rotation);
        set => rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>World scale, ignoring any skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 lossyScale => parentTransform is null ? localScaleValue : parentTransform.lossyScale * localScaleValue;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Local-to-world matrix (scale, then rotation, then translation, up the hierarchy).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScaleValue)
                * Matrix4x4.CreateFromQuaternion(localRotationValue)
                * Matrix4x4.CreateTranslation(localPosition);
            return parentTransform is null ? local : local * parentTransform.localToWorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * localScaleValue, localRotationValue) + localPosition;
        return parentTransform is null ? p : parentTransform.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parentTransform is null ? world : parentTransform.InverseTransformPoint(world);
        p = Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotationValue));
        return new Vector3(
            localScaleValue.X == 0 ? 0 : p.X / localScaleValue.X,
            localScaleValue.Y == 0 ? 0 : p.Y / localScaleValue.Y,
            localScaleValue.Z == 0 ? 0 : p.Z / localScaleValue.Z);
    }

    /// <summary>Where every read of the local position goes; a rect transform derives it from its anchors.</summary>
    private protected virtual Vector3 ReadLocalPosition() => localPositionValue;

    private protected virtual void WriteLocalPosition(Vector3 value) => localPositionValue = value;

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public void Translate(Vector3 delta, bool worldSpace = false)
        => position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees)
        => localRotation = localRotationValue * MathUtil.FromEulerDegrees(eulerDegrees);

    public void LookAt(Vector3 worldTarget)
    {
        var dir = worldTarget - position;
        if (dir.LengthSquared() < 1e-12f)
            return;
        rotation = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: to the root of its scene),
    /// as the last sibling. Activation follows the new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform)
            return;
        for (var t = newParent; t is not null; t = t.parentTransform)
            if (t == this)
                throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant.");

        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        var scenes = gameObject.Engine.Scenes;
        var homeScene = gameObject.scene;

        if (parentTransform is not null)
            parentTransform.children.Remove(this);
        else
            scenes.RemoveRoot(gameObject);

        parentTransform = newParent;
        TouchPose();
        if (newParent is not null)
            newParent.children.Add(this);
        else
            scenes.AddRoot(gameObject, homeScene);

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScaleValue = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
        }

        gameObject.RefreshActivation();
    }

    public int GetSiblingIndex()
    {
        if (parentTransform is not null)
            return parentTransform.children.IndexOf(this);
        return gameObject.OwnScene?.IndexOfRoot(gameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
        {
            gameObject.OwnScene?.MoveRoot(gameObject, index);
            return;
        }

        // Standings and panels re-set their order every frame; most of the time it is already right.
        var list = parentTransform.children;
        var current = list.IndexOf(this);
        var target = Math.Clamp(index, 0, list.Count - 1);
        if (current == target)
            return;
        list.RemoveAt(current);
        list.Insert(target, this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
                return null;
            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentTransform)
            if (t == other)
                return true;
        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        if (parentTransform is not null)
        {
            parentTransform.children.Remove(this);
            parentTransform = null;
        }
    }
}
