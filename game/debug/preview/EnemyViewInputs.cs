/*
 * Holds the button that opens the monster list and the text naming the pick.
 */
using Host;
using Host.UI;
using Vesk.Debugs;

namespace Vesk.Battle.Damage;

public class EnemyViewInputs : Component
{
    public Button? enemyListButton;
    public DebugText? nameText;

    public Button? EnemyListButton => enemyListButton;

    public DebugText? NameText => nameText;
}
