using System;
using System.Collections.Generic;

namespace Host;

/// <summary>A loaded scene: its name, the address it was built from and its root objects.</summary>
public sealed class Scene
{
    private readonly SiblingList<SceneObject> rootList = new(static o => o.transform);

    internal Scene(string name, string address, int handle)
    {
        this.name = name;
        this.address = address;
        this.handle = handle;
    }

    public string name { get; }

    public string address { get; }

    // A scene built ahead takes its handle when a load takes it in, as a scene built then would.
    public int handle { get; internal set; }

    public bool isLoaded { get; internal set; }

    /// <summary>False while the scene's factory is still building it, so nothing in it wakes early.</summary>
    internal bool IsLive => isLoaded && !Building;

    internal bool Building { get; set; }

    public int rootCount => rootList.Count;

    public ReadOnlyItems<SceneObject> Roots => new(rootList.Items);

    public SceneObject[] GetRootGameObjects() => rootList.Items.ToArray();

    public override string ToString() => name;

    internal void AddRoot(SceneObject obj)
    {
        rootList.Add(obj);
        obj.SetSceneRecursive(this);
    }

    internal void RemoveRoot(SceneObject obj) => rootList.Remove(obj);

    /// <summary>Room for <paramref name="count"/> roots in all, made now.</summary>
    internal void MakeRoomForRoots(int count) => rootList.MakeRoom(count);

    internal int RootIndexOf(SceneObject obj) => rootList.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index) => rootList.Move(obj, index);
}

/// <summary>A scene load in flight; it completes in a later frame than the one that asked for it.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string address, bool activateRoots, int requestedFrame)
    {
        this.address = address;
        ActivateRoots = activateRoots;
        RequestedFrame = requestedFrame;
    }

    public string address { get; private set; }

    public bool isDone { get; internal set; }

    /// <summary>The loaded scene, or null when no factory is registered under the address or it failed.</summary>
    public Scene? scene { get; internal set; }

    public string? error { get; internal set; }

    public float progress => isDone ? 1f : 0f;

    internal bool ActivateRoots { get; private set; }

    internal int RequestedFrame { get; private set; }

    internal bool Single { get; init; }

    public event Action<SceneLoadOperation>? completed;

    // Answered, with no completion handler: its owner may give it back (SceneManagement.GiveBack).
    internal bool Spent => isDone && completed == null && !Single;

    // Given back by its owner: empty, and ready to serve that owner's next additive load.
    internal bool Given { get; private set; }

    // An operation given back, empty while it waits (given), or as new for another additive load.
    internal void Renew(string address, bool activateRoots, int frame, bool given)
    {
        this.address = address;
        ActivateRoots = activateRoots;
        RequestedFrame = frame;
        isDone = false;
        scene = null;
        error = null;
        Given = given;
    }

    internal void Complete(HostRuntime runtime)
    {
        isDone = true;
        if (completed != null)
        {
            runtime.Guard(this, static o => o.completed?.Invoke(o), static o => $"The completion handler of the scene load '{o.address}'");
        }
    }
}

/// <summary>
/// Code-built scenes and object templates, registered by factories under asset addresses. The game's asset
/// path table lists the same addresses, so scenes and templates load like any other asset. Registrations belong
/// to the running game: a new runtime starts with none (the game registers its own at start).
/// </summary>
public static class SceneRegistry
{
    private static readonly RuntimeLocal<Dictionary<string, Action<Scene>>> sceneTable = new(() => new(StringComparer.Ordinal));
    private static readonly RuntimeLocal<Dictionary<string, Func<SceneObject>>> templateTable = new(() => new(StringComparer.Ordinal));

    private static Dictionary<string, Action<Scene>> scenes => sceneTable.Value;

    private static Dictionary<string, Func<SceneObject>> templates => templateTable.Value;

    /// <summary>Registers a scene factory: it creates the scene's root objects (new objects join the scene being built).</summary>
    public static void RegisterScene(string address, Action<Scene> build) => scenes[address] = build;

    /// <summary>Registers an object template: the factory builds one new object tree each time it is called.</summary>
    public static void RegisterTemplate(string address, Func<SceneObject> build) => templates[address] = build;

    public static bool HasScene(string address) => scenes.ContainsKey(address);

    public static bool HasTemplate(string address) => templates.ContainsKey(address);

    public static IEnumerable<string> SceneAddresses => scenes.Keys;

    public static IEnumerable<string> TemplateAddresses => templates.Keys;

    internal static Action<Scene>? GetScene(string address) => scenes.TryGetValue(address, out var f) ? f : null;

    internal static Func<SceneObject>? GetTemplate(string address) => templates.TryGetValue(address, out var f) ? f : null;
}

/// <summary>A registered object template, handed out by the asset loader; each <see cref="Build"/> makes a fresh tree.</summary>
public sealed class TemplateAsset
{
    private readonly Func<SceneObject> factory;
    private Action<SceneObject>? buildSteps;

    internal TemplateAsset(string address, Func<SceneObject> factory)
    {
        this.address = address;
        this.factory = factory;
    }

    public string address { get; }

    public string name => address;

    /// <summary>
    /// Adds a step that every tree built from now on goes through once it is whole: a loader's fix-up of what it
    /// loaded, since a template hands out fresh trees rather than one loaded object. A step added twice runs once.
    /// </summary>
    public void AddBuildStep(Action<SceneObject> step)
    {
        buildSteps -= step;
        buildSteps += step;
    }

    /// <summary>Drops the steps added so far: the store does so as the asset's last hold goes, before it hands it out again.</summary>
    internal void ClearBuildSteps() => buildSteps = null;

    /// <summary>Builds a new tree from the template, as a root of the active scene (inactive while building).</summary>
    public SceneObject Build()
    {
        var root = factory();
        buildSteps?.Invoke(root);
        return root;
    }
}
