/*
 * Switches the labels and objects of a touch row between an ordinary item, a remove entry and a
 * currency amount. Initalize puts texts, colours and visibility into a known state; the row
 * controller then writes name and count and picks a view for each record. The view methods act on
 * the same labels, so the last call wins and their order matters. References may be null, so calls
 * go through null-conditional access or the shared helpers.
 */
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The references of a touch item row: name with icon, count, the worn mark, the currency texts and the sliding root.</summary>
public class ItemListContentView : Component
{
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public IconTextView? iconTextView;
    public SimpleButton? contentButton;
    public Label? crunelValueText;
    public Label? crunelNameText;
    public Label? countText;
    public Label? separationCountText;
    public SceneObject? equipmentObject;
    public Label? equipementText;
    public Label? equipementSeparationText;
    public SceneObject? rootObject;
    public SceneObject? normalItemParent;
    public SceneObject? crunelTextParent;

    public IconTextView? IconTextView => iconTextView;

    public SceneObject? DefaultCursorParent => defaultCursorParent;

    public SceneObject? FocusCursorParent => focusCursorParent;

    public SceneObject? RootObject => rootObject;

    public SimpleButton? ContentButton => contentButton;

    public SceneObject? NormalItemParent => normalItemParent;

    public SceneObject? CrunelTextParent => crunelTextParent;

    public void Initalize()
    {
        // Has to come first: it hides the icon view and the currency name, which the lines below
        // show again. equipmentObject, hidden there too, stays so until SetActiveEquipment(true).
        CommonInitalize();
        UseIconTextView();
        SafeSetFunction.SafeActiveSet(countText, true);
        SafeSetFunction.SafeActiveSet(separationCountText, true);
        UICommonProvider.SetTextByMessageConclusion(separationCountText, UiMessageConstants.MENU_TOP_COLON);
        SafeSetFunction.SafeActiveSet(equipementText, true);
        SafeSetFunction.SafeTextSet(equipementText, "E");
        // The equipped mark is the "E" alone: the worn row hides its count, so a colon after it would lead nowhere.
        SafeSetFunction.SafeTextSet(equipementSeparationText, string.Empty);
        SafeSetFunction.SafeActiveSet(equipementSeparationText, false);
        SafeSetFunction.SafeActiveSet(crunelValueText, true);
        SafeSetFunction.SafeActiveSet(crunelNameText, true);
    }

    public void CommonInitalize()
    {
        iconTextView?.Initalize();
        SafeSetFunction.SafeActiveSet(iconTextView, false);
        foreach (var text in new[] { countText, separationCountText, equipementText, equipementSeparationText, crunelValueText })
        {
            UICommonProvider.Initialize(text, TextColors.White);
        }
        SafeSetFunction.SafeActiveSet(equipmentObject, false);
        SafeSetFunction.SafeActiveSet(crunelNameText, false);
        SafeSetFunction.SafeColorSet(crunelNameText, TextColors.White);
        UICommonProvider.SetTextByMessageConclusion(crunelNameText, UiMessageConstants.MENU_TOP_CRUNELL);
    }

    public void UseIconTextView() => SafeSetFunction.SafeActiveSet(iconTextView, true);

    /// <summary>
    /// A null name is passed on as an empty string.
    /// </summary>
    public void SetItemName(string? name) => IconTextUtility.SetIconText(iconTextView, name ?? string.Empty, false);

    /// <summary>The count and the currency amount show the same number; the row shows one of them.</summary>
    public void SetCountText(string? count)
    {
        // Both labels are written whichever one is visible, so switching between them needs no new
        // text: with 5 owned and 2 worn left out, UpdateView passes "3" to both.
        SafeSetFunction.SafeTextSet(countText, count);
        SafeSetFunction.SafeTextSet(crunelValueText, count);
    }

    /// <summary>
    /// Brings back the count that a remove entry hid when the same row is reused for an item; the
    /// name has to be written separately by SetItemName.
    /// </summary>
    public void SetEnableDefaultView()
    {
        SetCountActive(true);
        UseIconTextView();
    }

    /// <summary>
    /// UpdateView calls this after SetItemName, because it replaces the icon and name just written.
    /// In the other order the record's name would overwrite the remove message.
    /// </summary>
    public void SetEnableRemoveView()
    {
        UseIconTextView();
        iconTextView?.SetIconImage(null);
        iconTextView?.UseNameText(Vesk.UI.ItemListContentView.MessageText(UiMessageConstants.MENU_EQUIPMENT_REMOVE));
        SetCountActive(false);
    }

    public void SetEnableCrunellText(ItemListContentData data) => SetEnableCrunellText(data.ItemType == Vesk.UI.ItemListContentView.CurrencyType);

    /// <summary>
    /// Amount and count are opposites: true shows the amount and hides count and colon, false does
    /// the reverse. The currency name label is not touched.
    /// </summary>
    public void SetEnableCrunellText(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(crunelValueText, isEnable);
        SetCountActive(!isEnable);
    }

    public void SetCountActive(bool isActive)
    {
        SafeSetFunction.SafeActiveSet(countText, isActive);
        SafeSetFunction.SafeActiveSet(separationCountText, isActive);
    }

    public void SetActiveEquipment(bool isActive) => SafeSetFunction.SafeActiveSet(equipmentObject, isActive);

    public void SetNameTextColor(Color32 color) => iconTextView?.SetTextColor(color);

    public void SetCountTextColor(Color32 color)
    {
        SafeSetFunction.SafeColorSet(countText, color);
        SafeSetFunction.SafeColorSet(separationCountText, color);
    }
}
