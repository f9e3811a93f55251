/*
 * Checks the touch party list inside a whole touch main menu: its states under different commands,
 * member swaps, the front and back rows, the leader frame, and when the rows are redrawn. Open
 * shows the menu and focuses a command, Tap sends a scripted mouse click through the input system,
 * and the assertions read the list's state, its rows' views and the party through PartyMenu. The
 * expected values rest on the sample party: Maren at place 0, Tobin at 1, nobody at 2 and Ilse at
 * 3. Tests of redrawing and of the leader frame call the list directly, without Open.
 */
using System;
using System.Linq;
using System.Numerics;
using Host;
using Host.Input;
using Host.UI;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.Touch;
using Xunit;
using Row = Serial.Tevik.UI.Touch.StatusWindowContentController;
using Stage = VeskDebug.PartyListStage;
using State = Serial.Template.UI.StatusWindowControllerBase.State;

namespace Game.Tests.Windows;

/// <summary>The touch party list over the sample party, in the touch main menu built by its menu manager, played by mouse.</summary>
public sealed class TouchPartyListTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Rebuild replaces it. The properties below go through this field on
    /// each read, so they reach the new menu after a rebuild, while a list or row held in a local
    /// would still belong to the disposed one.
    /// </summary>
    private PartyMenu menu = new(isKey: false);

    public void Dispose() => menu.Dispose();

    private MainMenuController Menu => menu.Manager.Controller!;

    private StatusWindowController List => Menu.statusController!;

    private Row RowAt(int i) => List.ContentList[i]!;

    private static float PictureX(Row row) => row.view!.characterImage!.transform.parent!.localPosition.X;

    /// <summary>
    /// Disposes the old menu before building the next, so the two never exist together. The party
    /// change goes in through the constructor, so a test gets a menu made with that party instead
    /// of altering it afterwards.
    /// </summary>
    private void Rebuild(Action arrange)
    {
        menu.Dispose();
        menu = new PartyMenu(isKey: false, arrange: arrange);
    }

    /// <summary>Opens the menu, waits for the rows to slide in, then puts the focus on a command.</summary>
    private void Open(MenuCommandId id)
    {
        menu.Manager.Show(false);
        // The first command accepts touches only once the slide in is over. The limit of 120
        // frames keeps a stuck animation from hanging the test; running out is not reported here,
        // so it shows up in the caller's assertions.
        for (var i = 0; i < 120 && !Menu.commandMenuController!.ContentList[0].IsEnableTouch; i++)
        {
            menu.Frames(1);
        }
        // Set after the slide in, since an opening puts the focus on a command of its own and
        // would replace an earlier choice.
        Menu.SetCommandFocus(id);
        menu.Frames(2);
    }

    /// <summary>
    /// Clicks the centre of a widget where it stands now: move, press and release come on steps 0,
    /// 1 and 2, and five frames are run so that the script is played out and the menu has reacted.
    /// The point is worked out once, so a widget that moves during the click can be missed.
    /// </summary>
    private void Tap(Component? widget)
    {
        var rect = (RectTransform)widget!.transform;
        var at = UiGeometry.LocalToScreen(rect, rect.rect.center);
        var script = new ScriptedInput();
        script.Add(new InputEvent(0, InputEventKind.MouseMove, Position: at));
        script.Add(new InputEvent(1, InputEventKind.KeyDown, KeyCode.Mouse0));
        script.Add(new InputEvent(2, InputEventKind.KeyUp, KeyCode.Mouse0));
        InputSystem.For(menu.Fixture.Host.Runtime).AddSource(script);
        menu.Frames(5);
    }

    private void TapRow(int i) => Tap(RowAt(i).view!.contentButton);

    [Fact]
    public void AtTheTopLevelATapOnAMemberSwitchesToEquipmentWithThatMemberHighlighted()
    {
        // With no command focused the list only displays the party, and a tap on a member is a
        // shortcut into Equipment.
        Open(MenuCommandId.Non);
        Assert.Equal(State.List, List.CurrentState);
        Assert.False(RowAt(2).view!.contentButton!.Interactable);
        TapRow(3);
        Assert.Equal(MenuCommandId.Equipment, Menu.FocusId);
        Assert.Equal((State.Select, 3), (List.CurrentState, List.SelectIndex));
        // Highlight and focus are separate marks: a member picked by tap is highlighted, while the
        // flashing focus belongs to entering the choice without a pick, as the next test shows.
        Assert.True(RowAt(3).IsHighlight);
        Assert.False(RowAt(3).IsFocus);
        Assert.Contains(SystemSeDefine.ChoiceId, menu.Fixture.Sounds);
    }

    [Fact]
    public void UnderACommandTheFirstEntryFlashesItsRowAndATapHandsTheMemberOn()
    {
        Open(MenuCommandId.Status);
        Assert.Equal((State.Select, 0), (List.CurrentState, List.SelectIndex));
        Assert.True(RowAt(0).IsFocus);
        Assert.False(RowAt(0).IsHighlight);
        // Choosing, the pictures take no touches; the empty place takes no tap.
        Assert.All(RowAt(0).view!.characterImage!.GetComponentsInChildren<Graphic>(true), g => Assert.False(g.raycastTarget));
        Assert.False(RowAt(2).view!.contentButton!.Interactable);
        // Stays null until the list raises OnNextMenu, so the type check below also fails if the
        // tap hands nothing on.
        ISubMenuArgument? handed = null;
        List.OnNextMenu += argument => handed = argument;
        TapRow(1);
        var member = Assert.IsType<EquipmentArgument>(handed);
        Assert.Equal((1, "Tobin", false), (member.PartyIndex, member.Data!.Name, member.IsPartySetting));
        // Index 0 of the Status chain is the list and 1 the page after it, so the tap has moved
        // the chain on and the list must have left the screen.
        Assert.Equal(1, Menu.GetSubMenu(MenuCommandId.Status)!.SubMenuIndex);
        Assert.Equal(StatusWindowControllerBaseParked, List.transform.localPosition);
    }

    private static readonly Vector3 StatusWindowControllerBaseParked = Serial.Template.UI.Touch.StatusWindowControllerBase.ParkedPosition;

    [Fact]
    public void ASourceTapAndATargetTapSwapAtOnceSlideTheRowsAndTheWalkerFollowsItsMember()
    {
        Open(MenuCommandId.Sort);
        Assert.Equal(State.SortSourceSelect, List.CurrentState);
        // Sorting takes two taps: the first picks the member to move (source), the second the
        // place it goes to (target).
        TapRow(1);
        Assert.Equal(State.SortTargetSelect, List.CurrentState);
        Assert.True(RowAt(1).IsHighlight);
        // Every member shows its switch button with the arrow toward its other row; the moved one its guides.
        Assert.Equal(new[] { true, true, false, true }, List.ContentList.Select(r => r!.view!.swichCorpsButton!.gameObject.activeSelf).ToArray());
        // The arrow gives away the row: Maren at place 0 is in front and gets only the right one,
        // Tobin at place 1 is in the back and gets the left one. Ilse at 3 is also in the back,
        // but is not the source, so she shows no guide.
        Assert.True(RowAt(0).view!.rightButton!.gameObject.activeSelf && !RowAt(0).view!.leftButton!.gameObject.activeSelf);
        Assert.True(RowAt(1).view!.leftButton!.gameObject.activeSelf && RowAt(1).view!.leftBaseImage!.gameObject.activeSelf);
        Assert.False(RowAt(3).view!.leftBaseImage!.gameObject.activeSelf);
        TapRow(3);
        // The five frames of the tap end while the rows are still sliding, so the state, the
        // blocked touches and the offsets below are all seen mid-swap.
        Assert.Equal(State.Sort, List.CurrentState);
        // Written at once: the places swap, each member keeping its row; Tobin walks on from his new place.
        Assert.Equal(new[] { (Stage.MarenStatus, CorpsId.Front), (Stage.IlseStatus, CorpsId.Back), (0, CorpsId.Front), (Stage.TobinStatus, CorpsId.Back) }, PartyMenu.Formation());
        Assert.Equal(3, PartyMenu.Walker);
        // Touches are off as a whole during the slide, so no further tap can start a second swap
        // before the first has settled.
        Assert.False(Menu.touchBase!.gameObject.activeSelf);
        // The party has already changed, so only the pictures lag behind: the two swapped rows
        // start displaced to opposite sides and travel back to X 0.
        Assert.True(RowAt(3).view!.rootObject!.transform.localPosition.X < 0 && RowAt(1).view!.rootObject!.transform.localPosition.X > 0);
        // Long enough for the slide to end. The list then goes back by itself to choosing a
        // source, with the selection reset to 0 and not left on the moved member.
        menu.Frames(30);
        Assert.Equal((State.SortSourceSelect, 0), (List.CurrentState, List.SelectIndex));
        Assert.True(Menu.touchBase.gameObject.activeSelf);
        Assert.Equal((0f, 1f), (RowAt(3).view!.rootObject!.transform.localPosition.X, RowAt(3).view!.canvasGroup!.alpha));
        Assert.True(RowAt(3).view!.focusFrame!.activeSelf);
    }

    [Fact]
    public void TheSourceTappedAgainGoesBackWithoutAChange()
    {
        Open(MenuCommandId.Sort);
        var before = PartyMenu.Formation();
        TapRow(1);
        TapRow(1);
        Assert.Equal(State.SortSourceSelect, List.CurrentState);
        Assert.Equal(before, PartyMenu.Formation());
        // The menu's back in the target choice comes back to the member choice; elsewhere it is the menu's.
        TapRow(3);
        // True means that the list used up the cancel itself, false that the menu has to handle
        // it. The state is read one frame later, after the list has been updated.
        Assert.True(List.OnCnacel());
        menu.Frames(1);
        Assert.Equal(State.SortSourceSelect, List.CurrentState);
        Assert.False(List.OnCnacel());
    }

    [Fact]
    public void ASwapIntoTheEmptyPlaceMovesTheMemberAndLeavesItsPlaceEmpty()
    {
        Open(MenuCommandId.Sort);
        // Ilse goes from place 3 to the empty place 2. An empty place can be a target here,
        // although its button takes no tap in the other states.
        TapRow(3);
        TapRow(2);
        menu.Frames(30);
        Assert.Equal(new[] { Stage.MarenStatus, Stage.TobinStatus, Stage.IlseStatus, 0 }, PartyMenu.Formation().Select(f => f.Status).ToArray());
        Assert.Null(RowAt(3).CharacterData);
    }

    [Fact]
    public void TheSwitchButtonFlipsTheRowAndTheRedrawMovesThePicture()
    {
        Open(MenuCommandId.Sort);
        Assert.Equal((Row.FrontImageX, Row.BackImageX), (PictureX(RowAt(0)), PictureX(RowAt(1))));
        // The switch buttons appear only once a source is picked, so Tobin is tapped first just to
        // bring them up. Pressing Maren's button then drops that pick, flips her from front to
        // back and hides the buttons again.
        TapRow(1);
        Tap(RowAt(0).view!.swichCorpsButton);
        Assert.Equal(State.SortSourceSelect, List.CurrentState);
        Assert.Equal(CorpsId.Back, PartyMenu.Corps[0].Id);
        Assert.Equal(Row.BackImageX, PictureX(RowAt(0)));
        Assert.False(RowAt(0).view!.swichCorpsButton!.gameObject.activeSelf);
    }

    [Fact]
    public void TheLeaderButtonMakesItsMemberTheOneWhoWalks()
    {
        Open(MenuCommandId.Sort);
        Assert.False(RowAt(2).view!.focusChangeButton!.gameObject.activeSelf);
        // Works straight from the source choice, with no member picked first, and leaves the list
        // in that state.
        Tap(RowAt(3).view!.focusChangeButton);
        Assert.Equal(3, PartyMenu.Walker);
        Assert.Equal(new[] { false, false, false, true }, List.ContentList.Select(r => r!.view!.focusFrame!.activeSelf).ToArray());
        Assert.Equal(Stage.IlseStatus, List.SelectedData!.characterStatusId);
        Assert.Equal(State.SortSourceSelect, List.CurrentState);
    }

    [Fact]
    public void AnEmptyWalkingPlaceGivesTheFrameToTheNextMemberAndTheMapSaveLearnsIt()
    {
        // Place 2 is empty, so drawing the frame cannot keep the walker there and has to pass it
        // on to Ilse at place 3.
        Vesk.Map.SaveMapManager.Instance.SetCharacterCorpsId(2);
        List.DrawLeaderFrame();
        Assert.Equal(3, PartyMenu.Walker);
        Assert.True(RowAt(3).view!.focusFrame!.activeSelf);
    }

    /// <summary>
    /// One change per case, with a name that is printed when the case fails; null stands for no
    /// change. Most cases alter Tobin, who is passed in, but the charges case ignores its argument
    /// and alters Ilse. The last two need Tobin to have at least two conditions: one makes the list
    /// longer, the other keeps its length and changes only an entry, so comparing counts alone
    /// would miss it.
    /// </summary>
    public static TheoryData<string, Action<OwnedCharacterData>?> Changes => new()
    {
        { "nothing", null },
        { "current HP", c => c.Parameter.CurrentHP-- },
        { "current MP", c => c.Parameter.CurrentMP-- },
        { "job", c => c.JobId++ },
        { "charges", _ => Stage.Member(Stage.IlseStatus)!.Parameter.CurrentMpCountList[1] = 0 },
        { "experience", c => c.AdditionalExp++ },
        { "name", c => c.Name += "a" },
        { "a condition more", c => c.Parameter.CurrentConditionList.Add(c.Parameter.CurrentConditionList[0]) },
        { "another condition", c => c.Parameter.CurrentConditionList[1] = c.Parameter.CurrentConditionList[0] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ARedrawHappensOnlyWhenWhatARowShowsDiffersFromThePartysData(string what, Action<OwnedCharacterData>? change)
    {
        // A full party (Corvin at place 2): an empty place would make every check a change.
        Rebuild(() =>
        {
            var corvin = Stage.Member(Stage.CorvinStatus)!;
            corvin.IsEnableCorps = true;
            CorpsClient.Instance.Set(2, corvin.Id, CorpsId.Front);
        });
        // Either argument forces a redraw when true; with both false the list compares first.
        // RedrawCount tells of the latest call only, which is why it goes from 4 back to 0.
        List.ContentUpdate(true, false);
        Assert.Equal(4, List.RedrawCount);
        List.ContentUpdate(false, false);
        Assert.Equal(0, List.RedrawCount);
        change?.Invoke(Stage.Member(Stage.TobinStatus)!);
        List.ContentUpdate(false, false);
        // A single differing member redraws all four rows, not just its own.
        Assert.True(List.RedrawCount == (change == null ? 0 : 4), what);
        List.ContentUpdate(false, true);
        Assert.Equal(4, List.RedrawCount);
    }

    [Fact]
    public void ARedrawCopiesTheMembersIntoTheCopiesTheRowsKeep()
    {
        List.ContentUpdate(true, false);
        // Holds the references themselves, to tell below whether a redraw refilled the same
        // objects or put new ones in their place.
        var kept = List.ContentList.Select(row => row?.CharacterData).ToArray();
        var tobin = Stage.Member(Stage.TobinStatus)!;
        tobin.Parameter.CurrentHP--;
        List.ContentUpdate(false, false);
        var shown = List.ContentList.Select(row => row?.CharacterData).ToArray();
        // The party has an empty place: three rows show a member.
        Assert.Equal(3, kept.Zip(shown).Count(pair => pair.First != null && ReferenceEquals(pair.First, pair.Second)));
        var row = shown.Single(c => c?.Id == tobin.Id)!;
        // The row must hold a copy: if it held the party's own object, a later comparison would
        // compare the member with itself and never find a change.
        Assert.NotSame(tobin, row);
        Assert.Equal(tobin.Parameter.CurrentHP, row.Parameter.CurrentHP);
    }

    // Every state of the list sets whether the pictures take touches, seven times an opening.
    [Fact]
    public void ARowsPictureTakesTouchesOrNotMakingNothing()
    {
        var row = RowAt(0);
        var graphics = row.view!.characterImage!.GetComponentsInChildren<Graphic>(true);
        Assert.NotEmpty(graphics);
        // Run once before measuring, so that first-call costs stay out of the count and the
        // measured call has a real change to make.
        row.SetEnableCharacterButton(true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        row.SetEnableCharacterButton(false);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((0L, false), (bytes, graphics.Exists(g => g.raycastTarget)));
        row.SetEnableCharacterButton(true);
        Assert.True(graphics.TrueForAll(g => g.raycastTarget));
    }

    [Fact]
    public void WithAnEmptyPlaceEveryRedrawCheckFindsAChange()
    {
        // Nothing has changed between the two calls, yet both redraw all four rows. This is why
        // the test of single changes fills place 2 first.
        List.ContentUpdate(false, false);
        Assert.Equal(4, List.RedrawCount);
        List.ContentUpdate(false, false);
        Assert.Equal(4, List.RedrawCount);
    }

    [Fact]
    public void ClosingTheMenuDuringASwapLeavesItDoneOnceAndTheListToTheCommandOpenedNext()
    {
        Open(MenuCommandId.Sort);
        TapRow(0);
        TapRow(3);
        // Closed while the slide of Maren and Ilse is still running. The party was written at the
        // second tap, so closing must neither undo the swap nor apply it again; a second swap
        // would put Maren back at place 0.
        menu.Manager.CloseMenu();
        menu.Manager.Show(false);
        menu.Frames(60);
        Assert.Equal(MenuCommandId.Equipment, Menu.FocusId);
        Assert.Equal(State.Select, List.CurrentState);
        Assert.True(Menu.touchBase!.gameObject.activeSelf);
        // Rows cut off in the middle of a slide must not keep their offset or fading into the next
        // opening.
        Assert.All(List.ContentList, r => Assert.Equal((0f, 1f), (r!.view!.rootObject!.transform.localPosition.X, r.view.canvasGroup!.alpha)));
        Assert.Equal(new[] { Stage.IlseStatus, Stage.TobinStatus, 0, Stage.MarenStatus }, PartyMenu.Formation().Select(f => f.Status).ToArray());
    }
}
