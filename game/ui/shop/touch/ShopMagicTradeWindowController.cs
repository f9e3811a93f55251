using System;
using Host;
using Action = System.Action;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch question of the spell shop whether the spell in the chosen slot is forgotten for the one on sale:
/// cancel on the left, confirm on the right. Each opening binds the buttons afresh, so an earlier opening's
/// answers cannot reach a later one.
/// </summary>
public class ShopMagicTradeWindowController : Component
{
    public const int PositiveIndex = 1;

    public ShopMagicTradeWindowView? view;
    private Action<int>? onAction;

    public bool IsShown => gameObject.activeSelf;

    public void Initialize() => view?.Initialize();

    public void Show(string forgetName, string rememberName, Action? postiveAction, Action? negativeAction)
    {
        onAction = index =>
        {
            if (index == PositiveIndex)
            {
                postiveAction?.Invoke();
            }
            else
            {
                negativeAction?.Invoke();
            }
        };
        var left = view?.leftButton?.Button;
        var right = view?.rightButton?.Button;
        left?.onClick.RemoveAllListeners();
        right?.onClick.RemoveAllListeners();
        UICommonProvider.SetTextByMessageConclusion(view?.leftButton?.Text, UiMessageConstants.MENU_KEY_HELP_CANCEL);
        UICommonProvider.SetTextByMessageConclusion(view?.rightButton?.Text, UiMessageConstants.MENU_KEY_HELP_DETERMINING);
        left?.onClick.AddListener(() => onAction?.Invoke(0));
        right?.onClick.AddListener(() => onAction?.Invoke(PositiveIndex));
        UIShopProvider.SetForgetConfirmationText(view?.forgetIconTextView, view?.rememberIconTextView, view?.fixedForgetText, view?.fixedRemberText, view?.afterText, forgetName, rememberName);
        SafeSetFunction.SafeActiveSet(gameObject, true);
    }

    public void Close() => SafeSetFunction.SafeActiveSet(gameObject, false);

    /// <summary>All input comes from the two buttons.</summary>
    public void UpdateCotroller()
    {
    }
}
