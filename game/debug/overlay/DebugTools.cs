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
}
