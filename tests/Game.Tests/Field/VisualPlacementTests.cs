using System.Numerics;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Field;

public class VisualPlacementTests
{
    private static readonly Vector2 Minimap = new(544, 544);

    /// <summary>The view of a 48 x 32-cell map (768 x 512 units) at 16:9 with orthographic size 90.</summary>
    private static VisualInstancePlacement View(bool loop, Vector2 camera, Vector2 player, float rotation = 0) =>
        new(new Vector2(768, 512), loop, loop, 90, camera, 16f / 9f, Minimap, camera, rotation, player, Vector2.Zero);

    [Theory]
    [InlineData(23.5f, 2)]
    [InlineData(24.5f, 2)]
    [InlineData(31.4f, 2)]
    [InlineData(31.5f, 4)]
    [InlineData(32f, 4)]
    [InlineData(-0.4f, 0)]
    [InlineData(-0.5f, 0)]
    [InlineData(-0.6f, -2)]
    public void The_depth_is_two_a_row_of_the_row_value_rounded_halves_to_even(float row, float depth) =>
        Assert.Equal(depth, VisualInstancePlacement.Depth(row));

    [Fact]
    public void A_row_value_is_a_cell_below_the_visual_lowered_by_a_sprite_below_its_root_and_raised_for_characters()
    {
        Assert.Equal(24f, VisualInstancePlacement.RowValue(40, 3, null));
        Assert.Equal(20f, VisualInstancePlacement.RowValue(40, -4, null));
        Assert.Equal(31f, VisualInstancePlacement.RowValue(40, 0, 5));
        // A villager a row below the player sorts in front of her (a smaller depth is nearer).
        var player = VisualInstancePlacement.Depth(VisualInstancePlacement.RowValue(0, 0, 0));
        var below = VisualInstancePlacement.Depth(VisualInstancePlacement.RowValue(-16, 0, 0));
        Assert.True(below < player);
    }

    [Fact]
    public void An_unrolled_map_leaves_each_visual_on_its_entity_and_a_roll_turns_it_about_the_view()
    {
        var flat = View(false, new Vector2(100, 20), new Vector2(100, 20));
        Assert.Equal(new Vector3(-300, 200, 249), flat.Position(new Vector3(-300, 200, 249)));
        var rolled = View(false, new Vector2(100, 20), new Vector2(100, 20), rotation: 90);
        var p = rolled.Position(new Vector3(116, 20, 249));
        Assert.Equal(100, p.X, 3);
        Assert.Equal(4, p.Y, 3);
    }

    [Theory]
    // The player near the right edge of the looping Reach: something at the left edge shows past the seam on her right.
    [InlineData(true, 370, -370, 398)]
    // Close to the far edge it stays.
    [InlineData(true, 370, 200, 200)]
    // Without the loop nothing moves across.
    [InlineData(false, 370, -370, -370)]
    // The player on the left: copies go to the left.
    [InlineData(true, -370, 370, -398)]
    public void On_a_looping_map_an_entity_more_than_a_map_from_the_far_edge_is_drawn_one_map_over(bool loop, float playerX, float entityX, float drawnX)
    {
        var view = View(loop, new Vector2(playerX, 0), new Vector2(playerX, 0));
        Assert.Equal(drawnX, view.Position(new Vector3(entityX, 0, 249)).X, 3);
    }

    [Fact]
    public void The_fixed_row_lies_below_the_view_and_the_minimap_copy_follows_the_minimap_camera()
    {
        var view = new VisualInstancePlacement(new Vector2(768, 512), false, false, 90, new Vector2(300, 0), 16f / 9f, Minimap, new Vector2(5000, 0), 0, Vector2.Zero, Vector2.Zero);
        Assert.Equal(-170, view.FixedRow);
        // The minimap's target stays inside the map: 300 is clamped to (768 - 544) / 2 = 112.
        Assert.Equal(new Vector3(5000 - 112 + 40, 16, 249), view.MinimapPosition(new Vector3(40, 16, 249)));
        Assert.Equal(0, view.MinimapDepth(16, 0));
    }
}
