using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>This title's special battle processing.</summary>
public class BattleUniqueProcessingProvider : IBattleUniqueProcessingProvider
{
    public int GetSerialType() => 3;

    /// <summary>Every enemy of the battle gets a luck of 0 to 48, drawn from the battle's generator.</summary>
    public virtual void UniqueProcessing()
    {
        if (!BattlePlugManager.HasInstance)
        {
            return;
        }
        var plugs = BattlePlugManager.Instance;
        foreach (var enemy in plugs.GetEnemyUnits())
        {
            enemy.BattleUnitDataInfo.BattleTempParameter.SetTempParameter((int)ParameterType.Luck, plugs.Random.GetRandPlus(48));
            plugs.BattleStatusControl.UpdateTempParamter(enemy);
        }
    }
}
