using System.Collections.Generic;

namespace Vesk.Management;

/// <summary>A display mode: size and refresh rate as a fraction.</summary>
public readonly record struct Resolution(int width, int height, uint refreshRateNumerator = 60, uint refreshRateDenominator = 1);

/// <summary>What the settings read from the machine: the display's modes and whether a gamepad is plugged in.</summary>
public interface IConfigPlatform
{
    Resolution CurrentResolution { get; }

    /// <summary>Every mode the display offers, in the platform's order.</summary>
    IReadOnlyList<Resolution> SupportedResolutions { get; }

    bool IsGamepadConnected { get; }

    /// <summary>
    /// A device with a touch screen starts in the touch variant; one without (a desktop, whose keyboard plays as
    /// a pad) starts in the pad variant, until the player chooses.
    /// </summary>
    bool HasTouchScreen => true;

    /// <summary>The main display's own size.</summary>
    Resolution NativeResolution => CurrentResolution;

    /// <summary>
    /// Whether the run shows a window: a run without one has only the stand-in mode, which the settings neither
    /// judge a stored size by nor store as the player's.
    /// </summary>
    bool HasDisplay => true;

    /// <summary>Asks for a screen: 0 a window, 1 exclusive full screen, 2 a borderless full-screen window.</summary>
    void SetScreen(int width, int height, int screenMode, uint refreshRate)
    {
    }
}

/// <summary>A machine without a window or pads: one 1920x1080 mode, no gamepad.</summary>
public sealed class HeadlessConfigPlatform : IConfigPlatform
{
    private static readonly Resolution[] modes = { new(1920, 1080) };

    public Resolution CurrentResolution => modes[0];

    public IReadOnlyList<Resolution> SupportedResolutions => modes;

    public bool IsGamepadConnected => false;

    public bool HasDisplay => false;
}

/// <summary>The platform the settings use; the desktop launcher installs its own once it has made the runtime.</summary>
public static class ConfigPlatform
{
    private static readonly Host.RuntimeLocal<IConfigPlatform> current = new(() => new HeadlessConfigPlatform());

    public static IConfigPlatform Current
    {
        get => current.Value;
        set => current.Value = value;
    }
}
