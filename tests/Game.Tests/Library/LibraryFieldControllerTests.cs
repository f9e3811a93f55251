using System.Numerics;
using Host;
using Vesk.OutGame.Library;
using Xunit;
using LibraryState = Vesk.Management.SubSceneManagerExtraLibrary.State;
using MapViewType = Serial.Template.Map.ViewType;

namespace Game.Tests.Library;

/// <summary>The viewer's field controller: its placement rules, cells and wrap on the loaded map, the entry point and the sky.</summary>
public sealed class LibraryFieldControllerTests
{
    // A 64 x 64 map seen by a camera of half height 90 at 16:9: half the view is 192 by 122 units with the margin.
    private static LibraryVisualPlacement View(Vector2 camera, bool loop) =>
        new(new Vector2(64, 64), loop, loop, new Vector3(camera, -10), new Vector3(camera, -10), 90, 16f / 9);

    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(-352, 0, false, true)] // the camera's column within a view of the west edge
    [InlineData(336, 0, false, false)]
    [InlineData(352, 0, false, true)] // and of the east edge
    [InlineData(0, 320, false, false)]
    [InlineData(0, 336, false, true)] // the camera's row within a view and four rows of the north edge
    [InlineData(-352, 336, true, false)] // a looping map keeps nothing under the camera
    public void Near_an_edge_that_does_not_loop_the_player_marker_is_kept_under_the_camera(float x, float y, bool loop, bool keeps) =>
        Assert.Equal(keeps, View(new Vector2(x, y), loop).KeepsPlayerUnderCamera());

    [Theory]
    [InlineData(100, -500, 524)] // more than a map away from the view's far edge: drawn one map over
    [InlineData(100, 300, 300)]
    [InlineData(-100, 500, -524)] // the player on the west half: the copy goes west
    public void On_a_looping_map_a_visual_across_the_seam_is_drawn_one_map_over(float playerX, float entityX, float drawnX)
    {
        var view = View(new Vector2(playerX > 0 ? 500 : -500, 0), loop: true).WithSide(new Vector2(playerX, 0));
        Assert.Equal(drawnX, view.Position(new Vector3(entityX, 0, 249)).X);
    }

    [Fact]
    public void On_the_loaded_map_cells_wrap_the_entry_point_and_the_sky_follow_the_map()
    {
        using var f = new LibraryFixture();
        var viewer = LibraryViewerTests.Open(f, 1);
        var c = viewer.Controller!;
        // A habitat point's pixel (15, 31) is cell (0, 1); a cell turned into a world position and back stays.
        Assert.Equal(new Vector2(0, 1), LibraryTargetSearch.PointCell(new Vector2(15, 31)));
        Assert.Equal(new Vector3(3, 5, 0), c.WorldPositionToCellPosition(c.ConvertCellPositionToWorldPosition(new Vector3(3, 5, 1))));
        var w = c.GetCollisionLayerWidth();
        var area = c.GetMapArea();
        Assert.True(area.width > 0, "the Reach loops east to west");
        Assert.Equal(-w * 8, MapUtility.CorrectionMapAreaRangePos(area, new Vector3(w * 8, 0, 0)).X);
        Assert.Equal((w * 8) - 1, MapUtility.CorrectionMapAreaRangePos(area, new Vector3((-w * 8) - 1, 0, 0)).X);

        // A world map without its sky set is said in the log and keeps the sky it has.
        var bird = Vesk.Camera.CommonCamera.Instance.BirdViewController!;
        var sky = bird.Skybox;
        using (var log = HostLog.Capture())
        {
            c.SetWorldmapSkybox("nowhere_normal", false);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("nowhere_normal"));
        }
        Assert.Equal(sky, bird.Skybox);

        // Entry point -1: the player marker at the map's centre on the bottom layer facing down; then, with the
        // normal view, it stands under the camera, which the map's edges hold (B1 is wider than the view).
        f.Library.ChangeState(LibraryState.Dungeon, null);
        var data = new Vesk.Map.LoadData();
        data.NextMapData(3, -1, MapViewType.Normal);
        c.SetLoadMapData(data, 2);
        var load = c.LoadMap();
        Assert.True(f.Host.RunUntil(() => !load.MoveNext(), 600));
        c.MapInitialize();
        c.MapSetup();
        var local = c.Player!.transform.localPosition;
        Assert.Equal((0f, 0f, 9), (local.X, local.Y, c.Player.gameObject.layer));
        c.ChangeViewNormal();
        var p = c.Player.transform.position;
        var camera = Vesk.Camera.CommonCamera.Instance.CameraFieldMain!.transform.position;
        Assert.Equal((camera.X, camera.Y), (p.X, p.Y));
        Assert.InRange(p.X, -c.GetCollisionLayerWidth() * 8f, c.GetCollisionLayerWidth() * 8f);
        Assert.Equal(2, c.MapGroupId);
        Assert.False(c.IsBirdView);
    }
}
