/*
 * Shows one equipment piece: its row, its description and the holder for the job pages. Initalize
 * hides the parts and then turns on those in use, and it must run before a piece is shown.
 * Afterwards SetSelectedItem fills the row, while the description and the no-job text are set
 * separately.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The touch detail's widgets: the piece's row, its text with the switch, the pages' parent and buttons, the no-job text.</summary>
public class ItemEquipmentView : Component
{
    public ItemListContentController? selectItem;
    public Label? descriptionText;
    public SceneObject? contentParent;
    public SimpleButton? leftButton;
    public SimpleButton? rightButton;
    public SimpleButton? descriptionSwitchButton;
    public Label? emptyText;

    public SceneObject? ContentParent => contentParent;

    public SimpleButton? LeftButton => leftButton;

    public SimpleButton? RightButton => rightButton;

    public SimpleButton? DescriptionSwitchButton => descriptionSwitchButton;

    public void Initalize()
    {
        CommonInitalize();
        UseSelectItemView();
        UseContentParent();
        UseDescriptionText();
        // The wording is fixed once here; SetEnableEmptyText later changes only whether it is
        // visible.
        UICommonProvider.SetTextByMessageConclusion(emptyText, UiMessageConstants.MENU_ITEM_EQUIPABLE_OCCUPATION_WITHOUT);
    }

    /// <summary>
    /// Must run before the Use methods, because it hides the row and the page holder that they
    /// show.
    /// </summary>
    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(selectItem, false);
        SafeSetFunction.SafeActiveSet(contentParent, false);
        UICommonProvider.Initialize(descriptionText, TextColors.White);
        UICommonProvider.Initialize(emptyText, TextColors.White);
    }

    /// <summary>The piece's row without its worn pieces, unlit and not tappable.</summary>
    public void SetSelectedItem(ItemListContentData? data)
    {
        // Focus and button are set after the row is filled, so these settings have the last word
        // over the update.
        selectItem?.UpdateView(data, true);
        selectItem?.SetFocus(false);
        selectItem?.SetEnableButton(false);
    }

    public void SetEnableEmptyText(bool isEnable) => SafeSetFunction.SafeActiveSet(emptyText, isEnable);

    public void SetDescriptionText(string? text) => SafeSetFunction.SafeTextSet(descriptionText, text);

    /// <summary>
    /// Null leaves the previous text standing; pass an empty string to the other overload to clear
    /// it.
    /// </summary>
    public void SetDescriptionText(ItemListContentData? data)
    {
        if (data != null)
        {
            SetDescriptionText(data.Description);
        }
    }

    public void UseSelectItemView() => SafeSetFunction.SafeActiveSet(selectItem, true);

    public void UseContentParent() => SafeSetFunction.SafeActiveSet(contentParent, true);

    public void UseDescriptionText() => SafeSetFunction.SafeActiveSet(descriptionText, true);
}
