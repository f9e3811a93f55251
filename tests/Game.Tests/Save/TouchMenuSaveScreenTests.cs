using System;
using System.Linq;
using Systems.Files;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.Touch;
using Xunit;
using SaveState = Vesk.UI.Touch.SaveWindowController.State;
using SuspendState = Serial.Template.UI.Touch.InterruptionWindowControllerBase.State;

namespace Tevik.Game.Tests.Save;

/// <summary>The touch main menu's save screen and suspend window over the fixture's saves, tapped as a player taps.</summary>
public sealed class TouchMenuSaveScreenTests : IDisposable
{
    private readonly SaveScreens screens = new(isKey: false);

    public void Dispose() => screens.Dispose();

    private MainMenuController Open(MenuCommandId command)
    {
        var menu = screens.TouchMenu();
        menu.OnChangeFocus(command);
        screens.Host.RunFrames(2);
        Assert.Equal(command, menu.FocusId);
        return menu;
    }

    private void Tap(SimpleButton? button)
    {
        button!.Button!.onClick.Invoke();
        screens.Host.RunFrames(2);
    }

    private void TapRow(SaveListController list, int row) => Tap(list.contentList[row].view!.contentButton);

    [Fact]
    public void The_save_screen_saves_an_empty_slot_at_once_asks_before_a_filled_or_damaged_one_and_holds_the_back_button()
    {
        screens.Play(SaveFolderFixture.ReadableSlot);
        var menu = Open(MenuCommandId.Save);
        var screen = menu.saveWindowController!;
        var list = screen.listController!;
        // The first showing lights the newest save; the menu's panel shows beside the list.
        Assert.Equal((SaveState.Select, 20, SaveFolderFixture.NewestSlot - 1), (screen.CurrentState, list.RowCount, list.CursorIndex));
        Assert.True(menu.playerInfoController!.gameObject.activeSelf);

        foreach (var (slot, damaged) in new[] { (SaveFolderFixture.NewestSlot, false), (SaveFolderFixture.DamagedSlot, true) })
        {
            var file = SaveFixture.FileBytes(SaveSlotManager.FileName + slot);
            TapRow(list, slot - 1);
            Assert.Equal(SaveState.Popup, screen.CurrentState);
            var popup = screen.savePopup!;
            Assert.Equal(("Save over this file?", false), (popup.SubMessage, popup.messageText!.gameObject.activeSelf));
            Assert.Equal(damaged, popup.contentController!.IsExistData);
            // The menu's back waits while the question shows.
            menu.OnClickCancel();
            Assert.True(menu.IsOpne);
            screens.Sounds.Clear();
            Tap(popup.leftButton);
            Assert.Equal((SaveState.Select, SystemSeDefine.CancelId), (screen.CurrentState, screens.Sounds.Last()));
            Assert.Equal(file, SaveFixture.FileBytes(SaveSlotManager.FileName + slot));
        }

        screens.Sounds.Clear();
        TapRow(list, 2);
        Assert.Equal(SaveState.Complete, screen.CurrentState);
        screens.RunUntilWritten(() => screen.savePopup!.gameObject.activeSelf);
        Assert.Equal(("The game was saved.", false), (screen.savePopup!.Title, screen.savePopup.secondTitleText!.gameObject.activeSelf));
        Assert.Equal(SystemSeDefine.SaveComplete, screens.Sounds.Last());
        Assert.True(screen.IsOpenPopup);
        var saved = SaveScreens.Slots.GetTargetSaveSlotData(3)!;
        Assert.Equal((true, false), (saved.IsSuccess, saved.IsClearFlag));
        Tap(screen.savePopup.leftButton);
        Assert.Equal((SaveState.Select, false), (screen.CurrentState, screen.IsOpenPopup));

        // A later showing keeps the list where the player left it.
        menu.OnChangeFocus(MenuCommandId.Status);
        screens.Host.RunFrames(2);
        menu.OnChangeFocus(MenuCommandId.Save);
        screens.Host.RunFrames(2);
        Assert.Equal((SaveState.Select, 2), (screen.CurrentState, list.CursorIndex));
    }

    // The question's No and the closing of a save's result, back to the list, bind what the screen and its popup
    // made with them: once each has been seen, the frames that show them again make no more than frames without a tap.
    [Fact]
    public void The_questions_no_and_the_results_closing_make_nothing_once_seen()
    {
        screens.Play(SaveFolderFixture.ReadableSlot);
        var menu = Open(MenuCommandId.Save);
        var screen = menu.saveWindowController!;
        var list = screen.listController!;
        var popup = screen.savePopup!;
        long Made(Action act)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            act();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Per pass: two frames without a tap, the question's No, the result's closing. Each is read as
        // the least of the passes after the first: on a busy machine one stretch now and then counts a few KB more,
        // never twice in a row.
        const int passes = 3;
        var made = new long[passes, 3];
        for (var pass = 0; pass < passes; pass++)
        {
            screens.Host.RunFrames(10);
            made[pass, 0] = Made(() => screens.Host.RunFrames(2));
            TapRow(list, SaveFolderFixture.NewestSlot - 1);
            Assert.Equal(SaveState.Popup, screen.CurrentState);
            made[pass, 1] = Made(() => Tap(popup.leftButton));
            Assert.Equal(SaveState.Select, screen.CurrentState);
            TapRow(list, 5 + pass);
            screens.RunUntilWritten(() => popup.gameObject.activeSelf);
            made[pass, 2] = Made(() => Tap(popup.leftButton));
            Assert.Equal((SaveState.Select, false), (screen.CurrentState, screen.IsOpenPopup));
        }
        long Seen(int what) => Math.Min(made[1, what], made[2, what]);
        Assert.Equal((Seen(0), Seen(0)), (Seen(1), Seen(2)));
    }

    [Fact]
    public void The_suspend_window_shows_the_party_asks_over_the_running_game_and_keeps_it_in_slot_22()
    {
        // Slot 5's first formation place is empty, so Tobin in the second place leads.
        screens.Play(SaveFolderFixture.EmptyLeadSlot);
        var menu = Open(MenuCommandId.Interruption);
        var window = menu.interruptionWindowController!;
        Assert.False(menu.playerInfoController!.gameObject.activeSelf);
        var rows = window.contentList;
        Assert.Equal(4, rows.Count);
        Assert.Null(rows[0]!.CharacterData);
        Assert.Equal("Tobin", rows[1]!.view!.nameText!.text);
        Assert.Equal(new[] { false, true, false, false }, rows.Select(row => row!.view!.focusFrame!.activeSelf));
        Assert.False(rows[3]!.view!.lineImage!.gameObject.activeSelf);
        // The party as it stands: no leader, switch or arrow buttons on its rows.
        Assert.All(rows, row => Assert.False(row.view!.focusChangeButton!.gameObject.activeSelf || row.view.swichCorpsButton!.gameObject.activeSelf
            || row.view.leftButton!.gameObject.activeSelf || row.view.rightButton!.gameObject.activeSelf));
        Assert.Equal("Suspend", window.view!.button!.Text!.text);

        // No writes nothing; a save short of space says why with a beep; then the suspend save itself.
        var before = SaveFixture.FileBytes(SaveSlotManager.FileName + SaveSlotManager.SuspendedSlotId);
        Tap(window.view.button);
        var popup = window.Popup!;
        Assert.Equal(SuspendState.Confirmation, window.CurrentState);
        Assert.Equal(("Keep the game in the Quick Save?", "Quick Save"), (popup.Message, popup.contentController!.view!.slotNameText!.text));
        Assert.Equal("00:25", popup.contentController.view.timeText!.text);
        menu.OnClickCancel();
        Assert.True(menu.IsOpne);
        Tap(popup.leftButton);
        Assert.Equal((SuspendState.None, false), (window.CurrentState, window.IsOpenPopup));
        Assert.Equal(before, SaveFixture.FileBytes(SaveSlotManager.FileName + SaveSlotManager.SuspendedSlotId));

        var space = FileOperationUtility.FreeSpaceMegabytes;
        FileOperationUtility.FreeSpaceMegabytes = () => 0;
        screens.Sounds.Clear();
        Tap(window.view.button);
        Tap(popup.rightButton);
        Assert.Equal(("The game could not be suspended.", "There is not enough space to save."), (popup.Title, popup.SecondTitle));
        Assert.Equal(SystemSeDefine.BeepId, screens.Sounds.Last());
        Tap(popup.leftButton);
        FileOperationUtility.FreeSpaceMegabytes = space;

        screens.Sounds.Clear();
        Tap(window.view.button);
        Tap(popup.rightButton);
        screens.RunUntilWritten(() => window.CurrentState == SuspendState.Complite && popup.gameObject.activeSelf);
        Assert.Equal(("The game was kept in the Quick Save.", false), (popup.Title, popup.secondTitleText!.gameObject.activeSelf));
        Assert.Equal(SystemSeDefine.SaveComplete, screens.Sounds.Last());
        Tap(popup.leftButton);
        Assert.Equal(SuspendState.None, window.CurrentState);
        var kept = SaveScreens.Slots.SuspendedSlot;
        Assert.Equal((true, false), (kept.IsSuccess, kept.IsClearFlag));
        Assert.True(menu.IsOpne);
    }
}
