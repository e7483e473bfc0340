using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. World values are derived lazily and cached;
/// a change marks the node and everything below it for recomputation.
/// </summary>
public sealed class Transform : Component
{
    private static readonly Vector3 WorldForward = new(0f, 0f, 1f);
    private static readonly Vector3 WorldUp = new(0f, 1f, 0f);
    private static readonly Vector3 WorldRight = new(1f, 0f, 0f);

    internal readonly List<Transform> children = new();
    private Transform? parentNode;
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private bool worldDirty = true;

    /// <summary>Set whenever the world pose may have changed; a subsystem that mirrors poses (physics) clears it after reading.</summary>
    internal bool changedSinceSync = true;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRot = Quaternion.Identity;

    /// <summary>The parent, or null at the root. Setting it keeps the world pose.</summary>
    public Transform? parent
    {
        get => parentNode;
        set => SetParent(value, true);
    }

    /// <summary>The topmost transform above this one (itself at the root).</summary>
    public Transform root
    {
        get
        {
            Transform node = this;
            while (node.parentNode is not null) node = node.parentNode;
            return node;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int childCount => children.Count;

    /// <summary>Makes room for this many more children, so that parenting them later in play allocates nothing.</summary>
    public void ReserveChildren(int extra)
    {
        if (extra > 0) children.EnsureCapacity(children.Count + extra);
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            localRot = Normalized(value);
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 localScale
    {
        get => localScl;
        set
        {
            localScl = value;
            MarkDirty();
        }
    }

    /// <summary>Position in the world.</summary>
    public Vector3 position
    {
        get
        {
            EnsureWorld();
            return worldMatrix.Translation;
        }
        set
        {
            if (parentNode is null)
                localPos = value;
            else
                localPos = Vector3.Transform(value, parentNode.worldToLocalMatrix);
            MarkDirty();
        }
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion rotation
    {
        get
        {
            EnsureWorld();
            return worldRot;
        }
        set
        {
            localRot = parentNode is null ? Normalized(value) : Normalized(Quaternion.Inverse(parentNode.rotation) * value);
            MarkDirty();
        }
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.Euler(value);
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEuler(localRot);
        set => localRotation = MathUtil.Euler(value);
    }

    /// <summary>Scale in the world, ignoring the skew a rotated parent with uneven scale would add.</summary>
    public Vector3 lossyScale => parentNode is null ? localScl : parentNode.lossyScale * localScl;

    /// <summary>The object's forward axis (local +z) in the world. Setting it turns the object to face that way.</summary>
    public Vector3 forward
    {
        get => Vector3.Transform(WorldForward, rotation);
        set => rotation = MathUtil.LookRotation(value, WorldUp);
    }

    /// <summary>The object's right axis (local +x) in the world.</summary>
    public Vector3 right
    {
        get => Vector3.Transform(WorldRight, rotation);
        set => rotation = MathUtil.FromToRotation(WorldRight, value);
    }

    /// <summary>The object's up axis (local +y) in the world.</summary>
    public Vector3 up
    {
        get => Vector3.Transform(WorldUp, rotation);
        set => rotation = MathUtil.FromToRotation(WorldUp, value);
    }

    /// <summary>Local-to-world matrix (row vectors: <c>Vector3.Transform(p, m)</c>).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return worldMatrix;
        }
    }

    /// <summary>World-to-local matrix.</summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>Sets world position and rotation at once.</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    /// <summary>Sets local position and rotation at once.</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPos = position;
        localRot = Normalized(rotation);
        MarkDirty();
    }

    /// <summary>A direct child by index.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>The position among the parent's children.</summary>
    public int GetSiblingIndex() => parentNode?.children.IndexOf(this) ?? 0;

    /// <summary>Moves this transform to a position among the parent's children.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parentNode is null) return;
        List<Transform> siblings = parentNode.children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    /// <summary>Moves this transform first among its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this transform last among its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A descendant by name, or by a path of names separated by '/'; null when absent.</summary>
    public Transform? Find(string path)
    {
        Transform? node = this;
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            for (int i = 0; i < node.children.Count; i++)
            {
                if (node.children[i].gameObject.name == part)
                {
                    next = node.children[i];
                    break;
                }
            }

            if (next is null) return null;
            node = next;
        }

        return node;
    }

    /// <summary>Whether this transform is the given one or below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (Transform? node = this; node is not null; node = node.parentNode)
        {
            if (ReferenceEquals(node, ancestor)) return true;
        }

        return false;
    }

    /// <summary>
    /// Changes the parent. With <paramref name="worldPositionStays"/> the world pose is kept (the local values change);
    /// without it the local values are kept (the object moves with the new parent).
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentNode)) return;
        if (newParent is not null && newParent.IsChildOf(this))
        {
            Log.Warning($"'{name}' cannot become a child of '{newParent.name}', which is below it.");
            return;
        }

        Vector3 worldPosition = default, worldScale = default;
        Quaternion worldRotation = default;
        if (worldPositionStays)
        {
            worldPosition = position;
            worldRotation = rotation;
            worldScale = lossyScale;
        }

        parentNode?.children.Remove(this);
        parentNode = null;
        if (newParent is not null)
            AttachToParent(newParent);

        if (worldPositionStays)
        {
            Vector3 parentScale = newParent?.lossyScale ?? Vector3.One;
            localScl = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
            localRot = newParent is null ? worldRotation : Normalized(Quaternion.Inverse(newParent.rotation) * worldRotation);
            localPos = newParent is null ? worldPosition : Vector3.Transform(worldPosition, newParent.worldToLocalMatrix);
        }

        MarkDirty();
        gameObject.engine.OnParentChanged(gameObject);
    }

    /// <summary>Moves every child to the root, keeping their world poses.</summary>
    public void DetachChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--)
            children[i].SetParent(null, true);
    }

    /// <summary>Turns the object so that its forward axis points at a target, its up axis towards <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 direction = worldPosition - position;
        if (direction.LengthSquared() < 1e-12f) return;
        rotation = MathUtil.LookRotation(direction, worldUp);
    }

    /// <summary>Turns the object to face a point, with world up.</summary>
    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, WorldUp);

    /// <summary>Turns the object to face another transform.</summary>
    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.position, worldUp);

    /// <summary>Turns the object to face another transform, with world up.</summary>
    public void LookAt(Transform target) => LookAt(target.position, WorldUp);

    /// <summary>Rotates by Euler angles in degrees (z, then x, then y) in the object's own frame or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        Quaternion delta = MathUtil.Euler(eulerDegrees);
        if (relativeTo == Space.Self)
            localRotation = localRot * delta;
        else
            rotation = delta * rotation;
    }

    /// <summary>Rotates by Euler angles in degrees.</summary>
    public void Rotate(float xAngle, float yAngle, float zAngle, Space relativeTo = Space.Self)
        => Rotate(new Vector3(xAngle, yAngle, zAngle), relativeTo);

    /// <summary>Rotates about an axis by an angle in degrees.</summary>
    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        Quaternion delta = MathUtil.AngleAxis(angle, axis);
        if (relativeTo == Space.Self)
            localRotation = localRot * delta;
        else
            rotation = delta * rotation;
    }

    /// <summary>Rotates about an axis through a world point, moving and turning the object.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        Quaternion delta = MathUtil.AngleAxis(angle, axis);
        position = point + Vector3.Transform(position - point, delta);
        rotation = delta * rotation;
    }

    /// <summary>Moves by a vector in the object's own frame or the world's.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    /// <summary>Moves by a vector expressed in another transform's frame (the world's when null).</summary>
    public void Translate(Vector3 translation, Transform? relativeTo)
    {
        position += relativeTo is null ? translation : relativeTo.TransformDirection(translation);
    }

    /// <summary>A point from local to world space.</summary>
    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, localToWorldMatrix);

    /// <summary>A point from world to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, worldToLocalMatrix);

    /// <summary>A direction from local to world space: rotation only, length kept.</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, rotation);

    /// <summary>A direction from world to local space: rotation only, length kept.</summary>
    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(rotation));

    /// <summary>A vector from local to world space, with scale.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, localToWorldMatrix);

    /// <summary>A vector from world to local space, with scale.</summary>
    public Vector3 InverseTransformVector(Vector3 worldVector) => Vector3.TransformNormal(worldVector, worldToLocalMatrix);

    internal void AttachToParent(Transform newParent)
    {
        parentNode = newParent;
        newParent.children.Add(this);
    }

    internal void DetachFromParent()
    {
        parentNode?.children.Remove(this);
        parentNode = null;
        MarkDirty();
    }

    internal void CopyLocalPose(Transform source)
    {
        localPos = source.localPos;
        localRot = source.localRot;
        localScl = source.localScl;
        MarkDirty();
    }

    private void EnsureWorld()
    {
        if (!worldDirty) return;
        Matrix4x4 local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentNode is null)
        {
            worldMatrix = local;
            worldRot = localRot;
        }
        else
        {
            parentNode.EnsureWorld();
            worldMatrix = local * parentNode.worldMatrix;
            worldRot = Normalized(parentNode.worldRot * localRot);
        }

        worldDirty = false;
    }

    // A dirty node's descendants are dirty too, so the walk can stop at the first dirty node.
    private void MarkDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        changedSinceSync = true;
        for (int i = 0; i < children.Count; i++)
            children[i].MarkDirty();
    }

    private static Quaternion Normalized(Quaternion q)
    {
        float lengthSquared = q.LengthSquared();
        if (lengthSquared < 1e-12f) return Quaternion.Identity;
        return MathF.Abs(lengthSquared - 1f) < 1e-6f ? q : Quaternion.Normalize(q);
    }

    private static float Divide(float value, float by) => MathF.Abs(by) < 1e-12f ? value : value / by;
}
