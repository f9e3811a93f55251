/*
 * Switches one value row between its layouts and writes either the number or its replacement text.
 * The three layout methods turn the row's objects on and off and note the choice in useFormat.
 * SetValueText reads that note later, so a row's layout is chosen before its text is set. Showing
 * a number runs the layout method again to undo an earlier hiding, while hiding turns the number
 * labels off and the layout's replacement label on.
 */
using System.Globalization;
using Host;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI.Common.Library;

/// <summary>
/// One value row of a bestiary page: a label, and the value in a plain layout or in a special one with a
/// multiplier and a percent sign; a hidden value shows a replacement text in place of the number.
/// </summary>
public class LibraryInfoParamValue : Component
{
    /// <summary>
    /// Normal uses the plain field. The other two use the special field: PercentNormal with the
    /// number alone, Percent with the multiplier, the gaps and the percent sign as well.
    /// </summary>
    public enum FormatType
    {
        Normal = 0,
        PercentNormal = 1,
        Percent = 2,
    }

    public Label? paramText;
    public SceneObject? defaultField;
    public SceneObject? specialField;
    public SceneObject? Space;
    public SceneObject? Space1;
    public Label? valueText;
    public Label? multipliedText;
    public Label? multipliedValueText;
    public Label? parameterValueText;
    public Label? percentText;
    public Label? defaultValueText;
    public Label? persentValueText;
    /// <summary>
    /// Decides which replacement label a hidden value uses and which layout a shown one restores. A
    /// new row starts at Normal, the zero value.
    /// </summary>
    public FormatType useFormat;

    public Label? ParamText => paramText;

    public SceneObject? DefaultField => defaultField;

    public SceneObject? SpecialField => specialField;

    public Label? ValueText => valueText;

    public Label? MultipliedText => multipliedText;

    public Label? MultipliedValueText => multipliedValueText;

    public Label? ParameterValueText => parameterValueText;

    public Label? PercentText => percentText;

    public void UseDefaultText()
    {
        SafeSetFunction.SafeActiveSet(defaultField, true);
        SafeSetFunction.SafeActiveSet(specialField, false);
        SafeSetFunction.SafeActiveSet(valueText, true);
        SafeSetFunction.SafeActiveSet(defaultValueText, false);
        useFormat = FormatType.Normal;
    }

    /// <summary>
    /// The number stands in the special field without its multiplier, gaps or sign. The replacement
    /// label is turned off too, in case the row was hidden before.
    /// </summary>
    public void UseSpecialTextNormal()
    {
        SafeSetFunction.SafeActiveSet(defaultField, false);
        SafeSetFunction.SafeActiveSet(specialField, true);
        SafeSetFunction.SafeActiveSet(multipliedValueText, false);
        SafeSetFunction.SafeActiveSet(multipliedText, false);
        SafeSetFunction.SafeActiveSet(Space, false);
        SafeSetFunction.SafeActiveSet(Space1, false);
        HidePercentText();
        SafeSetFunction.SafeActiveSet(parameterValueText, true);
        SafeSetFunction.SafeActiveSet(persentValueText, false);
        useFormat = FormatType.PercentNormal;
    }

    public void UseSpecialTextPercent()
    {
        SafeSetFunction.SafeActiveSet(defaultField, false);
        SafeSetFunction.SafeActiveSet(specialField, true);
        SafeSetFunction.SafeActiveSet(multipliedValueText, true);
        UseMultipliedText();
        SafeSetFunction.SafeActiveSet(parameterValueText, true);
        SafeSetFunction.SafeActiveSet(Space, true);
        SafeSetFunction.SafeActiveSet(Space1, true);
        UsePercentText();
        SafeSetFunction.SafeActiveSet(persentValueText, false);
        useFormat = FormatType.Percent;
    }

    /// <summary>
    /// Blanks the sign but leaves its object active, which is why UsePercentText has to write the
    /// "%" again and not just activate the label.
    /// </summary>
    public void HidePercentText() => SafeSetFunction.SafeTextSet(percentText, string.Empty);

    public void UsePercentText()
    {
        SafeSetFunction.SafeTextSet(percentText, "%");
        SafeSetFunction.SafeActiveSet(percentText, true);
    }

    public void UseMultipliedText()
    {
        // The multiplication sign comes from the message table; without a message manager the
        // label is active but blank.
        SafeSetFunction.SafeTextSet(multipliedText, MessageManager.IsAvailable ? MessageManager.Instance.GetMessageByMessageConclusion(UiMessageConstants.MENU_SHOP_MULTIPLICATION) : string.Empty);
        SafeSetFunction.SafeActiveSet(multipliedText, true);
    }

    public void UseMultipliedValueText() => SafeSetFunction.SafeActiveSet(multipliedValueText, true);

    public void UseParameterValueText() => SafeSetFunction.SafeActiveSet(parameterValueText, true);

    /// <summary>
    /// Writes the multiplier only; whether it is seen depends on the layout, as it is shown in
    /// Percent and off in PercentNormal.
    /// </summary>
    public void SetMultipliedValueText(int value) => SafeSetFunction.SafeTextSet(multipliedValueText, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Goes through SetValueText as a shown value, so useFormat, not this method, decides whether a
    /// percent sign stands beside it.
    /// </summary>
    public void SetPercentValueText(int value) => SetValueText(value.ToString(CultureInfo.InvariantCulture), true);

    /// <summary>A shown value goes into the value texts of the row's format; a hidden one into the replacement texts.</summary>
    public void SetValueText(string? text, bool isDisplay)
    {
        if (isDisplay)
        {
            // Running the layout again brings back what a hidden value turned off. A Percent row
            // that was hidden gets its multiplier, both gaps and its number back, and its
            // replacement label goes off.
            switch (useFormat)
            {
                case FormatType.Percent:
                    UseSpecialTextPercent();
                    break;
                case FormatType.PercentNormal:
                    UseSpecialTextNormal();
                    break;
                default:
                    UseDefaultText();
                    break;
            }
            // Both number labels get the text, whatever the format; the layout has left only one
            // of their fields active.
            SafeSetFunction.SafeTextSet(valueText, text);
            SafeSetFunction.SafeTextSet(parameterValueText, text);
            return;
        }
        SafeSetFunction.SafeActiveSet(valueText, false);
        SafeSetFunction.SafeActiveSet(parameterValueText, false);
        switch (useFormat)
        {
            case FormatType.Percent:
                SafeSetFunction.SafeActiveSet(persentValueText, true);
                SafeSetFunction.SafeActiveSet(Space, false);
                SafeSetFunction.SafeActiveSet(Space1, false);
                SafeSetFunction.SafeActiveSet(multipliedValueText, false);
                SafeSetFunction.SafeActiveSet(multipliedText, false);
                break;
            // UseSpecialTextNormal has already turned the multiplier and the gaps off, so only the
            // replacement label is left to switch.
            case FormatType.PercentNormal:
                SafeSetFunction.SafeActiveSet(persentValueText, true);
                break;
            default:
                SafeSetFunction.SafeActiveSet(defaultValueText, true);
                break;
        }
        // Both replacement labels get the text, and the switch above has activated the one that
        // belongs to the format.
        SafeSetFunction.SafeTextSet(defaultValueText, text);
        SafeSetFunction.SafeTextSet(persentValueText, text);
    }
}
