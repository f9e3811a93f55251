using Host;

namespace Vesk.Management;

/// <summary>Times a load: marked done within <see cref="kAlmostDoneTime"/> seconds of its start, it counts as almost done.</summary>
public sealed class ProgressMonitor
{
    public const float kAlmostDoneTime = 3.0f;

    public bool almostDone { get; private set; }

    public float startedTime { get; private set; }

    public float checkedTime { get; private set; }

    public void Start()
    {
        startedTime = Time.realtimeSinceStartup;
        checkedTime = 100;
        almostDone = false;
    }

    public void AlmostDone()
    {
        almostDone = true;
        checkedTime = Time.realtimeSinceStartup - startedTime;
    }

    public bool IsAlmostDone() => almostDone && checkedTime < kAlmostDoneTime;
}
