/*
 * Plays the field save window as a player would, with keys in one variant and button clicks in the
 * other, and checks which question follows each choice. A test opens the window through its
 * manager, runs a few frames, and then reads the controller's state, question and cursor after
 * every step. Opening with true stands for a completed game and begins with a question; opening
 * with false begins on the slot list. In a completed game, backing out of the list asks about
 * going on unsaved until a save has been made, and about stopping after that. The manager's IsOpen
 * tells when the window is done.
 */
using System;
using System.Linq;
using Host;
using Host.Input;
using Systems.Files;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using Xunit;
using KeyWindow = Vesk.UI.Save.KeyInput.SaveWindowController;
using State = Vesk.UI.Save.SaveWindowControllerBase.State;
using TouchWindow = Vesk.UI.Save.Touch.SaveWindowController;

namespace Tevik.Game.Tests.Save;

/// <summary>The field save window that scripts open, in both variants, over the fixture's saves.</summary>
public sealed class FieldSaveWindowTests
{
    /// <summary>
    /// The expected questions are compared as whole texts, line break included, so a change of
    /// wording in the game has to be made here too.
    /// </summary>
    private const string StopSaving = "Stop saving?";
    private const string GoOnUnsaved = "Go on without saving?";
    private const string ClearedQuestion = "Save your cleared game?\nLoading it continues after the ending.";

    private sealed class KeyRun : IDisposable
    {
        /// <summary>
        /// A readable save is loaded first, so there is a game in play to be saved when the window
        /// opens. The three frames let the window settle before the first check.
        /// </summary>
        public KeyRun(bool isCompleted)
        {
            Screens = new SaveScreens(isKey: true);
            Screens.Play(SaveFolderFixture.ReadableSlot);
            Manager = Screens.FieldSaveWindow();
            Manager.AsyncOpne(isCompleted);
            Screens.Host.RunFrames(3);
        }

        public SaveScreens Screens { get; }

        public SaveWindowManager Manager { get; }

        public KeyWindow Window => (KeyWindow)Manager.Controller!;

        public Vesk.UI.KeyInput.SaveListController List => Window.view!.listController!;

        public Vesk.UI.KeyInput.SavePopup Popup => Window.view!.savePopup!;

        public State State => Window.CurrentState;

        /// <summary>
        /// Empty when no question is up, so a comparison fails with readable values instead of a
        /// null error.
        /// </summary>
        public string Question => Window.Question?.Message ?? string.Empty;

        /// <summary>
        /// 0 is the left answer, yes, and 1 the right one, no; -1 means that no question or no
        /// cursor is there.
        /// </summary>
        public int QuestionCursor => Window.Question?.SelectCursor?.Index ?? -1;

        public void Press(KeyCode key) => Screens.Press(key);

        /// <summary>The list's cursor onto a slot, then the decide key.</summary>
        public void Choose(int slot)
        {
            // Slots count from 1 and the cursor from 0, so slot 3 is index 2. The list has to
            // select the content at the new index before the decide key is pressed.
            List.selectCursor!.Index = slot - 1;
            List.SelectContent(List.selectCursor, CustomScrollView.WithinRangeType.Non);
            Press(KeyCode.Return);
        }

        public void Dispose() => Screens.Dispose();
    }

    [Fact]
    public void An_ordinary_window_opens_on_the_list_and_backing_out_asks_whether_to_stop_saving()
    {
        using var run = new KeyRun(isCompleted: false);
        Assert.True(run.Manager.IsOpen);
        Assert.Equal(State.SaveSelect, run.State);
        // Only the 20 ordinary slots have rows here; the automatic and suspend slots are not
        // offered.
        Assert.Equal(20, run.List.RowCount);
        run.Press(KeyCode.Escape);
        Assert.Equal((State.TitleConfime, StopSaving, 0), (run.State, run.Question, run.QuestionCursor));
        // Right moves from yes to no, so the decide key returns to the list. After the second
        // Escape the cursor is on yes again, and deciding closes the window.
        run.Press(KeyCode.RightArrow);
        run.Press(KeyCode.Return);
        Assert.Equal(State.SaveSelect, run.State);
        run.Press(KeyCode.Escape);
        run.Press(KeyCode.Return);
        Assert.Equal(SaveWindowManager.State.EndWait, run.Manager.CurrentState);
        Assert.False(run.Manager.IsOpen);
        Assert.False(run.Window.gameObject.activeSelf);
    }

    [Fact]
    public void A_completed_game_asks_first_and_no_then_yes_closes_the_window_without_saving()
    {
        using var run = new KeyRun(isCompleted: true);
        // ToArray reads the time stamps now; a lazy query would be read only at the end and would
        // always match.
        var before = SaveScreens.Slots.SaveSlotDataList.Select(r => r.timeStamp).ToArray();
        Assert.Equal((State.SaveConfirm, ClearedQuestion, 0), (run.State, run.Question, run.QuestionCursor));
        run.Press(KeyCode.RightArrow);
        run.Press(KeyCode.Return);
        // This question starts on no, so pressing decide twice in a row cannot leave the game
        // unsaved.
        Assert.Equal((State.NoSaveConfime, GoOnUnsaved, 1), (run.State, run.Question, run.QuestionCursor));
        run.Press(KeyCode.Return);
        Assert.Equal(State.SaveConfirm, run.State);
        run.Press(KeyCode.RightArrow);
        run.Press(KeyCode.Return);
        // By now the second question is up again with its cursor on no, so it takes a left press
        // to reach yes.
        run.Press(KeyCode.LeftArrow);
        run.Press(KeyCode.Return);
        Assert.False(run.Manager.IsOpen);
        Assert.Equal(before, SaveScreens.Slots.SaveSlotDataList.Select(r => r.timeStamp));
    }

    [Fact]
    public void A_completed_game_saves_an_empty_slot_at_once_as_a_cleared_game_and_then_asks_to_stop_instead()
    {
        using var run = new KeyRun(isCompleted: true);
        // The cursor starts on yes, so decide alone leads to the list.
        run.Press(KeyCode.Return);
        Assert.Equal(State.SaveSelect, run.State);
        run.Press(KeyCode.Escape);
        Assert.Equal((State.SaveSelectNoSaveConfime, GoOnUnsaved, 1), (run.State, run.Question, run.QuestionCursor));
        run.Press(KeyCode.Return);
        Assert.Equal(State.SaveSelect, run.State);

        run.Screens.Sounds.Clear();
        // Slot 3 is empty, so the save starts without the overwrite question.
        run.Choose(3);
        Assert.Equal(State.Complete, run.State);
        // The state is Complete as soon as the save is taken, but the popup appears only once the
        // files are written, so the test has to wait for it.
        run.Screens.RunUntilWritten(() => run.Popup.gameObject.activeSelf);
        Assert.Equal("The game was saved.", run.Popup.Title);
        Assert.Equal(SystemSeDefine.SaveComplete, run.Screens.Sounds.Last());
        var saved = SaveScreens.Slots.GetTargetSaveSlotData(3)!;
        // The cleared flag comes from opening the window for a completed game.
        Assert.True(saved.IsClearFlag);
        using (var picture = new PngPicture(saved.PictureData))
        {
            Assert.Equal((320, 180, true), (picture.Width, picture.Height, picture.IsBlank));
        }
        // The row shows the new save once the list is back, and backing out now asks to stop.
        run.Press(KeyCode.Return);
        Assert.Equal(State.SaveSelect, run.State);
        Assert.Equal("Maren", run.List.contentList[2].view!.charaNameText!.text);
        run.Press(KeyCode.Escape);
        // A save has been made since the window opened, so the question is no longer about going
        // on unsaved.
        Assert.Equal((State.TitleConfime, StopSaving), (run.State, run.Question));
    }

    [Theory]
    [InlineData(SaveFolderFixture.NewestSlot, false)]
    [InlineData(SaveFolderFixture.DamagedSlot, true)]
    public void A_slot_that_holds_a_save_readable_or_damaged_asks_first_on_no(int slot, bool damaged)
    {
        using var run = new KeyRun(isCompleted: false);
        // The file's bytes are kept from before the choice, to prove at the end that declining
        // wrote nothing.
        var file = SaveFixture.FileBytes(SaveSlotManager.FileName + slot);
        run.Choose(slot);
        Assert.Equal(State.OverwriteConfirm, run.State);
        // The popup starts on index 1, the refusal, so the decide key below goes back to the list.
        Assert.Equal((1, "Save over this file?", "Save"), (run.Popup.CursorIndex, run.Popup.Message, run.Popup.ContentTitle));
        var preview = run.Popup.saveContentController!;
        // IsExistData is true for the damaged slot and false for the readable one, so here it goes
        // with the preview's text for a slot without readable content.
        Assert.Equal(damaged, preview.IsExistData);
        Assert.Equal(damaged ? "This file is damaged." : SaveFolderFixture.NewestLeader, damaged ? preview.EmptyText : preview.view!.charaNameText!.text);
        run.Press(KeyCode.Return);
        Assert.Equal(State.SaveSelect, run.State);
        // Ten frames give a write started by mistake time to reach the file before the comparison.
        run.Screens.Host.RunFrames(10);
        Assert.Equal(file, SaveFixture.FileBytes(SaveSlotManager.FileName + slot));
    }

    [Fact]
    public void A_save_short_of_space_reports_why_with_a_beep_and_the_list_stays()
    {
        using var run = new KeyRun(isCompleted: false);
        FileOperationUtility.FreeSpaceMegabytes = () => 0;
        run.Screens.Sounds.Clear();
        run.Choose(3);
        // No wait is needed: a save refused for lack of space is answered at once, unlike one that
        // fails while writing.
        Assert.True(run.Popup.gameObject.activeSelf);
        Assert.Equal("The game could not be saved.\nThere is not enough space to save.", run.Popup.Title);
        Assert.Equal(SystemSeDefine.BeepId, run.Screens.Sounds.Last());
        Assert.False(SaveScreens.Slots.GetTargetSaveSlotData(3)!.IsSuccess);
        run.Press(KeyCode.Escape);
        Assert.Equal(State.SaveSelect, run.State);
        Assert.Equal(20, run.List.RowCount);
    }

    [Fact]
    public void The_window_is_made_at_its_first_opening_and_shows_in_that_frame_and_the_next_opening_reuses_it()
    {
        using var screens = new SaveScreens(isKey: true);
        screens.Play(SaveFolderFixture.ReadableSlot);
        // Other save windows may exist already, inactive ones too, so the test compares against
        // this count and not against zero.
        var made = SceneObject.FindObjectsOfType<KeyWindow>(includeInactive: true).Count;
        var manager = screens.FieldSaveWindow();
        screens.Host.RunFrames(2);
        // Setting up the manager and running frames does not make a window yet.
        Assert.Equal(made, SceneObject.FindObjectsOfType<KeyWindow>(includeInactive: true).Count);
        KeyWindow first = null!;
        for (var opening = 0; opening < 2; opening++)
        {
            manager.AsyncOpne(false);
            var window = (KeyWindow)manager.Controller!;
            // No frame runs between opening and these checks, so the window has to be in place and
            // visible within the same call.
            Assert.Equal(State.SaveSelect, window.CurrentState);
            Assert.True(window.gameObject.activeSelf);
            screens.Host.RunFrames(3);
            Assert.Equal(20, window.view!.listController!.RowCount);
            screens.Press(KeyCode.Escape);
            screens.Press(KeyCode.Return);
            Assert.False(manager.IsOpen);
            // The first round only stores the window; in the second round the check below proves
            // that the same one was opened again.
            first = opening == 0 ? window : first;
            Assert.Same(first, window);
        }
        Assert.Equal(made + 1, SceneObject.FindObjectsOfType<KeyWindow>(includeInactive: true).Count);
    }

    [Fact]
    public void A_window_that_cannot_be_made_reports_closed_so_its_script_goes_on()
    {
        using var log = HostLog.Capture();
        using var screens = new SaveScreens(isKey: true);
        var manager = screens.FieldSaveWindow();
        Assert.NotNull(manager.Controller);
        // This manager has no parent object for a window to be placed under, so making the window
        // fails.
        var bare = new SceneObject("NoParent").AddComponent<SaveWindowManager>();
        screens.Run(bare.Initialize(), "a set-up without a parent");
        bare.AsyncOpne(false);
        screens.Host.RunFrames(2);
        // A script that waits for the window to close would hang if a failed opening still counted
        // as open.
        Assert.False(bare.IsOpen);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("was not made", StringComparison.Ordinal));
    }

    [Fact]
    public void The_touch_window_asks_by_buttons_and_a_tap_on_a_filled_or_damaged_slot_asks_before_it_saves()
    {
        using var screens = new SaveScreens(isKey: false);
        screens.Play(SaveFolderFixture.ReadableSlot);
        var manager = screens.FieldSaveWindow();
        manager.AsyncOpne(true);
        screens.Host.RunFrames(3);
        var window = (TouchWindow)manager.Controller!;
        string Question() => window.Question?.Message ?? string.Empty;
        void Tap(Vesk.UI.SimpleButton? button)
        {
            // Clicks the button and runs two frames, so the next state and question are in place
            // when the test reads them.
            button!.Button!.onClick.Invoke();
            screens.Host.RunFrames(2);
        }
        Assert.Equal((State.SaveConfirm, ClearedQuestion), (window.CurrentState, Question()));
        // In the touch questions the left button is no and the right one is yes.
        Tap(window.Question!.leftButton);
        Assert.Equal((State.NoSaveConfime, GoOnUnsaved), (window.CurrentState, Question()));
        // No to going on unsaved brings the first question back, and yes to that one leads to the
        // list. The question is read anew for each tap because it changes in between.
        Tap(window.Question!.leftButton);
        Tap(window.Question!.rightButton);
        Assert.Equal(State.SaveSelect, window.CurrentState);
        var list = window.view!.listController!;
        Assert.Equal(20, list.RowCount);

        // The back button before any save: go on without saving? No goes back to the list.
        Tap(window.view.backButton);
        Assert.Equal((State.SaveSelectNoSaveConfime, GoOnUnsaved), (window.CurrentState, Question()));
        Tap(window.Question!.leftButton);

        // A filled and a damaged slot are treated alike: both ask before saving over, and the left
        // button goes back to the list.
        foreach (var slot in new[] { SaveFolderFixture.NewestSlot, SaveFolderFixture.DamagedSlot })
        {
            Tap(list.contentList[slot - 1].view!.contentButton);
            Assert.Equal(State.OverwriteConfirm, window.CurrentState);
            Assert.Equal("Save over this file?", window.view.savePopup!.SubMessage);
            Tap(window.view.savePopup.leftButton);
            Assert.Equal(State.SaveSelect, window.CurrentState);
        }

        screens.Sounds.Clear();
        // Index 2 is slot 3, which is empty, so the tap saves without asking.
        Tap(list.contentList[2].view!.contentButton);
        Assert.Equal(State.Complete, window.CurrentState);
        screens.RunUntilWritten(() => window.view.savePopup!.gameObject.activeSelf);
        Assert.Equal("The game was saved.", window.view.savePopup!.Title);
        Assert.Equal(SystemSeDefine.SaveComplete, screens.Sounds.Last());
        Tap(window.view.savePopup.leftButton);
        Tap(window.view.backButton);
        // After a save the back button asks whether to stop, and yes closes the window.
        Assert.Equal((State.TitleConfime, StopSaving), (window.CurrentState, Question()));
        Tap(window.Question!.rightButton);
        Assert.False(manager.IsOpen);
    }

    /// <summary>A thumbnail's picture, decoded.</summary>
    private sealed class PngPicture : IDisposable
    {
        private readonly Host.Rendering.Texture2D texture;

        /// <summary>
        /// Decodes the save's picture text into a texture that this object owns and releases on
        /// Dispose.
        /// </summary>
        public PngPicture(string text) => texture = MapScreenShotProcedure.StringToTexture(text)!;

        public int Width => texture.width;

        public int Height => texture.height;

        /// <summary>
        /// True when every byte is zero. It would also be true for a picture without any bytes, so
        /// the test checks width and height along with it.
        /// </summary>
        public bool IsBlank => texture.Pixels.All(b => b == 0);

        public void Dispose() => texture.Release();
    }
}
