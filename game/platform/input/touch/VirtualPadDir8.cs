using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;

namespace System.Touch;

/// <summary>
/// The on-screen direction pad: a drag on it gives an analog direction (a dead zone round the centre, an
/// optional upper half), the same snapped to eight ways, and a centre knob that follows the direction.
/// </summary>
public class VirtualPadDir8 : Component
{
    /// <summary>
    /// The dead zone's radius in the UI's reference units (the 1920x1080 picture the screens are laid out on), so a
    /// drag does the same in a window of any size: see <see cref="DeadZoneOnScreen"/>.
    /// </summary>
    public const float RadiusClamp = 80f;

    public const float CenterMoveDist = 120.0f;
    public const float CenterMoveDistSub = 50.0f;
    public const float ClosePadSeconds = 1.0f;

    public float[] candidateAngleTable = { 0, 45, 90, 135, 180, 225, 270, 315, 360 };
    public TouchObjectBase? touchBase;
    public Transform? centerLever;
    public bool isCenterLeverDir8 = true;
    protected Vector2 initPosition;
    protected float closePadRemainingSeconds;
    protected bool isSemiCircle;
    private Vector2 directionValue;
    private Vector2 distanceValue;
    private bool subscribed;

    public static float DeadZone => RadiusClamp;

    /// <summary>
    /// The dead zone in screen pixels for a pad or field under <paramref name="within"/>'s canvas: the reference
    /// radius times the canvas's scale; without a canvas, the screen's height against the reference 1080.
    /// </summary>
    public static float DeadZoneOnScreen(Component? within)
    {
        if (within?.GetComponentInParent<Canvas>() is { } canvas && canvas.scaleFactor > 0)
        {
            return RadiusClamp * canvas.scaleFactor;
        }
        var screen = RenderSystem.Current.Screen;
        return screen.height > 0 ? RadiusClamp * MathF.Min(screen.width / 1920f, screen.height / 1080f) : RadiusClamp;
    }

    /// <summary>The current direction, (0, 0) when released; any other value marks the pad as moved.</summary>
    public Vector2 Direction
    {
        get => directionValue;
        protected set
        {
            directionValue = value;
            if (value.LengthSquared() >= 1e-10f)
            {
                IsAnyMove = true;
            }
        }
    }

    /// <summary>The finger's raw offset from the pad's centre, in pixels.</summary>
    public Vector2 Distance => distanceValue;

    /// <summary>A drag that began on the pad is going on.</summary>
    public bool IsTouchArea { get; protected set; }

    public bool IsAnyMove { get; protected set; }

    public float ClosePadRemainingSeconds => closePadRemainingSeconds;

    public virtual void Init()
    {
        IsAnyMove = false;
        var p = transform.position;
        initPosition = new Vector2(p.X, p.Y);
        if (touchBase != null && !subscribed)
        {
            var drag = touchBase.DragDetector;
            drag.OnDragEvent.AddListener(OnDragEvent);
            drag.OnDraggingEvent.AddListener(OnDraggningEvent);
            drag.OnDragReleaseEvent.AddListener(OnDragReleaseEvent);
            subscribed = true;
        }
    }

    public override void Update()
    {
        if (centerLever == null)
        {
            return;
        }
        var d = directionValue;
        var l = new Vector2(centerLever.localPosition.X, centerLever.localPosition.Y);
        Vector2 target;
        if (d == Vector2.Zero)
        {
            var toward = d - l;
            var length = toward.Length();
            target = l == d ? l : length <= CenterMoveDistSub ? Vector2.Zero : l + (CenterMoveDistSub * toward / length);
        }
        else
        {
            var v = IsTouchArea && isCenterLeverDir8 ? Flat(GetVectorDir8()) : d;
            var length = v.Length();
            target = length <= 0.00001f ? Vector2.Zero : CenterMoveDist * v / length;
        }
        var z = centerLever.localPosition.Z;
        centerLever.localPosition = new Vector3(MathF.Round(target.X, MidpointRounding.ToEven), MathF.Round(target.Y, MidpointRounding.ToEven), z);
    }

    public override void OnDestroy() => centerLever = null;

    /// <summary>The direction snapped to eight ways: components -1, 0 or 1.</summary>
    public virtual Vector3 GetVectorDir8()
    {
        var v = CommonUtility.GetVectorDir8(directionValue);
        return new Vector3(v, 0);
    }

    public void ClearTouchPad() => directionValue = Vector2.Zero;

    public void ChangeCenterLever(bool isShow)
    {
        if (centerLever != null)
        {
            centerLever.gameObject.SetActive(isShow);
        }
    }

    public void ChangeCenterLeverDir8(bool isDir8) => isCenterLeverDir8 = isDir8;

    public virtual void SwitchSemiCircle(bool isSemiCircle) => this.isSemiCircle = isSemiCircle;

    /// <summary>The analog direction for a finger at a screen point: (0, 0) in the dead zone, else the unit vector toward it.</summary>
    public Vector2 VirtualPadAnalogStick(Vector2 position)
    {
        var centre = PadCentreOnScreen();
        var d = position - centre;
        if (isSemiCircle)
        {
            d.Y = MathF.Max(d.Y, 0);
        }
        distanceValue = d;
        var length = d.Length();
        if (length < DeadZoneOnScreen(touchBase != null ? touchBase : this))
        {
            return Vector2.Zero;
        }
        if (d.LengthSquared() > 1)
        {
            return length <= 0.00001f ? Vector2.Zero : d / length;
        }
        return d;
    }

    public static void SetAlphaImage(Image? image, float alpha)
    {
        if (image != null)
        {
            var c = image.color;
            SafeSetFunction.SafeColorSet(image, new Color(c.r, c.g, c.b, alpha));
        }
    }

    public void OnPointerDownCallback()
    {
        IsTouchArea = true;
        IsAnyMove = true;
    }

    public void OnPointerDownCenterButtonCallback()
    {
        if (touchBase != null && touchBase.enabled)
        {
            OnPointerDownCallback();
        }
    }

    public void OnClickCallback()
    {
        if (!IsAnyMove)
        {
            LogManager.Log(LogManager.Tag.General, "click");
        }
    }

    public virtual void OnDragEvent()
    {
        IsTouchArea = true;
        FollowFinger();
    }

    public virtual void OnDraggningEvent()
    {
        if (IsTouchArea)
        {
            FollowFinger();
        }
    }

    public virtual void OnDragReleaseEvent()
    {
        Direction = Vector2.Zero;
        IsTouchArea = false;
    }

    private void FollowFinger()
    {
        if (TouchManager.InstanceOrNull is { } manager && manager.TryGetTouchInfo(out var first, 0))
        {
            Direction = VirtualPadAnalogStick(first.TouchPosition);
            closePadRemainingSeconds = ClosePadSeconds;
        }
    }

    /// <summary>The centre of the pad's touch area on the screen.</summary>
    private Vector2 PadCentreOnScreen()
    {
        var area = touchBase != null ? touchBase.transform as RectTransform : transform as RectTransform;
        if (area != null)
        {
            return UiGeometry.LocalToScreen(area, Vector2.Zero);
        }
        var p = (touchBase != null ? touchBase.transform : transform).position;
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}

/// <summary>
/// The UI events of the pad's objects bound to the pad's callbacks: a press on the centre lever to the centre
/// button's, a press elsewhere on the pad's touch area to the pad's, and a click to the click's. It stands on the
/// touch area's object, which takes the presses of the lever too, so a press there still begins a drag.
/// </summary>
public sealed class VirtualPadPointerEvents : Component, IPointerDownHandler, IPointerClickHandler
{
    public VirtualPadDir8? pad;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (pad == null)
        {
            return;
        }
        if (pad.centerLever is RectTransform lever && lever.gameObject.activeInHierarchy && UiGeometry.RectangleContainsScreenPoint(lever, eventData.position))
        {
            pad.OnPointerDownCenterButtonCallback();
            return;
        }
        pad.OnPointerDownCallback();
    }

    public void OnPointerClick(PointerEventData eventData) => pad?.OnClickCallback();
}
