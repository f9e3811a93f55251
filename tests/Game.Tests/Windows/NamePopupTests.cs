/*
 * Exercises the touch and pad name popups and the touch name choice through the popup manager.
 * Each test makes a fixture of its variant, fetches the popup, hooks its callbacks to a list, then
 * writes to the input field or invokes the buttons. The list keeps the order and number of the
 * callbacks, so an early, missing or doubled answer shows in the comparison. The last test also
 * puts a software keyboard of its own in place to see which button still answers while it is
 * visible.
 */
using System.Collections.Generic;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using KeyNamePopup = Vesk.UI.KeyInput.ChangeNamePopup;
using NameSelectPopup = Vesk.UI.Touch.NameSelectPopup;
using TouchNamePopup = Vesk.UI.Touch.ChangeNamePopup;

namespace Game.Tests.Windows;

public sealed class NamePopupTests
{
    [Fact]
    public void TheTouchNamePopupKeepsOneLineShowsItsHintAndHandsOverOnlyOnDecide()
    {
        using var fixture = new WindowFixture(isKey: false);
        var popup = PopupManager.Instance.GetOrCreate<TouchNamePopup>()!;
        var handed = new List<string>();
        popup.OnEndEdit = handed.Add;
        popup.DefaultText = "Maren";
        popup.Open();
        var field = popup.parts.inputField!;
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_KEY_HELP_DETERMINING), popup.button!.text!.text);

        // A line break is taken out as the text is set, not at the handover: "Ma\nren" already
        // reads back as "Maren".
        field.text = "Ma\nren";
        Assert.Equal("Maren", field.text);
        // The hint's object follows the text in both directions, on for an empty field and off as
        // soon as something stands in it.
        field.text = string.Empty;
        Assert.True(popup.InputBoxAnimator!.gameObject.activeSelf);
        // Only the bracket characters go at the handover, not what they enclose: "<Tob>in" arrives
        // as "Tobin", where removing a whole tag would leave "in".
        field.text = "<Tob>in";
        Assert.False(popup.InputBoxAnimator.gameObject.activeSelf);

        // Ending the edit hands nothing over; the decide button hands over the cleaned text.
        field.DeactivateInputField();
        Assert.Empty(handed);
        popup.button.Button!.onClick.Invoke();
        Assert.Equal(new[] { "Tobin" }, handed);
    }

    [Fact]
    public void ThePadNamePopupHelpFollowsTheFieldAndTheEndOfEditingHandsOver()
    {
        using var fixture = new WindowFixture(isKey: true);
        var popup = PopupManager.Instance.GetOrCreate<KeyNamePopup>()!;
        var handed = new List<string>();
        popup.OnEndEdit = handed.Add;
        popup.Open(false);
        Assert.True(popup.IsOpen);
        var field = popup.parts.inputField!;
        // The popup switches the parent of the select controller, so activeSelf has to be read on
        // that object.
        var select = popup.selectController!.transform.parent!.gameObject;
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_PC_KEY_CONFIG_02), popup.keyNameText!.text);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_KEY_HELP_CLOSE), popup.keyhelpText!.text);
        Assert.False(select.activeSelf);

        // A single character is enough to change the help from closing to deciding and to bring up
        // the selection keys.
        field.text = "I";
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_KEY_HELP_DETERMINING), popup.keyhelpText.text);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_KEY_HELP_SELECTION), popup.keyhelpSelectText!.text);
        Assert.True(select.activeSelf);
        // The two caps print their keys dark on the light cap, readable as the other key caps are.
        var caps = popup.selectController.view!.iconTextList;
        Assert.All(caps, t => Assert.Equal((Host.Rendering.Color)TextColors.KeyHelpBlack, t.color));
        // Cleaning happens in two stages: the field drops the line break at once but keeps the
        // brackets, and the handover removes those, so "<Ilse>\n" becomes "<Ilse>" and then
        // "Ilse".
        field.text = "<Ilse>\n";
        Assert.Equal("<Ilse>", field.text);
        // Here the end of editing itself hands the name over, whereas the touch popup waits for
        // its button.
        field.DeactivateInputField();
        Assert.Equal(new[] { "Ilse" }, handed);
    }

    [Fact]
    public void TheNameChoiceForwardsItsControlsAndIgnoresBackWhileTyping()
    {
        using var fixture = new WindowFixture(isKey: false);
        var popup = PopupManager.Instance.GetOrCreate<NameSelectPopup>()!;
        var pressed = new List<string>();
        // The whole set-up runs twice on the same popup. Handlers that piled up instead of being
        // replaced would put entries in the list twice, while the check expects one for each
        // button.
        for (var open = 0; open < 2; open++)
        {
            popup.Initialize();
            popup.Title = string.Empty;
            popup.Message = "Who?";
            popup.InputMessage = string.Empty;
            popup.SetEntrusButton(() => pressed.Add("entrust"));
            popup.SetInputMessageButton(() => pressed.Add("name"));
            popup.SetPostiveButton("Yes", () => pressed.Add("yes"));
            popup.SetNegativeButton("No", () => pressed.Add("no"));
        }
        popup.Open();
        Assert.True(popup.InputBoxAnimator!.gameObject.activeSelf);
        Assert.Equal("Yes", popup.rightButton!.text!.text);
        Assert.Equal("No", popup.leftButton!.text!.text);
        // The buttons are invoked in the order of the expected strings, so a handler wired to the
        // wrong button fails the comparison too.
        foreach (var button in new[] { popup.entrustButton!.Button!, popup.inputMessageButtton!, popup.rightButton.Button!, popup.leftButton.Button! })
        {
            button.onClick.Invoke();
        }
        Assert.Equal(new[] { "entrust", "name", "yes", "no" }, pressed);

        // With the keyboard up the negative button waits; the positive one still answers.
        pressed.Clear();
        Host.SoftwareKeyboard.Current = new OpenKeyboards();
        var keyboard = KeyboardManager.InstanceOrNull ?? fixture.Place<KeyboardManager>();
        keyboard.ShowKeyboard(string.Empty, "Corvin", 0, null, null);
        Assert.True(KeyboardManager.Instance.IsVisible);
        // The negative press comes first, so the list would start with "no" if it were let through
        // or merely delayed until the positive one.
        popup.leftButton.Button!.onClick.Invoke();
        popup.rightButton.Button!.onClick.Invoke();
        Assert.Equal(new[] { "yes" }, pressed);
    }

    /// <summary>
    /// A keyboard that opens for whatever text it is given and counts as active until something
    /// clears the flag; it never closes by itself.
    /// </summary>
    private sealed class OpenKeyboards : Host.ISoftwareKeyboards
    {
        public Host.ISoftwareKeyboard? Open(string text) => new Keyboard { text = text };

        private sealed class Keyboard : Host.ISoftwareKeyboard
        {
            public string text { get; set; } = string.Empty;

            public Host.SoftwareKeyboardStatus status { get; set; }

            public bool active { get; set; } = true;
        }
    }
}
