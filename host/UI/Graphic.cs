using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Host.Rendering;

namespace Host.UI;

/// <summary>One textured quad of a UI element, corners in the element's local coordinates (y up).</summary>
public struct UiQuad
{
    public Texture Texture;

    /// <summary>Top left, top right, bottom right, bottom left.</summary>
    public Vector2 P0;
    public Vector2 P1;
    public Vector2 P2;
    public Vector2 P3;

    /// <summary>Texture coordinates of the top-left and bottom-right corners.</summary>
    public Vector2 Uv0;
    public Vector2 Uv1;

    /// <summary>The quad's colour; with <see cref="HasCornerColors"/>, the colour of its top-left corner.</summary>
    public Color32 Color;

    /// <summary>The corners have colours of their own (a gradient): <see cref="Color"/>, then these three.</summary>
    public bool HasCornerColors;

    /// <summary>Top-right, bottom-right and bottom-left colours, used with <see cref="HasCornerColors"/>.</summary>
    public Color32 Color1;
    public Color32 Color2;
    public Color32 Color3;

    /// <summary>Drawn texel for pixel with its top left on a whole pixel (text), where the element is not rotated.</summary>
    public bool Snap;

    /// <summary>A corner's position, 0 to 3 in the order top left, top right, bottom right, bottom left.</summary>
    public readonly Vector2 Corner(int index) => index switch
    {
        0 => P0,
        1 => P1,
        2 => P2,
        _ => P3,
    };

    /// <summary>A corner's colour: the quad's colour unless the corners have their own.</summary>
    public readonly Color32 CornerColor(int index) => !HasCornerColors ? Color : index switch
    {
        0 => Color,
        1 => Color1,
        2 => Color2,
        _ => Color3,
    };

    /// <summary>Gives one corner its own colour; the others keep theirs.</summary>
    public void SetCornerColor(int index, Color32 color)
    {
        if (!HasCornerColors)
        {
            Color1 = Color2 = Color3 = Color;
            HasCornerColors = true;
        }
        switch (index)
        {
            case 0:
                Color = color;
                break;
            case 1:
                Color1 = color;
                break;
            case 2:
                Color2 = color;
                break;
            default:
                Color3 = color;
                break;
        }
    }

    public void Offset(Vector2 d)
    {
        P0 += d;
        P1 += d;
        P2 += d;
        P3 += d;
    }
}

/// <summary>One corner of a quad as mesh effects see it: its position (local, y up) and colour.</summary>
public struct UIVertex
{
    public Vector3 position;
    public Color32 color;
}

/// <summary>The quads an element draws; mesh modifiers may rewrite them before they are drawn.</summary>
public sealed class UiMesh
{
    // The quads' lists of graphics that went, for the meshes built next.
    private static readonly RuntimeLocal<SpareLists<UiQuad>> SpareQuads = new(() => new SpareLists<UiQuad>(16384));

    public List<UiQuad> Quads { get; private set; } = new();

    public void Clear() => Quads.Clear();

    /// <summary>
    /// Room for <paramref name="count"/> quads in all: an empty mesh takes the list of a graphic that went which holds
    /// them, else its list grows once to hold them.
    /// </summary>
    internal void Room(int count)
    {
        var quads = Quads;
        if (quads.Capacity >= count)
        {
            return;
        }
        if (quads.Count == 0 && SpareQuads.Value.Take(count) is { } kept)
        {
            // The smaller list goes to the meshes built next.
            SpareQuads.Value.Give(quads);
            Quads = kept;
            return;
        }
        Host.Fonts.TextLayout.Room(quads, count);
    }

    // Meshes made on a black for the graphics first recorded later: a row's focus image first shown on a battle's
    // turn, a list's rows first drawn, take one instead of making their mesh on the frame they first show.
    private static readonly RuntimeLocal<List<UiMesh>> SpareMeshes = new(static () => new List<UiMesh>());

    /// <summary>Keeps at least <paramref name="count"/> new meshes for the graphics first recorded next.</summary>
    internal static void MakeMeshesAhead(int count)
    {
        var spares = SpareMeshes.Value;
        spares.EnsureCapacity(count);
        while (spares.Count < count)
        {
            spares.Add(new UiMesh());
        }
    }

    /// <summary>A new mesh: one made ahead while any is kept.</summary>
    internal static UiMesh Take()
    {
        var spares = SpareMeshes.Value;
        if (spares.Count == 0)
        {
            return new UiMesh();
        }
        var mesh = spares[^1];
        spares.RemoveAt(spares.Count - 1);
        return mesh;
    }

    /// <summary>How many new meshes are kept for the graphics first recorded next.</summary>
    internal static int SpareMeshCount => SpareMeshes.Value.Count;

    /// <summary>Keeps at least <paramref name="lists"/> empty lists of room for <paramref name="room"/> quads (a power of two) for the meshes built next.</summary>
    internal static void MakeSparesAhead(int room, int lists) => SpareQuads.Value.MakeAhead(room, lists);

    /// <summary>Gives the kept quads' lists room for as many more, so a screen that goes later keeps its lists without growing it.</summary>
    internal static void MakeSpareRoom() => SpareQuads.Value.MakeRoom();

    /// <summary>The room for quads kept in all for the meshes built next.</summary>
    internal static int SpareQuadRoom => SpareQuads.Value.KeptItems;

    /// <summary>The quads' list of a mesh no graphic draws any more goes to the meshes built next.</summary>
    internal static void GiveBack(UiMesh gone)
    {
        if (gone.Quads.Capacity > 0)
        {
            SpareQuads.Value.Give(gone.Quads);
        }
    }

    /// <summary>Fills <paramref name="stream"/> with every quad's four corners, quad by quad, top left first and clockwise.</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        stream.Clear();
        foreach (var q in Quads)
        {
            for (var i = 0; i < 4; i++)
            {
                var p = q.Corner(i);
                stream.Add(new UIVertex { position = new Vector3(p, 0), color = q.CornerColor(i) });
            }
        }
    }

    /// <summary>Takes the corners back from a stream of <see cref="GetUIVertexStream"/>: positions and colours; a stream of another length changes nothing.</summary>
    public void SetUIVertexStream(List<UIVertex> stream)
    {
        if (stream.Count != Quads.Count * 4)
        {
            return;
        }
        for (var q = 0; q < Quads.Count; q++)
        {
            var quad = Quads[q];
            quad.P0 = Flat(stream[q * 4].position);
            quad.P1 = Flat(stream[(q * 4) + 1].position);
            quad.P2 = Flat(stream[(q * 4) + 2].position);
            quad.P3 = Flat(stream[(q * 4) + 3].position);
            var c0 = stream[q * 4].color;
            var c1 = stream[(q * 4) + 1].color;
            var c2 = stream[(q * 4) + 2].color;
            var c3 = stream[(q * 4) + 3].color;
            if (c0 == c1 && c0 == c2 && c0 == c3)
            {
                quad.HasCornerColors = false;
                quad.Color = c0;
            }
            else
            {
                quad.SetCornerColor(0, c0);
                quad.SetCornerColor(1, c1);
                quad.SetCornerColor(2, c2);
                quad.SetCornerColor(3, c3);
            }
            Quads[q] = quad;
        }
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    public void AddRect(Texture texture, RectF local, Vector2 uv0, Vector2 uv1, Color32 color) => Quads.Add(new UiQuad
    {
        Texture = texture,
        P0 = new Vector2(local.x, local.yMax),
        P1 = new Vector2(local.xMax, local.yMax),
        P2 = new Vector2(local.xMax, local.y),
        P3 = new Vector2(local.x, local.y),
        Uv0 = uv0,
        Uv1 = uv1,
        Color = color,
    });
}

/// <summary>A component on a UI element that rewrites the element's quads whenever they are rebuilt.</summary>
public interface IMeshModifier
{
    /// <summary>Changes when the modifier's settings change, so the element rebuilds.</summary>
    int Version { get; }

    void ModifyMesh(UiMesh mesh);
}

/// <summary>A drawn UI element: colour, material, pointer hits, and quads cached until something changes.</summary>
public abstract class Graphic : Component
{
    // Made when the element is first recorded (a mesh made ahead, while any is kept): a screen built and never shown
    // holds none.
    private UiMesh? mesh;
    private Color colorValue = Color.white;
    private Material? materialValue;
    private bool ownsMaterial;
    private bool dirty = true;
    private RectF builtRect;
    private float builtScale;
    private int builtModifierVersion;

    public Color color
    {
        get => colorValue;
        set
        {
            if (colorValue != value)
            {
                colorValue = value;
                SetVerticesDirty();
            }
        }
    }

    private float renderAlphaValue = 1f;
    private bool raycastTargetValue = true;
    private Color stateTintValue = Color.white;

    /// <summary>A multiplier on the drawn alpha, apart from the colour (faders use it).</summary>
    public float renderAlpha
    {
        get => renderAlphaValue;
        set => UiRecorder.Set(this, ref renderAlphaValue, value);
    }

    /// <summary>Whether pointers hit this element.</summary>
    public bool raycastTarget
    {
        get => raycastTargetValue;
        set => UiRecorder.Set(this, ref raycastTargetValue, value);
    }

    /// <summary>The shared material; null draws with the default program.</summary>
    public Material? sharedMaterial
    {
        get => materialValue;
        set
        {
            UiRecorder.Set(this, ref materialValue, value);
            ownsMaterial = false;
        }
    }

    /// <summary>The element's own material: the first read copies the shared one, so changes stay on this element.</summary>
    public Material material
    {
        get
        {
            if (!ownsMaterial)
            {
                UiRecorder.Set(this, ref materialValue, materialValue == null ? new Material(Shader.Default) : new Material(materialValue));
                ownsMaterial = true;
            }
            return materialValue!;
        }
        set
        {
            UiRecorder.Set(this, ref materialValue, value);
            ownsMaterial = true;
        }
    }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The canvas the element draws in.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>The element's last drawn rectangle (local coordinates).</summary>
    internal RectF LastRect { get; private set; }

    public void SetVerticesDirty()
    {
        dirty = true;
        Reshaped();
    }

    private void Reshaped()
    {
        if (IsAlive)
        {
            (transform as IDrawnBounds)?.ForgetBounds();
        }
    }

    /// <summary>The tint of an interactive widget's state, laid over the element's own colour.</summary>
    internal Color StateTint
    {
        get => stateTintValue;
        set => UiRecorder.Set(this, ref stateTintValue, value);
    }

    public void SetAllDirty() => SetVerticesDirty();

    /// <summary>
    /// Builds the quads of every element under <paramref name="root"/> that shows when the root does, as their first
    /// draw would, and says the pictures they draw show soon (<see cref="Texture.ShowSoon"/>): a window about to open
    /// as a load's black lifts, so the frame that first shows it only draws. A label lays its text out, which puts
    /// its glyphs on the font's pages.
    /// </summary>
    public static void PrepareToShow(Transform root)
    {
        foreach (var graphic in root.gameObject.GetComponentsInChildren<Graphic>(true))
        {
            if (graphic.enabled && ShowsWith(graphic.transform, root))
            {
                graphic.PrepareToShow();
            }
        }
    }

    // Whether every object from the element up to the root (the root itself aside) is active.
    private static bool ShowsWith(Transform element, Transform root)
    {
        for (var t = element; t != null && t != root; t = t.parent)
        {
            if (!t.gameObject.activeSelf)
            {
                return false;
            }
        }
        return true;
    }

    private void PrepareToShow()
    {
        if (!Draws || transform is not RectTransform rt)
        {
            return;
        }
        var mesh = this.mesh ??= UiMesh.Take();
        mesh.Clear();
        OnPopulateMesh(mesh, rt.rect, PixelScale(rt));
        // Built again at the first draw, in the rectangle and scale it has then: a label keeps its layout for that.
        dirty = true;
        Texture? said = null;
        foreach (ref readonly var q in CollectionsMarshal.AsSpan(mesh.Quads))
        {
            // A label's glyphs share a page or two: each is said once.
            if (q.Texture != said)
            {
                said = q.Texture;
                said?.ShowSoon();
            }
        }
        mesh.Clear();
    }

    /// <summary>
    /// Builds the element's quads once, as its first draw would in the rectangle it has now, into a mesh of its own
    /// that keeps the room (its mesh effects' copies included): the first draw builds them again in what is made
    /// (<see cref="FirstDrawAhead"/>). Gives the quads built, or those of the mesh already made.
    /// </summary>
    internal int MakeFirstDrawAhead(RectTransform rt)
    {
        if (!Draws || mesh != null)
        {
            return mesh?.Quads.Count ?? 0;
        }
        var made = mesh = UiMesh.Take();
        PopulateAhead(made, rt.rect, PixelScale(rt));
        foreach (var c in gameObject.Components)
        {
            if (c is IMeshModifier m && c.enabled)
            {
                m.ModifyMesh(made);
            }
        }
        var quads = made.Quads.Count;
        made.Clear();
        dirty = true;
        return quads;
    }

    /// <summary>Fills the quads a first draw ahead builds (<see cref="MakeFirstDrawAhead"/>), leaving what the drawing decides by as it was.</summary>
    private protected virtual void PopulateAhead(UiMesh target, RectF rect, float pixelScale) => OnPopulateMesh(target, rect, pixelScale);

    // Pixels a local unit: the canvas's scale and the scales of the objects between.
    private static float PixelScale(RectTransform rt)
    {
        var scale = 1f;
        for (Transform? t = rt; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() is { } canvas)
            {
                return scale * canvas.scaleFactor;
            }
            scale *= MathF.Abs(t.localScale.X);
        }
        return scale;
    }

    /// <summary>Fills the quads for the element's rectangle; <paramref name="pixelScale"/> is pixels per local unit.</summary>
    protected abstract void OnPopulateMesh(UiMesh target, RectF rect, float pixelScale);

    /// <summary>The quads' room goes to the graphics built next.</summary>
    public override void OnDestroy()
    {
        if (mesh != null)
        {
            UiMesh.GiveBack(mesh);
            mesh = null;
        }
        base.OnDestroy();
    }

    /// <summary>Whether the element draws anything of its own (an invisible hit target does not).</summary>
    protected virtual bool Draws => true;

    internal void Record(RenderPass pass, RectF rect, Matrix3x2 localToPixels, float alpha, float pixelScale)
    {
        LastRect = rect;
        if (!Draws)
        {
            return;
        }
        var mesh = this.mesh ??= UiMesh.Take();
        var modifierVersion = 0;
        foreach (var c in gameObject.Components)
        {
            if (c is IMeshModifier m && c.isActiveAndEnabled)
            {
                modifierVersion = unchecked((modifierVersion * 31) + m.Version + 1);
            }
        }
        if (dirty || rect != builtRect || MathF.Abs(pixelScale - builtScale) > 1e-4f || modifierVersion != builtModifierVersion)
        {
            mesh.Clear();
            OnPopulateMesh(mesh, rect, pixelScale);
            // The mesh effects in the order of the components, as the version above was made.
            foreach (var c in gameObject.Components)
            {
                if (c is IMeshModifier m && c.isActiveAndEnabled)
                {
                    m.ModifyMesh(mesh);
                }
            }
            builtRect = rect;
            builtScale = pixelScale;
            builtModifierVersion = modifierVersion;
            dirty = false;
            MeasureMesh(mesh);
        }
        var place = MeshPlace(mesh, pass.Viewport, localToPixels);
        if (place == Placement.Beyond)
        {
            return;
        }
        var a = alpha * renderAlpha;
        var mat = materialValue;
        var tinted = StateTint != Color.white;
        Color32 tint = StateTint;
        // A mesh wholly inside the viewport has no quad past its edges.
        var viewport = place == Placement.Inside ? default : pass.Viewport;
        var snaps = PixelSnap.Applies(localToPixels);
        foreach (ref readonly var q in CollectionsMarshal.AsSpan(mesh.Quads))
        {
            var c = Shade(q.Color, tinted, tint, a);
            if (!q.HasCornerColors)
            {
                if (c.a == 0 || Beyond(viewport, q, localToPixels))
                {
                    continue;
                }
                if (q.Snap && snaps)
                {
                    PixelSnap.Quad(pass, q.Texture, Vector2.Transform(q.P0, localToPixels), q.Uv0, q.Uv1, c, mat);
                    continue;
                }
                pass.Quad(q.Texture, Vector2.Transform(q.P0, localToPixels), Vector2.Transform(q.P1, localToPixels), Vector2.Transform(q.P2, localToPixels), Vector2.Transform(q.P3, localToPixels), q.Uv0, q.Uv1, c, mat);
                continue;
            }
            var c1 = Shade(q.Color1, tinted, tint, a);
            var c2 = Shade(q.Color2, tinted, tint, a);
            var c3 = Shade(q.Color3, tinted, tint, a);
            if ((c.a == 0 && c1.a == 0 && c2.a == 0 && c3.a == 0) || Beyond(viewport, q, localToPixels))
            {
                continue;
            }
            if (q.Snap && snaps)
            {
                PixelSnap.Quad(pass, q.Texture, Vector2.Transform(q.P0, localToPixels), q.Uv0, q.Uv1, c, mat);
            }
            else
            {
                pass.Quad(q.Texture, Vector2.Transform(q.P0, localToPixels), Vector2.Transform(q.P1, localToPixels), Vector2.Transform(q.P2, localToPixels), Vector2.Transform(q.P3, localToPixels), q.Uv0, q.Uv1, c, mat);
            }
            pass.SetLastCornerColors(c1, c2, c3);
        }
    }

    // Past a pixel snap's rounding, a quad this far beyond every edge cannot reach the viewport.
    internal const float BeyondMargin = 2f;

    // The built quads' corners' bounds (local), and the largest size in pixels a snapped quad is drawn at.
    private Vector2 meshMin;
    private Vector2 meshMax;
    private float meshSnapPixels;

    /// <summary>Widens the bounds by the built quads' corners; gives the largest snapped size in pixels.</summary>
    internal float AddMeshBounds(ref Vector2 min, ref Vector2 max)
    {
        if (mesh is { Quads.Count: > 0 })
        {
            min = Vector2.Min(min, meshMin);
            max = Vector2.Max(max, meshMax);
        }
        return meshSnapPixels;
    }

    private void MeasureMesh(UiMesh mesh)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var snap = 0f;
        bool nanX = false, nanY = false;
        foreach (ref readonly var q in CollectionsMarshal.AsSpan(mesh.Quads))
        {
            // The processor's own min and max (one instruction each); a corner that is not a number is noted apart.
            var lo = Vector2.MinNative(Vector2.MinNative(q.P0, q.P1), Vector2.MinNative(q.P2, q.P3));
            var hi = Vector2.MaxNative(Vector2.MaxNative(q.P0, q.P1), Vector2.MaxNative(q.P2, q.P3));
            nanX |= float.IsNaN(q.P0.X) | float.IsNaN(q.P1.X) | float.IsNaN(q.P2.X) | float.IsNaN(q.P3.X);
            nanY |= float.IsNaN(q.P0.Y) | float.IsNaN(q.P1.Y) | float.IsNaN(q.P2.Y) | float.IsNaN(q.P3.Y);
            min = Vector2.MinNative(min, lo);
            max = Vector2.MaxNative(max, hi);
            if (q.Snap && q.Texture != null)
            {
                var w = MathF.Abs(q.Uv1.X - q.Uv0.X) * q.Texture.width;
                var h = MathF.Abs(q.Uv1.Y - q.Uv0.Y) * q.Texture.height;
                snap = MathF.Max(snap, MathF.Max(w, h));
            }
        }
        // A corner that is not a number leaves its axis's bounds not a number, as a full comparison would.
        if (nanX)
        {
            min.X = max.X = float.NaN;
        }
        if (nanY)
        {
            min.Y = max.Y = float.NaN;
        }
        meshMin = min;
        meshMax = max;
        meshSnapPixels = snap;
    }

    private enum Placement
    {
        Partly,
        Beyond,
        Inside,
    }

    /// <summary>
    /// Where the built quads' bounds, drawn out to the largest snapped size, lie against the pass's viewport: wholly
    /// past one edge, so <see cref="Beyond"/> would pass over every quad (an element parked off the screen costs one
    /// test, not one a quad); wholly inside it, so it would pass over none (each quad lies within the bounds); or
    /// neither.
    /// </summary>
    private Placement MeshPlace(UiMesh mesh, RectInt viewport, Matrix3x2 localToPixels)
    {
        if (viewport.width <= 0 || viewport.height <= 0 || mesh.Quads.Count == 0)
        {
            return Placement.Partly;
        }
        var p0 = Vector2.Transform(meshMin, localToPixels);
        var p1 = Vector2.Transform(new Vector2(meshMax.X, meshMin.Y), localToPixels);
        var p2 = Vector2.Transform(meshMax, localToPixels);
        var p3 = Vector2.Transform(new Vector2(meshMin.X, meshMax.Y), localToPixels);
        var minX = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
        var maxX = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X)) + meshSnapPixels;
        var minY = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
        var maxY = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y)) + meshSnapPixels;
        if (maxX < -BeyondMargin || maxY < -BeyondMargin || minX > viewport.width + BeyondMargin || minY > viewport.height + BeyondMargin)
        {
            return Placement.Beyond;
        }
        return minX >= -BeyondMargin && minY >= -BeyondMargin && maxX <= viewport.width + BeyondMargin && maxY <= viewport.height + BeyondMargin
            ? Placement.Inside
            : Placement.Partly;
    }

    /// <summary>
    /// Whether the quad lies wholly past one edge of the pass's viewport (its items are in the viewport's pixels, and
    /// the backends clip to it), so it would draw nothing: a panel parked off the screen records no items. A pass
    /// without a viewport (a recording of its own) keeps every quad.
    /// </summary>
    private static bool Beyond(RectInt viewport, in UiQuad q, Matrix3x2 localToPixels)
    {
        if (viewport.width <= 0 || viewport.height <= 0)
        {
            return false;
        }
        var p0 = Vector2.Transform(q.P0, localToPixels);
        var p1 = Vector2.Transform(q.P1, localToPixels);
        var p2 = Vector2.Transform(q.P2, localToPixels);
        var p3 = Vector2.Transform(q.P3, localToPixels);
        var minX = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
        var maxX = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        var minY = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
        var maxY = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        if (q.Snap && q.Texture != null)
        {
            // A snapped quad is drawn at its texels' size from its top left corner.
            maxX = MathF.Max(maxX, p0.X + (MathF.Abs(q.Uv1.X - q.Uv0.X) * q.Texture.width));
            maxY = MathF.Max(maxY, p0.Y + (MathF.Abs(q.Uv1.Y - q.Uv0.Y) * q.Texture.height));
        }
        return maxX < -BeyondMargin || maxY < -BeyondMargin || minX > viewport.width + BeyondMargin || minY > viewport.height + BeyondMargin;
    }

    private static Color32 Shade(Color32 color, bool tinted, Color32 tint, float alpha)
    {
        var c = tinted ? color * tint : color;
        return alpha < 1f ? c.WithAlpha(alpha) : c;
    }

    /// <summary>The quads as last built (tests and effects read them).</summary>
    public IReadOnlyList<UiQuad> Quads => mesh?.Quads ?? (IReadOnlyList<UiQuad>)Array.Empty<UiQuad>();
}

/// <summary>A pointer target that draws nothing (a transparent blocker or click area).</summary>
public sealed class EmptyRaycastTarget : Graphic
{
    protected override bool Draws => false;

    protected override void OnPopulateMesh(UiMesh target, RectF rect, float pixelScale)
    {
    }
}

/// <summary>Draws a copy of the element's quads shifted by the distance, under the element.</summary>
public class Shadow : Component, IMeshModifier
{
    private Color colorValue = new(0, 0, 0, 0.5f);
    private Vector2 distanceValue = new(1, -1);

    public int Version { get; private set; }

    public Color effectColor
    {
        get => colorValue;
        set
        {
            colorValue = value;
            Version++;
            Reshaped();
        }
    }

    public Vector2 effectDistance
    {
        get => distanceValue;
        set
        {
            distanceValue = value;
            Version++;
            Reshaped();
        }
    }

    /// <summary>Multiplies the effect's alpha by each quad's own alpha.</summary>
    public bool useGraphicAlpha { get; set; } = true;

    private void Reshaped()
    {
        if (IsAlive)
        {
            (transform as IDrawnBounds)?.ForgetBounds();
        }
    }

    public override void OnEnable() => Version++;

    public override void OnDisable() => Version++;

    // The element's own quads while the copies go in under them; a mesh is rebuilt on the main thread only.
    [ThreadStatic]
    private static List<UiQuad>? originals;

    // A long outlined message's glyphs.
    private const int OriginalsRoom = 256;

    public virtual void ModifyMesh(UiMesh mesh) => AddCopies(mesh, distanceValue);

    /// <summary>Puts a copy of the quads under them for each offset, in the offsets' order.</summary>
    protected void AddCopies(UiMesh mesh, params ReadOnlySpan<Vector2> offsets)
    {
        var original = originals ??= new List<UiQuad>(OriginalsRoom);
        original.Clear();
        original.AddRange(mesh.Quads);
        mesh.Quads.Clear();
        // The copies and the element's own quads in one room: an outlined number first drawn takes a kept list
        // that holds them all instead of growing its own.
        mesh.Room(original.Count * (offsets.Length + 1));
        foreach (var d in offsets)
        {
            foreach (var q in original)
            {
                var copy = q;
                copy.Offset(d);
                Color32 c = colorValue;
                if (useGraphicAlpha)
                {
                    c = c.WithAlpha(q.Color.a / 255f);
                }
                copy.Color = c;
                copy.HasCornerColors = false;
                mesh.Quads.Add(copy);
            }
        }
        mesh.Quads.AddRange(original);
        original.Clear();
    }
}

/// <summary>Draws the element's quads shifted four ways around it, under the element.</summary>
public sealed class Outline : Shadow
{
    public override void ModifyMesh(UiMesh mesh)
    {
        var d = effectDistance;
        AddCopies(mesh, new Vector2(d.X, d.Y), new Vector2(d.X, -d.Y), new Vector2(-d.X, d.Y), new Vector2(-d.X, -d.Y));
    }
}
