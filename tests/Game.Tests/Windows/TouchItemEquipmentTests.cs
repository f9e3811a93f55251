/*
 * Checks the detail view that the touch item window opens for a piece of equipment: its pages of
 * equipable entries and its description switch. The constructor arranges the owned pieces, builds
 * the menu and leaves the item window active. Each test then calls Look to enter the Equipment
 * state and Tap to press buttons. No frame runs after a Tap, so each effect asserted must happen
 * within the click itself.
 */
using System;
using System.Linq;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.Touch;
using VeskDebug;
using Xunit;
using State = Vesk.UI.Touch.ItemWindowController.State;

namespace Game.Tests.Windows;

/// <summary>The touch item window's look at a weapon or armour piece, over a new game owning <see cref="EquipmentDetailStage"/>'s pieces.</summary>
public sealed class TouchItemEquipmentTests : IDisposable
{
    private readonly WindowFixture fixture = new(isKey: false);
    private readonly MenuManager manager;
    private readonly ItemWindowController window;

    public TouchItemEquipmentTests()
    {
        DataInitializeManager.Instance.Create();
        EquipmentDetailStage.Arrange(releaseAllJobs: true);
        MenuManager.s_on_close_action = () => { };
        manager = MenuTemplates.PlaceMenuManager(Host.UI.RectTransform.NewObject("CampMenu", fixture.Canvas.transform), fixture.Canvas);
        fixture.Run(manager.Initialize(), 600);
        window = manager.Controller!.itemWindowController!;
        window.ResetController();
        window.SetActive(true);
        fixture.Frames(2, window.UpdateController);
    }

    public void Dispose() => fixture.Dispose();

    private ItemEquipmentController Detail => window.equipmentController!;

    /// <summary>
    /// Passes the row's data straight to the window's click handler, then runs one frame so the
    /// state can change. The piece must be in the default list, or First throws.
    /// </summary>
    private void Look(int contentId)
    {
        window.OnClickContent(window.defaultListController!.DataList.First(row => row.contentId == contentId));
        fixture.Frames(1, window.UpdateController);
        Assert.Equal(State.Equipment, window.CurrentState);
    }

    private static void Tap(SimpleButton? button) => button!.Button!.onClick.Invoke();

    [Fact]
    public void TheButtonsTurnThePagesRoundAtOnceWithTheDotsMarkingThem()
    {
        Look(EquipmentDetailStage.Dagger);
        // The dagger has 22 entries at ten to a page, which leaves two on the third.
        Assert.Equal(new[] { 10, 10, 2 }, Detail.EquipableList.Select(page => page.ContentList.Count));
        Assert.True(Detail.pagerController!.gameObject.activeSelf);
        Assert.True(Detail.view!.leftButton!.gameObject.activeSelf);
        // Left from page 0 wraps round to the last page, 3 - 1 = 2; the later tap on right wraps
        // from 2 back to 0.
        Tap(Detail.view.leftButton);
        Assert.Equal(2, Detail.CurrentPage);
        Assert.True(Detail.EquipableList[2].gameObject.activeSelf);
        Assert.False(Detail.EquipableList[0].gameObject.activeSelf);
        Assert.Equal(3, Detail.pagerController.PageCount);
        // Cleared so that the exact comparison below covers the sound of the right button alone.
        fixture.Sounds.Clear();
        Tap(Detail.view.rightButton);
        Assert.Equal(0, Detail.CurrentPage);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, fixture.Sounds);
        // The piece's row is shown unlit and cannot be tapped.
        Assert.False(Detail.view.selectItem!.view!.contentButton!.Button!.enabled);
    }

    [Fact]
    public void ASinglePageHidesTheDotsAndButtonsTheSwitchTurnsItsArrowOnlyForAParameterText()
    {
        Look(EquipmentDetailStage.ShortSword);
        Assert.Single(Detail.EquipableList);
        Assert.False(Detail.pagerController!.gameObject.activeSelf);
        Assert.False(Detail.view!.leftButton!.gameObject.activeSelf);
        Assert.False(Detail.view.rightButton!.gameObject.activeSelf);

        var button = Detail.view.descriptionSwitchButton!;
        var arrow = button.arrowImage!.transform;
        Assert.True(button.Interactable);
        Assert.Equal(Detail.Data!.Description, Detail.view.descriptionText!.text);
        Tap(button);
        Assert.Equal(Detail.Data.ParameterMessage, Detail.view.descriptionText.text);
        Assert.True(Detail.IsDisplayParameterDescription);
        // A rotation quaternion's W is the cosine of half the angle, so twice its arccosine gives
        // the angle back: W = 0 means a half turn, pi. The clamp keeps a rounding error just
        // beyond 1 from giving NaN, and the comparison is to three decimals.
        Assert.Equal(MathF.PI, 2 * MathF.Acos(Math.Clamp(arrow.localRotation.W, -1, 1)), 3);
        Tap(button);
        Assert.Equal(Detail.Data.Description, Detail.view.descriptionText.text);
        // The second tap must bring the arrow back to exactly no rotation, along with the plain
        // description.
        Assert.Equal(System.Numerics.Quaternion.Identity, arrow.localRotation);
    }
}
