using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The pad scroll holder: hands out the scroll view, cursor parent and range watcher its asset holds.</summary>
public class AbilityScrollContentController : Component
{
    public AbilityScrollContentView? view;

    public CustomScrollView? CustomScrollView => view?.customScrollView;

    public SceneObject? CursorParent => view?.cursorParent;

    public CursorRangeWatcher? RangeWatcher => view?.rangeWatcher;
}
