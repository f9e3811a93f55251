using System;
using System.Collections.Generic;
using System.Numerics;

namespace Host;

/// <summary>Where an object sits: parent, children and the local position, scale and rotation.</summary>
public class Transform
{
    private readonly List<Transform> children = new();
    private Transform? parentValue;

    internal Transform(SceneObject owner)
    {
        gameObject = owner;
    }

    public SceneObject gameObject { get; }

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public virtual Vector3 localPosition { get; set; }

    public Vector3 localScale { get; set; } = Vector3.One;

    public Quaternion localRotation { get; set; } = Quaternion.Identity;

    /// <summary>Rotation about the screen axis in degrees, the only rotation a 2D object needs.</summary>
    public float localAngle
    {
        get
        {
            var q = localRotation;
            return MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)))) * 180f / MathF.PI;
        }
        set => localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    public Transform? parent => parentValue;

    public int childCount => children.Count;

    public IReadOnlyList<Transform> Children => children;

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent != null)
            {
                t = t.parent;
            }
            return t;
        }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return parent == null ? local : local * parent.localToWorldMatrix;
        }
    }

    /// <summary>The world position; setting it moves the object so that its world position is the value.</summary>
    public Vector3 position
    {
        get => parent == null ? localPosition : Vector3.Transform(localPosition, parent.localToWorldMatrix);
        set
        {
            if (parent == null)
            {
                localPosition = value;
                return;
            }
            Matrix4x4.Invert(parent.localToWorldMatrix, out var inverse);
            localPosition = Vector3.Transform(value, inverse);
        }
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p != null; p = p.parent)
            {
                s *= p.localScale;
            }
            return s;
        }
    }

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? gameObject.scene?.RootIndexOf(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent == null)
        {
            gameObject.scene?.MoveRoot(gameObject, index);
            return;
        }
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetParent(Transform? newParent) => SetParent(newParent, false);

    /// <summary>
    /// Moves the object under a new parent (none makes it a root of its scene). With
    /// <paramref name="worldPositionStays"/> the world position is kept, otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parent)
        {
            return;
        }
        for (var p = newParent; p != null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant.");
            }
        }
        var world = position;
        var wasActive = gameObject.activeInHierarchy;
        if (parentValue != null)
        {
            parentValue.children.Remove(this);
        }
        else
        {
            gameObject.scene?.RemoveRoot(gameObject);
        }
        parentValue = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            gameObject.MoveToScene(newParent.gameObject.scene);
        }
        else
        {
            (gameObject.scene ?? HostRuntime.RequireCurrent().Scenes.ActiveScene).AddRoot(gameObject);
        }
        if (worldPositionStays)
        {
            position = world;
        }
        gameObject.OnHierarchyActiveChanged(wasActive);
    }

    /// <summary>Finds a descendant by a '/'-separated path of child names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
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
            if (next == null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    internal void DetachChild(Transform child) => children.Remove(child);

    internal void ClearParentForDestroy() => parentValue = null;
}
