/*
 * Checks the status details page as the second step of the Status chain: paging between members,
 * the pager's dots, and where its back leads. The constructor builds the menu, Show moves the
 * chain straight to the page with a member, and Frames steps the chain. Buttons are pressed by
 * invoking their click events, so no pointer input is involved. One test enters through the chain,
 * the other through the menu's direct entry with a character handed in, and the back behaves
 * differently in each.
 */
using System;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using DetailsState = Serial.Template.UI.StatusDetailsControllerBase.State;
using Menu = Vesk.UI.Touch.MainMenuController;
using Page = Serial.Tevik.UI.Touch.StatusDetailsController;

namespace Game.Tests.Windows;

/// <summary>The touch status details page in the touch main menu's Status chain, driven by its buttons.</summary>
public sealed class TouchStatusDetailsTests : IDisposable
{
    private readonly WindowFixture fixture = new(isKey: false);
    private readonly MenuManager manager;

    public TouchStatusDetailsTests()
    {
        DataInitializeManager.Instance.Create();
        // Static, so it would otherwise keep whatever an earlier test left in it.
        MenuManager.s_on_close_action = () => { };
        manager = MenuTemplates.PlaceMenuManager(Host.UI.RectTransform.NewObject("CampMenu", fixture.Canvas.transform), fixture.Canvas);
        fixture.Run(manager.Initialize(), 600);
    }

    private Menu MainMenu => manager.Controller!;

    private Vesk.UI.Touch.SubMenuController Chain => MainMenu.GetSubMenu(MenuCommandId.Status)!;

    /// <summary>
    /// The cast relies on the order of the chain: the member list at 0, this page at 1.
    /// </summary>
    private Page Details => (Page)Chain.SubMenuList[1];

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void TheButtonsSkipAnEmptyPlaceAndTheDotsMarkTheMembersRankAmongTheMembers()
    {
        // Empties place 1 before the page opens, leaving members at 0, 2 and 3, hence three dots.
        CorpsClient.Instance.Set(1, 0, CorpsId.Back);
        Show(0);
        var page = Details;
        var pager = page.Pager!;
        Assert.Equal(3, pager.PageCount);
        fixture.Sounds.Clear();
        page.view!.RightButton!.Button!.onClick.Invoke();
        Assert.Equal(2, page.TargetIndex);
        Assert.Equal(Member(2).Name, page.statusController!.NameText);
        // Place 2 is the second member: its dot is the second, not the third.
        var dots = pager.view!.contentList;
        Assert.Equal((Host.Rendering.Color)pager.selectedColor, dots[1].color);
        Assert.Equal((Host.Rendering.Color)pager.unselectedColor, dots[2].color);
        page.view.RightButton.Button.onClick.Invoke();
        Assert.Equal(3, page.TargetIndex);
        Assert.Equal((Host.Rendering.Color)pager.selectedColor, dots[2].color);
        page.view.LeftButton!.Button!.onClick.Invoke();
        page.view.LeftButton.Button.onClick.Invoke();
        Assert.Equal(0, page.TargetIndex);
        // From place 3 the two presses went to 2 and 0; one more wraps round to the last member.
        // With the two presses to the right that makes five, one choice sound each.
        page.view.LeftButton.Button.onClick.Invoke();
        Assert.Equal(3, page.TargetIndex);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId, SystemSeDefine.ChoiceId, SystemSeDefine.ChoiceId, SystemSeDefine.ChoiceId, SystemSeDefine.ChoiceId }, fixture.Sounds);

        // The back is the page's own: it goes back to the list, parked.
        Assert.True(page.OnCnacel());
        Frames(1);
        Assert.Equal(0, Chain.SubMenuIndex);
        Assert.Equal(Serial.Template.UI.Touch.StatusDetailsControllerBase.ParkedPosition, page.transform.localPosition);
    }

    [Fact]
    public void OpenedFromPartyFormationThePageShowsTheCharacterHandedInAndTheBackClosesTheMenu()
    {
        var closed = 0;
        var chosen = Member(2);
        MainMenu.ShowBySpecifiedCommandId(MenuCommandId.Status, () => closed++);
        // The member of place 2 goes in together with a 0, so the name check shows that the page
        // takes the character it is given.
        MainMenu.ToStatusWindow(chosen, 0);
        Frames(1);
        var page = Details;
        Assert.Equal(DetailsState.Display, page.CurrentState);
        Assert.Equal(chosen.Name, page.statusController!.NameText);
        // With a single character handed in there is nobody to page to.
        Assert.False(page.view!.RightButton!.gameObject.activeSelf);
        Assert.True(page.OnCnacel());
        Assert.False(MainMenu.IsOpne);
        Assert.Equal(1, closed);
    }

    private static OwnedCharacterData Member(int place) => UserDataManager.Instance.GetMemberData(place)!;

    /// <summary>
    /// Skips the list by giving the chain the argument a tapped row would hand on. The chain must
    /// be active first, and the page reaches its display state only after a frame.
    /// </summary>
    private void Show(int place)
    {
        Chain.IsActive = true;
        Chain.NextSubMenu(new EquipmentArgument(Member(place), place, false));
        Frames(1);
        Assert.Equal(DetailsState.Display, Details.CurrentState);
    }

    /// <summary>
    /// Steps only the Status chain, not the menu manager, so the command rows and the rest of the
    /// menu get no update here.
    /// </summary>
    private void Frames(int count) => fixture.Frames(count, Chain.UpdateController);
}
