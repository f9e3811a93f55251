using System.Collections;
using System.Collections.Generic;
using Host;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch variant's shop window: the shop's name over its products with their prices and a button to leave.
/// The window stays until the shop's manager closes it. Buying, selling and the equipment wait arrive with the
/// shop's trade screens.
/// </summary>
public class ShopController : Component
{
    public ListWindowView? view;
    private readonly List<ShopProductData> products = new();

    public bool IsOpen { get; private set; }

    /// <summary>The shop waits on the equipment screen.</summary>
    public bool IsEquipWaintg { get; private set; }

    public IReadOnlyList<ShopProductData> Products => products;

    public IEnumerator Initialize()
    {
        view ??= GetComponent<ListWindowView>();
        ListWindowView.OnTap(view?.closeButton, OnLeave);
        SafeSetFunction.SafeTextSet(view?.closeButton?.Text, CommandCaptions.Of(UiMessageConstants.MENU_SHOP_COME_OUT));
        yield return null;
    }

    public void Show(string name, List<ShopProductData> dataList)
    {
        products.Clear();
        products.AddRange(dataList);
        if (view != null)
        {
            view.Title = name;
            view.Message = CommandCaptions.Of(UiMessageConstants.MENU_SHOP_BUY);
            view.SetRows(ShopUIManager.ProductLines(products));
            view.SetFocus(-1);
        }
        IsOpen = true;
        gameObject.SetActive(true);
    }

    public void Close()
    {
        IsOpen = false;
        gameObject.SetActive(false);
    }

    public void UpdateController()
    {
    }

    private void OnLeave()
    {
        if (!IsOpen || ShopUIManager.InstanceOrNull is not { InShopping: true } manager)
        {
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
        manager.Leave();
    }
}
