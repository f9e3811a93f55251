using System;
using System.Collections;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// The base of the recycling lists: it wraps the toolkit's scroll area (vertical position 1 the top, 0 the
/// bottom), insets the viewport, scrolls back to the top and tells whether the list can scroll at all.
/// </summary>
public class ScrollViewBase : Component
{
    public const string ParentWarning = "親子関係でないオブジェクトでスクロールしようとしました";

    /// <summary>The time a reset to the top takes.</summary>
    public static float resetScrollSec = DefaultResetScrollSec;

    private const float DefaultResetScrollSec = 0.1f;

    static ScrollViewBase() => RuntimeStatics.OnNewRuntime(static () => resetScrollSec = DefaultResetScrollSec);

    // A reset that could not finish in a sane number of steps (a clock of almost no time) jumps to its end.
    private const int MaxResetSteps = 1000;

    // The scroll to the top's easing, made with the view and started anew at each reset.
    private readonly FloatInterpolation resetInterpolation = new() { EasingCurve = EasingCurve.EaseInOut(0, 0, 1, 1) };

    public float scrollbarVOffsetX = CustomScrollViewDefine.ScrollbarVOffsetX;
    public float scrollbarHOffsetY = CustomScrollViewDefine.ScrollbarHOffsetY;
    public float scrollbarMarginV = CustomScrollViewDefine.ScrollbarMarginV;
    public float scrollbarMarginH = CustomScrollViewDefine.ScrollbarMarginH;
    public float scrollbarAreaMarginV = CustomScrollViewDefine.ScrollbarAreaMarginV;
    public float scrollbarAreaMarginH = CustomScrollViewDefine.ScrollbarAreaMarginH;
    public float maskMarginTop;
    public float maskMarginButtom;
    public float maskMarginH = CustomScrollViewDefine.MaskMarginH;
    public ScrollArea? scrollRect;

    public float ScrollbarVOffsetX { get => scrollbarVOffsetX; set => scrollbarVOffsetX = value; }

    public float ScrollbarHOffsetY { get => scrollbarHOffsetY; set => scrollbarHOffsetY = value; }

    public float ScrollbarMarginV { get => scrollbarMarginV; set => scrollbarMarginV = value; }

    public float ScrollbarMarginH { get => scrollbarMarginH; set => scrollbarMarginH = value; }

    public float ScrollbarAreaMarginV { get => scrollbarAreaMarginV; set => scrollbarAreaMarginV = value; }

    public float ScrollbarAreaMarginH { get => scrollbarAreaMarginH; set => scrollbarAreaMarginH = value; }

    public float MaskMarginH { get => maskMarginH; set => maskMarginH = value; }

    public float MaskMarginV => maskMarginTop + maskMarginButtom;

    public float maskMarginV => MaskMarginV;

    public ScrollArea? ScrollRect { get => scrollRect; set => scrollRect = value; }

    /// <summary>Set only while a reset to the top is under way.</summary>
    public bool ResetScrollFlag { get; protected set; }

    /// <summary>The content is taller than the viewport.</summary>
    public bool IsScroll => ViewportRect.height < ContentRect.height;

    protected RectTransform? Viewport => scrollRect?.viewport ?? scrollRect?.transform as RectTransform;

    protected Host.Rendering.RectF ViewportRect => Viewport?.rect ?? default;

    protected Host.Rendering.RectF ContentRect => scrollRect?.content?.rect ?? default;

    /// <summary>Re-binds rows for a scroll position (horizontal, vertical); the base has no rows.</summary>
    public virtual void OnScrollVertical(Vector2 pos)
    {
    }

    /// <summary>Waits a frame for the layout, finds the scroll area and insets the viewport.</summary>
    public virtual IEnumerator UpdateInternal(bool isCreateContents)
    {
        yield return null;
        scrollRect ??= GetComponent<ScrollArea>();
        ResizeScrollView();
    }

    public void ResizeScrollView()
    {
        var viewport = transform.Find("Viewport") as RectTransform;
        if (viewport == null)
        {
            return;
        }
        viewport.anchorMin = Vector2.Zero;
        viewport.anchorMax = Vector2.One;
        viewport.anchoredPosition = new Vector2(maskMarginH, -maskMarginTop);
        viewport.sizeDelta = new Vector2(-2 * maskMarginH, -maskMarginButtom);
        viewport.pivot = new Vector2(0, 1);
        ResizeScrollbar(true);
        ResizeScrollbar(false);
    }

    /// <summary>The scrollbars keep the layout of the UI asset; only their presence is looked up.</summary>
    protected void ResizeScrollbar(bool isVertical) => _ = transform.Find(isVertical ? "Scrollbar Vertical" : "Scrollbar Horizontal");

    /// <summary>
    /// Scrolls to the top over <see cref="resetScrollSec"/> within the call, re-binding rows at every step; a
    /// reset asked for while one runs is ignored. A frame in which no time passes cannot step the interpolation,
    /// so the list goes to the top at once.
    /// </summary>
    public void ResetScrollVerticalPos()
    {
        if (ResetScrollFlag || scrollRect == null)
        {
            return;
        }
        ResetScrollFlag = true;
        var interpolation = resetInterpolation;
        interpolation.Start(scrollRect.verticalNormalizedPosition, 1f, resetScrollSec);
        var steps = 0;
        while (interpolation.IsActive)
        {
            if (Time.deltaTime <= 0f || ++steps > MaxResetSteps)
            {
                interpolation.IsActive = false;
                interpolation.CurrentValue = interpolation.EndValue;
            }
            else
            {
                interpolation.Update();
            }
            scrollRect.verticalNormalizedPosition = interpolation.CurrentValue;
            OnScrollVertical(new Vector2(scrollRect.horizontalNormalizedPosition, scrollRect.verticalNormalizedPosition));
        }
        ResetScrollFlag = false;
    }

    /// <summary>Brings a row object into view at the top (or, with <paramref name="isBottom"/>, at the bottom).</summary>
    public void SetScrollVerticalPos(RectTransform? child, bool isBottom)
    {
        if (child == null || scrollRect == null || !IsChildOfContent(child))
        {
            return;
        }
        scrollRect.verticalNormalizedPosition = 1 - GetScrollValue(child, isBottom);
        OnScrollVertical(new Vector2(scrollRect.horizontalNormalizedPosition, scrollRect.verticalNormalizedPosition));
    }

    /// <summary>The scroll value (0 top, 1 bottom) that shows a row object, measured from its vertical centre and the content's padding.</summary>
    public float GetScrollValue(RectTransform? child, bool isBottom)
    {
        if (child == null)
        {
            return 0f;
        }
        var half = child.rect.height * 0.5f;
        var padding = scrollRect?.content?.gameObject.GetComponent<VerticalLayoutGroup>()?.padding;
        var top = padding?.top ?? 0;
        var bottom = padding?.bottom ?? 0;
        var y = MathF.Abs(child.localPosition.Y) - (half + top);
        if (isBottom)
        {
            y = MathF.Abs(y + half + bottom - ViewportRect.height);
        }
        return Ratio(y);
    }

    /// <summary>Scrolls to a row object over <paramref name="frameCount"/> frames; a row outside the content is refused.</summary>
    public IEnumerator SetScrollVerticalPosAsync(RectTransform? child, int frameCount, bool isBottom)
    {
        if (child == null || !IsChildOfContent(child))
        {
            yield break;
        }
        var stepper = ScrollOverFrames(GetScrollValue(child, isBottom), frameCount);
        while (stepper.MoveNext())
        {
            yield return stepper.Current;
        }
    }

    /// <summary>Moves the list by equal steps to a scroll value, one step a frame; a value of 0 sets the top once.</summary>
    protected IEnumerator ScrollOverFrames(float target, int frameCount)
    {
        if (scrollRect == null)
        {
            yield break;
        }
        if (target <= 0f || frameCount <= 0)
        {
            scrollRect.verticalNormalizedPosition = 1f - Math.Max(0f, target);
            OnScrollVertical(new Vector2(scrollRect.horizontalNormalizedPosition, scrollRect.verticalNormalizedPosition));
            yield break;
        }
        var covered = 0f;
        while (covered < target)
        {
            covered = Math.Min(target, covered + (target / frameCount));
            scrollRect.verticalNormalizedPosition = 1f - covered;
            OnScrollVertical(new Vector2(scrollRect.horizontalNormalizedPosition, scrollRect.verticalNormalizedPosition));
            yield return null;
        }
    }

    /// <summary>A scrolled distance as a share of the hidden height, at most 1; 0 when nothing is hidden.</summary>
    protected float Ratio(float distance)
    {
        var hidden = ContentRect.height - ViewportRect.height;
        return hidden <= 0f ? 0f : Math.Min(distance / hidden, 1f);
    }

    protected bool IsChildOfContent(RectTransform child)
    {
        if (scrollRect?.content != null && child.parent == scrollRect.content)
        {
            return true;
        }
        LogManager.LogWarning(LogManager.Tag.General, ParentWarning);
        return false;
    }

    /// <summary>The defaults of the scroll views' insets and scrollbar offsets.</summary>
    public static class CustomScrollViewDefine
    {
        public const float ScrollbarVOffsetX = -10f;
        public const float ScrollbarHOffsetY = 20f;
        public const float ScrollbarMarginV = 20f;
        public const float ScrollbarMarginH = 20f;
        public const float ScrollbarAreaMarginV = 10f;
        public const float ScrollbarAreaMarginH = 10f;
        public const float MaskMarginV = 17f;
        public const float MaskMarginH = 17f;
    }
}
