/*
 * Boots the library, walks the map viewer's player marker to the caves and checks the monster list
 * that opens there, first in the key form and then in the touch form. The key tests share
 * OpenCaves, which returns the viewer, the list screen and the caves' record once the list takes
 * input; the touch test repeats those steps with direct requests and button clicks. Every step
 * changes the running game and then lets frames pass until the expected state is reached. Sounds
 * are cleared before an action so that the recorded ones belong to that action alone.
 */
using System.Linq;
using Host;
using Host.Input;
using Vesk.Defaine;
using Vesk.OutGame.Library;
using Vesk.Scene;
using Xunit;
using DungeonState = Vesk.Scene.ExtraLibraryDungeonUi.MenuState;
using LibraryState = Vesk.Management.SubSceneManagerExtraLibrary.State;
using ViewerState = Vesk.Scene.ExtraLibraryField.State;

namespace Game.Tests.Library;

/// <summary>The dungeon's monster list, opened from the map viewer's dungeon marker.</summary>
public sealed class LibraryDungeonTests
{
    /// <summary>
    /// Adds a new scripted source for the one press and runs hold + after frames, three by default,
    /// so the release is also played before the caller asserts.
    /// </summary>
    private static void Press(LibraryFixture f, KeyCode key, int hold = 1, int after = 2)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, hold);
        InputSystem.For(f.Host.Runtime).AddSource(script);
        f.Window.Frames(hold + after);
    }

    /// <summary>The viewer on the Reach, the marker beside the caves, Action: the dungeon's list once it takes keys.</summary>
    private static (ExtraLibraryField Viewer, ExtraLibraryDungeonUi Dungeon, DungeonPointData Caves) OpenCaves(LibraryFixture f)
    {
        var viewer = LibraryViewerTests.Open(f, 1);
        var c = viewer.Controller!;
        var marker = c.EntityGroups[1].DungeonEntityList![0];
        // Four units beside the marker is near enough for it to become the target; the frames that
        // follow let the controller search, and the Assert.Same stops the test here if another
        // marker was chosen.
        c.Player!.transform.position = marker.transform.position + new System.Numerics.Vector3(4, 0, 0);
        f.Window.Frames(3);
        Assert.Same(marker, c.TargetEntity);
        Press(f, KeyCode.Return);
        var dungeon = SceneObject.FindObjectOfType<ExtraLibraryDungeonUi>(includeInactive: true)!;
        // Waits for the manager's state and the screen's own state together, since a key pressed
        // before the screen reaches List would not test the list. The message carries the menu
        // state in which it stuck.
        Assert.True(f.Host.RunUntil(() => f.Manager.GetCurrentState() == LibraryState.Dungeon && dungeon.CurrentMenuState == DungeonState.List, 600), "the dungeon did not show; " + dungeon.CurrentMenuState);
        return (viewer, dungeon, (DungeonPointData)marker.PointData!);
    }

    [Fact]
    public void The_caves_show_their_name_their_monsters_and_defeated_of_total_and_cancel_fades_the_same_map_back_in()
    {
        using var f = new LibraryFixture();
        var (viewer, dungeon, caves) = OpenCaves(f);
        var screen = dungeon.Manager!.KeyController!;
        var list = screen.view!.listController!;
        var grid = screen.view.thumbnailController!;
        // The screen works on the very list instance the caves' record holds, not on a copy, so
        // anything that cleared the screen's list would empty the record too.
        Assert.Same(caves.MonsterList, screen.ListData);
        Assert.Equal(Vesk.Management.MessageManager.Instance.GetMessage("MSG_AREA_NAME_ECHO_CAVES", true), list.view!.infoText!.text);
        // The first number counts released monsters only, the second all of them, so the two
        // differ as soon as one monster is undefeated.
        Assert.Equal(caves.MonsterList.Count(m => m.isRelease()).ToString(System.Globalization.CultureInfo.InvariantCulture), grid.view!.countText!.text);
        Assert.Equal(caves.MonsterList.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), grid.view.maxCountText!.text);
        Assert.Equal(0, list.CursorIndex);
        Assert.Same(caves.MonsterList[0], grid.SelectData);

        // A fresh Up on the first row wraps to the final one, with the choice sound.
        f.Window.Sounds.Clear();
        Press(f, KeyCode.UpArrow);
        // Single also fails when the press plays a second sound, so this checks one step and one
        // sound. The thumbnail grid must follow the list's cursor, as the next assertion shows.
        Assert.Equal((caves.MonsterList.Count - 1, SystemSeDefine.ChoiceId), (list.CursorIndex, f.Window.Sounds.Single()));
        Assert.Same(caves.MonsterList[^1], grid.SelectData);

        // Kept before leaving, so that the same instance afterwards proves that the map was not
        // loaded again.
        var model = viewer.Controller!.MapManager!.CurrentMapModel;
        f.Window.Sounds.Clear();
        Press(f, KeyCode.Escape);
        Assert.Contains(SystemSeDefine.CancelId, f.Window.Sounds);
        Assert.True(f.Host.RunUntil(() => f.Manager.GetCurrentState() == LibraryState.Field && viewer.CurrentState == ViewerState.View, 600));
        Assert.Same(model, viewer.Controller.MapManager.CurrentMapModel);
        // The player was placed four units to the right of the marker, so an equal X shows that it
        // has since been drawn onto its target. With no target the expected value is NaN, which
        // equals no coordinate, and the check fails.
        Assert.Equal(viewer.Controller.TargetEntity?.transform.position.X ?? float.NaN, viewer.Controller.Player!.transform.position.X, 3);
    }

    [Fact]
    public void An_undefeated_monster_shows_the_no_data_cell_and_beeps_and_the_screen_keeps_the_holder_s_list()
    {
        // The toad (group 7) of the caves not yet defeated.
        using var f = new LibraryFixture(bestiary: b => b.SaveData.MonsterDefeats.Remove(7));
        var (_, dungeon, caves) = OpenCaves(f);
        var screen = dungeon.Manager!.KeyController!;
        // FindIndex gives -1 when every monster is released; the guard below then reports the
        // broken setup before the index is used on the grid.
        var index = caves.MonsterList.FindIndex(m => !m.isRelease());
        Assert.True(index >= 0, "the caves hold a monster not yet defeated");
        var grid = screen.view!.thumbnailController!;
        // The cell is fetched with the record's index, as the grid keeps its cells in the order of
        // the monster list.
        var cell = grid.view!.scrollView!.GetContentObject(index)!.GetComponent<Vesk.UI.KeyInput.LibraryDungeonThumbnailContentController>()!;
        Assert.True(cell.view!.noDataImage!.gameObject.activeSelf);
        Assert.False(cell.view.thumbnail!.gameObject.activeSelf);
        var list = screen.view.listController!;
        // Moves one row per press and reads the cursor again each time; when the undefeated
        // monster stands in row 0 no key is pressed.
        while (list.CursorIndex != index)
        {
            Press(f, KeyCode.DownArrow);
        }
        f.Window.Sounds.Clear();
        Press(f, KeyCode.Return);
        // Comparing the whole sound list shows that the beep is the only answer, and the state
        // below that no info was opened.
        Assert.Equal(new[] { SystemSeDefine.BeepId }, f.Window.Sounds);
        Assert.Equal(DungeonState.List, dungeon.CurrentMenuState);

        // Leaving the library after a dungeon leaves the holder's records and list whole.
        var count = caves.MonsterList.Count;
        // The count is taken before Destroy because the screen and the caves' record share one
        // list: a teardown that cleared it would show here as 0.
        dungeon.Manager.Destroy();
        Assert.Equal(count, caves.MonsterList.Count);
    }

    [Fact]
    public void In_the_touch_form_a_cell_tap_selects_its_row_a_second_opens_the_info_and_back_leaves()
    {
        using var f = new LibraryFixture(isKey: false);
        var viewer = LibraryViewerTests.Open(f, 1);
        var c = viewer.Controller!;
        var marker = c.EntityGroups[1].DungeonEntityList![0];
        c.Player!.transform.position = marker.transform.position + new System.Numerics.Vector3(4, 0, 0);
        f.Window.Frames(3);
        // The touch form has no Action key, so the target is opened through the viewer's own
        // request.
        viewer.RequestInfo();
        var dungeon = SceneObject.FindObjectOfType<ExtraLibraryDungeonUi>(includeInactive: true)!;
        Assert.True(f.Host.RunUntil(() => dungeon.CurrentMenuState == DungeonState.List, 600));
        var screen = dungeon.Manager!.TouchController!;
        var grid = screen.view!.thumbnailController!;
        var caves = (DungeonPointData)marker.PointData!;
        Assert.Equal(caves.MonsterList.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), grid.view!.maxCountText!.text);

        // A tap on the third cell selects its row; a second tap opens its info, paging the dungeon's released monsters.
        var cell = grid.view.scrollView!.GetContentObject(2)!.GetComponent<Vesk.UI.Touch.LibraryDungeonThumbnailContentController>()!;
        f.Window.Sounds.Clear();
        // Invokes the button's event directly, without a pointer, so neither the cell's place on
        // the screen nor the scroll position matters.
        cell.thumbnailButton!.button!.onClick.Invoke();
        Assert.Equal((2, SystemSeDefine.ChoiceId), (screen.view.listController!.CursorIndex, f.Window.Sounds.Single()));
        Assert.Same(caves.MonsterList[2], grid.SelectData);
        cell.thumbnailButton.button.onClick.Invoke();
        var info = LibraryInfoTests.UntilInfoShown(f);
        Assert.Same(caves.MonsterList[2], info.SelectMonsterData);
        // The info receives only the released monsters, in the dungeon's order, so its pages pass
        // over cells without data.
        Assert.Equal(caves.MonsterList.Where(m => m.isRelease()), info.Manager!.ListData);
        var infoScreen = info.Manager.TouchController!;
        f.Window.Sounds.Clear();
        infoScreen.view!.backButton!.button!.onClick.Invoke();
        // A second click before any frame has run still plays its sound, but must not carry the
        // player further back: the wait below ends in the dungeon's list, not on the map.
        infoScreen.view.backButton.button.onClick.Invoke();
        Assert.Equal(new[] { SystemSeDefine.CancelId, SystemSeDefine.CancelId }, f.Window.Sounds);
        Assert.True(f.Host.RunUntil(() => f.Manager.GetCurrentState() == LibraryState.Dungeon && dungeon.CurrentMenuState == DungeonState.List, 600));
        // The third cell is still selected after the way through the info, so returning does not
        // reset the cursor to the first row.
        Assert.Same(caves.MonsterList[2], grid.SelectData);

        f.Window.Sounds.Clear();
        screen.view.backButton!.button!.onClick.Invoke();
        Assert.Equal(new[] { SystemSeDefine.CancelId }, f.Window.Sounds);
        Assert.True(f.Host.RunUntil(() => f.Manager.GetCurrentState() == LibraryState.Field && viewer.CurrentState == ViewerState.View, 600));
    }
}
