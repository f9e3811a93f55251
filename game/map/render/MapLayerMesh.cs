using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Vesk.Map;

/// <summary>
/// Draws one tile layer over the renderer's window of cells: a mesh of quads whose texture coordinates show
/// the tile of the map cell under each quad, rewritten when the view scrolls and while tiles animate. The
/// object's name tells its kind: "LAYER_opaque" or "LAYER_transparent"; the transparent mesh of a layer
/// shares the opaque one's geometry.
/// </summary>
public class MapLayerMesh : Component
{
    private MapTileGroupData? mapTileGroupData;
    private MapTileGroupLayerData? layerData;
    private MeshFilter? meshFilter;
    private MeshRenderer? meshRenderer;
    private bool duplicated;
    private Mesh? mesh;
    private Vector3[] vertexArray = Array.Empty<Vector3>();
    private int[] triangleArray = Array.Empty<int>();
    private Vector2[] newUvArray = Array.Empty<Vector2>();
    private Vector2[] meshUvArray = Array.Empty<Vector2>();
    private Color32[] whiteArray = Array.Empty<Color32>();
    private List<int>? cellList;

    // The arrays of the mesh this layer drew before the last swap (a capture's or the field's, see UseMesh).
    private Mesh? otherMesh;
    private Vector3[] otherVertexArray = Array.Empty<Vector3>();
    private int[] otherTriangleArray = Array.Empty<int>();
    private Vector2[] otherNewUvArray = Array.Empty<Vector2>();
    private Vector2[] otherMeshUvArray = Array.Empty<Vector2>();
    private Color32[] otherWhiteArray = Array.Empty<Color32>();
    private float elapsedSecond;

    public MapTileGroupLayerData? LayerData => layerData;

    public Mesh? Mesh => mesh;

    public IReadOnlyList<Vector2> UvArray => newUvArray;

    /// <summary>An opaque mesh has "opaque" in its object name after the first character.</summary>
    public bool IsOpaque => gameObject.name.IndexOf("opaque", 1, StringComparison.Ordinal) >= 0;

    /// <summary>
    /// Draws <paramref name="other"/> from now on (a layer that shares its partner's geometry is given the partner's).
    /// Each of the two meshes a layer swaps between (the field's and a capture's) keeps its own arrays, so the mesh
    /// swapped out keeps what it draws and a mesh swapped back finds its arrays to rewrite in place.
    /// </summary>
    public void UseMesh(Mesh other)
    {
        if (other != mesh)
        {
            var known = other == otherMesh;
            (otherMesh, mesh) = (mesh, other);
            (otherVertexArray, vertexArray) = (vertexArray, otherVertexArray);
            (otherTriangleArray, triangleArray) = (triangleArray, otherTriangleArray);
            (otherNewUvArray, newUvArray) = (newUvArray, otherNewUvArray);
            (otherMeshUvArray, meshUvArray) = (meshUvArray, otherMeshUvArray);
            (otherWhiteArray, whiteArray) = (whiteArray, otherWhiteArray);
            if (!known)
            {
                // A mesh never drawn here gets arrays of its own at its next set-up: the ones swapped out stay
                // with the mesh that draws them.
                vertexArray = Array.Empty<Vector3>();
                triangleArray = Array.Empty<int>();
                newUvArray = Array.Empty<Vector2>();
                meshUvArray = Array.Empty<Vector2>();
                whiteArray = Array.Empty<Color32>();
            }
        }
        if (meshFilter != null)
        {
            meshFilter.mesh = other;
        }
    }

    /// <summary>Adds the mesh holder and renderer; takes a new mesh or shares another layer mesh's, and a copy of the material.</summary>
    public void CreatePolygonMesh(Material material, Mesh? share)
    {
        meshFilter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        meshRenderer = GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        duplicated = share != null;
        mesh = share ?? new Mesh { name = gameObject.name };
        meshRenderer.sharedMaterial = new Material(material);
        meshFilter.mesh = mesh;
    }

    /// <summary>Sets the mesh up for a layer: its shader and drawing layer by kind, the tile picture, its depth and its quads.</summary>
    public void SetupMesh(MapTileGroupData group, MapTileGroupLayerData layer, IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles)
    {
        mapTileGroupData = group;
        layerData = layer;
        var material = meshRenderer?.sharedMaterial;
        if (IsOpaque)
        {
            if (material != null && layer.MapTileProperty?.OpaqueShader is { } opaque)
            {
                material.shader = opaque;
            }
            gameObject.layer = (int)Layers.TileMap;
        }
        else
        {
            if (material != null && layer.MapTileProperty?.TransparentShader is { } transparent)
            {
                material.shader = transparent;
            }
            gameObject.layer = MapUtility.GetLayerByLayerName(layer.LayerName) switch
            {
                Layers.CeilLayer => (int)Layers.CeilTransparent,
                Layers.UpperLayer => (int)Layers.UpperTransparent,
                _ => (int)Layers.TileMap,
            };
        }
        if (material != null)
        {
            material.mainTexture = layer.TileTexture ?? group.TileTexture;
        }
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X, p.Y, layer.ZOrder);
        SetupMeshVertex(vertices, triangles);
    }

    /// <summary>
    /// The quads of the window, their coordinates cleared until the next scroll writes them. Arrays of the length
    /// needed are written in place (a capture's window rebuilt at each capture, the field's put back after it); the
    /// mesh is given them again either way, so it sends them as before.
    /// </summary>
    public void SetupMeshVertex(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles)
    {
        vertexArray = Sized(vertexArray, vertices.Count);
        for (var i = 0; i < vertexArray.Length; i++)
        {
            vertexArray[i] = vertices[i];
        }
        FitQuadsToTiles();
        triangleArray = Sized(triangleArray, triangles.Count);
        for (var i = 0; i < triangleArray.Length; i++)
        {
            triangleArray[i] = triangles[i];
        }
        newUvArray = Sized(newUvArray, vertexArray.Length);
        Array.Clear(newUvArray);
        meshUvArray = Sized(meshUvArray, vertexArray.Length);
        Array.Clear(meshUvArray);
        if (mesh == null || duplicated)
        {
            return;
        }
        mesh.Clear();
        mesh.vertices = vertexArray;
        if (whiteArray.Length != vertexArray.Length)
        {
            whiteArray = new Color32[vertexArray.Length];
            Array.Fill(whiteArray, Color32.White);
        }
        mesh.colors32 = whiteArray;
        mesh.uv = meshUvArray;
        mesh.triangles = triangleArray;
    }

    private static T[] Sized<T>(T[] array, int length) => array.Length == length ? array : new T[length];

    /// <summary>
    /// A layer whose tiles are drawn at another size than the cell (a tile set larger or smaller than the map's tiles)
    /// has each quad that size, its bottom-left corner kept on the cell's; corners run top-left, top-right,
    /// bottom-left, bottom-right.
    /// </summary>
    private void FitQuadsToTiles()
    {
        var size = layerData?.DrawnTileSize ?? new Vector2(MapConstants.DotPerCell);
        if (size == new Vector2(MapConstants.DotPerCell))
        {
            return;
        }
        for (var q = 0; q + 3 < vertexArray.Length; q += 4)
        {
            var corner = vertexArray[q + 2];
            vertexArray[q] = corner + new Vector3(0, size.Y, 0);
            vertexArray[q + 1] = corner + new Vector3(size.X, size.Y, 0);
            vertexArray[q + 3] = corner + new Vector3(size.X, 0, 0);
        }
    }

    /// <summary>Shows the map cells of the list under the quads, in order, and hands the coordinates to the mesh.</summary>
    public void UpdateScroll(List<int> cells)
    {
        ExtractOnlyViewMeshInfo(cells);
        PushUvs();
    }

    public void ExtractOnlyViewMeshInfo(List<int> cells)
    {
        cellList = cells;
        for (var q = 0; q < cells.Count; q++)
        {
            WriteQuad(q);
        }
    }

    /// <summary>
    /// Once a frame: advances the animation clock and, while the layer is <paramref name="shown"/>, rewrites the
    /// animated quads whose tile changed. A layer not shown only keeps its clock, so it comes back on the right tile.
    /// </summary>
    public void UpdateChipAnimation(bool shown = true)
    {
        if (layerData == null || !layerData.IsExistChipAnim)
        {
            return;
        }
        elapsedSecond += Time.deltaTime;
        if (shown)
        {
            ReflectUvDatas();
        }
    }

    /// <summary>Rewrites the animated quads for the animation clock; the mesh is told only of quads whose tile changed.</summary>
    public void ReflectUvDatas()
    {
        if (cellList == null || cellList.Count == 0 || layerData?.MapTileUvDatas == null)
        {
            return;
        }
        var cells = layerData.MapTileUvDatas;
        var changed = false;
        for (var q = 0; q < cellList.Count; q++)
        {
            var c = cellList[q];
            if (c >= 0 && c < cells.Count && cells[c].IsExistAnimation && WriteQuad(q))
            {
                changed = true;
                ToMesh(q * 4, (q * 4) + 4);
            }
        }
        if (changed && mesh != null && !duplicated)
        {
            mesh.MarkUvChanged();
        }
    }

    /// <summary>The four coordinates of the tile the quad's cell shows now; a cell or tile outside the tables shows nothing. True when they changed.</summary>
    private bool WriteQuad(int q)
    {
        if (cellList == null || layerData?.MapTileUvDatas == null || mapTileGroupData?.TexUVTable == null || (q * 4) + 3 >= newUvArray.Length)
        {
            return false;
        }
        var cells = layerData.MapTileUvDatas;
        var table = mapTileGroupData.TexUVTable;
        var c = cellList[q];
        var tile = c >= 0 && c < cells.Count ? cells[c].GetCurrentTileId(elapsedSecond * 1000) : 0;
        var uv = tile >= 0 && tile < table.Count ? table[tile] : table[0];
        var changed = false;
        for (var k = 0; k < 4; k++)
        {
            changed |= newUvArray[(q * 4) + k] != uv[k];
            newUvArray[(q * 4) + k] = uv[k];
        }
        return changed;
    }

    private void PushUvs()
    {
        if (mesh == null)
        {
            return;
        }
        if (duplicated)
        {
            // The shared geometry belongs to the other mesh; a transparent mesh shows the same tiles.
            return;
        }
        ToMesh(0, newUvArray.Length);
        mesh.uv = meshUvArray;
    }

    // The table counts v from the tile picture's top row; the host's meshes count it from the bottom.
    private void ToMesh(int from, int to)
    {
        if (duplicated)
        {
            return;
        }
        for (var i = from; i < to && i < newUvArray.Length && i < meshUvArray.Length; i++)
        {
            meshUvArray[i] = new Vector2(newUvArray[i].X, 1f - newUvArray[i].Y);
        }
    }

    public void Reset()
    {
        cellList = null;
        elapsedSecond = 0;
    }

    /// <summary>Whether the mesh draws the layer (0 bottom to 3 ceil) in the kind asked for (0 opaque, 1 transparent).</summary>
    public bool EqualLayer(int layer, int targetKind) =>
        layerData != null && layerData.Layer == layer + (int)Layers.BottomLayer && targetKind == (IsOpaque ? 0 : 1);

    public void SetRendererEnable(bool enable)
    {
        if (meshRenderer != null)
        {
            meshRenderer.enabled = enable;
        }
    }

    public bool GetRendererEnable() => meshRenderer != null && meshRenderer.enabled;

    public bool ManipulateMaterial(Func<Material, bool> manipulate) =>
        meshRenderer?.sharedMaterial is { } material && manipulate(material);

    /// <summary>The layer's own material (each layer has its copy), or none before the mesh is made.</summary>
    public Material? OwnMaterial => meshRenderer?.sharedMaterial;

    public override void OnDestroy()
    {
        if (!duplicated)
        {
            mesh?.Clear();
        }
        mesh = null;
        if (meshFilter != null)
        {
            meshFilter.mesh = null;
        }
        if (meshRenderer != null)
        {
            meshRenderer.sharedMaterial = null;
        }
    }
}
