/*
 * Holds the left and right labels that a two-column credits row fills.
 */
using Host;
using Host.UI;

namespace Vesk.Endroll;

public sealed class EndrollWindowDoubleContentView : Component
{
    public Label? leftText;
    public Label? rightText;
}
