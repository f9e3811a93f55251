using System;
using System.Linq;
using System.Numerics;
using Host;
using Host.Gui;
using Host.Input;
using Host.UI;
using Vesk.Debugs;
using Vesk.Management;
using VeskDebug;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The debug overlay in a real window, in Harlow (TEVIK_DEBUG_SHOTS=DIR writes the pictures): Left Shift + Z hides
/// and shows the base, Left Shift + X opens the field menu on the common page, whose fields are typed into by mouse
/// and keys; the map change and the battle leave the menu. The run asks for the tools (--debug-tools), so a Release
/// build of the tests opens them as a Debug build does.
/// </summary>
public sealed class DebugOverlayWindowTests
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_DEBUG_SHOTS");

    [DisplayFact]
    public void The_overlay_opens_the_common_page_whose_tools_act_on_the_game()
    {
        using var camp = new CampMenuRun("Tevik debug overlay test", "tevik-debug-", ShotFolder, o => o with { Log = true, DebugTools = true });
        var run = camp.Run;
        camp.PlayInHarlow();
        run.Until(() => DebugUIManager.InstanceOrNull?.IsBaseRoot() == true, "the debug base", 600);
        var root = DebugUIManager.Instance;

        Chord(run, KeyCode.Z);
        Assert.False(root.IsBaseRoot());
        Chord(run, KeyCode.Z);
        Assert.True(root.IsBaseRoot() && root.IsForcedDebug);
        var shotBase = run.Shot("1-base");
        WindowRun.CheckFrame(shotBase, "debug-base", () => Assert.Contains(ImmediateGui.Drawn, d => d.Text.StartsWith("MEM:", StringComparison.Ordinal)));

        Chord(run, KeyCode.X);
        Assert.True(root.IsShow());
        var menu = root.mapController!;
        var page = (CommonDebugController)menu.ShownPage!;
        Assert.Equal(CommonDebugController.ViewName, menu.view!.titleText!.text);
        var shotMenu = run.Shot("2-common-page");
        WindowRun.CheckFrame(shotMenu, "debug-common", () =>
        {
            Assert.Contains(ImmediateGui.Drawn, d => d.Text == CommonDebugController.ViewName);
            Assert.Contains(ImmediateGui.Drawn, d => d.Kind == "button-off");
        });

        // The switch keys page with wrap: left from the first page is the last, right from there the first.
        run.Press(KeyCode.F12);
        Assert.Equal(menu.contentList.Count - 1, menu.selectedIndex);
        run.Press(KeyCode.S);
        Assert.True(root.IsShow() && menu.ShownPage == page && page.isActiveAndEnabled);

        var v = page.view!;
        Type(run, v.brightnessInputField!, "150");
        Assert.Equal(100, PostProcessLite.GetBrightness());
        Assert.Equal(100f, v.brightnessSlider!.value);
        Type(run, v.brightnessInputField!, "abc");
        Assert.Contains(camp.Log.Lines, l => l.Message.Contains("abc is not value", StringComparison.Ordinal));
        Assert.Equal(100, PostProcessLite.GetBrightness());
        Type(run, v.fovInputField!, "200");
        Assert.Equal("179", v.fovInputField!.text);
        Assert.Equal(179f, v.fovSlider!.value);

        var characters = UserDataManager.Instance.OwnedCharacterList;
        var jobsBefore = characters.Select(c => c.JobId).ToArray();
        Click(run, v.changeJobButton!);
        Assert.Equal(jobsBefore.Select(j => j is >= 1 and <= 6 ? j + 6 : j is >= 7 and <= 12 ? j - 6 : j), characters.Select(c => c.JobId));

        Click(run, v.screenTimerStartButton!);
        var timer = TimerInstanceManager.Instance.GrobalTimer;
        Assert.NotNull(timer);

        Click(run, page.view!.screenTimerStopButton!);

        // The scenario flags: Down to the show toggle, Action shows the rows, Down to flag 0000, Action flips it,
        // and the save writes it to the flag store.
        run.Press(KeyCode.S);
        var flags = Assert.IsType<SenarioFlagDebugController>(menu.ShownPage);
        Assert.Equal(SenarioFlagDebugController.ViewName, menu.view.titleText.text);
        run.Press(KeyCode.DownArrow);
        run.Press(KeyCode.Return);
        Assert.True(flags.view!.enableView!.IsOn && flags.flagContentList[204].gameObject.activeSelf);
        var before = Vesk.Interpreter.DataStorage.Instance.Get(Vesk.Interpreter.DataStorage.Category.kScenarioFlag1, 0);
        run.Press(KeyCode.DownArrow);
        run.Press(KeyCode.Return);
        run.Shot("5-scenario-flags");
        Click(run, flags.view.saveButton!.button!);
        Assert.Equal(1 - before, Vesk.Interpreter.DataStorage.Instance.Get(Vesk.Interpreter.DataStorage.Category.kScenarioFlag1, 0));

        // The items: the first button asks, and "はい" adds 99 of every item.
        run.Press(KeyCode.S);
        run.Press(KeyCode.S);
        var items = Assert.IsType<ItemDebugController>(menu.ShownPage);
        run.Press(KeyCode.Return);
        Assert.NotNull(items.keyPopup);
        Assert.Equal("全アイテム追加を実行しますか", items.keyPopup!.Message);
        run.Shot("6-item-question");
        run.Press(KeyCode.Return);
        Assert.Null(items.keyPopup);
        Assert.True(UserDataManager.Instance.SearchOwnedItem(2)?.Count >= System.Math.Min(99, SystemConfig.Instance.GetItemMaxCount()), "no potions added");
        // The member page by mouse: 1000 experience is shared among the four members.
        run.Press(KeyCode.S);
        var member = Assert.IsType<MemberDebugController>(menu.ShownPage);
        var exps = UserDataManager.Instance.GetOwnedCharactersClone(false).Select(c => c.CurrentExp).ToArray();
        Type(run, member.view!.selectExpInput!, "1000");
        Click(run, member.view.addExpButton!);
        Assert.Equal(exps.Select(e => e + 250), UserDataManager.Instance.GetOwnedCharactersClone(false).Select(c => c.CurrentExp));
        Click(run, member.view.addCharacterButton!);
        Assert.Equal(5, UserDataManager.Instance.GetOwnedCharactersClone(true).Count);
        run.Shot("9-member-page");

        // The skill page: the first member's rows, and a level typed on an avoidance row stored.
        run.Press(KeyCode.S);
        var skill = Assert.IsType<SkillDebugController>(menu.ShownPage);
        Click(run, skill.enterButton!);
        Assert.NotEmpty(skill.contens);
        var avoidance = skill.contens.FirstOrDefault(r => r.type == SkillDebugContentController.Type.Weapon);
        if (avoidance != null)
        {
            Type(run, avoidance.levelInput!, "3");
            Click(run, avoidance.levelButton!);
            Assert.Equal(SkillDebugController.SkillExp((Vesk.Defaine.SkillLevelTarget)avoidance.id, 3), UserDataManager.Instance.GetOwnedCharactersClone(false)[0].SkillLevelTargets[(Vesk.Defaine.SkillLevelTarget)avoidance.id]);
        }
        run.Shot("10-skill-page");

        // The save page, then the display page: the field's sub-scene shows active, the battle's not.
        run.Press(KeyCode.S);
        Assert.IsType<SaveDebugController>(menu.ShownPage);
        run.Press(KeyCode.S);
        var display = Assert.IsType<DisplayDebugController>(menu.ShownPage);
        Assert.True(display.view!.sceneActiveToggleList.Single(t => t.Text == "FieldMap").IsOn);
        Assert.Contains(display.view.layerEnableToggleList, t => t.IsOn);
        run.Shot("7-display");
        run.Press(KeyCode.S);
        run.Press(KeyCode.S);
        Assert.IsType<FieldDebugController>(menu.ShownPage);
        run.Shot("8-field-page");
        run.Press(KeyCode.S);
        Assert.Same(page, menu.ShownPage);
        run.Press(KeyCode.Escape);
        Assert.False(root.IsShow());
        var shotPlay = run.Shot("3-after-close");
        _ = shotPlay;

        // The map change: Echo Caves B1 from its first entry point, the menu closed by the change.
        Chord(run, KeyCode.X);
        Type(run, v.changeMapIdInputField!, "3");
        Click(run, v.changeMapButton!);
        Assert.False(root.IsShow());
        run.Until(() => Manager()?.GetCurrentState() == MainGameState.Player && SceneObject.FindObjectOfType<FieldMap>()?.CurrentPlayerState == FieldMap.PlayerState.Play
            && UserDataManager.Instance.CurrentMapId == 3, "Echo Caves B1", 3000);
        run.Shot("4-echo-caves");

        // The encounter test on the field page: a hundred draws of the caves' map-wide table (monster set 5, so the
        // grid and attribute typed do not matter) written to the log panel, which shows over the field.
        Chord(run, KeyCode.X);
        run.Press(KeyCode.F12);
        var fieldPage = Assert.IsType<FieldDebugController>(menu.ShownPage);
        Type(run, fieldPage.view!.encountCheckerRunCountInputField!, "100");
        Type(run, fieldPage.view.encountCheckerGridNumberInputField!, "1");
        Type(run, fieldPage.view.encountCheckerAttributeInputField!, "1");
        run.Shot("4b-field-page");
        Click(run, fieldPage.view.encountCheckerRunButton!.button!);
        Assert.False(root.IsShow());
        var log = root.DebugLog!;
        var encounterLog = run.Shot("4c-encounter-test");
        WindowRun.CheckFrame(encounterLog, "debug-encounter-test", () =>
        {
            Assert.True(log.gameObject.activeInHierarchy);
            Assert.True(fieldPage.view.EncountCheckerLogToggle!.IsOn);
            var lines = log.Logs.SkipWhile(l => !l.StartsWith("エンカウントテスト", StringComparison.Ordinal)).ToList();
            Assert.StartsWith("エンカウントテスト グリッド:1 属性:1 モンスターセット:5", lines[0], StringComparison.Ordinal);
            Assert.Equal("試行回数:100", lines[1]);
            var counts = lines.Skip(3).TakeWhile(l => l != BattleAiLogController.Separator).Select(l => int.Parse(l.Split(':')[1].Split('回')[0], System.Globalization.CultureInfo.InvariantCulture)).ToList();
            Assert.True(counts.Count >= 2, "no party came up");
            Assert.Equal(100, counts.Sum());
            Assert.Contains(ImmediateGui.Drawn, d => d.Text.Contains("試行回数:100", StringComparison.Ordinal));
        });
        fieldPage.view.EncountCheckerLogToggle!.IsOn = false;

        // A battle with the typed party, from the common page again (the menu opens on the page it was left on).
        Chord(run, KeyCode.X);
        run.Press(KeyCode.S);
        Assert.Same(page, menu.ShownPage);
        Type(run, v.battlePartyInputField!, "1");
        Click(run, v.battleStartButton!);
        run.Until(() => Manager()?.GetCurrentState() == MainGameState.Battle, "the battle", 3000);
        Assert.Equal(DebugUIManager.MenuMode.Battle, root.CurrentMenuMode);
        var errors = string.Join(" | ", camp.Log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message));
        if (errors.Length > 0)
        {
            throw new Xunit.Sdk.XunitException("errors were logged: " + errors);
        }
    }

    private static SubSceneManagerMainGame? Manager() => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;

    /// <summary>Left Shift held with a key pressed over it.</summary>
    private static void Chord(SessionRun run, KeyCode key)
    {
        var script = new ScriptedInput();
        script.Press(KeyCode.LeftShift, 0, 4);
        script.Press(key, 1, 2);
        run.Input.AddSource(script);
        run.Frames(6);
    }

    private static void Click(SessionRun run, Component widget)
    {
        var r = DebugGui.DrawnAt(widget) ?? throw new Xunit.Sdk.XunitException(widget.gameObject.name + " was never drawn");
        var scale = Host.Window.Screen.width / DebugGui.Width;
        var centre = new Vector2((r.x + (r.width / 2)) * scale, Host.Window.Screen.height - ((r.y + (r.height / 2)) * scale));
        var script = new ScriptedInput();
        script.Click(centre, 0);
        run.Input.AddSource(script);
        run.Frames(4);
    }

    /// <summary>Clicks a field, clears it, types the text and ends with Return.</summary>
    private static void Type(SessionRun run, InputField field, string text)
    {
        Click(run, field);
        Assert.True(field.isFocused, field.gameObject.name + " took no focus");
        var script = new ScriptedInput();
        for (var i = 0; i < 12; i++)
        {
            script.Add(new Host.Input.InputEvent(i, InputEventKind.Text, Text: "\b"));
        }
        script.Add(new Host.Input.InputEvent(13, InputEventKind.Text, Text: text));
        script.Press(KeyCode.Return, 15, 2);
        run.Input.AddSource(script);
        run.Frames(20);
    }
}
