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
