using System.Collections.Generic;
using System.Input;
using System.Linq;
using Vesk.Data;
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

    private static List<int> Keywords() =>
        MasterManager.Instance.GetList<Content>()!.Values.Where(c => c.TypeId == (int)Vesk.Defaine.Content.ContentType.Keyword).Select(c => c.Id).ToList();

    [Fact]
    public void LearnedWordsAreSortedByIdAndDescribed()
    {
        using var fixture = new WindowFixture(isKey: false);
        DataInitializeManager.Instance.Create();
        var window = TouchWords.Build();
        var list = window.listController!;
        UserDataManager.Instance.OwnedKeyWaordList = new List<int> { 30, 12, 25 };
        window.SetActive(true);
        Assert.Equal(new[] { 12, 25, 30 }, list.ContentList);
        window.SetActive(false);
        UserDataManager.Instance.OwnedKeyWaordList = Enumerable.Range(1, 20).Reverse().ToList();
        window.SetActive(true);
        Assert.Equal(Enumerable.Range(1, 15), list.ContentList);
        window.SetActive(false);

        var words = Keywords();
        Assert.NotEmpty(words);
        UserDataManager.Instance.OwnedKeyWaordList = new List<int> { words[0], 0 };
        window.SetActive(true);
        var word = MasterManager.Instance.GetData<Content>(words[0])!;
        Assert.Equal(new[] { 0, words[0] }, list.ContentList);
        Assert.Equal(MessageManager.Instance.GetMessage(word.MesIdName), list.view!.RowText(1));
        Assert.False(list.view.rows[0].gameObject.activeSelf);

        // A tap moves the cursor and the description; outside the list taps do nothing.
        list.view.rowButtons[1].onClick.Invoke();
        Assert.Equal(1, list.CursorIndex);
        Assert.Equal(MessageManager.Instance.GetMessage(word.MesIdDescription), list.DescriptionText);
        Assert.Contains(Vesk.Defaine.SystemSeDefine.ChoiceId, fixture.Sounds);
        Assert.False(window.OnCnacel());
        window.SetActive(false);
        list.view.rowButtons[0].onClick.Invoke();
        Assert.Equal(1, list.CursorIndex);
    }

    [Fact]
    public void ThePadListLeavesOnCancelAndHoldsOneWordStill()
    {
        using var fixture = new WindowFixture(isKey: true);
        DataInitializeManager.Instance.Create();
        UserDataManager.Instance.OwnedKeyWaordList = Keywords().Take(1).ToList();
        var window = KeyWords.Build();
        var cancelled = 0;
        window.OnCancel = () => cancelled++;
        window.SetActive(true);
        window.UpdateController();
        Assert.Equal(KeyWords.State.Select, window.CurrentState);
        fixture.Sounds.Clear();
        fixture.Press(Host.Input.KeyCode.DownArrow, window.UpdateController);
        Assert.Empty(fixture.Sounds);
        fixture.Press(Host.Input.KeyCode.Escape, window.UpdateController);
        Assert.Equal(1, cancelled);
    }
}
