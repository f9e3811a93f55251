/*
 * Shows, hides and fills the widgets of the item-use panel, holding nothing but the references to
 * them. Initalize blanks and hides the widgets, then switches them on again one by one. After that
 * the Set methods supply the item's row, its description and the prompt, in whatever order the
 * caller likes.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The touch item-use panel's widgets: the rows' holder, the item's row, its description and the prompt.</summary>
public class ItemUseView : Component
{
    public SceneObject? contentParent;
    public ItemListContentController? selectItemController;
    public Label? descriptionText;
    public Label? systemText;

    public SceneObject? ContentParent => contentParent;

    public void Initalize()
    {
        // The reset has to come first, because it hides the same four widgets that the Use calls
        // below switch on.
        CommonInitalize();
        UseContentParent();
        UseSelectItemView();
        UseDescriptionText();
        UseSystemText();
    }

    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(contentParent, false);
        SafeSetFunction.SafeActiveSet(selectItemController, false);
        foreach (var text in new[] { descriptionText, systemText })
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
        }
    }

    public void UseContentParent() => SafeSetFunction.SafeActiveSet(contentParent, true);

    public void UseSelectItemView() => SafeSetFunction.SafeActiveSet(selectItemController, true);

    public void UseDescriptionText() => SafeSetFunction.SafeActiveSet(descriptionText, true);

    public void UseSystemText() => SafeSetFunction.SafeActiveSet(systemText, true);

    /// <summary>The item's row, shown but not tappable.</summary>
    public void SetSelectedItem(ItemListContentData? data)
    {
        selectItemController?.UpdateView(data, true);
        selectItemController?.SetFocus(false);
        selectItemController?.SetEnableButton(false);
        selectItemController?.SetInteractableButton(false);
    }

    /// <summary>
    /// Null data, or an item without a description, blanks the label, so the text of the item shown
    /// before does not stay.
    /// </summary>
    public void SetDescriptionText(ItemListContentData? data) => SafeSetFunction.SafeTextSet(descriptionText, data?.Description ?? string.Empty);

    public void SetSystemText(string text) => SafeSetFunction.SafeTextSet(systemText, text);
}
