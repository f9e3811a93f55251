namespace Vesk.UI.Touch;

/// <summary>A touch entry: a job's name under the character in that job.</summary>
public class ItemEquipableContentController : ItemEquipableContentControllerBase<ItemEquipableContentView>
{
    public void UpdaeView(ItemEquipableContetnData? data) => UpdateView(data);
}
