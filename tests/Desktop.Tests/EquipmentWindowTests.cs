using System;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Vesk.Scene;
using Vesk.UI;
using Xunit;
using EquipState = Vesk.UI.KeyInput.EquipmentWindowController.State;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The pad equipment window in a real window: in Harlow a bag of pieces is added, the menu key opens the camp menu,
/// Equipment and the first member its window; the command row over the slots, the candidates with their comparison
/// and a member switch are looked at (TEVIK_EQUIP_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class EquipmentWindowTests : IDisposable
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_EQUIP_SHOTS");
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-equip-" + Guid.NewGuid().ToString("N"));

    // The pieces added to the new game's bag (content id, count).
    private static readonly (int Id, int Count)[] Bag = { (102, 1), (103, 1), (104, 1), (105, 1), (201, 1), (204, 1), (205, 1) };

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFact]
    public void The_equipment_window_shows_the_slots_the_candidates_with_their_comparison_and_switches_members()
    {
        Directory.CreateDirectory(data);
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik equipment window test", log: false);
        using var session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock());
        var run = new SessionRun(window, session, log, ShotFolder);
        var input = run.Input;
        void Until(Func<bool> condition, string what, int limit = 20_000) => run.Until(condition, what, limit);
        Capture Shot(string name) => run.Shot(name);
        void Press(KeyCode key) => run.Press(key);
        SubSceneManagerMainGame? Manager() => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;
        FieldMap? Field() => SceneObject.FindObjectOfType<FieldMap>();

        Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title && title.view!.StartParent!.activeSelf, "the title");
        input.AddSource(NewGameReplayTests.NamingKeys());
        Until(() => Manager()?.GetCurrentState() == MainGameState.Player && Field()?.CurrentPlayerState == FieldMap.PlayerState.Play
            && System.Fade.FadeManager.InstanceOrNull?.IsStateFadeIn() == true && MenuManager.Instance.CanOpen, "play in Harlow");
        var items = new OwnedItemClient();
        foreach (var (id, count) in Bag)
        {
            items.AddOwnedItem(id, count);
        }

        Press(KeyCode.V);
        Until(() => MenuManager.Instance.IsOpen && MenuManager.Instance.MenuBackgroundTexture != null, "the camp menu");
        var menu = MenuManager.Instance.KeyController!;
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
