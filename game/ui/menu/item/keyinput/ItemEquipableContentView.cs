namespace Vesk.UI.KeyInput;

/// <summary>A pad entry's texts and picture.</summary>
public class ItemEquipableContentView : ItemEquipableContentViewBase
{
}
