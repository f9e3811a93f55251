/*
 * Holds the scene references ShopInfoController works on, among them two separate covers
 * (filterImage and filterObject) and the two anchors infoObject moves between.
 */
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

public class ShopInfoView : Component
{
    public SceneObject? shopPopupParent;
    public Label? shopNameText;
    public Label? fixedCrunelText;
    public Label? haveCrunelText;
    public Label? descriptionText;
    public Image? filterImage;
    public SceneObject? frontInfoRoot;
    public SceneObject? backInfoRoot;
    public SceneObject? infoObject;
    public SceneObject? filterObject;
}
