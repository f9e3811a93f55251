using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>The pad equipment detail's widgets: the piece's row, the parent of the job pages and the no-job text.</summary>
public class ItemEquipmentView : Component
{
    public ItemListContentView? selectItemView;
    public Label? emptyText;
    public SceneObject? contentParent;

    public SceneObject? ContentParent => contentParent;

    public void Initalize()
    {
        SafeSetFunction.SafeActiveSet(selectItemView, false);
        SafeSetFunction.SafeActiveSet(contentParent, false);
        UICommonProvider.Initialize(emptyText, TextColors.White);
        UseSelectItemView();
        UseContentParent();
        UICommonProvider.SetTextByMessageConclusion(emptyText, UiMessageConstants.MENU_ITEM_EQUIPABLE_OCCUPATION_WITHOUT);
    }

    /// <summary>The piece's row, lit; with <paramref name="isMinusEquipCount"/> its count leaves out the worn pieces.</summary>
    public void SetSelectedItem(ItemListContentData? data, bool isMinusEquipCount)
    {
        selectItemView?.UpdateView(data, isMinusEquipCount);
        selectItemView?.SetFocus(true, false);
    }

    public void SetEnableEmptyText(bool isEnable) => SafeSetFunction.SafeActiveSet(emptyText, isEnable);

    public void UseSelectItemView() => SafeSetFunction.SafeActiveSet(selectItemView, true);

    public void UseContentParent() => SafeSetFunction.SafeActiveSet(contentParent, true);
}
