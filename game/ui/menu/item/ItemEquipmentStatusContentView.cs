using System.Globalization;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>A stat row's texts: the name, the separator, the sign and the value without its sign.</summary>
public class ItemEquipmentStatusContentView : Component
{
    public Label? nameText;
    public Label? separationText;
    public Label? plusText;
    public Label? valueText;

    public void Initalize()
    {
        CommonInitalize();
        UseNameText();
        UseSeparationText();
        UsePlusText();
        UseValueText();
        SetUpSerapationText();
    }

    public void CommonInitalize()
    {
        UICommonProvider.Initialize(nameText, TextColors.Blue);
        UICommonProvider.Initialize(separationText, TextColors.White);
        UICommonProvider.Initialize(plusText, TextColors.White);
        UICommonProvider.Initialize(valueText, TextColors.White);
    }

    public void UseNameText() => UICommonProvider.Use(nameText);

    public void UseSeparationText() => UICommonProvider.Use(separationText);

    public void UsePlusText() => UICommonProvider.Use(plusText);

    public void UseValueText() => UICommonProvider.Use(valueText);

    public void SetUpSerapationText() => UICommonProvider.SetTextByMessageConclusion(separationText, UiMessageConstants.MENU_TOP_ELLIPSIS);

    public void SetParamName(string? name) => UICommonProvider.SetText(nameText, name);

    /// <summary>A gain shows the plus text and the value, a loss the minus text and the value without its sign, 0 as "0".</summary>
    public void SetValue(int value)
    {
        var messages = MessageManager.InstanceOrNull;
        var sign = value switch
        {
            > 0 => messages?.GetMessageByMessageConclusion(UiMessageConstants.MENU_ABILITY_BEAST_LEVELUP_BONUS_PLUS) ?? string.Empty,
            < 0 => messages?.GetMessageByMessageConclusion(UiMessageConstants.MENU_ITEM_EQUIPMENT_PARAMETR_MINUS) ?? string.Empty,
            _ => string.Empty,
        };
        UICommonProvider.SetText(plusText, sign);
        // Written from a long so the lowest int still loses its sign.
        UICommonProvider.SetText(valueText, System.Math.Abs((long)value).ToString(CultureInfo.InvariantCulture));
    }

    public void SetUpValueColor(int value)
    {
        var colour = ValueColor(value);
        SafeSetFunction.SafeColorSet(plusText, colour);
        SafeSetFunction.SafeColorSet(valueText, colour);
    }

    /// <summary>Green for a gain, red for a loss, white for none.</summary>
    public static Color32 ValueColor(int value) => value > 0 ? TextColors.Green : value < 0 ? TextColors.Red : TextColors.White;
}
