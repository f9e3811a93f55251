/*
 * Holds the window's widget references, from which LibraryInfoWindowController takes the two
 * texts, the scroll view and the four arrow animators, checking for null at each use.
 */
using Host;
using Host.Animation;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of the pad and keyboard info window.</summary>
public class LibraryInfoWindowView : Component
{
    public Label? idText;
    public Label? nameText;
    public CustomScrollView? scrollView;
    public Image? leftArrow;
    public Image? rightArrow;
    public Animator? leftArrowAnimator;
    public Animator? rightArrowAnimator;
    public Image? upArrow;
    public Image? downArrow;
    public Animator? upArrowAnimator;
    public Animator? downArrowAnimator;
}
