/*
 * Checks how collision and hidden-passage layers become grids of direction masks, and how such
 * grids are joined by OR and by AND. Layer makes a small layer from a few coded cells, and Ground
 * sends one layer through the collision parser. A parse yields three grids, each indexed [x, y],
 * with ground layers at index 1. The joined grids are kept and compared by later calls, so several
 * tests check object identity as well as values.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Map;

public class CellMappingTests
{
    private static TileMapLayerData Layer(string name, int w, int h, Dictionary<(int X, int Y), int>? codes = null)
    {
        var data = new int[w * h];
        foreach (var ((x, y), c) in codes ?? new())
        {
            // The data is stored row by row: cell (5, 4) of a layer 10 wide lies at 5 + 4 * 10 =
            // 45. Cells that are not listed stay 0.
            data[x + (y * w)] = c;
        }
        return new TileMapLayerData { name = name, width = w, height = h, data = data.ToList() };
    }

    /// <summary>
    /// Wraps one layer into a group and parses the given range. Only the horizontal loop can be
    /// chosen; the last flag stays false.
    /// </summary>
    private static List<int[,]> Ground(TileMapLayerData layer, MapRange range, bool loopH = false) =>
        MapUtility.ParseMapCollisionMappingData(new TileMapLayerGroupData { layers = new() { layer } }, range, loopH, false)!;

    [Fact]
    public void CodesBecomeMasks()
    {
        var grids = Ground(Layer("GroundCollision", 3, 1, new() { [(1, 0)] = 1, [(2, 0)] = 14 }), new MapRange(0, 0, 3, 1));
        Assert.Equal(3, grids.Count);
        // An empty cell gives 15, while codes 1 and 14 both give 0.
        Assert.Equal((15, 0, 0), (grids[1][0, 0], grids[1][1, 0], grids[1][2, 0]));
        // A level that has no layer is filled with 0, which adds nothing when grids are joined by
        // OR.
        Assert.Equal(0, grids[0][0, 0]);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(10, 32 + 64)]
    public void TrianglesOpenTheirDiagonals(int cornerCode, int added)
    {
        // Code 8 at (5, 5) can give one more bit to each of two neighbours: (4, 5) goes from 15 to
        // 15 + 32 = 47 and (5, 4) to 15 + 64 = 79. Both depend on the corner (4, 4) between them:
        // codes 0 and 10 let it happen, code 1 prevents it.
        var codes = new Dictionary<(int X, int Y), int> { [(5, 5)] = 8, [(4, 4)] = cornerCode };
        var grid = Ground(Layer("GroundCollision", 10, 10, codes), new MapRange(0, 0, 10, 10))[1];
        var cornerMask = cornerCode == 0 ? 15 : MapConstants.CollisionFilter[cornerCode];
        var expectOpen = cornerCode == 0 || added > 0;
        Assert.Equal(expectOpen ? 47 : 15, grid[4, 5]);
        Assert.Equal(expectOpen ? 79 : 15, grid[5, 4]);
        // The corner keeps the mask of its own code and gains no bit from the triangle.
        Assert.Equal(cornerMask, grid[4, 4]);
        Assert.Equal(0, grid[5, 5]);
    }

    [Fact]
    public void DiagonalNeedsItsVerticalNeighbourOpenAndWrapsOnLoopingMaps()
    {
        // With code 2 at (5, 4) the cell (4, 5) stays at 15, although the corner (4, 4) is empty.
        var halfTop = Ground(Layer("GroundCollision", 10, 10, new() { [(5, 5)] = 8, [(5, 4)] = 2 }), new MapRange(0, 0, 10, 10))[1];
        Assert.Equal(15, halfTop[4, 5]);
        // At x = 0 the triangle's other neighbour and the corner would lie at x = -1, so without
        // looping nothing is opened.
        var edge = new Dictionary<(int X, int Y), int> { [(0, 5)] = 8 };
        Assert.Equal(15, Ground(Layer("GroundCollision", 10, 10, edge), new MapRange(0, 0, 10, 10))[1][0, 4]);
        var looping = Ground(Layer("GroundCollision", 10, 10, edge), new MapRange(0, 0, 10, 10), true)[1];
        // Looping lays the range out three times, 3 x 10 = 30 columns. The triangle's copy at x =
        // 10 then has real neighbours at (9, 5) and (10, 4).
        Assert.Equal(30, looping.GetLength(0));
        Assert.Equal(47, looping[9, 5]);
        Assert.Equal(79, looping[10, 4]);
    }

    [Fact]
    public void LoopTilingRepeatsTheRange()
    {
        // The range starts at layer column 1, so the blocked cell at layer x = 3 becomes x = 2,
        // with copies at 12 and 22.
        var grids = Ground(Layer("GroundCollision", 12, 8, new() { [(3, 2)] = 1 }), new MapRange(1, 0, 10, 8), true);
        Assert.Equal((30, 8), (grids[1].GetLength(0), grids[1].GetLength(1)));
        for (var y = 0; y < 8; y++)
        {
            Assert.Equal(grids[1][0, y], grids[1][10, y]);
            Assert.Equal(grids[1][0, y], grids[1][20, y]);
        }
        Assert.Equal(0, grids[1][22, 2]);
        // With no grids to tile the result is null, not an empty list.
        Assert.Null(MapUtility.CreateLoopMappingData(new List<int[,]>(), 3, 1));
    }

    [Fact]
    public void HiddenPassagesAndBadLayerNames()
    {
        using var log = HostLog.Capture();
        var group = new TileMapLayerGroupData
        {
            layers = new()
            {
                Layer("GroundHiddenPassage", 2, 1, new() { [(1, 0)] = 7 }),
                Layer("CeilHiddenPassage", 2, 1),
                Layer("GroundColision", 2, 1),
            },
        };
        var grids = MapUtility.ParseHiddenPassageMappingData(group, new MapRange(0, 0, 2, 1), false, false)!;
        // For hidden passages a level without a usable layer is filled with 1023, which leaves
        // values up to 1023 unchanged under AND. The collision parser fills with 0 instead.
        Assert.Equal((1023, 1023), (grids[0][0, 0], grids[2][1, 0]));
        Assert.Equal((15, 0), (grids[1][0, 0], grids[1][1, 0]));
        // The two skipped names are CeilHiddenPassage and GroundColision. The count is taken
        // before the next parse, which could add reports of its own.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("it is skipped")));
        Assert.NotNull(MapUtility.ParseMapCollisionMappingData(group, new MapRange(0, 0, 2, 1), false, false));
        // A negative code gives a closed cell and does not throw.
        Assert.Equal(0, Ground(Layer("GroundCollision", 1, 1, new() { [(0, 0)] = -3 }), new MapRange(0, 0, 1, 1))[1][0, 0]);
    }

    [Fact]
    public void CombiningGrids()
    {
        var a = new List<int[,]> { new int[,] { { 1 } } };
        var b = new List<int[,]> { new int[,] { { 6 } } };
        Assert.Equal(7, MapUtility.CombineMappingDataByOr(new[] { a, b }, null)[0][0, 0]);
        // AND works on the current list itself: 1023 & 6 = 6 is written into it, and its second
        // grid is dropped because the source has only one.
        var current = new List<int[,]> { new int[,] { { 1023 } }, new int[1, 1] };
        var result = MapUtility.CombineMappingDataByAnd(new[] { b }, current);
        Assert.Same(current, result);
        Assert.Single(result);
        Assert.Equal(6, result[0][0, 0]);
        Assert.Equal(0, MapUtility.CombineMappingDataByAnd(new[] { a, b }, null)[0][0, 0]);
    }

    [Fact]
    public void Joining_the_same_grids_again_keeps_the_joined_one_and_a_change_makes_a_new_one()
    {
        // Two grids of 2 x 1, the second smaller than the first: its missing cell adds nothing.
        var walking = new List<int[,]> { new int[,] { { 1 }, { 8 } } };
        var boat = new List<int[,]> { new int[,] { { 6 } } };
        // The first cell is 1 | 6 = 7; the second exists only in the larger grid and keeps its 8.
        var joined = MapUtility.CombineMappingDataByOr(new[] { walking, boat }, null);
        Assert.Equal((7, 8), (joined[0][0, 0], joined[0][1, 0]));
        Assert.Same(joined, MapUtility.CombineMappingDataByOr(new[] { walking, boat }, joined));
        // The source is changed in place, so only a comparison of values can notice it: 1 | 16 =
        // 17. The earlier result must keep its 7, as others may still hold it.
        boat[0][0, 0] = 16;
        var changed = MapUtility.CombineMappingDataByOr(new[] { walking, boat }, joined);
        Assert.NotSame(joined, changed);
        Assert.Equal((17, 8, 7), (changed[0][0, 0], changed[0][1, 0], joined[0][0, 0]));
        // A joined one of another shape is never taken for the answer.
        var wide = new List<int[,]> { new int[,] { { 7 }, { 8 }, { 0 } } };
        // The first two cells of wide equal the right answer, 7 and 8, so only its extra column
        // tells it apart.
        Assert.NotSame(wide, MapUtility.CombineMappingDataByOr(new[] { walking, new List<int[,]> { new int[,] { { 6 } } } }, wide));
    }

    /// <summary>
    /// Each row gives a code, a start point, an end point and the answer. Direction counts:
    /// HALF_TOP refuses going from y = 0 to 16 but allows 16 to 0.
    /// </summary>
    [Theory]
    [InlineData(MapConstants.CollisionId.HALF_TOP, 0, 0, 0, 16, false)]
    [InlineData(MapConstants.CollisionId.HALF_TOP, 0, 16, 0, 0, true)]
    [InlineData(MapConstants.CollisionId.HALF_LEFT, 16, 0, 0, 0, true)]
    [InlineData(MapConstants.CollisionId.THROUGH_HORIZONTAL, 0, 0, 16, 0, true)]
    [InlineData(MapConstants.CollisionId.THROUGH_HORIZONTAL, 0, 0, 0, 16, false)]
    [InlineData(MapConstants.CollisionId.NoEntry, 0, 0, 16, 0, false)]
    public void OneCodeMoveRule(MapConstants.CollisionId code, float sx, float sy, float tx, float ty, bool allowed) =>
        Assert.Equal(allowed, MapUtility.IsCanMoveCell(code, new(sx, sy, 0), new(tx, ty, 0)));
}
