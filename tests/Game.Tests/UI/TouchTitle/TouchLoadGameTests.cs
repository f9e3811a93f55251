/*
 * Drives the touch load-game window by taps and list clicks over save files written to a temporary
 * folder. xUnit builds a new instance for each test, so the constructor fills a folder of its own
 * and Dispose deletes it after the test. Each test hands that folder to a TouchTitle, opens the
 * menu and taps Load Game before it reaches for the window and its list. The title is disposed at
 * the end of the test method, ahead of the folder.
 */
using System;
using System.IO;
using System.Linq;
using Tevik.Game.Tests.Save;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using State = Vesk.UI.Touch.LoadGameWindowController.State;
using TitleState = Vesk.UI.Touch.TitleWindowController.State;

namespace Game.Tests.UI.TouchTitle;

/// <summary>The touch load-game window over the data folder of saves the save core writes.</summary>
public sealed class TouchLoadGameTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-touchload-" + Guid.NewGuid().ToString("N"));

    public TouchLoadGameTests() => SaveFolderFixture.Write(data);

    public void Dispose()
    {
        // Only an IOException is swallowed; another kind, such as UnauthorizedAccessException,
        // would still fail the test.
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is harmless.
        }
    }

    [Fact]
    public void The_list_marks_the_newest_save_empty_and_damaged_slots_beep_the_back_button_waits_for_the_question_and_yes_loads()
    {
        using var title = new TouchTitle(data);
        title.OpenMenu();
        // With saves the main group opens on Load Game.
        Assert.Equal(0, title.Menu.GetCursorIndex());
        title.TapRow(TitleCommandId.LoadGame);
        Assert.Equal(TitleState.LoadGame, title.Window!.CurrentState);
        var window = title.Window.loadGameController!;
        var list = window.listController!;
        // The automatic and suspended saves take the first two rows, so a row's index is not its
        // slot id. The checks below therefore look records up by id.
        Assert.Equal(new[] { SaveSlotManager.AutoSlotId, SaveSlotManager.SuspendedSlotId }, list.DataList.Take(2).Select(slot => slot.id));
        Assert.Equal(SaveFolderFixture.NewestSlot, list.DataList[list.CursorIndex].id);

        // Sounds is emptied on each pass, so the one-element comparison proves that this click
        // beeped exactly once.
        foreach (var slot in new[] { SaveFolderFixture.DamagedSlot, 3 })
        {
            title.Sounds.Clear();
            list.OnClick(list.DataList.Find(record => record.id == slot));
            Assert.Equal(new[] { SystemSeDefine.BeepId }, title.Sounds);
            Assert.Equal(State.Select, window.CurrentState);
        }

        list.OnClick(list.DataList.Find(record => record.id == SaveFolderFixture.ReadableSlot));
        Assert.Equal(State.Popup, window.CurrentState);
        // With the question up, the back button must leave the state at Popup; only the left
        // answer returns to Select.
        title.Tap(window.backButton!);
        Assert.Equal(State.Popup, window.CurrentState);
        title.Tap(window.savePopup!.leftButton!);
        Assert.Equal(State.Select, window.CurrentState);

        list.OnClick(list.DataList.Find(record => record.id == SaveFolderFixture.ReadableSlot));
        title.Tap(window.savePopup.rightButton!);
        Assert.Equal(State.Wait, window.CurrentState);
        // Yes only reaches Wait, and the load finishes over later frames.
        title.Run.Host.RunUntilDone(() => GameStateTracker.Instance.CurrentState == GameStates.InGame, "the main game");
        Assert.Equal(1, window.LoadsStarted);
    }

    [Fact]
    public void The_question_s_message_is_laid_out_ahead_in_the_font_and_size_it_shows_in()
    {
        using var title = new TouchTitle(data);
        title.OpenMenu();
        title.TapRow(TitleCommandId.LoadGame);
        var window = title.Window!.loadGameController!;
        var list = window.listController!;
        list.OnClick(list.DataList.Find(record => record.id == SaveFolderFixture.ReadableSlot));
        Assert.Equal(State.Popup, window.CurrentState);
        var message = window.savePopup!.messageText!;
        // The label is fetched before the first reading, so only the Layout read is measured. Zero
        // bytes means the layout already existed, and RanText shows it was made for the current
        // text.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var layout = message.Layout;
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(message.text, layout.RanText);
    }

    [Fact]
    public void The_back_button_closes_the_list_onto_the_main_group()
    {
        using var title = new TouchTitle(data);
        title.OpenMenu();
        title.TapRow(TitleCommandId.LoadGame);
        title.Tap(title.Window!.loadGameController!.backButton!);
        Assert.Equal(TitleState.Select, title.Window.CurrentState);
        Assert.False(title.Window.loadGameController.isActiveAndEnabled);
    }
}
