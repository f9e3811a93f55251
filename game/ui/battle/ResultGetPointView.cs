/*
 * Shows two label and value pairs, one for money and one for experience. Initialize leaves all
 * four texts blank and hidden; a pair appears only when its Use method runs, while the value
 * setters change text alone.
 */
using Host;
using Host.UI;
using Vesk.UI;

namespace Serial.Tevik.UI;

/// <summary>The earned totals: the money and the experience labels with their values.</summary>
public class ResultGetPointView : Component
{
    public Label? getCrunelFixText;
    public Label? getExpFixText;
    public Label? getCrunelValueText;
    public Label? getExpValueText;

    public void Initialize()
    {
        // Hiding the values as well means a number set before its pair is put to use stays unseen.
        foreach (var text in new[] { getCrunelFixText, getExpFixText, getCrunelValueText, getExpValueText })
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeActiveSet(text, false);
        }
        SafeSetFunction.SafeColorSet(getCrunelFixText, TextColors.Blue);
        SafeSetFunction.SafeColorSet(getExpFixText, TextColors.Blue);
        SafeSetFunction.SafeColorSet(getCrunelValueText, TextColors.White);
        SafeSetFunction.SafeColorSet(getExpValueText, TextColors.White);
    }

    public void SetCrunelValue(string value) => SafeSetFunction.SafeTextSet(getCrunelValueText, value);

    public void SetExpValue(string value) => SafeSetFunction.SafeTextSet(getExpValueText, value);

    public void UseCrunelText(string label) => Use(getCrunelFixText, getCrunelValueText, label);

    public void UsetExpText(string label) => Use(getExpFixText, getExpValueText, label);

    /// <summary>
    /// Activates label and value together but writes only the label, so the value stays empty until
    /// SetCrunelValue or SetExpValue fills it.
    /// </summary>
    private static void Use(Label? label, Label? value, string text)
    {
        SafeSetFunction.SafeActiveSet(label, true);
        SafeSetFunction.SafeActiveSet(value, true);
        SafeSetFunction.SafeTextSet(label, text);
    }
}
