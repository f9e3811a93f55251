namespace Vesk.UI.Touch;

/// <summary>The touch detail panel's view.</summary>
public class ItemEquipmentDetailView : ItemEquipmentDetailViewBase
{
}
