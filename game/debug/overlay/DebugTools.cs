using Host;

namespace VeskDebug;

/// <summary>
/// Whether this run has the debug tools: a Debug build always does; a player's (Release) build only when the
/// launcher asks with its explicit option. Without them no overlay, menu or page is ever made.
/// </summary>
public static class DebugTools
{
#if DEBUG
    public static bool IsDebugBuild => true;
#else
    public static bool IsDebugBuild => false;
#endif

    private static readonly RuntimeLocal<bool?> requested = new();

    /// <summary>Set by the launcher's option for this run; a Debug build has the tools whatever it says.</summary>
    public static bool Requested
    {
        get => requested.Value ?? false;
        set => requested.Value = value;
    }

    public static bool Enabled => IsDebugBuild || Requested;

    private static readonly RuntimeLocal<bool?> overlayAsked = new();

    /// <summary>
    /// Whether the launcher asked for the debug overlay in this run; null when it says nothing. The desktop program
    /// asks on a player's request only (--debug-tools, or a Debug build's own command line), so a run it starts from
    /// code shows the game as a player sees it.
    /// </summary>
    public static bool? OverlayAsked
    {
        get => overlayAsked.Value;
        set => overlayAsked.Value = value;
    }

    /// <summary>Whether the run loads the debug overlay (its base of frame rate and memory, and the menus it opens).</summary>
    public static bool Overlay => Enabled && OverlayAsked != false;
}
