using Host;
using Host.Rendering;

namespace Vesk.OutGame.ExtraSound;

/// <summary>A row's clock: the track's length while reset, the elapsed play time while it runs.</summary>
public abstract class ExtraSoundPlayTimeControllerBase : Component
{
    public ExtraSoundPlayTimeView? view;
    public bool isStart;
    public float defaultTime;

    public float Timer { get; protected set; }

    public void Initialize(int length)
    {
        isStart = false;
        Timer = 0;
        defaultTime = length;
        view?.SetTime(defaultTime);
    }

    public void ResetTimer()
    {
        isStart = false;
        Timer = 0;
        view?.SetTime(defaultTime);
    }

    public void StartTimer()
    {
        isStart = true;
        ExtraSoundPlayTimeView.FormAhead(defaultTime);
    }

    public void StopTimer() => isStart = false;

    /// <summary>The frame's step: the clock advances by the scaled frame time while it runs.</summary>
    public void UpdateController()
    {
        if (!isStart)
        {
            return;
        }
        Timer += Time.deltaTime;
        view?.SetTime(Timer);
    }

    public void SetTextColor(Color32 color) => view?.SetTextColor(color);
}
