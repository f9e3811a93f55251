/*
 * Drives the library's list through a running host and checks what the player would see and hear.
 * Each test builds a LibraryFixture, usually waits with UntilListShown, sends keys or clicks, lets
 * frames run, and then reads the controllers, the sub-scene state and the recorded sounds. The
 * fixture's bestiary callback changes save or master data before the list opens, which sets up the
 * refusals. Sounds add up in one shared list, so a test clears it just before the step whose exact
 * sounds it compares.
 */
using System.Linq;
using Host;
using Host.Input;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Scene;
using Xunit;
using LibraryState = Vesk.Management.SubSceneManagerExtraLibrary.State;

namespace Game.Tests.Library;

/// <summary>The library's list sub-scene: its music, its returns, its refusals, the panel's markers and the mouse and touch forms.</summary>
public sealed class LibraryListTests
{
    /// <summary>
    /// Starts the load and only checks that a task came back; the caller must still run the host
    /// until the music is ready.
    /// </summary>
    private static void LoadMusic(int id)
    {
        var task = AudioManager.Instance.RequestLoadBGMAsset(id);
        Assert.NotNull(task);
    }

    /// <summary>
    /// Puts all the keys into one script with the same start and length, so several keys go down
    /// together and not one after another. Keys meant as separate steps need separate calls. The
    /// three frames let the menu react before the caller asserts.
    /// </summary>
    private static void Press(LibraryFixture f, params KeyCode[] keys)
    {
        var script = new ScriptedInput();
        foreach (var key in keys)
        {
            script.Press(key, 0, 1);
        }
        InputSystem.For(f.Host.Runtime).AddSource(script);
        f.Window.Frames(3);
    }

    private static Vesk.UI.KeyInput.LibraryMenuListController KeyList(LibraryFixture f) => f.List!.Manager!.KeyController!.view!.listController!;

    [Fact]
    public void The_list_plays_the_title_tune_only_on_a_silent_channel_and_a_return_with_a_monster_selects_it()
    {
        using var f = new LibraryFixture(bestiary: _ => LoadMusic(ExtraLibraryUi.TitleBgmId));
        // The load finishes over later frames, so the host runs until the tune is ready; only then
        // can the list's choice of music be checked.
        Assert.True(f.Host.RunUntil(() => AudioManager.TitleBgmIsReady(), 600));
        f.UntilListShown();
        Assert.Equal(ExtraLibraryUi.TitleBgmId, AudioManager.Instance.GetPlayingBgmId(BgmChannel.Primary));

        // Back from the info on the bat (group 5): the list opens on its row; back from the viewer with no bag keeps it.
        var bat = f.Library.DataHolder!.LibraryList![5];
        // Going through Info first makes the next change a real return to the list, this time with
        // the bat as its argument.
        f.Library.ChangeState(LibraryState.Info, null);
        f.Library.ChangeState(LibraryState.List, ExtraLibraryUi.CreateArgument(bat));
        f.Window.Frames(3);
        // Entries are keyed from 1 and rows counted from 0, so entry 5 sits at cursor index 4.
        Assert.Equal(4, KeyList(f).CursorIndex);
        f.Library.ChangeState(LibraryState.Field, null);
        f.Library.ChangeState(LibraryState.List, null);
        f.Window.Frames(3);
        Assert.Equal((4, bat), (KeyList(f).CursorIndex, KeyList(f).SelectData));
    }

    [Fact]
    public void Action_opens_a_released_monster_s_info_an_unreleased_one_beeps_and_the_map_key_opens_the_viewer()
    {
        // Without its defeat record, monster 1 on the first row is unreleased, so Return there
        // must be refused. Row 1 keeps its record and opens entry 2.
        using var f = new LibraryFixture(bestiary: b => b.SaveData.MonsterDefeats.Remove(1));
        f.UntilListShown();
        f.Window.Sounds.Clear();
        Press(f, KeyCode.Return);
        Assert.Equal(new[] { SystemSeDefine.BeepId }, f.Window.Sounds);
        Assert.Equal((LibraryState.List, ExtraLibraryUi.MenuState.List), (f.Manager.GetCurrentState(), f.List!.CurrentMenuState));
        Press(f, KeyCode.DownArrow);
        Press(f, KeyCode.Return);
        Assert.Same(f.Library.DataHolder!.LibraryList![2], LibraryInfoTests.UntilInfoShown(f).SelectMonsterData);
        Press(f, KeyCode.Escape);
        f.UntilListShown();
        f.Window.Sounds.Clear();
        Press(f, KeyCode.F5);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, f.Window.Sounds);
        // The chime comes within the frames of the key press, but the change to Field may take
        // longer, so it is awaited separately.
        Assert.True(f.Host.RunUntil(() => f.Manager.GetCurrentState() == LibraryState.Field, 120));
    }

    [Fact]
    public void A_step_of_the_cursor_hands_the_key_help_a_set_it_has_and_reads_the_maps_scale_without_making_anything()
    {
        using var f = new LibraryFixture();
        f.UntilListShown();
        var menu = f.List!.Manager!.KeyController!;
        var bat = f.Library.DataHolder!.LibraryList![5];
        // These first calls take the one-time costs, such as compiling the methods, out of the
        // measurement below. Without them the zero-byte check could fail on work that a later
        // cursor step does not repeat.
        Assert.NotEqual(System.Numerics.Vector2.Zero, Vesk.OutGame.Library.LibraryHabitatLayout.MapScale(bat));
        menu.SetupKeyHelp();

        // What each step of the list's cursor asks, as its selection does.
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        // The counter covers only the current thread, so both calls must run directly here for the
        // difference to mean anything.
        menu.SetupKeyHelp();
        var keyHelp = System.GC.GetAllocatedBytesForCurrentThread() - before;
        before = System.GC.GetAllocatedBytesForCurrentThread();
        _ = Vesk.OutGame.Library.LibraryHabitatLayout.MapScale(bat);
        var scale = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((0L, 0L), (keyHelp, scale));
    }

    [Fact]
    public void A_library_without_a_habitat_map_says_so_and_goes_back_to_the_title_with_a_beep()
    {
        // Capture starts before the fixture, so messages logged while the library is being set up
        // are kept too.
        using var log = HostLog.Capture();
        // Emptying the habitat maps before the list opens makes the library turn back, so the test
        // waits for the title and not for the list.
        using var f = new LibraryFixture(bestiary: _ => MasterManager.Instance.GetList<HabitatAsset>()!.Clear());
        Assert.True(f.Host.RunUntil(() => SceneManager.Instance.GetCurrentSubSceneManager() is SubSceneManagerTitle, 900));
        Assert.Contains(log.Messages, m => m.Contains("no habitat map image") && m.Contains("back to the title"));
        Assert.Contains(SystemSeDefine.BeepId, f.Window.Sounds);
    }

    [Fact]
    public void The_panel_grows_its_markers_for_a_dozen_points_and_hides_those_a_smaller_habitat_leaves()
    {
        // The bat is defeated but the caves' scenario flag is not set: its map is not opened.
        using var f = new LibraryFixture(bestiary: b => b.SaveData.ScenarioFlags[1] = 0);
        f.UntilListShown();
        var panel = f.List!.Manager!.KeyController!.view!.habitatController!;
        int Shown() => panel.PointList.Count(p => p.gameObject.activeSelf);
        // The first habitat has twelve points. On the next row two are shown while the list still
        // holds twelve: spare markers are switched off and kept for reuse, with their position
        // back at zero.
        Assert.Equal((12, 12), (panel.PointList.Count, Shown()));
        Press(f, KeyCode.DownArrow);
        Assert.Equal((12, 2), (panel.PointList.Count, Shown()));
        Assert.All(panel.PointList.Where(p => !p.gameObject.activeSelf), p => Assert.Equal(System.Numerics.Vector3.Zero, p.transform.localPosition));
        // Three more steps take the cursor from row 1 to row 4, the bat. It is released, yet its
        // unopened map shows no marker.
        for (var i = 0; i < 3; i++)
        {
            Press(f, KeyCode.DownArrow);
        }
        Assert.True(KeyList(f).GetCurrentContent()!.isRelease());
        Assert.Equal(0, Shown());
        // With no point to place, a scale or division could still leave NaN or infinity in a
        // position; this catches it.
        Assert.All(panel.PointList, p => Assert.True(float.IsFinite(p.transform.localPosition.X)));
    }

    [Fact]
    public void A_click_selects_a_row_and_a_second_click_on_it_decides()
    {
        using var f = new LibraryFixture();
        f.UntilListShown();
        var row = KeyList(f).view!.scrollView!.GetContentObject(2)!.GetComponent<Vesk.UI.KeyInput.LibraryListContentController>()!;
        f.Window.Sounds.Clear();
        LibraryPointer.Click(f, row);
        // The joined text also proves the count: "2" means exactly one sound, with id 2, while a
        // second sound would add a comma.
        Assert.Equal((2, "2"), (KeyList(f).CursorIndex, string.Join(",", f.Window.Sounds)));
        LibraryPointer.Click(f, row);
        Assert.Same(f.Library.DataHolder!.LibraryList![3], LibraryInfoTests.UntilInfoShown(f).SelectMonsterData);
        Press(f, KeyCode.Escape);
        f.UntilListShown();

        // A click on the map gives it the keys.
        LibraryPointer.Click(f, f.List!.Manager!.KeyController!.clickController!);
        Assert.Equal(Vesk.UI.KeyInput.LibraryMenuController.State.EnlargedMap, f.List.Manager.KeyController.SelectState);
    }

    [Fact]
    public void Touch_a_tap_selects_a_second_tap_decides_and_back_leaves_the_library()
    {
        // With isKey false the fixture builds the touch form, so the test goes through
        // TouchController.
        using var f = new LibraryFixture(isKey: false);
        f.UntilListShown();
        var menu = f.List!.Manager!.TouchController!;
        var list = menu.view!.listController!;
        var row = list.view!.scrollView!.GetContentObject(3)!.GetComponent<Vesk.UI.Touch.LibraryListContentController>()!;
        f.Window.Sounds.Clear();
        // The tap goes to the button inside the row, whereas the mouse test clicks the row's
        // controller itself.
        LibraryPointer.Click(f, row.view!.foucsButton!);
        Assert.Equal((3, "2"), (list.CursorIndex, string.Join(",", f.Window.Sounds)));
        Assert.Equal(f.Library.DataHolder!.LibraryList![4], list.GetCurrentContent());

        f.Window.Sounds.Clear();
        LibraryPointer.Click(f, menu.view.backButton!);
        // Only the first sound is compared, so others may follow as the library closes.
        Assert.Equal(SystemSeDefine.CancelId, f.Window.Sounds[0]);
        Assert.Equal(LibraryState.GotoTitle, f.Manager.GetCurrentState());
    }
}
