/*
 * Holds two parent objects and a label, without any logic.
 */
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

public class ShopListView : Component
{
    public SceneObject? listTitleContentParent;
    public SceneObject? listMainContentParent;
    public Label? noItemText;
}
