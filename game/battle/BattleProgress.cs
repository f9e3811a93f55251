using System.Collections.Generic;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>
/// Decides frame by frame which unit may choose an action and when chosen actions go to the execution. The plug
/// manager holds one for the whole battle, of the form the running title's battle hooks give (turns or gauges).
/// </summary>
public abstract partial class BattleProgress
{
    /// <summary>While false the progress halts; the script service switches it and a battle clear sets it back.</summary>
    public bool isEnabled = true;

    /// <summary>The turn form's queue of chosen actions.</summary>
    public List<BattleActData> readyActStack_ = new();

    public virtual void Init()
    {
    }

    /// <summary>Takes the member out of the command order; an open command screen on the member closes.</summary>
    public virtual void Remove(BattlePlayerData battlePlayerData)
    {
        if (BattleUIManager.InstanceOrNull is { } ui && ReferenceEquals(ui.GetSelectedTarget(), battlePlayerData))
        {
            ui.ForceExit();
        }
    }

    /// <summary>Drops what the progress keeps of a unit that leaves the battle (the gauge form's gauge and chant);
    /// the turn form keeps nothing per unit.</summary>
    public virtual void RemoveData(BattleUnitData unit)
    {
    }

    /// <summary>True for the gauge form, whose units chant and fill gauges.</summary>
    public virtual bool IsGauge => false;

    /// <summary>The unit waits out a chant (gauge form only).</summary>
    public virtual bool IsChantTimeActDataByUnit(BattleUnitData unit) => false;

    /// <summary>Drops the unit's first chant (gauge form only).</summary>
    public virtual void RemoveChantData(BattleUnitData unit)
    {
    }

    /// <summary>Sets the unit's gauge (gauge form only).</summary>
    public virtual void ChangeGTMGaugeByUnitData(BattleUnitData unit, float gauge)
    {
    }

    public abstract void Clear();
}
