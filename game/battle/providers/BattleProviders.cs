using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>This title's damage and hit formulas.</summary>
public class BattleCalculationProvider : IBattleCalculationProvider
{
    public int GetSerialType() => 3;
}

/// <summary>This title's special battle processing.</summary>
public class BattleUniqueProcessingProvider : IBattleUniqueProcessingProvider
{
    public int GetSerialType() => 3;

    public virtual void UniqueProcessing()
    {
    }
}
