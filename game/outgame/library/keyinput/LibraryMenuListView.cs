using Host;
using Host.Animation;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of the pad and keyboard monster list.</summary>
public class LibraryMenuListView : Component
{
    public Label? infoText;
    public InfiniteScrollView? scrollView;
    public SceneObject? listCursorObject;
    public Image? upArrow;
    public Image? downArrow;
    public Animator? upArrowAnimator;
    public Animator? downArrowAnimator;
}
