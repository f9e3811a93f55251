/*
 * Runs short instruction scripts through the global Integrator against a booted game and checks
 * what each sound instruction does to playback, script storage and the error list. A test boots
 * with Boot, hands its script to Start, steps the host with run.Frames or RunToEnd, then reads
 * run.Audio and the recorder. Start steps no frame itself, so what holds after an exact number of
 * frames is what tells a waiting instruction from one that goes on. A second script in the same
 * test takes a new recorder, because RunToEnd stops as soon as its recorder has ended or holds an
 * error.
 */
using System;
using System.Collections.Generic;
using Game.Tests.Audio;
using Host;
using Vesk.Management;
using Vesk.Management.Audio;
using Xunit;

namespace Vesk.Interpreter.Tests;

/// <summary>The sound instructions over the booted game's sound manager and its built banks.</summary>
public class AudioInstructionTests
{
    /// <summary>
    /// Heal is the effect id given to LoadSE and PlaySE. Village and Field are music ids, given to
    /// the music instructions and compared with GetPlayingBgmId.
    /// </summary>
    private const int Heal = 55;
    private const int Village = 1;
    private const int Field = 2;

    /// <summary>
    /// The run comes back undisposed and belongs to the caller, which wraps it in a using block.
    /// </summary>
    private static (AudioRun Run, ScriptFixture.Recorder Reports) Boot()
    {
        var run = new AudioRun();
        return (run, new ScriptFixture.Recorder());
    }

    private static void Start(ScriptBuilder script, ScriptFixture.Recorder reports) =>
        Assert.True(Integrator.Instance.Execute(script.Json(), reports, isField: false));

    /// <summary>
    /// Gives the number of host frames the script took, measured as a difference of FrameCount
    /// because the boot and earlier scripts have already moved it. An error stops the run as well
    /// as an end, so a test that expects success must also check the recorder's errors.
    /// </summary>
    private static int RunToEnd(AudioRun run, ScriptFixture.Recorder reports, int limit = 600)
    {
        var start = run.Run.Host.FrameCount;
        run.Run.Host.RunUntil(() => reports.Ended || reports.Errors.Count > 0, limit);
        return run.Run.Host.FrameCount - start;
    }

    [Fact]
    public void ALoadWithoutItsWaitOperandGoesOnInTheSameClockAndWithItWaitsForTheBank()
    {
        var (run, reports) = Boot();
        using (run)
        {
            // LoadBGM has only the music id here. The flag set by the following line reads 1 after
            // a single frame, which shows that the load did not hold the script back.
            Start(new ScriptBuilder().Add("LoadBGM", new[] { Field }).Add("SetFlag", new[] { 1 }, s: new[] { "ScenarioFlag1" }).Add("Blank").Add("Exit"), reports);
            run.Frames(1);
            Assert.Equal(1, DataStorage.Instance.Get("ScenarioFlag1", 1));
            RunToEnd(run, reports);

            var second = new ScriptFixture.Recorder();
            // The second operand 0 asks for the wait, so the effect's bank must be ready by the
            // time the script has ended.
            Start(new ScriptBuilder().Add("LoadSE", new[] { Heal, 0 }).Add("Exit"), second);
            var frames = RunToEnd(run, second);
            Assert.Empty(second.Errors);
            Assert.True(frames >= 2, "a wait takes at least one frame");
            Assert.True(run.Audio.AssetIsReady(AudioType.SE, Heal));
        }
    }

    [Fact]
    public void APlayedEffectsHandleInAScriptLocalIsWhatSyncSEWaitsOn()
    {
        var (run, reports) = Boot();
        using (run)
        {
            // PlaySE's third operand names the script local that receives the handle. It is 3, so
            // the script must declare four locals; "se" is the one at index 3.
            var script = new ScriptBuilder { Locals = new List<string> { "a", "b", "c", "se" }, LocalValues = new List<int> { 0, 0, 0, 0 } };
            script.Add("PlaySE", new[] { Heal, 1, 3 }).Add("SetFlag", new[] { 1 }, s: new[] { "ScenarioFlag1" }).Add("SyncSE", new[] { 3 }).Add("Exit");
            Start(script, reports);
            run.Frames(1);
            var handle = DataStorage.Instance.Get(DataStorage.Category.kScriptLocalVariable, 3);
            Assert.True(handle >= 1000);
            // The flag is set while the effect still plays, so PlaySE with 1 as its second operand
            // did not wait. What keeps the script from ending is SyncSE, which reads the handle
            // from the same local 3.
            Assert.Equal(1, DataStorage.Instance.Get("ScenarioFlag1", 1));
            Assert.True(run.Audio.IsPlaying(handle));
            RunToEnd(run, reports);
            Assert.Empty(reports.Errors);
            Assert.False(run.Audio.IsPlaying(handle));
        }
    }

    [Fact]
    public void AWaitingPlaySEStoresNoHandleAndEndsWithTheSound()
    {
        var (run, reports) = Boot();
        using (run)
        {
            var script = new ScriptBuilder { Locals = new List<string> { "a", "b", "c", "se" }, LocalValues = new List<int> { 0, 0, 0, 0 } };
            script.Add("PlaySE", new[] { Heal, 0, 3 }).Add("Exit");
            Start(script, reports);
            var frames = RunToEnd(run, reports);
            Assert.Empty(reports.Errors);
            Assert.True(frames > 10, "the script waited for the sound");
            Assert.Equal(0, run.Audio.SeCount);
        }
    }

    [Fact]
    public void APlaySEWaitingForItsSoundMakesNothingOnTheClocksItWaits()
    {
        var (run, reports) = Boot();
        using (run)
        {
            var script = new ScriptBuilder { Locals = new List<string> { "a", "b", "c", "se" }, LocalValues = new List<int> { 0, 0, 0, 0 } };
            script.Add("PlaySE", new[] { Heal, 0, 3 }).Add("Exit");
            Start(script, reports);
            // Two frames bring the script into its wait, so the work of starting the sound falls
            // outside the measurement.
            run.Frames(2);
            // The main core's clocks of the instruction as the runner gives them while the sound plays.
            var core = Integrator.Instance.Cores[0];
            var before = GC.GetAllocatedBytesForCurrentThread();
            // A value tuple holds both answers without an allocation of its own. They are compared
            // only after the byte count is read, so the comparison cannot add to it.
            var answers = (Instructions.Audio.PlaySE(core), Instructions.Audio.PlaySE(core));
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal((Core.Blank, Core.Blank), answers);
        }
    }

    [Fact]
    public void PauseBGMPausesWithoutItsFlagAndResumesWithFlag0()
    {
        var (run, reports) = Boot();
        using (run)
        {
            // The operands of PlayBGM end with channel 0, the primary one. The half second before
            // PauseBGM lets the music run first, and the one after it keeps the script alive while
            // the pause takes hold.
            Start(new ScriptBuilder().Add("PlayBGM", new[] { Village, 1, 0 }).Add("Wait", r: new[] { 0.5 }).Add("PauseBGM", new[] { 0 }).Add("Wait", r: new[] { 0.5 }).Add("Exit"), reports);
            RunToEnd(run, reports);
            Assert.True(run.Audio.IsPaused(BgmChannel.Primary));

            var second = new ScriptFixture.Recorder();
            Start(new ScriptBuilder().Add("PauseBGM", new[] { 0, 0 }).Add("Blank").Add("Exit"), second);
            RunToEnd(run, second);
            Assert.False(run.Audio.IsPaused(BgmChannel.Primary));
            Assert.True(run.Audio.IsPlaying(BgmChannel.Primary));
        }
    }

    [Fact]
    public void SetVolumeScalesByTheMusicSettingAndHoldsForItsFade()
    {
        var (run, reports) = Boot();
        using (run)
        {
            // The first real operand is the fade: 2.0 seconds at 60 frames a second give the 120
            // frames expected below, with a few to spare. The second asks for volume 1.5, yet the
            // result is 0.8, which is 1.0 times 8/10 and not 1.5 times 8/10 = 1.2, so the request
            // counts as full volume before the setting scales it.
            SystemConfig.Instance.BgmVolume = 8;
            Start(new ScriptBuilder().Add("SetVolume", new[] { 0, 0 }, new[] { 2.0, 1.5 }).Add("Exit"), reports);
            var frames = RunToEnd(run, reports);
            Assert.Empty(reports.Errors);
            Assert.InRange(frames, 120, 123);
            Assert.Equal(0.8f, run.Audio.GetVolume(AudioManager.VaelCategory.BGM), 3);
        }
    }

    [Fact]
    public void AChannelOtherThan0Or1IsAMissingOperand()
    {
        var (run, reports) = Boot();
        using (run)
        {
            // The operand is there, but 2 names no channel, and the script gets the same kind of
            // error as for an absent one. Only the start of the message is pinned.
            Start(new ScriptBuilder().Add("StopBGM", new[] { 2 }).Add("Exit"), reports);
            RunToEnd(run, reports);
            Assert.StartsWith("Missing Operand -", Assert.Single(reports.Errors), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ReplayBgmRestartsThePrimaryMusicOverTwoFramesAndFailsWithoutMusic()
    {
        var (run, reports) = Boot();
        using (run)
        {
            Start(new ScriptBuilder().Add("ReplayBgm").Add("Exit"), reports);
            RunToEnd(run, reports);
            Assert.Equal("Can't get bgm_id because of BGM is Stopped. Script is ReplayBgm.", Assert.Single(reports.Errors));

            run.Audio.PlayBgm(Village);
            run.Frames(30);
            var before = run.Audio.GetPlayingBgmId(BgmChannel.Primary);
            var second = new ScriptFixture.Recorder();
            Start(new ScriptBuilder().Add("ReplayBgm").Add("Exit"), second);
            // One frame at a time, because the restart is spread over two: after the first the
            // music is stopped, after the second it plays again under the same id and the script
            // has ended.
            run.Frames(1);
            Assert.False(run.Audio.IsPlaying(BgmChannel.Primary));
            run.Frames(1);
            Assert.Single(second.Ends);
            Assert.Equal(before, run.Audio.GetPlayingBgmId(BgmChannel.Primary));
        }
    }

    [Fact]
    public void PlayBGMWithoutAChannelLogsItAndPlaysOnTheFirst()
    {
        var (run, reports) = Boot();
        using (run)
        using (var log = HostLog.Capture())
        {
            // With just the id and the 1, the channel is absent. That is logged and read as
            // channel 0, so the script goes on without an error.
            Start(new ScriptBuilder().Add("PlayBGM", new[] { Field, 1 }).Add("Exit"), reports);
            RunToEnd(run, reports);
            Assert.Empty(reports.Errors);
            Assert.Equal(Field, run.Audio.GetPlayingBgmId(BgmChannel.Primary));
            Assert.Contains(log.Messages, m => m.Contains("Missing Operand for BGM Channels : It was regarded as zero (MapBGM)", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void APuppetBlockPlaysSoundThroughItsOwnCore()
    {
        var (run, reports) = Boot();
        using (run)
        {
            var field = new FakeField();
            field.AddEntity(5);
            Integrator.Instance.SetEntityAccessor(field);
            Integrator.Instance.SetMapAccessor(field);
            // Addresses count from 0, so the last operand of SetPuppet, 3, points at PlayBGM. The
            // main script ends at the Exit on address 2 and does not run into the block. Music on
            // the secondary channel therefore comes from the puppet, whose entity 5 must be in the
            // field before the start.
            var script = new ScriptBuilder()
                .Add("SetPuppet", new[] { 0, 5, 3 })
                .Add("ExecPuppet", new[] { 0 })
                .Add("Exit")
                .Add("PlayBGM", new[] { Field, 1, 1 })
                .Add("Exit");
            Start(script, reports);
            RunToEnd(run, reports);
            Assert.Empty(reports.Errors);
            Assert.Equal(Field, run.Audio.GetPlayingBgmId(BgmChannel.Secondary));
        }
    }
}
