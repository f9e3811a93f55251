using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The special help's view; it holds nothing of its own.</summary>
public class BattleSpecialHelpView : Component
{
}
