/*
 * Plays the touch new-game window by taps, from the title menu into the main game or back to the
 * title. Open brings the window up and TapName opens the name popup for one hero; the tests then
 * check the window's state after their taps, because it tells which popup is waiting for an
 * answer. Accepted names gather in SelectedDataList, which is compared with the start question's
 * rows and, once the game runs, with the player's owned characters.
 */
using System.Linq;
using Host.Input;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using State = Serial.Tevik.UI.Touch.NewGameWindowController.State;
using TitleState = Vesk.UI.Touch.TitleWindowController.State;

namespace Game.Tests.UI.TouchTitle;

public sealed class TouchNewGameTests
{
    private static Serial.Tevik.UI.Touch.NewGameWindowController Open(TouchTitle title)
    {
        title.OpenMenu();
        title.TapRow(TitleCommandId.NewGame);
        Assert.Equal(TitleState.NewGame, title.Window!.CurrentState);
        return (Serial.Tevik.UI.Touch.NewGameWindowController)title.Window.newGameController!;
    }

    /// <summary>
    /// The row is the hero's index in ContentList, and the same index finds that hero's entry in
    /// SelectedDataList.
    /// </summary>
    private static void TapName(TouchTitle title, Serial.Tevik.UI.Touch.NewGameWindowController window, int row) =>
        title.Tap(window.charaListController!.ContentList[row].CommandList[0].button!);

    [Fact]
    public void Names_come_from_the_popup_the_all_done_button_asks_and_yes_starts_with_the_names()
    {
        using var title = new TouchTitle();
        var window = Open(title);

        // No hero has a name yet, so the tap brings up the error popup, which has only its left
        // button to close it.
        title.Tap(window.allDoneButton!);
        Assert.Equal(State.ErrorPopup, window.CurrentState);
        var error = window.CurrentCommonPopup!;
        Assert.Equal(MessageManager.Instance.GetMessageByMessageConclusion("MENU_NEW_GAME_NO_NAME"), error.Message);
        Assert.False(error.rightButton!.gameObject.activeSelf);
        // The back button is dead while the question shows.
        title.Tap(window.backButton!);
        Assert.Equal(State.ErrorPopup, window.CurrentState);
        title.Tap(error.leftButton!);
        Assert.Equal(State.Select, window.CurrentState);

        for (var row = 0; row < 4; row++)
        {
            TapName(title, window, row);
            Assert.Equal(State.NameSelect, window.CurrentState);
            var popup = window.NamePopup!;
            Assert.Equal(string.Empty, popup.InputMessage);
            // The first proposal is kept so that the second can be compared with it. Both checks
            // must run before the right button accepts the name, because from then on
            // SelectedDataList contains it.
            title.Tap(popup.entrustButton!);
            var first = popup.InputMessage!;
            title.Tap(popup.entrustButton!);
            // Never the name proposed just before, never one a hero carries.
            Assert.NotEqual(first, popup.InputMessage);
            Assert.DoesNotContain(window.SelectedDataList, entry => entry.CharacterName == popup.InputMessage);
            title.Tap(popup.rightButton!);
            Assert.Equal(State.Select, window.CurrentState);
            Assert.False(string.IsNullOrEmpty(window.SelectedDataList[row].CharacterName));
        }

        title.Tap(window.allDoneButton!);
        Assert.Equal(State.StartPopup, window.CurrentState);
        Assert.Equal(window.SelectedDataList.Select(entry => entry.CharacterName), window.newGamePopup!.contentList.Select(row => row.CharacterName));
        // ToArray takes the names before the start is confirmed; a lazy query would read the list
        // again after the game has begun.
        var names = window.SelectedDataList.Select(entry => entry.CharacterName).ToArray();
        title.Tap(window.newGamePopup.rightButton!);
        Assert.Equal(State.StartWait, window.CurrentState);
        Assert.True(title.Run.Host.RunUntil(() => GameStateTracker.Instance.CurrentState == GameStates.InGame, 5000));
        // Both sides are sorted, so this proves the same names arrived, not that they kept their
        // order.
        Assert.Equal(names.OrderBy(n => n), UserDataManager.Instance.OwnedCharacterList.Select(member => member.Name).OrderBy(n => n));
    }

    [Fact]
    public void A_typed_name_is_asked_about_and_yes_sets_it_and_closes_both_popups_and_back_to_the_title_asks()
    {
        using var title = new TouchTitle();
        var window = Open(title);
        TapName(title, window, 1);
        // No system keyboard here: the name is typed into the band at the screen's foot, Return decides.
        title.Tap(window.NamePopup!.inputMessageButtton!);
        Assert.Equal(State.NameInput, window.CurrentState);
        // The text is queued ahead of Return because Return ends the typing, and the source joins
        // the input only once the window is in NameInput. The frames that follow let the script
        // play out and the question appear.
        var script = new ScriptedInput();
        script.Add(new InputEvent(1, InputEventKind.Text, Text: "Wren"));
        script.Press(KeyCode.Return, 3);
        InputSystem.For(title.Run.Host.Runtime).AddSource(script);
        title.Frames(8);
        var question = window.CurrentCommonPopup!;
        Assert.NotNull(question);
        // This single Yes stores the name and closes the name popup as well, so no tap on that
        // popup's own right button is needed.
        title.Tap(question.rightButton!);
        Assert.Equal("Wren", window.SelectedDataList[1].CharacterName);
        Assert.Null(window.NamePopup);
        Assert.Equal(State.Select, window.CurrentState);

        // Leaving is asked about each time: the left answer keeps the window open, the right one
        // returns to the title. The popup is read anew after each back tap.
        title.Tap(window.backButton!);
        title.Tap(window.CurrentCommonPopup!.leftButton!);
        Assert.Equal(State.Select, window.CurrentState);
        title.Tap(window.backButton!);
        title.Tap(window.CurrentCommonPopup!.rightButton!);
        Assert.Equal(TitleState.Select, title.Window!.CurrentState);
        // Going back also clears the names, so "Wren" in row 1 must be empty again.
        Assert.All(window.SelectedDataList, entry => Assert.Equal(string.Empty, entry.CharacterName));
    }
}
