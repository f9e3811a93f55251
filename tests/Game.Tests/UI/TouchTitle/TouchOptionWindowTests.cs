/*
 * Drives the touch title's option window with simulated taps and checks what each step leaves
 * behind in the controllers, in the running config and in the saved system data. Every test builds
 * its own TouchTitle, which has already run the game to the start screen, and reaches a page
 * through OpenConfig's taps or a direct SelectedCommand. Two state machines are followed side by
 * side: the title window's CurrentState and the option controller's own. Where a click starts a
 * restart, the test invokes onClick itself, because a Tap would run frames before the checks.
 */
using System.Linq;
using Game.Tests.Windows;
using Host;
using Vesk;
using Vesk.Data.Parameters;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.Touch;
using Xunit;
using OptionState = Vesk.UI.Touch.OptionWindowController.State;
using State = Vesk.UI.Touch.TitleWindowController.State;

namespace Game.Tests.UI.TouchTitle;

/// <summary>The touch title's option window: its pages, their way back, saving, and the two restarts.</summary>
public sealed class TouchOptionWindowTests
{
    /// <summary>
    /// Goes from the start screen through the Option group to Config by taps, so it needs a title
    /// whose menu is still closed. Its asserts stop a test here if a step of the way fails, and the
    /// controller it returns is already on the system page.
    /// </summary>
    private static OptionWindowController OpenConfig(TouchTitle title)
    {
        title.OpenMenu();
        title.TapRow(TitleCommandId.Option);
        title.TapRow(TitleCommandId.Config);
        Assert.Equal(State.SettingConfig, title.Window!.CurrentState);
        var option = title.Window.optionController!;
        Assert.Equal(OptionState.SelectSystemSetting, option.CurrentState);
        return option;
    }

    /// <summary>
    /// Takes the first row of that type and throws if the page has none, so a missing row fails the
    /// test at once.
    /// </summary>
    private static ConfigCommandController Row(OptionConfigController page, ConfigCommandType type) =>
        page.configActualDetailsController!.CommandList.First(row => row.Type == type);

    /// <summary>
    /// A null target means that back leaves the window. That happens when there is no previous
    /// page, or when the previous page equals the current one, which would otherwise lead back to
    /// itself. The rule works both ways between the system and language pages, so it does not by
    /// itself stop a bounce; the next test covers that by going back twice.
    /// </summary>
    [Theory]
    [InlineData(OptionState.None, OptionState.SelectLanguage, null)]
    [InlineData(OptionState.SelectSystemSetting, OptionState.SelectLanguage, OptionState.SelectSystemSetting)]
    [InlineData(OptionState.SelectSystemSetting, OptionState.SelectSystemSetting, null)]
    [InlineData(OptionState.SelectLanguage, OptionState.SelectSystemSetting, OptionState.SelectLanguage)]
    [InlineData(OptionState.None, OptionState.SelectScreenSetting, null)]
    public void A_pages_back_goes_to_the_page_before_it_once_else_out_of_the_window(OptionState previous, OptionState current, OptionState? expected) =>
        Assert.Equal(expected, OptionWindowController.BackTarget(previous, current));

    [Fact]
    public void Config_opens_the_system_page_its_language_row_the_language_page_and_each_back_returns_one_step()
    {
        using var title = new TouchTitle();
        var option = OpenConfig(title);
        var system = option.systemSettingController!;
        Assert.True(system.gameObject.activeInHierarchy);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_COMMAND_CONFIG), system.view!.titleText!.text);
        // Only settings-file rows: nothing here belongs to a save.
        Assert.Equal(TouchConfigTemplates.TitleSystemRows, system.configActualDetailsController!.CommandList.Select(row => row.Type));
        Assert.Equal(WindowFixture.Text("TAP_MENU_CONFIG_ITEMS_DETAIL_LANG_8"), Row(system, ConfigCommandType.Language).view!.leftButtonText!.text);

        // The left button of this row opens a page instead of changing a value.
        title.Tap(Row(system, ConfigCommandType.Language).view!.leftButton!);
        Assert.Equal(OptionState.SelectLanguage, option.CurrentState);
        Assert.True(option.languageController!.gameObject.activeInHierarchy);
        // Each row shows its language's own name in text (its size and face are the window test's).
        foreach (var row in option.languageController.contentList)
        {
            Assert.True(row.view!.nameText!.gameObject.activeInHierarchy, row.SettingLanguage + " shows no name");
            Assert.Equal(Vesk.Systems.LangugeUtility.GetLanguageMessage((int)row.SettingLanguage), row.view.nameText.text);
        }
        title.Tap(option.languageController.view!.backButton!);
        Assert.Equal(OptionState.SelectSystemSetting, option.CurrentState);
        Assert.True(system.gameObject.activeInHierarchy);

        // Nothing changed: back leaves at once, to the option group.
        title.Tap(system.view.backButton!);
        // Leaving has to show at both levels: the option controller falls to None and its object
        // is switched off, while the title window returns to its Option group with the rows listed
        // again.
        Assert.Equal(OptionState.None, option.CurrentState);
        Assert.False(option.gameObject.activeSelf);
        Assert.Equal(State.Option, title.Window!.CurrentState);
        Assert.Contains(TitleCommandId.Config, title.Shown);
    }

    [Fact]
    public void A_change_on_the_system_page_is_written_on_back_and_the_page_closes_with_the_saved_notice()
    {
        using var title = new TouchTitle();
        var option = OpenConfig(title);
        var system = option.systemSettingController!;
        title.Tap(Row(system, ConfigCommandType.BgmType).view!.rightButton!);
        // The running config takes the new value on the tap itself; the saved data is checked only
        // after back.
        Assert.Equal(1, SystemConfig.Instance.BgmType);
        title.Tap(system.view!.backButton!);
        Assert.Equal(1, SystemConfigManager.Instance.GetLatestSystemSaveData()!.BgmType);
        var page = system.configActualDetailsController!;
        Assert.True(page.IsOpenPopup());
        Assert.Equal(WindowFixture.Text(UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_24), page.Popup!.Message);
        // While the notice shows, the page stays.
        title.Tap(system.view.backButton!);
        Assert.Equal(OptionState.SelectSystemSetting, option.CurrentState);
        // Closing the notice also finishes the back that raised it, so no further tap on the back
        // button is needed.
        title.Tap(page.Popup.leftButton!);
        Assert.Equal(State.Option, title.Window!.CurrentState);
        Assert.False(option.gameObject.activeSelf);
    }

    [Fact]
    public void A_direct_language_page_leaves_at_once_and_a_second_tap_on_another_language_asks_and_yes_restarts_in_it()
    {
        using var title = new TouchTitle();
        title.OpenMenu();
        // Calling the command directly opens the language page with no page before it, so leaving
        // it closes the window instead of showing the system page.
        title.Window!.SelectedCommand(TitleCommandId.Language);
        var option = title.Window.optionController!;
        var language = option.languageController!;
        OptionLanguageContentController Lang(Language l) => language.contentList.First(row => row.SettingLanguage == l);

        // The language in use, or the change button without a new pick: no question, the window closes.
        title.Tap(Lang(Language.En).view!.contentButton!);
        title.Tap(Lang(Language.En).view!.contentButton!);
        Assert.Equal(OptionState.None, option.CurrentState);
        Assert.Equal(State.Option, title.Window.CurrentState);

        title.Window.SelectedCommand(TitleCommandId.Language);
        var french = Lang(Language.Fr);
        // The first tap on another language only moves the highlight; the second tap on the same
        // row raises the question.
        title.Tap(french.view!.contentButton!);
        Assert.True(french.IsHighlight);
        Assert.False(Lang(Language.En).IsHighlight);
        Assert.Null(language.Popup);
        title.Tap(french.view.contentButton!);
        Assert.Equal(WindowFixture.Text("TAP_MENU_CONFIG_ITEMS_DETAIL_LANG_10"), language.Popup!.iconTextView!.NameText!.text);
        // The left button answers no, and the pick falls back to the language in use, not just the
        // popup.
        title.Tap(language.Popup.leftButton!);
        Assert.Equal(Language.En, language.SelectingLanguage);
        Assert.True(Lang(Language.En).IsHighlight);

        // After the no, French has to be picked anew. The change button then asks just as a second
        // tap on the row would.
        title.Tap(french.view.contentButton!);
        title.Tap(language.view!.changeButton!);
        // Kept in a local because title.Window searches the scene at each read and may find
        // nothing, or another window, once the restart runs.
        var window = title.Window;
        // Invoked directly because Tap runs eight frames, and the checks below must see the moment
        // right after the answer.
        language.Popup!.rightButton!.Button!.onClick.Invoke();
        Assert.Equal(Language.Fr, SystemConfig.Instance.Language);
        Assert.Equal((int)Language.Fr, SystemConfigManager.Instance.GetLatestSystemSaveData()!.Language);
        // The back button is dead while the game restarts.
        Assert.True(language.IsReloadRunning);
        language.view.backButton!.Button!.onClick.Invoke();
        Assert.Equal(State.SettingConfig, window.CurrentState);
        // The splash scene appearing is the sign that the game really started over.
        Assert.True(title.Run.Host.RunUntil(() => SceneObject.FindObjectOfType<SceneSplash>() != null));
        // The old page may be destroyed by now, so IsAlive is asked first and the reload flag is
        // read only on a living object.
        Assert.False(language.IsAlive && language.IsReloadRunning);
    }

    [Fact]
    public void The_screen_page_shows_the_analog_look_at_once_and_keeps_it_through_the_restart()
    {
        using var title = new TouchTitle();
        title.OpenMenu();
        title.Window!.SelectedCommand(TitleCommandId.ScreenSettings);
        var screen = title.Window.optionController!.screenSettingController!;
        var row = screen.configCommandController!;
        // The right button stands for the analog look being off and the left one for it being on.
        Assert.True(row.IsRightHighlight);
        Assert.True(screen.view!.negativeSampleImage!.gameObject.activeSelf);
        Assert.False(screen.view.activeSampleImage!.gameObject.activeSelf);
        // This title's pictures are the fifth and sixth.
        Assert.Same(screen.view.sampleImageList[5], screen.view.activeSampleImage.sprite);

        title.Tap(row.view!.leftButton!);
        Assert.True(PostProcessLite.GetFakeCRT());
        Assert.True(row.IsLeftHighlight);
        Assert.True(screen.view.activeSampleImage.gameObject.activeSelf);
        title.Tap(row.view.rightButton!);
        Assert.False(PostProcessLite.GetFakeCRT());
        // Turned on again after the right button undid it, so that the restart has a look to keep.
        title.Tap(row.view.leftButton!);

        var window = title.Window;
        // No question is asked here: the click itself saves the setting and begins the restart.
        screen.view.changeButton!.Button!.onClick.Invoke();
        Assert.True(SystemConfigManager.Instance.GetLatestSystemSaveData()!.IsAnalogMode);
        // The back button is dead while the game restarts.
        screen.view.backButton!.Button!.onClick.Invoke();
        Assert.Equal(State.SettingConfig, window.CurrentState);
        Assert.True(title.Run.Host.RunUntil(() => SceneObject.FindObjectOfType<SceneSplash>() != null));
        title.Frames(5);
        Assert.True(PostProcessLite.GetFakeCRT());
        // The old page could still be found, so only a different controller counts. No tap leads
        // there, which shows that the restarted title reopens the screen page by itself.
        Assert.True(title.Run.Host.RunUntil(() => title.Window?.optionController?.screenSettingController is { } again && again != screen, TouchTitle.FrameLimit));
        Assert.True(title.Window!.optionController!.screenSettingController!.IsAnalogMode);
    }
}
