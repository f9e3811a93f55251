/*
 * Drives the touch main menu's configuration window with simulated mouse taps and checks what its
 * tabs, rows and pages change on the screen and in the stored settings. The constructor creates
 * the game data, places the menu and taps its Config command, so a test starts on the list of
 * tabs. From there OpenPage, Tap and Back feed input to the fixture and run frames through the
 * menu manager's update. The settings live in shared singletons such as SystemConfig and
 * UserDataManager, so several tests set the values they depend on before they open a page.
 */
using System;
using System.Linq;
using Host;
using Host.Input;
using Host.UI;
using Systems.Files;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.Touch;
using Xunit;
using ConfigState = Vesk.UI.Touch.ConfigController.State;
using TouchPage = Vesk.UI.Touch.ConfigActualDetailsControllerBase;

namespace Game.Tests.Windows;

/// <summary>The touch main menu's configuration window over a new game's party, played by mouse.</summary>
public sealed class TouchConfigWindowTests : IDisposable
{
    private readonly WindowFixture fixture = new(isKey: false);
    private readonly MenuManager manager;
    /// <summary>
    /// Sub-states in the order they were pushed, filled by the listener the constructor adds; tests
    /// search the list or read its last entry.
    /// </summary>
    private readonly System.Collections.Generic.List<GameSubStates> subStates = new();

    public TouchConfigWindowTests()
    {
        DataInitializeManager.Instance.Create();
        // With cursor memory off the window chooses its first tab, which the tests that start from
        // the System tab rely on.
        SystemConfig.Instance.IsMemory = false;
        // The fixture's scene keeps resetting the tracker's state, so the pushes are recorded as they happen.
        GameStateTracker.Instance.AddOnStateChangeListener((_, sub) => subStates.Add(sub));
        var holder = RectTransform.NewObject("CampMenu", fixture.Canvas.transform);
        manager = MenuTemplates.PlaceMenuManager(holder, fixture.Canvas);
        MenuManager.s_on_close_action = () => { };
        fixture.Run(manager.Initialize(), 600);
        System.Fade.FadeManager.Instance.FadeIn(0, null);
        fixture.Frames(2);
        manager.Show(false);
        Frames(40);
        // Tap aims at the place the row has on the screen at that moment, so the menu is first
        // given frames to come up.
        Tap(Menu.commandMenuController!.ContentList.First(row => row.Data!.Id == MenuCommandId.Config));
    }

    private MainMenuController Menu => manager.Controller!;

    private ConfigController Window => Menu.configController!;

    /// <summary>
    /// Looked up again on each use, so it gives the page shown now. A test that must compare with
    /// an earlier page keeps that page in a local first.
    /// </summary>
    private TouchPage Page => Window.configDetailsController!.ConfigActualDetailsControllerBase!;

    private ConfigMenuCommandController Tab(ConfigType type) => Window.menuCommandList.First(tab => tab.Type == type);

    /// <summary>
    /// Searches only the rows of the current page, so the right page must be open; First throws
    /// when the row is not there.
    /// </summary>
    private ConfigCommandController Row(ConfigCommandType type) => Page.CommandList.First(row => row.Type == type);

    public void Dispose() => fixture.Dispose();

    private void Frames(int count) => fixture.Frames(count, manager.UpdateController);

    /// <summary>
    /// Clicks the middle of the widget. The centre of its rect is turned into a screen position,
    /// the mouse moves there and presses at 0 and releases at 2, and the five frames run here let
    /// the click be handled before Tap returns. The widget must sit on a RectTransform, or the cast
    /// throws.
    /// </summary>
    private void Tap(Component widget)
    {
        var rt = (RectTransform)widget.transform;
        var at = UiGeometry.LocalToScreen(rt, rt.rect.center);
        var script = new ScriptedInput();
        script.Add(new InputEvent(0, InputEventKind.MouseMove, Position: at));
        script.Add(new InputEvent(0, InputEventKind.KeyDown, KeyCode.Mouse0));
        script.Add(new InputEvent(2, InputEventKind.KeyUp, KeyCode.Mouse0));
        InputSystem.For(fixture.Host.Runtime).AddSource(script);
        Frames(5);
    }

    /// <summary>
    /// Starts from the list of tabs, so tests go Back before they open another page. It suits only
    /// tabs that lead to a page: the None tab asks a question and leaves the window in Select,
    /// which would fail the first check.
    /// </summary>
    private void OpenPage(ConfigType type)
    {
        Tap(Tab(type).view!.button!);
        Assert.Equal(ConfigState.Setting, Window.CurrentState);
        Assert.Equal(type, Page.ConfigType);
    }

    /// <summary>
    /// The window needs a few frames after this before its state and chosen tab are read.
    /// </summary>
    private void Back() => Tap(Menu.view!.cancelButton!);

    // The menu sets the window up afresh whenever its Config command is focused.
    private void Reopen()
    {
        // Config already has the focus, so passing through Item makes the second call a real
        // change of focus.
        Menu.OnChangeFocus(MenuCommandId.Item);
        Menu.OnChangeFocus(MenuCommandId.Config);
        Frames(2);
    }

    [Fact]
    public void The_tabs_open_their_pages_back_shows_the_tabs_and_the_first_tab_is_chosen_again_without_memory()
    {
        Assert.Equal(ConfigState.Select, Window.CurrentState);
        // The sequences are compared in order, so this fixes the place of each of the eight tabs
        // as well as its name.
        Assert.Equal(
            new[] { "MENU_CONFIG_ITEMS_18", "MENU_CONFIG_ITEMS_19", "MENU_CONFIG_ITEMS_20", "MENU_CONFIG_ITEMS_21", "MENU_CONFIG_ITEMS_22", "MENU_CONFIG_ITEMS_23", "CS_MENU_CONFIG_ITEMS_00_01", "MENU_CONFIG_ITEMS_16" }.Select(WindowFixture.Text),
            Window.menuCommandList.Select(tab => tab.ConfigName));
        Assert.Equal(ConfigType.System, Window.SelectedType);
        Assert.True(Tab(ConfigType.System).IsFocused);
        // The party panel makes room for the window.
        Assert.False(Menu.playerInfoController!.gameObject.activeSelf);

        OpenPage(ConfigType.Sound);
        // Looks through the whole record and not just its end, since other sub-states may have
        // been pushed after this one.
        Assert.Contains(GameSubStates.InGame_MainMenu_Config_Sound, subStates);
        Assert.True(Page.gameObject.activeInHierarchy);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_CONFIG_ITEMS_19), Window.view!.configNameText!.text);

        // The menu's back on a page is the window's: the tabs again; on the tabs it is the menu's own.
        GameStateTracker.Instance.PushSubState(GameStates.InGame, GameSubStates.InGame_MainMenu_Config_Sound);
        // True means the window used the back up itself. The push above puts the tracker on the
        // Sound page's state first, so that the return to the Config state is a visible change.
        Assert.True(Window.OnCnacel());
        Assert.Equal(GameSubStates.InGame_MainMenu_Config, subStates[^1]);
        Frames(3);
        Assert.Equal(ConfigState.Select, Window.CurrentState);
        Assert.Equal(ConfigType.System, Window.SelectedType);
        Assert.False(Window.OnCnacel());

        // With memory on the tab tapped last is focused; the page operations leave it alone.
        SystemConfig.Instance.IsMemory = true;
        OpenPage(ConfigType.BattleUI);
        Window.SetNextConfigType();
        Assert.Equal(ConfigType.Help, Page.ConfigType);
        Back();
        Frames(3);
        Assert.Equal(ConfigType.BattleUI, Window.SelectedType);
        Assert.True(Tab(ConfigType.BattleUI).IsFocused);
    }

    /// <summary>
    /// Start and expected are values of TargetIndex, which counts from 1 to 8 here: next from 8
    /// gives 1, previous from 1 gives 8, and previous from 3 gives 2.
    /// </summary>
    [Theory]
    [InlineData(1, false, 8)]
    [InlineData(7, true, 8)]
    [InlineData(8, true, 1)]
    [InlineData(3, false, 2)]
    public void The_page_operations_wrap_at_the_ends_of_the_tab_list(int start, bool next, int expected)
    {
        // Index 8 is not opened by a tap: Math.Min turns it into page 7, and the loop below steps
        // on until TargetIndex is 8.
        OpenPage((ConfigType)Math.Min(start, 7));
        // The loop has no other way out, so start must be an index that SetNextConfigType can
        // reach.
        while (Window.TargetIndex != start)
        {
            Window.SetNextConfigType();
        }
        if (next)
        {
            Window.SetNextConfigType();
        }
        else
        {
            Window.SetPrevConfigType();
        }
        Assert.Equal(expected, Window.TargetIndex);
    }

    [Fact]
    public void Two_button_arrow_and_slider_rows_apply_at_once_and_a_dragged_slider_locks_the_menu()
    {
        OpenPage(ConfigType.System);
        // Drops the sounds made while the page opened, so the choice sound found below comes from
        // the tap on the row.
        fixture.Sounds.Clear();
        Tap(Row(ConfigCommandType.MemoryCursorPosition).view!.leftButton!);
        Assert.True(UserDataManager.Instance.Config.IsCursorMemory);
        Assert.True(SystemConfig.Instance.IsMemory);
        Assert.True(Row(ConfigCommandType.MemoryCursorPosition).IsLeftHighlight);
        Assert.Contains(SystemSeDefine.ChoiceId, fixture.Sounds);
        // The cursor is moved by giving it a new parent, so the parents are compared by reference
        // and no position is needed.
        Assert.Same(Row(ConfigCommandType.MemoryCursorPosition).LeftButtonCursorParent!.transform, Page.SelectCursor!.transform.parent);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_1), Page.DescriptionText);

        // Message speed from the middle, one step back each way round the five names.
        var speed = Row(ConfigCommandType.MessageSpeed);
        Assert.Equal(UserDataManager.Instance.Config.MessageSpeed, speed.TargetIndex);
        // The stored speed is compared with the row's own index and not with a fixed number, so
        // the check holds whatever speed the new game starts with.
        Tap(speed.view!.leftArrowButton!);
        Assert.Equal(speed.TargetIndex, UserDataManager.Instance.Config.MessageSpeed);
        Assert.Equal(speed.NameList[speed.TargetIndex], speed.ArrowText);

        // Reequip takes its description by the side.
        Tap(Row(ConfigCommandType.Reequip).view!.rightButton!);
        // The right side is stored as index 1, and the description is then two messages joined by
        // a line break, 34 above 33.
        Assert.Equal(1, UserDataManager.Instance.Config.ReequipIndex);
        Assert.Equal(WindowFixture.Text("MENU_CONFIG_ITEMS_DESCRIPTION_34") + "\n" + WindowFixture.Text("MENU_CONFIG_ITEMS_DESCRIPTION_33"), Page.DescriptionText);

        Back();
        Frames(3);
        OpenPage(ConfigType.Sound);
        var se = Row(ConfigCommandType.SeVolume);
        var slider = se.view!.slider!;
        var commands = Menu.commandMenuController!;
        // Holding a slider hides touchBase, which is what locks the menu, and the release shows it
        // again. Both are called directly on the view, without mouse input.
        se.view.OnTouchDown();
        Assert.False(Menu.touchBase!.gameObject.activeSelf);
        // Cleared here so that the single sound counted below can come only from the two
        // assignments and the release.
        fixture.Sounds.Clear();
        slider.value = 3;
        slider.value = 3;
        se.view.OnTouchRelease();
        Assert.True(Menu.touchBase.gameObject.activeSelf);
        // The slider's value is stored as it is and shown as ten times that in percent: 3 is
        // stored as 3 and reads 30%.
        Assert.Equal(3, SystemConfig.Instance.SeVolume);
        Assert.Equal("30%", se.view.sliderValueText!.text);
        // The sample sound plays once for the new volume, not again for the same one.
        Assert.Single(fixture.Sounds, id => id == SystemSeDefine.ChoiceId);
        _ = commands;
    }

    [Fact]
    public void A_page_is_built_when_first_shown_and_one_reached_by_the_page_operations_takes_taps()
    {
        var pages = Window.configDetailsController!.configList;
        // A page counts as built once it has a child named rows. The result keeps the order of
        // configList, not the order in which the pages were opened.
        ConfigType[] Built() => pages.Where(page => page.transform.Find("rows") != null).Select(page => page.ConfigType).ToArray();
        // The window opens on its first page: the others have no rows, pictures or help blocks yet.
        Assert.Equal(new[] { ConfigType.System }, Built());
        Assert.All(pages.Where(page => page.ConfigType != ConfigType.System), page => Assert.Equal((0, 0, null), (page.CommandList.Count, page.helpList.Count, page.SampleImageL)));

        OpenPage(ConfigType.System);
        Window.SetNextConfigType();
        Frames(2);
        Assert.Equal(ConfigType.Sound, Page.ConfigType);
        Assert.Equal(new[] { ConfigType.System, ConfigType.Sound }, Built());
        // Built after the rows were wired, its rows are wired as they are built.
        Tap(Row(ConfigCommandType.BgmType).view!.rightButton!);
        Assert.Equal(1, SystemConfig.Instance.BgmType);
        Assert.True(Row(ConfigCommandType.BgmType).IsRightHighlight);
        var se = Row(ConfigCommandType.SeVolume);
        // A row built late must start on the stored volume. The expected value comes from the pad
        // window's rules, so both windows have to agree on the slider's scale.
        Assert.Equal(Vesk.UI.KeyInput.ConfigSettingRules.StoredVolume(ConfigCommandType.SeVolume), se.view!.slider!.value);
        se.view.OnTouchDown();
        Assert.False(Menu.touchBase!.gameObject.activeSelf);
        se.view.OnTouchRelease();
        Assert.True(Menu.touchBase.gameObject.activeSelf);

        Back();
        Frames(3);
        OpenPage(ConfigType.BattleUI);
        // A position page has sample pictures, a Change button and exactly one row; Assert.Single
        // fails on none as well as on two.
        Assert.NotNull(Page.SampleImageR);
        Assert.NotNull(Page.ChangeButton);
        Assert.Equal(ConfigCommandType.BattleCommandPosition, Assert.Single(Page.CommandList).Type);
        Window.SetNextConfigType();
        Assert.Equal(new[] { 6, 8 }, Page.helpList.Select(help => help.IconList.Count));
        Assert.Equal(new[] { ConfigType.System, ConfigType.Sound, ConfigType.BattleUI, ConfigType.Help }, Built());
    }

    /// <summary>
    /// Each case names a page, a row on it, and the one child that row may have beside its
    /// nameRoot.
    /// </summary>
    [Theory]
    [InlineData(ConfigType.System, ConfigCommandType.MemoryCursorPosition, "buttonSelectTypeRoot")]
    [InlineData(ConfigType.System, ConfigCommandType.MessageSpeed, "arrowButtonTypeRoot")]
    [InlineData(ConfigType.Sound, ConfigCommandType.MasterVolume, "sliderTypeRoot")]
    [InlineData(ConfigType.GameBooster, ConfigCommandType.ExpRate, "arrowButtonTypeRoot")]
    [InlineData(ConfigType.MenuUI, ConfigCommandType.MenuCommandPosition, "buttonSelectTypeRoot")]
    public void A_row_has_only_the_part_its_kind_shows_and_the_cursor_starts_on_the_first_rows_part(ConfigType page, ConfigCommandType type, string part)
    {
        OpenPage(page);
        var row = Row(type);
        // The whole list of children is compared, active or not, so a row that merely hid the
        // parts of other kinds would fail here.
        Assert.Equal(new[] { "nameRoot", part }, row.transform.Children.Select(child => child.gameObject.name));
        Assert.True(row.transform.Find(part)!.gameObject.activeSelf);
        // The first row's part holds the cursor when the page opens: its chosen button, or its slider's handle.
        var first = Page.CommandList[0];
        // The slider's handle comes first, then the left button if it is highlighted; the right
        // button is taken when neither applies.
        var anchor = first.ShowsSlider ? first.SliderHandleCursorParent : first.IsLeftHighlight ? first.LeftButtonCursorParent : first.RightButtonCursorParent;
        Assert.Same(anchor!.transform, Page.SelectCursor?.transform.parent);
        Assert.True(Page.SelectCursor!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_page_built_late_leaves_the_description_the_pages_share_as_the_page_before_left_it()
    {
        OpenPage(ConfigType.GameBooster);
        var description = Page.DescriptionText;
        // Guards the comparison below, which would prove nothing if both texts were empty.
        Assert.NotEmpty(description);
        // The help page has no rows to describe: it is built under the booster's description, which stays.
        Window.SetPrevConfigType();
        Assert.Equal(ConfigType.Help, Page.ConfigType);
        Assert.Equal(description, Page.DescriptionText);
        // An equal text is not enough: the object that shows it must also still be visible on the
        // help page.
        Assert.True(Page.descriptionText!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_position_pages_pictures_are_drawn_when_each_first_shows()
    {
        // Reads the sprite that the sample's ConfigSamplePicture holds; null means that nothing
        // has been drawn for it yet. A sample without that component throws here.
        static Host.Rendering.Sprite? Drawn(Image? sample) => sample!.GetComponent<ConfigSamplePicture>()!.picture!.sprite;
        var pages = Window.configDetailsController!.configList;
        Assert.All(pages.Where(page => page.SampleImageL != null), page => Assert.Equal((null, null), (Drawn(page.SampleImageL), Drawn(page.SampleImageR))));

        // The side is held both in the system settings and in the user's config, so both are set
        // to the right. The right picture is then the one that the page draws on opening, and the
        // left one stays empty until its button is tapped.
        SystemConfig.Instance.SetIsLeftMenuCommand(false);
        UserDataManager.Instance.Config.IsLeftMenuCommand = false;
        OpenPage(ConfigType.MenuUI);
        Assert.Equal("config_sample_menu_r", Drawn(Page.SampleImageR)?.name);
        Assert.Null(Drawn(Page.SampleImageL));
        Tap(Row(ConfigCommandType.MenuCommandPosition).view!.leftButton!);
        Assert.Equal("config_sample_menu_l", Drawn(Page.SampleImageL)?.name);
        // The ?? folds both pictures into one check: the result is null only when neither the left
        // nor the right one is drawn.
        Assert.All(pages.Where(page => page.SampleImageL != null && page != Page), page => Assert.Null(Drawn(page.SampleImageL) ?? Drawn(page.SampleImageR)));
    }

    [Fact]
    public void A_side_waits_for_change_which_fades_and_moves_the_menu_and_leaving_without_it_keeps_the_stored_side()
    {
        // Starts from the right side in both stores, so choosing the left one below is a real
        // change.
        SystemConfig.Instance.SetIsLeftMenuCommand(false);
        UserDataManager.Instance.Config.IsLeftMenuCommand = false;
        OpenPage(ConfigType.MenuUI);
        var row = Row(ConfigCommandType.MenuCommandPosition);
        Assert.True(row.IsRightHighlight);
        Assert.True(Page.SampleImageR!.gameObject.activeSelf);
        Tap(row.view!.leftButton!);
        // HeldSides keeps the choice while it waits: true stands for the left side here, and
        // SystemConfig goes on saying right until Change is tapped.
        Assert.True(Page.HeldSides.Menu);
        Assert.True(Page.SampleImageL!.gameObject.activeSelf);
        Assert.False(SystemConfig.Instance.IsLeftMenuCommand);

        // Away and back without Change: the stored side is shown again.
        Back();
        Frames(3);
        OpenPage(ConfigType.MenuUI);
        Assert.False(Page.HeldSides.Menu);
        // This is the row object fetched before the page was left. The page keeps its rows, so the
        // same object can be checked and tapped again.
        Assert.True(row.IsRightHighlight);

        Tap(row.view.leftButton!);
        Tap(Page.ChangeButton!);
        Assert.True(SystemConfig.Instance.IsLeftMenuCommand);
        Assert.True(UserDataManager.Instance.Config.IsLeftMenuCommand);
        // The settings change with the tap, but the screen follows over several frames: fade out,
        // the column moved under its left parent, fade in. The waits must stay in this order,
        // because each one goes on from the frame where the last one ended.
        var fade = System.Fade.FadeManager.Instance;
        Assert.True(fixture.Until(() => fade.IsStateFadeOut(), 60));
        // The column moves while the screen is covered.
        Assert.True(fixture.Until(() => Menu.commandMenuController!.transform.parent == Menu.view!.commandMenuLeftParent!.transform, 120));
        Assert.True(fixture.Until(() => fade.IsStateFadeIn(), 60));
    }

    [Fact]
    public void The_return_to_title_tab_asks_and_no_keeps_the_page_and_the_cursor_on_the_tab()
    {
        var page = Page;
        // A tap on this tab opens a question in place of a page, so OpenPage, which expects the
        // Setting state, cannot be used.
        Tap(Tab(ConfigType.None).view!.button!);
        Assert.Equal(ConfigState.Select, Window.CurrentState);
        Assert.Same(page, Page);
        // The popup belongs to the current page, and both the window and the menu around it must
        // report it as open.
        Assert.True(Window.IsOpenPopup());
        Assert.True(Menu.IsOpenPopup());
        Assert.True(Tab(ConfigType.None).IsFocused);
        var popup = Page.Popup!;
        Assert.Equal(string.Join("\n", new[] { "MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_4", "MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_7", "MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_5" }.Select(WindowFixture.Text)), popup.Message);
        // The left button is No, as in the font question; the right one accepts.
        Tap(popup.leftButton!);
        Assert.False(Window.IsOpenPopup());
        Assert.True(Tab(ConfigType.None).IsFocused);
    }

    [Fact]
    public void The_help_page_shows_six_field_lines_and_this_titles_eight_battle_lines()
    {
        OpenPage(ConfigType.Help);
        var blocks = Page.helpList;
        string Line(BattlePauseIconController icon) => icon.view!.iconText!.text;
        // Block 0 holds the field lines and block 1 the battle lines. Comparing the sequences
        // checks their number and order too.
        Assert.Equal(TouchConfigRules.FieldHelpKeys.Select(WindowFixture.Text), blocks[0].IconList.Select(Line));
        // Checks one battle line against a fixed message, since the comparison with BattleHelpKeys
        // alone would also pass if the list itself held the wrong key.
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP2), Line(blocks[1].IconList[1]));
        Assert.Equal(Serial.Tevik.UI.Touch.ConfigActualDetailsController.BattleHelpKeys.Select(WindowFixture.Text), blocks[1].IconList.Select(Line));
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_CONFIG_ITEMS_29), blocks[1].view!.nameText!.text);
    }
    [Fact]
    public void Each_booster_rate_row_writes_its_own_rate_and_no_other()
    {
        OpenPage(ConfigType.GameBooster);
        var data = UserDataManager.Instance.CheatSettingsData;
        // The rates are not set back between turns, so a rate raised in one turn is still raised
        // in the next. That is why the expected values are read afresh each time.
        for (var i = 0; i < BoosterRateFields.All.Length; i++)
        {
            var row = Row(BoosterRateFields.All[i].Type);
            // Entry i of Read must belong to entry i of All. Only that entry is changed, so the
            // comparison of the whole sequence also catches a row that writes a neighbour's rate.
            var expected = BoosterRateFields.Read(data);
            expected[i] = 2f; // the option after 1.0
            // What the row's right arrow hands over: the next option's index.
            row.OnClickArrowButtonType!(row.TargetIndex + 1);
            Assert.Equal(expected, BoosterRateFields.Read(data));
        }
    }

    [Fact]
    public void An_arrow_row_wraps_round_its_names_and_a_rate_outside_the_table_shows_the_first()
    {
        // No option has the value 0.3, so the row falls back to index 0. The constructor has
        // already set the window up with the earlier rate, hence the Reopen.
        UserDataManager.Instance.CheatSettingsData.expRate = 0.3f;
        Reopen();
        OpenPage(ConfigType.GameBooster);
        var rate = Row(ConfigCommandType.ExpRate);
        Assert.Equal(0, rate.TargetIndex);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.CS_GAME_BOOSTER_ITEMS_00_04), rate.ArrowText);
        var reported = new System.Collections.Generic.List<int>();
        var wired = rate.OnClickArrowButtonType;
        // Puts a recorder round the handler that the page installed: it notes the index and passes
        // it on, so the rate is still written.
        rate.OnClickArrowButtonType = index =>
        {
            reported.Add(index);
            wired?.Invoke(index);
        };
        Tap(rate.view!.leftArrowButton!);
        // From index 0 the left arrow wraps to the last option, index 4, which stores a rate of 4.
        // The right arrow then wraps from 4 to index 0, which stores 0.
        Assert.Equal(4f, UserDataManager.Instance.CheatSettingsData.expRate);
        Tap(rate.view.rightArrowButton!);
        Assert.Equal(new[] { 4, 0 }, reported);
        Assert.Equal(0f, UserDataManager.Instance.CheatSettingsData.expRate);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.CS_GAME_BOOSTER_ITEMS_DESCRIPTION_00_03), Page.DescriptionText);
    }

    [Fact]
    public void A_rows_highlight_survives_hiding_and_wiring_it_again_still_reports_one_tap_once()
    {
        OpenPage(ConfigType.System);
        var row = Row(ConfigCommandType.ContinuedAutoMode);
        row.SetLeftHighlight(true);
        row.SetRightHighlight(true);
        // Only one side is highlighted at a time: lighting the right one has put the left one out.
        Assert.False(row.IsLeftHighlight);
        row.gameObject.SetActive(false);
        row.gameObject.SetActive(true);
        // Reads the flag on the button's animator and not the row's own property, because the flag
        // is what has to be right after the object was hidden and shown.
        Assert.True(row.view!.rightButton!.ButtonAnimator!.GetBool(ConfigCommandController.HighlightKey));
        Assert.False(row.view.leftButton!.ButtonAnimator!.GetBool(ConfigCommandController.HighlightKey));

        // The page has wired this row already. If each call added another listener to the button,
        // one tap would reach the handler several times and the count below would pass 1.
        Page.SetCommandUseType(row);
        Page.SetCommandUseType(row);
        var taps = 0;
        var wired = row.OnClickButtonSelectType;
        row.OnClickButtonSelectType = (data, side) =>
        {
            taps++;
            wired?.Invoke(data, side);
        };
        Tap(row.view.leftButton);
        Assert.Equal(1, taps);
        // The left side stores true, which also shows that the wrapped handler still ran.
        Assert.True(UserDataManager.Instance.Config.IsKeepAutoBattle);
    }

    [Fact]
    public void The_side_in_use_of_the_font_and_arrangement_rows_changes_nothing_and_the_other_font_asks()
    {
        OpenPage(ConfigType.System);
        var font = Row(ConfigCommandType.SwitchFont);
        // The left side is the font in use, so the tap changes the description and asks nothing.
        Tap(font.view!.leftButton!);
        Assert.False(Page.IsOpenPopup());
        Assert.Equal(WindowFixture.Text(UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_25), Page.DescriptionText);
        Tap(font.view.rightButton!);
        Assert.True(Page.IsOpenPopup());
        // While the question is open the page holds the choice as index 1; No sets it back to 0
        // and FontType stays Font01.
        Assert.Equal(1, Page.SelectedFontTypeIndex);
        // No puts the row back on the font in use.
        Tap(Page.Popup!.leftButton!);
        Assert.True(font.IsLeftHighlight);
        Assert.Equal(0, Page.SelectedFontTypeIndex);
        Assert.Equal(FontManager.FontType.Font01, SystemConfig.Instance.FontType);

        Back();
        Frames(3);
        OpenPage(ConfigType.Sound);
        var arrangement = Row(ConfigCommandType.BgmType);
        Tap(arrangement.view!.leftButton!);
        // Index 0 is the left arrangement, already in use, so both the stored value and the
        // highlight stay as they were.
        Assert.Equal(0, SystemConfig.Instance.BgmType);
        Assert.True(arrangement.IsLeftHighlight);
    }

    [Fact]
    public void The_font_row_is_gone_where_the_language_cannot_change_fonts_and_back_at_its_place_where_it_can()
    {
        var config = SystemConfig.Instance;
        // Korean is a language without a font choice. The rows are chosen when the window is set
        // up, so each change of language needs a Reopen to show.
        config.Language = Vesk.Data.Parameters.Language.Ko;
        Reopen();
        OpenPage(ConfigType.System);
        Assert.DoesNotContain(Page.CommandList, row => row.Type == ConfigCommandType.SwitchFont);
        // The row's object stays under rows, switched off, and is only left out of CommandList.
        // Transform.Find still reaches it there.
        Assert.False(Page.transform.Find("rows/config_command_SwitchFont")!.gameObject.activeSelf);
        config.Language = Vesk.Data.Parameters.Language.En;
        Reopen();
        OpenPage(ConfigType.System);
        // The index counts from 0, so the font row comes back as the sixth row and not at the end.
        Assert.Equal(5, Page.CommandList.ToList().FindIndex(row => row.Type == ConfigCommandType.SwitchFont));
    }

    [Fact]
    public void A_global_setting_changed_here_reaches_the_settings_file_when_the_window_is_left()
    {
        SystemConfigManager.Instance.Initialize();
        OpenPage(ConfigType.Sound);
        Tap(Row(ConfigCommandType.BgmType).view!.rightButton!);
        Assert.Equal(1, SystemConfig.Instance.BgmType);
        // Moving the focus to another command leaves the window, and that is when the change is
        // saved; the page need not be closed with Back first.
        Menu.OnChangeFocus(MenuCommandId.Item);
        Assert.Equal(1, SystemConfigManager.Instance.GetLatestSystemSaveData()!.BgmType);
        // False means that no setting still differs from what was saved.
        Assert.False(SystemConfigManager.Instance.IsChangedConfigSetting());
    }

    [Fact]
    public void A_font_switch_whose_automatic_slot_cannot_be_written_keeps_the_font_in_the_settings_file_and_says_so()
    {
        SystemConfigManager.Instance.Initialize();
        SystemConfig.Instance.FontType = FontManager.FontType.Font01;
        OpenPage(ConfigType.System);
        Tap(Row(ConfigCommandType.SwitchFont).view!.rightButton!);
        // The device is full when the slot is written, and has room again for the settings file.
        var free = FileOperationUtility.FreeSpaceMegabytes;
        var asked = 0;
        // The counter is compared before it goes up, so the first query gets 0 megabytes and each
        // later one gets the real answer.
        FileOperationUtility.FreeSpaceMegabytes = () => asked++ == 0 ? 0 : free();
        // Accepts the question by calling the button's event and not by Tap, which would run five
        // frames before the wait for the notice begins.
        Page.Popup!.rightButton!.Button!.onClick.Invoke();
        Assert.True(fixture.Until(() => Page.IsOpenPopup(), 600), "no notice");
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_SAVE_FAILRE), Page.Popup!.Message);
        // The pattern holds when there is no task as well as when the task is done, because {
        // IsDone: false } does not match null.
        Assert.True(fixture.Until(() => Page.RunningTask is not { IsDone: false }, 600));
        // Lets background work finish before the settings file is read back below.
        HostWork.WaitIdleOrHang();
        // Puts the value in memory back to Font01, so the Font08 found after Load can only have
        // come from the file.
        SystemConfig.Instance.FontType = FontManager.FontType.Font01;
        SystemConfigManager.Instance.Load();
        Assert.Equal(FontManager.FontType.Font08, SystemConfig.Instance.FontType);
    }

    [Fact]
    public void The_other_arrangement_restarts_the_piece_playing_at_the_pitch_it_had()
    {
        var audio = AudioManager.Instance;
        audio.PlayBgm(2);
        Frames(5);
        var before = audio.GetBgmInstance(BgmChannel.Primary)!;
        // A pitch set by hand, so that a piece restarted without carrying it over would show a
        // different value at the end.
        before.Pitch(0.8f, 0);
        Frames(2);
        OpenPage(ConfigType.Sound);
        Tap(Row(ConfigCommandType.BgmType).view!.rightButton!);
        Assert.Equal(1, SystemConfig.Instance.BgmType);
        Assert.Equal(2, audio.GetPlayingBgmId(BgmChannel.Primary));
        Frames(10);
        var again = audio.GetBgmInstance(BgmChannel.Primary)!;
        // A different instance proves that the piece was started again and not just left playing,
        // while the id above shows it is still piece 2. The pitch is then compared to three
        // decimals.
        Assert.NotSame(before, again);
        Assert.Equal(0.8f, again.GetPitch(), 3);
    }
}
