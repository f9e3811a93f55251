/*
 * Drives the running pad game with key presses, frame by frame, to check saving from the camp menu
 * and from a script. The camp menu's test uses two KeyTitle runs over one data folder: the first
 * saves and is disposed, the second loads what it left on disk. The static helpers look up the
 * current scene, field and menu at each call, so they follow a change of map but need a game that
 * has reached play. UntilPlay and OpenMenu therefore run frames until that state is there before a
 * test goes on.
 */
using System;
using System.IO;
using Game.Tests.UI;
using Host;
using Host.Input;
using Vesk.Defaine;
using Vesk.Interpreter;
using Vesk.Interpreter.Tests;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using FieldState = Vesk.Management.SubSceneManagerMainGame.State;
using LoadState = Vesk.UI.KeyInput.LoadGameWindowController.State;
using WindowState = Vesk.UI.Save.SaveWindowControllerBase.State;

namespace Tevik.Game.Tests.Save;

/// <summary>Saving in the running pad game: the camp menu's save in Harlow and the next run's load, and a script's save window.</summary>
public sealed class SaveInPlayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder of its own and starts
    /// without the other's saves.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-saveinplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never made ends here too, as DirectoryNotFoundException is an
        // IOException; an exception of another kind still comes through.
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is harmless.
        }
    }

    private static SubSceneManagerMainGame Manager => (SubSceneManagerMainGame)SceneManager.Instance.GetCurrentSubSceneManager()!;

    private static FieldMap Field => SceneObject.FindObjectOfType<FieldMap>()!;

    private static Vesk.UI.KeyInput.MainMenuController Menu => MenuManager.Instance.KeyController!;

    private static (int X, int Y) Cell()
    {
        var c = Field.FieldController!;
        var cell = c.ConvertWorldPositionToCellPosition(c.player!.transform.localPosition);
        return ((int)cell.X, (int)cell.Y);
    }

    /// <summary>
    /// Waits for the scene, the field and the map number together, since play on the old map would
    /// pass without the last. Anything still missing during a change of map reads as null, which
    /// makes the condition false instead of throwing.
    /// </summary>
    private static void UntilPlay(KeyTitle title, int mapId) => title.Run.Host.RunUntilDone(
        () => SceneManager.Instance.GetCurrentSubSceneManager() is SubSceneManagerMainGame manager && manager.GetCurrentState() == FieldState.Player
            && SceneObject.FindObjectOfType<FieldMap>() is { CurrentPlayerState: FieldMap.PlayerState.Play } field && field.FieldController?.MapManager?.CurrentMapModel?.GetId() == mapId,
        "play on map " + mapId);

    /// <summary>
    /// The request takes effect in later frames; Menu is used right after this, so the wait asks
    /// for the manager to be open as well as for the field's menu state.
    /// </summary>
    private static void OpenMenu(KeyTitle title)
    {
        Field.RequestShowMenu();
        title.Run.Host.RunUntilDone(() => Field.CurrentMenuState == FieldMap.MenuState.ViewMenu && MenuManager.Instance.IsOpen, "the camp menu");
    }

    [Fact]
    public void The_camp_menu_in_Harlow_saves_a_slot_that_the_next_run_lists_and_loads_where_it_was_saved()
    {
        (int X, int Y) saved;
        using (var title = new KeyTitle(data))
        {
            title.StartNewGame();
            UntilPlay(title, 1);
            saved = Cell();
            OpenMenu(title);
            Assert.True(Menu.commandMenuController!.IsEnable(MenuCommandId.Save));
            Menu.SetNextState(MenuCommandId.Save);
            title.Run.Host.RunFrames(2);
            // Cleared here so that the completion sound found below comes from this save and not
            // from the steps before.
            title.Sounds.Clear();
            var serialised = SaveSlotData.Serialisations;
            title.Press(KeyCode.Return);
            var screen = (Vesk.UI.KeyInput.SaveWindowController)Menu.GetSubMenu(MenuCommandId.Save)!.SubMenuList[0];
            title.Run.Host.RunUntilDone(() => screen.savePopup!.gameObject.activeSelf, "the save's result");
            Assert.Equal("The game was saved.", screen.savePopup!.Title);
            Assert.Contains(SystemSeDefine.SaveComplete, title.Sounds);
            var slot = SaveSlotManager.Instance.GetTargetSaveSlotData(1)!;
            Assert.True(slot.IsSuccess);
            // Nothing is drawn here, so no picture of the field was read back: the save carries none.
            Assert.Empty(slot.PictureData);
            // The record was serialised once, its picture joining those bytes on the file worker.
            Assert.Equal(serialised + 1, SaveSlotData.Serialisations);
            // Reads slot 1 back from its file, so the record in memory is checked against what the
            // next run will load.
            var written = SaveSlotData.FromJSON(SaveSlotManager.ReadSlotText(1))!;
            Assert.Equal((slot.PictureData, slot.UserData, slot.MapData), (written.PictureData, written.UserData, written.MapData));
            Assert.False(slot.IsClearFlag);
            // The row shows the save as written, without a picture or the box of one; the list stays for another save.
            Assert.Null(screen.listController!.contentList[0].view!.currentTexture);
            Assert.False(screen.listController.contentList[0].view!.screenShotBack!.activeSelf);
            title.Press(KeyCode.Return);
            Assert.Equal(Vesk.UI.KeyInput.SaveWindowController.State.Select, screen.CurrentState);
            title.Press(KeyCode.Escape);
            title.Press(KeyCode.F5);
            UntilPlay(title, 1);

            // On the Reach no place allows saving: the command is grey.
            Field.FieldController!.RequestChangeMap(2, 1);
            UntilPlay(title, 2);
            OpenMenu(title);
            Assert.False(Menu.commandMenuController!.IsEnable(MenuCommandId.Save));
        }

        using var next = new KeyTitle(data);
        next.Press(KeyCode.Return);
        var window = next.Window!.loadGameController!;
        while (next.Menu.CursorIndex != 0)
        {
            next.Press(KeyCode.UpArrow);
        }
        next.Press(KeyCode.Return);
        Assert.Equal(LoadState.Select, window.CurrentState);
        var list = window.listController!;
        // The list opens on the row of slot 1's save, which stands at index 2 here but at index 0
        // in the save screen.
        Assert.Equal(2, list.CursorIndex);
        // A save without a picture shows no thumbnail, nor the plate it would stand on.
        Assert.False(list.contentList[2].view!.screenShot!.gameObject.activeSelf);
        Assert.False(list.contentList[2].view!.screenShotBack!.activeSelf);
        next.Press(KeyCode.Return);
        // Left moves to the answer that loads before Return takes it.
        next.Press(KeyCode.LeftArrow);
        next.Press(KeyCode.Return);
        UntilPlay(next, 1);
        Assert.Equal(saved, Cell());
    }

    [Fact]
    public void A_scripts_save_window_holds_the_script_until_the_player_closes_it()
    {
        using var title = new KeyTitle(data);
        title.StartNewGame();
        UntilPlay(title, 1);
        var main = (MainGame)Manager.GetParentScene()!;
        var reports = new ScriptFixture.Recorder();
        main.ChangeState(FieldState.Event, null);
        // Exit comes after the window's command, so the script's end shows that the command let
        // go.
        var script = new ScriptBuilder().Add("OpenSaveWindow", new[] { 1 }).Add("Exit");
        Assert.True(Integrator.Instance.Execute(script.Json(), reports, true));
        title.Run.Host.RunUntilDone(() => SaveWindowManager.Instance.Controller is { CurrentState: WindowState.SaveSelect }, "the save window's list");
        // Thirty frames with the list open give a script that did not wait the time to reach its
        // end, which the next line rules out.
        title.Run.Host.RunFrames(30);
        Assert.False(reports.Ended);
        Assert.True(SaveWindowClient.Instance.IsOpen());
        // Escape does not close the window at once: it asks first, and Return accepts; the script
        // goes on after that.
        title.Press(KeyCode.Escape);
        Assert.Equal(WindowState.TitleConfime, SaveWindowManager.Instance.Controller!.CurrentState);
        title.Press(KeyCode.Return);
        title.Run.Host.RunUntilDone(() => reports.Ended, "the script's end");
        Assert.False(SaveWindowClient.Instance.IsOpen());
        Assert.Empty(reports.Errors);
    }
}
