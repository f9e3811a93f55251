/*
 * Supplies the party side of the battle's debug unit lists: Build makes the hidden buttons, and
 * Fill, run by the base class on each Show, labels one per unit.
 */
using Host;
using Vesk.Battle;

namespace Vesk.Debugs;

/// <summary>Buttons for the party, numbered by position among the battle's player units (five at most).</summary>
public class DebugPlayerListController : DebugUnitListController
{
    public const int Members = 5;

    protected override void Fill()
    {
        var units = BattlePlugManager.Instance.GetPlayerUnits();
        for (var i = 0; i < units.Length && i < Members; i++)
        {
            // Index 0 is reported as id 1, so ids are positions; a unit without character data
            // still gets a button.
            ShowButton(i, units[i].ownedCharacterData?.Name ?? string.Empty);
        }
    }

    public static DebugPlayerListController Build(Transform parent)
    {
        var obj = new SceneObject("PlayerList");
        obj.transform.SetParent(parent);
        var list = obj.AddComponent<DebugPlayerListController>();
        (list.buttons, list.texts) = BattleDebugUnits.MakeButtons(obj.transform, Members);
        obj.SetActive(false);
        return list;
    }
}
