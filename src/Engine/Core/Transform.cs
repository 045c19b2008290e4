using System.Collections;
using System.Numerics;

namespace Engine;

/// <summary>
/// Position, scale and z rotation (degrees, counter-clockwise) relative to the parent, and the place in the tree.
/// World values are derived through a cached matrix that is rebuilt lazily when this or an ancestor changed.
/// Subclasses (the UI rect) learn of every change through <see cref="OnTransformChanged"/>.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    private readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private float localRotation;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool worldDirty = true;

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value);
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    internal List<Transform> ChildList => children;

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

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value)
            {
                return;
            }

            localPosition = value;
            LocalChanged(TransformChange.Position);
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
            LocalChanged(TransformChange.Scale);
        }
    }

    /// <summary>Degrees about z, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value)
            {
                return;
            }

            localRotation = value;
            LocalChanged(TransformChange.Rotation);
        }
    }

    public Vector3 Position
    {
        get
        {
            var m = LocalToWorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World z rotation in degrees: the sum of the local rotations up the tree.</summary>
    public float Rotation
    {
        get
        {
            var sum = 0f;
            for (var t = this; t is not null; t = t.parent)
            {
                sum += t.localRotation;
            }

            return sum;
        }
        set => LocalRotation = parent is null ? value : value - parent.Rotation;
    }

    /// <summary>The product of the local scales up the tree (exact when no ancestor is rotated and scaled unevenly).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = Vector3.One;
            for (var t = this; t is not null; t = t.parent)
            {
                s *= t.localScale;
            }

            return s;
        }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale)
        * Matrix4x4.CreateRotationZ(localRotation * (MathF.PI / 180f))
        * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Row-vector convention of System.Numerics: <c>Vector3.Transform(local, LocalToWorldMatrix)</c>.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                localToWorld = parent is null ? LocalMatrix : LocalMatrix * parent.LocalToWorldMatrix;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    /// <summary>A direction with scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 worldVector) => Vector3.TransformNormal(worldVector, WorldToLocalMatrix);

    public void Translate(Vector3 delta) => LocalPosition += delta;

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves the transform under <paramref name="newParent"/> (null: a root of its current scene), as the last child.
    /// With <paramref name="worldPositionStays"/> the world position, rotation and scale are kept, else the local ones.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' is destroyed.");
        }

        if (newParent is not null)
        {
            if (newParent.IsDestroyed)
            {
                throw new InvalidOperationException($"Cannot parent '{Name}' to destroyed '{newParent.Name}'.");
            }

            if (newParent.IsChildOf(this))
            {
                throw new InvalidOperationException($"Cannot parent '{Name}' under itself or its own descendant '{newParent.Name}'.");
            }
        }
        if (ReferenceEquals(newParent, parent))
        {
            return;
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var oldParent = parent;
        var runtime = EngineRuntime.Instance;
        var scene = GameObject.Scene;

        if (oldParent is null)
        {
            runtime.RemoveRoot(GameObject);
        }
        else
        {
            oldParent.children.Remove(this);
        }

        parent = newParent;
        if (newParent is null)
        {
            runtime.AddRoot(GameObject, scene);
        }
        else
        {
            newParent.children.Add(this);
        }

        if (worldPositionStays)
        {
            localPosition = newParent is null ? worldPosition : newParent.InverseTransformPoint(worldPosition);
            localRotation = newParent is null ? worldRotation : worldRotation - newParent.Rotation;
            localScale = newParent is null ? worldScale : SafeDivide(worldScale, newParent.LossyScale);
        }
        MarkWorldDirty(force: true);
        runtime.StructureChanged();
        runtime.RefreshActivation(GameObject);

        OnTransformChanged(TransformChange.Parent | (worldPositionStays ? TransformChange.Position | TransformChange.Rotation | TransformChange.Scale : 0));
        oldParent?.OnTransformChanged(TransformChange.Children);
        newParent?.OnTransformChanged(TransformChange.Children);
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);

    private List<Transform> SiblingList =>
        parent?.children ?? GameObject.RootScene?.RootTransforms ?? throw new InvalidOperationException($"'{Name}' is in no scene.");

    public int GetSiblingIndex() => parent is null && GameObject.RootScene is null ? 0 : SiblingList.IndexOf(this);

    /// <summary>Makes room for that many children, so a layer that effects come and go under allocates nothing for them later.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    /// <summary>Moves the transform among its siblings; an index past either end is clamped.</summary>
    public void SetSiblingIndex(int index)
    {
        var siblings = SiblingList;
        var current = siblings.IndexOf(this);
        index = Math.Clamp(index, 0, siblings.Count - 1);
        if (current == index)
        {
            return;
        }

        siblings.RemoveAt(current);
        siblings.Insert(index, this);
        EngineRuntime.Instance.StructureChanged();
        OnTransformChanged(TransformChange.SiblingIndex);
        parent?.OnTransformChanged(TransformChange.Children);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The descendant at a path of child names ("a/b/c"), inactive children included; null when a step is missing.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0)
        {
            return null;
        }

        var current = this;
        foreach (var step in path.Split('/'))
        {
            if (step.Length == 0)
            {
                return null;
            }

            Transform? next = null;
            foreach (var child in current.children)
            {
                if (!child.IsDestroyed && child.GameObject.Name == step)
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

    /// <summary>Called after local values, the parent, the children or the sibling order changed.</summary>
    protected virtual void OnTransformChanged(TransformChange change)
    {
    }

    internal void DetachForDestroy()
    {
        if (parent is null)
        {
            EngineRuntime.Instance.RemoveRoot(GameObject);
        }
        else
        {
            var old = parent;
            old.children.Remove(this);
            parent = null;
            old.OnTransformChanged(TransformChange.Children);
        }
    }

    private void LocalChanged(TransformChange change)
    {
        MarkWorldDirty(force: true);
        OnTransformChanged(change);
    }

    private void MarkWorldDirty(bool force)
    {
        // A dirty transform always has dirty descendants, so the walk can stop at one that is already dirty.
        if (worldDirty && !force)
        {
            return;
        }

        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkWorldDirty(force: false);
        }
    }

    public IEnumerator<Transform> GetEnumerator() => ((IEnumerable<Transform>)children.ToArray()).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
