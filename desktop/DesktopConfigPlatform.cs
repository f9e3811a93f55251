using System.Collections.Generic;
using Host;
using Host.Input;
using Host.Window;
using Vesk.Management;
using GameResolution = Vesk.Management.Resolution;

namespace Tevik.Desktop;

/// <summary>
/// What the settings read from this machine: the display's modes as the window found them, and the pads as the
/// window's input reports them, the keyboard always among them (it plays as a pad).
/// </summary>
internal sealed class DesktopConfigPlatform : IConfigPlatform
{
    private readonly HostRuntime runtime;

    public DesktopConfigPlatform(HostRuntime runtime, bool hasDisplay = true)
    {
        this.runtime = runtime;
        HasDisplay = hasDisplay;
    }

    /// <summary>False for a headless run, whose display is the host's stand-in 1920x1080.</summary>
    public bool HasDisplay { get; }

    public GameResolution CurrentResolution => ToGame(Display.currentResolution);

    public IReadOnlyList<GameResolution> SupportedResolutions
    {
        get
        {
            var modes = new List<GameResolution>();
            foreach (var mode in Display.Resolutions)
            {
                modes.Add(ToGame(mode));
            }
            return modes;
        }
    }

    public bool IsGamepadConnected
    {
        get
        {
            var input = InputSystem.For(runtime);
            return input.KeyboardAsGamepad || input.Gamepads.Count > 0;
        }
    }

    /// <summary>The mouse stands in for touch, but nothing here is a touch screen: the game starts in the pad variant.</summary>
    public bool HasTouchScreen => false;

    public GameResolution NativeResolution => CurrentResolution;

    public void SetScreen(int width, int height, int screenMode, uint refreshRate)
    {
        var mode = screenMode switch
        {
            1 => FullScreenMode.ExclusiveFullScreen,
            2 => FullScreenMode.FullScreenWindow,
            _ => FullScreenMode.Windowed,
        };
        Display.SetResolution(width, height, mode);
    }

    /// <summary>The runtime's screen, which the window fills with the monitor's modes.</summary>
    private ScreenState Display => Host.Rendering.RenderSystem.For(runtime).Screen;

    private static GameResolution ToGame(Host.Window.Resolution mode) => new(mode.width, mode.height, (uint)System.Math.Max(1, mode.refreshRate));
}
