using System;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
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

    public KeyEquipmentWindowTests()
    {
        DataInitializeManager.Instance.Create();
        EquipmentBag.Fill();
        var holder = Host.UI.RectTransform.NewObject("CampMenu", fixture.Canvas.transform);
        manager = MenuTemplates.PlaceMenuManager(holder, fixture.Canvas);
        MenuManager.s_on_close_action = () => { };
        fixture.Run(manager.Initialize(), 600);
    }

    private MainMenuController Menu => manager.KeyController!;

    private EquipmentWindowController Window => Screen(MenuCommandId.Equipment);

    private EquipmentInfoWindowController Slots => Window.infoWindowController!;

    private EquipmentSelectWindowController Candidates => Window.selectWindowController!;

    private EquipmentCommandController Commands => Window.commandController!;

    public void Dispose() => fixture.Dispose();

    private EquipmentWindowController Screen(MenuCommandId id) => (EquipmentWindowController)Menu.GetSubMenu(id)!.SubMenuList.Last();

    // The Equipment command, then the member of the formation place: the party list hands it on.
    private void Open(int place = 0)
    {
        manager.Show(false);
        Menu.SetNextState(MenuCommandId.Equipment);
        Menu.UpdateController();
        for (var i = 0; i < place; i++)
        {
            Press(KeyCode.DownArrow);
        }
        Press(KeyCode.Return);
        Frames(1);
        Assert.Equal(State.Command, Window.CurrentState);
    }

    private void Press(KeyCode key) => fixture.Press(key, Menu.UpdateController);

    private void Hold(KeyCode key, int frames)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, frames);
        InputSystem.For(fixture.Host.Runtime).AddSource(script);
        fixture.Frames(frames + 1, Menu.UpdateController);
    }

    private void Frames(int count) => fixture.Frames(count, Menu.UpdateController);

    private OwnedCharacterData Member(int place) => UserDataManager.Instance.GetMemberData(place)!;

    private EquipSlotType SlotUnderCursor => Slots.Rows[Slots.CursorIndex].Slot;

    [Fact]
    public void TheWindowShowsTheChosenMemberAndItsSlotsAtTheCommandRow()
    {
        Open(2);
        Assert.Equal(2, Window.TargetIndex);
        Assert.Equal(Member(2).Name, Slots.view!.nameText!.text);
        Assert.Equal(EquipmentCommandId.Equip, Commands.EquipmentCommandIdCash);
        var slots = Slots.Rows.Where(r => r.gameObject.activeSelf).Select(r => r.Slot).ToArray();
        Assert.Equal(new[] { EquipSlotType.Slot1, EquipSlotType.Slot4, EquipSlotType.Slot2, EquipSlotType.Slot3, EquipSlotType.Slot5 }, slots);
        foreach (var row in Slots.Rows.Where(r => r.gameObject.activeSelf))
        {
            Assert.Same(Member(2).EquipmentData[row.Slot].Name, row.Data!.Name);
        }
    }
}
