using System;
using System.Linq;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using VeskDebug;
using Xunit;
using State = Vesk.UI.KeyInput.ItemWindowController.State;

namespace Game.Tests.Windows;

/// <summary>
/// The pad item window's look at a weapon or armour piece, in the main menu over a new game that owns the pieces
/// of <see cref="EquipmentDetailStage"/>. F8 is Shortcut, F12 SwitchLeft, S SwitchRight.
/// </summary>
public sealed class KeyItemEquipmentTests : IDisposable
{
    private readonly WindowFixture fixture = new(isKey: true);
    private readonly MenuManager manager;

    public KeyItemEquipmentTests()
    {
        DataInitializeManager.Instance.Create();
        EquipmentDetailStage.Arrange(releaseAllJobs: false);
        Vesk.Systems.CharacterAssetNameProvider.SetupAssetNames();
        var misc = Vesk.Data.Master.MiscAssetDescAccessor.Instance.Load();
        Assert.True(fixture.Until(() => !misc.MoveNext(), 100));
        var holder = Host.UI.RectTransform.NewObject("CampMenu", fixture.Canvas.transform);
        manager = MenuTemplates.PlaceMenuManager(holder, fixture.Canvas);
        MenuManager.s_on_close_action = () => { };
        fixture.Run(manager.Initialize(), 600);
    }

    public void Dispose() => fixture.Dispose();

    private MainMenuController Menu => manager.KeyController!;

    private ItemWindowController Window => (ItemWindowController)Menu.GetSubMenu(MenuCommandId.Item)!.SubMenuList[0];

    private ItemEquipmentController Detail => Window.itemEquipController!;

    private void Press(KeyCode key) => fixture.Press(key, Menu.UpdateController);

    private void Frames(int count) => fixture.Frames(count, Menu.UpdateController);

    // Item, Use, Right onto the piece (second in the player's order), then Action.
    private void Look(int contentId)
    {
        var order = ItemBag.Shown();
        order.Remove(contentId);
        order.Insert(1, contentId);
        new OwnedItemClient().UpdateSortList(order);
        manager.Show(false);
        Menu.SetNextState(MenuCommandId.Item);
        Menu.UpdateController();
        Press(KeyCode.Return);
        Frames(1);
        Press(KeyCode.RightArrow);
        Assert.Equal(contentId, Window.SelectedItem!.contentId);
        fixture.Sounds.Clear();
        Press(KeyCode.Return);
        Frames(1);
    }

    // The names of the window's parts in their drawing order.
    private System.Collections.Generic.List<string> Parts() => Enumerable.Range(0, Window.transform.childCount).Select(i => Window.transform.GetChild(i).gameObject.name).ToList();

    private string[] Names(int page) => Detail.EquipableList[page].ContentList.Select(entry => entry.view!.nameText!.text).ToArray();

    private (string Current, string Max) Counter => (Detail.pager!.view!.currentPageText!.text, Detail.pager.view.maxPageText!.text);

    [Fact]
    public void TheDetailIsBuiltWhenAPieceIsFirstLookedAtInItsPlaceBetweenItemUseAndTheSortOrders()
    {
        // Built as the menu builds it ahead and set up, never asked for a piece's detail.
        Assert.Null(Window.itemEquipController);
        Assert.DoesNotContain("itemEquipController", Parts());

        EquipmentDetailStage.ReleaseAllJobs();
        Look(EquipmentDetailStage.Dagger);
        Assert.Equal(State.Equipment, Window.CurrentState);
        Assert.True(Detail.gameObject.activeInHierarchy);
        Assert.Equal(new[] { 12, 10 }, Detail.EquipableList.Select(page => page.ContentList.Count));
        var parts = Parts();
        Assert.Equal(parts.IndexOf("itemUseController") + 1, parts.IndexOf("itemEquipController"));
        Assert.Equal(parts.IndexOf("itemEquipController") + 1, parts.IndexOf("filterImage"));
        // Cancel returns to the list as a detail built with the window does.
        Press(KeyCode.Escape);
        Assert.Equal(State.UseSelect, Window.CurrentState);
        Assert.False(Detail.gameObject.activeSelf);
    }

    [Fact]
    public void TheDaggerShowsEveryReleasedJobTwelveAPageAndTheSwitchKeysSlideThePagesRound()
    {
        EquipmentDetailStage.ReleaseAllJobs();
        Look(EquipmentDetailStage.Dagger);
        Assert.Equal(State.Equipment, Window.CurrentState);
        Assert.Contains(SystemSeDefine.ChoiceId, fixture.Sounds);
        Assert.Equal(new[] { 12, 10 }, Detail.EquipableList.Select(page => page.ContentList.Count));
        Assert.Equal(MessageManager.Instance.GetMessage("MSG_JOB_NAME_FREELANCER"), Names(0)[0]);
        // Maren's body picture in each job, at full brightness.
        var first = Detail.EquipableList[0].ContentList[0];
        Assert.Equal("bc_maren_j01", first.Data!.GroupName);
        Assert.Equal("Default_00", first.Data.AssetName);
        Assert.True(first.Data.IsActive);
        Assert.True(Detail.EquipableList[0].gameObject.activeSelf);
        Assert.False(Detail.EquipableList[1].gameObject.activeSelf);
        Assert.True(Detail.pager!.gameObject.activeSelf);
        Assert.Equal(("1", "2"), Counter);
        Assert.True(Window.itemEquipController!.view!.selectItemView!.IsFocus);

        Press(KeyCode.S);
        Assert.True(Detail.IsTurning);
        // A second press while the page turns is let go: one press, one page.
        Press(KeyCode.S);
        Assert.True(fixture.Until(() => !Detail.IsTurning, 120));
        Assert.Equal((1, ("2", "2")), (Detail.CurrentPage, Counter));
        Assert.True(Detail.EquipableList[1].gameObject.activeSelf);
        Assert.False(Detail.EquipableList[0].gameObject.activeSelf);

        Press(KeyCode.S);
        Assert.True(fixture.Until(() => !Detail.IsTurning, 120));
        Assert.Equal(0, Detail.CurrentPage);
        Press(KeyCode.F12);
        Assert.True(fixture.Until(() => !Detail.IsTurning, 120));
        Assert.Equal((1, ("2", "2")), (Detail.CurrentPage, Counter));
    }

    [Fact]
    public void AStorySaveListsOnlyItsReleasedJobsInTheTitlesOrder()
    {
        Look(EquipmentDetailStage.ShortSword);
        var released = UserDataManager.Instance.GetReleasedJobsClone();
        var fighting = released.Where(job => new[] { 1, 2, 8, 9, 10, 17, 18, 20 }.Contains(job.Id)).Select(job => MessageManager.Instance.GetMessage(job.MesIdName));
        Assert.Single(Detail.EquipableList);
        Assert.Equal(fighting.OrderBy(n => n), Names(0).OrderBy(n => n));
        Assert.False(Detail.pager!.gameObject.activeSelf);
    }

    [Fact]
    public void APieceNoReleasedJobTakesShowsTheEmptyTextWithoutPagerAndIgnoresTheSwitchKeys()
    {
        Look(EquipmentDetailStage.UmbralBlade);
        Assert.Equal(State.Equipment, Window.CurrentState);
        Assert.Empty(Detail.EquipableList);
        Assert.Equal(0, Detail.PageCount);
        Assert.True(Detail.view!.emptyText!.gameObject.activeSelf);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_ITEM_EQUIPABLE_OCCUPATION_WITHOUT), Detail.view.emptyText.text);
        Assert.False(Detail.pager!.gameObject.activeSelf);
        fixture.Sounds.Clear();
        Press(KeyCode.S);
        Press(KeyCode.F12);
        Assert.False(Detail.IsTurning);
        Assert.Empty(fixture.Sounds);

        // Once the dark knight is released the blade lists that job alone.
        Press(KeyCode.Escape);
        Frames(1);
        EquipmentDetailStage.ReleaseAllJobs();
        Press(KeyCode.Return);
        Frames(1);
        Assert.Equal(new[] { MessageManager.Instance.GetMessage("MSG_JOB_NAME_DARK_KNIGHT") }, Names(0));
    }

    [Fact]
    public void TheThrowingKnifeNoJobCarriesIsGreyAndBeeps()
    {
        Look(EquipmentDetailStage.ThrowingKnife);
        Assert.Equal(State.UseSelect, Window.CurrentState);
        Assert.Contains(SystemSeDefine.BeepId, fixture.Sounds);
    }

    [Fact]
    public void ShortcutFlipsTheLineAndTheChoiceCarriesBackCancelReturnsToTheSameEntry()
    {
        Look(EquipmentDetailStage.Dagger);
        var dagger = Detail.Data!;
        Assert.Equal(dagger.Description, Window.view!.DescriptionText);
        Press(KeyCode.F8);
        Assert.Contains("Attack+8", Window.view.DescriptionText);
        Assert.True(Window.IsParamter);
        Press(KeyCode.Escape);
        Frames(1);
        Assert.Equal(State.UseSelect, Window.CurrentState);
        Assert.Equal((1, dagger.contentId), (Window.itemListController!.SelectCursor!.Index, Window.SelectedItem!.contentId));
        Assert.True(Window.IsParamter);
        Assert.Contains(SystemSeDefine.CancelId, fixture.Sounds);
    }

#if DEBUG
    // The switch that shows the detail page whatever the title's rule says is a Debug build's.
    [Fact]
    public void WithTheDetailSwitchedOnPageZeroIsTheDetailPanel()
    {
        SystemConfig.Instance.IsForceItemEquipmentDetail = true;
        // A piece no released job takes: the detail page and an empty job page, 1 of 2.
        Look(EquipmentDetailStage.UmbralBlade);
        Assert.Equal(2, Detail.PageCount);
        Assert.True(Detail.detailController!.gameObject.activeSelf);
        Assert.False(Detail.view!.emptyText!.gameObject.activeSelf);
        Assert.Equal(("1", "2"), Counter);
        var attack = Detail.detailController.view!.statusContentList.First(row => row.ParameterType == ParameterType.Attack);
        Assert.Equal(("+", "30"), (attack.view!.plusText!.text, attack.view.valueText!.text));
        Press(KeyCode.S);
        Assert.True(fixture.Until(() => !Detail.IsTurning, 120));
        Assert.True(Detail.view.emptyText.gameObject.activeSelf);
        Assert.False(Detail.detailController.gameObject.activeSelf);
        // Its attack element lights that icon only; its marks are grey; no spell row shows.
        var element = Detail.detailController.view.attributeContentList.First(row => row.TargetEffectAttributeType == EffectAttributeType.Attack);
        Assert.All(element.view!.iconsList, icon => Assert.Equal(icon.AttributeType == Vesk.Data.Master.AttributeType.Poison ? TextColors.White : TextColors.Gray, (Host.Rendering.Color32)icon.image!.color));
        Assert.All(Detail.detailController.view.abilityContentList, row => Assert.Equal(TextColors.Gray, (Host.Rendering.Color32)row.view!.valueText!.color));
        Assert.All(Detail.detailController.view.magicContentList, row => Assert.False(row.gameObject.activeSelf));

        // The throwing knife no job carries: the detail page alone, no pager, the keys do nothing.
        Press(KeyCode.Escape);
        Frames(1);
        Look(EquipmentDetailStage.ThrowingKnife);
        Assert.Equal(State.Equipment, Window.CurrentState);
        Assert.Equal((1, 0), (Detail.PageCount, Detail.EquipableList.Count));
        Assert.False(Detail.pager!.gameObject.activeSelf);
        Press(KeyCode.S);
        Assert.False(Detail.IsTurning);
    }

    [Fact]
    public void TheTideCloaksGuardsLightTheirRows()
    {
        SystemConfig.Instance.IsForceItemEquipmentDetail = true;
        Look(EquipmentDetailStage.TideCloak);
        var rows = Detail.detailController!.view!.attributeContentList;
        Vesk.Data.Master.AttributeType[] Lit(EffectAttributeType effect) => rows.First(row => row.TargetEffectAttributeType == effect).view!.iconsList
            .Where(icon => (Host.Rendering.Color32)icon.image!.color == TextColors.White).Select(icon => icon.AttributeType).ToArray();
        Assert.Equal(new[] { Vesk.Data.Master.AttributeType.Thunder }, Lit(EffectAttributeType.WeakPoint));
        Assert.Equal(new[] { Vesk.Data.Master.AttributeType.Flame }, Lit(EffectAttributeType.Half));
        Assert.Equal(new[] { Vesk.Data.Master.AttributeType.Ice }, Lit(EffectAttributeType.Invalid));
        Assert.Equal(new[] { Vesk.Data.Master.AttributeType.Poison }, Lit(EffectAttributeType.Absorption));
        Assert.Empty(Lit(EffectAttributeType.Attack));
    }
#endif
}
