using Host;

namespace VeskDebug.Battle;

/// <summary>A battle UI marker without fields or operations.</summary>
public class BattleUI : Component
{
}
