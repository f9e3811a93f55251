/*
 * Covers the touch screen's buttons and the moments around opening the player that the keyboard
 * tests skip. Each test builds its own rig, since they differ in input mode and in what must
 * happen before the scene loads. Passing a hook, even an empty one, makes the rig return before
 * the screen is ready; those tests then wait for the screen to appear, look at it while
 * isInitialized is still false, and wait again to compare it after set-up.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Serial;
using Serial.Template.ExtraSoundPlayer;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.ExtraSound;
using Vesk.UI;
using Xunit;

namespace Game.Tests.OutGame;

/// <summary>The music player by touch, the original list's numbering, and a player whose assets do not load.</summary>
public sealed class SoundPlayerTouchTests
{
    /// <summary>
    /// Title data that hides one music id, 102, from the original versions and nothing from the
    /// arranged ones.
    /// </summary>
    private sealed class HidingTitle : ExtraSoundPlayer
    {
        public override int GetSerialType() => 3;

        public override List<int>? IsNotViewMusicIdList(bool isArrange) => isArrange ? new List<int>() : new List<int> { 102 };
    }

    /// <summary>
    /// Presses the button component directly, with no pointer position involved, then runs one
    /// frame so the screen can react.
    /// </summary>
    private static void Tap(SimpleButton? button, SoundPlayerRig rig)
    {
        button!.Button!.Press();
        rig.F.Frames(1);
    }

    [Fact]
    public void The_buttons_play_stop_and_step_the_switch_turns_continuous_play_on_and_back_leaves()
    {
        using var rig = new SoundPlayerRig(isKey: false);
        var screen = rig.Touch;
        var list = screen.listController!;
        var toggle = screen.toggleController!;
        Assert.False(list.IsLoop);
        Assert.Equal(ExtraSoundListView.Conclusion("SOUND_PLAYER_CONTINUOUS_REPRODUCING_OFF"), list.view!.continueText!.text);
        Assert.Equal(0, SystemConfig.Instance.BgmType);

        // Cleared so that the five taps up to the sound check account for the whole list.
        rig.F.Sounds.Clear();
        Tap(screen.view!.playButton, rig);
        Assert.True(list.IsPlaying);
        Assert.True(screen.view.stopMark!.gameObject.activeSelf);
        Tap(screen.view.stopButton, rig);
        Assert.False(list.IsPlaying);
        Assert.False(screen.view.stopMark.gameObject.activeSelf);
        // Stepping starts playback even though the player was just stopped.
        Tap(screen.view.nextButton, rig);
        Assert.Equal((1, true), (list.CurrentPlayContent!.Index, list.IsPlaying));
        // Two steps back from row 1: first to row 0, then round to the last row, 10.
        Tap(screen.view.prevButton, rig);
        Tap(screen.view.prevButton, rig);
        Assert.Equal(10, list.CurrentPlayContent!.Index);
        Assert.Equal(Enumerable.Repeat(SystemSeDefine.ChoiceId, 5), rig.F.Sounds);

        toggle.GetComponent<Host.UI.Button>()!.Press();
        Assert.True(list.IsLoop);
        Assert.Equal(ExtraSoundListView.Conclusion("SOUND_PLAYER_CONTINUOUS_REPRODUCING_ON"), list.view.continueText.text);
        Assert.True(toggle.view!.activeBackGauge!.activeSelf);

        // A tap on a row plays it.
        ((Vesk.UI.Touch.ExtraSoundListContentController)list.list[4]).OnClick();
        // Tapping a row moves the cursor along with the playing track.
        Assert.Equal((4, 4), (list.CurrentPlayContent!.Index, list.cursor!.Index));

        Tap(screen.view.backButton, rig);
        Assert.True(rig.AtTitle());
        Assert.Equal((int)TitleCommandId.SoundPlayer, SceneManager.Instance.GetArguments()!.GetInt(SubSceneManagerTitle.ArgsFocusCommand, -1));
    }

    [Fact]
    public void The_original_rows_are_numbered_without_the_ids_a_title_hides()
    {
        using var rig = new SoundPlayerRig(isKey: true, beforeOpen: () => ProviderManager.Instance.SoundPlayerProvider.SetSerialData(new HidingTitle()));
        // The rig has not waited for the screen, so Key can still be null in the first frames.
        Assert.True(rig.F.Until(() => rig.Key != null && rig.Key.isInitialized, SoundPlayerRig.FrameLimit));
        var originals = rig.Key.listController!.originalList;
        Assert.Equal(10, originals.Count);
        // The hidden id leaves no gap: the ten remaining rows are numbered 01 to 10 and indexed 0
        // to 9.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)), originals.Select(r => r.view!.trackNo!.text));
        Assert.Equal(Enumerable.Range(0, 10), originals.Select(r => r.Index));
        Assert.Equal("Echoes Below", originals[2].view!.musicName!.text);
    }

    // The track rows are made with the screen, under its hidden view, on the frame the screen is made under the
    // load's black; the screen's first frame shows and fills those rows and makes none.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_track_rows_are_made_hidden_with_the_screen_and_its_first_frame_keeps_them(bool isKey)
    {
        // The empty hook is there to be non-null: it makes the rig skip its wait, so the screen
        // can be caught before its first frame.
        using var rig = new SoundPlayerRig(isKey, beforeOpen: () => { });
        // Inactive objects are included because the screen is looked for while its view may still
        // be hidden.
        static ExtraSoundControllerBase? Screen() => SceneObject.FindObjectsOfType<ExtraSoundControllerBase>(includeInactive: true).FirstOrDefault();
        Assert.True(rig.F.Until(() => Screen() != null, SoundPlayerRig.FrameLimit));
        var screen = Screen()!;
        // Confirms that the wait stopped early enough; after set-up the checks on hidden rows
        // would mean nothing.
        Assert.False(screen.isInitialized);
        var list = SceneObject.FindObjectsOfType<ExtraSoundListControllerBase>(includeInactive: true).Single();
        // ToList takes a copy, so the later comparison is against the rows as they were, not
        // against the same live lists.
        var rows = list.arrangeList.Concat(list.originalList).ToList();
        Assert.Equal(screen.PlayerList.Count + screen.OriginalBgmPlayerList.Count, rows.Count);
        // activeInHierarchy also takes the parents into account, so a row counts as hidden when
        // just the view above it is off.
        Assert.DoesNotContain(rows, row => row.gameObject.activeInHierarchy);

        Assert.True(rig.F.Until(() => screen.isInitialized, SoundPlayerRig.FrameLimit));
        Assert.Equal(rows, list.arrangeList.Concat(list.originalList));
        Assert.Same(list.arrangeList, list.list);
        Assert.All(list.arrangeList, row => Assert.True(row.gameObject.activeInHierarchy));
    }

    // The pad screen's stage (its strip, the player character, the visitors' generator) is built on the frame the
    // screen is made, under the load's black; the first frame's set-up keeps it and builds none again.
    [Fact]
    public void The_pad_screens_stage_is_built_with_the_screen_and_its_first_frame_keeps_it()
    {
        using var rig = new SoundPlayerRig(isKey: true, beforeOpen: () => { });
        static Vesk.UI.KeyInput.ExtraSoundController? Screen() => SceneObject.FindObjectsOfType<Vesk.UI.KeyInput.ExtraSoundController>(includeInactive: true).FirstOrDefault();
        Assert.True(rig.F.Until(() => Screen() != null, SoundPlayerRig.FrameLimit));
        var screen = Screen()!;
        Assert.False(screen.isInitialized);
        var stage = screen.charaViewController!;
        // The hero and the visitors' list are held by reference, and Assert.Same later fails if
        // set-up replaced either with an equal new one.
        var hero = stage.PlayerController!.CharaData;
        Assert.NotNull(hero);
        var visitors = stage.NpcController;

        Assert.True(rig.F.Until(() => screen.isInitialized, SoundPlayerRig.FrameLimit));
        Assert.Same(hero, stage.PlayerController.CharaData);
        Assert.Same(visitors, stage.NpcController);
        Assert.Same(screen.AnimationCatalog, stage.CharacterAnimationCatalog);
    }

    // The soundtrack's name, which the first frame's set-up places clear of the screen's label, is measured with the
    // stage: placing it makes nothing, and it still stands where the label leaves it room.
    [Fact]
    public void The_pad_screens_soundtrack_name_is_measured_with_the_screen_and_placing_it_makes_nothing()
    {
        using var rig = new SoundPlayerRig(isKey: true, beforeOpen: () => { });
        static Vesk.UI.KeyInput.ExtraSoundController? Screen() => SceneObject.FindObjectsOfType<Vesk.UI.KeyInput.ExtraSoundController>(includeInactive: true).FirstOrDefault();
        Assert.True(rig.F.Until(() => Screen() != null, SoundPlayerRig.FrameLimit));
        var screen = Screen()!;
        Assert.False(screen.isInitialized);
        var stage = (Vesk.UI.KeyInput.ExtraSoundCharaViewController)screen.charaViewController!;
        // Measured before the first frame's set-up, so the zero also shows that the text's
        // measuring was already done when the screen was made.
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        stage.SetOriginalArrangeText(AudioManager.BgmType.Vesk);
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.True(rig.F.Until(() => screen.isInitialized, SoundPlayerRig.FrameLimit));
        var name = stage.view!.originalArrangeText!;
        var label = screen.view!.explainText!;
        Assert.Equal("Arranged", name.text);
        // The right side is where the name's text begins when it is set against the right edge of
        // its box: a box at 100, 200 wide, with 60 of text gives 240. The label's text must end at
        // or before that point.
        Assert.True(label.rectTransform.anchoredPosition.X + label.preferredWidth <= name.rectTransform.anchoredPosition.X + name.rectTransform.rect.width - name.preferredWidth);
    }

    [Fact]
    public void An_asset_that_cannot_load_is_logged_and_sends_the_player_back_to_the_title()
    {
        // Starts before the rig is built, because the failed load may be logged while the rig's
        // constructor is still running frames.
        using var log = HostLog.Capture();
        // The hook drops the background from the player's asset group after the title's own assets
        // are loaded, so the title works and the player's load fails.
        using var rig = new SoundPlayerRig(isKey: true, beforeOpen: () => System.Asset.AssetBundlePathMatch.Instance.GetGroupData("soundplayer")!.Remove("background"));
        Assert.True(rig.AtTitle());
        Assert.Contains("ExtraSoundUi: soundplayer/background cannot be loaded; back to the title.", log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));
        Assert.Equal((int)TitleCommandId.SoundPlayer, SceneManager.Instance.GetArguments()!.GetInt(SubSceneManagerTitle.ArgsFocusCommand, -1));
    }
}
