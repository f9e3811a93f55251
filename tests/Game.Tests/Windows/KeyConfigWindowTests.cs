/*
 * Drives the config window through the real menu, with scripted key presses, and checks both what
 * the rows show and what reaches the stored settings. The constructor builds the menu, opens its
 * Config command and presses Return, so each test starts in the Select state with the cursor on
 * the first row. Press and Hold run frames with Menu.UpdateController as the step, which is how a
 * key gets to the window and its list. Settings, sound volumes and the fade live in shared
 * instances, so tests set the values they depend on before acting.
 */
using System;
using System.Linq;
using Host.Input;
using Systems.Files;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;
using VaelCategory = Vesk.Management.AudioManager.VaelCategory;

namespace Game.Tests.Windows;

public sealed class KeyConfigWindowTests : IDisposable
{
    private readonly WindowFixture fixture = new(isKey: true);
    private readonly MenuManager manager;
    /// <summary>
    /// Counts the calls of the menu's close action. Tests that step back with Escape expect 0,
    /// since leaving a submenu must not ask for the whole menu to close.
    /// </summary>
    private int closeRequests;

    public KeyConfigWindowTests()
    {
        DataInitializeManager.Instance.Create();
        var holder = Host.UI.RectTransform.NewObject("CampMenu", fixture.Canvas.transform);
        manager = MenuTemplates.PlaceMenuManager(holder, fixture.Canvas);
        // Set before Initialize runs, so that no close request from the start-up is missed.
        MenuManager.s_on_close_action = () => closeRequests++;
        fixture.Run(manager.Initialize(), 600);
        SystemConfig.Instance.Language = Vesk.Data.Parameters.Language.En;
        manager.Show(false);
        // The first update takes up the requested Config command, and the Return press then goes
        // from the command into the window's list.
        Menu.SetNextState(MenuCommandId.Config);
        Menu.UpdateController();
        Press(KeyCode.Return);
    }

    /// <summary>
    /// Looked up afresh on each use, as are the window and the list below, so a test never holds on
    /// to a controller from before a rebuild.
    /// </summary>
    private MainMenuController Menu => manager.KeyController!;

    /// <summary>
    /// The settings window is the first entry in the Config command's submenu list.
    /// </summary>
    private ConfigController Window => (ConfigController)Menu.GetSubMenu(MenuCommandId.Config)!.SubMenuList[0];

    private ConfigActualDetailsControllerBase List => Window.detailsController!;

    private ConfigCommandType[] Types => List.CommandList.Select(row => row.Type).ToArray();

    public void Dispose() => fixture.Dispose();

    private void Press(KeyCode key) => fixture.Press(key, Menu.UpdateController);

    /// <summary>
    /// Holds the key from frame 0 for the given number of frames and runs one frame more, so the
    /// menu also sees it released before the next press.
    /// </summary>
    private void Hold(KeyCode key, int frames)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, frames);
        InputSystem.For(fixture.Host.Runtime).AddSource(script);
        fixture.Frames(frames + 1, Menu.UpdateController);
    }

    // The question's Yes: the headless popup has no cursor for the keys to move onto it.
    private void AnswerYes() => List.Popup!.OnPositiveAction!();

    /// <summary>
    /// Moves down only and relies on the list wrapping. From SeVolume, row 8 of 15, to
    /// MasterVolume, row 6, it takes 13 presses: six to row 14, one to row 0 and six more. A type
    /// that isn't in the list would keep the loop going for ever.
    /// </summary>
    private void SelectRow(ConfigCommandType type)
    {
        while (List.SelectedCommand!.Type != type)
        {
            Press(KeyCode.DownArrow);
        }
    }

    [Fact]
    public void EveryRowCarriesOnlyThePartItsTypeShowsAndAVolumesArrowsStandByItsSlider()
    {
        // These two checks make sure that both kinds of row are present; without them the loop
        // over the rows could pass without testing one of the kinds.
        Assert.Contains(List.CommandList, r => ConfigSettingRules.IsSliderType(r.Type));
        Assert.Contains(List.CommandList, r => ConfigSettingRules.IsArrowType(r.Type));
        Assert.All(List.CommandList, row =>
        {
            // The rules give the expected parts, and each is compared with the built object and
            // with the row's own flag, so a part that exists but isn't shown fails too.
            var (arrows, slider) = (ConfigSettingRules.IsArrowType(row.Type), ConfigSettingRules.IsSliderType(row.Type));
            Assert.Equal(arrows, row.view!.arrowSelectTypeRoot != null);
            Assert.Equal(slider, row.view.sliderTypeRoot != null && row.Slider != null);
            Assert.Equal(arrows, row.ShowsArrows);
            Assert.Equal(slider, row.ShowsSlider);
            if (slider)
            {
                // A slider row has no arrow root, so its two arrows must hang under the slider
                // root.
                Assert.Same(row.view.sliderTypeRoot!.transform, row.LeftArrowCliclController!.transform.parent);
                Assert.Same(row.view.sliderTypeRoot.transform, row.RightArrowClickController!.transform.parent);
            }
            // A row of neither kind, such as one that is only decided on, has no arrow controller.
            Assert.Equal(arrows || slider, row.LeftArrowCliclController != null);
        });
    }

    [Fact]
    public void OnlyTheSelectedRowsSliderTakesThePointer()
    {
        // Two sliders are needed: selecting the second shows that the first stops taking the
        // pointer once it loses the cursor.
        var sliders = List.CommandList.Where(r => ConfigSettingRules.IsSliderType(r.Type)).Take(2).ToList();
        Assert.Equal(2, sliders.Count);
        foreach (var selected in sliders)
        {
            SelectRow(selected.Type);
            Assert.All(List.CommandList.Where(r => r.sliderHandle != null), row =>
            {
                var taking = row == selected;
                // The row's type stands on both sides of the comparison only so that a failure
                // names the row.
                Assert.Equal((row.Type, taking, taking, taking), (row.Type, row.sliderHandle!.raycastTarget, row.sliderBackGround!.raycastTarget, row.sliderFill!.raycastTarget));
            });
        }
    }

    [Fact]
    public void TheListDropsTheRowsThePadVariantNeverShows()
    {
        Assert.True(Window.gameObject.activeSelf);
        Assert.Equal(ConfigController.State.Select, Window.CurrentState);
        Assert.Equal(new[]
        {
            ConfigCommandType.MemoryCursorPosition, ConfigCommandType.ContinuedAutoMode, ConfigCommandType.MessageSpeed, ConfigCommandType.IsAutoDash,
            ConfigCommandType.Reequip, ConfigCommandType.AnalogMode, ConfigCommandType.MasterVolume, ConfigCommandType.BgmVolume, ConfigCommandType.SeVolume,
            ConfigCommandType.BgmType, ConfigCommandType.SwitchFont, ConfigCommandType.ControllerOperation, ConfigCommandType.GamepadSettings, ConfigCommandType.GameBooster, ConfigCommandType.TitleBack,
        }, Types);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_1), List.DescriptionText);
        // Row 2 is MessageSpeed in the order checked above.
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_5), List.CommandList[2].ArrowText); // speed 2
    }

    [Fact]
    public void UpAndDownRepeatAndWrapOnlyOnAFreshPressAndThePageKeysJumpEight()
    {
        var last = List.CommandList.Count - 1;
        Press(KeyCode.UpArrow);
        Assert.Equal(last, List.CursorIndex);
        Press(KeyCode.DownArrow);
        Assert.Equal(0, List.CursorIndex);
        // 240 frames are enough for the repeat to run through all the rows. It ends on the last
        // one instead of going round to 0, because a held key doesn't wrap.
        Hold(KeyCode.DownArrow, 240);
        Assert.Equal(last, List.CursorIndex);
        // The last index is 14, so one page up lands on 6. The next would reach -2 and stops at 0,
        // and a page down from there gives 8.
        Press(KeyCode.F11); // page up
        Assert.Equal(last - 8, List.CursorIndex);
        Press(KeyCode.F11);
        Assert.Equal(0, List.CursorIndex);
        Press(KeyCode.F10); // page down
        Assert.Equal(8, List.CursorIndex);
    }

    [Fact]
    public void LeftAndRightApplyAtOnce()
    {
        var options = UserDataManager.Instance.Config;
        // The cursor starts on MemoryCursorPosition, so no row has to be selected first. The
        // change has to show in both the user's config and the system config.
        Press(KeyCode.RightArrow);
        Assert.True(options.IsCursorMemory);
        Assert.True(SystemConfig.Instance.IsMemory);
        SelectRow(ConfigCommandType.MessageSpeed);
        Press(KeyCode.RightArrow);
        Press(KeyCode.RightArrow);
        Press(KeyCode.RightArrow); // wraps past the fastest
        Assert.Equal(0, options.MessageSpeed);
        SelectRow(ConfigCommandType.Reequip);
        Press(KeyCode.LeftArrow);
        Assert.Equal(0, options.ReequipIndex);
        // The description is made of two messages joined by a line break, the second belonging to
        // the chosen option.
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_34) + "\n" + WindowFixture.Text(UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_32), List.DescriptionText);
        SelectRow(ConfigCommandType.AnalogMode);
        Press(KeyCode.RightArrow);
        Assert.Equal(1, options.AnalogModeIndex);
        Assert.True(PostProcessLite.GetFakeCRT());
        SelectRow(ConfigCommandType.SeVolume);
        fixture.Sounds.Clear();
        Press(KeyCode.RightArrow);
        // The stored step is 6 on a scale of 10, which the audio manager gives back as 0.6,
        // compared to three decimals.
        Assert.Equal(6, SystemConfig.Instance.SeVolume);
        Assert.Equal(0.6f, AudioManager.Instance.GetVolume(VaelCategory.SE_System), 3);
        // Both scales read as shares: the effects' 6 of 10 and the master's 100 and 0 of 100.
        Assert.Equal("60%", List.SelectedCommand!.SliderText);
        SelectRow(ConfigCommandType.MasterVolume);
        Assert.Equal("100%", List.SelectedCommand!.SliderText);
        // Unlike the cursor keys, this hold works on the value: 600 frames of repeat take the
        // master volume from 100 to 0, where it stays.
        Hold(KeyCode.LeftArrow, 600);
        Assert.Equal(0, SystemConfig.Instance.MasterVolume);
        Assert.Equal("0%", List.SelectedCommand!.SliderText);
        Assert.Equal(0, AudioManager.Instance.GetVolume(VaelCategory.Master));
        Assert.True(SystemConfigManager.Instance.IsChangedConfigSetting());
    }

    [Fact]
    public void TheGameBoosterListTakesTheInputUntilCancelAndItsRatesWriteThrough()
    {
        SelectRow(ConfigCommandType.GameBooster);
        Press(KeyCode.Return);
        Assert.Equal(ConfigController.State.GameBoosterSetting, Window.CurrentState);
        Assert.True(Window.view!.CheatSettingsParent!.activeSelf);
        var booster = Window.cheatSettingsController!;
        Press(KeyCode.DownArrow); // to the experience rate
        Press(KeyCode.RightArrow);
        // One step to the right from 1.0 gives a rate of 2, so the client turns 2 experience
        // points into 4.
        Assert.Equal(2f, UserDataManager.Instance.CheatSettingsData.expRate);
        Assert.Equal(4, CheatSettingsClient.Instance.GetResultExp(2));
        Press(KeyCode.F10); // the page keys rest here
        Assert.Equal(1, booster.CursorIndex);
        // Escape goes back one level at a time: first from the booster list to the settings, with
        // Config still the current command, then from the settings to the command list. Neither
        // step asks for the menu to close.
        Press(KeyCode.Escape);
        Assert.Equal(ConfigController.State.Select, Window.CurrentState);
        Assert.False(Window.view.CheatSettingsParent.activeSelf);
        Assert.Equal(MenuCommandId.Config, Menu.CurrentState);
        Press(KeyCode.Escape);
        Assert.Equal(MenuCommandId.Non, Menu.CurrentState);
        Assert.Equal(0, closeRequests);
    }

    [Fact]
    public void TheGameBoosterListsRowsAreBuiltWhenItFirstOpensAndSetUpAsTheWindowSetsThemUp()
    {
        var booster = Window.cheatSettingsController!;
        // This reads the raw list field, which stays empty until the booster list is first opened.
        Assert.Empty(booster.commandList);
        SelectRow(ConfigCommandType.GameBooster);
        Press(KeyCode.Return);
        Assert.Equal(ConfigTemplates.BoosterRows, booster.CommandList.Select(row => row.Type));
        Assert.Equal(ConfigCommandType.EnableEncount, booster.SelectedCommand!.Type);
        Assert.Equal(string.Join(Environment.NewLine, ConfigSettingRules.DescriptionKeys(ConfigCommandType.EnableEncount).Select(WindowFixture.Text)), List.DescriptionText);
        // Row 1 is a rate. Its text must be the option at the index worked out from the stored
        // setting, so the row opens on the current value.
        var rate = booster.CommandList[1];
        Assert.Equal(WindowFixture.Text(ConfigSettingRules.OptionKeys(rate.Type)![ConfigActualDetailsControllerBase.StoredIndex(rate.Type)]), rate.ArrowText);

        // Opened again, the list keeps the rows it built.
        Press(KeyCode.Escape);
        Press(KeyCode.Return);
        Assert.Equal(ConfigController.State.GameBoosterSetting, Window.CurrentState);
        // A count equal to the template's shows that opening a second time added no duplicate
        // rows.
        Assert.Equal(ConfigTemplates.BoosterRows.Length, booster.commandList.Count);
        Assert.Equal(ConfigCommandType.EnableEncount, booster.SelectedCommand!.Type);
    }

    [Fact]
    public void EachBoosterRateRowWritesItsOwnRateAndNoOther()
    {
        SelectRow(ConfigCommandType.GameBooster);
        Press(KeyCode.Return);
        var booster = Window.cheatSettingsController!;
        var data = UserDataManager.Instance.CheatSettingsData;
        for (var i = 0; i < BoosterRateFields.All.Length; i++)
        {
            var type = BoosterRateFields.All[i].Type;
            // The cursor carries on from the row tested before, so this steps down only as far as
            // the next type needs.
            while (booster.SelectedCommand!.Type != type)
            {
                Press(KeyCode.DownArrow);
            }
            // Read again for each row, so the rates already raised to 2 by earlier rounds are part
            // of the expectation. Only entry i may differ after the press, which catches a row
            // that writes to a neighbour's field.
            var expected = BoosterRateFields.Read(data);
            expected[i] = 2f; // the option after 1.0
            Press(KeyCode.RightArrow);
            Assert.Equal(expected, BoosterRateFields.Read(data));
        }
    }

    [Fact]
    public void TitleBackAsksFirstAndTheMenuStaysOpenWhileItAsks()
    {
        SelectRow(ConfigCommandType.TitleBack);
        Press(KeyCode.Return);
        Assert.True(List.IsEnablePopup());
        // IsClose tells whether the window lets the menu close, and an open question holds it
        // back.
        Assert.False(Window.IsClose());
        Press(KeyCode.Escape); // the popup's No
        Assert.False(List.IsEnablePopup());
        Assert.True(Window.IsClose());
        Assert.Equal(MenuCommandId.Config, Menu.CurrentState);
        Assert.Equal(0, closeRequests);
    }

    [Fact]
    public void TitleBacksYesRestsTheListUntilTheScreenIsCoveredThenHandsBack()
    {
        var fade = System.Fade.FadeManager.Instance;
        // Starts with the screen uncovered, so that the wait below is for a fade-out that the
        // answer itself has begun.
        fade.FadeIn(0, null);
        fixture.Frames(1);
        var handedBack = 0;
        var wired = List.OnAfterDecisionAction;
        // Wraps the handler the window had already set, so the count is added while the real
        // hand-back still runs.
        List.OnAfterDecisionAction = () =>
        {
            handedBack++;
            wired?.Invoke();
        };
        SelectRow(ConfigCommandType.TitleBack);
        Press(KeyCode.Return);
        AnswerYes();
        // Right after Yes the list is already at rest though the screen isn't covered yet; this is
        // the stretch in which further keys must have no effect.
        Assert.True(List.IsStopUpdateController);
        Assert.False(fade.IsStateFadeOut());
        Assert.True(fixture.Until(() => !List.IsStopUpdateController, 60));
        Assert.True(fade.IsStateFadeOut());
        Assert.Equal(1, handedBack);
    }

    [Fact]
    public void EveryQuestionOfTheListTakesTheAnswersAndTheTextMadeOnceWithTheFirstDrawingAhead()
    {
        // The menu makes the window's first drawing and first question ahead on a load's black.
        Window.MakeFirstDrawAhead();
        SelectRow(ConfigCommandType.TitleBack);
        // Keeps both answers and the text from two askings in a row, each closed with No so that
        // the question can be opened again.
        var asked = new (Action? Yes, Action? No, string Message)[2];
        for (var i = 0; i < asked.Length; i++)
        {
            Press(KeyCode.Return);
            Assert.True(List.IsEnablePopup());
            asked[i] = (List.Popup!.OnPositiveAction, List.Popup.OnNegativeAction, List.Popup.Message);
            Press(KeyCode.Escape); // the popup's No
            Assert.False(List.IsEnablePopup());
        }
        // Checked first because two null actions would also count as the same.
        Assert.NotNull(asked[0].Yes);
        // Same compares references, so an equal text or an equal delegate built anew for the
        // second question would fail.
        Assert.Same(asked[0].Yes, asked[1].Yes);
        Assert.Same(asked[0].No, asked[1].No);
        Assert.Same(asked[0].Message, asked[1].Message);
    }

    [Fact]
    public void TheControllerRowStaysOnThePadUntilTheSwitchIsAnswered()
    {
        SystemConfig.Instance.IsTouchGamepadEnabled = true;
        SelectRow(ConfigCommandType.ControllerOperation);
        Press(KeyCode.LeftArrow);
        // The row stays on index 1 and the touch setting keeps its value: the arrow press alone
        // must not carry out the switch.
        Assert.Equal(1, List.SelectedCommand!.TargetIndex);
        Assert.True(SystemConfig.Instance.IsTouchGamepadEnabled);
    }

    [Fact]
    public void TheFontQuestionsNoPutsTheRowBackAndItsYesSavesTheAutomaticSlotAndReloadsIt()
    {
        // Fixes the starting font, so that one step to the right is sure to propose another one
        // and raise the question.
        SystemConfig.Instance.FontType = FontManager.FontType.Font01;
        SelectRow(ConfigCommandType.SwitchFont);
        Assert.False(List.IsInputLeftOrRightArrowFontSetting());
        Press(KeyCode.RightArrow);
        Assert.True(List.IsEnablePopup());
        // While the question is open this names the proposed font, not the one in use.
        Assert.Equal(WindowFixture.Text(UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_22), List.SelectedFontTypeName);
        Assert.False(Window.IsClose());
        Press(KeyCode.Return); // No is under the cursor
        Assert.False(List.IsEnablePopup());
        // No restores the index and the arrow text as well as leaving the stored font alone, so
        // row and setting agree again.
        Assert.Equal(0, List.SelectedCommand!.TargetIndex);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_21), List.SelectedCommand.ArrowText);
        Assert.Equal(FontManager.FontType.Font01, SystemConfig.Instance.FontType);

        Press(KeyCode.RightArrow);
        AnswerYes();
        Assert.Equal(FontManager.FontType.Font08, SystemConfig.Instance.FontType);
        // The font is stored at once, but the list rests until the automatic save has been made
        // and its load started.
        Assert.True(List.IsStopUpdateController);
        Assert.True(fixture.Until(() => !List.IsStopUpdateController, 600));
        // Either sign will do: the automatic slot's own success flag or its entry in the list of
        // slots.
        Assert.True(SaveSlotManager.Instance.AutoSlot.IsSuccess || SaveSlotManager.Instance.SaveSlotDataList.Exists(s => s.id == SaveSlotManager.AutoSlotId));
        Assert.True(Menu.IsLoadingSave);

        // Opened again after the load, the window lets the menu close.
        manager.Show(false);
        Menu.SetNextState(MenuCommandId.Config);
        Menu.UpdateController();
        Assert.True(Window.IsClose());
        Assert.True(Menu.IsClose());
    }

    [Fact]
    public void AFontChangeWhoseSaveFailsRebuildsInPlaceAndSaysSoInsteadOfLoadingTheOldSlot()
    {
        SystemConfig.Instance.FontType = FontManager.FontType.Font01;
        SelectRow(ConfigCommandType.SwitchFont);
        Press(KeyCode.RightArrow);
        // Reporting no free space makes the save fail. It is set after the question has opened and
        // before Yes, so only the font change's own save meets it.
        FileOperationUtility.FreeSpaceMegabytes = () => 0;
        AnswerYes();
        Assert.True(fixture.Until(() => !List.IsStopUpdateController, 600));
        // The new font is kept despite the failed save. No load may begin here, as the slot would
        // still hold the state from before.
        Assert.Equal(FontManager.FontType.Font08, SystemConfig.Instance.FontType);
        Assert.False(Menu.IsLoadingSave);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_SAVE_FAILRE), List.InfoPopup!.Message);
        Assert.True(Window.IsClose());
        Assert.True(fixture.Until(() => List.InfoPopup == null, 300)); // the notice closes by itself
        // SwitchFont follows BgmType in the list, so one step up landing there proves that the
        // cursor moves again.
        Press(KeyCode.UpArrow); // and the list takes keys again
        Assert.Equal(ConfigCommandType.BgmType, List.SelectedCommand!.Type);
    }

    [Fact]
    public void TheBoosterNoticeHoldsTheMenuOpenUntilClosedAndRecordsThatItWasSeen()
    {
        // Cleared first, so that the flag read at the end can only come from closing the notice.
        UserDataManager.Instance.IsOpenedGameBoosterWindow = false;
        Window.ShowPopupWindow("title", "first");
        Window.ShowPopupWindow("title", "second"); // one at a time
        // A second call while a notice is open is dropped, not queued: one Return leaves no notice
        // at all.
        Assert.Equal("first", Window.NoticePopup!.Message);
        Assert.False(Window.IsClose());
        Press(KeyCode.Return);
        Assert.Null(Window.NoticePopup);
        Assert.True(UserDataManager.Instance.IsOpenedGameBoosterWindow);
        Assert.True(Window.IsClose());
    }

    [Fact]
    public void AClickMovesTheCursorASecondDecidesAndOnlyTheSelectedRowsArrowsStepIt()
    {
        var booster = List.CommandList.First(r => r.Type == ConfigCommandType.GameBooster);
        var dash = List.CommandList.First(r => r.Type == ConfigCommandType.IsAutoDash);
        dash.RightArrowClickController!.OnActionClick!(); // not the selected row: nothing
        Assert.Equal(0, UserDataManager.Instance.Config.IsAutoDash);
        dash.CommandClickController!.OnActionClick!();
        // The first click on a row only moves the cursor; the setting is still 0 afterwards. With
        // the row selected, the same arrow that did nothing before raises it to 1.
        Assert.Same(dash, List.SelectedCommand);
        Assert.Equal(0, UserDataManager.Instance.Config.IsAutoDash);
        dash.RightArrowClickController.OnActionClick();
        Assert.Equal(1, UserDataManager.Instance.Config.IsAutoDash);
        booster.CommandClickController!.OnActionClick!();
        Assert.Equal(ConfigController.State.Select, Window.CurrentState);
        booster.CommandClickController.OnActionClick();
        // The second click is a decision, and the window changes state when the menu next updates,
        // so one frame has to run before the check.
        fixture.Frames(1, Menu.UpdateController);
        Assert.Equal(ConfigController.State.GameBoosterSetting, Window.CurrentState);
    }

    [Fact]
    public void TheViewFollowsTheCursorAndItsArrowsShowWhereMoreRowsAre()
    {
        // Lets the view and its arrows settle before they are read. At the top of the list only
        // the lower arrow shows.
        fixture.Frames(2, Menu.UpdateController);
        Assert.False(List.UpperArrowAnimator!.gameObject.activeSelf);
        Assert.True(List.UnderArrowAnimator!.gameObject.activeSelf);
        Press(KeyCode.UpArrow); // wraps to the final row, scrolled into the view
        fixture.Frames(2, Menu.UpdateController);
        var last = (Host.UI.RectTransform)List.SelectedCommand!.transform;
        // Non means that the row lies on neither side outside the viewport, so the final row is in
        // view.
        Assert.Equal(CustomScrollView.WithinRangeType.Non, List.customScrollView!.GetViewPortWithinRangeType(last));
        Assert.True(List.UpperArrowAnimator.gameObject.activeSelf);
        Assert.False(List.UnderArrowAnimator.gameObject.activeSelf);
    }

    [Fact]
    public void ASliderMovedWithTheMouseAppliesAtOnce()
    {
        SelectRow(ConfigCommandType.BgmVolume);
        List.SelectedCommand!.Slider!.value = 8; // as a drag leaves it
        // Setting the slider's value isn't checked by itself; the update that follows carries the
        // 8 into the config, the volume (8 of 10, so 0.8) and the text.
        fixture.Frames(1, Menu.UpdateController);
        Assert.Equal(8, SystemConfig.Instance.BgmVolume);
        Assert.Equal(0.8f, AudioManager.Instance.GetVolume(VaelCategory.BGM), 3);
        Assert.Equal("80%", List.SelectedCommand.SliderText);
    }
}
