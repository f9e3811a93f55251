using System.Linq;
using Host;
using Vesk.Defaine;
using Vesk.OutGame.Library;
using Vesk.Scene;
using Vesk.UI;
using Xunit;
using LibraryState = Vesk.Management.SubSceneManagerExtraLibrary.State;

namespace Game.Tests.Library;

/// <summary>The map viewer's overlay screen in both forms, over a stand-in viewer.</summary>
public sealed class LibraryFieldScreenTests
{
    /// <summary>
    /// The flags are the answers the screen gets when it asks, and may be changed between frames;
    /// the counters record requests without carrying them out, so the library stays in the field
    /// state.
    /// </summary>
    private sealed class Viewer : ILibraryField
    {
        public bool MultiWorld;
        public bool Selectable;
        public int Menus;
        public int Infos;
        public int Nexts;

        public void RequestGotoMenu() => Menus++;

        public void RequestInfo() => Infos++;

        public void NextMap() => Nexts++;

        public void PreviousMap()
        {
        }

        public bool IsSelectTarget() => Selectable;

        public bool isMultiWorldRelease() => MultiWorld;
    }

    private static ExtraLibraryFieldUi Enter(LibraryFixture f, Viewer viewer)
    {
        f.UntilListShown();
        var screen = SceneObject.FindObjectOfType<ExtraLibraryFieldUi>(includeInactive: true)!;
        screen.SetAccessor(viewer);
        f.Library.ChangeState(LibraryState.Field, null);
        f.Window.Frames(2);
        return screen;
    }

    /// <summary>
    /// Joins the entries of all help pages, so an entry is found whichever page it falls on. Works
    /// in the key form only.
    /// </summary>
    private static string[] Help(ExtraLibraryFieldUi screen) =>
        screen.Manager!.KeyController!.view!.keyHelpController!.Pages.SelectMany(p => p).Select(e => e.MessageId).ToArray();

    [Theory]
    [InlineData(false, new[] { "MENU_KEY_HELP_MOVE", "MONSTER_BOOK_HIGH_SPEED_SCROLLING", "MENU_COMMAND_BACK" })]
    [InlineData(true, new[] { "MONSTER_BOOK_MAP_SWITCH", "MENU_KEY_HELP_MOVE", "MONSTER_BOOK_HIGH_SPEED_SCROLLING", "MENU_COMMAND_BACK" })]
    public void The_pad_key_help_offers_the_switch_with_several_maps_and_the_open_entry_while_a_target_can_be_opened(bool multiWorld, string[] entries)
    {
        using var f = new LibraryFixture();
        var viewer = new Viewer { MultiWorld = multiWorld };
        var screen = Enter(f, viewer);
        // Both sides are sorted: this checks which entries are there, not their order.
        Assert.Equal(entries.OrderBy(e => e), Help(screen).OrderBy(e => e));
        viewer.Selectable = true;
        // The screen asks again as it runs, so the changed answer shows in the help after one
        // frame.
        f.Window.Frames(1);
        Assert.Contains(UiMessageConstants.MONSTER_BOOK_CONFIRMATION, Help(screen));
        viewer.Selectable = false;
        f.Window.Frames(1);
        Assert.DoesNotContain(UiMessageConstants.MONSTER_BOOK_CONFIRMATION, Help(screen));

        // A click on the target area opens a selectable target only.
        LibraryPointer.Click(f, screen.Manager!.KeyController!.view!.clickController!);
        Assert.Equal(0, viewer.Infos);
        viewer.Selectable = true;
        LibraryPointer.Click(f, screen.Manager.KeyController.view.clickController!);
        Assert.Equal(1, viewer.Infos);

        f.Library.ChangeState(LibraryState.List, null);
        Assert.False(screen.uiParent!.activeSelf);
    }

    [Fact]
    public void Touch_one_released_map_hides_the_switch_the_target_button_waits_for_a_target_and_back_goes_to_the_list()
    {
        using var f = new LibraryFixture(isKey: false);
        var viewer = new Viewer();
        var screen = Enter(f, viewer);
        var view = screen.Manager!.TouchController!.view!;
        Assert.False(view.mapChangeButton!.gameObject.activeSelf);
        Assert.Equal(WindowText(UiMessageConstants.MENU_COMMAND_BACK), view.backButton!.text!.text);

        f.Window.Sounds.Clear();
        LibraryPointer.Click(f, view.targetButton!);
        // Without a target the click is silent as well as without effect.
        Assert.Equal((0, 0), (viewer.Infos, f.Window.Sounds.Count));
        viewer.Selectable = true;
        LibraryPointer.Click(f, view.targetButton!);
        Assert.Equal((1, SystemSeDefine.ChoiceId), (viewer.Infos, f.Window.Sounds.Single()));

        f.Window.Sounds.Clear();
        // Back only asks the viewer to go to the menu; the change of state itself is the real
        // viewer's task.
        LibraryPointer.Click(f, view.backButton);
        Assert.Equal((1, SystemSeDefine.CancelId), (viewer.Menus, f.Window.Sounds.Single()));
    }

    private static string WindowText(string key) => Game.Tests.Windows.WindowFixture.Text(key);
}
