namespace Vesk.Battle.Calc;

/// <summary>What a field condition is added with; for the barrier, its starting hit points.</summary>
public class FieldConditionData
{
    public int DataA;
}
