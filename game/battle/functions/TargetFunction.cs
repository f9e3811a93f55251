namespace Vesk.Battle;

/// <summary>The target rules applied when an action executes.</summary>
public static partial class TargetFunction
{
    /// <summary>Settles the action's targets by the common rule. The execution-time rules (cover, reflection,
    /// fallen targets) arrive with the battle's targeting; until then the chosen targets stand.</summary>
    public static BattleActData CommonExtractTarget(BattleActData act) => act;
}
