/*
 * Gives a member row's controller null-tolerant setters for the name and state labels, so text,
 * colour and visibility can be changed separately.
 */
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI;

/// <summary>A member row's name and its state line, the same in both variants.</summary>
public class ShopMagicTargetSelectContentViewBase : Component
{
    public Label? nameText;
    public Label? stateText;

    public void SetNameText(string text) => SafeSetFunction.SafeTextSet(nameText, text);

    public void SetStateText(string text) => SafeSetFunction.SafeTextSet(stateText, text);

    public void SetNameTextColor(Color32 color) => SafeSetFunction.SafeColorSet(nameText, color);

    public void SetStateTextColor(Color32 color) => SafeSetFunction.SafeColorSet(stateText, color);

    /// <summary>
    /// ClearTexts hides and empties both labels, then calls this, leaving them active but blank.
    /// </summary>
    public void UseTexts()
    {
        SafeSetFunction.SafeActiveSet(nameText, true);
        SafeSetFunction.SafeActiveSet(stateText, true);
    }
}
