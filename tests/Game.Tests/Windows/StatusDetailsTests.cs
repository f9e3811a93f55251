using System;
using System.Linq;
using Host.Input;
using Serial.Tevik.UI;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Xunit;
using Command = Vesk.Data.Master.Command;
using CommandType = Vesk.Data.Master.CommandType;
using DetailsState = Serial.Template.UI.StatusDetailsControllerBase.State;
using Kind = Serial.Tevik.UI.TevikAccuracy.PhysicalWeaponType;
using MasterManager = Vesk.Data.Master.MasterManager;
using Menu = Vesk.UI.KeyInput.MainMenuController;
using Page = Serial.Tevik.UI.KeyInput.StatusDetailsController;

namespace Game.Tests.Windows;

/// <summary>The title's attack count and accuracy, and the pad status details page in the Status chain.</summary>
public sealed class StatusDetailsTests : IDisposable
{
    private readonly WindowFixture fixture = new(isKey: true);
    private readonly MenuManager manager;

    public StatusDetailsTests()
    {
        DataInitializeManager.Instance.Create();
        EquipmentBag.Fill();
        new OwnedItemClient().AddOwnedItem(EquipmentBag.WillowHarp, 1);
        MenuManager.s_on_close_action = () => { };
        manager = MenuTemplates.PlaceMenuManager(Host.UI.RectTransform.NewObject("CampMenu", fixture.Canvas.transform), fixture.Canvas);
        fixture.Run(manager.Initialize(), 600);
    }

    private Menu MainMenu => manager.KeyController!;

    private Vesk.UI.KeyInput.SubMenuController Chain => MainMenu.GetSubMenu(MenuCommandId.Status)!;

    private Page Details => (Page)Chain.SubMenuList[1];

    public void Dispose() => fixture.Dispose();

    // What the hands hold, then job level, right and left arm levels, agility, weight; the number of attacks.
    [Theory]
    [InlineData(Kind.BareHand, Kind.BareHand, 13, 1, 1, 6, 0, 2)] // one attack a hand
    [InlineData(Kind.BareHand, Kind.BareHand, 0, 33, 1, 0, 0, 3)] // each hand with its own arm level
    [InlineData(Kind.Other, Kind.Shield, 14, 33, 1, 7, 6, 3)] // a sword and a shield: the right hand alone
    [InlineData(Kind.Shield, Kind.Other, 0, 1, 66, 0, 0, 3)] // a shield and a sword: the left hand alone, its own arm
    [InlineData(Kind.BowAndArrow, Kind.BowAndArrow, 14, 25, 27, 9, 60, 8)] // bow and arrows: twice, weight ignored
    [InlineData(Kind.Harp, Kind.Shield, 22, 8, 8, 6, 0, 8)] // a harp keeps the other hand
    [InlineData(Kind.Other, Kind.Non, 0, 1, 1, 2000, 0, 255)] // capped by the game's maximum
    public void TheAttackCountFollowsTheHandsJobArmsAgilityAndWeight(Kind right, Kind left, int job, int rightArm, int leftArm, int agility, int weight, int expected)
    {
        var attack = TevikAccuracy.GetAttackType(ref right, ref left);
        Assert.Equal(expected, TevikAccuracy.AttackCount(attack, right, left, job, rightArm, leftArm, agility, weight, 255));
    }

    // Attack kind, weapons that count, job level, agility, weight, intelligence, the equipment's accuracy; the rate.
    [Theory]
    [InlineData(Kind.BareHand, 2, 13, 6, 0, 0, 0, 83)]
    [InlineData(Kind.Other, 1, 20, 30, 12, 0, 40, 61)] // (40 + 3 + 2 - 2 + 80) / 2
    [InlineData(Kind.BowAndArrow, 2, 0, 0, 0, 0, 40, 50)] // the equipment's accuracy shared by two hands
    [InlineData(Kind.Harp, 1, 0, 0, 0, 70, 0, 99)] // intelligence + 40, capped
    [InlineData(Kind.Other, 1, 0, 0, 600, 0, 0, -10)] // heavy weight goes below zero as computed
    public void TheAccuracyFollowsTheAttackKind(Kind attack, int weapons, int job, int agility, int weight, int intelligence, int equip, int expected) =>
        Assert.Equal(expected, TevikAccuracy.AccuracyRate(attack, weapons, job, agility, weight, intelligence, equip, 99));

    [Fact]
    public void ThePageShowsTheMembersRowsWithTheTitlesCountAndAccuracyAndOnlyDefaultCommands()
    {
        Hold(0, EquipmentBag.HuntingBow, EquipmentBag.WoodenArrows);
        // Five commands of the default kind and one other: the four texts show the first four default ones.
        var commands = MasterManager.Instance.GetList<Command>()!.Values.ToList();
        var defaults = commands.Where(c => c.CommandType == (int)CommandType.Default).Take(5).ToList();
        var other = commands.First(c => c.CommandType != (int)CommandType.Default);
        Owned(0).CommandList = new[] { other }.Concat(defaults).ToList();
        Open(0);
        var page = Details;
        var member = Member(0);
        Assert.Equal(member.Name, page.statusController!.NameText);
        var attack = page.ContentList.First(row => row!.Type == ParameterType.Attack)!;
        Assert.Equal(TevikAccuracy.GetAttackCount(member).ToString(), attack.CountText);
        Assert.True(attack.IsCountShown);
        Assert.Equal(0, TevikAccuracy.GetAttackCount(member) % 2);
        var accuracy = page.ContentList.First(row => row!.Type == ParameterType.AccuracyRate)!;
        Assert.Equal(TevikAccuracy.GetAccuracyRate(member).ToString(), accuracy.ValueText);
        Assert.True(accuracy.IsPercentShown && accuracy.IsCountShown);
        var strength = page.ContentList.First(row => row!.Type == ParameterType.Power)!;
        Assert.False(strength.IsCountShown || strength.IsPercentShown);
        Assert.Equal(ParameterUtility.GetValue(member, ParameterType.Power, false).ToString(), strength.ValueText);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_PARAMETER_STRENGTH), strength.FixedText);
        var names = defaults.Take(4).Select(c => MessageManager.Instance.GetMessage(c.MesIdName2)).ToList();
        Assert.Equal(names, page.view!.battleCommandTextList.Select(t => t!.text));
        Assert.Equal(member.CurrentExp.ToString(), page.view.expText!.text);
        // The condition icons stand after the job's box on its line, not over the job's name.
        var job = page.statusController.view!.jobNameText!.rectTransform.CanvasRect;
        var icons = ((Host.UI.RectTransform)page.statusController.conditionIconController!.transform).CanvasRect;
        Assert.True(icons.x >= job.x + job.width, $"the condition icons start at {icons.x}, inside the job's box ({job.x} to {job.x + job.width})");
        // The key help: close the menu and back, nothing else.
        Assert.Equal(new[] { UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, UiMessageConstants.MENU_COMMAND_BACK }, MainMenu.keyHelpController!.Pages.SelectMany(p => p).Select(e => e.MessageId));

        // Only commands of other kinds: no command shows.
        Owned(0).CommandList = new() { other };
        page.UpdateView();
        Assert.All(page.view.battleCommandTextList, text => Assert.Equal(string.Empty, text!.text));
    }

    [Fact]
    public void TheMemberKeysSkipAnEmptyPlaceAndWrapAndCancelGoesBackToTheListOnItsRow()
    {
        SystemConfig.Instance.IsMemory = true;
        CorpsClient.Instance.Set(2, 0, CorpsId.Back);
        Open(1);
        var page = Details;
        fixture.Sounds.Clear();
        Press(KeyCode.S);
        Assert.Equal(3, page.TargetIndex);
        Assert.Equal(Member(3).Name, page.statusController!.NameText);
        Press(KeyCode.S);
        Assert.Equal(0, page.TargetIndex);
        Press(KeyCode.F12);
        Assert.Equal(3, page.TargetIndex);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId, SystemSeDefine.ChoiceId, SystemSeDefine.ChoiceId }, fixture.Sounds);
        Press(KeyCode.Escape);
        Frames(1);
        Assert.Equal(0, Chain.SubMenuIndex);
        Assert.Equal(DetailsState.None, page.CurrentState);
        Assert.Equal(SystemSeDefine.CancelId, fixture.Sounds[^1]);
        Assert.Equal(1, MainMenu.StatusController!.SelectIndex);
    }

    [Fact]
    public void OpenedFromPartyFormationThePageShowsTheCharacterHandedInAndCancelClosesTheMenu()
    {
        var closed = 0;
        var chosen = Member(3);
        MainMenu.ShowBySpecifiedCommandId(MenuCommandId.Status, () => closed++);
        MainMenu.ToStatusWindow(chosen, 0);
        Frames(2);
        var page = Details;
        Assert.Equal(DetailsState.Display, page.CurrentState);
        Assert.Equal(chosen.Name, page.statusController!.NameText);
        Assert.False(page.statusController.IsLRIconShown);
        Press(KeyCode.S);
        Assert.Equal(chosen.Name, page.statusController.NameText);
        Press(KeyCode.Escape);
        Assert.False(MainMenu.IsOpne);
        Assert.Equal(1, closed);
    }

    private static OwnedCharacterData Member(int place) => UserDataManager.Instance.GetMemberData(place)!;

    private static OwnedCharacterData Owned(int place) => UserDataManager.Instance.OwnedCharacterList.Find(c => c.Id == Member(place).Id)!;

    private static void Hold(int place, int right, int left)
    {
        var owned = Owned(place);
        owned.EquipmentData[EquipSlotType.Slot1] = UserDataManager.Instance.GetAllOwnedItemsClone().First(item => item.ContentId == right);
        owned.EquipmentData[EquipSlotType.Slot2] = UserDataManager.Instance.GetAllOwnedItemsClone().First(item => item.ContentId == left);
        owned.UpdateEquipParameter();
    }

    // The Status command, then the member of the formation place.
    private void Open(int place)
    {
        manager.Show(false);
        MainMenu.SetNextState(MenuCommandId.Status);
        MainMenu.UpdateController();
        Frames(1);
        for (var step = 0; step < place; step++)
        {
            Press(KeyCode.DownArrow);
        }
        Press(KeyCode.Z);
        Frames(1);
        Assert.Equal(DetailsState.Display, Details.CurrentState);
        Assert.Equal(1, Chain.SubMenuIndex);
    }

    private void Press(KeyCode key) => fixture.Press(key, MainMenu.UpdateController);

    private void Frames(int count) => fixture.Frames(count, MainMenu.UpdateController);
}
