using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Host.Window;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Scene;
using Vesk.UI;
using Xunit;
using EquipState = Vesk.UI.KeyInput.EquipmentWindowController.State;
using HelpState = Vesk.UI.KeyInput.FieldHelpController.State;
using JobState = Serial.Template.UI.JobChangeWindowBaseController.State;
using StatusState = Serial.Template.UI.StatusDetailsControllerBase.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The densest screens in the five languages of wide scripts (the camp menu also in Russian, French and German), at
/// 1280x720 and 1920x1080: every text stands as high as the Latin text of its row (its kana, ideographs, hangul
/// and Thai no shorter than the pixel font's capitals at the size the row asks, and not much taller), its Latin
/// letters and digits keep the pixel font at that size, and no text hides a line or cuts a word
/// (TEVIK_WIDE_SHOTS=DIR keeps the pictures).
/// </summary>
public sealed class WideScriptWindowTests
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_WIDE_SHOTS");

    public static TheoryData<SystemLanguage, int, int> Cases() => CasesOf(WideLanguages);

    public static TheoryData<SystemLanguage, int, int> CampMenuCases() => CasesOf(RowLanguages);

    private static TheoryData<SystemLanguage, int, int> CasesOf(SystemLanguage[] languages)
    {
        var cases = new TheoryData<SystemLanguage, int, int>();
        foreach (var language in languages)
        {
            foreach (var (width, height) in Sizes)
            {
                cases.Add(language, width, height);
            }
        }
        return cases;
    }

    public static TheoryData<SystemLanguage> Languages() => new(WideLanguages);

    public static TheoryData<SystemLanguage> CampMenuLanguages() => new(RowLanguages);

    private static readonly SystemLanguage[] WideLanguages = { SystemLanguage.Japanese, SystemLanguage.Korean, SystemLanguage.ChineseTraditional, SystemLanguage.ChineseSimplified, SystemLanguage.Thai };

    // The camp menu's member rows also in the languages of their longest labels and names ("Ур. проф.", "Niv. métier",
    // "Liv. classe", "Reste", "Тёмный рыцарь", "Schwarzmagier", "Cavaleiro sombrio"), which the larger window must not
    // cut nor shrink.
    private static readonly SystemLanguage[] RowLanguages = [.. WideLanguages, SystemLanguage.Russian, SystemLanguage.French, SystemLanguage.German, SystemLanguage.Spanish, SystemLanguage.Italian, SystemLanguage.Portuguese];

    /// <summary>The two window sizes; a run that looks at both starts at the first and turns to the second.</summary>
    private static readonly (int Width, int Height)[] Sizes = { (1280, 720), (1920, 1080) };

    private static string Name(SystemLanguage language, int height, string screen) => $"wide-{LanguageWindowTests.Code(language)}-{height}-{screen}";

    private static void Keep(Capture shot, string name)
    {
        if (ShotFolder != null)
        {
            Directory.CreateDirectory(ShotFolder);
            PngFile.Write(Path.Combine(ShotFolder, name + ".png"), shot.Rgba, shot.Width, shot.Height);
        }
    }

    // Each text's height against its row, a line it hides, a word it cuts or a Latin word it runs into a Thai or
    // Korean one, and texts that draw into each other.
    private static List<string> Faults(params SceneObject?[] roots) => Faults(true, roots);

    // The same, but for each script's height, in the player's second font, which draws Latin text in an outline face.
    private static List<string> Faults(bool scriptHeights, params SceneObject?[] roots)
    {
        var labels = roots.OfType<SceneObject>().SelectMany(TextInPanel.Shown).Distinct().ToList();
        return labels.Select(l => scriptHeights ? TextInPanel.ScriptHeightFault(l) : null).Concat(labels.Select(TextInPanel.HiddenLines)).Concat(labels.Select(TextInPanel.CutWord)).Concat(labels.Select(TextInPanel.RunTogether))
            .Append(TextInPanel.Apart(labels, 0)).OfType<string>().Distinct().ToList();
    }

    // Rows of Thai stand their marks nearer their own letters than the row above.
    private static IEnumerable<string> MarkFaults(SceneObject root) => TextInPanel.MarksNearerAbove(TextInPanel.Shown(root)) is { } fault ? [fault] : [];

    // The wind crystal's jobs released, as its event gives them (or every crystal's), and the second member a dark
    // knight, the job of the longest names ("Chevalier noir", "Тёмный рыцарь"); the first opens the job grid.
    private static void ReleaseJobsWithADarkKnight(bool everyJob = false)
    {
        foreach (var release in Vesk.Interpreter.Instructions.PartySystemCalls.JobReleases.Where(release => everyJob || release.Key == "風のクリスタル"))
        {
            Vesk.Interpreter.Instructions.PartySystemCalls.ReleaseJobs(null!, release.Value);
        }
        var id = UserDataManager.Instance.GetMemberData(1)!.Id;
        var client = new OwnedCharacterClient();
        client.ReleaseJob(id, VeskDebug.EquipmentDetailStage.DarkKnightJob);
        client.ChangeCommand(id, VeskDebug.EquipmentDetailStage.DarkKnightJob);
        UserDataManager.Instance.OwnedCharacterList.First(c => c.Id == id).JobId = VeskDebug.EquipmentDetailStage.DarkKnightJob;
    }

    // The player's second font for the texts of the language, where it has one, or back to the first.
    private static void ChooseFont(SessionRun run, FontManager.FontType font)
    {
        SystemConfig.Instance.FontType = font;
        var rebuilt = ConfigScreenTasks.RebuildFonts();
        run.Until(() => rebuilt.IsCompleted, "the fonts rebuilt", 600);
        run.Frames(10);
    }

    // The camp menu's member rows show at the size of its command column in a 1920x1080 window, four dots of the pixel
    // font as the menu's other texts of their size (at 1280x720 the pad's column, asked a little larger, takes three).
    private static IEnumerable<string> RowSizeFaults(Host.Component menu, Host.Component commands, int height)
    {
        if (height != 1080)
        {
            return [];
        }
        var column = TextInPanel.Shown(commands.gameObject).Max(TextInPanel.LatinPixels);
        return menu.GetComponentsInChildren<Serial.Template.UI.StatusWindowContentTextViewBase>().SelectMany(row => TextInPanel.Shown(row.gameObject))
            .Where(l => MathF.Abs(TextInPanel.LatinPixels(l) - column) > 0.5f)
            .GroupBy(TextInPanel.LatinPixels)
            .Select(g => $"{g.Count()} texts of the member rows ({string.Join(", ", g.Take(5).Select(l => $"\"{l.text}\""))}...) show at {g.Key:0.#} pixels beside the command column's {column:0.#}");
    }

    // A Status or Magic header's job name shows at the member rows' size (the command column's at 1920x1080), the
    // dark knight's as every other.
    private static IEnumerable<string> HeaderJobFaults(SceneObject header, Host.Component commands, int height)
    {
        if (height != 1080)
        {
            return [];
        }
        var column = TextInPanel.Shown(commands.gameObject).Max(TextInPanel.LatinPixels);
        var job = header.GetComponentInChildren<Serial.Template.UI.StatusWindowContentTextViewBase>()!.jobNameText!;
        return MathF.Abs(TextInPanel.LatinPixels(job) - column) > 0.5f ? [$"the header's job name \"{job.text}\" shows at {TextInPanel.LatinPixels(job):0.#} pixels beside the command column's {column:0.#}"] : [];
    }

    // A job grid's captions name the same jobs as the header's job name above the grid: they stand at its size, their
    // lines apart.
    private static IEnumerable<string> CaptionFaults(IEnumerable<Host.UI.Label?> captions, Host.UI.Label header) =>
        captions.OfType<Host.UI.Label>().Where(l => l.gameObject.activeInHierarchy && l.text.Length > 0)
            .SelectMany(l => new[] { TextInPanel.ScriptHeightFault(l, header), TextInPanel.LinesTouch(l) }).OfType<string>();

    // The bestiary's list or monster page that shows, with the key help under it.
    private static List<string> BestiaryFaults()
    {
        var list = SceneObject.FindObjectOfType<ExtraLibraryUi>()?.Manager;
        var page = SceneObject.FindObjectOfType<ExtraLibraryInfo>()?.Manager;
        var help = KeyHelpIconManager.InstanceOrNull?.HelpControllers.Select(h => (SceneObject?)h.gameObject) ?? [];
        return Faults([list?.KeyController?.gameObject, list?.TouchController?.gameObject, page?.KeyController?.gameObject, page?.TouchController?.gameObject, .. help]);
    }

    // Each variant of a test plays on a data folder of its own: the name with "-key" or "-touch".
    private static void DeleteVariantFolders(string data)
    {
        foreach (var folder in new[] { data + "-key", data + "-touch" }.Where(Directory.Exists))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Check(Capture shot, string name, List<string> faults)
    {
        Keep(shot, name);
        WindowRun.CheckFrame(shot, name, () => Assert.True(faults.Count == 0, name + ":\n" + string.Join("\n", faults)));
    }

    [DisplayTheory]
    [MemberData(nameof(CampMenuCases))]
    public void The_camp_menu_status_equipment_job_grid_and_Controls_draw_every_script_as_high_as_the_Latin_text_of_its_row(SystemLanguage language, int width, int height)
    {
        using var camp = new CampMenuRun("Tevik wide script test", "tevik-wide-menu-", null, language: language, size: (width, height));
        var run = camp.Run;
        camp.PlayInHarlow();
        ReleaseJobsWithADarkKnight();
        var menu = camp.OpenMenu();
        run.Frames(10);
        var shots = new List<(Capture Shot, string Name, List<string> Faults)>
        {
            (run.Shot("camp-menu"), Name(language, height, "camp-menu"), [.. Faults(menu.gameObject), .. RowSizeFaults(menu, menu.commandMenuController!, height)]),
        };
        if (FontManager.CanFontChanges(SystemConfig.Instance.Language))
        {
            ChooseFont(run, FontManager.FontType.Font08);
            // Its sizes are its own (a text of 40 takes 36), so only whether every text shows whole.
            shots.Add((run.Shot("camp-menu-second-font"), Name(language, height, "camp-menu-second-font"), Faults(false, menu.gameObject)));
            ChooseFont(run, FontManager.FontType.Font01);
        }

        // The status and the spells of the dark knight: the headers' job names are the longest.
        menu.SetNextState(MenuCommandId.Status);
        run.Until(() => menu.CurrentState == MenuCommandId.Status, "the party list of Status", 30);
        run.Press(KeyCode.DownArrow);
        run.Press(KeyCode.Return);
        var details = (Serial.Tevik.UI.KeyInput.StatusDetailsController)menu.GetSubMenu(MenuCommandId.Status)!.SubMenuList[1];
        run.Until(() => details.CurrentState == StatusState.Display, "the status", 60);
        run.Frames(10);
        shots.Add((run.Shot("status"), Name(language, height, "status"), [.. Faults(details.gameObject), .. MarkFaults(details.gameObject), .. HeaderJobFaults(details.gameObject, menu.commandMenuController!, height)]));
        run.Press(KeyCode.Escape);
        run.Press(KeyCode.Escape);
        run.Until(() => menu.CurrentState == MenuCommandId.Non, "the commands after the status", 60);

        menu.SetNextState(MenuCommandId.Magic);
        run.Until(() => menu.CurrentState == MenuCommandId.Magic, "the party list of Magic", 30);
        run.Press(KeyCode.DownArrow);
        run.Press(KeyCode.Return);
        var spells = (Serial.Tevik.UI.KeyInput.AbilityWindowController)menu.GetSubMenu(MenuCommandId.Magic)!.SubMenuList.Last();
        run.Until(() => spells.CurrentState == Serial.Tevik.UI.KeyInput.AbilityWindowController.State.Command, "the magic window", 60);
        run.Frames(10);
        shots.Add((run.Shot("magic"), Name(language, height, "magic"), [.. Faults(spells.statusController!.gameObject), .. HeaderJobFaults(spells.statusController!.gameObject, menu.commandMenuController!, height)]));
        run.Press(KeyCode.Escape);
        run.Press(KeyCode.Escape);
        run.Until(() => menu.CurrentState == MenuCommandId.Non, "the commands after the spells", 60);

        menu.SetNextState(MenuCommandId.Equipment);
        run.Until(() => menu.CurrentState == MenuCommandId.Equipment, "the party list of Equipment", 30);
        run.Press(KeyCode.Return);
        var equipment = (Vesk.UI.KeyInput.EquipmentWindowController)menu.GetSubMenu(MenuCommandId.Equipment)!.SubMenuList.Last();
        run.Until(() => equipment.CurrentState == EquipState.Command, "the equipment window", 30);
        run.Frames(10);
        shots.Add((run.Shot("equipment"), Name(language, height, "equipment"), [.. Faults(equipment.gameObject), .. MarkFaults(equipment.gameObject)]));
        run.Press(KeyCode.Escape);
        run.Press(KeyCode.Escape);
        run.Until(() => menu.CurrentState == MenuCommandId.Non, "the commands after the equipment", 60);

        menu.SetNextState(MenuCommandId.Job);
        run.Until(() => menu.CurrentState == MenuCommandId.Job, "the party list of Job", 30);
        run.Press(KeyCode.Return);
        var job = (Serial.Tevik.UI.KeyInput.JobChangeWindowController)menu.GetSubMenu(MenuCommandId.Job)!.SubMenuList[1];
        run.Until(() => job.CurrentState == JobState.SelectJob, "the job grid", 30);
        run.Frames(20);
        shots.Add((run.Shot("job-grid"), Name(language, height, "job-grid"), [.. Faults(job.gameObject), .. CaptionFaults(job.Slots.Select(s => s.view!.jobNameText), job.view!.jobNameText!)]));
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
            DeleteVariantFolders(data);
        }
    }

    /// <summary>
    /// The touch equipment screen in Thai, at both sizes: the stat rows under the slots stand each row's tone marks
    /// and upper vowels nearer their own letters than the row above, every text whole.
    /// </summary>
    [DisplayFact]
    public void The_touch_equipment_stat_rows_stand_their_Thai_marks_clear_of_the_row_above()
    {
        var data = Path.Combine(Path.GetTempPath(), "tevik-wide-touch-equipment-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var log = HostLog.Capture();
            using var play = new TouchNewPlayerWindowTests.Play(data, Sizes[0].Width, Sizes[0].Height, SystemLanguage.Thai);
            var (w, t) = (play.Walk, play.Touch);
            t.NewGameInHarlow(play.Session);
            t.TapText(MessageManager.Instance.GetMessage("MSG_FIELD_TOUCH_MENU"), 60);
            w.Until(() => MenuManager.Instance.IsOpen, "the camp menu");
            var menu = MenuManager.Instance.Controller!;
            t.TapMessage(UiMessageConstants.MENU_COMMAND_EQUIPMENT, 60);
            w.Until(() => menu.statusController?.CurrentState == Serial.Template.UI.StatusWindowControllerBase.State.Select, "the party list of Equipment", 600);
            t.TapText(UserDataManager.Instance.GetMemberData(0)!.Name, 40);
            static Vesk.UI.Touch.EquipmentDetailsWindowController? Details() => SceneObject.FindObjectOfType<Vesk.UI.Touch.EquipmentDetailsWindowController>();
            w.Until(() => Details()?.StatusController is { } stats && TextInPanel.Shown(stats.gameObject).Any(), "the touch equipment's stat rows", 600);
            var shots = new List<(Capture Shot, string Name, List<string> Faults)>();
            foreach (var (width, height) in Sizes)
            {
                WindowSizes.Take(play.Session.Presentation.Screen, width, height, () => w.Run(1));
                w.Run(30);
                var name = Name(SystemLanguage.Thai, height, "touch-equipment");
                var stats = Details()!.StatusController!.gameObject;
                shots.Add((w.Look(name), name, [.. Faults(stats), .. MarkFaults(stats)]));
            }
            foreach (var (shot, name, faults) in shots)
            {
                Check(shot, name, faults);
            }
            Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        }
        finally
        {
            FirstMinutesReplayTests.Delete(data);
        }
    }

    /// <summary>
    /// The touch party panel in Thai, at both sizes: the first member's name carries vowels and tone marks over its
    /// letters and the command it has queued stands under it; every text stays inside the panel's border, clear of
    /// the others, its marks nearer their own letters than the line above.
    /// </summary>
    [DisplayFact]
    public void The_touch_party_panel_gives_a_Thai_name_with_marks_and_its_queued_command_their_room()
    {
        var data = Path.Combine(Path.GetTempPath(), "tevik-wide-party-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var run = new BattleDemoRun(data, isKey: false, language: SystemLanguage.Thai, size: Sizes[0]);
            var ui = BattleUIManager.Instance;
            run.Until(() => ui.GetSelectedTarget() != null, "the first member's turn");
            // The member the first row shows, whose turn it is, renamed for the rest of the battle.
            var first = ui.GetSelectedTarget()!;
            first.ownedCharacterData.Name = MarkedThaiName;
            var window = (Vesk.UI.Touch.BattleInfomationController)ui.controller!.infomationController!;
            run.Frames(20);
            run.Tap(window.commandSelectController!.ShownRows.First(row => row.TargetCommand!.Id == 1).view!.contentButton!, 20);
            run.Until(() => window.CurrentState == Vesk.UI.Touch.BattleInfomationController.State.TargetSelect, "the target choice", 600);
            run.Frames(20);
            // The first wolf: a tap chooses it, a tap on the chosen one fights it.
            for (var taps = 0; ui.GetSelectedTarget() == first; taps++)
            {
                Assert.True(taps < 3, "the fight was not queued");
                run.Tap(window.targetSelectController!.ContentList[0].ContentButton!, 20);
            }
            run.Until(() => ui.GetSelectedTarget() is { } next && next != first, "the second member's turn", 600);
            var panel = window.playerInfoController!;
            var shots = new List<(Capture Shot, string Name, List<string> Faults)>();
            foreach (var (width, height) in Sizes)
            {
                WindowSizes.Take(run.Session.Presentation.Screen, width, height, () => run.Frames(1));
                run.Frames(30);
                var row = panel.contentList[0].view!;
                var labels = TextInPanel.Shown(panel.gameObject).ToList();
                // A row's lines a dot of the Thai face apart at least (three units at both sizes), none on the band.
                List<string> faults = [.. Faults(panel.gameObject), .. MarkFaults(panel.gameObject), .. labels.Select(TextInPanel.Fault).OfType<string>(), .. labels.Select(TextInPanel.UnderBand).OfType<string>()];
                if (TextInPanel.StackedApart(labels, 3) is { } stacked)
                {
                    faults.Add(stacked);
                }
                if (row.nameText!.text != MarkedThaiName || !row.commandText!.gameObject.activeInHierarchy || row.commandText.text.Length == 0)
                {
                    faults.Add($"the first row shows \"{row.nameText.text}\" and the command \"{row.commandText!.text}\"");
                }
                shots.Add((run.Shot(), Name(SystemLanguage.Thai, height, "touch-party"), faults));
            }
            foreach (var (shot, name, faults) in shots)
            {
                Check(shot, name, faults);
            }
            run.AssertNoErrors();
        }
        finally
        {
            FirstMinutesReplayTests.Delete(data);
        }
    }

    // A name of marks over its letters, the vowel and the tone mark stacked ("ลิ้", "จี่"), and a vowel under its
    // fourth letter ("ภู่"), over the vowel of the fight command's fourth ("ตี").
    private const string MarkedThaiName = "ลิ้นจี่ภู่";

    [DisplayTheory]
    [MemberData(nameof(Languages))]
    public void The_shops_lists_draw_every_script_as_high_as_the_Latin_text_of_its_row(SystemLanguage language)
    {
        var data = Path.Combine(Path.GetTempPath(), "tevik-wide-shop-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var isKey in new[] { true, false })
            {
                var folder = data + (isKey ? "-key" : "-touch");
                Directory.CreateDirectory(folder);
                using var log = HostLog.Capture();
                using var run = new ShopWindowTests.ShopRun("Tevik wide script shop test", folder, log, isKey, language, Sizes[0]);
                run.Shop.Enter();
                run.Shop.Open(2, null);
                foreach (var (width, height) in Sizes)
                {
                    WindowSizes.Take(run.Session.Presentation.Screen, width, height, () => run.Frame());
                    for (var i = 0; i < 30; i++)
                    {
                        run.Frame();
                    }
                    Check(run.Frame(look: true)!, Name(language, height, isKey ? "shop" : "touch-shop"), Faults(run.Stage.gameObject));
                }
                Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
            }
        }
        finally
        {
            DeleteVariantFolders(data);
        }
    }

    /// <summary>The bestiary's list and, in the pad variant, a monster's page (its numbers), at both sizes.</summary>
    [DisplayTheory]
    [MemberData(nameof(Languages))]
    public void The_bestiarys_list_and_page_draw_every_script_as_high_as_the_Latin_text_of_its_row(SystemLanguage language)
    {
        var data = Path.Combine(Path.GetTempPath(), "tevik-wide-library-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var isKey in new[] { true, false })
            {
                var variant = isKey ? "bestiary" : "touch-bestiary";
                var shots = new List<(Capture Shot, string Name, List<string> Faults)>();
                // The page opens by Return on the pad, by Confirm under the list on the touch screen.
                var open = isKey ? "100 Return down\n104 Return up\n" : "100 mouse 718 868\n102 MouseLeft down\n106 MouseLeft up\n";
                LibraryWindowTests.Show(data + (isKey ? "-key" : "-touch"), isKey, open, 60, look: shot => shots.Add((shot, Name(language, 720, variant), BestiaryFaults())), more: (_, next) =>
                {
                    WindowSizes.Take(Screen.State, 1920, 1080, () => next(0));
                    shots.Add((next(10), Name(language, 1080, variant), BestiaryFaults()));
                    shots.Add((next(150), Name(language, 1080, variant + "-page"), BestiaryFaults()));
                    WindowSizes.Take(Screen.State, 1280, 720, () => next(0));
                    shots.Add((next(10), Name(language, 720, variant + "-page"), BestiaryFaults()));
                }, language, Sizes[0]);
                foreach (var (shot, name, faults) in shots)
                {
                    Check(shot, name, faults);
                }
            }
        }
        finally
        {
            DeleteVariantFolders(data);
        }
    }

    [DisplayTheory]
    [MemberData(nameof(CampMenuLanguages))]
    public void The_touch_camp_menu_draws_every_script_as_high_as_the_Latin_text_of_its_row(SystemLanguage language)
    {
        var data = Path.Combine(Path.GetTempPath(), "tevik-wide-touch-menu-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var log = HostLog.Capture();
            using var play = new TouchNewPlayerWindowTests.Play(data, Sizes[0].Width, Sizes[0].Height, language);
            var (w, t) = (play.Walk, play.Touch);
            t.NewGameInHarlow(play.Session);
            ReleaseJobsWithADarkKnight(everyJob: true);
            t.TapText(MessageManager.Instance.GetMessage("MSG_FIELD_TOUCH_MENU"), 60);
            w.Until(() => MenuManager.Instance.IsOpen, "the camp menu");
            var shots = new List<(Capture Shot, string Name, List<string> Faults)>();
            void LookAtBothSizes(string screen, Func<int, List<string>> faults)
            {
                foreach (var (width, height) in Sizes)
                {
                    WindowSizes.Take(play.Session.Presentation.Screen, width, height, () => w.Run(1));
                    w.Run(30);
                    var name = Name(language, height, screen);
                    shots.Add((w.Look(name), name, faults(height)));
                }
            }
            var menu = MenuManager.Instance.Controller!;
            LookAtBothSizes("touch-camp-menu", height => [.. Faults(menu.gameObject), .. RowSizeFaults(menu, menu.commandMenuController!, height)]);

            t.TapMessage(UiMessageConstants.MENU_COMMAND_JOB, 60);
            // The rows show the names before the list takes a choice: the first is tapped once it does.
            w.Until(() => menu.statusController?.CurrentState == Serial.Template.UI.StatusWindowControllerBase.State.Select, "the party list of Job", 600);
            t.TapText(UserDataManager.Instance.GetMemberData(0)!.Name, 40);
            w.Until(() => SceneObject.FindObjectOfType<Serial.Tevik.UI.Touch.JobChangeWindowController>() is { CurrentState: JobState.SelectJob }, "the touch job grid", 600);
            var grid = SceneObject.FindObjectOfType<Serial.Tevik.UI.Touch.JobChangeWindowController>()!;
            LookAtBothSizes("touch-job-grid", _ => [.. Faults(grid.gameObject), .. CaptionFaults(grid.Slots.Select(s => s.view!.jobNameText), grid.view!.jobNameText!),
                .. new[] { JobChangeWindowTests.FiguresOfSeveralSizes(grid.Slots.Select(s => (s.view!.jobImage, s.view.jobNameText))) }.OfType<string>()]);
            foreach (var (shot, name, faults) in shots)
            {
                Check(shot, name, faults);
            }
            Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        }
        finally
        {
            FirstMinutesReplayTests.Delete(data);
        }
    }
}
