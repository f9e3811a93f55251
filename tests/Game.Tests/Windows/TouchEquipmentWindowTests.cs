/*
 * Checks the touch equipment window by raising button clicks directly and reading the result from
 * both the controllers and the member's stored equipment. The constructor prepares the data and
 * the bag, then runs the menu manager's initialisation through the fixture, so each test starts
 * from a built menu. Show opens a window on one party member and waits until it takes selections;
 * Tap and TapSlot then act on it. Game data, configuration and the menu's close action are reached
 * through singletons or statics, not owned by the test class.
 */
using System;
using System.Linq;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.Touch;
using Xunit;
using State = Vesk.UI.Touch.EquipmentWindowController.State;

namespace Game.Tests.Windows;

/// <summary>The touch equipment window made as the touch main menu makes it, over the equipment bag, driven by taps.</summary>
public sealed class TouchEquipmentWindowTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the canvas already exists when the
    /// menu is placed on it.
    /// </summary>
    private readonly WindowFixture fixture = new(isKey: false);
    private readonly MenuManager manager;

    public TouchEquipmentWindowTests()
    {
        // xUnit makes a new instance for each test, so this setup runs before every one. Data and
        // bag come before the menu, whose windows show them.
        DataInitializeManager.Instance.Create();
        EquipmentBag.Fill();
        MenuManager.s_on_close_action = () => { };
        manager = MenuTemplates.PlaceMenuManager(Host.UI.RectTransform.NewObject("CampMenu", fixture.Canvas.transform), fixture.Canvas);
        fixture.Run(manager.Initialize(), 600);
    }

    private MainMenuController Menu => manager.Controller!;

    /// <summary>
    /// The equipment window is the last entry in a command's sub menu list, under Job as well as
    /// Equipment. The cast throws if the list ends in another kind of window.
    /// </summary>
    private EquipmentWindowController Window(MenuCommandId id = MenuCommandId.Equipment) => (EquipmentWindowController)Menu.GetSubMenu(id)!.SubMenuList.Last();

    /// <summary>
    /// List, like Slots, follows the Equipment command's window, so a test of the Job chain has to
    /// go through Window(MenuCommandId.Job) instead.
    /// </summary>
    private EquipmentSelectWindowController List => Window().selectController!;

    private EquipmentInfoWindowController Slots => Window().infoController!;

    private static OwnedCharacterData Member(int place) => UserDataManager.Instance.GetMemberData(place)!;

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The argument is set before the window is activated and refreshed, so the view is drawn for
    /// the right member. The closing assert stops a test here if two frames do not bring the window
    /// to Select.
    /// </summary>
    private void Show(int place = 0, MenuCommandId id = MenuCommandId.Equipment)
    {
        var window = Window(id);
        window.SetArgument(EquipmentWindowController.CreateArgumen(Member(place), place, false));
        window.SetActive(true);
        window.UpdateView();
        fixture.Frames(2, window.UpdateController);
        Assert.Equal(State.Select, window.CurrentState);
    }

    /// <summary>
    /// The row is a position in ContentDataList, not a content id, so callers look it up first. One
    /// window update follows the click, before any assert.
    /// </summary>
    private void Tap(int row)
    {
        List.view!.scrollView!.GetContentObject(row)!.GetComponent<ItemListContentController>()!.view!.contentButton!.Button!.onClick.Invoke();
        fixture.Frames(1, Window().UpdateController);
    }

    /// <summary>
    /// Finds the slot's row by its type rather than its position, and throws if there is none.
    /// Unlike Tap, it runs no frame afterwards.
    /// </summary>
    private void TapSlot(EquipSlotType slot) => Slots.contentList.First(row => row.EquipSlotType == slot).view!.contentButton!.Button!.onClick.Invoke();

    [Fact]
    public void AFirstTapComparesASecondTapOrTheEnterButtonEquips()
    {
        var changes = new System.Collections.Generic.List<bool>();
        Show();
        // Subscribed after Show, so selections made while the window opens are not recorded.
        List.OnSelectedItem += (_, isChange) => changes.Add(isChange);
        // The first candidate, not the remove entry, is in focus.
        Assert.NotEqual(Vesk.UI.ItemListContentView.RemoveListType, List.CurrentData!.ListType);
        var first = List.CurrentData.contentId;
        // The candidate must be neither the row in focus, whose first tap would count as a second
        // one, nor the remove entry, nor the dagger already worn in the first slot.
        var other = List.ContentDataList.First(row => row.contentId != first && row.ListType != Vesk.UI.ItemListContentView.RemoveListType && row.contentId != EquipmentBag.Dagger);
        Tap(List.ContentDataList.ToList().FindIndex(row => row.contentId == other.contentId));
        Assert.Equal(other.contentId, List.CurrentData!.contentId);
        Assert.Equal(EquipmentBag.Dagger, Member(0).EquipmentData[EquipSlotType.Slot1].ContentId);
        Tap(List.ContentDataList.ToList().FindIndex(row => row.contentId == other.contentId));
        // The first tap reported false and left the dagger on; the second tap on the same row
        // reported true and equipped the piece.
        Assert.Equal(new[] { false, true }, changes);
        Assert.Equal(other.contentId, Member(0).EquipmentData[EquipSlotType.Slot1].ContentId);
        // The enter button reports the row in focus as a change.
        TapSlot(EquipSlotType.Slot2);
        List.view!.enterButton!.Button!.onClick.Invoke();
        Assert.True(changes.Last());
    }

    [Fact]
    public void ASpareOfTheWornPieceIsGreyMarkedBeepsAndLeavesEnterDisabled()
    {
        Show();
        var index = List.ContentDataList.ToList().FindIndex(row => row.contentId == EquipmentBag.Dagger);
        // FindIndex gives -1 for a missing row, so this demands that the spare is listed and is
        // not the top row.
        Assert.True(index > 0);
        fixture.Sounds.Clear();
        Tap(index);
        Assert.Contains(SystemSeDefine.BeepId, fixture.Sounds);
        Assert.False(List.IsEnterEnabled);
        var row = List.view!.scrollView!.GetContentObject(index)!.GetComponent<ItemListContentController>()!;
        Assert.True(row.view!.equipmentObject!.activeSelf);
        Assert.Equal((Host.Rendering.Color)TextColors.Gray, row.view.iconTextView!.nameText!.color);
    }

    [Fact]
    public void TheBulkButtonsChangeEverySlotAndRefreshTheRows()
    {
        Show();
        Slots.view!.removeAllButton!.Button!.onClick.Invoke();
        // An emptied slot keeps an entry whose IsRemoveItem is true, so the dictionary's values
        // can be checked without null tests.
        Assert.All(Member(0).EquipmentData.Values, piece => Assert.True(piece.IsRemoveItem));
        Assert.All(Slots.contentList.Where(r => r.gameObject.activeSelf), row => Assert.True(row.Data!.IsRemoveItem));
        Slots.view.strongestButton!.Button!.onClick.Invoke();
        Assert.Contains(Member(0).EquipmentData[EquipSlotType.Slot1].ContentId, new[] { EquipmentBag.HuntingBow, EquipmentBag.WoodenArrows });
        Assert.Equal(Member(0).EquipmentData[EquipSlotType.Slot1].Name, Slots.contentList[0].Data!.Name);
    }

    [Fact]
    public void TheStepButtonsChangeTheMemberAndWithCursorMemoryEachMemberReopensOnItsSlot()
    {
        SystemConfig.Instance.IsMemory = true;
        Show();
        TapSlot(EquipSlotType.Slot3);
        Assert.Equal(EquipSlotType.Slot3, Window().SelectedSlot);
        Slots.view!.rightButton!.onClick.Invoke();
        Assert.Equal(1, Window().TargetIndex);
        Assert.Equal(Member(1).Name, Slots.view.nameText!.text);
        // Member 1 has no remembered slot yet, so the window opens on the first one; stepping back
        // to member 0 then restores Slot3.
        Assert.Equal(EquipSlotType.Slot1, Window().SelectedSlot);
        Slots.view.leftButton!.onClick.Invoke();
        Assert.Equal(0, Window().TargetIndex);
        Assert.Equal(EquipSlotType.Slot3, Window().SelectedSlot);
        // With memory off, going right and left again returns to member 0 on Slot1, although Slot3
        // was remembered before.
        SystemConfig.Instance.IsMemory = false;
        Slots.view.rightButton.onClick.Invoke();
        Slots.view.leftButton.onClick.Invoke();
        Assert.Equal(EquipSlotType.Slot1, Window().SelectedSlot);
    }

    [Fact]
    public void FromTheJobChainTheStepButtonsAndDotsHideAndBackGoesToThePreviousWindowWithTheMember()
    {
        ISubMenuArgument? back = null;
        Window(MenuCommandId.Job).OnPrevMenu += argument => back = argument;
        // Place 2 differs from the default 0, so the argument handed back shows that the member
        // was really carried through.
        Show(2, MenuCommandId.Job);
        Assert.False(Window(MenuCommandId.Job).infoController!.view!.rightButton!.gameObject.activeSelf);
        Assert.False(Window(MenuCommandId.Job).infoController!.pager!.gameObject.activeSelf);
        Assert.True(Window(MenuCommandId.Job).OnCnacel());
        var argument = Assert.IsType<EquipmentArgument>(back);
        Assert.Equal((2, Member(2).Id), (argument.PartyIndex, argument.Data!.Id));
    }
}
