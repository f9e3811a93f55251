using System.Numerics;
using Host;
using Host.UI;
using Vesk.Defaine;

namespace Vesk.UI.Touch;

/// <summary>One arrow of a special ability's sequence in the touch screens; it shows nothing for the keys.</summary>
public class SpecialAbilityCommandImageContent : Component
{
    public bool IsEnable { get; set; }

    /// <summary>Unturned it points up.</summary>
    public Image? arrowImage;

    public void Initalize()
    {
    }

    public void CommonInitalize()
    {
    }

    public void SetCommandImage(SpecialAbilityCommandId commandId)
    {
        SettingArrowDirection(commandId);
        UpdateActiveImageByCommandId(commandId);
    }

    /// <summary>The arrow's turn about the screen axis, counter-clockwise from up; the keys leave it as it is.</summary>
    public void SettingArrowDirection(SpecialAbilityCommandId commandId)
    {
        float? degrees = commandId switch
        {
            SpecialAbilityCommandId.LeftArrow => 90,
            SpecialAbilityCommandId.LeftUpArrow => 45,
            SpecialAbilityCommandId.UpArrow => 0,
            SpecialAbilityCommandId.RightUpArrow => -45,
            SpecialAbilityCommandId.RightArrow => -90,
            SpecialAbilityCommandId.RightDownArrow => -135,
            SpecialAbilityCommandId.DownArrow => 180,
            SpecialAbilityCommandId.LeftDownArrow => 135,
            _ => null,
        };
        if (degrees is { } turn)
        {
            Vesk.UI.SpecialAbilityCommandImageContent.Turn(arrowImage, new Vector3(0, 0, turn));
        }
    }

    /// <summary>The arrow shows exactly for the eight directions.</summary>
    public void UpdateActiveImageByCommandId(SpecialAbilityCommandId commandId) =>
        SafeSetFunction.SafeActiveSet(arrowImage, (int)commandId >= 0 && (int)commandId <= (int)SpecialAbilityCommandId.LeftDownArrow);

    public void SetGrayOutEnable(bool isEnable) => SafeSetFunction.SafeColorSet(arrowImage, isEnable ? TextColors.White : TextColors.Gray);
}
