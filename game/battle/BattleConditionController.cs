using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// The battle's owner of every unit's condition objects: the fan-out of the condition hooks to all units at the
/// points of the battle where they run. Adding and reconciling condition objects joins it with the conditions.
/// </summary>
public partial class BattleConditionController
{
    /// <summary>One update step of every unit's condition functions; nothing once the battle is decided, and a
    /// unit out of the battle keeps its conditions frozen.</summary>
    public void Update()
    {
        var plugs = BattlePlugManager.Instance;
        if (plugs.BattleEndJugment.GetEndJugment() != BattleEndJugment.ResultType.None)
        {
            return;
        }
        foreach (var unit in plugs.GetUnits())
        {
            if (unit.BattleUnitDataInfo.Parameter is { } parameter && ConditionUtility.IsOutBattle(parameter))
            {
                continue;
            }
            foreach (var function in unit.BattleUnitDataInfo.BattleConditionFunction.ToArray())
            {
                function.UpdateCondition();
            }
        }
    }

    public void Init()
    {
    }

    /// <summary>The per-frame look of the units' conditions.</summary>
    public void EntityUpdate()
    {
    }

    /// <summary>Conditions waiting to be put on after an action.</summary>
    public void CheckAddCondition()
    {
    }

    /// <summary>The conditions' step after an action has ended.</summary>
    public void ActEndUpdate()
    {
    }

    /// <summary>The unit has decided an action of that ability type.</summary>
    public void ActDecisionUpdate(BattleUnitData attacker, AbilityType abilityType)
    {
    }

    /// <summary>The conditions' end-of-battle recovery; what outlasts the battle is settled by the write-back.</summary>
    public void BattleEndRecoveryCondition()
    {
    }

    /// <summary>Lets each condition of the unit end itself when it holds until the given moment.</summary>
    public void Recovery(BattleUnitData unit, ConditionUntilType untilType)
    {
        foreach (var function in unit.BattleUnitDataInfo.BattleConditionFunction.ToArray())
        {
            function.Recovery(untilType);
        }
    }

    /// <summary>Puts the first master condition of the type on the unit at once, unless it holds it.</summary>
    public void InterruptAddCondition(BattleUnitData unit, ConditionType type)
    {
        BattleUtility.AddCondition(unit, type);
    }

    /// <summary>Takes the first master condition of the type off the unit at once.</summary>
    public void InterruptRemoveCondition(BattleUnitData unit, ConditionType type)
    {
        if (unit.BattleUnitDataInfo.Parameter is { } parameter && BattleUtility.GetFirstCondition(type) is { } row)
        {
            parameter.CurrentConditionList.Remove(row);
        }
    }
}

/// <summary>A condition that changes its unit's gauge speed: the percentage it adds (haste positive, slow negative).</summary>
public interface IGTMSpeedDiameter
{
    float GetSpeedDiameter();
}

/// <summary>The battle's field conditions (those on the whole battle field rather than on a unit).</summary>
public partial class BattleFieldConditionController
{
    public void Init()
    {
    }

    public void Update()
    {
    }

    public void EntityUpdate()
    {
    }

    public void BattleEndRecoveryFieldCondition()
    {
    }
}
