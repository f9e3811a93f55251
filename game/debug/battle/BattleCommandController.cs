using Host;

namespace VeskDebug.Battle;

/// <summary>Holds the command view.</summary>
public class BattleCommandController : Component
{
    public BattleCommandView? BattleCommandView { get; set; }
}
