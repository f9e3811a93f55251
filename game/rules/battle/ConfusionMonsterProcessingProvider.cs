using System;
using Host;
using Vesk.Battle;

namespace Vesk.Systems;

/// <summary>How a confused monster acts in this title: it strikes a random unit of those offered and is shown
/// facing the other way until the confusion ends.</summary>
public class ConfusionMonsterProcessingProvider : IConfusionMonsterProcessingProvider
{
    public int GetSerialType() => 3;

    public void StartConfusionProcess(BattleUnitData unit, Transform? figure, Transform? shadow)
    {
        unit.BattleUnitDataInfo.ActSelectController?.SetAct(new ActSelectConfusion(ConfusionActionType.Monster));
        SetScaleX(figure, x => -x);
        SetScaleX(shadow, x => -x);
    }

    /// <summary>A fight of the owner against one of the targets drawn uniformly by the battle's generator; with no target the monster takes
    /// no action (none), rather than drawing from an empty range.</summary>
    public BattleActData? GetConfusionActionData(BattleUnitData ownerUnitData, BattleUnitData[] targetUnitData, BattleActData.ActType actType)
    {
        if (targetUnitData.Length == 0)
        {
            return null;
        }
        var target = targetUnitData[BattlePlugManager.Instance.Random.GetRand(targetUnitData.Length)];
        return BattleProvider.CreateFightActData(ownerUnitData, target, actType);
    }

    /// <summary>Back to the default choice, facing the usual way whatever happened in between.</summary>
    public void EndConfusionProcess(BattleUnitData unit, Transform? figure, Transform? shadow)
    {
        unit.BattleUnitDataInfo.ActSelectController?.SetDafaultAct();
        SetScaleX(figure, MathF.Abs);
        SetScaleX(shadow, MathF.Abs);
    }

    private static void SetScaleX(Transform? transform, Func<float, float> change)
    {
        if (transform == null)
        {
            return;
        }
        var scale = transform.localScale;
        scale.X = change(scale.X);
        transform.localScale = scale;
    }
}
