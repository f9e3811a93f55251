/*
 * Gives the touch stat row its own view type, with everything inherited from the base.
 */
namespace Vesk.UI.Touch;

public class EquipmentStatusContentView : EquipmentStatusContentViewBase
{
}
