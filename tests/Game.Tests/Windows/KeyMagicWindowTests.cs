using System;
using System.Collections.Generic;
using System.Linq;
using Host.Input;
using Serial.Tevik.UI.KeyInput;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using Vesk.UI.KeyInput;
using VeskDebug;
using Xunit;
using State = Serial.Tevik.UI.KeyInput.AbilityWindowController.State;
using UseState = Serial.Tevik.UI.KeyInput.AbilityUseContentListController.State;

namespace Game.Tests.Windows;

/// <summary>
/// The pad magic window of the Magic chain, over the magic party (<see cref="MagicStage"/>: Maren full with her
/// black spells, Tobin knocked out without spells, Ilse hurt with her white spells, Corvin dying).
/// </summary>
public sealed class KeyMagicWindowTests : IDisposable
{
    private const int Maren = 0;
    private const int Tobin = 1;
    private const int Ilse = 2;
    private const int Corvin = 3;
    private readonly WindowFixture fixture = new(isKey: true);
    private readonly MenuManager manager;
    private readonly MagicField field = new();

    public KeyMagicWindowTests()
    {
        BattleControllerManagement.Instance.Initialize();
        FunctionManagement.Instance.Initialize();
        DataInitializeManager.Instance.Create();
        MagicStage.Arrange();
        var holder = Host.UI.RectTransform.NewObject("CampMenu", fixture.Canvas.transform);
        manager = MenuTemplates.PlaceMenuManager(holder, fixture.Canvas);
        MenuManager.s_on_close_action = () => { };
        MenuManager.s_menu_accessor = field;
        fixture.Run(manager.Initialize(), 600);
    }

    private MainMenuController Menu => manager.KeyController!;

    private AbilityWindowController Window => (AbilityWindowController)Menu.GetSubMenu(MenuCommandId.Magic)!.SubMenuList.Last();

    private AbilityContentListController List => Window.listController!;

    private AbilityUseContentListController Use => Window.useController!;

    private AbilityCommandController Commands => Window.commandController!;

    public void Dispose()
    {
        SystemConfig.Instance.IsMemory = false;
        fixture.Dispose();
    }

    private void Press(KeyCode key) => fixture.Press(key, Menu.UpdateController);

    private void Frames(int count) => fixture.Frames(count, Menu.UpdateController);

    private void Hold(KeyCode key, int frames)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, frames);
        InputSystem.For(fixture.Host.Runtime).AddSource(script);
        fixture.Frames(frames + 1, Menu.UpdateController);
    }

    // The Magic command, then the member of the formation place.
    private void Open(int place)
    {
        manager.Show(false);
        Menu.SetNextState(MenuCommandId.Magic);
        Menu.UpdateController();
        for (var i = 0; i < place; i++)
        {
            Press(KeyCode.DownArrow);
        }
        Press(KeyCode.Return);
        Frames(1);
        Assert.Equal(State.Command, Window.CurrentState);
        fixture.Sounds.Clear();
    }

    private static readonly Host.Rendering.Color Grey = TextColors.Gray;

    private static OwnedCharacterData Member(int status) => PartyListStage.Member(status)!;

    private static int Charges(int status, int level) => Member(status).Parameter.CurrentMpCountList[level];

    // Into the use list, the cursor on the entry of the spell.
    private void UseList(int spell)
    {
        Press(KeyCode.Return);
        Assert.Equal(State.UseList, Window.CurrentState);
        var index = List.DataList.ToList().FindIndex(entry => entry?.Ability?.Id == spell);
        List.SelectContentByIndex(index);
        fixture.Sounds.Clear();
    }

    // From the use list into the targets of the spell.
    private void Target(int spell)
    {
        UseList(spell);
        Press(KeyCode.Return);
        Frames(1);
        Assert.Equal(State.UseTarget, Window.CurrentState);
        fixture.Sounds.Clear();
    }

    private void MoveTo(int index)
    {
        while (Use.SelectCursor!.Index != index)
        {
            Press(KeyCode.DownArrow);
        }
        fixture.Sounds.Clear();
    }

    private IEnumerable<string> KeyHelp() => Menu.keyHelpController!.Pages.SelectMany(page => page).Select(entry => entry.MessageId);

    [Theory]
    [InlineData(1, KeyCode.UpArrow, false, 22)]
    [InlineData(22, KeyCode.DownArrow, false, 1)]
    [InlineData(4, KeyCode.UpArrow, true, 1)]
    [InlineData(20, KeyCode.DownArrow, true, 23)]
    [InlineData(0, KeyCode.LeftArrow, false, 23)]
    [InlineData(23, KeyCode.RightArrow, false, 0)]
    [InlineData(5, KeyCode.F10, false, 5)]
    [InlineData(5, KeyCode.F11, false, 5)]
    public void TheSpellCursorStepsByLinesWrappingOnlyOnAFreshPressAndIgnoresThePageKeys(int from, KeyCode key, bool held, int to)
    {
        Open(Ilse);
        Press(KeyCode.Return);
        List.SelectContentByIndex(from);
        fixture.Sounds.Clear();
        if (held)
        {
            Hold(key, 60);
        }
        else
        {
            Press(key);
        }
        Assert.Equal(to, List.SelectCursor!.Index);
        var isPage = key is KeyCode.F10 or KeyCode.F11;
        Assert.Equal(!isPage, fixture.Sounds.Contains(SystemSeDefine.ChoiceId));
    }

    [Theory]
    [InlineData(false, 1, 4)]
    [InlineData(false, 2, 2)]
    [InlineData(true, 4, 1)]
    [InlineData(true, 3, 0)]
    public void FiveSpellItemsStepByLinesOfThree(bool isDown, int from, int to)
    {
        const int items = 5;
        var skip = isDown ? AbilityContentListRules.DownSkip(from, items) : AbilityContentListRules.UpSkip(from, items);
        var next = isDown ? Cursor.PageNext(from, items, skip, false, true) : Cursor.PagePrev(from, items, skip, false, true);
        Assert.Equal(to, next);
        Assert.Equal(4, Cursor.PageNext(0, items, AbilityContentListRules.PageMoveCount, true, false));
        Assert.Equal(0, Cursor.StepNext(4, items, true));
        Assert.Equal(4, Cursor.StepNext(4, items, false));
    }

    [Fact]
    public void AWindowBuiltAheadMakesItsLevelAndPartyRowsOnlyWhenItShowsThem()
    {
        // Built as the menu builds it ahead (the cursor resting on Magic), set up and never shown.
        var window = Window;
        Assert.Equal((0, 0, 0), (window.listController!.SlotContentList.Count, window.listController.ContentList.Count, window.useController!.Rows.Count));
        Assert.Null(window.listController.SelectCursor);

        Open(Ilse);
        Assert.Equal(8, List.SlotContentList.Count);
        Assert.Equal(8 * AbilityLevelRows.SlotsPerLevel, List.ContentList.Count);
        Assert.Contains(List.ContentList, row => row?.Data?.Ability?.Id == MagicStage.Cure && row.gameObject.activeInHierarchy);
        Assert.Empty(Use.Rows);

        Target(MagicStage.Cure);
        Assert.Equal(4, Use.Rows.Count);
        Assert.Equal(Member(PartyListStage.IlseStatus).Id, Use.Rows[Ilse]!.CurrentData!.Id);
        Assert.All(Use.Rows, row => Assert.True(row!.gameObject.activeInHierarchy));
    }

    [Fact]
    public void WhileMagicsPartyListShowsTheWindowMakesItsLevelRowsOneAFrameAndItsFirstShowSetsThemUp()
    {
        var window = Window;
        var list = window.listController!;
        manager.Show(false);
        Frames(MainMenuController.PrepareAfterFrames + 2);
        Assert.Empty(list.SlotContentList);

        Menu.SetNextState(MenuCommandId.Magic);
        Menu.UpdateController();
        Frames(MainMenuController.PrepareAfterFrames + 1);
        var early = list.SlotContentList.Count;
        Assert.InRange(early, 1, 3);
        Frames(1);
        Assert.Equal(early + 1, list.SlotContentList.Count);
        Frames(12);
        Assert.Equal(8, list.SlotContentList.Count);
        Assert.Null(list.SelectCursor);

        for (var i = 0; i < Ilse; i++)
        {
            Press(KeyCode.DownArrow);
        }
        Press(KeyCode.Return);
        Frames(1);
        Assert.Equal(State.Command, Window.CurrentState);
        Assert.Equal(8, List.SlotContentList.Count);
        Assert.Equal(8 * AbilityLevelRows.SlotsPerLevel, List.ContentList.Count);
        Assert.Contains(List.ContentList, row => row?.Data?.Ability?.Id == MagicStage.Cure && row.gameObject.activeInHierarchy);
        Assert.NotNull(List.SelectCursor);
    }

    [Fact]
    public void CureHealsADyingMemberOnceWithItsSoundAndEffectAndBeepsOnAFullOne()
    {
        Open(Ilse);
        Target(MagicStage.Cure);
        Assert.Equal(UseState.Single, Use.CurrentState);
        Assert.Contains(UiMessageConstants.MENU_KEY_HELP_WHOLE_SWITCH, KeyHelp());
        Press(KeyCode.Return);
        Assert.Equal(new[] { SystemSeDefine.BeepId }, fixture.Sounds);
        Assert.Equal(4, Charges(PartyListStage.IlseStatus, 1));

        MoveTo(Corvin);
        var hp = Member(PartyListStage.CorvinStatus).Parameter.CurrentHP;
        Press(KeyCode.Return);
        Assert.True(Member(PartyListStage.CorvinStatus).Parameter.CurrentHP > hp);
        Assert.Equal(3, Charges(PartyListStage.IlseStatus, 1));
        Assert.Equal(new[] { 55 }, fixture.Sounds.Where(id => id != 0));
        var row = Use.Rows[Corvin]!;
        Assert.True(row.recoveryEffect!.frontAnimator!.gameObject.activeSelf);
        Assert.False(row.resuscitationEffect!.frontAnimator!.gameObject.activeSelf);
        // The caster's own row shows the charge spent.
        Assert.Equal("3", Use.Rows[Ilse]!.view!.currentLvMpTextList[0]!.text);
        Frames(60);
        Assert.Equal(State.UseTarget, Window.CurrentState);
    }

    [Theory]
    [InlineData(MagicStage.Cure, UseState.Single, UseState.All, UseState.Single)]
    [InlineData(MagicStage.Cura, UseState.All, UseState.All, UseState.All)]
    [InlineData(MagicStage.Raise, UseState.Single, UseState.Single, UseState.Single)]
    public void TheGeneralRangeOpensTheTargetsAndTheMenuRangeSwitchesThem(int spell, UseState first, UseState afterLeft, UseState afterRight)
    {
        Open(Ilse);
        Target(spell);
        Assert.Equal(first, Use.CurrentState);
        Press(KeyCode.LeftArrow);
        Assert.Equal(afterLeft, Use.CurrentState);
        Press(KeyCode.RightArrow);
        Assert.Equal(afterRight, Use.CurrentState);
        if (Use.CurrentState == UseState.All)
        {
            Assert.Contains(UiMessageConstants.MENU_KEY_HELP_ONLY_SWITCH, KeyHelp());
        }
    }

    [Fact]
    public void RaiseRevivesTobinWithTheRevivalEffectAndTheLevelsLastChargeReturnsToTheSpells()
    {
        Member(PartyListStage.IlseStatus).Parameter.CurrentMpCountList[2] = 1;
        Open(Ilse);
        Target(MagicStage.Raise);
        MoveTo(Tobin);
        Press(KeyCode.Return);
        Assert.False(ItemTargetUse.IsKnockedOut(Member(PartyListStage.TobinStatus)));
        Assert.True(Use.Rows[Tobin]!.resuscitationEffect!.frontAnimator!.gameObject.activeSelf);
        Assert.Equal(0, Charges(PartyListStage.IlseStatus, 2));
        Assert.Equal(State.UseList, Window.CurrentState);
        // The spent spell is grey now and refuses.
        var index = List.DataList.ToList().FindIndex(entry => entry?.Ability?.Id == MagicStage.Raise);
        List.SelectContentByIndex(index);
        Frames(1);
        Assert.Equal(Grey, List.ContentList[index]!.NameColor);
        fixture.Sounds.Clear();
        Press(KeyCode.Return);
        Assert.Equal(new[] { SystemSeDefine.BeepId }, fixture.Sounds);
    }

    [Fact]
    public void ACastWithFewerChargesLeftThanItsCostIsRefusedWithTheBeepAndLooksUncast()
    {
        Open(Ilse);
        Target(MagicStage.Cura);
        Press(KeyCode.Return);
        Assert.Equal(1, Charges(PartyListStage.IlseStatus, 3));
        Assert.Equal(State.UseTarget, Window.CurrentState);
        Frames(60);
        fixture.Sounds.Clear();
        var hp = Member(PartyListStage.CorvinStatus).Parameter.CurrentHP;
        Press(KeyCode.Return);
        Assert.Equal(new[] { SystemSeDefine.BeepId }, fixture.Sounds);
        Assert.Equal(1, Charges(PartyListStage.IlseStatus, 3));
        Assert.Equal(hp, Member(PartyListStage.CorvinStatus).Parameter.CurrentHP);
        Assert.All(Use.Rows, row => Assert.False(row!.recoveryEffect!.IsPlaying));
    }

    [Fact]
    public void EscapeHandsItsScriptToTheFieldAndSpendsACharge()
    {
        Open(Ilse);
        UseList(MagicStage.Escape);
        Press(KeyCode.Return);
        Assert.Equal(new[] { 32 }, field.Scripts);
        Assert.Equal(3, Charges(PartyListStage.IlseStatus, 1));
    }

    [Fact]
    public void AMemberWithoutSpellsHasUseAndRemoveGreyAndExchangePreviewsTheOthers()
    {
        Open(Tobin);
        var rows = Commands.ContentList;
        Assert.Equal(new[] { Grey, (Host.Rendering.Color)TextColors.Gray }, new[] { rows[0].text!.color, rows[2].text!.color });
        Assert.False(List.IsUseAbilityCheck);
        Press(KeyCode.Return);
        Assert.Equal(new[] { SystemSeDefine.BeepId }, fixture.Sounds);
        Assert.Equal(State.Command, Window.CurrentState);

        for (var i = 0; i < 3; i++)
        {
            Press(KeyCode.DownArrow);
        }
        Assert.Equal(AbilityCommandId.Exchange, Commands.GetCurrentAbilityCommandId());
        Assert.True(Use.IsExchange);
        Assert.Equal(3, Use.Rows.Count(row => row!.gameObject.activeSelf));
        Assert.DoesNotContain(Use.Rows, row => row!.gameObject.activeSelf && row.CurrentData!.Id == Member(PartyListStage.TobinStatus).Id);
    }

    [Fact]
    public void TheSwitchKeysChangeMembersAndCancelReturnsToThePartyList()
    {
        Open(Ilse);
        Press(KeyCode.S);
        Assert.Equal(Corvin, Window.TargetIndex);
        Assert.Contains(SystemSeDefine.ChoiceId, fixture.Sounds);
        Press(KeyCode.F12);
        Assert.Equal(Ilse, Window.TargetIndex);
        Assert.Equal(Member(PartyListStage.IlseStatus).Name, Window.statusController!.NameText);
        Press(KeyCode.Escape);
        Assert.Equal(0, Menu.GetSubMenu(MenuCommandId.Magic)!.SubMenuIndex);
    }

    [Fact]
    public void WithCursorMemoryOffACancelledTargetStillReturnsToTheSpellJustChosen()
    {
        Open(Ilse);
        UseList(MagicStage.Cura);
        var index = List.SelectCursor!.Index;
        Press(KeyCode.Return);
        Frames(1);
        Assert.Equal(State.UseTarget, Window.CurrentState);
        Press(KeyCode.Escape);
        Frames(1);
        Assert.Equal(State.UseList, Window.CurrentState);
        Assert.Equal(index, List.SelectCursor.Index);
        // Back on the bar the command just used stays under the cursor; a fresh visit starts on the first.
        Press(KeyCode.Escape);
        Frames(1);
        Assert.Equal(State.Command, Window.CurrentState);
        Assert.Equal(0, Commands.GetCurrentCommandIndex());
    }

    [Fact]
    public void WithCursorMemoryOnEachMemberKeepsItsCommandAndSpellCursor()
    {
        SystemConfig.Instance.IsMemory = true;
        Open(Ilse);
        UseList(MagicStage.Raise);
        var raise = List.SelectCursor!.Index;
        Press(KeyCode.Escape);
        Press(KeyCode.F12);
        Press(KeyCode.F12);
        Assert.Equal(Maren, Window.TargetIndex);
        Press(KeyCode.DownArrow);
        Press(KeyCode.DownArrow);
        Press(KeyCode.S);
        Press(KeyCode.S);
        Assert.Equal(Ilse, Window.TargetIndex);
        Assert.Equal(0, Commands.GetCurrentCommandIndex());
        Press(KeyCode.Return);
        Assert.Equal(raise, List.SelectCursor.Index);
        Press(KeyCode.Escape);
        Press(KeyCode.F12);
        Press(KeyCode.F12);
        Assert.Equal(Maren, Window.TargetIndex);
        Assert.Equal(2, Commands.GetCurrentCommandIndex());
    }

    private const int TomeOfFire = 10;
    private const int TomeOfBlizzard = 46;
    private const int TomeOfCure = 49;

    private static int Held(int contentId) => UserDataManager.Instance.GetOwnedItemsClone().Find(item => item.ContentId == contentId)?.Count ?? 0;

    private static int[] Slots(int status, int level) =>
        Member(status).OwnedAbilitySlotDataList.Find(set => set.Level == level)!.SlotInfo.OrderBy(pair => pair.Key).Select(pair => pair.Value?.Ability?.Id ?? 0).ToArray();

    // From the bar to the command at its position and into its list.
    private void Command(int position)
    {
        for (var i = 0; i < position; i++)
        {
            Press(KeyCode.DownArrow);
        }
        Press(KeyCode.Return);
        Frames(1);
        fixture.Sounds.Clear();
    }

    [Fact]
    public void MemorizeListsTheTomesOfSpellsTheMemberLacksAndYesLearnsIntoTheFirstEmptySlot()
    {
        var items = new OwnedItemClient();
        items.AddOwnedItem(TomeOfBlizzard, 1);
        items.AddOwnedItem(TomeOfFire, 2);
        new OwnedItemClient().UpdateSortList(new System.Collections.Generic.List<int> { TomeOfFire, TomeOfBlizzard });
        Open(Tobin);
        Assert.True(Window.IsLearnigItem);
        // Opened on its commands the window holds its level rows alone; the list makes a row for each tome it shows.
        Assert.Empty(List.ItemContentList);
        Command(1);
        Assert.Equal(State.MemorizeList, Window.CurrentState);
        Assert.Equal(new[] { TomeOfFire, TomeOfBlizzard }, List.AbilityItemList.Select(item => item.ContentId).Take(2));
        Assert.Equal(List.AbilityItemList.Count, List.ItemContentList.Count);
        Assert.All(List.ItemContentList, row => Assert.True(row!.gameObject.activeSelf));
        Press(KeyCode.Return);
        Frames(1);
        Assert.Equal(State.MemorizePopup, Window.CurrentState);
        Assert.False(Window.IsClose());
        Assert.Equal(1, Window.Popup!.DefaultIndex);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_ABILITY_IS_HAVE), Window.Popup.Message);
        Window.Popup.OnPositiveAction!();
        Frames(1);
        Assert.Equal(new[] { MagicStage.Fire, 0, 0 }, Slots(PartyListStage.TobinStatus, 1));
        Assert.Equal(1, Held(TomeOfFire));
        Assert.Equal(State.MemorizeList, Window.CurrentState);
        Assert.True(Window.IsClose());
    }

    [Fact]
    public void AFullLevelGetsTheCannotLearnPopupAndNothingChanges()
    {
        new OwnedItemClient().AddOwnedItem(TomeOfFire, 1);
        Open(Ilse);
        Command(1);
        Press(KeyCode.Return);
        Frames(1);
        Assert.Equal(State.MemorizePopup, Window.CurrentState);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_ABILITY_NOT_HAVE), Window.Popup!.Message);
        Assert.False(Window.Popup.commandList[1].gameObject.activeSelf);
        Press(KeyCode.Return);
        Frames(1);
        Assert.Equal(State.MemorizeList, Window.CurrentState);
        Assert.Equal(1, Held(TomeOfFire));
        Assert.Equal(new[] { MagicStage.Cure, MagicStage.Poisona, MagicStage.Escape }, Slots(PartyListStage.IlseStatus, 1));
    }

    [Theory]
    [InlineData(MagicStage.Cure, TomeOfCure, 1)]
    [InlineData(MagicStage.Escape, 0, 0)]
    public void RemovingASpellEmptiesItsSlotAndGivesItsTomeBack(int spell, int tome, int given)
    {
        Open(Ilse);
        Command(2);
        Assert.Equal(State.RemoveList, Window.CurrentState);
        var index = List.DataList.ToList().FindIndex(entry => entry?.Ability?.Id == spell);
        List.SelectContentByIndex(index);
        Press(KeyCode.Return);
        Frames(1);
        Assert.Equal(State.RemovePopup, Window.CurrentState);
        Assert.Equal(1, Window.Popup!.DefaultIndex);
        Window.Popup.OnPositiveAction!();
        Frames(1);
        Assert.DoesNotContain(spell, Slots(PartyListStage.IlseStatus, 1));
        Assert.DoesNotContain(Member(PartyListStage.IlseStatus).OwnedAbilityList, owned => owned.Ability?.Id == spell);
        if (tome != 0)
        {
            Assert.Equal(given, Held(tome));
        }
        Assert.Equal(State.RemoveList, Window.CurrentState);
    }

    [Fact]
    public void RemovingTheMembersOnlySpellGivesItsTomeBackAndReturnsToTheCommands()
    {
        var tobin = Member(PartyListStage.TobinStatus);
        new OwnedCharacterClient().SetSlotAbility(tobin.Id, MagicStage.Fire);
        Open(Tobin);
        Command(2);
        Assert.Equal(State.RemoveList, Window.CurrentState);
        List.SelectContentByIndex(List.DataList.ToList().FindIndex(entry => entry?.Ability?.Id == MagicStage.Fire));
        Press(KeyCode.Return);
        Frames(1);
        Window.Popup!.OnPositiveAction!();
        Frames(1);
        Assert.Equal(new[] { 0, 0, 0 }, Slots(PartyListStage.TobinStatus, 1));
        Assert.Equal(1, Held(TomeOfFire));
        Assert.Equal(State.Command, Window.CurrentState);
    }

    [Fact]
    public void LearningThatTheSlotsRefuseConsumesNoTome()
    {
        // Tobin owns Fire outside his slots (as an old save may hold it): the empty slot takes no second Fire.
        var tobin = Member(PartyListStage.TobinStatus);
        var fire = Vesk.Data.Master.MasterManager.Instance.GetData<Vesk.Data.Master.Ability>(MagicStage.Fire)!;
        tobin.OwnedAbilityList.Add(new OwnedAbility(fire, Vesk.Data.Master.MasterManager.Instance.GetData<Vesk.Data.Master.Content>(301), 0));
        new OwnedItemClient().AddOwnedItem(TomeOfFire, 1);
        var tome = UserDataManager.Instance.GetOwnedItemsClone().Find(item => item.ContentId == TomeOfFire)!;
        Assert.True(AbilityLearnRules.CanLearn(tobin, tome));
        Assert.False(AbilityLearnRules.MemorizeAbility(tobin, tome));
        Assert.Equal(1, Held(TomeOfFire));
        Assert.Equal(new[] { 0, 0, 0 }, Slots(PartyListStage.TobinStatus, 1));
    }

    [Fact]
    public void RemovingASpellWhoseTomeStackIsFullIsRefusedWithTheBeep()
    {
        var max = SystemConfig.Instance.GetItemMaxCount();
        new OwnedItemClient().AddOwnedItem(TomeOfCure, max);
        Open(Ilse);
        Command(2);
        List.SelectContentByIndex(0);
        Press(KeyCode.Return);
        Frames(1);
        fixture.Sounds.Clear();
        Window.Popup!.OnPositiveAction!();
        Frames(1);
        Assert.Equal(new[] { SystemSeDefine.BeepId }, fixture.Sounds);
        Assert.Equal(MagicStage.Cure, Slots(PartyListStage.IlseStatus, 1)[0]);
        Assert.Equal(max, Held(TomeOfCure));
    }

    [Fact]
    public void ExchangeSwapsTheSlotSetsWithTheChosenMemberAndShortcutShowsTheirSpellsReadOnly()
    {
        Open(Ilse);
        Command(3);
        Assert.Equal(State.Exchange, Window.CurrentState);
        Assert.True(Use.IsExchange);
        Press(KeyCode.F8);
        Frames(1);
        Assert.Equal(State.UseList, Window.CurrentState);
        Assert.True(Window.IsListBrowseOnly());
        Assert.Equal("Fire", List.ContentList[0]!.NameText);
        fixture.Sounds.Clear();
        Press(KeyCode.Return);
        Assert.Empty(fixture.Sounds);
        Press(KeyCode.Escape);
        Frames(1);
        Assert.Equal(State.Exchange, Window.CurrentState);

        Press(KeyCode.Return);
        Frames(1);
        Assert.Equal(State.ExchangePopup, Window.CurrentState);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_ABILITY_EXCHANGE_COMPLETE), Window.Popup!.Message);
        Assert.Equal(new[] { MagicStage.Fire, MagicStage.Blizzard, MagicStage.Thunder }, Slots(PartyListStage.IlseStatus, 1));
        Assert.Equal(new[] { MagicStage.Cure, MagicStage.Poisona, MagicStage.Escape }, Slots(PartyListStage.MarenStatus, 1));
        Press(KeyCode.Return);
        Frames(1);
        Assert.Equal(State.Exchange, Window.CurrentState);
    }

    [Fact]
    public void IlsesSpellsStandInEightLevelRowsWithTheirChargesAndMarensBlackSpellsAreGrey()
    {
        Open(Ilse);
        Assert.Equal(8, List.SlotContentList.Count);
        Assert.Equal(24, List.ContentList.Count);
        var first = List.SlotContentList[0]!.view!;
        Assert.Equal("1", first.currentLevelText!.text);
        Assert.Equal(("4", "4"), (first.currentCountText!.text, first.maxCountText!.text));
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_TOP_SLASH), first.separateCountText!.text);
        var names = List.ContentList.Take(3).Select(row => row!.NameText).ToArray();
        Assert.Equal(new[] { "Cure", "Poisona", "Escape" }, names);
        Assert.True(List.ContentList[0]!.IsMpShown);
        // A level without spells shows its counts grey in the use preview.
        Assert.Equal(Grey, List.SlotContentList[4]!.view!.currentCountText!.color);

        Press(KeyCode.F12);
        Press(KeyCode.F12);
        Assert.Equal(Maren, Window.TargetIndex);
        Assert.Equal(new[] { "Fire", "Blizzard", "Thunder" }, List.ContentList.Take(3).Select(row => row!.NameText));
        Assert.All(List.ContentList.Take(3), row => Assert.Equal(Grey, row!.NameColor));
    }

    private OrderlyControllerBase Sort => Window.orderlyController!;

#if DEBUG
    private List<int> MagicList(int place)
    {
        var member = UserDataManager.Instance.GetMemberData(place)!;
        return member.AbilityDictionary[AbilityWindowController.SortedCommand(member)!].Select(a => a?.Ability?.Id ?? 0).ToList();
    }

    // The debug tools' keys are a Debug build's.
    [Fact]
    public void The_debug_key_opens_the_sort_popup_over_the_list_and_the_order_chosen_arranges_the_magic_list()
    {
        SystemConfig.Instance.Language = Vesk.Data.Parameters.Language.En;
        Open(Ilse);
        UseList(MagicStage.Cure);
        Press(AbilityWindowController.SortPopupKey);
        Assert.True(Window.IsSortPopupOpen && Sort.IsShown && Sort.filter!.activeSelf);
        // Outside Japanese the name order is hidden and the keys cycle over the four others.
        Assert.Equal(4, Sort.ShownCommands.Count);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_ABILITY_SORT_IN_SELF_DESC), Sort.DescriptionText);
        Press(KeyCode.UpArrow);
        Assert.Equal((OrderlyType.MpDescendingOrder, SystemSeDefine.ChoiceId), (Sort.SelectedCommand!.CommandData!.OrderlyType, fixture.Sounds.Last()));
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_ABILITY_SORT_MP_DESCENDING_ORDER_DESC), Sort.DescriptionText);
        Assert.Equal((Host.Rendering.Color)TextColors.Yellow, Sort.SelectedCommand.NameColor);
        // The list keys wait while the popup is open; Action sorts by use value, dearest first, ties by the name table.
        var cursor = List.SelectCursor!.Index;
        Press(KeyCode.Return);
        Assert.False(Window.IsSortPopupOpen || Sort.IsShown);
        Assert.Equal(cursor, List.SelectCursor!.Index);
        Assert.Equal(State.UseList, Window.CurrentState);
        Assert.Equal(new[] { MagicStage.Cura, MagicStage.Cure, MagicStage.Escape, MagicStage.Poisona, MagicStage.Raise }, MagicList(Ilse).Where(id => id != 0));
        // Cancel closes the popup and sorts nothing.
        Press(AbilityWindowController.SortPopupKey);
        Press(KeyCode.Escape);
        Assert.False(Window.IsSortPopupOpen);
        Assert.Equal(SystemSeDefine.CancelId, fixture.Sounds.Last());
        Assert.Equal(State.UseList, Window.CurrentState);
    }
#endif

    [Fact]
    public void In_japanese_the_name_order_shows_and_a_click_moves_to_a_row_or_chooses_the_one_under_the_cursor()
    {
        SystemConfig.Instance.Language = Vesk.Data.Parameters.Language.Ja;
        Sort.Initialize();
        Open(Ilse);
        UseList(MagicStage.Cure);
        Press(AbilityWindowController.SortPopupKey);
        Assert.Equal(5, Sort.ShownCommands.Count);
        var chosen = new List<OrderlyType>();
        Sort.OnKeyAction = data => chosen.Add(data!.OrderlyType);
        fixture.Sounds.Clear();
        Sort.commandList[4]!.ClickController!.OnActionClick!();
        Assert.Equal((OrderlyType.Name, 4), (Sort.SelectedCommand!.CommandData!.OrderlyType, Sort.SelectCursor!.Index));
        Assert.Empty(chosen);
        Sort.commandList[4]!.ClickController!.OnActionClick!();
        Assert.Equal(new[] { OrderlyType.Name }, chosen);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId, SystemSeDefine.ChoiceId }, fixture.Sounds);
        SystemConfig.Instance.Language = Vesk.Data.Parameters.Language.En;
    }

    [Fact]
    public void The_sorted_lists_keep_the_players_order_follow_the_learning_order_and_swap_with_an_empty_slot_by_position()
    {
        var ilse = Member(PartyListStage.IlseStatus);
        var command = AbilityWindowController.SortedCommand(ilse)!;
        OwnedAbility Spell(int id) => ilse.OwnedAbilityList.Find(a => a.Ability!.Id == id)!;
        var list = new List<OwnedAbility?> { Spell(MagicStage.Raise), null, Spell(MagicStage.Cure), Spell(MagicStage.Cura) };
        int[] Ids(Dictionary<Vesk.Data.Master.Command, List<OwnedAbility?>> sorted) => sorted[command].Select(a => a?.Ability?.Id ?? 0).ToArray();

        Assert.Equal(new[] { MagicStage.Raise, 0, MagicStage.Cure, MagicStage.Cura }, Ids(Sort.GetSortedList(OrderlyType.Self, ilse.Id, command, list)));
        var learned = ilse.AdditionOrderOwnedAbilityIds.Select(content => ilse.OwnedAbilityList.Find(a => a.Content!.Id == content)!.Ability!.Id)
            .Where(id => id is MagicStage.Raise or MagicStage.Cure or MagicStage.Cura).Append(0);
        Assert.Equal(learned, Ids(Sort.GetSortedList(OrderlyType.LearningOrder, ilse.Id, command, list)));
        // Equal use values fall back to the name table (Cure before Raise); the empty entry goes last.
        Assert.Equal(new[] { MagicStage.Cure, MagicStage.Raise, MagicStage.Cura, 0 }, Ids(Sort.GetSortedList(OrderlyType.MpAscendingOrder, ilse.Id, command, list)));
        // Cure and Cura change places; Raise moves into the empty slot's place and leaves an empty entry behind.
        Assert.Equal(new[] { MagicStage.Raise, 0, MagicStage.Cura, MagicStage.Cure }, Ids(Sort.GetSortedList(OrderlyType.Self, ilse.Id, command, list, Spell(MagicStage.Cure), Spell(MagicStage.Cura))));
        Assert.Equal(new[] { 0, MagicStage.Raise, MagicStage.Cure, MagicStage.Cura }, Ids(Sort.GetSortedList(OrderlyType.Self, ilse.Id, command, list, Spell(MagicStage.Raise), null, 0, 1)));
        Assert.Equal(new[] { MagicStage.Raise, 0 }, OrderlyControllerBase.ChangeOverwriteList(new List<OwnedAbility?> { Spell(MagicStage.Cure), null }, new List<OwnedAbility?> { Spell(MagicStage.Raise) }).Select(a => a?.Ability?.Id ?? 0));
    }
}

internal sealed class MagicField : IMenuAccessor
{
    public List<int> Scripts { get; } = new();

    public void RequestItemScript(int scriptId) => Scripts.Add(scriptId);

    public bool FieldMapIsActive() => true;

    public void DisableFieldMap(MenuManager.DisableFieldMapMode mode)
    {
    }

    public void EnableFieldMap()
    {
    }
}
