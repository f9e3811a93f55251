/*
 * Holds references to three command buttons, each as a public field with a property over it, so a
 * write through either is seen by both.
 */
using Host;
using Host.UI;

namespace VeskDebug.Battle;

/// <summary>The command window's three buttons.</summary>
public class BattleCommandView : Component
{
    public Button? battleButton;
    public Button? magicButton;
    public Button? itemButton;

    public Button? BattleButton { get => battleButton; set => battleButton = value; }

    public Button? MagicButton { get => magicButton; set => magicButton = value; }

    public Button? ItemButton { get => itemButton; set => itemButton = value; }
}
