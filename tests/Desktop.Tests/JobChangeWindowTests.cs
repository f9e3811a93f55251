using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using JobState = Serial.Template.UI.JobChangeWindowBaseController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The pad job change screen in a real window: in Harlow the first crystal's jobs are released, the camp menu's Job
/// command and the first member open it; the grid, the question and the equipment window after Yes are looked at
/// (TEVIK_JOB_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class JobChangeWindowTests
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_JOB_SHOTS");

    [DisplayFact]
    public void The_job_change_screen_shows_the_released_jobs_asks_and_moves_on_to_the_equipment_window()
    {
        using var camp = new CampMenuRun("Tevik job change test", "tevik-job-", ShotFolder);
        var run = camp.Run;
        var log = camp.Log;
        void Until(Func<bool> condition, string what, int limit = 20_000) => run.Until(condition, what, limit);
        void Press(KeyCode key) => run.Press(key);
        camp.PlayInHarlow();
        // The wind crystal's release, as its event gives it: the jobs and every member's record in each.
        var wind = Vesk.Interpreter.Instructions.PartySystemCalls.JobReleases.First(release => release.Key == "風のクリスタル").Value;
        Vesk.Interpreter.Instructions.PartySystemCalls.ReleaseJobs(null!, wind);

        var menu = camp.OpenMenu();
        menu.SetNextState(MenuCommandId.Job);
        Until(() => menu.CurrentState == MenuCommandId.Job, "the party list", 30);
        Press(KeyCode.Return);
        var chain = menu.GetSubMenu(MenuCommandId.Job)!;
        var job = (Serial.Tevik.UI.KeyInput.JobChangeWindowController)chain.SubMenuList[1];
        Until(() => job.CurrentState == JobState.SelectJob, "the job change screen", 30);
        run.Frames(20);
        var grid = run.Shot("1-job-grid");
        WindowRun.CheckFrame(grid, "job-grid", () =>
        {
            Assert.Equal(new[] { 1, 2, 4, 6, 7, 5 }, job.Slots.Take(6).Select(s => s.JobId));
            Assert.True(ItemWindowTests.Bright(grid, 100, 330, 800, 300) > 0.005, "no jobs in the grid");
            // The lines of four and of five start at one left edge, so the jobs read as one grid.
            float Left(int slot) => ((Host.UI.RectTransform)job.Slots[slot].transform).CanvasRect.x;
            Assert.Equal(Left(4), Left(0), 1);
        });

        Press(KeyCode.RightArrow);
        Press(KeyCode.Return);
        Until(() => job.CurrentState == JobState.ConfirmPopup, "the question", 30);
        run.Frames(10);
        var question = run.Shot("2-job-question");
        WindowRun.CheckFrame(question, "job-question", () => Assert.Equal(1, job.Popup!.CursorIndex));

        Press(KeyCode.LeftArrow);
        Press(KeyCode.Return);
        var equipment = (Vesk.UI.KeyInput.EquipmentWindowController)chain.SubMenuList.Last();
        Until(() => chain.SubMenuIndex == chain.SubMenuList.Count - 1 && equipment.CurrentState != Vesk.UI.KeyInput.EquipmentWindowController.State.None, "the equipment window", 60);
        run.Frames(10);
        var after = run.Shot("3-job-equipment");
        WindowRun.CheckFrame(after, "job-equipment", () =>
        {
            var member = UserDataManager.Instance.GetMemberData(0)!;
            Assert.Equal(2, member.JobId);
            // Whose equipment it is shows though the chain hides the member switch.
            var info = equipment.infoWindowController!;
            Assert.False(info.view!.lrIconParent!.activeInHierarchy);
            Assert.Equal(member.Name, info.view.nameText!.text);
            Assert.Equal(EquipmentMembers.JobName(member), info.view.jobNameText!.text);
            Layout.Inside(info.view.nameText, info, "the name");
            Layout.Inside(info.view.jobNameText, info, "the job");
            Assert.True(ItemWindowTests.Bright(after, 60, 250, 400, 90) > 0.01, "no name plate");
            // The member's record in the new job gives its real figures.
            var accuracy = equipment.StatusController!.contentList.First(row => row.ParameterType == ParameterType.AccuracyRate);
            Assert.NotEqual("0", accuracy.view!.beforValueText!.text);
        });
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
    }

    // Where the longer job names break when they do not fit their cell's line.
    private static readonly System.Collections.Generic.Dictionary<string, string> Breaks = new()
    {
        ["Schwarzmagier"] = "Schwarz-|magier",
        ["Weißmagier"] = "Weiß-|magier",
        ["Rotmagier"] = "Rot-|magier",
        ["Freiberufler"] = "Frei-|berufler",
        ["Freelancer"] = "Free-|lancer",
        ["Geomancer"] = "Geo-|mancer",
    };

    // The label's lines as drawn, the hyphens it adds included.
    private static string Lines(Host.UI.Label label) =>
        string.Join("|", label.Layout.Glyphs.GroupBy(g => g.Line).Select(line => string.Concat(line.Where(g => g.Codepoint != ' ').Select(g => char.ConvertFromUtf32(g.Codepoint)))));

    // A word broken with a hyphen though the name stands on one line in its box at the size it is drawn.
    private static string? HyphenedThoughItFits(Host.UI.Label label)
    {
        var rect = label.rectTransform.rect;
        var settings = label.SettingsFor(rect) with { HorizontalOverflow = Host.Fonts.HorizontalWrapMode.Overflow, BestFit = false, FontSize = label.Layout.FontSizeUsed };
        var whole = Host.Fonts.TextLayout.Measure(label.text, settings);
        return label.Layout.Glyphs.Count(g => g.Codepoint == '-') > label.text.Count(c => c == '-') && whole.PreferredWidth <= rect.width
            ? $"\"{label.text}\" breaks as \"{Lines(label)}\" though it fits its line ({whole.PreferredWidth:0} of {rect.width:0})"
            : null;
    }

    /// <summary>Where a grid's pictures stand at more than one size, each size with a name under a picture of it.</summary>
    public static string? FiguresOfSeveralSizes(IEnumerable<(Host.UI.Image? Picture, Host.UI.Label? Name)> slots)
    {
        var sizes = slots.Where(s => s.Picture != null && s.Name != null && s.Picture.gameObject.activeInHierarchy && s.Name.text.Length > 0)
            .GroupBy(s => MathF.Round(s.Picture!.rectTransform.rect.height)).ToList();
        return sizes.Count <= 1 ? null
            : "the job's pictures stand at several sizes: " + string.Join(", ", sizes.Select(g => $"{g.Key:0} high over \"{g.First().Name!.text}\" ({g.First().Name!.Layout.lineCount} lines)"));
    }

    public static TheoryData<SystemLanguage, int, int> AllLanguages => WindowSizes.Each(LanguageWindowTests.Languages);

    /// <summary>
    /// Every job a member can take, in the grid of a 1280x720 and a 1920x1080 window: each name shows whole inside
    /// its cell, on a second line where the cell's width is too short for it, a single word broken with a hyphen
    /// rather than cut, and at the size of its neighbours and of the header's job name, not smaller whole dots.
    /// </summary>
    [DisplayTheory]
    [MemberData(nameof(AllLanguages))]
    public void The_job_grid_shows_every_jobs_name_whole_in_its_cell_and_at_full_size(SystemLanguage language, int width, int height)
    {
        using var camp = new CampMenuRun("Tevik job names test", "tevik-job-names-", ShotFolder, language: language, size: (width, height));
        var run = camp.Run;
        camp.PlayInHarlow();
        foreach (var release in Vesk.Interpreter.Instructions.PartySystemCalls.JobReleases)
        {
            Vesk.Interpreter.Instructions.PartySystemCalls.ReleaseJobs(null!, release.Value);
        }
        var menu = camp.OpenMenu();
        menu.SetNextState(MenuCommandId.Job);
        run.Until(() => menu.CurrentState == MenuCommandId.Job, "the party list", 30);
        run.Press(KeyCode.Return);
        var job = (Serial.Tevik.UI.KeyInput.JobChangeWindowController)menu.GetSubMenu(MenuCommandId.Job)!.SubMenuList[1];
        run.Until(() => job.CurrentState == JobState.SelectJob, "the job change screen", 30);
        run.Frames(20);
        var grid = run.Shot($"job-names-{LanguageWindowTests.Code(language)}-{width}");
        // The grid scrolls: the names of the lines below its view are laid out as they will show.
        var names = job.Slots.Select(s => s.view!.jobNameText!).Where(l => l.gameObject.activeInHierarchy && !string.IsNullOrEmpty(l.text)).ToList();
        var faults = job.Slots.Select(s => s.view!.jobNameText is { } name && name.gameObject.activeInHierarchy ? TextInPanel.Fault(name, (Host.UI.RectTransform)s.transform) : null)
            .Concat(names.Select(TextInPanel.CutWord)).Concat(names.Select(TextInPanel.LinesTouch)).Concat(names.Select(HyphenedThoughItFits))
            .Append(FiguresOfSeveralSizes(job.Slots.Select(s => (s.view!.jobImage, s.view.jobNameText)))).OfType<string>().Concat(TextInPanel.Smaller(names)).ToList();
        // The same names as the header's job name above the grid, at its size in every window.
        var header = job.view!.jobNameText!;
        faults.AddRange(names.Where(l => TextInPanel.DrawnSize(l) < TextInPanel.DrawnSize(header) - 0.5f)
            .Select(l => $"\"{l.text}\" ({l.name}) shows at {TextInPanel.DrawnSize(l):0.#} under the header's \"{header.text}\" at {TextInPanel.DrawnSize(header):0.#}"));
        // The names that broke at wrong syllables ("Schwar-zmagier", "Weißma-gier", "Freelan-cer") break where their
        // language breaks.
        foreach (var label in names)
        {
            if (Breaks.TryGetValue(label.text, out var lines) && Lines(label) is var shown && shown.Contains('-') && shown != lines)
            {
                faults.Add($"\"{label.text}\" breaks as \"{shown}\", not \"{lines}\"");
            }
        }
        WindowRun.CheckFrame(grid, $"job-names-{LanguageWindowTests.Code(language)}-{width}", () =>
        {
            Assert.Equal(22, names.Count);
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        });
    }
}
