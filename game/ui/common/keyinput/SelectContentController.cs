/*
 * Drives one selection row made of a name, a separator and a number. Initialize prepares the
 * labels and clears the focus, UpdateView then fills the row from a data entry, and SetFocus and
 * SetEnableCountText change its look without needing the data again. The two cursor parents are
 * handed out for others to place a cursor on.
 */
using System.Globalization;
using Host;
using Host.UI;
using Vesk.Management;
using SelectFieldContentData = Vesk.UI.SelectFieldContentManager.SelectFieldContentData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// A pad row of the selection lists (the keyword screen, the field selection window): a name and a number,
/// highlighted while focused; a mouse click reports through its click controller.
/// </summary>
public class SelectContentController : SelectContentControllerBase
{
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public IconTextView? iconTextView;
    public Label? valueText;
    public Label? separationText;
    public GUIClickController? clickController;
    private bool isFocus;

    public GUIClickController? ClickController => clickController;

    public bool IsFocus => isFocus;

    public override void Initialize()
    {
        base.Initialize();
        iconTextView?.Initalize();
        UICommonProvider.Initialize(valueText, TextColors.White);
        UICommonProvider.Initialize(separationText, TextColors.White);
        SafeSetFunction.SafeActiveSet(valueText, true);
        SafeSetFunction.SafeActiveSet(separationText, true);
        UICommonProvider.SetTextByMessageConclusion(separationText, UiMessageConstants.MENU_TOP_COLON);
        // Only the flag is cleared here; SetFocus is what also tells the icon text.
        isFocus = false;
    }

    public void UpdateView(SelectFieldContentData? data)
    {
        // Null data returns before any write, so the row keeps the name and number it last showed.
        if (data == null)
        {
            return;
        }
        // Without a message manager the name is passed on empty, while the number below is still
        // written.
        var name = MessageManager.IsAvailable ? MessageManager.Instance.GetMessage(data.NameMessageId, true) : string.Empty;
        IconTextUtility.SetIconText(iconTextView, name, true);
        SafeSetFunction.SafeTextSet(valueText, data.Value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Separator and number switch together, so a row without a count shows no stray colon.
    /// </summary>
    public override void SetEnableCountText(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(separationText, isEnable);
        SafeSetFunction.SafeActiveSet(valueText, isEnable);
    }

    public void SetFocus(bool focus)
    {
        isFocus = focus;
        iconTextView?.SetFocus(focus);
    }

    public override SceneObject? GetDefaultCursorParent() => defaultCursorParent;

    public override SceneObject? GetFocusCursorParent() => focusCursorParent;
}
