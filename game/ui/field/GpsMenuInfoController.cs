/*
 * Fills the information panel of the world map screen for the selected list row. Initialize must
 * run first: it makes the icon list, hides the panel and gives the shop icons their sprites.
 * UpdateView then writes the name and the counts and switches shop icons on and off, or hides the
 * panel when the row is not a place.
 */
using System.Collections.Generic;
using Host;
using Vesk.UI.Gps;

namespace Vesk.UI;

/// <summary>The selected place's name, its chests and hidden items (taken of all) and its kinds of shop.</summary>
public class GpsMenuInfoController : Component
{
    public const string IconListKey = "gps_icon_list";

    public GpsMenuInfoView? view;

    public GpsIconList? IconList { get; private set; }

    public void Initialize()
    {
        IconList = UIWindowAssets.Create(UIResourceLoader.GroupName.MapUI, IconListKey, gameObject)?.GetComponent<GpsIconList>();
        IconList?.Initialize();
        // The icon list above is made even without a view; the rest needs the view's labels and
        // icons.
        if (view == null)
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(view.contentParent, false);
        foreach (var text in new[] { view.placeText, view.numChestText, view.numHideItemText })
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
        }
        foreach (var shop in view.shopIconList)
        {
            shop.SetSprite(IconList?.GetShopSignIcon(shop.GpsIconType), GpsMenuInfoView.ShopIconScale);
        }
    }

    public void UpdateView(GpsMenuListContentControllerBase? row)
    {
        if (view == null)
        {
            return;
        }
        // No row, a row without a point, and the party's or a vehicle's row end here with the
        // panel hidden.
        if (row?.Point is not { } point || !row.IsPoint)
        {
            SafeSetFunction.SafeActiveSet(view.contentParent, false);
            return;
        }
        SafeSetFunction.SafeActiveSet(view.contentParent, true);
        SafeSetFunction.SafeTextSet(view.placeText, row.AreaMessage);
        UICommonProvider.SetText(view.numChestText, point.TreasureBox.Value);
        UICommonProvider.SetText(view.maxChestText, point.TreasureBox.Max);
        UICommonProvider.SetText(view.numHideItemText, point.HiddenItem.Value);
        UICommonProvider.SetText(view.maxHideItemText, point.HiddenItem.Max);
        // Icons left on by the last place must go off first, as the loop below only switches on.
        foreach (var shop in view.shopIconList)
        {
            SafeSetFunction.SafeActiveSet(shop, false);
        }
        foreach (var sign in point.ShopSignList ?? new List<ShopSign>())
        {
            if (ShopSignVisibility.IsShown(sign) && view.shopIconList.Find(s => s.GpsIconType == sign.IconType) is { } icon)
            {
                icon.gameObject.SetActive(true);
            }
        }
    }
}
