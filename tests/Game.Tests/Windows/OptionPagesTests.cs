/*
 * Builds the option screen from its template and walks its screen-settings and sound pages by key,
 * checking the controller's state after each step. The constructor fixes the display, screen mode
 * and resolution before the controller is initialized, and the tests then enter a page and send
 * keys through the controller's update. Questions are read from the page's popup, and their
 * results from the configuration, the audio manager and the count of closes. One test instead
 * compares text dumps of whole screens.
 */
using System;
using Host;
using Host.Input;
using Host.UI;
using Tevik.Game.Tests.Config;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;
using OptionState = Vesk.UI.KeyInput.OptionController.State;
using VaelCategory = Vesk.Management.AudioManager.VaelCategory;

namespace Game.Tests.Windows;

/// <summary>The option screen's screen-settings and sound states, built from its template without a title.</summary>
public sealed class OptionPagesTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, which needs the fixture's canvas. The
    /// test framework creates a new instance for each case, so the fixture, the controller and the
    /// close count start afresh.
    /// </summary>
    private readonly WindowFixture fixture = new(isKey: true);
    private readonly OptionController option;
    private int closes;

    public OptionPagesTests()
    {
        // The fake display and the known mode and resolution come before the build and Initialize,
        // so the controller starts from these values.
        ConfigPlatform.Current = new ConfigCatalogueTests.FakeDisplay();
        var config = SystemConfig.Instance;
        config.ScreenMode = 0;
        config.Resolution = new Resolution(1920, 1080);
        var made = OptionTemplates.Build();
        made.transform.SetParent(fixture.Canvas.transform, false);
        option = made.GetComponent<OptionController>()!;
        option.Initialize(null);
        option.OnKeyCancel = () => closes++;
        option.SetActive(true);
    }

    public void Dispose() => fixture.Dispose();

    private void Press(KeyCode key) => fixture.Press(key, option.UpdateController);

    // The keys page made a step ahead is the one the next screen takes in: that screen is laid out, shown and
    // filled as one built whole, the page wakes with it, and the screen after builds a page of its own again.
    [Fact]
    public void AScreenThatTakesInAKeysPageMadeAheadIsTheSameAsOneBuiltWhole()
    {
        string Made(bool ahead)
        {
            if (ahead)
            {
                OptionTemplates.PrepareKeysPage();
                // The frame runs with an empty update, so the prepared page passes a frame while
                // no screen of this call exists yet.
                fixture.Frames(1, () => { });
            }
            var screen = Templates.Instantiate(OptionTemplates.Build, fixture.Canvas.transform).GetComponent<OptionController>()!;
            screen.Initialize(null);
            screen.SetActive(true);
            fixture.Frames(1, screen.UpdateController);
            return Dump(screen.transform, string.Empty);
        }

        var whole = Made(ahead: false);
        var taken = Made(ahead: true);
        Assert.Equal(whole, taken);
        // The space after the name matters: the dump writes one behind each path, so an object
        // whose name only begins with keysSetting does not match.
        Assert.Contains("keysSettingsRoot/keysSetting ", taken, StringComparison.Ordinal);
        // The third build comes after the prepared page was taken. It matches the first only if
        // that page was used up and this screen made its own.
        Assert.Equal(whole, Made(ahead: false));
    }

    /// <summary>
    /// Writes one line per object, parent before children, with the path growing as "a/b". Because
    /// activeInHierarchy is used, a hidden parent also changes the lines of its descendants. A
    /// transform without a rectangle, or an object without a label, leaves those places empty, so
    /// two dumps are equal only if structure, layout and text agree.
    /// </summary>
    private static string Dump(Transform t, string path)
    {
        var at = path + t.gameObject.name;
        var rect = t as RectTransform;
        var line = $"{at} {t.gameObject.activeInHierarchy} {t.gameObject.layer} {rect?.anchoredPosition} {rect?.sizeDelta} {t.gameObject.GetComponent<Label>()?.text}\n";
        foreach (var child in t.Children)
        {
            line += Dump(child, at + "/");
        }
        return line;
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)] // exclusive full screen has no resolution of its own
    [InlineData(2, true)]
    public void TheScreenQuestionNamesTheModeAndTheResolutionUnlessExclusive(int mode, bool withResolution)
    {
        option.SetEnableScreenSettingsRoot(true);
        Assert.Equal(OptionState.SelectingScreenSetting, option.CurrentState);
        var page = option.Page(OptionController.ScreenPage)!;
        // The index and the shown text are set separately. The question is made from the text, so
        // mode 2 reads "Mode 2/" followed by the resolution, while mode 1 reads just "Mode 1".
        page.AddSelectedCommandIndex(ConfigCommandType.ScreenMode, mode);
        page.AddSelectedCommandMessage(ConfigCommandType.ScreenMode, "Mode " + mode, false);
        page.SetAllDecisionSelectable(true);
        fixture.Frames(1, option.UpdateController);
        Press(KeyCode.F5);
        Assert.Equal(OptionState.ConfirmScreenSetting, option.CurrentState);
        var resolution = page.SelectedContentNameList[ConfigCommandType.Resolution];
        Assert.Equal(withResolution ? "Mode " + mode + "/" + resolution : "Mode " + mode, page.Popup!.titleText!.nameText!.text);
    }

    [Fact]
    public void TheSoundPagesQuestionUsesTheListsTextAndItsLeaveQuestionsYesPutsTheSavedVolumesBack()
    {
        option.SetEnableSoundSettingsRoot(true);
        Assert.Equal(OptionState.SelectSoundSetting, option.CurrentState);
        var page = option.CurrentPage!;
        page.SetAllDecisionSelectable(true);
        fixture.Frames(1, option.UpdateController);
        Press(KeyCode.F5);
        Assert.Equal(OptionState.ConfirmSoundSetting, option.CurrentState);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_17), page.Popup!.Message);
        // Escape answers the open question and returns to the page. The same key pressed later,
        // with no question open, leads to the Back state instead.
        Press(KeyCode.Escape);
        Assert.Equal(OptionState.SelectSoundSetting, option.CurrentState);

        // Cancel asks whether to leave; Yes leaves with the saved volumes back.
        SystemConfigManager.Instance.FromJson(SystemConfigManager.Instance.ToJSON()); // the record last written
        var saved = SystemConfig.Instance.MasterVolume;
        // The volume lives in two places with different scales, 10 of 100 in the configuration and
        // 0.1 in the audio manager. Both are changed, since leaving has to restore both; the last
        // check divides by 100 to compare them.
        SystemConfig.Instance.MasterVolume = 10;
        AudioManager.Instance.SetVolume(VaelCategory.Master, 0.1f, 0);
        fixture.Frames(1, option.UpdateController);
        Press(KeyCode.Escape);
        Assert.Equal(OptionState.Back, option.CurrentState);
        Assert.Contains(WindowFixture.Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_4), page.Popup!.Message);
        // The cursor is put on Yes explicitly, so Return does not depend on where the question
        // starts.
        page.Popup.SetDefaultCursor(0);
        Press(KeyCode.Return);
        // One close in total over both Escapes and the Return: asking a question must not count as
        // leaving.
        Assert.Equal((OptionState.None, 1), (option.CurrentState, closes));
        Assert.False(option.gameObject.activeSelf);
        Assert.Equal(saved, SystemConfig.Instance.MasterVolume);
        Assert.Equal(saved / 100f, AudioManager.Instance.GetVolume(VaelCategory.Master), 3);
    }

    [Fact]
    public void ADropDownOfOneEntrySitsAtTheTopOfItsList()
    {
        option.SetEnableScreenSettingsRoot(true);
        var page = option.Page(OptionController.ScreenPage)!;
        // A display of one size: the resolution list holds one entry.
        ConfigPlatform.Current = new ConfigCatalogueTests.FakeDisplay { Sizes = new[] { new Resolution(1280, 720) } };
        // The controller was initialized over the earlier display, so the list is filled again
        // after the swap.
        page.SetDropDownItemList(page.CommandList[1]);
        page.SetDefaultSelect();
        fixture.Frames(1, option.UpdateController);
        // One step down from the default selection reaches the command whose list was refilled,
        // and Return opens it.
        Press(KeyCode.DownArrow);
        Press(KeyCode.Return);
        Assert.Equal(OptionState.SelectScreenSettingItems, option.CurrentState);
        Assert.Single(option.DropdownItemList);
        // A normalized position of 1 is the top and 0 the bottom. One entry is the edge case,
        // because a position worked out as index over count minus one would be zero divided by
        // zero.
        Assert.Equal(1f, option.SelectedCommand!.CustomScrollView!.ScrollRect!.verticalNormalizedPosition);
        Assert.Equal(0, option.DropDownCursor!.Index);
    }
}
