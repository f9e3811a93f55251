/*
 * Holds the count window's widgets and prepares its labels. Initialize sets the colours and writes
 * the texts that stay the same for every trade. ShopTradeWindowController calls it from its own
 * Initialize, and its Show later fills the title, item, count, total and level value.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

public class ShopTradeWindowView : Component
{
    public Label? titleText;
    public IconTextView? itemIconTextView;
    public Label? fixedCrunelText;
    public Label? fixedMultiplyText;
    public Label? selectCountText;
    public Label? totarlPriceText;
    public SimpleButton? addButton;
    public SimpleButton? takeButton;
    public SimpleButton? leftButton;
    public SimpleButton? rightButton;
    public TouchObjectBase? addTouch;
    public TouchObjectBase? takeTouch;
    public Label? fiexedLevelText;
    public Label? levelValueText;

    public void Initialize()
    {
        foreach (var text in new[] { titleText, selectCountText, totarlPriceText, fixedMultiplyText, fiexedLevelText, levelValueText })
        {
            UICommonProvider.Initialize(text, TextColors.White);
        }
        // Kept out of the loop because it alone is blue.
        UICommonProvider.Initialize(fixedCrunelText, TextColors.Blue);
        itemIconTextView?.Initalize();
        UICommonProvider.Use(titleText);
        UICommonProvider.Use(fixedCrunelText);
        // This caption, the multiplication sign and the level caption are written only here; Show
        // does not set them again.
        UICommonProvider.SetTextByMessageConclusion(fixedCrunelText, UiMessageConstants.MENU_TOP_CRUNELL);
        UICommonProvider.Use(fixedMultiplyText);
        UICommonProvider.SetTextByMessageConclusion(fixedMultiplyText, UiMessageConstants.MENU_SHOP_MULTIPLICATION);
        UICommonProvider.Use(selectCountText);
        UICommonProvider.Use(totarlPriceText);
        UICommonProvider.Use(fiexedLevelText);
        UICommonProvider.SetTextByMessageConclusion(fiexedLevelText, UiMessageConstants.MENU_PARAMETER_LV);
        // Left without a value, since the level comes with each Show.
        UICommonProvider.Use(levelValueText);
    }
}
