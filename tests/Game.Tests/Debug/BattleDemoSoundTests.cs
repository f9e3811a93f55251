using System;
using System.Collections.Generic;
using Game.Tests.App;
using Host;
using Host.Audio;
using Tevik.Game.Tests.Battle;
using Vesk.Battle;
using Vesk.Management;
using VeskDebug;
using Xunit;
using PlayerState = FieldMap.PlayerState;

namespace Game.Tests.Debug;

/// <summary>The battle demonstration's fight heard from the field: what the mixer gives out before and after it.</summary>
public sealed class BattleDemoSoundTests
{
    private const int TwoSeconds = 2 * 48000;

    [Fact]
    public void After_the_demo_battle_is_won_the_field_music_is_as_loud_as_before_and_the_party_walks()
    {
        using var run = new GameRun();
        run.StartNewGameInPlay();
        var output = new List<float>();
        AudioOutput.Current!.Mixed += block =>
        {
            lock (output)
            {
                output.AddRange(block.Span);
            }
        };
        var audio = AudioManager.Instance;
        Assert.True(audio.IsPlaying(BgmChannel.Primary) && audio.IsPlaying(EnvSeChannel.Primary));
        run.Host.RunFrames(150);
        var before = Level(output);

        var holder = new SceneObject("BattleDemo");
        holder.AddComponent<BattleDemo>();
        run.Host.RunUntilDone(() => BattleSceneDriver.Controller.IsBattlePlay(), "the demo's battle in play");
        // An encounter with battle music of its own pauses the field's tune; the demo's does too.
        Assert.True(audio.IsPaused(BgmChannel.Primary));
        BattleSceneDriver.RunToEnd(run.Host, BattleEndJugment.ResultType.Win, AfterGameOverScene.None);
        var field = () => SceneObject.FindObjectOfType<FieldMap>();
        // The field fades in and gives the party back a moment after the battle's black screen.
        var walks = run.Host.RunUntil(() => field()?.CurrentPlayerState == PlayerState.Play, 600);
        run.Host.RunFrames(150);
        var after = Level(output);

        Assert.InRange(after, before * 0.6, before * 1.6);
        Assert.True(audio.IsPlaying(BgmChannel.Primary) && !audio.IsPaused(BgmChannel.Primary));
        Assert.True(walks, "the field's player state is " + field()?.CurrentPlayerState);
    }

    // The root mean square of the latest two seconds the mixer gave out.
    private static double Level(List<float> output)
    {
        lock (output)
        {
            var n = Math.Min(output.Count, TwoSeconds * 2);
            var sum = 0.0;
            for (var i = output.Count - n; i < output.Count; i++)
            {
                sum += output[i] * (double)output[i];
            }
            return Math.Sqrt(sum / Math.Max(1, n));
        }
    }
}
