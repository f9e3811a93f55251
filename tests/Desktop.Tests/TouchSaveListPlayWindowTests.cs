using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Host;
using Host.UI;
using Vesk.UI;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The touch save lists of a real game in a window: a new game by taps, the camp menu's Save into the first file,
/// then the title's Continue. Each row in the list's view says which file it is ("File N"); a file with a save shows
/// its play time as figures, an empty one says so and shows no bare "Time" (TEVIK_TOUCHSAVE_SHOTS=DIR keeps the
/// pictures).
/// </summary>
public sealed class TouchSaveListPlayWindowTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-touchsavelist-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => FirstMinutesReplayTests.Delete(data);

    private static Vesk.UI.Touch.MainMenuController Menu => MenuManager.Instance.Controller!;

    /// <summary>The texts a row shows the player, each inside the list's view.</summary>
    private static List<string> RowTexts(Vesk.UI.Touch.SaveContentController row, RectTransform viewport)
    {
        var faults = TextInPanel.Shown(row.gameObject).Select(label => TextInPanel.Fault(label, viewport)).OfType<string>().ToList();
        Assert.True(faults.Count == 0, string.Join("; ", faults));
        return TextInPanel.Shown(row.gameObject).Select(label => label.text.Trim()).ToList();
    }

    /// <summary>
    /// Every row wholly inside the list's view: its name ("File N" from file 1 on, after the automatic and the quick
    /// save in a load list), and either the save's time as figures or the empty look without a time. File 1 holds a
    /// save.
    /// </summary>
    private static void RowsSayTheirFile(Vesk.UI.Touch.SaveListController list)
    {
        var special = list.CurrentMode == Vesk.UI.Touch.SaveListController.Mode.Load ? 2 : 0;
        var viewport = list.view!.customScrollView!.ScrollRect!.viewport!;
        var inner = viewport.CanvasRect;
        var shown = list.contentList.Select((row, index) => (row, file: index + 1 - special)).Where(r =>
        {
            var box = ((RectTransform)r.row.transform).CanvasRect;
            return r.row.gameObject.activeInHierarchy && box.y >= inner.y - 0.5f && box.yMax <= inner.yMax + 0.5f;
        }).ToList();
        Assert.True(shown.Count >= 2, "fewer than two whole rows in the list's view");
        foreach (var (row, file) in shown)
        {
            var texts = RowTexts(row, viewport);
            var name = file switch
            {
                -1 => new[] { "Autosave" },
                0 => new[] { "Quick Save" },
                _ => new[] { "File", file.ToString(System.Globalization.CultureInfo.InvariantCulture) },
            };
            var what = "the row of " + string.Join(" ", name) + " shows [" + string.Join(" | ", texts) + "]";
            Assert.True(name.All(texts.Contains), what + ": not its name");
            if (row.SlotData is { PartyList.Count: > 0 } || file == 1)
            {
                Assert.True(texts.Contains("Time") && texts.Any(text => System.Text.RegularExpressions.Regex.IsMatch(text, @"^\d+:\d\d$")), what + ": no play time");
                Assert.DoesNotContain("No Data", texts);
                // The place shows whole, clear of the time (a long one on a second line).
                var place = row.view!.areaNameText!;
                Assert.True(TextInPanel.HiddenLines(place) == null && TextInPanel.InkRight(place) < row.view.fixedTimeText!.rectTransform.CanvasRect.x, what + ": the place does not show whole clear of the time");
            }
            else
            {
                Assert.True(texts.Contains("No Data"), what + ": not the empty look");
                Assert.False(texts.Contains("Time"), what + ": a bare \"Time\"");
            }
        }
    }

    [DisplayTheory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void The_camp_menus_save_list_and_the_titles_load_list_name_each_file_and_show_time_only_for_a_save(int width, int height)
    {
        using var log = HostLog.Capture();
        Directory.CreateDirectory(data);
        using var window = new WindowHost("Tevik touch save list test", log: false);
        using var session = new GameSession(new DesktopOptions { DataDirectory = data, Touch = true, Seed = FirstMinutesReplayTests.Seed }, new ManualClock());
        window.Attach(session.Presentation.Screen);
        session.Presentation.Screen.SetResolution(width, height, false);
        var w = new KeyWalk(session, window, "TEVIK_TOUCHSAVE_SHOTS");
        var t = new TouchWalk(w);
        t.NewGameInHarlow(session);

        // The camp menu's Save into the first file, kept at the widest place ("Brinemouth Coast / Brinemouth"), which
        // once ran through the row's "Time"; back at the list, file 1 holds the save, the others are empty.
        var master = Vesk.Data.Master.MasterManager.Instance;
        var user = Vesk.Management.UserDataManager.Instance;
        var widest = master.GetList<Vesk.Data.Master.Map>()!.Values.Select(map => (map.MapTitle, AreaName: master.GetData<Vesk.Data.Master.Area>(map.AreaId)?.AreaName ?? string.Empty)).MaxBy(p =>
        {
            (user.CurrentLocation, user.CurrentArea) = p;
            return user.GetLocationText().Length;
        });
        (user.CurrentLocation, user.CurrentArea) = widest;
        t.SaveToFirstFile();
        w.Run(20);
        var save = Menu.saveWindowController!.listController!;
        var saveList = w.Look($"s1-save-list-{width}");
        WindowRun.CheckFrame(saveList, $"touchsave-save-list-{width}", () => RowsSayTheirFile(save));

        // Back to the title by the settings' Return to Title; its Continue lists the automatic and the quick save
        // above the files.
        t.ContinueFromTitle(session);
        Vesk.UI.Touch.SaveListController? Load() =>
            SceneObject.FindObjectsOfType<Vesk.UI.Touch.SaveListController>().FirstOrDefault(l => l.gameObject.activeInHierarchy && l.CurrentMode == Vesk.UI.Touch.SaveListController.Mode.Load);
        w.Until(() => Load() is { RowCount: > 0 } list && list.contentList.Any(r => r.SlotData?.id == 1), "the load list");
        w.Run(30);
        var load = Load()!;
        var loadList = w.Look($"s2-load-list-{width}");
        WindowRun.CheckFrame(loadList, $"touchsave-load-list-{width}", () =>
        {
            // The rows below the two special ones are the files, from file 1.
            var files = load.contentList.Skip(2).ToList();
            Assert.Equal(1, files[0].SlotData?.id);
            RowsSayTheirFile(load);
        });
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
    }
}
