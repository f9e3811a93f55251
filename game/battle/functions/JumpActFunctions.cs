namespace Vesk.Battle;

/// <summary>The leap of a jump: the act's functions put the actor in the air (the jump condition); the leap itself
/// plays as an ordinary act until the jump's own staging is drawn.</summary>
public class JumpUpEffectActFunction : DoEffectActFunction
{
}
