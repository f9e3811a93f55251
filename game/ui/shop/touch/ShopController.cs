using System.Collections;
using System.Collections.Generic;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch variant's shop window: the shop's name over its products with their prices and a button to leave.
/// The window stays until the shop's manager closes it. Buying, selling and the equipment wait arrive with the
/// shop's trade screens.
/// </summary>
public class ShopController : ListWindowController
{
    private readonly List<ShopProductData> products = new();

    /// <summary>The shop waits on the equipment screen.</summary>
    public bool IsEquipWaintg { get; private set; }

    public IReadOnlyList<ShopProductData> Products => products;

    protected override string CloseCaption => CommandCaptions.Of(UiMessageConstants.MENU_SHOP_COME_OUT);

    public new IEnumerator Initialize()
    {
        base.Initialize();
        yield return null;
    }

    public void Show(string name, List<ShopProductData> dataList)
    {
        ShopUIManager.Fill(view, name, products, dataList);
        view?.SetFocus(-1);
        Open();
    }

    protected override void OnCancel()
    {
        if (ShopUIManager.InstanceOrNull is { InShopping: true } manager)
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            manager.Leave();
        }
    }
}
