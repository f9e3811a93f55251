/*
 * Runs the window managers over a booted WindowFixture and counts the controllers under its
 * canvas, to pin down the moment at which a window is made. The usual path is to place a manager,
 * run its Initialize, check the count, open the window through the manager or its client, close
 * it, and open it again to compare references. A host frame does not step a manager here, so
 * UpdateController is handed to Frames and Press as the step after each frame. Leaving it out
 * would leave requests waiting.
 */
using System.Linq;
using Host.Input;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using ColosseumState = Vesk.UI.ColosseumControllerBase.State;
using HelpState = Vesk.UI.KeyInput.FieldHelpController.State;
using KeywordState = Vesk.UI.SecretWordControllerBase.State;
using PartyState = Vesk.UI.Common.PartySettingMenuBaseController.State;
using WarehouseState = Vesk.UI.WarehouseControlleBase.State;

namespace Game.Tests.Windows;

/// <summary>
/// The message window's and second menu's hidden windows, set up as their sub-scenes set them up: none of them is
/// made until it is first wanted, it is whole and answers the player when it shows, and a second opening shows the
/// same window again.
/// </summary>
public sealed class WindowsMadeWhenNeededTests : System.IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the boot and the tables are
    /// finished when the constructor creates the user data.
    /// </summary>
    private readonly WindowFixture fixture = new(isKey: true);

    public WindowsMadeWhenNeededTests() => DataInitializeManager.Instance.Create();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Counts inactive objects too, so a window that is made but hidden is not missed. With a base
    /// type as T, the windows of its derived kinds are counted together.
    /// </summary>
    private int Made<T>()
        where T : class => fixture.Canvas.GetComponentsInChildren<T>(true).Count;

    [Fact]
    public void The_storage_is_made_at_its_first_opening_and_shows_at_once()
    {
        var manager = fixture.Place<WarehouseWindowManager>();
        manager.parentObject = fixture.Canvas;
        fixture.Run(manager.Initialize(), 600);
        fixture.Frames(3, manager.UpdateController);
        // Initialize and three idle updates have run by now, and neither may make the window.
        Assert.Equal(0, Made<WarehouseControlleBase>());

        WarehouseControlleBase Open()
        {
            WarehouseWindowClient.Instance.Open(true, false);
            // Made and opened in the frame of the request, as a window made with the sub-scene was.
            Assert.Equal(1, Made<WarehouseControlleBase>());
            // The state is read only after three updates, while the count above is read before any
            // frame has run.
            fixture.Frames(3, manager.UpdateController);
            var window = manager.keyController!;
            Assert.Equal(WarehouseState.SelectingCommand, window.CurrentState);
            Assert.True(window.gameObject.activeInHierarchy);
            Assert.NotEmpty(window.view!.commentText!.text);
            return window;
        }

        var first = Open();
        // Press runs two frames with an update after each, so the closing has had its updates when
        // IsOpen is read.
        fixture.Press(KeyCode.Escape, manager.UpdateController);
        Assert.False(WarehouseWindowClient.Instance.IsOpen());
        // Open checks the count itself, so a second controller would already fail inside it; the
        // reference shows that the manager did not swap windows.
        Assert.Same(first, Open());
        Assert.Equal(1, Made<WarehouseControlleBase>());
    }

    [Fact]
    public void The_colosseum_is_made_with_its_load_and_every_visit_reuses_it()
    {
        var manager = fixture.Place<ColosseumWindowManager>();
        manager.parentObject = fixture.Canvas;
        fixture.Run(manager.Initialize(), 600);
        // Made and set up, closed, under the load: the visit's fade-out makes nothing.
        Assert.Equal(1, Made<ColosseumControllerBase>());
        Assert.False(ColosseumWindowClient.Instance.IsOpen());

        ColosseumWindowClient.Instance.Open();
        fixture.Frames(1, manager.UpdateController);
        Assert.Equal(1, Made<ColosseumControllerBase>());
        // Until takes no step, so the condition updates the manager itself before it reads the
        // state. The opening spans an unfixed number of frames, hence a wait of up to 400 instead
        // of a set count.
        Assert.True(fixture.Until(() => { manager.UpdateController(); return manager.keyController?.CurrentState == ColosseumState.SelectingItem; }, 400));
        var first = manager.keyController!;
        Assert.Equal(WindowFixture.Text(UiMessageConstants.COLOSSEUM_SELECT_ITEM), first.view!.colosseumDescriptionText!.text);
        fixture.Press(KeyCode.Escape, manager.UpdateController);
        Assert.False(ColosseumWindowClient.Instance.IsOpen());

        ColosseumWindowClient.Instance.Open();
        // Waits on the first visit's controller, so a visit served by another instance would run
        // out of frames and fail here.
        Assert.True(fixture.Until(() => { manager.UpdateController(); return first.CurrentState == ColosseumState.SelectingItem; }, 400));
        Assert.Same(first, manager.keyController);
        Assert.Equal(1, Made<ColosseumControllerBase>());
    }

    [Fact]
    public void The_keyword_list_is_made_in_the_frame_it_is_asked_for_and_shows_in_the_next()
    {
        // The keyword is added before the manager is set up, and the call must report success for
        // the test to go on.
        Assert.True(new UserDataClient().AddKeyWord(400));
        var manager = fixture.Place<SecretWordUIManager>();
        manager.parentObject = fixture.Canvas;
        fixture.Run(manager.Initialize(), 600);
        fixture.Frames(2, manager.UpdateController);
        Assert.Equal(0, Made<SecretWordControllerBase>());

        SecretWordControllerBase Open()
        {
            SecretWordUIClient.Instance.Open(0);
            Assert.Equal(1, Made<SecretWordControllerBase>());
            // The request makes the controller at once but does not show it: the window counts as
            // open only after the next update.
            Assert.False(manager.IsOpenWordSelectWindow());
            fixture.Frames(1, manager.UpdateController);
            Assert.True(manager.IsOpenWordSelectWindow());
            fixture.Frames(2, manager.UpdateController);
            var window = manager.keyController!;
            Assert.Equal(KeywordState.CommandSelecting, window.CurrentState);
            return window;
        }

        var first = Open();
        // Up wraps to the last command, Cancel, which closes the dialogue.
        fixture.Press(KeyCode.UpArrow, manager.UpdateController);
        fixture.Press(KeyCode.Return, manager.UpdateController);
        // Two more updates run after the confirming key before the closing is checked.
        fixture.Frames(2, manager.UpdateController);
        Assert.False(manager.IsOpenWordSelectWindow());
        Assert.Same(first, Open());
        Assert.Equal(1, Made<SecretWordControllerBase>());
    }

    [Fact]
    public void The_formation_window_is_made_at_its_first_opening_and_the_manager_is_ready_before()
    {
        // Loads the asset before the manager exists. Loading is not making: the count is still
        // zero after this and after Initialize.
        fixture.Run(UIWindowAssets.Load(UIResourceLoader.GroupName.PartySetting, PartySettingManager.AssetKey));
        var manager = fixture.Place<PartySettingManager>();
        manager.parent = fixture.Canvas;
        fixture.Run(manager.Initialize());
        // Ready with no window made, so code that waits for IsInitialized does not depend on an
        // opening.
        Assert.True(manager.IsInitialized);
        Assert.Equal(0, Made<Vesk.UI.Common.PartySettingMenuBaseController>());

        Vesk.UI.Common.PartySettingMenuBaseController Open()
        {
            PartySettingClient.Instance.Open(2, null);
            // The client reports open straight from the request, before a frame has run; the
            // window's own state is checked two updates later.
            Assert.True(PartySettingClient.Instance.IsOpen);
            fixture.Frames(2, manager.UpdateController);
            var window = manager.Active!;
            Assert.Equal(PartyState.SlotIndexSelecting, window.CurrentState);
            Assert.True(window.gameObject.activeInHierarchy);
            return window;
        }

        var first = Open();
        PartySettingClient.Instance.Close();
        // No frame runs between Close and this check, so the window must be switched off within
        // the call.
        Assert.False(first.gameObject.activeSelf);
        Assert.Same(first, Open());
        Assert.Equal(1, Made<Vesk.UI.Common.PartySettingMenuBaseController>());
    }

    [Fact]
    public void The_selection_windows_are_made_at_their_first_openings_each_kind_its_own()
    {
        var manager = fixture.Place<SelectFieldContentManager>();
        manager.parentObject = fixture.Canvas;
        fixture.Run(manager.Initialize());
        fixture.Frames(2, manager.UpdateController);
        Assert.Equal(0, Made<SelectFieldContentControllerBase>());

        // Opens one kind, cancels it and hands back its window. The parameter made is the total
        // over all kinds so far, since the count goes by the shared base type.
        SelectFieldContentControllerBase Open(SelectFieldContentManager.CntentType type, int made)
        {
            manager.AsyncOpne(type);
            Assert.Equal(made, Made<SelectFieldContentControllerBase>());
            fixture.Frames(3, manager.UpdateController);
            var window = manager.Active!;
            Assert.Equal(SelectFieldContentControllerBase.State.Selecting, window.CurrentState);
            Assert.True(window.gameObject.activeInHierarchy);
            fixture.Press(KeyCode.Escape, manager.UpdateController);
            // Escape only completes the selection; the caller still has to call Close before the
            // next opening.
            Assert.True(manager.IsSelectComplete());
            manager.Close();
            return window;
        }

        // The items' list, then the stations' list of the pad, then the items' list again.
        var items = Open(SelectFieldContentManager.CntentType.UseItem, 1);
        // The total rises from 1 to 2, because the stations' list does not reuse the items'
        // window.
        var stations = Open(SelectFieldContentManager.CntentType.Station, 2);
        Assert.NotSame(items, stations);
        // The items' list comes back from the first opening, so the total stays at 2.
        Assert.Same(items, Open(SelectFieldContentManager.CntentType.UseItem, 2));
    }

    [Fact]
    public void The_world_map_menu_is_made_when_first_read_closed_and_once()
    {
        fixture.Run(UIWindowAssets.Load(UIResourceLoader.GroupName.Gps, GpsMenuUIManager.AssetKey, GpsMenuUIManager.ListContentKey, GpsMenuUIManager.PointItemKey));
        var manager = fixture.Place<GpsMenuUIManager>();
        manager.parentObject = fixture.Canvas;
        // Called directly rather than through Run: this manager's Initialize is not a stepwise
        // task here.
        manager.Initialize();
        fixture.Frames(2, manager.UpdateController);
        // Asking whether the menu is open must not make it, which the count in the next check
        // confirms.
        Assert.False(manager.IsOpen);
        Assert.Equal(0, Made<GpsMenuControllerBase>());

        // Reading Active is what makes the menu. The read has a side effect the first time and
        // returns the same window afterwards.
        var window = manager.Active!;
        Assert.IsType<Vesk.UI.KeyInput.GpsMenuController>(window);
        Assert.False(window.IsOpne);
        Assert.Same(window, manager.Active);
        Assert.Equal(1, Made<GpsMenuControllerBase>());
    }

    [Fact]
    public void The_field_help_asked_for_is_made_a_part_a_frame_before_it_opens_and_reopens_as_it_was()
    {
        fixture.Run(UIWindowAssets.Load(UIResourceLoader.GroupName.Field, FieldHelpManager.AssetKey));
        var manager = fixture.Place<FieldHelpManager>();
        fixture.Run(manager.Initialize());
        Assert.True(manager.Initialized);
        Assert.Equal(0, Made<Vesk.UI.KeyInput.FieldHelpController>());

        // Prepare only leaves a request; the making waits for UpdateController, so the count is
        // still zero right after it.
        manager.Prepare();
        Assert.Equal(0, Made<Vesk.UI.KeyInput.FieldHelpController>());
        fixture.Frames(1, manager.UpdateController);
        // Single throws unless exactly one controller exists, so this checks the count as well as
        // fetching it. One update after Prepare the help is there but switched off.
        var help = fixture.Canvas.GetComponentsInChildren<Vesk.UI.KeyInput.FieldHelpController>(true).Single();
        Assert.False(help.gameObject.activeSelf);
        fixture.Frames(1, manager.UpdateController);

        var closed = 0;
        // The second pass repeats every check, so a state left over from the first opening, such
        // as a moved focus, would show up.
        for (var opening = 0; opening < 2; opening++)
        {
            manager.Open(() => closed++);
            fixture.Frames(1, manager.UpdateController);
            Assert.True(manager.IsOpen);
            Assert.Same(help, manager.KeyController);
            Assert.Equal(HelpState.DisplayPauseMenu, help.CurrentState);
            Assert.Equal(WindowFixture.Text("CS_MENU_PAUSE_01"), help.view!.pauseText!.text);
            Assert.True(help.view.commandControllerList[0].IsFocus);
            // The first row goes back to the field through the caller's action.
            fixture.Press(KeyCode.Return, manager.UpdateController);
            // The count is 1 after the first pass and 2 after the second: the action of the
            // current opening runs once, and an earlier one does not run again.
            Assert.Equal(opening + 1, closed);
            // The action passed to Open only counts, so the help has to be closed here before the
            // next pass opens it.
            manager.Close();
            Assert.False(manager.IsOpen);
        }
        Assert.Equal(1, Made<Vesk.UI.KeyInput.FieldHelpController>());
    }
}
