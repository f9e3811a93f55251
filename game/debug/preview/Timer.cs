/*
 * Adds up frame time while playing and shows it as text. UpdateTimer is the per-frame step; Stop
 * keeps the time, so Play goes on from it until TimeReset.
 */
using System.Globalization;
using Host;
using Vesk.Debugs;

namespace Vesk.Battle.Effect.Editor;

/// <summary>The stopwatch: seconds and hundredths, the seconds wrapping at 60.</summary>
public class Timer : Component
{
    public bool isPlay;
    /// <summary>
    /// The full time in seconds; only the shown text wraps.
    /// </summary>
    public float time;
    public DebugText text = new();

    public void UpdateTimer()
    {
        if (isPlay)
        {
            time += Time.deltaTime;
        }
        SetText();
    }

    public void SetText() => text.text = Format(time);

    public static string Format(float time)
    {
        // For 75.25 seconds, 75.25 % 60 gives 15 and 75250 % 1000 / 10 gives 25, shown as 15:25.
        // Both parts are cut off, not rounded.
        var seconds = (int)(time % 60f);
        var hundredths = (int)((time * 1000f) % 1000f) / 10;
        return seconds.ToString("00", CultureInfo.InvariantCulture) + ":" + hundredths.ToString("00", CultureInfo.InvariantCulture);
    }

    public void Play() => isPlay = true;

    public void Stop() => isPlay = false;

    public void TimeReset() => time = 0;

    public float GetTime() => time;
}
