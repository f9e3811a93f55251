using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Entity.Field;
using Vesk.Management;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Vesk.Map.Renderer;

/// <summary>
/// Draws the tile layers of the loaded map through one fixed window of quads a little larger than the view:
/// each used layer gets an opaque and a transparent <see cref="MapLayerMesh"/> over that window. The layer root
/// follows the camera within the centre cell; the texture coordinates are rewritten only when the centre cell
/// changes. Looping maps wrap the cell indices.
/// </summary>
public class BaseMapRenderer : FieldEntity
{
    public const string kLayerSuffixOpaque = "opaque";
    public const string kLayerSuffixTransparent = "transparent";
    public const int NoCenter = int.MaxValue;

    public static readonly Color DefaultFilterColor = new(0, 0, 0, 0);

    private static readonly string[] layerNames =
    {
        "BottomLayer_opaque", "BottomLayer_transparent", "GroundLayer_opaque", "GroundLayer_transparent",
        "UpperLayer_opaque", "UpperLayer_transparent", "CeilLayer_opaque", "CeilLayer_transparent",
    };

    protected SceneObject? mainBGLayer;
    protected readonly List<MapLayerMesh> mainBGLayerMeshList = new();
    protected Vector2 viewSize;
    protected int centerCellX = NoCenter;
    protected int centerCellY = NoCenter;
    protected MapTileGroupData? mapTileGroupData;
    protected readonly List<Vector3> vertexList = new();
    protected readonly List<int> triangleList = new();
    protected List<int> cellList = new();
    protected int mapWidth;
    protected int mapHeight;
    protected bool isLoopHorizontal;
    protected bool isLoopVertical;
    protected int mapCellHorizontalLength;
    protected int mapCellVerticalLength;
    protected Vector3 preCameraPosition = new(float.PositiveInfinity);
    protected MapUtility.LoopedPositionCorrector? loopPosCorrector;
    protected Action<int, int>? onShiftTileUV;

    /// <summary>How many meshes one layer takes.</summary>
    public virtual int InsideViewCountUpNum => 2;

    /// <summary>The mesh names; a name's index is the layer number custom shader properties are given.</summary>
    public virtual IReadOnlyList<string> LayerNames => layerNames;

    public IReadOnlyList<MapLayerMesh> MeshList => mainBGLayerMeshList;

    public SceneObject? MainBGLayer => mainBGLayer;

    public Vector2 ViewSize => viewSize;

    public int CenterCellX => centerCellX;

    public int CenterCellY => centerCellY;

    public IReadOnlyList<int> CellList => cellList;

    public int VertexCount => vertexList.Count;

    public int MapCellHorizontalLength => Math.Min(mapWidth, mapCellHorizontalLength);

    public int MapCellVerticalLength => Math.Min(mapHeight, mapCellVerticalLength);

    /// <summary>The window's own size in cells, before the map's size limits it.</summary>
    public Vector2 WindowCells => new(mapCellHorizontalLength, mapCellVerticalLength);

    public override int GetUpdateAttribute() => EntityUpdateAttribute.Field | EntityUpdateAttribute.Message | EntityUpdateAttribute.FieldReady;

    private bool hidden;

    public virtual void CreateInstance(Vector2 size)
    {
        viewSize = size;
        mainBGLayer = new SceneObject("MainView");
        mainBGLayer.transform.SetParent(transform, false);
    }

    public virtual void Setup(MapModel mapModel, FactoryMapBackground factoryMapBackground, MapCustomProperties? customProperties)
    {
        var data = mapModel.AssetData;
        mapTileGroupData = data?.TileInfo.MapTileGroupData;
        var range = data?.GetMapRange() ?? default;
        mapWidth = range.width;
        mapHeight = range.height;
        mapModel.GetIsLoop(out bool h, out bool v);
        isLoopHorizontal = h;
        isLoopVertical = v;
        loopPosCorrector = h || v ? new MapUtility.LoopedPositionCorrector(new Vector2(mapWidth, mapHeight), Vector2.Zero, h, v) : null;
        SetCellLength();
        CalcInRangeVertex();
        cellList = ZeroCells(cellList, vertexList.Count / 4);
        if (customProperties != null)
        {
            customProperties.SetBasicProperties(mapModel.GetMapGroupName(), mapWidth, mapHeight, loopPosCorrector != null);
            customProperties.SetWaterGroupProperty(mapTileGroupData?.WaterGroupProperty);
        }
        CreateMapMeshes(factoryMapBackground, customProperties);
    }

    /// <summary>
    /// Gives every layer its capture mesh (layers sharing one get one between them), kept from capture to capture,
    /// and returns the meshes they had, for <see cref="AttachMeshes"/>; the list is the renderer's own, filled again at
    /// each call. A capture's pass reads its meshes only when the frame is drawn, so a window rebuilt for a capture and
    /// put back in the same frame must not be rebuilt in the meshes the field draws.
    /// </summary>
    public List<Mesh?> DetachMeshes()
    {
        detachedMeshes.Clear();
        foreach (var layer in mainBGLayerMeshList)
        {
            var had = layer.Mesh;
            detachedMeshes.Add(had);
            if (had == null)
            {
                continue;
            }
            if (!captureMeshes.TryGetValue(had, out var copy))
            {
                copy = new Mesh { name = had.name };
                captureMeshes[had] = copy;
            }
            layer.UseMesh(copy);
        }
        return detachedMeshes;
    }

    /// <summary>Gives the layers back the meshes <see cref="DetachMeshes"/> took from them.</summary>
    public void AttachMeshes(List<Mesh?> kept)
    {
        for (var i = 0; i < kept.Count && i < mainBGLayerMeshList.Count; i++)
        {
            if (kept[i] is { } had)
            {
                mainBGLayerMeshList[i].UseMesh(had);
            }
        }
    }

    // The field's meshes while a capture draws from its own, and each field mesh's capture mesh.
    private readonly List<Mesh?> detachedMeshes = new();
    private readonly Dictionary<Mesh, Mesh> captureMeshes = new();

    /// <summary>Rebuilds the window for a new view size and centres it again on the followed position.</summary>
    public virtual void ChangeMapViewSize(Vector2 size, Vector3 cameraFollowingEntityPos, bool isScreenshot)
    {
        centerCellX = NoCenter;
        centerCellY = NoCenter;
        preCameraPosition = new Vector3(float.PositiveInfinity);
        viewSize = size;
        SetCellLength();
        CalcInRangeVertex();
        cellList = ZeroCells(cellList, vertexList.Count / 4);
        ForEachGeometryMesh(setupVertices ??= mesh => mesh.SetupMeshVertex(vertexList, triangleList));
        UpdateMapScrollIfNeed(cameraFollowingEntityPos, Vector3.Zero, isScreenshot);
    }

    // Made once: a capture rebuilds the window at its size and back.
    private Action<MapLayerMesh>? setupVertices;

    public void SetLayerEnable(int layerNum, bool enable)
    {
        SetLayerEnable(layerNum, enable, 0);
        SetLayerEnable(layerNum, enable, 1);
    }

    /// <summary>Shows or hides one layer (0 bottom to 3 ceil) of one kind (0 opaque, 1 transparent); false when the map has none.</summary>
    public virtual bool SetLayerEnable(int layerNum, bool enable, int targetType)
    {
        foreach (var mesh in mainBGLayerMeshList)
        {
            // A mesh left over from a map with more layers is off and no longer one of this map's layers.
            if (mesh.gameObject.activeSelf && mesh.EqualLayer(layerNum, targetType))
            {
                mesh.SetRendererEnable(enable);
                return true;
            }
        }
        return false;
    }

    public virtual bool GetLayerEnable(int layerNum, int targetType)
    {
        foreach (var mesh in mainBGLayerMeshList)
        {
            if (mesh.gameObject.activeSelf && mesh.EqualLayer(layerNum, targetType))
            {
                return mesh.GetRendererEnable();
            }
        }
        return false;
    }

    /// <summary>Follows the camera: the root moves within the centre cell; the cells are read again only when it changes.</summary>
    public virtual void UpdateMapScrollIfNeed(Vector3 cameraFollowingEntityPos, Vector3 cameraOffsetPos, bool isScreenshot)
    {
        if (!isActiveAndEnabled || mainBGLayer == null)
        {
            return;
        }
        var pos = cameraFollowingEntityPos;
        if (!isLoopHorizontal && !isScreenshot)
        {
            var m = MathF.Max(0, (mapWidth * MapConstants.DotPerCell) - viewSize.X) / 2;
            pos.X = Math.Clamp(pos.X, -m, m);
        }
        if (!isLoopVertical && !isScreenshot)
        {
            var m = MathF.Max(0, (mapHeight * MapConstants.DotPerCell) - viewSize.Y) / 2;
            pos.Y = Math.Clamp(pos.Y, -m, m);
        }
        var cam = pos + cameraOffsetPos;
        if (Vector3.DistanceSquared(cam, preCameraPosition) < 9.9999994e-11f)
        {
            return;
        }
        preCameraPosition = cam;
        var halfW = (mapWidth * 0.5f) - 0.5f;
        var halfH = (mapHeight * 0.5f) - 0.5f;
        var cx = (int)MathF.Floor((cam.X / MapConstants.DotPerCell) + halfW);
        var cy = (int)MathF.Ceiling(halfH - (cam.Y / MapConstants.DotPerCell));
        var lh = mapCellHorizontalLength;
        var lv = mapCellVerticalLength;
        if (!isLoopHorizontal)
        {
            var lo = lh / 2;
            var hi = mapWidth - 1 - lo;
            if (hi < lo)
            {
                lo = hi = (mapWidth - 1) / 2;
            }
            cx = Math.Clamp(cx, lo, hi);
        }
        var zShift = 0;
        if (!isLoopVertical)
        {
            var lo = lv / 2;
            var hi = mapHeight - 1 - lo;
            if (hi < lo)
            {
                lo = hi = (int)MathF.Ceiling((mapHeight - 1) * 0.5f);
            }
            if (cy < lo)
            {
                zShift = 2 * (lo - cy);
                cy = lo;
            }
            else if (cy > hi)
            {
                zShift = 2 * (hi - cy);
                cy = hi;
            }
        }
        mainBGLayer.transform.localPosition = new Vector3(
            ((cx - halfW) * MapConstants.DotPerCell) - cam.X,
            ((halfH - cy) * MapConstants.DotPerCell) - cam.Y,
            -zShift);
        if (cx == centerCellX && cy == centerCellY)
        {
            return;
        }
        onShiftTileUV?.Invoke(cx, cy);
        centerCellX = cx;
        centerCellY = cy;
        ExtractInRangeViewCell();
        ForEachGeometryMesh(scrollMesh ??= mesh => mesh.UpdateScroll(cellList));
    }

    // Made once: the scroll hands it to every mesh whenever the view reaches another cell.
    private Action<MapLayerMesh>? scrollMesh;

    /// <summary>
    /// True while something covers the whole view (a battle): the tile meshes are not rewritten, their animation
    /// clocks only run on, and when it is shown again every animated quad is brought to its tile at once.
    /// </summary>
    public bool Hidden
    {
        get => hidden;
        set
        {
            if (hidden == value)
            {
                return;
            }
            hidden = value;
            if (!value)
            {
                ReflectUvDatas();
            }
        }
    }

    /// <summary>Once a frame: the animated tiles move on (only their clocks while hidden).</summary>
    public override void UpdateEntity()
    {
        if (hidden)
        {
            ForEachGeometryMesh(static mesh => mesh.UpdateChipAnimation(shown: false));
            return;
        }
        ForEachGeometryMesh(static mesh => mesh.UpdateChipAnimation());
    }

    /// <summary>Forgets the window's position and the animation clocks, so the next move rewrites every cell.</summary>
    public override void Reset()
    {
        foreach (var mesh in mainBGLayerMeshList)
        {
            mesh.Reset();
        }
        centerCellX = NoCenter;
        centerCellY = NoCenter;
        preCameraPosition = new Vector3(float.PositiveInfinity);
        SetFilterColor(DefaultFilterColor);
        base.Reset();
    }

    public void ReflectUvDatas()
    {
        foreach (var mesh in mainBGLayerMeshList)
        {
            if (mesh.isActiveAndEnabled)
            {
                mesh.ReflectUvDatas();
            }
        }
    }

    /// <summary>Tints the transparent meshes.</summary>
    public void SetFilterColor(Color color)
    {
        if (!isActiveAndEnabled)
        {
            return;
        }
        // Set in place: a colour fade sends it every frame, and a closure would be made for each layer each time.
        for (var p = 1; p < mainBGLayerMeshList.Count; p += 2)
        {
            mainBGLayerMeshList[p].OwnMaterial?.SetColor("_FilterColor", color);
        }
    }

    public void SetOnShiftTileUV(Action<int, int>? method) => onShiftTileUV = method;

    /// <summary>Hands the centre cell's world position to every mesh's program.</summary>
    public void SendCameraCentredCellAsCustomShaderWorldPosition(int cx, int cy)
    {
        float posX = (cx - (mapWidth / 2)) * MapConstants.DotPerCell;
        float posY = ((mapHeight / 2) - cy) * MapConstants.DotPerCell;
        if (loopPosCorrector != null)
        {
            var g = loopPosCorrector.GetGlobalPos(new Vector2(posX, posY));
            posX = g.X - (mapWidth * MapConstants.DotPerCell * 0.5f);
            posY = g.Y - (mapHeight * MapConstants.DotPerCell * 0.5f);
        }
        if (mapWidth % 2 == 0)
        {
            posX += 8;
        }
        if (mapHeight % 2 == 0)
        {
            posY -= 8;
        }
        // Read in place: the scroll sends it while the camera moves, and a closure would be made each time.
        foreach (var mesh in mainBGLayerMeshList)
        {
            if (mesh.OwnMaterial is { } material)
            {
                material.SetFloat("_WorldX", posX);
                material.SetFloat("_WorldY", posY);
            }
        }
    }

    public void ChangeLoopType(int loopType)
    {
        var h = false;
        var v = false;
        MapUtility.GetIsLoop(loopType, ref h, ref v);
        isLoopHorizontal = h;
        isLoopVertical = v;
    }

    public virtual void CopyRenderParameter(BaseMapRenderer mapRenderer)
    {
    }

    protected virtual void CreateMapMeshes(FactoryMapBackground factory, MapCustomProperties? customProperties)
    {
        var layers = ExtractUseLayerDataList();
        var k = 0;
        foreach (var layer in layers)
        {
            CreateMapMeshInsideView(factory, layer, k);
            k += InsideViewCountUpNum;
        }
        SwitchCustomMaterial(k, customProperties);
    }

    /// <summary>The map's tile layers in drawing order; water layers belong to the water renderer.</summary>
    protected virtual List<MapTileGroupLayerData> ExtractUseLayerDataList()
    {
        var used = new List<MapTileGroupLayerData>();
        foreach (var layer in mapTileGroupData?.MapTileGroupLayerDatas ?? new List<MapTileGroupLayerData>())
        {
            if (layer.SceneryId == MapConstants.SceneryId.InsideView && !layer.LayerName.Contains("Water", StringComparison.Ordinal))
            {
                used.Add(layer);
            }
        }
        return SortLayers(used);
    }

    /// <summary>A stable sort by the layer names' drawing order; names outside it keep their place among equals.</summary>
    protected static List<MapTileGroupLayerData> SortLayers(List<MapTileGroupLayerData> layers)
    {
        var sorted = new List<MapTileGroupLayerData>(layers);
        for (var i = 1; i < sorted.Count; i++)
        {
            var item = sorted[i];
            var j = i - 1;
            while (j >= 0 && Compare(sorted[j], item) > 0)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = item;
        }
        return sorted;
    }

    public static int Compare(MapTileGroupLayerData a, MapTileGroupLayerData b)
    {
        var ra = IndexOf(MapConstants.LayerSortOrderList, a.LayerName);
        var rb = IndexOf(MapConstants.LayerSortOrderList, b.LayerName);
        return ra >= 0 && rb >= 0 ? ra - rb : 0;
    }

    /// <summary>Sets up the layer's two meshes at positions k and k + 1, reusing those of an earlier map.</summary>
    protected virtual void CreateMapMeshInsideView(FactoryMapBackground factory, MapTileGroupLayerData layer, int k)
    {
        if (mapTileGroupData == null)
        {
            return;
        }
        if (mainBGLayerMeshList.Count > k)
        {
            for (var i = 0; i < 2 && k + i < mainBGLayerMeshList.Count; i++)
            {
                var mesh = mainBGLayerMeshList[k + i];
                mesh.SetupMesh(mapTileGroupData, layer, vertexList, triangleList);
                mesh.gameObject.name = layer.LayerName + "_" + (i == 0 ? kLayerSuffixOpaque : kLayerSuffixTransparent);
                mesh.gameObject.SetActive(true);
            }
            return;
        }
        var opaque = factory.CreateInstance(mapTileGroupData, layer, kLayerSuffixOpaque, null)?.GetComponent<MapLayerMesh>();
        if (opaque == null)
        {
            return;
        }
        opaque.transform.SetParent(mainBGLayer!.transform, false);
        opaque.SetupMesh(mapTileGroupData, layer, vertexList, triangleList);
        mainBGLayerMeshList.Add(opaque);
        var transparent = factory.CreateInstance(mapTileGroupData, layer, kLayerSuffixTransparent, opaque)!.GetComponent<MapLayerMesh>()!;
        transparent.transform.SetParent(mainBGLayer.transform, false);
        transparent.SetupMesh(mapTileGroupData, layer, vertexList, triangleList);
        mainBGLayerMeshList.Add(transparent);
    }

    /// <summary>Custom shader set-up of the layers in use; meshes left over from a map with more layers are switched off.</summary>
    protected void SwitchCustomMaterial(int count, MapCustomProperties? customProperties)
    {
        for (var p = 0; p < mainBGLayerMeshList.Count; p++)
        {
            var mesh = mainBGLayerMeshList[p];
            if (p >= count)
            {
                mesh.gameObject.SetActive(false);
                continue;
            }
            if (customProperties == null)
            {
                continue;
            }
            var layerNumber = IndexOf(LayerNames, mesh.gameObject.name);
            customProperties.SetTileProperty(layerNumber, mesh.LayerData?.MapTileProperty);
            mesh.ManipulateMaterial(m =>
            {
                customProperties.SetupTileLayerCustomShaderEnvironments(this, m, layerNumber);
                return true;
            });
        }
    }

    /// <summary>Runs the action on the mesh of every layer that owns its geometry (the opaque ones).</summary>
    protected void ForEachGeometryMesh(Action<MapLayerMesh> action)
    {
        for (var p = 0; p < mainBGLayerMeshList.Count; p += InsideViewCountUpNum)
        {
            var mesh = mainBGLayerMeshList[p];
            if (mesh.gameObject.activeInHierarchy)
            {
                action(mesh);
            }
        }
    }

    /// <summary>The window's size in cells: odd, with at least one spare cell beyond each edge of the view.</summary>
    protected void SetCellLength()
    {
        mapCellHorizontalLength = CellLength(viewSize.X);
        mapCellVerticalLength = CellLength(viewSize.Y);
    }

    public static int CellLength(float size)
    {
        var a = (int)MathF.Ceiling(size / MapConstants.DotPerCell);
        return a + ((a & 1) ^ 3);
    }

    /// <summary>The window's quads, centred on the origin; a map smaller than the window and not looping gets only its own cells.</summary>
    // The window's cell list as that many zeros, in place: it grows only for a larger window than any before.
    private static List<int> ZeroCells(List<int> cells, int count)
    {
        cells.Clear();
        cells.EnsureCapacity(count);
        System.Runtime.InteropServices.CollectionsMarshal.SetCount(cells, count);
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cells).Clear();
        return cells;
    }

    protected void CalcInRangeVertex()
    {
        var lh = mapCellHorizontalLength;
        var lv = mapCellVerticalLength;
        var startX = (int)MathF.Floor((mapWidth - lh) * 0.5f);
        if (isLoopHorizontal)
        {
            startX = Wrap(startX, mapWidth);
        }
        var startY = (int)MathF.Ceiling((mapHeight - lv) * 0.5f);
        if (isLoopVertical)
        {
            startY = Wrap(startY, mapHeight);
        }
        vertexList.Clear();
        triangleList.Clear();
        // Room for the whole window at once: a new renderer's lists are filled without growing step by step.
        vertexList.EnsureCapacity(Math.Max(0, lh * lv * 4));
        triangleList.EnsureCapacity(Math.Max(0, lh * lv * 6));
        for (var i = 0; i < lv; i++)
        {
            if (!isLoopVertical && (startY + i < 0 || startY + i >= mapHeight))
            {
                continue;
            }
            for (var j = 0; j < lh; j++)
            {
                if (!isLoopHorizontal && (startX + j < 0 || startX + j >= mapWidth))
                {
                    continue;
                }
                var left = ((j - (lh / 2)) * MapConstants.DotPerCell) - 8f;
                var top = (((lv / 2) - i) * MapConstants.DotPerCell) + 8f;
                var z = ((lv / 2) - i - 1) * 2f;
                var s = vertexList.Count;
                vertexList.Add(new Vector3(left, top, z));
                vertexList.Add(new Vector3(left + 16, top, z));
                vertexList.Add(new Vector3(left, top - 16, z));
                vertexList.Add(new Vector3(left + 16, top - 16, z));
                triangleList.Add(s);
                triangleList.Add(s + 1);
                triangleList.Add(s + 2);
                triangleList.Add(s + 2);
                triangleList.Add(s + 1);
                triangleList.Add(s + 3);
            }
        }
    }

    /// <summary>The map cells under the window's quads, in grid order.</summary>
    protected void ExtractInRangeViewCell()
    {
        var lh = mapCellHorizontalLength;
        var lv = mapCellVerticalLength;
        var firstX = centerCellX - (lh / 2);
        if (isLoopHorizontal)
        {
            firstX = Wrap(firstX, mapWidth);
        }
        var firstY = centerCellY - (lv / 2);
        if (isLoopVertical)
        {
            firstY = Wrap(firstY, mapHeight);
        }
        var n = 0;
        for (var r = 0; r < lv; r++)
        {
            var y = firstY + r;
            if (!isLoopVertical && (y < 0 || y >= mapHeight))
            {
                continue;
            }
            for (var c = 0; c < lh; c++)
            {
                var x = firstX + c;
                if (!isLoopHorizontal && (x < 0 || x >= mapWidth))
                {
                    continue;
                }
                if (n < cellList.Count)
                {
                    cellList[n] = (x % mapWidth) + (mapWidth * (y % mapHeight));
                }
                n++;
            }
        }
    }

    private static int Wrap(int value, int size)
    {
        if (size <= 0)
        {
            return 0;
        }
        while (value < 0)
        {
            value += size;
        }
        return value % size;
    }

    private static int IndexOf(IReadOnlyList<string> list, string name)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Sets colours on the meshes of the listed layers (none: all) whose program has exactly that name.</summary>
    public void SetTileLayerShaderParam(string shader, IReadOnlyDictionary<string, Color> paramList, IReadOnlyList<Layers>? layers, MapCustomProperties? customProperties = null) =>
        ForTileMaterials(shader, layers, customProperties, m =>
        {
            foreach (var (name, value) in paramList)
            {
                m.SetColor(name, value);
            }
        });

    public void SetTileLayerShaderParam(string shader, IReadOnlyDictionary<string, float> paramList, IReadOnlyList<Layers>? layers, MapCustomProperties? customProperties = null) =>
        ForTileMaterials(shader, layers, customProperties, m =>
        {
            foreach (var (name, value) in paramList)
            {
                m.SetFloat(name, value);
            }
        });

    public void SetTileLayerShaderKeyword(string shader, string keyword, bool value, IReadOnlyList<Layers>? layers, MapCustomProperties? customProperties = null) =>
        ForTileMaterials(shader, layers, customProperties, m =>
        {
            if (value)
            {
                m.EnableKeyword(keyword);
            }
            else
            {
                m.DisableKeyword(keyword);
            }
        });

    protected void ForTileMaterials(string shader, IReadOnlyList<Layers>? layers, MapCustomProperties? customProperties, Action<Material> action)
    {
        for (var p = 0; p < mainBGLayerMeshList.Count; p++)
        {
            if (!MapCustomProperties.IsExistInLayerList(p, layers))
            {
                continue;
            }
            mainBGLayerMeshList[p].ManipulateMaterial(m =>
            {
                if (m.shader?.name == shader)
                {
                    action(m);
                }
                return true;
            });
        }
    }
}
