using System;
using System.Collections.Generic;
using System.Numerics;

namespace Host;

/// <summary>The space a turn is taken in.</summary>
public enum Space
{
    World,
    Self,
}

/// <summary>Rotations from and to Euler angles in degrees, z first, then x, then y.</summary>
public static class Rotation
{
    private const float ToRadians = MathF.PI / 180f;

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * ToRadians, x * ToRadians, z * ToRadians);

    /// <summary>The angles (each in [0, 360)) that <see cref="Euler(Vector3)"/> turns back into the rotation.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(q));
        // Rows are the turned axes: with z, then x, then y, the y axis's z part is -sin(x).
        var sx = Math.Clamp(-m.M32, -1f, 1f);
        var x = MathF.Asin(sx);
        float y, z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // Looking straight up or down, y and z turn about the same axis: all of it is y.
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(Positive(x / ToRadians), Positive(y / ToRadians), Positive(z / ToRadians));
    }

    private static float Positive(float degrees)
    {
        var d = degrees % 360f;
        d = d < 0 ? d + 360f : d;
        return d >= 359.9995f ? 0 : d;
    }
}

/// <summary>A transform that keeps what its subtree draws; it is told when that may have changed.</summary>
internal interface IDrawnBounds
{
    /// <summary>Something in the subtree changed: what is known of it, and of every subtree holding it, is dropped.</summary>
    void ForgetBounds();

    /// <summary>A component was added to or removed from this object.</summary>
    void ForgetComponents();

    /// <summary>The object was destroyed: what was kept of it may serve objects made later.</summary>
    void Destroyed();
}

/// <summary>Something that keeps what it made of a transform's world placement and must hear when it may have moved.</summary>
internal interface IPlacementWatcher
{
    /// <summary>The transform's world placement (its own or one above it) may have changed since it was last read.</summary>
    void PlacementMoved();

    /// <summary>The next watcher of the same transform.</summary>
    IPlacementWatcher? NextWatcher { get; set; }
}

/// <summary>Where an object sits: parent, children and the local position, scale and rotation.</summary>
/// <remarks>
/// The world matrix is cached and made again only after this transform or one above it moved or was reparented.
/// A transform whose world is stale has every descendant's stale too, so marking stops where it finds one. The cache
/// lives in the transform itself: an object first drawn or moved on a shown frame (an icon, a balloon) then makes
/// nothing there.
/// </remarks>
public class Transform
{
    // Read for every transform that has none, never written.
    private static readonly List<Transform> NoChildren = new();

    // Made with the first child: most transforms (a screen's labels and images) never have one.
    private SiblingList<Transform>? childList;
    private Transform? parentValue;
    private Vector3 localPositionValue;
    private Vector3 localScaleValue = Vector3.One;
    private Quaternion localRotationValue = Quaternion.Identity;
    private WorldCache world;
    private bool worldStale = true;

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

    public virtual Vector3 localPosition
    {
        get => localPositionValue;
        set => SetLocal(ref localPositionValue, value);
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set => SetLocal(ref localScaleValue, value);
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set => SetLocal(ref localRotationValue, value);
    }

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

    /// <summary>The local rotation as angles in degrees about x, y and z, applied z first, then x, then y (each in [0, 360)).</summary>
    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(localRotation);
        set => localRotation = Rotation.Euler(value);
    }

    /// <summary>The rotation in the world: the parents' rotations, then this one.</summary>
    public Quaternion rotation
    {
        get => parentValue == null ? localRotationValue : parentValue.rotation * localRotationValue;
        set => localRotation = parentValue == null ? value : Quaternion.Normalize(Quaternion.Inverse(parentValue.rotation) * value);
    }

    /// <summary>The world rotation as angles in degrees (z first, then x, then y).</summary>
    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>Turns by angles in degrees (z first, then x, then y) about the object's own axes, or the world's.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var turn = Rotation.Euler(eulers);
        if (relativeTo == Space.Self)
        {
            localRotation = Quaternion.Normalize(localRotationValue * turn);
        }
        else
        {
            rotation = Quaternion.Normalize(turn * rotation);
        }
    }

    /// <summary>Turns by an angle in degrees about an axis of the object's own (or the world's).</summary>
    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * MathF.PI / 180f);
        if (relativeTo == Space.Self)
        {
            localRotation = Quaternion.Normalize(localRotationValue * turn);
        }
        else
        {
            rotation = Quaternion.Normalize(turn * rotation);
        }
    }

    /// <summary>World to this object's local coordinates.</summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>A point of this object's local coordinates in the world.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    /// <summary>A world point in this object's local coordinates (its scale, rotation and place undone).</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    public Transform? parent => parentValue;

    /// <summary>Changes of any transform so far: a cache over many transforms knows at once that none moved.</summary>
    internal static int Changes { get; private set; }

    /// <summary>The value of <see cref="Changes"/> when this transform's own placement or parent last changed.</summary>
    internal int Stamp { get; private set; }

    /// <summary>The latest <see cref="Stamp"/> on the way to the root: it grows whenever the world placement may have moved.</summary>
    internal int WorldStamp
    {
        get
        {
            var stamp = Stamp;
            for (var p = parentValue; p != null; p = p.parentValue)
            {
                stamp = Math.Max(stamp, p.Stamp);
            }
            return stamp;
        }
    }

    /// <summary>
    /// The first of the watchers told when this world placement goes stale. A watcher reads the placement when it
    /// makes what it keeps, which leaves it and every one above it fresh, so the next move anywhere above reaches it.
    /// </summary>
    internal IPlacementWatcher? Watchers { get; private set; }

    internal void AddWatcher(IPlacementWatcher watcher)
    {
        watcher.NextWatcher = Watchers;
        Watchers = watcher;
    }

    internal void RemoveWatcher(IPlacementWatcher watcher)
    {
        if (Watchers == watcher)
        {
            Watchers = watcher.NextWatcher;
        }
        else
        {
            for (var w = Watchers; w != null; w = w.NextWatcher)
            {
                if (w.NextWatcher == watcher)
                {
                    w.NextWatcher = watcher.NextWatcher;
                    break;
                }
            }
        }
        watcher.NextWatcher = null;
    }

    public int childCount => childList?.Count ?? 0;

    /// <summary>
    /// Makes room for <paramref name="count"/> children now, so that adding them later makes nothing: a row's
    /// anchor given the cursor for the first time on a shown frame made its list of children there.
    /// </summary>
    public void MakeChildRoom(int count = 1)
    {
        childList ??= new(static t => t);
        childList.MakeRoom(count);
    }

    public ReadOnlyItems<Transform> Children => new(children);

    /// <summary>This transform's place among its parent's children or its scene's roots.</summary>
    internal int SiblingSlot { get; set; } = -1;

    private List<Transform> children => childList?.Items ?? NoChildren;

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
            return Refresh().Matrix;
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
            return Refresh().Scale;
        }
    }

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => parent?.childList!.IndexOf(this) ?? gameObject.scene?.RootIndexOf(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent == null)
        {
            gameObject.scene?.MoveRoot(gameObject, index);
            return;
        }
        // The order of children is the order a layout group places them in.
        (parent as IDrawnBounds)?.ForgetBounds();
        parent.childList!.Move(this, index);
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
        (parentValue as IDrawnBounds)?.ForgetBounds();
        if (parentValue != null)
        {
            parentValue.childList!.Remove(this);
        }
        else
        {
            gameObject.scene?.RemoveRoot(gameObject);
        }
        parentValue = newParent;
        gameObject.HostRuntime.HierarchyChanged();
        MarkMoved();
        if (newParent != null)
        {
            (newParent.childList ??= new(static t => t)).Add(this);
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

    internal void DetachChild(Transform child)
    {
        (this as IDrawnBounds)?.ForgetBounds();
        childList?.Remove(child);
        gameObject.HostRuntime.HierarchyChanged();
    }

    internal void ClearParentForDestroy()
    {
        parentValue = null;
        MarkMoved();
    }

    /// <summary>
    /// Tells the transform that its place in its parent changed in a way its local values do not show (a rect
    /// transform's rectangle), so its world and its descendants' worlds are made again on next use.
    /// </summary>
    protected internal void MarkMoved()
    {
        gameObject.HostRuntime.PlacementChanged();
        (parentValue as IDrawnBounds)?.ForgetBounds();
        MarkWorldStale();
    }

    private void MarkWorldStale()
    {
        Stamp = ++Changes;
        if (worldStale)
        {
            return;
        }
        worldStale = true;
        for (var w = Watchers; w != null; w = w.NextWatcher)
        {
            w.PlacementMoved();
        }
        foreach (var child in children)
        {
            child.MarkWorldStale();
        }
    }

    private void SetLocal<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            MarkMoved();
        }
    }

    private ref WorldCache Refresh()
    {
        ref var cache = ref world;
        if (!worldStale)
        {
            return ref cache;
        }
        var local = Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue) * Matrix4x4.CreateTranslation(localPosition);
        if (parentValue == null)
        {
            cache.Matrix = local;
            cache.Scale = localScaleValue;
        }
        else
        {
            ref var above = ref parentValue.Refresh();
            cache.Matrix = local * above.Matrix;
            cache.Scale = localScaleValue * above.Scale;
        }
        worldStale = false;
        return ref cache;
    }

    // The world placement last made, and its scale.
    private struct WorldCache
    {
        public Matrix4x4 Matrix;
        public Vector3 Scale;
    }
}
