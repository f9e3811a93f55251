using System.Common;
using Host.Input;
using HostTouchPhase = Host.Input.TouchPhase;

namespace System.Touch;

/// <summary>One finger of the touch layer, with the phase it is in this frame.</summary>
public abstract class TouchInfoBase
{
    public enum TouchState
    {
        None = -1,
        Began = 0,
        Moved = 1,
        Stationary = 2,
        Ended = 3,
        Canceled = 4,
    }

    public TouchState State { get; protected set; } = TouchState.None;
}

/// <summary>The answer for a finger that is not there.</summary>
public sealed class TouchInfoNullObject : TouchInfoBase
{
}

/// <summary>The touch layer: the first finger is the host's single touch (the left mouse button on a desktop).</summary>
public sealed class TouchManager : SingletonComponent<TouchManager>
{
    private readonly HostTouchInfo first = new();

    /// <summary>The finger at the index and true; a null object and false for a finger that is not sampled.</summary>
    public bool TryGetTouchInfo(out TouchInfoBase info, int index)
    {
        if (index != 0)
        {
            info = new TouchInfoNullObject();
            return false;
        }
        first.Sample();
        info = first;
        return true;
    }

    private sealed class HostTouchInfo : TouchInfoBase
    {
        public void Sample() => State = RawInput.touchCount == 0 ? TouchState.None : RawInput.GetTouch(0).phase switch
        {
            HostTouchPhase.Began => TouchState.Began,
            HostTouchPhase.Moved => TouchState.Moved,
            HostTouchPhase.Stationary => TouchState.Stationary,
            HostTouchPhase.Ended => TouchState.Ended,
            _ => TouchState.Canceled,
        };
    }
}
