using System;
using System.Collections;
using System.Numerics;
using System.Touch;
using Host;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// A plain list whose rows are real children of the content: scrolls a given row into view and offers a
/// pull-to-refresh gesture (the first full pull arms it, each later one raises <see cref="OnPull"/> once).
/// </summary>
public class CustomScrollView : Component
{
    public const string VerticalOnlyError = "PullToRefresh works vertical scroll.";

    public enum WithinRangeType
    {
        Non = 0,
        Up = 1,
        Down = 2,
    }

    public float PullDistance = 50f;
    public ScrollArea? scrollRect;
    public CanvasGroup? scrollberCanvasGroup;
    private bool isPulled;
    private bool isRefreshing;
    private float initialPosition;
    private float progress;
    // Made with the view, so its first frame's hook-up makes nothing.
    private readonly Action<Vector2> onScroll;

    /// <summary>Raised by a full pull once the gesture is armed.</summary>
    public event Action OnPull = () => { };

    public CustomScrollView() => onScroll = OnScroll;

    public ScrollArea? ScrollRect => scrollRect;

    public RectTransform? Content => scrollRect?.content;

    public bool IsScroll => ViewportHeight < (scrollRect?.content?.rect.height ?? 0);

    public bool IsRefreshing => isRefreshing;

    private float ViewportHeight => (scrollRect?.viewport ?? scrollRect?.transform as RectTransform)?.rect.height ?? 0;

    public override void Start()
    {
        scrollRect ??= GetComponent<ScrollArea>();
        initialPosition = GetContentAnchoredPosition();
        scrollRect?.onValueChanged.AddListener(onScroll);
        if (scrollRect?.verticalScrollbar is { } bar)
        {
            scrollberCanvasGroup = bar.gameObject.GetComponent<CanvasGroup>() ?? bar.gameObject.AddComponent<CanvasGroup>();
        }
    }

    public override void OnEnable()
    {
        if (!SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            StartRoutine(FadeScrollbar(() => scrollberCanvasGroup));
        }
    }

    public void ResetPostion()
    {
        if (scrollRect != null)
        {
            scrollRect.verticalNormalizedPosition = 1;
        }
    }

    /// <summary>Goes past the bottom, waits a frame for the layout, then sets the bottom.</summary>
    public IEnumerator ResetPositionBottom()
    {
        if (scrollRect == null)
        {
            yield break;
        }
        scrollRect.verticalNormalizedPosition = -0.1f;
        yield return null;
        scrollRect.verticalNormalizedPosition = 0;
    }

    public WithinRangeType GetViewPortWithinRangeType(RectTransform? child) => WithinRange(child, scrollRect?.content, ViewportHeight);

    /// <summary>Scrolls so that a row of the content shows at the top (or, with <paramref name="isBottom"/>, at the bottom).</summary>
    public void SetVerticalPostion(RectTransform? child, bool isBottom)
    {
        if (child == null || scrollRect == null)
        {
            return;
        }
        if (child.parent != scrollRect.content)
        {
            LogManager.LogWarning(LogManager.Tag.General, ScrollViewBase.ParentWarning);
            return;
        }
        scrollRect.verticalNormalizedPosition = 1 - GetScrollValue(child, isBottom);
    }

    public float GetScrollValue(RectTransform? child, bool isBottom)
    {
        if (child == null)
        {
            return 0f;
        }
        var y = MathF.Abs(child.localPosition.Y);
        if (isBottom)
        {
            y = MathF.Abs(child.rect.height + y - ViewportHeight);
        }
        var hidden = (scrollRect?.content?.rect.height ?? 0) - ViewportHeight;
        return hidden <= 0f ? 0f : Math.Min(y / hidden, 1f);
    }

    /// <summary>
    /// Above the viewport when the content has scrolled past the row's top, below it when the row's bottom is past
    /// the viewport's; none for a missing row.
    /// </summary>
    public static WithinRangeType WithinRange(RectTransform? child, RectTransform? content, float viewportHeight)
    {
        if (child == null || content == null)
        {
            return WithinRangeType.Non;
        }
        // How far the content has scrolled up: its offset from its anchors, whatever the viewport's pivot.
        var c = content.anchoredPosition.Y;
        var y = MathF.Abs(child.localPosition.Y);
        var h = child.rect.height;
        if (c > y)
        {
            return WithinRangeType.Up;
        }
        return viewportHeight + c < h + y ? WithinRangeType.Down : WithinRangeType.Non;
    }

    /// <summary>The content's vertical place; -1 (and an error) for a list that does not scroll vertically only.</summary>
    public float GetContentAnchoredPosition()
    {
        if (scrollRect?.content != null && scrollRect.vertical && !scrollRect.horizontal)
        {
            return scrollRect.content.anchoredPosition.Y;
        }
        LogManager.LogError(LogManager.Tag.General, VerticalOnlyError);
        return -1;
    }

    private void OnScroll(Vector2 pos)
    {
        if (!SystemConfig.Instance.IsTouchGamepadEnabled && scrollberCanvasGroup != null)
        {
            scrollberCanvasGroup.alpha = 1;
        }
        var d = initialPosition - GetContentAnchoredPosition();
        if (d >= 0)
        {
            Pull(d);
        }
    }

    /// <summary>One step of the gesture: a refresh waits until the content is back at rest; each full pull after the first raises it.</summary>
    public void Pull(float distance)
    {
        if (isRefreshing)
        {
            if (MathF.Abs(distance) >= 1)
            {
                return;
            }
            isRefreshing = false;
        }
        progress = distance / PullDistance;
        if (progress < 1)
        {
            return;
        }
        if (isPulled)
        {
            isRefreshing = true;
            OnPull();
        }
        progress = 0;
        isPulled = true;
    }

    /// <summary>
    /// Touch variant, once a frame while the list is enabled: the scrollbar fades by a fifth a frame and shows
    /// fully again while a finger is down.
    /// </summary>
    internal static IEnumerator FadeScrollbar(Func<CanvasGroup?> group)
    {
        while (true)
        {
            var g = group();
            if (g != null && g.alpha != 0)
            {
                g.alpha = Math.Max(0f, g.alpha - 0.2f);
            }
            // A finger down shows it fully (the log's informational lines are dropped, so the state is not told).
            if (TouchManager.InstanceOrNull is { } touch && touch.TryGetTouchInfo(out var info, 0) && info.State != TouchInfoBase.TouchState.None && g != null)
            {
                g.alpha = 1;
            }
            yield return null;
        }
    }
}
