using System.Collections;
using System.Collections.Generic;
using System.Input;
using Host;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad variant's shop window: the shop's name over its products with their prices, the focus moved with Up
/// and Down. Cancel leaves the shop; the window stays until the shop's manager closes it. Buying and selling
/// arrive with the shop's trade screens.
/// </summary>
public class ShopController : Component
{
    public ListWindowView? view;
    private readonly List<ShopProductData> products = new();

    public bool IsOpen { get; private set; }

    public IReadOnlyList<ShopProductData> Products => products;

    public ShopProductData? FocusedProduct => view != null && view.Focus >= 0 && view.Focus < products.Count ? products[view.Focus] : null;

    public IEnumerator Initialize()
    {
        view ??= GetComponent<ListWindowView>();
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
            view.SetFocus(products.Count > 0 ? 0 : -1);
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
        if (!IsOpen || view == null || ShopUIManager.InstanceOrNull is not { InShopping: true } manager)
        {
            return;
        }
        if (view.UpdateKeys() == Key.Cancel)
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            manager.Leave();
        }
    }
}
