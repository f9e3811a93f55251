namespace Vesk.UI.Touch;

/// <summary>A touch page's entry parent.</summary>
public class ItemEquipableView : Vesk.UI.ItemEquipableView
{
}
