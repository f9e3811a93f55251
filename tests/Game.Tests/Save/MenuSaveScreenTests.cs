/*
 * Drives the pad menu's save, load and suspend screens by key presses and checks their state,
 * popup texts, sounds, menu state and the bytes of the save files. Each test opens the menu at a
 * command, takes the screen behind it, picks a row or answer, and runs frames until the write or
 * load is done. The tests share one fixture, whose running game must be in play before a menu
 * opens. Some tests instead count the bytes the test's own thread allocates, to hold repeated or
 * prepared steps to making nothing.
 */
using System;
using System.Linq;
using Host;
using Host.Input;
using Host.Rendering;
using Systems.Files;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;
using LoadState = Vesk.UI.KeyInput.LoadWindowController.State;
using SaveState = Vesk.UI.KeyInput.SaveWindowController.State;
using SuspendState = Vesk.UI.KeyInput.InterruptionWindowController.State;

namespace Tevik.Game.Tests.Save;

/// <summary>The pad main menu's save, load and suspend screens over the fixture's saves, the running game slot 1's.</summary>
public sealed class MenuSaveScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the field gives every test its own
    /// fixture, begun by the constructor and ended by Dispose.
    /// </summary>
    private readonly SaveScreens screens = new(isKey: true);

    public MenuSaveScreenTests() => screens.Play(SaveFolderFixture.ReadableSlot);

    public void Dispose() => screens.Dispose();

    // The bar shows the selection keys as part of the cross key, not as an entry of their own; what it shows, in key order.
    private static string[] Keys(System.Collections.Generic.IEnumerable<KeyHelpIconManager.KeyHelpIconData> help) =>
        help.Select(e => e.MessageId).Where(m => m != UiMessageConstants.MENU_KEY_HELP_SELECTION).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// The pages of the bar are joined into one sequence before the sort, so a check does not
    /// depend on which page an entry falls on, only on the set of entries shown.
    /// </summary>
    private static string[] Shown(MainMenuController menu) => Keys(menu.keyHelpController!.Pages.SelectMany(p => p));

    /// <summary>
    /// The state is only asked for here; the frames that follow let the menu take it up, and the
    /// assertion stops a test early if it did not.
    /// </summary>
    private MainMenuController Open(MenuCommandId command, bool withLoad = false)
    {
        var menu = screens.KeyMenu(withLoad);
        menu.SetNextState(command);
        screens.Host.RunFrames(2);
        Assert.Equal(command, menu.CurrentState);
        return menu;
    }

    /// <summary>
    /// Takes the first sub menu registered for the command. The cast goes through object because T
    /// is known only to be a class; a wrong T throws here rather than failing later in the test.
    /// </summary>
    private static T Screen<T>(MainMenuController menu, MenuCommandId command)
        where T : class => (T)(object)menu.GetSubMenu(command)!.SubMenuList[0];

    /// <summary>
    /// Rows count from 0. The cursor is set straight to the row instead of being stepped there, so
    /// SelectContent has to follow for the list to take up that row before Return decides on it.
    /// </summary>
    private void Choose(SaveListController list, int row)
    {
        list.selectCursor!.Index = row;
        list.SelectContent(list.selectCursor, CustomScrollView.WithinRangeType.Non);
        screens.Press(KeyCode.Return);
    }

    /// <summary>
    /// Covers both ways through the save screen: a slot with a file goes Select, popup, and back to
    /// Select on No, with its bytes untouched, while an empty slot goes straight to Complete.
    /// </summary>
    [Fact]
    public void The_save_screen_writes_an_empty_slot_at_once_and_asks_on_no_before_a_filled_or_damaged_one()
    {
        var menu = Open(MenuCommandId.Save);
        var screen = Screen<SaveWindowController>(menu, MenuCommandId.Save);
        var list = screen.listController!;
        Assert.Equal(20, list.RowCount);
        Assert.Equal(Keys(SaveWindowController.ListKeyHelp()), Shown(menu));

        foreach (var (slot, damaged) in new[] { (SaveFolderFixture.NewestSlot, false), (SaveFolderFixture.DamagedSlot, true) })
        {
            var file = SaveFixture.FileBytes(SaveSlotManager.FileName + slot);
            // The save list has no rows ahead of the slots, so slot n stands at row n - 1.
            Choose(list, slot - 1);
            Assert.Equal(SaveState.popup, screen.CurrentState);
            var popup = screen.savePopup!;
            // Index 1 is No and index 0 is Yes. The cursor starts on No, so the plain Return
            // further down refuses the save.
            Assert.Equal((1, "Save over this file?", "Save"), (popup.CursorIndex, popup.Message, popup.ContentTitle));
            // IsExistData is true for the damaged slot and false for the readable one, so it
            // cannot be read as telling that the slot holds a good save.
            Assert.Equal(damaged, popup.saveContentController!.IsExistData);
            Assert.Equal(Keys(SavePopup.GetKeyHelp()), Shown(menu));
            // The Menu key does nothing while the question shows.
            screens.Press(KeyCode.F5);
            Assert.True(menu.IsOpne);
            screens.Press(KeyCode.Return);
            Assert.Equal(SaveState.Select, screen.CurrentState);
            Assert.Equal(file, SaveFixture.FileBytes(SaveSlotManager.FileName + slot));
        }

        // Cleared so that the last sound heard below can only come from this save and not from the
        // questions before it.
        screens.Sounds.Clear();
        // Row 2 is slot 3, which is empty: the state is Complete right after the key press, with
        // no question between.
        Choose(list, 2);
        Assert.Equal(SaveState.Complete, screen.CurrentState);
        screens.RunUntilWritten(() => screen.savePopup!.gameObject.activeSelf);
        Assert.Equal("The game was saved.", screen.savePopup!.Title);
        Assert.Equal(SystemSeDefine.SaveComplete, screens.Sounds.Last());
        Assert.Equal(Keys(SaveWindowController.ResultKeyHelp()), Shown(menu));
        var saved = SaveScreens.Slots.GetTargetSaveSlotData(3)!;
        Assert.Equal((true, false), (saved.IsSuccess, saved.IsClearFlag));
        screens.Press(KeyCode.Escape);
        Assert.Equal(SaveState.Select, screen.CurrentState);
        // The row's own view is read, which shows that the list was bound again to the new save
        // and not just the record behind it.
        Assert.Equal("Maren", list.contentList[2].view!.charaNameText!.text);
    }

    // The question's No and the closing of a save's result, back to the list, bind what the screen made with it:
    // once each has been seen, the frames that show them again make nothing of the screen's own.
    [Fact]
    public void The_questions_no_and_the_results_closing_make_nothing_once_seen()
    {
        var menu = Open(MenuCommandId.Save);
        var screen = Screen<SaveWindowController>(menu, MenuCommandId.Save);
        var list = screen.listController!;
        // The counter covers the current thread only, so what other threads allocate meanwhile is
        // left out of the figure.
        long Made(Action act)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            act();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Per pass: a press of a key the list does not read (what the press and the host themselves make), the No,
        // the result's closing. Each is read as the least of the passes after the first: on a busy machine one
        // stretch now and then counts a few KB more, never twice in a row.
        const int passes = 3;
        var made = new long[passes, 3];
        for (var pass = 0; pass < passes; pass++)
        {
            screens.Host.RunFrames(10);
            made[pass, 0] = Made(() => screens.Press(KeyCode.F12));
            list.selectCursor!.Index = SaveFolderFixture.NewestSlot - 1;
            list.SelectContent(list.selectCursor, CustomScrollView.WithinRangeType.Non);
            screens.Press(KeyCode.Return);
            Assert.Equal(SaveState.popup, screen.CurrentState);
            made[pass, 1] = Made(() => screens.Press(KeyCode.Return));
            Assert.Equal(SaveState.Select, screen.CurrentState);
            // Each pass needs a row of its own, 2, 3 and then 4, because the slot saved in the
            // pass before is now filled and would open the question instead of saving at once.
            Choose(list, 2 + pass);
            screens.RunUntilWritten(() => screen.savePopup!.gameObject.activeSelf);
            made[pass, 2] = Made(() => screens.Press(KeyCode.Escape));
            Assert.Equal(SaveState.Select, screen.CurrentState);
        }
        // Pass 0 is left out, as it pays for what is made on first use. The two later passes are
        // named by index, so raising the pass count alone would not bring more of them into the
        // minimum.
        long Seen(int what) => Math.Min(made[1, what], made[2, what]);
        // The press itself allocates, so the target is the idle key's figure and not 0: if that
        // key costs 400 bytes, the No and the closing must cost exactly 400 too.
        Assert.Equal((Seen(0), Seen(0)), (Seen(1), Seen(2)));
    }

    // The question's cursor starts on No: its first step to Yes and back, on a popup that has not shown before,
    // moves it onto the other answer's place, which holds it without growing.
    [Fact]
    public void The_questions_first_steps_between_the_answers_make_nothing()
    {
        var menu = Open(MenuCommandId.Save);
        var screen = Screen<SaveWindowController>(menu, MenuCommandId.Save);
        Choose(screen.listController!, SaveFolderFixture.NewestSlot - 1);
        Assert.Equal(SaveState.popup, screen.CurrentState);
        var popup = screen.savePopup!;
        screens.Host.RunFrames(10);
        // The script and its source are made before the counter is read, so only the three frames
        // are measured. That is why these steps can be held to 0 bytes, where a press through the
        // fixture cannot.
        long Step(KeyCode key)
        {
            var script = new ScriptedInput();
            script.Press(key, 0, 1);
            InputSystem.For(screens.Host.Runtime).AddSource(script);
            var before = GC.GetAllocatedBytesForCurrentThread();
            screens.Host.RunFrames(3);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var left = Step(KeyCode.LeftArrow);
        Assert.Equal(0, popup.CursorIndex);
        // The cursor is moved by changing its parent, so the check is that it now hangs under the
        // very object the first answer keeps for it.
        Assert.Same(popup.commandList[0].CursorParent!.transform, popup.selectCursor!.transform.parent);
        var right = Step(KeyCode.RightArrow);
        Assert.Equal(1, popup.CursorIndex);
        Assert.Equal((0, 0), (left, right));
    }

    // A result reshapes the popup from the template's layout, which the popup keeps from its set-up: the first
    // result's fitting makes nothing of it, and the question after it stands again as the template made it.
    [Fact]
    public void The_first_results_fitting_makes_nothing_and_the_question_after_it_takes_the_templates_layout_back()
    {
        var menu = Open(MenuCommandId.Save);
        var popup = Screen<SaveWindowController>(menu, MenuCommandId.Save).savePopup!;
        var root = (Host.UI.RectTransform)popup.transform;
        var title = (Host.UI.RectTransform)popup.titleText!.transform;
        (System.Numerics.Vector2, System.Numerics.Vector2, System.Numerics.Vector2) Layout() => (root.sizeDelta, title.sizeDelta, title.anchoredPosition);
        // The tuple holds copies of the three vectors, so it stays as the template's layout while
        // the popup is reshaped.
        var template = Layout();
        popup.Title = "The game was saved.";
        // The value is thrown away; reading it here puts the measuring of the new title before the
        // count, which then covers the fitting alone.
        _ = popup.titleText.preferredWidth;
        var before = GC.GetAllocatedBytesForCurrentThread();
        popup.FitToResult();
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        // Shows that the fitting did change the layout, so that the 0 bytes checked at the end are
        // not those of a call that did nothing.
        Assert.NotEqual(template, Layout());
        popup.SetEnableSaveContent(true);
        Assert.Equal(template, Layout());
        Assert.Equal(0, made);
    }

    /// <summary>
    /// With no free space reported, the failure is on the popup as soon as the key press is done,
    /// so nothing waits for a write here. Return then closes the result.
    /// </summary>
    [Fact]
    public void A_save_short_of_space_says_why_with_a_beep_and_goes_back_to_the_list()
    {
        var menu = Open(MenuCommandId.Save);
        var screen = Screen<SaveWindowController>(menu, MenuCommandId.Save);
        FileOperationUtility.FreeSpaceMegabytes = () => 0;
        screens.Sounds.Clear();
        Choose(screen.listController!, 2);
        Assert.Equal("The game could not be saved.\nThere is not enough space to save.", screen.savePopup!.Title);
        Assert.Equal(SystemSeDefine.BeepId, screens.Sounds.Last());
        screens.Press(KeyCode.Return);
        Assert.Equal(SaveState.Select, screen.CurrentState);
    }

    [Fact]
    public void A_save_over_a_mended_save_whose_copy_cannot_be_kept_says_why_and_writes_nothing()
    {
        // The newest save loads only mended, and every name a copy of it could take is held.
        var slot = SaveFolderFixture.NewestSlot;
        // Content 99999 is no item, so the load drops it and counts that as a mend. The file is
        // written with the game's own password, salt and iteration count, or it would read as
        // damaged rather than mended.
        var name = SaveSlotManager.FileName + slot;
        Assert.Equal(FileOperationUtility.ResultCode.Success, FileOperationUtility.FileWrite(name, SaveSlotManager.GetSavePath(), SaveSlotManager.Extension,
            System.Text.Encoding.UTF8.GetBytes(UserData.SaveEdit.Set(SaveSlotManager.ReadSlotText(slot), "userData/normalOwnedItemList/target/0/contentId", System.Text.Json.Nodes.JsonValue.Create(99999))),
            SaveSlotManager.Password, SaveSlotManager.Salt, SaveSlotManager.IterationCount));
        var kept = SaveSlotManager.GetSavePath() + name + SaveSlotManager.Extension + DamagedFiles.KeptMark;
        // The names must be held before the slot list is built, since building it is what finds
        // the mend and tries to keep the copy.
        Files.KeptCopies.HoldAll(kept);
        var planted = SaveFixture.FileBytes(name);
        screens.Run(SaveScreens.Slots.CreateSlotList(), "the slot list build");
        var menu = Open(MenuCommandId.Save);
        var screen = Screen<SaveWindowController>(menu, MenuCommandId.Save);
        screens.Sounds.Clear();
        Choose(screen.listController!, slot - 1);
        Assert.Equal("Save over this file?", screen.savePopup!.Message);
        screens.Press(KeyCode.LeftArrow);
        screens.Press(KeyCode.Return);
        // The same popup has just shown the question, so its being active does not yet mean a
        // result; the wait also asks for a title.
        screens.RunUntilWritten(() => screen.savePopup!.gameObject.activeSelf && screen.savePopup!.Title is { Length: > 0 });
        Assert.Equal("The game could not be saved.\nIt was mended when read and no copy of it could be kept, so it is not written over.", screen.savePopup!.Title);
        Assert.Equal(SystemSeDefine.BeepId, screens.Sounds.Last());
        Assert.Equal(planted, SaveFixture.FileBytes(name));
    }

    /// <summary>
    /// Follows a load from the list to the restored game: a damaged row only beeps, a readable one
    /// asks, and Yes leads through the fade to the load.
    /// </summary>
    [Fact]
    public void The_load_screen_asks_with_a_red_second_line_then_fades_out_closes_the_menu_and_loads()
    {
        var menu = Open(MenuCommandId.Load, withLoad: true);
        var screen = Screen<LoadWindowController>(menu, MenuCommandId.Load);
        var list = screen.listController!;
        // The load list has two rows more than the save list's 20, both ahead of the slots, so
        // slot n stands at row n + 1.
        Assert.Equal(22, list.RowCount);
        screens.Sounds.Clear();
        Choose(list, SaveFolderFixture.DamagedSlot + 1);
        Assert.Equal((LoadState.Select, SystemSeDefine.BeepId), (screen.CurrentState, screens.Sounds.Last()));

        Choose(list, SaveFolderFixture.NewestSlot + 1);
        Assert.Equal(LoadState.Popup, screen.CurrentState);
        Assert.Equal("Load this file?\n<color=#ff4040>Unsaved progress will be lost.</color>", screen.savePopup!.Message);
        Assert.Equal(("Load", 1), (screen.savePopup.ContentTitle, screen.savePopup.CursorIndex));
        screens.Press(KeyCode.F5);
        Assert.True(menu.IsOpne);

        // Blur and filter are set by hand to values other than their cleared ones, so that the
        // check at the end proves the load took them away.
        PostProcess.SetBlur(1);
        PostProcess.SetFilterColor(new Color(0, 0, 0, 0.7f));
        screens.Press(KeyCode.LeftArrow);
        screens.Press(KeyCode.Return);
        Assert.Equal(LoadState.Complete, screen.CurrentState);
        Assert.False(screen.savePopup.gameObject.activeSelf);
        // A second of fade to black, then the indicator, the menu closed for the load, and the slot restored.
        screens.Host.RunFrames(40);
        // Forty frames are less than the second of fade at 60 frames a second, so the load must
        // not have begun yet.
        Assert.Null(screen.Loading);
        screens.Host.RunUntilDone(() => screen.Loading is { IsCompleted: true }, "the load");
        // IsCompleted is also true of a task that failed or was cancelled, so success is checked
        // apart from the wait.
        Assert.True(screen.Loading!.IsCompletedSuccessfully);
        Assert.True(SystemIndicator.Instance.Text!.gameObject.activeSelf);
        Assert.Equal((false, true), (menu.IsOpne, menu.IsLoadingSave));
        // The newest save's 7290 seconds have replaced the 754 of the running game; the cast drops
        // any fraction.
        Assert.Equal(7290, (int)UserDataManager.Instance.PlayTime);
        Assert.Equal((0f, Color.clear), (PostProcess.BlurDistance, PostProcess.FilterColor));
        Assert.Equal(LoadState.None, screen.CurrentState);
    }

    [Fact]
    public void A_load_that_does_not_start_brings_the_field_back_with_a_beep()
    {
        var menu = Open(MenuCommandId.Load, withLoad: true);
        var screen = Screen<LoadWindowController>(menu, MenuCommandId.Load);
        Choose(screen.listController!, SaveFolderFixture.ReadableSlot + 1);
        // The record the list holds stops reading between the question and the load.
        screen.listController!.CurrentSlotData!.userData = "{";
        screens.Sounds.Clear();
        screens.Press(KeyCode.LeftArrow);
        screens.Press(KeyCode.Return);
        screens.Host.RunUntilDone(() => screen.Loading is { IsCompleted: true }, "the refused load");
        Assert.Equal(SystemSeDefine.BeepId, screens.Sounds.Last());
        // Passes both when the indicator's text was never made and when it is hidden, as a null
        // compares unequal to true.
        Assert.False(SystemIndicator.Instance.Text?.gameObject.activeSelf == true);
        screens.Host.RunUntilDone(() => System.Fade.FadeManager.Instance.IsStateFadeIn(), "the fade back in");
        // Still the running game's own play time, so the refused load has put nothing of the other
        // record in its place.
        Assert.Equal(754, (int)UserDataManager.Instance.PlayTime);
        Assert.Equal(LoadState.None, screen.CurrentState);
    }

    /// <summary>
    /// Follows a suspend from the preview to its result, then checks that closing the result leaves
    /// the flow but keeps the menu itself open.
    /// </summary>
    [Fact]
    public void Suspend_previews_the_running_game_asks_on_no_writes_slot_22_and_the_load_list_shows_it_second()
    {
        var menu = Open(MenuCommandId.Interruption);
        var flow = (InterruptionWindowController)menu.InterruptionWindowController!;
        screens.Host.RunFrames(2);
        var popup = flow.Popup!;
        Assert.Equal(SuspendState.Confirmation, flow.CurrentState);
        Assert.Equal(("Quick Save", "Suspend", 1), (popup.saveContentController!.SlotName, popup.ContentTitle, popup.CursorIndex));
        Assert.Equal("Keep the game in the Quick Save?", popup.Message);
        // The running game's 754 seconds are 12 minutes and 34 seconds, shown as hours 00 and
        // minutes 12, with the seconds dropped.
        Assert.Equal("00:12", popup.saveContentController.view!.hourText!.text + ":" + popup.saveContentController.view.minuteText!.text);
        Assert.False(flow.IsClose);
        screens.Press(KeyCode.F5);
        Assert.True(menu.IsOpne);

        screens.Sounds.Clear();
        screens.Press(KeyCode.LeftArrow);
        screens.Press(KeyCode.Return);
        // State and popup are awaited together, since the title is only worth reading once the
        // flow is complete and the popup shows again.
        screens.RunUntilWritten(() => flow.CurrentState == SuspendState.Complite && popup.gameObject.activeSelf);
        Assert.Equal("The game was kept in the Quick Save.", popup.Title);
        Assert.Equal(SystemSeDefine.SaveComplete, screens.Sounds.Last());
        Assert.True(SaveScreens.Slots.SuspendedSlot.IsSuccess);
        Assert.False(SaveScreens.Slots.SuspendedSlot.IsClearFlag);
        screens.Press(KeyCode.Return);
        Assert.Equal((SuspendState.None, true, MenuCommandId.Non), (flow.CurrentState, flow.IsClose, menu.CurrentState));
        Assert.True(menu.IsOpne);

        var rows = new System.Collections.Generic.List<SaveSlotData>();
        SaveSlotLists.Fill(rows, isLoad: true);
        Assert.Equal((SaveSlotManager.SuspendedSlotId, true), (rows[1].id, rows[1].IsSuccess));
    }

    [Fact]
    public void A_suspend_without_its_popup_says_so_beeps_and_leaves_the_menu_free_to_close()
    {
        // Opened with no command, so that the suspend flow does not start, and make its popup,
        // before the layer is taken away.
        var menu = Open(MenuCommandId.Non);
        var flow = (InterruptionWindowController)menu.InterruptionWindowController!;
        using var log = HostLog.Capture();
        var layer = PopupManager.Instance.parent;
        PopupManager.Instance.parent = null;
        // The popup manager is a shared instance, so its layer is put back even when a frame
        // throws; otherwise later popups would have no parent to go under.
        try
        {
            screens.Sounds.Clear();
            menu.SetNextState(MenuCommandId.Interruption);
            screens.Host.RunFrames(3);
        }
        finally
        {
            PopupManager.Instance.parent = layer;
        }
        // IsClose is false while a suspend question is up, so it must turn true here although no
        // popup ever came, or the menu could not be closed.
        Assert.True(flow.IsClose);
        Assert.Equal(SuspendState.None, flow.CurrentState);
        Assert.Contains(SystemSeDefine.BeepId, screens.Sounds);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("no save popup", StringComparison.Ordinal));
        Assert.Equal(MenuCommandId.Non, menu.CurrentState);
    }
}
