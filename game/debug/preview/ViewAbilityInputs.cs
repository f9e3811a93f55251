/*
 * Holds the ability panel's button and name text, both null until assigned.
 */
using Host;
using Host.UI;
using Vesk.Debugs;

namespace Vesk.Battle.Damage;

public class ViewAbilityInputs : Component
{
    public Button? abilityViewButton;
    public DebugText? nameText;

    public Button? AbilityViewButton => abilityViewButton;

    public DebugText? NameText => nameText;
}
