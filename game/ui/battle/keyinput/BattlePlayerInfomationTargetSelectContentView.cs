namespace Vesk.UI.KeyInput;

/// <summary>A target-choice row's widgets: the shared ones.</summary>
public class BattlePlayerInfomationTargetSelectContentView : BattlePlayerInfomationContentViewBase
{
}
