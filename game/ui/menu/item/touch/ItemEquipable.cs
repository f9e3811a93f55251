namespace Vesk.UI.Touch;

/// <summary>A touch page's entry parent.</summary>
public class ItemEquipableView : Vesk.UI.ItemEquipableView
{
}

/// <summary>A touch entry's texts and picture.</summary>
public class ItemEquipableContentView : ItemEquipableContentViewBase
{
}

/// <summary>A touch entry: a job's name under the character in that job.</summary>
public class ItemEquipableContentController : ItemEquipableContentControllerBase<ItemEquipableContentView>
{
    public void UpdaeView(ItemEquipableContetnData? data) => UpdateView(data);
}

/// <summary>One touch page of the jobs that can wear a piece; it shows at once, without slides.</summary>
public class ItemEquipableController : ItemEquipableControllerBase<ItemEquipableContentController, ItemEquipableContentView>
{
    public ItemEquipableView? view;

    protected override Vesk.UI.ItemEquipableView? PageView => view;
}
