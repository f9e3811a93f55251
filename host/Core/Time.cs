using System;

namespace Host;

/// <summary>The runtime's clocks for the current frame.</summary>
public sealed class FrameTime
{
    public const float DefaultFixedDeltaTime = 1f / 60f;

    private float scale = 1f;

    /// <summary>Scaled seconds since the previous frame.</summary>
    public float deltaTime { get; private set; }

    public float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double time { get; private set; }

    public double unscaledTime { get; private set; }

    public double timeSinceLevelLoad => time - levelLoadTime;

    public float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>The longest step a frame may take, so a stall does not turn into a burst of catch-up work.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>The global time scale (0 stops scaled time; unscaled time goes on).</summary>
    public float timeScale
    {
        get => scale;
        set => scale = value < 0 ? 0 : value;
    }

    public int frameCount { get; internal set; }

    public int targetFrameRate { get; set; } = 60;

    private double levelLoadTime;

    internal void Advance(double unscaledSeconds)
    {
        var step = (float)Math.Clamp(unscaledSeconds, 0, maximumDeltaTime);
        unscaledDeltaTime = step;
        deltaTime = step * scale;
        unscaledTime += step;
        time += deltaTime;
    }

    internal void MarkSceneLoaded() => levelLoadTime = time;
}

/// <summary>Static access to the current runtime's clocks.</summary>
public static class Time
{
    private static FrameTime T => HostRuntime.RequireCurrent().Time;

    public static float deltaTime => T.deltaTime;

    public static float unscaledDeltaTime => T.unscaledDeltaTime;

    public static float time => (float)T.time;

    public static float unscaledTime => (float)T.unscaledTime;

    public static float timeSinceLevelLoad => (float)T.timeSinceLevelLoad;

    public static float fixedDeltaTime
    {
        get => T.fixedDeltaTime;
        set => T.fixedDeltaTime = value;
    }

    public static float timeScale
    {
        get => T.timeScale;
        set => T.timeScale = value;
    }

    public static int frameCount => T.frameCount;

    public static float realtimeSinceStartup => (float)T.unscaledTime;
}

/// <summary>Application-wide switches: the target frame rate, pause and focus, quitting.</summary>
public static class Application
{
    public static int targetFrameRate
    {
        get => HostRuntime.RequireCurrent().Time.targetFrameRate;
        set => HostRuntime.RequireCurrent().Time.targetFrameRate = value;
    }

    public static bool isPaused => HostRuntime.RequireCurrent().IsPaused;

    public static bool isFocused => HostRuntime.RequireCurrent().IsFocused;

    /// <summary>The priority of background loading (normal unless a preload raises it).</summary>
    public static System.Threading.ThreadPriority backgroundLoadingPriority
    {
        get => HostRuntime.RequireCurrent().BackgroundLoadingPriority;
        set => HostRuntime.RequireCurrent().BackgroundLoadingPriority = value;
    }

    /// <summary>Asks the launcher to end the program after the current frame.</summary>
    public static void Quit() => HostRuntime.RequireCurrent().QuitRequested = true;
}
