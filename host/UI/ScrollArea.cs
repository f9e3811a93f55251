/*
 * Scrolls a content rectangle inside a viewport and keeps scrollbars in step with it. Drags and
 * wheel steps go through MoveContent, which shifts the content's anchored position, clamps it and
 * notifies; positions from 0 to 1, set by code or by a bar, go through SetNormalized. Both measure
 * with Bounds and lead to Notify, which writes the position and the visible fraction to the bars
 * silently and raises the area's event when the position changed. A scrollbar turns pointer points
 * into a value and shows it through its handle's anchors.
 */
using System;
using System.Numerics;
using Host.Rendering;

namespace Host.UI;

/// <summary>
/// The first word names the end where value 0 lies: TopToBottom has 0 at the top and 1 at the
/// bottom.
/// </summary>
public enum ScrollbarDirection
{
    BottomToTop,
    TopToBottom,
    LeftToRight,
    RightToLeft,
}

/// <summary>A bar whose handle shows and sets a position from 0 to 1; its size is the visible fraction.</summary>
public sealed class Scrollbar : Selectable, IDragHandler
{
    private float valueField;
    private float sizeField = 0.2f;

    public RectTransform? handleRect { get; set; }

    /// <summary>
    /// Assigning it does not move the handle; the next assignment of value or size does.
    /// </summary>
    public ScrollbarDirection direction { get; set; } = ScrollbarDirection.BottomToTop;

    public UiEvent<float> onValueChanged { get; } = new();

    public float value
    {
        get => valueField;
        set => Set(value, notify: true);
    }

    public float size
    {
        get => sizeField;
        set
        {
            sizeField = Math.Clamp(value, 0, 1);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            FromPointer(eventData.position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            FromPointer(eventData.position);
        }
    }

    /// <summary>
    /// Puts the middle of the handle under the pointer. On a vertical bar 200 high with size 0.2
    /// the handle is 40 long and can travel 160, so a pointer 100 above the lower end gives (100 -
    /// 20) / 160 = 0.5.
    /// </summary>
    private void FromPointer(Vector2 screen)
    {
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null)
        {
            return;
        }
        var local = UiGeometry.ScreenToLocal(rectTransform, canvas, screen);
        var r = rectTransform.rect;
        var vertical = direction is ScrollbarDirection.BottomToTop or ScrollbarDirection.TopToBottom;
        var span = (vertical ? r.height : r.width) * (1 - sizeField);
        // A handle that fills the bar (size 1) has nowhere to go, and the division below would
        // have no usable result.
        if (span <= 0)
        {
            return;
        }
        var along = vertical ? local.Y - r.y - (r.height * sizeField / 2) : local.X - r.x - (r.width * sizeField / 2);
        var t = Math.Clamp(along / span, 0, 1);
        value = direction is ScrollbarDirection.TopToBottom or ScrollbarDirection.RightToLeft ? 1 - t : t;
    }

    /// <summary>
    /// Redraws even for an unchanged value, but raises the event only for a change made with
    /// notify. The field is written first, so a listener reads the new value.
    /// </summary>
    private void Set(float v, bool notify)
    {
        v = Math.Clamp(v, 0, 1);
        var changed = v != valueField;
        valueField = v;
        UpdateVisuals();
        if (changed && notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        if (handleRect == null)
        {
            return;
        }
        var vertical = direction is ScrollbarDirection.BottomToTop or ScrollbarDirection.TopToBottom;
        var p = direction is ScrollbarDirection.TopToBottom or ScrollbarDirection.RightToLeft ? 1 - valueField : valueField;
        // The handle covers the visible fraction and slides over the rest: value 0.5 with size 0.2
        // spans 0.4 to 0.6 of the bar.
        var start = p * (1 - sizeField);
        if (vertical)
        {
            handleRect.anchorMin = new Vector2(0, start);
            handleRect.anchorMax = new Vector2(1, start + sizeField);
        }
        else
        {
            handleRect.anchorMin = new Vector2(start, 0);
            handleRect.anchorMax = new Vector2(start + sizeField, 1);
        }
        // With no size or offset of its own, the handle is exactly the span of its anchors.
        handleRect.sizeDelta = Vector2.Zero;
        handleRect.anchoredPosition = Vector2.Zero;
    }
}

/// <summary>
/// A scroll view: a content rectangle moved inside a viewport, by dragging, by the wheel or by its normalised
/// position (vertical 1 shows the top, 0 the bottom; horizontal 0 the left). The scrollbars follow it.
/// </summary>
public sealed class ScrollArea : Component, IDragHandler, IBeginDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// NaN marks that no position was recorded yet. It equals nothing, so the first Notify stores
    /// the position, and it does so without raising the event.
    /// </summary>
    private Vector2 lastPosition = new(float.NaN, float.NaN);
    private Scrollbar? vBar;
    private Scrollbar? hBar;

    public RectTransform? content { get; set; }

    /// <summary>The visible area; the object's own rectangle when none is set.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; }

    public bool vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float scrollSensitivity { get; set; } = 40f;

    public bool IsDragging { get; private set; }

    // Every list's view listens to its area (often twice: its own scrolling and its arrows), from its first frame
    // shown: made with that room, the listening makes nothing then.
    public UiEvent<Vector2> onValueChanged { get; } = new(2);

    public Scrollbar? verticalScrollbar
    {
        get => vBar;
        set
        {
            // The old bar is let go first, or it would go on moving this content. The new bar's
            // own value is not read: the next Notify gives it the area's.
            vBar?.onValueChanged.RemoveListener(OnVerticalBar);
            vBar = value;
            vBar?.onValueChanged.AddListener(OnVerticalBar);
        }
    }

    public Scrollbar? horizontalScrollbar
    {
        get => hBar;
        set
        {
            hBar?.onValueChanged.RemoveListener(OnHorizontalBar);
            hBar = value;
            hBar?.onValueChanged.AddListener(OnHorizontalBar);
        }
    }

    private RectTransform View => viewport ?? (RectTransform)transform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            // Each axis notifies for itself, so changing both can raise the event twice, the first
            // time with the old vertical position.
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>How far the content reaches beyond the viewport along an axis (0 when it fits).</summary>
    public float HiddenLength(int axis)
    {
        var (c, v) = Bounds();
        return Math.Max(0, axis == 0 ? c.width - v.width : c.height - v.height);
    }

    public void OnBeginDrag(PointerEventData eventData) => IsDragging = eventData.button == PointerButton.Left;

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || content == null)
        {
            return;
        }
        var canvas = GetComponentInParent<Canvas>();
        var scale = canvas?.scaleFactor ?? 1f;
        // The delta is in pixels but the content moves in canvas units: 30 pixels at a scale
        // factor of 1.5 are 20 units.
        var d = eventData.delta / scale;
        MoveContent(new Vector2(horizontal ? d.X : 0, vertical ? d.Y : 0));
    }

    public void OnScroll(PointerEventData eventData)
    {
        var d = eventData.scrollDelta * scrollSensitivity;
        // The wheel scrolls down (shows later rows) when turned towards the user (negative).
        MoveContent(new Vector2(horizontal && !vertical ? -d.Y : 0, vertical ? -d.Y : 0));
    }

    /// <summary>
    /// Picks up changes that pass through no method here, such as a resized content or viewport.
    /// </summary>
    public override void LateUpdate() => Notify();

    /// <summary>Stops any movement and shows the top left.</summary>
    public void StopMovement() => IsDragging = false;

    private void MoveContent(Vector2 delta)
    {
        if (content == null || delta == Vector2.Zero)
        {
            return;
        }
        content.anchoredPosition += delta;
        Clamp();
        Notify();
    }

    /// <summary>
    /// Brings an overshot axis back. With 300 units hidden, content dragged 20 too far down reads
    /// 320 / 300 = 1.07, is limited to 1 and moves up by 20. It stays silent because MoveContent
    /// notifies once after both axes.
    /// </summary>
    private void Clamp()
    {
        SetNormalized(0, Math.Clamp(GetNormalized(0), 0, 1), notify: false);
        SetNormalized(1, Math.Clamp(GetNormalized(1), 0, 1), notify: false);
    }

    /// <summary>
    /// The length hidden below (or left of) the viewport over the whole hidden length: content 500
    /// high in a viewport of 200 hides 300, and with 150 of it below reads 0.5. The result is not
    /// clamped, which Clamp relies on to see an overshoot.
    /// </summary>
    private float GetNormalized(int axis)
    {
        var (c, v) = Bounds();
        var hidden = axis == 0 ? c.width - v.width : c.height - v.height;
        if (hidden <= 0.001f)
        {
            // Content that fits reads as at its start: the top, or the left.
            return axis == 0 ? 0 : 1;
        }
        return axis == 0 ? (v.x - c.x) / hidden : (v.y - c.y) / hidden;
    }

    /// <summary>
    /// The inverse of GetNormalized: finds where the content's lower or left edge must lie and
    /// moves by the difference. With 300 hidden and the viewport's edge at 0, value 0.5 wants the
    /// edge at -150, so content at -300 moves up by 150.
    /// </summary>
    private void SetNormalized(int axis, float value, bool notify = true)
    {
        if (content == null)
        {
            return;
        }
        var (c, v) = Bounds();
        var hidden = axis == 0 ? c.width - v.width : c.height - v.height;
        if (hidden <= 0.001f)
        {
            return;
        }
        value = Math.Clamp(value, 0, 1);
        var desired = (axis == 0 ? v.x : v.y) - (value * hidden);
        var move = desired - (axis == 0 ? c.x : c.y);
        if (MathF.Abs(move) < 1e-4f)
        {
            return;
        }
        var ap = content.anchoredPosition;
        content.anchoredPosition = axis == 0 ? ap with { X = ap.X + move } : ap with { Y = ap.Y + move };
        if (notify)
        {
            Notify();
        }
    }

    /// <summary>The content's and the viewport's rectangles in the viewport's local coordinates.</summary>
    private (RectF Content, RectF View) Bounds()
    {
        var view = View;
        var v = view.rect;
        if (content == null)
        {
            // Two equal rectangles hide nothing, so without content the position reads as
            // horizontal 0 and vertical 1.
            return (v, v);
        }
        var m = content.LocalToCanvas;
        Matrix3x2.Invert(view.LocalToCanvas, out var inverse);
        var r = content.rect;
        var toView = m * inverse;
        var a = Vector2.Transform(new Vector2(r.x, r.y), toView);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), toView);
        // Min and Abs keep the size positive when a negative scale swaps the corners. Two corners
        // are enough only while the content is not turned against the viewport.
        return (new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)), v);
    }

    private void Notify()
    {
        var p = normalizedPosition;
        var (c, v) = Bounds();
        // Set silently: an event from the bar here would lead back into SetNormalized.
        vBar?.SetValueWithoutNotify(p.Y);
        if (vBar != null)
        {
            vBar.size = c.height <= 0 ? 1 : Math.Clamp(v.height / c.height, 0, 1);
        }
        hBar?.SetValueWithoutNotify(p.X);
        if (hBar != null)
        {
            hBar.size = c.width <= 0 ? 1 : Math.Clamp(v.width / c.width, 0, 1);
        }
        if (p != lastPosition)
        {
            var first = float.IsNaN(lastPosition.X);
            // Stored before the event, so that a listener which moves the content again is
            // compared with this position and not with the one before it.
            lastPosition = p;
            if (!first)
            {
                onValueChanged.Invoke(p);
            }
        }
    }

    private void OnVerticalBar(float value) => verticalNormalizedPosition = value;

    private void OnHorizontalBar(float value) => horizontalNormalizedPosition = value;
}
