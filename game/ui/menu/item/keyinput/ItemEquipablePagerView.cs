using Host.Animation;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad page counter's pieces: the pager's arrows, decorations and numbers, with the arrows' animators and the
/// page keys beside them.
/// </summary>
public class ItemEquipablePagerView : PagerView
{
    public Animator? rightAnimator;
    public Animator? leftAnimator;
    public KeyIconController? leftKeyIconController;
    public KeyIconController? rightKeyIconController;

    public KeyIconController? LeftKeyIconController => leftKeyIconController;

    public KeyIconController? RightKeyIconController => rightKeyIconController;

    /// <summary>The arrows and numbers shown; unlike the plain pager, the two decorations stay hidden until asked for.</summary>
    public new void Initalize()
    {
        CommonInitalize();
        UseLeftArrowImage();
        UseRightArrowImage();
        UseCurrentPageText();
        UseMaxPageText();
        UseSeparatorText();
    }
}
