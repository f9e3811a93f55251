namespace Vesk.UI.Touch;

/// <summary>One touch page of the jobs that can wear a piece; it shows at once, without slides.</summary>
public class ItemEquipableController : ItemEquipableControllerBase<ItemEquipableContentController, ItemEquipableContentView>
{
    public ItemEquipableView? view;

    protected override Vesk.UI.ItemEquipableView? PageView => view;
}
