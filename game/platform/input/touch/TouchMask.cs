using System.Numerics;
using Host;
using Host.Physics;
using Host.UI;

namespace System.Touch;

/// <summary>
/// An invisible blocker: while a touch is on it and its object is active, objects of lower priority see no
/// touch. It drives its own hit checker, which it makes when it starts.
/// </summary>
public class TouchMask : Component
{
    public RectTransform? rect;
    public uint touchPriority;
    public BoxCollider2D? check2dCollder;
    public BoxCollider3D? check3dCollider;
    public Collider3DHitChecker.TargetCameraType cameraType;
    public HitChecker? hitChecker;

    public uint TouchPriority
    {
        get => touchPriority;
        set => touchPriority = value;
    }

    public bool Active
    {
        get => gameObject.activeInHierarchy;
        set => gameObject.SetActive(value);
    }

    public bool IsTouch => hitChecker != null && hitChecker.IsTouch;

    public override void Awake() => TouchManager.InstanceOrNull?.AddMask(this);

    public override void OnDestroy() => TouchManager.InstanceOrNull?.RemoveMask(this);

    public override void Start()
    {
        if (check3dCollider != null)
        {
            var checker = check3dCollider.gameObject.AddComponent<Collider3DHitChecker>();
            checker.CheckCollider = check3dCollider;
            checker.CameraType = cameraType;
            hitChecker = checker;
        }
        else if (check2dCollder != null)
        {
            var checker = check2dCollder.gameObject.AddComponent<ColliderHitChecker>();
            checker.CheckCollider = check2dCollder;
            hitChecker = checker;
        }
        else if (hitChecker == null)
        {
            hitChecker = gameObject.AddComponent<RaycastHitChecker>();
        }
        // The mask steps its checker itself. It stays enabled, because the UI tells only enabled components of
        // the pointer, and a checker without a collider hears of touches only that way.
        hitChecker.DrivenByMask = true;
        if (rect != null)
        {
            SetMaskSize(new Vector3(rect.rect.width, rect.rect.height, 0), rect.localPosition);
        }
    }

    public void SetMaskSize(Vector3 size, Vector3 position)
    {
        if (rect != null)
        {
            rect.sizeDelta = new Vector2(size.X, size.Y);
            rect.localPosition = position;
        }
        if (check3dCollider != null)
        {
            check3dCollider.size = size;
        }
        if (check2dCollder != null)
        {
            check2dCollder.size = new Vector2(size.X, size.Y);
        }
    }

    public void UpdateHitCheck(TouchInfoBase? info) => hitChecker?.UpdateManual(info);
}
