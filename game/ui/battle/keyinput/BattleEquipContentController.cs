namespace Vesk.UI.KeyInput;

/// <summary>A row of the hands panel: a piece in one of the slots that may change in battle.</summary>
public class BattleEquipContentController : BattleItemInfomationContentController
{
}
