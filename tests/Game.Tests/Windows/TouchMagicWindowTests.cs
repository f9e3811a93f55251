using System;
using System.Linq;
using Host.Rendering;
using Serial.Tevik.UI.Touch;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using VeskDebug;
using Xunit;
using State = Serial.Tevik.UI.Touch.AbilityWindowController.State;
using UseState = Serial.Tevik.UI.Touch.AbilityUseContentListController.State;

namespace Game.Tests.Windows;

/// <summary>The touch magic window over the magic party (<see cref="MagicStage"/>), the mouse standing in for touch.</summary>
public sealed class TouchMagicWindowTests : IDisposable
{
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
        SystemConfig.Instance.IsMemory = false;
        fixture.Dispose();
    }

    private void Frames(int count) => fixture.Frames(count, Window.UpdateController);

    private static OwnedCharacterData Member(int status) => PartyListStage.Member(status)!;

    private static int Charges(int status, int level) => Member(status).Parameter.CurrentMpCountList[level];

    // As the party list hands the member on: the argument, then the window shown.
    private void Open(int place)
    {
        Window.SetArgument(new EquipmentArgument(UserDataManager.Instance.GetMemberData(place), place, false));
        Window.SetActive(true);
        Window.UpdateView();
        Frames(2);
        Assert.Equal(State.UseList, Window.CurrentState);
        fixture.Sounds.Clear();
    }

    private void TapSpell(int spell)
    {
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
        TapCard(0);
        Assert.Equal(new[] { SystemSeDefine.BeepId }, fixture.Sounds);
        Assert.Equal(4, Charges(PartyListStage.IlseStatus, 1));
        var hp = Member(PartyListStage.CorvinStatus).Parameter.CurrentHP;
        TapCard(Corvin);
        Assert.True(Member(PartyListStage.CorvinStatus).Parameter.CurrentHP > hp);
        Assert.Equal(3, Charges(PartyListStage.IlseStatus, 1));
        Assert.Equal(TextColors.Green, (Color32)Use.Rows[Corvin]!.effect!.baseImage!.color);
    }

    [Theory]
    [InlineData(MagicStage.Cura, true, true)]
    [InlineData(MagicStage.Raise, false, false)]
    [InlineData(MagicStage.Cure, false, true)]
    public void CuraGoesToTheWholePartyAsTheListOpensAndTheAllButtonFollowsTheMenuRange(int spell, bool castAtOnce, bool allButton)
    {
        Open(Ilse);
        var left = Charges(PartyListStage.IlseStatus, spell == MagicStage.Cura ? 3 : spell == MagicStage.Raise ? 2 : 1);
        TapSpell(spell);
        TapSpell(spell);
        Frames(3);
        Assert.Equal(State.UseTarget, Window.CurrentState);
        Assert.Equal(UseState.Single, Use.CurrentState);
        Assert.Equal(allButton, Use.IsAllButtonInteractable);
        var spent = left - Charges(PartyListStage.IlseStatus, spell == MagicStage.Cura ? 3 : spell == MagicStage.Raise ? 2 : 1);
        Assert.Equal(castAtOnce ? 2 : 0, spent);
    }

    [Fact]
    public void RaiseSweepsYellowAndAfterTheLevelsLastChargeTheNextTapGoesToTheTabs()
    {
        Member(PartyListStage.IlseStatus).Parameter.CurrentMpCountList[2] = 1;
        Open(Ilse);
        TapSpell(MagicStage.Raise);
        TapSpell(MagicStage.Raise);
        Frames(1);
        TapCard(Tobin);
        Assert.False(ItemTargetUse.IsKnockedOut(Member(PartyListStage.TobinStatus)));
        Assert.Equal(TextColors.ResuscitationYellow, (Color32)Use.Rows[Tobin]!.effect!.baseImage!.color);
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
        Assert.Equal(new[] { 32 }, field.Scripts);
        Assert.Equal(AbilityWindowController.HiddenPosition, Window.transform.localPosition);
    }

    [Fact]
    public void TheMemberButtonsSwitchMembersThroughTheTabsAndTheBackButtonLeavesFromTheList()
    {
        Open(Ilse);
        Window.view!.rightButton!.Button!.onClick.Invoke();
        Frames(2);
        Assert.Equal(Corvin, Window.TargetIndex);
        Assert.Equal((Color)Window.pager!.selectedColor, Window.pager.view!.contentList[Corvin].color);
        Assert.Equal(State.UseList, Window.CurrentState);
        Assert.Contains(SystemSeDefine.ChoiceId, fixture.Sounds);
        var left = 0;
        Window.OnPrevMenu += _ => left++;
        Assert.True(Window.OnCnacel());
        Assert.Equal(1, left);
    }
}
