using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The item-use panel's widgets: the row of the item in use and the place of the party's target list.</summary>
public class ItemUseView : Component
{
    public ItemListContentController? selectItemController;
    public SceneObject? parent;

    public SceneObject? Parent => parent;

    public void Initalize()
    {
        CommonInitalize();
        UseSelectItemView();
    }

    public void CommonInitalize() => SafeSetFunction.SafeActiveSet(selectItemController, false);

    public void UseSelectItemView() => SafeSetFunction.SafeActiveSet(selectItemController, true);

    public void SetSelectedItem(ItemListContentData? data)
    {
        selectItemController?.Initalize();
        selectItemController?.UpdateView(data, true);
        selectItemController?.SetFocus(true, false);
    }
}
