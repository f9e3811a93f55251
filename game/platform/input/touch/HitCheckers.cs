using System.Numerics;
using Host;
using Host.Input;
using Host.Physics;
using Host.UI;
using Vesk.Camera;

namespace System.Touch;

/// <summary>
/// Decides each frame whether the first touch is over its object, and whether a drag that began on it goes on
/// (wherever the finger then goes). A touch mask of higher priority hides the touch from it.
/// </summary>
// After the touch manager has sampled, before the touch objects read it.
[UpdateOrder(-180)]
public abstract class HitChecker : Component
{
    protected TouchInfoBase? touchInfo;
    protected bool isPointerEnter;

    public uint TouchPriority { get; set; }

    public bool IsDrag { get; protected set; }

    public Vector3 DragStartPosition { get; protected set; }

    public Vector3 DragReleasePosition { get; protected set; }

    /// <summary>The first finger's record the checker reads.</summary>
    public TouchInfoBase? TouchInfo => touchInfo;

    /// <summary>The first touch is over the object this frame.</summary>
    public bool IsPointerEnter => isPointerEnter;

    public bool IsClick => isPointerEnter && touchInfo != null && touchInfo.IsDown;

    public bool IsTouch => isPointerEnter && touchInfo != null && (touchInfo.IsDown || touchInfo.IsDrag);

    public int TouchCount => TouchManager.InstanceOrNull?.GetTouchCount() ?? 0;

    public uint MaskPriority => TouchManager.InstanceOrNull?.MaskPriority ?? 0;

    /// <summary>A touch mask steps this checker through <see cref="UpdateManual"/>; it takes no step of its own.</summary>
    public bool DrivenByMask { get; set; }

    public virtual bool IsPointInObject(Vector2 position) => false;

    public abstract bool CheckPointerEnter();

    public override void Update()
    {
        if (DrivenByMask)
        {
            return;
        }
        var manager = TouchManager.InstanceOrNull;
        if (manager != null && manager.TryGetTouchInfo(out var first, 0))
        {
            touchInfo = first;
        }
        if (MaskPriority > TouchPriority)
        {
            isPointerEnter = false;
            if (IsDrag)
            {
                EndDrag();
            }
            return;
        }
        isPointerEnter = CheckPointerEnter();
        UpdateDrag();
    }

    /// <summary>One step driven by a touch mask (masks are never masked themselves).</summary>
    public void UpdateManual(TouchInfoBase? info)
    {
        if (info != null)
        {
            touchInfo = info;
        }
        else if (TouchManager.InstanceOrNull is { } manager && manager.TryGetTouchInfo(out var first, 0))
        {
            touchInfo = first;
        }
        isPointerEnter = CheckPointerEnter();
        UpdateDrag();
    }

    public void OnDrag()
    {
        IsDrag = true;
        DragStartPosition = new Vector3(touchInfo?.TouchPosition ?? Vector2.Zero, 0);
    }

    public void OnReleaseDrag() => EndDrag();

    private void UpdateDrag()
    {
        if (IsDrag)
        {
            if (touchInfo == null || !touchInfo.IsDrag)
            {
                EndDrag();
            }
        }
        else if (isPointerEnter && touchInfo != null && touchInfo.IsDown)
        {
            OnDrag();
        }
    }

    private void EndDrag()
    {
        IsDrag = false;
        DragReleasePosition = new Vector3(touchInfo?.TouchPosition ?? Vector2.Zero, 0);
    }
}

/// <summary>Over the object when its 2D collider holds the touch's world point under the UI camera.</summary>
public class ColliderHitChecker : HitChecker
{
    public Collider2D? checkCollider;
    public Canvas? canvas;

    public Collider2D? CheckCollider
    {
        get => checkCollider;
        set => checkCollider = value;
    }

    /// <summary>The distance of the canvas's plane; 100 without a canvas.</summary>
    public float CanvasDepth => canvas != null ? canvas.planeDistance : 100f;

    public override bool CheckPointerEnter() => TouchCount > 0 && touchInfo != null && IsPointInObject(touchInfo.TouchPosition);

    public override bool IsPointInObject(Vector2 position)
    {
        if (checkCollider == null)
        {
            return false;
        }
        var camera = CommonCamera.InstanceOrNull?.CameraUI;
        var world = camera != null ? camera.ScreenToWorldPoint(new Vector3(position, CanvasDepth)) : Vector3.Zero;
        return checkCollider.OverlapPoint(new Vector2(world.X, world.Y));
    }
}

/// <summary>A box in three dimensions that a 3D hit checker tests against.</summary>
public sealed class BoxCollider3D : Component
{
    public Vector3 center { get; set; }

    public Vector3 size { get; set; } = Vector3.One;

    /// <summary>Whether a ray along the view axis through the world point crosses the box (the cameras are orthographic).</summary>
    public bool Crosses(Vector2 world)
    {
        var c = transform.position + center;
        var scale = transform.lossyScale;
        var half = new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y)) / 2;
        return MathF.Abs(world.X - c.X) <= half.X && MathF.Abs(world.Y - c.Y) <= half.Y;
    }
}

/// <summary>Over the object when the ray of the touch hits its 3D collider.</summary>
public class Collider3DHitChecker : HitChecker
{
    public enum TargetCameraType
    {
        CameraUI = 0,
        Camera3D = 1,
    }

    public BoxCollider3D? checkCollider;
    public TargetCameraType cameraType;

    public BoxCollider3D? CheckCollider
    {
        get => checkCollider;
        set => checkCollider = value;
    }

    public TargetCameraType CameraType
    {
        get => cameraType;
        set => cameraType = value;
    }

    public override bool CheckPointerEnter() => TouchCount > 0 && TouchManager.InstanceOrNull is { } manager && manager.IsTouchCollider(gameObject, cameraType);

    public override bool IsPointInObject(Vector2 position)
    {
        // A text field being edited holds the UI's selection; the field under it is not touched meanwhile.
        if (checkCollider == null || InputSystem.Current.TextFocus != null)
        {
            return false;
        }
        var cameras = CommonCamera.InstanceOrNull;
        var camera = cameraType == TargetCameraType.Camera3D ? cameras?.CameraFieldMain : cameras?.CameraUI;
        if (camera == null)
        {
            return false;
        }
        var world = camera.ScreenToWorldPoint(new Vector3(position, 0));
        return checkCollider.Crosses(new Vector2(world.X, world.Y));
    }
}

/// <summary>Over the object while the UI's pointer is on it, from the UI's pointer notifications.</summary>
public class RaycastHitChecker : HitChecker, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool pointerFlag;

    public void OnPointerEnter(PointerEventData eventData) => pointerFlag = true;

    public void OnPointerDown(PointerEventData eventData) => pointerFlag = true;

    public void OnPointerExit(PointerEventData eventData) => pointerFlag = false;

    public void OnPointerUp(PointerEventData eventData) => pointerFlag = false;

    public override bool CheckPointerEnter()
    {
        if (!pointerFlag)
        {
            return false;
        }
        if (TouchCount > 0)
        {
            return true;
        }
        pointerFlag = false;
        return false;
    }
}
