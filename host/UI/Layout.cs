/*
 * Turns the sizes elements ask for into rectangles, one axis at a time. A group's calculate step
 * collects its children's minimum, preferred and flexible sizes into stored totals, and its set
 * step shares out the group's rectangle among those children; fitters size only their own
 * rectangle. Within an axis the calculation must come before the setting, and widths before
 * heights, as a wrapped text's height depends on its width. Setters hand new values to LayoutPass,
 * which is how a change gets laid out. PositionConstraint stands apart from this and moves its
 * object in LateUpdate.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host.Fonts;

namespace Host.UI;

/// <summary>An element that reports the sizes it wants to a layout.</summary>
public interface ILayoutElement
{
    float minWidth { get; }

    float preferredWidth { get; }

    float flexibleWidth { get; }

    float minHeight { get; }

    float preferredHeight { get; }

    float flexibleHeight { get; }

    /// <summary>The element with the highest priority that gives a value (0 or more) decides it.</summary>
    int layoutPriority { get; }

    /// <summary>
    /// A group refreshes its stored width totals here, and its width properties keep the old result
    /// until the next call. A label's body is empty, since it measures when its sizes are read.
    /// </summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>
    /// Belongs after the widths are set: a label's preferred height is measured at the width its
    /// rectangle has at that moment.
    /// </summary>
    void CalculateLayoutInputVertical();
}

/// <summary>A component that sets rectangles: its own (fitters) or its children's (groups).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}

/// <summary>Padding of a layout group: left, right, top, bottom.</summary>
public sealed class RectOffset
{
    /// <summary>
    /// Writes the fields directly, so making a padding asks for no layout; handing it to a group
    /// does that.
    /// </summary>
    public RectOffset(int left = 0, int right = 0, int top = 0, int bottom = 0)
    {
        leftValue = left;
        rightValue = right;
        topValue = top;
        bottomValue = bottom;
    }

    public int left
    {
        get => leftValue;
        set => Set(ref leftValue, value);
    }

    public int right
    {
        get => rightValue;
        set => Set(ref rightValue, value);
    }

    public int top
    {
        get => topValue;
        set => Set(ref topValue, value);
    }

    public int bottom
    {
        get => bottomValue;
        set => Set(ref bottomValue, value);
    }

    private int leftValue;
    private int rightValue;
    private int topValue;
    private int bottomValue;

    /// <summary>
    /// An equal value must stop here, because a real change costs a layout of everything. The
    /// padding holds no reference to its groups, so it cannot name the ones to do again.
    /// </summary>
    private static void Set(ref int field, int value)
    {
        if (field != value)
        {
            field = value;
            // A padding may be shared by groups: every layout is done again.
            LayoutPass.ChangedEverywhere();
        }
    }

    public int horizontal => left + right;

    public int vertical => top + bottom;
}

/// <summary>Overrides the sizes an element reports to its layout group (-1 leaves a value to the others).</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    public bool ignoreLayout
    {
        get => ignoreLayoutValue;
        set => LayoutPass.Set(this, ref ignoreLayoutValue, value);
    }

    private bool ignoreLayoutValue;

    public float minWidth
    {
        get => minWidthValue;
        set => LayoutPass.Set(this, ref minWidthValue, value);
    }

    private float minWidthValue = -1;

    public float preferredWidth
    {
        get => preferredWidthValue;
        set => LayoutPass.Set(this, ref preferredWidthValue, value);
    }

    private float preferredWidthValue = -1;

    public float flexibleWidth
    {
        get => flexibleWidthValue;
        set => LayoutPass.Set(this, ref flexibleWidthValue, value);
    }

    private float flexibleWidthValue = -1;

    public float minHeight
    {
        get => minHeightValue;
        set => LayoutPass.Set(this, ref minHeightValue, value);
    }

    private float minHeightValue = -1;

    public float preferredHeight
    {
        get => preferredHeightValue;
        set => LayoutPass.Set(this, ref preferredHeightValue, value);
    }

    private float preferredHeightValue = -1;

    public float flexibleHeight
    {
        get => flexibleHeightValue;
        set => LayoutPass.Set(this, ref flexibleHeightValue, value);
    }

    private float flexibleHeightValue = -1;

    public int layoutPriority
    {
        get => layoutPriorityValue;
        set => LayoutPass.Set(this, ref layoutPriorityValue, value);
    }

    /// <summary>
    /// One above the 0 that groups and labels report, so a size given here wins over theirs on the
    /// same object, while a size left at -1 still falls through to them.
    /// </summary>
    private int layoutPriorityValue = 1;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }
}

/// <summary>The common part of the layout groups: padding, alignment and the placing of a child.</summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    // The totals of the last calculation, across (X) and down (Y).
    private Vector2 totalMin;
    /// <summary>
    /// Not below the minimum on the same axis, since SetTotals raises it before storing.
    /// </summary>
    private Vector2 totalPreferred;
    /// <summary>
    /// A weight for sharing spare room, not a length; 0 means the group asks for none.
    /// </summary>
    private Vector2 totalFlexible;

    /// <summary>
    /// Replacing the padding object is caught here for this group alone; changing a side of the
    /// object it already has is caught by RectOffset.
    /// </summary>
    public RectOffset padding
    {
        get => paddingValue;
        set => LayoutPass.Set(this, ref paddingValue, value);
    }

    private RectOffset paddingValue = new();

    public TextAnchor childAlignment
    {
        get => childAlignmentValue;
        set => LayoutPass.Set(this, ref childAlignmentValue, value);
    }

    private TextAnchor childAlignmentValue = TextAnchor.UpperLeft;

    /// <summary>
    /// Whether every setting the kind reads is set through <see cref="SetSetting"/> (and its other inputs are the
    /// children's sizes and the group's rectangle): the layout pass may then pass over its subtree while nothing in it
    /// changed. A kind that does not say so is laid out every pass.
    /// </summary>
    protected internal virtual bool SettingsChecked => false;

    /// <summary>Sets a setting the layout reads; a new value lays the group out again.</summary>
    protected void SetSetting<T>(ref T field, T value) => LayoutPass.Set(this, ref field, value);

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>
    /// This and the five sizes below only read the stored totals. They are zero before the first
    /// calculation and out of date after a change until the axis is calculated again.
    /// </summary>
    public float minWidth => totalMin.X;

    public float preferredWidth => totalPreferred.X;

    public float flexibleWidth => totalFlexible.X;

    public float minHeight => totalMin.Y;

    public float preferredHeight => totalPreferred.Y;

    public float flexibleHeight => totalFlexible.Y;

    public int layoutPriority => 0;

    // Room for a short group's children from its making: a group first laid out on a shown frame (the title's
    // notices, a one-row list) makes nothing then.
    private readonly List<RectTransform> rectChildren = new(4);

    /// <summary>
    /// Gives the list of the children the group places room for every child it has now, so that its first layout
    /// makes nothing: a subtree made ahead (<see cref="FirstDrawAhead"/>) does it on its load.
    /// </summary>
    internal void MakeChildRoomAhead() => Host.Fonts.TextLayout.Room(rectChildren, transform.childCount);

    /// <summary>The active children the group places; the group's own list, filled again at each call.</summary>
    protected List<RectTransform> RectChildren()
    {
        // A second call on the same group empties the list under whoever is still walking it, so
        // Calculate and SetChildren each take it once and finish with it before returning.
        var list = rectChildren;
        list.Clear();
        // A group's first layout makes its list at the children's count, not grown from four.
        Host.Fonts.TextLayout.Room(list, transform.childCount);
        foreach (var t in transform.Children)
        {
            // The child's own active switch is tested, not its parents', so a group inside a
            // hidden screen still counts its children.
            if (t is RectTransform rt && rt.gameObject.activeSelf && !LayoutPass.Ignores(rt))
            {
                list.Add(rt);
            }
        }
        return list;
    }

    public virtual void CalculateLayoutInputHorizontal() => Calculate(0);

    public virtual void CalculateLayoutInputVertical() => Calculate(1);

    public void SetLayoutHorizontal() => SetChildren(0);

    public void SetLayoutVertical() => SetChildren(1);

    /// <summary>
    /// Axis 0 is across and 1 is down throughout. An override has to end in SetTotals, or the group
    /// goes on reporting its earlier sizes.
    /// </summary>
    protected abstract void Calculate(int axis);

    /// <summary>
    /// Run after Calculate for the same axis: rows and columns share out the totals stored there.
    /// </summary>
    protected abstract void SetChildren(int axis);

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        // Keeps preferred minus minimum from going negative, as the row and column groups divide
        // by that difference. A minimum of 50 with a preferred 30 is stored as 50 and 50.
        preferred = Math.Max(min, preferred);
        if (axis == 0)
        {
            (totalMin.X, totalPreferred.X, totalFlexible.X) = (min, preferred, flexible);
        }
        else
        {
            (totalMin.Y, totalPreferred.Y, totalFlexible.Y) = (min, preferred, flexible);
        }
    }

    /// <summary>0 for left/top, 0.5 for centre, 1 for right/bottom along the axis.</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    /// <summary>Places a child along an axis at a distance from the group's left (or top) edge.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size)
    {
        // Both anchors on this axis are pinned to the left or top edge, so that sizeDelta is the
        // size itself and anchoredPosition counts from that edge. The other axis keeps its anchors
        // for its own call.
        var aMin = child.anchorMin;
        var aMax = child.anchorMax;
        if (axis == 0)
        {
            aMin.X = 0;
            aMax.X = 0;
        }
        else
        {
            aMin.Y = 1;
            aMax.Y = 1;
        }
        child.anchorMin = aMin;
        child.anchorMax = aMax;
        var sd = child.sizeDelta;
        // Null leaves the child's size alone; the position below is then worked out from the size
        // it already has.
        if (size is { } s)
        {
            if (axis == 0)
            {
                sd.X = s;
            }
            else
            {
                sd.Y = s;
            }
            child.sizeDelta = sd;
        }
        var current = axis == 0 ? sd.X : sd.Y;
        var ap = child.anchoredPosition;
        if (axis == 0)
        {
            // The position is that of the pivot, not of the edge: a child 40 wide at 10 with its
            // pivot at 0.5 gets 30.
            ap.X = pos + (current * child.pivot.X);
        }
        else
        {
            // Y grows upwards while pos counts down from the top, hence the signs: a child 40 high
            // at 10 with its pivot at 0.5 gets -10 - 20 = -30.
            ap.Y = -pos - (current * (1 - child.pivot.Y));
        }
        child.anchoredPosition = ap;
    }
}

/// <summary>Lays its children in a row (horizontal) or a column (vertical).</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Holds only while each setting read by Calculate or SetChildren goes through LayoutPass.Set.
    /// One added as a plain field could change without the group being laid out again.
    /// </summary>
    protected internal override bool SettingsChecked => true;

    public float spacing
    {
        get => spacingValue;
        set => LayoutPass.Set(this, ref spacingValue, value);
    }

    private float spacingValue;

    public bool childControlWidth
    {
        get => childControlWidthValue;
        set => LayoutPass.Set(this, ref childControlWidthValue, value);
    }

    private bool childControlWidthValue = true;

    public bool childControlHeight
    {
        get => childControlHeightValue;
        set => LayoutPass.Set(this, ref childControlHeightValue, value);
    }

    private bool childControlHeightValue = true;

    public bool childForceExpandWidth
    {
        get => childForceExpandWidthValue;
        set => LayoutPass.Set(this, ref childForceExpandWidthValue, value);
    }

    private bool childForceExpandWidthValue = true;

    public bool childForceExpandHeight
    {
        get => childForceExpandHeightValue;
        set => LayoutPass.Set(this, ref childForceExpandHeightValue, value);
    }

    private bool childForceExpandHeightValue = true;

    protected abstract bool IsVertical { get; }

    protected override void Calculate(int axis)
    {
        var children = RectChildren();
        var pad = axis == 0 ? padding.horizontal : padding.vertical;
        // True when the axis is the one the children follow each other on: across for a row, down
        // for a column. Sizes add up along it, and the largest child decides on the other.
        var along = (axis == 1) == IsVertical;
        // Starting from the padding makes an empty group report its padding alone.
        float min = pad, pref = pad, flex = 0;
        var control = axis == 0 ? childControlWidth : childControlHeight;
        var expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            float cMin, cPref, cFlex;
            if (control)
            {
                cMin = LayoutPass.GetSize(c, axis, 0);
                cPref = Math.Max(cMin, LayoutPass.GetSize(c, axis, 1));
                cFlex = LayoutPass.GetSize(c, axis, 2);
            }
            else
            {
                var r = c.rect;
                // A child the group does not size counts at its scaled rectangle. Minimum and
                // preferred are equal, as the group cannot squeeze it.
                cMin = cPref = axis == 0 ? r.width * c.localScale.X : r.height * c.localScale.Y;
                cFlex = 0;
            }
            if (expand)
            {
                // Forced expansion gives each child a weight of at least 1; a larger weight of its
                // own stays.
                cFlex = Math.Max(cFlex, 1);
            }
            if (along)
            {
                // The gap goes before each child but the first. Children preferring 30 and 50,
                // with spacing 10 and padding 5 on both sides, give 10 + 30 + 60 = 100.
                var gap = i > 0 ? spacing : 0;
                min += cMin + gap;
                pref += cPref + gap;
                flex += cFlex;
            }
            else
            {
                // The padding is added to the child before comparing, because the running value
                // already contains it.
                min = Math.Max(min, cMin + pad);
                pref = Math.Max(pref, cPref + pad);
                flex = Math.Max(flex, cFlex);
            }
        }
        SetTotals(axis, min, pref, flex);
    }

    protected override void SetChildren(int axis)
    {
        var children = RectChildren();
        var r = rectTransform.rect;
        var size = axis == 0 ? r.width : r.height;
        var control = axis == 0 ? childControlWidth : childControlHeight;
        var expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var start = axis == 0 ? padding.left : padding.top;
        var inner = size - (axis == 0 ? padding.horizontal : padding.vertical);
        var along = (axis == 1) == IsVertical;
        if (!along)
        {
            foreach (var c in children)
            {
                var cMin = LayoutPass.GetSize(c, axis, 0);
                var cPref = Math.Max(cMin, LayoutPass.GetSize(c, axis, 1));
                var cFlex = LayoutPass.GetSize(c, axis, 2);
                float childSize;
                if (control)
                {
                    // The upper bound is never below the minimum, which Math.Clamp needs or it
                    // throws. With minimum 20 and preferred 60, an inner size of 100 gives 60, or
                    // 100 if the child expands; an inner size of 10 gives 20, and the child sticks
                    // out.
                    childSize = Math.Clamp(inner, cMin, expand || cFlex > 0 ? Math.Max(cMin, inner) : cPref);
                }
                else
                {
                    var cr = c.rect;
                    childSize = axis == 0 ? cr.width : cr.height;
                }
                // Splits the room left over by the alignment: inner 100 and a child of 40,
                // centred, start 30 past the padding.
                var offset = start + ((inner - childSize) * AlignmentOnAxis(axis));
                SetChildAlongAxis(c, axis, offset, control ? childSize : null);
            }
            return;
        }

        var totalPref = axis == 0 ? preferredWidth : preferredHeight;
        var totalMin = axis == 0 ? minWidth : minHeight;
        var totalFlex = axis == 0 ? flexibleWidth : flexibleHeight;
        var pos = (float)start;
        // The whole size is compared, not the inner one, since the totals already include padding
        // and gaps. Negative when the children want more than there is.
        var extra = size - totalPref;
        // Alignment moves the row or column only when no child takes up the spare room. If the
        // children overflow, they start at the padding and run past the far end.
        if (totalFlex <= 0 && extra > 0)
        {
            pos += extra * AlignmentOnAxis(axis);
        }
        // How far each child grows from minimum to preferred. Totals of 100 and 200 in a size of
        // 150 give 0.5, so a child of 20 to 60 gets 40. Equal totals are caught first, as they
        // would divide by zero.
        var minToPref = totalPref == totalMin ? 0 : Math.Clamp((size - totalMin) / (totalPref - totalMin), 0, 1);
        // Length for each unit of flexible weight: 60 to spare over a total weight of 3 is 20, so
        // a child of weight 2 gains 40.
        var flexShare = totalFlex > 0 && extra > 0 ? extra / totalFlex : 0;
        foreach (var c in children)
        {
            float childSize;
            if (control)
            {
                var cMin = LayoutPass.GetSize(c, axis, 0);
                var cPref = Math.Max(cMin, LayoutPass.GetSize(c, axis, 1));
                var cFlex = LayoutPass.GetSize(c, axis, 2);
                if (expand)
                {
                    // The same floor as in Calculate; without it the shares would not add up to
                    // the spare room.
                    cFlex = Math.Max(cFlex, 1);
                }
                childSize = cMin + ((cPref - cMin) * minToPref) + (cFlex * flexShare);
            }
            else
            {
                var cr = c.rect;
                childSize = axis == 0 ? cr.width : cr.height;
                if (expand && flexShare > 0)
                {
                    // A child the group does not size still gets its share of space around it.
                    SetChildAlongAxis(c, axis, pos + (flexShare * AlignmentOnAxis(axis)), null);
                    // Calculate counted this child with a weight of 1, so it uses up exactly one
                    // share. With size 40 and share 20, centred, it sits 10 in and the next child
                    // starts 60 plus the spacing further on.
                    pos += childSize + flexShare + spacing;
                    continue;
                }
            }
            SetChildAlongAxis(c, axis, pos, control ? childSize : null);
            pos += childSize + spacing;
        }
    }
}

/// <summary>
/// Widths add up and the tallest child sets the height.
/// </summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>
/// Heights add up and the widest child sets the width.
/// </summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}

public enum GridConstraint
{
    /// <summary>
    /// The value a new grid starts with: the columns come from the group's width, and
    /// constraintCount is not read.
    /// </summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Lays its children in a grid of equal cells, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    protected internal override bool SettingsChecked => true;

    public Vector2 cellSize
    {
        get => cellSizeValue;
        set => LayoutPass.Set(this, ref cellSizeValue, value);
    }

    private Vector2 cellSizeValue = new(100, 100);

    public Vector2 spacing
    {
        get => spacingValue;
        set => LayoutPass.Set(this, ref spacingValue, value);
    }

    private Vector2 spacingValue;

    public GridConstraint constraint
    {
        get => constraintValue;
        set => LayoutPass.Set(this, ref constraintValue, value);
    }

    private GridConstraint constraintValue;

    /// <summary>
    /// Kept as given, but a value below 1 counts as 1 where the grid's dimensions are worked out.
    /// </summary>
    public int constraintCount
    {
        get => constraintCountValue;
        set => LayoutPass.Set(this, ref constraintCountValue, value);
    }

    private int constraintCountValue = 2;

    protected override void Calculate(int axis)
    {
        var n = RectChildren().Count;
        var (cols, rows) = Dimensions(n);
        if (axis == 0)
        {
            var w = padding.horizontal + (cols * cellSize.X) + (Math.Max(0, cols - 1) * spacing.X);
            // Unless the column count is fixed, the minimum is a single column. The flexible
            // weight of 0 means the grid asks its parent for no spare room.
            SetTotals(0, constraint == GridConstraint.FixedColumnCount ? w : padding.horizontal + cellSize.X, w, 0);
        }
        else
        {
            // The rows of a flexible grid follow from its present width, so this height is right
            // only once the width has been set. Max keeps an empty grid from subtracting a gap.
            var h = padding.vertical + (rows * cellSize.Y) + (Math.Max(0, rows - 1) * spacing.Y);
            SetTotals(1, h, h, 0);
        }
    }

    protected override void SetChildren(int axis)
    {
        var children = RectChildren();
        var (cols, rows) = Dimensions(children.Count);
        var r = rectTransform.rect;
        var usedW = (cols * cellSize.X) + (Math.Max(0, cols - 1) * spacing.X);
        var usedH = (rows * cellSize.Y) + (Math.Max(0, rows - 1) * spacing.Y);
        // The block of cells is aligned as a whole, so a short last row still starts at the
        // block's left edge.
        var startX = padding.left + ((r.width - padding.horizontal - usedW) * AlignmentOnAxis(0));
        var startY = padding.top + ((r.height - padding.vertical - usedH) * AlignmentOnAxis(1));
        for (var i = 0; i < children.Count; i++)
        {
            // Children fill a row before the next one starts: with 3 columns, index 4 lands in
            // column 1 of row 1.
            var col = cols == 0 ? 0 : i % cols;
            var row = cols == 0 ? 0 : i / cols;
            if (axis == 0)
            {
                // The cell's size is imposed whatever the child itself asks for.
                SetChildAlongAxis(children[i], 0, startX + (col * (cellSize.X + spacing.X)), cellSize.X);
            }
            else
            {
                SetChildAlongAxis(children[i], 1, startY + (row * (cellSize.Y + spacing.Y)), cellSize.Y);
            }
        }
    }

    private (int Cols, int Rows) Dimensions(int n)
    {
        if (n == 0)
        {
            return (0, 0);
        }
        int cols;
        if (constraint == GridConstraint.FixedColumnCount)
        {
            cols = Math.Max(1, constraintCount);
        }
        else if (constraint == GridConstraint.FixedRowCount)
        {
            var rowsFixed = Math.Max(1, constraintCount);
            // Rounds up: 7 children in 3 rows need 3 columns. As filling goes row by row, fewer
            // rows than asked can result: 5 children with 4 rows give 2 columns and so 3 rows.
            cols = (n + rowsFixed - 1) / rowsFixed;
        }
        else
        {
            var width = rectTransform.rect.width - padding.horizontal;
            // One spacing is added because the last column has no gap after it: width 320, cells
            // of 100 and spacing 10 give 330 / 110 = 3. The small extra keeps an exact fit from
            // losing a column to rounding, and a group too narrow for a cell still gets one.
            cols = Math.Max(1, (int)MathF.Floor((width + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
        }
        // Columns without a child would widen the block and throw its alignment off.
        cols = Math.Min(cols, n);
        return (cols, (n + cols - 1) / cols);
    }
}

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own rectangle to what its content wants.</summary>
public sealed class ContentSizeFitter : Component, ILayoutController
{
    public FitMode horizontalFit
    {
        get => horizontalFitValue;
        set => LayoutPass.Set(this, ref horizontalFitValue, value);
    }

    private FitMode horizontalFitValue;

    public FitMode verticalFit
    {
        get => verticalFitValue;
        set => LayoutPass.Set(this, ref verticalFitValue, value);
    }

    private FitMode verticalFitValue;

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);

    public void SetLayoutVertical() => Fit(1, verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }
        var rt = (RectTransform)transform;
        // Reads the sizes reported on this same object, so a group beside the fitter must have
        // calculated this axis first. The last argument picks the minimum (0) or the preferred
        // size (1).
        var size = LayoutPass.GetSize(rt, axis, mode == FitMode.MinSize ? 0 : 1);
        rt.SetSizeWithCurrentAnchors(axis == 0 ? RectAxis.Horizontal : RectAxis.Vertical, size);
    }
}

public enum AspectMode
{
    None,
    WidthControlsHeight,
    HeightControlsWidth,
    FitInParent,
    EnvelopeParent,
}

/// <summary>Keeps its rectangle at a width-to-height ratio, from one side or against the parent.</summary>
public sealed class AspectRatioFitter : Component, ILayoutController
{
    public AspectMode aspectMode
    {
        get => aspectModeValue;
        set => LayoutPass.Set(this, ref aspectModeValue, value);
    }

    private AspectMode aspectModeValue;

    public float aspectRatio
    {
        get => aspectRatioValue;
        set => LayoutPass.Set(this, ref aspectRatioValue, value);
    }

    private float aspectRatioValue = 1f;

    /// <summary>
    /// The two parent modes set both sides at once, so they are done here and have nothing left for
    /// the vertical step.
    /// </summary>
    public void SetLayoutHorizontal()
    {
        var rt = (RectTransform)transform;
        switch (aspectMode)
        {
            case AspectMode.HeightControlsWidth:
                rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, rt.rect.height * aspectRatio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                FitParent(rt);
                break;
        }
    }

    public void SetLayoutVertical()
    {
        var rt = (RectTransform)transform;
        // Waits for the vertical step so that it reads a width already set; a ratio of 0 or less
        // would give no usable height and is passed over.
        if (aspectMode == AspectMode.WidthControlsHeight && aspectRatio > 0)
        {
            rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, rt.rect.width / aspectRatio);
        }
    }

    private void FitParent(RectTransform rt)
    {
        var p = rt.ParentRect;
        // Without an area to compare with, or a positive ratio, the rectangle stays as it is and
        // nothing is divided by zero.
        if (p.width <= 0 || p.height <= 0 || aspectRatio <= 0)
        {
            return;
        }
        var ratio = p.width / p.height;
        // Picks the side taken from the parent. In a parent of 400 by 300 with ratio 2, fitting
        // takes the width and gives 400 by 200; enveloping takes the height and gives 600 by 300.
        var byWidth = aspectMode == AspectMode.FitInParent ? ratio < aspectRatio : ratio > aspectRatio;
        var w = byWidth ? p.width : p.height * aspectRatio;
        var h = byWidth ? p.width / aspectRatio : p.height;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.anchoredPosition = Vector2.Zero;
        // With the anchors on the parent's corners, sizeDelta is the difference from the parent's
        // size: 600 by 300 in 400 by 300 is stored as (200, 0).
        rt.sizeDelta = new Vector2(w - p.width, h - p.height);
    }
}

/// <summary>Keeps its object at the weighted position of its sources plus an offset, after the frame's updates.</summary>
public sealed class PositionConstraint : Component
{
    private readonly List<(Transform Source, float Weight)> sources = new();

    public bool constraintActive { get; set; } = true;

    /// <summary>
    /// The part of the way to the target moved at each Apply, held between 0 and 1 when used.
    /// </summary>
    public float weight { get; set; } = 1f;

    public Vector3 translationOffset { get; set; }

    public int sourceCount => sources.Count;

    public void AddSource(Transform source, float sourceWeight = 1f) => sources.Add((source, sourceWeight));

    public void SetSource(int index, Transform source, float sourceWeight = 1f) => sources[index] = (source, sourceWeight);

    /// <summary>
    /// Later sources move down by one, so indexes kept from before no longer match.
    /// </summary>
    public void RemoveSource(int index) => sources.RemoveAt(index);

    public override void LateUpdate() => Apply();

    /// <summary>Moves the object now.</summary>
    public void Apply()
    {
        if (!constraintActive || sources.Count == 0)
        {
            return;
        }
        var sum = Vector3.Zero;
        var total = 0f;
        foreach (var (s, w) in sources)
        {
            // A destroyed or unweighted source is left out of the total as well, so the others
            // make up the whole average.
            if (s.gameObject.IsAlive && w > 0)
            {
                sum += s.position * w;
                total += w;
            }
        }
        // No source counted: the object stays where it is, and the division below is avoided.
        if (total <= 0)
        {
            return;
        }
        // Sources at x 0 and 8 with weights 1 and 3 average to 24 / 4 = 6; the offset is added
        // after that, unweighted.
        var target = (sum / total) + translationOffset;
        transform.position = Vector3.Lerp(transform.position, target, Math.Clamp(weight, 0, 1));
    }
}
