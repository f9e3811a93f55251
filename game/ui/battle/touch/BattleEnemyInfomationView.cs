namespace Vesk.UI.Touch;

/// <summary>The enemy list's view: the parent of its rows.</summary>
public class BattleEnemyInfomationView : BattleContentsView
{
}
