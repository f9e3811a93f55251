/*
 * Runs the game until the audio manager reports the title music on the primary channel, gathering
 * the mixed samples on the way, then requires the output to be audible and not merely reported as
 * playing.
 */
using System.Collections.Generic;
using Game.Tests.App;
using Host.Audio;
using Vesk.Management;
using Xunit;

namespace Game.Tests.Audio;

public sealed class TitleMusicTests
{
    [Fact]
    public void The_game_reaches_the_title_with_its_music_sounding()
    {
        using var run = new GameRun();
        var output = new List<float>();
        Assert.True(run.Host.RunUntil(() => AudioOutput.Current != null, 10));
        AudioOutput.Current!.Mixed += block => output.AddRange(block.Span);
        run.Host.RunUntilDone(() => AudioManager.InstanceOrNull?.GetPlayingBgmId(BgmChannel.Primary) == AudioManager.TitleBgmId, "the title music");
        // Samples mixed before this point are left out, so an earlier sound cannot satisfy the
        // peak check.
        var from = output.Count;
        run.Host.RunFrames(120);
        var peak = 0f;
        for (var i = from; i < output.Count; i++)
        {
            peak = System.Math.Max(peak, System.Math.Abs(output[i]));
        }
        Assert.True(AudioManager.Instance.IsPlaying(BgmChannel.Primary));
        Assert.True(peak > 0.02f, "the title music peaks at " + peak);
    }
}
