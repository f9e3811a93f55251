using Vesk.Management;

namespace Vesk.Battle;

public abstract class BattlePlayerAnimatorBase : BattleAnimatorBase
{
}

public abstract class BattleEnemyAnimatorBase : BattleAnimatorBase
{
}

/// <summary>The player animator of the title whose battle sprites animate on their own rules.</summary>
public abstract class YarskBattlePlayerAnimatorBase : BattleAnimatorBase
{
}

/// <summary>A title's helpers of the battle.</summary>
public abstract class SerialBattleUtilityBase : IBattleProvider
{
    public abstract int GetSerialType();

    public abstract IBattleProvider Clone();
}
