/*
 * Holds the widgets of an item row and switches them between a normal item and the remove entry.
 * Initalize blanks the widgets and then turns on the shared ones; the two parents stay off until
 * UseItemView or UseNonItemView picks a side. The controller decides the side and supplies the
 * name, count and colour, so the view keeps no record of its own.
 */
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>The widgets of an item row: the name with icons, the count after its colon, the remove entry's text.</summary>
public class BattleItemInfomationContentView : Component
{
    public SceneObject? cursorParent;
    public SceneObject? otherCursorParent;
    public IconTextView? IconTextView;
    public Label? nonItemTextView;
    public SimpleButton? contentButton;
    public Label? countText;
    public Label? separationCountText;
    public SceneObject? rootObject;
    public SceneObject? itemObjectParent;
    public SceneObject? noObjectParent;

    /// <summary>
    /// A full reset: what the Use methods showed or wrote is hidden and emptied again, so after a
    /// call on its own the row stays blank.
    /// </summary>
    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(cursorParent, false);
        IconTextView?.CommonInitalize();
        SafeSetFunction.SafeActiveSet(IconTextView, false);
        foreach (var text in new[] { countText, separationCountText, nonItemTextView })
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
        }
        SafeSetFunction.SafeActiveSet(itemObjectParent, false);
        SafeSetFunction.SafeActiveSet(noObjectParent, false);
    }

    public void Initalize()
    {
        // Must stay first, as the four calls after it turn back on widgets that it hides.
        CommonInitalize();
        UseCursorParent();
        UseIconTextView();
        UseChanegText();
        UseCountText();
    }

    /// <summary>
    /// Depends on the message manager being there when the row is set up, since the text is not
    /// looked up again on a refill.
    /// </summary>
    public void UseChanegText()
    {
        SafeSetFunction.SafeActiveSet(nonItemTextView, true);
        SafeSetFunction.SafeTextSet(nonItemTextView, MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(UiMessageConstants.MENU_EQUIPMENT_REMOVE) ?? string.Empty);
    }

    public void UseCountText()
    {
        SafeSetFunction.SafeActiveSet(countText, true);
        SafeSetFunction.SafeActiveSet(separationCountText, true);
        SafeSetFunction.SafeTextSet(separationCountText, MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(UiMessageConstants.MENU_TOP_COLON) ?? string.Empty);
    }

    /// <summary>
    /// The remove label is not touched, so greying a row does not grey that label.
    /// </summary>
    public void SetTextColor(Color32 color)
    {
        IconTextView?.SetTextColor(color);
        SafeSetFunction.SafeColorSet(countText, color);
        SafeSetFunction.SafeColorSet(separationCountText, color);
    }

    public void SetIconTextColor(Color32 color) => IconTextView?.SetTextColor(color);

    /// <summary>
    /// Sets both parents, not just its own, because rows are refilled with records of either kind.
    /// </summary>
    public void UseItemView()
    {
        SafeSetFunction.SafeActiveSet(itemObjectParent, true);
        SafeSetFunction.SafeActiveSet(noObjectParent, false);
    }

    public void UseNonItemView()
    {
        SafeSetFunction.SafeActiveSet(itemObjectParent, false);
        SafeSetFunction.SafeActiveSet(noObjectParent, true);
    }

    public void SetIconText(string text) => IconTextUtility.SetIconText(IconTextView, text, true);

    public void SetCountText(string text) => SafeSetFunction.SafeTextSet(countText, text);

    /// <summary>
    /// Acts on the count and its colon only; the name stays as it is.
    /// </summary>
    public void SetCountActive(bool isActive)
    {
        SafeSetFunction.SafeActiveSet(countText, isActive);
        SafeSetFunction.SafeActiveSet(separationCountText, isActive);
    }

    public void UseCursorParent() => SafeSetFunction.SafeActiveSet(cursorParent, true);

    public void UseIconTextView()
    {
        SafeSetFunction.SafeActiveSet(IconTextView, true);
        IconTextView?.UseNameText(string.Empty);
    }
}
