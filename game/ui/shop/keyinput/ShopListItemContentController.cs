/*
 * Connects a row's view and click target to the shared row base, which reads the view through
 * RowView, and gives the list the two anchors its cursor is parented to.
 */
using Host;

namespace Vesk.UI.KeyInput;

/// <summary>One row of a pad shop list; the mouse reaches it through its click target.</summary>
public class ShopListItemContentController : ShopListItemContentControllerBase
{
    public GUIClickController? clickController;
    public ShopListItemContentView? shopListItemContentView;

    public override Vesk.UI.ShopListItemContentView? RowView => shopListItemContentView;

    public GUIClickController? ClickController => clickController;

    public SceneObject? DefaultCursorParent => shopListItemContentView?.defaultCursorParent;

    public SceneObject? FocusCursorParent => shopListItemContentView?.focusCursorParent;

    protected override bool ColoursLevel => true;

    /// <summary>
    /// CreateContent calls this once for each row, before hiding it and adding it to the list.
    /// </summary>
    public void Initialize()
    {
        shopListItemContentView?.Initialize(isTouch: false);
        iconTextView?.Initalize();
    }
}
