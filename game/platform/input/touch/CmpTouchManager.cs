/*
 * Polls the mouse or the first touch once per Update and passes it on as down, move or up calls.
 * GetTouchPhase reduces the input to a number, GetTouchPosition reads the matching point, and
 * Update stores that point before telling the listeners. Awake creates the listener list and
 * OnDestroy drops it; outside that span registering and updating do nothing. The static distance
 * and angle helpers serve listeners such as the stick.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Host;
using Host.Input;
using Host.Rendering;

/// <summary>Reports the phases of the first touch to its listeners, in the order they registered.</summary>
public class CmpTouchManager : Component
{
    /// <summary>
    /// True reads the left mouse button and pointer; false reads the host's touches.
    /// </summary>
    public bool isEnjinEditor;

    [SuppressMessage("Style", "IDE0052", Justification = "Declared state of the type: stored, not read again.")]
    private RenderCamera? targetCamera_;
    private Vector3 startPosition_;
    private Vector3 movePosition_;
    private Vector3 endPosition_;
    private List<ITouchCallback?>? iCallbackList_;

    public RenderCamera? TargetCamera
    {
        set => targetCamera_ = value;
    }

    public Vector3 StartPosition => startPosition_;

    public Vector3 MovePosition => movePosition_;

    public Vector3 EndPosition => endPosition_;

    public override void Awake() => iCallbackList_ = new List<ITouchCallback?>();

    public void AddCallback(ITouchCallback listener)
    {
        // A listener already in the list is not added again, so it gets one call per event.
        if (iCallbackList_ != null && !iCallbackList_.Contains(listener))
        {
            iCallbackList_.Add(listener);
        }
    }

    public void RemoveCallback(ITouchCallback listener) => iCallbackList_?.Remove(listener);

    /// <summary>0 down, 1 move, 2 up, 3 none.</summary>
    public int GetTouchPhase()
    {
        if (isEnjinEditor)
        {
            // Down is asked before held, so a frame in which both are true counts as the start of
            // the touch.
            return RawInput.GetMouseButtonDown(0) ? 0 : RawInput.GetMouseButton(0) ? 1 : RawInput.GetMouseButtonUp(0) ? 2 : 3;
        }
        if (RawInput.touchCount == 0)
        {
            return 3;
        }
        return RawInput.GetTouch(0).phase switch
        {
            TouchPhase.Began => 0,
            TouchPhase.Moved or TouchPhase.Stationary => 1,
            TouchPhase.Ended or TouchPhase.Canceled => 2,
            _ => 3,
        };
    }

    public Vector3 GetTouchPosition()
    {
        if (isEnjinEditor)
        {
            var m = RawInput.mousePosition;
            return new Vector3(m.X, m.Y, 0);
        }
        return RawInput.touchCount == 0 ? Vector3.Zero : new Vector3(RawInput.GetTouch(0).position, 0);
    }

    public static float GetDistance(Vector3 start, Vector3 end) => MathF.Sqrt(((end.X - start.X) * (end.X - start.X)) + ((end.Y - start.Y) * (end.Y - start.Y)));

    /// <summary>
    /// Angle in radians from the positive X axis, between -pi and pi: from (0, 0) to (0, 10) it is
    /// pi / 2.
    /// </summary>
    public static float GetRagian(Vector3 start, Vector3 end) => MathF.Atan2(end.Y - start.Y, end.X - start.X);

    public override void Update()
    {
        var list = iCallbackList_;
        if (list == null)
        {
            return;
        }
        var phase = GetTouchPhase();
        if (phase == 3)
        {
            return;
        }
        var position = GetTouchPosition();
        // Stored before the calls below, so a listener reading the position properties sees this
        // frame's point.
        switch (phase)
        {
            case 0:
                startPosition_ = position;
                break;
            case 1:
                movePosition_ = position;
                break;
            default:
                endPosition_ = position;
                break;
        }
        // Indexing lets listeners register or unregister during a call, where a foreach would
        // throw. Count is read on each pass, so one added here is told in the same frame.
        for (var i = 0; i < list.Count; i++)
        {
            var listener = list[i];
            if (listener == null)
            {
                continue;
            }
            switch (phase)
            {
                case 0:
                    listener.OnTouchDown(position);
                    break;
                case 1:
                    listener.OnTouchMove(position);
                    break;
                default:
                    listener.OnTouchUp(position);
                    break;
            }
        }
    }

    public override void OnDestroy()
    {
        targetCamera_ = null;
        iCallbackList_?.Clear();
        // Null makes a later Update or AddCallback return without effect.
        iCallbackList_ = null;
    }
}
