using System.Numerics;

namespace Smilora.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, with the world values
/// derived on demand. World matrices are cached and recomputed only after something above or at
/// this node changed (a dirty node always has dirty descendants, so marking can stop early).
/// </summary>
public class Transform : Component
{
    // Room for a first child or two: a hand or a tray slot that takes an object mid-game then allocates nothing.
    private readonly List<Transform> children = new(2);
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Vector3? localEulerHint = Vector3.Zero;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform Root
    {
        get
        {
            var node = this;
            while (node.Parent is not null)
            {
                node = node.Parent;
            }

            return node;
        }
    }

    /// <summary>Bumped whenever this node's world placement may have changed; renderers and colliders cache on it.</summary>
    public int WorldVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkWorldDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            localEulerHint = null;
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Local Euler angles in degrees (z, then x, then y), each read back in 0..360.</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.Normalize(localEulerHint ?? EulerAngles.FromQuaternion(localRotation));
        set
        {
            localRotation = EulerAngles.ToQuaternion(value);
            localEulerHint = value;
            MarkWorldDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return localToWorld.Translation;
        }
        set
        {
            LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            EnsureWorld();
            return worldRotation;
        }
        set
        {
            LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
        }
    }

    /// <summary>World Euler angles in degrees, each in 0..360.</summary>
    public Vector3 EulerAnglesWorld
    {
        get => Parent is null ? LocalEulerAngles : EulerAngles.Normalize(EulerAngles.FromQuaternion(Rotation));
        set
        {
            if (Parent is null)
            {
                LocalEulerAngles = value;
            }
            else
            {
                Rotation = EulerAngles.ToQuaternion(value);
            }
        }
    }

    /// <summary>Scale in world space, ignoring any skew that rotated parents with uneven scale introduce.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return localToWorld;
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => Parent is null ? 0 : Parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }

        var siblings = Parent.children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a descendant by a path such as "Mouth/Teeth".</summary>
    public Transform? Find(string path)
    {
        var node = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            for (var i = 0; i < node.children.Count; i++)
            {
                if (part.SequenceEqual(node.children[i].GameObject.Name) && !node.children[i].IsDestroyed)
                {
                    next = node.children[i];
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            node = next;
            if (slash < 0)
            {
                return node;
            }

            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            if (ReferenceEquals(node, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves this object under a new parent (or to the scene root for null). With
    /// <paramref name="worldPositionStays"/> the object keeps its world placement; without, it keeps its local values.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant '{parent.GameObject.Name}'.");
        }

        var worldPosition = Position;
        var worldRotationBefore = Rotation;
        var worldScale = LossyScale;

        if (Parent is null)
        {
            GameObject.Runtime.Scenes.RemoveRoot(GameObject);
        }
        else
        {
            Parent.children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            GameObject.Runtime.Scenes.AddRoot(GameObject);
        }
        else
        {
            parent.children.Add(this);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
            MarkWorldDirty();
            Rotation = worldRotationBefore;
            Position = worldPosition;
        }
        else
        {
            MarkWorldDirty();
        }

        GameObject.AlignLivenessWithParent();
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var worldToLocal);
        return Vector3.Transform(worldPoint, worldToLocal);
    }

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Rotates about the world z axis by the given degrees (2D turn).</summary>
    public void RotateZ(float degrees)
    {
        var euler = LocalEulerAngles;
        LocalEulerAngles = new Vector3(euler.X, euler.Y, euler.Z + degrees);
    }

    /// <summary>Makes room for <paramref name="count"/> children, so parenting that many later allocates nothing.</summary>
    public void EnsureChildCapacity(int count) => children.EnsureCapacity(count);

    internal void AttachChildDirectly(Transform child)
    {
        child.Parent = this;
        children.Add(child);
        child.MarkWorldDirty();
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent is null)
        {
            GameObject.Runtime.Scenes.RemoveRoot(GameObject);
        }
        else
        {
            Parent.children.Remove(this);
            Parent = null;
        }
    }

    /// <summary>A fresh transform of the same kind with this one's own settings, for a template copy.</summary>
    internal virtual Transform CreateBlankCopy() => new();

    internal void CopyLocalValuesFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        localEulerHint = other.localEulerHint;
        MarkWorldDirty();
    }

    private void MarkWorldDirty()
    {
        WorldVersion++;
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkWorldDirty();
        }
    }

    private void EnsureWorld()
    {
        if (!worldDirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Concatenate(localRotation, Parent.Rotation);
        }

        worldDirty = false;
    }
}
