/*
 * Implements the widgets driven by the pointer, and the conversions between screen points and
 * rectangles that pointer input needs. The base class keeps the over and pressed flags, decides
 * whether input is taken and tints a graphic; the widgets extend its handlers to raise clicks,
 * flip an on/off state or set a number. Toggle and Slider send their assignments through a Set
 * method that stores the value before it updates the visuals and raises the event. A toggle and
 * its group call each other: switching one on makes the group switch the others off.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host.Rendering;

namespace Host.UI;

/// <summary>
/// The base of the interactive widgets: an interactable switch (also off under a non-interactable canvas group),
/// a target graphic tinted by state, and the pointer state (over, pressed).
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool interactableValue = true;

    public bool interactable
    {
        get => interactableValue;
        set
        {
            interactableValue = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted by the state; the object's own graphic when none is set.</summary>
    public Graphic? targetGraphic { get; set; }

    public Color normalColor { get; set; } = Color.white;

    public Color highlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Whether tinting by state is on (screens that colour their own buttons switch it off).</summary>
    public bool tintTransition { get; set; } = true;

    public bool IsPointerOver { get; private set; }

    public bool IsPressed { get; private set; }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>True when the widget takes input: interactable, and no group above it says otherwise.</summary>
    public bool IsInteractable()
    {
        if (!interactableValue)
        {
            return false;
        }
        // Walks from the widget's own object to the root. A disabled group is passed over. A
        // group's own switch is read before ignoreParentGroups, so a group that ignores those
        // above it can still block the widget itself.
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && g.isActiveAndEnabled)
            {
                if (!g.interactable)
                {
                    return false;
                }
                if (g.ignoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Fills in the default only when nothing was assigned before; ApplyTint tries again, for a
    /// graphic added later.
    /// </summary>
    public override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    public override void OnEnable() => ApplyTint();

    public override void OnDisable()
    {
        // A disabled widget may not hear the pointer leave or let go. Without this it would come
        // back highlighted or pressed, since OnEnable tints from these flags.
        IsPointerOver = false;
        IsPressed = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerOver = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerOver = false;
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left && IsInteractable())
        {
            IsPressed = true;
            ApplyTint();
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Interactability is not asked here, unlike on the press: a widget switched off while held
        // down would otherwise stay pressed.
        if (eventData.button == PointerButton.Left)
        {
            IsPressed = false;
            ApplyTint();
        }
    }

    protected void ApplyTint()
    {
        targetGraphic ??= gameObject.GetComponent<Graphic>();
        // The reference can outlive the graphic it points to, hence the IsAlive test besides null.
        if (!tintTransition || targetGraphic == null || !targetGraphic.IsAlive)
        {
            return;
        }
        // The first state that holds wins: disabled, pressed, over, normal. A widget held down
        // keeps its pressed colour even after the pointer has left it.
        var tint = !IsInteractable() ? disabledColor : IsPressed ? pressedColor : IsPointerOver ? highlightedColor : normalColor;
        targetGraphic.StateTint = tint;
    }
}

/// <summary>A clickable widget: click listeners (with the mouse button), and the press and release.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick { get; } = new();

    /// <summary>Raised with the button of every click, left or right.</summary>
    public UiEvent<PointerButton> onClickButton { get; } = new();

    public UiEvent onPointerDown { get; } = new();

    public UiEvent onPointerUp { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable() || !isActiveAndEnabled)
        {
            return;
        }
        // The button event comes before the plain click. The checks above are made once, so a
        // listener that switches the widget off here does not hold back onClick.
        onClickButton.Invoke(eventData.button);
        if (eventData.button == PointerButton.Left)
        {
            onClick.Invoke();
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // Raised for whichever button went down, while IsPressed in the base follows the left one
        // only.
        if (IsInteractable())
        {
            onPointerDown.Invoke();
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        // Raised even when the widget takes no input, so a listener that started something on the
        // press still gets its end. It can therefore arrive without an onPointerDown before it.
        onPointerUp.Invoke();
    }

    /// <summary>Clicks as a left click does (key input uses it).</summary>
    public void Press()
    {
        if (IsInteractable() && isActiveAndEnabled)
        {
            onClickButton.Invoke(PointerButton.Left);
            onClick.Invoke();
        }
    }
}

/// <summary>Keeps at most one toggle of the group on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();

    public bool allowSwitchOff { get; set; }

    internal void Register(Toggle t)
    {
        // Kept free of duplicates, so that the single Remove in Unregister takes a toggle out
        // entirely.
        if (!toggles.Contains(t))
        {
            toggles.Add(t);
        }
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal void NotifyOn(Toggle on)
    {
        // Works on a copy, because switching a toggle off raises its event and a listener may add
        // or remove toggles of this group meanwhile.
        foreach (var t in toggles.ToArray())
        {
            if (t != on && t.isOn)
            {
                // Goes through the notifying setter: the toggles switched off tell their listeners
                // even when the new one was switched on without notice. Switching off does not
                // call back into the group, so this ends after one round.
                t.isOn = false;
            }
        }
    }

    /// <summary>
    /// Asked only when a toggle is clicked; code that assigns isOn = false is not held back by it.
    /// </summary>
    internal bool CanSwitchOff(Toggle t) => allowSwitchOff || !toggles.Contains(t);

    public bool AnyTogglesOn() => toggles.Exists(t => t.isOn);
}

/// <summary>An on/off widget: its check graphic shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool on;
    private ToggleGroup? groupValue;

    public Graphic? graphic { get; set; }

    public UiEvent<bool> onValueChanged { get; } = new();

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            groupValue?.Unregister(this);
            groupValue = value;
            groupValue?.Register(this);
            // A toggle that joins while on wins over the one already on in the group.
            if (on)
            {
                groupValue?.NotifyOn(this);
            }
        }
    }

    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !IsInteractable())
        {
            return;
        }
        // In a group that must keep one on, clicking the toggle that is on does nothing; the way
        // to switch it off is to switch on another.
        if (on && groupValue != null && !groupValue.CanSwitchOff(this))
        {
            return;
        }
        isOn = !on;
    }

    private void Set(bool value, bool notify)
    {
        if (on == value)
        {
            return;
        }
        // Stored before the group is told, so listeners of the toggles going off already see this
        // one on. With A on and B clicked, A's listeners hear false first, then B's hear true.
        on = value;
        if (on)
        {
            groupValue?.NotifyOn(this);
        }
        ShowGraphic();
        if (notify)
        {
            onValueChanged.Invoke(on);
        }
    }

    private void ShowGraphic()
    {
        if (graphic != null && graphic.IsAlive)
        {
            graphic.enabled = on;
        }
    }
}

/// <summary>
/// The first word names the end where the minimum lies: for TopToBottom it is the top.
/// </summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along the widget.</summary>
public sealed class Slider : Selectable, IDragHandler, IPointerClickHandler
{
    private float valueField;

    /// <summary>
    /// Set the range before the value: Set clamps against the range of the moment, so 5 assigned
    /// while the maximum is still 1 is stored as 1. Changing the range alone neither clamps the
    /// value again nor redraws.
    /// </summary>
    public float minValue { get; set; }

    public float maxValue { get; set; } = 1f;

    public bool wholeNumbers { get; set; }

    public SliderDirection direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? fillRect { get; set; }

    /// <summary>Placed at the value.</summary>
    public RectTransform? handleRect { get; set; }

    public UiEvent<float> onValueChanged { get; } = new();

    public float value
    {
        get => valueField;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero. A range that runs downwards works
        // too: from 10 to 0, the value 7.5 gives -2.5 / -10 = 0.25.
        get => maxValue == minValue ? 0 : (valueField - minValue) / (maxValue - minValue);
        set => this.value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0, 1));
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable() && eventData.button == PointerButton.Left)
        {
            SetFromPointer(eventData.position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable() && eventData.button == PointerButton.Left)
        {
            SetFromPointer(eventData.position);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
    }

    /// <summary>
    /// Takes the pointer's fraction of the widget's length. With a width of 200 and the pivot in
    /// the middle, r.x is -100, so local X 50 gives 150 / 200 = 0.75, or 0.25 from right to left.
    /// Points beyond the ends are limited by normalizedValue.
    /// </summary>
    private void SetFromPointer(Vector2 screen)
    {
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null)
        {
            return;
        }
        var local = UiGeometry.ScreenToLocal(rectTransform, canvas, screen);
        var r = rectTransform.rect;
        var t = direction switch
        {
            SliderDirection.LeftToRight => (local.X - r.x) / r.width,
            SliderDirection.RightToLeft => 1 - ((local.X - r.x) / r.width),
            SliderDirection.BottomToTop => (local.Y - r.y) / r.height,
            _ => 1 - ((local.Y - r.y) / r.height),
        };
        // A rectangle without length makes the division infinite or NaN; the slider then goes to
        // its minimum.
        normalizedValue = float.IsFinite(t) ? t : 0;
    }

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws when its minimum is above its maximum, so the bounds are put in order
        // for a range that runs downwards.
        v = Math.Clamp(v, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        if (wholeNumbers)
        {
            // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
            v = MathF.Round(v);
        }
        if (v == valueField)
        {
            // The value is the same, but the range, the direction or the rectangles may have
            // changed since the last drawing.
            UpdateVisuals();
            return;
        }
        valueField = v;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    /// <summary>
    /// Places the parts through their anchors alone and leaves their size delta and position as
    /// set. At 0.3 from right to left the fill spans 0.7 to 1 and the handle sits at 0.7.
    /// </summary>
    private void UpdateVisuals()
    {
        var n = normalizedValue;
        var vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var reverse = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (vertical)
            {
                if (reverse)
                {
                    min.Y = 1 - n;
                }
                else
                {
                    max.Y = n;
                }
            }
            else if (reverse)
            {
                min.X = 1 - n;
            }
            else
            {
                max.X = n;
            }
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect != null)
        {
            var p = reverse ? 1 - n : n;
            // Both anchors meet at p along the slider, so the handle's length there is its own
            // size delta; across it they span the whole widget.
            handleRect.anchorMin = vertical ? new Vector2(0, p) : new Vector2(p, 0);
            handleRect.anchorMax = vertical ? new Vector2(1, p) : new Vector2(p, 1);
        }
    }
}

/// <summary>Conversions between screen points and UI rectangles.</summary>
public static class UiGeometry
{
    /// <summary>A screen point (pixels, origin bottom left) in the local coordinates of a rectangle.</summary>
    public static Vector2 ScreenToLocal(RectTransform rt, Canvas canvas, Vector2 screen)
    {
        var c = canvas.ScreenToCanvas(screen);
        // LocalToCanvas leads from the rectangle up to its canvas, so its inverse brings the
        // canvas point down again. The canvas passed in must be one the rectangle lies under.
        Matrix3x2.Invert(rt.LocalToCanvas, out var inverse);
        return Vector2.Transform(c, inverse);
    }

    /// <summary>A point of a rectangle's local coordinates (its pivot at the origin) as screen pixels.</summary>
    public static Vector2 LocalToScreen(RectTransform rt, Vector2 local)
    {
        var canvas = rt.gameObject.GetComponentInParent<Canvas>();
        // Without a canvas there is nothing to convert by, and the point comes back unchanged.
        return canvas == null ? local : canvas.CanvasToScreen(Vector2.Transform(local, rt.LocalToCanvas));
    }

    public static bool RectangleContainsScreenPoint(RectTransform rt, Vector2 screen)
    {
        var canvas = rt.gameObject.GetComponentInParent<Canvas>();
        // The point is tested in the rectangle's own coordinates, so a turned or scaled rectangle
        // is hit by its true shape and not by its bounds.
        return canvas != null && rt.rect.Contains(ScreenToLocal(rt, canvas, screen));
    }
}

/// <summary>Screen points and rectangles, as the UI camera sees them.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// A screen point (pixels, origin bottom left) as a point of the rectangle's local coordinates, seen through
    /// <paramref name="camera"/> (none for a canvas drawn straight over the screen): the camera's viewport spans
    /// the canvas. False, with the origin, for a rectangle on no canvas.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, RenderCamera? camera, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        var canvas = rect.gameObject.GetComponentInParent<Canvas>();
        if (canvas == null)
        {
            return false;
        }
        // LocalToCanvas runs up to the root canvas, so the point must be expressed in the root's
        // coordinates even when a nested canvas is nearer.
        var root = canvas.rootCanvas;
        Vector2 onCanvas;
        if (camera == null || camera == root.worldCamera)
        {
            onCanvas = root.ScreenToCanvas(screenPoint);
        }
        else
        {
            var vp = camera.PixelRect;
            var size = root.CanvasSize;
            var th = camera.targetTexture?.height ?? RenderSystem.Current.Screen.height;
            // The viewport's y counts from the top and the screen point's from the bottom. With a
            // target 1080 high and a viewport at y 100, 500 high, the lower edge is at 480; a
            // point at 730 is then halfway up the canvas.
            var bottom = th - vp.y - vp.height;
            onCanvas = new Vector2(
                vp.width == 0 ? 0 : (screenPoint.X - vp.x) / vp.width * size.X,
                vp.height == 0 ? 0 : (screenPoint.Y - bottom) / vp.height * size.Y);
        }
        // A rectangle scaled to zero has no inverse; the result is then false with the origin.
        if (!Matrix3x2.Invert(rect.LocalToCanvas, out var inverse))
        {
            return false;
        }
        localPoint = Vector2.Transform(onCanvas, inverse);
        // True means the point could be converted, not that it lies inside the rectangle.
        return true;
    }
}
