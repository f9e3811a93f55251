namespace Vesk.Battle;

/// <summary>The action choice of a monster.</summary>
public partial class ActSelectEnemyController : ActSelectBaseController
{
    /// <summary>The no-action strategy while a script holds the monsters back, else the AI strategy ready for a
    /// first attack.</summary>
    public override void SetDafaultAct() => SetAct(BattlePlugManager.Instance.EventCommand.prevEnemyNonAct ? new ActSelectNon() : new ActSelectEnemy(true));

    public override void ActSelectFirstAttack() => ActSelect?.ActSelectFirstAttack();
}
