using Host;

namespace Vesk.UI.Touch;

/// <summary>The touch scroll holder: hands out what its asset holds.</summary>
public class AbilityScrollContentController : Component
{
    public AbilityScrollContentView? view;

    public CustomScrollView? CustomScrollView => view?.customScrollView;

    public SceneObject? CursorParent => view?.cursorParent;

    public CursorRangeWatcher? CursorRangeWatcher => view?.cursorWatcher;
}
