/*
 * Switches the touch list's scroll view, cursor parent and buttons. Initialize turns them off
 * through CommonInitialize and then on again, so they end up on whatever their earlier state.
 */
using Host;

namespace Vesk.UI.Touch;

/// <summary>The touch list's scroll view, the cursor's parent and its two buttons.</summary>
public class GalleryTopListView : Component
{
    public InfiniteScrollView? scrollView;
    public SceneObject? listCusrorParent;
    public SimpleButton? backButton;
    public SimpleButton? detailsButton;

    public void Initialize()
    {
        CommonInitialize();
        ActiveScrollView(true);
        ActiveCursorParent(true);
        ActiveButton(true);
    }

    /// <summary>
    /// Called by itself, this leaves the list hidden and without its buttons until the Active
    /// methods turn them on.
    /// </summary>
    public void CommonInitialize()
    {
        ActiveScrollView(false);
        ActiveCursorParent(false);
        ActiveButton(false);
    }

    public void ActiveScrollView(bool active) => SafeSetFunction.SafeActiveSet(scrollView, active);

    public void ActiveCursorParent(bool active) => SafeSetFunction.SafeActiveSet(listCusrorParent, active);

    public void ActiveButton(bool active)
    {
        SafeSetFunction.SafeActiveSet(backButton, active);
        SafeSetFunction.SafeActiveSet(detailsButton, active);
    }
}
