namespace Vesk.UI.KeyInput;

/// <summary>The pad enemy list's view: the parent of its rows.</summary>
public class BattleEnemyInfomationView : BattleContentsView
{
}
