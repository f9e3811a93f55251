using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The widgets of the touch monster list.</summary>
public class LibraryMenuListView : Component
{
    public Label? infoText;
    public InfiniteScrollView? scrollView;
    public SceneObject? listCursorObject;
    public Button? actionButton;
    public Label? actionButtonText;
}
