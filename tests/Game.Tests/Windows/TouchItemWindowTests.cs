/*
 * Drives the touch item window inside a complete touch main menu, from opening it to using,
 * arranging and closing. The constructor sets up the static data and hooks before it initializes
 * the menu, and xUnit makes a new instance for each test, so that setup runs anew every time. Taps
 * invoke a button's click event directly, and a few update frames then let the window act on them
 * before its state, sounds and stored item order are compared.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using Vesk.UI.Touch;
using Xunit;
using ListState = Vesk.UI.Touch.ItemListController.State;
using State = Vesk.UI.Touch.ItemWindowController.State;

namespace Game.Tests.Windows;

/// <summary>The touch item window made as the touch main menu makes it, over the item bag (<see cref="ItemBag"/>), driven by taps.</summary>
public sealed class TouchItemWindowTests : IDisposable
{
    private readonly WindowFixture fixture = new(isKey: false);
    private readonly Field field = new();
    private readonly MenuManager manager;
    private readonly ItemWindowController window;
    /// <summary>
    /// Counts calls of the menu's close action, which tells a cancel the window takes for itself
    /// from one that closes the menu.
    /// </summary>
    private int closeRequests;

    public TouchItemWindowTests()
    {
        DataInitializeManager.Instance.Create();
        ItemBag.Fill();
        MenuManager.s_menu_accessor = field;
        MenuManager.s_on_close_action = () => closeRequests++;
        manager = MenuTemplates.PlaceMenuManager(Host.UI.RectTransform.NewObject("CampMenu", fixture.Canvas.transform), fixture.Canvas);
        // Initialize has to finish before the next lines, which take the controller and its item
        // window as non-null.
        fixture.Run(manager.Initialize(), 600);
        window = Menu.itemWindowController!;
        // Single also fails if the Item command ever leads to more than one window, in which case
        // driving this one alone would no longer cover the chain.
        Assert.Same(window, Menu.GetSubMenu(MenuCommandId.Item)!.SubMenuList.Single());
    }

    private MainMenuController Menu => manager.Controller!;

    private bool PartyPanelShown => Menu.playerInfoController!.gameObject.activeSelf;

    private ItemListController Uses => window.defaultListController!;

    private ItemListController Keys => window.importantListController!;

    private ItemCommandController Bar => window.commandController!;

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Updates the item window alone, not the menu around it. A test that goes through the menu
    /// passes manager.UpdateController to the fixture instead.
    /// </summary>
    private void Frames(int count) => fixture.Frames(count, window.UpdateController);

    /// <summary>
    /// Opens the window without the menu: the reset comes before the activation, as it also gives
    /// the lists their tap handlers back, and two frames let the opening state settle.
    /// </summary>
    private void Show()
    {
        window.ResetController();
        window.SetActive(true);
        Frames(2);
    }

    /// <summary>
    /// Finds the row object by its index in the list's data, so Row(list, 1) belongs to
    /// DataList[1]. The index must have a row object, or the lookup throws.
    /// </summary>
    private static ItemListContentController Row(ItemListController list, int index) =>
        list.view!.scrollView!.GetContentObject(index)!.GetComponent<ItemListContentController>()!;

    /// <summary>
    /// One click and one frame. In the use list a tap on a row that is not selected moves the
    /// cursor there, and a tap on the selected row confirms it, so the same call can do either.
    /// </summary>
    private void Tap(ItemListController list, int index)
    {
        Row(list, index).view!.contentButton!.Button!.onClick.Invoke();
        Frames(1);
    }

    /// <summary>
    /// Runs no frame, so the caller follows up with Frames, Tap or Show when the lists have to
    /// catch up.
    /// </summary>
    private void TapTab(ItemCommandId id) => Bar.contentList.First(tab => tab.Data!.Id == id).view!.button!.onClick.Invoke();

    /// <summary>
    /// Clicks the entry directly, whether or not the drop-down is open. Entries carry their id as a
    /// plain int, hence the cast.
    /// </summary>
    private void Choose(ItemOrganizeId id) => Bar.dropDownButton!.contentList.First(entry => entry.Id == (int)id).button!.Button!.onClick.Invoke();

    [Fact]
    public void HiddenTheWindowWaitsOffTheScreenWithThePartyPanelShownAndShownItIsBackWithThePanelHidden()
    {
        Assert.Equal(ItemWindowController.HiddenPosition, window.transform.localPosition);
        // Pins the value of the constant itself, since the line above would still pass if
        // HiddenPosition were changed to a place on the screen.
        Assert.Equal(new Vector3(10000, 10000, 0), window.transform.localPosition);
        Assert.True(PartyPanelShown);
        Show();
        Assert.Equal(window.RestPosition, window.transform.localPosition);
        Assert.False(PartyPanelShown);
        Assert.Equal(State.UseList, window.CurrentState);
        window.SetActive(false);
        Assert.Equal(ItemWindowController.HiddenPosition, window.transform.localPosition);
        Assert.True(PartyPanelShown);
    }

    [Fact]
    public void AFirstTapSelectsASecondTapOrTheEnterButtonConfirmsAndADisabledEntryBeeps()
    {
        // Fixes the rows the taps below count on: 0 is the tome, which is disabled, 1 the potion,
        // which can be used, and 2 the dagger, which has a parameter text.
        new OwnedItemClient().UpdateSortList(new[] { ItemBag.TomeOfFire, ItemBag.Potion, ItemBag.Dagger });
        Show();
        Assert.Equal(0, Uses.SelectCursor!.Index);
        fixture.Sounds.Clear();
        Tap(Uses, 1);
        Assert.Equal((1, State.UseList), (Uses.SelectCursor.Index, window.CurrentState));
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, fixture.Sounds);
        Assert.True(Row(Uses, 1).IsLightUp);
        Assert.Equal(Uses.DataList[1].Description, Uses.DescriptionText);
        // The cursor is already on row 1, so this tap confirms the potion and opens the target
        // choice.
        Tap(Uses, 1);
        Assert.Equal(State.TargetSelect, window.CurrentState);
        Assert.Equal(ItemBag.Potion, window.useController!.SelectedItem!.contentId);
        Assert.Equal(5, window.useController.SelectedItem.Count);
        // True means the window dealt with the cancel itself, here by going back to the list with
        // the cursor still on row 1.
        Assert.True(window.OnCnacel());
        Assert.Equal((State.UseList, 1), (window.CurrentState, Uses.SelectCursor.Index));

        // The Tome of Fire (Maren knows Fire) is grey: the enter button beeps on it.
        Tap(Uses, 0);
        // Drops the sound of the selecting tap, so that the exact comparison sees the beep alone.
        fixture.Sounds.Clear();
        Uses.view!.enterButton!.Button!.onClick.Invoke();
        Assert.Equal(new[] { SystemSeDefine.BeepId }, fixture.Sounds);
        Assert.False(Row(Uses, 0).IsEnable);

        // The switch button turns only for an entry with a parameter text, and flips it with its arrow.
        Assert.False(Uses.view.switchButton!.Interactable);
        Tap(Uses, 2);
        Assert.True(Uses.view.switchButton.Interactable);
        Uses.view.switchButton.Button!.onClick.Invoke();
        Assert.Contains("Attack+8", Uses.DescriptionText);
        Assert.NotEqual(Quaternion.Identity, Uses.view.switchButton.arrowImage!.transform.localRotation);
        Tap(Uses, 2);
        Assert.Equal(State.Equipment, window.CurrentState);
        Assert.True(window.OnCnacel());
        // The flipped description outlasts the visit to the equipment state and back.
        Assert.True(Uses.IsDisplayParameterDescription);
        // With the plain list showing there is nothing left to step back from, so the window
        // returns false and leaves the cancel to its caller.
        Assert.False(window.OnCnacel());
    }

    [Fact]
    public void SelfArrangesAtOnceTheWeaponOrderAsksFirstAndTheMenusCancelLeavesArrangingBeforeTheMenuCloses()
    {
        Show();
        Bar.dropDownButton!.button!.Button!.onClick.Invoke();
        Assert.True(Bar.IsOpenDropDown());
        // Compares the shown texts in order, so moving an entry of the drop-down fails here as
        // well as renaming it.
        Assert.Equal(new[] { "MENU_ITEM_SORT_IN_SELF", "MENU_COMMAND_ITEM", "MENU_ITEM_SORT_WEAPON", "MENU_ITEM_SORT_ARMOR" }.Select(WindowFixture.Text),
            Bar.dropDownButton.contentList.Select(entry => entry.text!.text));
        // The menu's cancel first closes the open drop-down.
        Assert.True(window.OnCnacel());
        Assert.False(Bar.IsOpenDropDown());

        Choose(ItemOrganizeId.Wepon);
        Assert.True(Bar.IsOpenPopup());
        Assert.True(window.IsOpenPopup());
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_ITEM_SORT_WEAPON_DESC), Bar.Popup!.Message);
        // ToList takes a copy. Without it the comparison after the refusal could set the stored
        // list against itself and pass whatever happened.
        var before = ItemBag.Store.NormalOwnedItemSortIdList.ToList();
        // The left button refuses and leaves the stored order as it was; the right button, used
        // further down, agrees and sorts.
        Bar.Popup.leftButton!.Button!.onClick.Invoke();
        Assert.False(Bar.IsOpenPopup());
        Assert.Equal(before, ItemBag.Store.NormalOwnedItemSortIdList);
        Choose(ItemOrganizeId.Wepon);
        Bar.Popup!.rightButton!.Button!.onClick.Invoke();
        Frames(2);
        Assert.Equal(State.UseList, window.CurrentState);
        Assert.Equal(new[] { ItemBag.Dagger, ItemBag.Buckler }, ItemBag.Store.NormalOwnedItemSortIdList.Take(2));
        // Unlike the pad list, the stored order keeps the caps and tunics, every piece of which is worn.
        Assert.Contains(ItemBag.LeatherCap, ItemBag.Store.NormalOwnedItemSortIdList);
        Assert.Equal(ItemBag.Dagger, Uses.DataList[0].contentId);

        // Unlike the weapon order this asks nothing: the window goes straight to arranging, and
        // the drop-down button takes the name of the mode as its label.
        Choose(ItemOrganizeId.Self);
        Frames(1);
        Assert.Equal(State.Organize, window.CurrentState);
        Assert.Equal(ListState.OrganizeSelect, Uses.CurrentState);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_ITEM_SORT_IN_SELF), Bar.dropDownButton.button.text!.text);
        Assert.True(Row(Uses, 0).IsFlashing);
        // While arranging, a single tap takes the entry in hand, even on the row under the cursor.
        Tap(Uses, 0);
        Assert.Equal(ListState.SortSelect, Uses.CurrentState);
        // Cancel undoes one step at a time: the first puts the entry down and stays in arranging,
        // the second returns to the use list and restores the button's label, and the third is not
        // taken.
        Assert.True(window.OnCnacel());
        Frames(1);
        Assert.Equal((State.Organize, ListState.OrganizeSelect), (window.CurrentState, Uses.CurrentState));
        Assert.True(window.OnCnacel());
        Assert.Equal(State.UseList, window.CurrentState);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_ITEM_TIDYDINESS), Bar.dropDownButton.button.text!.text);
        Assert.False(window.OnCnacel());
    }

    [Fact]
    public void TheMenusCancelButtonLeavesArrangingFirstThenClosesTheMenu()
    {
        manager.Show(false);
        Menu.OnChangeFocus(MenuCommandId.Item);
        // Here the whole menu is updated, as the window was opened by the menu's own focus change
        // and not by Show.
        fixture.Frames(2, manager.UpdateController);
        Assert.Equal(State.UseList, window.CurrentState);
        Assert.Equal(window.RestPosition, window.transform.localPosition);
        Choose(ItemOrganizeId.Self);
        Assert.Equal(State.Organize, window.CurrentState);
        Menu.OnClickCancel();
        // The first cancel ended arranging and went no further, so the close action has not been
        // called yet.
        Assert.Equal((State.UseList, 0), (window.CurrentState, closeRequests));
        Menu.OnClickCancel();
        Assert.Equal(1, closeRequests);
    }

    [Fact]
    public void ArrangingSlidesBothRowsOutExchangesThemAndSlidesThemBackIn()
    {
        Show();
        Choose(ItemOrganizeId.Self);
        Frames(1);
        var before = Uses.DataList.Select(row => row.contentId).ToList();
        Tap(Uses, 0);
        // Rows 0 and 3 stand in different columns, 0 in the left and 3 in the right, so the two
        // slides can be told apart by direction.
        var left = Row(Uses, 0).view!.rootObject!.transform;
        var right = Row(Uses, 3).view!.rootObject!.transform;
        var rest = left.localPosition;
        Tap(Uses, 3);
        Assert.Equal(ListState.SortWaiting, Uses.CurrentState);
        // Tap has run one frame already, so the positions are read after the seventh.
        Frames(6);
        // Halfway through the 0.2 s slide out: the left column's row goes left, the right column's right.
        Assert.True(left.localPosition.X < rest.X - 200, "left " + left.localPosition.X);
        Assert.True(right.localPosition.X > rest.X + 200, "right " + right.localPosition.X);
        // Updates the window inside the condition and stops as soon as the list takes taps again;
        // 120 bounds the wait if it never does.
        Assert.True(fixture.Until(() =>
        {
            window.UpdateController();
            return Uses.CurrentState == ListState.OrganizeSelect;
        }, 120));
        // Rows a, b, c, d become d, b, c, a: the two ends trade places and nothing between them
        // shifts. The whole stored list is compared, so an item stored but not shown would fail
        // this too.
        var expected = before.ToList();
        (expected[0], expected[3]) = (expected[3], expected[0]);
        Assert.Equal(expected, ItemBag.Store.NormalOwnedItemSortIdList);
        Assert.Equal(3, Uses.SelectCursor!.Index);
        Assert.Equal(rest, Row(Uses, 0).view!.rootObject!.transform.localPosition);
        // A second tap on the entry in hand puts it down without a swap.
        Tap(Uses, 1);
        // On picking up, both cursors point at the same row; tapping that row again is what puts
        // the entry down.
        Assert.Equal((ListState.SortSelect, 1, 1), (Uses.CurrentState, Uses.SelectCursor.Index, Uses.SortCursor!.Index));
        Tap(Uses, 1);
        Frames(1);
        Assert.Equal(ListState.OrganizeSelect, Uses.CurrentState);
        Assert.Equal(expected, ItemBag.Store.NormalOwnedItemSortIdList);
    }

    [Fact]
    public void TheSagesLetterRunsItsScriptFromTheKeyItemListAndIsKeptAfterwardsTapsDoNothing()
    {
        manager.Show(false);
        Show();
        TapTab(ItemCommandId.Important);
        Frames(2);
        Assert.Equal(State.Important, window.CurrentState);
        Assert.Equal(ItemBag.SagesLetter, Keys.DataList.Single().contentId);
        Tap(Keys, 0);
        Tap(Keys, 0);
        // Comparing the whole list also proves that the script was requested once and not twice.
        Assert.Equal(new[] { "script 31" }, field.Scripts);
        Assert.Equal(1, ItemBag.Owned(ItemBag.SagesLetter)!.Count);
        // The lists drop their handlers once the script is requested, which is why further taps
        // have no effect until the next reset.
        Assert.Null(Keys.OnSelected);
        Assert.Null(Uses.OnSelected);
        // The menu opening again makes taps act again.
        window.ResetController();
        Assert.NotNull(Keys.OnSelected);
    }

    [Fact]
    public void WithCursorMemoryTheMenuReopensOnTheTabLastTappedButNeverOnTheTargetChoice()
    {
        SystemConfig.Instance.IsMemory = true;
        Show();
        TapTab(ItemCommandId.Important);
        window.SetActive(false);
        Show();
        Assert.Equal(State.Important, window.CurrentState);
        Assert.True(Bar.contentList[1].IsEnable);
        TapTab(ItemCommandId.Use);
        // One tap is enough here, as the first row is already selected when the tab comes up.
        Tap(Uses, 0);
        Assert.Equal(State.TargetSelect, window.CurrentState);
        window.SetActive(false);
        Show();
        Assert.Equal(State.UseList, window.CurrentState);

        // The same steps with the memory off end on the use list, although the key item tab was
        // the last one tapped. The setting lives in a shared instance, so it is also left switched
        // off.
        SystemConfig.Instance.IsMemory = false;
        TapTab(ItemCommandId.Important);
        window.SetActive(false);
        Show();
        Assert.Equal(State.UseList, window.CurrentState);
    }

    /// <summary>
    /// Keeps script requests in order as text, such as "script 31", reports the field map as active
    /// and ignores requests to turn it on or off.
    /// </summary>
    private sealed class Field : IMenuAccessor
    {
        public List<string> Scripts { get; } = new();

        public void RequestItemScript(int scriptId) => Scripts.Add("script " + scriptId);

        public bool FieldMapIsActive() => true;

        public void DisableFieldMap(MenuManager.DisableFieldMapMode mode)
        {
        }

        public void EnableFieldMap()
        {
        }
    }
}
