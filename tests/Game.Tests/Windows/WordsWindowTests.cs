/*
 * Tests the list of learned keywords in its touch and pad forms. The theory checks the pad grid's
 * step function by itself, with no host; the other tests build a window over a booted
 * WindowFixture. They put word ids into UserDataManager and then call SetActive(true), which fills
 * the rows, so the ids must be in place before the window is shown.
 */
using System.Collections.Generic;
using System.Input;
using System.Linq;
using Vesk.Management;
using Xunit;
using Content = Vesk.Data.Master.Content;
using KeyList = Vesk.UI.KeyInput.WordsContentListController;
using KeyWords = Vesk.UI.KeyInput.WordsWindowController;
using MasterManager = Vesk.Data.Master.MasterManager;
using TouchWords = Vesk.UI.Touch.WordsWindowController;

namespace Game.Tests.Windows;

public sealed class WordsWindowTests
{
    /// <summary>
    /// Each row holds the key, the start, the word count, whether the press is fresh, and the
    /// expected index. Indices run line by line, even on the left and odd on the right, so Down
    /// adds 2: from 3 of 5 it would reach 5 and lands on the last word, 4. Only a fresh press
    /// wraps; a held key stops at the edge. Left and Right move by 1 and do not wrap, though Right
    /// from 1 goes on to 2 in the next line.
    /// </summary>
    public static TheoryData<string, int, int, bool, int> Steps => new()
    {
        // Five words: two full lines and one word at position 4.
        { "Down", 3, 5, true, 4 },
        { "Down", 4, 5, true, 0 },
        { "Down", 4, 5, false, 4 },
        { "Up", 1, 5, true, 3 },
        { "Up", 0, 5, true, 4 },
        { "Up", 1, 5, false, 1 },
        { "Up", 4, 5, false, 2 },
        // Six words: the right column's foot wraps to its top on a fresh press.
        { "Down", 5, 6, true, 1 },
        { "Down", 5, 6, false, 5 },
        { "Down", 3, 6, true, 5 },
        { "Left", 0, 5, true, 0 },
        { "Right", 4, 5, true, 4 },
        { "Right", 1, 5, false, 2 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void TheGridStepsInTwoColumns(string key, int from, int count, bool fresh, int to)
    {
        var k = key switch { "Up" => Key.Up, "Down" => Key.Down, "Left" => Key.Left, _ => Key.Right };
        Assert.Equal(to, KeyList.NextIndex(k, from, count, fresh));
    }

    /// <summary>
    /// Ids from the loaded table, so a MasterManager must be ready; tests that look up names and
    /// descriptions need ids that exist there.
    /// </summary>
    private static List<int> Keywords() =>
        MasterManager.Instance.GetList<Content>()!.Values.Where(c => c.TypeId == (int)Vesk.Defaine.Content.ContentType.Keyword).Select(c => c.Id).ToList();

    /// <summary>
    /// Reads the rows whether shown or hidden, and yields fewer than count when the list has fewer
    /// rows.
    /// </summary>
    private static IEnumerable<int> Ids(Vesk.UI.Touch.WordsContentListController list, int count) => list.ContentList.Take(count).Select(r => r.ContentId);

    /// <summary>
    /// Invokes the click handler directly, so the effect is there at once, with no pointer input or
    /// frame.
    /// </summary>
    private static void Tap(Vesk.UI.Touch.WordsContentController row) => row.view!.focusButton!.Button!.onClick.Invoke();

    [Fact]
    public void LearnedWordsAreSortedByIdAndDescribed()
    {
        using var fixture = new WindowFixture(isKey: false);
        DataInitializeManager.Instance.Create();
        var window = TouchWords.Build();
        var list = window.listController!;
        UserDataManager.Instance.OwnedKeyWaordList = new List<int> { 30, 12, 25 };
        window.SetActive(true);
        // The fourth row has no word: its id is 0 and its object is switched off.
        Assert.Equal(new[] { 12, 25, 30, 0 }, Ids(list, 4));
        Assert.False(list.ContentList[3].gameObject.activeSelf);
        window.SetActive(false);
        UserDataManager.Instance.OwnedKeyWaordList = Enumerable.Range(1, 20).Reverse().ToList();
        window.SetActive(true);
        // Twenty rows are asked for and fifteen come back. The ids went in descending, so getting
        // 1 to 15 rather than 6 to 20 shows that the sorting comes before the cut.
        Assert.Equal(Enumerable.Range(1, 15), Ids(list, 20));
        window.SetActive(false);

        var words = Keywords();
        Assert.NotEmpty(words);
        // An id of 0 among the owned words sorts first and takes row 0, which stays hidden, so the
        // real word stands in row 1.
        UserDataManager.Instance.OwnedKeyWaordList = new List<int> { words[0], 0 };
        window.SetActive(true);
        var word = MasterManager.Instance.GetData<Content>(words[0])!;
        Assert.Equal(new[] { 0, words[0] }, Ids(list, 2));
        Assert.Equal(MessageManager.Instance.GetMessage(word.MesIdName), list.ContentList[1].NameText!.text);
        Assert.False(list.ContentList[0].gameObject.activeSelf);

        // A tap moves the cursor, the highlight and the description; outside the list taps do nothing.
        Tap(list.ContentList[1]);
        Assert.Equal(1, list.CursorIndex);
        Assert.True(list.ContentList[1].IsHighlight);
        Assert.Same(list.ContentList[1].CursorParent!.transform, list.SelectCursor!.transform.parent);
        Assert.Equal(MessageManager.Instance.GetMessage(word.MesIdDescription), list.DescriptionText);
        Assert.Contains(Vesk.Defaine.SystemSeDefine.ChoiceId, fixture.Sounds);
        Assert.False(window.OnCnacel());
        window.SetActive(false);
        Tap(list.ContentList[0]);
        // The window is hidden, so the tap on row 0 leaves the cursor at 1.
        Assert.Equal(1, list.CursorIndex);
    }

    [Fact]
    public void ThePadListLeavesOnCancelAndHoldsOneWordStill()
    {
        using var fixture = new WindowFixture(isKey: true);
        DataInitializeManager.Instance.Create();
        // With a single word no step can move the cursor, so Down must stay silent.
        UserDataManager.Instance.OwnedKeyWaordList = Keywords().Take(1).ToList();
        var window = KeyWords.Build();
        var cancelled = 0;
        window.OnCancel += () => cancelled++;
        window.SetActive(true);
        window.UpdateController();
        Assert.Equal(KeyWords.State.Select, window.CurrentState);
        // Drops any sounds from the opening, so the next check hears only the key press.
        fixture.Sounds.Clear();
        fixture.Press(Host.Input.KeyCode.DownArrow, window.UpdateController);
        Assert.Empty(fixture.Sounds);
        fixture.Press(Host.Input.KeyCode.Escape, window.UpdateController);
        // Press updates the window twice, yet the cancel is raised once.
        Assert.Equal(1, cancelled);
    }

    [Fact]
    public void TheRowsStandInTwoColumnsAndThePadCursorFollowsTheSteps()
    {
        using var fixture = new WindowFixture(isKey: true);
        DataInitializeManager.Instance.Create();
        UserDataManager.Instance.OwnedKeyWaordList = Enumerable.Range(1, 5).ToList();
        // Built under the fixture's canvas, unlike in the other tests, because this one compares
        // the rows' positions.
        var window = KeyWords.Build(fixture.Canvas);
        window.SetActive(true);
        window.UpdateController();
        fixture.Frames(1);
        var rows = window.listController!.contentList;
        var p = rows.Select(r => r.transform.position).ToList();
        Assert.True(p[1].X > p[0].X && p[1].Y == p[0].Y, "the second word stands beside the first");
        // Y grows upwards, so the next line has the smaller Y.
        Assert.True(p[2].X == p[0].X && p[2].Y < p[0].Y, "the third word starts the next line");
        var cursor = window.listController.SelectCursor!;
        Assert.True(cursor.gameObject.activeSelf);
        Assert.Same(rows[0].CursorParent!.transform, cursor.transform.parent);

        fixture.Press(Host.Input.KeyCode.DownArrow, window.UpdateController);
        // From 0, Down goes one line on to index 2. The cursor object is the same one throughout
        // and moves by changing its parent to the row.
        Assert.Equal(2, window.listController.CursorIndex);
        Assert.Same(rows[2].CursorParent!.transform, cursor.transform.parent);
        Assert.True(rows[2].IsFocus);
        Assert.False(rows[0].IsFocus);
    }
}
