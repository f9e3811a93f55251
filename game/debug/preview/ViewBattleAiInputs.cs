/*
 * Holds the execute button of the battle AI preview.
 */
using Host;
using Host.UI;

namespace Vesk.Battle.AI;

public class ViewBattleAiInputs : Component
{
    public Button? executeButton;

    public Button? ExecuteButton => executeButton;
}
