/*
 * Drives the panel's labels, covers and command menu through the scene references in ShopInfoView,
 * and hands the menu calls on to ShopCommandMenuController. Initialize has to come first, because
 * it prepares the labels and filters that the setters later write to. The setters and getters keep
 * no copy of their values: text is written into the labels and read back from them. A missing view
 * or child controller turns a call into a no-op, and a getter then gives an empty string, null or
 * false.
 */
using System;
using Host;
using Vesk.Defaine;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad shop's fixed panel of one shop kind: the shop's name, the money, the command menu, the description of
/// the row under the cursor (covered while there is none), the popup area the trade windows open in and the
/// screen-wide filter behind them.
/// </summary>
public class ShopInfoController : Component
{
    public ShopInfoView? view;
    public ShopCommandMenuController? commandMenuController;
    public ShopItemInfoController? itemInfoController;

    public SceneObject? PopupParent => view?.shopPopupParent;

    public ShopCommandMenuController? CommandMenu => commandMenuController;

    public void Initialize()
    {
        if (view != null)
        {
            UICommonProvider.Initialize(view.shopNameText, TextColors.White);
            UICommonProvider.Initialize(view.haveCrunelText, TextColors.White);
            UICommonProvider.Initialize(view.descriptionText, TextColors.White);
            UICommonProvider.Initialize(view.fixedCrunelText, TextColors.Blue);
            UICommonProvider.Initialize(view.filterObject);
            UICommonProvider.Use(view.shopNameText);
            UICommonProvider.Use(view.fixedCrunelText);
            UICommonProvider.Use(view.haveCrunelText);
            // The money caption is fixed text, set once here from a message id; the amount beside
            // it changes through SetCrunelValue.
            UICommonProvider.SetTextByMessageConclusion(view.fixedCrunelText, UiMessageConstants.MENU_TOP_CRUNELL);
            UICommonProvider.Use(view.descriptionText);
            UICommonProvider.Use(view.filterObject);
        }
        commandMenuController?.Initialize();
        itemInfoController?.Initialize();
        // Sizes the screen-wide filter image, which is separate from filterObject, the cover that
        // SetDescription switches.
        ShopFilter.CoverScreen(view?.filterImage);
    }

    /// <summary>
    /// Replaces the menu's callback instead of adding to it, so one listener is held at a time and
    /// null removes it.
    /// </summary>
    public void SetOnSelectCommand(Action<ShopCommandId>? callback)
    {
        if (commandMenuController != null)
        {
            commandMenuController.OnSelected = callback;
        }
    }

    public void SetEnableClick(bool isEnable) => commandMenuController?.SetEnableClick(isEnable);

    public void Reset(bool isStarted) => commandMenuController?.Reset(isStarted);

    public void UpdateController() => commandMenuController?.UpdateController();

    public void SetCommandFocus(ShopCommandId id) => commandMenuController?.SetFocusCommand(id);

    public void SetCrunelValue(int value) => ShopNumberText.Set(view?.haveCrunelText, value);

    public void SetShopName(string text) => SafeSetFunction.SafeTextSet(view?.shopNameText, text);

    /// <summary>
    /// Writes the text and sets the cover from it in one step, so the two cannot disagree: null or
    /// "" empties the label and shows the cover, while any other text hides it.
    /// </summary>
    public void SetDescription(string? text)
    {
        SafeSetFunction.SafeTextSet(view?.descriptionText, text ?? string.Empty);
        SetEnbaleFilterObject(string.IsNullOrEmpty(text));
    }

    public void SetEnbaleFilterObject(bool isEnable) => SafeSetFunction.SafeActiveSet(view?.filterObject, isEnable);

    /// <summary>
    /// Switches the label's parent object as well, so the frame around the text goes with it.
    /// </summary>
    public void SetEnableDescription(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(view?.descriptionText, isEnable);
        SafeSetFunction.SafeActiveSet(view?.descriptionText?.transform.parent?.gameObject, isEnable);
    }

    /// <summary>Moves the info part under the back anchor (the spell purchase) or the front one, keeping its place relative to the anchor.</summary>
    public void SetChangeInfoWindowParent(bool isBack)
    {
        // Both the info part and the chosen anchor must exist; otherwise the part stays under its
        // present parent.
        if (view?.infoObject is not { } info || (isBack ? view.backInfoRoot : view.frontInfoRoot) is not { } root)
        {
            return;
        }
        info.transform.SetParent(root.transform, false);
    }

    /// <summary>
    /// Read from the actual parent and not from a stored flag, so it stays right if something else
    /// moves the part.
    /// </summary>
    public bool IsInfoOnBack => view?.infoObject != null && view.backInfoRoot != null && view.infoObject.transform.parent == view.backInfoRoot.transform;

    public string Description => view?.descriptionText?.text ?? string.Empty;

    public string Money => view?.haveCrunelText?.text ?? string.Empty;

    public string ShopName => view?.shopNameText?.text ?? string.Empty;
}
