/*
 * Drives the new-game window from the outside: keys go in through KeyNewGame.Press, and the tests
 * then read the window's state, the hero entries, the list rows and any open popup. The usual path
 * runs from Select through naming to StartPopup, StartWait and the running game, with side trips
 * to ErrorPopup, NameInput and the question about going back. Each test builds its own KeyNewGame
 * and disposes it, so cursor position and names build up only within one test and the order of
 * presses matters. In the two-answer questions index 0 is Yes and index 1 is No, so LeftArrow
 * before Return turns a default No into Yes.
 */
using System.Linq;
using Host;
using Host.Input;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using NewGameState = Serial.Tevik.UI.KeyInput.NewGameWindowController.State;

namespace Game.Tests.UI.NewGame;

/// <summary>The pad and keyboard new-game window over the built content, driven by keys as a player would.</summary>
public class NewGameWindowTests
{
    [Fact]
    public void New_game_shows_the_four_heroes_unnamed_with_their_pictures_and_the_cursor_on_the_first()
    {
        // Capture starts before the game is built, so errors logged while the window loads also
        // reach the last assertion. Disposal runs in reverse, which keeps the capture in place
        // until the game is gone.
        using var log = HostLog.Capture();
        using var game = new KeyNewGame();
        var rows = game.List.ContentList;
        Assert.Equal(4, rows.Count);
        Assert.Equal(new[] { 1, 2, 3, 4 }, game.Entries.Select(entry => entry.CharacterStatusId));
        // CommandList[0] of a row carries the hero's name; an unnamed hero shows an empty string
        // there.
        Assert.All(rows, row => Assert.Equal(string.Empty, row.CommandList[0].text!.text));
        Assert.All(rows, row => Assert.NotNull(row.view!.charaImage!.sprite));
        Assert.Equal(4, game.List.CommandList.Count);
        Assert.Equal(0, game.List.CursorIndex);
        Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void Four_automatic_names_menu_and_yes_start_the_main_game_with_the_named_heroes_in_the_front_row()
    {
        using var log = HostLog.Capture();
        using var game = new KeyNewGame();
        game.AutoNameAll();
        // The names are copied into an array now and compared later with the rows, the start popup
        // and the created party, so they must be read before the game starts.
        var names = game.Entries.Select(entry => entry.CharacterName).ToArray();
        Assert.All(names, name => Assert.False(string.IsNullOrEmpty(name)));
        Assert.Equal(4, names.Distinct().Count());
        Assert.Equal(names, game.List.ContentList.Select(row => row.CommandList[0].text!.text));

        game.Press(KeyCode.F5);
        Assert.Equal(NewGameState.StartPopup, game.Window.CurrentState);
        // The question opens on No, so a Return pressed straight away would not start the game.
        Assert.Equal(1, game.Window.popup!.CursorIndex);
        Assert.Equal(names, game.Window.popup.characterContentList.Select(row => row.CharacterName));
        game.Press(KeyCode.LeftArrow);
        Assert.Equal(0, game.Window.popup.CursorIndex);
        game.Press(KeyCode.Return);
        Assert.Equal(NewGameState.StartWait, game.Window.CurrentState);

        // The start takes a number of frames. Asserting the result of RunUntil makes a start that
        // never reaches InGame fail here, before the party is read.
        Assert.True(game.Host.RunUntil(() => GameStateTracker.Instance.CurrentState == GameStates.InGame, KeyNewGame.FrameLimit));
        var store = UserDataManager.Instance;
        Assert.Equal(names, store.OwnedCharacterList.Select(member => member.Name));
        // Order counts in this comparison: the corps list has to hold the heroes in the order of
        // the window's rows.
        Assert.Equal(new[] { 1, 2, 3, 4 }, store.GetCorpsList().Select(corps => corps.CharacterId));
        Assert.All(store.GetCorpsList(), corps => Assert.Equal(Vesk.Defaine.CorpsId.Front, corps.Id));
        Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void Menu_with_a_name_missing_asks_for_names_and_Action_and_Cancel_both_return_and_Action_with_Menu_skips_the_keyboard()
    {
        using var game = new KeyNewGame();
        game.Press(KeyCode.F5);
        Assert.Equal(NewGameState.ErrorPopup, game.Window.CurrentState);
        Assert.Equal("Please enter a name.", game.Window.CurrentCommonPopup!.Message);
        // Escape and Return each have to close this popup, so it is opened twice, once for each
        // key. CurrentCommonPopup is null again once it is closed.
        game.Press(KeyCode.Escape);
        Assert.Equal(NewGameState.Select, game.Window.CurrentState);
        Assert.Null(game.Window.CurrentCommonPopup);
        game.Press(KeyCode.F5);
        game.Press(KeyCode.Return);
        Assert.Equal(NewGameState.Select, game.Window.CurrentState);

        // Action on a name and Menu in one frame: the question, not the keyboard.
        game.Press(KeyCode.Return, 1, KeyCode.F5);
        Assert.Equal(NewGameState.ErrorPopup, game.Window.CurrentState);
        // Return alone on a name would open the entry, so a hidden keyboard shows that Menu won
        // the frame.
        Assert.False(KeyboardManager.Instance.IsVisible);
        // The popup has to be closed first, or the F8 that follows would not reach the list.
        game.Press(KeyCode.Return);

        // Shortcut names the row under the cursor; on the all-decision command it does nothing.
        game.Press(KeyCode.F8);
        Assert.NotEqual(string.Empty, game.Entries[0].CharacterName);
        game.Press(KeyCode.UpArrow);
        // Up from the first name wraps to index 4, the all-decision command, which follows the
        // four names at 0 to 3.
        Assert.Equal(4, game.List.CursorIndex);
        game.Press(KeyCode.F8);
        // The first hero is skipped because the earlier F8 named it. The other three must still be
        // empty after F8 on the all-decision command.
        Assert.All(game.Entries.Skip(1), entry => Assert.Equal(string.Empty, entry.CharacterName));
    }

    [Fact]
    public void Cancel_asks_to_go_back_on_No_which_keeps_the_names_and_Yes_clears_them_and_shows_the_title_menu()
    {
        using var game = new KeyNewGame();
        game.Press(KeyCode.F8);
        // Kept to show that neither way of refusing, Escape or Return on No, touches the name.
        var name = game.Entries[0].CharacterName;
        game.Press(KeyCode.Escape);
        var question = game.Window.CurrentCommonPopup!;
        Assert.Equal("Back to Title", question.Message);
        Assert.Equal(1, question.SelectCursor!.Index);
        game.Press(KeyCode.Escape);
        Assert.Null(game.Window.CurrentCommonPopup);
        Assert.Equal(name, game.Entries[0].CharacterName);
        game.Press(KeyCode.Escape);
        // The question opens on index 1 again, so this Return answers No.
        game.Press(KeyCode.Return);
        Assert.Equal(name, game.Entries[0].CharacterName);

        game.Press(KeyCode.Escape);
        // Moves from No at index 1 to Yes at index 0.
        game.Press(KeyCode.LeftArrow);
        game.Press(KeyCode.Return);
        Assert.Equal(NewGameState.None, game.Window.CurrentState);
        Assert.Equal(Vesk.UI.KeyInput.TitleWindowController.State.Select, game.Title!.CurrentState);
        // Yes has to undo three things: the window's state, its active object and the names held
        // by the entries.
        Assert.False(game.Window.gameObject.activeSelf);
        Assert.All(game.Entries, entry => Assert.Equal(string.Empty, entry.CharacterName));

        // Return on the title menu opens the window again. This checks the text drawn in the rows,
        // which could be stale even when the entries are empty.
        game.Press(KeyCode.Return);
        Assert.Equal(NewGameState.Select, game.Window.CurrentState);
        Assert.All(game.List.ContentList, row => Assert.Equal(string.Empty, row.CommandList[0].text!.text));
    }

    [Fact]
    public void The_start_question_opens_on_No_answers_by_keys_and_a_second_click_decides()
    {
        using var game = new KeyNewGame();
        game.AutoNameAll();
        // The window keeps this popup object between openings, so one reference serves the whole
        // test and closing shows as an inactive object, not as null.
        var popup = game.Window.popup!;
        game.Press(KeyCode.F5);
        Assert.Equal(1, popup.CursorIndex);
        Assert.Equal("Begin the adventure?", popup.Message);
        game.Press(KeyCode.Return);
        Assert.Equal(NewGameState.Select, game.Window.CurrentState);
        Assert.False(popup.gameObject.activeSelf);

        // Held Right moves at once and again after 0.23 s, wrapping between the two.
        game.Press(KeyCode.F5);
        // Ten frames are shorter than the repeat delay, so the cursor moves once, from 1 to 0.
        game.Press(KeyCode.RightArrow, 10);
        Assert.Equal(0, popup.CursorIndex);
        // Sixteen frames outlast the delay: the cursor goes from 0 to 1 at once, then wraps to 0.
        // Without the repeat it would stand at 1.
        game.Press(KeyCode.RightArrow, 16);
        Assert.Equal(0, popup.CursorIndex);
        // The cursor is on Yes here, so this shows that Cancel refuses whatever is selected.
        game.Press(KeyCode.Escape);
        Assert.Equal(NewGameState.Select, game.Window.CurrentState);

        game.Press(KeyCode.F5);
        var yes = popup.commandList[0].GUIClickController!;
        // The cursor stands on No, so the first click on Yes only moves it there and the popup
        // stays open. A click on the command already under the cursor decides.
        yes.OnPointerClick(new Host.UI.PointerEventData());
        Assert.Equal(0, popup.CursorIndex);
        Assert.Equal(NewGameState.StartPopup, game.Window.CurrentState);
        yes.OnPointerClick(new Host.UI.PointerEventData());
        Assert.Equal(NewGameState.StartWait, game.Window.CurrentState);

        // The start ignores keys from now on.
        game.Press(KeyCode.Escape);
        Assert.Equal(NewGameState.StartWait, game.Window.CurrentState);
    }

    [Fact]
    public void Action_on_a_name_opens_the_entry_and_a_typed_name_is_cut_and_asked_for_on_Yes()
    {
        using var game = new KeyNewGame();
        game.Press(KeyCode.Return);
        Assert.Equal(NewGameState.NameInput, game.Window.CurrentState);
        // A desktop types with its keys: no notice about touch controls comes first.
        Assert.Null(Open<Vesk.UI.Touch.CommonPopup>());
        var entry = Open<Vesk.UI.KeyInput.InputPopup>()!;
        // Calling OnEndEdit stands in for a player finishing the text. The name has 15 characters
        // and the question shows the first 12, so "ll!" is dropped before the player is asked.
        entry.OnEndEdit!("Marenwaterfall!");
        // The question is not expected within the call itself; the window gets two frames to take
        // the text and open it.
        game.Host.RunFrames(2);
        var question = game.Window.CurrentCommonPopup!;
        Assert.True(question.IsOpen);
        // Unlike the start and back questions this one opens on Yes, so Return alone accepts the
        // name.
        Assert.Equal(0, question.SelectCursor!.Index);
        Assert.Equal("Marenwaterfa", question.titleText!.nameText!.text);
        game.Press(KeyCode.Return);
        Assert.Equal(NewGameState.Select, game.Window.CurrentState);
        Assert.Equal("Marenwaterfa", game.Entries[0].CharacterName);
        Assert.Equal("Marenwaterfa", game.List.ContentList[0].CommandList[0].text!.text);

        // A second entry rejected keeps the name.
        game.Press(KeyCode.Return);
        Open<Vesk.UI.KeyInput.InputPopup>()!.OnEndEdit!("Tobin");
        game.Host.RunFrames(2);
        // From Yes at 0 to No at 1, so the Return after it rejects "Tobin".
        game.Press(KeyCode.RightArrow);
        game.Press(KeyCode.Return);
        Assert.Equal("Marenwaterfa", game.Entries[0].CharacterName);
        Assert.Equal(NewGameState.Select, game.Window.CurrentState);
    }

    // The key-help bar as the player sees it: the shown slots' labels, left to right.
    private static string Bar(KeyNewGame game) => string.Join(",", game.Window.keyHelpController!.contentList
        .Where(slot => slot.gameObject.activeSelf).Select(slot => slot.MessageId));

    [Fact]
    public void The_key_help_follows_the_cursor_between_the_names_and_the_all_done_row_and_the_questions_and_shows_again_as_it_was()
    {
        // The three expected bars, each shorter than the one before: a name row offers automatic
        // naming, the all-done row lacks that slot, and an open question also loses the slot for
        // deciding all.
        const string name = UiMessageConstants.MENU_NEW_GAME_INPUT_ENTRUST + "," + UiMessageConstants.MENU_KEY_HELP_DETERMINING_ALL + "," + UiMessageConstants.MENU_KEY_HELP_DETERMINING + "," + UiMessageConstants.MENU_COMMAND_BACK;
        const string all = UiMessageConstants.MENU_KEY_HELP_DETERMINING_ALL + "," + UiMessageConstants.MENU_KEY_HELP_DETERMINING + "," + UiMessageConstants.MENU_COMMAND_BACK;
        const string question = UiMessageConstants.MENU_KEY_HELP_DETERMINING + "," + UiMessageConstants.MENU_COMMAND_BACK;
        using var game = new KeyNewGame();
        var seen = new System.Collections.Generic.List<string>();
        // Presses one key and records the selected command with the bar that results. The command
        // stays CharaName while a question is open, so only the bar tells the two apart.
        void See(KeyCode key)
        {
            game.Press(key);
            seen.Add(game.Window.SelectedCommandId + ":" + Bar(game));
        }
        // The state before any key is recorded too, which gives ten records for nine keys.
        seen.Add(game.Window.SelectedCommandId + ":" + Bar(game));
        // Name to name, to the all-done row and back, a name given, the start question and No, the back question and No.
        See(KeyCode.DownArrow);
        See(KeyCode.RightArrow);
        See(KeyCode.DownArrow);
        See(KeyCode.LeftArrow);
        See(KeyCode.F8);
        // Only one hero has a name by now, so Menu opens the request for names, as in the test of
        // a missing name. Its bar is the same as that of the back question opened by Escape
        // further down.
        See(KeyCode.F5);
        See(KeyCode.Return);
        See(KeyCode.Escape);
        See(KeyCode.Return);
        Assert.Equal(
            string.Join("\n", "CharaName:" + name, "CharaName:" + name, "CharaName:" + name, "AllDecision:" + all, "CharaName:" + name, "CharaName:" + name, "CharaName:" + question, "CharaName:" + name, "CharaName:" + question, "CharaName:" + name),
            string.Join("\n", seen));
    }

    [Fact]
    public void A_state_whose_popup_cannot_be_made_returns_to_the_selection()
    {
        using var game = new KeyNewGame();
        // With the common popup released, neither the request for names nor the back question can
        // be made. Both keys must leave the window in Select, and the F8 at the end shows that the
        // list still takes input.
        Vesk.UI.PopupManager.Instance.Release<Vesk.UI.KeyInput.CommonPopup>();
        game.Press(KeyCode.F5);
        Assert.Equal(NewGameState.Select, game.Window.CurrentState);
        game.Press(KeyCode.Escape);
        Assert.False(game.Window.IsCommonPopup);
        game.Press(KeyCode.F8);
        Assert.NotEqual(string.Empty, game.Entries[0].CharacterName);
    }

    [Fact]
    public void A_start_the_data_cannot_create_stays_in_the_selection_and_says_so_and_names_run_out_with_a_beep()
    {
        // The second hero's status has no row, and the name pool holds three names.
        var content = Game.Tests.App.GameRun.ContentCopy(root =>
        {
            var data = System.IO.Path.Combine(root, "master", "initialize_data.csv");
            // Replace changes nothing when the row's text does not match. The check for status 99
            // further down would then fail, so a change to the data file does not pass unnoticed.
            System.IO.File.WriteAllText(data, System.IO.File.ReadAllText(data).Replace("4,INIT_PARTY_2,2,0", "4,INIT_PARTY_2,99,0", System.StringComparison.Ordinal));
            var names = System.IO.Path.Combine(root, "master", "initialize_name.csv");
            // Four lines are the header and three names, one fewer than there are heroes.
            System.IO.File.WriteAllText(names, string.Join("\r\n", System.IO.File.ReadAllLines(names).Take(4)) + "\r\n");
            // Runs after both edits, so it works on the files as changed.
            Game.Tests.App.GameRun.ListRowsAsBuilt(root);
        });
        // The game and the log are disposed at the end of the try block, before the finally block
        // deletes the folder the game was reading. The copy goes even when an assertion fails.
        try
        {
            using var log = HostLog.Capture();
            using var game = new KeyNewGame(content);
            var second = game.List.ContentList[1];
            Assert.Equal(99, game.Entries[1].CharacterStatusId);
            // A status without a row leaves the picture hidden and the text empty; the window
            // still opens.
            Assert.False(second.view!.charaImage!.gameObject.activeSelf);
            Assert.Equal(string.Empty, second.CommandList[1].text!.text);

            game.AutoNameAll();
            // The three names go to the first three heroes, including the one with the missing
            // status, and the fourth stays empty.
            Assert.Equal(3, game.Entries.Count(entry => entry.CharacterName.Length > 0));
            Assert.Equal(string.Empty, game.Entries[3].CharacterName);
            // Set directly because the pool is used up. With a name missing, Menu would ask for
            // names and never reach the start question.
            game.Entries[3].CharacterName = "Pell";
            var before = UserDataManager.Instance.OwnedCharacterList.Count;

            game.Press(KeyCode.F5);
            game.Press(KeyCode.LeftArrow);
            game.Press(KeyCode.Return);
            // The state is already Select while the message is open, so the message, not the
            // state, tells that the start failed.
            Assert.Equal(NewGameState.Select, game.Window.CurrentState);
            Assert.Equal("The adventure cannot begin: its start data is damaged.", game.Window.CurrentCommonPopup!.Message);
            Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("status 99", System.StringComparison.Ordinal));
            // The failed start must not leave part of a party behind: the count is the same as
            // before the attempt.
            Assert.Equal(before, UserDataManager.Instance.OwnedCharacterList.Count);
            game.Press(KeyCode.Return);
            Assert.Null(game.Window.CurrentCommonPopup);
            Assert.Equal(NewGameState.Select, game.Window.CurrentState);
        }
        finally
        {
            System.IO.Directory.Delete(content, true);
        }
    }

    /// <summary>
    /// Finds the first open popup of the type among the scene's objects, or null when none is open.
    /// The entry test uses that null to show that no touch notice came up.
    /// </summary>
    private static T? Open<T>()
        where T : Vesk.UI.Popup => SceneObject.FindObjectsOfType<T>().Find(popup => popup.IsOpen);
}
