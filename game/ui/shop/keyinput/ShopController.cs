using System.Collections;
using System.Collections.Generic;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad variant's shop window: the shop's name over its products with their prices, the focus moved with Up
/// and Down. Cancel leaves the shop; the window stays until the shop's manager closes it. Buying and selling
/// arrive with the shop's trade screens.
/// </summary>
public class ShopController : ListWindowController
{
    private readonly List<ShopProductData> products = new();

    public IReadOnlyList<ShopProductData> Products => products;

    public ShopProductData? FocusedProduct => view != null && view.Focus >= 0 && view.Focus < products.Count ? products[view.Focus] : null;

    public new IEnumerator Initialize()
    {
        base.Initialize();
        yield return null;
    }

    public void Show(string name, List<ShopProductData> dataList)
    {
        ShopUIManager.Fill(view, name, products, dataList);
        Open();
    }

    public override void UpdateController()
    {
        if (ShopUIManager.InstanceOrNull is { InShopping: true })
        {
            base.UpdateController();
        }
    }

    protected override void OnCancel()
    {
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
        ShopUIManager.InstanceOrNull?.Leave();
    }
}
