/*
 * Sets up the column captions of a shop list from one table that pairs each label with its message
 * key. Initialize walks that table twice, first for colours and then for use and text, and either
 * pass can be called alone.
 */
using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>The column labels over the shop's products.</summary>
public class ShopListTitleView : Component
{
    public Label? fixedNameText;
    public Label? fixedPriceText;
    public Label? fixedHaveText;
    public Label? fixedEquippedText;
    public Label? fixedLvText;
    public Label? fixedMpText;
    public Label? fixedKindText;
    public Label? fixedGetMagicText;

    /// <summary>
    /// Builds a new array on each read, so it reflects the label fields as they are at that moment.
    /// </summary>
    private (Label? Text, string Key)[] Labels => new[]
    {
        (fixedNameText, UiMessageConstants.MENU_ITEM_SORT_NAME),
        (fixedPriceText, UiMessageConstants.MENU_SHOP_PRICE),
        (fixedHaveText, UiMessageConstants.MENU_SHOP_POSSESSION_COUNT),
        (fixedEquippedText, UiMessageConstants.MENU_SHOP_EQUIPMENT_NUMBER),
        (fixedLvText, UiMessageConstants.MENU_PARAMETER_LV),
        (fixedMpText, UiMessageConstants.MENU_PARAMETER_MP),
        (fixedKindText, string.Empty),
        (fixedGetMagicText, UiMessageConstants.MENU_SHOP_LEARNING_STATUS),
    };

    public void Initialize()
    {
        CommonInitialize();
        UseFiexedTexts();
    }

    public void CommonInitialize()
    {
        foreach (var (text, _) in Labels)
        {
            // The label is matched by comparing it with the field: the learning status caption is
            // white, the other assigned captions blue.
            UICommonProvider.Initialize(text, text == fixedGetMagicText ? TextColors.White : TextColors.Blue);
        }
    }

    public void UseFiexedTexts()
    {
        foreach (var (text, key) in Labels)
        {
            UICommonProvider.Use(text);
            UICommonProvider.SetTextByMessageConclusion(text, key);
        }
    }
}
