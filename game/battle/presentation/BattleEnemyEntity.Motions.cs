using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Defaine;

namespace Vesk.Battle;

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
