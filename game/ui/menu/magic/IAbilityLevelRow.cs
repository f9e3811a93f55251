using Host.Rendering;

namespace Vesk.UI;

/// <summary>A level row of either variant's spell list by level: its level, its charges left and maximum, and their colour.</summary>
public interface IAbilityLevelRow
{
    void SetLevelText(string level);

    void SetCountText(string currentValue, string maxValue);

    void SetCountTextColor(Color32 color);
}
