using System;
using System.Collections.Generic;
using System.Reflection;

namespace Host.UI;

/// <summary>Marks a view field bound to the template object of another name than the field's.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class BindAttribute : Attribute
{
    public BindAttribute(string objectName)
    {
        ObjectName = objectName;
    }

    public string ObjectName { get; }
}

/// <summary>
/// Object templates written as code: a factory builds the tree; instantiating it places a fresh copy under a
/// parent (keeping the template's local layout), wakes it whole, and binds its views' fields by name.
/// </summary>
public static class Templates
{
    [ThreadStatic]
    private static List<Component>? spareComponents;

    public static string AddressOf(string group, string name) => group + "/" + name;

    /// <summary>Registers a template under its asset group and name.</summary>
    public static void Register(string group, string name, Func<SceneObject> factory) => SceneRegistry.RegisterTemplate(AddressOf(group, name), factory);

    /// <summary>Builds the template of a group and name under the parent; null with a log line when none is registered.</summary>
    public static SceneObject? Instantiate(string group, string name, Transform? parent = null)
    {
        var factory = SceneRegistry.GetTemplate(AddressOf(group, name));
        if (factory == null)
        {
            HostLog.Error($"No template '{AddressOf(group, name)}'.");
            return null;
        }
        return Build(factory, null, parent);
    }

    /// <summary>Builds a loaded template under the parent.</summary>
    public static SceneObject Instantiate(TemplateAsset template, Transform? parent = null) => Build(null, template, parent);

    /// <summary>Builds a tree from a factory under the parent, as a template is built: whole before it wakes, views bound.</summary>
    public static SceneObject Instantiate(Func<SceneObject> factory, Transform? parent) => Build(factory, null, parent);

    /// <summary>Builds the template and answers the component of the kind on its root (or below it).</summary>
    public static T? Instantiate<T>(string group, string name, Transform? parent = null)
        where T : class
    {
        var root = Instantiate(group, name, parent);
        return root == null ? null : root.GetComponent<T>() ?? root.GetComponentInChildren<T>(true);
    }

    /// <summary>
    /// Builds a loaded template as <see cref="Instantiate(TemplateAsset, Transform?)"/> does but asleep, placed
    /// nowhere: the build of a later frame made ahead. <see cref="Place"/> puts it under its parent, where it wakes
    /// as a copy built there would; one never placed is never seen, updated or woken.
    /// </summary>
    public static SceneObject BuildAsleep(TemplateAsset template) =>
        HostRuntime.RequireCurrent().Scenes.BuildDormant(() => Made(null, template));

    /// <summary>Places a copy built asleep under the parent, which wakes it, with the parent's layer.</summary>
    public static SceneObject Place(SceneObject asleep, Transform parent)
    {
        asleep.transform.SetParent(parent, false);
        asleep.layer = parent.gameObject.layer;
        SetLayer(asleep.transform, parent.gameObject.layer);
        return asleep;
    }

    // From a factory or a loaded template (that one is called as it is, with no delegate made for it).
    private static SceneObject Build(Func<SceneObject>? factory, TemplateAsset? template, Transform? parent)
    {
        var root = HostRuntime.RequireCurrent().Scenes.BuildTree(() => Made(factory, template), parent);
        if (parent != null)
        {
            root.layer = parent.gameObject.layer;
            SetLayer(root.transform, parent.gameObject.layer);
        }
        return root;
    }

    // The tree a template or factory makes, with its owned values copied and its views bound.
    private static SceneObject Made(Func<SceneObject>? factory, TemplateAsset? template)
    {
        var top = template != null ? template.Build() : factory!();
        // One walk of the new tree serves both passes, into a list kept for the next build (a build inside
        // a factory takes a list of its own), so a build leaves no list of its components behind.
        var all = spareComponents ?? new List<Component>();
        spareComponents = null;
        try
        {
            top.GetComponentsInChildren(true, all);
            Host.Animation.TemplateValues.CopyOwned(all);
            // Each view binds inside its own object's subtree, so the rows of a list each bind their own row.
            foreach (var view in all)
            {
                if (view is ITemplateView)
                {
                    ViewBinder.Bind(view, view.gameObject);
                }
            }
        }
        finally
        {
            all.Clear();
            spareComponents = all;
        }
        return top;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        foreach (var c in t.Children)
        {
            SetLayer(c, layer);
        }
    }
}

/// <summary>A component whose fields a template binds by object name when it is instantiated.</summary>
public interface ITemplateView
{
}

/// <summary>Fills a view's fields from the objects of a tree with the fields' names.</summary>
public static class ViewBinder
{
    /// <summary>
    /// For each field or settable property of a scene-object, transform or component type, finds the object of
    /// that name in the tree (the field name, or its <see cref="BindAttribute"/>) and assigns it or its component.
    /// Fields already set are kept; a missing object leaves the field as it is and is logged.
    /// </summary>
    public static int Bind(object view, SceneObject root)
    {
        var names = new Dictionary<string, SceneObject>(StringComparer.OrdinalIgnoreCase);
        Index(root.transform, names);
        var bound = 0;
        for (var type = view.GetType(); type != null && type != typeof(Component) && type != typeof(object); type = type.BaseType)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || !Bindable(f.FieldType) || f.Name.Contains('<'))
                {
                    continue;
                }
                if (f.GetValue(view) != null)
                {
                    continue;
                }
                var value = Resolve(f.FieldType, NameOf(f, f.Name), names, view);
                if (value != null)
                {
                    f.SetValue(view, value);
                    bound++;
                }
            }
            foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (p.SetMethod == null || p.GetIndexParameters().Length > 0 || !Bindable(p.PropertyType) || p.GetValue(view) != null)
                {
                    continue;
                }
                var value = Resolve(p.PropertyType, NameOf(p, p.Name), names, view);
                if (value != null)
                {
                    p.SetValue(view, value);
                    bound++;
                }
            }
        }
        return bound;
    }

    private static string NameOf(MemberInfo m, string fallback) => m.GetCustomAttribute<BindAttribute>()?.ObjectName ?? fallback;

    private static bool Bindable(Type t) => t == typeof(SceneObject) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    private static object? Resolve(Type type, string name, Dictionary<string, SceneObject> names, object view)
    {
        if (!names.TryGetValue(name, out var obj) && !names.TryGetValue(name.TrimStart('_'), out obj))
        {
            HostLog.Warning($"{view.GetType().Name}: no object '{name}' in the template.");
            return null;
        }
        if (type == typeof(SceneObject))
        {
            return obj;
        }
        if (typeof(Transform).IsAssignableFrom(type))
        {
            return type.IsInstanceOfType(obj.transform) ? obj.transform : null;
        }
        return obj.GetComponent(type);
    }

    private static void Index(Transform root, Dictionary<string, SceneObject> names)
    {
        // Level by level: of repeated names the one nearest the view wins, not one deep in a nested row.
        var level = new Queue<Transform>();
        level.Enqueue(root);
        while (level.Count > 0)
        {
            var t = level.Dequeue();
            names.TryAdd(t.gameObject.name, t.gameObject);
            foreach (var c in t.Children)
            {
                level.Enqueue(c);
            }
        }
    }
}
