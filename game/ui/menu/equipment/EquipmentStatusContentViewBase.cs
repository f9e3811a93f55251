/*
 * Holds the widgets of one stat row and changes their text, colour, visibility and arrow angle on
 * request. EquipmentStatusContentControllerBase drives it: it calls Initalize, sets the stat's
 * name, then picks between a current-value layout and a before-and-after one. The row keeps no
 * state beyond its widgets, so each call simply replaces what the last one set.
 */
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// The widgets of one stat row of an equipment comparison: the stat's name (its column as wide as the widest name),
/// the value before and after a change with their "%" signs, and the arrow between them.
/// </summary>
public abstract class EquipmentStatusContentViewBase : Component
{
    public const string PercentText = "%";

    public LayoutElement? layoutElement;
    public Label? paramNameText;
    public Image? arrowImage;
    public Label? afterValueText;
    public Label? beforValueText;
    public Label? beforValuePercentText;
    public Label? afterValuePercentText;

    /// <summary>
    /// Measured from the name now in the label, so read it after SetParamName; a row without the
    /// label gives 0.
    /// </summary>
    public float ParamNameWidth => paramNameText?.preferredWidth ?? 0;

    /// <summary>
    /// CommonInitalize hides the arrow and UseArrowImage then shows it, so the order matters: the
    /// row leaves here with its arrow active, until the controller's SetInfoView or an arrow mark
    /// sets it.
    /// </summary>
    public void Initalize()
    {
        CommonInitalize();
        UseParamNameText();
        UseAfterValueText();
        UseBeforValueText();
        UseArrowImage();
        UseBeforValuePercentText();
        UseAfterValuePercentText();
    }

    public void CommonInitalize()
    {
        UICommonProvider.Initialize(paramNameText, TextColors.Blue);
        // The four value and percent labels start white; the controller's Mark later recolours the
        // after value and its sign together, green for a rise and red for a fall.
        foreach (var text in (System.ReadOnlySpan<Label?>)[afterValueText, beforValueText, beforValuePercentText, afterValuePercentText])
        {
            UICommonProvider.Initialize(text, TextColors.White);
        }
        SafeSetFunction.SafeActiveSet(arrowImage, false);
    }

    public void UseParamNameText() => SafeSetFunction.SafeActiveSet(paramNameText, true);

    public void UseAfterValueText() => SafeSetFunction.SafeActiveSet(afterValueText, true);

    public void UseBeforValueText() => SafeSetFunction.SafeActiveSet(beforValueText, true);

    public void UseArrowImage() => SafeSetFunction.SafeActiveSet(arrowImage, true);

    /// <summary>
    /// Writes the sign once; later SetBeforValuePercentText only shows or hides the label, so the
    /// text has to be in place first.
    /// </summary>
    public void UseBeforValuePercentText()
    {
        SafeSetFunction.SafeActiveSet(beforValuePercentText, true);
        SafeSetFunction.SafeTextSet(beforValuePercentText, PercentText);
    }

    public void UseAfterValuePercentText()
    {
        SafeSetFunction.SafeActiveSet(afterValuePercentText, true);
        SafeSetFunction.SafeTextSet(afterValuePercentText, PercentText);
    }

    public void SetParamName(string? name) => SafeSetFunction.SafeTextSet(paramNameText, name);

    public void SetAfterValue(string value) => SafeSetFunction.SafeTextSet(afterValueText, value);

    public void SetBeforValueText(string value) => SafeSetFunction.SafeTextSet(beforValueText, value);

    public void SetAfterValueTextColor(Color32 color) => SafeSetFunction.SafeColorSet(afterValueText, color);

    public void SetBeforePercentTextColor(Color32 color) => SafeSetFunction.SafeColorSet(beforValuePercentText, color);

    public void SetAfterPercentTextColor(Color32 color) => SafeSetFunction.SafeColorSet(afterValuePercentText, color);

    public void SetArrowImageColor(Color32 color) => SafeSetFunction.SafeColorSet(arrowImage, color);

    public void SetArrowImageActive(bool isActive) => SafeSetFunction.SafeActiveSet(arrowImage, isActive);

    public void SetArrowRotation(Quaternion rotation)
    {
        if (arrowImage != null)
        {
            // Replaces the local rotation instead of adding to it: a row marked +45 degrees and
            // then -45 ends at -45, not 0.
            arrowImage.transform.localRotation = rotation;
        }
    }

    public void SetBeforValueTextActive(bool isActive) => SafeSetFunction.SafeActiveSet(beforValueText, isActive);

    /// <summary>
    /// Acts on the after value, despite the general name; its percent sign is switched separately
    /// by SetAfterValuePercentText.
    /// </summary>
    public void SetValueTextActive(bool isActive) => SafeSetFunction.SafeActiveSet(afterValueText, isActive);

    public void SetBeforValuePercentText(bool isActive) => SafeSetFunction.SafeActiveSet(beforValuePercentText, isActive);

    public void SetAfterValuePercentText(bool isActive) => SafeSetFunction.SafeActiveSet(afterValuePercentText, isActive);

    /// <summary>
    /// Sets the preferred width on the layout element, not on the label, so ParamNameWidth still
    /// reports the name's own width afterwards.
    /// </summary>
    public void SetTextWidth(float width)
    {
        if (layoutElement != null)
        {
            layoutElement.preferredWidth = width;
        }
    }
}
