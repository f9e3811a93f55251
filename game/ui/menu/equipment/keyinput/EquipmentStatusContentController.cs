/*
 * Hands the pad's own row view to the base controller through View.
 */
namespace Vesk.UI.KeyInput;

public class EquipmentStatusContentController : EquipmentStatusContentControllerBase
{
    public EquipmentStatusContentView? view;

    protected override EquipmentStatusContentViewBase? View => view;
}
