namespace Vesk.Battle;

/// <summary>Chooses a battle unit's next action.</summary>
public abstract partial class ActSelect
{
}

/// <summary>The action selector of a unit the player commands.</summary>
public partial class ActSelectPlayer : ActSelect
{
}
