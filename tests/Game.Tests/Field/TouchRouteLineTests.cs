/*
 * Checks the blocks, band meshes, colours and light timing of a TouchMovementLineEntity against
 * routes given as cell steps. A test builds its own Rig, passes a route of cell centres to
 * ShowLine, and then reads what the entity holds. Time reaches the line through Rig.Frames, so
 * nothing animates between assertions. Squares turns a mesh back into unit squares, which lets the
 * band tests compare areas and not vertex lists.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Entity.Field;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Field;

public class TouchRouteLineTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// A template registered under the prefab name is used when Instantiate returns one; on
        /// null the line is built in code. Init comes last, before a test can call ShowLine.
        /// </summary>
        public Rig()
        {
            Host = new HeadlessHost();
            Host.RunFrame();
            Line = Templates.Instantiate<TouchMovementLineEntity>(FieldResourceLoader.GroupName.MapCommon, FieldResourceLoader.MapCommonFieldMovementLinePrefabName)
                ?? MapTouchTemplates.BuildMovementLine().GetComponent<TouchMovementLineEntity>()!;
            Line.Init();
        }

        public HeadlessHost Host { get; }

        public TouchMovementLineEntity Line { get; }

        /// <summary>Frames of the line's own update at the host's 1/60 s.</summary>
        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // The host frame comes first to move the clock on, then the line is updated by
                // hand and sees the new time.
                Host.RunFrame();
                Line.UpdateEntity();
            }
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Cell centres from cell steps, starting at (8, 8).</summary>
    private static List<Vector3> Route(params (int X, int Y)[] cells)
    {
        var route = new List<Vector3>();
        foreach (var (x, y) in cells)
        {
            // Cells are 16 units wide, so step (2, 1) becomes (40, 24).
            route.Add(new Vector3(8 + (16 * x), 8 + (16 * y), 0));
        }
        return route;
    }

    /// <summary>The unit squares a mesh's rectangles cover.</summary>
    private static HashSet<(int, int)> Squares(Mesh mesh)
    {
        var squares = new HashSet<(int, int)>();
        var v = mesh.vertices;
        // Four vertices make one rectangle: the first gives the left and top edges, the second the
        // right edge and the third the bottom. Right and top are exclusive, so a rectangle from x
        // 16 to 48 yields columns 16 to 47.
        for (var i = 0; i < v.Length; i += 4)
        {
            for (var x = (int)v[i].X; x < (int)v[i + 1].X; x++)
            {
                for (var y = (int)v[i + 2].Y; y < (int)v[i].Y; y++)
                {
                    Assert.True(squares.Add((x, y)), "rectangles overlap at " + x + "," + y);
                }
            }
        }
        return squares;
    }

    /// <summary>
    /// The two end cells carry no line, so the count is 16 × (cells − 2) plus one for the tip: 4
    /// cells give 33 blocks and 0.4 s. Without interior cells the tip goes too, giving 0 and not 1.
    /// </summary>
    [Theory]
    [InlineData(4, 33, 0.4f)] // two interior cells: 32 blocks and the tip
    [InlineData(3, 17, 0.2f)]
    [InlineData(2, 0, 0f)] // no interior cell: nothing to draw
    public void A_straight_route_makes_sixteen_blocks_a_cell_and_the_tip_and_its_light_crosses_a_cell_in_a_fifth_of_a_second(int cells, int blocks, float seconds)
    {
        using var rig = new Rig();
        var steps = new (int, int)[cells];
        for (var i = 0; i < cells; i++)
        {
            steps[i] = (i, 0);
        }
        rig.Line.ShowLine(Route(steps));
        Assert.Equal(blocks, rig.Line.BlockCount);
        Assert.Equal(seconds, rig.Line.LineLightMoveDuration, 4);
        Assert.Equal(blocks > 0, rig.Line.IsShowing);
    }

    [Fact]
    public void The_bands_of_a_straight_route_cover_the_line_and_a_ring_above_and_below_it_but_nothing_at_its_ends()
    {
        using var rig = new Rig();
        rig.Line.ShowLine(Route((0, 0), (1, 0), (2, 0), (3, 0)));
        var line = Squares(rig.Line.BgMeshes[0]);
        var ring = Squares(rig.Line.BgMeshes[1]);
        // Both bands come to 64 squares: 32 columns times two rows.
        Assert.Equal(64, line.Count);
        Assert.Equal(64, ring.Count);
        // The line runs from x 16 to 48 at y 7..8; the ring lies on the rows 6 and 9 only.
        foreach (var (x, y) in ring)
        {
            Assert.InRange(x, 16, 47);
            Assert.True(y == 6 || y == 9, "ring square at " + x + "," + y);
        }
        Assert.All(line, s => Assert.InRange(s.Item1, 16, 47));
    }

    [Fact]
    public void An_l_shaped_route_adds_the_one_square_outside_its_corner()
    {
        using var rig = new Rig();
        rig.Line.ShowLine(Route((0, 0), (1, 0), (2, 0), (2, 1), (2, 2)));
        var line = Squares(rig.Line.BgMeshes[0]);
        var ring = Squares(rig.Line.BgMeshes[1]);
        // BlockCount includes the tip, hence the minus 1. The straight cells give 16 blocks each,
        // and the turn gives 15: seven in, the joint, seven out.
        Assert.Equal(16 + 7 + 1 + 7 + 16, rig.Line.BlockCount - 1);
        // The turn's cell centre is (40, 8): the square outside the joint lies right of it and below.
        Assert.Contains((41, 6), ring);
        Assert.DoesNotContain((41, 6), line);
        Assert.Contains((38, 9), ring); // inside the turn the ring meets both runs
    }

    [Fact]
    public void The_light_lights_each_block_fully_fades_it_in_four_tenths_of_a_second_and_rests_half_a_second_after_the_tip()
    {
        using var rig = new Rig();
        var reached = 0;
        rig.Line.ShowLine(Route((0, 0), (1, 0), (2, 0), (3, 0)));
        rig.Line.ReachTheTipCallback = () => reached++;
        var peak = new float[rig.Line.BlockCount];
        var frames = 0;
        // The 100-frame cap ends the loop when the callback is never run, and the range check on
        // frames then fails.
        while (reached == 0 && frames < 100)
        {
            rig.Frames(1);
            frames++;
            for (var b = 0; b < peak.Length; b++)
            {
                for (var k = 0; k < 4; k++)
                {
                    // A block has four vertex colours. Keeping the highest alpha seen records how
                    // bright the block became, even though it fades again before the pass ends.
                    peak[b] = MathF.Max(peak[b], rig.Line.LineColors[(b * 4) + k].a);
                }
            }
        }
        // One pass of 0.4 s at 60 frames a second; the callback runs once and is dropped.
        Assert.InRange(frames, 24, 25);
        Assert.Null(rig.Line.ReachTheTipCallback);
        // The first three blocks peak below full brightness, rising along the line; from the
        // fourth block on the peak is nearly 1.
        Assert.InRange(peak[0], 0.1f, 0.2f);
        Assert.InRange(peak[1], 0.3f, 0.4f);
        Assert.InRange(peak[2], 0.5f, 0.6f);
        for (var b = 3; b < peak.Length; b++)
        {
            Assert.InRange(peak[b], 0.95f, 1f);
        }

        // Dark after the pass: 0.4 s later every block is transparent, and no new pass starts before 0.5 s.
        Assert.Equal(-0.5f, rig.Line.LineLightMoveElapsedTime, 4);
        // 25 frames are about 0.417 s: past the 0.4 s fade, yet the clock has only climbed from
        // -0.5 to about -0.083, so the tip index is still 0.
        rig.Frames(25);
        Assert.All(rig.Line.LineColors, c => Assert.Equal(0f, c.a));
        Assert.Equal(0, rig.Line.LineLightTipIndex);
        // Six more frames make 31, about 0.517 s, which takes the clock above zero and starts the
        // next pass.
        rig.Frames(6);
        Assert.True(rig.Line.LineLightTipIndex > 0);
        Assert.Equal(1, reached);
    }

    [Fact]
    public void Fewer_than_two_positions_leave_the_line_as_it_was_and_hiding_clears_it()
    {
        using var rig = new Rig();
        rig.Line.ShowLine(Route((0, 0), (0, 1), (0, 2)));
        Assert.Equal(17, rig.Line.BlockCount);
        // One position and null are both ignored: the 17 blocks of the three-cell route (one
        // interior cell and the tip) must survive both calls.
        rig.Line.ShowLine(Route((5, 5)));
        rig.Line.ShowLine(null);
        Assert.Equal(17, rig.Line.BlockCount);
        rig.Line.ReachTheTipCallback = () => { };
        rig.Line.HideLine();
        Assert.False(rig.Line.IsShowing);
        Assert.Equal(0, rig.Line.BlockCount);
        Assert.Null(rig.Line.ReachTheTipCallback);
        Assert.All(rig.Line.BgMeshes, m => Assert.Empty(m.vertices));
    }
}
