/*
 * Drives the pad item window through the main menu with simulated key presses and checks what a
 * player would notice: window, list and command bar states, cursor places, sounds, the description
 * line and the stored item order. The constructor fills the bag and runs the menu's
 * initialization, and each test then arranges the bag, the order or the settings before it opens
 * the window. Keys and frames go through the fixture into the main menu's update, which passes
 * control down to the window and its list and command bar. The bag, the user data and the settings
 * are reached through shared instances, so the constructor prepares the data again for each test.
 */
using System;
using System.Linq;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;
using ListState = Vesk.UI.KeyInput.ItemListController.State;
using State = Vesk.UI.KeyInput.ItemWindowController.State;

namespace Game.Tests.Windows;

/// <summary>The pad item window in the main menu over a new game's bag filled for it (<see cref="ItemBag"/>).</summary>
public sealed class KeyItemWindowTests : IDisposable
{
    private readonly WindowFixture fixture = new(isKey: true);
    private readonly MenuManager manager;

    public KeyItemWindowTests()
    {
        // Data comes first, then the bag, then the menu: the window reads its rows from the bag,
        // so a menu run before this would have nothing of the test's to show.
        DataInitializeManager.Instance.Create();
        ItemBag.Fill();
        var holder = Host.UI.RectTransform.NewObject("CampMenu", fixture.Canvas.transform);
        manager = MenuTemplates.PlaceMenuManager(holder, fixture.Canvas);
        // The close action is static and outlives a test, so it is set here each time, to one that
        // does nothing when a test closes the menu.
        MenuManager.s_on_close_action = () => { };
        fixture.Run(manager.Initialize(), 600);
    }

    private MainMenuController Menu => manager.KeyController!;

    /// <summary>
    /// The item window is the first screen of the Item chain. It is looked up at each access, so it
    /// can only be used once the constructor has run the menu's initialization.
    /// </summary>
    private ItemWindowController Window => (ItemWindowController)Menu.GetSubMenu(MenuCommandId.Item)!.SubMenuList[0];

    private ItemListController List => Window.itemListController!;

    private ItemCommandController Bar => Window.commandController!;

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Goes from a hidden menu to the command bar in one update. The check at the end holds only
    /// while no remembered place is restored, so the cursor memory test repeats these steps by hand
    /// instead of calling this.
    /// </summary>
    private void Open()
    {
        manager.Show(false);
        Menu.SetNextState(MenuCommandId.Item);
        Menu.UpdateController();
        Assert.Equal(State.CommandSelect, Window.CurrentState);
    }

    private void Press(KeyCode key) => fixture.Press(key, Menu.UpdateController);

    /// <summary>
    /// Holds the key from the first frame for the given number of frames, then runs one frame more
    /// so that the menu also sees it released. Hold(key, 60) therefore updates the menu 61 times.
    /// </summary>
    private void Hold(KeyCode key, int frames)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, frames);
        InputSystem.For(fixture.Host.Runtime).AddSource(script);
        fixture.Frames(frames + 1, Menu.UpdateController);
    }

    /// <summary>
    /// Lets time pass with no new key, for state changes, messages and effects that need further
    /// updates.
    /// </summary>
    private void Frames(int count) => fixture.Frames(count, Menu.UpdateController);

    // Use, from the command bar, into the use list with its first entry selected.
    private void OpenUseList()
    {
        Open();
        Press(KeyCode.Return);
        // The state is checked one update after the press, when the command bar has handed over to
        // the list.
        Frames(1);
        Assert.Equal(State.UseSelect, Window.CurrentState);
    }

    private string Line => Window.view!.DescriptionText;

    // F10 is the page-down key, F11 the page-up key.
    public static TheoryData<int, int, KeyCode, bool, int> Steps => new()
    {
        // Five entries in two columns: 0 1 / 2 3 / 4.
        { 5, 3, KeyCode.DownArrow, false, 4 },
        { 5, 4, KeyCode.DownArrow, false, 0 },
        { 5, 3, KeyCode.DownArrow, true, 4 },
        { 5, 0, KeyCode.UpArrow, false, 4 },
        { 5, 1, KeyCode.UpArrow, false, 3 },
        { 5, 4, KeyCode.RightArrow, false, 0 },
        { 5, 0, KeyCode.LeftArrow, false, 4 },
        { 1, 0, KeyCode.UpArrow, false, 0 },
        { 1, 0, KeyCode.DownArrow, false, 0 },
        { 1, 0, KeyCode.LeftArrow, false, 0 },
        { 1, 0, KeyCode.RightArrow, false, 0 },
        // The page keys move 20 within the column: to the left column's last line, or the half line's only entry.
        { 8, 0, KeyCode.F10, false, 6 },
        { 7, 1, KeyCode.F10, false, 6 },
        { 16, 13, KeyCode.F11, false, 1 },
    };

    /// <summary>
    /// Down adds two and Up takes two, keeping to the column where it can. With five entries, Down
    /// from 3 would reach 5, which does not exist, so it lands on 4, the half line's entry. Up from
    /// 1 wraps to 3, the right column's last entry. A page of 20 is cut off at the column's end:
    /// F11 from 13 of 16 stops on 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void TheUseListStepsTwoEntriesALineWrappingOnlyOnAFreshPress(int count, int from, KeyCode key, bool held, int to)
    {
        ItemBag.KeepFirst(count);
        OpenUseList();
        // The start is set straight on the cursor and the sounds are cleared after it, so that the
        // checks below see the tested key's work alone.
        List.SelectCursor!.Index = from;
        fixture.Sounds.Clear();
        // Sixty frames are long enough for the key to repeat, so the held case shows that the
        // repeat stops on entry 4, where a fresh press would go on to 0.
        if (held)
        {
            Hold(key, 60);
        }
        else
        {
            Press(key);
        }
        Assert.Equal(to, List.SelectCursor.Index);
        // Every step, also one that cannot move, is heard and selects its entry.
        Assert.Contains(SystemSeDefine.ChoiceId, fixture.Sounds);
        // The selected item must be the very row object in the list, also when the cursor stayed
        // where it was.
        Assert.Same(List.DataList[to], Window.SelectedItem);
    }

    /// <summary>
    /// A lone entry has no page either way, and the first of sixteen has none above it. This
    /// differs from the arrow keys, which sound even when the cursor cannot move.
    /// </summary>
    [Theory]
    [InlineData(1, KeyCode.F11)]
    [InlineData(1, KeyCode.F10)]
    [InlineData(16, KeyCode.F11)]
    public void APageKeyThatCannotMoveDoesNothingAndIsSilent(int count, KeyCode key)
    {
        ItemBag.KeepFirst(count);
        OpenUseList();
        fixture.Sounds.Clear();
        Press(key);
        Assert.Equal(0, List.SelectCursor!.Index);
        Assert.Empty(fixture.Sounds);
    }

    [Fact]
    public void AStepWithinTheViewLeavesTheListWhereItIsAndAStepBelowItScrollsTheEntryIn()
    {
        OpenUseList();
        var scroll = List.view!.scrollView!.scrollRect!;
        // Two steps of two go from entry 0 to entry 4 on the third line, which is still in view,
        // so the scroll position must keep its top value of 1.
        Press(KeyCode.DownArrow);
        Press(KeyCode.DownArrow);
        Assert.Equal(4, List.SelectCursor!.Index);
        Assert.Equal(1f, scroll.verticalNormalizedPosition);
        // Seven lines show: the eighth comes in at the foot.
        List.SelectCursor.Index = 12;
        // Entry 12 is on the seventh line, the last in view, so one step down reaches entry 14 on
        // the eighth and forces a scroll.
        Press(KeyCode.DownArrow);
        Assert.Equal(14, List.SelectCursor.Index);
        Assert.True(scroll.verticalNormalizedPosition < 0.5f, "the list did not scroll: " + scroll.verticalNormalizedPosition);
        // A changed scroll position does not prove that the right line came in, so the entry's own
        // place against the view is checked too.
        Assert.Equal(CustomScrollView.WithinRangeType.Non, List.view.scrollView.GetViewPortWithinRangeType(List.view.scrollView.GetContentObject(14)));
    }

    [Fact]
    public void LeftAndRightWrapOverTheCommandsAndOrganizeOffersFourOrdersWithDescriptions()
    {
        Open();
        // Three commands stand at 0, 1 and 2, so Left from the first wraps to 2 and Right from
        // there wraps back to 0.
        Press(KeyCode.LeftArrow);
        Assert.Equal(2, Bar.SelectCursor!.Index);
        Press(KeyCode.RightArrow);
        Assert.Equal(0, Bar.SelectCursor.Index);
        // Held, Right keeps stepping round the three: at once, then after 0.23 s, then ever faster.
        fixture.Sounds.Clear();
        Hold(KeyCode.RightArrow, 40);
        var steps = fixture.Sounds.Count(id => id == SystemSeDefine.ChoiceId);
        // The repeat speeds up, so the number of steps is given a range and the cursor is checked
        // against the steps actually heard. From 0, five steps round three commands end on 2.
        Assert.InRange(steps, 4, 6);
        Assert.Equal(steps % 3, Bar.SelectCursor.Index);

        // The sort orders' column is made when it first opens, not with the window.
        Assert.Empty(Bar.organizeContentList);
        // An empty row list alone would not rule out objects already placed under the parent, so
        // the children are counted as well.
        Assert.Equal(0, Bar.view!.organizeTypeParent!.transform.childCount);
        Bar.SelectCursor.Index = 2;
        Press(KeyCode.Return);
        Assert.Equal(ItemCommandController.State.OrganizeSelect, Bar.CurrentState);
        // The order of the rows matters to the other tests, which reach an order by counting Down
        // presses from the first.
        Assert.Equal(new[] { "MENU_ITEM_SORT_IN_SELF", "MENU_COMMAND_ITEM", "MENU_ITEM_SORT_WEAPON", "MENU_ITEM_SORT_ARMOR" }.Select(WindowFixture.Text),
            Bar.organizeContentList.Select(row => row.Name));
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_ITEM_SORT_IN_SELF_DESC), Line);
        Press(KeyCode.DownArrow);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_ITEM_SORT_ITEM_DESC), Line);
        // Held Down stops on the last order; a fresh press there wraps to the first.
        Hold(KeyCode.DownArrow, 60);
        Assert.Equal(3, Bar.OrganizeCursor!.Index);
        Press(KeyCode.DownArrow);
        Assert.Equal(0, Bar.OrganizeCursor.Index);
        Press(KeyCode.Escape);
        Assert.Equal(ItemCommandController.State.CommandSelect, Bar.CurrentState);
        // Leaving the orders must also clear their description, or the command bar would go on
        // showing the last one.
        Assert.Equal(string.Empty, Line);
        // Opened again, the column is the one made before, its cursor back on the first order.
        var made = Bar.organizeContentList.ToList();
        Bar.SelectCursor.Index = 2;
        Press(KeyCode.Return);
        // The rows are compared with a copy taken before reopening, so a list emptied and filled
        // with new rows would not pass. The count of four children then rules out a second column
        // added under the same parent.
        Assert.Equal(made, Bar.organizeContentList);
        Assert.Equal(4, Bar.view.organizeTypeParent.transform.childCount);
        Assert.Equal(0, Bar.OrganizeCursor.Index);
    }

    [Fact]
    public void TheWeaponOrderPutsWeaponsFirstStoresOnlyShownItemsAndScrollsToTheTop()
    {
        Open();
        Bar.SelectCursor!.Index = 2;
        Press(KeyCode.Return);
        // Two steps down from the first order pass the item order and reach the weapon order.
        Press(KeyCode.DownArrow);
        Press(KeyCode.DownArrow);
        Press(KeyCode.Return);
        Assert.Equal(State.CommandSelect, Window.CurrentState);
        Assert.Equal(ListState.CommandSelect, List.CurrentState);
        var stored = ItemBag.Store.NormalOwnedItemSortIdList;
        Assert.Equal(new[] { ItemBag.Dagger, ItemBag.Buckler }, stored.Take(2));
        // Both sides are sorted before comparing, so this checks only that no shown item was lost,
        // doubled or added. The weapon order itself is checked by the first two ids.
        Assert.Equal(ItemBag.Shown().OrderBy(i => i), stored.OrderBy(i => i));
        Assert.DoesNotContain(ItemBag.LeatherCap, stored);
        // The list on screen must already follow the stored order, without the window being opened
        // again.
        Assert.Equal(stored, List.DataList.Select(row => row.contentId));
        Assert.Equal(1f, List.view!.scrollView!.scrollRect!.verticalNormalizedPosition);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_ITEM_TIDYDINESS), Bar.contentList[2].NameText!.text);
    }

    [Fact]
    public void ShortcutFlipsTheDescriptionAndTheParameterTextOfAnEntryWithOne()
    {
        // The Dagger goes first because it has a parameter text. The order is stored before the
        // window opens, so that the list comes up with it under the cursor.
        var order = ItemBag.Shown();
        order.Remove(ItemBag.Dagger);
        order.Insert(0, ItemBag.Dagger);
        new OwnedItemClient().UpdateSortList(order);
        OpenUseList();
        var dagger = List.DataList[0];
        Assert.Equal(dagger.Description, Line);
        // F8 is the Shortcut key here. It switches the window to parameter texts, and that choice
        // belongs to the window and not to the entry.
        Press(KeyCode.F8);
        Assert.True(Window.IsParamter);
        Assert.Contains("Attack+8", Line);
        Press(KeyCode.RightArrow);
        // The mode stays on when the cursor moves, but this entry has no parameter text, so its
        // description shows instead.
        Assert.Equal(List.DataList[1].Description, Line);
        // An entry without a parameter text: Shortcut is silent and changes nothing.
        fixture.Sounds.Clear();
        Press(KeyCode.F8);
        Assert.Empty(fixture.Sounds);
        Assert.True(Window.IsParamter);
    }

    [Fact]
    public void TwoEntriesSwapInTheCustomOrderAndThePartnerStepCanLeaveItUnchanged()
    {
        Open();
        Bar.SelectCursor!.Index = 2;
        Press(KeyCode.Return);
        // The first Return opens the orders and this one takes the first of them, the custom
        // order, which hands control to the list instead of sorting at once.
        Press(KeyCode.Return);
        Assert.Equal(State.OrganizeSelect, Window.CurrentState);
        Frames(1);
        // The ids are copied before any key, since the list changes with the swap and the expected
        // order is worked out from how it stood.
        var before = List.DataList.Select(row => row.contentId).ToList();
        Press(KeyCode.RightArrow);
        Press(KeyCode.RightArrow);
        // Return takes entry 2 in hand and the list waits for a partner. Three steps right then
        // reach entry 5, and the next Return swaps the two.
        Press(KeyCode.Return);
        Assert.Equal(ListState.SortSelect, List.CurrentState);
        Press(KeyCode.RightArrow);
        Press(KeyCode.RightArrow);
        Press(KeyCode.RightArrow);
        Press(KeyCode.Return);
        Frames(1);
        Assert.Equal(ListState.OrganizeSelect, List.CurrentState);
        var expected = before.ToList();
        (expected[2], expected[5]) = (expected[5], expected[2]);
        Assert.Equal(expected, ItemBag.Store.NormalOwnedItemSortIdList);
        // The cursor stays on the partner's place, where the entry taken from 2 now stands.
        Assert.Equal(5, List.SelectCursor!.Index);

        // Confirming the entry in hand again stores the order as it stands.
        Press(KeyCode.Return);
        // The first Return takes entry 5 and this one names the same entry as its partner, so the
        // swap changes nothing.
        Press(KeyCode.Return);
        Frames(1);
        Assert.Equal(expected, ItemBag.Store.NormalOwnedItemSortIdList);
        Press(KeyCode.Escape);
        Assert.Equal(State.CommandSelect, Window.CurrentState);
    }

    [Fact]
    public void KeyItemsAreBrowsedButNeverConfirmedAndEmptyListsFallBackToTheCommandBar()
    {
        Open();
        // The list shows what the command under the cursor lists before it is chosen: Key its key items, Use the bag.
        var bag = List.DataList.Select(row => row.contentId).ToList();
        Assert.DoesNotContain(ItemBag.SagesLetter, bag);
        Press(KeyCode.RightArrow);
        // Moving the command cursor is enough to change the list. No Return is needed, and the key
        // item is absent from the bag's own list.
        Assert.Equal(new[] { ItemBag.SagesLetter }, List.DataList.Select(row => row.contentId));
        Press(KeyCode.LeftArrow);
        Assert.Equal(bag, List.DataList.Select(row => row.contentId));
        Bar.SelectCursor!.Index = 1;
        Press(KeyCode.Return);
        Frames(1);
        Assert.Equal(State.ImportantSelect, Window.CurrentState);
        Assert.Equal(ItemBag.SagesLetter, Window.SelectedItem!.contentId);
        Assert.Equal(Window.SelectedItem.Description, Line);
        fixture.Sounds.Clear();
        Press(KeyCode.Return);
        Assert.Equal(new[] { SystemSeDefine.BeepId }, fixture.Sounds);
        // The beep alone would not show that nothing was used, so the count is checked too.
        Assert.Equal(1, ItemBag.Owned(ItemBag.SagesLetter)!.Count);
        Press(KeyCode.Escape);
        Assert.Equal(State.CommandSelect, Window.CurrentState);

        // With no key item and no shown item, Important and Use flash through their lists back to the command bar.
        new OwnedItemClient().RemoveOwnedItem(ItemBag.SagesLetter, 1, null);
        // Both lists are now empty. The command cursor still stands on 1 from before, so the next
        // Return chooses the key items.
        ItemBag.KeepFirst(0);
        Press(KeyCode.Return);
        Assert.Equal(State.CommandSelect, Window.CurrentState);
        // The state is the command bar's before and after the press, so it cannot tell alone that
        // the key did anything; the cursor's focus is checked as well.
        Assert.False(Bar.SelectCursor.IsFocus);
        Bar.SelectCursor.Index = 0;
        Press(KeyCode.Return);
        Assert.Equal(State.CommandSelect, Window.CurrentState);
        Assert.False(Bar.SelectCursor.IsFocus);
        Assert.True(List.view!.noItemText!.gameObject.activeSelf);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_NONE_ITEM), List.view.noItemText.text);
        // Organize is grey and beeps.
        Bar.SelectCursor.Index = 2;
        fixture.Sounds.Clear();
        Press(KeyCode.Return);
        Assert.Equal(new[] { SystemSeDefine.BeepId }, fixture.Sounds);
        // The colour goes with the beep: a command that cannot be chosen must also look so.
        Assert.Equal(TextColors.Gray, (Host.Rendering.Color32)Bar.contentList[2].NameText!.color);
    }

    [Fact]
    public void TheTomeOfFireIsGreyOnceMarenKnowsFireAndEachNewTomeHoldsItsMessageForThreeSeconds()
    {
        var order = new[] { ItemBag.TomeOfFire, ItemBag.TomeOfBlizzard, ItemBag.TomeOfThunder };
        // This order puts Fire at 0, Blizzard at 1 and Thunder at 2, which the steps below count
        // on.
        new OwnedItemClient().UpdateSortList(order);
        OpenUseList();
        var fire = List.view!.scrollView!.GetContentObject(0)!.GetComponent<ItemListContentController>()!;
        Assert.False(fire.IsEnable);
        Assert.Equal(TextColors.Gray, (Host.Rendering.Color32)fire.view!.countText!.color);
        fixture.Sounds.Clear();
        Press(KeyCode.Return);
        Assert.Equal(new[] { SystemSeDefine.BeepId }, fixture.Sounds);

        var maren = ItemBag.Store.OwnedCharacterList.First(c => c.characterStatusId == 1);
        Press(KeyCode.RightArrow);
        Press(KeyCode.Return);
        // These tomes teach straight from the list: the window stays in the use list and asks for
        // no target.
        Assert.Contains(maren.OwnedAbilityList, a => a.Ability?.Id == 3);
        // The last piece is used up, so the entry leaves the bag and the tome after it moves up
        // into its place.
        Assert.Null(ItemBag.Owned(ItemBag.TomeOfBlizzard));
        Assert.Equal(State.UseSelect, Window.CurrentState);
        // The item name loses its prefix because the message is expected to name only what was
        // learned.
        Assert.Contains(WindowFixture.Text("MSG_ITEM_NAME_TOME_OF_BLIZZARD").Replace("Tome of ", string.Empty), Line);
        Assert.Contains("learned", Line);
        // The kept place is the used tome's, now the Tome of Thunder's; a second use within the 3 s starts them again.
        Frames(60);
        Assert.Equal(ItemBag.TomeOfThunder, Window.SelectedItem!.contentId);
        Press(KeyCode.Return);
        Assert.Contains(maren.OwnedAbilityList, a => a.Ability?.Id == 4);
        Assert.Contains("Thunder", Line);
        // With the 60 frames before the second use, about 210 have passed since the first message,
        // more than its three seconds at 60 frames a second. Thunder's message still shows, so the
        // time was started again.
        Frames(150);
        Assert.Contains("Thunder", Line);
        // About 190 frames after the second use the three seconds are over, and the line returns
        // to the description of the entry under the cursor.
        Frames(40);
        Assert.Equal(List.DataList[List.SelectCursor!.Index].Description, Line);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReopenedWithCursorMemoryTheTargetChoiceAndTheDetailComeBackAsTheUseList(bool memory)
    {
        SystemConfig.Instance.IsMemory = memory;
        var order = ItemBag.Shown();
        order.Remove(ItemBag.Dagger);
        // The Dagger goes to place 1, behind the Potion at 0. The Potion leads to the target
        // choice and the Dagger to the equipment detail, so both ways out of the list are covered.
        order.Insert(1, ItemBag.Dagger);
        new OwnedItemClient().UpdateSortList(order);
        OpenUseList();
        Press(KeyCode.Return);
        Frames(1);
        Assert.Equal(State.TargetSelect, Window.CurrentState);
        Assert.Equal(ItemBag.Potion, Window.itemUseController!.SelectedItem!.contentId);
        // Cancel in item use goes back to the use list on the same entry.
        Press(KeyCode.Escape);
        Frames(1);
        Assert.Equal((State.UseSelect, 0), (Window.CurrentState, List.SelectCursor!.Index));

        Press(KeyCode.RightArrow);
        Press(KeyCode.Return);
        Frames(1);
        Assert.Equal(State.Equipment, Window.CurrentState);
        // The menu is closed with the detail still open, and opened again by hand because the
        // state it comes back in depends on the memory setting.
        Menu.Close();
        manager.Show(false);
        Menu.SetNextState(MenuCommandId.Item);
        Menu.UpdateController();
        Frames(1);
        if (memory)
        {
            // The detail itself is not restored: the window returns to the list the detail was
            // opened from, on the Dagger's entry.
            Assert.Equal((State.UseSelect, 1), (Window.CurrentState, List.SelectCursor.Index));
        }
        else
        {
            Assert.Equal(State.CommandSelect, Window.CurrentState);
            Press(KeyCode.Return);
            Frames(1);
            // Without memory the list starts on its first entry again, although the cursor was
            // left on 1.
            Assert.Equal((State.UseSelect, 0), (Window.CurrentState, List.SelectCursor.Index));
        }
    }

    [Fact]
    public void TheCommandBarsClicksGivenBackAgainMakeNothingAndStillMoveTheCursor()
    {
        Open();
        // One round runs before the measurement, so that anything made only the first time is not
        // counted.
        Bar.SetEnableCommandClick(false);
        Bar.SetEnableCommandClick(true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Bar.SetEnableCommandClick(false);
        Bar.SetEnableCommandClick(true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The click is called directly with the command's index, which shows that switching clicks
        // off and on left a working action behind.
        Bar.contentList[1].ClickController!.OnAction!(1);
        Assert.Equal(1, Bar.SelectCursor!.Index);
    }

    [Fact]
    public void AskingWhetherTheBagListsAnythingReadsItInPlaceAndMakesNothing()
    {
        // This first call also takes any one-time cost out of the measurement that follows.
        Assert.True(ItemListRows.HasDisplayableNormal());
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The answer is kept in a local and the bytes are read before the assertion runs, so the
        // assertion's own allocations do not count.
        var listed = ItemListRows.HasDisplayableNormal();
        Assert.Equal((0L, true), (GC.GetAllocatedBytesForCurrentThread() - before, listed));
        ItemBag.KeepFirst(0);
        Assert.False(ItemListRows.HasDisplayableNormal());
    }

    [Fact]
    public void ItemUseGoesBackToTheCommandBarOnceNothingIsLeftToShow()
    {
        ItemBag.KeepFirst(1);
        OpenUseList();
        Assert.Equal(ItemBag.Potion, Window.SelectedItem!.contentId);
        Press(KeyCode.Return);
        Frames(1);
        Assert.Equal(State.TargetSelect, Window.CurrentState);
        // The potions go while the target choice is open. Cancel would normally return to the use
        // list, but with no entry left to show it ends on the command bar.
        new OwnedItemClient().RemoveOwnedItem(ItemBag.Potion, 5, null);
        Press(KeyCode.Escape);
        Frames(1);
        Assert.Equal(State.CommandSelect, Window.CurrentState);
    }
}
