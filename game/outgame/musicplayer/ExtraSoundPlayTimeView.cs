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

    // The second the texts show (-1 before the first), so a frame within it sets nothing again.
    private int shownSecond = -1;

    // The whole times formed so far by whole second, shared by every clock: a time's texts depend on its whole
    // seconds only, so a second shown before (on any row, in any play) is not formed again.
    private static string[] s_times = Array.Empty<string>();

    public void SetTime(float seconds)
    {
        if (seconds < 0 || seconds >= int.MaxValue)
        {
            shownSecond = -1;
            Show(Format(seconds));
            return;
        }
        var whole = (int)Math.Truncate(seconds);
        if (whole == shownSecond)
        {
            return;
        }
        shownSecond = whole;
        if (min == null && sec == null && whole <= LongestFormed)
        {
            SafeSetFunction.SafeTextSet(time, Whole(whole));
            return;
        }
        Show(Format(whole));
    }

    // The longest time whose text is kept (a day): a clock left running beyond it forms its texts as it goes.
    private const int LongestFormed = 24 * 60 * 60;

    /// <summary>Forms the whole times up to a track's length now (its play's frame), so the clock's seconds make nothing as they pass.</summary>
    public static void FormAhead(float length)
    {
        if (length >= 0 && length <= LongestFormed)
        {
            _ = Whole((int)Math.Truncate(length));
        }
    }

    private static string Whole(int second)
    {
        if (second >= s_times.Length)
        {
            var grown = new string[Math.Min(Math.Max(second + 1, s_times.Length * 2), LongestFormed + 1)];
            Array.Copy(s_times, grown, s_times.Length);
            for (var i = s_times.Length; i < grown.Length; i++)
            {
                grown[i] = Format(i).Time;
            }
            s_times = grown;
        }
        return s_times[second];
    }

    private void Show((string Min, string Sec, string Time) texts)
    {
        SafeSetFunction.SafeTextSet(min, texts.Min);
        SafeSetFunction.SafeTextSet(sec, texts.Sec);
        SafeSetFunction.SafeTextSet(time, texts.Time);
    }

    public void SetTextColor(Color32 color)
    {
        SafeSetFunction.SafeColorSet(min, color);
        SafeSetFunction.SafeColorSet(colon, color);
        SafeSetFunction.SafeColorSet(sec, color);
        SafeSetFunction.SafeColorSet(time, color);
    }
}
