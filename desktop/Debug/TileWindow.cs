using System;
using System.Numerics;
using Host;
using Host.Rendering;

namespace Tevik.Desktop.Debug;

/// <summary>
/// One layer of the test map drawn through a fixed grid of cells a little larger than the view: the grid moves
/// with the camera by less than a cell, and only when the camera enters another cell are the grid's texture
/// coordinates rewritten from the cells now under it; its positions and triangles are never sent again. Rows lie
/// 2 depth units apart, higher rows deeper.
/// </summary>
internal sealed class TileWindow
{
    private const int Dot = TestMap.Dot;

    private readonly int[,] cells;
    private readonly Mesh mesh = new();
    private readonly Transform root;
    private readonly float layerZ;
    private readonly Texture2D sheet;
    private int columns;
    private int rows;
    private Vector2[] uv = Array.Empty<Vector2>();
    private int[] triangles = Array.Empty<int>();

    public TileWindow(string name, Transform parent, float layerZ, int[,] cells, Material material, Texture2D sheet)
    {
        this.cells = cells;
        this.layerZ = layerZ;
        this.sheet = sheet;
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent);
        root = obj.transform;
        obj.AddComponent<MeshFilter>().mesh = mesh;
        obj.AddComponent<MeshRenderer>().sharedMaterial = material;
        CenterCellX = CenterCellY = int.MinValue;
    }

    public int CenterCellX { get; private set; }

    public int CenterCellY { get; private set; }

    /// <summary>Depth of a map row's tiles when the window is centred on <paramref name="centerRow"/>.</summary>
    public static float RowDepth(float layerZ, int row, int centerRow) => layerZ + ((centerRow - row) * 2f) - 2f;

    /// <summary>Keeps the window under the camera; rewrites texture coordinates only when the centre cell changes.</summary>
    public void Follow(Vector2 camera, float viewWidth)
    {
        var w = cells.GetLength(0);
        var h = cells.GetLength(1);
        var wantColumns = Odd((int)MathF.Ceiling(viewWidth / Dot));
        var wantRows = Odd((int)MathF.Ceiling(TestMap.FieldHeight / Dot));
        if (wantColumns != columns || wantRows != rows)
        {
            columns = wantColumns;
            rows = wantRows;
            BuildGrid();
            CenterCellX = CenterCellY = int.MinValue;
        }
        var cx = (int)MathF.Floor((camera.X / Dot) + ((w * 0.5f) - 0.5f));
        var cy = (int)MathF.Ceiling(((h * 0.5f) - 0.5f) - (camera.Y / Dot));
        root.localPosition = new Vector3((cx - ((w * 0.5f) - 0.5f)) * Dot, (((h * 0.5f) - 0.5f) - cy) * Dot, layerZ);
        if (cx == CenterCellX && cy == CenterCellY)
        {
            return;
        }
        CenterCellX = cx;
        CenterCellY = cy;
        Rewrite();
    }

    /// <summary>a cells wide needs a window of a + 2 or a + 3 cells, always odd.</summary>
    private static int Odd(int a) => a + ((a & 1) ^ 3);

    private void BuildGrid()
    {
        var n = columns * rows;
        var v = new Vector3[n * 4];
        var t = new int[n * 6];
        for (var i = 0; i < rows; i++)
        {
            for (var j = 0; j < columns; j++)
            {
                var q = (i * columns) + j;
                var left = ((j - (columns / 2)) * Dot) - (Dot / 2f);
                var top = (((rows / 2) - i) * Dot) + (Dot / 2f);
                var z = ((rows / 2) - i - 1) * 2f;
                v[(q * 4) + 0] = new Vector3(left, top, z);
                v[(q * 4) + 1] = new Vector3(left + Dot, top, z);
                v[(q * 4) + 2] = new Vector3(left, top - Dot, z);
                v[(q * 4) + 3] = new Vector3(left + Dot, top - Dot, z);
                Corners(t, q, shown: true);
            }
        }
        triangles = t;
        uv = new Vector2[n * 4];
        var colors = new Color32[n * 4];
        Array.Fill(colors, Color32.White);
        mesh.vertices = v;
        mesh.triangles = t;
        mesh.colors32 = colors;
        mesh.uv = uv;
    }

    /// <summary>The two triangles of quad <paramref name="q"/>; a quad not shown has both collapsed onto its first corner, which draws nothing.</summary>
    private static bool Corners(int[] t, int q, bool shown)
    {
        var first = q * 4;
        var changed = t[(q * 6) + 1] != (shown ? first + 1 : first);
        t[(q * 6) + 0] = first;
        t[(q * 6) + 1] = shown ? first + 1 : first;
        t[(q * 6) + 2] = shown ? first + 2 : first;
        t[(q * 6) + 3] = shown ? first + 2 : first;
        t[(q * 6) + 4] = shown ? first + 1 : first;
        t[(q * 6) + 5] = shown ? first + 3 : first;
        return changed;
    }

    /// <summary>
    /// Texture coordinates of every quad from the tile of the cell under it (v from the bottom); outside the map, the
    /// empty tile. Quads of empty cells are collapsed, so an upper layer that is mostly empty costs only its tiles.
    /// </summary>
    private void Rewrite()
    {
        var w = cells.GetLength(0);
        var h = cells.GetLength(1);
        var perRow = sheet.width / Dot;
        var shapeChanged = false;
        for (var i = 0; i < rows; i++)
        {
            for (var j = 0; j < columns; j++)
            {
                var q = (i * columns) + j;
                var x = CenterCellX - (columns / 2) + j;
                var y = CenterCellY - (rows / 2) + i;
                var tile = x >= 0 && y >= 0 && x < w && y < h ? cells[x, y] : TileArt.Empty;
                shapeChanged |= Corners(triangles, q, tile != TileArt.Empty);
                var u0 = (tile % perRow) * Dot / (float)sheet.width;
                var v1 = 1f - ((tile / perRow) * Dot / (float)sheet.height);
                var du = Dot / (float)sheet.width;
                var dv = Dot / (float)sheet.height;
                uv[(q * 4) + 0] = new Vector2(u0, v1);
                uv[(q * 4) + 1] = new Vector2(u0 + du, v1);
                uv[(q * 4) + 2] = new Vector2(u0, v1 - dv);
                uv[(q * 4) + 3] = new Vector2(u0 + du, v1 - dv);
            }
        }
        mesh.MarkUvChanged();
        if (shapeChanged)
        {
            mesh.triangles = triangles;
        }
    }
}
