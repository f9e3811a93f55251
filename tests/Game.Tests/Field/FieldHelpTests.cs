/*
 * Tests the field help through a FieldHelpManager placed in a window fixture, with simulated keys
 * for the pad and direct button clicks for the touch page. The constructor loads the asset, places
 * the manager and runs its Initialize; a test then opens the help with an action that adds one to
 * closed, and its key helpers tick manager.UpdateController frame by frame. That action only
 * counts, so a test sees that a close was asked for, and calls manager.Close itself where the real
 * closing matters. xUnit builds a new instance for each test, so the fixture and the counter start
 * fresh. The nested Touch class drives the same rig, built with isKey false.
 */
using System;
using System.Linq;
using Game.Tests.Windows;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;
using HelpState = Vesk.UI.KeyInput.FieldHelpController.State;
using KeysState = Vesk.UI.KeyInput.ConfigKeysSettingController.State;

namespace Game.Tests.Field;

/// <summary>
/// The field help through its manager: the pad's pause menu (key repeat, wrap, its three choices, PageDown), the
/// controls page (opened from the menu or by a script), the back-to-title question; the touch page's texts and
/// its two ways out.
/// </summary>
public sealed class FieldHelpTests : IDisposable
{
    private readonly WindowFixture fixture;
    private readonly FieldHelpManager manager;
    /// <summary>
    /// Counts the calls of the action given to manager.Open. It is not reset within a test, so the
    /// expected values are running totals: 1 after the first close, 2 after the second.
    /// </summary>
    private int closed;

    /// <summary>
    /// xUnit needs a public constructor it can call, here without arguments; the private one lets
    /// Touch ask for the other variant.
    /// </summary>
    public FieldHelpTests()
        : this(isKey: true)
    {
    }

    private FieldHelpTests(bool isKey)
    {
        fixture = new WindowFixture(isKey);
        fixture.Run(UIWindowAssets.Load(UIResourceLoader.GroupName.Field, FieldHelpManager.AssetKey));
        manager = fixture.Place<FieldHelpManager>();
        fixture.Run(manager.Initialize());
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// This and the two properties below read the live objects on each use. The ! only quiets the
    /// compiler: on the touch rig, use TouchController instead.
    /// </summary>
    private FieldHelpController Pad => manager.KeyController!;

    private FieldHelpView View => Pad.view!;

    private ConfigKeysSettingController Keys => Pad.detailsController!.keysSettingController!;

    /// <summary>
    /// Runs one frame after opening so that the controller enters its first state, then clears the
    /// sounds, so that later sound checks cover only what the test's own keys cause.
    /// </summary>
    private void Open()
    {
        manager.Open(() => closed++);
        fixture.Frames(1, manager.UpdateController);
        fixture.Sounds.Clear();
    }

    private void Press(KeyCode key) => fixture.Press(key, manager.UpdateController);

    /// <summary>
    /// Runs one frame more than the key is scripted for, so that the manager also sees it released
    /// and the next press counts as a new one.
    /// </summary>
    private void Hold(KeyCode key, int frames)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, frames);
        InputSystem.For(fixture.Host.Runtime).AddSource(script);
        fixture.Frames(frames + 1, manager.UpdateController);
    }

    [Fact]
    public void The_pause_menu_opens_on_its_first_row_and_held_Down_steps_every_0_23_seconds_wrapping()
    {
        Open();
        Assert.Equal(HelpState.DisplayPauseMenu, Pad.CurrentState);
        Assert.True(View.pauseRoot!.activeSelf);
        Assert.False(View.commandDetailRoot!.activeSelf);
        Assert.Equal(WindowFixture.Text("CS_MENU_PAUSE_01"), View.pauseText!.text);
        Assert.Equal(new[] { "CS_MENU_PAUSE_02", "MENU_BATTLE_MANIPULATION_DESCRIPTION", "MENU_CONFIG_ITEMS_16" }.Select(WindowFixture.Text), View.commandControllerList.Select(r => r.Name));
        Assert.Equal(0, Pad.CursorIndex);
        Assert.True(View.commandControllerList[0].IsFocus);

        // 0.5 s of Down at 60 frames a second: the press and two repeats, the third wrapping to the top.
        Hold(KeyCode.DownArrow, 30);
        // With three rows, the press goes from 0 to 1, the repeat at about 0.23 s to 2 and the one
        // at about 0.46 s back to 0. A fourth step would need about 0.69 s, beyond the 0.5 s held.
        Assert.Equal(0, Pad.CursorIndex);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId, SystemSeDefine.ChoiceId, SystemSeDefine.ChoiceId }, fixture.Sounds);
        Press(KeyCode.UpArrow);
        Assert.Equal(2, Pad.CursorIndex);
        Assert.True(View.commandControllerList[2].IsFocus);
        Assert.False(View.commandControllerList[0].IsFocus);
    }

    [Fact]
    public void Back_to_the_field_and_PageDown_close_through_the_callers_action_the_page_keeps_PageDown()
    {
        Open();
        // Row 0 is the way back to the field. It closes with the choice sound, while PageDown
        // below closes with the cancel sound.
        Press(KeyCode.Return);
        Assert.Equal(1, closed);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, fixture.Sounds);

        Open();
        // F10 is the key that acts as the pad's PageDown; F9 does the same for Start in the tests
        // below.
        Press(KeyCode.F10);
        Assert.Equal(2, closed);
        Assert.Equal(new[] { SystemSeDefine.CancelId }, fixture.Sounds);

        // On the controls page PageDown does not close.
        Open();
        Press(KeyCode.DownArrow);
        Press(KeyCode.Return);
        Assert.Equal(HelpState.DisplayHelp, Pad.CurrentState);
        Press(KeyCode.F10);
        Assert.Equal(HelpState.DisplayHelp, Pad.CurrentState);
        Assert.Equal(2, closed);
    }

    [Fact]
    public void The_controls_page_shows_the_help_of_the_keyboard_in_use_with_both_hints_Cancel_returns_to_the_menu_and_Start_closes()
    {
        Open();
        Press(KeyCode.DownArrow);
        // Drops the sound of the Down press, so that the exact list below holds only what Return
        // caused.
        fixture.Sounds.Clear();
        Press(KeyCode.Return);
        Assert.Equal(HelpState.DisplayHelp, Pad.CurrentState);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, fixture.Sounds);
        Assert.False(View.pauseRoot!.activeSelf);
        Assert.True(View.commandDetailRoot!.activeSelf);
        // The keyboard plays: its keys are shown, not a pad's buttons, the Cancel key named as the key help names it.
        Assert.Equal(KeysState.KeyboardHelp, Keys.CurrentState);
        Assert.True(Keys.view!.keyboardHelpRoot!.activeInHierarchy);
        Assert.False(Keys.view.helpRoot!.activeInHierarchy);
        var cancel = Keys.keyboardHelpContentList.First(r => r.KeyData == System.Input.Key.Cancel);
        Assert.Equal(WindowFixture.Text("MENU_KEY_HELP_CANCEL"), cancel.messageTexts[0].text);
        // The order matters to the script's test below, which takes index 0 as the Back hint and
        // index 1 as the Close hint.
        Assert.Equal(new[] { "MENU_COMMAND_BACK", "MENU_KEY_HELP_CLOSE" }, Pad.guideIcons.Select(i => i.MessageId));
        Assert.True(Pad.guideIcons.All(i => i.gameObject.activeSelf));

        fixture.Sounds.Clear();
        Press(KeyCode.Escape);
        Assert.Equal(HelpState.DisplayPauseMenu, Pad.CurrentState);
        // The menu comes back on the row that opened the page, so the Return below opens the page
        // again without moving the cursor.
        Assert.Equal(1, Pad.CursorIndex);
        Assert.True(View.pauseRoot.activeSelf);
        Assert.Equal(new[] { SystemSeDefine.CancelId }, fixture.Sounds);
        Assert.Equal(0, closed);

        Press(KeyCode.Return);
        fixture.Sounds.Clear();
        Press(KeyCode.F9);
        Assert.Equal(1, closed);
        // Start closes without a sound, unlike the two ways out of the pause menu.
        Assert.Empty(fixture.Sounds);
    }

    [Fact]
    public void A_scripts_help_opens_on_the_page_without_the_Back_hint_ignores_Cancel_and_counts_for_one_opening()
    {
        // Has to be set before Open, because the opening reads it to choose between the page and
        // the pause menu.
        manager.IsOpenHelp = true;
        Open();
        Assert.Equal(HelpState.DisplayHelp, Pad.CurrentState);
        Assert.False(Pad.guideIcons[0].gameObject.activeSelf);
        Assert.True(Pad.guideIcons[1].gameObject.activeSelf);
        Press(KeyCode.Escape);
        Assert.Equal(HelpState.DisplayHelp, Pad.CurrentState);
        Assert.Equal(KeysState.KeyboardHelp, Keys.CurrentState);
        Assert.Empty(fixture.Sounds);
        Press(KeyCode.F9);
        Assert.Equal(1, closed);

        // The F9 above only reached the counting action. Close is the call after which the flag is
        // down, so the next Open starts on the pause menu.
        manager.Close();
        Assert.False(manager.IsOpenHelp);
        Open();
        Assert.Equal(HelpState.DisplayPauseMenu, Pad.CurrentState);
    }

    [Fact]
    public void A_directions_first_frame_is_kept_from_the_page_holding_it_scrolls()
    {
        Open();
        Press(KeyCode.DownArrow);
        Press(KeyCode.Return);
        var scroll = Keys.keyboardHelpScrollRect!;
        // 1 is the top of the scroll range and 0 the bottom, so scrolling down lowers the value.
        Assert.Equal(1f, scroll.verticalNormalizedPosition);
        Press(KeyCode.DownArrow);
        Assert.Equal(1f, scroll.verticalNormalizedPosition);
        Hold(KeyCode.DownArrow, 40);
        Assert.True(scroll.verticalNormalizedPosition < 1f);
        Assert.Equal(HelpState.DisplayHelp, Pad.CurrentState);
    }

    [Fact]
    public void Back_to_the_title_asks_with_the_cursor_on_No_No_returns_to_the_menu_on_the_same_row_and_Yes_fades_out()
    {
        Open();
        // One step up from row 0 wraps to row 2, the way back to the title.
        Press(KeyCode.UpArrow);
        fixture.Sounds.Clear();
        Press(KeyCode.Return);
        Assert.True(Pad.IsOpenPopup);
        var popup = Pad.BackToTitlePopup!;
        // Index 1 is No and 0 is Yes. A plain Return therefore answers No, and Yes needs one
        // LeftArrow first.
        Assert.Equal(1, popup.DefaultIndex);
        // The message joins three texts in the order 4, 7, 5, not by ascending number.
        Assert.Equal(string.Join("\n", new[] { "MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_4", "MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_7", "MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_5" }.Select(WindowFixture.Text)), popup.Message);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, fixture.Sounds);

        // While the question is open the menu takes no keys.
        Press(KeyCode.F10);
        Assert.Equal(0, closed);
        Press(KeyCode.Return);
        Assert.False(Pad.IsOpenPopup);
        Assert.Equal(HelpState.DisplayPauseMenu, Pad.CurrentState);
        Assert.Equal(2, Pad.CursorIndex);
        Assert.Equal(0, closed);

        // Yes fades the screen out for the title.
        Press(KeyCode.Return);
        Press(KeyCode.LeftArrow);
        Press(KeyCode.Return);
        Assert.False(Pad.IsOpenPopup);
        Assert.True(System.Fade.FadeManager.Instance.IsFadingOut || System.Fade.FadeManager.Instance.IsStateFadeOut());
    }

    /// <summary>The touch page: the title, the field's and the battle's help texts, the close button and a tap outside.</summary>
    public sealed class Touch : IDisposable
    {
        /// <summary>
        /// An outer instance in its touch variant, whose private members a nested class may use.
        /// Touch owns it and must dispose it to release the fixture.
        /// </summary>
        private readonly FieldHelpTests rig = new(isKey: false);

        public void Dispose() => rig.Dispose();

        [Fact]
        public void The_page_shows_the_field_and_battle_controls_and_its_button_and_a_tap_outside_close_it()
        {
            // The texts are read before any Open, so they must already be there once the rig is
            // set up.
            var window = rig.manager.TouchController!;
            Assert.Equal(WindowFixture.Text("MENU_CONFIG_ITEMS_23"), window.view!.titleText!.text);
            var blocks = window.helpController!.helpList;
            Assert.Equal(new[] { "MENU_CONFIG_ITEMS_28", "MENU_CONFIG_ITEMS_29" }.Select(WindowFixture.Text), blocks.Select(b => b.view!.nameText!.text));
            string[] Lines(int block) => blocks[block].IconList.Select(i => i.view!.iconText!.text).ToArray();
            Assert.Equal(Vesk.UI.Touch.TouchConfigRules.FieldHelpKeys.Select(WindowFixture.Text), Lines(0));
            Assert.Equal(Serial.Tevik.UI.Touch.ConfigActualDetailsController.BattleHelpKeys.Select(WindowFixture.Text), Lines(1));
            // The comparison above takes its expected keys from the list under test; this one
            // names the second battle line outright, so a changed list is noticed.
            Assert.Equal(WindowFixture.Text("MENU_BATTLE_POSE_SCREEN_HELP_TAP2"), Lines(1)[1]);

            rig.manager.Open(() => rig.closed++);
            Assert.True(rig.manager.IsOpen);
            window.view.cancelButton!.Button!.onClick.Invoke();
            Assert.Equal(1, rig.closed);
            // The action only counts and does not close the manager, so the second way out can be
            // tried without another Open.
            window.outWindowButton!.Button!.onClick.Invoke();
            Assert.Equal(2, rig.closed);
            rig.manager.Close();
            Assert.False(rig.manager.IsOpen);
            Assert.False(window.gameObject.activeSelf);
        }
    }
}
