using System.Globalization;
using System.Text;
using Host.Input;
using Vesk.Battle;

namespace VeskDebug;

/// <summary>
/// The battle demo's look at the behaviour conditions. B (a key the game's maps leave free) takes the next step
/// of a fixed round: confusion on the first standing monster (drawn mirrored), confusion on the first standing
/// member, both cured, berserk on Corvin (in the "bersak" colours), Corvin a frog (the colours go), the frog
/// undone (they come back), berserk cured; the frog's two steps run Corvin's condition update as a turn's end
/// would. The status names every unit's action-choice strategy.
/// </summary>
public sealed partial class BattleDemo
{
    private const int ConfusionConditionId = 11;
    private const int BersakConditionId = 41;
    private const int FrogConditionId = 14;
    private const int CorvinStatusId = 4;

    private int behaviourStep;

    private void HandleBehaviourKeys(Vesk.Battle.BattleController controller)
    {
        if (!RawInput.GetKeyDown(KeyCode.B) || !controller.IsBattlePlay())
        {
            return;
        }
        var plugs = BattlePlugManager.Instance;
        var conditions = plugs.BattleConditionController;
        var monster = System.Array.Find(plugs.GetEnemyUnits(), enemy => !BattleUtility.IsNotFight(enemy));
        var member = System.Array.Find(plugs.GetPlayerUnits(), player => !BattleUtility.IsNotFight(player));
        var corvin = System.Array.Find(plugs.GetPlayerUnits(), player => player.ownedCharacterData.characterStatusId == CorvinStatusId);
        switch (behaviourStep++ % 7)
        {
            case 0 when monster != null:
                conditions.InterruptAddCondition(monster, ConfusionConditionId);
                note = "monster #" + monster.UniqueId + " is confused";
                break;
            case 1 when member != null:
                conditions.InterruptAddCondition(member, ConfusionConditionId);
                note = MemberName(member) + " is confused";
                break;
            case 2:
                foreach (var unit in plugs.GetUnits())
                {
                    conditions.InterruptRemoveCondition(unit, ConfusionConditionId);
                }
                note = "confusion cured";
                break;
            case 3 when corvin != null:
                conditions.InterruptAddCondition(corvin, BersakConditionId);
                note = MemberName(corvin) + " is berserk";
                break;
            case 4 when corvin != null:
                conditions.InterruptAddCondition(corvin, FrogConditionId);
                UpdateConditions(corvin);
                note = MemberName(corvin) + " is a frog";
                break;
            case 5 when corvin != null:
                conditions.InterruptRemoveCondition(corvin, FrogConditionId);
                UpdateConditions(corvin);
                note = MemberName(corvin) + " is no longer a frog";
                break;
            case 6 when corvin != null:
                conditions.InterruptRemoveCondition(corvin, BersakConditionId);
                note = MemberName(corvin) + " is no longer berserk";
                break;
        }
    }

    // The unit's condition update, as the end of a turn runs it: the colours follow the frog at once.
    private static void UpdateConditions(BattleUnitData unit)
    {
        foreach (var function in unit.BattleUnitDataInfo.BattleConditionFunction.ToArray())
        {
            function.UpdateCondition();
        }
    }

    private static void AppendStrategies(StringBuilder text)
    {
        text.Append("\nChoice:");
        foreach (var unit in BattlePlugManager.Instance.GetUnits())
        {
            var who = unit is BattlePlayerData player ? MemberName(player) : "#" + ((BattleEnemyData)unit).UniqueId;
            text.Append(CultureInfo.InvariantCulture, $"  {who} {unit.BattleUnitDataInfo.ActSelectController?.ActSelect?.GetType().Name ?? "-"}");
        }
    }
}
