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

    /// <summary>What the target choice holds; each variant's <c>BattleTargetSelectController.State</c> has the same values.</summary>
    public enum Choice
    {
        None = 0,
        Players = 1,
        PlayerAll = 2,
        Enemys = 3,
        EnemyAll = 4,
        All = 5,
    }

    /// <summary>
    /// The choice a target selection opens on: everybody for the all range; a helping ability (recovery, support,
    /// movement) on the party's side, any other on the enemies'; one unit where the range allows one, else the side.
    /// </summary>
    public static Choice DefaultChoice(AbilityRangeType range, AbilitySystemType system)
    {
        if (range == AbilityRangeType.All)
        {
            return Choice.All;
        }
        if (system is AbilitySystemType.Recovery or AbilitySystemType.Support or AbilitySystemType.Movement)
        {
            return IsPlayerSingle((int)range) ? Choice.Players : Choice.PlayerAll;
        }
        return IsEnemySingle((int)range) ? Choice.Enemys : Choice.EnemyAll;
    }

    /// <summary>Whether the range allows the choice: a choice remembered for a command may not fit what is chosen now.</summary>
    public static bool Allows(Choice choice, AbilityRangeType range) => choice switch
    {
        Choice.Players => IsPlayerSingle((int)range),
        Choice.PlayerAll => IsMemberAll((int)range),
        Choice.Enemys => IsEnemySingle((int)range),
        Choice.EnemyAll => IsEnemyAll((int)range),
        Choice.All => range == AbilityRangeType.All,
        _ => false,
    };
}
