using System;
using System.Numerics;
using Host.Rendering;

namespace Host.UI;

public enum AnchorPreset
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
    TopStretch,
    MiddleStretch,
    BottomStretch,
    StretchLeft,
    StretchCenter,
    StretchRight,
    StretchAll,
}

/// <summary>The components of a UI object that its recording reads.</summary>
[Flags]
internal enum UiKinds : byte
{
    None = 0,
    GroupOrMask = 1,
    Graphic = 2,
}

public enum RectAxis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// A UI object's rectangle: anchors (fractions of the parent's rectangle), a pivot (fraction of its own), the
/// pivot's offset from the anchor point and the size beyond the anchors' span. Local coordinates have the pivot
/// at the origin and y up. <see cref="localPosition"/> is the pivot's place in the parent's local coordinates, the
/// anchored position seen from the parent's pivot; the local scale and angle apply about the pivot.
/// </summary>
public sealed class RectTransform : Transform, IDrawnBounds
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredPositionValue;
    private Vector2 sizeDeltaValue = new(100, 100);
    private float depth;
    private RectF rectValue;
    private int rectVersion = -1;

    // What the layout pass and the recorder keep of this subtree from their last pass over it, made at the first
    // one: a rect transform of a screen built and never shown holds none of it.
    private PassState? recorded;

    internal RectTransform(SceneObject owner)
        : base(owner)
    {
    }

    /// <summary>Makes an object with a rect transform (every UI object has one).</summary>
    public static SceneObject NewObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name, owner => new RectTransform(owner));
        if (parent != null)
        {
            obj.transform.SetParent(parent, false);
            obj.layer = parent.gameObject.layer;
        }
        return obj;
    }

    /// <summary>Raised whenever a value that moves or resizes the rectangle changes.</summary>
    internal int Version { get; private set; }

    // Whether HasLayoutWork and LayoutOpaque still tell this subtree's make-up: cleared, with every rect transform
    // above, whenever a component or a child is added to or removed from an object of it (ForgetBounds).
    internal bool MakeUpKnown { get; set; }

    internal bool HasLayoutWork { get; set; }

    /// <summary>
    /// Whether <see cref="PassState.DrawnMin"/> to <see cref="PassState.DrawnMax"/> still hold every quad and rectangle this subtree's
    /// graphics had when last recorded, for the rectangle <see cref="PassState.ItemsRect"/> and the scale and angle on the
    /// screen of <see cref="PassState.ItemsMatrix"/>: nothing in the subtree changed since.
    /// </summary>
    internal bool DrawnKnown { get; set; }

    /// <summary>
    /// Whether the layout pass left this subtree as it found it (nothing in it changed since) when it had the
    /// rectangle <see cref="PassState.LayoutRect"/>: passing over it again gives the same rectangles.
    /// </summary>
    internal bool LayoutKnown { get; set; }

    /// <summary>The subtree holds a layout component whose inputs are not tracked: it is laid out every time.</summary>
    internal bool LayoutOpaque { get; set; }

    /// <summary>
    /// Whether the items and pointer targets the recorder made of this subtree when it last walked it would be made
    /// again: nothing in the subtree changed since, not even what only fades, tints or hits (a group's alpha, a
    /// graphic's alpha, tint, material or pointer switch). They are the ones made for the rectangle
    /// <see cref="PassState.ItemsRect"/>, the local-to-pixels matrix <see cref="PassState.ItemsMatrix"/> and the fading, pointer
    /// blocking and clipping from above <see cref="PassState.ItemsAlpha"/>, <see cref="PassState.ItemsBlocks"/>, <see cref="PassState.ItemsClip"/>.
    /// </summary>
    internal bool ItemsKnown { get; set; }

    /// <summary>
    /// What the layout pass and the recorder keep of this subtree between their passes: made at the first, or taken
    /// from a rect transform that went.
    /// </summary>
    internal PassState Passed => recorded ??= PassState.Take();

    void IDrawnBounds.Destroyed()
    {
        if (recorded != null)
        {
            PassState.GiveBack(recorded);
            recorded = null;
        }
    }

    public void ForgetBounds()
    {
        // Every rect transform above is told: an object the layout passes over (it has no work of its own) is
        // never known, so meeting one says nothing of those above it.
        for (var t = this; t != null; t = t.parent as RectTransform)
        {
            t.DrawnKnown = false;
            t.LayoutKnown = false;
            t.ItemsKnown = false;
            t.MakeUpKnown = false;
        }
    }

    /// <summary>Something that fades, tints or hits changed here: the recorder walks this subtree, and those above, again.</summary>
    internal void ForgetItems()
    {
        for (var t = this; t != null; t = t.parent as RectTransform)
        {
            t.ItemsKnown = false;
        }
    }

    // What the recorder needs to know of this object's components; forgotten when one is added or removed here.
    private bool kindsKnown;
    private UiKinds kinds;
    private Canvas? ownCanvas;

    /// <summary>The recorder looks at this object's components again when it next asks for their kinds.</summary>
    public void ForgetComponents() => kindsKnown = false;

    /// <summary>Which of the components the recorder reads this object has, and its canvas if any.</summary>
    internal UiKinds Kinds(out Canvas? canvas)
    {
        if (!kindsKnown)
        {
            kinds = UiKinds.None;
            ownCanvas = null;
            foreach (var c in gameObject.Components)
            {
                switch (c)
                {
                    case CanvasGroup or Mask:
                        kinds |= UiKinds.GroupOrMask;
                        break;
                    case Graphic:
                        kinds |= UiKinds.Graphic;
                        break;
                    case Canvas found:
                        ownCanvas ??= found;
                        break;
                }
            }
            kindsKnown = true;
        }
        canvas = ownCanvas;
        return kinds;
    }

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => Set(ref anchorMinValue, value);
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => Set(ref anchorMaxValue, value);
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set => Set(ref pivotValue, value);
    }

    public Vector2 anchoredPosition
    {
        get => anchoredPositionValue;
        set => Set(ref anchoredPositionValue, value);
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => Set(ref sizeDeltaValue, value);
    }

    /// <summary>Setting it moves the anchored position so that the pivot lands there; z is kept apart.</summary>
    public override Vector3 localPosition
    {
        get
        {
            var p = AnchorReference(ParentRect) + anchoredPositionValue;
            return new Vector3(p.X, p.Y, depth);
        }
        set
        {
            if (depth != value.Z)
            {
                depth = value.Z;
                MarkMoved();
            }
            anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference(ParentRect);
        }
    }

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionValue - (sizeDeltaValue * pivotValue);
        set
        {
            var max = offsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPositionValue + (sizeDeltaValue * (Vector2.One - pivotValue));
        set
        {
            var min = offsetMin;
            SetOffsets(min, value);
        }
    }

    /// <summary>The rectangle in local coordinates (the pivot at the origin).</summary>
    /// <remarks>Kept until a transform of the runtime moves or the hierarchy changes: it depends on every parent's.</remarks>
    public RectF rect
    {
        get
        {
            var version = gameObject.HostRuntime.PlacementVersion;
            if (rectVersion != version)
            {
                Place(ParentRect, out rectValue, out _);
                rectVersion = version;
            }
            return rectValue;
        }
    }

    /// <summary>The rectangle's size: the anchors' span of the parent plus the size delta.</summary>
    public Vector2 Size
    {
        get
        {
            var r = rect;
            return new Vector2(r.width, r.height);
        }
    }

    /// <summary>Local coordinates to the parent's local coordinates (scale, angle, then the pivot's place).</summary>
    public Matrix3x2 LocalToParent
    {
        get
        {
            Place(ParentRect, out _, out var m);
            return m;
        }
    }

    /// <summary>Where this rectangle lies for a parent rectangle: its local rectangle and its local-to-parent matrix.</summary>
    internal void Place(RectF parentRect, out RectF local, out Matrix3x2 toParent)
    {
        var w = ((anchorMaxValue.X - anchorMinValue.X) * parentRect.width) + sizeDeltaValue.X;
        var h = ((anchorMaxValue.Y - anchorMinValue.Y) * parentRect.height) + sizeDeltaValue.Y;
        local = new RectF(-pivotValue.X * w, -pivotValue.Y * h, w, h);
        var reference = AnchorReference(parentRect);
        var px = reference.X + anchoredPositionValue.X;
        var py = reference.Y + anchoredPositionValue.Y;
        var s = localScale;
        var angle = localAngle;
        if (s.X == 1 && s.Y == 1 && MathF.Abs(angle) < 1e-4f)
        {
            toParent = Matrix3x2.CreateTranslation(px, py);
            return;
        }
        toParent = Matrix3x2.CreateScale(s.X, s.Y);
        if (MathF.Abs(angle) >= 1e-4f)
        {
            toParent *= Matrix3x2.CreateRotation(angle * MathF.PI / 180f);
        }
        toParent *= Matrix3x2.CreateTranslation(px, py);
    }

    /// <summary>Local coordinates to canvas coordinates (origin the canvas's lower left, y up).</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            var canvas = gameObject.GetComponent<Canvas>();
            if (canvas != null && canvas.IsRootCanvas)
            {
                var size = canvas.CanvasSize;
                return Matrix3x2.CreateTranslation(size * pivotValue);
            }
            return parent is RectTransform p ? LocalToParent * p.LocalToCanvas : LocalToParent;
        }
    }

    /// <summary>The four corners in canvas coordinates: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        var r = rect;
        var m = LocalToCanvas;
        corners[0] = To3(Vector2.Transform(new Vector2(r.x, r.y), m));
        corners[1] = To3(Vector2.Transform(new Vector2(r.x, r.yMax), m));
        corners[2] = To3(Vector2.Transform(new Vector2(r.xMax, r.yMax), m));
        corners[3] = To3(Vector2.Transform(new Vector2(r.xMax, r.y), m));
    }

    /// <summary>The rectangle in canvas coordinates (its axis-aligned bounds).</summary>
    public RectF CanvasRect
    {
        get
        {
            var c = new Vector3[4];
            GetWorldCorners(c);
            var x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            var x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            var y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            var y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var p = ParentRect;
        var d = sizeDeltaValue;
        if (axis == RectAxis.Horizontal)
        {
            d.X = size - ((anchorMaxValue.X - anchorMinValue.X) * p.width);
        }
        else
        {
            d.Y = size - ((anchorMaxValue.Y - anchorMinValue.Y) * p.height);
        }
        sizeDelta = d;
    }

    /// <summary>Moves the anchors (and optionally the pivot and position) to a preset, as the layout tools do.</summary>
    public void SetAnchorPreset(AnchorPreset preset, bool setPivot = false, bool setPosition = false)
    {
        var size = Size;
        var (min, max) = preset switch
        {
            AnchorPreset.TopLeft => (new Vector2(0, 1), new Vector2(0, 1)),
            AnchorPreset.TopCenter => (new Vector2(0.5f, 1), new Vector2(0.5f, 1)),
            AnchorPreset.TopRight => (new Vector2(1, 1), new Vector2(1, 1)),
            AnchorPreset.MiddleLeft => (new Vector2(0, 0.5f), new Vector2(0, 0.5f)),
            AnchorPreset.MiddleCenter => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
            AnchorPreset.MiddleRight => (new Vector2(1, 0.5f), new Vector2(1, 0.5f)),
            AnchorPreset.BottomLeft => (new Vector2(0, 0), new Vector2(0, 0)),
            AnchorPreset.BottomCenter => (new Vector2(0.5f, 0), new Vector2(0.5f, 0)),
            AnchorPreset.BottomRight => (new Vector2(1, 0), new Vector2(1, 0)),
            AnchorPreset.TopStretch => (new Vector2(0, 1), new Vector2(1, 1)),
            AnchorPreset.MiddleStretch => (new Vector2(0, 0.5f), new Vector2(1, 0.5f)),
            AnchorPreset.BottomStretch => (new Vector2(0, 0), new Vector2(1, 0)),
            AnchorPreset.StretchLeft => (new Vector2(0, 0), new Vector2(0, 1)),
            AnchorPreset.StretchCenter => (new Vector2(0.5f, 0), new Vector2(0.5f, 1)),
            AnchorPreset.StretchRight => (new Vector2(1, 0), new Vector2(1, 1)),
            _ => (new Vector2(0, 0), new Vector2(1, 1)),
        };
        if (setPivot)
        {
            // A stretched axis keeps its pivot in the middle; a pinned one puts it at the pinned side.
            pivotValue = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
        }
        anchorMinValue = min;
        anchorMaxValue = max;
        var p = ParentRect;
        var d = new Vector2(min.X == max.X ? size.X : size.X - ((max.X - min.X) * p.width), min.Y == max.Y ? size.Y : size.Y - ((max.Y - min.Y) * p.height));
        if (setPosition)
        {
            anchoredPositionValue = Vector2.Zero;
            if (min.X != max.X)
            {
                d.X = 0;
            }
            if (min.Y != max.Y)
            {
                d.Y = 0;
            }
        }
        sizeDeltaValue = d;
        Moved();
    }

    /// <summary>Stretches the rectangle over its parent with the given insets (left, bottom, right, top).</summary>
    public void StretchWithInsets(float left, float bottom, float right, float top)
    {
        anchorMinValue = Vector2.Zero;
        anchorMaxValue = Vector2.One;
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
    }

    internal RectF ParentRect
    {
        get
        {
            var canvas = gameObject.GetComponent<Canvas>();
            if (canvas != null && canvas.IsRootCanvas)
            {
                var size = canvas.CanvasSize;
                return new RectF(0, 0, size.X, size.Y);
            }
            return parent is RectTransform p ? p.rect : default;
        }
    }

    /// <summary>Where a zero anchored position puts the pivot: the pivot's fraction of the anchors' span.</summary>
    private Vector2 AnchorReference(RectF parentRect)
    {
        var ax0 = parentRect.x + (anchorMinValue.X * parentRect.width);
        var ay0 = parentRect.y + (anchorMinValue.Y * parentRect.height);
        var ax1 = parentRect.x + (anchorMaxValue.X * parentRect.width);
        var ay1 = parentRect.y + (anchorMaxValue.Y * parentRect.height);
        return new Vector2(ax0 + ((ax1 - ax0) * pivotValue.X), ay0 + ((ay1 - ay0) * pivotValue.Y));
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        var size = max - min;
        sizeDeltaValue = size;
        anchoredPositionValue = min + (size * pivotValue);
        Moved();
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            Moved();
        }
    }

    // Children are placed by this rectangle, so their worlds go stale with it.
    private void Moved()
    {
        Version++;
        MarkMoved();
    }

    private static Vector3 To3(Vector2 v) => new(v.X, v.Y, 0);
}

/// <summary>What the layout pass and the recorder keep of one rect transform's subtree between their passes.</summary>
internal sealed class PassState
{
    // The states of rect transforms that went, for the ones first laid out or recorded next.
    private static readonly RuntimeLocal<Spares<PassState>> Spare = new(() => new Spares<PassState>(4096));

    /// <summary>A state as a rect transform never passed over has it: one that went, reset, else a new one.</summary>
    public static PassState Take()
    {
        if (Spare.Value.Take() is not { } kept)
        {
            return new PassState();
        }
        kept.Reset();
        return kept;
    }

    public static void GiveBack(PassState gone) => Spare.Value.Give(gone);

    /// <summary>Keeps at least that many states for rect transforms first laid out or recorded later.</summary>
    public static void MakeSparesAhead(int least) => Spare.Value.MakeBelow(least, 0, static _ => new PassState());

    /// <summary>How many states are kept for rect transforms first passed over.</summary>
    public static int SpareCount => Spare.Value.Count;

    // Every field as a new state has it.
    private void Reset()
    {
        DrawnMin = default;
        DrawnMax = default;
        DrawnSnap = 0;
        LayoutRect = default;
        LayoutStamp = -1;
        ItemsRect = default;
        ItemsMatrix = default;
        ItemsAlpha = 0;
        ItemsBlocks = false;
        ItemsClip = null;
        ItemsBlock = -1;
        ItemsParentBlock = -1;
        ItemsAt = 0;
        ItemsCount = 0;
        HitsAt = 0;
        HitsCount = 0;
    }

    /// <summary>The bounds in local coordinates; min above max when the subtree has no graphic.</summary>
    public Vector2 DrawnMin;
    public Vector2 DrawnMax;

    /// <summary>The largest size in pixels a snapped quad of the subtree is drawn at (it reaches past its corners).</summary>
    public float DrawnSnap;
    public RectF LayoutRect;

    /// <summary>The layout pass that last took this subtree on as not known to be laid out.</summary>
    public int LayoutStamp = -1;

    /// <summary>
    /// The rectangle and local-to-pixels matrix of the subtree's last walk: what its bounds (while drawn known) and
    /// its items (while items known) were made for.
    /// </summary>
    public RectF ItemsRect;
    public Matrix3x2 ItemsMatrix;
    public float ItemsAlpha;
    public bool ItemsBlocks;
    public RectF? ItemsClip;

    /// <summary>The block the subtree's items form when it was last walked; its children's lie inside it.</summary>
    public long ItemsBlock = -1;

    /// <summary>The block (its parent's, or a whole recording's) its items were last placed in, and where in it.</summary>
    public long ItemsParentBlock = -1;
    public int ItemsAt;
    public int ItemsCount;
    public int HitsAt;
    public int HitsCount;
}
