namespace Vesk.Battle;

/// <summary>The action choice of a monster; its AI script decides (see ActSelectEnemy.AI.cs).</summary>
public partial class ActSelectEnemy : ActSelect
{
    public ActSelectEnemy(bool isFirstAttack) => isReadyFirstAttack = isFirstAttack;
}
