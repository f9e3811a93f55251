/*
 * Drives the party formation screen, in its key and touch variants, frame by frame and checks what
 * it places, finishes, refuses and sounds. Both test classes go the same way: create the user
 * data, build a screen from its template under the fixture's canvas, initialise and close it, open
 * it with a slot count and callbacks, then send keys or clicks. The helpers step
 * UpdateStateMachine after the input, so that a change of state has been taken before it is
 * checked. The finish callback fills fixedLists, which the tests read together with the recorded
 * sounds and CurrentState.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using Base = Vesk.UI.Common.PartySettingMenuBaseController;
using KeyScreen = Vesk.UI.KeyInput.PartySettingMenuController;
using State = Vesk.UI.Common.PartySettingMenuBaseController.State;
using TouchScreen = Vesk.UI.Touch.PartySettingMenuController;

namespace Game.Tests.Windows;

/// <summary>Party formation: the slot grid's arithmetic, the placing, finishing and abandoning rules, the pad keys and the touch taps.</summary>
public sealed class PartySettingTests : IDisposable
{
    private readonly WindowFixture fixture = new(isKey: true);
    /// <summary>
    /// A finish adds three lists, one for each slot in order, so index 0 is slot 1 and a count of 3
    /// means that the screen finished just once.
    /// </summary>
    private readonly List<List<int>> fixedLists = new();
    /// <summary>
    /// Counts the calls of the abandon callback, so a refused Cancel shows as 0.
    /// </summary>
    private int cancels;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts from newly created
    /// data. The fixture field is set before this body runs.
    /// </summary>
    public PartySettingTests() => DataInitializeManager.Instance.Create();

    public void Dispose() => fixture.Dispose();

    // Slots in use, grid index; the slot and the position it names.
    [Theory]
    [InlineData(1, 0, 1, 0)]
    [InlineData(1, 3, 1, 3)]
    [InlineData(2, 1, 1, 1)]
    [InlineData(2, 2, 2, 0)]
    [InlineData(2, 5, 1, 3)]
    [InlineData(2, 6, 2, 2)]
    [InlineData(3, 4, 3, 0)]
    [InlineData(3, 7, 1, 3)]
    [InlineData(3, 11, 3, 3)]
    public void AGridIndexNamesASlotAndAPosition(int slots, int index, int slot, int position)
    {
        // The grid has two rows, with two columns for each slot in use. With 2 slots a row is 4
        // wide: index 5 is row 1, column 1, so slot 1 and position 2 + 1 = 3; index 6 is row 1,
        // column 2, so slot 2 and position 2.
        Assert.Equal(slot, Base.GetSlotNumber(slots, index));
        Assert.Equal(position, Base.GetSlotPostion(slots, slot, index));
    }

    /// <summary>
    /// Action on a slot filled by default only beeps and does not open the member choice. An id
    /// that matches no owned character is kept in the slot list as it was given.
    /// </summary>
    [Fact]
    public void DefaultMembersFillTheSlotsInTheMapsOrderAndCannotBeConfirmed()
    {
        var screen = Key();
        var ids = Ids();
        // The keys are not the slots: the map's order is.
        Open(screen, 2, new Dictionary<int, List<int>> { [7] = new() { ids[2] }, [3] = new() { ids[0], 9999 } });
        Assert.Equal(new[] { ids[2], 0, 0, 0 }, screen.Slots[0]);
        Assert.Equal(new[] { ids[0], 9999, 0, 0 }, screen.Slots[1]);
        Assert.Equal(State.SlotIndexSelecting, screen.CurrentState);
        fixture.Sounds.Clear();
        Press(screen, KeyCode.Return);
        Assert.Equal(new[] { SystemSeDefine.BeepId }, fixture.Sounds);
        Assert.Equal(State.SlotIndexSelecting, screen.CurrentState);
        // A default id nobody owns holds its place but has no status to show.
        Press(screen, KeyCode.RightArrow);
        Press(screen, KeyCode.RightArrow);
        Press(screen, KeyCode.RightArrow);
        // With two slots, index 3 is row 0, column 3: slot 2, position 1, where 9999 stands.
        Assert.Equal(3, screen.SlotCursorIndex);
        fixture.Sounds.Clear();
        // F8 asks for the status of the member under the cursor. With none to show it beeps, and
        // SelectData stays null.
        Press(screen, KeyCode.F8);
        Assert.Equal(new[] { SystemSeDefine.BeepId }, fixture.Sounds);
        Assert.Null(screen.SelectData);
    }

    /// <summary>
    /// Choosing a free member for an occupied position replaces the one who stood there. A member's
    /// row shows 0 while the member is placed and the id again once somebody else has taken the
    /// position.
    /// </summary>
    [Fact]
    public void PlacingFreesTheCharacterWhoStoodThereAndAPlacedMemberIsRefused()
    {
        var screen = Key();
        var ids = Ids();
        Open(screen, 1, null);
        Place(screen, 0);
        Assert.Equal(new[] { ids[0], 0, 0, 0 }, screen.Slots[0]);
        // Member 0 already stands in the slot: the cancel sound, and the choice stays open.
        Press(screen, KeyCode.Return);
        Assert.Equal(State.MemberSelecting, screen.CurrentState);
        fixture.Sounds.Clear();
        Press(screen, KeyCode.Return);
        Assert.Equal(new[] { SystemSeDefine.CancelId }, fixture.Sounds);
        Assert.Equal(State.MemberSelecting, screen.CurrentState);
        // One Right goes from member 0 to member 1, who is free, so Action now replaces ids[0] at
        // position 0.
        Press(screen, KeyCode.RightArrow);
        Press(screen, KeyCode.Return);
        Assert.Equal(new[] { ids[1], 0, 0, 0 }, screen.Slots[0]);
        // Maren is free again: her row shows her.
        Assert.Equal(ids[0], ((Vesk.UI.KeyInput.PartySettingMemberContentController)screen.view!.currentMemberContents[0]!).ShownCharacterId);
        Assert.Equal(0, screen.view.currentMemberContents[1]!.ShownCharacterId);
    }

    [Fact]
    public void WithTwoSlotsTheKeysStopAtTheEdgesAndOnlyFullSlotsFinishOrAbandon()
    {
        var screen = Key();
        var ids = Ids();
        Open(screen, 2, null);
        // Two slots of four positions, in rows of 4. Right and Down take the cursor from 0 to 1 to
        // 5; another Down stays on 5 and a second Up stays on 1, so nothing wraps.
        Assert.Equal(8, screen.SlotSelectCount);
        Press(screen, KeyCode.LeftArrow);
        Assert.Equal(0, screen.SlotCursorIndex);
        Press(screen, KeyCode.RightArrow);
        Press(screen, KeyCode.DownArrow);
        Assert.Equal(5, screen.SlotCursorIndex);
        Press(screen, KeyCode.DownArrow);
        Assert.Equal(5, screen.SlotCursorIndex);
        Press(screen, KeyCode.UpArrow);
        Press(screen, KeyCode.UpArrow);
        Assert.Equal(1, screen.SlotCursorIndex);
        // Slot 2 is empty: neither Menu nor Cancel leaves.
        fixture.Sounds.Clear();
        Press(screen, KeyCode.F5);
        Press(screen, KeyCode.Escape);
        Assert.Equal(new[] { SystemSeDefine.BeepId, SystemSeDefine.BeepId }, fixture.Sounds);
        Assert.Empty(fixedLists);
        Assert.Equal(0, cancels);
        // The cursor is on 1, position 1 of slot 1. Two Rights take it to 3, position 1 of slot 2,
        // so that both slots hold a member before Menu is tried again.
        Place(screen, 0);
        Press(screen, KeyCode.RightArrow);
        Press(screen, KeyCode.RightArrow);
        Place(screen, 2);
        // In the member choice Menu does nothing.
        Press(screen, KeyCode.Return);
        fixture.Sounds.Clear();
        Press(screen, KeyCode.F5);
        Assert.Empty(fixture.Sounds);
        // In the member choice Escape goes back one step and does not beep as it did over the
        // slots. Menu finishes only from the slot selection.
        Press(screen, KeyCode.Escape);
        Assert.Equal(State.SlotIndexSelecting, screen.CurrentState);
        Press(screen, KeyCode.F5);
        // The callback hands over three lists even with two slots in use; the third is all zeros.
        Assert.Equal(3, fixedLists.Count);
        // Positions 1 of both slots, the top row's second column of each.
        Assert.Equal(new[] { 0, ids[0], 0, 0 }, fixedLists[0]);
        Assert.Equal(new[] { 0, ids[2], 0, 0 }, fixedLists[1]);
        Assert.Equal(new[] { 0, 0, 0, 0 }, fixedLists[2]);
        Assert.Equal(State.None, screen.CurrentState);
        // Finishing empties the screen's own slots. The callback took copies with ToList, so
        // fixedLists does not depend on what the screen does with its lists afterwards.
        Assert.All(screen.Slots, slot => Assert.Equal(new[] { 0, 0, 0, 0 }, slot));
    }

    /// <summary>
    /// Calls SetSlot without a screen. The three lists go to presets 0, 1 and 2, with 0 for an
    /// empty place, and the first four entries of each get the front row, empty ones included. The
    /// key help has exactly one entry with the shortcut key when built with true and none when
    /// built with false.
    /// </summary>
    [Fact]
    public void TheManagerWritesTheListsAsFrontRowPresetsAndTheShortcutIsLabelledStatus()
    {
        PartySettingManager.SetSlot(new List<int> { 3, 0, 0, 0 }, new List<int> { 4, 2, 0, 0 }, new List<int> { 0, 0, 0, 0 });
        var presets = UserDataManager.Instance.GetCorpsSlot();
        Assert.Equal(new[] { 3, 0, 0, 0 }, presets[0].Take(4).Select(c => c.CharacterId));
        Assert.Equal(new[] { 4, 2, 0, 0 }, presets[1].Take(4).Select(c => c.CharacterId));
        Assert.All(presets[2].Take(4), c => Assert.Equal(0, c.CharacterId));
        Assert.All(presets.Values.SelectMany(p => p.Take(4)), c => Assert.Equal(CorpsId.Front, c.Id));
        Assert.Equal(UiMessageConstants.MENU_COMMAND_STATUS, KeyScreen.BuildKeyHelp(true).Single(e => e.Keys.Contains(System.Input.Key.Shortcut)).MessageId);
        Assert.DoesNotContain(KeyScreen.BuildKeyHelp(false), e => e.Keys.Contains(System.Input.Key.Shortcut));
    }

    /// <summary>
    /// With one slot, an empty formation does not hold Cancel back, while with two slots the same
    /// key beeps as long as one is empty. Single also fails if a second sound was played.
    /// </summary>
    [Fact]
    public void WithOneSlotTheFormationCanBeAbandonedAtOnce()
    {
        var screen = Key();
        Open(screen, 1, null);
        fixture.Sounds.Clear();
        Press(screen, KeyCode.Escape);
        Assert.Equal((1, SystemSeDefine.CancelId), (cancels, fixture.Sounds.Single()));
        Assert.Equal(State.None, screen.CurrentState);
    }

    /// <summary>
    /// The ids come from the same call that Open uses for the members, so ids[n] belongs to the
    /// member at member cursor n.
    /// </summary>
    private static List<int> Ids() => UserDataManager.Instance.GetOwnedCharactersClone(false).Select(c => c.Id).ToList();

    /// <summary>
    /// Leaves the screen initialised but closed, so that a test decides through Open how many slots
    /// and which defaults it gets.
    /// </summary>
    private KeyScreen Key()
    {
        var root = PartySettingTemplates.BuildKey();
        root.transform.SetParent(fixture.Canvas.transform, false);
        var screen = root.GetComponent<KeyScreen>()!;
        screen.Initialized();
        screen.Close();
        return screen;
    }

    private void Open(Base screen, int slots, IDictionary<int, List<int>>? defaults)
    {
        screen.Open(UserDataManager.Instance.GetOwnedCharactersClone(false), slots, (a, b, c) => fixedLists.AddRange(new[] { a.ToList(), b.ToList(), c.ToList() }), () => cancels++, defaults);
        // One frame lets the state machine reach the slot selection before the first key is sent.
        fixture.Frames(1, screen.UpdateStateMachine);
    }

    // Action on the position under the slot cursor, then member index's row chosen with Right presses from 0 and Action.
    private void Place(KeyScreen screen, int member)
    {
        Press(screen, KeyCode.Return);
        Assert.Equal(State.MemberSelecting, screen.CurrentState);
        // Walks from wherever the member cursor stands, to the left or to the right. The member
        // must not be in a slot yet: otherwise the last Action is refused, the choice stays open
        // and the closing check fails.
        while (screen.MemberCursorIndex > member)
        {
            Press(screen, KeyCode.LeftArrow);
        }
        while (screen.MemberCursorIndex < member)
        {
            Press(screen, KeyCode.RightArrow);
        }
        Press(screen, KeyCode.Return);
        Assert.Equal(State.SlotIndexSelecting, screen.CurrentState);
    }

    private void Press(Base screen, KeyCode key) => fixture.Press(key, screen.UpdateStateMachine);
}

/// <summary>The touch formation: rows that take taps only in their own choice, two taps to act, the three buttons.</summary>
public sealed class TouchPartySettingTests : IDisposable
{
    private readonly WindowFixture fixture = new(isKey: false);
    private readonly List<List<int>> fixedLists = new();

    public TouchPartySettingTests() => DataInitializeManager.Instance.Create();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void TapsMoveThenActAndTheButtonsFinishOrGoBack()
    {
        var root = PartySettingTemplates.BuildTouch();
        root.transform.SetParent(fixture.Canvas.transform, false);
        var screen = root.GetComponent<TouchScreen>()!;
        screen.Initialized();
        screen.Close();
        var ids = UserDataManager.Instance.GetOwnedCharactersClone(false).Select(c => c.Id).ToList();
        screen.Open(UserDataManager.Instance.GetOwnedCharactersClone(false), 2, (a, b, c) => fixedLists.AddRange(new[] { a.ToList(), b.ToList(), c.ToList() }), () => { }, null);
        Step();
        var view = screen.view!;
        // Slot selection: slot rows of the two slots in use take taps, slot 3 and the members do not.
        Assert.True(view.slo2MemberContents[0]!.Interactable);
        Assert.False(view.slo3MemberContents[0]!.Interactable);
        Assert.False(view.slo3MemberContents[0]!.BackgroundImage!.gameObject.activeSelf);
        Assert.False(view.currentMemberContents[0]!.Interactable);
        Assert.True(view.slot3Filter!.activeSelf);
        fixture.Sounds.Clear();
        // The first position of slot 2 is grid index 2 when two slots are in use. This tap only
        // moves the cursor there; the next one, on the same row, opens the member choice.
        Tap(view.slo2MemberContents[0]!);
        Assert.Equal((2, State.SlotIndexSelecting), (screen.SlotCursorIndex, screen.CurrentState));
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, fixture.Sounds);
        Tap(view.slo2MemberContents[0]!);
        Assert.Equal(State.MemberSelecting, screen.CurrentState);
        Assert.False(view.slo1MemberContents[0]!.Interactable);
        Assert.True(view.currentMemberContents[1]!.Interactable);
        // The enter button does nothing here; a first tap moves, a second places.
        view.enterButton!.Button!.onClick.Invoke();
        Step();
        Assert.Equal(State.MemberSelecting, screen.CurrentState);
        Tap(view.currentMemberContents[1]!);
        Tap(view.currentMemberContents[1]!);
        Assert.Equal(State.SlotIndexSelecting, screen.CurrentState);
        Assert.Equal(ids[1], screen.Slots[1][0]);
        // The status button on an empty position beeps; slot 1 is still empty, so enter beeps too.
        Tap(view.slo1MemberContents[0]!);
        fixture.Sounds.Clear();
        // Both buttons answer within the click itself, so the beeps are there without a frame
        // step.
        view.statusButton!.Button!.onClick.Invoke();
        view.enterButton.Button!.onClick.Invoke();
        Assert.Equal(new[] { SystemSeDefine.BeepId, SystemSeDefine.BeepId }, fixture.Sounds);
        Tap(view.slo1MemberContents[0]!);
        Tap(view.currentMemberContents[0]!);
        Tap(view.currentMemberContents[0]!);
        view.enterButton.Button.onClick.Invoke();
        Step();
        Assert.Equal(new[] { ids[0], 0, 0, 0 }, fixedLists[0]);
        Assert.Equal(new[] { ids[1], 0, 0, 0 }, fixedLists[1]);
        Assert.Equal(State.None, screen.CurrentState);
    }

    // A tap, then two frame steps: the one that takes the state asked for and the one after its set-up.
    private void Tap(Vesk.UI.Touch.PartySettingMemberContentController row)
    {
        // A row that takes no taps is not clicked, but the frames still run, so the checks after
        // it see a screen that was stepped as usual.
        if (row.Interactable)
        {
            row.ClickController!.onClick.Invoke();
        }
        Step();
        Step();
    }

    private void Step() => fixture.Frames(1, PartySettingManagerStep);

    private void PartySettingManagerStep()
    {
        // Finds the screen under the canvas at each step, so Tap and Step need no screen passed
        // in. This rests on the test having parented the root to the canvas.
        foreach (var screen in fixture.Canvas.GetComponentsInChildren<TouchScreen>())
        {
            screen.UpdateStateMachine();
        }
    }
}
