using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Data.Master;

namespace Vesk.UI;

/// <summary>
/// What a party row shows of a member's conditions: the default, buff and debuff kinds, less those the member holds
/// in every battle (its character's, its job's and its passive start conditions, such as the pair mark two members
/// fight with): they are what the member is, not what befell it, and a row that named them would show the battle's
/// own marks as if they were the player's conditions. The start set is kept while the member and its job stay.
/// </summary>
public sealed class BattleRowConditions
{
    private BattleUnitData? member;
    private int jobId;
    private HashSet<int> start = new();

    /// <summary>The kinds a row shows at all: not <c>Non</c> and not <c>Other</c>.</summary>
    public static bool IsShownKind(Condition condition) =>
        condition.SystemType != (int)ConditionSystemType.Non && condition.SystemType != (int)ConditionSystemType.Other;

    public bool IsShown(Condition? condition, BattleUnitData unit) =>
        condition != null && IsShownKind(condition) && !StartOf(unit).Contains(condition.Id);

    private HashSet<int> StartOf(BattleUnitData unit)
    {
        var job = unit.GetOwnedCharacterData()?.JobId ?? 0;
        if (!ReferenceEquals(unit, member) || job != jobId)
        {
            member = unit;
            jobId = job;
            start = BattleConditionUtility.GetStartConditionIds(unit);
        }
        return start;
    }
}
