/*
 * Plays route programs on two villagers frame by frame and checks the controller and the villager
 * after each stretch. Start comes first in a test, because it loads the map and hands the
 * villagers to their controllers. Run then turns a few instruction records into a running program,
 * and Frame moves the whole field on by one frame. Results are read from the controller (current
 * instruction, index, state) and from the villager (cell, drawing offset, layer). Frames count as
 * sixtieths of a second, so 0.5 s is 30 frames.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using Layers = Vesk.Map.LayerSetting.Layers;
using Type = Vesk.Entity.Field.RouteMoveInstructionBase.RouteMoveInstructionType;

namespace Game.Tests.Field;

/// <summary>Route programs on Harlow's path villagers (13 and 14): the instructions' timing, loops, copies and damaged programs.</summary>
public sealed class RouteProgramTests : IDisposable
{
    /// <summary>
    /// The test runner builds a new instance of this class for each test, so no villager or program
    /// carries over from one test to the next.
    /// </summary>
    private readonly FieldFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private FieldController Start()
    {
        fixture.SetUp(1);
        EntityManager.Instance.SwitchCurrentUpdateTargetEntities(EntityUpdateAttribute.Field, false);
        fixture.Controller.NonPlayerControllerManager!.ShiftDominionController();
        return fixture.Controller;
    }

    /// <summary>
    /// The records become a structure, and the manager binds it to the villager together with the
    /// field's own check of whether a cell can be entered. Pass at least one record: for a
    /// structure without instructions the manager returns null, which the test of the empty program
    /// relies on.
    /// </summary>
    private FieldNonPlayerRouteMoveInstructionController Run(int entityId, bool loop, params RouteMoveInstructionData[] program)
    {
        var c = fixture.Controller;
        var structure = FactoryRouteMoveInstruction.CreateRouteMoveInstructionStructure(new RouteMoveInstructionDataList { instruction_list = program.ToList() });
        var npc = (FieldNonPlayer)c.GetFieldEntity(entityId)!;
        var controller = c.NonPlayerControllerManager!.CreateRouteMoveInstructionController(npc, structure, loop, c.IsCanMoveToDestPosition)!;
        // Called by hand so that the first instruction is already current when Run returns; tests
        // look at CurrentInstruction before any Frame.
        controller.OnShiftDominionController();
        return controller;
    }

    /// <summary>
    /// Builds one record. The type is written first and the callback then fills in what the test
    /// cares about; fields it leaves alone keep the record's defaults, as in I(Type.Delay), which
    /// sets no time.
    /// </summary>
    private static RouteMoveInstructionData I(Type type, Action<RouteMoveInstructionData>? set = null)
    {
        var data = new RouteMoveInstructionData { instruction_type = (int)type };
        set?.Invoke(data);
        return data;
    }

    private void Frame() => HarlowVillagerTests.FieldFrame(fixture);

    /// <summary>
    /// The casts cut off the fraction, so a villager anywhere between two whole cell numbers counts
    /// as in the lower one.
    /// </summary>
    private (int X, int Y) Cell(FieldEntity e)
    {
        var c = fixture.Controller.ConvertWorldPositionToCellPosition(e.transform.localPosition);
        return ((int)c.X, (int)c.Y);
    }

    [Fact]
    public void A_villager_asked_in_turn_is_refused_where_the_other_stands_and_let_through_on_its_own_cell()
    {
        Start();
        var walker = fixture.Controller.GetFieldEntity(13)!;
        var other = fixture.Controller.GetFieldEntity(14)!;
        var taken = other.transform.localPosition;
        var own = walker.transform.localPosition;
        // Both positions are asked for twice, in turn, so an answer remembered from the question
        // before would show up as a wrong value.
        Assert.Equal(
            new[] { true, false, true, false },
            new[] { taken, own, taken, own }.Select(p => FieldNonPlayerController.IsBlockedAt(walker, p)));
    }

    [Fact]
    public void A_walk_to_the_own_cell_ends_in_the_next_frame_and_the_program_runs_once_or_round()
    {
        Start();
        var npc = fixture.Controller.GetFieldEntity(13)!;
        var (x, y) = Cell(npc);
        // The target is the cell the villager already stands on, so the walk has no distance to
        // cover. The delay of 0.05 s is 3 frames, which the ten frames further down outlast.
        var once = Run(13, false, I(Type.MoveTo, d => (d.cellx, d.celly, d.layer) = (x, y, 1)), I(Type.Delay, d => d.delay_sec = 0.05f));
        Assert.IsType<MoveToInstruction>(once.CurrentInstruction);
        Frame();
        Assert.Equal(FieldNonPlayerRouteMoveInstructionController.State.Execute, once.CurrentState);
        Frame();
        Assert.IsType<DelayInstruction>(once.CurrentInstruction);
        Assert.False(npc.IsMoving);
        for (var i = 0; i < 10; i++)
        {
            Frame();
        }
        Assert.Null(once.CurrentInstruction);

        // With loop set, the index has to go from 1 back to 0 instead of the program ending. Six
        // entries within twelve frames leave about two frames for each delay without a time.
        var round = Run(14, true, I(Type.Delay), I(Type.Delay));
        var seen = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            Frame();
            // Only changes of the index are kept, so an instruction lasting several frames gives
            // one entry. The count is tested first because seen[^1] throws on an empty list.
            if (seen.Count == 0 || seen[^1] != round.InstructionIndex)
            {
                seen.Add(round.InstructionIndex);
            }
        }
        Assert.Equal(new[] { 0, 1, 0, 1, 0, 1 }, seen.Take(6));
    }

    [Fact]
    public void A_looping_animation_goes_on_at_once_and_a_counted_one_waits_for_its_plays()
    {
        Start();
        var npc = (FieldSpriteEntity)fixture.Controller.GetFieldEntity(13)!;
        // A loop_cnt of 0 plays without end, so waiting for it would hold the program up for good.
        // The delay of 10 s after it keeps the program from ending while the key is read.
        var looping = Run(13, false, I(Type.PlayAnimation, d => (d.animation_key, d.loop_cnt) = ("Jump", 0)), I(Type.Delay, d => d.delay_sec = 10));
        Frame();
        Frame();
        Assert.IsType<DelayInstruction>(looping.CurrentInstruction);
        Assert.Equal("Jump", npc.GetCurrentAnimKey());

        var counted = Run(14, false, I(Type.PlayAnimation, d => (d.animation_key, d.loop_cnt) = ("Wave", 3)), I(Type.Delay, d => d.delay_sec = 10));
        var wave = (PlayAnimationInstruction)counted.CurrentInstruction!;
        var frames = 0;
        // The limit of 600 frames turns a wave that never finishes into a failed assertion instead
        // of an endless loop.
        while (counted.CurrentInstruction == wave && frames < 600)
        {
            Frame();
            frames++;
        }
        Assert.Equal(3, wave.curLoopCnt);
        // Three plays of the two-step wave take far more than a frame or two.
        Assert.InRange(frames, 20, 600);
    }

    [Fact]
    public void A_jump_on_the_spot_peaks_at_its_height_half_way_and_lands_at_its_end()
    {
        Start();
        var npc = (FieldSpriteEntity)fixture.Controller.GetFieldEntity(13)!;
        var (x, y) = Cell(npc);
        // Start and target are the same cell, so the offset read below comes from the jump alone.
        // It lasts 30 frames, and the 40 sampled ones reach past the landing.
        var program = Run(13, false, I(Type.MoveLerp, d => (d.cellx, d.celly, d.layer, d.duration, d.jump_height) = (x, y, 1, 0.5f, 8)), I(Type.Delay, d => d.delay_sec = 10));
        var heights = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            Frame();
            heights.Add(npc.GetAnimIntermediateOffset().Y);
        }
        // Frame 1 starts the jump; 15 frames (0.25 s) later it stands at the top.
        Assert.Equal(8f, heights.Max(), 2);
        // The list counts from 0: the top falls in frame 16, which is index 15, and the range
        // leaves a little room for rounding.
        Assert.InRange(heights.IndexOf(heights.Max()), 14, 17);
        Assert.Equal(0f, heights[^1]);
        Assert.IsType<DelayInstruction>(program.CurrentInstruction);
        Assert.True(((FieldNonPlayer)npc).CanAction);
    }

    [Fact]
    public void A_glide_down_a_layer_is_drawn_100_deeper_until_it_lands_and_an_absent_layer_is_the_upper()
    {
        // A record that names no layer is parsed as layer 2, whereas the glide below passes 1 and
        // ends on GroundLayer.
        Assert.Equal(2, RouteMoveInstructionDataList.Parse("{\"instruction_list\":[{\"instruction_type\":1}]}", "test")!.instruction_list![0].layer);
        Start();
        var npc = (FieldSpriteEntity)fixture.Controller.GetFieldEntity(13)!;
        var (x, y) = Cell(npc);
        // Has to be set before Run, since the glide goes down only if the villager starts on the
        // upper layer.
        npc.gameObject.layer = (int)Layers.UpperLayer;
        Run(13, false, I(Type.MoveLerp, d => (d.cellx, d.celly, d.layer, d.duration) = (x, y + 1, 1, 0.5f)));
        var depths = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            Frame();
            depths.Add(npc.GetAnimIntermediateOffset().Z);
        }
        // Index 5 is the sixth of about 30 gliding frames, so the villager is still in the air;
        // the last sample is taken after it has landed.
        Assert.Equal(-100f, depths[5]);
        Assert.Equal(0f, depths[^1]);
        Assert.Equal((int)Layers.GroundLayer, npc.gameObject.layer);
        Assert.Equal((x, y + 1), Cell(npc));
    }

    [Fact]
    public void Two_villagers_on_one_program_keep_their_own_instructions_and_progress()
    {
        var c = Start();
        var structure = fixture.Manager.CurrentMapModel!.AssetData!.FindRouteMoveInstructionStructure(1)!;
        Assert.Equal(new[] { Type.MoveTo, Type.Delay, Type.PlayAnimation, Type.MoveLerp, Type.Hide }, structure.InstructionList.Select(i => i.InstructionType));
        // Villager 14 is given the program 30 frames before villager 13, so the two are not handed
        // it in the same frame.
        c.SetRouteMoveEntityInstruction(14, 1, false);
        for (var i = 0; i < 30; i++)
        {
            Frame();
        }
        c.SetRouteMoveEntityInstruction(13, 1, false);
        var manager = c.NonPlayerControllerManager!;
        var first = (FieldNonPlayerRouteMoveInstructionController)manager.GetTargetController(c.GetFieldEntity(14))!;
        var second = (FieldNonPlayerRouteMoveInstructionController)manager.GetTargetController(c.GetFieldEntity(13))!;
        // Both controllers need a current instruction before the loop below, which takes null to
        // mean finished and would otherwise end at once.
        first.OnShiftDominionController();
        second.OnShiftDominionController();
        // An instruction holds its own progress, such as curLoopCnt. One shared by two villagers,
        // or with the map's structure, would be counted on by each of them.
        Assert.Empty(first.InstructionList.Intersect(second.InstructionList));
        Assert.Empty(first.InstructionList.Intersect(structure.InstructionList));
        var frames = 0;
        while ((first.CurrentInstruction != null || second.CurrentInstruction != null) && frames < 60 * 30)
        {
            Frame();
            frames++;
        }
        // Both walked to the cell in turn, waved three times each, jumped and faded out (gone once the fade ends).
        Frame();
        Frame();
        Assert.Null(first.CurrentInstruction);
        Assert.Null(second.CurrentInstruction);
        Assert.False(c.GetFieldEntity(13)!.gameObject.activeSelf);
        Assert.False(c.GetFieldEntity(14)!.gameObject.activeSelf);
        // The plays were counted on the controllers' copies; the map's structure must still read 0
        // so that the next villager starts afresh.
        Assert.All(structure.InstructionList.OfType<PlayAnimationInstruction>(), p => Assert.Equal(0, p.curLoopCnt));
        // Removing the program gives the villager its own move type back.
        manager.RemoveController(c.GetFieldEntity(13));
        Assert.Equal(FieldEntityConstants.MoveType.None, ((PropertyNpc)c.GetFieldEntity(13)!.Property!).MoveType);
    }

    [Fact]
    public void An_empty_program_and_a_missing_id_are_reported_and_the_villager_keeps_its_controller()
    {
        var c = Start();
        using var log = HostLog.Capture();
        var npc = (FieldNonPlayer)c.GetFieldEntity(13)!;
        var manager = c.NonPlayerControllerManager!;
        Assert.Null(manager.CreateRouteMoveInstructionController(npc, new RouteMoveInstructionStructure(), false, c.IsCanMoveToDestPosition));
        Assert.Contains(log.Messages, m => m.Contains("no instructions", StringComparison.Ordinal));
        // Kept to compare by reference: an unknown id must leave this very controller in place,
        // not an equal new one.
        var before = manager.GetTargetController(c.GetFieldEntity(14));
        c.SetRouteMoveEntityInstruction(14, 99, false);
        Assert.Contains(log.Messages, m => m.Contains("not found key.\nid : 99", StringComparison.Ordinal));
        Assert.Same(before, manager.GetTargetController(c.GetFieldEntity(14)));
    }

    [Fact]
    public void A_glide_without_a_time_is_reported_and_skipped_when_it_starts()
    {
        Start();
        using var log = HostLog.Capture();
        var npc = fixture.Controller.GetFieldEntity(13)!;
        var start = npc.transform.localPosition;
        // Driven without a controller so that the results of Execute and Update can be checked
        // directly. The position is compared exactly, so a NaN from dividing by a zero time would
        // fail too.
        var glide = new MoveLerpInstruction(3, 4, 1, 0, null, 0);
        Assert.True(glide.Execute(npc));
        Assert.True(glide.Update(npc));
        Assert.Equal(start, npc.transform.localPosition);
        Assert.Contains(MoveLerpInstruction.ZeroDurationMessage, log.Messages);
    }
}
