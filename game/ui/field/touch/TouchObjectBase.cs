/*
 * Turns touches on one object into gesture events. Start adds a single hit checker suited to the
 * colliders that are set, and Update hands that checker to each detector in turn. Other classes
 * subscribe to the detectors' events and read the touch position from TouchInfo, which is null
 * until Start has made the checker. IsEnabled switches this component and its checker together.
 */
using System.Collections.Generic;
using System.Touch;
using Host;
using Host.Physics;

namespace Vesk.UI;

/// <summary>
/// A touchable element: one hit checker and one detector of each gesture, stepped once a frame in the order
/// touch, drag, long tap, double tap, flick, then the extra detectors.
/// </summary>
// After the hit checkers have looked at this frame's touch.
[UpdateOrder(-170)]
public class TouchObjectBase : Component
{
    public bool isEnabled = true;
    public Collider2D? checkCollider2D;
    public BoxCollider3D? checkCollider3D;
    public uint touchPriority;
    public Collider3DHitChecker.TargetCameraType cameraType = Collider3DHitChecker.TargetCameraType.Camera3D;
    public List<DetectorBase?> detectors = new();

    private readonly TouchGestureDetector touchDetector = new();
    private readonly DragGestureDetector dragDetector = new();
    private readonly LongTapGestureDetector longTapDetector = new();
    private readonly DoubleTapGestureDetector doubleTapDetector = new();
    private readonly FlickGestureDetector flickDetector = new();
    private HitChecker? hitChecker;

    public bool IsEnabled
    {
        get => isEnabled;
        set
        {
            isEnabled = value;
            enabled = value;
            // Before Start there is no checker yet; the value waits in isEnabled, and Start
            // applies it at its end.
            if (hitChecker != null)
            {
                hitChecker.enabled = value;
            }
        }
    }

    public uint TouchPriority
    {
        get => touchPriority;
        set => touchPriority = value;
    }

    public HitChecker? HitChecker => hitChecker;

    public TouchInfoBase? TouchInfo => hitChecker?.TouchInfo;

    public TouchGestureDetector TouchDetector => touchDetector;

    public DragGestureDetector DragDetector => dragDetector;

    public LongTapGestureDetector LongTapDetector => longTapDetector;

    public DoubleTapGestureDetector DoubleTapDetector => doubleTapDetector;

    public FlickGestureDetector FlickDetector => flickDetector;

    public override void Start()
    {
        // The 3D collider wins when both are set. The checker is added to the collider's own
        // object, which may be a different one from this; with no collider, a raycast checker goes
        // on this object.
        if (checkCollider3D != null)
        {
            var checker = checkCollider3D.gameObject.AddComponent<Collider3DHitChecker>();
            checker.CheckCollider = checkCollider3D;
            checker.CameraType = cameraType;
            hitChecker = checker;
        }
        else if (checkCollider2D != null)
        {
            var checker = checkCollider2D.gameObject.AddComponent<ColliderHitChecker>();
            checker.CheckCollider = checkCollider2D;
            hitChecker = checker;
        }
        else
        {
            hitChecker = gameObject.AddComponent<RaycastHitChecker>();
        }
        IsEnabled = isEnabled;
    }

    public override void Update()
    {
        if (hitChecker == null)
        {
            return;
        }
        // Copied each frame, so a priority changed at run time reaches the checker before the
        // detectors run.
        hitChecker.TouchPriority = touchPriority;
        touchDetector.UpdateEvent(hitChecker);
        dragDetector.UpdateEvent(hitChecker);
        longTapDetector.UpdateEvent(hitChecker);
        doubleTapDetector.UpdateEvent(hitChecker);
        flickDetector.UpdateEvent(hitChecker);
        // The count is read again on each pass, so an event handler may add a detector during the
        // loop, where a foreach over the list would throw. Null entries are skipped.
        for (var i = 0; i < detectors.Count; i++)
        {
            detectors[i]?.UpdateEvent(hitChecker);
        }
    }
}
