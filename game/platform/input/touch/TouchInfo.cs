using System.Numerics;
using Host.Input;
using HostTouchPhase = Host.Input.TouchPhase;

namespace System.Touch;

/// <summary>
/// One finger, sampled once a frame: its state, positions and movement. The down, drag and up flags trail the
/// state by one frame: the frame that reads Began shows no flag, the next shows <see cref="IsDown"/>.
/// </summary>
public abstract class TouchInfoBase
{
    public const int AverageCount = 5;

    public enum TouchState
    {
        None = -1,
        Began = 0,
        Moved = 1,
        Stationary = 2,
        Ended = 3,
        Canceled = 4,
    }

    private readonly Vector2[] deltaPositionArray = new Vector2[AverageCount];

    protected TouchInfoBase(int index) => Index = index;

    public int Index { get; }

    public TouchState State { get; protected set; } = TouchState.None;

    public Vector2 TouchPosition { get; private set; }

    public Vector2 OnTouchPosition { get; private set; }

    public Vector2 OnReleasePosition { get; private set; }

    public Vector2 DeltaPosition { get; private set; }

    public Vector2 DeltaPositionAverage { get; private set; }

    public bool IsDown { get; private set; }

    public bool IsUp { get; private set; }

    public bool IsDrag { get; private set; }

    public abstract int TouchCount { get; }

    public abstract TouchState GetTouchState();

    public abstract Vector2 GetTouchPosition();

    /// <summary>The flags from last frame's state, then this frame's state.</summary>
    public void UpdateState()
    {
        IsDown = State == TouchState.Began;
        IsDrag = State is TouchState.Moved or TouchState.Stationary;
        IsUp = State is TouchState.Ended or TouchState.Canceled;
        State = GetTouchState();
    }

    public void UpdatePosition()
    {
        var delta = Vector2.Zero;
        if (State != TouchState.None)
        {
            var old = TouchPosition;
            TouchPosition = GetTouchPosition();
            delta = State == TouchState.Began ? Vector2.Zero : TouchPosition - old;
        }
        DeltaPosition = delta;
        if (State is TouchState.Ended or TouchState.Canceled)
        {
            OnReleasePosition = TouchPosition;
        }
        else if (State == TouchState.Began)
        {
            OnTouchPosition = TouchPosition;
        }
        Array.Copy(deltaPositionArray, 0, deltaPositionArray, 1, AverageCount - 1);
        deltaPositionArray[0] = delta;
        var sum = Vector2.Zero;
        foreach (var d in deltaPositionArray)
        {
            sum += d;
        }
        DeltaPositionAverage = sum / AverageCount;
    }
}

/// <summary>A finger of a touch screen, by index among the host's touches.</summary>
public sealed class TouchInfoMultiTouch : TouchInfoBase
{
    public TouchInfoMultiTouch(int index)
        : base(index)
    {
    }

    public override int TouchCount => RawInput.touchCount;

    public override TouchState GetTouchState() => RawInput.touchCount > Index ? RawInput.GetTouch(Index).phase switch
    {
        HostTouchPhase.Began => TouchState.Began,
        HostTouchPhase.Moved => TouchState.Moved,
        HostTouchPhase.Stationary => TouchState.Stationary,
        HostTouchPhase.Ended => TouchState.Ended,
        HostTouchPhase.Canceled => TouchState.Canceled,
        _ => TouchState.None,
    } : TouchState.None;

    public override Vector2 GetTouchPosition() => RawInput.touchCount > Index ? RawInput.GetTouch(Index).position : Vector2.Zero;
}

/// <summary>The left mouse button as the one finger of a machine without a touch screen.</summary>
public sealed class TouchInfoSingleTouch : TouchInfoBase
{
    public TouchInfoSingleTouch(int index)
        : base(index)
    {
    }

    public override int TouchCount => RawInput.GetMouseButtonDown(0) || RawInput.GetMouseButton(0) ? 1 : 0;

    public override TouchState GetTouchState()
    {
        if (RawInput.GetMouseButtonDown(0))
        {
            return TouchState.Began;
        }
        if (RawInput.GetMouseButton(0))
        {
            return TouchState.Moved;
        }
        return RawInput.GetMouseButtonUp(0) ? TouchState.Ended : TouchState.None;
    }

    public override Vector2 GetTouchPosition()
    {
        var p = RawInput.mousePosition;
        return new Vector2(p.X, p.Y);
    }
}

/// <summary>The answer for a finger that is not there: no touch, at (0, 0).</summary>
public sealed class TouchInfoNullObject : TouchInfoBase
{
    public TouchInfoNullObject(int index = 0)
        : base(index)
    {
    }

    public override int TouchCount => 0;

    public override TouchState GetTouchState() => TouchState.None;

    public override Vector2 GetTouchPosition() => Vector2.Zero;
}
