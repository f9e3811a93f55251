using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Host.Rendering;

public enum DrawOp : byte
{
    /// <summary>A textured quad given by its four corners.</summary>
    Quad,

    /// <summary>A mesh placed by a 2D transform into the pass's pixels.</summary>
    Mesh,

    /// <summary>Limits later draws to a rectangle (a mask) until the matching pop.</summary>
    PushClip,

    PopClip,
}

/// <summary>One recorded draw, in the pixels of its pass (origin top left, y down).</summary>
public struct DrawItem
{
    public DrawOp Op;
    public Texture Texture;
    public Material? Material;

    /// <summary>Corners: top left, top right, bottom right, bottom left.</summary>
    public Vector2 P0;
    public Vector2 P1;
    public Vector2 P2;
    public Vector2 P3;

    /// <summary>Texture coordinates of the top-left and bottom-right corners (swapped for a flip).</summary>
    public Vector2 Uv0;
    public Vector2 Uv1;

    /// <summary>The quad's colour; with <see cref="HasCornerColors"/>, the colour of its top-left corner.</summary>
    public Color32 Color;

    /// <summary>A quad whose corners have colours of their own: <see cref="Color"/> at the top left, then these three.</summary>
    public bool HasCornerColors;

    /// <summary>Top-right, bottom-right and bottom-left colours of a quad with <see cref="HasCornerColors"/>.</summary>
    public Color32 Color1;
    public Color32 Color2;
    public Color32 Color3;

    public Mesh? Mesh;
    public Matrix3x2 MeshToPixels;
    public RectF Clip;

    /// <summary>Depth from 0 at the camera's near plane to 1 at its far plane (an orthographic pass; outside is clamped).</summary>
    public float Depth;

    /// <summary>A mesh's depth change per unit of its vertices' z.</summary>
    public float DepthPerZ;

    /// <summary>In a perspective pass: the index in <see cref="RenderPass.Models"/> of the object's 3D placement; the corners are then in its own plane.</summary>
    public int Model;
}

/// <summary>What one camera (or the overlay) draws into one target this frame.</summary>
public sealed class RenderPass
{
    public readonly List<DrawItem> Items = new();

    private string name = "";
    private string? nameTail;

    /// <summary>
    /// The pass's name. An on-demand pass is named by what it does and to what (<see cref="NameOf"/>): the two are
    /// joined only when the name is read (a dump, a test), so a copy of a texture first seen on a shown frame makes
    /// no string.
    /// </summary>
    public string Name
    {
        get
        {
            if (nameTail != null)
            {
                name = string.Concat(name, nameTail);
                nameTail = null;
            }
            return name;
        }
        set
        {
            name = value;
            nameTail = null;
        }
    }

    /// <summary>Names the pass <paramref name="head"/> followed by <paramref name="tail"/>, without joining them yet.</summary>
    internal void NameOf(string head, string tail)
    {
        name = head;
        nameTail = tail;
    }

    /// <summary>Whether the pass's name is <paramref name="head"/> followed by <paramref name="tail"/>, compared without joining either.</summary>
    internal bool IsNamed(string head, string tail)
    {
        var first = name;
        var second = nameTail ?? "";
        var length = first.Length + second.Length;
        if (length != head.Length + tail.Length)
        {
            return false;
        }
        for (var i = 0; i < length; i++)
        {
            var mine = i < first.Length ? first[i] : second[i - first.Length];
            var asked = i < head.Length ? head[i] : tail[i - head.Length];
            if (mine != asked)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Made with room for a screen's canvases (<see cref="RenderFrame.CanvasRoom"/> items): only passes of canvases take it.</summary>
    internal bool ForCanvases { get; init; }

    /// <summary>The render texture drawn into; null for the screen.</summary>
    public RenderTexture? Target { get; set; }

    /// <summary>When set, the backend copies <see cref="ReadRect"/> of the target (pixels from its top left) into this texture after the pass.</summary>
    public Texture2D? ReadInto { get; set; }

    public RectInt ReadRect { get; set; }

    /// <summary>The area of the target drawn into, in pixels from its top left.</summary>
    public RectInt Viewport { get; set; }

    public bool ClearColor { get; set; }

    /// <summary>Drawn over the main game (an overlay camera's pass, or the screen canvases): the main-game filter comes before it.</summary>
    public bool Overlay { get; set; }

    /// <summary>Asked for during the frame (a camera drawn now, a copy, pixels read back) rather than recorded from a camera at its end.</summary>
    public bool OnDemand { get; internal set; }

    public Color32 Background { get; set; }

    /// <summary>Whether the depth and stencil of the viewport are cleared before drawing.</summary>
    public bool ClearDepth { get; set; }

    /// <summary>Items from this index on are UI: without a program of their own they draw over everything, untested.</summary>
    public int UiFrom { get; set; } = int.MaxValue;

    /// <summary>A perspective pass: items are placed by <see cref="Models"/> and seen through <see cref="WorldToClip"/>.</summary>
    public bool Perspective { get; set; }

    public Matrix4x4 WorldToClip { get; set; } = Matrix4x4.Identity;

    /// <summary>Object placements of a perspective pass, referred to by <see cref="DrawItem.Model"/>.</summary>
    public List<Matrix4x4> Models { get; } = new();

    /// <summary>A pass of a frame's pool, made with room for <see cref="RenderFrame.PassRoom"/> items.</summary>
    internal static RenderPass WithRoom(string name = "")
    {
        var pass = new RenderPass { Name = name };
        pass.Items.Capacity = RenderFrame.PassRoom;
        return pass;
    }

    /// <summary>Empties the pass for another recording under <paramref name="name"/>, its lists keeping their room.</summary>
    internal void Reuse(string name)
    {
        Items.Clear();
        Models.Clear();
        Name = name;
        Target = null;
        ReadInto = null;
        ReadRect = default;
        ClearColor = false;
        ClearDepth = false;
        UiFrom = int.MaxValue;
        Perspective = false;
        WorldToClip = Matrix4x4.Identity;
        Overlay = false;
        OnDemand = false;
        Background = Color32.Clear;
    }

    /// <summary>Marks the items recorded from now on as UI.</summary>
    public void BeginUi()
    {
        if (UiFrom == int.MaxValue)
        {
            UiFrom = Items.Count;
        }
    }

    /// <summary>Draws a textured quad from its corners.</summary>
    public void Quad(Texture texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Color32 color, Material? material = null, float depth = 0)
    {
        // Written where it lies in the list, every field: a UI frame records thousands, and a copy of an item
        // (large, with references) through a temporary costs more than its fields.
        var n = Items.Count;
        CollectionsMarshal.SetCount(Items, n + 1);
        ref var item = ref CollectionsMarshal.AsSpan(Items)[n];
        item.Op = DrawOp.Quad;
        item.Texture = texture;
        item.Material = material;
        item.P0 = p0;
        item.P1 = p1;
        item.P2 = p2;
        item.P3 = p3;
        item.Uv0 = uv0;
        item.Uv1 = uv1;
        item.Color = color;
        item.HasCornerColors = false;
        item.Color1 = default;
        item.Color2 = default;
        item.Color3 = default;
        item.Mesh = null;
        item.MeshToPixels = default;
        item.Clip = default;
        item.Depth = depth;
        item.DepthPerZ = 0;
        item.Model = -1;
    }

    /// <summary>Gives the quad recorded last its own top-right, bottom-right and bottom-left colours (a gradient).</summary>
    public void SetLastCornerColors(Color32 topRight, Color32 bottomRight, Color32 bottomLeft)
    {
        var index = Items.Count - 1;
        if (index < 0 || Items[index].Op != DrawOp.Quad)
        {
            return;
        }
        var item = Items[index];
        item.HasCornerColors = true;
        item.Color1 = topRight;
        item.Color2 = bottomRight;
        item.Color3 = bottomLeft;
        Items[index] = item;
    }

    /// <summary>Draws a quad of an object's own plane (corners as in <see cref="Quad"/>) placed in the world by <paramref name="model"/>: a perspective pass's sprite.</summary>
    public void Quad3D(Texture texture, Matrix4x4 model, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Color32 color, Material? material = null)
    {
        Models.Add(model);
        Items.Add(new DrawItem { Op = DrawOp.Quad, Texture = texture, Material = material, P0 = p0, P1 = p1, P2 = p2, P3 = p3, Uv0 = uv0, Uv1 = uv1, Color = color, Model = Models.Count - 1 });
    }

    /// <summary>Draws an axis-aligned textured rectangle (x, y its top left in pixels).</summary>
    public void Rect(Texture texture, float x, float y, float w, float h, Vector2 uv0, Vector2 uv1, Color32 color, Material? material = null) =>
        Items.Add(new DrawItem
        {
            Op = DrawOp.Quad,
            Texture = texture,
            Material = material,
            P0 = new Vector2(x, y),
            P1 = new Vector2(x + w, y),
            P2 = new Vector2(x + w, y + h),
            P3 = new Vector2(x, y + h),
            Uv0 = uv0,
            Uv1 = uv1,
            Color = color,
            Model = -1,
        });

    public void FillRect(float x, float y, float w, float h, Color32 color) =>
        Rect(Texture2D.whiteTexture, x, y, w, h, Vector2.Zero, Vector2.One, color);

    /// <summary>Draws a mesh placed into the pass's pixels by <paramref name="toPixels"/>; its vertices' z gives depth <paramref name="depth"/> + z x <paramref name="depthPerZ"/>.</summary>
    public void DrawMesh(Mesh mesh, Matrix3x2 toPixels, Texture texture, Color32 tint, Material? material = null, float depth = 0, float depthPerZ = 0) =>
        Items.Add(new DrawItem { Op = DrawOp.Mesh, Mesh = mesh, MeshToPixels = toPixels, Texture = texture, Color = tint, Material = material, Depth = depth, DepthPerZ = depthPerZ, Model = -1 });

    /// <summary>Draws a mesh placed in the world by <paramref name="model"/>: a perspective pass's mesh.</summary>
    public void DrawMesh3D(Mesh mesh, Matrix4x4 model, Texture texture, Color32 tint, Material? material = null)
    {
        Models.Add(model);
        Items.Add(new DrawItem { Op = DrawOp.Mesh, Mesh = mesh, Texture = texture, Color = tint, Material = material, Model = Models.Count - 1 });
    }

    public void PushClip(RectF pixels) => Items.Add(new DrawItem { Op = DrawOp.PushClip, Clip = pixels, Texture = Texture2D.whiteTexture, Model = -1 });

    public void PopClip() => Items.Add(new DrawItem { Op = DrawOp.PopClip, Texture = Texture2D.whiteTexture, Model = -1 });
}

/// <summary>The final pass applied to the composed screen image.</summary>
public struct PostProcessState
{
    /// <summary>0 to 100; 50 leaves the image unchanged, 0 darkens it to a quarter, 100 brightens it 2.5 times.</summary>
    public int Brightness;
    public bool ScanLines;

    /// <summary>Blur distance in screen pixels over the main-game image; 0 is none.</summary>
    public float BlurDistance;

    /// <summary>Laid over the main-game image; alpha 0 is none, alpha 1 covers it.</summary>
    public Color FilterColor;

    public static PostProcessState Neutral => new() { Brightness = 50, FilterColor = Color.clear };

    /// <summary>The brightness factor the final pass multiplies by: 0.25 at 0, 1 at 50, 2.5 at 100, linear between.</summary>
    public readonly float BrightnessFactor => FactorOf(Brightness);

    public static float FactorOf(int brightness)
    {
        var v = System.Math.Clamp(brightness, 0, 100);
        return v < 50 ? 0.25f + (v * 0.75f / 50f) : v == 50 ? 1f : 1f + ((v - 50) * 1.5f / 50f);
    }

    public readonly bool IsNeutral => Brightness == 50 && !ScanLines && BlurDistance <= 0 && FilterColor.a <= 0;
}

/// <summary>Everything a frame recorded: the passes in drawing order and the final pass.</summary>
public sealed class RenderFrame
{
    /// <summary>
    /// Items each pass that records canvases has room for from the start: the busiest screens of a session (the
    /// camp menu over its blurred field, the Bestiary) draw some 450-550 quads in one pass, and a list grown there
    /// would grow on a shown frame, the first that screen opens.
    /// </summary>
    internal const int CanvasRoom = 768;

    // A frame has at most three passes of canvases: the UI camera's, an event camera's and the screen's own.
    private const int CanvasPasses = 3;

    /// <summary>
    /// Items every other pass has room for when made: a camera that drew nothing so far (its pass has no room) and
    /// then draws a few sprites, or a map's camera whose items pass a power of two, grew its list on a shown frame.
    /// </summary>
    internal const int PassRoom = 32;

    // The passes of cameras a frame records besides the canvases' (the field's, the battle's, their effects' and
    // backdrops'): made with the frame, with room.
    private const int ScenePasses = 6;

    private readonly List<RenderPass> pool = new();
    private int used;

    public RenderFrame()
    {
        for (var i = 0; i < CanvasPasses; i++)
        {
            var pass = new RenderPass { ForCanvases = true };
            pass.Items.Capacity = CanvasRoom;
            pool.Add(pass);
        }
        for (var i = 0; i < ScenePasses; i++)
        {
            pool.Add(RenderPass.WithRoom());
        }
    }

    public List<RenderPass> Passes { get; } = new();

    public int FrameNumber { get; internal set; }

    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    /// <summary>What the screen shows where no camera draws.</summary>
    public Color32 ScreenClear { get; set; } = Color32.Black;

    /// <summary>Seconds since the game started, as programs read it ("_Time": t / 20, t, 2t, 3t).</summary>
    public float Time { get; internal set; }

    public PostProcessState Post { get; internal set; } = PostProcessState.Neutral;

    public int ItemCount
    {
        get
        {
            var n = 0;
            foreach (var p in Passes)
            {
                n += p.Items.Count;
            }
            return n;
        }
    }

    internal void Reset()
    {
        Passes.Clear();
        used = 0;
    }

    /// <summary>A pass to record under this name; <paramref name="canvases"/> when it will record canvases.</summary>
    internal RenderPass NewPass(string name, bool canvases = false)
    {
        // The free pass that had this name keeps its room for this camera's items, and a name not seen takes the
        // free pass with the least room: taken by place alone, a screen with other cameras handed the big canvas
        // pass of the camp menu to a map's camera and the menu's a small list that grew again at each opening.
        // The passes made with room for canvases go only to passes of canvases.
        // A pass of canvases whose own pass was made without that room (its camera drew no canvas then) moves to
        // a free one with it, so its first busy screen grows no list.
        var take = -1;
        var named = -1;
        for (var i = used; i < pool.Count; i++)
        {
            var free = pool[i];
            if (string.Equals(free.Name, name, System.StringComparison.Ordinal))
            {
                if (!canvases || free.ForCanvases)
                {
                    take = i;
                    named = -1;
                    break;
                }
                named = i;
            }
            if (free.ForCanvases && !canvases)
            {
                continue;
            }
            if (take < 0 || Better(free, pool[take], canvases))
            {
                take = i;
            }
        }
        if (named >= 0 && !pool[take].ForCanvases)
        {
            take = named;
        }
        if (take < 0)
        {
            take = pool.Count;
            pool.Add(RenderPass.WithRoom());
        }
        if (take > used)
        {
            (pool[take], pool[used]) = (pool[used], pool[take]);
        }
        var pass = pool[used++];
        pass.Reuse(name);
        Passes.Add(pass);
        return pass;
    }

    // A pass of canvases takes the room kept for canvases first; otherwise the least room serves.
    private static bool Better(RenderPass free, RenderPass chosen, bool canvases) =>
        canvases && free.ForCanvases != chosen.ForCanvases ? free.ForCanvases : free.Items.Capacity < chosen.Items.Capacity;
}
