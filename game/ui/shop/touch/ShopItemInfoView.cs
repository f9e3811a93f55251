/*
 * Holds four label references, each possibly null, and no logic.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

public class ShopItemInfoView : Component
{
    public Label? infoText;
    public Label? fixedUseText;
    public Label? fixedMpText;
    public Label? mpText;
}
