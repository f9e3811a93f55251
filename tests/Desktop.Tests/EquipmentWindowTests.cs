using System;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using EquipState = Vesk.UI.KeyInput.EquipmentWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The pad equipment window in a real window: in Harlow a bag of pieces is added, the menu key opens the camp menu,
/// Equipment and the first member its window; the command row over the slots, the candidates with their comparison
/// and a member switch are looked at (TEVIK_EQUIP_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class EquipmentWindowTests
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_EQUIP_SHOTS");

    // The pieces added to the new game's bag (content id, count).
    private static readonly (int Id, int Count)[] Bag = { (102, 1), (103, 1), (104, 1), (105, 1), (201, 1), (204, 1), (205, 1) };

    [DisplayFact]
    public void The_equipment_window_shows_the_slots_the_candidates_with_their_comparison_and_switches_members()
    {
        using var camp = new CampMenuRun("Tevik equipment window test", "tevik-equip-", ShotFolder);
        var run = camp.Run;
        var log = camp.Log;
        void Until(Func<bool> condition, string what, int limit = 20_000) => run.Until(condition, what, limit);
        Capture Shot(string name) => run.Shot(name);
        void Press(KeyCode key) => run.Press(key);
        camp.PlayInHarlow();
        var items = new OwnedItemClient();
        foreach (var (id, count) in Bag)
        {
            items.AddOwnedItem(id, count);
        }

        var menu = camp.OpenMenu();
        Press(KeyCode.Return);
        Until(() => menu.CurrentState == MenuCommandId.Equipment, "the party list", 30);
        Press(KeyCode.Return);
        var equipment = (Vesk.UI.KeyInput.EquipmentWindowController)menu.GetSubMenu(MenuCommandId.Equipment)!.SubMenuList.Last();
        Until(() => equipment.CurrentState == EquipState.Command, "the equipment window", 30);
        var member = UserDataManager.Instance.GetMemberData(0)!;
        var commands = Shot("1-equipment-commands");
        WindowRun.CheckFrame(commands, "equipment-commands", () =>
        {
            Assert.Equal(member.Name, equipment.infoWindowController!.view!.nameText!.text);
            Assert.True(ItemWindowTests.Bright(commands, 100, 150, 900, 60) > 0.005, "no names in the command row");
            Assert.True(ItemWindowTests.Bright(commands, 100, 420, 650, 280) > 0.005, "no pieces in the slots");
        });

        Press(KeyCode.Return);
        Until(() => equipment.CurrentState == EquipState.Info, "the slots", 30);
        Press(KeyCode.Return);
        Until(() => equipment.CurrentState == EquipState.Select, "the candidates", 30);
        var candidates = Shot("2-equipment-candidates");
        WindowRun.CheckFrame(candidates, "equipment-candidates", () =>
        {
            var list = equipment.selectWindowController!;
            Assert.Equal(1, list.SelectCursor!.Index);
            Assert.Equal(ItemListContentView.RemoveListType, list.ContentDataList[0].ListType);
            Assert.True(ItemWindowTests.Bright(candidates, 100, 420, 650, 280) > 0.005, "no candidates");
        });

        Press(KeyCode.Escape);
        Press(KeyCode.Escape);
        Until(() => equipment.CurrentState == EquipState.Command, "back at the command row", 30);
        Press(KeyCode.S);
        run.Frames(30);
        var switched = Shot("3-equipment-next-member");
        WindowRun.CheckFrame(switched, "equipment-next-member", () =>
            Assert.Equal(UserDataManager.Instance.GetMemberData(1)!.Name, equipment.infoWindowController!.view!.nameText!.text));
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
    }
}
