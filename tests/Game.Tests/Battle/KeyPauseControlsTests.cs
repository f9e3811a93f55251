/*
 * Checks that the pause screen's controls page tells the truth: it collects the shown lines, then
 * presses the key named on each cap and tests the effect promised by the line's text. The
 * constructor loads the messages, starts a battle and lets the keyboard act as the pad. The single
 * test builds the menu, the target cursor and the item list, and keeps one check per line text in
 * a dictionary. Press feeds a key to whichever of these controllers the check drives, while Aim
 * and OpenList bring the cursor and the list to a known start.
 */
using System;
using System.Collections.Generic;
using System.Input;
using System.Linq;
using Host.Input;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;
using Action = System.Action;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using State = Vesk.UI.KeyInput.BattleTargetSelectController.State;

namespace Tevik.Game.Tests.Battle;

/// <summary>The pad pause screen's controls page read as a keyboard player reads it: each line's key cap is the key
/// the key map binds, and pressing that key in a turn battle does what the line says.</summary>
public sealed class KeyPauseControlsTests : IDisposable
{
    private readonly BattleWorld world = new();

    public KeyPauseControlsTests()
    {
        PadServices.Install();
        // The lines are read in English, as the table gives them.
        var messages = new Host.SceneObject("messages").AddComponent<MessageManager>();
        messages.Initialize();
        // LoadAsset is an enumerator advanced by hand, with a host frame after each step so that
        // pending loads can progress. The texts must be loaded before the pause screen is read.
        for (var load = messages.LoadAsset(); load.MoveNext();)
        {
            world.Host.RunFrame();
        }
        // With the memory off the item list opens at its first entry, which OpenList counts on.
        SystemConfig.Instance.IsMemory = false;
        world.StartBattle(31);
        InputSystem.For(world.Host.Runtime).KeyboardAsGamepad = true;
        world.Host.RunFrame();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The key is down for one of the three frames, so it is up again before the next press. The
    /// callback runs after each host frame and updates the controller under test.
    /// </summary>
    private void Press(KeyCode key, Action frame)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, 1);
        InputSystem.For(world.Host.Runtime).AddSource(script);
        for (var i = 0; i < 3; i++)
        {
            world.Host.RunFrame();
            frame();
        }
    }

    [Fact]
    public void Every_line_shows_the_key_maps_key_and_that_key_does_what_the_line_says()
    {
        BattlePlugManager.Instance.isBattle = true;
        var pause = BattleUITemplates.BuildKeyPause().GetComponent<BattlePauseController>()!;
        pause.Initalize(_ => { }, () => { }, false);
        // Single fails if a shown line has more than one key or none. ToList reads the lines now,
        // while isBattle is still true.
        var lines = pause.iconList.Where(icon => icon.gameObject.activeSelf)
            .Select(icon => (Key: icon.Keys.Single(), Cap: icon.view!.iconTextList[0].text, Text: icon.view.keyText!.text)).ToList();
        BattlePlugManager.Instance.isBattle = false;

        var root = KeyBattleTemplates.BuildKeyMenu().GetComponent<BattleMenuController>()!;
        root.Initalize(false);
        root.IsShow = true;
        var cursor = KeyTargetSelectTests.BuildCursor(5, 9);
        var members = BattleWorld.Plugs.GetPlayerUnits();
        var enemies = BattleWorld.Plugs.GetEnemyUnits();
        var list = KeyItemWindowTests.BuildWindow();
        // Made by hand so that one ability serves both aim checks: the cursor starts on an enemy,
        // can cross to the party, and can widen to the whole of either side.
        var bothSides = new Ability { Id = 9001, RengeId = (int)AbilityRangeType.OneSide, SystemId = (int)AbilitySystemType.Attack, TypeId = (int)AbilityType.Fight };

        // Resets the cursor and sets the data again, so each aim check starts on a single enemy
        // whatever the check before it left behind.
        void Aim()
        {
            cursor.Reset();
            cursor.UpdateView(members, enemies, enemies);
            cursor.SetTargetData(members[0], members, enemies, false);
            cursor.SetCommandData(world.Master.GetData<Command>(1)!, bothSides);
            world.Host.RunFrame();
            cursor.UpdateController();
        }

        // Down moves two entries at a time in the two-column list, so the cursor goes 0, 2, 4, 6.
        // The loop ends once the cursor reaches from, so with these eight items from has to be at
        // most 6.
        void OpenList(int from)
        {
            list.Reset();
            list.SetData(KeyItemWindowTests.Items(world, 8), true);
            list.ShowUseSelect(members[0], world.Master.GetData<Command>(4)!, _ => { }, () => { }, () => { });
            for (var i = 0; i < 2; i++)
            {
                world.Host.RunFrame();
                list.UpdateController();
            }
            while (list.CursorIndex < from)
            {
                Press(KeyCode.DownArrow, () => list.UpdateController());
            }
        }

        // What each line promises, checked by pressing the key its cap names where the line says it works.
        var checks = new Dictionary<string, Action<KeyCode>>
        {
            ["Help"] = key =>
            {
                Press(key, root.UpdateController);
                Assert.True(root.IsPause);
                // The second press shows that the key is a toggle, and it leaves the menu unpaused
                // for the checks that follow.
                Press(key, root.UpdateController);
                Assert.False(root.IsPause);
            },
            ["Auto Battle on or off: the party fights on its own."] = key =>
            {
                Press(key, root.UpdateController);
                Assert.True(root.IsAuto);
                Press(key, root.UpdateController);
                Assert.False(root.IsAuto);
            },
            ["Aim at one enemy or at all of them"] = key =>
            {
                Aim();
                Assert.Equal(State.Enemys, cursor.CurrentState);
                Press(key, cursor.UpdateController);
                Assert.Equal((State.EnemyAll, enemies.Length), (cursor.CurrentState, cursor.GetEnemyTarget().Count));
            },
            ["Aim at one ally or at the whole party"] = key =>
            {
                Aim();
                // The cursor opens on the enemies, so it has to cross to the party before the key
                // can widen the aim there.
                Press(KeyCode.RightArrow, cursor.UpdateController);
                Assert.Equal(State.Players, cursor.CurrentState);
                Press(key, cursor.UpdateController);
                Assert.Equal(State.PlayerAll, cursor.CurrentState);
            },
            ["Next page of a list"] = key =>
            {
                OpenList(0);
                Press(key, () => list.UpdateController());
                // A page is 8 entries and 0 + 8 is past the last index 7, so the cursor stops on
                // 6, the last entry of its column.
                Assert.Equal(6, list.CursorIndex);
            },
            ["Previous page of a list"] = key =>
            {
                OpenList(6);
                Press(key, () => list.UpdateController());
                Assert.Equal(0, list.CursorIndex);
            },
        };

        // Both sides are sorted because the order of the lines does not matter. A line without a
        // check, or a check without a line, fails here before the loop looks its text up.
        Assert.Equal(checks.Keys.Order(), lines.Select(l => l.Text).Order());
        foreach (var (key, cap, text) in lines)
        {
            // The cap names a keyboard key that the key map gives this line's key.
            Assert.True(Enum.TryParse<KeyCode>(cap, out var code), $"\"{text}\" shows the cap \"{cap}\"");
            // The cap is compared with the key map itself, so a cap that names a real key still
            // fails if that key is not bound to this line's action.
            Assert.Contains(InputDeviceUtility.GetKeyCode(key), v => v.DeviceType == DeviceType.KeyBoard && v.KeyName == code.ToString());
            checks[text](code);
        }
    }
}
