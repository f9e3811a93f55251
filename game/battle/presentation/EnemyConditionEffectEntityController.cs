namespace Vesk.Battle;

/// <summary>A monster's condition effects.</summary>
public sealed class EnemyConditionEffectEntityController : ConditionEffectEntityController
{
}
