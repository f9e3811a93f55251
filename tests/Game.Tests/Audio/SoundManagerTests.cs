using System.Collections.Generic;
using Vesk.Management;
using Vesk.Management.Audio;
using Xunit;

namespace Game.Tests.Audio;

/// <summary>The sound manager over the built banks, heard through the mixer's output on the headless clock.</summary>
public sealed class SoundManagerTests
{
    private const int Heal = 55;
    private const int Village = 1;
    private const int Field = 2;
    private const int Wind = 80;

    [Fact]
    public void PlaySe_twice_gives_two_serials_and_two_sounds_at_once()
    {
        using var run = new AudioRun();
        run.Audio.SetVolume(AudioManager.VaelCategory.SE_Battle, 0.25f, 0);
        run.Audio.PlaySe(Heal);
        run.Until(() => run.RecentPeak(AudioRun.FramesPerFrame) > 0);
        run.Seconds(0.2);
        var single = run.RecentPeak(9600);
        run.Seconds(1.5);

        var a = run.Audio.PlaySe(Heal);
        var b = run.Audio.PlaySe(Heal);
        Assert.NotEqual(a, b);
        Assert.True(a >= 1000 && b >= 1000);
        run.Frames(2);
        Assert.True(run.Audio.IsPlaying(a) && run.Audio.IsPlaying(b));
        run.Seconds(0.2);
        Assert.InRange(run.RecentPeak(9600), single * 1.8f, single * 2.2f);
        run.Seconds(1.5);
        Assert.False(run.Audio.IsPlaying(a));
        Assert.Equal(0, run.Audio.SeCount);
    }

    [Fact]
    public void An_unknown_id_or_a_channel_that_is_none_plays_nothing_and_answers_zero()
    {
        using var run = new AudioRun();
        Assert.Equal(0, run.Audio.PlaySe(4242));
        Assert.Equal(0, run.Audio.PlayBgm(4242));
        Assert.False(run.Audio.IsPlaying(BgmChannel.Primary));
        Assert.Throws<System.InvalidOperationException>(() => run.Audio.PlayOnStaticChannel(AudioType.SE, Heal, 0, 0, 0, 0, false));

        // Music and surroundings have two channels each; a third is refused before anything is loaded.
        Assert.Equal(0, run.Audio.PlayBgm(Village, (BgmChannel)2));
        Assert.Equal(0, run.Audio.PlayEnvSe(Wind, (EnvSeChannel)(-1)));
        run.Seconds(0.5);
        Assert.Equal(0f, run.RecentPeak(AudioRun.FramesPerFrame * 10));
    }

    [Fact]
    public void The_title_music_loads_plays_and_loops()
    {
        using var run = new AudioRun();
        AudioManager.LoadTitleBgm();
        run.Until(AudioManager.TitleBgmIsReady);
        AudioManager.PlayTitleBgm();
        Assert.Equal(AudioManager.TitleBgmId, run.Audio.GetPlayingBgmId(BgmChannel.Primary));
        run.Seconds(1);
        Assert.True(run.Audio.IsPlaying(BgmChannel.Primary));
        Assert.True(run.RecentPeak(24000) > 0.05f);
        // The title's intro and first section last 20 s at 96 beats a minute; it goes on past them.
        run.Seconds(25);
        Assert.True(run.Audio.IsPlaying(BgmChannel.Primary));
        Assert.True(run.RecentPeak(24000) > 0.05f);
    }

    [Fact]
    public void Another_music_cross_fades_and_the_same_one_is_kept()
    {
        using var run = new AudioRun();
        var village = run.Audio.PlayBgm(Village);
        run.Seconds(1);
        Assert.Equal(village, run.Audio.PlayBgm(Village));
        var field = run.Audio.PlayBgm(Field);
        Assert.NotEqual(village, field);
        Assert.Equal(Field, run.Audio.GetPlayingBgmId(BgmChannel.Primary));
        run.Seconds(1);
        Assert.True(run.Audio.IsPlaying(BgmChannel.Primary));
        Assert.NotEqual(field, run.Audio.PlayBgm(Field, BgmChannel.Primary, 0, 1f));
    }

    [Fact]
    public void The_music_volume_lowers_only_music()
    {
        using var run = new AudioRun();
        var choice = Blip(run);
        run.Audio.PlayBgm(Village);
        run.Seconds(2);
        Assert.True(run.RecentPeak(48000) > 0.05f);
        Assert.True(run.Audio.SetVolume(AudioManager.VaelCategory.BGM, 0f, 0), run.Audio.GetVaelCategory(AudioManager.VaelCategory.BGM));
        run.Seconds(0.5);
        Assert.Equal(0f, run.RecentPeak(12000));
        Assert.Equal(choice, Blip(run), 3);
        Assert.True(run.Audio.IsPlaying(BgmChannel.Primary));
        Assert.False(run.Audio.SetVolume((AudioManager.VaelCategory)99, 1f, 0));
    }

    // A battle's pause and its end, a volume set and read, and the music player's closing (its tunes removed with the
    // cache) come on shown frames: done once before, they make nothing, and still do what they did.
    [Fact]
    public void Pausing_setting_a_volume_and_removing_the_music_make_nothing_once_done_before()
    {
        using var run = new AudioRun();
        long Pass()
        {
            run.Audio.PlayBgm(Village);
            run.Until(() => run.Audio.IsPlaying(BgmChannel.Primary));
            var se = run.Audio.PlaySe(Heal);
            run.Frames(4);
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            run.Audio.SuspendAll();
            var paused = run.Audio.IsPaused(se);
            run.Audio.ResumeAll();
            var resumed = !run.Audio.IsPaused(se);
            var set = run.Audio.SetVolume(AudioManager.VaelCategory.BGM, 0.5f, 0);
            var volume = run.Audio.GetVolume(AudioManager.VaelCategory.BGM);
            var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(paused && resumed && set, $"paused {paused}, resumed {resumed}, set {set}");
            Assert.Equal(0.5f, volume);
            run.Audio.Stop(se, 0);
            run.Audio.Stop(BgmChannel.Primary, 0);
            run.Frames(4);
            before = System.GC.GetAllocatedBytesForCurrentThread();
            run.Audio.RemoveBgmAssetInstance();
            made += System.GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.False(AssetInstance.Action("BGM" + Village, _ => true));
            run.Frames(2);
            return made;
        }
        Pass();
        var made = System.Math.Min(Pass(), Pass());
        Assert.True(made == 0, $"a pause, its resume, a volume and the music's removal made {made} B");
    }

    /// <summary>Plays the cursor sound and answers how loud it came out.</summary>
    private static float Blip(AudioRun run)
    {
        var from = run.Position;
        run.Audio.PlaySe(2);
        run.Seconds(0.3);
        return run.Peak(from);
    }

    [Fact]
    public void SuspendAll_halves_music_and_pauses_effects_until_ResumeAll()
    {
        using var run = new AudioRun();
        run.Audio.PlayBgm(Village);
        var se = run.Audio.PlaySe(Heal);
        run.Frames(4);
        run.Audio.SuspendAll();
        Assert.True(run.Audio.IsPaused(se));
        Assert.False(run.Audio.IsPaused(BgmChannel.Primary));
        run.Audio.SuspendAll();
        run.Audio.ResumeAll();
        // The second record does not hold the effect the first one paused: it stays paused.
        Assert.True(run.Audio.IsPaused(se));
        run.Audio.Resume(se, 0);
        run.Frames(1);
        Assert.False(run.Audio.IsPaused(se));
        run.Audio.ResumeAll();
        Assert.True(run.Audio.IsPlaying(BgmChannel.Primary));
    }

    [Fact]
    public void A_sound_stopped_while_its_bank_loads_never_sounds()
    {
        using var run = new AudioRun();
        var se = run.Audio.PlaySe(Heal);
        run.Audio.Stop(se, 0);
        run.Seconds(0.5);
        Assert.False(run.Audio.IsPlaying(se));
        Assert.Equal(0f, run.RecentPeak(24000));
        Assert.Equal(0, run.Audio.SeCount);
    }

    [Fact]
    public void A_saved_music_pitch_comes_back_with_a_play_that_restores_it()
    {
        using var run = new AudioRun();
        run.Audio.PlayBgm(Village);
        run.Frames(3);
        run.Audio.Pitch(BgmChannel.Primary, 0.75f, 0);
        run.Audio.Stop(BgmChannel.Primary, 0, true);
        run.Audio.PlayBgm(Field, BgmChannel.Primary, 0, 0, 0, true);
        run.Frames(3);
        var occupant = PlayingMusic(run);
        Assert.Equal(0.75f, occupant.GetPitch(), 3);
    }

    [Fact]
    public void The_finished_callback_runs_once_and_the_serial_is_then_ignored()
    {
        using var run = new AudioRun();
        var calls = new List<int>();
        var se = run.Audio.PlaySe(4);
        run.Audio.SetOnFinishedCallback(se, i => calls.Add(i.serial));
        run.Seconds(1);
        Assert.Equal(new[] { se }, calls);
        Assert.False(run.Audio.IsPlaying(se));
        run.Audio.Stop(se, 0);
        run.Audio.Suspend(se, 0);
        Assert.False(run.Audio.IsPaused(se));
    }

    [Fact]
    public void A_stopped_sound_effect_s_instance_serves_the_next_play_which_plays_as_a_new_one()
    {
        using var run = new AudioRun();
        var heard = new List<(int Serial, IPlayInstance Instance)>();
        (int Frames, float Left, float Right) PlayWhole(out int serial)
        {
            var from = run.Position;
            serial = run.Audio.PlaySe(Heal);
            run.Audio.SetOnFinishedCallback(serial, i => heard.Add((i.serial, i)));
            var played = serial;
            var frames = 0;
            for (run.Frames(1); run.Audio.IsPlaying(played); run.Frames(1))
            {
                frames++;
            }
            return (frames, ChannelPeak(run, from, 0), ChannelPeak(run, from, 1));
        }

        run.Audio.RequestLoadSeAsset(Heal);
        run.Until(() => run.Audio.AssetIsReady(AudioType.SE, Heal));
        var fresh = PlayWhole(out var a);
        // A play changed every way, paused and stopped half way.
        var b = run.Audio.PlaySe(Heal);
        run.Audio.SetOnFinishedCallback(b, i => heard.Add((i.serial, i)));
        run.Seconds(0.2);
        run.Audio.SetVolumeSe(b, 0.25f, 0);
        run.Audio.Pitch(b, 2f, 0);
        run.Audio.Panning(b, 1f, 0);
        run.Audio.Suspend(b, 0);
        run.Frames(2);
        Assert.True(run.Audio.IsPaused(b));
        run.Audio.Stop(b, 0);
        run.Frames(2);
        Assert.False(run.Audio.IsPlaying(b));

        // The next play is the same instance under a serial of its own: the earlier serials reach nothing of it,
        // and it sounds as the first play did, from its start, as long, as loud, in the middle.
        var from = run.Position;
        var c = run.Audio.PlaySe(Heal);
        run.Audio.SetOnFinishedCallback(c, i => heard.Add((i.serial, i)));
        run.Audio.Stop(a, 0);
        run.Audio.Stop(b, 0);
        run.Audio.SetVolumeSe(b, 0, 0);
        run.Audio.Suspend(b, 0);
        run.Frames(1);
        Assert.True(run.Audio.IsPlaying(c));
        Assert.False(run.Audio.IsPaused(c));
        var frames = 1;
        for (run.Frames(1); run.Audio.IsPlaying(c); run.Frames(1))
        {
            frames++;
        }
        Assert.Equal(new[] { a, b, c }, heard.ConvertAll(h => h.Serial));
        Assert.Same(heard[0].Instance, heard[1].Instance);
        Assert.Same(heard[0].Instance, heard[2].Instance);
        Assert.InRange(frames, fresh.Frames - 1, fresh.Frames + 1);
        Assert.InRange(ChannelPeak(run, from, 0), fresh.Left * 0.98f, fresh.Left * 1.02f);
        Assert.InRange(ChannelPeak(run, from, 1), fresh.Right * 0.98f, fresh.Right * 1.02f);
        Assert.True(fresh.Left > 0.05f);
    }

    [Fact]
    public void Sound_effects_played_together_take_instances_made_at_the_boot_which_took_no_serials()
    {
        using var run = new AudioRun();
        // Nothing has played yet: the instances made ahead moved no serial.
        Assert.Equal(PlayInstance.SerialNumber.kMin, PlayInstance.SerialNumber.Number);
        run.Audio.RequestLoadSeAsset(Heal);
        run.Until(() => run.Audio.AssetIsReady(AudioType.SE, Heal));
        // One whole play makes the bank and leaves it waiting once the sound is released.
        var first = run.Audio.PlaySe(Heal);
        run.Until(() => !run.Audio.IsPlaying(first));
        run.Frames(2);

        var serials = new int[3];
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < serials.Length; i++)
        {
            serials[i] = run.Audio.PlaySe(Heal);
        }
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(made == 0, $"three sound effects played together made {made} B");
        Assert.Equal(new[] { first + 1, first + 2, first + 3 }, serials);
        run.Frames(2);
        Assert.All(serials, s => Assert.True(run.Audio.IsPlaying(s)));
    }

    // A sound asked to play before its bank is in asks for the bank with a kept loader, request and load task: its
    // frame makes nothing, and it starts once the bank is in, as a sound whose bank was loaded does.
    [Fact]
    public void A_sounds_first_play_asks_for_its_bank_with_nothing_made_and_sounds_once_it_is_in()
    {
        const int Other = 14;
        using var run = new AudioRun();
        // One sound's whole first play and release, so the path's code has run and its spares have gone round once.
        var warm = run.Audio.PlaySe(Other);
        run.Until(() => run.Audio.IsPlaying(warm) && run.RecentPeak(AudioRun.FramesPerFrame) > 0);
        run.Until(() => !run.Audio.IsPlaying(warm));
        run.Frames(3);
        Assert.False(run.Audio.AssetIsReady(AudioType.SE, Heal));

        var before = System.GC.GetAllocatedBytesForCurrentThread();
        var serial = run.Audio.PlaySe(Heal);
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(made == 0, $"a sound's first play made {made} B asking for its bank");
        Assert.Equal(warm + 1, serial);
        run.Until(() => run.Audio.IsPlaying(serial) && run.RecentPeak(AudioRun.FramesPerFrame) > 0);
        Assert.True(run.Audio.AssetIsReady(AudioType.SE, Heal));
    }

    // A music whose bank is in and whose floats were made ahead (as a map's load does behind its black) starts on the
    // frame it is asked for and makes nothing there once a music has played and ended this session: its play
    // instance and its mixer object are kept ones.
    [Fact]
    public void A_music_played_after_another_has_ended_makes_nothing_on_its_frame_and_sounds()
    {
        using var run = new AudioRun();
        var village = run.Audio.PlayBgm(Village);
        run.Until(() => run.Audio.IsPlaying(BgmChannel.Primary) && run.RecentPeak(AudioRun.FramesPerFrame) > 0);
        run.Audio.Stop(BgmChannel.Primary, 0);
        run.Frames(3);
        AssetInstance.PrepareSamplesAhead(AudioType.BGM, Field);
        run.Audio.RequestLoadBGMAsset(Field);
        run.Until(() => run.Audio.AssetIsReady(AudioType.BGM, Field));

        var before = System.GC.GetAllocatedBytesForCurrentThread();
        var field = run.Audio.PlayBgm(Field);
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(made == 0, $"a music's play made {made} B");
        Assert.Equal(village + 1, field);
        run.Until(() => run.Audio.IsPlaying(BgmChannel.Primary) && run.RecentPeak(AudioRun.FramesPerFrame) > 0);
        Assert.Equal(Field, run.Audio.GetPlayingBgmId(BgmChannel.Primary));
    }

    // A tune loaded with no floats made ahead (the music player's tracks): its bank's file is read, and its floats
    // made, on the worker from the load's request on, so the play that makes its bank on the frame the load is in
    // makes nothing, and the tune sounds.
    [Fact]
    public void A_musics_bank_read_for_its_load_has_its_floats_made_on_the_worker_so_its_first_play_makes_nothing()
    {
        using var run = new AudioRun();
        var village = run.Audio.PlayBgm(Village);
        run.Until(() => run.Audio.IsPlaying(BgmChannel.Primary) && run.RecentPeak(AudioRun.FramesPerFrame) > 0);
        run.Audio.Stop(BgmChannel.Primary, 0);
        run.Frames(3);
        Assert.False(run.Audio.AssetIsReady(AudioType.BGM, Field));
        run.Audio.RequestLoadBGMAsset(Field);
        run.Until(() => run.Audio.AssetIsReady(AudioType.BGM, Field));

        var before = System.GC.GetAllocatedBytesForCurrentThread();
        var field = run.Audio.PlayBgm(Field);
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(made == 0, $"a music's first play made {made} B");
        Assert.Equal(village + 1, field);
        run.Until(() => run.Audio.IsPlaying(BgmChannel.Primary) && run.RecentPeak(AudioRun.FramesPerFrame) > 0);
        Assert.Equal(Field, run.Audio.GetPlayingBgmId(BgmChannel.Primary));
    }

    // A tune's load asked for ahead of its play (a battle's preparation, an event's): the caller's load completes on
    // the frame the tune is ready, and the request makes the caller's loader alone, the instance's own being a kept
    // one (and none once the instance loads).
    [Fact]
    public void A_tunes_load_asked_for_completes_on_the_frame_its_tune_is_ready_and_makes_only_the_callers_loader()
    {
        const int Battle = 5;
        using var run = new AudioRun();
        var warm = run.Audio.RequestLoadBGMAsset(Village);
        run.Until(() => warm.IsCompleted() && run.Audio.AssetIsReady(AudioType.BGM, Village));
        var village = AssetInstance.Get(AudioType.BGM, Village);
        run.Audio.RequestLoadAsset(village.groupName, village.assetName);
        run.Frames(2);
        var field = AssetInstance.Get(AudioType.BGM, Field);

        var before = System.GC.GetAllocatedBytesForCurrentThread();
        var own = run.Audio.RequestLoadAsset(field.groupName, field.assetName);
        var callers = System.GC.GetAllocatedBytesForCurrentThread() - before;
        before = System.GC.GetAllocatedBytesForCurrentThread();
        var load = run.Audio.RequestLoadBGMAsset(Field);
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
        before = System.GC.GetAllocatedBytesForCurrentThread();
        var again = run.Audio.RequestLoadBGMAsset(Field);
        var madeAgain = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(made == callers && madeAgain == callers, $"a tune's load made {made} B, asked again {madeAgain} B, the caller's loader alone {callers} B");

        // Each frame as its sound manager sees it: the caller's load is done on the frame the tune is ready.
        var frames = 0;
        while (!load.IsCompleted())
        {
            Assert.False(run.Audio.AssetIsReady(AudioType.BGM, Field));
            run.Frames(1);
            Assert.True(++frames < 240);
        }
        Assert.True(own.IsCompleted() && again.IsCompleted());
        Assert.True(run.Audio.AssetIsReady(AudioType.BGM, Field));

        // A tune asked for while it loads already completes with it.
        var first = run.Audio.RequestLoadBGMAsset(Battle);
        run.Frames(1);
        var second = run.Audio.RequestLoadBGMAsset(Battle);
        run.Until(first.IsCompleted);
        Assert.True(second.IsCompleted());
    }

    private static float ChannelPeak(AudioRun run, int fromFrame, int channel)
    {
        var peak = 0f;
        for (var f = fromFrame; f < run.Position; f++)
        {
            peak = System.Math.Max(peak, System.Math.Abs(run.Output[(f * 2) + channel]));
        }
        return peak;
    }

    private static IPlayInstance PlayingMusic(AudioRun run)
    {
        IPlayInstance? found = null;
        var field = typeof(AudioManager).GetField("bgmChannel", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        ((StaticChannelController)field.GetValue(run.Audio)!).ActionToChannel(0, i =>
        {
            found = i;
            return true;
        });
        return found!;
    }
}
