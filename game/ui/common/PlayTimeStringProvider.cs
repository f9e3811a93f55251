using System;
using System.Globalization;

namespace Vesk.UI;

/// <summary>Play time and timer values as save slots, the menu and the countdown show them: "HH:MM" and "MM:SS".</summary>
public static class PlayTimeStringProvider
{
    /// <summary>Whole hours and minutes of a time in seconds; seconds are not shown, and hours past 99 take more digits.</summary>
    public static string GetPlayTime(double time)
    {
        var hours = 0d;
        var minutes = 0d;
        if (time != 0)
        {
            hours = Math.Floor(time / 3600);
            minutes = Math.Floor(Math.Floor(time % 3600) / 60);
        }
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", hours, minutes);
    }

    public static string GetTimerTime(int min, int sec) => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", min, sec);
}
