using Host.Input;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The pad battle HUD root's own keys over a started battle: the pause key against the lock, Menu closing the
/// special help only outside the pause, auto battle and escape by battle type, the menu's showing and event battles,
/// and a forced exit outside a choice. The keyboard's defaults: Start F9, Menu F5, Shortcut F8, the switches F12 and S.</summary>
public sealed class KeyBattleRootTests : System.IDisposable
{
    private const int WardenPartyId = 11;

    private readonly BattleWorld world = new();
    private BattleMenuController root = null!;

    public KeyBattleRootTests()
    {
        PadServices.Install();
    }

    public void Dispose() => world.Dispose();

    private void Start(BattleType type, int party = 1)
    {
        BattleWorld.UseBattleType(type);
        world.StartBattle(party);
        InputSystem.For(world.Host.Runtime).KeyboardAsGamepad = true;
        root = KeyBattleTemplates.BuildKeyMenu().GetComponent<BattleMenuController>()!;
        root.Initalize(false);
    }

    private void Frame()
    {
        world.Host.RunFrame();
        root.UpdateController();
    }

    private void Press(params KeyCode[] keys)
    {
        var script = new ScriptedInput();
        foreach (var key in keys)
        {
            script.Press(key, 0, 2);
        }
        InputSystem.For(world.Host.Runtime).AddSource(script);
        Frame();
        Frame();
        Frame();
    }

    [Fact]
    public void The_pause_key_flips_the_pause_but_the_lock_keeps_it_off()
    {
        Start(BattleType.Command);
        Press(KeyCode.F9);
        Assert.True(root.IsPause);
        Press(KeyCode.F9);
        Assert.False(root.IsPause);
        root.IsLockOffPause = true;
        Press(KeyCode.F9);
        Assert.False(root.IsPause);
        root.Pause();
        Assert.False(root.IsPause);
    }

    [Fact]
    public void Menu_closes_the_special_help_only_while_the_battle_is_not_paused()
    {
        Start(BattleType.Command);
        root.IsSpecialHelpPause = true;
        root.IsPause = true;
        Press(KeyCode.F5);
        Assert.True(root.IsSpecialHelpPause);
        root.IsPause = false;
        Press(KeyCode.F5);
        Assert.False(root.IsSpecialHelpPause);
    }

    // Battle type, the party (11 is the Hollow Warden's event battle), whether the menu shows, whether both switches
    // are held with the shortcut: is auto on afterwards, is escape reported.
    public static TheoryData<BattleType, int, bool, bool, bool, bool> AutoAndEscape() => new()
    {
        { BattleType.Command, 1, true, false, true, false },
        { BattleType.Command, 1, true, true, true, false },
        { BattleType.GTM, 1, true, true, false, true },
        { BattleType.GTM, 1, false, false, false, false },
        { BattleType.GTM, WardenPartyId, true, false, false, false },
        { BattleType.GTM, WardenPartyId, true, true, false, false },
    };

    [Theory]
    [MemberData(nameof(AutoAndEscape))]
    public void Shortcut_switches_auto_and_the_switches_report_escape_only_where_the_rules_allow(BattleType type, int party, bool isShow, bool withSwitches, bool auto, bool escape)
    {
        Start(type, party);
        root.IsShow = isShow;
        var script = new ScriptedInput();
        script.Press(KeyCode.F8, 1, 1);
        if (withSwitches)
        {
            script.Press(KeyCode.F12, 0, 3);
            script.Press(KeyCode.S, 0, 3);
        }
        InputSystem.For(world.Host.Runtime).AddSource(script);
        Frame();
        Frame();
        Assert.Equal((auto, escape), (root.IsAuto, root.IsEscape));
        // With auto on, escape is never reported.
        if (root.IsAuto)
        {
            Press(KeyCode.F12, KeyCode.S);
            Assert.False(root.IsEscape);
        }
    }

    [Fact]
    public void After_the_pause_a_held_Action_reaches_the_command_list_only_once_it_was_let_go()
    {
        Start(BattleType.Command);
        var info = KeyBattleTemplates.BuildInfoWindow().GetComponent<BattleInfomationController>()!;
        info.commandMaxCount = 0;
        info.Initalize();
        var list = info.commandSelectController!;
        for (var i = 0; i < KeyBattleTemplates.CommandRows; i++)
        {
            var row = KeyBattleTemplates.BuildCommandRow().GetComponent<BattleCommandSelectContentController>()!;
            row.transform.SetParent(list.view!.contentsParent!.transform, false);
            row.Initalize();
            list.contentList.Add(row);
        }
        root.infomationController = info;
        var members = BattleWorld.Plugs.GetPlayerUnits();
        root.SetCommandSelectTarget(members[0], members, false);
        Assert.Equal(BattleInfomationController.State.CommandSelect, info.CurrentState);
        // The pause screen closes on Action, which is still held.
        root.InvokePause();
        root.InvokePause();
        var held = new ScriptedInput();
        held.Press(KeyCode.Return, 0, 30);
        InputSystem.For(world.Host.Runtime).AddSource(held);
        for (var i = 0; i < 30; i++)
        {
            Frame();
        }
        Assert.Equal(BattleInfomationController.State.CommandSelect, info.CurrentState);
        Frame();
        Frame();
        Press(KeyCode.Return);
        Assert.Equal(BattleInfomationController.State.TargetSelect, info.CurrentState);
    }

    [Fact]
    public void A_forced_exit_outside_a_choice_changes_nothing()
    {
        Start(BattleType.Command);
        Assert.Equal(BattleMenuController.State.Waiting, root.CurrentState);
        root.FoaceExit();
        Assert.Equal(BattleMenuController.State.Waiting, root.CurrentState);
    }
}
