using System;
using System.Collections.Generic;
using System.Runtime.ExceptionServices;

namespace Host;

/// <summary>
/// The runtime's scenes: the loaded ones, the active one, the scene of objects kept across scene changes, and
/// loads in flight. A load asked for in one frame completes in the asset phase of a later frame.
/// </summary>
public sealed class SceneManagement
{
    private readonly HostRuntime runtime;
    private readonly List<Scene> loaded = new();
    private readonly List<SceneLoadOperation> pending = new();
    private readonly Stack<Scene> building = new();

    // The objects of scenes unloaded in slices still to be destroyed, as a stack of the post-order walk: an object
    // is opened (its children pushed above it) before it goes, so it goes after them, as in a whole teardown.
    private readonly List<(SceneObject Obj, bool Opened)> retiring = new();
    private int nextHandle = 1;

    internal SceneManagement(HostRuntime runtime)
    {
        this.runtime = runtime;
        KeepScene = NewScene("DontDestroyOnLoad", string.Empty);
        ActiveScene = NewScene("Untitled", string.Empty);
    }

    /// <summary>Holds the objects kept across scene changes; never unloaded.</summary>
    public Scene KeepScene { get; }

    public Scene ActiveScene { get; private set; }

    /// <summary>The loaded scenes, the kept-objects scene last.</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    public int sceneCount => loaded.Count;

    internal Scene SceneForNewObjects => building.Count > 0 ? building.Peek() : ActiveScene;

    /// <summary>True while a scene or a template's tree is being built, before it joins the loaded scenes.</summary>
    public bool IsBuildingTree => building.Count > 0;

    /// <summary>The scenes that hold objects: the loaded ones, then the trees being built that have not joined them yet.</summary>
    internal IEnumerable<Scene> ScenesHoldingObjects()
    {
        foreach (var scene in loaded)
        {
            yield return scene;
        }
        foreach (var scene in building)
        {
            if (!loaded.Contains(scene))
            {
                yield return scene;
            }
        }
    }

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in loaded)
        {
            if (s.name == name)
            {
                return s;
            }
        }
        return null;
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.isLoaded || scene == KeepScene)
        {
            return false;
        }
        ActiveScene = scene;
        return true;
    }

    /// <summary>Loads a registered scene beside the loaded ones. Its roots arrive inactive unless asked otherwise.</summary>
    public SceneLoadOperation LoadAdditive(string address, bool activateRoots = false) => LoadAdditive(address, null, activateRoots);

    /// <summary>
    /// As <see cref="LoadAdditive(string, bool)"/>, answered in <paramref name="given"/> when its owner gave that
    /// back (<see cref="GiveBack"/>): an owner that loads again and again makes no operation for each load.
    /// </summary>
    public SceneLoadOperation LoadAdditive(string address, SceneLoadOperation? given, bool activateRoots = false)
    {
        SceneLoadOperation op;
        if (given is { Given: true })
        {
            given.Renew(address, activateRoots, runtime.FrameCount, given: false);
            op = given;
        }
        else
        {
            op = new SceneLoadOperation(address, activateRoots, runtime.FrameCount);
        }
        pending.Add(op);
        return op;
    }

    /// <summary>
    /// Takes back an answered additive load its owner is done with and keeps for its next one: it holds nothing of
    /// its scene from now on. The owner must let nothing else hold it; one not answered yet, one with a completion
    /// handler or a single load is left as it is (false).
    /// </summary>
    public bool GiveBack(SceneLoadOperation? op)
    {
        if (op is not { Spent: true })
        {
            return false;
        }
        op.Renew(string.Empty, activateRoots: false, 0, given: true);
        return true;
    }

    /// <summary>Replaces every loaded scene but the kept objects with a registered scene, which becomes active.</summary>
    public SceneLoadOperation LoadSingle(string address)
    {
        var op = new SceneLoadOperation(address, activateRoots: true, runtime.FrameCount) { Single = true };
        pending.Add(op);
        return op;
    }

    /// <summary>How many objects of scenes unloaded in slices the end of a frame destroys at most.</summary>
    public const int RetireSlice = 1500;

    /// <summary>True while objects of a scene unloaded in slices are still waiting to be destroyed.</summary>
    public bool IsRetiring => retiring.Count > 0;

    /// <summary>
    /// Run once when the last slice of the scenes unloaded in slices is destroyed (not at the shutdown). By default it
    /// asks the collector for a background collection: a scene unloaded in slices is a large one (a whole game going
    /// back to the title), nearly all of it long-lived, so its objects lie in the oldest generation, which the
    /// collector would otherwise keep until whatever is built next had grown the heap past its budget; the next game
    /// would then build beside the whole of the last one. The collection runs on the collector's own thread while the
    /// title shows; the main thread is not held for it, and nothing is compacted.
    /// </summary>
    internal Action Retired { get; set; } = BackgroundCollection.Ask;

    /// <summary>
    /// Run instead of <see cref="Retired"/> when the rest of the scenes unloaded in slices went at once in a frame
    /// the player does not see (<see cref="RetireRestUnseen"/>). By default it collects the whole heap there,
    /// blocking and compacting: the collector carries a collection asked for after a large scene's end out that
    /// way now and then anyway, holding a frame for 15-35 ms; in an unseen frame that costs nothing the player
    /// sees, and the ended scene's room goes back to the system before the next screen builds beside it.
    /// </summary>
    internal Action RetiredUnseen { get; set; } = BackgroundCollection.CompactNow;

    // Set by RetireRestUnseen: this frame's end destroys all that is retiring.
    private bool retireRestThisFrame;

    /// <summary>
    /// Says that this frame is not seen (the screen is covered whole, as a load covers it before its first shown
    /// frame): what is left of the scenes unloaded in slices goes at this frame's end, all of it, followed by
    /// <see cref="RetiredUnseen"/>, so neither the rest of the teardown nor the collection after it is left to the
    /// shown frames that follow. Nothing is done when nothing is retiring.
    /// </summary>
    public void RetireRestUnseen() => retireRestThisFrame = IsRetiring;

    /// <summary>Destroys a loaded scene's objects and forgets the scene.</summary>
    public void Unload(Scene scene)
    {
        if (scene == KeepScene || !scene.isLoaded)
        {
            return;
        }
        foreach (var root in scene.GetRootGameObjects())
        {
            SceneObject.DestroyImmediate(root);
        }
        Forget(scene);
    }

    /// <summary>
    /// Unloads a scene whose objects go over the next frames. The scene leaves the loaded scenes now and its objects
    /// become inactive now (OnDisable runs, their routines stop, no search or singleton finds them, nothing of them
    /// is drawn or updated); the ends of the following frames destroy them, at most <see cref="RetireSlice"/> objects
    /// a frame, in the order a whole teardown would. So the end of a large scene (a whole game going back to the
    /// title) costs no single frame its full price, and once the slices are done nothing of it is left.
    /// </summary>
    public void UnloadInSlices(Scene scene)
    {
        if (scene == KeepScene || !scene.isLoaded)
        {
            return;
        }
        var roots = scene.GetRootGameObjects();
        var wasActive = new bool[roots.Length];
        for (var i = 0; i < roots.Length; i++)
        {
            wasActive[i] = roots[i].activeInHierarchy;
        }
        Forget(scene);
        for (var i = roots.Length - 1; i >= 0; i--)
        {
            retiring.Add((roots[i], false));
        }
        for (var i = 0; i < roots.Length; i++)
        {
            roots[i].OnHierarchyActiveChanged(wasActive[i]);
        }
    }

    /// <summary>
    /// Destroys the next slice of the objects of scenes unloaded in slices (the end of a frame), or all of them in a
    /// frame said to be unseen.
    /// </summary>
    internal void DestroyRetiringSlice(int most)
    {
        var unseen = retireRestThisFrame;
        retireRestThisFrame = false;
        DestroyRetiring(unseen ? int.MaxValue : most, unseen ? RetiredUnseen : Retired);
    }

    /// <summary>Destroys at once whatever of the scenes unloaded in slices is left (the runtime's shutdown).</summary>
    internal void DestroyRetiring() => DestroyRetiring(int.MaxValue, null);

    private void DestroyRetiring(int most, Action? retired)
    {
        var destroyed = 0;
        while (retiring.Count > 0 && destroyed < most)
        {
            var last = retiring.Count - 1;
            var (obj, opened) = retiring[last];
            if (!obj.IsAlive)
            {
                retiring.RemoveAt(last);
                continue;
            }
            var children = obj.transform.childCount;
            if (children > 0 && !opened)
            {
                retiring[last] = (obj, true);
                for (var i = 0; i < children; i++)
                {
                    retiring.Add((obj.transform.GetChild(i).gameObject, false));
                }
                continue;
            }
            retiring.RemoveAt(last);
            // What was added under it since it was opened goes with it.
            runtime.Guard(obj, static o => SceneObject.DestroyImmediate(o), static o => $"Destroying '{o}'");
            destroyed++;
        }
        if (retiring.Count == 0 && retiring.Capacity > 64)
        {
            retiring.Capacity = 64;
        }
        if (destroyed > 0 && retiring.Count == 0)
        {
            retired?.Invoke();
        }
    }

    private void Forget(Scene scene)
    {
        scene.isLoaded = false;
        loaded.Remove(scene);
        if (ActiveScene == scene)
        {
            ActiveScene = FirstOrdinaryScene() ?? NewScene("Untitled", string.Empty);
        }
    }

    /// <summary>
    /// Builds an object tree from a factory with nothing waking until the tree is whole, then places it under
    /// <paramref name="parent"/> (or as a root of the active scene), which wakes it.
    /// </summary>
    public SceneObject BuildTree(Func<SceneObject> factory, Transform? parent = null)
    {
        var workshop = new Scene("(building)", string.Empty, 0) { isLoaded = true, Building = true };
        building.Push(workshop);
        SceneObject root;
        try
        {
            root = factory();
        }
        catch
        {
            // A factory that fails leaves no half-built tree behind: what it made never wakes and is gone.
            DestroyRoots(workshop);
            throw;
        }
        finally
        {
            building.Pop();
        }
        var top = root.transform.root.gameObject;
        workshop.RemoveRoot(top);
        if (parent != null)
        {
            top.transform.SetParent(parent, false);
        }
        else
        {
            ActiveScene.AddRoot(top);
            top.OnHierarchyActiveChanged(false);
        }
        return top;
    }

    /// <summary>
    /// The template registered under the address, as the asset store hands it out once loaded (the same factory,
    /// with no loader's steps added), without loading it: nothing is asked for and the store's state stays as it
    /// is, so copies of it can be built ahead, asleep, while its load is left to whoever needs it. None when no
    /// template is registered there.
    /// </summary>
    public static TemplateAsset? RegisteredTemplate(string address) =>
        SceneRegistry.GetTemplate(address) is { } factory ? new TemplateAsset(address, factory) : null;

    /// <summary>
    /// Builds an object tree from a factory and leaves it asleep in a workshop of its own, placed nowhere: a
    /// heavy part of a later build made a frame ahead. It wakes only once a later build takes it into its own
    /// tree and that tree is placed; a tree never taken in is never seen, updated or woken.
    /// </summary>
    public SceneObject BuildDormant(Func<SceneObject> factory)
    {
        var workshop = new Scene("(dormant)", string.Empty, 0) { isLoaded = true, Building = true };
        building.Push(workshop);
        try
        {
            return factory().transform.root.gameObject;
        }
        catch
        {
            DestroyRoots(workshop);
            throw;
        }
        finally
        {
            building.Pop();
        }
    }

    /// <summary>
    /// Makes a tree that sleeps (left asleep by <see cref="BuildDormant"/>, or kept under an inactive object to be
    /// used again) a root of the active scene, where <see cref="BuildTree"/> puts a new tree built without a parent,
    /// and wakes it there. First each of its components, in the order they were made, takes the place in the
    /// update order a component made now would have, so the tree updates (and draws) as one built now would.
    /// </summary>
    public SceneObject WakeAsRoot(SceneObject root)
    {
        if (!root.IsAlive)
        {
            throw new InvalidOperationException($"'{root.name}' has been destroyed.");
        }
        var was = root.activeInHierarchy;
        var all = waking;
        root.GetComponentsInChildren(true, all);
        all.Sort(madeFirst);
        foreach (var component in all)
        {
            component.TakeUpdatePlaceOfNew();
        }
        all.Clear();
        if (root.transform.parent == null)
        {
            root.scene?.RemoveRoot(root);
            ActiveScene.AddRoot(root);
            root.OnHierarchyActiveChanged(was);
            return root;
        }
        // Out of its keeper held inactive, so that it wakes once, as a root of the active scene.
        var on = root.activeSelf;
        root.SetActive(false);
        root.transform.SetParent(null, false);
        root.scene?.RemoveRoot(root);
        ActiveScene.AddRoot(root);
        root.SetActive(on);
        return root;
    }

    /// <summary>Room for <paramref name="count"/> roots in all in the active scene, made now: the trees woken or built
    /// there later, each a root until it is given its parent, grow no list on their frame.</summary>
    public void MakeRoomForRoots(int count) => ActiveScene.MakeRoomForRoots(count);

    // The components of a tree being woken, in a list kept for the next tree.
    private readonly List<Component> waking = new(32);

    // The order of making, as a delegate made with the scenes (at the boot): a list sorted by a comparer object makes a
    // delegate of it each sort, and a static one would be made by the first tree woken, on its frame.
    private readonly Comparison<Component> madeFirst = static (x, y) => x.Serial.CompareTo(y.Serial);

    internal void ProcessPending()
    {
        if (pending.Count == 0)
        {
            return;
        }
        // Into a kept list: the frame that answers a load makes none.
        AssetStore.TakeDue(pending, runtime.FrameCount, static o => o.RequestedFrame, due);
        try
        {
            foreach (var op in due)
            {
                Complete(op);
            }
        }
        finally
        {
            due.Clear();
        }
    }

    private readonly List<SceneLoadOperation> due = new(4);

    // Scenes built ahead (MakeAhead) by address, asleep and loaded nowhere until a load of the address takes one in.
    private readonly Dictionary<string, Scene> madeAhead = new(4, StringComparer.Ordinal);

    // The components of one root of a scene built ahead being taken in, in a list kept for the next.
    private readonly List<Component> rootParts = new(32);

    // The roots of a scene being answered, in a list kept for the next.
    private readonly List<SceneObject> answeredRoots = new(4);

    /// <summary>
    /// Builds the scene registered under the address ahead of its load (under a black, for a load a shown frame will
    /// answer): its factory runs now into a scene of its own that is not loaded, where nothing is seen, found,
    /// updated or woken. The next additive load of the address takes it in on the frame it answers, as a scene built
    /// there would be: it joins the loaded scenes in the same place with the handle a new one would take, its
    /// components take the update places new ones would have, and its roots wake (or are left inactive) as a built
    /// scene's are. True when one waits (made now or before); false when no scene is registered there or its factory
    /// failed (the load then builds it, and fails, as it would).
    /// </summary>
    public bool MakeAhead(string address)
    {
        if (madeAhead.ContainsKey(address))
        {
            return true;
        }
        if (SceneRegistry.GetScene(address) is not { } factory)
        {
            return false;
        }
        var scene = new Scene(SceneName(address), address, 0) { isLoaded = true, Building = true };
        if (Build(scene, factory) is { } failed)
        {
            if (runtime.Contain(failed, $"The factory of the scene '{address}' built ahead"))
            {
                return false;
            }
            ExceptionDispatchInfo.Throw(failed);
        }
        // Its components' places are made now (each takes one again when the scene is taken in).
        TakeUpdatePlaces(scene);
        madeAhead[address] = scene;
        return true;
    }

    /// <summary>Whether a scene built ahead waits for a load of the address (tests and diagnostics).</summary>
    public bool IsMadeAhead(string address) => madeAhead.ContainsKey(address);

    /// <summary>
    /// Destroys every scene built ahead that no load took in (the screen that could ask for them is left): what they
    /// made never woke and is gone.
    /// </summary>
    public void DropMadeAhead()
    {
        foreach (var scene in madeAhead.Values)
        {
            DestroyRoots(scene);
            scene.isLoaded = false;
        }
        madeAhead.Clear();
    }

    // A scene built ahead joins the loaded scenes as a new one would, its components taking the update places of
    // components made now, in the order they were made.
    private Scene TakeAhead(Scene scene)
    {
        scene.handle = nextHandle++;
        if (loaded.Count > 0 && loaded[^1] == KeepScene)
        {
            loaded.Insert(loaded.Count - 1, scene);
        }
        else
        {
            loaded.Add(scene);
        }
        TakeUpdatePlaces(scene, joinSets: true);
        return scene;
    }

    // Every component of the scene's trees, in the order they were made, takes the update place of one made now (and
    // its place in the runtime's sets of its kinds, which no set made while it slept has).
    private void TakeUpdatePlaces(Scene scene, bool joinSets = false)
    {
        var all = waking;
        var parts = rootParts;
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(true, parts);
            all.AddRange(parts);
        }
        parts.Clear();
        all.Sort(madeFirst);
        foreach (var component in all)
        {
            component.TakeUpdatePlaceOfNew();
            if (joinSets)
            {
                runtime.Reoffer(component);
            }
        }
        all.Clear();
    }

    private void Complete(SceneLoadOperation op)
    {
        var factory = SceneRegistry.GetScene(op.address);
        if (factory == null)
        {
            op.error = $"No scene is registered under '{op.address}'.";
            HostLog.Error(op.error);
            op.Complete(runtime);
            return;
        }
        if (op.Single)
        {
            foreach (var s in loaded.ToArray())
            {
                if (s != KeepScene)
                {
                    Unload(s);
                }
            }
        }
        if (!op.Single && madeAhead.Remove(op.address, out var ahead))
        {
            Answer(op, TakeAhead(ahead));
            return;
        }
        var scene = NewScene(SceneName(op.address), op.address);
        scene.Building = true;
        if (Build(scene, factory) is { } failed)
        {
            // A scene whose factory failed is not loaded at all: its objects go, and the load reports the failure.
            scene.Building = false;
            loaded.Remove(scene);
            op.error = $"The scene '{op.address}' could not be built: {failed.Message}";
            op.Complete(runtime);
            if (runtime.Contain(failed, $"The factory of the scene '{op.address}'"))
            {
                return;
            }
            ExceptionDispatchInfo.Throw(failed);
        }
        Answer(op, scene);
    }

    // Runs the factory into the scene, as the scene being built; a factory that fails leaves none of its objects
    // and no loaded scene, and its exception is answered for the caller to report.
    private Exception? Build(Scene scene, Action<Scene> factory)
    {
        building.Push(scene);
        try
        {
            factory(scene);
        }
        catch (Exception e)
        {
            building.Pop();
            DestroyRoots(scene);
            scene.isLoaded = false;
            return e;
        }
        building.Pop();
        return null;
    }

    // A built scene's roots left inactive unless asked otherwise, then woken, and the load answered.
    private void Answer(SceneLoadOperation op, Scene scene)
    {
        var roots = answeredRoots;
        roots.Clear();
        foreach (var root in scene.Roots)
        {
            roots.Add(root);
        }
        try
        {
            if (!op.ActivateRoots)
            {
                foreach (var root in roots)
                {
                    root.SetActive(false);
                }
            }
            if (op.Single)
            {
                ActiveScene = scene;
                runtime.Time.MarkSceneLoaded();
            }
            scene.Building = false;
            roots.Clear();
            foreach (var root in scene.Roots)
            {
                roots.Add(root);
            }
            foreach (var root in roots)
            {
                root.OnHierarchyActiveChanged(false);
            }
        }
        finally
        {
            roots.Clear();
        }
        op.scene = scene;
        op.Complete(runtime);
    }

    private static void DestroyRoots(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            SceneObject.DestroyImmediate(root);
        }
    }

    private Scene NewScene(string name, string address)
    {
        var scene = new Scene(name, address, nextHandle++) { isLoaded = true };
        if (loaded.Count > 0 && loaded[^1] == KeepScene)
        {
            loaded.Insert(loaded.Count - 1, scene);
        }
        else
        {
            loaded.Add(scene);
        }
        return scene;
    }

    private Scene? FirstOrdinaryScene()
    {
        foreach (var s in loaded)
        {
            if (s != KeepScene)
            {
                return s;
            }
        }
        return null;
    }

    private static string SceneName(string address)
    {
        var cut = Math.Max(address.LastIndexOf('/'), address.LastIndexOf(':'));
        var name = cut >= 0 ? address[(cut + 1)..] : address;
        var dot = name.LastIndexOf('.');
        return dot > 0 ? name[..dot] : name;
    }
}
