using System;
using System.Collections.Generic;
using System.Numerics;

namespace Host.Rendering;

/// <summary>Named sorting layers in drawing order; "Default" is always there.</summary>
public static class SortingLayers
{
    private static readonly List<string> names = new() { "Default" };

    static SortingLayers() => RuntimeStatics.OnNewRuntime(() =>
    {
        names.Clear();
        names.Add("Default");
    });

    public static IReadOnlyList<string> Names => names;

    /// <summary>Defines the layers after "Default", in drawing order (later layers draw on top).</summary>
    public static void Define(params string[] ordered)
    {
        names.Clear();
        names.Add("Default");
        foreach (var n in ordered)
        {
            if (!names.Contains(n))
            {
                names.Add(n);
            }
        }
    }

    /// <summary>The drawing rank of a layer; an unknown name ranks as "Default".</summary>
    public static int Rank(string name)
    {
        var i = names.IndexOf(name);
        return i < 0 ? 0 : i;
    }
}

/// <summary>How a camera sees the world for the renderers it records: into pixels and depth, or through a perspective.</summary>
public readonly struct CameraView
{
    public CameraView(Matrix3x2 worldToPixels, float cameraZ, float near, float far, bool perspective, float width = 0, float height = 0)
    {
        WorldToPixels = worldToPixels;
        CameraZ = cameraZ;
        Near = near;
        Far = Math.Max(near + 1e-3f, far);
        Perspective = perspective;
        Width = width;
        Height = height;
    }

    /// <summary>The pass's viewport in pixels (an orthographic camera); 0 when the view is not bounded.</summary>
    public float Width { get; }

    public float Height { get; }

    /// <summary>
    /// Whether a quad of these pixel corners lies wholly beyond one edge of the viewport, so it would draw nothing:
    /// a camera over a map of thousands of people records only those it sees.
    /// </summary>
    public bool Misses(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (Width <= 0 || Height <= 0)
        {
            return false;
        }
        return (a.X < 0 && b.X < 0 && c.X < 0 && d.X < 0) || (a.X > Width && b.X > Width && c.X > Width && d.X > Width)
            || (a.Y < 0 && b.Y < 0 && c.Y < 0 && d.Y < 0) || (a.Y > Height && b.Y > Height && c.Y > Height && d.Y > Height);
    }

    /// <summary>World to the pass's pixels (an orthographic camera).</summary>
    public Matrix3x2 WorldToPixels { get; }

    public float CameraZ { get; }

    public float Near { get; }

    public float Far { get; }

    /// <summary>Renderers record 3D placements (<see cref="RenderPass.Quad3D"/>, <see cref="RenderPass.DrawMesh3D"/>) instead of pixels.</summary>
    public bool Perspective { get; }

    /// <summary>Depth of a world z: 0 at the near plane, 1 at the far one.</summary>
    public float DepthOf(float worldZ) => (worldZ - CameraZ - Near) / (Far - Near);

    public float DepthPerZ => 1f / (Far - Near);
}

/// <summary>Something a camera draws: it records quads or meshes in world units into a pass.</summary>
public abstract class Renderer : Component, IPlacementWatcher
{
    private RenderSystem? system;

    private string sortingLayer = "Default";

    public string sortingLayerName
    {
        get => sortingLayer;
        set
        {
            sortingLayer = value ?? "Default";
            SortingRank = SortingLayers.Rank(sortingLayer);
        }
    }

    public int sortingOrder { get; set; }

    /// <summary>The shared material; null draws with the default program.</summary>
    public Material? sharedMaterial { get; set; }

    /// <summary>This renderer's own material; the first read copies the shared one.</summary>
    public Material material
    {
        get
        {
            if (!ownsMaterial)
            {
                sharedMaterial = sharedMaterial == null ? new Material(Shader.Default) : new Material(sharedMaterial);
                ownsMaterial = true;
            }
            return sharedMaterial!;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = true;
        }
    }

    internal int SortingRank { get; private set; }

    /// <summary>The world z the renderer was last sorted by: within one queue, layer and order, the farther draws first.</summary>
    internal float SortZ { get; set; }

    internal int EnableSerial { get; private set; }

    /// <summary>Where the render system keeps this renderer (and its bounds, when it has them); -1 while it is not live.</summary>
    internal int DrawSlot { get; set; } = -1;

    /// <summary>Whether the kept bounds must be made again before a camera looks at them.</summary>
    internal bool BoundsStale { get; set; }

    IPlacementWatcher? IPlacementWatcher.NextWatcher { get; set; }

    /// <summary>
    /// Whether <see cref="WorldBounds"/> tells where this renderer draws, so a camera can leave it out without asking
    /// it (decided once: it never changes for a kind).
    /// </summary>
    internal virtual bool HasWorldBounds => false;

    private bool ownsMaterial;

    public override void OnEnable()
    {
        SortingRank = SortingLayers.Rank(sortingLayer);
        EnableSerial = RenderSystem.NextSerial();
        system = RenderSystem.Current;
        system.Add(this);
        if (HasWorldBounds)
        {
            transform.AddWatcher(this);
        }
    }

    public override void OnDisable()
    {
        if (HasWorldBounds)
        {
            transform.RemoveWatcher(this);
        }
        (system ?? RenderSystem.Current).Remove(this);
        system = null;
    }

    void IPlacementWatcher.PlacementMoved() => BoundsChanged();

    /// <summary>What <see cref="WorldBounds"/> answers may have changed: it is asked again before the next recording.</summary>
    protected void BoundsChanged()
    {
        if (!BoundsStale && system != null)
        {
            BoundsStale = true;
            system.StaleBounds(this);
        }
    }

    /// <summary>
    /// The world x and y (min x, min y, max x, max y) of everything <see cref="Record"/> would draw for an
    /// orthographic camera; empty (min above max) when it draws nothing. Read only for kinds with
    /// <see cref="HasWorldBounds"/>, again after <see cref="BoundsChanged"/> or a move of the transform.
    /// </summary>
    internal virtual Vector4 WorldBounds() => new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>Records the draw into the pass of a camera that sees it.</summary>
    public abstract void Record(RenderPass pass, in CameraView view);

    /// <summary>The 2D part of a world transform (scale, rotation about the screen axis, translation).</summary>
    protected static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}

/// <summary>Draws a sprite at its object, tinted and optionally flipped.</summary>
/// <summary>How a sprite renderer fills its area: the picture as it is, or nine pieces stretched or repeated.</summary>
public enum SpriteDrawMode
{
    Simple = 0,
    Sliced = 1,
    Tiled = 2,
}

public sealed class SpriteRenderer : Renderer
{
    private Vector2? drawSize;
    private Sprite? spriteValue;
    // The shape of the sprite when it was set: a sprite given another region since (Sprite.Reshape) is set again.
    private int spriteShape;
    private bool flipXValue;
    private SpriteDrawMode drawModeValue;

    public Sprite? sprite
    {
        get => spriteValue;
        set
        {
            if (value != spriteValue || (value != null && value.Shape != spriteShape))
            {
                spriteValue = value;
                spriteShape = value?.Shape ?? 0;
                BoundsChanged();
            }
        }
    }

    public Color color { get; set; } = Color.white;

    public bool flipX
    {
        get => flipXValue;
        set
        {
            if (value != flipXValue)
            {
                flipXValue = value;
                BoundsChanged();
            }
        }
    }

    public bool flipY { get; set; }

    /// <summary>Simple draws the picture at its own size; Sliced and Tiled fill <see cref="size"/>, keeping the corners of the sprite's border.</summary>
    public SpriteDrawMode drawMode
    {
        get => drawModeValue;
        set
        {
            if (value != drawModeValue)
            {
                drawModeValue = value;
                BoundsChanged();
            }
        }
    }

    /// <summary>The area a sliced or tiled picture fills, in the renderer's local units; the sprite's own size until set.</summary>
    public Vector2 size
    {
        get => drawSize ?? sprite?.bounds ?? Vector2.Zero;
        set
        {
            drawSize = value;
            BoundsChanged();
        }
    }

    internal override bool HasWorldBounds => true;

    internal override Vector4 WorldBounds()
    {
        var s = sprite;
        if (s == null)
        {
            return new Vector4(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
        }
        // The rectangle every piece lies in (a sliced or tiled one mirrored as Record mirrors it), placed in the world.
        var area = drawMode == SpriteDrawMode.Simple ? s.bounds : size;
        float x0 = -s.pivot.X * area.X, y0 = -s.pivot.Y * area.Y, x1 = x0 + area.X, y1 = y0 + area.Y;
        if (flipX && drawMode != SpriteDrawMode.Simple)
        {
            (x0, x1) = (-x1, -x0);
        }
        var m = To2D(transform.localToWorldMatrix);
        var a = Vector2.Transform(new Vector2(x0, y0), m);
        var b = Vector2.Transform(new Vector2(x1, y0), m);
        var c = Vector2.Transform(new Vector2(x1, y1), m);
        var d = Vector2.Transform(new Vector2(x0, y1), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Vector4(min.X, min.Y, max.X, max.Y);
    }

    public override void Record(RenderPass pass, in CameraView view)
    {
        var s = sprite;
        if (s == null || color.a <= 0)
        {
            return;
        }
        var area = drawMode == SpriteDrawMode.Simple ? s.bounds : size;
        var x0 = -s.pivot.X * area.X;
        var y0 = -s.pivot.Y * area.Y;
        var world = transform.localToWorldMatrix;
        if (drawMode == SpriteDrawMode.Simple)
        {
            Piece(pass, view, s, world, new RectF(x0, y0, area.X, area.Y), s.rect);
            return;
        }
        // Nine pieces: the border's columns and rows keep their size, the middle ones stretch or repeat. The edges
        // live on the stack: a sliced window is recorded every frame.
        var ppu = s.pixelsPerUnit;
        var b = s.border;
        var r = s.rect;
        Span<float> srcX = stackalloc float[] { r.x, r.x + b.X, r.xMax - b.Z, r.xMax };
        Span<float> srcY = stackalloc float[] { r.yMax, r.yMax - b.Y, r.y + b.W, r.y };
        var left = MathF.Min(b.X / ppu, area.X / 2);
        var right = MathF.Min(b.Z / ppu, area.X / 2);
        var bottom = MathF.Min(b.Y / ppu, area.Y / 2);
        var top = MathF.Min(b.W / ppu, area.Y / 2);
        Span<float> dstX = stackalloc float[] { x0, x0 + left, x0 + area.X - right, x0 + area.X };
        Span<float> dstY = stackalloc float[] { y0, y0 + bottom, y0 + area.Y - top, y0 + area.Y };
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var dst = new RectF(dstX[column], dstY[row], dstX[column + 1] - dstX[column], dstY[row + 1] - dstY[row]);
                var src = new RectF(srcX[column], srcY[row + 1], srcX[column + 1] - srcX[column], srcY[row] - srcY[row + 1]);
                if (dst.width <= 0 || dst.height <= 0 || src.width <= 0 || src.height <= 0)
                {
                    continue;
                }
                var repeatX = drawMode == SpriteDrawMode.Tiled && column == 1;
                var repeatY = drawMode == SpriteDrawMode.Tiled && row == 1;
                Fill(pass, view, s, world, dst, src, repeatX, repeatY);
            }
        }
    }

    /// <summary>One piece stretched over its area, or repeated at the picture's own size (the last copy cut).</summary>
    private void Fill(RenderPass pass, in CameraView view, Sprite s, in Matrix4x4 world, RectF dst, RectF src, bool repeatX, bool repeatY)
    {
        var stepX = repeatX ? src.width / s.pixelsPerUnit : dst.width;
        var stepY = repeatY ? src.height / s.pixelsPerUnit : dst.height;
        for (var y = dst.y; y < dst.yMax - 1e-4f; y += stepY)
        {
            var h = MathF.Min(stepY, dst.yMax - y);
            for (var x = dst.x; x < dst.xMax - 1e-4f; x += stepX)
            {
                var w = MathF.Min(stepX, dst.xMax - x);
                var cutW = repeatX ? w / stepX * src.width : src.width;
                var cutH = repeatY ? h / stepY * src.height : src.height;
                // Pixels count from the top: a piece cut at its top keeps its bottom rows.
                Piece(pass, view, s, world, new RectF(x, y, w, h), new RectF(src.x, src.yMax - cutH, cutW, cutH));
            }
        }
    }

    private void Piece(RenderPass pass, in CameraView view, Sprite s, in Matrix4x4 world, RectF dst, RectF src)
    {
        var tw = (float)s.texture.width;
        var th = (float)s.texture.height;
        var uv0 = new Vector2(src.x / tw, src.y / th);
        var uv1 = new Vector2(src.xMax / tw, src.yMax / th);
        if (flipX)
        {
            (uv0.X, uv1.X) = (uv1.X, uv0.X);
        }
        if (flipY)
        {
            (uv0.Y, uv1.Y) = (uv1.Y, uv0.Y);
        }
        float x0 = dst.x, y0 = dst.y, x1 = dst.xMax, y1 = dst.yMax;
        if (flipX && drawMode != SpriteDrawMode.Simple)
        {
            (x0, x1) = (-x1, -x0);
        }
        if (view.Perspective)
        {
            pass.Quad3D(s.texture, world, new Vector2(x0, y1), new Vector2(x1, y1), new Vector2(x1, y0), new Vector2(x0, y0), uv0, uv1, color, sharedMaterial);
            return;
        }
        var m = To2D(world) * view.WorldToPixels;
        var p0 = Vector2.Transform(new Vector2(x0, y1), m);
        var p1 = Vector2.Transform(new Vector2(x1, y1), m);
        var p2 = Vector2.Transform(new Vector2(x1, y0), m);
        var p3 = Vector2.Transform(new Vector2(x0, y0), m);
        if (view.Misses(p0, p1, p2, p3))
        {
            return;
        }
        pass.Quad(
            s.texture,
            p0,
            p1,
            p2,
            p3,
            uv0,
            uv1,
            color,
            sharedMaterial,
            view.DepthOf(world.M43));
    }
}

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? mesh { get; set; }

    public Mesh? sharedMesh
    {
        get => mesh;
        set => mesh = value;
    }
}

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its material's main texture.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    public override void Record(RenderPass pass, in CameraView view)
    {
        filter ??= GetComponent<MeshFilter>();
        var mesh = filter?.mesh;
        if (mesh == null || mesh.triangles.Length == 0)
        {
            return;
        }
        var texture = sharedMaterial?.mainTexture ?? Texture2D.whiteTexture;
        var tint = sharedMaterial?.color ?? Color.white;
        var world = transform.localToWorldMatrix;
        if (view.Perspective)
        {
            pass.DrawMesh3D(mesh, world, texture, tint, sharedMaterial);
            return;
        }
        pass.DrawMesh(mesh, To2D(world) * view.WorldToPixels, texture, tint, sharedMaterial, view.DepthOf(world.M43), view.DepthPerZ * world.M33);
    }
}

/// <summary>
/// Orders renderers for drawing: the material's render queue first, then sorting layer, then order in layer,
/// then farther (greater world z) first, then the order they became live. A renderer without a material is in
/// the transparent queue (3000).
/// </summary>
internal sealed class RendererOrder : IComparer<Renderer>
{
    public static readonly RendererOrder Instance = new();

    /// <summary>The order as a delegate made once: a list sorted by a comparer makes a delegate of it every sort.</summary>
    public static readonly Comparison<Renderer> Comparison = Instance.Compare;

    public int Compare(Renderer? x, Renderer? y)
    {
        var c = QueueOf(x!).CompareTo(QueueOf(y!));
        if (c != 0)
        {
            return c;
        }
        c = x!.SortingRank.CompareTo(y!.SortingRank);
        if (c != 0)
        {
            return c;
        }
        c = x.sortingOrder.CompareTo(y!.sortingOrder);
        if (c != 0)
        {
            return c;
        }
        c = y.SortZ.CompareTo(x.SortZ);
        return c != 0 ? c : x.EnableSerial.CompareTo(y.EnableSerial);
    }

    private static int QueueOf(Renderer r) => r.sharedMaterial?.renderQueue ?? Material.TransparentQueue;
}
