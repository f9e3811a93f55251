/*
 * Holds a shop row's widgets and prepares them once for the pad or touch layout. Initialize sets
 * the starting colours and the learned caption; ShopListItemContentControllerBase later writes the
 * numbers and switches labels on or off per product.
 */
using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>The widgets of a shop row: unit price, owned and equipped counts, spell level and the learned mark.</summary>
public class ShopListItemContentView : Component
{
    public Label? priceText;
    public Label? haveText;
    public Label? equippedText;
    public Label? lvText;
    public SceneObject? cursorParent;
    public Image? equipIcon;
    public Label? equipText;

    public void Initialize(bool isTouch)
    {
        foreach (var text in new[] { priceText, haveText, equippedText, lvText })
        {
            UICommonProvider.Initialize(text, TextColors.White);
        }
        UICommonProvider.Initialize(equipText, TextColors.White);
        UICommonProvider.SetTextByMessageConclusion(equipText, UiMessageConstants.MENU_SHOP_LEARNED);
        UICommonProvider.Initialize(equipIcon);
        UICommonProvider.Use(priceText);
        // Touch rows also put the held and equipped counts to use here; the price is used in both
        // layouts.
        if (isTouch)
        {
            UICommonProvider.Use(haveText);
            UICommonProvider.Use(equippedText);
        }
    }
}
