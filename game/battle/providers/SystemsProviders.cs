namespace Vesk.Systems;

/// <summary>This title's calculation controller of battle actions.</summary>
public class CalcControllerProvider : ICalcControllerProvider
{
    public int GetSerialType() => 3;
}

/// <summary>How a confused monster picks its action in this title.</summary>
public class ConfusionMonsterProcessingProvider : IConfusionMonsterProcessingProvider
{
    public int GetSerialType() => 3;
}

/// <summary>Builds this title's battle result.</summary>
public class BattleResultProvider : IBattleResultProvider
{
    public int GetSerialType() => 3;
}
