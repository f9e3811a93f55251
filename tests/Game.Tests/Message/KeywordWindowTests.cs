/*
 * Checks the real pad and touch keyword windows, opened through their manager, and the client that
 * scripts use to read the choice. The fixture's isKey picks the variant, and input arrives as key
 * presses, click handlers or button events. The manager's UpdateController is passed to the
 * fixture's frame calls, because the window's states advance when the manager updates it. Reports
 * gather in a list, or in the client for the last test. The grid arithmetic is tested apart, as a
 * static function that needs no window.
 */
using System.Collections.Generic;
using System.Input;
using System.Linq;
using Game.Tests.Windows;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using Command = Vesk.Management.SecretWordUIClient.Command;
using KeyWindow = Vesk.UI.KeyInput.SecretWordController;
using State = Vesk.UI.SecretWordControllerBase.State;
using TouchWindow = Vesk.UI.Touch.SecretWordController;

namespace Game.Tests.Message;

public class KeywordWindowTests
{
    /// <summary>
    /// Down from 7 of 10 in three columns aims at 10, past the end: a fresh press wraps to the top
    /// of the column, 7 % 3 = 1, and a held key stays at 7. In the item list, Down from 3 of 5 in
    /// two columns aims at 5, but goes to the last entry, 4, even when held, because a shorter row
    /// lies below. Page steps are cut to the ends: 10 + 12 becomes 19 of 20. An empty list stays at
    /// 0.
    /// </summary>
    public static TheoryData<string, int, int, int, int, bool, bool, int> Steps => new()
    {
        // key, index, count, columns, page, fresh, item list, expected
        { "Down", 7, 10, 3, 12, true, false, 1 },
        { "Down", 7, 10, 3, 12, false, false, 7 },
        { "Up", 1, 10, 3, 12, true, false, 7 },
        { "Up", 0, 10, 3, 12, true, false, 9 },
        { "Up", 0, 10, 3, 12, false, false, 0 },
        { "Up", 5, 10, 3, 12, false, false, 2 },
        { "Down", 3, 5, 2, 8, false, true, 4 },
        { "Down", 4, 5, 2, 8, true, true, 0 },
        { "Down", 5, 6, 2, 8, true, true, 1 },
        { "Down", 5, 6, 2, 8, false, true, 5 },
        { "Left", 0, 10, 3, 12, true, false, 9 },
        { "Left", 0, 10, 3, 12, false, false, 0 },
        { "Right", 9, 10, 3, 12, true, false, 0 },
        { "Right", 9, 10, 3, 12, false, false, 9 },
        { "PageDown", 10, 20, 3, 12, true, false, 19 },
        { "PageUp", 5, 20, 3, 12, true, false, 0 },
        { "Down", 0, 0, 3, 12, true, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void GridStepsWrapOnlyOnAFreshPress(string key, int index, int count, int columns, int page, bool fresh, bool item, int expected)
    {
        // The key travels as text in the test data; a name not listed here is taken as PageDown.
        var k = key switch
        {
            "Up" => Key.Up,
            "Down" => Key.Down,
            "Left" => Key.Left,
            "Right" => Key.Right,
            "PageUp" => Key.PageUp,
            _ => Key.PageDown,
        };
        Assert.Equal(expected, KeyWindow.StepIndex(k, index, count, columns, page, fresh, item));
    }

    private static (SecretWordUIManager Manager, List<(Command, int)> Reports) Open(WindowFixture f, Command command = Command.None, int contentId = 0)
    {
        var manager = f.Place<SecretWordUIManager>();
        manager.parentObject = f.Canvas;
        var reports = new List<(Command, int)>();
        manager.AsyncOpne((c, id) => reports.Add((c, id)), command, contentId);
        // The window is made over a number of frames, hence the long limit. The three updates
        // after it bring the window to its first waiting state, and input sent sooner would meet a
        // window still opening.
        Assert.True(f.Until(() => manager.IsOpenWordSelectWindow(), 600));
        f.Frames(3, manager.UpdateController);
        return (manager, reports);
    }

    /// <summary>
    /// The manager keeps the pad and touch windows in separate fields, and the system setting says
    /// which one is in use.
    /// </summary>
    private static SecretWordControllerBase Window(SecretWordUIManager m) => (SystemConfig.Instance.IsTouchGamepadEnabled ? m.keyController : m.controller)!;

    [Fact]
    public void ThePadWindowWalksItsCommandsWithWrapAndChoosesAKeyword()
    {
        using var f = new WindowFixture(isKey: true);
        Assert.True(new UserDataClient().AddKeyWord(400));
        var (manager, reports) = Open(f);
        var window = Window(manager);
        Assert.IsType<KeyWindow>(window);
        Assert.Equal(State.CommandSelecting, window.CurrentState);

        // Cleared so that the choice sound found below comes from the key press and not from the
        // opening.
        f.Sounds.Clear();
        f.Press(KeyCode.UpArrow, manager.UpdateController);
        var view = ((KeyWindow)window).view!;
        // The command rows stand in the order of the Command values, so the value serves as the
        // index. Up from Ask, the first row, wraps round to Cancel.
        Assert.True(view.commandContentList[(int)Command.Cancel].IsFocus);
        Assert.Contains(SystemSeDefine.ChoiceId, f.Sounds);
        f.Press(KeyCode.DownArrow, manager.UpdateController);
        Assert.True(view.commandContentList[(int)Command.Ask].IsFocus);

        f.Press(KeyCode.Return, manager.UpdateController);
        // The first Return picks Ask, and the list takes input only after these updates. The
        // second Return then chooses the row under the cursor, keyword 400.
        f.Frames(2, manager.UpdateController);
        Assert.Equal(State.WordSelecting, window.CurrentState);
        Assert.Equal(new[] { 400 }, window.wordDataList.Select(w => w.UniqueId));
        f.Press(KeyCode.Return, manager.UpdateController);
        Assert.Equal((Command.Ask, 400), reports[^1]);
    }

    [Fact]
    public void TheListCursorStaysHiddenOverTheCommandsAndShowsInTheList()
    {
        using var f = new WindowFixture(isKey: true);
        Assert.True(new UserDataClient().AddKeyWord(400));
        var (manager, _) = Open(f);
        var window = (KeyWindow)Window(manager);
        var cursor = window.watcher!.targetCursor!;
        f.Frames(2, manager.UpdateController);
        // A keyword exists, so the cursor is hidden because the commands have the input and not
        // because the list is empty.
        Assert.False(cursor.gameObject.activeSelf);
        f.Press(KeyCode.Return, manager.UpdateController);
        f.Frames(2, manager.UpdateController);
        Assert.Equal(State.WordSelecting, window.CurrentState);
        Assert.True(cursor.gameObject.activeSelf);
    }

    [Fact]
    public void APadClickMovesTheCursorFirstAndDecidesOnTheRowUnderIt()
    {
        using var f = new WindowFixture(isKey: true);
        var (manager, reports) = Open(f);
        var window = (KeyWindow)Window(manager);
        var remember = window.view!.commandContentList[(int)Command.Remember].ClickController!;
        f.Sounds.Clear();
        // The cursor starts on Ask, so the first click on Remember only moves it there, with the
        // choice sound and no report. The same call again finds the cursor on its row and decides.
        remember.OnAction!(remember.ContentIndex);
        Assert.Empty(reports);
        Assert.Contains(SystemSeDefine.ChoiceId, f.Sounds);
        remember.OnAction!(remember.ContentIndex);
        Assert.Equal(new[] { (Command.Remember, 0) }, reports);
    }

    [Fact]
    public void TheTouchWindowDecidesOnATapAndReopensOnTheKeywordList()
    {
        using var f = new WindowFixture(isKey: false);
        var (manager, reports) = Open(f);
        var window = (TouchWindow)Window(manager);
        f.Sounds.Clear();
        // A tap decides at once, with no first tap to move a cursor. No keyword is known yet, so
        // Ask beeps and the commands stay up.
        window.OnCommandSelect((int)Command.Ask);
        f.Frames(2, manager.UpdateController);
        Assert.Equal(State.CommandSelecting, window.CurrentState);
        Assert.Contains(SystemSeDefine.BeepId, f.Sounds);

        // Closed from outside while the list was up, it opens on the list again.
        Assert.True(new UserDataClient().AddKeyWord(400));
        manager.Close();
        // The command passed is None, which opens on the commands in the other tests. The list
        // comes up here because of the Ask tapped before the close, now that there is a keyword to
        // show.
        manager.AsyncOpne((c, id) => reports.Add((c, id)), Command.None, 0);
        f.Frames(4, manager.UpdateController);
        Assert.Equal(State.WordSelecting, window.CurrentState);

        var row = window.view!.wordScrollView!.GetContentObject(0)!.GetComponent<Vesk.UI.Touch.SelectContentController>()!;
        // Invoking the button's own event also tests that the row is wired to the window, which
        // calling the handler directly would miss.
        row.view!.ContentButton!.Button!.onClick.Invoke();
        Assert.Equal((Command.Ask, 400), reports[^1]);
        // The choice clears the remembered command, so the next open starts at the commands again,
        // as the Cancel step below needs.
        Assert.Equal(Command.None, window.PrevCommand);

        // The Cancel row at the commands reports the cancel.
        window.Close();
        manager.AsyncOpne((c, id) => reports.Add((c, id)), Command.None, 0);
        f.Frames(4, manager.UpdateController);
        window.OnCommandSelect((int)Command.Cancel);
        Assert.Equal((Command.Cancel, 0), reports[^1]);
    }

    [Fact]
    public void TheClientStoresEachReportNoChoiceAsMinusOneAndForgetsTheLastReportWhenItOpens()
    {
        using var f = new WindowFixture(isKey: false);
        Assert.True(new UserDataClient().AddKeyWord(400));
        var manager = f.Place<SecretWordUIManager>();
        // The manager is placed and given its parent before the client opens, as the client is
        // never handed it by the test.
        manager.parentObject = f.Canvas;
        var client = SecretWordUIClient.Instance;
        client.Open(0);
        Assert.True(f.Until(() => manager.IsOpenWordSelectWindow(), 600));
        f.Frames(3, manager.UpdateController);
        Assert.False(client.IsSelected());
        var window = (TouchWindow)Window(manager);
        window.OnCommandSelect((int)Command.Remember);
        // One report is stored in two places: the command in the client, and its number, 1 for
        // Remember, in the storage that scripts read.
        Assert.Equal((Command.Remember, 1), (client.SelectedCommand, Vesk.Interpreter.DataStorage.Instance.GetMessageSelection()));
        Assert.True(client.IsSelected());
        // A report does not close the window; the caller has to do that, as the next step does.
        Assert.True(client.IsOpen());

        client.Close();
        Assert.False(client.IsOpen());
        client.Open(400);
        // Checked before a frame has run: opening itself clears the last report, so a script
        // cannot mistake the old choice for a new one.
        Assert.Equal(Command.None, client.SelectedCommand);
        Assert.False(client.IsSelected());
        f.Frames(4, manager.UpdateController);
        // A content id passed to Open leads to the view of that keyword, where an id of 0 led to
        // the commands.
        Assert.Equal(State.NewWordViewing, window.CurrentState);
        // Leaving the new keyword's view chooses nothing.
        manager.Close();
        Assert.Equal((Command.None, -1), (client.SelectedCommand, Vesk.Interpreter.DataStorage.Instance.GetMessageSelection()));
    }
}
