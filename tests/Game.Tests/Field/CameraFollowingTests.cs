using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Entity.Field;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Field;

public class CameraFollowingTests
{
    private const float Ortho = 90f;

    /// <summary>A camera over a 40 x 30-cell map (640 x 480 units).</summary>
    private static CameraFollowing Camera(bool loopX = false, bool loopY = false, bool clamp = true)
    {
        var o = new SceneObject("FieldMainCamera");
        var render = o.AddComponent<RenderCamera>();
        render.orthographicSize = Ortho;
        var camera = o.AddComponent<CameraFollowing>();
        camera.camera = render;
        camera.SetMapSize(new TileMapData { width = 40, height = 30, tilewidth = 16, tileheight = 16 }, default);
        camera.SetIsMapLoop(loopX, loopY);
        camera.SetMapClamp(clamp);
        return camera;
    }

    [Theory]
    // 16:9 sees 320 units of the 640: x stops at +-160, y (180 of 480) at +-150.
    [InlineData(16f / 9f, false, false, true, 1000, 1000, 160, 150)]
    [InlineData(16f / 9f, false, false, true, -1000, -1000, -160, -150)]
    [InlineData(16f / 9f, false, false, true, 100, -20, 100, -20)]
    // Wider than the aspect limit: the view is as wide as the limit allows, 640 - 64/27 * 180.
    [InlineData(3f, false, false, true, 1000, 0, (640 - (64f / 27f * 180)) / 2, 0)]
    // A looping axis never clamps; the other one still does.
    [InlineData(16f / 9f, true, false, true, 1000, 1000, 1000, 150)]
    [InlineData(16f / 9f, false, true, true, 1000, 1000, 160, 1000)]
    [InlineData(16f / 9f, false, false, false, 1000, -1000, 1000, -1000)]
    public void The_view_stays_inside_the_map_on_the_axes_that_do_not_loop(float aspect, bool loopX, bool loopY, bool clamp, float x, float y, float ex, float ey)
    {
        using var host = new HeadlessHost();
        var (cx, cy) = Camera(loopX, loopY, clamp).ClampView(x, y, aspect, Ortho * 2);
        Assert.Equal(ex, cx, 3);
        Assert.Equal(ey, cy, 3);
    }

    // A pad in the view's bottom left: 40 units square, its right edge 100 left of the centre and its top 40 below it.
    private static readonly RectF Pad = new(-140, -80, 40, 40);

    [Theory]
    // Clear of the pad: the view stays.
    [InlineData(-80, -60, -80, -60, 0, 0)]
    [InlineData(-120, -20, -120, -20, 0, 0)]
    // Under it with the view clamped at the map's corner: the view moves towards the pad's corner (along its
    // direction from the centre, 120 by 60) just until the entity's 10 units of room clear the pad's right edge...
    [InlineData(-120, -60, -120, -60, -30, -15)]
    // ... or, nearer its top edge, clear its top.
    [InlineData(-130, -48, -130, -48, -36, -18)]
    // Never beyond where the entity would stand in the middle: the unclamped centre caps each axis.
    [InlineData(-10, -60, -120, -60, -10, -15)]
    public void Under_an_area_to_keep_clear_the_view_gives_up_its_clamp_just_as_far_as_clears_the_entity(float freeX, float freeY, float entityX, float entityY, float ex, float ey)
    {
        var view = CameraFollowing.StandClear(Vector2.Zero, new Vector2(freeX, freeY), new Vector2(entityX, entityY), Pad);
        Assert.Equal(ex, view.X, 2);
        Assert.Equal(ey, view.Y, 2);
    }

    [Fact]
    public void A_map_smaller_than_the_view_keeps_the_camera_centred_and_a_map_range_sets_the_size()
    {
        using var host = new HeadlessHost();
        var camera = Camera();
        camera.SetMapSize(new TileMapData { width = 40, height = 30, tilewidth = 16, tileheight = 16 }, new MapRange(2, 2, 10, 8));
        Assert.Equal((160, 128), camera.MapSize);
        Assert.Equal((0f, 0f), camera.ClampView(50, -70, 16f / 9f, Ortho * 2));
        // A range without a height is no range: the whole map counts.
        camera.SetMapSize(new TileMapData { width = 40, height = 30, tilewidth = 16, tileheight = 16 }, new MapRange(2, 2, 10, 0));
        Assert.Equal((640, 480), camera.MapSize);
        // Every cell is drawn 16 units square whatever the map's tile size, so the view stops at the same edges.
        camera.SetMapSize(new TileMapData { width = 40, height = 30, tilewidth = 32, tileheight = 8 }, default);
        Assert.Equal((640, 480), camera.MapSize);
    }

    [Fact]
    public void The_camera_snaps_to_the_target_each_call_and_tells_the_renderers_where_the_view_is()
    {
        using var host = new HeadlessHost();
        var camera = Camera();
        var player = new SceneObject("player").AddComponent<FieldEntity>();
        player.transform.position = new Vector3(300, 40, 249);
        var moves = new List<(Vector3 Followed, bool Screenshot)>();
        var renders = new List<Vector3>();
        camera.MoveCameraCallback = (p, _, shot) => moves.Add((p, shot));
        camera.MoveMapRenderCallback = renders.Add;

        camera.UpdateController(Vector3.Zero);
        Assert.Empty(moves);
        Assert.Equal(Vector3.Zero, camera.transform.position);

        camera.SetupMoveCallbackEntity(player);
        camera.UpdateController(new Vector3(0, 8, 0));
        // Clamped at the right edge; the renderers and the callback still hear the followed point.
        Assert.Equal(new Vector3(160, 48, 0), camera.transform.position);
        Assert.Equal((new Vector3(300, 48, 249), false), moves[^1]);
        Assert.Equal(new Vector3(300, 48, 0), renders[^1]);

        player.transform.position = new Vector3(-16, 0, 249);
        camera.SetMapClamp(false);
        camera.UpdateController(Vector3.Zero);
        Assert.Equal(new Vector3(-16, 0, 0), camera.transform.position);
        Assert.True(moves[^1].Screenshot);

        camera.ClearSetup();
        player.transform.position = new Vector3(64, 0, 249);
        camera.UpdateController(Vector3.Zero);
        Assert.Equal((new Vector3(-16, 0, 0), 2, 2), (camera.transform.position, moves.Count, renders.Count));
    }
}
