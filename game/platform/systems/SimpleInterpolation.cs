using Host;

namespace Vesk.Systems;

/// <summary>
/// A value moved from a start to an end over a time, stepped once a frame by scaled frame time; the progress
/// goes through an easing curve, and the concrete class turns the shaped ratio into its value.
/// </summary>
public abstract class SimpleInterpolation<T>
{
    private EasingCurve curve = EasingCurve.Linear(0f, 0f, 1f, 1f);

    public T StartValue { get; set; } = default!;

    public T EndValue { get; set; } = default!;

    public float StartTime { get; set; }

    public float EndTime { get; set; }

    public T CurrentValue { get; set; } = default!;

    public float CurrentTime { get; set; }

    public bool IsActive { get; set; }

    public bool IsRoundTrip { get; set; }

    public EasingCurve EasingCurve
    {
        get => curve;
        set => curve = value;
    }

    public void Start(T start, T end, float time)
    {
        StartValue = start;
        EndValue = end;
        StartTime = 0f;
        CurrentTime = 0f;
        EndTime = time;
        CurrentValue = start;
        IsActive = true;
        IsRoundTrip = false;
    }

    /// <summary>Runs there and back without end, until the owner clears <see cref="IsActive"/> or starts anew.</summary>
    public void StartRoundTrip(T start, T end, float time)
    {
        Start(start, end, time);
        IsRoundTrip = true;
    }

    /// <summary>Turns back from where the value stands: the ends swap and the time left becomes the time run.</summary>
    public void StartReverse()
    {
        (StartValue, EndValue) = (EndValue, StartValue);
        CurrentTime = EndTime - CurrentTime;
        IsActive = true;
    }

    public void Update()
    {
        if (!IsActive)
        {
            return;
        }
        CurrentTime += Time.deltaTime;
        if (CurrentTime >= EndTime)
        {
            if (IsRoundTrip)
            {
                StartRoundTrip(EndValue, StartValue, EndTime);
            }
            else
            {
                IsActive = false;
                CurrentTime = EndTime;
                CurrentValue = EndValue;
            }
            return;
        }
        var length = EndTime - StartTime;
        var progress = length == 0f ? 0f : (CurrentTime - StartTime) / length;
        progress = progress < 0f ? 0f : progress > 1f ? 1f : progress;
        OnUpdate(curve.Evaluate(progress));
    }

    /// <summary>Sets <see cref="CurrentValue"/> from the two ends and the shaped ratio.</summary>
    protected abstract void OnUpdate(float ratio);
}
