/*
 * Stands between the shop and the labels of one ShopInfoView, so that callers need not reach into
 * the view. Initialize comes first: it colours the labels, writes the fixed money caption and
 * hands the filter image to ShopFilter. SetShopName and SetCrunelValue then fill in what changes.
 * Without a view the object getters give null and Money gives an empty string.
 */
using Host;

namespace Vesk.UI.Touch;

/// <summary>The touch shop's fixed panel: the shop's name, the money, the close button, the party panel's place and the popup area.</summary>
public class ShopInfoController : Component
{
    public ShopInfoView? view;

    public SceneObject? PopupParent => view?.shopPopupParent;

    public SceneObject? PartyContentParent => view?.partyContentParent;

    public SimpleButton? ExitButton => view?.exitButton;

    /// <summary>
    /// Read back from the label, so it is the text last written there, not an amount kept here.
    /// </summary>
    public string Money => view?.haveCrunelText?.text ?? string.Empty;

    public void Initialize()
    {
        if (view != null)
        {
            UICommonProvider.Initialize(view.shopNameText, TextColors.White);
            UICommonProvider.Initialize(view.haveCrunelText, TextColors.White);
            UICommonProvider.Initialize(view.fixedCrunelText, TextColors.Blue);
            UICommonProvider.Initialize(view.exitButton?.Text, TextColors.White);
            UICommonProvider.Use(view.shopNameText);
            UICommonProvider.Use(view.fixedCrunelText);
            UICommonProvider.Use(view.haveCrunelText);
            UICommonProvider.SetTextByMessageConclusion(view.fixedCrunelText, UiMessageConstants.MENU_TOP_CRUNELL);
            UICommonProvider.Use(view.exitButton?.Text);
            UICommonProvider.SetTextByMessageConclusion(view.exitButton?.Text, string.Empty);
        }
        ShopFilter.CoverScreen(view?.filterImage);
    }

    public void SetCrunelValue(int value) => ShopNumberText.Set(view?.haveCrunelText, value);

    public void SetShopName(string text) => SafeSetFunction.SafeTextSet(view?.shopNameText, text);

    public void UpdateController()
    {
    }
}
