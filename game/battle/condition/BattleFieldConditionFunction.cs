/*
 * Base for a field condition's life cycle: Init stores the type and data and runs Start, then the
 * controller forwards step, entity, damage and result calls until Remove. The public wrappers only
 * pass on to the overridable methods. A subclass must supply Start, Update and Remove; the other
 * hooks do nothing by default.
 */
using System.Collections.Generic;
using Vesk.Battle.Calc;
using Vesk.Data;

namespace Vesk.Battle;

/// <summary>The behaviour of one field condition.</summary>
public abstract class BattleFieldConditionFunction
{
    public FieldConditionType fieldConditionType;
    public FieldConditionData? fieldConditionData;
    /// <summary>
    /// The controller reads this right after CalcUpdateBase, so a condition that sets it in Update
    /// stays until the next damage report.
    /// </summary>
    public bool conditionEnd;
    public bool isLog = true;
    protected CharacterParameterBase? user;
    protected readonly List<CharacterParameterBase> targets = new();

    public CharacterParameterBase? User => user;

    public List<CharacterParameterBase> Targets => targets;

    public virtual void SetParameter(CharacterParameterBase? user, CharacterParameterBase? target)
    {
    }

    public abstract void Start();

    public abstract void Update();

    /// <summary>
    /// Runs after the controller has dropped the type from its map and list.
    /// </summary>
    public abstract void Remove();

    public virtual void EntityUpdate()
    {
    }

    public virtual void CalcUpdate(int damage)
    {
    }

    public virtual void CalcResult()
    {
    }

    public void Init(FieldConditionType type, FieldConditionData data)
    {
        // Reset before Start, so a reused function does not leave at its first damage report.
        conditionEnd = false;
        fieldConditionType = type;
        fieldConditionData = data;
        Start();
    }

    public void UpdateCondition() => Update();

    public void EntityUpdateBase() => EntityUpdate();

    public void CalcUpdateBase(int damage) => CalcUpdate(damage);

    public void UpdateCondtitonRecovery()
    {
    }

    public void ClearParameter()
    {
        user = null;
        // Empties the list in place, so a holder of Targets sees it emptied too.
        targets.Clear();
    }

    /// <summary>Whether the lines of this field condition are taken: a line built of values is made only then.</summary>
    protected bool Logging => isLog && BattlePlugManager.HasInstance && BattlePlugManager.Instance.IsLogging;

    public void Log(string text)
    {
        var plugs = BattlePlugManager.Instance;
        if (isLog && plugs.IsLogging)
        {
            plugs.Log(text);
        }
    }
}
