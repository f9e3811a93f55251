/*
 * Builds a settings list with language, screen mode, resolution and volume rows on a test canvas,
 * then drives it with simulated keys and direct click callbacks. The constructor does the common
 * setup: it installs a fake display, resets the shared configuration, adds the rows and only then
 * initializes the list. Each test reads the results from the list, its rows, the recorded sounds
 * or the fake display. A test that changes the configuration afterwards has to initialize the list
 * again before the rows reflect it.
 */
using System;
using System.Linq;
using System.Numerics;
using Host.Input;
using Tevik.Game.Tests.Config;
using Vesk.Data.Parameters;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;

namespace Game.Tests.Windows;

/// <summary>The drop-down rows of a title's settings list: language, screen mode and resolution.</summary>
public sealed class ConfigDropDownTests : IDisposable
{
    private readonly WindowFixture fixture = new(isKey: true);
    /// <summary>
    /// Takes the place of the real screen; its Asked value is the request that the screen mode test
    /// checks.
    /// </summary>
    private readonly ConfigCatalogueTests.FakeDisplay display = new();
    private readonly ConfigActualDetailsControllerBase list;

    public ConfigDropDownTests()
    {
        // This is static state, so it is set before the list is built and again for each test
        // instance.
        ConfigPlatform.Current = display;
        var config = SystemConfig.Instance;
        // The configuration is a shared singleton, so these three values are written out to give
        // every test the same start, whatever ran before.
        config.Language = Language.En;
        config.ScreenMode = 0;
        config.Resolution = new Resolution(1920, 1080);
        var root = UiParts.Node("list", fixture.Canvas.transform, new Vector2(1380, 670), new Vector2(0.5f, 0.5f), Vector2.Zero);
        list = root.gameObject.AddComponent<Serial.Tevik.UI.KeyInput.ConfigActualDetailsController>();
        var content = ConfigTemplates.ScrollList(root, list);
        // The order here is the order on screen: resolution sits two rows below language, which
        // the test with two DownArrow presses relies on.
        foreach (var type in new[] { ConfigCommandType.Language, ConfigCommandType.ScreenMode, ConfigCommandType.Resolution, ConfigCommandType.BgmVolume })
        {
            list.commandList.Add(ConfigTemplates.Row(content, type, false, CommandUseType.TitleOption));
        }
        list.Initialize();
        list.SetEnableCursor(true);
    }

    public void Dispose() => fixture.Dispose();

    private ConfigCommandController Row(ConfigCommandType type) => list.CommandList.First(r => r.Type == type);

    /// <summary>
    /// The list is updated only through this callback, so a key has no effect on it without the
    /// frames that the fixture runs here.
    /// </summary>
    private void Press(KeyCode key) => fixture.Press(key, () => list.UpdateController(false, false));

    [Fact]
    public void TheRowsShowWhatIsSetAndTheRecordHoldsIt()
    {
        var language = Row(ConfigCommandType.Language);
        Assert.Equal(12, language.DropDown!.options.Count);
        // The number in a message key is not the option's position: LANG_8 belongs to index 1
        // here, and the first entry of the opened list is LANG_4.
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_8), list.SelectedContentName);
        Assert.Equal(1, list.SelectedContentIndexList[ConfigCommandType.Language]); // English, second in the order
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_SCREEN_1), Row(ConfigCommandType.ScreenMode).DropDownLavelText);
        Assert.Equal(new[] { "1920x1080 (16:9)", "1280x720 (16:9)" }, Row(ConfigCommandType.Resolution).DropDown!.options.Select(o => o.text));
        Assert.Equal(0, list.SelectedContentIndexList[ConfigCommandType.Resolution]);
        Assert.Equal("1920x1080 (16:9)", Row(ConfigCommandType.Resolution).DropDownLavelText);
    }

    [Fact]
    public void TheActionKeyOpensTheListWithOneEntryAnOptionAndClosingItFreesTheOwner()
    {
        // The cursor starts on the language row, so Return opens that list without any movement
        // first.
        Press(KeyCode.Return);
        var language = Row(ConfigCommandType.Language);
        Assert.True(list.IsSetting);
        Assert.True(language.IsDropDownOpen);
        Assert.Equal(12, language.DropDownItemList.Count);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_4), language.DropDownItemList[0].view!.LabelText!.text);
        // Each entry holds its name's picture but shows the name as its label (the window test measures it).
        Assert.Equal("LanguageName_Ja", language.DropDownItemList[0].view!.LanguageImage!.sprite!.name);
        Assert.False(language.DropDownItemList[0].view!.LanguageImage!.gameObject.activeSelf);
        Assert.True(language.DropDownItemList[0].view!.LabelText!.gameObject.activeSelf);
        list.SetEnbaleDropDownRoot(false);
        Assert.False(list.IsSetting);
        Assert.False(language.IsDropDownOpen);
    }

    [Fact]
    public void AClickOnTheRowsBodyOnlySelectsItWhileAClickOnItsDropDownOpensIt()
    {
        var mode = Row(ConfigCommandType.ScreenMode);
        mode.CommandClickController!.OnActionClick!();
        Assert.Same(mode, list.SelectedCommand);
        // The second click falls on a row that is already selected, and it still must not open the
        // drop-down.
        mode.CommandClickController.OnActionClick();
        Assert.False(mode.IsDropDownOpen);
        Row(ConfigCommandType.Resolution).DropDownClickController!.OnActionClick!(); // another row's: moves and opens
        Assert.Same(Row(ConfigCommandType.Resolution), list.SelectedCommand);
        Assert.True(Row(ConfigCommandType.Resolution).IsDropDownOpen);
        Assert.Equal(2, Row(ConfigCommandType.Resolution).DropDownItemList.Count);
    }

    [Fact]
    public void UnderExclusiveFullScreenTheResolutionIsGreyAndBeeps()
    {
        SystemConfig.Instance.ScreenMode = 1;
        // The mode was changed behind the list's back, so it is initialized again to work out
        // which rows are usable.
        list.Initialize();
        var resolution = Row(ConfigCommandType.Resolution);
        Assert.True(list.IsNotUsableCommand(resolution));
        Press(KeyCode.DownArrow);
        Press(KeyCode.DownArrow);
        // Drops the sounds of the two cursor moves, so the comparison below proves that Return
        // gave exactly one beep.
        fixture.Sounds.Clear();
        Press(KeyCode.Return);
        Assert.False(resolution.IsDropDownOpen);
        Assert.Equal(new[] { SystemSeDefine.BeepId }, fixture.Sounds);
    }

    [Fact]
    public void AScreenModeChoiceAppliesTheRecordedResolutionSavesAndRestartsFromTheSplash()
    {
        // Index 1 is 1280x720. The configuration still says 1920x1080, so the size asked of the
        // display shows that the list's record is what counts.
        list.AddSelectedCommandIndex(ConfigCommandType.Resolution, 1);
        list.SetScreenMode(2);
        Assert.Equal((1280, 720, 2), display.Asked);
        Assert.Equal(2, SystemConfig.Instance.ScreenMode);
        // The restart runs as a task over several frames; the current scene can be checked only
        // once it is done.
        Assert.True(fixture.Until(() => list.RunningTask!.IsDone, 600));
        Assert.IsType<SubSceneManagerSplash>(SceneManager.Instance.GetCurrentSubSceneManager());
    }
}
