namespace Vesk.UI.Touch;

/// <summary>The touch detail panel, page 0 where the title shows it; it never slides.</summary>
public class ItemEquipmentDetailController : ItemEquipmentDetailControllerBase<ItemEquipmentDetailView>
{
}
