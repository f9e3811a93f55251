using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Defaine;

namespace Vesk.Battle;

public partial class BattlePlayerEntity
{
    /// <summary>The shape change whose motions the member shows now.</summary>
    public ConditionType motionCondition = ConditionType.Non;

    /// <summary>Loads the motions of the member's character, job and shape change, then keeps its condition effects
    /// on the new body.</summary>
    public override void ChangeMotionListFromCondition(IReadOnlyList<Condition>? currentConditionList, ConditionType conditionType)
    {
        var selected = SelectMotionCondition(currentConditionList, conditionType);
        motionCondition = selected;
        BattlePlugManager.Instance.InstantiateManager?.ChangePlayerMotions(this, characterStatusId, jobId, selected);
        (GetConditionEffectEntityController() as PlayerConditionEffectEntityController)?.SelectedCharaSize(currentConditionList, conditionType);
        GetConditionEffectEntityController()?.EntityUpdate();
    }
}
