using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.UI;

namespace System.Touch;

/// <summary>Whether a gesture may start; a permission handler clears it to refuse.</summary>
public sealed class CanEventExecuteArgs : EventArgs
{
    public bool canExecute = true;

    public bool CanExecute
    {
        get => canExecute;
        set => canExecute = value;
    }

    public void Initialize() => canExecute = true;
}

/// <summary>Turns a hit checker's state into gesture events, once a frame.</summary>
public interface IGestureDetector
{
    void UpdateEvent(HitChecker checker);
}

/// <summary>The shared permission check of the detectors: only a start event asks it.</summary>
public abstract class GestureDetectorBase : IGestureDetector
{
    protected readonly CanEventExecuteArgs canEventExecuteArgs = new();

    public abstract void UpdateEvent(HitChecker checker);

    protected bool Allowed(EventHandler<CanEventExecuteArgs>? permission)
    {
        canEventExecuteArgs.Initialize();
        permission?.Invoke(this, canEventExecuteArgs);
        return canEventExecuteArgs.canExecute;
    }
}

/// <summary>Touch, touching and release of a touch over the object.</summary>
public sealed class TouchGestureDetector : GestureDetectorBase
{
    private bool isTouching;

    public event EventHandler<CanEventExecuteArgs>? IsCanTouchEvent;

    public UiEvent OnTouchEvent { get; } = new();

    public UiEvent OnTouchingEvent { get; } = new();

    public UiEvent OnTouchReleaseEvent { get; } = new();

    public override void UpdateEvent(HitChecker checker)
    {
        var info = checker.TouchInfo;
        var present = checker.IsPointerEnter && info != null && (info.IsDown || info.IsDrag);
        if (present && !isTouching)
        {
            if (Allowed(IsCanTouchEvent))
            {
                OnTouchEvent.Invoke();
                isTouching = true;
            }
        }
        else if (present)
        {
            OnTouchingEvent.Invoke();
        }
        else if (isTouching)
        {
            OnTouchReleaseEvent.Invoke();
            isTouching = false;
        }
    }
}

/// <summary>Start, continuation and release of a drag that began on the object.</summary>
public sealed class DragGestureDetector : GestureDetectorBase
{
    private bool isDragging;

    public event EventHandler<CanEventExecuteArgs>? IsCanDragEvent;

    public UiEvent OnDragEvent { get; } = new();

    public UiEvent OnDraggingEvent { get; } = new();

    public UiEvent OnDragReleaseEvent { get; } = new();

    public override void UpdateEvent(HitChecker checker)
    {
        if (!isDragging && checker.IsDrag)
        {
            if (Allowed(IsCanDragEvent))
            {
                OnDragEvent.Invoke();
                isDragging = true;
            }
        }
        else if (isDragging && checker.IsDrag)
        {
            OnDraggingEvent.Invoke();
        }
        else if (isDragging)
        {
            OnDragReleaseEvent.Invoke();
            isDragging = false;
        }
    }
}

/// <summary>A touch held still on the object for a while.</summary>
public sealed class LongTapGestureDetector : GestureDetectorBase
{
    private bool isLongTapping;
    private bool isLongTapDetect;
    private float longTapTimer;
    private float longTapMoveCapacity = 0.5f;
    private float longTapFixedTime = 0.5f;
    private bool noLimitLongTapMoveCapacity;

    public event EventHandler<CanEventExecuteArgs>? IsCanLongTapEvent;

    public UiEvent OnLongTapEvent { get; } = new();

    public UiEvent OnLongTapReleaseEvent { get; } = new();

    /// <summary>How far in pixels the finger may move from where the drag began.</summary>
    public float LongTapMoveCapacity
    {
        get => longTapMoveCapacity;
        set => longTapMoveCapacity = value;
    }

    public float LongTapFixedTime
    {
        get => longTapFixedTime;
        set => longTapFixedTime = value;
    }

    public bool NoLimitLongTapMoveCapacity
    {
        set => noLimitLongTapMoveCapacity = value;
    }

    public override void UpdateEvent(HitChecker checker)
    {
        if (isLongTapping)
        {
            if (!checker.IsDrag)
            {
                OnLongTapReleaseEvent.Invoke();
                isLongTapping = false;
            }
            return;
        }
        var info = checker.TouchInfo;
        if (isLongTapDetect)
        {
            longTapTimer -= Time.deltaTime;
            if (!checker.IsDrag || Moved(checker))
            {
                isLongTapDetect = false;
            }
            else if (longTapTimer <= 0)
            {
                OnLongTapEvent.Invoke();
                isLongTapping = true;
                isLongTapDetect = false;
            }
            return;
        }
        if (checker.IsPointerEnter && info != null && info.IsDown && Allowed(IsCanLongTapEvent))
        {
            isLongTapDetect = true;
            longTapTimer = longTapFixedTime;
        }
    }

    private bool Moved(HitChecker checker)
    {
        if (noLimitLongTapMoveCapacity)
        {
            return false;
        }
        var start = new Vector2(checker.DragStartPosition.X, checker.DragStartPosition.Y);
        return Vector2.Distance(start, checker.TouchInfo?.TouchPosition ?? start) > longTapMoveCapacity;
    }
}

/// <summary>Two taps on the object within a short time, or the time running out after one.</summary>
public sealed class DoubleTapGestureDetector : GestureDetectorBase
{
    private float doubleTapTimer;
    private bool isWaitSecondTap;
    private float doubleTapDelayTime = 0.3f;

    public event EventHandler<CanEventExecuteArgs>? IsCanExecuteEvent;

    public UiEvent OnDoubleTapEvent { get; } = new();

    public UiEvent OnOverDoubleTapTimeEvent { get; } = new();

    public float DoubleTapDelayTime
    {
        get => doubleTapDelayTime;
        set => doubleTapDelayTime = value;
    }

    public bool IsWaitSecondTap => isWaitSecondTap;

    public override void UpdateEvent(HitChecker checker)
    {
        var info = checker.TouchInfo;
        var down = info != null && info.IsDown;
        if (!isWaitSecondTap)
        {
            if (checker.IsPointerEnter && down)
            {
                isWaitSecondTap = true;
                doubleTapTimer = doubleTapDelayTime;
            }
            return;
        }
        if (down)
        {
            // A second tap on the object is the double tap; a tap elsewhere ends the wait silently.
            if (checker.IsPointerEnter && Allowed(IsCanExecuteEvent))
            {
                OnDoubleTapEvent.Invoke();
            }
            ResetDoubleTapTimer();
            return;
        }
        doubleTapTimer -= Time.deltaTime;
        if (doubleTapTimer < 0)
        {
            if (Allowed(IsCanExecuteEvent))
            {
                OnOverDoubleTapTimeEvent.Invoke();
            }
            ResetDoubleTapTimer();
        }
    }

    public void ResetDoubleTapTimer()
    {
        isWaitSecondTap = false;
        doubleTapTimer = 0;
    }
}

/// <summary>One sample of a flick: where and when, and the movement and speed over the kept samples.</summary>
public sealed class FlickInfo
{
    public Vector2 TouchPosition { get; set; }

    public float TouchTime { get; set; }

    public Vector2 MoveDistance { get; set; }

    public Vector2 OriginSpeedVec { get; set; }

    public float LevelingTime { get; set; }

    public Vector2 SpeedVector => LevelingTime < 0.0001f ? Vector2.Zero : MoveDistance / LevelingTime;

    public Vector2 AccelerationVector => LevelingTime < 0.0001f ? Vector2.Zero : SpeedVector - OriginSpeedVec;
}

/// <summary>A drag that ends while still moving fast enough, far enough from where it (re)started.</summary>
public sealed class FlickGestureDetector : GestureDetectorBase
{
    public const int TouchInfoSamplengNum = 5;

    // The kept samples and the spare ones are made with the detector: a drag takes and gives back, never makes.
    private readonly List<FlickInfo> pastTouchInfos = new(TouchInfoSamplengNum + 1);
    private readonly Stack<FlickInfo> spareTouchInfos = new(TouchInfoSamplengNum + 1);
    private readonly List<FlickInfo> flickTouchInfos = new(TouchInfoSamplengNum);
    private bool isFlickDetected;
    private bool isFlickContinuous;
    private Vector2 flickStartPos;
    private float minFlickDistance = 0.5f;
    private float flickDefeatSpeed = 10f;
    private float flickDetectAcceleration = 10f;
    private bool isContinueFlickDetect = true;

    public FlickGestureDetector()
    {
        for (var i = 0; i <= TouchInfoSamplengNum; i++)
        {
            spareTouchInfos.Push(new FlickInfo());
        }
    }

    public event EventHandler<CanEventExecuteArgs>? IsCanFlickEvent;

    /// <summary>
    /// Told the kept samples of a flick (at most five). The list and its samples are the detector's own and are
    /// used again by the next drag: a listener that keeps them copies them.
    /// </summary>
    public UiEvent<List<FlickInfo>> OnFlickEvent { get; } = new();

    public float MinFlickDistance
    {
        get => minFlickDistance;
        set => minFlickDistance = value;
    }

    /// <summary>Below this speed (pixels a second) the drag is no flick any more.</summary>
    public float FlickDefeatSpeed
    {
        get => flickDefeatSpeed;
        set => flickDefeatSpeed = value;
    }

    public float FlickDetectAcceleration
    {
        get => flickDetectAcceleration;
        set => flickDetectAcceleration = value;
    }

    public bool IsContinueFlickDetect
    {
        get => isContinueFlickDetect;
        set => isContinueFlickDetect = value;
    }

    public override void UpdateEvent(HitChecker checker)
    {
        var info = checker.TouchInfo;
        var position = info?.TouchPosition ?? Vector2.Zero;
        var now = Time.time;
        if (checker.IsDrag && !isFlickDetected)
        {
            isFlickDetected = true;
            isFlickContinuous = true;
            flickStartPos = new Vector2(checker.DragStartPosition.X, checker.DragStartPosition.Y);
            ClearSamples();
            var first = TakeSample();
            first.TouchTime = now;
            first.TouchPosition = position;
            pastTouchInfos.Add(first);
            Trim();
        }
        else if (checker.IsDrag)
        {
            var oldest = pastTouchInfos[0];
            var sample = TakeSample();
            sample.TouchPosition = position;
            sample.MoveDistance = position - oldest.TouchPosition;
            sample.TouchTime = now;
            sample.LevelingTime = now - oldest.TouchTime;
            sample.OriginSpeedVec = oldest.SpeedVector;
            pastTouchInfos.Add(sample);
            if (isFlickContinuous && sample.SpeedVector.Length() < flickDefeatSpeed)
            {
                isFlickContinuous = false;
                flickStartPos = Vector2.Zero;
            }
            else if (!isFlickContinuous && isContinueFlickDetect && flickDetectAcceleration <= sample.AccelerationVector.Length())
            {
                isFlickContinuous = true;
                flickStartPos = position;
            }
            Trim();
        }
        else if (isFlickDetected)
        {
            var complete = info != null && info.IsUp && isFlickContinuous && Vector2.Distance(flickStartPos, position) > minFlickDistance;
            if (complete && Allowed(IsCanFlickEvent))
            {
                flickTouchInfos.Clear();
                flickTouchInfos.AddRange(pastTouchInfos);
                OnFlickEvent.Invoke(flickTouchInfos);
            }
            isFlickDetected = false;
            isFlickContinuous = false;
            flickStartPos = Vector2.Zero;
            ClearSamples();
        }
    }

    /// <summary>A spare sample, reset; one was kept back for every sample the list can hold, and one more.</summary>
    private FlickInfo TakeSample()
    {
        var sample = spareTouchInfos.Count > 0 ? spareTouchInfos.Pop() : new FlickInfo();
        sample.TouchPosition = Vector2.Zero;
        sample.TouchTime = 0;
        sample.MoveDistance = Vector2.Zero;
        sample.OriginSpeedVec = Vector2.Zero;
        sample.LevelingTime = 0;
        return sample;
    }

    private void ClearSamples()
    {
        foreach (var sample in pastTouchInfos)
        {
            spareTouchInfos.Push(sample);
        }
        pastTouchInfos.Clear();
    }

    private void Trim()
    {
        while (pastTouchInfos.Count > TouchInfoSamplengNum)
        {
            spareTouchInfos.Push(pastTouchInfos[0]);
            pastTouchInfos.RemoveAt(0);
        }
    }
}

/// <summary>An extra detector of a touch object; its owner steps it, so it disables itself.</summary>
public abstract class DetectorBase : Component
{
    public override void Awake() => enabled = false;

    public abstract void UpdateEvent(HitChecker checker);
}
