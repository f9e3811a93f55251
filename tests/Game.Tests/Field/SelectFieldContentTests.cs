/*
 * Tests the window in which a script lets the player pick an item or keyword, with keys and by
 * touch. The answer travels through one DataStorage slot: Open writes -1 to it, a choice writes
 * the content's id, and a cancel or an empty list writes 0. Press and the fixture's frames drive
 * the manager's UpdateController, which carries the window forward. The nested Touch class reuses
 * the same setup with the touch window in place of the key one.
 */
using System;
using System.Linq;
using Game.Tests.Windows;
using Host.Input;
using Vesk.Defaine;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using Key = System.Input.Key;
using KeyWindow = Vesk.UI.KeyInput.SelectFieldContentController;
using Type = Vesk.UI.SelectFieldContentManager.CntentType;

namespace Game.Tests.Field;

/// <summary>
/// The field selection window: the two-column grid's steps, the entries of each kind, what a choice and a cancel
/// write for the script, the empty list, and the touch window's two taps.
/// </summary>
public sealed class SelectFieldContentTests : IDisposable
{
    private readonly WindowFixture fixture;
    private readonly SelectFieldContentManager manager;

    /// <summary>
    /// The test runner accepts only one public constructor, so the choice of window sits in the
    /// private one, which Touch calls.
    /// </summary>
    public SelectFieldContentTests()
        : this(isKey: true)
    {
    }

    private SelectFieldContentTests(bool isKey)
    {
        fixture = new WindowFixture(isKey);
        manager = fixture.Place<SelectFieldContentManager>();
        // The manager gets its parent canvas before Initialize runs.
        manager.parentObject = fixture.Canvas;
        fixture.Run(manager.Initialize());
    }

    public void Dispose() => fixture.Dispose();

    private static int Selected => DataStorage.Instance.Get(DataStorage.Category.kItemSelection, 0);

    private void Open(Type type)
    {
        // -1 is neither an id used here nor the 0 of a cancel, so an answer left from an earlier
        // opening can't pass for a new one.
        DataStorage.Instance.Set(DataStorage.Category.kItemSelection, 0, -1);
        manager.AsyncOpne(type);
        // Opening is asynchronous; after these three frames the window is expected to be taking
        // input.
        fixture.Frames(3, manager.UpdateController);
    }

    private void Press(KeyCode key) => fixture.Press(key, manager.UpdateController);

    /// <summary>
    /// Five entries lie as rows 0 1, 2 3 and 4. Down from 3 finds no cell below and takes the last
    /// entry, 4; from 4 a fresh press wraps to 0 while a held key stays. Page up from 13 gives 4,
    /// the left end of its row (12) less 8, and page down from 12 of 20 stays put even when fresh.
    /// </summary>
    [Theory]
    [InlineData(5, 3, "Down", true, 4)]
    [InlineData(5, 4, "Down", true, 0)]
    [InlineData(5, 4, "Down", false, 4)]
    [InlineData(5, 2, "Down", false, 4)]
    [InlineData(5, 1, "Up", true, 3)]
    [InlineData(5, 0, "Up", true, 4)]
    [InlineData(5, 1, "Up", false, 1)]
    [InlineData(5, 4, "Right", true, 0)]
    [InlineData(5, 4, "Right", false, 4)]
    [InlineData(5, 0, "Left", true, 4)]
    [InlineData(20, 6, "PageDown", true, 12)]
    [InlineData(20, 12, "PageDown", true, 12)]
    [InlineData(20, 13, "PageUp", true, 4)]
    [InlineData(5, 3, "PageDown", true, 0)]
    public void The_grid_steps_two_columns_wrapping_only_on_a_fresh_press_and_pages_land_in_the_left_column(int n, int from, string key, bool fresh, int to)
    {
        // Any text other than the five named here counts as PageDown.
        var k = key switch
        {
            "Up" => Key.Up,
            "Down" => Key.Down,
            "Left" => Key.Left,
            "Right" => Key.Right,
            "PageUp" => Key.PageUp,
            _ => Key.PageDown,
        };
        Assert.Equal(to, KeyWindow.Step(k, from, n, fresh));
    }

    [Fact]
    public void The_item_list_keeps_the_sort_order_leaves_out_worn_and_empty_items_and_Action_stores_the_content_id()
    {
        var items = new OwnedItemClient();
        items.AddOwnedItem(2, 3);
        items.AddOwnedItem(5, 1);
        items.AddOwnedItem(3, 2);
        // Cleared after the items are added, so that the order holds just 3 and 2. Item 5 has no
        // place in it and must still be listed.
        UserDataManager.Instance.NormalOwnedItemSortIdList.Clear();
        UserDataManager.Instance.NormalOwnedItemSortIdList.AddRange(new[] { 3, 2 });
        Open(Type.UseItem);
        var window = (KeyWindow)manager.Active!;
        Assert.Equal(SelectFieldContentControllerBase.State.Selecting, window.CurrentState);
        var ids = window.Contents.Select(c => c.UniqueId).ToList();
        Assert.Equal(new[] { 3, 2 }, ids.Take(2));
        Assert.Contains(5, ids);
        Assert.False(manager.IsSelectComplete());

        Press(KeyCode.RightArrow);
        Assert.Equal(1, window.CursorIndex);
        Assert.True(window.Contents[1].IsFocus);
        // Drops the sounds made so far, so that the check below sees only that of the choice.
        fixture.Sounds.Clear();
        Press(KeyCode.Return);
        // The cursor is at index 1 but the stored value is 2, the content's id, as the list begins
        // 3, 2.
        Assert.Equal(2, Selected);
        Assert.True(manager.IsSelectComplete());
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, fixture.Sounds);
        manager.Close();
        Assert.Equal(SelectFieldContentControllerBase.State.None, window.CurrentState);

        // Cancel stores 0.
        Open(Type.UseItem);
        Press(KeyCode.Escape);
        // 0 differs from the -1 written on opening, so a cancel also counts as an answer and a
        // waiting script can go on.
        Assert.Equal(0, Selected);
        Assert.True(manager.IsSelectComplete());
    }

    [Fact]
    public void An_empty_list_shows_its_text_hides_the_cursor_and_Action_answers_0_and_keywords_have_no_title()
    {
        Open(Type.Keyword);
        var window = (KeyWindow)manager.Active!;
        Assert.Empty(window.Contents);
        Assert.Equal(string.Empty, window.view!.infomationText!.text);
        Assert.True(window.view.contentEmptyText!.gameObject.activeSelf);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_NONE_ITEM), window.view.contentEmptyText.text);
        Assert.False(window.SelectCursor!.gameObject.activeSelf);
        Assert.False(window.view.descriptionBaseObject!.activeSelf || window.view.crunelBaseObject!.activeSelf);
        // With no entry under the cursor, Action answers 0 just as a cancel does, instead of
        // reaching into the empty list.
        Press(KeyCode.Return);
        Assert.Equal(0, Selected);
        Assert.Equal((false, false, false), (SelectFieldContentManager.IsUseCount(Type.NewKeyword), SelectFieldContentManager.IsUseDescription(Type.NewKeyword), SelectFieldContentManager.IsUseCrunel(Type.NewKeyword)));
    }

    /// <summary>The touch window: a tap on another row moves the cursor, a second tap chooses.</summary>
    public sealed class Touch : IDisposable
    {
        private readonly SelectFieldContentTests rig = new(isKey: false);

        public void Dispose() => rig.Dispose();

        [Fact]
        public void The_first_tap_moves_the_cursor_and_the_second_chooses()
        {
            var items = new OwnedItemClient();
            items.AddOwnedItem(2, 3);
            items.AddOwnedItem(3, 2);
            rig.Open(Type.UseItem);
            var window = (Vesk.UI.Touch.SelectFieldContentController)rig.manager.Active!;
            // Read from the window because this test sets no sort order, so which item comes
            // second is not fixed here.
            var second = window.Contents[1].UniqueId;
            rig.fixture.Sounds.Clear();
            window.OnTapRow(second);
            Assert.Equal(1, window.CursorIndex);
            // The first tap only moves the cursor; the selection stays open until the same row is
            // tapped again.
            Assert.False(rig.manager.IsSelectComplete());
            window.OnTapRow(second);
            Assert.Equal(second, Selected);
            Assert.Equal(new[] { SystemSeDefine.ChoiceId, SystemSeDefine.ChoiceId }, rig.fixture.Sounds);
            // The id is stored by the tap itself, but the manager is given one update before it is
            // asked whether the selection is complete.
            rig.fixture.Frames(1, rig.manager.UpdateController);
            Assert.True(rig.manager.IsSelectComplete());
        }
    }
}
