/*
 * Checks the save popup through SaveScreens, which gives the pad or the touch variant by its isKey
 * flag. The pad tests press keys and look at the cursor, the answers and the sounds; the touch
 * test invokes the buttons' click events directly. Two tests preview saves whose leader may differ
 * from the running game's, and check that the row shows the save's name while the (CHARA_1) tag
 * still gives Maren. The slots and names come from SaveFolderFixture, so a change there changes
 * what is expected here.
 */
using System.Linq;
using Host.Input;
using Host.Rendering;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.Save;

/// <summary>The save popup of both variants: its two answers, their keys and taps, its label, and the preview's name tags.</summary>
public sealed class SavePopupTests
{
    [Fact]
    public void The_pad_popup_starts_on_no_steps_every_0_23_s_while_held_and_cancel_always_answers_no()
    {
        using var screens = new SaveScreens(isKey: true);
        var popup = screens.Demo!.KeyPopup!;
        var answers = new System.Collections.Generic.List<string>();
        screens.Press(KeyCode.Return);
        popup.SetPositiveCommand("Yes", () => answers.Add("yes"));
        popup.SetNegativeCommand("No", () => answers.Add("no"));
        // Index 0 is yes and index 1 is no, so a Return without moving first answers no.
        Assert.Equal(1, popup.CursorIndex);
        screens.Press(KeyCode.LeftArrow);
        Assert.Equal(0, popup.CursorIndex);
        screens.Press(KeyCode.RightArrow);
        Assert.Equal(1, popup.CursorIndex);

        // Right held for one second at 60 frames a second: a change at the press and one every 0.23 s, each sounded.
        screens.Sounds.Clear();
        var script = new ScriptedInput();
        // At 60 frames a second 0.23 s is 13.8 frames, so the steps fall near frames 0, 14, 28, 42
        // and 56: five within the 60 frames, with the next one after the key is up.
        script.Press(KeyCode.RightArrow, 0, 60);
        InputSystem.For(screens.Host.Runtime).AddSource(script);
        screens.Host.RunFrames(60);
        Assert.Equal(5, screens.Sounds.Count(id => id == SystemSeDefine.ChoiceId));
        screens.Host.RunFrames(3);

        // The reset puts the cursor on no wherever the held key left it, and Left then moves to
        // yes; Escape must answer no even from there.
        popup.ResetCursor();
        screens.Press(KeyCode.LeftArrow);
        Assert.Equal(0, popup.CursorIndex);
        screens.Press(KeyCode.Escape);
        Assert.Equal(new[] { "no" }, answers);
        Assert.Equal(SystemSeDefine.CancelId, screens.Sounds.Last());
        // Cancelling keeps both commands and the cursor, so Return now answers yes.
        screens.Press(KeyCode.Return);
        Assert.Equal(new[] { "no", "yes" }, answers);
    }

    [Fact]
    public void A_preview_shows_the_saves_party_and_leaves_the_name_tags_to_the_running_game()
    {
        using var screens = new SaveScreens(isKey: true);
        var popup = screens.Demo!.KeyPopup!;
        var newest = SaveScreens.Slots.GetTargetSaveSlotData(SaveFolderFixture.NewestSlot)!;
        popup.SetData(newest);
        Assert.Equal(SaveFolderFixture.NewestLeader, popup.saveContentController!.view!.charaNameText!.text);
        Assert.Equal("Maren", MessageManager.Instance.ReplaceKeyToValue("(CHARA_1)"));

        // The suspend slot's label: its name alone, yellow in the pad popup; the sub-message reads back as itself.
        popup.SetDataName(SaveSlotManager.SuspendedSlotId);
        var row = popup.saveContentController;
        Assert.Equal(("Quick Save", false), (row.SlotName, row.view.slotNumText!.gameObject.activeSelf));
        Assert.Equal((Color)TextColors.Yellow, row.view.slotNameText!.color);
        popup.Message = "message";
        popup.SubMessage = "sub-message";
        Assert.Equal("sub-message", popup.SubMessage);
    }

    /// <summary>
    /// Putting the name tags back reads every member of the running game, so a preview does it only once it named a
    /// member otherwise than the running game does; either way the tags say the running game's names afterwards.
    /// </summary>
    [Fact]
    public void A_preview_puts_the_name_tags_back_only_after_it_named_a_member_otherwise_than_the_running_game()
    {
        using var screens = new SaveScreens(isKey: true);
        var popup = screens.Demo!.KeyPopup!;
        (int Slot, string Leader, int PutBack)[] previews =
        [
            (SaveFolderFixture.ReadableSlot, "Maren", 0),
            (SaveFolderFixture.NewestSlot, SaveFolderFixture.NewestLeader, 1),
            (SaveFolderFixture.ReadableSlot, "Maren", 0),
            (SaveFolderFixture.EmptyLeadSlot, "Tobin", 0),
            (SaveFolderFixture.NewestSlot, SaveFolderFixture.NewestLeader, 1),
        ];
        // PutBack is how far NameTagRestores grows in one preview. Wren differs from the running
        // game's Maren and costs one restore; Tobin leads slot 5 but bears the same name in both,
        // so it costs none. The readable slot after the newest shows that one restore does not
        // bring on another.
        foreach (var (slot, leader, putBack) in previews)
        {
            var before = SaveSlotRows.NameTagRestores;
            popup.SetData(SaveScreens.Slots.GetTargetSaveSlotData(slot));
            var shown = (popup.saveContentController!.view!.charaNameText!.text, SaveSlotRows.NameTagRestores - before, MessageManager.Instance.ReplaceKeyToValue("(CHARA_1)"));
            Assert.Equal((leader, putBack, "Maren"), shown);
        }
    }

    [Fact]
    public void A_touch_button_runs_the_last_answer_set_on_it_and_none_after_clear_action()
    {
        using var screens = new SaveScreens(isKey: false);
        var popup = screens.Demo!.TouchPopup!;
        var answers = new System.Collections.Generic.List<string>();
        popup.SetPostiveButton("Yes", () => answers.Add("first"));
        // Setting the button again replaces its action: one click gives second alone, without
        // first.
        popup.SetPostiveButton("Yes", () => answers.Add("second"));
        popup.SetNegativeButton("No", () => answers.Add("no"));
        popup.rightButton!.Button!.onClick.Invoke();
        popup.leftButton!.Button!.onClick.Invoke();
        Assert.Equal(new[] { "second", "no" }, answers);
        popup.ClearAction();
        popup.rightButton.Button.onClick.Invoke();
        popup.leftButton.Button.onClick.Invoke();
        Assert.Equal(2, answers.Count);

        popup.SetDataName(SaveSlotManager.SuspendedSlotId);
        Assert.Equal("Quick Save", popup.contentController!.SlotName);
        Assert.Equal((Color)TextColors.Blue, popup.contentController.view!.slotNameText!.color);
        // The same label is used again: a numbered slot must take the name File7 and change the
        // suspend slot's blue for white.
        popup.SetDataName(7);
        Assert.Equal(("File7", (Color)TextColors.White), (popup.contentController.SlotName, popup.contentController.view.slotNameText.color));
    }
}
