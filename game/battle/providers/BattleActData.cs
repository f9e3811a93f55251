namespace Vesk.Battle;

/// <summary>One action a battle unit is about to take.</summary>
public partial class BattleActData
{
}
