/*
 * Holds the scroll view and cursor parent that GpsMenuListController exposes.
 */
using Host;

namespace Vesk.UI.Touch;

public class GpsMenuListView : Component
{
    public CustomScrollView? scrollView;
    public SceneObject? listCursorParent;
}
