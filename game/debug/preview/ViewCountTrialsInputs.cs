/*
 * Holds the input field for the number of trials.
 */
using Host;
using Host.UI;

namespace Vesk.Battle.Damage;

public class ViewCountTrialsInputs : Component
{
    public InputField? countTrialsInput;

    public InputField? CountTrialsInput => countTrialsInput;
}
