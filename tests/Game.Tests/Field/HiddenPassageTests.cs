/*
 * Walks the player through two adjoining hidden passages and checks which of them is open at each
 * point. A passage opens when a step into it starts and closes when a step out of it has finished,
 * so the tests look both right after MoveTo and after the step has run its course. Shown reads the
 * open state of both groups, and a tile of the first group shows whether the map itself has
 * changed. Other tests cover entering on a passage, cells off the map and a map with no passages.
 */
using System.Numerics;
using Vesk.Map;
using Xunit;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Game.Tests.Field;

/// <summary>Echo Caves B1's crystal wall: two passages side by side, (8, 9)-(9, 9) and (10, 9)-(11, 9).</summary>
public class HiddenPassageTests
{
    /// <summary>
    /// The tile ids tell the two states apart: the watched tile reads 12 while its passage is
    /// closed and 2 while it is open.
    /// </summary>
    private const int EchoCavesB1 = 3;
    private const int Crystal = 12;
    private const int Floor = 2;

    private static (bool One, bool Two) Shown(FieldPlayFixture play)
    {
        // The groups are numbered from 1: index 1 is the passage at columns 8 and 9, index 2 the
        // one at columns 10 and 11.
        var groups = play.Controller.HiddenPassageController!.Groups;
        return (groups[1].IsShown, groups[2].IsShown);
    }

    [Fact]
    public void A_passage_opens_as_a_step_starts_into_it_stays_open_inside_and_the_neighbour_takes_over_at_the_end_of_the_step()
    {
        using var play = new FieldPlayFixture(EchoCavesB1);
        var passages = play.Controller.HiddenPassageController!;
        Assert.Equal(2, passages.GroupCount);
        Assert.Equal((false, false), Shown(play));
        var tile = passages.Groups[1].Records![0];
        Assert.Equal(Crystal, tile.GetCurrentTileId(0));

        play.PlacePlayer(7, 9, new Vector2(1, 0));
        var p = play.Player.transform.localPosition;
        // No frame runs between this call and the checks below, so the passage must open within
        // MoveTo itself.
        play.Player.MoveTo(new Vector3(p.X + MapConstants.DotPerCell, p.Y, p.Z));
        Assert.Equal((true, false), Shown(play));
        Assert.Equal(Floor, tile.GetCurrentTileId(0));
        // Gives the step at most 240 frames. The cell check that follows fails if it has not
        // arrived by then.
        play.Host.RunUntil(() => !play.Player.IsMoving && !play.Controller.IsPlayerFootProcessing, 240);
        Assert.Equal(new Vector3(8, 9, 0), play.CellOf(play.Player));

        play.Step(1, 0);
        Assert.Equal((true, false), Shown(play));

        // Into the second passage: it opens at the start, the first closes once the step has ended.
        p = play.Player.transform.localPosition;
        play.Player.MoveTo(new Vector3(p.X + MapConstants.DotPerCell, p.Y, p.Z));
        Assert.Equal((true, true), Shown(play));
        play.Host.RunUntil(() => !play.Player.IsMoving && !play.Controller.IsPlayerFootProcessing, 240);
        Assert.Equal((false, true), Shown(play));
        Assert.Equal(Crystal, tile.GetCurrentTileId(0));

        // Two steps lead from (10, 9) over (11, 9) to (12, 9), the first cell past the second
        // passage, where both must be closed.
        play.Step(1, 0);
        play.Step(1, 0);
        Assert.Equal(new Vector3(12, 9, 0), play.CellOf(play.Player));
        Assert.Equal((false, false), Shown(play));
    }

    [Fact]
    public void Entering_the_map_on_a_passage_shows_it_at_once()
    {
        using var play = new FieldPlayFixture(EchoCavesB1, point: 3);
        Assert.Equal(new Vector3(9, 9, 0), play.CellOf(play.Player));
        Assert.Equal((true, false), Shown(play));
        // The second passage is closed at this point, so the answer depends on the cell and not on
        // whether the passage is open.
        Assert.True(play.Controller.IsPlaceHiddenPassage(play.WorldOf(10, 9)));
        Assert.False(play.Controller.IsPlaceHiddenPassage(play.WorldOf(12, 9)));
    }

    [Theory]
    [InlineData(-1, 9)]
    [InlineData(8, -1)]
    [InlineData(30, 9)]
    [InlineData(8, 20)]
    public void Cells_outside_the_map_range_are_ignored(int x, int y)
    {
        using var play = new FieldPlayFixture(EchoCavesB1);
        var passages = play.Controller.HiddenPassageController!;
        // Start and finish of a step are both tried, since either could open a group. Each case
        // lies beyond a different edge, and the group index must stay 0, which here means no
        // passage.
        passages.ObserveMoveStartFootPoint(x, y, (int)Layers.GroundLayer);
        passages.ObserveMoveFinishedFootPoint(x, y, (int)Layers.GroundLayer);
        Assert.False(passages.IsPlaceHiddenPassage(x, y, (int)Layers.GroundLayer));
        Assert.Equal((false, false), Shown(play));
        Assert.Equal(0, passages.CurrentGroupIndex);
    }

    [Fact]
    public void A_map_without_passages_observes_nothing()
    {
        using var play = new FieldPlayFixture(2);
        var passages = play.Controller.HiddenPassageController!;
        passages.ObserveMoveStartFootPoint(1, 1, (int)Layers.GroundLayer);
        Assert.Equal(0, passages.GroupCount);
        // A map without passages is told apart by -1, where a map that has some gives 0 while the
        // player is on none.
        Assert.Equal(-1, passages.CurrentGroupIndex);
        Assert.False(passages.IsPlaceHiddenPassage(1, 1, (int)Layers.GroundLayer));
    }
}
