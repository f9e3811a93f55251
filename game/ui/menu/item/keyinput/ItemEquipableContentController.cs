namespace Vesk.UI.KeyInput;

/// <summary>A pad entry: a job's name under the character in that job.</summary>
public class ItemEquipableContentController : ItemEquipableContentControllerBase<ItemEquipableContentView>
{
}
