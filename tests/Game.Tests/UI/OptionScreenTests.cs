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
        var back = option.OnKeyCancel;
        option.OnKeyCancel = () =>
        {
            closes++;
            back?.Invoke();
        };
        return (option, () => closes);
    }

    private static string[] KeyHelp(OptionController option) => option.KeyHelp!.Pages.SelectMany(p => p).Select(e => e.MessageId).ToArray();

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
        Assert.DoesNotContain(UiMessageConstants.MENU_KEY_HELP_DETERMINING_ALL, KeyHelp(option));
        title.Press(KeyCode.F5);
        Assert.Null(option.CurrentPage!.Popup);

        // A slider applies at once but leaves Apply All as it was; the music arrangement, an arrow row, makes it usable.
        Down(title, 3);
        Assert.Equal(ConfigCommandType.MasterVolume, option.CurrentPage.SelectedCommand!.Type);
        title.Press(KeyCode.LeftArrow);
        Assert.Equal(99, SystemConfig.Instance.MasterVolume);
        Assert.DoesNotContain(UiMessageConstants.MENU_KEY_HELP_DETERMINING_ALL, KeyHelp(option));
        Down(title, 3);
        title.Press(KeyCode.RightArrow);
        Assert.Equal(1, SystemConfig.Instance.BgmType);
        Assert.Contains(UiMessageConstants.MENU_KEY_HELP_DETERMINING_ALL, KeyHelp(option));
        title.Press(KeyCode.F5);
        var popup = option.CurrentPage.Popup!;
        Assert.Equal(WindowFixture.Text(UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_17), popup.Message);
        Assert.Equal(1, popup.SelectCursor!.Index);
        title.Press(KeyCode.LeftArrow);
        title.Press(KeyCode.Return);

        Assert.Equal((99f, 1), (SystemConfigManager.Instance.GetLatestSystemSaveData()!.MasterVolume, SystemConfigManager.Instance.GetLatestSystemSaveData()!.BgmType));
        Assert.Equal(1, closes());
        Assert.Equal(State.Option, title.Window!.CurrentState);
        Assert.Equal(0, title.Menu.CursorIndex);
        Assert.Equal(OptionState.None, option.CurrentState);
        Assert.False(option.gameObject.activeSelf);
    }

    [Fact]
    public void Cancel_after_a_change_saves_and_shows_the_notice_until_a_key_and_without_one_puts_back_what_was_saved()
    {
        using var title = new KeyTitle();
        var (option, closes) = OpenConfig(title);
        Down(title, 4);
        title.Press(KeyCode.RightArrow);
        Assert.Equal(6, SystemConfig.Instance.BgmVolume);
        title.Press(KeyCode.Escape);
        Assert.Equal(OptionState.ConfirmConfigBack, option.CurrentState);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_24), option.CurrentPage!.InfoPopup!.Message);
        Assert.Equal(6, SystemConfigManager.Instance.GetLatestSystemSaveData()!.BgmVolume);
        title.Press(KeyCode.Z);
        Assert.Null(option.CurrentPage.InfoPopup);
        Assert.Equal((1, State.Option), (closes(), title.Window!.CurrentState));

        // Again, with nothing changed in the settings: what plays and what is bound goes back to the saved record.
        (option, closes) = OpenConfig(title, fromStart: false);
        AudioManager.Instance.SetVolume(VaelCategory.Master, 0.25f, 0);
        System.Input.KeyConfig.KeyConfigSetting.SetKey(System.Input.KeyConfig.KeyValue.InputDeviceType.KeyBoard, System.Input.Key.Menu, null);
        title.Press(KeyCode.Escape);
        Assert.Equal((1, State.Option), (closes(), title.Window.CurrentState));
        Assert.Null(option.CurrentPage!.InfoPopup);
        Assert.Equal(1f, AudioManager.Instance.GetVolume(VaelCategory.Master), 3);
        Assert.NotEmpty(System.Input.InputDeviceUtility.GetKeyCode(System.Input.Key.Menu));
    }
}
