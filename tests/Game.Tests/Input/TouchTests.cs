/*
 * Checks the touch layer from raw mouse input up to taps, drags, flicks, long taps, masks and
 * collider hits. TouchRig joins the input rig, a TouchManager and a canvas, and turns mouse moves
 * and button changes into frames. Tests place touch objects, run a couple of frames, then press,
 * move and release while asserting on the touch info, the hit checkers or recorded events. Many
 * expected values depend on exact frame counts, so adding or dropping a frame can change a result.
 */
using System.Collections.Generic;
using System.Numerics;
using System.Touch;
using Host;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.Input;

/// <summary>
/// The input rig with the touch layer and a canvas laid out on the 1920x1080 reference picture; on the default
/// 1920x1080 screen the canvas's units are the screen's pixels.
/// </summary>
internal sealed class TouchRig : System.IDisposable
{
    /// <summary>
    /// The resolution is set and the scaler added before LayoutAll, so the first layout already has
    /// the final screen size and scale.
    /// </summary>
    public TouchRig(int width = 1920, int height = 1080)
    {
        Rig = new InputRig();
        Touch = Rig.Holder.AddComponent<TouchManager>();
        RenderSystem.Current.Screen.SetResolution(width, height, false);
        var obj = RectTransform.NewObject("Canvas");
        obj.layer = RenderLayers.UI;
        Canvas = obj.AddComponent<Canvas>();
        obj.AddComponent<CanvasScaler>();
        UiSystem.Current.LayoutAll();
    }

    public InputRig Rig { get; }

    public TouchManager Touch { get; }

    public Canvas Canvas { get; }

    /// <summary>
    /// Slot 0 still yields an info after a release, with state None, so tests can read the release
    /// flags from it. The exception makes a missing touch fail at once.
    /// </summary>
    public TouchInfoBase First => Touch.TryGetTouchInfo(out var info, 0) ? info : throw new System.InvalidOperationException();

    /// <summary>A touchable picture of a size, its centre at a screen point (origin bottom left).</summary>
    public SceneObject Picture(string name, Vector2 centre, Vector2 size)
    {
        var obj = RectTransform.NewObject(name, Canvas.transform);
        var rt = (RectTransform)obj.transform;
        rt.sizeDelta = size;
        // Moves the origin from the bottom left to the middle of the reference picture: (960, 540)
        // becomes (0, 0) and (300, 200) becomes (-660, -340). The input is in reference units, so
        // at another resolution (960, 540) is still the screen's middle.
        rt.anchoredPosition = centre - new Vector2(960, 540);
        obj.AddComponent<Image>();
        return obj;
    }

    public TouchObjectBase TouchObject(string name, Vector2 centre, Vector2 size, uint priority = 0)
    {
        var touch = Picture(name, centre, size).AddComponent<TouchObjectBase>();
        touch.touchPriority = priority;
        return touch;
    }

    /// <summary>
    /// The pointer moves before the button goes down and both fall in one frame, so the touch
    /// begins at the given point.
    /// </summary>
    public void Press(Vector2 at)
    {
        Rig.MouseTo(at);
        Rig.Down(KeyCode.Mouse0);
        Rig.Frame();
    }

    public void Move(Vector2 to)
    {
        Rig.MouseTo(to);
        Rig.Frame();
    }

    /// <summary>
    /// The pointer stays where it was, so the release happens at the last position given to Press
    /// or Move.
    /// </summary>
    public void Release()
    {
        Rig.Up(KeyCode.Mouse0);
        Rig.Frame();
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Rig.Frame();
        }
    }

    public void Dispose() => Rig.Dispose();
}

public class TouchTests
{
    private static readonly Vector2 Centre = new(960, 540);

    /// <summary>
    /// State changes in the frame of the input, while IsDown, IsUp and IsClick follow one frame
    /// later. After the release frame State is Ended; a frame later IsUp is true while State is
    /// already None.
    /// </summary>
    [Fact]
    public void TheFlagsTrailTheStateByOneFrameAndAClickShowsOnTheSecond()
    {
        using var t = new TouchRig();
        var button = t.TouchObject("Button", Centre, new Vector2(200, 200));
        t.Frames(2);
        t.Press(Centre);
        Assert.Equal(TouchInfoBase.TouchState.Began, t.First.State);
        Assert.False(t.First.IsDown);
        Assert.False(button.HitChecker!.IsClick);
        t.Frames(1);
        Assert.True(t.First.IsDown);
        Assert.True(button.HitChecker.IsClick);
        Assert.Equal(Centre, t.First.OnTouchPosition);
        t.Move(Centre + new Vector2(30, 0));
        Assert.Equal(new Vector2(30, 0), t.First.DeltaPosition);
        // The average is a fifth of this single step: 30 / 5 = 6.
        Assert.Equal(new Vector2(6, 0), t.First.DeltaPositionAverage);
        t.Release();
        Assert.Equal(TouchInfoBase.TouchState.Ended, t.First.State);
        Assert.Equal(Centre + new Vector2(30, 0), t.First.OnReleasePosition);
        t.Frames(1);
        Assert.True(t.First.IsUp);
        Assert.Equal(TouchInfoBase.TouchState.None, t.First.State);

        // A slot without a touch gives false but still hands out a null object, so its state and
        // position can be read without a null check.
        Assert.False(t.Touch.TryGetTouchInfo(out var missing, 3));
        Assert.IsType<TouchInfoNullObject>(missing);
        Assert.Equal(TouchInfoBase.TouchState.None, missing.GetTouchState());
        Assert.Equal(Vector2.Zero, missing.GetTouchPosition());
    }

    /// <summary>
    /// The mask has priority 3. A target at 2 loses its drag once the finger is on the mask, while
    /// a target at 3 keeps it, so equal priority is not hidden.
    /// </summary>
    [Theory]
    [InlineData(2u, false)]
    [InlineData(3u, true)]
    public void AHigherMaskHidesTheTouchFromLowerObjectsOnly(uint priority, bool dragsOn)
    {
        using var t = new TouchRig();
        // The target spans x 560 to 760 and the mask 1160 to 1360. They do not overlap, so the
        // press reaches the target while MaskPriority is still 0.
        var start = Centre - new Vector2(300, 0);
        var target = t.TouchObject("Target", start, new Vector2(200, 200), priority);
        var mask = t.Picture("Mask", Centre + new Vector2(300, 0), new Vector2(200, 200)).AddComponent<TouchMask>();
        mask.touchPriority = 3;
        t.Frames(2);
        t.Press(start);
        t.Frames(1);
        Assert.True(target.HitChecker!.IsDrag);
        Assert.Equal(0u, t.Touch.MaskPriority);
        t.Move(Centre + new Vector2(300, 0)); // onto the mask
        t.Frames(1);
        Assert.Equal(3u, t.Touch.MaskPriority);
        Assert.True(mask.IsTouch);
        Assert.Equal(dragsOn, target.HitChecker.IsDrag);
        // The finger is still on the mask here, so it is the deactivation alone that brings the
        // priority back to 0.
        mask.Active = false;
        t.Frames(1);
        Assert.Equal(0u, t.Touch.MaskPriority);
    }

    [Fact]
    public void ACollidersCheckerSeesTheTouchThroughTheUICamera()
    {
        using var t = new TouchRig();
        var cameras = new SceneObject("CommonCamera").AddComponent<Vesk.Camera.CommonCamera>();
        var ui = new SceneObject("CameraUI");
        ui.transform.position = new Vector3(0, 0, -10);
        var camera = ui.AddComponent<RenderCamera>();
        camera.orthographicSize = 540; // one world unit a pixel
        cameras.cameras[(int)Vesk.Camera.CommonCamera.CameraType.UI] = camera;
        var box = new SceneObject("Box");
        // With the camera at x and y zero, the box covers 250 to 350 right of the screen's centre
        // and 50 above and below it. So offsets (320, 20) and (300, -45) are inside and (300, 60)
        // is outside.
        box.transform.position = new Vector3(300, 0, 0);
        var collider = box.AddComponent<Host.Physics.BoxCollider2D>();
        collider.size = new Vector2(100, 100);
        var checker = box.AddComponent<ColliderHitChecker>();
        checker.CheckCollider = collider;
        t.Frames(1);
        t.Press(Centre + new Vector2(320, 20));
        t.Frames(1);
        Assert.True(checker.IsClick);
        Assert.True(checker.IsPointInObject(Centre + new Vector2(300, -45)));
        Assert.False(checker.IsPointInObject(Centre + new Vector2(300, 60)));
        // Without a collider the check answers false for a point that was inside, and does not
        // throw.
        checker.CheckCollider = null;
        Assert.False(checker.IsPointInObject(Centre + new Vector2(300, 0)));
    }

    [Fact]
    public void ALongTapWaitsForAStillFinger()
    {
        using var t = new TouchRig();
        var still = t.TouchObject("Still", Centre, new Vector2(300, 300));
        var fired = new List<string>();
        still.LongTapDetector.OnLongTapEvent.AddListener(() => fired.Add("long"));
        still.LongTapDetector.OnLongTapReleaseEvent.AddListener(() => fired.Add("release"));
        t.Frames(2);
        t.Press(Centre);
        t.Frames(1); // the drag starts here
        t.Move(Centre + new Vector2(0.6f, 0)); // beyond the 0.5 pixel capacity
        // This is longer than the wait that fires in the second half, so the empty list is due to
        // the movement and not to too little time.
        t.Frames(40);
        Assert.Empty(fired);
        t.Release();
        t.Frames(2);

        still.LongTapDetector.NoLimitLongTapMoveCapacity = true;
        t.Press(Centre);
        t.Frames(1);
        t.Move(Centre + new Vector2(0.6f, 0));
        // Counting the press, this is the 29th frame, about 0.48 s at 60 frames a second, and
        // nothing has fired. Five more frames reach about 0.57 s, so the event falls between the
        // two.
        t.Frames(26);
        Assert.Empty(fired);
        t.Frames(5);
        Assert.Equal(new[] { "long" }, fired);
        t.Release();
        t.Frames(1);
        Assert.Equal(new[] { "long", "release" }, fired);
    }

    [Fact]
    public void DoubleTapsTimeOutsAndTapsElsewhere()
    {
        using var t = new TouchRig();
        var target = t.TouchObject("Target", Centre, new Vector2(200, 200));
        var fired = new List<string>();
        // The frame number is added to the name so that the timeout's delay can be measured
        // further down.
        target.DoubleTapDetector.OnDoubleTapEvent.AddListener(() => fired.Add("double@" + t.Rig.Host.FrameCount));
        target.DoubleTapDetector.OnOverDoubleTapTimeEvent.AddListener(() => fired.Add("timeout@" + t.Rig.Host.FrameCount));
        t.Frames(2);

        // A click of the mouse lasts a few frames; one released in the frame after its press never shows as over.
        void Tap(Vector2 at)
        {
            t.Press(at);
            t.Frames(1);
            t.Release();
        }

        Tap(Centre);
        t.Frames(10); // 0.2 s after the first
        Tap(Centre);
        t.Frames(2);
        Assert.Single(fired);
        Assert.StartsWith("double", fired[0]);

        fired.Clear();
        var start = t.Rig.Host.FrameCount;
        Tap(Centre);
        t.Frames(30);
        var timeout = Assert.Single(fired);
        // Frames are counted from before the press. At 60 frames a second 0.3 s is 18 frames, and
        // the press frame and the trailing flag add a little, hence 19 to 22.
        var frames = int.Parse(timeout.Split('@')[1]) - start;
        Assert.InRange(frames, 19, 22); // about 0.3 s after the tap shows as down

        fired.Clear();
        Tap(Centre);
        // This point is outside the target, which spans x 860 to 1060. The tap there cancels the
        // wait, so neither a double tap nor a timeout follows.
        Tap(new Vector2(100, 100));
        t.Frames(30);
        Assert.Empty(fired);
        Assert.False(target.DoubleTapDetector.IsWaitSecondTap);
    }

    [Fact]
    public void AFastDragFlicksAndASlowOneDoesNot()
    {
        using var t = new TouchRig();
        var pad = t.TouchObject("Pad", Centre, new Vector2(300, 300));
        var flicks = new List<List<FlickInfo>>();
        pad.FlickDetector.OnFlickEvent.AddListener(flicks.Add);
        t.Frames(2);
        t.Press(Centre);
        // The release comes straight after the last move, while the finger is still fast; the
        // samples kept for the flick are limited in number and the last one must show speed to the
        // right.
        for (var i = 1; i <= 10; i++)
        {
            t.Move(Centre + new Vector2(i * 20, 0)); // 1200 pixels a second
        }
        t.Release();
        t.Frames(2);
        var flick = Assert.Single(flicks);
        Assert.InRange(flick.Count, 1, FlickGestureDetector.TouchInfoSamplengNum);
        Assert.True(flick[^1].SpeedVector.X > 10);

        flicks.Clear();
        t.Press(Centre);
        for (var i = 1; i <= 20; i++)
        {
            // The finger travels only 2 pixels in all, and the release must not report a flick.
            t.Move(Centre + new Vector2(i * 0.1f, 0)); // 6 pixels a second
        }
        t.Release();
        t.Frames(2);
        Assert.Empty(flicks);
    }

    [Fact]
    public void ADragAndItsFlickMakeNothingOnceTheObjectHasBeenDragged()
    {
        using var t = new TouchRig();
        var pad = t.TouchObject("Pad", Centre, new Vector2(600, 300));
        var flicks = 0;
        var speed = 0f;
        pad.FlickDetector.OnFlickEvent.AddListener(samples =>
        {
            flicks++;
            speed = samples[^1].SpeedVector.X;
        });

        // Returns the bytes this thread allocated from just after the press to two frames past the
        // release, so the moves and the flick event are measured but the press is not.
        long Drag()
        {
            t.Press(Centre);
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            for (var i = 1; i <= 10; i++)
            {
                t.Move(Centre + new Vector2(i * 20, 0));
            }
            t.Release();
            t.Frames(2);
            return System.GC.GetAllocatedBytesForCurrentThread() - before;
        }

        t.Frames(2);
        // The first drag may allocate, so its result is ignored. Only the second must come to
        // zero, once whatever is reused exists.
        Drag();
        Assert.Equal(1, flicks);
        var first = speed;
        Assert.Equal(0, Drag());
        Assert.Equal(2, flicks);
        Assert.Equal(first, speed); // the same samples again, from the spares
    }

    /// <summary>
    /// While both handlers refuse, none of the five listeners is called, the dragging and release
    /// ones included.
    /// </summary>
    [Fact]
    public void APermissionHandlerStopsOnlyTheStartEvents()
    {
        using var t = new TouchRig();
        var target = t.TouchObject("Target", Centre, new Vector2(300, 300));
        var seen = new List<string>();
        var allow = false;
        // The handlers read the captured variable when they run, so changing it later affects the
        // next press without subscribing again.
        target.TouchDetector.IsCanTouchEvent += (_, e) => e.CanExecute = allow;
        target.DragDetector.IsCanDragEvent += (_, e) => e.CanExecute = allow;
        target.TouchDetector.OnTouchEvent.AddListener(() => seen.Add("touch"));
        target.TouchDetector.OnTouchReleaseEvent.AddListener(() => seen.Add("touch-release"));
        target.DragDetector.OnDragEvent.AddListener(() => seen.Add("drag"));
        target.DragDetector.OnDraggingEvent.AddListener(() => seen.Add("dragging"));
        target.DragDetector.OnDragReleaseEvent.AddListener(() => seen.Add("drag-release"));
        t.Frames(2);
        t.Press(Centre);
        t.Frames(3);
        t.Release();
        t.Frames(2);
        Assert.Empty(seen);

        allow = true;
        t.Press(Centre);
        t.Frames(2);
        t.Release();
        t.Frames(2);
        // The touch ends with the button; the drag one frame later, when the release shows.
        Assert.Equal(new[] { "touch", "drag", "dragging", "touch-release", "dragging", "drag-release" }, seen);
    }

    private sealed class Listener : ITouchCallback
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Only X is recorded, which is enough to tell the press point (10) from the point moved to
        /// (40).
        /// </summary>
        public void OnTouchDown(Vector3 position) => Calls.Add("down " + position.X);

        public void OnTouchMove(Vector3 position) => Calls.Add("move " + position.X);

        public void OnTouchUp(Vector3 position) => Calls.Add("up " + position.X);
    }

    [Fact]
    public void TheSimpleTouchManagerReportsPhasesToItsListeners()
    {
        using var t = new TouchRig();
        var manager = t.Rig.Holder.AddComponent<CmpTouchManager>();
        var listener = new Listener();
        manager.AddCallback(listener);
        // Adding the same listener twice must not double its calls: the list below has one entry
        // for each phase.
        manager.AddCallback(listener);
        t.Frames(1);
        t.Press(new Vector2(10, 10));
        t.Move(new Vector2(40, 10));
        t.Release();
        t.Frames(1);
        Assert.Equal(new[] { "down 10", "move 40", "up 40" }, listener.Calls);
        // The start stays at the press point although the finger has since moved to x 40.
        Assert.Equal(new Vector3(10, 10, 0), manager.StartPosition);
        Assert.Equal(3, manager.GetTouchPhase());
        // The depth is ignored: 3 and 4 give 5, whereas counting the 9 would give about 10.3.
        Assert.Equal(5f, CmpTouchManager.GetDistance(Vector3.Zero, new Vector3(3, 4, 9)));
        // The angle is in radians from the positive x axis, so straight up is a quarter turn.
        Assert.Equal(System.MathF.PI / 2, CmpTouchManager.GetRagian(Vector3.Zero, new Vector3(0, 2, 0)), 5);
        manager.RemoveCallback(listener);
        t.Press(new Vector2(10, 10));
        Assert.Equal(3, listener.Calls.Count);
    }
}
