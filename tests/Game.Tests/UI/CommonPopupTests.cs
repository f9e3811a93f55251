/*
 * Checks the pad popup, the touch popup and the name input popup on a UiRig, which supplies the
 * host, the popups, key presses and a log of sounds. The pad tests share PadPopup to open a yes/no
 * popup; most then press a key, call UpdateCommand over some frames and read the answers, the
 * cursor or the sounds. The touch and input tests press buttons and set the field's text directly.
 */
using Host.Input;
using Vesk.Defaine;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;
using KeyPopup = Vesk.UI.KeyInput.CommonPopup;
using TouchPopup = Vesk.UI.Touch.CommonPopup;

namespace Game.Tests.UI;

public class CommonPopupTests
{
    /// <summary>
    /// A shared object, because PadPopup returns before anything is chosen: the callbacks append to
    /// the same Log the test reads later, where a returned string would keep its first value.
    /// </summary>
    private sealed class Answers
    {
        public string Log = "";
    }

    /// <summary>
    /// The caller takes over the rig and must dispose it, which is why each test puts the returned
    /// rig in a using.
    /// </summary>
    private static (UiRig Rig, KeyPopup Popup, Answers Answers) PadPopup(int defaultCursor = 0, bool isOnly = false, bool hideNegative = false)
    {
        var rig = new UiRig();
        rig.LoadPadUi();
        rig.Run(rig.Popups.LoadRequest());
        var popup = rig.Popups.GetOrCreate<KeyPopup>()!;
        var answers = new Answers();
        popup.Title = "";
        popup.Message = "Rest at the inn?";
        popup.SetPositiveCommand("Yes", () => answers.Log += "+", isOnly);
        popup.SetNegativeCommand("No", () => answers.Log += "-");
        popup.SetDefaultCursor(defaultCursor);
        // Index 7 lies past the two commands and must leave the default from the line before in
        // place; with defaultCursor 1, DefaultIndex stays 1.
        popup.SetDefaultCursor(7);
        if (hideNegative)
        {
            popup.SetEnableNegativeButton(false);
        }
        popup.Open();
        // Sounds from loading and opening are dropped, so a test counts only those its own input
        // causes.
        rig.Sounds.Clear();
        return (rig, popup, answers);
    }

    [Fact]
    public void Action_on_the_negative_command_plays_the_decision_sound_and_says_so_once()
    {
        var (rig, popup, answers) = PadPopup(defaultCursor: 1);
        using var _ = rig;
        Assert.Equal(1, popup.DefaultIndex);
        Assert.NotNull(popup.SelectCursor);
        rig.Press(KeyCode.Return);
        // Two updates follow one key press; if the second chose again, the log would hold two
        // minus signs and two sounds.
        rig.Frames(2, () => popup.UpdateCommand(true, true, false));
        Assert.Equal("-", answers.Log);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, rig.Sounds);
        // Reading this flag clears it, so the first call gives true and the next gives false.
        Assert.True(popup.GetIsPlayChoiceSe());
        Assert.False(popup.GetIsPlayChoiceSe());
        Assert.Equal(TextColors.Yellow, (Host.Rendering.Color32)popup.commandList[1].Text!.color);
        Assert.Equal(TextColors.White, (Host.Rendering.Color32)popup.commandList[0].Text!.color);
    }

    /// <summary>
    /// With isOnly set, a cancel runs the positive callback and then the negative one, so the log
    /// reads +-, yet the cancel sound plays once.
    /// </summary>
    [Theory]
    [InlineData(false, "-")]
    [InlineData(true, "+-")]
    public void Cancel_plays_the_cancel_sound_and_answers_no_and_a_lone_command_answers_yes_first(bool isOnly, string expected)
    {
        var (rig, popup, answers) = PadPopup(isOnly: isOnly);
        using var _ = rig;
        rig.Press(KeyCode.Escape);
        rig.Frames(2, () => popup.UpdateCommand(true, true, false));
        Assert.Equal(expected, answers.Log);
        Assert.Equal(new[] { SystemSeDefine.CancelId }, rig.Sounds);
    }

    [Fact]
    public void Holding_right_moves_at_once_then_every_repeat_and_wraps()
    {
        var (rig, popup, _) = PadPopup();
        using var __ = rig;
        rig.Press(KeyCode.RightArrow, holdFrames: 40);
        var seen = new System.Collections.Generic.List<int>();
        rig.Frames(36, () =>
        {
            popup.UpdateCommand(true, true, false);
            seen.Add(popup.SelectCursor!.Index);
        });
        // Down on the first frame: 1 at once; 0.23 s (14 frames) later back to 0, then 1 again.
        Assert.Equal(1, seen[0]);
        Assert.Equal(1, seen[13]);
        Assert.Equal(0, seen[14]);
        Assert.Equal(0, seen[27]);
        Assert.Equal(1, seen[28]);
        // The three moves fall at indexes 0, 14 and 28. By the same interval the next would come
        // at 42, after the 36 frames are over.
        Assert.Equal(3, rig.Sounds.Count);
        Assert.All(rig.Sounds, id => Assert.Equal(SystemSeDefine.ChoiceId, id));
        // The cursor is placed by its parent: after the last move it hangs under command 1, not
        // under the popup's first command.
        var cursorParent = popup.commandList[1].CursorParent!;
        Assert.Same(cursorParent.transform, popup.SelectCursor!.transform.parent);
    }

    [Fact]
    public void With_the_negative_command_hidden_left_and_right_do_nothing()
    {
        var (rig, popup, _) = PadPopup(hideNegative: true);
        using var __ = rig;
        rig.Press(KeyCode.RightArrow, holdFrames: 3);
        rig.Frames(4, () => popup.UpdateCommand(true, true, false));
        Assert.Equal(0, popup.SelectCursor!.Index);
        Assert.Empty(rig.Sounds);
    }

    [Fact]
    public void A_click_on_the_other_command_moves_the_cursor_and_a_second_click_chooses_it()
    {
        var (rig, popup, answers) = PadPopup();
        using var _ = rig;
        var no = popup.commandList[1].GUIClickController!;
        // The cursor starts on 0, so the first click only moves it to 1 with an empty log. The
        // second click finds it there and chooses. Both play the choice sound.
        no.OnActionClick!();
        Assert.Equal(("", 1), (answers.Log, popup.SelectCursor!.Index));
        no.OnActionClick!();
        Assert.Equal("-", answers.Log);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId, SystemSeDefine.ChoiceId }, rig.Sounds);
    }

    [Fact]
    public void A_silent_positive_answer_plays_nothing()
    {
        var (rig, popup, answers) = PadPopup();
        using var _ = rig;
        rig.Press(KeyCode.Z);
        // The first argument is false here and true in the other tests; the callback still runs,
        // but no sound is played.
        rig.Frames(2, () => popup.UpdateCommand(false, true, false));
        Assert.Equal("+", answers.Log);
        Assert.Empty(rig.Sounds);
    }

    [Fact]
    public void The_touch_popup_shows_its_extra_line_only_while_it_has_text_and_owns_its_buttons()
    {
        using var rig = new UiRig(isKeyVariant: false);
        rig.Run(rig.Popups.LoadRequest());
        var popup = rig.Popups.GetOrCreate<TouchPopup>()!;
        var tapped = "";
        popup.SetPostiveButton("Yes", () => tapped += "+");
        popup.SetNegativeButton("No", () => tapped += "-");
        popup.Title = "";
        popup.Message = "Leave the Echo Caves?";
        popup.Open();
        Assert.False(popup.iconTextView!.gameObject.activeSelf);
        Assert.False(popup.arBattleMessage!.gameObject.activeSelf);
        popup.ARBattleMessage = "A battle line";
        // A new message must leave the extra line visible, since its own text is still set.
        popup.Message = "Again?";
        Assert.True(popup.arBattleMessage.gameObject.activeSelf);
        popup.rightButton!.Button!.Press();
        popup.leftButton!.Button!.Press();
        Assert.Equal("+-", tapped);
        Assert.True(popup.OwnsButton(popup.rightButton.Button));
        Assert.False(popup.OwnsButton(new Host.SceneObject("other").AddComponent<Host.UI.Button>()));
        Assert.Empty(rig.Sounds);
    }

    [Fact]
    public void Typing_into_the_name_field_switches_the_key_help_drops_line_feeds_and_says_when_the_letters_stop()
    {
        using var rig = new UiRig();
        rig.LoadPadUi();
        rig.Run(rig.Popups.LoadRequest());
        var popup = rig.Popups.GetOrCreate<InputPopup>()!;
        var ended = "";
        popup.OnEndEdit = text => ended = text;
        popup.Open();
        // The key help is switched on the parent of selectController: shown while the field holds
        // text, hidden while it is empty.
        var select = popup.selectController!.transform.parent!.gameObject;
        Assert.False(select.activeSelf);
        popup.inputField!.text = "Mar\nen";
        Assert.Equal("Maren", popup.DefaultText);
        Assert.True(select.activeSelf);
        popup.inputField.text = "";
        Assert.False(select.activeSelf);
        // The field is empty at this point, so Tobin can only have come from the event's argument.
        popup.inputField.onEndEdit.Invoke("Tobin");
        Assert.Equal("Tobin", ended);
        // A name takes twelve letters; as they stop, the notice under the field says so.
        var limit = popup.limitText!;
        Assert.False(limit.gameObject.activeSelf);
        popup.inputField.text = "Tamsin Longname";
        // The 15 characters are cut after the twelfth, and the cut is what brings up the notice.
        Assert.Equal("Tamsin Longn", popup.DefaultText);
        Assert.True(limit.gameObject.activeSelf);
        popup.inputField.text = "Tamsin";
        Assert.False(limit.gameObject.activeSelf);
        // A letter past ASCII takes two of the twelve: the field keeps what the name will keep, and a letter refused
        // at eleven says so too, until one is taken out.
        popup.inputField.text = "Jo Алексей";
        // J, o and the space take 3, and four Cyrillic letters take 8, which makes 11. A fifth
        // would need 13, so it is refused and the notice shows although one place is left.
        Assert.Equal("Jo Алек", popup.DefaultText);
        Assert.True(limit.gameObject.activeSelf);
        // This takes 3 + 6 = 9 and fits whole, so the notice goes away.
        popup.inputField.text = "Jo Але";
        Assert.False(limit.gameObject.activeSelf);
    }
}
