namespace Vesk.UI.KeyInput;

/// <summary>The pad detail panel, page 0 where the title shows it.</summary>
public class ItemEquipmentDetailController : ItemEquipmentDetailControllerBase<ItemEquipmentDetailView>
{
}
