/*
 * Holds a tab's widgets and changes them through SafeSetFunction helpers. Initialize first hides
 * and blanks everything, then shows the label and frame, leaving the filter hidden until
 * SetEnableFilterImage(true).
 */
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.UI;

namespace Serial.Tevik.UI.Touch;

/// <summary>One touch magic tab's widgets: its frame, label, button and the filter over an unselected tab.</summary>
public class AbilityCommandContentView : Component
{
    public Image? frameImage;
    public Label? text;
    public Button? button;
    public Image? filterImage;
    public bool isFocus;

    public Button? Button => button;

    public void Initialize()
    {
        CommonInitilaize();
        UseNameText();
        UseFrame();
    }

    /// <summary>
    /// Common starting state: label empty and white, all three graphics hidden. The frame's colour
    /// is not reset here, so it keeps the last SetFrameColor value.
    /// </summary>
    public void CommonInitilaize()
    {
        SafeSetFunction.SafeActiveSet(frameImage, false);
        SafeSetFunction.SafeActiveSet(text, false);
        SafeSetFunction.SafeActiveSet(filterImage, false);
        SafeSetFunction.SafeTextSet(text, string.Empty);
        SafeSetFunction.SafeColorSet(text, TextColors.White);
    }

    public void UseNameText() => SafeSetFunction.SafeActiveSet(text, true);

    public void UseFrame() => SafeSetFunction.SafeActiveSet(frameImage, true);

    public void SetNameText(string name) => SafeSetFunction.SafeTextSet(text, name);

    public void SetFrameColor(Color32 color) => SafeSetFunction.SafeColorSet(frameImage, color);

    public void SetNameColor(Color32 color) => SafeSetFunction.SafeColorSet(text, color);

    public void SetEnableFilterImage(bool isEnable) => SafeSetFunction.SafeActiveSet(filterImage, isEnable);

    public void SetFocus(bool focus)
    {
        // Recolours only on a change: with isFocus false, SetFocus(false) returns here and leaves
        // the label's colour alone, while SetFocus(true) turns it yellow. SetNameColor writes the
        // same colour without touching isFocus.
        if (focus == isFocus)
        {
            return;
        }
        isFocus = focus;
        SetNameColor(focus ? TextColors.Yellow : TextColors.White);
    }
}
