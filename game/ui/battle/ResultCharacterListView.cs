/*
 * Sets up the two fixed headings, experience and next, in a single pass that leaves both visible.
 */
using Host;
using Host.UI;
using Vesk.UI;

namespace Serial.Tevik.UI;

/// <summary>The column labels over the character rows.</summary>
public class ResultCharacterListView : Component
{
    public Label? expFixText;
    public Label? nextFixText;

    public void Initialize()
    {
        // Each label is hidden while its old text is cleared and its colour set, then activated
        // before its message text is written, so both headings share one order of steps.
        foreach (var (text, key) in new[] { (expFixText, UiMessageConstants.MENU_PARAMETER_EXP), (nextFixText, UiMessageConstants.MENU_PARAMETER_NEXT) })
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.Blue);
            SafeSetFunction.SafeActiveSet(text, true);
            SafeSetFunction.SafeTextSet(text, ResultPointText.Of(key));
        }
    }
}
