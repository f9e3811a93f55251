/*
 * Checks the field's share of an encounter piece by piece: which transition a map names, how the
 * picture for it is captured, where a boss lies in the view, the floor flash, and the data behind
 * the lottery's tables. Tests that need a loaded map open a FieldFixture and call SetUp with the
 * map's id before using its controller and cameras; the material and draw tests need just a
 * headless host, and the size tests call static arithmetic. The capture goes through a shared
 * procedure that must be given the controller first and is destroyed at the end.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Map;
using Vesk.Map.Animation;
using Vesk.Map.Attribute;
using Xunit;

namespace Game.Tests.Field;

/// <summary>The field's side of the encounter road: the map's transition, the capture of its picture and the records the lottery keeps.</summary>
public sealed class EncounterRoadTests
{
    [Theory]
    [InlineData(2, 1, 1, true)] // the Reach: the screen-scale transition
    [InlineData(3, 3, 3, false)] // Echo Caves: transition 3 leaves the player in the picture
    [InlineData(1, 0, 1, true)] // Harlow names none (the hand-off then takes transition 1)
    [InlineData(99, 1, 1, true)] // no map row
    public void A_map_gives_its_transition_and_whether_the_player_may_be_hidden(int mapId, int rowEffect, int effect, bool visibility)
    {
        using var f = new FieldFixture();
        var model = new MapModel(mapId, null);
        Assert.Equal((rowEffect, visibility), (model.GetEncountEffectId(), model.GetEncountTargetVisibility()));
        // Rows without a transition of their own, and the map without a row, stop at the model's
        // answer; for them the effect column is not read.
        if (rowEffect > 0 && mapId != 99)
        {
            f.SetUp(mapId);
            Assert.Equal(effect, f.Controller.GetEncountEffectIdFromCurrentMap());
        }
    }

    [Fact]
    public void The_flag_for_encounter_objects_changes_no_cells_answer()
    {
        using var f = new FieldFixture();
        f.SetUp(2);
        foreach (var (x, y) in new[] { (0, 0), (2, 2), (9, 20), (11, 22), (12, 22) })
        {
            var world = FieldController.CellPositionToWorldPosition(new Vector3(x, y, 1), 48, 32);
            // Compares the table objects themselves. A cell that answers nothing gives null both
            // times, which also counts as the same.
            Assert.Same(f.Controller.GetEncountInfo(world, true)?.Table, f.Controller.GetEncountInfo(world, false)?.Table);
        }
    }

    [Theory]
    [InlineData(2f, 360, 180)]
    [InlineData(2.5f, 427, 180)] // capped at 64:27: the ceiling of 2.3703704 x 180
    [InlineData(16f / 9f, 320, 180)]
    public void A_capture_is_as_wide_as_the_screen_up_to_the_widest_picture(float screenAspect, int width, int height)
    {
        // The cap on the ratio comes first, then the size is turned into whole pixels. For 16:9,
        // 1.7777778 x 180 comes to 320 as a float, so rounding up adds no stray column.
        var aspect = FieldController.ScreenShotAspect(screenAspect);
        Assert.Equal((width, height), FieldController.ScreenShotPixelSize(180 * aspect, 180, 1));
    }

    /// <summary>
    /// Turning infinity or NaN into an int has no defined result in C#, so both sides must fall
    /// back to 1, the least a texture can have.
    /// </summary>
    [Fact]
    public void A_size_beyond_any_number_gives_the_smallest_picture() =>
        Assert.Equal((1, 1), FieldController.ScreenShotPixelSize(float.PositiveInfinity, float.NaN, 1));

    [Fact]
    public void The_capture_leaves_the_player_out_moves_the_camera_half_a_unit_for_an_odd_width_and_puts_everything_back()
    {
        using var f = new FieldFixture();
        f.SetUp(2);
        var c = f.Controller;
        // A ratio of 2.5 goes past the cap and gives the odd width of 427, the case in which the
        // camera has to be shifted.
        RenderSystem.Current.Screen.SetResolution(1280, 512, false);
        MapScreenShotProcedure.Instance.Init(c);
        var tiles = f.Cameras.CameraFieldTileMap;
        var main = f.Cameras.CameraFieldMain;
        // Taken before the capture, which moves and resizes these cameras, so that their return
        // can be compared with exact values.
        var (tilesAt, mainAt, ortho) = (tiles.transform.position, main.transform.position, main.orthographicSize);
        var view = c.MainViewMapRenderer!.ViewSize;
        var player = c.player!.VisualParent!.gameObject;
        // Starts as null so that a callback that was never run fails both the check for false and
        // the one for true.
        bool? playerShown = null;
        // The callback runs in the middle of the capture, the moment at which the player is
        // hidden; before and after it she is active.
        var picture = c.CreateScreenShot(1, true, (float _, float _, ref float _, ref float _, ref float _) => playerShown = player.activeSelf);
        Assert.False(playerShown);
        Assert.True(player.activeSelf);
        Assert.NotNull(picture);
        Assert.Equal((427, 180), (picture!.width, picture.height));
        Assert.Equal(FilterMode.Point, picture.filterMode);
        // An odd width shifts x by half a unit and an odd height shifts y by minus half a unit;
        // the even side of each pair stays at 0.
        Assert.Equal(new Vector2(0.5f, 0f), FieldController.ScreenShotCameraShift(427, 180, 0));
        Assert.Equal(new Vector2(0f, -0.5f), FieldController.ScreenShotCameraShift(360, 181, 0));
        // The main camera's size is expected twice: the tile layers' camera must end with the same
        // size as the main one.
        Assert.Equal((tilesAt, mainAt, ortho, ortho), (tiles.transform.position, main.transform.position, main.orthographicSize, tiles.orthographicSize));
        Assert.Equal(view, c.MainViewMapRenderer.ViewSize);

        // An override of the camera's size alone keeps the picture's size; without the flag the player stays in.
        var zoomed = c.CreateScreenShot(1, false, (float _, float _, ref float _, ref float _, ref float o) =>
        {
            playerShown = player.activeSelf;
            o *= 2;
        });
        Assert.True(playerShown);
        Assert.Equal((427, 180), (zoomed!.width, zoomed.height));
        // The doubled size held for that capture alone.
        Assert.Equal(ortho, main.orthographicSize);
        MapScreenShotProcedure.Instance.Destroy();
    }

    [Fact]
    public void A_boss_in_the_middle_of_the_view_is_the_transitions_centre_and_one_at_the_left_edge_is_minus_a_half()
    {
        using var f = new FieldFixture();
        f.SetUp(2);
        var c = f.Controller;
        var main = f.Cameras.CameraFieldMain;
        // As the field places the tile layers' camera each frame.
        FieldMap.PlaceMapView(c, f.Cameras);
        var centre = main.transform.position;
        Vector2 CellOf(Vector3 world)
        {
            var cell = c.ConvertWorldPositionToCellPosition(world);
            return new Vector2(cell.X, cell.Y);
        }
        // Cells are 16 units: the centre of a cell is at most 8 units from the point asked for.
        var halfWidth = main.orthographicSize * main.aspect;
        var middle = EventProcedure.BossCentre(c, CellOf(centre));
        // The centre is a share of the whole view, so the 8 units a cell can be off, with half a
        // unit of slack, are divided by the full width. In a view 320 units wide that is 8.5 /
        // 320, about 0.027.
        Assert.InRange(middle.X, -8.5f / (2 * halfWidth), 8.5f / (2 * halfWidth));
        Assert.InRange(middle.Y, -8.5f / (2 * main.orthographicSize), 8.5f / (2 * main.orthographicSize));
        // The point asked for lies 8 units inside the left edge and the cell's centre at most 8
        // units from it, so the boss is 0 to 16 units from the edge. The bounds hold that range
        // with some slack.
        var left = EventProcedure.BossCentre(c, CellOf(centre - new Vector3(halfWidth - 8, 0, 0)));
        Assert.InRange(left.X, -0.5f - (8.5f / (2 * halfWidth)), -0.5f + (16.5f / (2 * halfWidth)));
    }

    [Fact]
    public void The_floor_flash_is_at_its_colour_a_twentieth_of_a_second_in_and_white_again_a_tenth_in()
    {
        using var host = new HeadlessHost();
        var material = new Material(new Shader("FieldCharaShader"));
        var flash = new CharaDamageAnimation(1);
        flash.Initialize();
        flash.StartAnimation();
        // The list may contain null materials, which are passed over. A twentieth of a second
        // brings Time to 140, so it runs at 2800 a second.
        flash.Update(new Material?[] { material, null }, 0.05f);
        var color = material.GetColor(CharaDamageAnimation.ColorParam);
        Assert.Equal(140f, flash.Time, 3);
        Assert.Equal((0.812f, 0.812f, 0.357f, 1f), (Round(color.r), Round(color.g), Round(color.b), color.a));
        Assert.Equal(0.357f, Round(material.GetFloat(CharaDamageAnimation.BlendScaleParam)));
        var again = new CharaDamageAnimation(1);
        again.Initialize();
        again.StartAnimation();
        // Time moves on even without a list of materials. The next update adds no time but still
        // writes the final colour and blend, so a finished flash leaves its material white.
        again.Update(null, 0.1f);
        Assert.True(again.IsComplete);
        again.Update(new[] { material }, 0f);
        Assert.Equal((1f, 1f, 1f), (Round(material.GetColor(CharaDamageAnimation.ColorParam).r), Round(material.GetColor(CharaDamageAnimation.ColorParam).g), Round(material.GetColor(CharaDamageAnimation.ColorParam).b)));
        Assert.Equal(1f, material.GetFloat(CharaDamageAnimation.BlendScaleParam), 3);
        Assert.True(new ShaderAnimation().IsAnimationCompleted());
    }

    private static float Round(float v) => System.MathF.Round(v, 3);

    [Fact]
    public void A_draw_is_taken_only_for_the_very_table_it_was_made_for()
    {
        using var host = new HeadlessHost();
        // Each call builds a new table with the same content, one party holding all 1000 shares,
        // so any draw finds an entry.
        EncountTable Table() => new(new MonsterSet("1,1,1000" + string.Concat(Enumerable.Repeat(",0,0", 15))), new Dictionary<int, MonsterParty> { [1] = new MonsterParty { Id = 1 } });
        var drawn = Table();
        var data = new PreEncountData();
        var index = data.RandomFraction(drawn);
        Assert.NotNull(drawn.GetEncountData(index));
        Assert.Equal(index, data.GetIndex(drawn));
        // An equal table is not enough: the draw belongs to the object it was made for, and -1
        // says there is none for this one.
        Assert.Equal(-1, data.GetIndex(Table()));
        data.Clear();
        Assert.Equal(-1, data.GetIndex(drawn));
    }

    [Fact]
    public void A_grid_cell_reads_its_entry_row_by_row_and_a_number_without_an_area_meets_nothing()
    {
        using var f = new FieldFixture();
        var layout = new AttributeEncount();
        layout.SetMapSize(3, 2);
        layout.SetCellDatas(Enumerable.Repeat(1, 6).ToArray());
        // Grid number 2 is the forest area, whose plains meet the forest's set; 99 names no area.
        var grid = new EncountGridData { width = 3, height = 2, cells = new List<int> { 1, 99, 1, 1, 1, 2 }, unique_grid_number = new List<int> { 1, 99, 2 } };
        Assert.Null(grid.Problem());
        // The index is y x width + x: 1 x 3 + 2 = 5, the last of the six cells, which is where the
        // grid holds its 2.
        Assert.Equal(5, EncountGridData.CellIndex(2, 1, 3));
        EncountTable?[]? cells = null;
        // The tables come back through the callback, so cells stays null and the next line throws
        // if it is not called before this returns.
        MapManager.CreateEncountCellData(layout, grid, (t, _) => cells = t);
        Assert.Equal(new int?[] { 1, null, 1, 1, 1, 2 }, cells!.Select(t => t?.MonsterSetId).ToArray());
        // Leaves five numbers for six cells. Problem names the mismatch, and Accept must log it as
        // an error and return null in place of the short grid.
        grid.cells.RemoveAt(5);
        Assert.Contains("5 cells for a grid of 3 x 2", grid.Problem());
        using var log = HostLog.Capture();
        Assert.Null(EncountGridData.Accept(grid, "reach", "reach_encount"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("refused", System.StringComparison.Ordinal));
    }
}
