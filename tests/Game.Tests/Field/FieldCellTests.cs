/*
 * Checks the static arithmetic of FieldController that turns world positions, cells and map pixels
 * into one another. The expected numbers rest on 16-unit cells with the world's origin in the
 * middle of the map: y grows upwards in the world but downwards in cells and pixels. Besides plain
 * conversions the cases cover map edges, huge and non-finite input, looping axes and screen
 * shapes. They call the methods directly; one test needs a host, because it reads the log.
 */
using System.Numerics;
using Host;
using Vesk.Map;
using Xunit;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Game.Tests.Field;

/// <summary>The field's cell arithmetic: world and cell positions, wrapping cells, the map area and the view sizes.</summary>
public sealed class FieldCellTests
{
    /// <summary>
    /// A 20 by 15 map is 320 by 240 units, so a cell is floor((x + 160) / 16), floor((120 - y) /
    /// 16). The left and top edges belong to cell 0, while 160, -120 already gives 20, 15. At x =
    /// -160.01 the floor gives -1, where cutting off the fraction would give 0.
    /// </summary>
    public static TheoryData<float, float, int, int> WorldCells => new()
    {
        { -152, 112, 0, 0 },
        { -160, 112, 0, 0 },
        { -160.01f, 112, -1, 0 },
        { 159.99f, -119.99f, 19, 14 },
        { 160, -120, 20, 15 },
    };

    [Theory]
    [MemberData(nameof(WorldCells))]
    public void A_world_position_lies_in_its_cell_on_a_20_by_15_map(float x, float y, int cx, int cy)
    {
        var cell = FieldController.WorldToCell(new Vector3(x, y, 0), 20, 15);
        Assert.Equal(new Vector3(cx, cy, 0), cell);
    }

    [Fact]
    public void A_cell_goes_to_its_centre_and_back_to_itself()
    {
        Assert.Equal(new Vector2(-152, 112), Xy(FieldController.CellPositionToWorldPosition(new Vector3(0, 0, 0), 20, 15)));
        // The range runs past the map on both sides, so cells outside it must survive the round
        // trip unwrapped. The 1 passed as third component becomes a layer's z, which WorldToCell
        // drops.
        for (var x = -3; x < 23; x += 5)
        {
            for (var y = -2; y < 17; y += 3)
            {
                var world = FieldController.CellPositionToWorldPosition(new Vector3(x, y, 1), 20, 15);
                Assert.Equal(new Vector3(x, y, 0), FieldController.WorldToCell(world, 20, 15));
            }
        }
    }

    [Theory]
    [InlineData(0, Layers.BottomLayer)]
    [InlineData(1, Layers.GroundLayer)]
    [InlineData(2, Layers.UpperLayer)]
    public void The_third_component_picks_the_layer_of_the_z(int grid, Layers layer) =>
        Assert.Equal(MapUtility.GetOnLayerZOrderByLayer(layer), FieldController.CellPositionToWorldPosition(new Vector3(3, 4, grid), 20, 15).Z);

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void Any_other_third_component_gives_z_0(int grid) =>
        Assert.Equal(0, FieldController.CellPositionToWorldPosition(new Vector3(3, 4, grid), 20, 15).Z);

    /// <summary>A position that is no number has no cell: it is reported and answers cell 0,0 instead of the smallest integer.</summary>
    [Theory]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    [InlineData(0, float.NegativeInfinity)]
    [InlineData(1e30f, 0)]
    public void A_position_that_is_no_number_answers_cell_0_0_and_is_reported(float x, float y)
    {
        // The finite 1e30 fails too, because its cell number is far beyond what an int holds.
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        Assert.Equal(Vector3.Zero, FieldController.WorldToCell(new Vector3(x, y, 0), 20, 15));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("has no cell", System.StringComparison.Ordinal));
    }

    /// <summary>
    /// The result is a remainder made non-negative: 45 - 40 = 5, -31 + 45 = 14, and -2147483648
    /// leaves -8 by 20, which becomes 12. 3e9 does not fit an int, so the remainder must be taken
    /// before the conversion.
    /// </summary>
    public static TheoryData<float, float, int, int> Wraps => new()
    {
        { -1, -1, 19, 14 },
        { 20, 15, 0, 0 },
        { 45, -31, 5, 14 },
        { -2147483648f, 0, 12, 0 },
        { 3e9f, -3e9f, 0, 0 },
    };

    /// <summary>A cell far outside wraps at once (a loop adding the width would never end in single precision).</summary>
    [Theory]
    [MemberData(nameof(Wraps))]
    public void A_cell_outside_the_map_wraps_into_it(float x, float y, int wx, int wy)
    {
        var (cx, cy) = FieldController.WrapCell(x, y, 20, 15);
        Assert.Equal((wx, wy), (cx, cy));
        Assert.InRange(cx, 0, 19);
        Assert.InRange(cy, 0, 14);
    }

    /// <summary>
    /// The area is given by its left and top edge, -160 and 120, then its size. An axis that does
    /// not loop gets 0 for both edge and length.
    /// </summary>
    [Theory]
    [InlineData(true, false, -160, 0, 320, 0)]
    [InlineData(false, true, 0, 120, 0, 240)]
    [InlineData(true, true, -160, 120, 320, 240)]
    [InlineData(false, false, 0, 0, 0, 0)]
    public void The_map_area_covers_only_the_axes_that_loop(bool horizontal, bool vertical, float x, float y, float w, float h)
    {
        var area = FieldController.MapArea(20, 15, horizontal, vertical);
        Assert.Equal((x, y, w, h), (area.x, area.y, area.width, area.height));
    }

    /// <summary>
    /// A 30 by 20 map is 480 by 320 pixels: 224 - 240 + 8 = -8 and 160 - 304 + 8 = -136, the centre
    /// of cell 14, 18.
    /// </summary>
    [Fact]
    public void An_entry_point_pixel_goes_to_the_world_with_y_upwards() =>
        Assert.Equal(new Vector2(-8, -136), FieldController.PixelToWorld(new Vector2(224, 304), 30, 20));

    /// <summary>
    /// The width is 180 times the aspect, held at 64 / 27: 32 / 9 would give 640 but stops at
    /// 426.67.
    /// </summary>
    [Theory]
    [InlineData(16f / 9f, 320, 180)]
    [InlineData(4f / 3f, 240, 180)]
    [InlineData(21f / 9f, 420, 180)]
    [InlineData(32f / 9f, 426.66666f, 180)]
    public void The_main_view_is_as_wide_as_the_screen_up_to_64_by_27(float aspect, float width, float height)
    {
        var main = FieldController.MainViewSize(180, aspect);
        Assert.Equal(width, main.X, 3);
        Assert.Equal(height, main.Y);
        var bird = FieldController.BirdViewSize(main);
        // The bird view is a square with twice the main view's diagonal as its side: 320 by 180
        // gives about 734.3.
        Assert.Equal(2 * System.MathF.Sqrt((main.X * main.X) + (180 * 180)), bird.X, 3);
        Assert.Equal(bird.X, bird.Y);
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}
