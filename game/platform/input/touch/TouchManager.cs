using System.Collections.Generic;
using System.Common;
using Host;
using Host.Rendering;

namespace System.Touch;

/// <summary>
/// The touch layer: up to five fingers on a touch screen, or the left mouse button elsewhere, sampled once a
/// frame into records; and the touch masks, whose highest touched priority hides touches from what lies under.
/// </summary>
// Hit checkers and touch objects read the records in the same frame, so they are sampled first.
[UpdateOrder(-190)]
public sealed class TouchManager : SingletonComponent<TouchManager>
{
    public SceneObject? touchMaskObject;

    private static readonly Collider3DHitChecker.TargetCameraType[] CameraTypes = Enum.GetValues<Collider3DHitChecker.TargetCameraType>();

    private readonly List<TouchMask> maskList = new();
    private readonly Dictionary<Collider3DHitChecker.TargetCameraType, List<SceneObject>?> touchColliders = new(EnumKeys<Collider3DHitChecker.TargetCameraType>.Instance);
    private TouchInfoBase[] touchInfos = Array.Empty<TouchInfoBase>();

    /// <summary>Whether this device has a touch screen; a machine here reads the mouse as its one finger.</summary>
    public bool IsCanTouchPlatform { get; private set; }

    /// <summary>The highest priority among the masks touched this frame; 0 when none.</summary>
    public uint MaskPriority { get; private set; }

    public SceneObject? MaskParent { get; set; }

    public override void Awake()
    {
        base.Awake();
        // Only the phone builds had fingers; every platform this program runs on reads the mouse.
        IsCanTouchPlatform = false;
        if (IsCanTouchPlatform)
        {
            touchInfos = new TouchInfoBase[5];
            for (var i = 0; i < touchInfos.Length; i++)
            {
                touchInfos[i] = new TouchInfoMultiTouch(i);
            }
        }
        else
        {
            touchInfos = new TouchInfoBase[] { new TouchInfoSingleTouch(0) };
        }
    }

    public override void Start()
    {
        foreach (var type in CameraTypes)
        {
            touchColliders[type] = null;
        }
    }

    public override void Update()
    {
        foreach (var info in touchInfos)
        {
            info.UpdateState();
        }
        foreach (var info in touchInfos)
        {
            info.UpdatePosition();
        }
        foreach (var type in CameraTypes)
        {
            touchColliders[type] = null;
        }
        var first = touchInfos.Length > 0 ? touchInfos[0] : null;
        uint m = 0;
        for (var i = 0; i < maskList.Count; i++)
        {
            var mask = maskList[i];
            if (!mask.Active)
            {
                continue;
            }
            mask.UpdateHitCheck(first);
            if (mask.IsTouch)
            {
                m = Math.Max(m, mask.TouchPriority);
            }
        }
        MaskPriority = m;
    }

    /// <summary>The finger at the index and true; an inert record and false for a finger that is not sampled.</summary>
    public bool TryGetTouchInfo(out TouchInfoBase info, int index)
    {
        if (index >= 0 && index < touchInfos.Length)
        {
            info = touchInfos[index];
            return true;
        }
        // Asked every frame where no touch is tracked: one null object a finger number, which never changes.
        if (!nullInfos.TryGetValue(index, out var none))
        {
            nullInfos[index] = none = new TouchInfoNullObject(index);
        }
        info = none;
        return false;
    }

    private readonly System.Collections.Generic.Dictionary<int, TouchInfoNullObject> nullInfos = new();

    public int GetTouchCount() => touchInfos.Length > 0 ? touchInfos[0].TouchCount : 0;

    public void AddMask(TouchMask? mask)
    {
        if (mask != null && !maskList.Contains(mask))
        {
            maskList.Add(mask);
        }
    }

    public void RemoveMask(TouchMask? mask)
    {
        if (mask != null)
        {
            maskList.Remove(mask);
        }
    }

    /// <summary>Whether a cached 3D ray hit of the first touch belongs to the object.</summary>
    public bool IsTouchCollider(SceneObject obj, Collider3DHitChecker.TargetCameraType type)
    {
        foreach (var hit in GetTouchColliders(type))
        {
            if (hit == obj)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The 3D hits of the first touch for a camera type, at most once a frame. No camera is given to the 3D
    /// path here, so the list is always empty and such checkers see a touch only through their own test.
    /// </summary>
    public IReadOnlyList<SceneObject> GetTouchColliders(Collider3DHitChecker.TargetCameraType type)
    {
        if (touchColliders.TryGetValue(type, out var cached) && cached != null)
        {
            return cached;
        }
        var hits = new List<SceneObject>();
        touchColliders[type] = hits;
        return hits;
    }

    /// <summary>The camera of a 3D hit test; none is given on this platform.</summary>
    public static RenderCamera? GetCamera(Collider3DHitChecker.TargetCameraType type) => null;
}
