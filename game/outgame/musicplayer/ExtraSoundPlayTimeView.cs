using System;
using System.Globalization;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.OutGame.ExtraSound;

/// <summary>A row's clock texts: minutes, a fixed colon, seconds, and the whole time in one text; any may be missing.</summary>
public class ExtraSoundPlayTimeView : Component
{
    public ExtraSoundPlayTimeControllerBase? controller;
    public Label? min;
    public Label? colon;
    public Label? sec;
    public Label? time;

    /// <summary>Minutes and seconds of a time, each at least two digits, and the two as "MM : SS".</summary>
    public static (string Min, string Sec, string Time) Format(float seconds)
    {
        var minutes = (int)Math.Truncate(seconds) / 60;
        var rest = (int)Math.Truncate(seconds - (minutes * 60));
        var m = minutes.ToString("00", CultureInfo.InvariantCulture);
        var s = rest.ToString("00", CultureInfo.InvariantCulture);
        return (m, s, m + " : " + s);
    }

    public void SetTime(float seconds)
    {
        var (m, s, whole) = Format(seconds);
        SafeSetFunction.SafeTextSet(min, m);
        SafeSetFunction.SafeTextSet(sec, s);
        SafeSetFunction.SafeTextSet(time, whole);
    }

    public void SetTextColor(Color32 color)
    {
        SafeSetFunction.SafeColorSet(min, color);
        SafeSetFunction.SafeColorSet(colon, color);
        SafeSetFunction.SafeColorSet(sec, color);
        SafeSetFunction.SafeColorSet(time, color);
    }
}
