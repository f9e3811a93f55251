/*
 * Carries four nullable references for a touch scroll list and has no behaviour of its own.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The touch scroll holder's references.</summary>
public class AbilityScrollContentView : Component
{
    public SceneObject? cursorParent;
    public Scrollbar? scrollBar;
    public CustomScrollView? customScrollView;
    public CursorRangeWatcher? cursorWatcher;
}
