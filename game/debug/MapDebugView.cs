/*
 * Loads one town's JSON layers and tile picture, then draws its tiles, its collision data and a
 * searched route as coloured meshes under one camera. Start queues the requests; Update waits for
 * them, runs Setup once, and from then on turns mouse clicks into route searches. Setup settles
 * the map range first, because the grids, the meshes and the DebugMap handed to the route search
 * all measure cells from it. MeshBuilder gathers the quads for the overlays, and ShowRoute refills
 * one kept mesh at each new destination.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Input;
using Host.Rendering;
using Vesk.Map;

namespace VeskDebug;

/// <summary>
/// A developer's look at a map's records, started only by the desktop's --map-debug option: the first town's
/// tile layers, its collision polygons (red outlines) and ground-layer cell masks (closed cells shaded, closed
/// sides as bars, open diagonals as dots), and the route from the player's cell (the entrance) to the cell
/// last clicked (yellow), or to the sage's door before any click.
/// </summary>
public sealed class MapDebugView : Component
{
    private const string Group = "harlow";
    private const int Dot = MapConstants.DotPerCell;
    /// <summary>
    /// Cells are (x, y, grid), counted from the range's top-left corner. The grid part, 1, is also
    /// stamped on clicked destinations and route cells, and matches the index of the grid that
    /// Setup draws the masks from.
    /// </summary>
    private static readonly Vector3 PlayerCell = new(14, 18, 1);
    private static readonly Vector3 FirstDestination = new(5, 17, 1);

    /// <summary>
    /// Keyed by the short names that Text and Setup look up; the picture's key is "tiles", not its
    /// file name.
    /// </summary>
    private readonly Dictionary<string, AssetRequest> requests = new(StringComparer.Ordinal);
    /// <summary>
    /// Null until Setup has read the tile map, so it doubles as the flag by which Update tells
    /// whether setup is done.
    /// </summary>
    private DebugMap? map;
    /// <summary>
    /// Created once in Setup and refilled by ShowRoute, so a new route replaces the old one without
    /// another scene object.
    /// </summary>
    private Mesh? routeMesh;
    private RenderCamera? camera;
    /// <summary>
    /// The next free sorting order. DrawTiles advances it by reference and Overlay takes the
    /// following values, which puts the overlays above the tiles and the route above the collision
    /// marks.
    /// </summary>
    private int order;

    /// <summary>The route shown, as cells (x, y, grid).</summary>
    public IReadOnlyList<Vector3> RouteCells { get; private set; } = Array.Empty<Vector3>();

    /// <summary>
    /// Stays 0 until Setup runs, then counts the polygons of all collision layers together.
    /// </summary>
    public int CollisionPolygonCount { get; private set; }

    /// <summary>
    /// Creates the component and nothing more; loading begins in the Start override below.
    /// </summary>
    public static void Start(HostRuntime runtime) => new SceneObject("MapDebugView").AddComponent<MapDebugView>();

    public override void Start()
    {
        foreach (var name in new[] { "harlow", "harlow_collision", "harlow_hidden_passage", "harlow_entity_default" })
        {
            requests[name] = Assets.Request(Group + "/" + name + ".json", AssetKind.Text);
        }
        requests["tiles"] = Assets.Request(Group + "/harlow_tiles.png", AssetKind.Texture);
    }

    public override void Update()
    {
        if (map == null)
        {
            if (!DemoRequests.AllDone(requests))
            {
                return;
            }
            Setup();
            return;
        }
        // The conversion returns 0 as Z, so the player's grid is put in its place before the
        // search.
        if (camera != null && RawInput.GetMouseButtonDown(0))
        {
            var world = camera.ScreenToWorldPoint(RawInput.mousePosition);
            var cell = map.ConvertWorldPositionToCellPosition(world);
            ShowRoute(new Vector3(cell.X, cell.Y, PlayerCell.Z));
        }
    }

    /// <summary>
    /// An asset that is absent or not text gives an empty string, so the JSON readers are not
    /// handed null.
    /// </summary>
    private string Text(string name) => (requests[name].asset as TextAsset)?.text ?? string.Empty;

    private void Setup()
    {
        var tileMap = TileMapJson.ReadTileMap(Text("harlow"), "harlow");
        if (tileMap == null)
        {
            HostLog.Error("MapDebugView: the town's tile map did not load");
            // The map field is still null here, so without switching the component off Update
            // would run Setup again each frame.
            enabled = false;
            return;
        }
        var range = new MapRange(0, 0, tileMap.width, tileMap.height);
        var objects = TileMapJson.ReadLayerGroup(Text("harlow_entity_default"), "harlow_entity_default");
        // Passed by reference because the entity layers can change the range. It has to come
        // before the grids, the DebugMap and the meshes, or they would disagree on where cell 0,0
        // lies.
        MapUtility.ParseMapRange(objects, ref range);
        var collision = TileMapJson.ReadLayerGroup(Text("harlow_collision"), "harlow_collision");
        var hidden = TileMapJson.ReadLayerGroup(Text("harlow_hidden_passage"), "harlow_hidden_passage");
        var grids = MapUtility.ParseMapCollisionMappingData(collision, range, false, false)!;
        var passages = MapUtility.ParseHiddenPassageMappingData(hidden, range, false, false)!;
        map = new DebugMap(grids, range);

        camera = new SceneObject("Map Debug Camera").AddComponent<RenderCamera>();
        // Half the range's height in dots plus a margin of 8: 30 rows of 16 dots would give 248.
        camera.orthographicSize = (range.height * Dot / 2f) + 8;
        camera.backgroundColor = new Color32(16, 18, 28);
        camera.cullingMask = ~(1 << (int)LayerSetting.Layers.SettingUp);

        var group = MapUtility.ParseMapTileGroupData(tileMap, 0, range);
        if (group != null)
        {
            // Set before DrawTiles, which passes the group on to each layer mesh.
            group.TileTexture = requests["tiles"].asset as Texture;
            DrawTiles(group, ref order);
        }
        var polygons = MapUtility.ParseMapCollisionGroupData(collision, 0, range);
        var outlines = new MeshBuilder();
        foreach (var layer in polygons)
        {
            foreach (var polygon in layer.vertices!)
            {
                CollisionPolygonCount++;
                outlines.Outline(polygon, 0.75f, layer.layer == LayerSetting.Layers.UpperLayer ? new Color32(90, 160, 255) : new Color32(255, 60, 60));
            }
        }
        // The marks go into the same builder as the outlines, so this must run before Overlay
        // turns the builder into a mesh.
        DrawCellMasks(grids[1], passages[1], range, outlines);
        Overlay("Collision", outlines);
        // Starts empty; the ShowRoute call below fills it, and would return early if this mesh did
        // not exist yet.
        routeMesh = Overlay("Route", new MeshBuilder());
        ShowRoute(FirstDestination);
    }

    /// <summary>Each inside-view tile layer as a layer mesh over every cell of the range, bottom first.</summary>
    internal static void DrawTiles(MapTileGroupData group, ref int order)
    {
        var cells = new List<int>();
        // Each cell owns four consecutive vertices, so a quarter of the vertex count is the number
        // of cells.
        for (var i = 0; i < group.Vertices!.Count / 4; i++)
        {
            cells.Add(i);
        }
        var triangles = new List<int>(cells.Count * 6);
        foreach (var i in cells)
        {
            var s = i * 4;
            // Two triangles sharing the edge from s + 1 to s + 2. Cell 2 starts at vertex 8 and
            // gives 8, 9, 10 and 10, 9, 11.
            triangles.AddRange(new[] { s, s + 1, s + 2, s + 2, s + 1, s + 3 });
        }
        var material = new Material(Shader.Default);
        var layers = new List<MapTileGroupLayerData>(group.MapTileGroupLayerDatas!);
        // Descending, so the layer with the largest ZOrder gets the lowest sorting order and ends
        // up at the bottom. A copy is sorted, leaving the group's own list as it was.
        layers.Sort((a, b) => b.ZOrder.CompareTo(a.ZOrder));
        foreach (var layer in layers)
        {
            if (layer.SceneryId != MapConstants.SceneryId.InsideView)
            {
                continue;
            }
            var mesh = new SceneObject(layer.LayerName + "_opaque").AddComponent<MapLayerMesh>();
            mesh.CreatePolygonMesh(material, null);
            mesh.SetupMesh(group, layer, group.Vertices, triangles);
            mesh.UpdateScroll(cells);
            mesh.GetComponent<MeshRenderer>()!.sortingOrder = order++;
        }
    }

    /// <summary>Closed cells shaded, closed sides as bars on their edge, open diagonals as dots in their corner.</summary>
    private static void DrawCellMasks(int[,] grid, int[,] passages, MapRange range, MeshBuilder marks)
    {
        var shade = new Color32(0, 0, 0, 110);
        var bar = new Color32(255, 200, 60, 220);
        var dot = new Color32(80, 255, 120, 255);
        var secret = new Color32(200, 80, 255, 150);
        for (var x = 0; x < range.width; x++)
        {
            for (var y = 0; y < range.height; y++)
            {
                var mask = grid[x, y];
                // Cell to world with the map centred on the origin: x grows rightwards, but row 0
                // is the top row, so y falls as the row number rises.
                var left = (x * Dot) - (range.width * Dot / 2f);
                var top = (range.height * Dot / 2f) - (y * Dot);
                if (passages[x, y] == 0)
                {
                    marks.Box(left + 3, top - 3, 10, 10, secret);
                }
                if (mask == 0)
                {
                    marks.Box(left, top, Dot, Dot, shade);
                    // A mask of 0 has no side open, so bars on all four sides would only repeat
                    // what the shading says.
                    continue;
                }
                if ((mask & MapConstants.CollisionBitUp) == 0)
                {
                    marks.Box(left, top, Dot, 1.5f, bar);
                }
                if ((mask & MapConstants.CollisionBitDown) == 0)
                {
                    // Box hangs down from its top edge, so the bar begins 1.5 above the cell's
                    // lower edge to stay inside the cell.
                    marks.Box(left, top - Dot + 1.5f, Dot, 1.5f, bar);
                }
                if ((mask & MapConstants.CollisionBitLeft) == 0)
                {
                    marks.Box(left, top, 1.5f, Dot, bar);
                }
                if ((mask & MapConstants.CollisionBitRight) == 0)
                {
                    marks.Box(left + Dot - 1.5f, top, 1.5f, Dot, bar);
                }
                // Each entry is a diagonal's bit and the offset of its dot from the cell's
                // top-left corner: 16 upper left, 32 upper right, 64 lower left, 128 lower right.
                foreach (var (bit, dx, dy) in new[] { (16, 1, -1), (32, 13, -1), (64, 1, -13), (128, 13, -13) })
                {
                    if ((mask & bit) != 0)
                    {
                        marks.Box(left + dx, top + dy, 2, 2, dot);
                    }
                }
            }
        }
    }

    private Mesh Overlay(string name, MeshBuilder builder)
    {
        var o = new SceneObject(name);
        o.transform.localPosition = new Vector3(0, 0, 10);
        var mesh = builder.ToMesh(name);
        o.AddComponent<MeshFilter>().mesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(Shader.Default);
        r.sortingOrder = order++;
        return mesh;
    }

    private void ShowRoute(Vector3 destination)
    {
        // A route asked for before Setup has finished, for example through RouteTo, is dropped and
        // not remembered.
        if (map == null || routeMesh == null)
        {
            return;
        }
        List<Vector3> route;
        try
        {
            // Takes cells but returns world points, which is why each point is converted back
            // below before it goes into RouteCells.
            route = MapRouteSearcher.Search(map, PlayerCell, destination, true);
        }
        catch (MapRouteSearchException e)
        {
            HostLog.Warning("MapDebugView: " + e.Message);
            // A failed search counts as an empty route: the old route disappears, RouteCells
            // becomes empty and the start marker is still drawn.
            route = new List<Vector3>();
        }
        var cells = new List<Vector3>();
        var builder = new MeshBuilder();
        foreach (var p in route)
        {
            var c = map.ConvertWorldPositionToCellPosition(p);
            cells.Add(new Vector3(c.X, c.Y, PlayerCell.Z));
            builder.Box(p.X - 4, p.Y + 4, 8, 8, new Color32(255, 235, 60, 255));
        }
        // The start marker is 12 wide against 8 for a route step, and is added last so that it
        // lies over a step on the same cell.
        var start = map.ConvertCellPositionToWorldPosition(PlayerCell);
        builder.Box(start.X - 6, start.Y + 6, 12, 12, new Color32(60, 200, 255, 255));
        builder.Fill(routeMesh);
        RouteCells = cells;
    }

    /// <summary>The town's cells for the route search: its collision grids as they stand, cells converted as the field does.</summary>
    private sealed class DebugMap : IMapAccessor
    {
        private readonly List<int[,]> grids;
        private readonly MapRange range;

        public DebugMap(List<int[,]> grids, MapRange range)
        {
            this.grids = grids;
            this.range = range;
        }

        public string? GetScriptData(string name) => null;

        public bool CheckCurrentWorldMap() => false;

        public RectF GetMapArea() => default;

        /// <summary>
        /// Floor, not truncation, keeps points left of or above the map at negative cells. With 40
        /// columns of 16 dots, x = -88 gives floor(-5.5 + 20) = 14.
        /// </summary>
        public Vector3 ConvertWorldPositionToCellPosition(Vector3 p) =>
            new(MathF.Floor((p.X / Dot) + (range.width / 2f)), MathF.Floor((range.height / 2f) - (p.Y / Dot)), 0);

        /// <summary>
        /// The 8 moves the point from the cell's lower-left corner to its middle for 16-dot cells.
        /// With 40 columns, cell 14 gives (14 - 20) * 16 + 8 = -88, which converts back to 14.
        /// </summary>
        public Vector3 ConvertCellPositionToWorldPosition(Vector3 c) =>
            new(((c.X - (range.width / 2f)) * Dot) + 8, (((range.height / 2f) - 1 - c.Y) * Dot) + 8, MapUtility.GetOnLayerZOrderByLayer((LayerSetting.Layers)((int)c.Z + 9)));

        /// <summary>
        /// Returns the one stored list whatever the two cells are, so searches share it and a
        /// change to it would carry over to the next search.
        /// </summary>
        public List<int[,]> CombinedGotoMapEntityCurrentMappingData(Vector3 startCell, Vector3 destinationCell) => grids;

        public int GetCellAttribute(Vector3 cellPosition) => 0;

        // The view runs no scripts: what scripts ask of a field beyond its cells has nothing to act on here.
        public void SetMapColliderEnabled(bool enabled)
        {
        }

        public void SetEventEntityGroup(string groupName)
        {
        }

        public void ChangeAssetPartyCharacter(bool setDummy)
        {
        }

        public Vesk.Data.Master.FootInformation? GetCurrentFootInformation() => null;

        public void ConversionMapRangeCell(ref int cellX, ref int cellY)
        {
            // Turns a whole-map cell into one counted from the range's corner: with range.x at 4,
            // cell 14 becomes 10.
            cellX -= range.x;
            cellY -= range.y;
        }

        public IBackdropColor? GetBackdropColor() => null;

        public void SetTimer(float requiredSeconds, List<Vesk.Management.SubSceneManagerMainGame.State> updateStates, string[] scripts, bool isDisplayUI)
        {
        }

        public void ResetTimer()
        {
        }

        public void RemoveTimer()
        {
        }

        public void ShowGpsMenu()
        {
        }

        public void SetGpsId(int gpsId)
        {
        }
    }

    /// <summary>Coloured quads gathered into one mesh.</summary>
    private sealed class MeshBuilder
    {
        /// <summary>
        /// Vertices and colours grow together, one colour per vertex, and triangles index into
        /// them; Quad keeps the three in step.
        /// </summary>
        private readonly List<Vector3> vertices = new();
        private readonly List<Color32> colors = new();
        private readonly List<int> triangles = new();

        /// <summary>
        /// The y axis points up, so the box extends right from left and down from top.
        /// </summary>
        public void Box(float left, float top, float width, float height, Color32 color) =>
            Quad(new(left, top), new(left + width, top), new(left, top - height), new(left + width, top - height), color);

        /// <summary>Each edge of a closed outline as a strip of the given half width.</summary>
        public void Outline(IReadOnlyList<Vector2> polygon, float halfWidth, Color32 color)
        {
            // Joins neighbouring points and adds no closing edge, so a closed outline must repeat
            // its first point at the end: a square comes as five points and gives four strips.
            for (var i = 0; i + 1 < polygon.Count; i++)
            {
                var a = polygon[i];
                var b = polygon[i + 1];
                var d = b - a;
                // Compares the squared length, so edges shorter than 0.001 are skipped;
                // normalising a zero-length edge would give NaN corners.
                if (d.LengthSquared() < 1e-6f)
                {
                    continue;
                }
                // The edge turned a quarter and scaled. An edge of (10, 0) with half width 0.75
                // gives (0, 0.75), a strip 1.5 thick in all.
                var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * halfWidth;
                Quad(a + n, b + n, a - n, b - n, color);
            }
        }

        private void Quad(Vector2 tl, Vector2 tr, Vector2 bl, Vector2 br, Color32 color)
        {
            var s = vertices.Count;
            vertices.AddRange(new[] { new Vector3(tl, 0), new Vector3(tr, 0), new Vector3(bl, 0), new Vector3(br, 0) });
            colors.AddRange(new[] { color, color, color, color });
            triangles.AddRange(new[] { s, s + 1, s + 2, s + 2, s + 1, s + 3 });
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh { name = name };
            Fill(mesh);
            return mesh;
        }

        /// <summary>
        /// Clears the mesh first, so a shorter route leaves no old quads behind. The builder keeps
        /// its own lists, which is why ShowRoute makes a new builder each time.
        /// </summary>
        public void Fill(Mesh mesh)
        {
            mesh.Clear();
            // Vertices go in before the triangles that index them, and colours and texture
            // coordinates must have one entry per vertex.
            mesh.vertices = vertices.ToArray();
            mesh.colors32 = colors.ToArray();
            mesh.uv = new Vector2[vertices.Count];
            mesh.triangles = triangles.ToArray();
        }
    }

    /// <summary>For tests: shows the route to a cell as a click there would.</summary>
    internal void RouteTo(Vector3 destination) => ShowRoute(destination);
}
