/*
 * Holds the parts of the pad and keyboard list and switches its scroll view and cursor parent.
 * Initialize turns both off and then on again, so they end up on whatever their earlier state. The
 * arrow animators are only stopped here; the list controller's UpdateArrow drives them from the
 * scroll position.
 */
using Host;
using Host.Animation;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The list's scroll view, the cursor's parent and the two scroll arrows.</summary>
public class GalleryTopListView : Component
{
    public SceneObject? listParent;
    public InfiniteScrollView? scrollView;
    public SceneObject? listCusorParent;
    public Image? upArrow;
    public Image? downArrow;
    public Animator? upArrowAnimator;
    public Animator? downArrowAnimator;

    public void Initialize()
    {
        CommonInitialize();
        ActiveScrollView(true);
        ActiveCursorParent(true);
    }

    public void CommonInitialize()
    {
        ActiveScrollView(false);
        ActiveCursorParent(false);
        UIArrowAnimationProvider.Stop(upArrowAnimator);
        UIArrowAnimationProvider.Stop(downArrowAnimator);
    }

    public void ActiveScrollView(bool active) => SafeSetFunction.SafeActiveSet(scrollView, active);

    public void ActiveCursorParent(bool active) => SafeSetFunction.SafeActiveSet(listCusorParent, active);
}
