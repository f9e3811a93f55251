/*
 * Shows one party member's name, HP and MP in a status row; values are pushed in by the caller, so
 * the row changes only when a setter is called.
 */
using System.Globalization;
using Host;
using Vesk.Battle;
using Vesk.Debugs;

namespace VeskDebug.Battle;

/// <summary>One party status row: name, HP and MP as "value/max".</summary>
public class BattleUIStatusView : Component
{
    public DebugText? nameText;
    public DebugText? hpText;
    public DebugText? mpText;
    public BattlePlayerData? battlePlayerData;

    public void SetPlayerData(BattlePlayerData? data) => battlePlayerData = data;

    public void SetNameText(string text) => Set(nameText, text);

    public void SetHpText(int value, int maxValue) => Set(hpText, Ratio(value, maxValue));

    public void SetMpText(int value, int maxValue) => Set(mpText, Ratio(value, maxValue));

    /// <summary>
    /// Values are printed as given, without clamping: 45 and 120 give "45/120".
    /// </summary>
    public static string Ratio(int value, int maxValue) => value.ToString(CultureInfo.InvariantCulture) + "/" + maxValue.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Dropping the text references turns later setter calls into no-ops, because Set skips a null
    /// target.
    /// </summary>
    public override void OnDestroy()
    {
        nameText = hpText = mpText = null;
        base.OnDestroy();
    }

    private static void Set(DebugText? target, string text)
    {
        if (target != null)
        {
            target.text = text;
        }
    }
}
