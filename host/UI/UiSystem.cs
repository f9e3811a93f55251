using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Threading;
using Host.Input;
using Host.Rendering;
using Host.Window;

namespace Host.UI;

/// <summary>A parameterless UI event with listeners.</summary>
public sealed class UiEvent
{
    private ListenerSet<Action> set;

    public void AddListener(Action listener) => set.Add(listener);

    public void RemoveListener(Action listener) => set.Remove(listener);

    public void RemoveAllListeners() => set.Clear();

    public int ListenerCount => set.Count;

    public void Invoke()
    {
        if (set.Count == 0)
        {
            return;
        }
        if (set.Only is { } only)
        {
            only();
            return;
        }
        var copy = set.BeginRaise(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                copy[i]();
            }
        }
        finally
        {
            set.EndRaise(copy, count);
        }
    }
}

/// <summary>A UI event carrying a value.</summary>
public sealed class UiEvent<T>
{
    private ListenerSet<Action<T>> set;

    public UiEvent()
    {
    }

    /// <summary>An event that nearly always gets listeners, made with room for <paramref name="room"/>: their adding makes nothing.</summary>
    public UiEvent(int room) => set.MakeRoom(room);

    public void AddListener(Action<T> listener) => set.Add(listener);

    public void RemoveListener(Action<T> listener) => set.Remove(listener);

    public void RemoveAllListeners() => set.Clear();

    public int ListenerCount => set.Count;

    public void Invoke(T value)
    {
        if (set.Count == 0)
        {
            return;
        }
        if (set.Only is { } only)
        {
            only(value);
            return;
        }
        var copy = set.BeginRaise(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                copy[i](value);
            }
        }
        finally
        {
            set.EndRaise(copy, count);
        }
    }
}

/// <summary>
/// An event's listeners in the order added. Most widgets' events get one listener or none: the first is kept in a
/// field of its own, so adding it makes nothing and a raise calls it without a copy; a list and the copy a raise
/// calls over (a listener may add or remove listeners) are made once a second one comes.
/// </summary>
internal struct ListenerSet<TDelegate>
    where TDelegate : Delegate
{
    private TDelegate? first;
    private List<TDelegate>? more;

    // The copy a raise calls over, with room for every listener; how many raises are under way.
    private TDelegate[]? calling;
    private int raising;

    public readonly int Count => (first != null ? 1 : 0) + (more?.Count ?? 0);

    /// <summary>The one listener, when there is exactly one.</summary>
    public readonly TDelegate? Only => more is { Count: > 0 } ? null : first;

    public void MakeRoom(int room)
    {
        more = new List<TDelegate>(room);
        calling = new TDelegate[room];
    }

    public void Add(TDelegate listener)
    {
        // With no first there are no others: a removal of the first moves the next one up.
        if (first == null)
        {
            first = listener;
            return;
        }
        (more ??= new List<TDelegate>()).Add(listener);
        if (calling == null || calling.Length < Count)
        {
            calling = new TDelegate[Math.Max(Count, more.Capacity + 1)];
        }
    }

    public void Remove(TDelegate listener)
    {
        if (first != null && first.Equals(listener))
        {
            first = null;
            if (more is { Count: > 0 })
            {
                first = more[0];
                more.RemoveAt(0);
            }
            return;
        }
        more?.Remove(listener);
    }

    public void Clear()
    {
        first = null;
        more?.Clear();
    }

    /// <summary>The listeners copied for a raise: the set's own copy, unless a call raises the event again meanwhile.</summary>
    public TDelegate[] BeginRaise(out int count)
    {
        count = Count;
        var copy = raising == 0 && calling != null && calling.Length >= count ? calling : new TDelegate[count];
        var at = 0;
        if (first != null)
        {
            copy[at++] = first;
        }
        if (more != null)
        {
            more.CopyTo(copy, at);
        }
        raising++;
        return copy;
    }

    public void EndRaise(TDelegate[] copy, int count)
    {
        raising--;
        Array.Clear(copy, 0, count);
    }
}

/// <summary>A graphic that pointers can hit, as it was drawn last frame.</summary>
internal readonly struct RaycastEntry
{
    public RaycastEntry(Graphic graphic, Matrix3x2 localToPixels, RectF localRect, RectF? clip, Vector2 offset)
    {
        Graphic = graphic;
        Matrix3x2.Invert(localToPixels, out var inverse);
        PixelsToLocal = inverse;
        LocalRect = localRect;
        Clip = clip;
        Offset = offset;
    }

    public Graphic Graphic { get; }

    public Matrix3x2 PixelsToLocal { get; }

    public RectF LocalRect { get; }

    public RectF? Clip { get; }

    public Vector2 Offset { get; }

    /// <summary>Whether a point in screen pixels (origin top left) hits the graphic.</summary>
    public bool Hit(Vector2 screenTopLeft)
    {
        var p = screenTopLeft - Offset;
        if (Clip is { } c && !c.Contains(p))
        {
            return false;
        }
        return LocalRect.Contains(Vector2.Transform(p, PixelsToLocal));
    }
}

/// <summary>
/// Walks a canvas's tree and records its graphics, masks and pointer targets. A subtree in which nothing changed
/// since the last recording, placed, faded and clipped as then, gives the items and targets it gave then: they are
/// copied from that recording instead of walked again.
/// </summary>
internal sealed class UiRecorder
{
    // Ids of the blocks of items a recording and each walked subtree make; one count for every recorder, so a
    // subtree moved to another canvas never takes a block of that canvas's for its own.
    private static long blockCount;

    // The kept items of recorders whose canvas went, for the recorders that first record next.
    private static readonly RuntimeLocal<SpareLists<DrawItem>> SpareItems = new(() => new SpareLists<DrawItem>(8192));

    // What a mask that hides its own graphic still lays out goes here, and is dropped: one pass for every recorder
    // of a lifetime (recordings are made one at a time, on the main thread), with room for a sliced or tiled
    // graphic's quads, so the first hidden mask a screen shows grows nothing.
    private static readonly RuntimeLocal<RenderPass> HiddenPass = new(static () =>
    {
        var pass = new RenderPass();
        pass.Items.Capacity = HiddenRoom;
        return pass;
    });

    private const int HiddenRoom = 64;

    private readonly RenderPass hidden = HiddenPass.Value;
    private List<DrawItem> lastItems = new();
    private List<RaycastEntry> lastHits = new();
    private long lastRecording = -1;
    private (RectInt Viewport, bool Hits, Vector2 Offset, float Reach) lastContext;
    private RenderPass pass = null!;
    private bool raycastable;
    private Vector2 offset;
    private int itemsFrom;

    // The recording being made, and the last one when its items can be taken from.
    private long recording;
    private long usableRecording;

    // How far beyond its viewport a graphic that takes pointers must lie before no pointer could reach it.
    private float hitReach;

    public List<RaycastEntry> Raycasts { get; private set; } = new();

    /// <summary>Sets a value the recording reads but no quad holds (fading, tint, material, pointer hits): the object's subtree is walked again.</summary>
    internal static void Set<T>(Component component, ref T field, T value)
    {
        if (!LayoutPass.Same(field, value))
        {
            field = value;
            if (component.IsAlive)
            {
                (component.transform as RectTransform)?.ForgetItems();
            }
        }
    }

    // The subtrees made ahead to show in the canvas, with their items and pointer targets (Reserve): one entry a
    // root, and those destroyed since are dropped, so a canvas that outlives its screens (a popup layer kept for the
    // program) keeps room for the ones still there, not for every one it ever held.
    private readonly List<(RectTransform Root, int Items, int Hits)> reserved = new();

    /// <summary>
    /// Room for the items and pointer targets of a subtree made ahead to show in the canvas, beside those it records
    /// now and those of every other subtree made ahead that still exists, so the recording that first holds them
    /// grows none of its lists.
    /// </summary>
    public void Reserve(RectTransform root, int items, int hits)
    {
        reserved.RemoveAll(r => !r.Root.gameObject.IsAlive || r.Root == root);
        reserved.Add((root, items, hits));
        var allItems = 0;
        var allHits = 0;
        foreach (var r in reserved)
        {
            allItems += r.Items;
            allHits += r.Hits;
        }
        Host.Fonts.TextLayout.Room(lastItems, lastItems.Count + allItems);
        Host.Fonts.TextLayout.Room(Raycasts, Raycasts.Count + allHits);
        Host.Fonts.TextLayout.Room(lastHits, Raycasts.Count + allHits);
    }

    /// <summary>Drops the pointer targets and what the last recording made (the canvas stopped drawing).</summary>
    public void Clear()
    {
        Raycasts.Clear();
        lastItems.Clear();
        lastHits.Clear();
        lastRecording = -1;
    }

    public void Record(Canvas canvas, RenderPass target, Matrix3x2 canvasToPixels, Vector2 screenOffset, bool hits)
    {
        Begin(canvas, target, screenOffset, hits);
        var rt = canvas.rectTransform;
        var size = canvas.CanvasSize;
        var rect = new RectF(-rt.pivot.X * size.X, -rt.pivot.Y * size.Y, size.X, size.Y);
        Draw(rt, rect, Matrix3x2.CreateTranslation(size * rt.pivot) * canvasToPixels, 1f, true, null, usableRecording, 0, 0, recording, itemsFrom, 0);
        End();
    }

    /// <summary>Records a nested canvas where its tree places it, with the fading and clipping of the objects above it.</summary>
    public void RecordNested(Canvas canvas, RenderPass target, Matrix3x2 canvasToPixels, Vector2 screenOffset, bool hits)
    {
        Begin(canvas, target, screenOffset, hits);
        var rt = canvas.rectTransform;
        var alpha = 1f;
        var blocks = true;
        var fading = true;
        RectF? clip = null;
        for (var t = rt.parent as RectTransform; t != null; t = t.parent as RectTransform)
        {
            foreach (var c in t.gameObject.Components)
            {
                if (c is CanvasGroup g && g.isActiveAndEnabled)
                {
                    blocks &= g.blocksRaycasts;
                    if (fading)
                    {
                        alpha *= g.alpha;
                        fading = !g.ignoreParentGroups;
                    }
                }
                else if (c is Mask m && m.isActiveAndEnabled)
                {
                    var bounds = PixelBounds(t.rect, t.LocalToCanvas * canvasToPixels);
                    clip = clip is { } inner ? inner.Intersect(bounds) : bounds;
                }
            }
        }
        if (clip != null)
        {
            pass.PushClip(clip.Value);
        }
        Draw(rt, rt.rect, rt.LocalToCanvas * canvasToPixels, alpha, blocks, clip, usableRecording, 0, 0, recording, itemsFrom, 0);
        if (clip != null)
        {
            pass.PopClip();
        }
        End();
    }

    private void Begin(Canvas canvas, RenderPass target, Vector2 screenOffset, bool hits)
    {
        var runtime = canvas.gameObject.HostRuntime;
        var screen = RenderSystem.For(runtime).Screen;
        hitReach = 2f * (Math.Max(screen.width, screen.height) + Math.Max(target.Viewport.width, target.Viewport.height));
        (Raycasts, lastHits) = (lastHits, Raycasts);
        Raycasts.Clear();
        pass = target;
        raycastable = hits;
        offset = screenOffset;
        // The last recording's items serve only a recording for the same viewport, pointers and reach.
        var context = (target.Viewport, hits, screenOffset, hitReach);
        usableRecording = lastRecording >= 0 && context == lastContext ? lastRecording : -1;
        lastContext = context;
        recording = Interlocked.Increment(ref blockCount);
        itemsFrom = target.Items.Count;
    }

    /// <summary>Gives the kept items' lists room for as many more, so canvases that go later keep theirs without growing it.</summary>
    internal static void MakeSpareRoom() => SpareItems.Value.MakeRoom();

    /// <summary>
    /// Keeps a few lists of items and of pointer targets of a large screen's room, so a canvas whose recording
    /// outgrows what it kept (a key help brought in front of a question shown from what was made ahead) takes one
    /// instead of growing its own.
    /// </summary>
    internal static void MakeSparesAhead()
    {
        foreach (var (room, lists) in GrownItems)
        {
            SpareItems.Value.MakeAhead(room, lists);
        }
        foreach (var (room, lists) in GrownHits)
        {
            SpareHits.Value.MakeAhead(room, lists);
        }
        SpareHits.Value.MakeRoom();
    }

    private static readonly (int Room, int Lists)[] GrownItems = { (128, 2), (256, 2) };

    private static readonly (int Room, int Lists)[] GrownHits = { (64, 2), (128, 2), (256, 1) };

    // Lists of pointer targets of a large screen's room, for recordings that outgrow theirs (MakeSparesAhead).
    private static readonly RuntimeLocal<SpareLists<RaycastEntry>> SpareHits = new(() => new SpareLists<RaycastEntry>(2048));

    /// <summary>The kept items' room goes to the recorders that first record next (the canvas went).</summary>
    public void GiveBack()
    {
        Clear();
        SpareItems.Value.Give(lastItems);
        lastItems = new List<DrawItem>();
    }

    private void End()
    {
        var made = CollectionsMarshal.AsSpan(pass.Items)[itemsFrom..];
        lastItems.Clear();
        if (lastItems.Capacity < made.Length && SpareItems.Value.Take(made.Length) is { } kept)
        {
            // A new canvas's first recording keeps its items in the room of a canvas that went.
            SpareItems.Value.Give(lastItems);
            lastItems = kept;
        }
        lastItems.AddRange(made);
        lastRecording = recording;
        // The two lists of pointer targets take turns: the one the next recording fills grows now, with this one,
        // not on the frame after.
        if (lastHits.Capacity < Raycasts.Capacity)
        {
            if (SpareHits.Value.Take(Raycasts.Capacity) is { } keptHits)
            {
                SpareHits.Value.Give(lastHits);
                lastHits = keptHits;
            }
            else
            {
                lastHits.Capacity = Raycasts.Capacity;
            }
        }
    }

    // The recording's pointer targets outgrow their list: a kept list of twice the room takes them (the one left
    // is kept in its place), so a screen that brings more targets in front than it held makes nothing then.
    private void HitsRoom(int count)
    {
        if (count <= Raycasts.Capacity || SpareHits.Value.Take(Math.Max(count, Raycasts.Capacity * 2)) is not { } kept)
        {
            return;
        }
        kept.AddRange(Raycasts);
        SpareHits.Value.Give(Raycasts);
        Raycasts = kept;
    }

    /// <summary>
    /// Records a subtree inside the block <paramref name="outer"/> (its parent's, or the recording's), which begins
    /// at <paramref name="outerItems"/> and <paramref name="outerHits"/>; the same block's last making, if the last
    /// recording holds it, is <paramref name="lastOuter"/> at <paramref name="lastOuterItems"/> and
    /// <paramref name="lastOuterHits"/> of that recording.
    /// </summary>
    private void Draw(RectTransform t, RectF rect, Matrix3x2 toPixels, float alpha, bool blocks, RectF? clip, long lastOuter, int lastOuterItems, int lastOuterHits, long outer, int outerItems, int outerHits)
    {
        var items = pass.Items.Count;
        var hits = Raycasts.Count;
        var p = t.Passed;
        // The subtree's items were part of the last recording when it was placed in the block the last recording
        // holds of its parent.
        var inLast = lastOuter >= 0 && p.ItemsParentBlock == lastOuter;
        var lastItemsAt = lastOuterItems + p.ItemsAt;
        var lastHitsAt = lastOuterHits + p.HitsAt;
        if (inLast && t.ItemsKnown && p.ItemsRect == rect && p.ItemsMatrix == toPixels && p.ItemsAlpha == alpha && p.ItemsBlocks == blocks && p.ItemsClip == clip)
        {
            pass.Items.AddRange(CollectionsMarshal.AsSpan(lastItems).Slice(lastItemsAt, p.ItemsCount));
            HitsRoom(Raycasts.Count + p.HitsCount);
            Raycasts.AddRange(CollectionsMarshal.AsSpan(lastHits).Slice(lastHitsAt, p.HitsCount));
        }
        else
        {
            Visit(t, rect, toPixels, alpha, blocks, clip, inLast ? lastItemsAt : -1, lastHitsAt);
            if (outer != recording && Unseen(t, toPixels))
            {
                // From now on its parent passes over it, and it records nothing: a walk of it keeps nothing either
                // (its masks' clips around nothing, its pointer targets out of every pointer's reach).
                pass.Items.RemoveRange(items, pass.Items.Count - items);
                Raycasts.RemoveRange(hits, Raycasts.Count - hits);
                p.ItemsParentBlock = -1;
                return;
            }
        }
        p.ItemsParentBlock = outer;
        p.ItemsAt = items - outerItems;
        p.HitsAt = hits - outerHits;
    }

    /// <param name="lastItemsAt">Where the subtree's block lies in the last recording, or -1 when it holds none.</param>
    private void Visit(RectTransform rt, RectF rect, Matrix3x2 toPixels, float alpha, bool blocks, RectF? clip, int lastItemsAt, int lastHitsAt)
    {
        var v = rt.Passed;
        var lastBlock = lastItemsAt >= 0 ? v.ItemsBlock : -1;
        var block = v.ItemsBlock = Interlocked.Increment(ref blockCount);
        var itemsAt = pass.Items.Count;
        var hitsAt = Raycasts.Count;
        var (ownAlpha, ownBlocks) = (alpha, blocks);
        var obj = rt.gameObject;
        var kinds = rt.Kinds(out _);
        Mask? mask = null;
        if ((kinds & UiKinds.GroupOrMask) != 0)
        {
            foreach (var c in obj.Components)
            {
                if (c is CanvasGroup g && g.isActiveAndEnabled)
                {
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    blocks &= g.blocksRaycasts;
                }
                else if (c is Mask m && m.isActiveAndEnabled)
                {
                    mask = m;
                }
            }
        }
        var pixelScale = MathF.Sqrt((toPixels.M11 * toPixels.M11) + (toPixels.M12 * toPixels.M12));
        var drawnMin = new Vector2(float.PositiveInfinity);
        var drawnMax = new Vector2(float.NegativeInfinity);
        var snap = 0f;
        if ((kinds & UiKinds.Graphic) != 0)
        {
            foreach (var c in obj.Components)
            {
                if (c is not Graphic graphic || !graphic.isActiveAndEnabled)
                {
                    continue;
                }
                if (mask == null || mask.showMaskGraphic)
                {
                    graphic.Record(pass, rect, toPixels, alpha, pixelScale);
                }
                else
                {
                    graphic.Record(hidden, rect, toPixels, alpha, pixelScale);
                    hidden.Items.Clear();
                }
                if (graphic.raycastTarget && blocks && raycastable)
                {
                    HitsRoom(Raycasts.Count + 1);
                    Raycasts.Add(new RaycastEntry(graphic, toPixels, rect, clip, offset));
                }
                drawnMin = Vector2.Min(drawnMin, new Vector2(rect.x, rect.y));
                drawnMax = Vector2.Max(drawnMax, new Vector2(rect.xMax, rect.yMax));
                snap = MathF.Max(snap, graphic.AddMeshBounds(ref drawnMin, ref drawnMax));
            }
        }
        var outerClip = clip;
        if (mask != null)
        {
            var bounds = PixelBounds(rect, toPixels);
            clip = clip is { } outer ? outer.Intersect(bounds) : bounds;
            pass.PushClip(clip.Value);
        }
        var children = rt.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.gameObject.activeSelf)
            {
                continue;
            }
            child.Kinds(out var nested);
            if (nested != null && nested.overrideSorting)
            {
                continue;
            }
            child.Place(rect, out var childRect, out var toParent);
            var childToPixels = toParent * toPixels;
            if (!child.DrawnKnown || child.Passed.ItemsRect != childRect || Linear(child.Passed.ItemsMatrix) != Linear(childToPixels) || !Unseen(child, childToPixels))
            {
                Draw(child, childRect, childToPixels, alpha, blocks, clip, lastBlock, lastItemsAt, lastHitsAt, block, itemsAt, hitsAt);
            }
            var drawn = child.Passed;
            if (drawn.DrawnMin.X <= drawn.DrawnMax.X)
            {
                // The child's bounds as this object sees them.
                var bounds = PixelBounds(new RectF(drawn.DrawnMin.X, drawn.DrawnMin.Y, drawn.DrawnMax.X - drawn.DrawnMin.X, drawn.DrawnMax.Y - drawn.DrawnMin.Y), toParent);
                drawnMin = Vector2.Min(drawnMin, new Vector2(bounds.x, bounds.y));
                drawnMax = Vector2.Max(drawnMax, new Vector2(bounds.xMax, bounds.yMax));
                snap = MathF.Max(snap, drawn.DrawnSnap);
            }
        }
        if (mask != null)
        {
            pass.PopClip();
        }
        v.DrawnMin = drawnMin;
        v.DrawnMax = drawnMax;
        v.DrawnSnap = snap;
        rt.DrawnKnown = true;
        v.ItemsCount = pass.Items.Count - itemsAt;
        v.HitsCount = Raycasts.Count - hitsAt;
        v.ItemsRect = rect;
        v.ItemsMatrix = toPixels;
        v.ItemsAlpha = ownAlpha;
        v.ItemsBlocks = ownBlocks;
        v.ItemsClip = outerClip;
        rt.ItemsKnown = true;
    }

    private static Vector4 Linear(Matrix3x2 m) => new(m.M11, m.M12, m.M21, m.M22);

    /// <summary>
    /// Whether a subtree known from an earlier recording, placed the same way but for the move, would record
    /// nothing now: its bounds lie wholly past one edge of the viewport, beyond the reach of a pixel snap's
    /// rounding, and, while its graphics take pointers, twice the screen and the viewport beyond, out of every
    /// pointer's reach.
    /// </summary>
    private bool Unseen(RectTransform t, Matrix3x2 toPixels)
    {
        var viewport = pass.Viewport;
        if (viewport.width <= 0 || viewport.height <= 0)
        {
            return false;
        }
        var p = t.Passed;
        if (p.DrawnMin.X > p.DrawnMax.X)
        {
            return true;
        }
        var b = PixelBounds(new RectF(p.DrawnMin.X, p.DrawnMin.Y, p.DrawnMax.X - p.DrawnMin.X, p.DrawnMax.Y - p.DrawnMin.Y), toPixels);
        var margin = Graphic.BeyondMargin + (raycastable ? hitReach : 0);
        return b.xMax + p.DrawnSnap < -margin || b.yMax + p.DrawnSnap < -margin || b.x > viewport.width + margin || b.y > viewport.height + margin;
    }

    private static RectF PixelBounds(RectF r, Matrix3x2 m) => r.Transformed(m);
}

/// <summary>
/// The runtime's UI: its canvases, the layout pass before each frame is recorded, the callbacks that wait for
/// that layout, and the pointer events dispatched after input sampling.
/// </summary>
public sealed class UiSystem : IRenderStage
{
    private readonly HostRuntime runtime;
    private readonly List<Canvas> canvases = new();
    private readonly List<Action> afterLayout = new();
    private readonly List<Action> afterLayoutDue = new();
    private readonly List<Canvas> drawOrder = new();
    private readonly Comparison<Canvas> compareDrawOrder = CompareDrawOrder;
    private readonly PointerDispatcher pointers;

    private UiSystem(HostRuntime runtime)
    {
        this.runtime = runtime;
        RenderSystem.For(runtime).AddStage(this);
        pointers = new PointerDispatcher(this);
        InputSystem.For(runtime).PointerSampled += pointers.Dispatch;
    }

    public static UiSystem Current => For(HostRuntime.RequireCurrent());

    public static UiSystem For(HostRuntime runtime) => PerRuntime<UiSystem>.Get(runtime, r => new UiSystem(r));

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The object under the pointer at the last dispatch, if any.</summary>
    public SceneObject? PointerOver => pointers.Hovered;

    /// <summary>True when the pointer is over a UI element that takes pointers.</summary>
    public bool IsPointerOverUi() => pointers.Hovered != null;

    /// <summary>Runs the callback once, in this frame's render phase after the UI layout (or the next frame's when too late).</summary>
    public void RunAfterLayout(Action callback) => afterLayout.Add(callback);

    internal void Add(Canvas canvas)
    {
        canvases.Add(canvas);
        // The drawing order has room for every canvas from the moment it is added (a screen's load), so the first
        // frame that draws them all, and looks under the pointer, grows nothing.
        drawOrder.EnsureCapacity(canvases.Count);
        RenderSystem.For(runtime).Add(canvas);
    }

    internal void Remove(Canvas canvas)
    {
        canvases.Remove(canvas);
        RenderSystem.For(runtime).Remove(canvas);
    }

    public void BeforeRecord(HostRuntime frameRuntime)
    {
        LayoutAll();
        if (afterLayout.Count == 0)
        {
            return;
        }
        afterLayoutDue.AddRange(afterLayout);
        afterLayout.Clear();
        try
        {
            foreach (var callback in afterLayoutDue)
            {
                frameRuntime.Guard(callback, static c => c(), static _ => "An after-layout callback");
            }
        }
        finally
        {
            afterLayoutDue.Clear();
        }
        LayoutAll();
    }

    /// <summary>Lays out every root canvas now.</summary>
    public void LayoutAll()
    {
        // By index: a layout may add or remove canvases; those added are laid out with the rest.
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsRootCanvas)
            {
                canvas.UpdateCanvasSize();
                LayoutPass.Run(canvas.rectTransform);
            }
        }
    }

    /// <summary>Canvases in drawing order: camera canvases by camera depth, then overlays; each by sorting order.</summary>
    /// <remarks>The list is the system's own, made again at each call.</remarks>
    internal List<Canvas> DrawOrder()
    {
        drawOrder.Clear();
        foreach (var c in canvases)
        {
            if (c.DrewLastFrame && c.DrawFrame >= runtime.FrameCount - 1)
            {
                // Ties keep the order the canvases were added in.
                c.DrawOrderTie = drawOrder.Count;
                drawOrder.Add(c);
            }
        }
        drawOrder.Sort(compareDrawOrder);
        return drawOrder;
    }

    private static int CompareDrawOrder(Canvas a, Canvas b)
    {
        var ca = a.DrawCamera;
        var cb = b.DrawCamera;
        var ka = ca == null ? 1 : 0;
        var kb = cb == null ? 1 : 0;
        if (ka != kb)
        {
            return ka.CompareTo(kb);
        }
        if (ka == 0)
        {
            var d = ca!.depth.CompareTo(cb!.depth);
            if (d != 0)
            {
                return d;
            }
        }
        var s = a.sortingOrder.CompareTo(b.sortingOrder);
        return s != 0 ? s : a.DrawOrderTie.CompareTo(b.DrawOrderTie);
    }

    /// <summary>The topmost graphic under a screen point (pixels, origin bottom left), or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        var topLeft = new Vector2(screen.X, RenderSystem.For(runtime).Screen.height - screen.Y);
        var order = DrawOrder();
        for (var c = order.Count - 1; c >= 0; c--)
        {
            var entries = order[c].RaycastTargets;
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                var e = entries[i];
                if (e.Graphic.IsAlive && e.Graphic.isActiveAndEnabled && e.Hit(topLeft))
                {
                    return e.Graphic;
                }
            }
        }
        return null;
    }
}

/// <summary>Runs the layout controllers of the UI on the callback's frame before drawing.</summary>
public static class UiFrame
{
    /// <summary>Runs the callback after this frame's UI layout, before it is drawn.</summary>
    public static void RunAfterLayout(Action callback) => UiSystem.Current.RunAfterLayout(callback);

    /// <summary>
    /// Makes ahead what the first drawing of a subtree built hidden makes (its rects' pass states, its graphics'
    /// quads lists, its labels' layouts, room in its canvas's recording), without drawing it: called on a black frame,
    /// the frame that first shows it only draws. What it draws, and when it lays out, stay as they were.
    /// </summary>
    public static void MakeFirstDrawAhead(Transform root)
    {
        if (root is RectTransform rt)
        {
            FirstDrawAhead.Make(rt);
        }
    }

    /// <summary>Lays out the subtree at once, so sizes read right after a change are final.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) => LayoutPass.Run(root);

    public static bool IsPointerOverUi() => UiSystem.Current.IsPointerOverUi();
}
