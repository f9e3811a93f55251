using Vesk.Defaine;

namespace Vesk.Systems;

/// <summary>What kind of choice an ability's or item's range offers the target selection.</summary>
public static class BattleTargetSelectUtility
{
    public static bool IsSelf(int rangeId) => (AbilityRangeType)rangeId == AbilityRangeType.Self;

    public static bool IsEnemyOnly(int rangeId) => (AbilityRangeType)rangeId is AbilityRangeType.SingleEnemy or AbilityRangeType.AllEnemy
        or AbilityRangeType.RandomEnemy or AbilityRangeType.EnemySide;

    public static bool IsMemberOnly(int rangeId) => (AbilityRangeType)rangeId is AbilityRangeType.SingleMember or AbilityRangeType.AllMember
        or AbilityRangeType.Self or AbilityRangeType.AllOtherSelf;

    public static bool IsMemberAll(int rangeId) => (AbilityRangeType)rangeId is AbilityRangeType.AllMember or AbilityRangeType.OneSide
        or AbilityRangeType.OneSideAll;

    public static bool IsPlayerSingle(int rangeId) => (AbilityRangeType)rangeId is AbilityRangeType.SingleMember or AbilityRangeType.Self
        or AbilityRangeType.OneSide or AbilityRangeType.OneSideSingle or AbilityRangeType.AllOtherSelf;

    public static bool IsEnemyAll(int rangeId) => (AbilityRangeType)rangeId is AbilityRangeType.AllEnemy or AbilityRangeType.OneSide
        or AbilityRangeType.OneSideAll or AbilityRangeType.RandomEnemy or AbilityRangeType.EnemySide;

    public static bool IsEnemySingle(int rangeId) => (AbilityRangeType)rangeId is AbilityRangeType.SingleEnemy or AbilityRangeType.OneSide
        or AbilityRangeType.OneSideSingle or AbilityRangeType.EnemySide;
}
