/*
 * Checks the state machine that the keyword windows share, using a subclass that draws nothing,
 * and then the manager that opens such a window. A test opens the window with a callback, steps it
 * by hand frame by frame, and reads its state, its word list and the collected reports. Stepping
 * matters because a decision takes effect over the following updates, while some reports arrive
 * within the call itself. The last test goes through the manager instead and follows an open that
 * fails.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Tevik.Game.Tests.UserData;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using Command = Vesk.Management.SecretWordUIClient.Command;
using State = Vesk.UI.SecretWordControllerBase.State;

namespace Game.Tests.Message;

/// <summary>The keyword dialogue's shared states, lists and reports, and its owner's open.</summary>
public class KeywordDialogueTests
{
    /// <summary>The least variant: no drawing, so what is checked is the shared machine alone.</summary>
    private sealed class PlainWindow : SecretWordControllerBase
    {
        public override void ContentUpdate(ItemListContentData data, SceneObject row)
        {
        }

        public override void ContentUpdate(SelectFieldContentManager.SelectFieldContentData data, SceneObject row)
        {
        }

        public override void SelectContent(int index, CustomScrollView.WithinRangeType scrollType)
        {
        }

        /// <summary>
        /// Made public so that a test can read which list row the shared code has put the cursor
        /// on.
        /// </summary>
        public Cursor ListCursor { get; } = new SceneObject("ListCursor").AddComponent<Cursor>();

        public override void Initialize()
        {
            // Both cursors are assigned before the base's Initialize, so that whatever it does
            // with them finds them in place.
            selectContentCursor = ListCursor;
            selectCommandCursor = new SceneObject("CommandCursor").AddComponent<Cursor>();
            base.Initialize();
        }

        protected override void ShowListArea(bool wordList, bool itemList)
        {
        }

        protected override void ShowCommands(bool askEnabled, bool importantEnabled)
        {
        }

        protected override void HighlightCommand(int command)
        {
        }

        protected override void RefreshWordList()
        {
        }

        protected override void RefreshItemList()
        {
        }
    }

    /// <summary>
    /// Id 400 is the sample's own keyword; the other four exist only in content built by Fixture.
    /// </summary>
    private static readonly int[] Keywords = { 400, 401, 402, 403, 404 };

    /// <summary>Four more keywords beside the sample's Tidesong, for the list's order.</summary>
    private static UserDataFixture Fixture() => new(texts =>
    {
        // The first id is skipped because the sample already has its row. The trailing line breaks
        // are trimmed and one is put back, so the new rows start on a line of their own with no
        // blank line before them.
        var rows = string.Concat(Keywords.Skip(1).Select(id => $"{id},MSG_KEYWORD_NAME_TIDESONG,None,MSG_KEYWORD_DESC_TIDESONG,0,6,1\r\n"));
        texts["content"] = texts["content"].TrimEnd('\r', '\n') + "\r\n" + rows;
    });

    private static (PlainWindow Window, List<(Command, int)> Reports) Open(UserDataFixture f, Command command, int contentId)
    {
        var window = new SceneObject("Keyword").AddComponent<PlainWindow>();
        window.Initialize();
        var reports = new List<(Command, int)>();
        window.Open((c, id) => reports.Add((c, id)), command, contentId);
        // Three steps carry the window through its opening to the first state where it waits for
        // input, which the tests then assert.
        Step(f, window, 3);
        return (window, reports);
    }

    /// <summary>Frames with the window stepped once each, as its owner steps it.</summary>
    private static void Step(UserDataFixture f, SecretWordControllerBase window, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            f.Host.RunFrame();
            window.UpdateStateMachine();
        }
    }

    [Fact]
    public void ANewKeywordOpensOnItsPlaceLatestFirstAndLeavingItReportsOnce()
    {
        using var f = Fixture();
        var client = new UserDataClient();
        foreach (var id in Keywords)
        {
            // Added in ascending order, so the descending list expected below shows the latest
            // first and not the order of adding.
            Assert.True(client.AddKeyWord(id));
        }
        var (window, reports) = Open(f, Command.Remember, 401);
        Assert.Equal(new[] { 404, 403, 402, 401, 400 }, window.wordDataList.Select(w => w.UniqueId));
        Assert.Equal(State.NewWordViewing, window.CurrentState);
        // In 404, 403, 402, 401, 400 the keyword 401 stands at index 3.
        Assert.Equal(3, window.ListCursor.Index);

        window.Cancel();
        Step(f, window, 2);
        Assert.Equal(State.CommandSelecting, window.CurrentState);
        // The whole list is compared, not just its last entry, so a second report from the same
        // exit would fail here.
        Assert.Equal(new[] { (Command.None, 0) }, reports);

        // A close from the new-keyword view reports from its exit, once.
        window.Open((c, id) => reports.Add((c, id)), Command.Remember, 999);
        Step(f, window, 3);
        Assert.Equal(0, window.ListCursor.Index);
        // Emptied so that what follows is the close's report alone. It is there as soon as Close
        // returns, with no step in between.
        reports.Clear();
        window.Close();
        Assert.Equal(new[] { (Command.None, 0) }, reports);
        Assert.False(window.IsOpen);
        Assert.Equal(State.None, window.CurrentState);
    }

    [Fact]
    public void CommandsWithoutEntriesBeepAndAChosenKeywordIsReportedAndEnds()
    {
        using var f = Fixture();
        var (window, reports) = Open(f, Command.None, 0);
        Assert.Equal(State.CommandSelecting, window.CurrentState);
        Assert.Empty(window.wordDataList);
        // With an empty word list Ask has nothing to show, so the window stays at its commands.
        // Remember needs no list, and is reported at once with id 0.
        window.Decide((int)Command.Ask);
        Step(f, window, 2);
        Assert.Equal(State.CommandSelecting, window.CurrentState);
        window.Decide((int)Command.Remember);
        Assert.Equal(new[] { (Command.Remember, 0) }, reports);

        Assert.True(new UserDataClient().AddKeyWord(400));
        window.Open((c, id) => reports.Add((c, id)), Command.None, 0);
        Step(f, window, 3);
        window.Decide((int)Command.Ask);
        Step(f, window, 1);
        Assert.Equal(State.WordSelect, window.CurrentState);
        Step(f, window, 1);
        Assert.Equal(State.WordSelecting, window.CurrentState);
        // Decide reads its number by state: at the commands it is a command, and here it is an
        // index into the list. Index 0 is keyword 400, and the report carries the id, not the
        // index.
        window.Decide(0);
        Step(f, window, 1);
        Assert.Equal((Command.Ask, 400), reports[^1]);
        Assert.True(window.IsSelectCompletet());
    }

    [Fact]
    public void AnOpenBeforeTheWindowCanBeMadeGivesUpWithAnError()
    {
        using var f = Fixture();
        HostLog.Enabled = true;
        // Logging and the Message tag are both switched on before the capture starts, so that the
        // error can reach the captured lines.
        LogManager.SetTagPermission(LogManager.Tag.Message, true);
        using var log = HostLog.Capture();
        var manager = new SceneObject("Keywords").AddComponent<SecretWordUIManager>();
        manager.parentObject = new SceneObject("Parent");
        var reported = false;
        manager.AsyncOpne((_, _) => reported = true, Command.None, 0);
        f.Host.RunFrames(10);
        // A failed open shows in the manager's flag and the log only. The callback stays silent,
        // so a caller waiting for a report must check IsFailed as well.
        Assert.True(manager.IsFailed);
        Assert.False(manager.IsOpenWordSelectWindow());
        Assert.False(reported);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("cannot open"));
    }
}
