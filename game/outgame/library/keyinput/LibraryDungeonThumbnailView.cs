using Host;
using Host.Animation;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of the pad and keyboard thumbnail grid.</summary>
public class LibraryDungeonThumbnailView : Component
{
    public Label? infoText;
    public Label? countText;
    public Label? maxCountText;
    public InfiniteScrollView? scrollView;
    public Image? upArrow;
    public Image? downArrow;
    public Animator? upArrowAnimator;
    public Animator? downArrowAnimator;
}
