/*
 * Walks the option screen by keys from the title and checks the settings in use, the saved record
 * and the title's state against each other. OpenConfig brings a test to the config list and counts
 * how often the screen closes; Down then moves to the wanted row, so the tests depend on the order
 * of the rows. Changes take effect in SystemConfig first and reach the saved record on Apply All,
 * on Cancel after a change, or when a pad button or language is set. Confirmations open on No at
 * index 1, so LeftArrow then Return means Yes.
 */
using System.Linq;
using Game.Tests.Windows;
using Host.Input;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;
using OptionState = Vesk.UI.KeyInput.OptionController.State;
using State = Vesk.UI.KeyInput.TitleWindowController.State;
using VaelCategory = Vesk.Management.AudioManager.VaelCategory;

namespace Game.Tests.UI;

/// <summary>The title's option screen of the pad and keyboard variant, reached by keys from the title.</summary>
public class OptionScreenTests
{
    /// <summary>Main list, Option, Config: the option screen on its config list; OnKeyCancel counted.</summary>
    private static (OptionController Option, System.Func<int> Closes) OpenConfig(KeyTitle title, bool fromStart = true)
    {
        // Pass false only when the title is already in its Option state, as it is after the screen
        // has closed; the keys for the main list would otherwise go to the wrong menu.
        if (fromStart)
        {
            title.Press(KeyCode.Return);
            title.Press(KeyCode.DownArrow);
            title.Press(KeyCode.DownArrow);
            title.Press(KeyCode.Return);
        }
        Assert.Equal(State.Option, title.Window!.CurrentState);
        title.Press(KeyCode.Return);
        Assert.Equal(State.Config, title.Window.CurrentState);
        var option = title.Window.optionController!;
        Assert.Equal(OptionState.Config, option.CurrentState);
        var closes = 0;
        // The handler in place is read before it is replaced and is still called, because the
        // title relies on it to return to its own menu. A second OpenConfig wraps whatever is
        // there and starts a new count at 0.
        var back = option.OnKeyCancel;
        option.OnKeyCancel = () =>
        {
            closes++;
            back?.Invoke();
        };
        // The count is returned as a function so that the caller reads its value at the time of
        // asking, not the 0 it has here.
        return (option, () => closes);
    }

    /// <summary>
    /// Joins the entries of all help pages into one array, so a test need not know which page shows
    /// an entry.
    /// </summary>
    private static string[] KeyHelp(OptionController option) => option.KeyHelp!.Pages.SelectMany(p => p).Select(e => e.MessageId).ToArray();

    /// <summary>
    /// Separate presses, not one held key, so the cursor moves exactly one row for each and no
    /// repeat delay comes in.
    /// </summary>
    private static void Down(KeyTitle title, int rows)
    {
        for (var i = 0; i < rows; i++)
        {
            title.Press(KeyCode.DownArrow);
        }
    }

    [Fact]
    public void Apply_all_waits_for_a_change_then_asks_with_no_under_the_cursor_and_yes_saves_and_closes_once()
    {
        using var title = new KeyTitle();
        var (option, closes) = OpenConfig(title);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_COMMAND_CONFIG), option.MenuNameText);
        // The row under the cursor describes itself from the first frame, before any move.
        Assert.NotEqual(string.Empty, option.CurrentPage!.DescriptionText);
        // With nothing changed, Apply All is absent from the help and F5 opens no popup; both have
        // to agree.
        Assert.DoesNotContain(UiMessageConstants.MENU_KEY_HELP_DETERMINING_ALL, KeyHelp(option));
        title.Press(KeyCode.F5);
        Assert.Null(option.CurrentPage!.Popup);

        // A slider applies at once but leaves Apply All as it was; the music arrangement, an arrow row, makes it usable.
        Down(title, 3);
        Assert.Equal(ConfigCommandType.MasterVolume, option.CurrentPage.SelectedCommand!.Type);
        // One step left lowers the volume by one to 99, and SystemConfig has it without any
        // confirmation.
        title.Press(KeyCode.LeftArrow);
        Assert.Equal(99, SystemConfig.Instance.MasterVolume);
        Assert.DoesNotContain(UiMessageConstants.MENU_KEY_HELP_DETERMINING_ALL, KeyHelp(option));
        // From row 3 to row 6, the music arrangement.
        Down(title, 3);
        title.Press(KeyCode.RightArrow);
        Assert.Equal(1, SystemConfig.Instance.BgmType);
        Assert.Contains(UiMessageConstants.MENU_KEY_HELP_DETERMINING_ALL, KeyHelp(option));
        title.Press(KeyCode.F5);
        var popup = option.CurrentPage.Popup!;
        Assert.Equal(WindowFixture.Text(UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_17), popup.Message);
        // Opens on No, so the LeftArrow below is needed to reach Yes.
        Assert.Equal(1, popup.SelectCursor!.Index);
        title.Press(KeyCode.LeftArrow);
        title.Press(KeyCode.Return);

        // Both values must be in the record: the slider's 99, although it did not make Apply All
        // usable, and the arrangement's 1.
        Assert.Equal((99f, 1), (SystemConfigManager.Instance.GetLatestSystemSaveData()!.MasterVolume, SystemConfigManager.Instance.GetLatestSystemSaveData()!.BgmType));
        // Exactly one call: saving and closing must not each report a cancel of their own.
        Assert.Equal(1, closes());
        Assert.Equal(State.Option, title.Window!.CurrentState);
        Assert.Equal(0, title.Menu.CursorIndex);
        Assert.Equal(OptionState.None, option.CurrentState);
        // Closing has to reset the controller's state and also switch its object off.
        Assert.False(option.gameObject.activeSelf);
    }

    [Fact]
    public void Cancel_after_a_change_saves_and_shows_the_notice_until_a_key_and_without_one_puts_back_what_was_saved()
    {
        using var title = new KeyTitle();
        var (option, closes) = OpenConfig(title);
        // Row 4 is the music volume, one below the master volume.
        Down(title, 4);
        title.Press(KeyCode.RightArrow);
        Assert.Equal(6, SystemConfig.Instance.BgmVolume);
        title.Press(KeyCode.Escape);
        Assert.Equal(OptionState.ConfirmConfigBack, option.CurrentState);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_24), option.CurrentPage!.InfoPopup!.Message);
        // The record already holds 6 while the notice is still open, so saving does not wait for
        // the key that closes it.
        Assert.Equal(6, SystemConfigManager.Instance.GetLatestSystemSaveData()!.BgmVolume);
        // Z has no other use in these tests, which shows that the notice does not need Return or
        // Escape. The same key closes the screen, as the count of 1 confirms.
        title.Press(KeyCode.Z);
        Assert.Null(option.CurrentPage.InfoPopup);
        Assert.Equal((1, State.Option), (closes(), title.Window!.CurrentState));

        // Again, with nothing changed in the settings: what plays and what is bound goes back to the saved record.
        (option, closes) = OpenConfig(title, fromStart: false);
        // Changes the sound directly, past SystemConfig, so the screen sees no changed setting and
        // Cancel takes the path that restores.
        AudioManager.Instance.SetVolume(VaelCategory.Master, 0.25f, 0);
        // Leaves Menu without a keyboard key. A key found for it after Cancel can only come from
        // the restored settings.
        System.Input.KeyConfig.KeyConfigSetting.SetKey(System.Input.KeyConfig.KeyValue.InputDeviceType.KeyBoard, System.Input.Key.Menu, null);
        title.Press(KeyCode.Escape);
        // The count is 1 and not 2 because the second OpenConfig returned a counter of its own.
        Assert.Equal((1, State.Option), (closes(), title.Window.CurrentState));
        Assert.Null(option.CurrentPage!.InfoPopup);
        Assert.Equal(1f, AudioManager.Instance.GetVolume(VaelCategory.Master), 3);
        Assert.NotEmpty(System.Input.InputDeviceUtility.GetKeyCode(System.Input.Key.Menu));
    }

    [Fact]
    public void The_gamepad_row_opens_the_pad_page_where_a_key_row_swaps_with_the_button_pressed_and_reset_restores_that_pad_type()
    {
        using var title = new KeyTitle();
        var (option, _) = OpenConfig(title);
        // Row 2 is the gamepad row.
        Down(title, 2);
        title.Press(KeyCode.Return);
        Assert.Equal(OptionState.GamePadSettings, option.CurrentState);
        var keys = option.Page(OptionController.KeysPage)!.ConfigKeysSettingController!;
        Assert.Equal(ConfigKeysSettingController.State.GamePadSelect, keys.CurrentState);
        Assert.Equal(6, keys.gamepadCommandList.Count);
        Assert.True(keys.gamepadCommandList[0].view!.gamePadIconsRoot!.activeSelf);

        // Reset, Yes: this pad type's stored map back to its defaults; another type's map is kept.
        var padType = System.Input.InputUtil.GetCurrentGamePadType();
        // The defaults are read first and serve as the expected result of both the reset and the
        // swap.
        var defaults = System.Input.KeyConfig.KeyConfigSetting.GetGamePadDefaultKeyConfig(padType);
        // Picks a type that differs from the current one, whichever that is, so the two maps below
        // never share a key.
        var other = padType == System.Input.GamePadType.SwitchPro ? System.Input.GamePadType.DualShock4 : System.Input.GamePadType.SwitchPro;
        // Cancel is given the button of Action, so the stored map differs from the defaults and
        // the reset has something to put right.
        SystemConfig.Instance.GamePadKeySettings[padType] = new() { [System.Input.GameKey.Action] = defaults[System.Input.GameKey.Action], [System.Input.GameKey.Cancel] = defaults[System.Input.GameKey.Action] };
        // A marker for the other pad type: a reset that cleared every type would lose this Menu
        // entry.
        SystemConfig.Instance.GamePadKeySettings[other] = new() { [System.Input.GameKey.Action] = System.Input.InputSystemManager.InputActionType.Menu };
        // Four rows down from the first is the reset row.
        Down(title, 4);
        title.Press(KeyCode.Return);
        Assert.Equal(ConfigKeysSettingController.State.GamePadReset, keys.CurrentState);
        title.Press(KeyCode.LeftArrow);
        title.Press(KeyCode.Return);
        Assert.Equal(defaults, SystemConfig.Instance.GamePadKeySettings[padType]);
        Assert.Equal(System.Input.InputSystemManager.InputActionType.Menu, SystemConfig.Instance.GamePadKeySettings[other][System.Input.GameKey.Action]);
        // The reset puts the cursor back on the first row, which the next Return depends on to
        // pick Confirm.
        Assert.Equal(0, keys.SelectCursor!.Index);

        // Confirm's row, then the button Back holds: the two swap, live and saved.
        title.Press(KeyCode.Return);
        Assert.True(keys.IsNowSetting);
        // While a row waits for a button, Escape does not cancel. It counts as the button that
        // Back holds and is assigned to the row.
        title.Press(KeyCode.Escape);
        var map = SystemConfig.Instance.GamePadKeySettings[padType];
        Assert.Equal(defaults[System.Input.GameKey.Cancel], map[System.Input.GameKey.Action]);
        // Back receives the button that Confirm gave up, so neither action is left without one.
        Assert.Equal(defaults[System.Input.GameKey.Action], map[System.Input.GameKey.Cancel]);
        // The running input system must follow at once, not only the stored map.
        Assert.Equal(defaults[System.Input.GameKey.Cancel], System.Input.InputSystemManager.Instance.GetInputActionType("Action"));
        // The record holds the pad maps as JSON, so they are converted back before the comparison.
        Assert.Equal(map, SystemConfigManager.ConvertJsonToGamePadSetting(SystemConfigManager.Instance.GetLatestSystemSaveData()!.GamePadKeySettings)[padType]);
        Assert.Equal(ConfigKeysSettingController.State.GamePadSelect, keys.CurrentState);
        Assert.False(keys.IsNowSetting);

        // The pad's confirm button is Back now: it leaves the pages for the config list.
        title.Press(KeyCode.Return);
        Assert.Equal(OptionState.Config, option.CurrentState);
        // Both the state and the page have to change; the same page object is used again.
        Assert.Same(option.Page(OptionController.ConfigPage), option.CurrentPage);
    }

    [Fact]
    public void A_language_picked_in_the_drop_down_is_asked_about_no_keeps_the_language_and_yes_restarts_in_it()
    {
        using var title = new KeyTitle();
        var (option, _) = OpenConfig(title);
        title.Press(KeyCode.Return); // one press on the config list's Language row opens the list
        Assert.Equal(OptionState.SelectLangugeItems, option.CurrentState);
        // Twelve languages, at indexes 0 to 11.
        Assert.Equal(12, option.DropdownItemList.Count);
        Assert.Equal(1, option.DropDownCursor!.Index); // English, where the list opens
        title.Press(KeyCode.UpArrow);
        // The first Up goes from 1 to 0, the second wraps from 0 to 11.
        title.Press(KeyCode.UpArrow);
        Assert.Equal(11, option.DropDownCursor.Index); // a fresh press wraps
        title.Press(KeyCode.F10);
        Assert.Equal(11, option.DropDownCursor.Index); // the page keys stop at the ends
        // Pages up by ten rows, from 11 to 1.
        title.Press(KeyCode.F11);
        Assert.Equal(1, option.DropDownCursor.Index);
        // From 1 to 2, the French entry.
        title.Press(KeyCode.DownArrow);
        title.Press(KeyCode.Return);

        // French is asked about with its name; No leaves the language in use and the drop-down on the pick.
        Assert.Equal(OptionState.ConfirmLanguage, option.CurrentState);
        var page = option.CurrentPage!;
        var french = WindowFixture.Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_10);
        Assert.Equal(french, page.Popup!.ImageTextMessage);
        // The question opens on No, so this Return refuses the change.
        title.Press(KeyCode.Return);
        Assert.Equal(OptionState.SelectingLanguage, option.CurrentState);
        Assert.Equal(Vesk.Data.Parameters.Language.En, SystemConfig.Instance.Language);
        // The pick and the language in use differ at this point. The screen remembers French, and
        // that is why Menu can ask again without a new choice.
        Assert.Equal(french, page.CommandList[0].DropDownLavelText);

        // Menu asks again; Yes saves French and the game starts again from the splash, in French.
        title.Press(KeyCode.F5);
        Assert.Equal(OptionState.ConfirmLanguage, option.CurrentState);
        title.Press(KeyCode.LeftArrow);
        title.Press(KeyCode.Return);
        Assert.Equal((int)Vesk.Data.Parameters.Language.Fr, SystemConfigManager.Instance.GetLatestSystemSaveData()!.Language);
        // The restart takes many frames and the title window can be absent for some of them, hence
        // the null check in the condition. The wait ends when the new window shows its start part.
        Assert.True(title.Run.Host.RunUntil(() => title.Window?.CurrentState == State.None && title.Window.view!.StartParent!.activeSelf, KeyTitle.FrameLimit));
        Assert.Equal(Vesk.Data.Parameters.Language.Fr, MessageManager.Instance.currentLanguage);
        // A real French text shows that the messages were loaded again and not just the language
        // value set.
        Assert.Equal("Chargement", MessageManager.Instance.GetMessage("MSG_SYSTEM_NOW_LOADING"));
    }
}
