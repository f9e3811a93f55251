/*
 * Holds the title label of a help block. Initialize empties, whitens and hides the label, then
 * shows it again, so ConfigGameOperationHelpController writes the title only after calling it.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The title line of a help block.</summary>
public class ConfigGameOperationHelpView : Component
{
    public Label? nameText;

    public void Initialize()
    {
        CommonInitialize();
        UseNameText();
    }

    public void CommonInitialize()
    {
        SafeSetFunction.SafeTextSet(nameText, string.Empty);
        SafeSetFunction.SafeColorSet(nameText, TextColors.White);
        SafeSetFunction.SafeActiveSet(nameText, false);
    }

    public void SetNameText(string text) => SafeSetFunction.SafeTextSet(nameText, text);

    public void UseNameText() => SafeSetFunction.SafeActiveSet(nameText, true);
}
