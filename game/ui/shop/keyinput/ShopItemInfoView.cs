using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>Item effect texts of the info window; nothing fills them.</summary>
public class ShopItemInfoView : Component
{
    public Label? infoText;
    public Label? fixedUseText;
    public Label? fixedMpText;
    public Label? mpText;

    public void Initialize()
    {
    }
}
