/*
 * Shows, hides and fills the one label that BattleConditionController turns on for its text kinds
 * and off for icons or rest.
 */
using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>The text line of a battle row's condition slot.</summary>
public class BattleConditionView : Component
{
    public Label? conditionText;

    public void Initalize()
    {
        CommonInitalize();
        // Must follow the reset, which hides the label: it ends active but empty.
        UseConditionText();
    }

    public void CommonInitalize()
    {
        SetEnableConditionText(false);
        SetConditionText(string.Empty);
        SafeSetFunction.SafeColorSet(conditionText, TextColors.White);
    }

    public void SetEnableConditionText(bool isEnable) => SafeSetFunction.SafeActiveSet(conditionText, isEnable);

    public void UseConditionText() => SetEnableConditionText(true);

    /// <summary>
    /// Leaves visibility alone, so stepping to the next name only swaps the text.
    /// </summary>
    public void SetConditionText(string text) => SafeSetFunction.SafeTextSet(conditionText, text);
}
