/*
 * Holds the references that ShopInfoController reads and writes; it has no logic, and each may be
 * null.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

public class ShopInfoView : Component
{
    public Label? shopNameText;
    public Label? fixedCrunelText;
    public Label? haveCrunelText;
    public SceneObject? partyContentParent;
    public SceneObject? shopPopupParent;
    public SimpleButton? exitButton;
    public Image? filterImage;
}
