/*
 * Shows an enemy group's name and count in two labels. UseText turns both on, so a caller that
 * wants the count hidden must call SetEnableCountText(false) after it.
 */
using System.Globalization;
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>One row of the enemy list: the name of a group of like enemies and, past one, how many there are.</summary>
public class BattleEnemyInfomationContentView : Component
{
    public Label? nameText;
    public Label? countText;

    public void Initalize()
    {
        CommonInitalize();
        UseText();
    }

    public void CommonInitalize()
    {
        BattleContentsView.Blank(nameText, countText);
    }

    public void SetEnable(bool isEnable)
    {
        if (isEnable)
        {
            UseText();
        }
        else
        {
            CommonInitalize();
        }
    }

    /// <summary>
    /// Ignores the number of enemies: for a group of 1 the count label goes on here and is hidden
    /// by the later SetEnableCountText(1 &gt; 1).
    /// </summary>
    public void UseText()
    {
        SafeSetFunction.SafeActiveSet(nameText, true);
        SafeSetFunction.SafeActiveSet(countText, true);
    }

    public void SetName(string name) => SafeSetFunction.SafeTextSet(nameText, name);

    public void SetEnableCountText(bool isEnable) => SafeSetFunction.SafeActiveSet(countText, isEnable);

    /// <summary>
    /// The invariant culture keeps the number's format independent of the device's language
    /// settings.
    /// </summary>
    public void SetCount(int count) => SafeSetFunction.SafeTextSet(countText, count.ToString(CultureInfo.InvariantCulture));

    public void SetNameColor(Host.Rendering.Color32 color) => SafeSetFunction.SafeColorSet(nameText, color);
}
