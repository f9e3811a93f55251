using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The widgets of the touch thumbnail grid.</summary>
public class LibraryDungeonThumbnailView : Component
{
    public Label? infoText;
    public Label? countText;
    public Label? maxCountText;
    public InfiniteScrollView? scrollView;
}
