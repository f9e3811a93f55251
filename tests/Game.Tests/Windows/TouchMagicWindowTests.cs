/*
 * Plays through the touch magic window: casting from the spell list, learning, removing and
 * exchanging spells, and switching members. Open hands a party member to the window and brings it
 * to the use list; the tap helpers then click a spell, a member card or a tab and run frames so
 * that the state can follow. Results are read back from the party data as charges, spell slots and
 * held tomes, besides the window's own state and sounds.
 */
using System;
using System.Linq;
using Host.Rendering;
using Serial.Tevik.UI.Touch;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using VeskDebug;
using Xunit;
using State = Serial.Tevik.UI.Touch.AbilityWindowController.State;
using UseState = Serial.Tevik.UI.Touch.AbilityUseContentListController.State;

namespace Game.Tests.Windows;

/// <summary>The touch magic window over the magic party (<see cref="MagicStage"/>), the mouse standing in for touch.</summary>
public sealed class TouchMagicWindowTests : IDisposable
{
    /// <summary>
    /// Places in the party counted from 0, for Open, the member cards and the pager. Member,
    /// Charges and Slots take the status ids of PartyListStage instead, so the two must not be
    /// mixed.
    /// </summary>
    private const int Tobin = 1;
    private const int Ilse = 2;
    private const int Corvin = 3;
    private readonly WindowFixture fixture = new(isKey: false);
    private readonly MenuManager manager;
    private readonly MagicField field = new();

    public TouchMagicWindowTests()
    {
        BattleControllerManagement.Instance.Initialize();
        FunctionManagement.Instance.Initialize();
        DataInitializeManager.Instance.Create();
        // The magic party has to be in place before the menu below is built and a member is
        // opened.
        MagicStage.Arrange();
        MenuManager.s_on_close_action = () => { };
        MenuManager.s_menu_accessor = field;
        manager = MenuTemplates.PlaceMenuManager(Host.UI.RectTransform.NewObject("CampMenu", fixture.Canvas.transform), fixture.Canvas);
        fixture.Run(manager.Initialize(), 600);
    }

    private AbilityWindowController Window => (AbilityWindowController)manager.Controller!.GetSubMenu(MenuCommandId.Magic)!.SubMenuList.Last();

    private AbilityContentListController List => Window.contentListController!;

    private AbilityUseContentListController Use => Window.useController!;

    public void Dispose()
    {
        // The setting is held in a shared instance that outlives the test, so it is put back for
        // whatever runs next.
        SystemConfig.Instance.IsMemory = false;
        fixture.Dispose();
    }

    private void Frames(int count) => fixture.Frames(count, Window.UpdateController);

    private static OwnedCharacterData Member(int status) => PartyListStage.Member(status)!;

    /// <summary>
    /// Indexed by the spell level itself: level 1 is read at 1, not at 0.
    /// </summary>
    private static int Charges(int status, int level) => Member(status).Parameter.CurrentMpCountList[level];

    // As the party list hands the member on: the argument, then the window shown.
    private void Open(int place)
    {
        Window.SetArgument(new EquipmentArgument(UserDataManager.Instance.GetMemberData(place), place, false));
        Window.SetActive(true);
        Window.UpdateView();
        Frames(2);
        Assert.Equal(State.UseList, Window.CurrentState);
        // Forgets the sounds of opening, so that a test can compare the list of its own sounds
        // exactly.
        fixture.Sounds.Clear();
    }

    private void TapSpell(int spell)
    {
        // A spell's position in the data is also its position among the rows. Empty entries are
        // skipped by the null checks, and a spell that is not listed gives -1, which makes the
        // next line throw.
        var index = List.DataList.ToList().FindIndex(entry => entry?.Ability?.Id == spell);
        List.ContentList[index]!.OnClick();
        Frames(1);
    }

    private void TapCard(int row)
    {
        Use.Rows[row]!.view!.Button!.Button!.onClick.Invoke();
        Frames(1);
    }

    private static bool Lit(BattleAbilityInfomationContentControllerBase row) => ((Vesk.UI.Touch.BattleAbilityInfomationContentController)row).IsHighlight;

    /// <summary>
    /// Spell ids of one level in slot order, with 0 for an empty slot. A member who knows one spell
    /// in the first slot gives that id followed by 0, 0.
    /// </summary>
    private static int[] Slots(int status, int level) =>
        Member(status).OwnedAbilitySlotDataList.Find(set => set.Level == level)!.SlotInfo.OrderBy(pair => pair.Key).Select(pair => pair.Value?.Ability?.Id ?? 0).ToArray();

    /// <summary>
    /// A content the party does not hold has no entry, which counts as 0.
    /// </summary>
    private static int Held(int contentId) => UserDataManager.Instance.GetOwnedItemsClone().Find(item => item.ContentId == contentId)?.Count ?? 0;

    /// <summary>
    /// The tests use position 1 for memorizing, 2 for removing and 3 for exchanging. The sounds of
    /// the switch are dropped.
    /// </summary>
    private void TapTab(int position)
    {
        Window.commandController!.ContentList[position].OnClick();
        Frames(2);
        fixture.Sounds.Clear();
    }

    [Fact]
    public void TheMemorizeTabLearnsATomesSpellAndTheFinalTomeLeavesAnEmptyList()
    {
        // Content 10 is the tome that teaches Fire. It is added before opening, and a single one,
        // so that learning uses up the stock.
        new OwnedItemClient().AddOwnedItem(10, 1);
        Open(Tobin);
        TapTab(1);
        Assert.Equal(State.MemorizeList, Window.CurrentState);
        var row = List.ItemContentList[0]!;
        // The first click selects the tome and the second asks for confirmation; no frame is
        // needed between them.
        row.OnClick();
        row.OnClick();
        Frames(1);
        Assert.Equal(State.MemorizePopup, Window.CurrentState);
        Assert.True(Window.Popup!.IsOpen);
        // The cancel is reported as taken, yet the question stays open and has to be answered by a
        // button.
        Assert.True(Window.OnCnacel());
        Assert.Equal(State.MemorizePopup, Window.CurrentState);
        Window.Popup.rightButton!.Button!.onClick.Invoke();
        Frames(1);
        Assert.Equal(new[] { MagicStage.Fire, 0, 0 }, Slots(PartyListStage.TobinStatus, 1));
        Assert.Equal(0, Held(10));
        Assert.Equal(State.MemorizeList, Window.CurrentState);
        Assert.True(List.view!.noItemText!.gameObject.activeSelf);
    }

    [Fact]
    public void TheRemoveTabTakesASpellOutAndGivesItsTomeBack()
    {
        Open(Ilse);
        TapTab(2);
        Assert.Equal(State.RemoveList, Window.CurrentState);
        TapSpell(MagicStage.Cure);
        TapSpell(MagicStage.Cure);
        Frames(1);
        Assert.Equal(State.RemovePopup, Window.CurrentState);
        Window.Popup!.rightButton!.Button!.onClick.Invoke();
        Frames(1);
        // Removing leaves a gap: the first slot turns to 0 and the other two spells stay where
        // they were.
        Assert.Equal(new[] { 0, MagicStage.Poisona, MagicStage.Escape }, Slots(PartyListStage.IlseStatus, 1));
        Assert.Equal(1, Held(49));
        Assert.Equal(State.RemoveList, Window.CurrentState);
    }

    [Fact]
    public void TheExchangeTabSwapsWithATappedCandidateAndItsDetailButtonShowsTheirSpells()
    {
        Open(Ilse);
        TapTab(3);
        Assert.Equal(State.Exchange, Window.CurrentState);
        var cards = List.ExchangeTargetContentList;
        // One card for each member other than Ilse, so card 0 is Maren and card 1 is Tobin.
        Assert.Equal(3, cards.Count(card => card!.gameObject.activeSelf));
        Assert.Equal(Member(PartyListStage.MarenStatus).Id, List.CurrentExchangeTarget!.Id);

        // Tobin's detail: the first tap selects him, the second shows his spells; the back button returns.
        cards[1]!.OptionButton!.Button!.onClick.Invoke();
        Assert.Equal(Member(PartyListStage.TobinStatus).Id, List.CurrentExchangeTarget!.Id);
        Assert.False(Window.IsShowAbilityList);
        cards[1]!.OptionButton!.Button!.onClick.Invoke();
        Assert.True(Window.IsShowAbilityList);
        Assert.True(List.view!.unusedtext!.gameObject.activeSelf);
        Window.OnCnacel();
        Frames(1);
        Assert.False(Window.IsShowAbilityList);

        cards[0]!.view!.Button!.Button!.onClick.Invoke();
        cards[0]!.view!.Button!.Button!.onClick.Invoke();
        Frames(1);
        Assert.Equal(State.ExchangePopup, Window.CurrentState);
        // The spells have already changed owners while the popup is open, so the popup follows the
        // swap and does not ask for it. The left button below merely returns to the candidates.
        Assert.Equal(new[] { MagicStage.Fire, MagicStage.Blizzard, MagicStage.Thunder }, Slots(PartyListStage.IlseStatus, 1));
        Assert.Equal(new[] { MagicStage.Cure, MagicStage.Poisona, MagicStage.Escape }, Slots(PartyListStage.MarenStatus, 1));
        Window.Popup!.leftButton!.Button!.onClick.Invoke();
        Frames(1);
        Assert.Equal(State.Exchange, Window.CurrentState);
    }

    [Fact]
    public void AFirstTapSelectsASpellAndASecondTapOrTheEnterButtonConfirmsIt()
    {
        Open(Ilse);
        Assert.Equal(Ilse, Window.TargetIndex);
        Assert.Equal((Color)Window.pager!.selectedColor, Window.pager.view!.contentList[Ilse].color);
        TapSpell(MagicStage.Raise);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, fixture.Sounds);
        Assert.Equal(State.UseList, Window.CurrentState);
        Assert.Equal(MagicStage.Raise, List.CurrentData!.Ability!.Id);
        // Ilse's three level 1 spells take rows 0 to 2, which puts Raise, of level 2, on row 3.
        Assert.True(Lit(List.ContentList[3]!));
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_KEY_HELP_DETERMINING), List.view!.enterButton!.Text!.text);

        TapSpell(MagicStage.Raise);
        Frames(1);
        Assert.Equal(State.UseTarget, Window.CurrentState);
        Assert.Equal(UseState.Single, Use.CurrentState);
        Window.OnCnacel();
        Frames(2);
        Assert.Equal(State.UseList, Window.CurrentState);
        // The back button's detour through the tabs keeps the spell just chosen.
        Assert.Equal(MagicStage.Raise, List.CurrentData!.Ability!.Id);
        // The spell is still selected after coming back, so the enter button confirms it without
        // another tap.
        List.view!.enterButton!.Button!.onClick.Invoke();
        Frames(2);
        Assert.Equal(State.UseTarget, Window.CurrentState);
    }

    [Fact]
    public void OneTapOnAMemberCastsAndAFullMemberBeeps()
    {
        Open(Ilse);
        TapSpell(MagicStage.Cure);
        TapSpell(MagicStage.Cure);
        Frames(1);
        Assert.Equal(State.UseTarget, Window.CurrentState);
        Assert.True(Use.IsAllButtonInteractable);
        fixture.Sounds.Clear();
        // The member on card 0 has nothing to heal: the tap beeps and the four level 1 charges
        // stay untouched.
        TapCard(0);
        Assert.Equal(new[] { SystemSeDefine.BeepId }, fixture.Sounds);
        Assert.Equal(4, Charges(PartyListStage.IlseStatus, 1));
        // Read before the tap, as the cast changes the same parameter object's value.
        var hp = Member(PartyListStage.CorvinStatus).Parameter.CurrentHP;
        TapCard(Corvin);
        Assert.True(Member(PartyListStage.CorvinStatus).Parameter.CurrentHP > hp);
        Assert.Equal(3, Charges(PartyListStage.IlseStatus, 1));
        Assert.Equal(TextColors.Green, (Color32)Use.Rows[Corvin]!.effect!.baseImage!.color);
    }

    /// <summary>
    /// The values are the spell, whether it is cast without a card being tapped, and whether the
    /// button for the whole party can be pressed. Cure can go to everyone but waits for a choice,
    /// and Raise does neither.
    /// </summary>
    [Theory]
    [InlineData(MagicStage.Cura, true, true)]
    [InlineData(MagicStage.Raise, false, false)]
    [InlineData(MagicStage.Cure, false, true)]
    public void CuraGoesToTheWholePartyAsTheListOpensAndTheAllButtonFollowsTheMenuRange(int spell, bool castAtOnce, bool allButton)
    {
        Open(Ilse);
        // The charges are read at the level of the spell: 3 for Cura, 2 for Raise and 1 for Cure.
        var left = Charges(PartyListStage.IlseStatus, spell == MagicStage.Cura ? 3 : spell == MagicStage.Raise ? 2 : 1);
        TapSpell(spell);
        TapSpell(spell);
        Frames(3);
        Assert.Equal(State.UseTarget, Window.CurrentState);
        Assert.Equal(UseState.Single, Use.CurrentState);
        Assert.Equal(allButton, Use.IsAllButtonInteractable);
        var spent = left - Charges(PartyListStage.IlseStatus, spell == MagicStage.Cura ? 3 : spell == MagicStage.Raise ? 2 : 1);
        // No card has been tapped, so whatever was spent went when the target list opened: two
        // charges for Cura, none for the others.
        Assert.Equal(castAtOnce ? 2 : 0, spent);
    }

    [Fact]
    public void RaiseSweepsYellowAndAfterTheLevelsLastChargeTheNextTapGoesToTheTabs()
    {
        // Leaves a single level 2 charge, so that one Raise empties the level.
        Member(PartyListStage.IlseStatus).Parameter.CurrentMpCountList[2] = 1;
        Open(Ilse);
        TapSpell(MagicStage.Raise);
        TapSpell(MagicStage.Raise);
        Frames(1);
        TapCard(Tobin);
        Assert.False(ItemTargetUse.IsKnockedOut(Member(PartyListStage.TobinStatus)));
        Assert.Equal(TextColors.ResuscitationYellow, (Color32)Use.Rows[Tobin]!.effect!.baseImage!.color);
        // Spending the last charge does not close the target list; the next tap on a card does,
        // without casting, and the count stays at 0.
        Assert.Equal(State.UseTarget, Window.CurrentState);
        TapCard(Corvin);
        Frames(1);
        Assert.NotEqual(State.UseTarget, Window.CurrentState);
        Assert.Equal(0, Charges(PartyListStage.IlseStatus, 2));
    }

    [Fact]
    public void EscapeHidesTheWindowAndHandsItsScriptToTheField()
    {
        // The menu hands a script to the field only while it is open.
        manager.Show(false);
        Open(Ilse);
        TapSpell(MagicStage.Escape);
        TapSpell(MagicStage.Escape);
        // The script is handed over once, and the window has moved off the screen without further
        // frames being run.
        Assert.Equal(new[] { 32 }, field.Scripts);
        Assert.Equal(AbilityWindowController.HiddenPosition, Window.transform.localPosition);
    }

    [Fact]
    public void TheMemberButtonsSwitchMembersThroughTheTabsAndTheBackButtonLeavesFromTheList()
    {
        Open(Ilse);
        // Moves from place 2 to 3. The window passes through the tabs on the way, and two frames
        // bring it back to the spell list for the new member.
        Window.view!.rightButton!.Button!.onClick.Invoke();
        Frames(2);
        Assert.Equal(Corvin, Window.TargetIndex);
        Assert.Equal((Color)Window.pager!.selectedColor, Window.pager.view!.contentList[Corvin].color);
        Assert.Equal(State.UseList, Window.CurrentState);
        Assert.Contains(SystemSeDefine.ChoiceId, fixture.Sounds);
        var left = 0;
        // Subscribed after the member switch, so the count covers the cancel alone. From the spell
        // list the window takes the cancel itself and raises the event once.
        Window.OnPrevMenu += _ => left++;
        Assert.True(Window.OnCnacel());
        Assert.Equal(1, left);
    }
}
