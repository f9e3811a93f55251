using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The target window's view: the object shown during item and ability targeting, with the window's own rows.</summary>
public class BattleTargetSelectView : Component
{
}
