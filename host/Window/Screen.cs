using System;
using System.Collections.Generic;

namespace Host.Window;

public readonly record struct Resolution(int width, int height, int refreshRate = 60)
{
    public override string ToString() => $"{width} x {height} @ {refreshRate}Hz";
}

/// <summary>The window's modes, numbered as the game's saved screen modes are mapped onto them.</summary>
public enum FullScreenMode
{
    ExclusiveFullScreen = 0,
    FullScreenWindow = 1,
    MaximizedWindow = 2,
    Windowed = 3,
}

/// <summary>
/// The window as the game sees it: its size, the display's resolutions and the full-screen switch. The game asks
/// for changes; the window backend applies them at the next frame and reports the size it got.
/// </summary>
public sealed class ScreenState
{
    private readonly List<Resolution> resolutions = new();
    private FullScreenMode requestedMode = FullScreenMode.FullScreenWindow;

    public ScreenState(int width = 1920, int height = 1080)
    {
        this.width = width;
        this.height = height;
        currentResolution = new Resolution(width, height);
        resolutions.Add(currentResolution);
    }

    public int width { get; private set; }

    public int height { get; private set; }

    public bool fullScreen { get; private set; }

    /// <summary>The mode shown: the full-screen kind last asked for while full screen, else windowed.</summary>
    public FullScreenMode fullScreenMode => fullScreen ? requestedMode : FullScreenMode.Windowed;

    /// <summary>The display's own mode.</summary>
    public Resolution currentResolution { get; private set; }

    public IReadOnlyList<Resolution> Resolutions => resolutions;

    /// <summary>Seconds before the display may sleep; negative means never (a desktop leaves it to the system).</summary>
    public int sleepTimeout { get; set; } = -1;

    public float dpi { get; set; } = 96f;

    /// <summary>The area free of notches and rounded corners, in pixels from the bottom left; a desktop window is all safe.</summary>
    public Host.Rendering.RectF safeArea => safeAreaOverride ?? new Host.Rendering.RectF(0, 0, width, height);

    /// <summary>Lets a backend (or a test) report a smaller safe area; null is the whole screen.</summary>
    public Host.Rendering.RectF? safeAreaOverride { get; set; }

    /// <summary>A size or mode change asked for and not yet applied by the backend.</summary>
    public (int Width, int Height, bool FullScreen)? PendingChange { get; private set; }

    /// <summary>Raised when the size seen by the game changes.</summary>
    public event Action<int, int>? SizeChanged;

    /// <summary>Asks for a size in one mode; a desktop shows both full-screen kinds as its full screen.</summary>
    public void SetResolution(int newWidth, int newHeight, FullScreenMode mode)
    {
        var isFullScreen = mode is FullScreenMode.ExclusiveFullScreen or FullScreenMode.FullScreenWindow;
        if (isFullScreen)
        {
            requestedMode = mode;
        }
        SetResolution(newWidth, newHeight, isFullScreen);
    }

    public void SetResolution(int newWidth, int newHeight, bool newFullScreen)
    {
        if (newWidth <= 0 || newHeight <= 0)
        {
            HostLog.Warning($"Resolution {newWidth}x{newHeight} refused.");
            return;
        }
        PendingChange = (newWidth, newHeight, newFullScreen);
        if (!HasBackend)
        {
            ApplyPending();
        }
    }

    public void SetFullScreen(bool value) => SetResolution(PendingChange?.Width ?? width, PendingChange?.Height ?? height, value);

    /// <summary>True once a window backend drives this state; without one, changes apply at once.</summary>
    public bool HasBackend { get; set; }

    /// <summary>The backend reports what the display offers.</summary>
    public void SetDisplay(Resolution display, IEnumerable<Resolution> supported)
    {
        currentResolution = display;
        resolutions.Clear();
        resolutions.AddRange(supported);
        if (resolutions.Count == 0)
        {
            resolutions.Add(display);
        }
    }

    /// <summary>The backend reports the window's actual size and mode.</summary>
    public void ReportSize(int newWidth, int newHeight, bool isFullScreen)
    {
        fullScreen = isFullScreen;
        if (newWidth == width && newHeight == height)
        {
            return;
        }
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
        SizeChanged?.Invoke(width, height);
    }

    /// <summary>Takes the pending change (the backend calls it once it applied it).</summary>
    public (int Width, int Height, bool FullScreen)? TakePending()
    {
        var p = PendingChange;
        PendingChange = null;
        return p;
    }

    private void ApplyPending()
    {
        var p = TakePending();
        if (p is { } change)
        {
            ReportSize(change.Width, change.Height, change.FullScreen);
        }
    }
}

/// <summary>The current runtime's window.</summary>
public static class Screen
{
    public static ScreenState State => PerRuntime<ScreenState>.Get(HostRuntime.RequireCurrent(), _ => new ScreenState());

    public static int width => State.width;

    public static int height => State.height;

    public static bool fullScreen
    {
        get => State.fullScreen;
        set => State.SetFullScreen(value);
    }

    public static FullScreenMode fullScreenMode => State.fullScreenMode;

    public static Resolution currentResolution => State.currentResolution;

    public static Resolution[] resolutions => new List<Resolution>(State.Resolutions).ToArray();

    public static int sleepTimeout
    {
        get => State.sleepTimeout;
        set => State.sleepTimeout = value;
    }

    public static float dpi => State.dpi;

    public static Host.Rendering.RectF safeArea => State.safeArea;

    public static void SetResolution(int width, int height, bool fullScreen) => State.SetResolution(width, height, fullScreen);

    public static void SetResolution(int width, int height, FullScreenMode mode) => State.SetResolution(width, height, mode);
}

/// <summary>The mouse cursor's visibility; the backend shows or hides the system cursor to match.</summary>
public static class HostCursor
{
    private sealed class State
    {
        public bool Visible = true;
    }

    public static bool visible
    {
        get => PerRuntime<State>.Get(HostRuntime.RequireCurrent(), _ => new State()).Visible;
        set => PerRuntime<State>.Get(HostRuntime.RequireCurrent(), _ => new State()).Visible = value;
    }
}
