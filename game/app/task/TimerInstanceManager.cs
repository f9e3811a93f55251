using System.Common;

namespace Vesk.Management;

/// <summary>The global and gimmick timers; they arrive with the timers issue.</summary>
public sealed class TimerInstanceManager : Singleton<TimerInstanceManager>
{
    public void Initialize()
    {
    }
}
