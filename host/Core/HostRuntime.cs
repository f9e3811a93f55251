using System;
using System.Collections.Generic;
using System.Threading;

namespace Host;

/// <summary>Samples input devices at the start of a frame (the window backend, or a scripted replay).</summary>
public interface IInputSampler
{
    void Sample(HostRuntime runtime);
}

/// <summary>Steps a simulation after each fixed update, before the frame's updates (the 2D physics and its triggers).</summary>
public interface IFixedStepper
{
    void Step(HostRuntime runtime);
}

/// <summary>Draws what the frame recorded, at its end.</summary>
public interface IFrameRenderer
{
    void Render(HostRuntime runtime);
}

/// <summary>
/// One running game: its scenes, components, routines, clocks, assets and the frame that drives them.
/// Only one runtime is current at a time; the static facades (<see cref="Time"/>, <see cref="Assets"/>,
/// <see cref="SceneObject.Find"/>) read the current one.
/// </summary>
/// <remarks>
/// A frame runs, in this order: input sampling; asset and scene loads asked for in earlier frames complete;
/// fixed steps (as many as the scaled time calls for), each followed by the fixed steppers (the 2D physics and
/// its trigger reports); Start for newly live components, then Update;
/// stepwise routines; main-thread continuations; late update; render; the end of the frame (objects destroyed
/// during the frame go, then routines waiting for the end of the frame resume).
/// </remarks>
public sealed class HostRuntime : IDisposable
{
    private static HostRuntime? current;

    private readonly ComponentList[] lists =
    {
        new(ComponentCall.FixedUpdate),
        new(ComponentCall.Update),
        new(ComponentCall.LateUpdate),
        new(ComponentCall.ApplicationPause),
        new(ComponentCall.ApplicationFocus),
    };

    private readonly List<IComponentSet> sets = new();
    private readonly Dictionary<Type, IComponentSet> setsByType = new();
    // Room for the most components a session queues to start at once (a town's screen is about 700, the title
    // back after a long play about 780), so a screen built on a shown frame grows neither list.
    private const int StartRoom = 1024;
    private readonly List<Component> startQueue = new(StartRoom);
    private readonly List<Component> startsDue = new(StartRoom);
    private readonly List<object> destroyQueue = new();
    private readonly List<IInputSampler> samplers = new();
    private readonly List<IFrameRenderer> renderers = new();
    private readonly List<IFixedStepper> steppers = new();
    private IInputSampler[] samplerScratch = Array.Empty<IInputSampler>();
    private IFrameRenderer[] rendererScratch = Array.Empty<IFrameRenderer>();
    private double fixedAccumulator;
    private long nextSerial;
    private readonly SynchronizationContext? contextBefore;

    private const int WalkDepths = 24;

    public HostRuntime(string contentRoot)
    {
        if (current != null)
        {
            current.Dispose();
        }
        // Global state of the earlier runtime goes before anything of this one is made.
        RuntimeStatics.BeginNewRuntime();
        current = this;
        Time = new FrameTime();
        MainThread = new MainThreadContext();
        // The thread that makes the runtime is its main thread, between frames too: what it starts there (a boot, a
        // test's call into the game) comes back through the frames as what a frame starts does, never by a hop
        // through the pool that no frame waits for.
        contextBefore = SynchronizationContext.Current is MainThreadContext { Retired: true } ? null : SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        Routines = new RoutineRunner();
        // The copies the scene's walks take, for trees as deep as a screen's.
        WalkCopies<Component>.MakeAhead(WalkDepths);
        WalkCopies<Transform>.MakeAhead(WalkDepths);
        Scenes = new SceneManagement(this);
        Assets = new AssetStore(this, contentRoot);
    }

    /// <summary>The current runtime, or null before one is made.</summary>
    public static HostRuntime? Current => current;

    public static HostRuntime RequireCurrent() => current ?? throw new InvalidOperationException("No runtime is running.");

    public FrameTime Time { get; }

    public MainThreadContext MainThread { get; }

    public RoutineRunner Routines { get; }

    public SceneManagement Scenes { get; }

    public AssetStore Assets { get; }

    /// <summary>Frames run so far; the frame being run has this number while it runs (the first is 1).</summary>
    public int FrameCount => Time.frameCount;

    /// <summary>
    /// Gives the lists of components each callback walks more room where they are nearly full, and the collider
    /// grid its cells ahead, and a camera drawn on demand its pass's room, on a frame that shows nothing, so components
    /// arriving, movers walking on and a camera first drawn now on later frames make nothing for their places.
    /// </summary>
    public void MakeRoomAhead()
    {
        foreach (var list in lists)
        {
            list.MakeRoomAhead();
        }
        Host.Window.PerRuntime<Host.Physics.PhysicsWorld2D>.Find(this)?.MakeRoomAhead();
        Host.Window.PerRuntime<Host.Rendering.RenderSystem>.Find(this)?.MakeRoomAhead();
    }

    /// <summary>Which components an object has, or which children a transform has, changed.</summary>
    internal void HierarchyChanged()
    {
        PlacementVersion++;
    }

    /// <summary>
    /// Grows whenever a transform of this runtime moves or the hierarchy changes, so a value worked out from the
    /// placements of many transforms (a rect transform's rectangle) is kept until the next change.
    /// </summary>
    internal int PlacementVersion { get; private set; }

    internal void PlacementChanged() => PlacementVersion++;

    /// <summary>Layout passes run so far (each stamps the subtrees it takes on).</summary>
    internal int LayoutPasses { get; set; }

    public bool IsPaused { get; private set; }

    public bool IsFocused { get; private set; } = true;

    public bool QuitRequested { get; internal set; }

    /// <summary>How eagerly background loads are served; raised while a screen preloads what comes next.</summary>
    public System.Threading.ThreadPriority BackgroundLoadingPriority { get; set; } = System.Threading.ThreadPriority.Normal;

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// When set, a failure of game code inside a frame ends the frame with the exception instead of being logged
    /// and contained (tests).
    /// </summary>
    public bool RethrowErrors { get; set; }

    /// <summary>Which phase of the frame is running, for diagnostics and tests.</summary>
    public FramePhase Phase { get; private set; } = FramePhase.Idle;

    /// <summary>Called once per frame at each phase boundary; tests use it to see the order.</summary>
    public event Action<FramePhase>? PhaseStarted;

    public void AddInputSampler(IInputSampler sampler) => samplers.Add(sampler);

    public void RemoveInputSampler(IInputSampler sampler) => samplers.Remove(sampler);

    public void AddRenderer(IFrameRenderer renderer) => renderers.Add(renderer);

    public void AddFixedStepper(IFixedStepper stepper) => steppers.Add(stepper);

    public void RemoveRenderer(IFrameRenderer renderer) => renderers.Remove(renderer);

    /// <summary>Runs one frame that advances the clocks by <paramref name="unscaledDelta"/> seconds.</summary>
    public void Frame(double unscaledDelta)
    {
        if (IsDisposed)
        {
            throw new ObjectDisposedException(nameof(HostRuntime));
        }
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        MainThread.ClaimThread();
        try
        {
            Time.frameCount++;
            Time.Advance(unscaledDelta);

            Enter(FramePhase.Input);
            var samplerCount = Snapshot(samplers, ref samplerScratch);
            for (var i = 0; i < samplerCount; i++)
            {
                Guard((Runtime: this, Sampler: samplerScratch[i]), static x => x.Sampler.Sample(x.Runtime), static x => "Input sampling of " + x.Sampler.GetType().Name);
            }

            Enter(FramePhase.Loads);
            Assets.ProcessPending();
            Scenes.ProcessPending();

            Enter(FramePhase.FixedUpdate);
            fixedAccumulator += Time.deltaTime;
            var steps = 0;
            while (fixedAccumulator + 1e-6 >= Time.fixedDeltaTime && steps < 8)
            {
                fixedAccumulator -= Time.fixedDeltaTime;
                steps++;
                ForEachLive(ComponentCall.FixedUpdate, 0, static (c, _) => c.FixedUpdate(), startedOnly: true);
                foreach (var stepper in steppers)
                {
                    Guard((Runtime: this, Stepper: stepper), static x => x.Stepper.Step(x.Runtime), static x => "Fixed step of " + x.Stepper.GetType().Name);
                }
            }
            if (steps == 8)
            {
                fixedAccumulator = 0;
            }

            Enter(FramePhase.Update);
            RunStarts();
            ForEachLive(ComponentCall.Update, 0, static (c, _) => c.Update(), startedOnly: true);

            Enter(FramePhase.Routines);
            Routines.StepAll();

            Enter(FramePhase.Continuations);
            MainThread.Pump(this, FrameCount);

            Enter(FramePhase.LateUpdate);
            ForEachLive(ComponentCall.LateUpdate, 0, static (c, _) => c.LateUpdate(), startedOnly: true);

            Enter(FramePhase.Render);
            var rendererCount = Snapshot(renderers, ref rendererScratch);
            for (var i = 0; i < rendererCount; i++)
            {
                Guard((Runtime: this, Renderer: rendererScratch[i]), static x => x.Renderer.Render(x.Runtime), static x => "Rendering of " + x.Renderer.GetType().Name);
            }
            Array.Clear(samplerScratch, 0, samplerCount);
            Array.Clear(rendererScratch, 0, rendererCount);

            Enter(FramePhase.EndOfFrame);
            DestroyDeferred();
            Routines.StepEndOfFrame();
            // What the resumed routines destroyed goes with this frame too.
            DestroyDeferred();
            Scenes.DestroyRetiringSlice(SceneManagement.RetireSlice);
            // And what the slice's OnDestroy calls asked to destroy.
            DestroyDeferred();
            foreach (var list in lists)
            {
                list.CompactIfSparse();
            }
        }
        finally
        {
            Phase = FramePhase.Idle;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Tells every live component that the application was paused or resumed.</summary>
    public void SetPaused(bool paused)
    {
        IsPaused = paused;
        ForEachLive(ComponentCall.ApplicationPause, paused, static (c, p) => c.OnApplicationPause(p), startedOnly: false);
    }

    /// <summary>Tells every live component that the application gained or lost focus.</summary>
    public void SetFocused(bool focused)
    {
        IsFocused = focused;
        ForEachLive(ComponentCall.ApplicationFocus, focused, static (c, f) => c.OnApplicationFocus(f), startedOnly: false);
    }

    /// <summary>Destroys every object and stops being current.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        // Quitting waits for the saves still being written, so the next run finds them.
        if (!SafeFile.WaitForQueuedWrites(SafeFile.QuitWait))
        {
            HostLog.Error("Quitting before " + SafeFile.QueuedWrites + " queued file writes finished");
        }
        foreach (var scene in new List<Scene>(Scenes.LoadedScenes))
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                try
                {
                    SceneObject.DestroyImmediate(root);
                }
                catch (Exception e)
                {
                    HostLog.Error($"Destroying '{root.name}' at shutdown failed: {e.Message}");
                }
            }
        }
        try
        {
            Scenes.DestroyRetiring();
        }
        catch (Exception e)
        {
            HostLog.Error($"Destroying the objects of scenes unloaded in slices at shutdown failed: {e.Message}");
        }
        IsDisposed = true;
        MainThread.Retire();
        if (SynchronizationContext.Current == MainThread)
        {
            SynchronizationContext.SetSynchronizationContext(contextBefore);
        }
        if (current == this)
        {
            current = null;
        }
    }

    /// <summary>
    /// The runtime's components of a kind, kept up to date as they come and go. Those made before the first ask are
    /// found once by a search of the scenes and of the trees still being built (which join a scene later as they are).
    /// </summary>
    public ComponentSet<T> ComponentsOf<T>()
        where T : class
    {
        if (setsByType.TryGetValue(typeof(T), out var known))
        {
            return (ComponentSet<T>)known;
        }
        var set = new ComponentSet<T>();
        foreach (var existing in SceneObject.ComponentsIn<T>(Scenes.ScenesHoldingObjects()))
        {
            ((IComponentSet)set).Offer(existing);
        }
        setsByType[typeof(T)] = set;
        sets.Add(set);
        return set;
    }

    internal void Register(Component component)
    {
        component.Kind = ComponentKind.Of(component.GetType());
        component.Serial = nextSerial++;
        foreach (var set in sets)
        {
            set.Offer(component);
        }
        foreach (var list in lists)
        {
            if (component.Kind.Has(list.Call))
            {
                list.Add(component);
            }
        }
    }

    /// <summary>Moves a registered component to the end of its order in every callback list, as if registered now.</summary>
    internal void Rejoin(Component component)
    {
        component.Serial = nextSerial++;
        foreach (var list in lists)
        {
            if (component.Kind.Has(list.Call))
            {
                list.MoveToEnd(component);
            }
        }
    }

    // A component of a tree built where no set looked (a scene built ahead) joins every set of its kinds as a
    // component made now would: after the members it has so far, whether or not a set had it.
    internal void Reoffer(Component component)
    {
        foreach (var set in sets)
        {
            set.Withdraw(component);
            set.Offer(component);
        }
    }

    internal void Unregister(Component component)
    {
        foreach (var set in sets)
        {
            set.Withdraw(component);
        }
        foreach (var list in lists)
        {
            if (component.Kind.Has(list.Call))
            {
                list.Remove(component);
            }
        }
        // A queued start is dropped when the queue is next read: the component is no longer alive.
    }

    /// <summary>Queues the first Start of a component that has just become live.</summary>
    internal void QueueStart(Component component)
    {
        startQueue.Add(component);
        // The starts due take the queue's room as it grows (a screen built under a load's black), so the first frame
        // that starts more components than any before grows nothing. A list's room may change while it is walked.
        if (startsDue.Capacity < startQueue.Capacity)
        {
            startsDue.Capacity = startQueue.Capacity;
        }
    }

    /// <summary>True while a frame runs; a destroy asked for then waits for the end of the frame.</summary>
    internal bool InFrame => Phase != FramePhase.Idle;

    /// <summary>Destroys the object or component at the end of the frame being run.</summary>
    internal void DeferDestroy(object target) => destroyQueue.Add(target);

    private void Enter(FramePhase phase)
    {
        Phase = phase;
        PhaseStarted?.Invoke(phase);
    }

    private void RunStarts()
    {
        if (startQueue.Count == 0)
        {
            return;
        }
        // Those that become live during these starts start next frame.
        startsDue.AddRange(startQueue);
        startQueue.Clear();
        if (HasOrders(startsDue))
        {
            startsDue.Sort(static (a, b) => a.Kind.Order != b.Kind.Order ? a.Kind.Order.CompareTo(b.Kind.Order) : a.Serial.CompareTo(b.Serial));
        }
        foreach (var c in startsDue)
        {
            c.StartQueued = false;
            if (!c.IsAlive || c.Started)
            {
                continue;
            }
            if (!c.isActiveAndEnabled)
            {
                // Queued again when it next becomes live.
                continue;
            }
            c.Started = true;
            Guard(c, static c => c.Start(), static c => Describe("Start", c));
        }
        startsDue.Clear();
    }

    private static bool HasOrders(List<Component> components)
    {
        foreach (var c in components)
        {
            if (c.Kind.Order != 0)
            {
                return true;
            }
        }
        return false;
    }

    private void ForEachLive<TState>(ComponentCall call, TState state, Action<Component, TState> action, bool startedOnly) =>
        lists[(int)call].ForEachLive(this, state, action, startedOnly);

    /// <summary>One component's callback inside the frame's fault boundary.</summary>
    internal void GuardCall<TState>(Component c, TState state, Action<Component, TState> call)
    {
        try
        {
            call(c, state);
        }
        catch (Exception e) when (Contain(e, Describe(Phase.ToString(), c)))
        {
        }
    }

    private void DestroyDeferred()
    {
        // Destroys may queue more destroys (an OnDestroy that destroys another object): those go in this pass too.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            var target = destroyQueue[i];
            Guard(target, static t => SceneObject.DestroyNow(t), static t => $"Destroying '{t}'");
        }
        destroyQueue.Clear();
    }

    private static int Snapshot<T>(List<T> source, ref T[] scratch)
    {
        if (scratch.Length < source.Count)
        {
            scratch = new T[Math.Max(4, source.Count * 2)];
        }
        source.CopyTo(scratch);
        return source.Count;
    }

    /// <summary>
    /// The frame's fault boundary: runs one piece of game code, and when it throws, logs the failure and answers
    /// false so the frame goes on for everything else. With <see cref="RethrowErrors"/> the failure escapes.
    /// </summary>
    /// <param name="describe">Names what ran ("Update of X on 'Y'"); only called when it failed.</param>
    public bool Guard<T>(T state, Action<T> action, Func<T, string> describe)
    {
        try
        {
            action(state);
            return true;
        }
        catch (Exception e) when (Contain(e, describe(state)))
        {
            return false;
        }
    }

    /// <summary>
    /// Reports a failure of game code caught at the frame's boundary. Answers true when it is contained (logged);
    /// false when it must escape because <see cref="RethrowErrors"/> is set. Call sites that must tidy up after
    /// the failure catch it, tidy, then rethrow when this answers false.
    /// </summary>
    public bool Contain(Exception e, string what)
    {
        if (RethrowErrors)
        {
            return false;
        }
        HostLog.Error($"{what} failed: {e}");
        return true;
    }

    private static string Describe(string what, Component c) =>
        $"{what} of {c.GetType().Name} on '{(c.IsAlive ? c.gameObject.name : "?")}'";

}

public enum FramePhase
{
    Idle,
    Input,
    Loads,
    FixedUpdate,
    Update,
    Routines,
    Continuations,
    LateUpdate,
    Render,
    EndOfFrame,
}
