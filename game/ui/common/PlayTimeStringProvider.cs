using System;
using System.Globalization;

namespace Vesk.UI;

/// <summary>Play time and timer values as save slots, the menu and the countdown show them: "HH:MM" and "MM:SS".</summary>
public static class PlayTimeStringProvider
{
    /// <summary>Whole hours and minutes of a time in seconds; seconds are not shown, and hours past 99 take more digits.</summary>
    public static string GetPlayTime(double time)
    {
        PlayTimeParts(time, out var hours, out var minutes);
        return Text(hours, minutes);
    }

    public static string GetTimerTime(int min, int sec) => Text(min, sec);

    private static void PlayTimeParts(double time, out double hours, out double minutes)
    {
        hours = 0d;
        minutes = 0d;
        if (time != 0)
        {
            hours = Math.Floor(time / 3600);
            minutes = Math.Floor(Math.Floor(time % 3600) / 60);
        }
    }

    // Formatted in place: the numbers are not boxed.
    private static string Text(double first, double second) => string.Create(CultureInfo.InvariantCulture, $"{first:00}:{second:00}");

    /// <summary>
    /// A time a panel shows every frame: its text is made again only when what it shows changes (a play time's
    /// whole minutes, a timer's minutes and seconds), so the frames in between allocate nothing.
    /// </summary>
    public sealed class Shown
    {
        private bool timer;
        private double first = double.NaN;
        private double second = double.NaN;
        private string text = string.Empty;

        public string PlayTime(double time)
        {
            PlayTimeParts(time, out var hours, out var minutes);
            return Of(false, hours, minutes);
        }

        public string TimerTime(int min, int sec) => Of(true, min, sec);

        private string Of(bool isTimer, double a, double b)
        {
            if (isTimer != timer || a != first || b != second)
            {
                (timer, first, second, text) = (isTimer, a, b, Text(a, b));
            }
            return text;
        }
    }
}

/// <summary>A number a panel shows every frame (money, steps): its text is made again only when the number changes.</summary>
public sealed class ShownNumber
{
    private long value = long.MinValue;
    private string text = string.Empty;

    public string Of(long number)
    {
        if (number != value)
        {
            (value, text) = (number, number.ToString(CultureInfo.InvariantCulture));
        }
        return text;
    }
}
