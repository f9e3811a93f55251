/*
 * Drives a ConfigKeysSettingController as a player would and checks its bindings, states and built
 * rows after every step. The constructor puts the SystemConfig singleton back to the default key
 * maps, builds a key page on the fixture's canvas and shows its keyboard side. Tests then put the
 * cursor on a row with SelectContent, send keys through Press, which runs the controller's update,
 * and read CurrentState and the config maps. Rows are addressed by their index in
 * keyboardCommandList, so the numbers 0, 2, 15, 17 and 18 depend on the order in which the page
 * builds them. Help and key pages are built on first showing, which is why some tests assert nulls
 * and empty lists before opening them.
 */
using System;
using System.Collections.Generic;
using System.Input;
using System.Input.KeyConfig;
using System.Linq;
using System.Numerics;
using Host.Input;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using KeyState = Vesk.UI.KeyInput.ConfigKeysSettingController.State;

namespace Game.Tests.Windows;

/// <summary>The keyboard key page, which no settings row of this variant reaches: keys, mouse buttons and the reset.</summary>
public sealed class KeyPagesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host and its canvas exist before
    /// the configuration is touched and the page is built under that canvas.
    /// </summary>
    private readonly WindowFixture fixture = new(isKey: true);
    private readonly ConfigKeysSettingController keys;

    /// <summary>
    /// The test runner makes a new instance for each test case, every InlineData row included.
    /// SystemConfig is a singleton, though, so the defaults are written again here; otherwise a key
    /// swapped by one case would still be swapped in the next.
    /// </summary>
    public KeyPagesTests()
    {
        var config = SystemConfig.Instance;
        config.KeyboardKeySettings = KeyConfigSetting.GetKeyboardDefaultKeyConfig();
        config.MouseKeySettings = KeyConfigSetting.GetMouseDefaultKeyConfig();
        // Each map is handed over under its own device type, and before the page is built, because
        // the rows take their key names from what is bound at that time.
        KeyConfigSetting.SetSystemConfigData(DeviceType.KeyBoard, config.KeyboardKeySettings);
        KeyConfigSetting.SetSystemConfigData(DeviceType.Mouse, config.MouseKeySettings);
        // The order matters: BuildKeysPage and Initialize leave the command lists empty, and it is
        // ShowKeyboard that builds the rows and the cursor which the tests index into.
        keys = KeyConfigTemplates.BuildKeysPage("keys", fixture.Canvas.transform, new Vector2(1380, 590));
        keys.Initialize();
        keys.ShowKeyboard("Keyboard");
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The controller's update is passed along as the per-frame step, so the key is seen by this
    /// page without a surrounding menu to run it.
    /// </summary>
    private void Press(KeyCode key) => fixture.Press(key, keys.UpdateController);

    /// <summary>
    /// ToArray makes a copy of the codes, so a result taken before a key press still holds the old
    /// binding afterwards, even if the list in the map is edited in place. A key missing from the
    /// map throws.
    /// </summary>
    private static KeyCode[] Bound(Dictionary<GameKey, List<KeyValue>> map, GameKey key) => map[key].Select(v => (KeyCode)v.KeyCode).ToArray();

    // The cursor onto a row of the keyboard page, then Action to wait for a key.
    private void Await(int row)
    {
        // The row is set directly instead of by pressing Down, so a test does not depend on cursor
        // movement or scrolling to reach row 15 or 17.
        keys.SelectContent(row, keys.keyboardSettingsScroll, keys.SelectCursor, keys.keyboardCommandList, CustomScrollView.WithinRangeType.Non);
        Press(KeyCode.Return);
        // These two checks are the precondition for the callers: if the row did not start waiting,
        // the test stops here and not at a confusing binding check later.
        Assert.Equal(KeyState.KeyboardSetting, keys.CurrentState);
        Assert.True(keys.IsNowSetting);
    }

    [Fact]
    public void ThePageListsFifteenKeysTwoMouseButtonsResetAndHelpWithTheBoundKeysNames()
    {
        Assert.Equal(KeyState.KeyboardSelect, keys.CurrentState);
        // 15 keyboard keys + 2 mouse buttons + reset + help = 19, which puts the keyboard rows at
        // 0 to 14, the mouse rows at 15 and 16, reset at 17 and help at 18.
        Assert.Equal(19, keys.keyboardCommandList.Count);
        Assert.Equal(2, keys.keyboardCommandList.Count(r => r.IsMouseKey));
        // A keyboard row names its keyboard key.
        var menu = keys.keyboardCommandList[2];
        Assert.Equal(Key.Menu, menu.KeyData);
        Assert.Equal("F5", menu.keyboardIconController!.view!.iconTextList[0].text);
        // A mouse row shows the button's picture and no key name.
        var mouse = keys.keyboardCommandList[15];
        Assert.Equal(string.Empty, mouse.keyboardIconController!.view!.iconTextList[0].text);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_CONFIG_ITEMS_ASSIGNING_DESCRIPTION_4), keys.keyboardCommandList[17].view!.nameTexts[0].text);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_CONFIG_ITEMS_ASSIGNING_DESCRIPTION_12), keys.keyboardCommandList[18].view!.nameTexts[0].text);
    }

    [Theory]
    [InlineData(KeyCode.K, true)]          // a free letter: Action takes it, nothing else moves
    [InlineData(KeyCode.F5, true)]         // Menu's key: Action takes it, Menu takes Action's old key
    [InlineData(KeyCode.UpArrow, false)]   // arrows are not assignable: still waiting
    [InlineData(KeyCode.Escape, false)]    // Escape leaves the wait, unchanged
    public void AKeyRowTakesAnAssignableKeyAndSwapsWithItsHolder(KeyCode pressed, bool assigns)
    {
        var config = SystemConfig.Instance;
        // The three bindings are recorded before the press, because the expected values below are
        // expressed through the old ones and not through fixed key codes.
        var action = Bound(config.KeyboardKeySettings, GameKey.Action);
        var menu = Bound(config.KeyboardKeySettings, GameKey.Menu);
        var cancel = Bound(config.KeyboardKeySettings, GameKey.Cancel);
        Await(0);
        Press(pressed);
        // The map is read from the config again after the press, so the checks hold whether the
        // controller edits the dictionary or puts a new one in its place.
        var map = config.KeyboardKeySettings;
        if (assigns)
        {
            Assert.Equal(new[] { pressed }, Bound(map, GameKey.Action));
            // With F5 the holder gets Action's former key, so no key is lost or bound twice; with
            // K nobody held the key and Menu must still have its own.
            Assert.Equal(pressed == KeyCode.F5 ? action : menu, Bound(map, GameKey.Menu));
            // The lookup used for input has to agree with the saved map. The filter on the device
            // type is needed because the same Key can also carry codes of other devices, such as
            // the mouse button bound to Action.
            Assert.Equal(new[] { pressed }, InputDeviceUtility.GetKeyCode(Key.Action).Where(v => v.DeviceType == DeviceType.KeyBoard).Select(v => (KeyCode)v.KeyCode));
            Assert.Equal(KeyState.KeyboardSelect, keys.CurrentState);
        }
        else
        {
            Assert.Equal(action, Bound(map, GameKey.Action));
            Assert.Equal(menu, Bound(map, GameKey.Menu));
            // Both refused keys leave the bindings alone but end differently: after Escape the
            // page is back in KeyboardSelect, after UpArrow it is still in KeyboardSetting and
            // waits for another key.
            Assert.Equal(pressed == KeyCode.Escape ? KeyState.KeyboardSelect : KeyState.KeyboardSetting, keys.CurrentState);
        }
        // Cancel takes no part in any of the four cases, so a change here would mean that the swap
        // reached beyond the two keys involved.
        Assert.Equal(cancel, Bound(map, GameKey.Cancel));
    }

    [Fact]
    public void AMouseRowBindsTheButtonThatWentDownEvenWithAKeyInTheSameFrameAndResetRestoresBoth()
    {
        var config = SystemConfig.Instance;
        var board = Bound(config.KeyboardKeySettings, GameKey.Action);
        // Row 15 is the first mouse row, the one for Action, and it waits in the same
        // KeyboardSetting state as a keyboard row.
        Await(15);
        var script = new ScriptedInput();
        // Both presses get the same timing, so the controller meets a button and a letter in one
        // frame. The Press helper sends a single key and could not set this up.
        script.Press(KeyCode.Mouse1, 0, 1);
        script.Press(KeyCode.A, 0, 1);
        InputSystem.For(fixture.Host.Runtime).AddSource(script);
        fixture.Frames(2, keys.UpdateController);
        // Action held Mouse0 and Cancel Mouse1, so taking Mouse1 for Action hands Mouse0 to
        // Cancel: the same swap as between keyboard keys, within the mouse map.
        Assert.Equal(new[] { KeyCode.Mouse1 }, Bound(config.MouseKeySettings, GameKey.Action));
        Assert.Equal(new[] { KeyCode.Mouse0 }, Bound(config.MouseKeySettings, GameKey.Cancel));
        // The letter A went down too but must be ignored by a mouse row, so the keyboard's Action
        // binding is still the one recorded at the start.
        Assert.Equal(board, Bound(config.KeyboardKeySettings, GameKey.Action));

        // Reset, Yes: the keyboard and the mouse back to their defaults, the cursor on the first row.
        keys.SelectContent(17, keys.keyboardSettingsScroll, keys.SelectCursor, keys.keyboardCommandList, CustomScrollView.WithinRangeType.Non);
        Press(KeyCode.Return);
        Assert.Equal(KeyState.KeyboardReset, keys.CurrentState);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_15), keys.ResetPopup!.Message);
        // The question opens on index 1, so a second Return straight away would not confirm the
        // reset; Yes is index 0.
        Assert.Equal(1, keys.ResetPopup.DefaultIndex);
        // The question's cursor walking to Yes is the popup's own; here Yes is put under it.
        keys.ResetPopup.SetDefaultCursor(0);
        Press(KeyCode.Return);
        Assert.Equal(KeyState.KeyboardSelect, keys.CurrentState);
        Assert.Equal(0, keys.SelectCursor!.Index);
        Assert.Equal(new[] { KeyCode.Mouse0 }, Bound(config.MouseKeySettings, GameKey.Action));
        Assert.Equal(new[] { KeyCode.Mouse1 }, Bound(config.MouseKeySettings, GameKey.Cancel));
    }

    [Fact]
    public void TheHelpPagesAreBuiltOnTheFirstHelpShownWithEveryRowItsKeyAndLinesAndTheirHeadings()
    {
        // Until a help row is chosen only the key pages stand.
        Assert.Null(keys.view!.keyboardHelpRoot);
        Assert.Empty(keys.KeyboardHelpContentList);
        // Row 18 is the help row, and pressing Return on it is what triggers the building.
        keys.SelectContent(18, keys.keyboardSettingsScroll, keys.SelectCursor, keys.keyboardCommandList, CustomScrollView.WithinRangeType.Non);
        Press(KeyCode.Return);
        Assert.Equal(KeyState.KeyboardHelp, keys.CurrentState);
        Assert.True(keys.view.keyboardHelpRoot!.activeInHierarchy);
        Assert.False(keys.view.helpRoot!.activeInHierarchy);
        var rows = keys.KeyboardHelpContentList;
        // One list holds the keyboard help rows and the mouse help rows together, so the expected
        // count is the sum of both templates.
        Assert.Equal(KeyConfigTemplates.KeyboardKeys.Length + KeyConfigTemplates.MouseHelpKeys.Length, rows.Count);
        Assert.All(rows, r => Assert.True(r.gameObject.activeInHierarchy));
        // The same Key can appear once as a keyboard row and once as a mouse row, so IsMouseKey
        // has to be part of the search.
        var menu = rows.First(r => r.KeyData == Key.Menu && !r.IsMouseKey);
        Assert.Equal("F5", menu.keyboardIconController!.view!.iconTextList[0].text);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_CONFIG_ITEMS_ASSIGNING_DESCRIPTION_2), menu.messageTexts[0].text);
        var cancel = rows.First(r => r.KeyData == Key.Cancel && !r.IsMouseKey);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_KEY_HELP_CANCEL), cancel.messageTexts[0].text);
        Assert.True(cancel.messageTexts[1].gameObject.activeSelf);
        foreach (var (heading, id) in new[] { (keys.view.keyboardHelpName, UiMessageConstants.MENU_CONFIG_ITEMS_35), (keys.view.mouseHelpName, UiMessageConstants.MENU_CONFIG_ITEMS_36) })
        {
            Assert.True(heading!.gameObject.activeInHierarchy);
            Assert.Equal(WindowFixture.Text(id), heading.text);
            // The cast brings the constant to the type of the text's colour, so that the two sides
            // are compared as equal types.
            Assert.Equal((Host.Rendering.Color)TextColors.Blue, heading.color);
        }

        // The pad's help, shown later, came with them; neither is built again.
        Press(KeyCode.Escape);
        keys.ShowGamePad("Gamepad");
        // The help row is the last one of the pad page, so it is found from the count. This list
        // is used without a scroll view, hence the null.
        keys.SelectContent(keys.gamepadCommandList.Count - 1, null, keys.SelectCursor, keys.gamepadCommandList, CustomScrollView.WithinRangeType.Non);
        Press(KeyCode.Return);
        Assert.Equal(KeyState.GamePadHelp, keys.CurrentState);
        Assert.True(keys.view.helpRoot.activeInHierarchy);
        Assert.False(keys.view.keyboardHelpRoot.activeInHierarchy);
        Assert.Equal(KeyConfigTemplates.GamePadHelpKeys.Length, keys.HelpContentList.Count);
        // Holding the same object as before shows that the rows were not replaced, and the count
        // after it shows that no second set was appended.
        Assert.Same(menu, keys.KeyboardHelpContentList.First(r => r.KeyData == Key.Menu && !r.IsMouseKey));
        Assert.Equal(rows.Count, keys.KeyboardHelpContentList.Count);
    }

    [Fact]
    public void TheKeyPagesAreBuiltOnTheFirstPageShownWithTheirCursorsClicksAndHeadings()
    {
        // A second page is built because the constructor has already shown the keyboard on its own
        // one, which leaves nothing unbuilt to observe there.
        var pages = KeyConfigTemplates.BuildKeysPage("lazy", fixture.Canvas.transform, new Vector2(1380, 590));
        pages.Initialize();
        // Until a key page is shown only the holder stands.
        Assert.Null(pages.view!.padSettingRoot);
        Assert.Empty(pages.gamepadCommandList);
        Assert.Null(pages.SelectCursor);

        pages.ShowGamePad("Gamepad");
        Assert.Equal(KeyState.GamePadSelect, pages.CurrentState);
        Assert.Equal(KeyConfigTemplates.GamePadKeys.Length + 2, pages.gamepadCommandList.Count);
        // The pages are added late, yet the pad page must still come first among its siblings,
        // ahead of anything already under the same parent.
        Assert.Equal(0, pages.view.padSettingRoot!.transform.GetSiblingIndex());
        Assert.True(pages.view.padSettingRoot.activeInHierarchy);
        // The cursor is created along with the page and must already hang on the first row, not
        // wait for a first move.
        Assert.Same(pages.gamepadCommandList[0].DefaultCursorParent!.transform, pages.SelectCursor?.transform.parent);
        Assert.All(pages.gamepadCommandList, r => Assert.NotNull(r.ClickController!.OnActionClick));
        Assert.Equal(Key.Menu, pages.gamepadCommandList[2].KeyData);

        // The keyboard page came with it, its headings made up as at the start.
        pages.ShowKeyboard("Keyboard");
        Assert.Equal(19, pages.keyboardCommandList.Count);
        foreach (var (heading, id) in new[] { (pages.view.keyboardSettingName, UiMessageConstants.MENU_CONFIG_ITEMS_35), (pages.view.mouseSettingName, UiMessageConstants.MENU_CONFIG_ITEMS_36) })
        {
            Assert.True(heading!.gameObject.activeInHierarchy);
            Assert.Equal(WindowFixture.Text(id), heading.text);
            Assert.Equal((Host.Rendering.Color)TextColors.Blue, heading.color);
        }
    }

    [Fact]
    public void EveryRowOfAPageCarriesOnlyThePictureBlockOfItsPagesDevice()
    {
        // With withHelp set, the four lists are filled by the build call itself, so they are read
        // here without Initialize or any Show call.
        var built = KeyConfigTemplates.BuildKeysPage("built", fixture.Canvas.transform, new Vector2(1380, 590), withHelp: true);
        foreach (var (rows, pad) in new[] { (built.gamepadCommandList, true), (built.helpContentList, true), (built.keyboardCommandList, false), (built.keyboardHelpContentList, false) })
        {
            Assert.NotEmpty(rows);
            Assert.All(rows, row =>
            {
                // On a pad page both the icon controller and its root must be there; on a keyboard
                // page this pair must not be complete, and the next line asks the reverse.
                Assert.Equal(pad, row.gamePadIconController != null && row.view!.gamePadIconsRoot != null);
                Assert.Equal(!pad, row.keyboardIconController != null && row.view!.keyboardIconsRoot != null);
                // Passing true includes inactive children, so a block of the other device that was
                // merely hidden would be counted and fail the check.
                Assert.Single(row.GetComponentsInChildren<ConfigKeyIconController>(true));
            });
        }

        // The page shows its rows' blocks as before: the pad page's key rows their pad pictures.
        keys.ShowGamePad("Gamepad");
        // Filtering on ConfigCommandType.None leaves the key rows and drops those that carry a
        // command of their own.
        Assert.All(keys.gamepadCommandList.Where(r => r.CommandType == ConfigCommandType.None), r => Assert.True(r.view!.gamePadIconsRoot!.activeInHierarchy));
    }

    [Fact]
    public void TheHelpPageOpensAtTheTopScrollsWithTheKeysAndCancelReturnsToThePage()
    {
        keys.SelectContent(18, keys.keyboardSettingsScroll, keys.SelectCursor, keys.keyboardCommandList, CustomScrollView.WithinRangeType.Non);
        Press(KeyCode.Return);
        Assert.Equal(KeyState.KeyboardHelp, keys.CurrentState);
        var scroll = keys.keyboardHelpScrollRect!;
        // A normalized position of 1 is the top and 0 the bottom, so at 1 only the lower arrow is
        // shown.
        Assert.Equal(1f, scroll.verticalNormalizedPosition);
        Assert.False(keys.view!.upperArrowAnimator!.gameObject.activeSelf);
        Assert.True(keys.view.underArrowAnimator!.gameObject.activeSelf);
        Press(KeyCode.UpArrow);
        Assert.Equal(1f, scroll.verticalNormalizedPosition);
        Press(KeyCode.DownArrow);
        // One press moves the page by 0.05: 1 - 0.05 = 0.95, compared to three decimals because
        // the position is a float. Away from the top, the upper arrow appears.
        Assert.Equal(0.95f, scroll.verticalNormalizedPosition, 3);
        Assert.True(keys.view.upperArrowAnimator.gameObject.activeSelf);
        Press(KeyCode.Escape);
        Assert.Equal(KeyState.KeyboardSelect, keys.CurrentState);
        // Cancel goes back one level at a time: the first Escape closed the help, and only this
        // second one leaves the page and raises IsExitSetting.
        Press(KeyCode.Escape);
        Assert.Equal(KeyState.None, keys.CurrentState);
        Assert.True(keys.IsExitSetting);
    }
}
