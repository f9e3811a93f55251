namespace Vesk.UI.Touch;

/// <summary>The touch slot panel's widgets: the shared ones.</summary>
public class BattleEquipInfomationView : BattleEquipInfomationViewBase
{
}
