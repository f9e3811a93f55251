/*
 * Holds the window's widget references for ShopListController, which allows for null in those it
 * uses.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

public class ShopListView : Component
{
    public SceneObject? tabParent;
    public CustomScrollView? scrollView;
    public SceneObject? listCursorParent;
    public SimpleButton? enterButton;
    public Label? descriptionText;
    public Label? noItemText;
    public SimpleButton? switchButton;
}
