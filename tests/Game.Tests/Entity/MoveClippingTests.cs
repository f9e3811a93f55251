/*
 * Checks how a character's intended move is clipped by collision pieces, triggers and other
 * characters. ClipField owns a headless host and lays out pieces and characters by cell; its Clip
 * asks the mover for the destination it would be allowed and turns that into whole cells. Each
 * test places a mover, puts obstacles around it and compares the cells returned with those asked
 * for. Obstacles are switched off or deactivated between checks in one test, since whatever is
 * left standing would take part in the next cast.
 */
using System;
using System.Numerics;
using Host;
using Host.Physics;
using Vesk.Entity;
using Vesk.Entity.Field;
using Vesk.Map;
using Xunit;
using Id = Vesk.Map.MapConstants.CollisionId;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Game.Tests.Entity;

/// <summary>A small field of cells on the ground layer: a mover at the origin and the pieces and characters around it.</summary>
internal sealed class ClipField : IDisposable
{
    public const float Cell = MapConstants.DotPerCell;

    private readonly HeadlessHost host = new();

    /// <summary>
    /// The host is a field initialiser, so it exists before this body runs and sets the collision
    /// layers.
    /// </summary>
    public ClipField() => FieldCollisionLayers.Apply();

    public static Vector3 At(int cx, int cy) => new(cx * Cell, cy * Cell, 0);

    /// <summary>A collision piece of the code on a cell: the triangles by their right-angle corner, every other code the whole cell.</summary>
    public FieldColliderEntity Piece(int cx, int cy, Id id, bool enable = true)
    {
        // The piece goes on the ground layer.
        var o = new SceneObject("piece " + id) { layer = (int)Layers.GroundLayer };
        o.transform.localPosition = At(cx, cy);
        var entity = o.AddComponent<FieldColliderEntity>();
        entity.Init(id);
        // Corners are measured from the centre of the cell, so each coordinate is half a cell
        // either way. The triangles leave out the corner opposite the right angle: the
        // right-bottom one has no left-top point, and its slope rises from left-bottom to
        // right-top.
        const float h = Cell / 2;
        Vector2 lb = new(-h, -h), rb = new(h, -h), rt = new(h, h), lt = new(-h, h);
        entity.SetPoints(id switch
        {
            Id.VERTEX_RIGHTBOTTOM_TRIANGLE => new[] { lb, rb, rt },
            Id.VERTEX_LEFTBOTTOM_TRIANGLE => new[] { lb, rb, lt },
            Id.VERTEX_LEFTTOP_TRIANGLE => new[] { lb, rt, lt },
            Id.VERTEX_RIGHTTOP_TRIANGLE => new[] { rb, rt, lt },
            Id.HALF_TOP => new[] { new Vector2(-h, 0), new Vector2(h, 0), rt, lt },
            Id.HALF_BOTTOM => new[] { lb, rb, new Vector2(h, 0), new Vector2(-h, 0) },
            Id.HALF_LEFT => new[] { lb, new Vector2(0, -h), new Vector2(0, h), lt },
            Id.HALF_RIGHT => new[] { new Vector2(0, -h), rb, rt, new Vector2(0, h) },
            _ => new[] { lb, rb, rt, lt },
        });
        // Set after the code and the shape are in place, so the piece is complete when it is
        // switched off.
        entity.enable = enable;
        return entity;
    }

    public T Chara<T>(int cx, int cy)
        where T : FieldCharaEntity, new()
    {
        var entity = FieldEntityTemplates.Chara<T>(typeof(T).Name);
        entity.transform.localPosition = At(cx, cy);
        return entity;
    }

    public T Trigger<T>(int cx, int cy)
        where T : FieldEntity, new()
    {
        var o = new SceneObject("trigger") { layer = (int)Layers.GroundLayer };
        o.transform.localPosition = At(cx, cy);
        // A one-cell trigger box centred on the cell. Whether it stops a mover depends on the
        // entity type T put beside it and on the kind of mover, as the map exit test shows.
        var box = o.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(Cell, Cell);
        return o.AddComponent<T>();
    }

    /// <summary>The cells the clipping lets the mover go from the origin for a move of (dx, dy) cells.</summary>
    public static (int X, int Y) Clip(FieldCharaEntity mover, int dx, int dy)
    {
        // The result is measured from the mover's own position, so a follower standing at (5, 5)
        // gives the same relative answer as a mover at the origin. Rounding to the nearest cell
        // absorbs small offsets left by the casts: 15.9 of 16 dots counts as 1.
        var from = mover.transform.localPosition;
        var r = mover.UpdateRaycast(from, from + At(dx, dy));
        return ((int)MathF.Round((r.X - from.X) / Cell), (int)MathF.Round((r.Y - from.Y) / Cell));
    }

    public void Dispose() => host.Dispose();
}

/// <summary>
/// Each test makes its own ClipField and disposes of it at the end, so pieces do not carry over
/// from one to the next.
/// </summary>
public class MoveClippingTests
{
    // The slides of the sloped pieces (the piece one cell away in the move's direction); a zero step is blocked.
    public static TheoryData<Id, int, int, int, int> Slides => new()
    {
        { Id.VERTEX_RIGHTBOTTOM_TRIANGLE, 1, 0, 1, 1 },
        { Id.VERTEX_RIGHTBOTTOM_TRIANGLE, -1, 0, 0, 0 },
        { Id.VERTEX_RIGHTBOTTOM_TRIANGLE, 0, 1, 0, 0 },
        { Id.VERTEX_RIGHTBOTTOM_TRIANGLE, 0, -1, -1, -1 },
        { Id.VERTEX_LEFTBOTTOM_TRIANGLE, 1, 0, 0, 0 },
        { Id.VERTEX_LEFTBOTTOM_TRIANGLE, -1, 0, -1, 1 },
        { Id.VERTEX_LEFTBOTTOM_TRIANGLE, 0, 1, 0, 0 },
        { Id.VERTEX_LEFTBOTTOM_TRIANGLE, 0, -1, 1, -1 },
        { Id.VERTEX_LEFTTOP_TRIANGLE, 1, 0, 0, 0 },
        { Id.VERTEX_LEFTTOP_TRIANGLE, -1, 0, -1, -1 },
        { Id.VERTEX_LEFTTOP_TRIANGLE, 0, 1, 1, 1 },
        { Id.VERTEX_LEFTTOP_TRIANGLE, 0, -1, 0, 0 },
        { Id.VERTEX_RIGHTTOP_TRIANGLE, 1, 0, 1, -1 },
        { Id.VERTEX_RIGHTTOP_TRIANGLE, -1, 0, 0, 0 },
        { Id.VERTEX_RIGHTTOP_TRIANGLE, 0, 1, -1, 1 },
        { Id.VERTEX_RIGHTTOP_TRIANGLE, 0, -1, 0, 0 },
        { Id.INCREASING, 1, 0, 1, 1 },
        { Id.INCREASING, -1, 0, -1, -1 },
        { Id.INCREASING, 0, 1, 1, 1 },
        { Id.INCREASING, 0, -1, -1, -1 },
        { Id.DECREASING, 1, 0, 1, -1 },
        { Id.DECREASING, -1, 0, -1, 1 },
        { Id.DECREASING, 0, 1, -1, 1 },
        { Id.DECREASING, 0, -1, 1, -1 },
        { Id.NoEntry, 1, 0, 0, 0 },
        { Id.HALF_TOP, 0, -1, 0, 0 },
        { Id.HALF_BOTTOM, 0, 1, 0, 0 },
        { Id.HALF_LEFT, 1, 0, 0, 0 },
        { Id.HALF_RIGHT, -1, 0, 0, 0 },
        { Id.HALF_TOP, 1, 0, 0, 0 },
    };

    /// <summary>
    /// The result depends on which side of the piece is met. For the right-bottom triangle a move
    /// right meets the slope and is turned up to (1, 1), and a move down meets it from above and is
    /// turned to (-1, -1). Moves left and up meet its flat right and bottom sides and stop. The
    /// INCREASING and DECREASING codes fill the whole cell, so there the slide comes from the code
    /// and not from the shape.
    /// </summary>
    [Theory]
    [MemberData(nameof(Slides))]
    public void A_straight_move_into_a_piece_slides_along_its_slope_or_stops(Id id, int dx, int dy, int x, int y)
    {
        using var field = new ClipField();
        var mover = field.Chara<FieldPlayer>(0, 0);
        field.Piece(dx, dy, id);
        Assert.Equal((x, y), ClipField.Clip(mover, dx, dy));
    }

    [Fact]
    public void A_piece_switched_off_leaves_the_casts_with_every_collider_it_holds_and_comes_back_when_switched_on()
    {
        using var field = new ClipField();
        var piece = field.Piece(2, 0, Id.NoEntry);
        // The second collider is added after the piece was set up, and the switch has to reach it
        // too. Both cover the centre of the cell, where the point test looks.
        var second = piece.gameObject.AddComponent<BoxCollider2D>();
        second.size = new Vector2(4, 4);
        var at = new Vector2(2 * ClipField.Cell, 0);
        Assert.Equal(2, Physics2D.OverlapPointAll(at, Physics2D.AllLayers).Length);
        piece.enable = false;
        Assert.False(piece.Collider!.enabled);
        Assert.False(second.enabled);
        Assert.Empty(Physics2D.OverlapPointAll(at, Physics2D.AllLayers));
        piece.enable = true;
        // The order is checked as well: the piece's own collider still comes before the added one.
        Assert.Equal(new Collider2D[] { piece.Collider, second }, Physics2D.OverlapPointAll(at, Physics2D.AllLayers));
    }

    [Fact]
    public void A_slide_is_cut_back_by_what_stands_beside_and_beyond_the_slope()
    {
        using var field = new ClipField();
        var mover = field.Chara<FieldPlayer>(0, 0);
        field.Piece(1, 0, Id.VERTEX_RIGHTBOTTOM_TRIANGLE);
        // The slope at (1, 0) turns the move right into (1, 1), which is exactly the cell this
        // wall fills. The sideways part is lost and the upward part stays.
        var corner = field.Piece(1, 1, Id.NoEntry);
        // Only the corner holds a wall: the slide goes straight up.
        Assert.Equal((0, 1), ClipField.Clip(mover, 1, 0));
        // Switched off so that the next check sees just the slope and the wall above the mover.
        // With (0, 1) closed, the slide loses its upward part, and the slope itself closes the way
        // right.
        corner.enable = false;
        // The cell above holds a wall that does not slope: no move at all.
        field.Piece(0, 1, Id.NoEntry);
        Assert.Equal((0, 0), ClipField.Clip(mover, 1, 0));
    }

    [Fact]
    public void A_diagonal_move_goes_on_where_the_slope_agrees_and_loses_the_axis_where_it_does_not()
    {
        using var field = new ClipField();
        var mover = field.Chara<FieldPlayer>(0, 0);
        // The slope rises to the right. A move of (1, 1) runs along it and is kept whole, while
        // (1, -1) runs against it and loses x, the axis the piece lies on.
        field.Piece(1, 0, Id.INCREASING);
        Assert.Equal((1, 1), ClipField.Clip(mover, 1, 1));
        Assert.Equal((0, -1), ClipField.Clip(mover, 1, -1));
    }

    /// <summary>
    /// Both side cells are free and just the corner (1, 1) is filled, so either axis could be kept.
    /// Facing up or down keeps x and gives (1, 0); facing right or left keeps y and gives (0, 1).
    /// The sign of the facing makes no difference.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 0)]
    [InlineData(0, -1, 1, 0)]
    [InlineData(1, 0, 0, 1)]
    [InlineData(-1, 0, 0, 1)]
    public void A_wall_at_the_corner_keeps_the_part_of_a_diagonal_the_facing_does_not_point_along(int faceX, int faceY, int x, int y)
    {
        using var field = new ClipField();
        var mover = field.Chara<FieldPlayer>(0, 0);
        mover.LookAt(new Vector2(faceX, faceY), false);
        field.Piece(1, 1, Id.NoEntry);
        Assert.Equal((x, y), ClipField.Clip(mover, 1, 1));
    }

    [Fact]
    public void A_non_player_at_the_corner_refuses_the_diagonal_whole_but_a_follower_there_is_any_blocker()
    {
        using var field = new ClipField();
        var mover = field.Chara<FieldPlayer>(0, 0);
        mover.LookAt(new Vector2(1, 0), false);
        var npc = field.Chara<FieldNonPlayer>(1, 1);
        Assert.Equal((0, 0), ClipField.Clip(mover, 1, 1));
        // Taken out of the field before the follower is put on the same cell, so the next result
        // comes from the follower alone. Facing right, the mover then keeps y, just as it does
        // with a wall at the corner.
        npc.gameObject.SetActive(false);
        field.Chara<FieldCompanionEntity>(1, 1);
        Assert.Equal((0, 1), ClipField.Clip(mover, 1, 1));
    }

    [Fact]
    public void Through_pieces_open_one_axis_a_disabled_piece_none_and_the_follower_passes_them_all()
    {
        using var field = new ClipField();
        var player = field.Chara<FieldPlayer>(0, 0);
        // Each kind of piece is met once along its open axis and once across it: the vertical ones
        // let the move up pass and stop the move right, the horizontal ones let the move left pass
        // and stop the move down.
        field.Piece(0, 1, Id.THROUGH_VIRTICAL);
        field.Piece(1, 0, Id.THROUGH_VIRTICAL);
        field.Piece(-1, 0, Id.THROUGH_HORIZONTAL);
        field.Piece(0, -1, Id.THROUGH_HORIZONTAL);
        Assert.Equal((0, 1), ClipField.Clip(player, 0, 1));
        Assert.Equal((0, 0), ClipField.Clip(player, 1, 0));
        Assert.Equal((-1, 0), ClipField.Clip(player, -1, 0));
        Assert.Equal((0, 0), ClipField.Clip(player, 0, -1));

        // A field with its own host, so the pieces around the first player must not count here:
        // the walker passes (1, 0), which is closed to a move right in the first field.
        using var second = new ClipField();
        var walker = second.Chara<FieldPlayer>(0, 0);
        second.Piece(1, 0, Id.NoEntry, enable: false);
        Assert.Equal((1, 0), ClipField.Clip(walker, 1, 0));
        var follower = second.Chara<FieldCompanionEntity>(5, 5);
        // Four pieces of different codes are stacked on the one cell next to the follower, so a
        // single move shows that it passes each of them.
        foreach (var id in new[] { Id.NoEntry, Id.HALF_TOP, Id.VERTEX_LEFTTOP_TRIANGLE, Id.DECREASING })
        {
            second.Piece(6, 5, id);
        }
        Assert.Equal((1, 0), ClipField.Clip(follower, 1, 0));
    }

    [Fact]
    public void A_map_exit_is_solid_to_non_players_only()
    {
        using var field = new ClipField();
        field.Trigger<GotoMapEventEntity>(1, 0);
        // An ordinary event trigger on the other side serves as the contrast: the non-player is
        // stopped by the exit but walks through this one.
        field.Trigger<EventTriggerEntity>(-1, 0);
        var npc = field.Chara<FieldNonPlayer>(0, 0);
        Assert.Equal((0, 0), ClipField.Clip(npc, 1, 0));
        Assert.Equal((-1, 0), ClipField.Clip(npc, -1, 0));
        // The movers share the origin cell in turn, each deactivated before the next is created.
        npc.gameObject.SetActive(false);
        var player = field.Chara<FieldPlayer>(0, 0);
        Assert.Equal((1, 0), ClipField.Clip(player, 1, 0));
        player.gameObject.SetActive(false);
        Assert.Equal((1, 0), ClipField.Clip(field.Chara<FieldCompanionEntity>(0, 0), 1, 0));
    }

    [Fact]
    public void A_follower_refuses_a_diagonal_the_clipping_changed_instead_of_sliding()
    {
        using var field = new ClipField();
        var follower = field.Chara<FieldCompanionEntity>(0, 0);
        field.Chara<FieldNonPlayer>(1, 0);
        // The non-player at (1, 0) takes away the x part, which would leave (0, 1). The follower
        // gives up the whole move instead, though it still takes (0, 1) when that is what was
        // asked.
        Assert.Equal((0, 0), ClipField.Clip(follower, 1, 1));
        Assert.Equal((0, 1), ClipField.Clip(follower, 0, 1));
    }

    [Fact]
    public void A_two_cell_move_is_clipped_per_axis_without_the_corner_test()
    {
        using var field = new ClipField();
        var mover = field.Chara<FieldPlayer>(0, 0);
        mover.LookAt(new Vector2(0, 1), false);
        // The wall fills the very cell the move ends on and still does not stop it, because a move
        // longer than one cell gets no corner test. The wall added later at (1, 0) lies on the x
        // path, so x is dropped and y stays.
        field.Piece(2, 1, Id.NoEntry);
        Assert.Equal((2, 1), ClipField.Clip(mover, 2, 1));
        field.Piece(1, 0, Id.NoEntry);
        Assert.Equal((0, 1), ClipField.Clip(mover, 2, 1));
    }

    [Fact]
    public void The_nearest_blocking_hit_wins_and_the_first_of_equal_ones()
    {
        using var field = new ClipField();
        var mover = field.Chara<FieldPlayer>(0, 0);
        var near = field.Piece(1, 0, Id.NoEntry);
        field.Piece(2, 0, Id.NoEntry);
        // On the same cell as the first piece, so both are hit at the same distance and only their
        // order in the list separates them.
        var twin = field.Piece(1, 0, Id.NoEntry);
        var hits = PhysicsWorld2D.Current;
        var list = new System.Collections.Generic.List<RaycastHit2D>();
        // The variable hits holds the physics world; the hits go into list. The cast sweeps a 16
        // dot box 48 dots to the right, three cells, with a mask that takes in all layers.
        hits.BoxCast(Vector2.Zero, new Vector2(16, 16), 0, new Vector2(1, 0), 48, ~0, list);
        var best = mover.GetClosestRaycastTarget(list, new Vector2(16, 0), ClipField.At(3, 0), null, null);
        Assert.Same(near.GetComponent<Collider2D>(), best.collider);
        // The fourth argument is a collider to leave out. Without the first piece its twin is the
        // nearest, ahead of the piece at cell 2.
        best = mover.GetClosestRaycastTarget(list, new Vector2(16, 0), ClipField.At(3, 0), near.GetComponent<Collider2D>(), null);
        Assert.Same(twin.GetComponent<Collider2D>(), best.collider);
    }
}
