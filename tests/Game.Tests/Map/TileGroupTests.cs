/*
 * Checks the animation timing of single cells and the geometry, texture coordinates and layer
 * settings of a parsed tile group. Everything is built in memory by two helpers, so no host or
 * content documents are needed: Animated makes one cell, and Map makes a small map that goes
 * through MapUtility.ParseMapTileGroupData. Times are in milliseconds, and positions are in pixels
 * around the map's centre.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Map;

public class TileGroupTests
{
    /// <summary>
    /// Frames get the tile ids 10, 11, 12 by position, so an expected id tells which frame was
    /// chosen. The leading 1 is the cell's own tile id.
    /// </summary>
    private static MapTileUVData Animated(params int[] durations) =>
        new(1, durations.Select((d, i) => new TileMapTileAnimData { tileid = 10 + i, duration = d }).ToList());

    /// <summary>
    /// The frames last 400 ms together: 10 shows up to 100, 11 up to 200, 12 up to 400. The clock
    /// wraps at the total, so 400 is already frame 10 again and 450 counts as 50.
    /// </summary>
    [Theory]
    [InlineData(150, 11)]
    [InlineData(350, 12)]
    [InlineData(400, 10)]
    [InlineData(450, 10)]
    [InlineData(50, 10)]
    public void FreeRunningCellsFollowTheClock(float clock, int tile) => Assert.Equal(tile, Animated(100, 100, 200).GetCurrentTileId(clock));

    [Fact]
    public void CellTimeLoopsClampsAndScales()
    {
        var once = Animated(100, 100, 200);
        once.isLoop = false;
        // Without looping, time stops at the total of 400, and the finished run counts as one
        // loop.
        once.AddElapsedMilliSecond(500);
        Assert.Equal((400f, 1, true), (once.elapsedMilliSecond, once.loopCount, once.IsFinishedAnimation));
        var looping = Animated(100, 100, 200);
        looping.timeScale = 2;
        // Added time is divided by timeScale, so a scale of 2 plays at half speed: 300 becomes
        // 150.
        looping.AddElapsedMilliSecond(300);
        Assert.Equal(150f, looping.elapsedMilliSecond);
        Assert.Equal(11, looping.GetCurrentTileId(0));
        // 600 / 2 = 300, and 150 + 300 = 450, which wraps past 400 to 50 and counts one loop.
        looping.AddElapsedMilliSecond(600);
        Assert.Equal((50f, 1), (looping.elapsedMilliSecond, looping.loopCount));
        // A cell without frames ignores both time and reversal and keeps its own tile id.
        var still = new MapTileUVData(5, null);
        still.AddElapsedMilliSecondIfNeed(100);
        still.SetReverse(true);
        Assert.Equal((0f, false, 5), (still.elapsedMilliSecond, still.isReverse, still.GetCurrentTileId(100)));
    }

    [Fact]
    public void TriggerTilesWaitForPermission()
    {
        var cell = Animated(100, 100, 100);
        // Turns the frame order round at once, so the cell rests on 12. Until permission is given,
        // neither the clock nor added time moves it.
        cell.InitTrigger(false, true);
        Assert.Equal(12, cell.tileId);
        Assert.Equal(new[] { 12, 11, 10 }, cell.tileAnimDatas!.Select(f => f.tileid));
        Assert.Equal(12, cell.GetCurrentTileId(150));
        cell.AddElapsedMilliSecondIfNeed(150);
        Assert.Equal(0f, cell.elapsedMilliSecond);
        cell.PermitAnimation();
        cell.AddElapsedMilliSecondIfNeed(150);
        // In the reversed order 12, 11, 10, with 100 ms each, 150 falls in the second frame.
        Assert.Equal(11, cell.GetCurrentTileId(0));
        cell.SetReverse(true);
        // Reset takes back the permission, the reversal and the elapsed time, but the frames stay
        // in the order InitTrigger gave them.
        cell.Reset();
        Assert.Equal((false, false, 0f), (cell.canAnimation, cell.isReverse, cell.elapsedMilliSecond));
        Assert.Equal(new[] { 12, 11, 10 }, cell.tileAnimDatas!.Select(f => f.tileid));
        cell.PlaySetting(true, 0.5f);
        Assert.Equal((true, 0.5f), (cell.isLoop, cell.timeScale));
        // Called without arguments it goes back to no looping and scale 1; the earlier settings
        // are not kept.
        cell.PlaySetting();
        Assert.Equal((false, 1f), (cell.isLoop, cell.timeScale));
    }

    /// <summary>
    /// The image layer's size of 99 x 99 deliberately differs from the map's, so a test can see
    /// which one the parser keeps.
    /// </summary>
    private static TileMapData Map(int w, int h, int[] ground, bool water = true)
    {
        var layers = new List<TileMapLayerGroupData>
        {
            new() { name = "TileGroup", type = "group", layers = new() { new() { name = "GroundLayer", width = w, height = h, data = ground.ToList() } } },
            new() { name = "FarBGLayer1", type = "imagelayer", image = "sky.png", width = 99, height = 99 },
        };
        if (water)
        {
            layers.Add(new() { name = "WaterGroup", type = "group", layers = new() { new() { name = "GroundWater", width = w, height = h, data = ground.Select(_ => 0).ToList() } } });
        }
        return new TileMapData
        {
            width = w,
            height = h,
            tilewidth = 16,
            tileheight = 16,
            layers = layers,
            tilesets = new()
            {
                new()
                {
                    // 256 x 128 pixels in 16 pixel tiles make 16 columns and 8 rows. Tile ids here
                    // count from 0 while layer data counts from firstgid, so animated tile 1 is
                    // value 2 in the ground data.
                    firstgid = 1, image = "tiles.png", imagewidth = 256, imageheight = 128, tilewidth = 16, tileheight = 16,
                    tiles = new() { new() { id = 1, animation = new() { new() { tileid = 1, duration = 100 }, new() { tileid = 2, duration = 100 } } } },
                },
            },
        };
    }

    [Fact]
    public void TileGroupQuadsUvsAndLayers()
    {
        var map = Map(2, 1, new[] { 1, 2 });
        var group = MapUtility.ParseMapTileGroupData(map, 0, new MapRange(0, 0, 2, 1))!;
        // The 32 x 16 pixel map is centred on the origin. Each quad lists top left, top right,
        // bottom left, bottom right.
        Assert.Equal(new[] { new Vector3(-16, 8, 0), new Vector3(0, 8, 0), new Vector3(-16, -8, 0), new Vector3(0, -8, 0) }, group.Vertices!.Take(4));
        Assert.Equal(new[] { new Vector3(0, 8, 0), new Vector3(16, 8, 0), new Vector3(0, -8, 0), new Vector3(16, -8, 0) }, group.Vertices!.Skip(4));
        // The 128 tiles plus an entry at index 0, so a value from the layer data indexes the table
        // directly.
        Assert.Equal(129, group.TexUVTable!.Count);
        Assert.Equal(new Vector2(0.00007f, 0.00007f), group.TexUVTable[1][0]);
        // Tile 2 ends at column 2 of 16 and row 1 of 8. Each corner is pulled in by 0.00007 to
        // stay inside its tile.
        Assert.Equal(new Vector2(2 / 16f - 0.00007f, 1 / 8f - 0.00007f), group.TexUVTable[2][3]);
        // Not the document's order: the image layer stands before the water group there but comes
        // last here.
        Assert.Equal(new[] { "GroundLayer", "GroundWater", "FarBGLayer1" }, group.MapTileGroupLayerDatas!.Select(l => l.LayerName));
        var ground = group.GetLayerGroupByLayerName("GroundLayer")!;
        Assert.Equal((10, 250, MapConstants.SceneryId.InsideView), (ground.Layer, ground.ZOrder, ground.SceneryId));
        // The ground gets the water shader only because the map has a water group. The water layer
        // itself, and the ground of the map without water below, get the plain one.
        Assert.Equal("MapWaterOpaqueTileShader", ground.MapTileProperty!.opaque_shader);
        Assert.Equal("MapOpaqueTileShader", group.GetLayerGroupByLayerName("GroundWater")!.MapTileProperty!.opaque_shader);
        Assert.True(ground.IsExistChipAnim);
        Assert.Single(ground.MapTileUvDatasExistAnim!);
        Assert.Equal(new TilesetCount(1, 2), ground.TilesetCountList![1]);
        var sky = group.GetLayerGroupByLayerName("FarBGLayer1")!;
        Assert.Equal((2, 1), (sky.TileMapLayerGroupData!.width, sky.TileMapLayerGroupData.height));
        Assert.Equal((1, MapConstants.SceneryId.DistantView), (sky.SceneryProperty!.id, sky.SceneryId));
        Assert.True(group.IsExistWaterLayer);
        Assert.Null(group.Property);
        Assert.Equal("MapOpaqueTileShader", MapUtility.ParseMapTileGroupData(Map(2, 1, new[] { 1, 2 }, false), 0, new MapRange(0, 0, 2, 1))!
            .GetLayerGroupByLayerName("GroundLayer")!.MapTileProperty!.opaque_shader);
    }

    [Fact]
    public void AnimatedCellsInARectangleComeFromInsideLayersOnly()
    {
        var group = MapUtility.ParseMapTileGroupData(Map(2, 2, new[] { 2, 2, 1, 2 }), 0, new MapRange(0, 0, 2, 2))!;
        // The rectangle starts at its top left corner and covers the whole map. Three of the four
        // ground cells hold the animated value 2, and -1 does not narrow the search to a layer.
        var all = group.GetMapTileUVList(-16, 16, 32, 32, -1);
        Assert.Equal(3, all.Count);
        // Covers just the top right cell, on the ground's drawing layer 10.
        Assert.Single(group.GetMapTileUVList(0, 16, 16, 16, 10));
        Assert.Empty(group.GetMapTileUVList(-16, 16, 32, 32, 11));
    }
}
