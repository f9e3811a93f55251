using Vesk.Battle;
using Vesk.Management;
using Vesk.Systems;

namespace Serial.Tevik.Management;

/// <summary>This title's growth of a character after battle.</summary>
public class StatusUpProvider : IStatusUpProvider
{
    public int GetSerialType() => SerialType.Tevik;
}

public class BattlePlayerAnimator : BattlePlayerAnimatorBase
{
    public override int GetSerialType() => SerialType.Tevik;

    public override IBattleProvider Clone() => new BattlePlayerAnimator();
}

public class BattleEnemyAnimator : BattleEnemyAnimatorBase
{
    public override int GetSerialType() => SerialType.Tevik;

    public override IBattleProvider Clone() => new BattleEnemyAnimator();
}

public class SerialBattleUtility : SerialBattleUtilityBase
{
    public override int GetSerialType() => SerialType.Tevik;

    public override IBattleProvider Clone() => new SerialBattleUtility();
}
