namespace Vesk.Battle;

/// <summary>How a battle opens. The plug that decides it arrives with the battle; the pause screen already asks
/// the title rules by this state.</summary>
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
}
