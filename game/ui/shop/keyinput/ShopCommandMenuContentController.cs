/*
 * Ties one command id of the pad shop menu to its row: ShopCommandMenuController reads the id,
 * cursor anchors and click part here, while label changes pass on to the view.
 */
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>One command of the pad shop menu.</summary>
public class ShopCommandMenuContentController : Component
{
    public GUIClickController? clickController;
    public ShopCommandMenuContentView? view;
    public ShopCommandId commandId;

    public GUIClickController? ClickController => clickController;

    public SceneObject? DefaultCursorParent => view?.defaultCursorParent;

    public SceneObject? FocusCursorParent => view?.focusCursorParent;

    public ShopCommandId CommandId => commandId;

    public Label? NameText => view?.nameText;

    public void Initialize()
    {
        view?.CommonInitialize();
        view?.UseNameText();
        SetNameText();
    }

    public void SetNameText()
    {
        // A command without a message key skips the lookup, and an empty message is not written,
        // so in both cases the label keeps the text it had.
        var key = ShopCommandNames.KeyInput(commandId);
        var text = key.Length == 0 ? string.Empty : MessageManager.Instance.GetMessageByMessageConclusion(key);
        if (text.Length > 0)
        {
            view?.SetNameText(text);
        }
    }

    public void SetFocus(bool isFocus) => view?.SetNameTextCaolor(isFocus ? TextColors.Yellow : TextColors.White);
}
