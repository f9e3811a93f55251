/*
 * Gives pad rows their own view type, adding nothing to the base.
 */
namespace Vesk.UI.KeyInput;

public class EquipmentStatusContentView : EquipmentStatusContentViewBase
{
}
