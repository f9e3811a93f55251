using System;
using System.Collections.Generic;
using System.Threading;

namespace Host;

/// <summary>Samples input devices at the start of a frame (the window backend, or a scripted replay).</summary>
public interface IInputSampler
{
    void Sample(HostRuntime runtime);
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
/// fixed steps (as many as the scaled time calls for); Start for newly live components, then Update;
/// stepwise routines; main-thread continuations; late update; render.
/// </remarks>
public sealed class HostRuntime : IDisposable
{
    private static HostRuntime? current;

    private readonly List<Component?> components = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<IInputSampler> samplers = new();
    private readonly List<IFrameRenderer> renderers = new();
    private double fixedAccumulator;
    private int liveCount;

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
        Routines = new RoutineRunner();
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

    public bool IsPaused { get; private set; }

    public bool IsFocused { get; private set; } = true;

    public bool QuitRequested { get; internal set; }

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
            foreach (var s in samplers.ToArray())
            {
                Guard((Runtime: this, Sampler: s), static x => x.Sampler.Sample(x.Runtime), static x => "Input sampling of " + x.Sampler.GetType().Name);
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
                ForEachLive(static c => c.FixedUpdate(), startedOnly: true);
            }
            if (steps == 8)
            {
                fixedAccumulator = 0;
            }

            Enter(FramePhase.Update);
            RunStarts();
            ForEachLive(static c => c.Update(), startedOnly: true);

            Enter(FramePhase.Routines);
            Routines.StepAll();

            Enter(FramePhase.Continuations);
            MainThread.Pump(this, FrameCount);

            Enter(FramePhase.LateUpdate);
            ForEachLive(static c => c.LateUpdate(), startedOnly: true);

            Enter(FramePhase.Render);
            foreach (var r in renderers.ToArray())
            {
                Guard((Runtime: this, Renderer: r), static x => x.Renderer.Render(x.Runtime), static x => "Rendering of " + x.Renderer.GetType().Name);
            }
            CompactIfSparse();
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
        ForEachLive(paused ? static c => c.OnApplicationPause(true) : static c => c.OnApplicationPause(false), startedOnly: false);
    }

    /// <summary>Tells every live component that the application gained or lost focus.</summary>
    public void SetFocused(bool focused)
    {
        IsFocused = focused;
        ForEachLive(focused ? static c => c.OnApplicationFocus(true) : static c => c.OnApplicationFocus(false), startedOnly: false);
    }

    /// <summary>Destroys every object and stops being current.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        foreach (var scene in new List<Scene>(Scenes.LoadedScenes))
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                try
                {
                    SceneObject.Destroy(root);
                }
                catch (Exception e)
                {
                    HostLog.Error($"Destroying '{root.name}' at shutdown failed: {e.Message}");
                }
            }
        }
        IsDisposed = true;
        if (current == this)
        {
            current = null;
        }
    }

    internal void Register(Component component)
    {
        component.RegistrationIndex = components.Count;
        components.Add(component);
        pendingStart.Add(component);
        liveCount++;
    }

    internal void Unregister(Component component)
    {
        var i = component.RegistrationIndex;
        if (i >= 0 && i < components.Count && components[i] == component)
        {
            components[i] = null;
            liveCount--;
        }
        pendingStart.Remove(component);
    }

    private void Enter(FramePhase phase)
    {
        Phase = phase;
        PhaseStarted?.Invoke(phase);
    }

    private void RunStarts()
    {
        if (pendingStart.Count == 0)
        {
            return;
        }
        var due = new List<Component>();
        foreach (var c in pendingStart)
        {
            if (c.isActiveAndEnabled)
            {
                due.Add(c);
            }
        }
        foreach (var c in due)
        {
            pendingStart.Remove(c);
        }
        foreach (var c in due)
        {
            if (!c.IsAlive || !c.isActiveAndEnabled || c.Started)
            {
                continue;
            }
            c.Started = true;
            Guard(c, static c => c.Start(), static c => Describe("Start", c));
        }
    }

    private void ForEachLive(Action<Component> call, bool startedOnly)
    {
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (c == null || !c.isActiveAndEnabled || (startedOnly && !c.Started))
            {
                continue;
            }
            Guard(c, call, static c => Describe((Current?.Phase ?? FramePhase.Idle).ToString(), c));
        }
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

    private void CompactIfSparse()
    {
        if (components.Count < 256 || liveCount * 2 > components.Count)
        {
            return;
        }
        var kept = new List<Component?>(liveCount);
        foreach (var c in components)
        {
            if (c != null)
            {
                c.RegistrationIndex = kept.Count;
                kept.Add(c);
            }
        }
        components.Clear();
        components.AddRange(kept);
    }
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
}
