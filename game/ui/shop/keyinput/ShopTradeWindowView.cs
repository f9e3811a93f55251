/*
 * Readies the labels and arrows of one window, held as nullable fields that have to be assigned
 * before Initialize runs. Captions get a colour and, through Fixed, their text from a message key,
 * while the title, price, count, total and level value labels get only a colour, and their text is
 * not set here. SetFixedTotalText can then switch the one caption that varies.
 */
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The pad count window's widgets: the name, unit price × count = total, the spell level and the two arrows.</summary>
public class ShopTradeWindowView : Component
{
    public Label? titleText;
    public IconTextView? itemIconTextView;
    public Label? fixedNameText;
    public Label? fixedPriceText;
    public Label? fixedNumSellText;
    public Label? fixedNumBuyText;
    public Label? fixedTotalText;
    public Label? fixedMultiplyText;
    public Label? fixedEqualText;
    public Label? priceText;
    public Label? selectCountText;
    public Label? totarlPriceText;
    public Image? leftArrowImage;
    public Image? rightArrowImage;
    public Label? fiexedLevelText;
    public Label? levelValueText;

    public void Initialize()
    {
        // The colour groups cut across the roles: the multiply and equal signs are captions filled
        // through Fixed below, yet they are white like the values beside them.
        foreach (var text in new[] { titleText, fixedMultiplyText, fixedEqualText, selectCountText, totarlPriceText, priceText })
        {
            UICommonProvider.Initialize(text, TextColors.White);
        }
        foreach (var text in new[] { fixedNameText, fixedPriceText, fixedNumSellText, fixedNumBuyText, fixedTotalText, fiexedLevelText })
        {
            UICommonProvider.Initialize(text, TextColors.Blue);
        }
        UICommonProvider.Initialize(levelValueText, TextColors.Yellow);
        UICommonProvider.Initialize(leftArrowImage);
        UICommonProvider.Initialize(rightArrowImage);
        itemIconTextView?.Initalize();
        // Coloured after the icon view's own Initalize, so this yellow is the last colour set
        // here. With no icon view, Initalize is skipped and SafeColorSet receives null.
        SafeSetFunction.SafeColorSet(itemIconTextView?.NameText, TextColors.Yellow);
        UICommonProvider.Use(titleText);
        Fixed(fixedEqualText, UiMessageConstants.MENU_SHOP_EQUAL);
        Fixed(fixedNameText, UiMessageConstants.MENU_ITEM_SORT_NAME);
        Fixed(fixedNumBuyText, UiMessageConstants.MENU_SHOP_PURCHASE_NUMBER);
        Fixed(fixedNumSellText, UiMessageConstants.MENU_SHOP_DISPOSAL_NUMBER);
        Fixed(fixedMultiplyText, UiMessageConstants.MENU_SHOP_MULTIPLICATION);
        Fixed(fixedPriceText, UiMessageConstants.MENU_SHOP_PRICE);
        // This default replaces whatever SetFixedTotalText wrote earlier, so that method has to be
        // called after Initialize.
        Fixed(fixedTotalText, UiMessageConstants.MENU_SHOP_TOTAL);
        UICommonProvider.Use(priceText);
        UICommonProvider.Use(selectCountText);
        UICommonProvider.Use(totarlPriceText);
        Fixed(fiexedLevelText, UiMessageConstants.MENU_PARAMETER_LV);
        UICommonProvider.Use(levelValueText);
    }

    /// <summary>The total's label: the price label for a spell, else the total label.</summary>
    public void SetFixedTotalText(bool isPrice) =>
        UICommonProvider.SetTextByMessageConclusion(fixedTotalText, isPrice ? UiMessageConstants.MENU_SHOP_PRICE : UiMessageConstants.MENU_SHOP_TOTAL);

    private static void Fixed(Label? text, string key)
    {
        UICommonProvider.Use(text);
        UICommonProvider.SetTextByMessageConclusion(text, key);
    }
}
