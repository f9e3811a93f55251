using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using EquipState = Vesk.UI.KeyInput.EquipmentWindowController.State;
using HelpState = Vesk.UI.KeyInput.FieldHelpController.State;
using JobState = Serial.Template.UI.JobChangeWindowBaseController.State;
using StatusState = Serial.Template.UI.StatusDetailsControllerBase.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The densest screens in the five languages of wide scripts, at 1280x720 and 1920x1080: every text stands as high
/// as the Latin text of its row (its kana, ideographs, hangul and Thai no shorter than the pixel font's capitals
/// at the size the row asks, and not much taller), and its Latin letters and digits keep the pixel font at that
/// size (TEVIK_WIDE_SHOTS=DIR keeps the pictures).
/// </summary>
public sealed class WideScriptWindowTests
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_WIDE_SHOTS");

    public static TheoryData<SystemLanguage, int, int> Cases()
    {
        var cases = new TheoryData<SystemLanguage, int, int>();
        foreach (var language in new[] { SystemLanguage.Japanese, SystemLanguage.Korean, SystemLanguage.ChineseTraditional, SystemLanguage.ChineseSimplified, SystemLanguage.Thai })
        {
            cases.Add(language, 1280, 720);
            cases.Add(language, 1920, 1080);
        }
        return cases;
    }

    private static string Name(SystemLanguage language, int height, string screen) => $"wide-{LanguageWindowTests.Code(language)}-{height}-{screen}";

    private static void Keep(Capture shot, string name)
    {
        if (ShotFolder != null)
        {
            Directory.CreateDirectory(ShotFolder);
            PngFile.Write(Path.Combine(ShotFolder, name + ".png"), shot.Rgba, shot.Width, shot.Height);
        }
    }

    private static List<string> Faults(params SceneObject?[] roots) =>
        roots.OfType<SceneObject>().SelectMany(TextInPanel.Shown).Select(TextInPanel.ScriptHeightFault).OfType<string>().Distinct().ToList();

    private static void Check(Capture shot, string name, List<string> faults)
    {
        Keep(shot, name);
        WindowRun.CheckFrame(shot, name, () => Assert.True(faults.Count == 0, name + ":\n" + string.Join("\n", faults)));
    }

    [DisplayTheory]
    [MemberData(nameof(Cases))]
    public void The_camp_menu_status_equipment_job_grid_and_Controls_draw_every_script_as_high_as_the_Latin_text_of_its_row(SystemLanguage language, int width, int height)
    {
        using var camp = new CampMenuRun("Tevik wide script test", "tevik-wide-menu-", null, language: language, size: (width, height));
        var run = camp.Run;
        camp.PlayInHarlow();
        var wind = Vesk.Interpreter.Instructions.PartySystemCalls.JobReleases.First(release => release.Key == "風のクリスタル").Value;
        Vesk.Interpreter.Instructions.PartySystemCalls.ReleaseJobs(null!, wind);
        var menu = camp.OpenMenu();
        run.Frames(10);
        var shots = new List<(Capture Shot, string Name, List<string> Faults)>
        {
            (run.Shot("camp-menu"), Name(language, height, "camp-menu"), Faults(menu.gameObject)),
        };

        menu.SetNextState(MenuCommandId.Status);
        run.Until(() => menu.CurrentState == MenuCommandId.Status, "the party list of Status", 30);
        run.Press(KeyCode.Return);
        var details = (Serial.Tevik.UI.KeyInput.StatusDetailsController)menu.GetSubMenu(MenuCommandId.Status)!.SubMenuList[1];
        run.Until(() => details.CurrentState == StatusState.Display, "the status", 60);
        run.Frames(10);
        shots.Add((run.Shot("status"), Name(language, height, "status"), Faults(details.gameObject)));
        run.Press(KeyCode.Escape);
        run.Press(KeyCode.Escape);
        run.Until(() => menu.CurrentState == MenuCommandId.Non, "the commands after the status", 60);

        menu.SetNextState(MenuCommandId.Equipment);
        run.Until(() => menu.CurrentState == MenuCommandId.Equipment, "the party list of Equipment", 30);
        run.Press(KeyCode.Return);
        var equipment = (Vesk.UI.KeyInput.EquipmentWindowController)menu.GetSubMenu(MenuCommandId.Equipment)!.SubMenuList.Last();
        run.Until(() => equipment.CurrentState == EquipState.Command, "the equipment window", 30);
        run.Frames(10);
        shots.Add((run.Shot("equipment"), Name(language, height, "equipment"), Faults(equipment.gameObject)));
        run.Press(KeyCode.Escape);
        run.Press(KeyCode.Escape);
        run.Until(() => menu.CurrentState == MenuCommandId.Non, "the commands after the equipment", 60);

        menu.SetNextState(MenuCommandId.Job);
        run.Until(() => menu.CurrentState == MenuCommandId.Job, "the party list of Job", 30);
        run.Press(KeyCode.Return);
        var job = (Serial.Tevik.UI.KeyInput.JobChangeWindowController)menu.GetSubMenu(MenuCommandId.Job)!.SubMenuList[1];
        run.Until(() => job.CurrentState == JobState.SelectJob, "the job grid", 30);
        run.Frames(20);
        shots.Add((run.Shot("job-grid"), Name(language, height, "job-grid"), Faults(job.gameObject)));
        run.Press(KeyCode.F5);
        run.Until(CampMenuRun.Playing, "play after the menu", 600);

        var help = FieldHelpManager.Instance.KeyController!;
        run.Press(KeyCode.F10);
        run.Until(() => help.CurrentState == HelpState.DisplayPauseMenu, "the pause menu", 600);
        run.Press(KeyCode.DownArrow);
        run.Press(KeyCode.Return);
        run.Until(() => help.CurrentState == HelpState.DisplayHelp, "the controls page", 600);
        run.Frames(10);
        shots.Add((run.Shot("controls"), Name(language, height, "controls"), Faults(help.gameObject)));

        foreach (var (shot, name, faults) in shots)
        {
            Check(shot, name, faults);
        }
        Assert.DoesNotContain(camp.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [DisplayTheory]
    [MemberData(nameof(Cases))]
    public void The_battles_commands_party_panel_and_enemy_list_draw_every_script_as_high_as_the_Latin_text_of_its_row(SystemLanguage language, int width, int height)
    {
        var data = Path.Combine(Path.GetTempPath(), "tevik-wide-battle-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var isKey in new[] { true, false })
            {
                using var run = new BattleDemoRun(data + (isKey ? "-key" : "-touch"), isKey, language: language, size: (width, height));
                var ui = BattleUIManager.Instance;
                run.Until(() => ui.GetSelectedTarget() != null, "the first member's turn");
                run.Frames(20);
                var root = isKey ? ui.keyController!.gameObject : ui.controller!.gameObject;
                Check(run.Shot(), Name(language, height, isKey ? "battle" : "touch-battle"), Faults(root));
                run.AssertNoErrors();
            }
        }
        finally
        {
            foreach (var folder in new[] { data + "-key", data + "-touch" }.Where(Directory.Exists))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
