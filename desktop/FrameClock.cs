using System.Diagnostics;

namespace Tevik.Desktop;

/// <summary>Says how many seconds the next frame advances the game.</summary>
internal interface IFrameClock
{
    double NextDelta();
}

/// <summary>A fixed step a frame, so a headless run is the same on every machine.</summary>
internal sealed class ManualClock : IFrameClock
{
    public const double Step = 1.0 / 60.0;

    public double NextDelta() => Step;
}

/// <summary>Wall time between frame starts; the first frame counts as one 60th of a second.</summary>
internal sealed class RealClock : IFrameClock
{
    private readonly Stopwatch watch = new();

    public double NextDelta()
    {
        if (!watch.IsRunning)
        {
            watch.Start();
            return ManualClock.Step;
        }
        var seconds = watch.Elapsed.TotalSeconds;
        watch.Restart();
        return seconds;
    }
}
