namespace Vesk.Battle;

/// <summary>The mute field: a marker in the list of field conditions.</summary>
public class MuteFieldConditionFunction : BattleFieldConditionFunction
{
    public MuteFieldConditionFunction() => fieldConditionType = FieldConditionType.Mute;

    public override void Start()
    {
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
    }
}
