/*
 * Supplies the enemy side of the battle's debug unit lists: Build makes a hidden row of nine
 * buttons, and Fill, which the base class runs on each Show, reveals those whose enemy is present.
 */
using Host;
using Vesk.Battle;

namespace Vesk.Debugs;

/// <summary>Buttons for the enemies, one per unique id 1 to 9.</summary>
public class DebugEnemyListController : DebugUnitListController
{
    public const int Enemies = 9;

    protected override bool ForgetsCallback => true;

    protected override void Fill()
    {
        foreach (var enemy in BattlePlugManager.Instance.GetEnemyUnits())
        {
            // An id outside the range has no button and is skipped; id 3 uses index 2, and a click
            // on it reports 3 again.
            if (enemy.UniqueId >= 1 && enemy.UniqueId <= Enemies)
            {
                ShowButton(enemy.UniqueId - 1, BattleDebugUnits.MonsterName(enemy.MonsterMaster));
            }
        }
    }

    public static DebugEnemyListController Build(Transform parent)
    {
        var obj = new SceneObject("EnemyList");
        obj.transform.SetParent(parent);
        var list = obj.AddComponent<DebugEnemyListController>();
        (list.buttons, list.texts) = BattleDebugUnits.MakeButtons(obj.transform, Enemies);
        obj.SetActive(false);
        return list;
    }
}
