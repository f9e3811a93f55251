using System.Common;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>The on-screen countdown of the global timer: shown when the timer asks for it, in minutes and seconds.</summary>
public sealed class ScreenTimerManager : Singleton<ScreenTimerManager>
{
    public bool IsInitialized { get; private set; }

    public bool IsShowing { get; private set; }

    /// <summary>The remaining time as shown, "MM:SS".</summary>
    public string DisplayText { get; private set; } = string.Empty;

    public void Initialize()
    {
        IsInitialized = true;
        IsShowing = false;
        DisplayText = string.Empty;
    }

    public void UpdateController()
    {
        var timer = TimerInstanceManager.Instance.GrobalTimer;
        IsShowing = IsInitialized && timer?.Timer != null && timer.IsDisplayUI;
        if (!IsShowing)
        {
            return;
        }
        timer!.Timer!.GetTime(out var minutes, out var seconds);
        DisplayText = minutes.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }
}
