/*
 * Adds the row's two cursor anchors to the shared row view.
 */
using Host;

namespace Vesk.UI.KeyInput;

public class ShopListItemContentView : Vesk.UI.ShopListItemContentView
{
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
}
