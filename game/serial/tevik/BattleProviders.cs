using Vesk.Systems;
using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.Tevik.Calc;

public class BattleConditionFunctionProvider : IBattleConditionFunctionProvider
{
    public int GetSerialType() => SerialType.Tevik;
}

public class FunctionProvider : IFunctionProvider
{
    public int GetSerialType() => SerialType.Tevik;
}

public class UniqueUpdateParameterProvider : IUniqueUpdateParameterProvider
{
    public int GetSerialType() => SerialType.Tevik;
}
