/*
 * Resets and names the licence window's widgets; the text that serves as the pattern for the lines
 * is kept hidden and blank.
 */
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The licence window's widgets: its name, the list of lines and the line the list is made of.</summary>
public class LicenseWindowView : Component
{
    public Label? windowNameText;
    public InfiniteScrollView? textScrollRect;
    public Label? baseTextObject;

    /// <summary>
    /// Does not show the window's name, so a caller that uses this instead of Initialize must also
    /// call UseWindowNameText, then set the name, which is blanked here.
    /// </summary>
    public void CommmonInitialize()
    {
        SafeSetFunction.SafeTextSet(windowNameText, string.Empty);
        SafeSetFunction.SafeColorSet(windowNameText, TextColors.White);
        SafeSetFunction.SafeActiveSet(baseTextObject, false);
        SafeSetFunction.SafeTextSet(baseTextObject, string.Empty);
        SafeSetFunction.SafeColorSet(baseTextObject, TextColors.White);
    }

    public void Initialize()
    {
        CommmonInitialize();
        UseWindowNameText();
    }

    public void UseWindowNameText() => SafeSetFunction.SafeActiveSet(windowNameText, true);

    public void SetWindowName(string text) => SafeSetFunction.SafeTextSet(windowNameText, text);
}
