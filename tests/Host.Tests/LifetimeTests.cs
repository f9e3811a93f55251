/*
 * Pins the order in which the runtime calls components, steps routines and destroys objects, by
 * running a headless host and comparing what happened with an exact list. Small private components
 * write lines to one shared static log or bump static counters, and tests clear these before the
 * frame they care about. Much depends on whether a call is made inside a frame, from a component's
 * Update, or between frames, from the test itself: a plain Destroy is put off in the first case
 * and immediate in the second. The later tests retire whole scenes over several frames.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using Xunit;

namespace Host.Tests;

/// <summary>When callbacks, routines and destroys happen, as the game's code expects of its engine.</summary>
public sealed class LifetimeTests : IDisposable
{
    /// <summary>
    /// Static so that the nested components can reach it without a reference to the test. xUnit
    /// makes a new instance for each test and runs the tests of one class one after another, so
    /// clearing it in the constructor is enough.
    /// </summary>
    private static readonly List<string> log = new();
    private readonly HeadlessHost host = new();

    public LifetimeTests() => log.Clear();

    /// <summary>
    /// Runs after every test, including the one that has already disposed the host itself, so a
    /// second Dispose must be harmless.
    /// </summary>
    public void Dispose() => host.Dispose();

    private sealed class Ticker : Component
    {
        public int Steps { get; private set; }

        public IEnumerator Tick()
        {
            while (true)
            {
                // Counts before the yield, so Steps is already 1 when StartRoutine returns.
                Steps++;
                yield return null;
            }
        }
    }

    private sealed class SelfDisabling : Component
    {
        public bool Finished { get; private set; }

        public IEnumerator Restart()
        {
            // This runs inside the StartRoutine call, before the caller has the routine back, so
            // disabling must not cancel a routine that is only just starting.
            enabled = false;
            yield return null;
            yield return null;
            Finished = true;
        }
    }

    [Fact]
    public void A_disabled_component_s_routines_run_on_and_its_object_going_inactive_or_away_stops_them()
    {
        var obj = new SceneObject("ticker");
        var ticker = obj.AddComponent<Ticker>();
        var running = ticker.StartRoutine(ticker.Tick());

        ticker.enabled = false;
        host.RunFrames(2);
        // One step from StartRoutine itself and one from each of the two frames.
        Assert.Equal(3, ticker.Steps);
        Assert.False(running.IsDone);

        // A disabled component on an active object may start one; on an inactive object it may not.
        var second = ticker.StartRoutine(ticker.Tick());
        // Both routines end within this call, with no frame run in between, and the one started
        // while the component was disabled is no exception.
        obj.SetActive(false);
        Assert.True(running.IsDone);
        Assert.True(second.IsDone);
        Assert.Throws<InvalidOperationException>(() => ticker.StartRoutine(ticker.Tick()));

        obj.SetActive(true);
        var third = ticker.StartRoutine(ticker.Tick());
        // No frame is running, so the destroy happens now and the routine has ended by the next
        // line.
        SceneObject.Destroy(obj);
        Assert.True(third.IsDone);
    }

    [Fact]
    public void A_routine_that_disables_its_own_component_in_its_first_step_runs_to_its_end()
    {
        var restart = new SceneObject("restart").AddComponent<SelfDisabling>();
        restart.StartRoutine(restart.Restart());
        // One frame for each of the routine's two yields; the second resumes it past the last one.
        host.RunFrames(2);
        Assert.True(restart.Finished);
        Assert.False(restart.enabled);
    }

    private sealed class Destroyer : Component
    {
        public SceneObject? Target { get; set; }

        public Component? TargetComponent { get; set; }

        public bool Immediate { get; set; }

        public override void Update()
        {
            if (Target != null)
            {
                // Taken before the destroy, so the child count can still be read afterwards. The
                // target must have a parent.
                var parent = Target.transform.parent!;
                if (Immediate)
                {
                    SceneObject.DestroyImmediate(Target);
                }
                else
                {
                    SceneObject.Destroy(Target);
                }
                log.Add($"after destroy: alive {Target.IsAlive}, children {parent.childCount}");
                Target = null;
            }
            // Uses the deferred Destroy whatever Immediate says; that flag matters for Target
            // alone.
            if (TargetComponent != null)
            {
                SceneObject.Destroy(TargetComponent);
                log.Add($"component alive {TargetComponent.IsAlive}");
                TargetComponent = null;
            }
        }
    }

    private sealed class Witness : Component
    {
        public override void LateUpdate() => log.Add("late update of " + name);

        public override void OnDestroy() => log.Add("destroyed " + name + " in " + HostRuntime.Current!.Phase);

        public IEnumerator AtEnd()
        {
            yield return new WaitForEndOfFrame();
            log.Add("end of frame " + Time.frameCount + " in " + HostRuntime.Current!.Phase);
        }
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_end_of_frame_waits_resume_after_it()
    {
        var parent = new SceneObject("parent");
        var doomed = new SceneObject("doomed");
        doomed.transform.SetParent(parent.transform);
        doomed.AddComponent<Witness>();
        var destroyer = new SceneObject("destroyer").AddComponent<Destroyer>();
        var waiter = new SceneObject("waiter").AddComponent<Witness>();
        // Gets first-frame work out of the way, so that after the clear the log holds frame 2 and
        // nothing else.
        host.RunFrame();
        log.Clear();

        destroyer.Target = doomed;
        waiter.StartRoutine(waiter.AtEnd());
        host.RunFrame();

        // The doomed object still counts as alive and as a child after Destroy, and still gets its
        // late update. It goes in the EndOfFrame phase, and the routine waiting for the end of the
        // frame resumes in that same phase, but after the destroy.
        Assert.Equal(
            new[]
            {
                "after destroy: alive True, children 1",
                "late update of doomed",
                "late update of waiter",
                "destroyed doomed in EndOfFrame",
                "end of frame 2 in EndOfFrame",
            },
            log);
        Assert.False(doomed.IsAlive);
        Assert.Equal(0, parent.transform.childCount);
    }

    [Fact]
    public void DestroyImmediate_and_a_destroy_between_frames_take_effect_at_once()
    {
        var parent = new SceneObject("parent");
        var doomed = new SceneObject("doomed");
        doomed.transform.SetParent(parent.transform);
        var destroyer = new SceneObject("destroyer").AddComponent<Destroyer>();
        destroyer.Target = doomed;
        destroyer.Immediate = true;
        host.RunFrame();
        // Unlike the deferred case, the very next line in Update already sees the object dead and
        // gone from its parent.
        Assert.Equal("after destroy: alive False, children 0", log[0]);

        var between = new SceneObject("between");
        SceneObject.Destroy(between);
        Assert.False(between.IsAlive);

        var witness = new SceneObject("holder").AddComponent<Witness>();
        destroyer.TargetComponent = witness;
        host.RunFrame();
        // The component outlives the call and goes by the end of the frame, while the object that
        // held it stays alive.
        Assert.Contains("component alive True", log);
        Assert.False(witness.IsAlive);
        Assert.True(witness.gameObject.IsAlive);
    }

    /// <summary>
    /// Lower orders run first, and a component without the attribute runs as if its order were 0,
    /// between this one and the one at 10.
    /// </summary>
    [UpdateOrder(-10)]
    private sealed class Early : Component
    {
        public override void Start() => log.Add("start early " + name);

        public override void Update() => log.Add("update early " + name);
    }

    [UpdateOrder(10)]
    private sealed class Late : Component
    {
        public override void Start() => log.Add("start late " + name);

        public override void Update() => log.Add("update late " + name);

        public override void LateUpdate() => log.Add("late update late " + name);
    }

    private sealed class Plain : Component
    {
        public override void Start() => log.Add("start plain " + name);

        public override void Update() => log.Add("update plain " + name);

        public override void LateUpdate() => log.Add("late update plain " + name);
    }

    [Fact]
    public void Components_run_by_their_update_order_then_in_the_order_they_were_made()
    {
        // Made in an order that differs from the expected one, so sorting by update order and
        // keeping creation order within it can be told apart.
        new SceneObject("1").AddComponent<Late>();
        new SceneObject("2").AddComponent<Plain>();
        new SceneObject("3").AddComponent<Early>();
        new SceneObject("4").AddComponent<Plain>();
        new SceneObject("5").AddComponent<Early>();
        host.RunFrame();
        // All starts come before the first update, and all updates before the first late update;
        // the same ordering applies within each of the three.
        Assert.Equal(
            new[]
            {
                "start early 3", "start early 5", "start plain 2", "start plain 4", "start late 1",
                "update early 3", "update early 5", "update plain 2", "update plain 4", "update late 1",
                "late update plain 2", "late update plain 4", "late update late 1",
            },
            log);

        // One made later joins its order's place, not the end.
        log.Clear();
        new SceneObject("6").AddComponent<Early>();
        host.RunFrame();
        // Object 6 has its Start first, then updates after 3 and 5, which share its order, and
        // still ahead of the plain ones.
        Assert.Equal(new[] { "start early 6", "update early 3", "update early 5", "update early 6", "update plain 2" }, log.GetRange(0, 5));
    }

    /// <summary>
    /// Makes the call from within its own Update, which is the middle of an update walk.
    /// </summary>
    private sealed class Mover : Component
    {
        public Component? Moved { get; set; }

        public override void Update()
        {
            log.Add("update mover " + name);
            Moved?.TakeUpdatePlaceOfNew();
            Moved = null;
        }
    }

    [Fact]
    public void A_kept_component_taking_the_place_of_a_new_one_updates_after_those_made_before_from_the_next_walk()
    {
        var kept = new SceneObject("kept").AddComponent<Plain>();
        new SceneObject("2").AddComponent<Plain>();
        var late = new SceneObject("late").AddComponent<Late>();
        host.RunFrame();
        log.Clear();

        // Kept was made before 2 and now comes after it, but before 3, which is made after this
        // call. Late is alone at order 10, so taking a new place leaves it last.
        kept.TakeUpdatePlaceOfNew();
        late.TakeUpdatePlaceOfNew();
        new SceneObject("3").AddComponent<Plain>();
        host.RunFrame();
        // Its order holds; within it, it comes after those made before the call and before one made after it.
        Assert.Equal(
            new[] { "start plain 3", "update plain 2", "update plain kept", "update plain 3", "update late late", "late update plain 2", "late update plain kept", "late update plain 3", "late update late late" },
            log);

        // Taken during a walk that has not reached it, it is not called in that walk, as one made then would not be.
        var mover = new SceneObject("m").AddComponent<Mover>();
        host.RunFrame();
        mover.Moved = new SceneObject("4").AddComponent<Plain>();
        var moved = mover.Moved;
        host.RunFrame();
        log.Clear();
        // Gives 5 a place behind 4, so that moving 4 to the end in the next step changes the
        // order.
        mover.Moved = new SceneObject("5").AddComponent<Plain>();
        host.RunFrame();
        log.Clear();
        // The walk runs 2, kept, 3, m, 4, 5 and 4 is moved while m updates, before its turn. It is
        // skipped in this walk and comes after 5 from the next one.
        mover.Moved = moved;
        host.RunFrame();
        Assert.DoesNotContain("update plain 4", log);
        log.Clear();
        host.RunFrame();
        Assert.Equal(new[] { "update plain 2", "update plain kept", "update plain 3", "update mover m", "update plain 5", "update plain 4" }, log.GetRange(0, 6));

        SceneObject.DestroyImmediate(kept.gameObject);
        // A destroyed component has no place to take, and asking for one throws.
        Assert.Throws<InvalidOperationException>(kept.TakeUpdatePlaceOfNew);
    }

    [UpdateOrder(-10)]
    private class OrderedBase : Component
    {
        /// <summary>
        /// Logs the run-time type, so a derived kind that inherits this Update shows under its own
        /// name.
        /// </summary>
        public override void Update() => log.Add("update " + GetType().Name + " " + name);
    }

    private sealed class OrderedByBase : OrderedBase
    {
    }

    /// <summary>
    /// Its own attribute wins over the -10 of its base.
    /// </summary>
    [UpdateOrder(10)]
    private sealed class ReOrdered : OrderedBase
    {
    }

    [UpdateOrder(-20)]
    private class TopOrdered : Component
    {
    }

    private class MiddleUnordered : TopOrdered
    {
    }

    // Its order is that of the nearest type up its bases that has one, past a base with none.
    private sealed class OrderedPastBase : MiddleUnordered
    {
        public override void Update() => log.Add("update " + GetType().Name + " " + name);
    }

    // An override beside an overload of its name is still found.
    private sealed class OverloadedUpdate : Component
    {
        public override void Update() => log.Add("update " + GetType().Name + " " + name);

        /// <summary>
        /// Must not be called by the runtime. If it were, its line would also begin with "update"
        /// and break the expected list.
        /// </summary>
        public void Update(int times) => log.Add("update " + times + " times");
    }

    [Fact]
    public void A_kind_takes_its_nearest_bases_order_and_is_called_for_what_it_overrides_beside_an_overload()
    {
        new SceneObject("1").AddComponent<ReOrdered>();
        new SceneObject("2").AddComponent<Plain>();
        new SceneObject("3").AddComponent<OrderedByBase>();
        new SceneObject("4").AddComponent<OrderedPastBase>();
        new SceneObject("5").AddComponent<OverloadedUpdate>();
        host.RunFrame();
        // The orders are -20 from two bases up, -10 from the base, 0 for the two unordered kinds
        // in the order they were made, and 10. The filter drops start and late update lines, as
        // neither begins with "update".
        Assert.Equal(
            new[] { "update OrderedPastBase 4", "update OrderedByBase 3", "update plain 2", "update OverloadedUpdate 5", "update ReOrdered 1" },
            log.FindAll(l => l.StartsWith("update", StringComparison.Ordinal)));
    }

    private interface IMarked
    {
    }

    private sealed class Marked : Component, IMarked
    {
    }

    // Its clean-up destroys the component beside it on the same object, while the tree's walk is under way.
    private sealed class SiblingBreaker : Component
    {
        /// <summary>
        /// The destroy of the whole tree then comes to a component that is already dead and must
        /// not take it out of the kind set a second time.
        /// </summary>
        public override void OnDestroy()
        {
            foreach (var other in gameObject.GetComponents<Marked>())
            {
                SceneObject.DestroyImmediate(other);
            }
        }
    }

    [Fact]
    public void A_kind_set_keeps_exactly_its_live_members_through_destroys_of_whole_trees()
    {
        var root = new SceneObject("root");
        var keptChild = new SceneObject("kept");
        keptChild.transform.SetParent(root.transform);
        var kept = keptChild.AddComponent<Marked>();
        var doomed = new SceneObject("doomed");
        doomed.transform.SetParent(root.transform);
        doomed.AddComponent<SiblingBreaker>();
        doomed.AddComponent<Marked>();
        doomed.AddComponent<Witness>();
        // Fetched once, after the components were added, and kept: its count follows later
        // destroys without being asked for again. Kinds can be interfaces, not just component
        // classes.
        var set = HostRuntime.Current!.ComponentsOf<IMarked>();
        Assert.Equal(2, set.Count);

        // Unmarked components leave the set as it was; the marked one its breaker destroyed leaves it once.
        SceneObject.DestroyImmediate(doomed);
        // Two members less the one on the doomed object; removing that one twice would show here
        // as 0.
        Assert.Equal(1, set.Count);
        Assert.Contains("destroyed doomed in Idle", log);
        var seen = new List<IMarked>();
        // The list is passed in as state so that the lambda can be static and capture nothing.
        set.ForEach(seen, static (m, list) => list.Add(m));
        Assert.Equal(new IMarked[] { kept }, seen);

        SceneObject.DestroyImmediate(root);
        Assert.Equal(0, set.Count);
        Assert.False(kept.IsAlive);
    }

    // Counts its calls; each records the frame its object went in and whether its children went before it.
    private sealed class Counted : Component
    {
        /// <summary>
        /// Static, so the values add up over all instances and carry over between tests; a test
        /// resets the ones it reads before it begins.
        /// </summary>
        public static int Disabled;
        public static int Updates;
        public static int Steps;
        public static readonly List<(int Frame, bool ChildrenFirst)> Destroyed = new();

        public override void Update() => Updates++;

        public override void OnDisable() => Disabled++;

        public IEnumerator Tick()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }

        public override void OnDestroy()
        {
            var childrenFirst = true;
            for (var i = 0; i < transform.childCount; i++)
            {
                // A child that has already left its parent is not in the loop, so the flag turns
                // false just when a child still attached is alive. A leaf has no children and
                // counts as true.
                childrenFirst &= !transform.GetChild(i).gameObject.IsAlive;
            }
            Destroyed.Add((Time.frameCount, childrenFirst));
        }
    }

    /// <summary>
    /// A scene unloaded in slices is gone from the scenes at once and its objects are inactive at once; they are
    /// destroyed over the ends of the next frames, at most a slice a frame, each after its children, and then nothing
    /// of them is left reachable. The runtime's shutdown destroys what a slice has not reached yet.
    /// </summary>
    [Fact]
    public void A_scene_unloaded_in_slices_goes_from_sight_at_once_and_is_destroyed_over_the_next_frames()
    {
        const int Branches = 40, Leaves = 60; // 1 + 40 + 2,400 objects: more than one slice
        Counted.Disabled = Counted.Updates = Counted.Steps = 0;
        Counted.Destroyed.Clear();
        // The callback builds the scene each time it is loaded; this test loads it twice.
        SceneRegistry.RegisterScene("test/retired-in-slices", _ =>
        {
            var root = new SceneObject("game");
            root.AddComponent<Counted>();
            for (var b = 0; b < Branches; b++)
            {
                var branch = new SceneObject("branch");
                branch.transform.SetParent(root.transform);
                branch.AddComponent<Counted>();
                for (var l = 0; l < Leaves; l++)
                {
                    var leaf = new SceneObject("leaf");
                    leaf.transform.SetParent(branch.transform);
                    leaf.AddComponent<Counted>();
                }
            }
        });
        var scenes = host.Runtime.Scenes;
        var load = scenes.LoadAdditive("test/retired-in-slices", activateRoots: true);
        // The scene is there to be read from the load after these two frames.
        host.RunFrames(2);
        var scene = load.scene!;
        var held = HoldWeakly(scene);
        host.RunFrame();
        var steps = Counted.Steps;
        // Shows that updates and the routine really were running, without which the later checks
        // that they have stopped would prove nothing.
        Assert.True(steps > 0 && Counted.Updates > 0);
        var total = 1 + Branches + (Branches * Leaves);

        var retired = 0;
        scenes.Retired = () => retired++;
        scenes.UnloadInSlices(scene);
        Assert.DoesNotContain(scene, scenes.LoadedScenes);
        // Every one of the 2,441 objects has had its OnDisable once before UnloadInSlices returns,
        // although none has been destroyed.
        Assert.Equal(total, Counted.Disabled);
        Assert.Null(SceneObject.FindObjectOfType<Counted>(includeInactive: true));
        Assert.Empty(Counted.Destroyed);
        Assert.True(scenes.IsRetiring);

        var updates = Counted.Updates;
        var frames = 0;
        // The limit turns a retire that does not finish into a failed assertion instead of a hang.
        while (scenes.IsRetiring && frames < 100)
        {
            Assert.Equal(0, retired);
            host.RunFrame();
            frames++;
        }
        Assert.False(scenes.IsRetiring);
        // The collector is asked once, when the last slice is gone, and not again on later frames.
        Assert.Equal(1, retired);
        host.RunFrames(3);
        Assert.Equal(1, retired);
        Assert.Equal(total, Counted.Destroyed.Count);
        Assert.All(Counted.Destroyed, d => Assert.True(d.ChildrenFirst));
        var perFrame = Counted.Destroyed.GroupBy(d => d.Frame).Select(g => g.Count()).ToList();
        // At least two frames took part and none went over the slice. The next line adds that no
        // frame was wasted: as many frames ran as had something destroyed in them.
        Assert.True(perFrame.Count >= 2 && perFrame.All(n => n <= SceneManagement.RetireSlice), string.Join(", ", perFrame));
        Assert.Equal(perFrame.Count, frames);
        // Neither count has moved since the unload, so inactive objects waiting for their slice
        // get no updates and their routines are not stepped.
        Assert.Equal(updates, Counted.Updates);
        Assert.Equal(steps, Counted.Steps);
        Assert.Equal(0, scene.rootCount);
        // An object with a finalizer survives the first collection until that has run, so a second
        // one is needed before what is still alive can be called held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var alive = held.Where(h => h.IsAlive).Select(h => h.Target!.GetType().Name + " " + h.Target).Take(8).ToList();
        Assert.True(alive.Count == 0, held.Count(h => h.IsAlive) + " alive: " + string.Join(", ", alive));

        // Retired and then shut down before a slice: the shutdown ends it all.
        var again = scenes.LoadAdditive("test/retired-in-slices", activateRoots: true);
        host.RunFrames(2);
        Counted.Destroyed.Clear();
        scenes.UnloadInSlices(again.scene!);
        // No frame has run since the unload, so the shutdown destroys all 2,441 objects itself,
        // and it does so without calling Retired again.
        host.Dispose();
        Assert.Equal(total, Counted.Destroyed.Count);
        Assert.Equal(1, retired);
    }

    /// <summary>
    /// A frame said to be unseen while a scene is retiring ends it: the rest goes at that frame's end, all of it,
    /// and the unseen frame's collection runs there instead of the one asked after the last slice; a frame said to
    /// be unseen with nothing retiring does nothing, and the next retire goes in slices again.
    /// </summary>
    [Fact]
    public void A_frame_said_unseen_destroys_the_rest_of_a_retiring_scene_and_collects_there()
    {
        Counted.Destroyed.Clear();
        SceneRegistry.RegisterScene("test/retired-unseen", _ =>
        {
            var root = new SceneObject("game");
            // With the root this is three slices and one object over, so one frame cannot finish
            // it. A single leaf carries the counter, which makes one entry in Destroyed the sign
            // that the leaves went.
            for (var b = 0; b < 3 * SceneManagement.RetireSlice; b++)
            {
                new SceneObject("leaf").transform.SetParent(root.transform);
            }
            root.transform.GetChild(0).gameObject.AddComponent<Counted>();
        });
        var scenes = host.Runtime.Scenes;
        var (sliced, unseen) = (0, 0);
        scenes.Retired = () => sliced++;
        scenes.RetiredUnseen = () => unseen++;
        // Nothing is retiring, so neither callback runs. The request must not linger either: the
        // scene unloaded below is still retiring after its first frame.
        scenes.RetireRestUnseen();
        host.RunFrame();
        Assert.Equal((0, 0), (sliced, unseen));

        var load = scenes.LoadAdditive("test/retired-unseen", activateRoots: true);
        host.RunFrames(2);
        scenes.UnloadInSlices(load.scene!);
        host.RunFrame();
        Assert.True(scenes.IsRetiring);
        scenes.RetireRestUnseen();
        // More than a slice is left, yet this one frame ends it, and RetiredUnseen is called in
        // place of Retired.
        host.RunFrame();
        Assert.False(scenes.IsRetiring);
        Assert.Equal((0, 1), (sliced, unseen));
        Assert.Single(Counted.Destroyed);

        var again = scenes.LoadAdditive("test/retired-unseen", activateRoots: true);
        host.RunFrames(2);
        scenes.UnloadInSlices(again.scene!);
        var frames = 0;
        while (scenes.IsRetiring && frames < 10)
        {
            host.RunFrame();
            frames++;
        }
        // The earlier request covered one retire; this one takes its slices over several frames
        // again and finishes through Retired.
        Assert.True(frames >= 3, frames + " frames");
        Assert.Equal((1, 1), (sliced, unseen));
    }

    // Every object and component of a scene, held only weakly (in a call of its own, so no local keeps one); the
    // root's component starts a routine.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<WeakReference> HoldWeakly(Scene scene)
    {
        var held = new List<WeakReference>();
        foreach (var root in scene.GetRootGameObjects())
        {
            Hold(root.transform);
            // The running routine refers to its component, so if the runtime kept hold of it after
            // the unload, the weak references would show the root's component still alive.
            var counted = root.GetComponent<Counted>()!;
            counted.StartRoutine(counted.Tick());
        }
        return held;

        void Hold(Transform at)
        {
            held.Add(new WeakReference(at.gameObject));
            foreach (var component in at.gameObject.GetComponents<Component>())
            {
                held.Add(new WeakReference(component));
            }
            for (var i = 0; i < at.childCount; i++)
            {
                Hold(at.GetChild(i));
            }
        }
    }
}
