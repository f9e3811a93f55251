/*
 * Exercises the keyboard music player through key presses and manually stepped frames, then reads
 * the outcome back from the live screen. The helpers List, Cursor and Help look the screen up
 * again on each read, so they give the state after the latest frame and are of use only while that
 * screen exists. Game time moves with the frames a test runs, sixty to the second, so the limits
 * and tolerances below come down to frame counts. Some tests alter a track's ContentInfo to
 * reshape its length or fade, and a few call a single step directly to count the bytes it
 * allocates.
 */
using System;
using System.Linq;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.ExtraSound;
using Vesk.UI;
using Xunit;
using KeyList = Vesk.UI.KeyInput.ExtraSoundListController;

namespace Game.Tests.OutGame;

/// <summary>The music player by keyboard: the list, the play command and its states, the clocks, the end of a track and the way back.</summary>
public sealed class SoundPlayerKeyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case boots its own
    /// player, with the cursor on the first row and nothing playing.
    /// </summary>
    private readonly SoundPlayerRig rig = new(isKey: true);

    public void Dispose() => rig.Dispose();

    private KeyList List => rig.Key.listController!;

    private int Cursor => List.cursor!.Index;

    /// <summary>
    /// Reads the text on the row's clock, not the time counted behind it, so a comparison also
    /// covers the formatting.
    /// </summary>
    private static string Clock(ExtraSoundListContentControllerBase row) => ((ExtraSoundPlayTimeView)row.view!.playTimeController!.view!).time!.text;

    /// <summary>
    /// Flattens the pages into one sequence: the order of the entries is kept, the page boundaries
    /// are not.
    /// </summary>
    private string[] Help => rig.Key.keyHelpController!.Pages.SelectMany(p => p).Select(e => e.MessageId).ToArray();

    [Fact]
    public void The_arranged_tracks_show_numbered_with_names_and_lengths_and_nothing_plays()
    {
        Assert.Equal(11, List.list.Count);
        // Track numbers are padded to two digits, so row 0 reads "01" and row 10 reads "11".
        Assert.Equal(Enumerable.Range(1, 11).Select(i => i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)), List.list.Select(r => r.view!.trackNo!.text));
        Assert.Equal("Harlow at Dawn", List.list[1].view!.musicName!.text);
        // While a row is not playing its clock shows the track's length: a minute for row 0, ten
        // seconds for row 9.
        Assert.Equal(("01 : 00", "00 : 10"), (Clock(List.list[0]), Clock(List.list[9])));
        // The rows of both lists exist at the same time; the original versions are merely switched
        // off until that list is chosen.
        Assert.All(List.originalList, row => Assert.False(row.gameObject.activeSelf));
        Assert.False(List.IsPlaying);
        // The five entries fit in the bar's line, so they show on one page, in the order of their keys.
        Assert.Equal(new[] { UiMessageConstants.MENU_KEY_HELP_PAGING, "SOUND_PLAYER_CONTINUOUS_REPRODUCING_ON", "CS_MENU_CONFIG_ITEMS_00_15", "SOUND_PLAYER_PLAY", UiMessageConstants.MENU_COMMAND_BACK }, Help);
    }

    [Fact]
    public void The_arrows_set_for_a_list_at_its_top_hide_the_up_arrow_and_start_the_down_arrow()
    {
        var view = List.view!;
        // Up wraps to the last track: the list scrolls to its bottom, where only the up arrow shows.
        rig.Press(KeyCode.UpArrow);
        Assert.Equal((true, false, false), (view.upArrow!.activeSelf, view.downArrow!.activeSelf, List.isPlayingUnderAnim));
        // Called while the list still stands at its bottom, so both arrows and the animation flag
        // have to flip; from the top, a call that did nothing might pass unnoticed.
        List.InitAnim();
        Assert.False(view.upArrow!.activeSelf);
        Assert.True(view.downArrow!.activeSelf);
        Assert.True(List.isPlayingUnderAnim);
    }

    [Fact]
    public void Up_and_down_wrap_only_on_a_fresh_press_and_the_pages_are_eight()
    {
        rig.Press(KeyCode.UpArrow);
        Assert.Equal(10, Cursor);
        rig.Press(KeyCode.DownArrow);
        Assert.Equal(0, Cursor);
        // A page moves the cursor by eight and stops at the end: 0 to 8, then 16 is cut to 10, and
        // back up 10 - 8 = 2.
        rig.Press(KeyCode.PageDown);
        Assert.Equal(8, Cursor);
        rig.Press(KeyCode.PageDown);
        Assert.Equal(10, Cursor);
        rig.Press(KeyCode.PageUp);
        Assert.Equal(2, Cursor);
        // Held, Up stops on the first row: only a fresh press wraps.
        rig.Hold(KeyCode.UpArrow, 60);
        // From row 2, a repeat that wrapped would have sent the cursor round to row 10, so 0 shows
        // that it stopped.
        Assert.Equal(0, Cursor);
    }

    [Fact]
    public void Action_plays_from_zero_pauses_and_resumes_and_the_key_help_says_stop_only_on_the_playing_row()
    {
        rig.Press(KeyCode.Return);
        var row = List.list[0];
        Assert.True(List.IsPlaying);
        Assert.Same(row, List.CurrentPlayContent);
        Assert.Equal(AudioManager.TitleBgmId, row.ContentInfo.bgmId);
        Assert.Contains("SOUND_PLAYER_STOP", Help);
        rig.Seconds(3);
        Assert.Equal("00 : 03", Clock(row));

        rig.Press(KeyCode.DownArrow);
        // The first track is still playing here: the entry depends on the row under the cursor as
        // well as on the playing state.
        Assert.Contains("SOUND_PLAYER_PLAY", Help);
        rig.Press(KeyCode.UpArrow);
        Assert.Contains("SOUND_PLAYER_STOP", Help);

        rig.Press(KeyCode.Return);
        Assert.False(List.IsPlaying);
        // Kept to prove two things: the paused time stands still for two seconds, and the resumed
        // time goes on from this value.
        var kept = row.GetTime();
        rig.Seconds(2);
        Assert.Equal(kept, row.GetTime());
        rig.Press(KeyCode.Return);
        Assert.True(List.IsPlaying);
        // The lower bound rules out a restart from zero, and the upper one rules out counting the
        // two paused seconds.
        Assert.True(row.GetTime() > kept && row.GetTime() < kept + 0.2f);

        // Another row starts from its beginning; the first shows its length again.
        rig.Press(KeyCode.DownArrow);
        rig.Press(KeyCode.Return);
        Assert.Same(List.list[1], List.CurrentPlayContent);
        Assert.Equal("01 : 00", Clock(row));
        // Less than 0.1 s is under six frames, which leaves room for the frames run by the key
        // press itself.
        Assert.True(List.list[1].GetTime() < 0.1f);
    }

    [Fact]
    public void A_track_ends_by_its_table_time_and_after_the_gap_plays_again_or_with_continuous_play_the_next()
    {
        // Victory: ten seconds, no fade.
        rig.Press(KeyCode.PageDown);
        // The page key has put the cursor on row 8, so one step down reaches row 9, the ten-second
        // track.
        rig.Press(KeyCode.DownArrow);
        rig.Press(KeyCode.Return);
        var victory = List.CurrentPlayContent!;
        Assert.Equal(9, victory.Index);
        // 700 frames are about 11.7 s, enough for the ten seconds of the track but bounded if it
        // never ends.
        rig.F.Host.RunUntil(() => !List.IsPlaying, 700);
        Assert.True(List.IsMusicFinish);
        Assert.Equal("00 : 10", Clock(victory));
        // Long enough to outlast the gap, after which the same track starts by itself because
        // continuous play is still off.
        rig.Seconds(2.1f);
        Assert.True(List.IsPlaying);
        Assert.Same(victory, List.CurrentPlayContent);

        rig.Press(KeyCode.F8);
        Assert.True(List.IsLoop);
        // The track has already started again, so this wait covers the rest of its ten seconds and
        // the gap; 1000 frames are about 16.7 s.
        rig.F.Host.RunUntil(() => List.CurrentPlayContent != victory, 1000);
        Assert.Equal(10, List.CurrentPlayContent!.Index);

        // After the last track the first: the last is made short for the test.
        List.CurrentPlayContent.ContentInfo.playTime = 1;
        // With the fade off the track ends on its playTime of one second, so 400 frames cover
        // that, the gap and the wrap from row 10 to row 0.
        List.CurrentPlayContent.ContentInfo.isFadeOut = false;
        rig.F.Host.RunUntil(() => List.CurrentPlayContent!.Index == 0, 400);
        Assert.True(List.IsPlaying);
    }

    // Play during the gap after a track halts it; play again then restarts it, or with continuous play goes on to the next.
    [Theory]
    [InlineData(false, 9)]
    [InlineData(true, 10)]
    public void Play_in_the_gap_halts_the_track_and_play_again_restarts_it_or_goes_on(bool loop, int next)
    {
        rig.Press(KeyCode.PageDown);
        rig.Press(KeyCode.DownArrow);
        if (loop)
        {
            rig.Press(KeyCode.F8);
        }
        rig.Press(KeyCode.Return);
        Assert.True(rig.F.Host.RunUntil(() => List.IsMusicFinish, 700));
        // The gap is its own state: not playing, finished, but not stopped. Halting it swaps the
        // last two flags, and playing clears both.
        Assert.Equal((false, true, false), (List.IsPlaying, List.IsMusicFinish, List.isMusicStop));
        rig.Press(KeyCode.Return);
        Assert.Equal((false, false, true), (List.IsPlaying, List.IsMusicFinish, List.isMusicStop));
        // Three seconds are longer than the gap, so silence here shows that the halt also called
        // off the automatic start.
        rig.Seconds(3);
        Assert.False(List.IsPlaying);
        rig.Press(KeyCode.Return);
        Assert.Equal((true, false, false), (List.IsPlaying, List.IsMusicFinish, List.isMusicStop));
        // Without continuous play the halted row 9 starts over; with it, row 10 follows. Either
        // way the time begins near zero.
        Assert.Equal(next, List.CurrentPlayContent!.Index);
        Assert.True(List.CurrentPlayContent.GetTime() < 0.1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_track_of_ninety_seconds_ends_past_ninety_or_fades_from_eighty_five_to_nothing(bool fades)
    {
        rig.Press(KeyCode.Return);
        var row = List.CurrentPlayContent!;
        row.ContentInfo.playTime = 90;
        row.ContentInfo.isFadeOut = fades;
        row.ContentInfo.fadeOutStartTime = 85;
        var last = 0f;
        float? fadeStart = null;
        // 6000 frames are 100 s, so a track that fails to end at 90 s leaves the loop and fails
        // the assert after it.
        for (var frames = 0; !List.IsMusicFinish && frames < 6000; frames++)
        {
            // Read before the frame runs, so once the loop ends this holds the time just before
            // the frame that finished the track.
            last = row.GetTime();
            rig.F.Host.RunFrame();
            // Only the first drop below the default volume is recorded; the null check keeps
            // later, quieter frames from overwriting it.
            if (fadeStart == null && row.Volume < ExtraSoundListContentControllerBase.DefaultVolume)
            {
                fadeStart = row.GetTime();
            }
        }
        Assert.True(List.IsMusicFinish);
        if (fades)
        {
            // The volume falls by 0.1 a second from 85 s and reaches nothing at about 90 s.
            Assert.InRange(fadeStart!.Value, 85f, 85.05f);
            Assert.InRange(last, 89.9f, 90.1f);
        }
        else
        {
            // The first frame whose elapsed time passes 90 s ends it.
            Assert.Null(fadeStart);
            // The time before the ending frame lies at most one frame, 1/60 s, short of 90 s.
            Assert.InRange(last, 90f - (1f / 60), 90f);
        }
    }

    [Fact]
    public void Menu_shows_the_original_versions_and_back_on_the_row_left()
    {
        rig.Press(KeyCode.DownArrow);
        rig.Press(KeyCode.DownArrow);
        rig.Press(KeyCode.F5);
        Assert.Equal(AudioManager.BgmType.Original, List.currentListType);
        Assert.Same(List.originalList, List.list);
        Assert.Equal(0, Cursor);
        Assert.True(List.originalList[0].gameObject.activeSelf);
        rig.Press(KeyCode.Return);
        Assert.Equal((int)AudioManager.BgmType.Original, SystemConfig.Instance.BgmType);
        rig.Press(KeyCode.F5);
        // The cursor goes back to row 2, where it stood before the switch, not to the top.
        Assert.Equal((AudioManager.BgmType.Vesk, 2), (List.currentListType, Cursor));
        // Changing lists does not stop the music: the original track started above is still
        // playing.
        Assert.True(List.IsPlaying);
    }

    [Fact]
    public void Cancel_returns_to_the_title_with_sound_player_focused_and_the_music_settings_back()
    {
        // Sets a known value to return to; playing an original track moves the setting away from
        // it, so the last assert can tell that it was restored.
        SystemConfig.Instance.BgmType = 0;
        rig.Press(KeyCode.F5);
        rig.Press(KeyCode.Return);
        // Forgets the sounds of the key presses so far, so the list compared below holds what
        // follows Cancel.
        rig.F.Sounds.Clear();
        rig.Press(KeyCode.Escape);
        Assert.True(rig.Key.isBackToTitleButtonPushed);
        // A key pressed once the way back has begun must do nothing, which is why one cancel sound
        // is expected and no second one.
        rig.Press(KeyCode.Return);
        Assert.Equal(new[] { SystemSeDefine.CancelId }, rig.F.Sounds);
        Assert.True(rig.AtTitle());
        // A missing argument reads as -1 and so cannot pass for the sound player command.
        Assert.Equal((int)TitleCommandId.SoundPlayer, SceneManager.Instance.GetArguments()!.GetInt(SubSceneManagerTitle.ArgsFocusCommand, -1));
        Assert.Equal(0, SystemConfig.Instance.BgmType);
    }

    // Each step names what Action and Shortcut do next: Action's entry stop or play, Shortcut's continuous play off or on.
    [Fact]
    public void The_key_help_names_what_action_and_shortcut_do_next_and_a_change_makes_nothing_once_each_has_shown()
    {
        var screen = rig.Key;
        // Each step changes one entry and leaves the other as the step before set it. The last
        // step ends in the state the first one starts from, so in a repeated round every step is
        // again a real change.
        var steps = new (Action Step, string Play, string Loop)[]
        {
            (() => screen.ChangeKeyHelpPlayIcon(ExtraSoundControllerBase.PlayKeys.Stop), "SOUND_PLAYER_STOP", "SOUND_PLAYER_CONTINUOUS_REPRODUCING_ON"),
            (() => screen.ChangeKeyHelpPlaybackIcon(ExtraSoundControllerBase.LoopKeys.PlaybackOn), "SOUND_PLAYER_STOP", "SOUND_PLAYER_CONTINUOUS_REPRODUCING_OFF"),
            (() => screen.ChangeKeyHelpPlayIcon(ExtraSoundControllerBase.PlayKeys.Action), "SOUND_PLAYER_PLAY", "SOUND_PLAYER_CONTINUOUS_REPRODUCING_OFF"),
            (() => screen.ChangeKeyHelpPlaybackIcon(ExtraSoundControllerBase.LoopKeys.PlaybackOff), "SOUND_PLAYER_PLAY", "SOUND_PLAYER_CONTINUOUS_REPRODUCING_ON"),
        };
        foreach (var (step, play, loop) in steps)
        {
            step();
            Assert.Equal(new[] { UiMessageConstants.MENU_KEY_HELP_PAGING, loop, "CS_MENU_CONFIG_ITEMS_00_15", play, UiMessageConstants.MENU_COMMAND_BACK }, Help);
        }
        // Every set has shown: a round of them again, the least of three (a busy machine now and then counts more).
        long Round()
        {
            // The counter belongs to the current thread, so allocations on other threads stay out
            // of the difference.
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var (step, _, _) in steps)
            {
                step();
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var least = long.MaxValue;
        // Stops at the first round that allocates nothing; an allocation made in every round would
        // still show in the least of the three.
        for (var i = 0; i < 3 && least > 0; i++)
        {
            least = Math.Min(least, Round());
        }
        Assert.Equal(0, least);
    }

    [Fact]
    public void A_playing_tracks_clock_makes_nothing_as_its_seconds_pass()
    {
        rig.Press(KeyCode.Return);
        var row = List.list[0];
        var clock = row.view!.playTimeController!;
        // Lets the clock run through its first second before the count starts.
        rig.Seconds(1);
        // The clock's step as the list's frames take it, each a frame's time on: two seconds and a half.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 150; i++)
        {
            clock.UpdateController();
        }
        // Taken before the asserts, whose own allocations would otherwise be counted. One second
        // and 150 frames make 3.5 s, shown as 3, so the text changed inside the measured loop.
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("00 : 03", Clock(row));
        Assert.Equal(0, made);
    }

    [Fact]
    public void A_playing_tracks_notes_are_stepped_without_making_anything()
    {
        rig.Press(KeyCode.Return);
        rig.Seconds(3);
        var notes = rig.Key.charaViewController!.playerController!.generator!;
        // Without a note on the stage the loop below would have nothing to step and would prove
        // nothing.
        Assert.NotEmpty(notes.NotesList);
        // The notes' step as the stage's frames take it, ten frames' worth.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            notes.UpdateNotes();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Fractions are cut, not rounded, so 59.99 stays at 59 seconds. 185 is 3 x 60 + 5, and minutes
    /// run past 99 without turning into hours.
    /// </summary>
    [Theory]
    [InlineData(185f, "03 : 05")]
    [InlineData(59.99f, "00 : 59")]
    [InlineData(60.2f, "01 : 00")]
    [InlineData(6000f, "100 : 00")]
    [InlineData(0f, "00 : 00")]
    public void The_clock_shows_whole_minutes_and_seconds(float seconds, string shown) => Assert.Equal(shown, ExtraSoundPlayTimeView.Format(seconds).Time);
}
