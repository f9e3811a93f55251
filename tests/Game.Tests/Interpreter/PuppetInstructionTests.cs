/*
 * Plays puppet instructions on a small map and checks where the entity ends up, how it looks, how
 * long the track waits and what is reported. PuppetStage builds the fixture, the map and the
 * villager, and its Start wraps a test's track in a main script that sets it on track 0 and
 * executes it. Tests then run host frames, at 60 to the second unless a coarser delta is passed,
 * and read Step, CellOf and the villager. The theories near the end separate bad operands, which
 * are script errors, from warnings, which stop the track but let the script end normally.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Tests.Entity;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Entity;
using Vesk.Entity.Field;
using Vesk.Interpreter.Instructions;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Vesk.Interpreter.Tests;

/// <summary>
/// A 20 x 20 town and a villager (entity 10) on cell (5, 5) of the ground: the main script starts one track on
/// the villager and waits for it; the track's instructions begin at address 4.
/// </summary>
internal sealed class PuppetStage : IDisposable
{
    public const int VillagerId = 10;
    /// <summary>
    /// Must equal the number of instructions Start puts before the track: Nop, SetPuppet,
    /// ExecPuppet and Exit take addresses 0 to 3.
    /// </summary>
    public const int TrackStart = 4;
    public const int Size = 20;

    /// <summary>
    /// The field has to exist and be handed to the runner before the villager is made, since
    /// Character asks it for positions. A coarse delta lets a test count an action's clock in whole
    /// frames.
    /// </summary>
    public PuppetStage(double delta = HeadlessHost.DefaultDelta)
    {
        F = new ScriptFixture();
        F.Host.Delta = delta;
        Field = new FakeField { MapSize = (Size, Size), Grids = Grids() };
        F.Runner.SetEntityAccessor(Field);
        F.Runner.SetMapAccessor(Field);
        Villager = Character("villager", 5, 5, Layers.GroundLayer);
        Field.Entities[VillagerId] = Villager;
        Driver = EntityDriver.For(Villager);
    }

    public ScriptFixture F { get; }

    public FakeField Field { get; }

    public FieldNonPlayer Villager { get; }

    public EntityDriver Driver { get; }

    public PuppetCore Track => (PuppetCore)F.Runner.Cores[1];

    /// <summary>The track's current address less its start: which of its instructions runs.</summary>
    public int Step => Track.pc - TrackStart;

    /// <summary>
    /// The ground is open but for a wall down column 10 from row 0 to row 8, and a closed pen of one cell at
    /// (15, 15); the bottom and upper grids are closed.
    /// </summary>
    private static List<int[,]> Grids()
    {
        var ground = new int[Size, Size];
        for (var x = 0; x < Size; x++)
        {
            for (var y = 0; y < Size; y++)
            {
                // 0 closes a cell and 255 opens it. Column 10 is open again from row 9 down, which
                // is the only way around the wall.
                ground[x, y] = (x == 10 && y <= 8) ? 0 : 255;
            }
        }
        // Closes the eight neighbours of (15, 15) and leaves that cell itself open, so it is a
        // valid destination that no route can reach.
        foreach (var (x, y) in new[] { (14, 14), (15, 14), (16, 14), (14, 15), (16, 15), (14, 16), (15, 16), (16, 16) })
        {
            ground[x, y] = 0;
        }
        // Ground sits at index 1, between the bottom and upper grids; those two keep the zeros of
        // a new array and so are closed.
        return new List<int[,]> { new int[Size, Size], ground, new int[Size, Size] };
    }

    /// <summary>A look with the four walks, the standing pose, a wave played once and a cheer that loops.</summary>
    public static FieldEntityAssetStructure Look()
    {
        // Only the mode tells the kinds apart here: 0 plays once and 1 loops. Frames and speed are
        // the same for each name, so timings do not depend on which one a test picks.
        var anims = new AnimAssetDatas { animation = new List<AnimAssetData>() };
        foreach (var (name, mode) in new[] { ("Default", 3), ("WalkR", 3), ("WalkL", 3), ("WalkB", 3), ("Wave", 0), ("Cheer", 1) })
        {
            anims.animation.Add(new AnimAssetData { name = name, play_speed = 0.4f, play_mode = mode, frames = new List<AnimAssetFrameData> { new(), new() } });
        }
        var structure = new SpriteAnimStructure(null, anims);
        return new FieldEntityAssetStructure(0, new FieldShadowInfo(FieldShadowInfo.Default, null, structure), structure);
    }

    /// <summary>
    /// Makes an entity but does not register it: the caller must put it in Field.Entities under an
    /// id before a script can name it.
    /// </summary>
    public FieldNonPlayer Character(string name, int cx, int cy, Layers layer)
    {
        var entity = FieldEntityTemplates.Chara<FieldNonPlayer>(name);
        entity.InitInstance();
        // The layer less 9 is the third cell coordinate;
        // LerpPeaksHalfWayAndLandsOnItsCellChangingLayerAtTheStartGoingUp passes 2 for the upper
        // layer directly.
        var at = Field.ConvertCellPositionToWorldPosition(new Vector3(cx, cy, (int)layer - 9));
        entity.Init(at, layer, MapConstants.DirectionBitDown, Look());
        entity.SetCollisionEnabled(false);
        return entity;
    }

    /// <summary>
    /// Drops the depth, so two entities on different layers can share a cell; layer and Z need
    /// asserts of their own.
    /// </summary>
    public Vector2 CellOf(FieldEntity entity)
    {
        var c = Field.ConvertWorldPositionToCellPosition(entity.transform.localPosition);
        return new Vector2(c.X, c.Y);
    }

    /// <summary>Starts the main script with the track on entity 10 (or the one named).</summary>
    public void Start(ScriptBuilder track, int entityId = VillagerId)
    {
        var script = new ScriptBuilder()
            .Add("Nop")
            .Add("SetPuppet", new[] { 0, entityId, TrackStart })
            .Add("ExecPuppet", new[] { 0 })
            .Add("Exit");
        // Adds the closing Exit to the caller's own builder, so tracks are passed without one. The
        // copy comes after the main script is complete, or the track would not begin at
        // TrackStart.
        track.Add("Exit");
        track.CopyTo(script);
        Assert.True(F.Start(script.Json()));
    }

    public void Dispose() => F.Dispose();
}

public class PuppetInstructionTests
{
    /// <summary>
    /// Leaves the Exit out because PuppetStage.Start appends it.
    /// </summary>
    private static ScriptBuilder Track(string mnemonic, int[]? i = null, double[]? r = null, string[]? s = null) =>
        new ScriptBuilder().Add(mnemonic, i, r, s);

    /// <summary>
    /// From (5, 5), direction 1 goes right, so 3 cells end at (8, 5); 0 goes up, 2 down and 3 left.
    /// Rows grow downwards, so moving up two cells ends at row 3.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 8, 5)]
    [InlineData(0, 2, 5, 3)]
    [InlineData(2, 1, 5, 6)]
    [InlineData(3, 4, 1, 5)]
    public void MoveWalksStraightAlongTheDirectionAndTheScriptWaitsForIt(int direction, int cells, int x, int y)
    {
        using var stage = new PuppetStage();
        stage.Start(Track("Move", new[] { direction, cells, 2 }, s: new[] { string.Empty }));
        stage.F.RunToEnd();
        Assert.Empty(stage.F.Reports.Errors);
        Assert.Empty(stage.F.Reports.Warnings);
        Assert.Equal(new Vector2(x, y), stage.CellOf(stage.Villager));
        Assert.False(stage.Villager.IsMoving);
        // The puppets walked with the map's and the entities' collision off, and got it back afterwards.
        Assert.Equal(new[] { "map collider False", "map collider True" }, stage.Field.Calls.Where(c => c.StartsWith("map collider", StringComparison.Ordinal)));
    }

    [Fact]
    public void MoveToOnTheAxisItStandsOnAndTowardsTheScreenGoOnAtOnceWhileAnEntityTargetWalksToItsLine()
    {
        using var stage = new PuppetStage();
        var other = stage.Character("guest", 9, 12, Layers.GroundLayer);
        stage.Field.Entities[20] = other;
        // The first MoveTo asks for column 5, where the villager already stands, and the second
        // uses the towards-the-screen target, which needs only two operands. Neither waits, so a
        // single frame reaches the Blank at step 2.
        stage.Start(new ScriptBuilder()
            .Add("MoveTo", new[] { 0, 0, 5, 0, 0 })
            .Add("MoveTo", new[] { 1, 2 })
            .Add("Blank")
            .Add("MoveTo", new[] { 0, 1, 20, -1, 2 }));
        stage.F.Host.RunFrame();
        Assert.Equal(2, stage.Step);
        stage.F.RunToEnd();
        Assert.Empty(stage.F.Reports.Warnings);
        // The guest's column less one, on the villager's own row.
        Assert.Equal(new Vector2(8, 5), stage.CellOf(stage.Villager));
    }

    [Fact]
    public void RouteWalksAroundTheWallToTheCellBeyondIt()
    {
        using var stage = new PuppetStage();
        var visited = new List<Vector2>();
        stage.Start(Track("Route", new[] { 12, 5, 2, 2 }, s: new[] { string.Empty }));
        // The condition runs once per frame, which makes it the place to record the path; it stops
        // when the script ends, or after 2000 frames.
        stage.F.Host.RunUntil(() =>
        {
            visited.Add(stage.CellOf(stage.Villager));
            return stage.F.Reports.Ended;
        }, 2000);
        Assert.Empty(stage.F.Reports.Warnings);
        Assert.Equal(new Vector2(12, 5), stage.CellOf(stage.Villager));
        // Column 10 may be crossed only below the wall, so the path must also touch row 9 or
        // further down.
        Assert.DoesNotContain(visited, c => c.X == 10 && c.Y <= 8);
        Assert.Contains(visited, c => c.Y >= 9);
    }

    [Fact]
    public void LerpPeaksHalfWayAndLandsOnItsCellChangingLayerAtTheStartGoingUp()
    {
        using var stage = new PuppetStage(delta: 0.1);
        stage.Start(Track("Lerp", new[] { 7, 5, 3 }, new[] { 1.0, 1.0 }, new[] { "Cheer" }));
        var heights = new List<float>();
        var layers = new List<int>();
        // Twelve frames cover clocks 0 to 11, one past the end of a one-second slide at clock 10.
        for (var n = 0; n < 12; n++)
        {
            stage.F.Host.RunFrame();
            heights.Add(stage.Villager.GetAnimIntermediateOffset().Y);
            layers.Add(stage.Villager.gameObject.layer);
        }
        // Frame n+1 is clock n of the slide, at n tenths of a second.
        Assert.Equal(1f, heights[5], 3);
        Assert.True(heights[2] < heights[5] && heights[8] < heights[5]);
        // The request for the upper layer takes effect in the first frame already, not on landing.
        Assert.All(layers, l => Assert.Equal((int)Layers.UpperLayer, l));
        var landed = stage.Field.ConvertCellPositionToWorldPosition(new Vector3(7, 5, 2));
        Assert.Equal(landed with { Z = 149 }, stage.Villager.transform.localPosition);
        Assert.Equal(0f, heights[^1]);
        Assert.Equal(1, stage.Step);
        Assert.Equal("Cheer", stage.Villager.GetCurrentAnimKey());
    }

    [Fact]
    public void LerpDownFromTheUpperLayerChangesLayerOnlyAtTheEnd()
    {
        using var stage = new PuppetStage(delta: 0.1);
        stage.Villager.gameObject.layer = (int)Layers.UpperLayer;
        // Character placed the villager on the ground, so the layer and the depth must both be
        // moved: 149 is the upper layer's Z and 249 the ground's.
        stage.Villager.transform.localPosition = stage.Villager.transform.localPosition with { Z = 149 };
        stage.Start(Track("Lerp", new[] { 5, 8, 2 }, new[] { 0.5, 0.0 }, new[] { string.Empty }));
        // Three frames reach clock 2, or 0.2 s of 0.5: still on the upper layer, and lifted in
        // depth while under way. Four more go past the end, where layer and Z change to the
        // ground's.
        stage.F.Host.RunFrames(3);
        Assert.Equal((int)Layers.UpperLayer, stage.Villager.gameObject.layer);
        Assert.Equal(149 - Puppet.kLerpDepthLift, stage.Villager.transform.localPosition.Z);
        stage.F.Host.RunFrames(4);
        Assert.Equal((int)Layers.GroundLayer, stage.Villager.gameObject.layer);
        Assert.Equal(new Vector2(5, 8), stage.CellOf(stage.Villager));
        Assert.Equal(249, stage.Villager.transform.localPosition.Z);
    }

    [Fact]
    public void SetPosPlacesOnTheCellAndLayerAndKeepsItsOwnCoordinateForANegativeOne()
    {
        using var stage = new PuppetStage();
        var other = stage.Character("guest", 9, 12, Layers.GroundLayer);
        stage.Field.Entities[20] = other;
        // With a fourth operand of 0 the cell is absolute and -1 keeps the villager's row, giving
        // (3, 5). With 1 the pair is an offset from the entity named last, so -2 counts: the
        // guest's (9, 12) becomes (10, 10).
        stage.Start(new ScriptBuilder()
            .Add("SetPos", new[] { 3, -1, 3, 0 }, s: new[] { "Wave" })
            .Add("Blank")
            .Add("SetPos", new[] { 1, -2, 0, 1, 20 }, s: new[] { string.Empty }));
        stage.F.Host.RunFrame();
        Assert.Equal(new Vector2(3, 5), stage.CellOf(stage.Villager));
        Assert.Equal((int)Layers.UpperLayer, stage.Villager.gameObject.layer);
        Assert.Equal(149, stage.Villager.transform.localPosition.Z);
        Assert.Equal("Wave", stage.Villager.GetCurrentAnimKey());
        stage.F.RunToEnd();
        Assert.Equal(new Vector2(10, 10), stage.CellOf(stage.Villager));
    }

    [Fact]
    public void LookAtFacesTheDirectionAndOrientFacesTheOtherEntity()
    {
        using var stage = new PuppetStage();
        var other = stage.Character("guest", 5, 9, Layers.GroundLayer);
        stage.Field.Entities[20] = other;
        // Each Blank ends a frame, so the first two facings can be read one at a time before the
        // rest runs out.
        stage.Start(new ScriptBuilder().Add("LookAt", new[] { 0 }).Add("Blank").Add("Orient", new[] { 20 }).Add("Blank").Add("LookAt", new[] { 1 })
            .Add("CueAnim", r: new[] { 0.5 }, s: new[] { "Cheer" }));
        stage.F.Host.RunFrame();
        Assert.Equal(new Vector2(0, 1), stage.Villager.GetNormalizedDirectionVector());
        Assert.Equal("WalkB", stage.Villager.GetCurrentAnimKey());
        stage.F.Host.RunFrame();
        // The guest stands on row 9, below the villager, and down the screen is negative y in the
        // direction vector.
        Assert.Equal(new Vector2(0, -1), stage.Villager.GetNormalizedDirectionVector());
        stage.F.RunToEnd();
        Assert.Equal(new Vector2(1, 0), stage.Villager.GetNormalizedDirectionVector());
        // Cheer loops when played, so not playing here shows that CueAnim holds a pose.
        Assert.Equal(("Cheer", false), (stage.Villager.GetCurrentAnimKey(), stage.Villager.IsPlayingAnim));
    }

    [Fact]
    public void ThePuppetTableHoldsItsFourteenInstructionsAndTheEighteenSharedSoundHandlers()
    {
        var own = new[] { "PlayAnim", "CueAnim", "Move", "MoveTo", "MoveBirdView", "Route", "Lerp", "SetPos", "LookAt", "Orient", "Show", "Hide", "Alpha", "Border" };
        var sound = new[]
        {
            "LoadBGM", "LoadSE", "ReadyBGM", "ReadySE", "PlayBGM", "PlaySE", "PlayEnvSe", "SyncBGM", "SyncSE", "StopBGM", "StopSE",
            "StopEnvSe", "PauseBGM", "PauseSE", "PauseEnvSe", "PitchBGM", "PitchSE", "PitchEnvSe",
        };
        // Both key lists are sorted the same way, so a missing, extra or renamed entry fails this
        // comparison.
        Assert.Equal(own.Concat(sound).Order(StringComparer.Ordinal), Puppet.Table.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(32, Puppet.Table.Count);
        // The sound keys are the very handlers of the main core's table, run with the puppet core.
        foreach (var (key, handler) in Audio.Handlers.Where(h => sound.Contains(h.Key)))
        {
            Assert.Same(handler, Puppet.Table[key]);
        }
        // Lookup is case-sensitive: Move is in the table, move is not.
        Assert.False(Puppet.Table.ContainsKey("move"));
    }

    /// <summary>The frame after which the track reached its second instruction.</summary>
    private static int FramesToSecondStep(PuppetStage stage)
    {
        var frames = 0;
        // The limit of 600 keeps a track that never gets on from hanging the test; the returned
        // 600 then fails the caller's range.
        while (stage.Step < 1 && frames < 600)
        {
            stage.F.Host.RunFrame();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void PlayAnimCountsItsPlaysLoopsWithoutWaitingOrWaitsForTheTimedLoopToEnd()
    {
        // A play of "Wave" lasts 0.4 s: three take 72 frames and a little more for the ends to be seen.
        using (var stage = new PuppetStage())
        {
            // One play is 24 frames at 60 a second, so three make 72. The long Wait holds the
            // track at its second instruction while the animation is checked.
            stage.Start(new ScriptBuilder().Add("PlayAnim", new[] { 0, 3 }, new[] { 0.0, 0.0, 0.0 }, new[] { "Wave" }).Add("Wait", r: new[] { 10.0 }));
            var frames = FramesToSecondStep(stage);
            Assert.InRange(frames, 72, 80);
            Assert.False(stage.Villager.IsPlayingAnim);
        }
        using (var stage = new PuppetStage())
        {
            // A count of -1 loops without holding the track, so the second step comes in the first
            // frame.
            stage.Start(new ScriptBuilder().Add("PlayAnim", new[] { 0, -1 }, new[] { 0.0, 0.0, 0.0 }, new[] { "Wave" }).Add("Wait", r: new[] { 10.0 }));
            Assert.Equal(1, FramesToSecondStep(stage));
            stage.F.Host.RunFrames(60);
            Assert.True(stage.Villager.IsPlayingAnim);
            // 60 frames are one second, enough for two loops of 0.4 s.
            Assert.True(stage.Villager.GetAnimLoopCount() >= 2);
        }
        using (var stage = new PuppetStage())
        {
            // Looping for 2 s, then the loop running at that time plays out: five loops end at exactly 2 s, the
            // sixth at 2.4 s.
            stage.Start(new ScriptBuilder().Add("PlayAnim", new[] { 0, 0 }, new[] { 0.0, 2.0, 0.0 }, new[] { "Wave" }).Add("Wait", r: new[] { 10.0 }));
            var frames = FramesToSecondStep(stage);
            // Starting above 120 frames rules out leaving at exactly 2 s; the sixth loop's end at
            // 2.4 s is frame 144.
            Assert.InRange(frames, 121, 150);
            Assert.True(stage.Villager.IsPlayingAnim);
        }
    }

    [Fact]
    public void PlayAnimWithADelayGoesOnAtOnceAndStartsLaterAndANegativeSpeedIsIgnoredWithAnError()
    {
        using var stage = new PuppetStage();
        using var log = HostLog.Capture();
        stage.Start(new ScriptBuilder().Add("PlayAnim", new[] { 1, 1 }, new[] { -2.0, 0.0, 1.0 }, new[] { "Cheer" }).Add("Wait", r: new[] { 10.0 }));
        Assert.Equal(1, FramesToSecondStep(stage));
        // The delay of 1 s is 60 frames: 31 have run here, so the animation must not have begun,
        // and the next 40 bring the total to 71.
        stage.F.Host.RunFrames(30);
        Assert.NotEqual("Cheer", stage.Villager.GetCurrentAnimKey());
        stage.F.Host.RunFrames(40);
        Assert.Equal("Cheer", stage.Villager.GetCurrentAnimKey());
        Assert.True(stage.Villager.SpriteAnimVeskField!.FlipX);
        // The bad speed is only logged: the animation starts all the same, and the error is
        // written once.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("負の数のアニメーション速度は無効です。無視されます:track=0,entity=10", StringComparison.Ordinal));
    }

    [Fact]
    public void ShowWithADelayGoesOnAtOnceAndFadesInASecondLaterAndHideFadesOut()
    {
        using var stage = new PuppetStage();
        // Show's first value is the fade time and its second the delay. The Hide has neither, so
        // the villager vanishes at once and the later appearance can be seen.
        stage.Start(new ScriptBuilder().Add("Hide", r: new[] { 0.0, 0.0 }).Add("Show", r: new[] { 0.5, 1.0 }).Add("Wait", r: new[] { 10.0 }));
        stage.F.Host.RunFrame();
        Assert.Equal(2, stage.Step);
        // Frame 51 lies before the delay's 60 frames, and frame 66 falls inside the half-second
        // fade that follows. Forty more pass its end at about frame 90.
        stage.F.Host.RunFrames(50);
        Assert.False(stage.Villager.gameObject.activeSelf);
        stage.F.Host.RunFrames(15);
        Assert.True(stage.Villager.gameObject.activeSelf);
        Assert.Equal(FieldEntity.FadeStatus.In, stage.Villager.CurrentFadeStatus);
        stage.F.Host.RunFrames(40);
        Assert.Equal(1f, stage.Villager.FadeAlpha);
    }

    [Fact]
    public void DelayedFadesAndPlaysMakeNothingAsTheyAreAskedForAndAsTheirTimeComes()
    {
        using var stage = new PuppetStage();
        // Two rounds of a delayed hide, show and play; the first round unmeasured, as a session's earlier scripts
        // would have run the code's first calls. The looks and timers come from what the runner made.
        var track = new ScriptBuilder();
        for (var round = 0; round < 2; round++)
        {
            track.Add("Hide", r: new[] { 0.0, 0.2 }).Add("Show", r: new[] { 0.0, 0.2 })
                .Add("PlayAnim", new[] { 0, 1 }, new[] { 0.0, 0.0, 0.2 }, new[] { "Wave" }).Add("Wait", r: new[] { 0.5 });
        }
        stage.Start(track.Add("Wait", r: new[] { 10.0 }));
        // Each round is four instructions, so step 3 is the first round's Wait and step 8 the
        // final one after the second round.
        Assert.True(stage.F.Host.RunUntil(() => stage.Step == 3, 60));
        // The first round's looks have come due.
        stage.F.Host.RunFrames(20);
        // Created before the counter is read, so that the delegate's own allocation is not
        // measured.
        Func<bool> secondRoundDone = () => stage.Step == 8;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The stretch takes in the second round's requests and, during its 0.5 s Wait, the moment
        // 0.2 s later when they come due.
        Assert.True(stage.F.Host.RunUntil(secondRoundDone, 60));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Wave", stage.Villager.GetCurrentAnimKey());
        Assert.True(stage.Villager.gameObject.activeSelf);
    }

    [Fact]
    public void ANewRunnersFirstEightDelayedLooksOutAtOnceMakeNothing()
    {
        // Four hides and four shows asked for on one frame, due together 0.2 s later; the track first waits a frame
        // so the asking is measured apart from the script's start.
        static ScriptBuilder EightLooks()
        {
            var track = new ScriptBuilder().Add("Wait", r: new[] { 0.01 });
            for (var n = 0; n < 4; n++)
            {
                track.Add("Hide", r: new[] { 0.0, 0.2 }).Add("Show", r: new[] { 0.0, 0.2 });
            }
            return track.Add("Wait", r: new[] { 10.0 });
        }

        // An earlier runner (a session's earlier map) has taken the pool's looks and given them back.
        using (var earlier = new PuppetStage())
        {
            // 30 frames are 0.5 s, so the looks due at 0.2 s have finished before this runner is
            // disposed.
            earlier.Start(EightLooks());
            earlier.F.Host.RunFrames(30);
        }
        using var stage = new PuppetStage();
        // The drawing's list of renderers to place again has room from a map's load, on which every renderer of the
        // map comes on: here the villager's come on as often as the looks below will make them.
        for (var n = 0; n < 8; n++)
        {
            stage.Villager.Hide(0);
            stage.Villager.Show(0);
        }
        stage.Start(EightLooks());
        // Runs the set-up and leaves the track on its short Wait at step 0, so only the requests
        // and their coming due are counted.
        stage.F.Host.RunFrame();
        Assert.Equal(0, stage.Step);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The 0.2 s delay is 12 frames, so 24 cover both the asking and the finish.
        stage.F.Host.RunFrames(24);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One Wait and eight looks take steps 0 to 8, which puts the track on the last Wait.
        Assert.Equal(9, stage.Step);
        Assert.True(stage.Villager.gameObject.activeSelf);
        Assert.Empty(stage.F.Reports.Warnings);
    }

    [Theory]
    [InlineData("Show")]
    [InlineData("Hide")]
    [InlineData("PlayAnim")]
    public void ADelayedInstructionWhoseEntityIsGoneByThenDoesNothing(string mnemonic)
    {
        using var stage = new PuppetStage();
        // PlayAnim has its own operand layout, with the delay as the third real value; Show and
        // Hide take a fade time and then a delay. The delay is 1 s either way.
        var track = mnemonic == "PlayAnim"
            ? Track(mnemonic, new[] { 0, 1 }, new[] { 0.0, 0.0, 1.0 }, new[] { "Wave" })
            : Track(mnemonic, r: new[] { 0.5, 1.0 });
        stage.Start(track);
        // The script ends before the delay is over, so the pending action outlives it; the entity
        // is destroyed in between, and 90 frames carry the clock past the due time.
        stage.F.RunToEnd();
        SceneObject.Destroy(stage.Villager.gameObject);
        using var log = HostLog.Capture();
        stage.F.Host.RunFrames(90);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(log.Lines, l => l.Message.Contains("finds its entity gone", StringComparison.Ordinal));
    }

    /// <summary>
    /// The value is held to -1..1, so -7 acts as -1 and 3 as 1, and 0.5 is a special case that
    /// means the default, as 0 does. The second column is the value that should take effect.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0)]
    [InlineData(0, 0)]
    [InlineData(-1, -1)]
    [InlineData(-7, -1)]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(-0.5, -0.5)]
    [InlineData(0.25, 0.25)]
    public void BorderMovesTheLineFromTheDefaultAndBothNoughtAndAHalfRestoreIt(double value, double towards)
    {
        using var stage = new PuppetStage();
        var d = Serial.ProviderManager.Instance.Entity?.DefaultBorderBodyHead() ?? FieldCharaEntity.DefaultBorderBodyHead;
        // Moves the line off its default first, or the two rows that restore it would pass even if
        // nothing happened.
        stage.Villager.SetHorizontalBorderLine(0.9f);
        stage.Start(Track("Border", r: new[] { value }));
        stage.F.RunToEnd();
        // Negative values scale the default towards 0 and positive ones towards 1: -1 gives 0,
        // -0.5 gives half the default, and 0.25 covers a quarter of the way up to 1.
        var expected = towards < 0 ? d + (d * towards) : d + ((1 - d) * towards);
        Assert.Equal(expected, stage.Villager.BorderBodyHead, 5);
    }

    [Fact]
    public void MoveBirdViewSetsTheHeightOverItsTimeAndAtOnceForNoTime()
    {
        using var stage = new PuppetStage(delta: 0.25);
        // The first instruction moves no cells and only raises the height over one second; the
        // second goes two cells right and, with a time of 0, sets the height at once.
        stage.Start(new ScriptBuilder()
            .Add("MoveBirdView", new[] { 1, 0, 0 }, new[] { 5.0, 1.0 })
            .Add("MoveBirdView", new[] { 1, 2, 0 }, new[] { -1.0, 0.0 }));
        stage.F.Host.RunFrames(3);
        Assert.Equal(120f, stage.Field.BirdViewHeights[PuppetStage.VillagerId], 3);
        stage.F.RunToEnd();
        Assert.Empty(stage.F.Reports.Errors);
        Assert.Equal(0f, stage.Field.BirdViewHeights[PuppetStage.VillagerId]);
        Assert.Equal(new Vector2(7, 5), stage.CellOf(stage.Villager));
    }

    /// <summary>
    /// The prefixes differ in punctuation and spacing, and the whole message is compared, so they
    /// cannot be merged: LookAt and Orient use Turn, the other instructions here use At.
    /// </summary>
    private const string At = "0:trackID=0,entityID=10-";
    private const string Turn = "0;trackID = 0,entityID = 10-";

    /// <summary>
    /// Each row pairs a one-instruction track with the full message expected. AddOperands with an
    /// empty object leaves the operand lists out, which reads as absent; Track without values gives
    /// empty lists, which reads as beyond 0 operands. The bad instruction comes first in its track,
    /// so the address is 4.
    /// </summary>
    public static IEnumerable<object[]> Errors() => new[]
    {
        new object[] { Track("Move", new[] { 1 }), $"Missing Operand P{At}Move at 4 iValues[1] is beyond 1 operands" },
        new object[] { new ScriptBuilder().AddOperands("MoveTo", new { }), $"Missing Operand (null) P{At}MoveTo at 4 iValues is absent" },
        new object[] { Track("LookAt"), $"Missing Operand Puppet {Turn}LookAt at 4 iValues[0] is beyond 0 operands" },
        new object[] { Track("LookAt", new[] { 7 }), $"Missing Operand Puppet {Turn}LookAt at 4 iValues[0] = 7 is no direction (0 to 3)" },
        new object[] { new ScriptBuilder().AddOperands("Orient", new { }), $"Missing Operand (Null) Puppet {Turn}Orient at 4 iValues is absent" },
        new object[] { Track("Move", new[] { 4, 1, 0 }), $"Missing Operand P{At}Move at 4 iValues[0] = 4 is no direction (0 to 3)" },
        new object[] { Track("PlayAnim", new[] { 0, 1 }, new[] { 0.0, 0.0 }), $"Missing Operand P{At}PlayAnim at 4 rValues[2] is beyond 2 operands" },
        new object[] { Track("SetPos", new[] { 1, 1, 0, 0 }), $"Missing Operand P{At}SetPos at 4 sValues[0] is beyond 0 operands" },
        new object[] { Track("SetPos", new[] { 1, 1, 5, 0 }, s: new[] { string.Empty }), $"Missing Operand P{At}SetPos at 4 iValues[2] = 5 is no layer request (0 to 3)" },
        new object[] { Track("Route", new[] { 1, 1 }), $"Missing Operand P{At}Route at 4 iValues[2] is beyond 2 operands" },
        new object[] { Track("Route", new[] { 1, 1, -1, 0 }), $"Invalid Layer Assignment P{At}Route at 4 iValues[2] = -1 is no layer request (0 to 3)" },
        new object[] { Track("Lerp", new[] { 7, 5, 0 }, new[] { 1.0 }), $"Missing Operand P{At}Lerp at 4 rValues[1] is beyond 1 operands" },
        new object[] { Track("Lerp", new[] { 7, 5, 4 }, new[] { 1.0, 0.0 }), $"Invalid Layer Assignment P{At}Lerp at 4 iValues[2] = 4 is no layer request (0 to 3)" },
        new object[] { Track("Lerp", new[] { 7, 5, 0 }, new[] { -1.0, 0.0 }), "Invalid duration time settings because of time is negative. (Lerp)" },
        new object[] { Track("MoveBirdView", new[] { 1, 0, 0 }, new[] { 1.0 }), $"Missing Operand P{At}MoveBirdView at 4 rValues[1] is beyond 1 operands" },
        new object[] { Track("MoveBirdView", new[] { 1, 0, 0 }, new[] { 1.0, -0.5 }), "Invalid duration time settings because of time is negative. (MoveBirdView)" },
        new object[] { Track("Show", r: new[] { 0.5 }), $"Missing Operand P{At}Show at 4 rValues[1] is beyond 1 operands" },
        new object[] { new ScriptBuilder().AddOperands("Hide", new { }), $"Missing Operand (null) P{At}Hide at 4 rValues is absent" },
        new object[] { Track("Border"), $"Missing Operand P{At}Border at 4 rValues[0] is beyond 0 operands" },
        new object[] { Track("MoveTo", new[] { 2, 0, 0, 0, 0 }), "Invalid assignment at \"axis\" param for MoveTo" },
        new object[] { Track("MoveTo", new[] { 0, 3, 0, 0, 0 }), "Invalid assignment at \"target\" param for MoveTo" },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void MissingOperandsAndBadValuesAreScriptErrorsNamingWhere(object track, string expected)
    {
        using var stage = new PuppetStage();
        stage.Start((ScriptBuilder)track);
        stage.F.RunToEnd();
        Assert.Equal(expected, Assert.Single(stage.F.Reports.Errors));
    }

    /// <summary>
    /// These tracks are well formed but cannot be carried out: an unknown speed, a missing entity
    /// or animation, or the closed pen at (15, 15).
    /// </summary>
    public static IEnumerable<object[]> Warnings() => new[]
    {
        new object[] { Track("Move", new[] { 1, 1, 7 }), "Invalid Puppet Speed Aassignment (speed = 7) -Move at 4" },
        new object[] { Track("Orient", new[] { 55 }), "Invalid Entity Assignment - entityID (55) is null" },
        new object[] { Track("MoveTo", new[] { 0, 1, 56, 0, 0 }), "Invalid Entity Assignment - entityID (56) is null" },
        new object[] { Track("PlayAnim", new[] { 0, 1 }, new[] { 0.0, 0.0, 0.0 }, new[] { "Nope" }), $"Invalid Animation Assignment <Nope> P{At}PlayAnim at 4" },
        new object[] { Track("Route", new[] { 15, 15, 2, 0 }), "Route cannot reach the destination (zero)" },
    };

    [Theory]
    [MemberData(nameof(Warnings))]
    public void WarningsStopTheTrackAndTheScriptGoesOn(object track, string expected)
    {
        // Unlike an error, a warning must leave the main script to reach its end.
        using var stage = new PuppetStage();
        stage.Start((ScriptBuilder)track);
        stage.F.RunToEnd();
        Assert.Empty(stage.F.Reports.Errors);
        Assert.Equal(expected, Assert.Single(stage.F.Reports.Warnings));
        Assert.True(stage.F.Reports.Ended);
    }

    [Fact]
    public void ABusyEntityAndARouteOutsideTheSearchWindowAreWarnings()
    {
        using (var stage = new PuppetStage())
        {
            // Sets the villager walking from outside the script, so it is still under way when the
            // track's Move asks for it.
            stage.Villager.MoveTo(stage.Villager.transform.localPosition + new Vector3(16, 0, 0));
            stage.Start(Track("Move", new[] { 1, 1, 0 }));
            stage.F.RunToEnd();
            Assert.Equal("Assignment to Busy Entity - entityID (10)", Assert.Single(stage.F.Reports.Warnings));
        }
        using (var stage = new PuppetStage())
        {
            // Column 40 is far off the 20-cell map. The message says null here, where the closed
            // pen gives zero, so the two failures can be told apart.
            stage.Start(Track("Route", new[] { 40, 5, 0, 0 }));
            stage.F.RunToEnd();
            Assert.StartsWith("Route cannot reach the destination (null)", Assert.Single(stage.F.Reports.Warnings), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void EntityIdsResolveTheFirstMemberAndTheLeadersOwnPartyPuppetId()
    {
        using var stage = new PuppetStage();
        MiscAssetDescAccessor.Instance.ParseNow("{\"corps_order\":[0,1,2,3,4],\"characteristics\":true}");
        var corps = UserDataManager.Instance.GetCorpsList();
        corps.Clear();
        foreach (var id in new[] { 1, 2, 3 })
        {
            corps.Add(new Corps { CharacterId = id });
        }
        // The map walks as the second member: the leader's party puppet is -1002, and -1001 names it too.
        SaveMapManager.Instance.SaveData.playableCharacterCorpsId = 1;
        var leader = stage.Character("leader", 9, 5, Layers.GroundLayer);
        var third = stage.Character("third", 5, 1, Layers.GroundLayer);
        stage.Field.Entities[-1002] = leader;
        stage.Field.Entities[-1003] = third;
        // Each LookAt turns the villager left before an Orient, so facing right afterwards cannot
        // be left over from the step before.
        stage.Start(new ScriptBuilder()
            .Add("LookAt", new[] { 3 }).Add("Orient", new[] { -1001 }).Add("Blank")
            .Add("LookAt", new[] { 3 }).Add("Orient", new[] { -1002 }).Add("Blank")
            .Add("Orient", new[] { -1003 }));
        stage.F.Host.RunFrame();
        Assert.Equal(new Vector2(1, 0), stage.Villager.GetNormalizedDirectionVector());
        stage.F.Host.RunFrame();
        Assert.Equal(new Vector2(1, 0), stage.Villager.GetNormalizedDirectionVector());
        // Only the first member's id is redirected; the leader's own id, another member's and an
        // ordinary one come back unchanged.
        Assert.Equal((-1002, -1002, -1003, 55), (Puppet.ResolveEntityId(-1001), Puppet.ResolveEntityId(-1002), Puppet.ResolveEntityId(-1003), Puppet.ResolveEntityId(55)));
        stage.F.RunToEnd();
        // The third member stands on row 1, above the villager, so the last Orient ends facing up.
        Assert.Equal(new Vector2(0, 1), stage.Villager.GetNormalizedDirectionVector());
        Assert.Empty(stage.F.Reports.Warnings);
    }
}
