namespace Vesk.UI.KeyInput;

/// <summary>The pad detail's pad-only detail panel view.</summary>
public class ItemEquipmentDetailView : ItemEquipmentDetailViewBase
{
}
