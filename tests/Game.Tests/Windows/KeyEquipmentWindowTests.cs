/*
 * Drives the pad equipment window with scripted keys and checks its cursors, states, texts and the
 * user data it changes. The constructor creates the game data, fills the bag and initialises a
 * menu, and xUnit builds the class anew for each test case, so Open starts from a fresh window.
 * From there Return leads from State.Command to State.Info (the slots) and on to State.Select (the
 * candidates), while the key helpers pass Menu.UpdateController as the update to run. The Job
 * chain test drives its window directly instead, and the hook test calls EquipmentMembers without
 * opening a window. User data, configuration and hooks are reached through shared instances, so
 * tests set what they depend on before the step that reads it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;
using State = Vesk.UI.KeyInput.EquipmentWindowController.State;

namespace Game.Tests.Windows;

/// <summary>The pad equipment window in the main menu, opened from the party list on a new game's party with a bag for it.</summary>
public sealed class KeyEquipmentWindowTests : IDisposable
{
    private readonly WindowFixture fixture = new(isKey: true);
    private readonly MenuManager manager;

    /// <summary>
    /// The order matters: the bag goes into data that must exist already, and the menu is
    /// initialised last, over a filled bag.
    /// </summary>
    public KeyEquipmentWindowTests()
    {
        DataInitializeManager.Instance.Create();
        EquipmentBag.Fill();
        var holder = Host.UI.RectTransform.NewObject("CampMenu", fixture.Canvas.transform);
        manager = MenuTemplates.PlaceMenuManager(holder, fixture.Canvas);
        // The close action is static, so each construction replaces whatever an earlier test left
        // there with one that does nothing.
        MenuManager.s_on_close_action = () => { };
        fixture.Run(manager.Initialize(), 600);
    }

    private MainMenuController Menu => manager.KeyController!;

    /// <summary>
    /// Looked up again on each use rather than cached. This is the Equipment chain's window; the
    /// Job chain has its own, reached through Screen.
    /// </summary>
    private EquipmentWindowController Window => Screen(MenuCommandId.Equipment);

    private EquipmentInfoWindowController Slots => Window.infoWindowController!;

    /// <summary>
    /// Null until a slot is first chosen or the menu has prepared its windows ahead, and the
    /// null-forgiving mark checks nothing, so use it only after one of these.
    /// </summary>
    private EquipmentSelectWindowController Candidates => Window.selectWindowController!;

    private EquipmentCommandController Commands => Window.commandController!;

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The equipment window is the last screen of its chain, after the party list. The cast throws
    /// if another kind of screen ends up last.
    /// </summary>
    private EquipmentWindowController Screen(MenuCommandId id) => (EquipmentWindowController)Menu.GetSubMenu(id)!.SubMenuList.Last();

    // The Equipment command, then the member of the formation place: the party list hands it on.
    private void Open(int place = 0)
    {
        manager.Show(false);
        Menu.SetNextState(MenuCommandId.Equipment);
        Menu.UpdateController();
        // One Down per place, counted from the first member where the party cursor starts: place 2
        // presses Down twice.
        for (var i = 0; i < place; i++)
        {
            Press(KeyCode.DownArrow);
        }
        Press(KeyCode.Return);
        Frames(1);
        // Checked here so that a failed opening shows up as such, not as a puzzling cursor or text
        // mismatch later in the test.
        Assert.Equal(State.Command, Window.CurrentState);
    }

    private void Press(KeyCode key) => fixture.Press(key, Menu.UpdateController);

    /// <summary>
    /// Runs one update more than the length given to the script: Hold(key, 60) runs 61. Unlike
    /// Press, this lets key repeat come into play.
    /// </summary>
    private void Hold(KeyCode key, int frames)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, frames);
        InputSystem.For(fixture.Host.Runtime).AddSource(script);
        fixture.Frames(frames + 1, Menu.UpdateController);
    }

    private void Frames(int count) => fixture.Frames(count, Menu.UpdateController);

    /// <summary>
    /// Fetched from the user data on each call, so a check made after equipping reads the member's
    /// present state and not an earlier reference.
    /// </summary>
    private OwnedCharacterData Member(int place) => UserDataManager.Instance.GetMemberData(place)!;

    /// <summary>
    /// Goes through the row because the cursor index is not the slot number: index 1 is Slot4,
    /// index 2 is Slot2 and index 4 is Slot5.
    /// </summary>
    private EquipSlotType SlotUnderCursor => Slots.Rows[Slots.CursorIndex].Slot;

    [Fact]
    public void TheWindowShowsTheChosenMemberAndItsSlotsAtTheCommandRow()
    {
        Open(2);
        Assert.Equal(2, Window.TargetIndex);
        Assert.Equal(Member(2).Name, Slots.view!.nameText!.text);
        Assert.Equal(EquipmentCommandId.Equip, Commands.EquipmentCommandIdCash);
        // Hidden rows are filtered out, since Rows also holds the sixth one, which has no slot to
        // show.
        var slots = Slots.Rows.Where(r => r.gameObject.activeSelf).Select(r => r.Slot).ToArray();
        Assert.Equal(new[] { EquipSlotType.Slot1, EquipSlotType.Slot4, EquipSlotType.Slot2, EquipSlotType.Slot3, EquipSlotType.Slot5 }, slots);
        foreach (var row in Slots.Rows.Where(r => r.gameObject.activeSelf))
        {
            // Assert.Same compares references, so the row must carry the very string of the worn
            // piece's name, not just equal text.
            Assert.Same(Member(2).EquipmentData[row.Slot].Name, row.Data!.Name);
        }
    }

    // The title's slot rows: Slot1 Slot4 / Slot2 Slot3 / Slot5, the sixth hidden.
    public static TheoryData<int, KeyCode, bool, int> SlotSteps => new()
    {
        { 1, KeyCode.DownArrow, false, 3 },
        { 3, KeyCode.DownArrow, false, 4 },
        { 4, KeyCode.DownArrow, false, 0 },
        { 3, KeyCode.DownArrow, true, 4 },
        { 0, KeyCode.UpArrow, false, 4 },
        { 1, KeyCode.UpArrow, false, 3 },
        { 4, KeyCode.RightArrow, false, 4 },
        { 0, KeyCode.LeftArrow, false, 0 },
        { 2, KeyCode.RightArrow, false, 3 },
    };

    /// <summary>
    /// Down adds a row of two: 1 goes to 3, and 3 goes to 4 because the sixth place is hidden. A
    /// fresh Down from 4 wraps to 0, while a held one that began at 3 stays on 4. Up from 1 wraps
    /// to 3, the foot of its own column. Left from 0 and Right from 4 do not move.
    /// </summary>
    [Theory]
    [MemberData(nameof(SlotSteps))]
    public void TheSlotsStepAsAGridWrappingOnlyOnAFreshPress(int from, KeyCode key, bool held, int to)
    {
        Open();
        Press(KeyCode.Return);
        Assert.Equal(State.Info, Window.CurrentState);
        Slots.SelectCursor!.Index = from;
        // Cleared after the window is in place, so the sounds of opening it cannot satisfy the
        // check below. The choice sound is expected even where the cursor stays put, as with Right
        // from 4.
        fixture.Sounds.Clear();
        if (held)
        {
            Hold(key, 60);
        }
        else
        {
            Press(key);
        }
        Assert.Equal(to, Slots.CursorIndex);
        Assert.Contains(SystemSeDefine.ChoiceId, fixture.Sounds);
    }

    [Fact]
    public void TheCandidatesAreBuiltWhenASlotIsFirstChosenInTheirPlaceBeforeTheStatPanel()
    {
        // Each chain's window, built as the menu builds it ahead and set up, shows its slots without candidates.
        Assert.All(new[] { MenuCommandId.Equipment, MenuCommandId.Job }, id => Assert.Null(Screen(id).selectWindowController));
        Open();
        Press(KeyCode.Return);
        Assert.Equal(State.Info, Window.CurrentState);
        Assert.Null(Window.selectWindowController);
        // The parts are found by object name, which here matches the name of the controller's
        // field; renaming the object breaks these checks.
        Assert.DoesNotContain("selectWindowController", Parts());

        Press(KeyCode.Return);
        Assert.Equal(State.Select, Window.CurrentState);
        Assert.True(Candidates.gameObject.activeInHierarchy);
        Assert.Equal(ItemListContentView.RemoveListType, Candidates.ContentDataList[0].ListType);
        var parts = Parts();
        // Being next to each other in child order is the point: children draw in that order, so
        // candidates built late must be inserted between the slots and the stat panel, not
        // appended at the end.
        Assert.Equal(parts.IndexOf("infoWindowController") + 1, parts.IndexOf("selectWindowController"));
        Assert.Equal(parts.IndexOf("selectWindowController") + 1, parts.IndexOf("statusParent"));
        // Cancel goes back to the slots, and a second choice finds the same candidates.
        Press(KeyCode.Escape);
        Assert.Equal(State.Info, Window.CurrentState);
        // Kept so that the second choice can be compared by reference, which shows the list is
        // reused and not built again.
        var built = Candidates;
        Press(KeyCode.Return);
        Assert.Same(built, Window.selectWindowController);
    }

    // The slot row chosen first: the first member's first slot, which the closed menu fills its candidates for
    // ahead, and another, with fewer candidates.
    public static TheoryData<int> FirstChoices => new() { 0, 2 };

    [Theory]
    [MemberData(nameof(FirstChoices))]
    public void TheCandidatesMadeAheadUnderTheLoadShowTheFirstChoiceAsCandidatesMadeThenWould(int slotRow)
    {
        // As the closed menu makes them under the main game's load: the Equipment and Job windows' candidates built,
        // set up and filled, hidden, and the key help's slots, then drawn.
        while (manager.PrepareAhead())
        {
        }
        // Both loops run until the menu reports nothing left, preparing first and drawing second,
        // since only what has been prepared can be drawn.
        while (manager.DrawAhead())
        {
        }
        var ahead = new[] { MenuCommandId.Equipment, MenuCommandId.Job }.Select(id => ((EquipmentWindowController)Menu.GetSubMenu(id)!.BuiltScreens.Last()).selectWindowController).ToList();
        Assert.All(ahead, list => Assert.False(list!.gameObject.activeInHierarchy));
        Assert.All(ahead, list => Assert.NotEmpty(list!.ContentDataList));
        // The list follows the order of the ids above, so entry 0 belongs to the Equipment chain,
        // the one opened below.
        var made = ahead[0]!;
        Open();
        Press(KeyCode.Return);
        Slots.SelectCursor!.Index = slotRow;
        // Counted just before the choice, with inactive objects included, so that a row merely
        // hidden is not mistaken for one newly made.
        var objects = Host.SceneObject.FindObjectsOfType<Host.Component>(includeInactive: true).Count;
        Press(KeyCode.Return);
        Assert.Equal(State.Select, Window.CurrentState);
        Assert.Same(made, Window.selectWindowController);
        Assert.Equal(Slots.Rows[slotRow].Slot, Window.SelectedSlot);
        Assert.Equal(ItemListContentView.RemoveListType, Candidates.ContentDataList[0].ListType);
        if (slotRow == 0)
        {
            // The slot filled ahead: its rows, the other slots' entries and the key help's slots are those made then.
            Assert.Equal(objects, Host.SceneObject.FindObjectsOfType<Host.Component>(includeInactive: true).Count);
        }
        // Each candidate shows on a row of its own, and no row is left over from the fill ahead.
        var scroll = Candidates.view!.scrollView!;
        var rows = Candidates.ContentDataList;
        // Checks by index and by reference that content object i shows entry i, so rows reused
        // from the earlier fill must have been given their new data.
        for (var i = 0; i < rows.Count; i++)
        {
            Assert.Same(rows[i], scroll.GetContentObject(i)!.GetComponent<Vesk.UI.KeyInput.ItemListContentController>()!.Data);
        }
        Assert.Equal(rows.Count, scroll.contentRoot!.Children.Count(row => row.gameObject.activeSelf));
        // The other slots' pieces, in their order, once each.
        var others = Member(0).EquipmentData.Where(worn => worn.Key != Window.SelectedSlot).ToList();
        // OtherItems has an entry for every slot except the chosen one, even an empty one, while
        // only entries with a named piece are visible. With four other slots and one of them
        // nameless, that is four items and three active entries.
        Assert.Equal(others.Count, Candidates.OtherItems.Count);
        Assert.Equal(others.Count(worn => !string.IsNullOrEmpty(worn.Value?.Name)), Candidates.view.equipItemParent!.transform.Children.Count(entry => entry.gameObject.activeSelf));
    }

    // The names of the window's parts in their drawing order.
    private List<string> Parts() => Enumerable.Range(0, Window.transform.childCount).Select(i => Window.transform.GetChild(i).gameObject.name).ToList();

    [Fact]
    public void ActionOnTheWeaponSlotListsTheRemoveEntryFirstComparesAndEquips()
    {
        Open();
        Press(KeyCode.Return);
        Press(KeyCode.Return);
        Assert.Equal(State.Select, Window.CurrentState);
        var rows = Candidates.ContentDataList;
        Assert.Equal(ItemListContentView.RemoveListType, rows[0].ListType);
        // The worn dagger is never listed, even with a spare owned.
        Assert.DoesNotContain(rows, row => row.contentId == EquipmentBag.Dagger);
        // The cursor opens on the first real piece and not on the remove entry at 0, so the
        // comparison below is for rows[1].
        Assert.Equal(1, Candidates.SelectCursor!.Index);
        var attack = Window.StatusController!.contentList.First(row => row.ParameterType == ParameterType.Attack).view!;
        var strength = Window.StatusController.contentList.First(row => row.ParameterType == ParameterType.Power).view!;
        Assert.Equal(ParameterUtility.GetValue(Member(0), ParameterType.Attack, false).ToString(), attack.beforValueText!.text);
        var candidate = rows[1];
        // The expected value comes from equipping a copy, so the member still wears the old piece
        // and gives the value before the change.
        var copy = new OwnedCharacterData(Member(0));
        new OwnedCharacterClient().SetEquip(ref copy, EquipSlotType.Slot1, UserDataManager.Instance.GetOwnedItemsClone().First(i => i.ContentId == candidate.contentId).Content, true);
        var after = ParameterUtility.GetValue(copy, ParameterType.Attack, false);
        Assert.Equal(after.ToString(), attack.afterValueText!.text);
        Assert.True(after > ParameterUtility.GetValue(Member(0), ParameterType.Attack, false));
        Assert.Equal((Host.Rendering.Color)TextColors.Green, attack.afterValueText.color);
        Assert.True(attack.arrowImage!.gameObject.activeSelf);
        // Compared to one decimal place, because the angle is worked back from a quaternion in
        // floating point.
        Assert.Equal(45f, RotationDegrees(attack.arrowImage.transform), 1);
        // A stat that does not change shows no arrow and a white value.
        Assert.False(strength.arrowImage!.gameObject.activeSelf);
        Assert.Equal((Host.Rendering.Color)TextColors.White, strength.afterValueText!.color);
        Press(KeyCode.Return);
        Frames(1);
        Assert.Equal(State.Info, Window.CurrentState);
        Assert.Equal(candidate.contentId, Member(0).EquipmentData[EquipSlotType.Slot1].ContentId);
    }

    [Fact]
    public void OnlyTheAfterValueCarriesThePercentSignWhileChoosingOnlyTheBeforeValueWhileBrowsing()
    {
        Open();
        // The two views are taken once and read in both states: accuracy moves its percent sign
        // from the before value to the after value, and attack shows none in either.
        var accuracy = Window.StatusController!.contentList.First(row => row.ParameterType == ParameterType.AccuracyRate).view!;
        var attack = Window.StatusController.contentList.First(row => row.ParameterType == ParameterType.Attack).view!;
        Assert.True(accuracy.beforValuePercentText!.gameObject.activeSelf);
        Assert.False(accuracy.afterValuePercentText!.gameObject.activeSelf);
        Assert.False(attack.beforValuePercentText!.gameObject.activeSelf);
        Press(KeyCode.Return);
        Press(KeyCode.Return);
        Assert.False(accuracy.beforValuePercentText.gameObject.activeSelf);
        Assert.True(accuracy.afterValuePercentText.gameObject.activeSelf);
        Assert.False(attack.afterValuePercentText!.gameObject.activeSelf);
    }

    // Remove entry, short sword, hunting bow, wooden arrows (the oak staff is the casters', not the freelancer's).
    public static TheoryData<int, KeyCode, bool, int> CandidateSteps => new()
    {
        { 0, KeyCode.UpArrow, false, 3 },
        { 1, KeyCode.UpArrow, true, 0 },
        { 3, KeyCode.DownArrow, false, 0 },
        { 2, KeyCode.F10, false, 3 },
        { 3, KeyCode.F11, false, 0 },
        { 3, KeyCode.F10, false, 3 },
    };

    /// <summary>
    /// With four entries, indexes run from 0 to 3. A fresh Up from 0 wraps to 3, but a held Up from
    /// 1 stops at 0. F10 from 2 stops at 3 and F11 from 3 reaches 0; F10 at 3 stays there and still
    /// sounds.
    /// </summary>
    [Theory]
    [MemberData(nameof(CandidateSteps))]
    public void TheCandidatesWrapOnlyOnAFreshPressAndThePageKeysStopAtTheEnds(int from, KeyCode key, bool held, int to)
    {
        Open();
        Press(KeyCode.Return);
        Press(KeyCode.Return);
        // Guards the table above: its indexes and expected ends hold only while this member has
        // exactly four candidates for the first slot.
        Assert.Equal(4, Candidates.ContentDataList.Count);
        Candidates.SelectCursor!.Index = from;
        fixture.Sounds.Clear();
        if (held)
        {
            Hold(key, 60);
        }
        else
        {
            Press(key);
        }
        Assert.Equal(to, Candidates.SelectCursor.Index);
        Assert.Contains(SystemSeDefine.ChoiceId, fixture.Sounds);
    }

    [Fact]
    public void ShortcutFlipsTheDescriptionOnlyWhereBothTextsExist()
    {
        // The bracers must be owned before they are equipped, because the next line looks them up
        // among the owned items and First throws when there is no match.
        new OwnedItemClient().AddOwnedItem(EquipmentBag.IronBracers, 1);
        new OwnedCharacterClient().SetEquip(Member(0).Id, EquipSlotType.Slot5, UserDataManager.Instance.GetOwnedItemsClone().First(i => i.ContentId == EquipmentBag.IronBracers));
        Open();
        Press(KeyCode.Return);
        var description = Window.DescriptionController!;
        var dagger = Member(0).EquipmentData[EquipSlotType.Slot1];
        // The dagger has both texts: its parameter text first, broken into the box's lines.
        Assert.NotEqual(string.Empty, description.DescriptionText);
        Assert.NotEqual(dagger.Deiscription, description.DescriptionText);
        Press(KeyCode.F8);
        Assert.Equal(dagger.Deiscription, description.DescriptionText);
        Press(KeyCode.F8);
        Assert.NotEqual(dagger.Deiscription, description.DescriptionText);
        // The bracers have a parameter text and no description: nothing to show, and Shortcut does nothing.
        Slots.SelectCursor!.Index = 3;
        Press(KeyCode.DownArrow);
        Assert.Equal(EquipSlotType.Slot5, SlotUnderCursor);
        Assert.Equal(string.Empty, description.DescriptionText);
        fixture.Sounds.Clear();
        Press(KeyCode.F8);
        Assert.Empty(fixture.Sounds);
        Assert.Equal(string.Empty, description.DescriptionText);
    }

    [Fact]
    public void StrongestAndRemoveAllChangeEverySlotAndLeaveTheCursorOnEquip()
    {
        Open();
        // One Right reaches the strongest command. Running it puts the cursor back on 0, so
        // removing everything later takes two.
        Press(KeyCode.RightArrow);
        Press(KeyCode.Return);
        Assert.Equal(State.Command, Window.CurrentState);
        Assert.Equal(0, Commands.CursorIndex);
        // The strongest hands are the bow with its arrows.
        var hands = new[] { Member(0).EquipmentData[EquipSlotType.Slot1].ContentId, Member(0).EquipmentData[EquipSlotType.Slot2].ContentId };
        // Sorted by id because the test does not care which hand holds the bow; the expected ids
        // must therefore stand in ascending order.
        Assert.Equal(new[] { EquipmentBag.HuntingBow, EquipmentBag.WoodenArrows }, hands.OrderBy(id => id));
        Assert.Equal(string.Empty, Window.DescriptionController!.DescriptionText);
        Assert.Equal(Member(0).EquipmentData[EquipSlotType.Slot1].Name, Slots.Rows[0].Data!.Name);
        Press(KeyCode.RightArrow);
        Press(KeyCode.RightArrow);
        Press(KeyCode.Return);
        Assert.Equal(0, Commands.CursorIndex);
        // An emptied slot is not missing from the data: it holds a remove item, and the window's
        // rows carry the same kind of entry.
        Assert.All(Member(0).EquipmentData.Values, piece => Assert.True(piece.IsRemoveItem));
        Assert.All(Slots.Rows.Where(r => r.gameObject.activeSelf), row => Assert.True(row.Data!.IsRemoveItem));
        // An empty slot reads None, not the name of the candidates' Remove entry it holds.
        var none = MessageManager.Instance.GetMessageByMessageConclusion(UiMessageConstants.MONSTER_BOOK_CATEGORY_NONE);
        Assert.All(Slots.Rows.Where(r => r.gameObject.activeSelf), row => Assert.Equal(none, row.equipTextView!.NameText!.text));
    }

    [Fact]
    public void TheSwitchKeysStepThroughTheFormationWrappingAndEachMemberKeepsItsSlot()
    {
        // With this setting on, a member's slot cursor is remembered. The walk goes from member 2
        // to 3, wraps to 0, then back through 3 to 2, where the cursor is again on the slot left
        // at the start, index 2. Member 3, not visited before, starts at 0.
        SystemConfig.Instance.IsMemory = true;
        Open(2);
        Press(KeyCode.Return);
        Press(KeyCode.DownArrow);
        Assert.Equal(2, Slots.CursorIndex);
        Press(KeyCode.S);
        fixture.Frames(30, Menu.UpdateController);
        Assert.Equal(3, Window.TargetIndex);
        Assert.Equal(Member(3).Name, Slots.view!.nameText!.text);
        Assert.Equal(0, Slots.CursorIndex);
        Press(KeyCode.S);
        fixture.Frames(30, Menu.UpdateController);
        Assert.Equal(0, Window.TargetIndex);
        Press(KeyCode.F12);
        fixture.Frames(30, Menu.UpdateController);
        Press(KeyCode.F12);
        fixture.Frames(30, Menu.UpdateController);
        Assert.Equal(2, Window.TargetIndex);
        Assert.Equal(2, Slots.CursorIndex);
    }

    [Fact]
    public void ResumedWhileChoosingTheWindowComesBackAtTheSlotsWithTheCommandCursorOnEquip()
    {
        SystemConfig.Instance.IsMemory = true;
        Open();
        Press(KeyCode.Return);
        Press(KeyCode.Return);
        Assert.Equal(State.Select, Window.CurrentState);
        // Switching the window off and on stands for leaving and resuming it. With memory on, it
        // returns to the slots and not to the half-made choice; with memory off, it returns to the
        // command row with the slot cursor at 0.
        Window.SetActive(false);
        Window.SetActive(true);
        Assert.Equal(State.Info, Window.CurrentState);
        Assert.Equal(0, Commands.CursorIndex);
        SystemConfig.Instance.IsMemory = false;
        Window.SetActive(false);
        Window.SetActive(true);
        Assert.Equal(State.Command, Window.CurrentState);
        Assert.Equal(0, Slots.CursorIndex);
    }

    [Fact]
    public void FromTheJobChainTheSwitchIconsHideTheKeysDoNothingAndCancelGoesBackWithTheMember()
    {
        var window = Screen(MenuCommandId.Job);
        ISubMenuArgument? back = null;
        // Catches the argument handed back on cancel. It stays null until then, and the exact type
        // check below fails on null.
        window.OnPrevMenu += argument => back = argument;
        Assert.Equal(MenuCommandId.Job, window.CallerCommandId);
        window.SetArgument(EquipmentWindowController.CreateArgumen(Member(1), 1, false));
        window.SetActive(true);
        window.UpdateView();
        Assert.False(window.infoWindowController!.view!.lrIconParent!.activeSelf);
        fixture.Press(KeyCode.S, window.UpdateController);
        // Waits as long as the switching test does, so an unchanged member means the key was
        // ignored and not that the check came too early.
        fixture.Frames(30, window.UpdateController);
        Assert.Equal(1, window.TargetIndex);
        fixture.Press(KeyCode.Escape, window.UpdateController);
        var argument = Assert.IsType<EquipmentArgument>(back);
        Assert.Equal(1, argument.PartyIndex);
        Assert.Equal(Member(1).Id, argument.Data!.Id);
    }

    [Fact]
    public void ASlotWithNoRowAtAllShowsNoCursorAndActionEquipsNothing()
    {
        // Without the remove entries and with every weapon worn there is nothing to list for the hand.
        var client = new OwnedItemClient();
        foreach (var id in new[] { EquipmentBag.WeaponRemove, EquipmentBag.ShortSword, EquipmentBag.OakStaff, EquipmentBag.HuntingBow, EquipmentBag.WoodenArrows, EquipmentBag.Dagger })
        {
            // Only spares are removed, so worn pieces stay on: with two owned and one worn, one
            // goes. Ids that are not owned, or have no spare, are skipped.
            if (UserDataManager.Instance.GetAllOwnedItemsClone().Find(i => i.ContentId == id) is { } item && item.Count > item.EquipCount)
            {
                client.RemoveOwnedItem(id, item.Count - item.EquipCount, null);
            }
        }
        Open();
        Press(KeyCode.Return);
        Press(KeyCode.Return);
        Assert.Empty(Candidates.ContentDataList);
        Assert.False(Candidates.SelectCursor!.gameObject.activeSelf);
        var worn = Member(0).EquipmentData[EquipSlotType.Slot1].ContentId;
        // Moving and confirming on an empty list must neither throw nor leave the selection state,
        // and the worn piece must stay as it was.
        Press(KeyCode.DownArrow);
        Press(KeyCode.Return);
        Assert.Equal(State.Select, Window.CurrentState);
        Assert.Equal(worn, Member(0).EquipmentData[EquipSlotType.Slot1].ContentId);
    }

    [Fact]
    public void AHookThatRefusesEveryMemberLeavesTheWindowOnItsMember()
    {
        var hooks = Serial.ProviderManager.Instance.CharacterInfomationProvider;
        var title = hooks.SerialData;
        // The provider is a shared instance, so the previous data is kept and put back in the
        // finally block even when a check fails; otherwise later tests would find every member
        // refused.
        hooks.SetSerialData(new RefuseEveryone());
        try
        {
            // With nobody accepted, the search must still end and give back the place it started
            // from, in both directions.
            Assert.Equal(2, EquipmentMembers.Step(2, true));
            Assert.Equal(2, EquipmentMembers.Step(2, false));
            Assert.Equal(1, EquipmentMembers.FirstAccepted(1));
        }
        finally
        {
            hooks.SetSerialData(title);
        }
    }

    /// <summary>
    /// Turns the quaternion into its angle about the z axis, between -180 and 180 degrees. For a
    /// plain 45 degree turn, Z is about 0.383 and W about 0.924, so both arguments of Atan2 come to
    /// about 0.707 and the result is 45.
    /// </summary>
    private static float RotationDegrees(Transform transform)
    {
        var q = transform.localRotation;
        return MathF.Atan2(2 * ((q.W * q.Z) + (q.X * q.Y)), 1 - (2 * ((q.Y * q.Y) + (q.Z * q.Z)))) * 180 / MathF.PI;
    }

    private sealed class RefuseEveryone : Serial.Template.Management.CharacterInfomationData
    {
        public override int GetSerialType() => 0;

        /// <summary>
        /// Refuses whatever the command or character status, so no place in the formation can be
        /// accepted.
        /// </summary>
        public override bool CanOpenRestrictionMenuWindow(MenuCommandId commandId, int charaStatusId) => false;
    }
}
