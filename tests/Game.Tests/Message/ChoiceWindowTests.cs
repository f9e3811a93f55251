/*
 * Plays questions through MessageSelectClient and answers them by key or by touch, frame by frame,
 * then checks the row written to DataStorage, the sounds and whether the window closed. Most tests
 * start from Asking, which shows a message to its end first, because a choice without a message
 * window is refused. Play with a row number opens the yes/no window with that row as the default;
 * Play with texts opens a window with one row per text, and the anchor decides which manager shows
 * it. Tests run a frame or two after Play before they send input, so that the window is open by
 * then.
 */
using System.Linq;
using Host;
using Host.Input;
using Vesk.Defaine;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Message;
using Xunit;
using Anchor = Vesk.Management.MessageSelectClient.WindowAnchor;
using TouchMultiple = Vesk.UI.Touch.MessageMultipleController;
using TouchSelect = Vesk.UI.Touch.MessageSelectController;

namespace Game.Tests.Message;

public class ChoiceWindowTests
{
    /// <summary>
    /// The answer lives in shared storage and not in the window, so it can still be read after the
    /// window has closed.
    /// </summary>
    private static int Selection => DataStorage.Instance.GetMessageSelection();

    /// <summary>
    /// Picks the key or the touch window and waits until the message is complete. The caller owns
    /// the fixture and must dispose it.
    /// </summary>
    private static MessageWindowFixture Asking(bool isKey)
    {
        var f = new MessageWindowFixture(isKey);
        f.PlayText("Will you go?");
        f.Until(() => f.Manager.IsCompleteMessage());
        return f;
    }

    /// <summary>
    /// Fires the button's click handler directly, then runs one frame so that the window can act on
    /// it.
    /// </summary>
    private static void Tap(MessageWindowFixture f, Vesk.UI.Touch.MessageSelectContentController row)
    {
        row.view!.button!.button!.onClick.Invoke();
        f.Frames(1);
    }

    [Fact]
    public void PadYesNoConfirmsTheDefaultRowAndCancelGivesNoWithTheChoiceSound()
    {
        using var f = Asking(isKey: true);
        Assert.True(MessageSelectClient.Instance.Play(Anchor.Non, 1));
        f.Frames(1);
        Assert.True(MessageSelectClient.Instance.IsSelecting());
        var window = MessageSelectWindowManager.Instance.KeyController!;
        // The second argument of Play is the row the cursor starts on, here 1, which is "No";
        // Return then confirms it without a move.
        Assert.Equal(1, window.selectCursor!.Index);
        Assert.Equal(new[] { "Yes", "No" }, window.contentList.Select(r => r.view!.text!.text));
        f.Sounds.Clear();
        f.Press(KeyCode.Return);
        Assert.Equal(1, Selection);
        Assert.False(MessageSelectClient.Instance.IsSelecting());
        Assert.False(window.view!.gameObject.activeSelf);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, f.Sounds);

        // The default is now row 0, so an answer of 1 can come only from the cancel key choosing
        // "No", not from confirming the row under the cursor.
        MessageSelectClient.Instance.Play(Anchor.Non, 0);
        f.Frames(1);
        f.Sounds.Clear();
        f.Press(KeyCode.Escape);
        Assert.Equal(1, Selection);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, f.Sounds);
    }

    [Fact]
    public void CountingTheRowsTheCursorMovesOverMakesNothing()
    {
        using var f = Asking(isKey: true);
        MessageSelectClient.Instance.Play(Anchor.Non, 0);
        f.Frames(1);
        var rows = MessageSelectWindowManager.Instance.KeyController!.contentList;
        // Reads the bytes allocated so far by this thread. The count is stored before the second
        // reading, so the difference covers the call alone and must be zero.
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        var count = MessageChoiceUtility.ActiveCount(rows);
        Assert.Equal((0L, 2), (System.GC.GetAllocatedBytesForCurrentThread() - before, count));
    }

    [Fact]
    public void TheFirstQuestionFollowsItsAnchorAndStepsItsKeysWithoutMakingAnythingAndNoOpeningMakesAHandler()
    {
        using var f = Asking(isKey: true);
        // Fetched before the first reading so that the lookup is not measured.
        var window = MessageSelectWindowManager.Instance.KeyController!;
        // The first question of the window: the facade, the window following its anchor, the key step's repeat.
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        MessageSelectClient.Instance.Play(Anchor.Non, 0);
        // Called by hand instead of through a frame, which keeps the host's own frame work out of
        // the measurement.
        window.UpdateController();
        var first = System.GC.GetAllocatedBytesForCurrentThread() - before;
        f.Frames(1);
        f.Press(KeyCode.Return);
        // Each later opening gives the window and its rows their handlers again: the least of three openings.
        var opening = long.MaxValue;
        // Taking the least of three passes lets a one-off allocation in one of them go by, while
        // something allocated at each opening still shows in the minimum.
        for (var pass = 0; pass < 3; pass++)
        {
            MessageSelectClient.Instance.Play(Anchor.Non, 0);
            // Read after Play, so just the frame that opens the window is measured here; the cost
            // of Play itself was covered by the first question.
            before = System.GC.GetAllocatedBytesForCurrentThread();
            f.Frames(1);
            opening = System.Math.Min(opening, System.GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(MessageSelectClient.Instance.IsSelecting());
            f.Press(KeyCode.Return);
            Assert.Equal(0, Selection);
        }
        Assert.Equal((0L, 0L), (first, opening));
    }

    [Fact]
    public void PadCursorWrapsOnlyOnAFreshPress()
    {
        using var f = Asking(isKey: true);
        MessageSelectClient.Instance.Play(Anchor.Non, 0);
        f.Frames(1);
        var cursor = MessageSelectWindowManager.Instance.KeyController!.selectCursor!;
        // Held down from the first row: one step, then the repeat stops at the final row.
        f.Input.Press(KeyCode.DownArrow, f.Host.FrameCount - f.StartFrame, 60);
        // One frame more than the 60 given for the hold, so the key is up again before the fresh
        // press below.
        f.Frames(61);
        Assert.Equal(1, cursor.Index);
        // A fresh press on the final row wraps to the first.
        f.Press(KeyCode.DownArrow);
        Assert.Equal(0, cursor.Index);
        // Up from row 0 wraps the other way, to row 1, and Return then confirms that row.
        f.Press(KeyCode.UpArrow);
        Assert.Equal(1, cursor.Index);
        f.Press(KeyCode.Return);
        Assert.Equal(1, Selection);
    }

    [Fact]
    public void TouchYesNoMovesTheFocusOnAFirstTapAndConfirmsOnASecond()
    {
        using var f = Asking(isKey: false);
        MessageSelectClient.Instance.Play(Anchor.Non, 0);
        f.Frames(1);
        var window = (TouchSelect)MessageSelectWindowManager.Instance.Controller!;
        var yes = window.contentList[0];
        var no = window.contentList[1];
        f.Sounds.Clear();
        // The default row is 0, so this tap on row 1 just moves the cursor there. The next tap
        // finds the cursor already on the row and confirms it.
        Tap(f, no);
        Assert.Equal(1, window.selectCursor!.Index);
        Assert.True(MessageSelectClient.Instance.IsSelecting());
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, f.Sounds);
        Tap(f, no);
        Assert.Equal(1, Selection);
        // The list still holds the sound of the first tap, so the last entry is the one that
        // belongs to the confirmation. A tapped "No" plays the cancel sound, unlike the cancel key
        // on the pad.
        Assert.Equal(SystemSeDefine.CancelId, f.Sounds[^1]);
        Assert.False(MessageSelectClient.Instance.IsSelecting());

        // The default row confirms at once; yes plays the choice sound.
        MessageSelectClient.Instance.Play(Anchor.Non, 0);
        f.Frames(1);
        f.Sounds.Clear();
        Tap(f, yes);
        Assert.Equal(0, Selection);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, f.Sounds);
    }

    [Fact]
    public void TouchTapInTheFrameOfTheBackKeyIsIgnored()
    {
        using var f = Asking(isKey: false);
        MessageSelectClient.Instance.Play(Anchor.Non, 1);
        f.Frames(1);
        var no = ((TouchSelect)MessageSelectWindowManager.Instance.Controller!).contentList[1];
        // The key is scheduled by frame number counted from the start of the fixture, hence the
        // subtraction.
        f.Input.Press(KeyCode.Escape, f.Host.FrameCount - f.StartFrame);
        f.Frames(1);
        // Clicked before another frame runs, so the tap shares its frame with Escape. Row 1 is the
        // default and one tap would normally confirm it; the question still being open shows that
        // the tap was dropped. The same tap a frame later is accepted.
        no.view!.button!.button!.onClick.Invoke();
        f.Frames(1);
        Assert.True(MessageSelectClient.Instance.IsSelecting());
        Tap(f, no);
        Assert.Equal(1, Selection);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMultipleChoiceWindowShowsOneRowPerTextAndWritesTheConfirmedRow(bool isKey)
    {
        using var f = Asking(isKey);
        var manager = MessageMultipleWindowManager.Instance;
        // The key and touch windows have different row types, so their game objects are collected
        // to let one set of checks serve both.
        var rows = isKey ? manager.KeyController!.contentList.Select(r => r.gameObject).ToList() : manager.Controller!.contentList.Select(r => r.gameObject).ToList();
        bool[] Shown() => rows.Select(r => r.activeSelf).ToArray();

        Assert.True(MessageSelectClient.Instance.Play(Anchor.Non, new[] { "Coast", "Reach", "Caves", "Spire" }));
        f.Frames(2);
        // The window has six fixed rows; those without a text are hidden.
        Assert.Equal(new[] { true, true, true, true, false, false }, Shown());
        Answer(f, isKey, manager, 1);
        Assert.Equal(1, Selection);

        MessageSelectClient.Instance.Play(Anchor.Non, new[] { "Coast", "Reach" });
        f.Frames(2);
        // Rows 2 and 3 were visible for the question before, so this also shows that leftover rows
        // are hidden again.
        Assert.Equal(new[] { true, true, false, false, false, false }, Shown());
        Answer(f, isKey, manager, 0);
        Assert.Equal(0, Selection);

        // Messages under this tag must be permitted before the call, or the complaint might not
        // reach the captured log.
        LogManager.SetTagPermission(LogManager.Tag.Message, true);
        using var log = HostLog.Capture();
        MessageSelectClient.Instance.Play(Anchor.Non, new[] { "1", "2", "3", "4", "5", "6", "7" });
        Assert.Contains(log.Messages, l => l.Contains("invalited count : valus max count : 6", System.StringComparison.Ordinal));
        f.Frames(2);
        // Seven texts exceed the six rows, so the list is refused with a log message and the rows
        // stay as the two-text question left them.
        Assert.Equal(new[] { true, true, false, false, false, false }, Shown());
    }

    /// <summary>
    /// Expects the cursor on row 0, where these questions open. By key, row 1 takes one Down and
    /// then Return; by touch, row 0 already has the focus and needs one tap, any other row two.
    /// </summary>
    private static void Answer(MessageWindowFixture f, bool isKey, MessageMultipleWindowManager manager, int row)
    {
        if (isKey)
        {
            for (var i = 0; i < row; i++)
            {
                f.Press(KeyCode.DownArrow);
            }
            f.Press(KeyCode.Return);
            return;
        }
        var touch = (TouchMultiple)manager.Controller!;
        var content = touch.contentList[row];
        // A first tap on another row moves the focus; the second confirms.
        for (var i = 0; i < (row == 0 ? 1 : 2); i++)
        {
            content.view!.button!.button!.onClick.Invoke();
            f.Frames(1);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AChoiceWithoutAMessageWindowClearsTheOldAnswerAndSaysItWasNotShown(bool yesNo)
    {
        using var host = new HeadlessHost();
        var holder = new SceneObject("choices");
        holder.AddComponent<MessageSelectWindowManager>();
        holder.AddComponent<MessageMultipleWindowManager>();
        // Leaves an old answer behind, so that the check at the end proves Play cleared it and did
        // not merely find storage empty.
        DataStorage.Instance.SetMessageSelection(1);
        // Covers both forms of Play. The managers for the windows exist, but there is no message
        // window, so neither question may open.
        var shown = yesNo ? MessageSelectClient.Instance.Play(Anchor.Non, 0) : MessageSelectClient.Instance.Play(Anchor.UpperLeft, new[] { "a", "b" });
        Assert.False(shown);
        Assert.False(MessageSelectClient.Instance.IsSelecting());
        Assert.Equal(ChoiceWindowManagerBase<MessageSelectWindowManager>.NoSelection, Selection);
    }

    [Fact]
    public void TheBottomCentreWindowAnswersForItsAnchorOnly()
    {
        using var f = Asking(isKey: true);
        Assert.True(MessageSelectClient.Instance.Play(Anchor.UnderCenter, new[] { "Harlow", "Brinemouth", "the Spire" }));
        f.Frames(2);
        Assert.True(MessageSelectClient.Instance.IsSelecting());
        // A list of texts at this anchor goes to MessageChoiceWindowManager, while the same call
        // with Anchor.Non opens the multiple choice window.
        Assert.True(MessageChoiceWindowManager.Instance.IsOpen());
        Assert.False(MessageMultipleWindowManager.Instance.IsOpen());
        f.Press(KeyCode.DownArrow);
        f.Press(KeyCode.DownArrow);
        f.Press(KeyCode.Return);
        // Two presses of Down move the cursor from row 0 to row 2, the last of the three texts.
        Assert.Equal(2, Selection);
        Assert.False(MessageSelectClient.Instance.IsSelecting());
    }
}
