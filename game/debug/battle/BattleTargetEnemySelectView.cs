/*
 * Holds what one target entry shows and stands for; whoever creates the entry supplies its name
 * and unit and connects its button, since the view itself handles no clicks.
 */
using Host;
using Host.UI;
using Vesk.Battle;
using Vesk.Debugs;

namespace VeskDebug.Battle;

/// <summary>One enemy name entry of the target list.</summary>
public class BattleTargetEnemySelectView : Component
{
    public DebugText? enemyName;
    public BattleUnitData? battleUnitData;
    /// <summary>
    /// Kept apart from battleUnitData: setting one does not change the other.
    /// </summary>
    public BattleEnemyData? battleEnemyData;
    public Button? button;

    public DebugText? EnemyName => enemyName;

    public BattleUnitData? BattleUnitData => battleUnitData;

    public BattleEnemyData? BattleEnemyData => battleEnemyData;

    public void SetNameText(string text)
    {
        if (enemyName != null)
        {
            enemyName.text = text;
        }
    }

    public void SetUnitData(BattleUnitData? data) => battleUnitData = data;

    public void SetEnemyData(BattleEnemyData? data) => battleEnemyData = data;
}
