/*
 * Checks what Scenes.WakeAsRoot does to a tree that was built dormant or parked under an inactive
 * object. The order test uses Noting components, which write their callbacks to a shared log; it
 * clears the log just before the wake and then reads it from both ends. The allocation tests use
 * the silent Quiet component and compare the thread's allocated bytes around the wake alone, after
 * a first wake has done the one-time growth.
 */
using System;
using System.Collections.Generic;
using Xunit;

namespace Host.Tests;

/// <summary>A sleeping tree woken as a root of the active scene lives from then on as a tree built then would.</summary>
public sealed class WakeAsRootTests : IDisposable
{
    /// <summary>
    /// Static so that components created by type can reach it without a reference to the test.
    /// xUnit makes a new instance of the class for each case, so the constructor empties what the
    /// last case left.
    /// </summary>
    private static readonly List<string> log = new();
    private readonly HeadlessHost host = new();

    public WakeAsRootTests() => log.Clear();

    public void Dispose() => host.Dispose();

    private sealed class Noting : Component
    {
        public override void Awake() => log.Add("awake " + name);

        public override void OnEnable() => log.Add("enable " + name);

        public override void OnDisable() => log.Add("disable " + name);

        public override void Update() => log.Add("update " + name);
    }

    // A root whose child's component is made before the root's own: the order made is not the order of the tree.
    private static SceneObject Tree(string name)
    {
        var root = new SceneObject(name);
        var child = new SceneObject(name + ".child");
        child.transform.SetParent(root.transform, false);
        child.AddComponent<Noting>();
        root.AddComponent<Noting>();
        return root;
    }

    public static TheoryData<string> Sleepers => new() { "dormant", "kept" };

    [Theory]
    [MemberData(nameof(Sleepers))]
    public void A_woken_tree_wakes_once_as_a_root_and_updates_after_what_was_made_before_in_the_order_it_was_made(string sleeper)
    {
        var scenes = host.Runtime.Scenes;
        SceneObject tree;
        if (sleeper == "dormant")
        {
            // The expected log has both awake lines after the wake, so building dormant must hold
            // Awake back until then.
            tree = scenes.BuildDormant(() => Tree("t"));
        }
        else
        {
            // Built and run once, then kept under an object that sleeps.
            tree = Tree("t");
            // This frame gets Awake over with, so the later wake must bring OnEnable only.
            host.RunFrame();
            var keeper = new SceneObject("keeper");
            keeper.SetActive(false);
            tree.transform.SetParent(keeper.transform, false);
        }
        // Made after the tree but before the wake, and expected to update ahead of it: a tree's
        // place in the update order dates from its waking, not its building.
        new SceneObject("before").AddComponent<Noting>();
        host.RunFrame();
        // Drops the lines of the setup, so that index 0 is the first callback of the wake.
        log.Clear();

        var woken = scenes.WakeAsRoot(tree);
        new SceneObject("after").AddComponent<Noting>();
        host.RunFrame();

        Assert.Same(tree, woken);
        Assert.Null(tree.transform.parent);
        Assert.Same(scenes.ActiveScene, tree.scene);
        Assert.True(tree.activeInHierarchy);
        // Waking goes from root to child, with Awake and OnEnable paired on one object before the
        // next is touched.
        var woke = sleeper == "dormant"
            ? new[] { "awake t", "enable t", "awake t.child", "enable t.child" }
            : new[] { "enable t", "enable t.child" };
        Assert.Equal(woke, log.GetRange(0, woke.Length));
        // The last four lines are the frame's updates. Inside the tree the child comes first
        // because its component was added first, the reverse of the waking order above.
        Assert.Equal(new[] { "update before", "update t.child", "update t", "update after" }, log.GetRange(log.Count - 4, 4));
    }

    /// <summary>
    /// Still overrides Update, so it has a callback to run, but logs nothing: joined strings and a
    /// growing log would otherwise show up in the byte counts.
    /// </summary>
    private sealed class Quiet : Component
    {
        public override void Update()
        {
        }
    }

    [Fact]
    public void Waking_a_kept_tree_again_makes_nothing()
    {
        var scenes = host.Runtime.Scenes;
        var keeper = new SceneObject("keeper");
        keeper.SetActive(false);
        var tree = new SceneObject("t");
        tree.AddComponent<Quiet>();
        for (var i = 0; i < 3; i++)
        {
            new SceneObject("part" + i).transform.SetParent(tree.transform, false);
            tree.transform.GetChild(i).gameObject.AddComponent<Quiet>();
        }
        long made = 0;
        // The first round grows what a wake keeps; the second is measured.
        for (var round = 0; round < 2; round++)
        {
            // Parking the tree and running a frame come before the first reading, so what they
            // allocate is left out.
            tree.transform.SetParent(keeper.transform, false);
            host.RunFrame();
            // This counter covers the current thread only and does not fall when memory is
            // collected, so the difference is what the call itself allocated.
            var before = GC.GetAllocatedBytesForCurrentThread();
            scenes.WakeAsRoot(tree);
            made = GC.GetAllocatedBytesForCurrentThread() - before;
            host.RunFrame();
        }
        Assert.True(tree.activeInHierarchy);
        Assert.Equal(0, made);
    }

    [Fact]
    public void A_tree_woken_into_a_scene_given_room_for_its_roots_grows_no_list_there()
    {
        var scenes = host.Runtime.Scenes;
        var keeper = new SceneObject("keeper");
        keeper.SetActive(false);
        var tree = new SceneObject("t");
        tree.AddComponent<Quiet>();
        // A first wake, unmeasured, grows what every wake keeps.
        scenes.WakeAsRoot(tree);
        tree.transform.SetParent(keeper.transform, false);
        host.RunFrame();

        // Must come before the roots are added and outside the measured span, as making the room
        // may itself allocate.
        scenes.MakeRoomForRoots(16);
        // Eight roots: the woken tree is the ninth, one past what eight roots alone would have grown room for.
        while (scenes.ActiveScene.rootCount < 8)
        {
            new SceneObject("root").AddComponent<Quiet>();
        }
        // The loop fills up from however many roots the scene already has, the keeper among them;
        // this confirms it stopped at exactly eight, so that the wake adds the ninth.
        Assert.Equal(8, scenes.ActiveScene.rootCount);
        host.RunFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        scenes.WakeAsRoot(tree);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(9, scenes.ActiveScene.rootCount);
        Assert.Equal(0, made);
    }

    [Fact]
    public void A_destroyed_tree_cannot_be_woken()
    {
        var tree = host.Runtime.Scenes.BuildDormant(() => Tree("gone"));
        // Destroys at once rather than at the end of a frame, so the tree is already gone when the
        // wake is tried; the wake must then throw.
        SceneObject.DestroyImmediate(tree);
        Assert.Throws<InvalidOperationException>(() => host.Runtime.Scenes.WakeAsRoot(tree));
    }
}
