/*
 * Tests the route searches of MapRouteSearcher and the MapUtility helpers that combine entities
 * into passage grids and turn collision layers into outlines. GridMap plays the field: a search
 * asks it for grids and returns world positions, which Cells turns back into cells for the
 * asserts. Passage grids are indexed [x, y] and hold bit sets, with 0 for a closed cell. Collision
 * cells are a flat array instead, row by row, so column c of row r in a ten-wide array is c + r *
 * 10, and their outlines are centred on the grid's middle.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Entity.Field;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Map;

/// <summary>A map of given grids, converting cells as the field does for a range of the grids' size.</summary>
internal sealed class GridMap : IMapAccessor
{
    /// <summary>
    /// Keeps the given list itself. The cell conversions use width and height without checking them
    /// against the grids, so they have to match the arrays' dimensions.
    /// </summary>
    public GridMap(List<int[,]> grids, int width, int height)
    {
        Grids = grids;
        Width = width;
        Height = height;
    }

    public List<int[,]> Grids { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Counts requests for grids, so a test can prove that a search ended before it needed them.
    /// </summary>
    public int Calls { get; private set; }

    public static GridMap Open(int width, int height, int layers = 3)
    {
        var grids = new List<int[,]>();
        for (var g = 0; g < layers; g++)
        {
            // A separate array for each layer, so closing a cell in one leaves it open in the
            // others.
            var grid = new int[width, height];
            for (var x = 0; x < width; x++)
            {
                for (var y = 0; y < height; y++)
                {
                    // 1023 sets the ten lowest bits: the four straight passages 1, 2, 4 and 8 and
                    // the higher ones, among them the layer link 256.
                    grid[x, y] = 1023;
                }
            }
            grids.Add(grid);
        }
        return new GridMap(grids, width, height);
    }

    public string? GetScriptData(string name) => null;

    public bool CheckCurrentWorldMap() => false;

    public RectF GetMapArea() => default;

    /// <summary>
    /// Undoes the conversion below for x and y: a centre lies half a cell in, so the floor lands on
    /// the same cell. With a width of 20, cell 10 has its centre at x 8, and floor(8 / 16 + 10) is
    /// 10 again. The layer is lost, since z comes back as 0.
    /// </summary>
    public Vector3 ConvertWorldPositionToCellPosition(Vector3 p) =>
        new(MathF.Floor((p.X / 16) + (Width / 2f)), MathF.Floor((Height / 2f) - (p.Y / 16)), 0);

    /// <summary>
    /// Rows grow downward while world y grows upward, so with a height of 20 the centre of row 10
    /// is at y -8. The cell's z is a grid index; one outside 0 to 2 gives world z 0.
    /// </summary>
    public Vector3 ConvertCellPositionToWorldPosition(Vector3 c) =>
        new(((c.X - (Width / 2f)) * 16) + 8, (((Height / 2f) - 1 - c.Y) * 16) + 8, c.Z switch { 0 => 349, 1 => 249, 2 => 149, _ => 0 });

    /// <summary>
    /// Hands out the map's own grids whatever the two cells are, so a search that wrote to them
    /// would change later searches on the same map.
    /// </summary>
    public List<int[,]> CombinedGotoMapEntityCurrentMappingData(Vector3 startCell, Vector3 destinationCell)
    {
        Calls++;
        return Grids;
    }

    public int GetCellAttribute(Vector3 cellPosition) => 0;

    public List<Vector3> Cells(IEnumerable<Vector3> world) => world.Select(w => ConvertWorldPositionToCellPosition(w)).ToList();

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

    /// <summary>
    /// Leaves both indexes as they are, so a cell outside the grids stays outside and doesn't wrap.
    /// </summary>
    public void ConversionMapRangeCell(ref int cellX, ref int cellY)
    {
    }

    public Vesk.Map.IBackdropColor? GetBackdropColor() => null;

    public void SetTimer(float requiredSeconds, System.Collections.Generic.List<Vesk.Management.SubSceneManagerMainGame.State> updateStates, string[] scripts, bool isDisplayUI)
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

public class RouteAndGroupTests
{
    [Fact]
    public void StraightAndDiagonalRoutesOnAnOpenGrid()
    {
        var map = GridMap.Open(20, 20);
        Assert.Empty(MapRouteSearcher.Search(map, new Vector3(3, 3, 1), new Vector3(3, 3, 1), true));
        // With start and destination equal, the search returns before it asks for grids.
        Assert.Equal(0, map.Calls);
        var straight = MapRouteSearcher.Search(map, new Vector3(10, 10, 1), new Vector3(13, 10, 1), true);
        // A route includes its start, so three steps give four cells. Cells drops the layer, which
        // is why z is checked on the world positions: 249 is grid 1.
        Assert.Equal(new[] { new Vector3(10, 10, 0), new Vector3(11, 10, 0), new Vector3(12, 10, 0), new Vector3(13, 10, 0) }, map.Cells(straight));
        Assert.All(straight, p => Assert.Equal(249, p.Z));
        var diagonal = MapRouteSearcher.Search(map, new Vector3(10, 10, 1), new Vector3(12, 12, 1), true);
        Assert.Equal(new[] { new Vector3(10, 10, 0), new Vector3(11, 11, 0), new Vector3(12, 12, 0) }, map.Cells(diagonal));
        // One straight and one diagonal step reach (11, 8), and either order is equally short. The
        // assert fixes the straight one first, through (10, 9) and not (11, 9).
        var upFirst = MapRouteSearcher.Search(map, new Vector3(10, 10, 1), new Vector3(11, 8, 1), true);
        Assert.Equal(new Vector3(10, 9, 0), map.Cells(upFirst)[1]);
    }

    /// <summary>Two steps away on both axes over cells without diagonal passage: the walk back tries up, right, down, left.</summary>
    [Theory]
    [InlineData(12, 8, 10, 9)] // up before right
    [InlineData(12, 12, 11, 10)] // right before down
    [InlineData(8, 12, 10, 11)] // down before left
    [InlineData(8, 8, 10, 9)] // up before left
    public void WithoutDiagonalsTheWalkBackTriesUpRightDownLeft(int toX, int toY, int firstX, int firstY)
    {
        var map = GridMap.Open(20, 20, 1);
        for (var x = 0; x < 20; x++)
        {
            for (var y = 0; y < 20; y++)
            {
                // The four straight passages only.
                map.Grids[0][x, y] = 1 | 2 | 4 | 8;
            }
        }
        var route = map.Cells(MapRouteSearcher.Search(map, new Vector3(10, 10, 0), new Vector3(toX, toY, 0), true));
        // The start plus two steps on each axis: 1 + 2 + 2. With diagonals the same trip would
        // take three cells.
        Assert.Equal(5, route.Count);
        // firstX also tells which axis went first: 10 means y did, so for (12, 8) the corner at
        // index 2 is (10, 8); 11 means x did, so for (12, 12) it is (12, 10).
        Assert.Equal(new Vector3(firstX, firstY, 0), route[1]);
        // The first axis is walked to its end before the other.
        Assert.Equal(firstX == 10 ? new Vector3(10, toY, 0) : new Vector3(toX, 10, 0), route[2]);
    }

    [Fact]
    public void WallsAreWalkedAroundAndClosedDestinationsDropALayer()
    {
        var map = GridMap.Open(10, 10, 1);
        // Walls column 5 in rows 0 to 8, which leaves row 9 as the one way through.
        for (var y = 0; y < 9; y++)
        {
            map.Grids[0][5, y] = 0;
        }
        var around = map.Cells(MapRouteSearcher.Search(map, new Vector3(3, 2, 0), new Vector3(7, 2, 0), true));
        Assert.Equal(new Vector3(7, 2, 0), around[^1]);
        Assert.DoesNotContain(around, c => c.X == 5 && c.Y < 9);
        Assert.Contains(new Vector3(5, 9, 0), around);

        var layered = GridMap.Open(10, 10);
        // Closed in grid 1 but open in grid 0, so the route ends in grid 0, seen by its world z of
        // 349. With a single layer there is none to drop to, and the last search here gives an
        // empty route, not an exception.
        layered.Grids[1][2, 2] = 0;
        var dropped = MapRouteSearcher.Search(layered, new Vector3(1, 1, 0), new Vector3(2, 2, 1), true);
        Assert.Equal(349, dropped[^1].Z);
        Assert.Empty(MapRouteSearcher.Search(GridMap.Open(10, 10, 1).WithClosed(4, 4), new Vector3(1, 1, 0), new Vector3(4, 4, 0), true));
    }

    [Fact]
    public void WindowsStartNearTheStartAndBadStartsThrow()
    {
        var map = GridMap.Open(100, 10, 1);
        Assert.Equal(4, MapRouteSearcher.Search(map, new Vector3(95, 5, 0), new Vector3(98, 5, 0), true).Count);
        Assert.Equal(2, MapRouteSearcher.Search(map, new Vector3(5, 5, 0), new Vector3(4, 5, 0), true).Count);
        // Valid columns are 0 to 99, so 100 is the first one outside. The message is compared
        // whole, including the two decimals.
        var e = Assert.Throws<MapRouteSearchException>(() => MapRouteSearcher.Search(map, new Vector3(100, 5, 0), new Vector3(98, 5, 0), true));
        Assert.Equal("Mapping data index out of range. Start cell position = (100.00, 5.00, 0.00)", e.Message);
        // Both cells are inside the map, yet a destination 85 columns away throws, unlike a closed
        // one, which gives an empty route.
        Assert.Throws<MapRouteSearchException>(() => MapRouteSearcher.Search(map, new Vector3(5, 5, 0), new Vector3(90, 5, 0), true));
    }

    [Fact]
    public void SimpleSearchWalksAnL()
    {
        var map = GridMap.Open(10, 10, 1);
        // Unlike Search, this leaves the start cell out: three columns, then two rows, give five
        // cells.
        var cells = map.Cells(MapRouteSearcher.SearchSimple(map, new Vector3(2, 3, 0), new Vector3(5, 1, 0)));
        Assert.Equal(new[] { new Vector3(3, 3, 0), new Vector3(4, 3, 0), new Vector3(5, 3, 0), new Vector3(5, 2, 0), new Vector3(5, 1, 0) }, cells);
    }

    [Fact]
    public void EntitiesCloseAndLinkCells()
    {
        using var host = new HeadlessHost();
        var map = GridMap.Open(10, 10);
        // Makes an entity's world position, tile position and layer agree. Layers 9 to 11 belong
        // to grids 0 to 2, hence layer - 9. A tile position's y is the cell's lower edge, so row 1
        // gives (1 + 1) * 16 = 32.
        FieldEntity Place<T>(int x, int y, int layer, PropertyEntity property)
            where T : FieldEntity, new()
        {
            var entity = new SceneObject(property.GetType().Name).AddComponent<T>();
            entity.gameObject.layer = layer;
            entity.transform.position = map.ConvertCellPositionToWorldPosition(new Vector3(x, y, layer - 9));
            property.TilePosition = new Vector2(x * 16, (y + 1) * 16);
            property.MyLayer = layer;
            entity.Property = property;
            return entity;
        }
        // Each entity has its own column in row 1, so a cell shows the effect of one entity. Order
        // matters too: the link check below picks the third by index.
        var entities = new List<FieldEntity>
        {
            Place<FieldEntity>(1, 1, 10, new PropertyNpc { ObjectType = 6, MoveType = FieldEntityConstants.MoveType.Area }),
            Place<FieldEntity>(2, 1, 10, new PropertyNpc { ObjectType = 6, MoveType = FieldEntityConstants.MoveType.Stamp }),
            Place<FieldEntity>(3, 1, 9, new PropertyToLayer { ObjectType = 4, Layer = 2 }),
            Place<GotoMapEventEntity>(4, 1, 10, new PropertyGotoMap { ObjectType = 3, MapId = 2, PointId = 1 }),
            Place<GotoMapEventEntity>(5, 1, 10, new PropertyGotoMap { ObjectType = 3, MapId = 2, PointId = 1 }),
            Place<GotoMapEventEntity>(6, 1, 10, new PropertyGotoMap { ObjectType = 3, MapId = 3, PointId = 1 }),
            Place<FieldEntity>(7, 1, 10, new PropertyColliderEntity { ObjectType = 19, CollisionType = 2 }),
            Place<FieldEntity>(8, 1, 12, new PropertyDefaultEntity { ObjectType = 5, Collision = true }),
        };
        using var log = HostLog.Capture();
        var result = MapUtility.CombineEntityMappingData(map.Grids, map, entities, new[] { new Vector3(0, 0, 1), new Vector3(4, 1, 1) }, 10, 10, 1, 1);
        // The input still holds 1023 where the result holds 0, so cells are closed in copies and
        // the map's grids stay usable.
        Assert.Equal(1023, map.Grids[1][2, 1]);
        Assert.Equal((1023, 0), (result[1][1, 1], result[1][2, 1]));
        Assert.Equal((1023, 1023, 1023), (result[0][3, 1], result[1][3, 1], result[2][3, 1]));
        // Column 4 is one of the cells passed in and stays open; column 5 leads to the same map
        // and point and stays open too; column 6 leads to map 3 and is closed.
        Assert.Equal((1023, 1023, 0), (result[1][4, 1], result[1][5, 1], result[1][6, 1]));
        // 14 is 2 + 4 + 8: the straight passages without 1, and none of the higher bits.
        Assert.Equal(14, result[1][7, 1]);
        // Layer 12 would be grid 3, past the last one, so that entity is reported in the log
        // instead.
        Assert.Contains(log.Lines, l => l.Message.Contains("has no grid"));

        var linked = GridMap.Open(10, 10);
        foreach (var grid in linked.Grids)
        {
            // The open cells above already had bit 256, so a link couldn't be seen there; starting
            // from 15 makes it visible.
            grid[3, 1] = 15;
        }
        var links = MapUtility.CombineEntityMappingData(linked.Grids, linked, entities.GetRange(2, 1), Array.Empty<Vector3>(), 10, 10, 1, 1);
        // The entity is in grid 0 and its Layer 2 means grid 1, counted from one. Both ends of the
        // link get 256, and grid 2 stays as it was.
        Assert.Equal((15 | 256, 15 | 256, 15), (links[0][3, 1], links[1][3, 1], links[2][3, 1]));
    }

    private static List<Vector2> Outline(params (float X, float Y)[] points) => points.Select(p => new Vector2(p.X, p.Y)).ToList();

    /// <summary>
    /// Starts each call with new lists, so results don't pile up across calls. A group has one
    /// entry in each list, at the same index.
    /// </summary>
    private static (List<int> Codes, List<List<Vector2>> Polygons, List<List<int>> Groups) Group(int[] cells, int width, int height)
    {
        var codes = new List<int>();
        var polygons = new List<List<Vector2>>();
        var groups = new List<List<int>>();
        MapUtility.CallParseCollisionGroup(ref cells, width, height, ref codes, ref polygons, ref groups);
        return (codes, polygons, groups);
    }

    [Fact]
    public void BorderWallsOfAnEmptyRangeAreTwoGroups()
    {
        var layer = new TileMapLayerData { name = "GroundCollision", width = 3, height = 2, data = new List<int>(new int[6]) };
        var found = new List<(List<int> Codes, List<List<Vector2>> Polygons)>();
        MapUtility.CallParseCollisionGroup(new TileMapLayerGroupData { layers = new() { layer } }, 0, new MapRange(0, 0, 3, 2), (c, p, g, l) => found.Add((c, p)));
        var (codes, polygons) = found.Single();
        Assert.Equal(new[] { 1, 1 }, codes);
        // A border one cell wide is added around the range, so 3 by 2 cells become 5 by 4, or 80
        // by 64 pixels. Centred, that puts the left edge at -40 and the top at 32.
        float Px(int c) => (16 * c) - 40;
        float Py(int r) => 32 - (16 * r);
        // The first group is the top row, left column and bottom row of the border; the right
        // column between them is a group of its own.
        Assert.Equal(Outline((Px(0), Py(0)), (Px(5), Py(0)), (Px(5), Py(1)), (Px(1), Py(1)), (Px(1), Py(3)), (Px(5), Py(3)), (Px(5), Py(4)), (Px(0), Py(4)), (Px(0), Py(0))), polygons[0]);
        Assert.Equal(Outline((Px(4), Py(1)), (Px(5), Py(1)), (Px(5), Py(3)), (Px(4), Py(3)), (Px(4), Py(1))), polygons[1]);
    }

    [Fact]
    public void RunsStackIntoGroups()
    {
        var cell = new int[100];
        cell[3 + 20] = 1;
        // Column 3 starts at 3 * 16 - 80 = -32 and row 2 at 80 - 2 * 16 = 48. An outline ends on
        // its first corner, so a square has five points.
        Assert.Equal(Outline((-32, 48), (-16, 48), (-16, 32), (-32, 32), (-32, 48)), Group(cell, 10, 10).Polygons.Single());

        var step = new int[100];
        for (var x = 2; x < 6; x++)
        {
            step[x + 10] = 1;
        }
        step[2 + 20] = 1;
        step[3 + 20] = 1;
        // Four cells above two make an L with six corners, plus the closing point. Points along a
        // straight side aren't kept.
        Assert.Equal(7, Group(step, 10, 10).Polygons.Single().Count);

        var diagonalOnly = new int[100];
        diagonalOnly[5 + 10] = 1;
        diagonalOnly[4 + 20] = 1;
        // Cells of code 1 that touch only at a corner stay apart, while the code 8 cells below,
        // placed the same way, join into one group of five.
        Assert.Equal(2, Group(diagonalOnly, 10, 10).Groups.Count);

        var slope = new int[100];
        for (var r = 0; r < 5; r++)
        {
            slope[(7 - r) + (r * 10)] = 8;
        }
        Assert.Equal(5, Group(slope, 10, 10).Groups.Single().Count);

        var half = new int[100];
        for (var x = 1; x < 4; x++)
        {
            half[x + 10] = 2;
        }
        var strip = Group(half, 10, 10).Polygons.Single();
        Assert.Equal(48, strip.Max(p => p.X) - strip.Min(p => p.X));
        // Code 2 gives a strip half a pixel high, not a full cell; its top, 80 - 16 = 64, is the
        // upper edge of row 1.
        Assert.Equal(0.5f, strip.Max(p => p.Y) - strip.Min(p => p.Y));
        Assert.Equal(64, strip.Max(p => p.Y));
    }

    // A diagonal group (one cell a row, each a column aside) is the band along its cells, closed on its first
    // corner: a staircase of cells meeting at corners would cross itself where two cells touch.
    [Theory]
    [InlineData(13, 1)]
    [InlineData(9, 1)]
    [InlineData(12, -1)]
    [InlineData(8, -1)]
    public void DiagonalGroupsAreOutlinedAsTheirBand(int code, int step)
    {
        var cells = new int[100];
        for (var r = 0; r < 3; r++)
        {
            // Fills rows 2 to 4, from column 4 to column 6, or to column 2 when step is -1.
            cells[4 + (step * r) + ((r + 2) * 10)] = code;
        }
        float Px(int c) => (16 * c) - 80;
        float Py(int r) => 80 - (16 * r);
        // With step 1 the band runs straight from the first cell's corner (5, 2) to the last
        // cell's (7, 4), and back from (6, 5) to (4, 3), leaving out the corners of the middle
        // cell.
        var band = step > 0
            ? Outline((Px(4), Py(2)), (Px(5), Py(2)), (Px(7), Py(4)), (Px(7), Py(5)), (Px(6), Py(5)), (Px(4), Py(3)), (Px(4), Py(2)))
            : Outline((Px(4), Py(2)), (Px(5), Py(2)), (Px(5), Py(3)), (Px(3), Py(5)), (Px(2), Py(5)), (Px(2), Py(4)), (Px(4), Py(2)));
        var group = Group(cells, 10, 10);
        Assert.Equal((code, 3), (group.Codes.Single(), group.Groups.Single().Count));
        Assert.Equal(band, group.Polygons.Single());

        var single = new int[100];
        single[4 + 20] = code;
        // A lone diagonal cell is outlined as a plain square: four corners and the closing point.
        Assert.Equal(5, Group(single, 10, 10).Polygons.Single().Count);
    }

    [Fact]
    public void LoopingBordersCopyTheOppositeEdgeAndObjectsGetPositions()
    {
        var layer = new TileMapLayerData { name = "GroundCollision", width = 3, height = 1, data = new List<int> { 1, 0, 0 } };
        var groups = MapUtility.ParseMapCollisionGroupData(new TileMapLayerGroupData { layers = new() { layer } }, 1, new MapRange(0, 0, 3, 1));
        var data = groups.Single();
        Assert.Equal((LayerSetting.Layers.GroundLayer, "GroundCollision"), (data.layer, data.layerName));
        // With the border there are five columns, from -40 to 40. The filled cell itself ends at
        // -8, so a vertex at 40 has to come from its copy in the right border.
        Assert.Contains(data.vertices!, p => p.Max(v => v.X) == 40);
        var vehicles = MapUtility.ParseCollisionTransportation(new TileMapLayerGroupData { layers = new() { new() { id = 4, width = 1, height = 1, data = new() { 0 } } } }, 0, new MapRange(0, 0, 1, 1));
        Assert.Equal((4, LayerSetting.Layers.GroundLayer), (vehicles.Single().Id, vehicles.Single().layer));

        var objects = new TileMapLayerGroupData
        {
            layers = new()
            {
                new()
                {
                    name = "GroundObject",
                    objects = new()
                    {
                        new() { id = 5, name = "well", x = 32, y = 48, width = 16, height = 16, properties = new() { new() { name = "name", type = "string", value = "other" } } },
                        new() { id = 6, x = 17, y = 33, width = 160, height = 95, properties = new() { new() { name = "object_type", type = "int", value = "27" } } },
                    },
                },
            },
        };
        var group = MapUtility.ParseMapObjectGroupData(objects, new MapRange(0, 0, 10, 10)).Single();
        var well = group.properties![0];
        // The object's own name wins over its property called "name". pos is the centre: x is 32 +
        // 8 - 80 = -40 and, as y 48 is the lower edge, y is 80 - (48 - 8) = 40.
        Assert.Equal((new Vector2(32, 48), new Vector3(-40, 40, 249), "well", 16), (well.TilePos, well.pos, well.name, well.origin_width));
        Assert.Equal((LayerSetting.Layers.GroundLayer, new Vector2(16, 16)), (group.layer, group.cellSize));
        var range = new MapRange(0, 0, 30, 20);
        MapUtility.ParseMapRange(objects, ref range);
        // The object of type 27 replaces the starting range, and parts of a cell are cut off: 17 /
        // 16 gives 1, 33 / 16 gives 2 and 95 / 16 gives 5.
        Assert.Equal(new MapRange(1, 2, 10, 5), range);

        MapUtility.ParseVisibleVertices(new[] { 9, 12, 2, 0 }, 4, 1, out var vertices, out var triangles);
        // The sums are those of one triangle (3 corners, 3 indices) and two quads (4 corners, 6
        // indices each), so the code 0 adds nothing.
        Assert.Equal(3 + 4 + 4, vertices.Count);
        Assert.Equal(3 + 6 + 6, triangles.Count);
    }
}

internal static class GridMapExtensions
{
    /// <summary>
    /// Changes the given map and returns it for chaining. The cell is closed in all grids, so a
    /// search has no other layer to drop to.
    /// </summary>
    public static GridMap WithClosed(this GridMap map, int x, int y)
    {
        foreach (var grid in map.Grids)
        {
            grid[x, y] = 0;
        }
        return map;
    }
}
