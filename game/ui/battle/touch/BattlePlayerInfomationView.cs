namespace Vesk.UI.Touch;

/// <summary>The party panel's view: the parent of its rows.</summary>
public class BattlePlayerInfomationView : BattleContentsView
{
}
