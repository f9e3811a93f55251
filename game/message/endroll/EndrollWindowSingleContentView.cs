/*
 * Holds the one label that a single-column credits row fills.
 */
using Host;
using Host.UI;

namespace Vesk.Endroll;

public sealed class EndrollWindowSingleContentView : Component
{
    public Label? text;
}
