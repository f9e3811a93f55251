using Host;

/// <summary>
/// The pad variant's scroll holder of a spell or item list: its asset sets the references, and the list's
/// controller hands them out. It has no behaviour of its own.
/// </summary>
public class AbilityScrollContentView : Component
{
    public SceneObject? cursorParent;
    public Host.UI.Scrollbar? scrollBar;
    public Vesk.UI.CustomScrollView? customScrollView;
    public Vesk.UI.CursorRangeWatcher? rangeWatcher;

    public SceneObject? GetCursorParent() => cursorParent;

    public Vesk.UI.CustomScrollView? GetCustomScrollView() => customScrollView;

    public Vesk.UI.CursorRangeWatcher? GetRangeWatcher() => rangeWatcher;
}
