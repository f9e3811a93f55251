/*
 * Holds the map list's scroll view, cursor parent and arrow images.
 */
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

public class GpsMenuListView : Component
{
    public CustomScrollView? scrollView;
    public SceneObject? listCursorParent;
    public Image? upArrow;
    public Image? downArrow;
}
