using System.Common;
using Host;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>The countdown display of the global timer: its remaining minutes and seconds, drawn once a frame.</summary>
public class ScreenTimerController : Component
{
    public Label? timeText;

    public string DisplayText => timeText?.text ?? string.Empty;

    public void Initialize() => SafeSetFunction.SafeTextSet(timeText, PlayTimeStringProvider.GetTimerTime(0, 0));

    public void UpdateController()
    {
        var timer = TimerInstanceManager.Instance.GrobalTimer?.Timer;
        if (timer == null)
        {
            return;
        }
        timer.GetTime(out var minutes, out var seconds);
        SafeSetFunction.SafeTextSet(timeText, PlayTimeStringProvider.GetTimerTime(minutes, seconds));
    }
}
