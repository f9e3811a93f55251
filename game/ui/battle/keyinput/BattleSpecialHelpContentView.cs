using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>A special help row's widgets: the ability's name.</summary>
public class BattleSpecialHelpContentView : Component
{
    public Label? nameText;
}
