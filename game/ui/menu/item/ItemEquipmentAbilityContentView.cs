/*
 * Holds the two labels of an ability mark: a name set up in blue and a value set up in gray.
 * Initalize must come before SetIsOK, because it puts the value's starting colour back.
 */
using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>An ability mark's texts: its name and its value.</summary>
public class ItemEquipmentAbilityContentView : Component
{
    public Label? nameText;
    public Label? valueText;

    public void Initalize()
    {
        CommonInitalize();
        UICommonProvider.Use(nameText);
        UICommonProvider.Use(valueText);
    }

    public void CommonInitalize()
    {
        UICommonProvider.Initialize(nameText, TextColors.Blue);
        UICommonProvider.Initialize(valueText, TextColors.Gray);
    }

    public void UseNameText() => UICommonProvider.Use(nameText);

    public void UseValueText() => UICommonProvider.Use(valueText);

    public void SetName(string? name) => UICommonProvider.SetText(nameText, name);

    public void SetValueName(string? name) => UICommonProvider.SetText(valueText, name);

    /// <summary>
    /// Both states write a colour, so a mark left white by one piece turns gray for the next.
    /// </summary>
    public void SetIsOK(bool isOk) => SafeSetFunction.SafeColorSet(valueText, isOk ? TextColors.White : TextColors.Gray);
}
