using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Defaine;

namespace Vesk.Battle;

/// <summary>
/// A unit's look under a shape-changing condition. The look shown is always the highest-ranked shape change the
/// unit still holds (frog, then child, then pig), so a newer form does not necessarily win and ending one form
/// falls back to another still present; only without any is the condition type given shown.
/// </summary>
public partial class BattleSpriteEntity
{
    /// <summary>The shape change the unit shows, from its current conditions and the type asked for (0 for none).</summary>
    public static ConditionType SelectMotionCondition(IReadOnlyList<Condition>? currentConditionList, ConditionType conditionType) =>
        BattleUtility.ReselectChangableCondition(currentConditionList, conditionType);

    /// <summary>Rebuilds the look for the unit's conditions; the plain entity has none to rebuild.</summary>
    public virtual void ChangeMotionListFromCondition(IReadOnlyList<Condition>? currentConditionList, ConditionType conditionType)
    {
    }
}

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

public partial class BattleEnemyEntity
{
    /// <summary>The monster asset the body shows now (its own, or the one a shape change names), set by the loader's
    /// <c>InitEnemyEntity</c>.</summary>
    public int shownMonsterAssetId;

    /// <summary>A shape change that names a monster asset shows that asset; without one the monster's own look
    /// comes back.</summary>
    public override void ChangeMotionListFromCondition(IReadOnlyList<Condition>? currentConditionList, ConditionType conditionType)
    {
        var loader = BattlePlugManager.Instance.InstantiateManager;
        var selected = SelectMotionCondition(currentConditionList, conditionType);
        if (selected != ConditionType.Non)
        {
            loader?.InitEnemyEntityFromCondition(this, selected);
            return;
        }
        loader?.InitEnemyEntity(this, monsterAssetId);
    }
}
