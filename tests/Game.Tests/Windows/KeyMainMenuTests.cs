/*
 * Drives the pad main menu through real key presses and frame updates, then checks what the menu
 * and the game's singletons hold afterwards. The constructor creates the game data, places a menu
 * manager under the fixture's canvas and runs its initialization; a test then opens the menu with
 * Show or ShowTemporary, or steps its building and drawing while it is closed. A state asked for
 * with SetNextState takes effect in the following UpdateController call, so tests step the menu
 * before reading CurrentState. The data, sub-state tracker and close action are process-wide and
 * outlive one test object, so a test sets the values it depends on.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Game.Tests.Windows;

/// <summary>The pad main menu over a new game's party, built by its menu manager as the camp menu builds it.</summary>
public sealed class KeyMainMenuTests : IDisposable
{
    private readonly WindowFixture fixture = new(isKey: true);
    private readonly MenuManager manager;
    /// <summary>
    /// Counts calls of the close action. The action does nothing else, so the menu stays open after
    /// a close request and a test can go on pressing keys in it.
    /// </summary>
    private int closeRequests;

    /// <summary>
    /// The data is created before the menu is initialized, because the menu reads the party from
    /// it. The close action is static, so each new test object replaces the one before and receives
    /// the calls in its own counter.
    /// </summary>
    public KeyMainMenuTests()
    {
        DataInitializeManager.Instance.Create();
        var holder = Host.UI.RectTransform.NewObject("CampMenu", fixture.Canvas.transform);
        manager = MenuTemplates.PlaceMenuManager(holder, fixture.Canvas);
        MenuManager.s_on_close_action = () => closeRequests++;
        fixture.Run(manager.Initialize(), 600);
    }

    private MainMenuController Menu => manager.KeyController!;

    private CommandMenuController Commands => Menu.commandMenuController!;

    private static GameStateTracker Tracker => GameStateTracker.Instance;

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Steps the manager's own menu while the fixture plays the key. A test that builds a second
    /// menu must call the fixture's Press with that menu's UpdateController instead.
    /// </summary>
    private void Press(KeyCode key) => fixture.Press(key, Menu.UpdateController);

    /// <summary>
    /// Scripts one unbroken press from frame 0 and runs one frame more than its length, so 180 held
    /// frames give 181 updates and the last comes after the hold.
    /// </summary>
    private void Hold(KeyCode key, int frames)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, frames);
        InputSystem.For(fixture.Host.Runtime).AddSource(script);
        fixture.Frames(frames + 1, Menu.UpdateController);
    }

    /// <summary>
    /// Replaces the released jobs with the first ones in master order rather than adding to them. A
    /// count beyond the master list gives just the jobs there are.
    /// </summary>
    private static void ReleaseJobs(int count)
    {
        var jobs = Vesk.Data.Master.MasterManager.Instance.GetList<Vesk.Data.Master.Job>()!.Values.Take(count).ToList();
        UserDataManager.Instance.ReleasedJobs = jobs;
    }

    /// <summary>
    /// The two greys have separate causes: a single released job disables Job, and opening away
    /// from a save point disables Save. The second opening reverses both causes and expects both
    /// commands usable.
    /// </summary>
    [Fact]
    public void TheTenCommandsStandInTheTitlesOrderWithJobAndSaveGreyWhereTheyCannotBeUsed()
    {
        ReleaseJobs(1);
        manager.Show(isSavePoint: false);
        Assert.True(Menu.IsOpne);
        var ids = Commands.Contents.Select(row => row.Data!.Id).ToArray();
        Assert.Equal(new[] { MenuCommandId.Equipment, MenuCommandId.Item, MenuCommandId.Magic, MenuCommandId.Job, MenuCommandId.Status, MenuCommandId.Sort, MenuCommandId.Config, MenuCommandId.Interruption, MenuCommandId.Save, MenuCommandId.Back }, ids);
        // The row whose id is Magic carries the ability label, so the id and the text on screen
        // must not be assumed to match.
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_COMMAND_ABILITY), Commands.Contents[2].NameText!.text);
        Assert.False(Commands.IsEnable(MenuCommandId.Job));
        Assert.False(Commands.IsEnable(MenuCommandId.Save));
        // Row 3 is Job in the order checked above. The cast compares the colour as byte channels
        // instead of floats.
        Assert.Equal(Vesk.UI.TextColors.Gray, (Host.Rendering.Color32)Commands.Contents[3].NameText!.color);

        // The jobs change while the menu is closed, so the next Show has to work out the usable
        // commands again.
        Menu.Close();
        ReleaseJobs(6);
        manager.Show(isSavePoint: true);
        Assert.True(Commands.IsEnable(MenuCommandId.Job));
        Assert.True(Commands.IsEnable(MenuCommandId.Save));

        // A disabled command chosen by Action only beeps: no state asked for.
        Commands.SetUsableCommand(false);
        // Row 8 is Save. The list's cursor and the select cursor each hold an index, and both are
        // set so that the key press acts on the same row the list shows.
        Commands.SetCursor(8);
        Commands.SelectCursor!.Index = 8;
        // Cleared so that the beep found below can come from this press alone.
        fixture.Sounds.Clear();
        Press(KeyCode.Return);
        Assert.Equal(MenuCommandId.Non, Menu.CurrentState);
        Assert.Contains(SystemSeDefine.BeepId, fixture.Sounds);
    }

    /// <summary>
    /// Ten rows give indexes 0 to 9. A fresh Up at 0 lands on 9 and a fresh Down at 9 lands on 0.
    /// </summary>
    [Fact]
    public void UpAndDownWrapOnlyOnAFreshPress()
    {
        manager.Show(false);
        Assert.Equal(0, Commands.CursorIndex);
        Press(KeyCode.UpArrow);
        Assert.Equal(9, Commands.CursorIndex);
        Press(KeyCode.DownArrow);
        Assert.Equal(0, Commands.CursorIndex);
        // Held, the steps repeat and stop at the bottom; a fresh press there wraps to the top.
        Hold(KeyCode.DownArrow, 180);
        // The hold began at 0 and needs nine steps to get here. A repeat that wrapped would have
        // carried the cursor past 9 and round to 0 again.
        Assert.Equal(9, Commands.CursorIndex);
        Press(KeyCode.DownArrow);
        Assert.Equal(0, Commands.CursorIndex);
    }

    [Fact]
    public void AFirstClickMovesTheCursorAndASecondChoosesTheCommand()
    {
        manager.Show(false);
        var status = Commands.Contents[4];
        // Calls the row's click handler directly, without a raycast, so this covers what a click
        // does and not whether the pointer can reach the row.
        void Click() => status.ClickController!.OnPointerClick(new Host.UI.PointerEventData());
        Click();
        Assert.Equal(4, Commands.CursorIndex);
        // The cursor had already moved inside the click; this update shows that the first click
        // left no choice waiting to be carried out.
        Menu.UpdateController();
        Assert.Equal(MenuCommandId.Non, Menu.CurrentState);
        Click();
        Menu.UpdateController();
        Assert.Equal(MenuCommandId.Status, Menu.CurrentState);
    }

    /// <summary>
    /// One theory case for each command that opens a screen. Back is absent because it asks to
    /// close instead. Two pairs differ in name: Sort goes with the formation sub-state and
    /// Interruption with the quick save one.
    /// </summary>
    public static TheoryData<MenuCommandId, GameSubStates> SubStates => new()
    {
        { MenuCommandId.Equipment, GameSubStates.InGame_MainMenu_Equipment },
        { MenuCommandId.Item, GameSubStates.InGame_MainMenu_Item },
        { MenuCommandId.Magic, GameSubStates.InGame_MainMenu_Magic },
        { MenuCommandId.Job, GameSubStates.InGame_MainMenu_Job },
        { MenuCommandId.Status, GameSubStates.InGame_MainMenu_Status },
        { MenuCommandId.Sort, GameSubStates.InGame_MainMenu_Formation },
        { MenuCommandId.Config, GameSubStates.InGame_MainMenu_Config },
        { MenuCommandId.Interruption, GameSubStates.InGame_MainMenu_QuickSave },
        { MenuCommandId.Save, GameSubStates.InGame_MainMenu_Save },
    };

    [Theory]
    [MemberData(nameof(SubStates))]
    public void ACommandOpensItsChainAtTheEndOfTheFrameAndPushesItsSubStateOnce(MenuCommandId id, GameSubStates subState)
    {
        manager.Show(true);
        // Showing the menu leaves its main sub-state as the sole entry, which is the base the
        // later lists grow from.
        Assert.Equal(new[] { GameSubStates.InGame_MainMenu_Main }, Tracker.SubStates);
        Menu.SetNextState(id);
        // SetNextState only records the request; this update performs the change of chain, focus
        // and sub-state.
        Menu.UpdateController();
        Assert.Equal(id, Menu.CurrentState);
        Assert.Equal(id, Menu.FocusId);
        Assert.True(Menu.GetSubMenu(id)!.IsActive);
        // The top level is a chain of its own under Non, and it has to be inactive while a
        // command's chain is active.
        Assert.False(Menu.GetSubMenu(MenuCommandId.Non)!.IsActive);
        Assert.Equal(new[] { GameSubStates.InGame_MainMenu_Main, subState }, Tracker.SubStates);

        // The same command focused again pushes nothing more; closing leaves the field's sub-state alone.
        Menu.SetNextState(MenuCommandId.Non);
        Menu.UpdateController();
        Menu.SetNextState(id);
        Menu.UpdateController();
        // Going back to the top pushes the main sub-state instead of popping the command's. Open,
        // back and open again therefore leave four entries, one for each change after the first.
        Assert.Equal(new[] { GameSubStates.InGame_MainMenu_Main, subState, GameSubStates.InGame_MainMenu_Main, subState }, Tracker.SubStates);
        Menu.Close();
        // Closing clears the whole run of four menu entries, not just the last, and leaves the
        // field's.
        Assert.Equal(new[] { GameSubStates.InGame_Field }, Tracker.SubStates);
        Assert.Equal(MenuCommandId.Non, Menu.CurrentState);
    }

    /// <summary>
    /// The enum names serve as the expected answer for each defined value. A new state whose name
    /// starts with the menu prefix fails here until IsMenuSubState accepts it, and so does an
    /// outside state that falls among the accepted numbers.
    /// </summary>
    [Fact]
    public void TheMenusSubStatesAreExactlyThoseNamedAsTheMenus()
    {
        // Closing tells the menu's sub-states by number: every state named as the menu's, and no other.
        Assert.All(Enum.GetValues<GameSubStates>(), state =>
            Assert.Equal(state.ToString().StartsWith("InGame_MainMenu", StringComparison.Ordinal), MainMenuSubStates.IsMenuSubState(state)));
    }

    [Fact]
    public void RightOpensTheFormationCancelAsksToLeaveAndBackClosesOnTheFrameItIsChosen()
    {
        manager.Show(false);
        Press(KeyCode.RightArrow);
        Assert.Equal(MenuCommandId.Sort, Menu.CurrentState);
        Assert.Equal(StatusWindowController.State.SortSourceSelect, Menu.StatusController!.CurrentState);
        Press(KeyCode.Escape);
        Assert.Equal(MenuCommandId.Non, Menu.CurrentState);
        // Cancel inside the formation only returns to the top level. The next cancel, pressed at
        // the top, is the one that asks to close.
        Assert.Equal(0, closeRequests);
        Press(KeyCode.Escape);
        Assert.Equal(1, closeRequests);

        // Row 9 is Back. The menu is still open here because the close action merely counted the
        // request.
        Commands.SelectCursor!.Index = 9;
        Commands.SetCursor(9);
        Press(KeyCode.Return);
        Assert.Equal(2, closeRequests);
        // The single press both raised the count and set the state, so Back needs no further frame
        // to take effect.
        Assert.Equal(MenuCommandId.Back, Menu.CurrentState);

        // While a save loads from inside the menu the top level takes no key.
        manager.Show(false);
        // Closes the menu without going through the close action, which is why the count below is
        // still 2.
        Menu.InvokeCloseOnMenuLoad();
        Assert.True(manager.IsLoadingSave);
        Assert.False(Menu.IsOpne);
        Press(KeyCode.Escape);
        Press(KeyCode.RightArrow);
        Assert.Equal(2, closeRequests);
        Assert.Equal(MenuCommandId.Non, Menu.CurrentState);
    }

    /// <summary>
    /// One press from inside the Status chain reaches the close action directly, where Escape would
    /// first step back through the chain. The sounds are cleared beforehand so the cancel sound
    /// must belong to this press.
    /// </summary>
    [Fact]
    public void TheMenuKeyLeavesFromAnyScreenWithTheCancelSound()
    {
        manager.Show(false);
        Menu.SetNextState(MenuCommandId.Status);
        Menu.UpdateController();
        fixture.Sounds.Clear();
        Press(KeyCode.F5);
        Assert.Equal(1, closeRequests);
        Assert.Contains(SystemSeDefine.CancelId, fixture.Sounds);
    }

    [Fact]
    public void OpenedOnOneCommandTheListTakesNoClickSaveIsGreyAndClosingCallsBackOnce()
    {
        var ends = 0;
        // Unlike SetNextState, this enters the command at once: the state is checked below with no
        // update in between.
        manager.ShowTemporary(MenuCommandId.Equipment, () => ends++);
        Assert.True(Menu.IsOpne);
        Assert.True(Menu.IsSpecifiedCommandId);
        Assert.Equal(MenuCommandId.Equipment, Menu.CurrentState);
        Assert.False(Commands.IsEnable(MenuCommandId.Save));
        // With raycasts off, the pointer cannot reach the rows, so the list cannot be used to
        // leave the command the menu was opened on.
        Assert.All(Commands.Contents, row => Assert.False(row.ClickController!.filter!.raycastTarget));
        manager.CloseMenu();
        // The second close must find the callback already spent; calling it again would end the
        // caller's flow twice.
        manager.CloseMenu();
        Assert.Equal(1, ends);
    }

    [Fact]
    public void ThePartyListHandsTheChosenMemberOnAndCancelWalksBackToTheTop()
    {
        var user = UserDataManager.Instance;
        manager.Show(false);
        Assert.True(Menu.StatusController!.gameObject.activeSelf);
        // The same status window serves several purposes: it only lists the party at the top
        // level, and turns to Select once a chain needs a member chosen.
        Assert.Equal(StatusWindowController.State.List, Menu.StatusController.CurrentState);
        Menu.SetNextState(MenuCommandId.Status);
        Menu.UpdateController();
        Assert.Equal(StatusWindowController.State.Select, Menu.StatusController.CurrentState);
        Press(KeyCode.DownArrow);
        Press(KeyCode.Return);
        // The Status chain holds the party list at place 0 and the details screen at place 1.
        // Choosing a member moves the index on, and cancel moves it back.
        var chain = Menu.GetSubMenu(MenuCommandId.Status)!;
        Assert.Equal(1, chain.SubMenuIndex);
        var details = (Serial.Tevik.UI.KeyInput.StatusDetailsController)chain.SubMenuList[1];
        Assert.True(details.gameObject.activeSelf);
        Assert.False(Menu.StatusController.gameObject.activeSelf);
        // Down moved from member 0 to member 1, and the index and name checked here show that the
        // choice was handed on and not reset to the first member.
        Assert.Equal(1, details.TargetIndex);
        Assert.Equal(user.GetMemberData(1)!.Name, details.statusController!.NameText);
        Press(KeyCode.Escape);
        Assert.Equal(0, chain.SubMenuIndex);
        Assert.True(Menu.StatusController.gameObject.activeSelf);
        Press(KeyCode.Escape);
        Assert.Equal(MenuCommandId.Non, Menu.CurrentState);
        // Both cancels were used up inside the chain, so neither counted as a request to close the
        // menu.
        Assert.Equal(0, closeRequests);
    }

    [Fact]
    public void AScreenIsBuiltWhenItsCommandFirstOpensItAndReusedAfter()
    {
        var screens = Menu.mainManuView!.subMenuParent!;
        // Counts inactive objects too, so a screen that was built but hidden still shows up.
        int Built<T>()
            where T : class => screens.GetComponentsInChildren<T>(true).Count;
        // Built with the menu: the party list its chains share; none of the command screens of their own.
        Assert.Equal(0, Built<ConfigController>());
        Assert.Equal(0, Built<SaveWindowController>());
        Assert.Equal(0, Built<ItemWindowController>());
        Assert.Equal(0, Built<EquipmentWindowController>());
        Assert.Equal(0, Built<Serial.Tevik.UI.KeyInput.AbilityWindowController>());
        Assert.True(Menu.IsClose());

        manager.Show(true);
        Menu.SetNextState(MenuCommandId.Config);
        Menu.UpdateController();
        var config = (ConfigController)Menu.GetSubMenu(MenuCommandId.Config)!.SubMenuList[0];
        Assert.Equal(1, Built<ConfigController>());
        Assert.True(config.gameObject.activeInHierarchy);
        Assert.Equal(0, Built<SaveWindowController>());
        // Whole and in play: its list takes the keys and its key help is the bar's.
        Press(KeyCode.Return);
        Assert.Equal(ConfigController.State.Select, config.CurrentState);
        Assert.True(config.detailsController!.CommandList.Count > 10);
        // Two cancels undo two steps in: the choice made within the settings, then the opening of
        // the screen.
        Press(KeyCode.Escape);
        Press(KeyCode.Escape);
        Assert.Equal(MenuCommandId.Non, Menu.CurrentState);
        Assert.False(config.gameObject.activeInHierarchy);

        // A screen second in its chain is built when the chain moves onto it: the spells after the party list.
        Menu.SetNextState(MenuCommandId.Magic);
        Menu.UpdateController();
        // The magic chain opens on the party list, so opening the command alone must not build the
        // spell screen.
        Assert.Equal(0, Built<Serial.Tevik.UI.KeyInput.AbilityWindowController>());
        Press(KeyCode.Return);
        Assert.Equal(1, Menu.GetSubMenu(MenuCommandId.Magic)!.SubMenuIndex);
        Assert.Equal(1, Built<Serial.Tevik.UI.KeyInput.AbilityWindowController>());

        // Closed and opened again, the menu shows the same screen it built.
        manager.CloseMenu();
        manager.Show(true);
        Menu.SetNextState(MenuCommandId.Config);
        Menu.UpdateController();
        Assert.Equal(1, Built<ConfigController>());
        Assert.Same(config, Menu.GetSubMenu(MenuCommandId.Config)!.SubMenuList[0]);
        Assert.True(config.gameObject.activeInHierarchy);
        Assert.Equal(0, Built<ItemWindowController>());
        // Stops as soon as the top level is reached, because one more cancel there would ask to
        // close the menu. The bound of three keeps a stuck screen from looping for ever.
        for (var i = 0; i < 3 && Menu.CurrentState != MenuCommandId.Non; i++)
        {
            Press(KeyCode.Escape);
        }
        Assert.Equal(MenuCommandId.Non, Menu.CurrentState);

        // A cursor passing over the commands, a third of a second on each, builds none of their screens.
        var built = screens.GetComponentsInChildren<ISubMenuController>(true).Count;
        // Each press moves the cursor and begins a new rest. The check below holds only while
        // PrepareAfterRestFrames is longer than the twenty frames spent on a row.
        for (var i = 0; i < 4; i++)
        {
            Press(KeyCode.DownArrow);
            fixture.Frames(20, Menu.UpdateController);
        }
        // Counted by the interface, so a screen of whichever type would be noticed.
        Assert.Equal(built, screens.GetComponentsInChildren<ISubMenuController>(true).Count);
        Assert.Equal(0, Built<ItemWindowController>());

        // The cursor resting on a command at the top level builds that command's screen ahead, hidden, and leaves the
        // top level as it was; a cursor passing by builds nothing.
        Commands.SetCursor(1);
        Commands.SelectCursor!.Index = 1;
        // With N as the rest length, nothing exists after N - 1 updates, the hidden tree exists by
        // N + 1, and its set-up is done by N + 2.
        fixture.Frames(MainMenuController.PrepareAfterRestFrames - 1, Menu.UpdateController);
        Assert.Equal(0, Built<ItemWindowController>());
        fixture.Frames(2, Menu.UpdateController);
        // Its tree in one frame, its set-up in the next.
        var item = screens.GetComponentsInChildren<ItemWindowController>(true).Single();
        Assert.False(item.gameObject.activeInHierarchy);
        // BuiltScreens lists a screen only after its set-up, so it is still empty while the bare
        // tree already stands in the scene.
        Assert.Empty(Menu.GetSubMenu(MenuCommandId.Item)!.BuiltScreens);
        fixture.Frames(1, Menu.UpdateController);
        Assert.Same(item, Menu.GetSubMenu(MenuCommandId.Item)!.BuiltScreens.Single());
        Assert.False(item.gameObject.activeInHierarchy);
        // Opening a screen hides the location text and stops the clicks on the list. Building
        // ahead runs without opening, so both must still be on.
        Assert.True(Menu.mainManuView.locationText!.gameObject.activeInHierarchy);
        Assert.True(Commands.Contents[1].ClickController!.filter!.raycastTarget);
        Assert.Equal(0, Built<EquipmentWindowController>());
        Press(KeyCode.Return);
        Assert.Equal(MenuCommandId.Item, Menu.CurrentState);
        Assert.Same(item, Menu.GetSubMenu(MenuCommandId.Item)!.SubMenuList[0]);
        Assert.True(item.gameObject.activeInHierarchy);
        Assert.False(Menu.mainManuView.locationText.gameObject.activeInHierarchy);
    }

    // The camp menu steps this while the main game's load still covers the field, so a first visit's save,
    // settings and item screens show without being built over the shown field.
    [Fact]
    public void TheClosedMenuBuildsItsAheadScreensHiddenAStepAtATimeAndTheirFirstOpeningMakesNoObject()
    {
        var screens = Menu.mainManuView!.subMenuParent!;
        int Built<T>()
            where T : class => screens.GetComponentsInChildren<T>(true).Count;
        // Nothing is built ahead while the menu is open.
        manager.Show(true);
        // PrepareAhead returns false when it has nothing to do, which includes the time the menu
        // is open; otherwise it performs one step and returns true.
        Assert.False(manager.PrepareAhead());
        manager.CloseMenu();
        // Taken after the close, so the later comparison is between two closed states.
        var (location, clicks) = (Menu.mainManuView.locationWindow!.activeSelf, Commands.IsClickEnabled);
        var steps = 0;
        while (manager.PrepareAhead())
        {
            steps++;
            Assert.True(steps < 20, "the steps never end");
        }
        // A tree, then its set-up, for each (the settings' keys page a step before its tree; the job change's chain
        // its job screen and its equipment window), then the candidates of each equipment window (built and set up,
        // then filled), then the key help's slots.
        Assert.Equal(18, steps);
        // The eighteen add up as twelve for six screens at two steps each, one for the settings'
        // keys page, four for the candidates of two equipment windows, and one for the key help.
        // The equipment window counts twice because the equipment and job chains each own one. The
        // spell screen is not built ahead. Adding a screen to the ahead commands changes both the
        // sum and these counts.
        Assert.Equal((1, 1, 1, 1, 2, 0), (Built<SaveWindowController>(), Built<ConfigController>(), Built<ItemWindowController>(),
            Built<Serial.Tevik.UI.KeyInput.JobChangeWindowController>(), Built<EquipmentWindowController>(), Built<Serial.Tevik.UI.KeyInput.AbilityWindowController>()));
        Assert.Equal((location, clicks), (Menu.mainManuView.locationWindow.activeSelf, Commands.IsClickEnabled));
        // The chains led by the party list: every place built, the screens after the list hidden.
        var partyLed = new[] { MenuCommandId.Equipment, MenuCommandId.Job };
        // The first place is skipped in the hidden check because it holds the party list, which
        // the chains share with the top level.
        foreach (var chain in partyLed.Select(Menu.GetSubMenu))
        {
            Assert.Equal(chain!.Count, chain.BuiltScreens.Count);
            Assert.All(chain.BuiltScreens.Skip(1), screen => Assert.False(((Host.Component)screen).gameObject.activeInHierarchy));
        }
        // The remaining ahead commands have one built screen each; Single fails the test if that
        // stops being true.
        foreach (var id in MainMenuController.AheadCommands.Except(partyLed))
        {
            var screen = (Host.Component)Menu.GetSubMenu(id)!.BuiltScreens.Single();
            Assert.False(screen.gameObject.activeInHierarchy);
            manager.Show(true);
            // Counts the components in the scene, hidden ones included, just before the opening.
            // An equal count afterwards means the opening created none.
            var objects = Host.SceneObject.FindObjectsOfType<Host.Component>(includeInactive: true).Count;
            Menu.SetNextState(id);
            Menu.UpdateController();
            Assert.Equal(id, Menu.CurrentState);
            Assert.Same(screen, Menu.GetSubMenu(id)!.SubMenuList[0]);
            Assert.True(screen.gameObject.activeInHierarchy);
            // The item screen still makes the rows of the items held when it first lists them.
            if (id != MenuCommandId.Item)
            {
                // The command id sits on both sides only so that a failure names the command.
                Assert.Equal((id, objects), (id, Host.SceneObject.FindObjectsOfType<Host.Component>(includeInactive: true).Count));
            }
            manager.CloseMenu();
        }
    }

    [Fact]
    public void TheClosedMenuMakesTheFirstDrawingOfItselfAndOfItsScreensBuiltAheadAStepAtATimeWithoutShowingThem()
    {
        // What shows with a root: its graphics under objects active up to it.
        static bool ShowsWith(Host.Transform t, Host.Transform root)
        {
            // Climbs from the graphic to the root and stops before testing the root itself, so a
            // hidden root can still be examined for what it would show. The object must lie at or
            // below the root, or the climb runs out of parents and fails.
            for (; t != root; t = t.parent!)
            {
                if (!t.gameObject.activeSelf)
                {
                    return false;
                }
            }
            return true;
        }
        static List<Host.UI.Graphic> Shown(Host.Component root) =>
            root.gameObject.GetComponentsInChildren<Host.UI.Graphic>(true).Where(g => g.enabled && ShowsWith(g.transform, root.transform)).ToList();
        manager.Show(true);
        Assert.False(manager.DrawAhead());
        manager.CloseMenu();
        // Building is run to its end first, since only screens already built can have their
        // drawing made.
        while (manager.PrepareAhead())
        {
        }
        // Gathers the menu and the screens built ahead, which are the things DrawAhead is expected
        // to handle one by one.
        var roots = new List<Host.Component> { Menu };
        foreach (var id in new[] { MenuCommandId.Non, MenuCommandId.Save, MenuCommandId.Config, MenuCommandId.Item, MenuCommandId.Equipment, MenuCommandId.Job })
        {
            // A screen two chains share (the party list) is made once.
            roots.AddRange(Menu.GetSubMenu(id)!.BuiltScreens.Cast<Host.Component>().Except(roots));
        }
        Assert.Equal(2, roots.Count(r => r is EquipmentWindowController));
        var (location, clicks) = (Menu.mainManuView!.locationWindow!.activeSelf, Commands.IsClickEnabled);
        // Shows that some drawing is still missing at this point. Without it the checks at the end
        // could pass even if DrawAhead did nothing.
        Assert.Contains(roots.SelectMany(Shown), g => g.Quads is not List<Host.UI.UiQuad>);
        var steps = 0;
        while (manager.DrawAhead())
        {
            steps++;
            Assert.True(steps < 20, "the steps never end");
        }
        // The menu, then each screen, a step each; nothing shown, the location line and clicks as they were.
        Assert.Equal(roots.Count, steps);
        Assert.False(Menu.gameObject.activeSelf);
        Assert.All(roots.Skip(1), r => Assert.False(r.gameObject.activeInHierarchy));
        Assert.Equal((location, clicks), (Menu.mainManuView.locationWindow.activeSelf, Commands.IsClickEnabled));
        // The item use's rows, which its first target choice made, are made with it, hidden.
        var items = roots.OfType<ItemWindowController>().Single();
        Assert.NotEmpty(items.itemUseController!.Rows);
        Assert.False(items.itemUseController.gameObject.activeSelf);
        // Added after the step count was compared, because its rows are made together with the
        // item screen and take no step of their own.
        roots.Add(items.itemUseController);
        foreach (var root in roots)
        {
            var graphics = Shown(root);
            // Assert.All passes on an empty collection, so this keeps the checks below from
            // succeeding with nothing to look at.
            Assert.NotEmpty(graphics);
            // Each image and label has its quads' list; each label its layout.
            Assert.All(graphics.Where(g => g is Host.UI.Image or Host.UI.Label), g => Assert.IsType<List<Host.UI.UiQuad>>(g.Quads));
            // Reads a private field by name. Renaming it still compiles, but GetField then returns
            // null and the test fails here.
            Assert.All(graphics.OfType<Host.UI.Label>(), l => Assert.NotNull(typeof(Host.UI.Label).GetField("laid", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(l)));
        }
        // The item screen's first list makes no object: its rows for the items held were made with its drawing.
        manager.Show(true);
        // The item screen was left out of this count when only building had run; after the drawing
        // step its rows exist too, so opening it must add nothing.
        var objects = Host.SceneObject.FindObjectsOfType<Host.Component>(includeInactive: true).Count;
        Menu.SetNextState(MenuCommandId.Item);
        Menu.UpdateController();
        Assert.Equal(MenuCommandId.Item, Menu.CurrentState);
        Assert.Equal(objects, Host.SceneObject.FindObjectsOfType<Host.Component>(includeInactive: true).Count);
    }

    [Fact]
    public void WhileAChainsPartyListStaysTheScreenItLeadsToIsBuiltAheadAndTheListKeepsItsLocationAndClicks()
    {
        var screens = Menu.mainManuView!.subMenuParent!;
        manager.Show(true);
        Menu.SetNextState(MenuCommandId.Equipment);
        Menu.UpdateController();
        var (location, clicks) = (Menu.mainManuView.locationWindow!.activeSelf, Commands.IsClickEnabled);
        // Opening the chain has already turned the list's clicks off, so building ahead must leave
        // them off and not restore them to the top level's setting.
        Assert.False(clicks);
        // One update short of the wait, the window must not exist. Three more updates cover the
        // end of the wait, the tree and the set-up.
        fixture.Frames(MainMenuController.PrepareAfterFrames - 1, Menu.UpdateController);
        Assert.Empty(screens.GetComponentsInChildren<EquipmentWindowController>(true));

        // Its tree in one frame, its set-up in the next, hidden; the list as it was.
        fixture.Frames(3, Menu.UpdateController);
        var window = screens.GetComponentsInChildren<EquipmentWindowController>(true).Single();
        var chain = Menu.GetSubMenu(MenuCommandId.Equipment)!;
        Assert.Contains(window, chain.BuiltScreens);
        Assert.False(window.gameObject.activeInHierarchy);
        Assert.Equal((location, clicks), (Menu.mainManuView.locationWindow.activeSelf, Commands.IsClickEnabled));
        Assert.Equal(0, chain.SubMenuIndex);

        Press(KeyCode.Return);
        Assert.Equal(1, chain.SubMenuIndex);
        // Still a single window, so choosing the member used the one built ahead instead of making
        // another.
        Assert.Same(window, screens.GetComponentsInChildren<EquipmentWindowController>(true).Single());
        Assert.True(window.gameObject.activeInHierarchy);
    }

    [Fact]
    public void TheFormationSwapsTwoMembersEachKeepingItsRowAndTheLeaderFollowsItsCharacter()
    {
        var user = UserDataManager.Instance;
        var corps = user.GetCorpsList();
        // Puts the third member in the back row while the first stands in front, so the result can
        // tell a row that follows its character from one that stays with the place.
        Vesk.Management.CorpsClient.Instance.SwitchByIndex(2, CorpsId.Back);
        SaveMapManager.Instance.SetCharacterCorpsId(0);
        // The ids are copied out first because the same corps list is read again after the swap,
        // when its entries have changed.
        var (first, third) = (corps[0].CharacterId, corps[2].CharacterId);
        manager.Show(false);
        Press(KeyCode.RightArrow);
        // Picks place 0 as the source; two steps down and a second Return pick place 2 as the
        // target.
        Press(KeyCode.Return);
        Press(KeyCode.DownArrow);
        Press(KeyCode.DownArrow);
        Press(KeyCode.Return);
        // The two rows slide out, the places swap, the rows slide back in.
        fixture.Frames(30, Menu.UpdateController);
        Assert.Equal((third, CorpsId.Back), (corps[0].CharacterId, corps[0].Id));
        Assert.Equal((first, CorpsId.Front), (corps[2].CharacterId, corps[2].Id));
        // The leader was set to place 0 and that character now stands at place 2, so the saved
        // index moves from 0 to 2.
        Assert.Equal(2, SaveMapManager.Instance.SaveData.playableCharacterCorpsId);
        Assert.Equal(StatusWindowController.State.SortSourceSelect, Menu.StatusController!.CurrentState);
    }

    [Fact]
    public void ThePanelShowsAShownEventTimerInYellowAndThePlayTimeInWhite()
    {
        UserDataManager.Instance.PlayTime = 0;
        manager.Show(false);
        Menu.UpdateController();
        var panel = Menu.playerInfoController!.view!;
        Assert.Equal(("00", "00"), (panel.hourText!.text, panel.minuteText!.text));
        Assert.Equal(Vesk.UI.TextColors.White, (Host.Rendering.Color32)panel.hourText.color);

        // An event timer takes over the same two labels as minutes and seconds: 90 becomes 01 and
        // 30.
        TimerInstanceManager.Instance.SetGrobalTimer(90, new List<MainGameState>(), null, true);
        Menu.UpdateController();
        Assert.Equal(("01", "30"), (panel.hourText.text, panel.minuteText.text));
        Assert.Equal(Vesk.UI.TextColors.Yellow, (Host.Rendering.Color32)panel.minuteText.color);
        TimerInstanceManager.Instance.RemoveGrobalTimer();
        // Play time shows as hours and minutes with the seconds dropped, not rounded: 3 hours, 5
        // minutes and 59 seconds reads 03 and 05.
        UserDataManager.Instance.PlayTime = 3 * 3600 + 5 * 60 + 59;
        Menu.UpdateController();
        Assert.Equal(("03", "05"), (panel.hourText.text, panel.minuteText.text));
        Assert.Equal(Vesk.UI.TextColors.White, (Host.Rendering.Color32)panel.timeSeparateText!.color);
    }

    [Fact]
    public void AMenuHoldingWordsOpensTheWordsWindowWhichRestsTheLocationAndTheClicksUntilCancel()
    {
        var words = Vesk.Data.Master.MasterManager.Instance.GetList<Vesk.Data.Master.Content>()!.Values
            .Where(c => c.TypeId == (int)Vesk.Defaine.Content.ContentType.Keyword).Select(c => c.Id).Take(1).ToList();
        UserDataManager.Instance.OwnedKeyWaordList = words;
        // Builds a second menu instead of using the manager's, because the command data has to be
        // replaced before Initialize runs.
        var made = UIWindowAssets.Create(UIResourceLoader.GroupName.Menu, MenuManager.AssetKey, fixture.Canvas)!;
        var menu = made.GetComponent<MainMenuController>()!;
        menu.commandMenuData = new CommandMenuData();
        // Emptied first so that the menu has exactly two rows, Words at 0 and Back at 1. Return on
        // the starting row then opens the words window.
        menu.commandMenuData.Contents.Clear();
        menu.commandMenuData.Add(MenuCommandId.Words, UiMessageConstants.MENU_COMMAND_WORD);
        menu.commandMenuData.Add(MenuCommandId.Back, UiMessageConstants.MENU_COMMAND_BACK);
        fixture.Run(menu.Initialize(), 600);
        menu.Show(false);
        fixture.Press(KeyCode.Return, menu.UpdateController);
        Assert.Equal(MenuCommandId.Words, menu.CurrentState);
        var window = (WordsWindowController)menu.GetSubMenu(MenuCommandId.Words)!.SubMenuList[0];
        Assert.True(window.gameObject.activeSelf);
        Assert.False(menu.mainManuView!.locationText!.gameObject.activeSelf);
        Assert.All(menu.commandMenuController!.Contents, row => Assert.False(row.ClickController!.filter!.raycastTarget));
        // Flattens the pages of the key help, so the close hint is found whichever page it is on.
        var help = menu.keyHelpController!.Pages.SelectMany(page => page).Select(e => e.MessageId).ToList();
        Assert.Contains(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, help);
        fixture.Frames(1, menu.UpdateController);
        fixture.Press(KeyCode.Escape, menu.UpdateController);
        Assert.Equal(MenuCommandId.Non, menu.CurrentState);
        Assert.False(window.gameObject.activeSelf);
        Assert.True(menu.mainManuView.locationText.gameObject.activeSelf);
        Assert.True(menu.commandMenuController.Contents[0].ClickController!.filter!.raycastTarget);
    }
}
