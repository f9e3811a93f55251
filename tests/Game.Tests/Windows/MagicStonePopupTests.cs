using System.Collections.Generic;
using Host.Input;
using Vesk.Defaine;
using Vesk.UI;
using Xunit;
using KeyPopup = Vesk.UI.KeyInput.ChangeMagicStonePopup;
using TouchPopup = Vesk.UI.Touch.ChangeMagicStonePopup;

namespace Game.Tests.Windows;

/// <summary>The magic stone change popups of both variants, as the popup manager loads them (no screen of the title opens them).</summary>
public sealed class MagicStonePopupTests
{
    private static (WindowFixture Fixture, KeyPopup Popup, List<string> Answers) OpenKey(bool isOnly, bool showNegative = true)
    {
        var fixture = new WindowFixture(isKey: true);
        var popup = PopupManagerOf().GetOrCreate<KeyPopup>()!;
        var answers = new List<string>();
        popup.SetPositiveCommand("Change", () => answers.Add("yes"), isOnly);
        popup.SetNegativeCommand("Keep", () => answers.Add("no"));
        popup.SetEnableNegativeButton(showNegative);
        popup.Open();
        fixture.Sounds.Clear();
        return (fixture, popup, answers);
    }

    private static PopupManager PopupManagerOf() => PopupManager.Instance;

    [Fact]
    public void Left_and_right_wrap_over_two_commands_and_action_runs_only_the_command_under_the_cursor()
    {
        var (fixture, popup, answers) = OpenKey(isOnly: false);
        using var _ = fixture;
        fixture.Press(KeyCode.LeftArrow, popup.UpdateSelect);
        Assert.Equal((1, SystemSeDefine.ChoiceId), (popup.SelectCursor!.Index, fixture.Sounds[^1]));
        fixture.Press(KeyCode.RightArrow, popup.UpdateSelect);
        Assert.Equal(0, popup.SelectCursor.Index);
        fixture.Press(KeyCode.Return, popup.UpdateSelect);
        Assert.Equal(new[] { "yes" }, answers);
        fixture.Press(KeyCode.Escape, popup.UpdateSelect);
        Assert.Equal(new[] { "yes", "no" }, answers);
        // A click on the other command only moves there; a click on the command under the cursor decides it.
        fixture.Sounds.Clear();
        popup.commandList[1].GUIClickController!.OnActionClick!();
        Assert.Equal((1, 2), (popup.SelectCursor.Index, answers.Count));
        popup.commandList[1].GUIClickController!.OnActionClick!();
        Assert.Equal(new[] { "yes", "no", "no" }, answers);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId, SystemSeDefine.ChoiceId }, fixture.Sounds);
        // A start beyond the commands is refused.
        popup.SetDefaultCursor(5);
        popup.ResetCursor();
        popup.Open();
        Assert.Equal(0, popup.SelectCursor.Index);
    }

    [Fact]
    public void A_lone_command_ignores_left_and_right_and_answers_cancel_with_its_own_action_once()
    {
        var (fixture, popup, answers) = OpenKey(isOnly: true, showNegative: false);
        using var _ = fixture;
        fixture.Press(KeyCode.RightArrow, popup.UpdateSelect);
        Assert.Equal(0, popup.SelectCursor!.Index);
        Assert.Empty(fixture.Sounds);
        fixture.Press(KeyCode.Escape, popup.UpdateSelect);
        Assert.Equal(new[] { "yes" }, answers);
    }

    [Fact]
    public void A_touch_button_set_twice_keeps_only_its_second_action_and_one_set_without_an_action_does_nothing()
    {
        using var fixture = new WindowFixture(isKey: false);
        var popup = PopupManager.Instance.GetOrCreate<TouchPopup>()!;
        var answers = new List<string>();
        popup.SetPostiveButton("Change", () => answers.Add("first"));
        popup.SetPostiveButton("Change", () => answers.Add("second"));
        popup.SetNegativeButton("Keep", null);
        popup.rightButton!.Button!.onClick.Invoke();
        popup.leftButton!.Button!.onClick.Invoke();
        Assert.Equal(new[] { "second" }, answers);
        Assert.Equal("Change", popup.rightButton.Text!.text);
        popup.Name = "Maren";
        Assert.Equal("Maren", popup.Name);
    }

#if DEBUG
    // The debug tools' keys are a Debug build's.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_debug_keys_open_the_popup_for_maren_and_its_answer_closes_it(bool isKey)
    {
        using var fixture = new WindowFixture(isKey);
        Vesk.Management.DataInitializeManager.Instance.Create();
        var keys = fixture.Place<VeskDebug.MagicStonePopupKeys>();
        var script = new ScriptedInput();
        script.Press(KeyCode.LeftShift, 0, 3);
        script.Press(KeyCode.M, 1, 1);
        InputSystem.For(fixture.Host.Runtime).AddSource(script);
        fixture.Frames(4);
        Assert.True(keys.IsOpen);
        if (isKey)
        {
            Assert.Equal(VeskDebug.MagicStonePopupKeys.Title, keys.KeyPopup!.Name);
            // The game's keys are closed to the field while the popup has them.
            Assert.True(System.Input.InputListener.Instance.blockKeyConfig);
            fixture.Press(KeyCode.RightArrow);
            fixture.Press(KeyCode.Return);
        }
        else
        {
            Assert.Equal(VeskDebug.MagicStonePopupKeys.Title, keys.TouchPopup!.Name);
            keys.TouchPopup.leftButton!.Button!.onClick.Invoke();
        }
        Assert.Equal("negative", keys.LastAnswer);
        Assert.False(keys.IsOpen);
        Assert.False(System.Input.InputListener.Instance.blockKeyConfig);
        // Shift+N: the positive command alone.
        keys.Open(isOnly: true);
        if (isKey)
        {
            fixture.Press(KeyCode.Escape);
        }
        else
        {
            Assert.False(keys.TouchPopup!.leftButton!.gameObject.activeSelf);
            keys.TouchPopup.rightButton!.Button!.onClick.Invoke();
        }
        Assert.Equal("positive", keys.LastAnswer);
    }
#endif
}
