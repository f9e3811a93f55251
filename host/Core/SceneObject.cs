using System;
using System.Collections.Generic;

namespace Host;

/// <summary>
/// An object of a scene: a name, an own active flag, a layer, a transform in a hierarchy, and components.
/// Created objects join the runtime's active scene (or the scene being built) as roots.
/// </summary>
public class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelfValue = true;
    private bool destroyed;

    public SceneObject()
        : this("New Object")
    {
    }

    public SceneObject(string name)
        : this(name, owner => new Transform(owner))
    {
    }

    /// <summary>Creates an object whose transform is made by <paramref name="makeTransform"/> (UI objects use a rect transform).</summary>
    public SceneObject(string name, Func<SceneObject, Transform> makeTransform)
    {
        this.name = name;
        HostRuntime = Host.HostRuntime.RequireCurrent();
        transform = makeTransform(this);
        HostRuntime.Scenes.SceneForNewObjects.AddRoot(this);
    }

    public string name { get; set; }

    public int layer { get; set; }

    public string tag { get; set; } = "Untagged";

    public Transform transform { get; private set; }

    public Scene? scene { get; private set; }

    internal HostRuntime HostRuntime { get; }

    public bool activeSelf => activeSelfValue;

    /// <summary>True when this object, every ancestor and its scene are active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (destroyed || !activeSelfValue)
            {
                return false;
            }
            var parent = transform.parent;
            if (parent != null)
            {
                return parent.gameObject.activeInHierarchy;
            }
            return scene != null && scene.IsLive;
        }
    }

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive => !destroyed;

    public ReadOnlyItems<Component> Components => new(components);

    /// <summary>True when the reference names an object that still exists.</summary>
    public static bool Exists(SceneObject? obj) => obj != null && !obj.destroyed;

    public void SetActive(bool value)
    {
        if (destroyed || activeSelfValue == value)
        {
            return;
        }
        var was = activeInHierarchy;
        activeSelfValue = value;
        (transform as IDrawnBounds)?.ForgetBounds();
        (transform.parent as IDrawnBounds)?.ForgetBounds();
        OnHierarchyActiveChanged(was);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        }
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && c.IsAlive)
            {
                return t;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && c.IsAlive)
            {
                return c;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first component of the kind on this object or a descendant, depth first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// The components of the kind on this object and its descendants into <paramref name="results"/>, emptied first:
    /// the form for a step of every frame, which keeps its list.
    /// </summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
        where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>The components of the kind on this object into <paramref name="results"/>, emptied first.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        results.Clear();
        foreach (var c in components)
        {
            if (c is T t && c.IsAlive)
            {
                results.Add(t);
            }
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>
    /// Finds an active object by name across the loaded scenes; a name with '/' is a path from a root object.
    /// </summary>
    public static SceneObject? Find(string nameOrPath)
    {
        var runtime = Host.HostRuntime.RequireCurrent();
        if (nameOrPath.Contains('/'))
        {
            var trimmed = nameOrPath.TrimStart('/');
            var slash = trimmed.IndexOf('/');
            var rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var scene in runtime.Scenes.LoadedScenes)
            {
                foreach (var root in scene.Roots)
                {
                    if (root.name != rootName)
                    {
                        continue;
                    }
                    var found = slash < 0 ? root.transform : root.transform.Find(trimmed[(slash + 1)..]);
                    if (found != null && found.gameObject.activeInHierarchy)
                    {
                        return found.gameObject;
                    }
                }
            }
            return null;
        }
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = FindActiveByName(root, nameOrPath);
                if (found != null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>Every live component of a kind in the loaded scenes, inactive objects included when asked.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var scene in Host.HostRuntime.RequireCurrent().Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                root.CollectInChildren(list, includeInactive);
            }
        }
        return list;
    }

    // Every live component of a kind under the given scenes, inactive objects included.
    internal static List<Component> ComponentsIn<T>(IEnumerable<Scene> scenes)
        where T : class
    {
        var list = new List<Component>();
        foreach (var scene in scenes)
        {
            foreach (var root in scene.Roots)
            {
                root.CollectInChildren(list, includeInactive: true);
            }
        }
        list.RemoveAll(static c => c is not T);
        return list;
    }

    /// <summary>
    /// What <see cref="FindObjectsOfType{T}(bool)"/> finds on active objects, taken from a set the runtime keeps
    /// (<see cref="HostRuntime.ComponentsOf{T}"/>) instead of a walk over every object of every loaded scene: the
    /// live members on active objects of the loaded scenes, in that walk's order (the scenes in load order, their
    /// roots in order, each object's components before its children).
    /// </summary>
    public static List<T> FindObjectsOfType<T>(ComponentSet<T> members)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(members);
        var placed = new List<(int[] Place, T Member)>();
        var scenes = Host.HostRuntime.RequireCurrent().Scenes.LoadedScenes;
        members.ForEach((placed, scenes), static (member, into) =>
        {
            if (member is Component c && PlaceOf(c, into.scenes, includeInactive: false) is { } place)
            {
                into.placed.Add((place, member));
            }
        });
        if (placed.Count > 1)
        {
            placed.Sort(static (a, b) => ComparePlaces(a.Place, b.Place));
        }
        var found = new List<T>(placed.Count);
        foreach (var (_, member) in placed)
        {
            found.Add(member);
        }
        return found;
    }

    // A component's place in the walk: its scene's and root's indices, the sibling index of each object below the
    // root, then its own index among its object's components, counted from minus their count, so that an object's
    // components come before its children. None for a component the walk would not meet.
    private static int[]? PlaceOf(Component component, IReadOnlyList<Scene> scenes, bool includeInactive)
    {
        var obj = component.gameObject;
        if (!component.IsAlive || obj == null || (!includeInactive && !obj.activeInHierarchy))
        {
            return null;
        }
        var steps = new List<int>();
        var at = obj.transform;
        while (at.parent is { } parent)
        {
            steps.Add(at.GetSiblingIndex());
            at = parent;
        }
        var root = at.gameObject;
        var sceneIndex = -1;
        for (var i = 0; i < scenes.Count; i++)
        {
            if (ReferenceEquals(scenes[i], root.scene))
            {
                sceneIndex = i;
                break;
            }
        }
        var rootIndex = sceneIndex >= 0 ? scenes[sceneIndex].RootIndexOf(root) : -1;
        var componentIndex = obj.components.IndexOf(component);
        if (rootIndex < 0 || componentIndex < 0)
        {
            return null;
        }
        var place = new int[steps.Count + 3];
        place[0] = sceneIndex;
        place[1] = rootIndex;
        for (var i = 0; i < steps.Count; i++)
        {
            place[2 + i] = steps[steps.Count - 1 - i];
        }
        place[^1] = componentIndex - obj.components.Count;
        return place;
    }

    private static int ComparePlaces(int[] a, int[] b)
    {
        for (var i = 0; i < a.Length && i < b.Length; i++)
        {
            if (a[i] != b[i])
            {
                return a[i].CompareTo(b[i]);
            }
        }
        return a.Length.CompareTo(b.Length);
    }

    /// <summary>
    /// The first component of a kind that <see cref="FindObjectsOfType{T}(bool)"/> would list (the scenes in load
    /// order, their roots in order, each object's components before its children; inactive objects only when asked),
    /// found among the set of the kind the runtime keeps (<see cref="HostRuntime.ComponentsOf{T}"/>) instead of by a
    /// walk over every object of every loaded scene, so a per-frame ask costs the kind's members, not the scenes.
    /// </summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        var runtime = Host.HostRuntime.RequireCurrent();
        if (!runtime.MainThread.IsMainThread)
        {
            // The sets are the main thread's: another thread searches, as it always did.
            var all = FindObjectsOfType<T>(includeInactive);
            return all.Count > 0 ? all[0] : null;
        }
        var first = new FirstInWalk<T>(runtime.Scenes.LoadedScenes, includeInactive);
        runtime.ComponentsOf<T>().ForEach(first, static (member, walk) => walk.Offer(member));
        return first.Found;
    }

    // The member a walk of the scenes would meet first.
    private sealed class FirstInWalk<T>(IReadOnlyList<Scene> scenes, bool includeInactive)
        where T : class
    {
        private int[]? place;

        public T? Found { get; private set; }

        public void Offer(T member)
        {
            if (member is Component c && PlaceOf(c, scenes, includeInactive) is { } at && (place == null || ComparePlaces(at, place) < 0))
            {
                place = at;
                Found = member;
            }
        }
    }

    /// <summary>
    /// Destroys the object, its descendants and their components at the end of the frame being run (at once when
    /// no frame runs), so the rest of the frame still finds them where they were.
    /// </summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.destroyed)
        {
            return;
        }
        if (obj.HostRuntime.InFrame)
        {
            obj.HostRuntime.DeferDestroy(obj);
            return;
        }
        obj.DestroyTree(detach: true);
    }

    /// <summary>Destroys a component at the end of the frame being run (at once when no frame runs).</summary>
    public static void Destroy(Component? component)
    {
        if (component is not { IsAlive: true })
        {
            return;
        }
        if (component.gameObject.HostRuntime.InFrame)
        {
            component.gameObject.HostRuntime.DeferDestroy(component);
            return;
        }
        component.DestroySelf();
    }

    /// <summary>Destroys the object, its descendants and their components now, for callers that cannot wait for the end of the frame.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.destroyed)
        {
            return;
        }
        obj.DestroyTree(detach: true);
    }

    public static void DestroyImmediate(Component? component) => component?.DestroySelf();

    /// <summary>Carries out a destroy the frame deferred.</summary>
    internal static void DestroyNow(object target)
    {
        if (target is SceneObject obj)
        {
            DestroyImmediate(obj);
        }
        else
        {
            DestroyImmediate(target as Component);
        }
    }

    /// <summary>Keeps a root object (and its tree) alive across scene changes.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.transform.root.gameObject;
        if (root.destroyed)
        {
            return;
        }
        var was = root.activeInHierarchy;
        root.scene?.RemoveRoot(root);
        root.HostRuntime.Scenes.KeepScene.AddRoot(root);
        root.OnHierarchyActiveChanged(was);
    }

    public override string ToString() => name;

    internal void SetSceneRecursive(Scene? value)
    {
        scene = value;
        foreach (var child in transform.Children)
        {
            child.gameObject.SetSceneRecursive(value);
        }
    }

    internal void MoveToScene(Scene? value)
    {
        if (scene != value)
        {
            SetSceneRecursive(value);
        }
    }

    /// <summary>Brings components in line after this object's active-in-hierarchy may have changed.</summary>
    internal void OnHierarchyActiveChanged(bool wasActive)
    {
        var now = activeInHierarchy;
        if (now == wasActive)
        {
            return;
        }
        ApplyActive(now);
    }

    internal void DestroyTree(bool detach)
    {
        if (destroyed)
        {
            return;
        }
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            transform.GetChild(i).gameObject.DestroyTree(detach: false);
        }
        // Each component leaves the list as it goes, so the walk is over a copy; a teardown of the whole game then
        // makes no garbage of its own (a collection in it would find everything still alive).
        EachComponent(0, static (c, _) => c.DestroySelf());
        destroyed = true;
        (transform as IDrawnBounds)?.Destroyed();
        if (detach)
        {
            if (transform.parent != null)
            {
                transform.parent.DetachChild(transform);
                transform.ClearParentForDestroy();
            }
            else
            {
                scene?.RemoveRoot(this);
            }
        }
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        HostRuntime.HierarchyChanged();
        (transform as IDrawnBounds)?.ForgetBounds();
        (transform as IDrawnBounds)?.ForgetComponents();
    }

    // Calls each component of now, over a copy in a kept array (the calls may add or remove components), so the
    // walk makes no garbage.
    private void EachComponent<TState>(TState state, Action<Component, TState> call)
    {
        var count = components.Count;
        var own = WalkCopies<Component>.Take(count);
        components.CopyTo(own);
        try
        {
            for (var i = 0; i < count; i++)
            {
                call(own[i], state);
            }
        }
        finally
        {
            WalkCopies<Component>.Give(own, count);
        }
    }

    private void ApplyActive(bool active)
    {
        // The callbacks may add or remove components and children: each walk goes over a copy.
        EachComponent(active, static (c, on) =>
        {
            if (on)
            {
                c.OnBecameActive();
            }
            else
            {
                c.OnBecameInactive();
            }
        });
        var childCount = transform.childCount;
        var children = WalkCopies<Transform>.Take(childCount);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                children[i] = transform.GetChild(i);
            }
            for (var i = 0; i < childCount; i++)
            {
                var child = children[i];
                if (child.gameObject.activeSelf && !child.gameObject.destroyed)
                {
                    child.gameObject.ApplyActive(active);
                }
            }
        }
        finally
        {
            WalkCopies<Transform>.Give(children, childCount);
        }
    }

    private void Attach(Component component)
    {
        if (destroyed)
        {
            throw new InvalidOperationException($"'{name}' has been destroyed.");
        }
        components.Add(component);
        HostRuntime.HierarchyChanged();
        (transform as IDrawnBounds)?.ForgetBounds();
        (transform as IDrawnBounds)?.ForgetComponents();
        component.Bind(this);
        HostRuntime.Register(component);
        if (activeInHierarchy)
        {
            component.OnBecameActive();
        }
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        foreach (var c in components)
        {
            if (c is T t && c.IsAlive)
            {
                list.Add(t);
            }
        }
        foreach (var child in transform.Children)
        {
            child.gameObject.CollectInChildren(list, includeInactive);
        }
    }

    private static SceneObject? FindActiveByName(SceneObject obj, string name)
    {
        if (!obj.activeInHierarchy)
        {
            return null;
        }
        if (obj.name == name)
        {
            return obj;
        }
        foreach (var child in obj.transform.Children)
        {
            var found = FindActiveByName(child.gameObject, name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }
}
