/*
 * Draws a map scenery layer as nine quads, a centre with edges and corners, and scrolls it mainly
 * by changing shader offsets. Build makes the object and its views; Init must follow, since it
 * works out sizes and scroll rules and calls ChangeMeshSize, which lays out the quads and
 * registers their materials. After that UpdateScroll follows the camera and steps fades, while
 * UpateAutoScroll adds constant drift. Both write to the material lists filled by the layout, so a
 * swapped material must be swapped there too. Destroy empties those lists and drops
 * sceneryProperty, which makes both updates stop scrolling.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Camera;
using Vesk.Systems;

namespace Vesk.Map;

/// <summary>
/// One quad of a scroll layer's nine-patch: a four-vertex mesh sized in dots whose texture coordinates count
/// texels of the material's picture, drawn with its own copy of the template material.
/// </summary>
public sealed class MapMultipleScrollMeshView : Component
{
    public MeshRenderer? meshRenderer;
    public MeshFilter? meshFilter;
    public Material? originMaterial;
    /// <summary>
    /// Each view has its own copy because the nine pieces need different offsets and loop sizes at
    /// the same time.
    /// </summary>
    private Material? cloneMaterial;

    /// <summary>
    /// Set by SetSize even when there is no mesh. The layout reads the centre view's value to place
    /// the pieces around it.
    /// </summary>
    public Vector2 Size { get; private set; }

    /// <summary>
    /// Tells Destroy whether OnDestroy will do the release; see there.
    /// </summary>
    public bool Awaken { get; private set; }

    public MeshRenderer? MeshRenderer => meshRenderer;

    public MeshFilter? MeshFilter => meshFilter;

    public Material? Material
    {
        // Null until Init has run or once the renderer reference is dropped, so callers must
        // expect a view without a material.
        get => meshRenderer?.sharedMaterial;
        set
        {
            if (meshRenderer != null)
            {
                meshRenderer.sharedMaterial = value;
            }
        }
    }

    public override void Awake() => Awaken = true;

    public void Init(BlendFactor srcBlend, BlendFactor dstBlend, Shader? shader)
    {
        if (meshFilter != null)
        {
            // An existing mesh is reused and only cleared, so running Init again does not pile up
            // meshes.
            var mesh = meshFilter.mesh ?? new Mesh { name = gameObject.name };
            mesh.Clear();
            mesh.vertices = new Vector3[4];
            mesh.uv = new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 0), new Vector2(1, 0) };
            // Corners run top left, top right, bottom left, bottom right; the two triangles share
            // the diagonal from 1 to 2. SetSize must keep this corner order.
            mesh.triangles = new[] { 0, 1, 2, 2, 1, 3 };
            meshFilter.mesh = mesh;
        }
        // The template is copied, never written to, so it can serve many views. Without a template
        // the given shader is used, or the default one.
        cloneMaterial = originMaterial == null ? new Material(shader ?? Shader.Default) : new Material(originMaterial);
        if (shader != null)
        {
            cloneMaterial.shader = shader;
        }
        cloneMaterial.SetInt("_SrcBlend", (int)srcBlend);
        cloneMaterial.SetInt("_DstBlend", (int)dstBlend);
        Material = cloneMaterial;
    }

    /// <summary>The transparent half of a close view: it starts invisible and cuts what is at or below the threshold.</summary>
    public void Init(BlendFactor srcBlend, BlendFactor dstBlend, Shader? shader, float zeroClipThreshold)
    {
        // The base Init must come first because it creates the cloneMaterial that the next lines
        // write to.
        Init(srcBlend, dstBlend, shader);
        cloneMaterial!.color = new Color(0, 0, 0, 0);
        cloneMaterial.SetFloat("_ZeroClipThreshold", zeroClipThreshold);
    }

    /// <summary>
    /// Centres the quad on its own origin and sets texture coordinates so that one texel covers one
    /// dot. A 640-dot quad on a 320-texel picture gets u from 0 to 2 and so shows the picture
    /// twice.
    /// </summary>
    public void SetSize(Vector2 size)
    {
        var mesh = meshFilter?.mesh;
        if (mesh != null)
        {
            float w = size.X, h = size.Y;
            // The picture must already be on the material: with none, both divisors fall back to 1
            // and the coordinates come out in whole dots.
            var texture = Material?.mainTexture;
            float tw = Math.Max(1, texture?.width ?? 1), th = Math.Max(1, texture?.height ?? 1);
            // The view's own four corners written in place (a capture sizes every view to it and back).
            var vertices = mesh.vertices.Length == 4 ? mesh.vertices : new Vector3[4];
            vertices[0] = new Vector3(-w / 2, h / 2, 0);
            vertices[1] = new Vector3(w / 2, h / 2, 0);
            vertices[2] = new Vector3(-w / 2, -h / 2, 0);
            vertices[3] = new Vector3(w / 2, -h / 2, 0);
            // The edited array is assigned back to the mesh, which covers both a reused array and
            // a newly made one.
            mesh.vertices = vertices;
            var uv = mesh.uv.Length == 4 ? mesh.uv : new Vector2[4];
            uv[0] = new Vector2(0, h / th);
            uv[1] = new Vector2(w / tw, h / th);
            uv[2] = Vector2.Zero;
            uv[3] = new Vector2(w / tw, 0);
            mesh.uv = uv;
        }
        Size = size;
    }

    /// <summary>The colour of all four corners.</summary>
    public void SetVertexColor(Color color)
    {
        if (meshFilter?.mesh is { } mesh)
        {
            var c = (Color32)color;
            mesh.colors32 = new[] { c, c, c, c };
        }
    }

    /// <summary>A view that never woke is released now; a woken one goes with its object.</summary>
    public void Destroy()
    {
        if (!Awaken)
        {
            Release();
        }
    }

    public override void OnDestroy() => Release();

    /// <summary>
    /// Clears the mesh before dropping the references that lead to it. A second call finds only
    /// nulls and does nothing, so Destroy followed by OnDestroy causes no trouble.
    /// </summary>
    private void Release()
    {
        if (meshRenderer != null)
        {
            meshRenderer.sharedMaterial = null;
        }
        cloneMaterial = null;
        meshFilter?.mesh?.Clear();
        if (meshFilter != null)
        {
            meshFilter.mesh = null;
        }
        meshRenderer = null;
        meshFilter = null;
        originMaterial = null;
    }
}

/// <summary>
/// A scenery layer drawn as one large picture: a nine-patch whose centre may repeat and scroll while its edges and
/// corners stay. The picture scrolls by itself at constant speeds and follows the camera by a parallax factor
/// (stopping at the picture's edges on a map that does not loop), fades in and out, and takes shader values from
/// scripts.
/// </summary>
public class MapMultipleScroll : Component
{
    public const string InvalidPivotMessage = "基点タイプが不正です。設定を確認してください。";

    /// <summary>
    /// The scroll limits start this far out, at plus and minus this value, so no real offset is
    /// clamped until ChangeMeshSize sets proper ones.
    /// </summary>
    private const float NoThreshold = 2147483648f;
    /// <summary>
    /// Passed as the loop size along an axis where an edge or corner piece has no repeating
    /// section.
    /// </summary>
    private const int NoLoop = int.MaxValue;

    /// <summary>Where the picture's anchor sits, by pivot type 0 to 8 (top row first).</summary>
    public static readonly IReadOnlyList<Vector2> pivotTable = new[]
    {
        new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(1, 1),
        new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(1, 0.5f),
        new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(1, 0),
    };

    /// <summary>
    /// The values InitMeshSetting and the two scroll updates write per material. A new float that
    /// the layout sets must be added here if it is to survive SetMaterial.
    /// </summary>
    private static readonly string[] CopiedFloats =
    {
        "_HLoopSize", "_VLoopSize", "_LeftOffset", "_HBottomSize", "_BottomOffset", "_VBottomSize", "_OffsetX", "_OffsetY",
        "_AutoScrollOffsetX", "_AutoScrollOffsetY",
    };

    public MapMultipleScrollMeshView? meshView;
    public MapMultipleScrollMeshView? topMeshView;
    public MapMultipleScrollMeshView? leftMeshView;
    public MapMultipleScrollMeshView? rightMeshView;
    public MapMultipleScrollMeshView? bottomMeshView;
    public MapMultipleScrollMeshView? leftTopMeshView;
    public MapMultipleScrollMeshView? rightTopMeshView;
    public MapMultipleScrollMeshView? leftBottomMeshView;
    public MapMultipleScrollMeshView? rightBottomMeshView;

    protected Material? material;
    protected Vector2 mapSize;
    protected bool isHorizontalManualScroll;
    protected bool isVerticalManualScroll;
    /// <summary>
    /// The layer group's offset in dots, with y counted downwards: UpdateScroll subtracts it from
    /// the position. Screen effects force it to zero.
    /// </summary>
    protected Vector3 baseLocalPosition;
    protected Vector2 textureSize;
    /// <summary>
    /// Materials whose _OffsetX UpdateScroll rewrites on each call: the pieces in the middle
    /// column, and only when the layer follows the camera horizontally.
    /// </summary>
    protected List<Material> followingHorizontalMaterialList = new();
    protected List<Material> followingVerticalMaterialList = new();
    protected MapSceneryProperty? sceneryProperty;
    /// <summary>
    /// Holds one material for each piece with a positive size; automatic scrolling is written to
    /// these.
    /// </summary>
    protected List<Material> activeMaterialList = new();
    protected List<MapMultipleScrollMeshView> activeMeshViewList = new();
    /// <summary>
    /// Measured in picture widths, not dots, as are the U thresholds; the vertical counterparts are
    /// in picture heights.
    /// </summary>
    protected float autoScrollOffsetX;
    protected float autoScrollOffsetY;
    protected float screenWidth;
    protected float screenHeight;
    protected float topVThreshold = NoThreshold;
    protected float bottomVThreshold = -NoThreshold;
    protected float rightUThreshold = NoThreshold;
    protected float leftUThreshold = -NoThreshold;
    protected Vector2 pivot;
    /// <summary>
    /// Size of the centre quad in dots. On an axis that follows the camera it is cut to the screen,
    /// since the offset brings the rest of the picture into view.
    /// </summary>
    protected Vector2 spriteSize;
    protected float propertyWidth;
    protected float propertyHeight;
    /// <summary>
    /// Zero means that map laps are not counted; a positive value bounds horizontalMapLoopCount.
    /// </summary>
    protected int horizontalLoopLapLimit;
    protected int verticalLoopLapLimit;
    /// <summary>
    /// Laps the camera has made round a looping map, signed, and added to its position so the
    /// picture does not jump when the camera wraps.
    /// </summary>
    protected int horizontalMapLoopCount;
    protected int verticalMapLoopCount;
    /// <summary>
    /// Camera position at the last update, kept only while laps are counted, to spot the jump from
    /// one map edge to the other.
    /// </summary>
    protected float preCameraPositionX;
    protected float preCameraPositionY;
    protected Texture? backgroundTexture;
    protected Vesk.Entity.Field.FieldEffectParticleEntity? particleEntity;
    protected float fadeElapsedSec;
    /// <summary>
    /// Positive whenever a fade runs, because Show and Hide start one only for a positive time;
    /// StepFade divides by it.
    /// </summary>
    protected float fadeSec;
    protected FadeKind fadeFunc;
    protected Action<Material, Vector2>? onScroll;
    protected bool syncNinePatchCustomShader;

    protected enum FadeKind
    {
        None = 0,
        FadeIn = 1,
        FadeOut = 2,
    }

    public int Id { get; set; }

    public MapConstants.SceneryId SceneryId { get; set; }

    public MapSceneryProperty? SceneryProperty => sceneryProperty;

    public IReadOnlyList<Material> ActiveMaterialList => activeMaterialList;

    public IReadOnlyList<MapMultipleScrollMeshView> ActiveMeshViewList => activeMeshViewList;

    public IReadOnlyList<Material> FollowingHorizontalMaterialList => followingHorizontalMaterialList;

    public IReadOnlyList<Material> FollowingVerticalMaterialList => followingVerticalMaterialList;

    public float AutoScrollOffsetX => autoScrollOffsetX;

    public float AutoScrollOffsetY => autoScrollOffsetY;

    public int HorizontalLoopLapLimit => horizontalLoopLapLimit;

    public int VerticalLoopLapLimit => verticalLoopLapLimit;

    public int HorizontalMapLoopCount => horizontalMapLoopCount;

    public int VerticalMapLoopCount => verticalMapLoopCount;

    public float RightUThreshold => rightUThreshold;

    public float LeftUThreshold => leftUThreshold;

    public bool IsFading => fadeFunc != FadeKind.None;

    /// <summary>The centre view's material.</summary>
    public Material? Material => meshView?.Material;

    /// <summary>
    /// Entries can be null, and pieces switched off for having no size are included, unlike in
    /// ActiveMeshViewList.
    /// </summary>
    public IEnumerable<MapMultipleScrollMeshView?> NinePatchViews => NineViews();

    /// <summary>The nine views in table order: centre, top, left, right, bottom, then the corners.</summary>
    protected IEnumerable<MapMultipleScrollMeshView?> NineViews()
    {
        yield return meshView;
        yield return topMeshView;
        yield return leftMeshView;
        yield return rightMeshView;
        yield return bottomMeshView;
        yield return leftTopMeshView;
        yield return rightTopMeshView;
        yield return leftBottomMeshView;
        yield return rightBottomMeshView;
    }

    public virtual void Init(Texture backgroundTexture, MapTileGroupLayerData layerData, MapConstants.SceneryId sceneryId, int id, BlendFactor srcBlend, BlendFactor dstBlend, Shader? shader)
    {
        Id = id;
        SceneryId = sceneryId;
        var view = FrontRenderTarget.GetSize(FrontRenderTarget.Type.kField);
        float viewW = view.X, viewH = view.Y;
        float texW = backgroundTexture.width, texH = backgroundTexture.height;
        var group = layerData.TileMapLayerGroupData;
        float mapW = (group?.width ?? 0) * MapConstants.DotPerCell, mapH = (group?.height ?? 0) * MapConstants.DotPerCell;
        // Views get their materials first, because the layout further down skips a view that has
        // none.
        foreach (var v in NineViews())
        {
            v?.Init(srcBlend, dstBlend, shader);
        }
        var property = layerData.SceneryProperty ?? new MapSceneryProperty(layerData.LayerName, 0, null);
        baseLocalPosition = new Vector3(group?.offsetx ?? 0, group?.offsety ?? 0, 0);
        propertyWidth = property.width;
        propertyHeight = property.height;
        bool loopH = false, loopV = false;
        MapUtility.GetIsLoop(property.LoopType, ref loopH, ref loopV);
        // A screen effect ignores the authored size, offset and scroll speed. It uses the whole
        // picture and follows the camera only on an axis where the map is larger than the view.
        // The results are stored in the property because LapLimit and UpdateScroll read them
        // there.
        if (property.screen_effect)
        {
            propertyWidth = texW;
            propertyHeight = texH;
            property.h_manual_scroll = viewW < mapW;
            if (property.h_manual_scroll)
            {
                // The speed lets the picture end just as the camera reaches the map's end. With a
                // 960 picture, a 640 view and a 1280 map that does not loop, it is (960 - 640) /
                // (1280 - 640) = 0.5. On a looping map the camera travels the full map width, so
                // the view is not subtracted. The check above keeps the divisor positive.
                property.h_manual_speed_scale = MathF.Min((texW - viewW) / (mapW - (viewW * (loopH ? 0 : 1))), 1);
            }
            property.v_manual_scroll = viewH < mapH;
            if (property.v_manual_scroll)
            {
                property.v_manual_speed_scale = MathF.Min((texH - viewH) / (mapH - (viewH * (loopV ? 0 : 1))), 1);
            }
            baseLocalPosition = Vector3.Zero;
        }
        // Fitting comes after the screen effect's sizes so that it wins, and before LapLimit,
        // which needs the final width. A 640 view with two 32-dot borders leaves 576 for the
        // centre.
        if (property.fit_screen_width)
        {
            propertyWidth = MathF.Ceiling(viewW - property.h_left_width - property.h_right_width);
        }
        if (property.fit_screen_height)
        {
            propertyHeight = MathF.Ceiling(viewH - property.v_bottom_height - property.v_top_height);
        }
        horizontalLoopLapLimit = LapLimit(loopH && property.h_manual_scroll, propertyWidth, property.h_manual_speed_scale, (int)mapW);
        verticalLoopLapLimit = LapLimit(loopV && property.v_manual_scroll, propertyHeight, property.v_manual_speed_scale, (int)mapH);
        sceneryProperty = property;
        material = meshView?.Material;
        textureSize = new Vector2(texW, texH);
        mapSize = new Vector2(mapW, mapH);
        // A bad pivot type from the map data stops the set-up here with a message that includes
        // the value.
        if (property.pivot_type < 0 || property.pivot_type >= pivotTable.Count)
        {
            throw new IndexOutOfRangeException(InvalidPivotMessage + "\npivot_type : " + property.pivot_type);
        }
        pivot = pivotTable[property.pivot_type];
        isHorizontalManualScroll = property.h_manual_scroll;
        isVerticalManualScroll = property.v_manual_scroll;
        // The picture repeats by its texture, so scrolling never touches the geometry.
        backgroundTexture.wrapMode = TextureWrapMode.Repeat;
        this.backgroundTexture = backgroundTexture;
        // Needs the property, sizes, pivot and scroll flags set above, so it must stay after them.
        ChangeMeshSize(view);
        // Comes after the layout because Hide also resets the colour of the views that the layout
        // has just registered.
        if (!property.active)
        {
            Hide(0);
        }
    }

    /// <summary>How many laps of a looping map the picture takes to come round: lcm(t, map) / t, or 0 when it never repeats.</summary>
    private static int LapLimit(bool applies, float propertySize, float speedScale, int mapSize)
    {
        // Also guards the division below against a zero speed. The zero result makes UpdateScroll
        // stop at the picture's edges instead of counting laps.
        if (!applies || speedScale == 0 || mapSize <= 0)
        {
            return 0;
        }
        // The distance in dots the camera covers while the picture moves by its own size. For size
        // 640, speed 0.5 and map 960, t is 1280, the greatest common divisor is 320 and the result
        // is 960 / 320 = 3. A t shorter than the map gives 0.
        var t = (int)Math.Round(propertySize / speedScale, MidpointRounding.ToEven);
        return t >= mapSize && t > 0 ? mapSize / CommonUtility.CalcGCD(t, mapSize) : 0;
    }

    /// <summary>
    /// Recomputes everything that depends on the visible size, and can be called again with another
    /// size after Init. Calling it before Init or after Destroy fails, as there is no property to
    /// read.
    /// </summary>
    public virtual void ChangeMeshSize(Vector2 size)
    {
        var p = sceneryProperty!;
        screenWidth = size.X;
        screenHeight = size.Y;
        // The largest offset at which the screen still lies inside the centre part. A 960 picture
        // with no right border and a 640 screen gives 320 / 960, about 0.333. A picture narrower
        // than the screen gives 0 rather than a negative limit.
        rightUThreshold = MathF.Max(0, (propertyWidth - p.h_right_width - size.X) / textureSize.X);
        // The smallest offset: the centre part begins just after the left border.
        leftUThreshold = MathF.Max(0, p.h_left_width / textureSize.X);
        topVThreshold = MathF.Max(0, (propertyHeight - p.v_top_height - size.Y) / textureSize.Y);
        bottomVThreshold = MathF.Max(0, p.v_bottom_height / textureSize.Y);
        spriteSize = new Vector2(propertyWidth, propertyHeight);
        // A picture smaller than the screen keeps its own size; only a larger one is cut.
        if (isHorizontalManualScroll && spriteSize.X > size.X)
        {
            spriteSize.X = size.X;
        }
        if (isVerticalManualScroll && spriteSize.Y > size.Y)
        {
            spriteSize.Y = size.Y;
        }
        LayOutNinePatch(meshView, topMeshView, leftMeshView, rightMeshView, bottomMeshView, leftTopMeshView, rightTopMeshView, leftBottomMeshView, rightBottomMeshView);
    }

    /// <summary>Lays the nine views of one patch out in table order.</summary>
    // The nine views handed one by one: a capture lays the patches out at its size and back, with no array made.
    protected void LayOutNinePatch(MapMultipleScrollMeshView? center, MapMultipleScrollMeshView? top, MapMultipleScrollMeshView? left,
        MapMultipleScrollMeshView? right, MapMultipleScrollMeshView? bottom, MapMultipleScrollMeshView? leftTop,
        MapMultipleScrollMeshView? rightTop, MapMultipleScrollMeshView? leftBottom, MapMultipleScrollMeshView? rightBottom)
    {
        var p = sceneryProperty!;
        // The centre must be laid out first, since the other pieces are placed by its size. The
        // last argument is the side a piece lies on, with x to the right and y up: (1, -1) is the
        // bottom right corner.
        InitMeshSetting(center, p.h_center_width, p.v_center_height, spriteSize, new Vector2(0, 0));
        InitMeshSetting(top, p.h_center_width, NoLoop, new Vector2(spriteSize.X, p.v_top_height), new Vector2(0, 1));
        InitMeshSetting(left, NoLoop, p.v_center_height, new Vector2(p.h_left_width, spriteSize.Y), new Vector2(-1, 0));
        InitMeshSetting(right, NoLoop, p.v_center_height, new Vector2(p.h_right_width, spriteSize.Y), new Vector2(1, 0));
        InitMeshSetting(bottom, p.h_center_width, NoLoop, new Vector2(spriteSize.X, p.v_bottom_height), new Vector2(0, -1));
        InitMeshSetting(leftTop, NoLoop, NoLoop, new Vector2(p.h_left_width, p.v_top_height), new Vector2(-1, 1));
        InitMeshSetting(rightTop, NoLoop, NoLoop, new Vector2(p.h_right_width, p.v_top_height), new Vector2(1, 1));
        InitMeshSetting(leftBottom, NoLoop, NoLoop, new Vector2(p.h_left_width, p.v_bottom_height), new Vector2(-1, -1));
        InitMeshSetting(rightBottom, NoLoop, NoLoop, new Vector2(p.h_right_width, p.v_bottom_height), new Vector2(1, -1));
    }

    /// <summary>
    /// Gives one piece its size, place and shader values and registers it for later updates. It can
    /// run many times for the same view, so registration goes through AddOnce.
    /// </summary>
    private void InitMeshSetting(MapMultipleScrollMeshView? view, int horizontalLoopSize, int verticalLoopSize, Vector2 size, Vector2 direction)
    {
        if (view == null)
        {
            return;
        }
        // A border of zero width or height simply has no piece. It is switched off and, on a first
        // layout, never enters the active lists.
        if (size.X <= 0 || size.Y <= 0)
        {
            view.gameObject.SetActive(false);
            return;
        }
        var m = view.Material;
        if (m == null)
        {
            return;
        }
        AddOnce(activeMeshViewList, view);
        AddOnce(activeMaterialList, m);
        var p = sceneryProperty!;
        float texW = textureSize.X, texH = textureSize.Y;
        // Set before SetSize, which divides by the size of the picture it finds on the material.
        m.SetTexture("_MainTex", backgroundTexture);
        m.SetTextureOffset("_MainTex", Vector2.Zero);
        m.SetTextureScale("_MainTex", Vector2.One);
        // The shader gets lengths as fractions of the picture: a 128-dot section of a 512-wide
        // picture becomes 0.25.
        m.SetFloat("_HLoopSize", horizontalLoopSize / texW);
        m.SetFloat("_VLoopSize", verticalLoopSize / texH);
        // Only the middle column repeats horizontally, so only its pieces need to know where the
        // repeating section starts. The same holds for the middle row below.
        if (direction.X == 0)
        {
            m.SetFloat("_LeftOffset", Frac(leftUThreshold));
            m.SetFloat("_HBottomSize", p.h_left_width / texW);
        }
        if (direction.Y == 0)
        {
            m.SetFloat("_BottomOffset", Frac(bottomVThreshold));
            m.SetFloat("_VBottomSize", p.v_bottom_height / texH);
        }
        view.SetSize(size);
        if (direction.X > 0)
        {
            // Right-hand pieces show the picture's last columns: a 32-dot border on a 960 picture
            // starts at 928 / 960. Left-hand ones start at 0.
            m.SetFloat("_OffsetX", (texW - size.X) / texW);
        }
        else if (direction.X < 0 || !isHorizontalManualScroll)
        {
            m.SetFloat("_OffsetX", 0);
        }
        else
        {
            // No offset is written here, because UpdateScroll sets it from the camera.
            AddOnce(followingHorizontalMaterialList, m);
        }
        if (direction.Y > 0)
        {
            m.SetFloat("_OffsetY", (texH - size.Y) / texH);
        }
        else if (direction.Y < 0 || !isVerticalManualScroll)
        {
            m.SetFloat("_OffsetY", 0);
        }
        else
        {
            AddOnce(followingVerticalMaterialList, m);
        }
        // The size always comes from meshView, even when another patch is being laid out, so the
        // main patch has to be done before any other.
        var centre = meshView?.Size ?? Vector2.Zero;
        var z = view.transform.localPosition.Z;
        // Puts the piece edge to edge with the centre. A 32-dot left border beside a 640 centre
        // lands at -(16 + 320) = -336; the centre itself stays at 0.
        view.transform.localPosition = new Vector3(direction.X * ((size.X / 2) + (centre.X / 2)), direction.Y * ((size.Y / 2) + (centre.Y / 2)), z);
        if (p.front)
        {
            m.renderQueue = MapConstants.RenderQueue.FrontEffect;
        }
        // Writes the current drift so that a piece registered now starts in step with the others.
        m.SetFloat("_AutoScrollOffsetX", autoScrollOffsetX);
        m.SetFloat("_AutoScrollOffsetY", autoScrollOffsetY);
        m.SetInt("_HManualScroll", p.h_manual_scroll ? 1 : 0);
        m.SetInt("_VManualScroll", p.v_manual_scroll ? 1 : 0);
        if (p.use_far_clip)
        {
            m.SetInt("_UnUseFarClip", 0);
            m.SetFloat("_Use_Manual_Bilenar", 1);
            m.EnableKeyword("_USE_MANUAL_BILINEAR_ON");
        }
        else
        {
            m.SetInt("_UnUseFarClip", 1);
            m.SetFloat("_UseManualBilenar", 0);
            m.DisableKeyword("_USE_MANUAL_BILINEAR_ON");
        }
        m.SetFloat("_FarbgZOrder", 460);
        // Read once per layout, with 1000 used when there is no camera, so a changed far clip
        // reaches the material from here only on the next layout.
        m.SetFloat("_CameraFarClip", CommonCamera.InstanceOrNull?.CameraFieldTileMap?.farClipPlane ?? 1000f);
    }

    /// <summary>
    /// The part above the next lower whole number, so it is never negative: 1.25 gives 0.25 and
    /// -0.25 gives 0.75.
    /// </summary>
    private static float Frac(float v) => v - MathF.Floor(v);

    protected static void AddOnce<T>(List<T> list, T item)
        where T : class
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    /// <summary>Places the layer for the field camera and moves the followed offsets; the argument is for the kinds that track a point.</summary>
    public virtual void UpdateScroll(Vector2 pointOfMap)
    {
        // Null before Init and after Destroy; a running fade does not advance then either.
        var p = sceneryProperty;
        if (p == null)
        {
            return;
        }
        var camera = CommonCamera.InstanceOrNull?.CameraFieldMain;
        var cam = camera?.transform.position ?? Vector3.Zero;
        float cx = cam.X, cy = cam.Y;
        float mapW = mapSize.X, mapH = mapSize.Y, texW = textureSize.X, texH = textureSize.Y;
        var targetSize = FrontRenderTarget.GetSize(FrontRenderTarget.Type.kField);
        float x;
        if (isHorizontalManualScroll)
        {
            var l = horizontalLoopLapLimit;
            if (l > 0)
            {
                // A move of almost the whole map in one update means the camera wrapped. Landing
                // on the positive side means it left over the left edge, so the count drops;
                // otherwise it rises. On a 1280 map, going from 639 to -640 adds one lap, and the
                // position sum moves from 1279 to 1280 without a break.
                if (MathF.Abs(cx - preCameraPositionX) >= mapW - 16)
                {
                    // The remainder keeps the count between -(l - 1) and l - 1, so the offset does
                    // not grow without end.
                    horizontalMapLoopCount = (horizontalMapLoopCount - (cx >= 0 ? 1 : -1)) % l;
                }
                preCameraPositionX = cx;
            }
            // Takes the screen's left edge in map dots, with the camera at 0 in the map's middle,
            // and scales it by the parallax speed. For a 1280 map, a 640 screen, a 960 picture and
            // speed 0.5, the middle gives 0.5 * 320 / 960, about 0.167.
            var u = p.h_manual_speed_scale * (((mapW / 2) + cx + (mapW * horizontalMapLoopCount) - baseLocalPosition.X - (screenWidth / 2)) / texW);
            x = 0;
            if (l == 0 && u > rightUThreshold)
            {
                // Past the limit the offset stays put and the object moves by the rest instead. An
                // overshoot of 16 / 960 on a 960 picture moves it 16 dots to the left.
                x = texW * (rightUThreshold - u);
                u = rightUThreshold;
            }
            if (l == 0 && u < leftUThreshold)
            {
                x = texW * (leftUThreshold - u);
                u = leftUThreshold;
            }
            foreach (var m in followingHorizontalMaterialList)
            {
                m.SetFloat("_OffsetX", u);
            }
        }
        else
        {
            // Without camera following, the picture is aligned to the view by its pivot. A 320
            // picture in a 640 view with pivot 0 gets x = -160, which puts its left edge on the
            // view's left edge.
            x = baseLocalPosition.X + ((0.5f - pivot.X) * (propertyWidth - targetSize.X));
            if (!p.h_pivot_center)
            {
                // Moves the centre inwards by the border on the pivot's side, so the outer edge of
                // the border is what meets the view's edge.
                x += ((1 - pivot.X) * p.h_left_width) - (pivot.X * p.h_right_width);
            }
        }
        float y;
        if (isVerticalManualScroll)
        {
            var l = verticalLoopLapLimit;
            if (l > 0)
            {
                if (MathF.Abs(cy - preCameraPositionY) >= mapH - 16)
                {
                    verticalMapLoopCount = (verticalMapLoopCount - (cy >= 0 ? 1 : -1)) % l;
                }
                preCameraPositionY = cy;
            }
            // Offsets grow upwards and the picture is tied to the map's top. The first sum is zero
            // when the camera touches the top, so speed has no effect there. With map 720, screen
            // 360, picture 540 and speed 0.5, the camera at 180 gives 180 / 540 and at -180 gives
            // 0.
            var v = ((1 - p.v_manual_speed_scale) * ((mapH / 2) - cy - (screenHeight / 2)) / texH)
                + (((mapH / 2) + baseLocalPosition.Y + propertyHeight - mapH + cy + (mapH * verticalMapLoopCount) - (screenHeight / 2)) / texH);
            y = 0;
            if (l == 0 && v > topVThreshold)
            {
                y = texH * (topVThreshold - v);
                v = topVThreshold;
            }
            if (v < bottomVThreshold)
            {
                y = texH * (bottomVThreshold - v);
                v = bottomVThreshold;
            }
            foreach (var m in followingVerticalMaterialList)
            {
                m.SetFloat("_OffsetY", v);
            }
        }
        else
        {
            // Works like x, but with y up: pivot 0 puts the picture at the bottom of the view, and
            // a positive group offset lowers it.
            y = ((pivot.Y - 0.5f) * (targetSize.Y - propertyHeight)) - baseLocalPosition.Y;
            if (!p.v_pivot_middle)
            {
                y += ((1 - pivot.Y) * p.v_bottom_height) - (pivot.Y * p.v_top_height);
            }
        }
        transform.localPosition = new Vector3(x, y, transform.localPosition.Z);
        if (onScroll != null && meshView?.Material is { } centre)
        {
            // The callback gets the layer's position with the camera's added, and the centre's
            // material so it can set its own shader values.
            onScroll(centre, new Vector2(x + cx, y + cy));
        }
        if (fadeFunc != FadeKind.None)
        {
            // Done last because the end of a fade-out switches the object off.
            StepFade();
        }
    }

    /// <summary>Once a frame: the particle effect steps, and the automatic offsets move on by the layer's speeds.</summary>
    public void UpateAutoScroll()
    {
        particleEntity?.UpdateEntity();
        var p = sceneryProperty;
        if (p == null || !p.auto_scroll)
        {
            return;
        }
        // Speeds are in dots per second, turned into picture widths: a speed of 96 on a 960
        // picture changes the offset by -0.1 each second.
        autoScrollOffsetX -= Time.deltaTime * p.h_speed / textureSize.X;
        autoScrollOffsetY -= Time.deltaTime * p.v_speed / textureSize.Y;
        ApplyAutoScroll();
    }

    private void ApplyAutoScroll()
    {
        foreach (var m in activeMaterialList)
        {
            m.SetFloat("_AutoScrollOffsetX", autoScrollOffsetX);
            m.SetFloat("_AutoScrollOffsetY", autoScrollOffsetY);
        }
    }

    /// <summary>
    /// The layer holds one reference to its effect: the old one is released before the new one is
    /// taken. Passing null just gives up the current one, as Destroy does.
    /// </summary>
    public void SetParticleEntity(Vesk.Entity.Field.FieldEffectParticleEntity? entity)
    {
        particleEntity?.Release();
        particleEntity = entity;
        particleEntity?.AddReference();
    }

    public Vesk.Entity.Field.FieldEffectParticleEntity? ParticleEntity => particleEntity;

    /// <summary>Plays the layer's effect if it needs to; its object shows exactly while it plays.</summary>
    public void PlayParticle(bool isInit)
    {
        if (particleEntity == null)
        {
            return;
        }
        particleEntity.PlayEffectIfNeed(isInit);
        particleEntity.gameObject.SetActive(particleEntity.isPlaying);
    }

    public void StopParticle() => particleEntity?.StopEffect();

    public void SelectedTargetEntity() => particleEntity?.SelectedTargetEntity();

    public void RemovedTargetEntity() => particleEntity?.RemovedTargetEntity();

    /// <summary>
    /// A time of zero or less cancels a running fade and shows the layer at full alpha at once.
    /// Otherwise the alpha rises only as UpdateScroll is called.
    /// </summary>
    public void Show(float fadeInSec)
    {
        gameObject.SetActive(true);
        PlayParticle(false);
        if (fadeInSec > 0)
        {
            fadeFunc = FadeKind.FadeIn;
            fadeElapsedSec = 0;
            fadeSec = fadeInSec;
        }
        else
        {
            fadeFunc = FadeKind.None;
        }
        SetIndexColor(new Color(1, 1, 1, 1));
    }

    /// <summary>
    /// With a positive time the object stays active until StepFade finishes. Otherwise the effect
    /// stops and the object is switched off at once.
    /// </summary>
    public void Hide(float fadeOutSec)
    {
        if (fadeOutSec > 0)
        {
            fadeFunc = FadeKind.FadeOut;
            fadeElapsedSec = 0;
            fadeSec = fadeOutSec;
        }
        else
        {
            fadeFunc = FadeKind.None;
            StopParticle();
            gameObject.SetActive(false);
        }
        SetIndexColor(new Color(1, 1, 1, 1));
    }

    /// <summary>One step of a running fade, by the frame's time.</summary>
    private void StepFade()
    {
        fadeElapsedSec += Time.deltaTime;
        float alpha;
        if (fadeElapsedSec < fadeSec)
        {
            // A quarter of the way through, a fade-in has alpha 0.25 and a fade-out 0.75. The
            // branches below end on exactly 1 or 0, however long the last frame was.
            var t = Math.Clamp(fadeElapsedSec / fadeSec, 0f, 1f);
            alpha = fadeFunc == FadeKind.FadeIn ? t : 1 - t;
        }
        else if (fadeFunc == FadeKind.FadeIn)
        {
            fadeFunc = FadeKind.None;
            alpha = 1;
        }
        else
        {
            fadeFunc = FadeKind.None;
            // Ends a fade-out with the same steps as Hide without a time.
            StopParticle();
            gameObject.SetActive(false);
            alpha = 0;
        }
        SetIndexColor(new Color(1, 1, 1, alpha));
    }

    /// <summary>
    /// Reaches only the views registered by the layout, so it has no effect before that. The alpha
    /// travels in the vertex colours, leaving the materials alone.
    /// </summary>
    public void SetIndexColor(Color color)
    {
        foreach (var v in activeMeshViewList)
        {
            v.SetVertexColor(color);
        }
    }

    /// <summary>
    /// Compares the full name, case included, after adding the common prefix. A missing view,
    /// material or shader counts as no match.
    /// </summary>
    public bool IsCustomShader(string shaderName) => meshView?.Material?.shader?.name == "Vesk/" + shaderName;

    public void SetCustomShaderParam(string name, Color color) => ForCustomShaderViews(m => m.SetColor(name, color));

    public void SetCustomShaderParam(string name, float value) => ForCustomShaderViews(m => m.SetFloat(name, value));

    /// <summary>
    /// From now on script values go to all nine views; values set earlier are not sent again to the
    /// outer pieces.
    /// </summary>
    public void SetNinePatchCustomShaderParamSynchronous() => syncNinePatchCustomShader = true;

    private void ForCustomShaderViews(Action<Material> set)
    {
        if (!syncNinePatchCustomShader)
        {
            if (meshView?.Material is { } m)
            {
                set(m);
            }
            return;
        }
        foreach (var v in NineViews())
        {
            if (v?.Material is { } m)
            {
                set(m);
            }
        }
    }

    /// <summary>Puts a copy of <paramref name="m"/> on the centre view, keeping the layout's values; returns the material now used.</summary>
    public Material? SetMaterial(Material m)
    {
        var old = meshView?.Material;
        if (meshView == null)
        {
            return null;
        }
        if (old != null)
        {
            // The layout's values are written into the caller's material first, then that is
            // copied, so m itself is changed. Apart from the listed floats and the main texture,
            // settings are those of m.
            CopyShaderFloatValues(old, m);
            m.SetTexture("_MainTex", old.GetTexture("_MainTex"));
            m.SetTextureScale("_MainTex", old.GetTextureScale("_MainTex"));
            m.SetTextureOffset("_MainTex", old.GetTextureOffset("_MainTex"));
        }
        var copy = new Material(m);
        meshView.Material = copy;
        if (old != null)
        {
            // The lists hold material references, so without this swap both scroll updates would
            // keep writing to the old material and the new one would stand still.
            Replace(activeMaterialList, old, copy);
            Replace(followingHorizontalMaterialList, old, copy);
            Replace(followingVerticalMaterialList, old, copy);
        }
        material = copy;
        return copy;
    }

    private static void Replace(List<Material> list, Material old, Material replacement)
    {
        var i = list.IndexOf(old);
        if (i >= 0)
        {
            list[i] = replacement;
        }
    }

    /// <summary>Copies the layout's float values that both materials have.</summary>
    public static void CopyShaderFloatValues(Material src, Material dst)
    {
        foreach (var name in CopiedFloats)
        {
            // Both sides are checked because a custom shader may lack some of these values.
            if (src.HasProperty(name) && dst.HasProperty(name))
            {
                dst.SetFloat(name, src.GetFloat(name));
            }
        }
    }

    public List<Material> GetActiveMaterials()
    {
        // The list is new, so the caller can change it without touching the layer. The centre's
        // material is appended even if the layout has already registered it.
        var list = new List<Material>(activeMaterialList);
        if (meshView?.Material is { } m)
        {
            list.Add(m);
        }
        return list;
    }

    /// <summary>
    /// Keeps the caller's list itself, not a copy: later layouts add to it and Destroy clears it.
    /// </summary>
    public void ReplaceActiveMaterialList(List<Material> list) => activeMaterialList = list;

    /// <summary>
    /// There is room for one callback. The previous one is returned so the caller can put it back
    /// or call it in turn, and null removes the current one.
    /// </summary>
    public Action<Material, Vector2>? SetScrollCallback(Action<Material, Vector2>? callback)
    {
        var previous = onScroll;
        onScroll = callback;
        return previous;
    }

    /// <summary>Continues another layer's automatic scrolling (the other view of the same map).</summary>
    public void CopyParameter(MapMultipleScroll copyInstance)
    {
        autoScrollOffsetX = copyInstance.autoScrollOffsetX;
        autoScrollOffsetY = copyInstance.autoScrollOffsetY;
        // Pushes the copied offsets to the materials now, as a layer without automatic scrolling
        // would otherwise never write them.
        ApplyAutoScroll();
    }

    public virtual void SetLayerEnable(bool opaque, bool enable)
    {
        // The nine views here count as the opaque part, so a request for the other part is ignored
        // and GetLayerEnable answers false for it.
        if (!opaque)
        {
            return;
        }
        foreach (var v in NineViews())
        {
            if (v?.MeshRenderer is { } r)
            {
                r.enabled = enable;
            }
        }
    }

    /// <summary>
    /// The centre stands for all nine, because SetLayerEnable sets them alike.
    /// </summary>
    public virtual bool GetLayerEnable(bool opaque) => opaque && (meshView?.MeshRenderer?.enabled ?? false);

    public virtual void Destroy()
    {
        foreach (var v in NineViews())
        {
            v?.Destroy();
        }
        material = null;
        activeMaterialList.Clear();
        activeMeshViewList.Clear();
        followingHorizontalMaterialList.Clear();
        followingVerticalMaterialList.Clear();
        // With the property gone, UpdateScroll and the automatic scrolling return early if they
        // are still called.
        sceneryProperty = null;
        fadeFunc = FadeKind.None;
        SetParticleEntity(null);
    }

    /// <summary>A scroll layer's object: the component and its nine views, each a quad with the template material.</summary>
    public static T Build<T>(string name, Material? templateMaterial)
        where T : MapMultipleScroll, new()
    {
        var root = new SceneObject(name);
        var scroll = root.AddComponent<T>();
        var views = new MapMultipleScrollMeshView[9];
        // The order must match both the field assignments below and NineViews.
        string[] names = { "Center", "Top", "Left", "Right", "Bottom", "LeftTop", "RightTop", "LeftBottom", "RightBottom" };
        for (var i = 0; i < 9; i++)
        {
            views[i] = BuildView(names[i], root.transform, templateMaterial);
        }
        scroll.meshView = views[0];
        scroll.topMeshView = views[1];
        scroll.leftMeshView = views[2];
        scroll.rightMeshView = views[3];
        scroll.bottomMeshView = views[4];
        scroll.leftTopMeshView = views[5];
        scroll.rightTopMeshView = views[6];
        scroll.leftBottomMeshView = views[7];
        scroll.rightBottomMeshView = views[8];
        return scroll;
    }

    protected static MapMultipleScrollMeshView BuildView(string name, Transform parent, Material? templateMaterial)
    {
        var obj = new SceneObject(name);
        // False keeps the local transform as it is, so the new piece sits at its parent's origin
        // until the layout places it.
        obj.transform.SetParent(parent, false);
        var view = obj.AddComponent<MapMultipleScrollMeshView>();
        view.meshFilter = obj.AddComponent<MeshFilter>();
        view.meshRenderer = obj.AddComponent<MeshRenderer>();
        // Only remembered here; the renderer has no material until the view's Init makes the copy.
        view.originMaterial = templateMaterial;
        return view;
    }
}
