namespace Vesk.Systems;

// Battle rules a title supplies; each registry serves one of these. Their operations arrive with the
// battle layers that compute them.

public interface IBattleCalculationProvider
{
    int GetSerialType();
}

public interface IBattleConditionFunctionProvider
{
    int GetSerialType();
}

public interface IBattleExtraDescProvider
{
    int GetSerialType();
}

public interface IBattleFieldConditionFunctionProvider
{
    int GetSerialType();
}

public interface IBattleSysCallProvider
{
    int GetSerialType();
}

public interface IBattleUniqueProcessingProvider
{
    int GetSerialType();

    void UniqueProcessing();
}

public interface ICalcControllerProvider
{
    int GetSerialType();
}

public interface IConfusionMonsterProcessingProvider
{
    int GetSerialType();
}

public interface IFunctionProvider
{
    int GetSerialType();
}

public interface IUniqueUpdateParameterProvider
{
    int GetSerialType();
}

public interface IBattleResultProvider
{
    int GetSerialType();
}

public interface IStatusUpProvider
{
    int GetSerialType();
}
