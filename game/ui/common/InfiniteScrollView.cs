using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// A recycling list: any number of entries shown by a small fixed pool of rows laid out in a grid. Scrolling
/// re-binds a row only when the entry its slot must show changes; rows never come or go while it scrolls.
/// </summary>
public class InfiniteScrollView : ScrollViewBase
{
    /// <summary>Rows (columns) kept bound beyond the leading edge of the viewport.</summary>
    public const int ObjectDisplayMargin = 2;

    public enum AlignmentType
    {
        Top = 0,
        Center = 1,
        Bottom = 2,
    }

    public SceneObject? contentMold;
    public float scrollLowerEndMargin;
    public float frameVerticalMargin = InfiniteScrollViewDefine.FrameVerticalMargin;
    public float frameHorizontalMargin = InfiniteScrollViewDefine.FrameHorizontalMargin;
    public float contentVerticalMargin = InfiniteScrollViewDefine.ContentVerticalMargin;
    public float contentHorizontalMargin = InfiniteScrollViewDefine.ContentHorizontalMargin;
    public int contentPerColumn = 1;
    public int contentPerLine = 1;
    public bool isCentering;
    public bool isVertical = true;
    public int objectCount = 1;
    public RectTransform[]? objects;
    public int strideVertical;
    public int strideHorizontal;
    public RectTransform? contentRoot;
    public Vector3 pivotOffsetVec;
    public CanvasGroup? scrollberCanvasGroup;

    /// <summary>
    /// Makes one pool row (given no parent: it is placed under the content once made). With it the pool holds only
    /// the rows a set-up has needed: <see cref="objects"/> grows to the rows the entries fill, up to
    /// <see cref="objectCount"/>, when a set-up first shows that many.
    /// </summary>
    public Func<Transform, RectTransform>? rowFactory;

    /// <summary>The height a row stands at as made, where every row not yet made would stand.</summary>
    public float madeRowY;

    // A line whose edge meets the viewport's to within this (the float round trip of a scroll) lies inside it.
    private const float LineEdgeTolerance = 0.5f;

    private readonly List<int> slotOrder = new();
    private float[]? slotHeights;
    private Comparison<int>? bySlotHeight;
    private Action<int, SceneObject>? updateCallback;
    private object? binder;
    private int[]? currentPos;
    private int dataCount = 100;

    public float FrameVerticalMargin { get => frameVerticalMargin; set => frameVerticalMargin = value; }

    public float FrameHorizontalMargin { get => frameHorizontalMargin; set => frameHorizontalMargin = value; }

    public float ContentVerticalMargin { get => contentVerticalMargin; set => contentVerticalMargin = value; }

    public float ContentHorizontalMargin { get => contentHorizontalMargin; set => contentHorizontalMargin = value; }

    public bool IsVertical { get => isVertical; set => isVertical = value; }

    public RectTransform? ContentRoot { get => contentRoot; set => contentRoot = value; }

    public int DataCount => dataCount;

    /// <summary>The entry index each pool slot shows; -1 for none (diagnostics and tests).</summary>
    public IReadOnlyList<int> CurrentPos => currentPos ?? Array.Empty<int>();

    public override void Awake()
    {
        SafeSetFunction.SafeActiveSet(contentMold, false);
        if (scrollRect?.verticalScrollbar is { } bar)
        {
            scrollberCanvasGroup = bar.gameObject.GetComponent<CanvasGroup>() ?? bar.gameObject.AddComponent<CanvasGroup>();
        }
    }

    public override void OnEnable()
    {
        if (!IsKeyVariant)
        {
            StartRoutine(CustomScrollView.FadeScrollbar(() => scrollberCanvasGroup));
        }
    }

    /// <summary>Sets the list up with entries and a row binder, then waits one frame for the layout.</summary>
    public IEnumerator Initialize<T>(IEnumerable<T>? source, Action<T, SceneObject> callback) => InitializeInternal(Wrap(source, callback, out var count), count);

    /// <summary>Sets the list up at once; the name is the one every caller knows this set-up by.</summary>
    public void InitializeNotCoroutine<T>(IEnumerable<T>? source, Action<T, SceneObject> callback)
    {
        var wrapper = Wrap(source, callback, out var count);
        InitializeInternalNotStepper(count, wrapper);
    }

    public IEnumerator InitializeForIndex(int count, Action<int, SceneObject> callback) => InitializeInternal(callback, count);

    private IEnumerator InitializeInternal(Action<int, SceneObject> callback, int count)
    {
        InitializeInternalNotStepper(count, callback);
        yield return null;
    }

    /// <summary>The set-up: a fresh slot memory, hidden spare rows, parked rows, the content size and the first binding.</summary>
    public void InitializeInternalNotStepper(int count, Action<int, SceneObject>? callback)
    {
        if (objects == null)
        {
            return;
        }
        dataCount = count;
        updateCallback = callback;
        // A fresh slot memory, in the list's own array once it has one of the size.
        if (currentPos?.Length != objectCount)
        {
            currentPos = new int[objectCount];
        }
        Array.Fill(currentPos, -1);
        scrollRect?.onValueChanged.RemoveAllListeners();
        ResetScrollFlag = false;
        EnsureRows(Math.Min(count, objectCount));
        for (var i = Math.Max(0, count); i < objectCount && i < objects.Length; i++)
        {
            SafeSetFunction.SafeActiveSet(objects[i]?.gameObject, false);
        }
        var n = Math.Min(count, Math.Min(objectCount, objects.Length));
        for (var i = 0; i < n; i++)
        {
            if (objects[i] == null)
            {
                continue;
            }
            SafeSetFunction.SafeActiveSet(objects[i].gameObject, true);
            objects[i].localPosition = new Vector3(-10000, -10000, -10000);
        }
        var pos = scrollRect?.normalizedPosition ?? new Vector2(0, 1);
        if (isVertical)
        {
            var rows = (count + contentPerLine - 1) / contentPerLine;
            SetContentSize(1, scrollLowerEndMargin + (2 * frameVerticalMargin) + (strideVertical * rows) - contentVerticalMargin);
            scrollRect?.onValueChanged.AddListener(onScrollVertical ??= OnScrollVertical);
            OnScrollVertical(pos);
        }
        else
        {
            var columns = (count + contentPerColumn - 1) / contentPerColumn;
            SetContentSize((2 * frameHorizontalMargin) + (strideHorizontal * columns) - contentHorizontalMargin, 1);
            scrollRect?.onValueChanged.AddListener(onScrollHorizontal ??= OnScrollHorizontal);
            OnScrollHorizontal(pos);
        }
    }

    /// <summary>Binds the rows of the entries around a vertical position; a slot whose entry is unchanged is left alone.</summary>
    public override void OnScrollVertical(Vector2 pos)
    {
        if (currentPos == null || objects == null)
        {
            return;
        }
        if (!IsKeyVariant && scrollberCanvasGroup != null)
        {
            scrollberCanvasGroup.alpha = 1;
        }
        var y = Math.Clamp(pos.Y, 0f, 1f);
        var rows = (dataCount + contentPerLine - 1) / contentPerLine;
        var a = ((1.0 - y) * (rows - contentPerColumn)) + 0.5;
        var first = (int)Math.Truncate(a) - ObjectDisplayMargin;
        var start = first * contentPerLine;
        var outer = placeFrom;
        placeFrom = (contentHorizontalMargin * 0.5f) + (ViewportRect.width * 0.5f) - (strideHorizontal * contentPerLine * 0.5f);
        BindWindow(start, (contentPerColumn + 5) * contentPerLine, verticalPlace ??= VerticalPlace);
        // A binding a row's binder set off within this one has put its own back.
        placeFrom = outer;
        SortShiblingIndexByVerticalPosition();
    }

    /// <summary>The mirror of the vertical binding for a list that scrolls sideways.</summary>
    public void OnScrollHorizontal(Vector2 pos)
    {
        if (currentPos == null || objects == null)
        {
            return;
        }
        var x = Math.Clamp(pos.X, 0f, 1f);
        var columns = (dataCount + contentPerColumn - 1) / contentPerColumn;
        var first = (int)Math.Truncate((x * (columns - contentPerLine)) + 0.5) - ObjectDisplayMargin;
        var start = first * contentPerColumn;
        var outer = placeFrom;
        placeFrom = isCentering ? (strideVertical * contentPerColumn * 0.5f) - (ViewportRect.height * 0.5f) : -frameVerticalMargin;
        BindWindow(start, (contentPerLine + 5) * contentPerColumn, horizontalPlace ??= HorizontalPlace);
        placeFrom = outer;
    }

    // The binding's calls, made once: the scroll's listeners and each entry's place for the window being bound, from
    // the centred column's left edge (vertical) or the first row's top (sideways) worked out for that binding.
    private Action<Vector2>? onScrollVertical;
    private Action<Vector2>? onScrollHorizontal;
    private Func<int, Vector3>? verticalPlace;
    private Func<int, Vector3>? horizontalPlace;
    private float placeFrom;

    private Vector3 VerticalPlace(int i)
    {
        var column = i % contentPerLine;
        var x = (isCentering ? placeFrom : frameHorizontalMargin) + (strideHorizontal * column);
        return new Vector3(x, -frameVerticalMargin - (strideVertical * (i / contentPerLine)), 0);
    }

    private Vector3 HorizontalPlace(int i) =>
        new(frameHorizontalMargin + (i / contentPerColumn * strideHorizontal), placeFrom - (i % contentPerColumn * strideVertical), 0);

    /// <summary>Binds the entries of a window, each slot only when the entry it shows changes.</summary>
    private void BindWindow(int start, int count, Func<int, Vector3> place)
    {
        for (var i = Math.Max(0, start); i < start + count && i < dataCount; i++)
        {
            var slot = i % objectCount;
            if (currentPos![slot] != i && slot < objects!.Length && objects[slot] != null)
            {
                Bind(slot, i, place(i));
            }
        }
    }

    /// <summary>Re-binds the rows for a vertical position without moving the view.</summary>
    public void SetScrollPos(float value) => OnScrollVertical(new Vector2(scrollRect?.horizontalNormalizedPosition ?? 0, value));

    public SceneObject? GetContentObject(int contentIndex)
    {
        if (currentPos == null || objects == null)
        {
            return null;
        }
        for (var slot = 0; slot < currentPos.Length && slot < objects.Length; slot++)
        {
            if (currentPos[slot] == contentIndex && objects[slot] != null)
            {
                return objects[slot].gameObject;
            }
        }
        return null;
    }

    /// <summary>Whether a row object is cut off above the viewport, below it, or neither.</summary>
    public CustomScrollView.WithinRangeType GetViewPortWithinRangeType(SceneObject? child) =>
        CustomScrollView.WithinRange(child?.transform as RectTransform, contentRoot ?? scrollRect?.content, ViewportRect.height);

    /// <summary>The scroll value (0 top, at most 1) that puts an entry at the top, centre or bottom of the viewport.</summary>
    public float GetScrollValue(int index, AlignmentType type)
    {
        var top = (float)(index / contentPerLine * strideVertical);
        var v = type switch
        {
            AlignmentType.Center => Math.Max(0f, frameVerticalMargin + top + (strideVertical * 0.5f) - (ViewportRect.height * 0.5f)),
            AlignmentType.Bottom => Math.Max(0f, frameVerticalMargin + top + (strideVertical - contentVerticalMargin) - ViewportRect.height),
            _ => top,
        };
        return Ratio(v);
    }

    /// <summary>
    /// Whether a line of entries stands, whole or in part, beyond the viewport: below it, or (with
    /// <paramref name="below"/> false) above it. The content's margins hold no line, so a list moved to its last line
    /// has none below though its bottom margin still lies beyond the viewport.
    /// </summary>
    public bool HasLineBeyond(bool below)
    {
        var hidden = ContentRect.height - ViewportRect.height;
        if (!isVertical || dataCount <= 0 || hidden <= 0f || scrollRect == null)
        {
            return false;
        }
        var offset = (1f - Math.Clamp(scrollRect.verticalNormalizedPosition, 0f, 1f)) * hidden;
        if (!below)
        {
            return offset > frameVerticalMargin + LineEdgeTolerance;
        }
        var lines = (dataCount + contentPerLine - 1) / contentPerLine;
        var lastLineBottom = frameVerticalMargin + (strideVertical * lines) - contentVerticalMargin;
        return offset + ViewportRect.height < lastLineBottom - LineEdgeTolerance;
    }

    /// <summary>Brings a row into the visible part: to the top when it lies above, to the bottom when below. With
    /// <see cref="CustomScrollView.WithinRangeType.Non"/> the row's place is looked up first (nothing without a row).</summary>
    public void ScrollRowIntoView(int index, SceneObject? row, CustomScrollView.WithinRangeType type)
    {
        if (type == CustomScrollView.WithinRangeType.Non)
        {
            if (row == null)
            {
                return;
            }
            type = GetViewPortWithinRangeType(row);
        }
        if (type == CustomScrollView.WithinRangeType.Up)
        {
            SetScrollVerticalPos(index, AlignmentType.Top);
        }
        else if (type == CustomScrollView.WithinRangeType.Down)
        {
            SetScrollVerticalPos(index, AlignmentType.Bottom);
        }
    }

    public void SetScrollVerticalPos(int index, AlignmentType type)
    {
        if (scrollRect == null)
        {
            return;
        }
        var value = GetScrollValue(index, type);
        scrollRect.verticalNormalizedPosition = value >= 1f ? 0f : 1f - value;
        OnScrollVertical(new Vector2(scrollRect.horizontalNormalizedPosition, scrollRect.verticalNormalizedPosition));
    }

    public IEnumerator SetScrollVerticalPosAsync(int index, int frameCount, AlignmentType type) => ScrollOverFrames(GetScrollValue(index, type), frameCount);

    private static bool IsKeyVariant => SystemConfig.Instance.IsTouchGamepadEnabled;

    // The rows' values as they were when the list was set up, in a binder the list keeps for its kind of value.
    private Action<int, SceneObject> Wrap<T>(IEnumerable<T>? source, Action<T, SceneObject> callback, out int count)
    {
        if (binder is not Binder<T> kept)
        {
            kept = new Binder<T>();
            binder = kept;
        }
        count = kept.Take(source, callback);
        return kept.Bind;
    }

    private sealed class Binder<T>
    {
        private T[] items = Array.Empty<T>();
        private int count;
        private Action<T, SceneObject>? callback;

        public Binder() => Bind = OnBind;

        /// <summary>Calls the callback with the value at the row's index; made once.</summary>
        public Action<int, SceneObject> Bind { get; }

        /// <summary>A copy of the values (the source may change after the set-up) and the callback; the count.</summary>
        public int Take(IEnumerable<T>? source, Action<T, SceneObject> rowCallback)
        {
            callback = rowCallback;
            var before = count;
            count = 0;
            switch (source)
            {
                case null:
                    break;
                case IReadOnlyList<T> list:
                    Room(list.Count);
                    for (var i = 0; i < list.Count; i++)
                    {
                        items[count++] = list[i];
                    }
                    break;
                default:
                    foreach (var item in source)
                    {
                        Room(count + 1);
                        items[count++] = item;
                    }
                    break;
            }
            // Values of an earlier set-up past the new count are let go.
            if (before > count)
            {
                Array.Clear(items, count, before - count);
            }
            return count;
        }

        private void Room(int needed)
        {
            if (items.Length < needed)
            {
                Array.Resize(ref items, Math.Max(needed, items.Length * 2));
            }
        }

        private void OnBind(int index, SceneObject row) => callback!(items[index], row);
    }

    private void Bind(int slot, int index, Vector3 position)
    {
        var row = objects![slot];
        row.localPosition = position + pivotOffsetVec;
        currentPos![slot] = index;
        updateCallback?.Invoke(index, row.gameObject);
    }

    private void SetContentSize(float width, float height)
    {
        if (contentRoot != null)
        {
            contentRoot.sizeDelta = new Vector2(width, height);
        }
    }

    /// <summary>
    /// Makes the rows up to <paramref name="count"/> that are not made yet, in slot order, each built whole before it
    /// wakes, as the list's first rows were (its template's pass: owned values copied, views bound).
    /// </summary>
    private void EnsureRows(int count)
    {
        if (rowFactory == null || objects == null || objects.Length >= count || contentRoot == null)
        {
            return;
        }
        var made = objects.Length;
        Array.Resize(ref objects, count);
        for (var slot = made; slot < count; slot++)
        {
            objects[slot] = (RectTransform)Templates.Instantiate(MakeRow, contentRoot).transform;
        }
    }

    private SceneObject MakeRow() => PlacedAtTopLeft(rowFactory!(null!)).gameObject;

    /// <summary>A pool row as the list places it: anchored and pivoted at its top left.</summary>
    public static RectTransform PlacedAtTopLeft(RectTransform row)
    {
        row.anchorMin = row.anchorMax = row.pivot = new Vector2(0, 1);
        return row;
    }

    /// <summary>
    /// Orders the rows among their siblings top to bottom, so they draw and take pointers in list order. The whole
    /// pool is sorted, a row not made yet standing where it would stand, so the made rows take the order they would
    /// with every row made.
    /// </summary>
    private void SortShiblingIndexByVerticalPosition()
    {
        var made = objects!.Length;
        var pool = Math.Max(made, objectCount);
        if (slotHeights == null || slotHeights.Length < pool)
        {
            slotHeights = new float[pool];
        }
        slotOrder.Clear();
        for (var slot = 0; slot < pool; slot++)
        {
            if (slot >= made)
            {
                slotHeights[slot] = madeRowY;
            }
            else if (objects[slot] != null)
            {
                slotHeights[slot] = objects[slot].anchoredPosition.Y;
            }
            else
            {
                continue;
            }
            slotOrder.Add(slot);
        }
        slotOrder.Sort(bySlotHeight ??= (a, b) => slotHeights![b].CompareTo(slotHeights[a]));
        foreach (var slot in slotOrder)
        {
            if (slot < made)
            {
                objects[slot].SetAsLastSibling();
            }
        }
    }

    /// <summary>The defaults of the frame and content margins.</summary>
    public static class InfiniteScrollViewDefine
    {
        public const float FrameVerticalMargin = 5f;
        public const float FrameHorizontalMargin = 5f;
        public const float ContentVerticalMargin = 5f;
        public const float ContentHorizontalMargin = 5f;
    }
}
