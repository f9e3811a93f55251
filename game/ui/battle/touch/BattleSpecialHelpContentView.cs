/*
 * Resets the name label to hidden, white and empty, then shows it; Initialize therefore has to run
 * before the row's controller writes the ability's name, or the reset would wipe it.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>A touch special help row's widgets: the ability's name.</summary>
public class BattleSpecialHelpContentView : Component
{
    public Label? nameText;

    public Label? NameText => nameText;

    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(nameText, false);
        SafeSetFunction.SafeColorSet(nameText, TextColors.White);
        SafeSetFunction.SafeTextSet(nameText, string.Empty);
    }

    public void Initialize()
    {
        CommonInitalize();
        UseNameText();
    }

    public void UseNameText() => SafeSetFunction.SafeActiveSet(nameText, true);
}
