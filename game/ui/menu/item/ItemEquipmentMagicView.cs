/*
 * Writes a granted spell's name, separator and rate to three labels through UICommonProvider.
 * Initalize prepares the labels, colours first and then Use on each, and
 * ItemEquipmentMagicController.SetText later fills all three through the setters.
 */
using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>A granted spell's texts: its name, the multiplication sign and the rate.</summary>
public class ItemEquipmentMagicView : Component
{
    public Label? nameText;
    public Label? separationText;
    public Label? valueText;

    public void Initalize()
    {
        CommonInitalize();
        UICommonProvider.Use(nameText);
        UICommonProvider.Use(separationText);
        UICommonProvider.Use(valueText);
    }

    public void CommonInitalize()
    {
        UICommonProvider.Initialize(nameText, TextColors.Blue);
        UICommonProvider.Initialize(separationText, TextColors.White);
        UICommonProvider.Initialize(valueText, TextColors.White);
    }

    public void UseNameText() => UICommonProvider.Use(nameText);

    public void UseSeparationText() => UICommonProvider.Use(separationText);

    public void UseValueText() => UICommonProvider.Use(valueText);

    public void SetAbilityName(string? name) => UICommonProvider.SetText(nameText, name);

    public void SetValueText(string? value) => UICommonProvider.SetText(valueText, value);

    /// <summary>
    /// Initalize writes no separator, unlike the stat row's view, so this must be called for the
    /// sign to appear; the controller passes an empty string when there is no MessageManager.
    /// </summary>
    public void SetSeparationText(string? value) => UICommonProvider.SetText(separationText, value);
}
