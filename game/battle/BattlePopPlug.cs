namespace Vesk.Battle;

/// <summary>How a battle opens. The first opening of a battle is fixed here; the draw that decides it arrives
/// with the opening rules, and the pause screen already asks the title rules by this state.</summary>
public sealed class BattlePopPlug
{
    public enum PreeMptiveState
    {
        Non = -1,
        Normal = 0,
        PreeMptive = 1,
        BackAttack = 2,
        EnemyPreeMptive = 3,
        EnemySideAttack = 4,
        SideAttack = 5,
    }

    /// <summary>The fixed opening of this battle; <see cref="PreeMptiveState.Non"/> until one is drawn.</summary>
    public PreeMptiveState fixedPreeMptiveState = PreeMptiveState.Non;

    public PreeMptiveState GetResult() => fixedPreeMptiveState;
}
