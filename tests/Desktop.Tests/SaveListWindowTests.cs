using System;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Host.Rendering;
using Systems.Files;
using Tevik.Desktop.Input;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The load list of both variants in a real window over saves a first run wrote: the newest save (slot 19) under
/// the cursor with its picture, an empty and a cleared slot beside it, and the question that a choice asks.
/// </summary>
public sealed class SaveListWindowTests : IDisposable
{
    private static readonly Color32 NewestSky = new(200, 40, 200, 255);
    private static readonly Color32 PictureBack = new(6, 10, 30, 255);

    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-savelist-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // A first, headless run of the list's demonstration writes a new game into slots 1, 19, 20 (cleared) and 21,
    // and into 2 and 22, which it then damages; slot 19 is the newest and carries a picture of its own colour.
    private void WriteSaves()
    {
        using var session = new GameSession(new DesktopOptions { Headless = true, DataDirectory = data, SaveDemo = "key" }, new ManualClock());
        for (var frame = 0; SceneObject.FindObjectOfType<VeskDebug.SaveListDemo>()?.IsReady != true; frame++)
        {
            session.RunFrame();
            Assert.True(frame < 100_000, "the save list never showed");
        }
        DataInitializeManager.Instance.Create();
        var slots = SaveSlotManager.Instance;
        // The files are written off the main thread; each save is waited for before the next looks at the records.
        void Save(int slot, bool clear)
        {
            bool? written = null;
            Assert.Equal(FileOperationUtility.ResultCode.Success, slots.Save(slot, ok => written = ok, clear));
            for (var frame = 0; written == null; frame++)
            {
                session.RunFrame();
                Assert.True(frame < 100_000, "slot " + slot + " was never written");
            }
            Assert.True(written);
        }
        foreach (var (slot, area) in new[] { (1, "MSG_AREA_NAME_HARLOW"), (2, "MSG_AREA_NAME_HARLOW"), (22, "MSG_AREA_NAME_HARLOW"), (19, "MSG_AREA_NAME_BRINEMOUTH"), (21, "MSG_AREA_NAME_REACH") })
        {
            UserDataManager.Instance.CurrentArea = area;
            Save(slot, false);
        }
        Save(20, true);
        foreach (var (slot, stamp) in new[] { (1, "2024/05/01 09:30:00"), (19, "2024/05/03 20:15:42"), (21, "2024/05/02 08:00:00"), (20, "2024/05/02 10:00:00") })
        {
            var record = slot == 21 ? slots.AutoSlot : slots.GetTargetSaveSlotData(slot)!;
            record.timeStamp = stamp;
            if (slot != 20)
            {
                var picture = new Texture2D(320, 180);
                picture.Fill(slot == 19 ? NewestSky : new Color32(60, 120, 50, 255));
                record.pictureData = MapScreenShotProcedure.TextureToString(picture);
            }
            Assert.Equal(FileOperationUtility.ResultCode.Success, slots.Save(slot, record));
        }
        foreach (var slot in new[] { 2, 22 })
        {
            File.WriteAllBytes(SaveSlotManager.GetSavePath() + FileOperationUtility.ConvertSha256(SaveSlotManager.FileName + slot + SaveSlotManager.Extension), new byte[] { 1, 2, 3 });
        }
    }

    // The list once it shows, then a replay (the desktop's --input form, frames from then on), then a few frames;
    // the last one captured.
    private Capture Show(string variant, string replay = "")
    {
        Capture? shot = null;
        ShowIn(variant, null, null, replay, last => shot = last);
        return shot!;
    }

    // True when some pixel of the area (window pixels, top left origin) is within a few steps of the colour.
    private static bool Shows(Capture shot, int x0, int y0, int x1, int y1, Color32 colour)
    {
        static bool Near(byte a, byte b) => Math.Abs(a - b) <= 6;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var c = shot.At(x, y);
                if (Near(c.r, colour.r) && Near(c.g, colour.g) && Near(c.b, colour.b))
                {
                    return true;
                }
            }
        }
        return false;
    }

    // In the languages whose word for a file is longer than "File", each row's number stands after its label with a
    // space between ("Partita 1", not "Partit1" drawn over the label's last letter), in both variants, at both sizes.
    [DisplayTheory]
    [InlineData("key", SystemLanguage.Italian, 1280, 720)]
    [InlineData("key", SystemLanguage.Italian, 1920, 1080)]
    [InlineData("key", SystemLanguage.French, 1280, 720)]
    [InlineData("key", SystemLanguage.French, 1920, 1080)]
    [InlineData("touch", SystemLanguage.Spanish, 1280, 720)]
    [InlineData("touch", SystemLanguage.Spanish, 1920, 1080)]
    [InlineData("touch", SystemLanguage.Portuguese, 1280, 720)]
    [InlineData("touch", SystemLanguage.Portuguese, 1920, 1080)]
    public void Each_rows_file_number_stands_after_its_label_whatever_the_labels_length(string variant, SystemLanguage language, int width, int height)
    {
        using var window = new WindowHost("Tevik save list test", log: false);
        var options = new DesktopOptions { Frames = 100_000, DataDirectory = data, SaveDemo = variant };
        using var session = new GameSession(options, new ManualClock(), DeviceLanguage.Start(options, language));
        window.Attach(session.Presentation.Screen);
        session.Presentation.Screen.SetResolution(width, height, false);
        for (var frame = 0; SceneObject.FindObjectOfType<VeskDebug.SaveListDemo>()?.IsReady != true; frame++)
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            window.Show(session.Presentation.Frame, look: false);
            Assert.True(frame < 100_000, "the save list never showed");
        }
        window.Sync(session.Presentation.Screen);
        session.RunFrame();
        var shot = window.Show(session.Presentation.Frame, look: true)!;
        var rows = SceneObject.FindObjectsOfType<Host.UI.Label>().Where(l => l.name == "slotNumText" && l.gameObject.activeInHierarchy && l.text.Length > 0)
            .Select(number => (Name: number.transform.parent!.Find("slotNameText")!.gameObject.GetComponent<Host.UI.Label>()!, Number: number)).ToList();
        WindowRun.CheckFrame(shot, $"save-list-number-{variant}-{LanguageWindowTests.Code(language)}-{width}", () =>
        {
            Assert.True(rows.Count >= 3, rows.Count + " numbered rows");
            var faults = rows.Select(r => TextInPanel.Apart(new[] { r.Name, r.Number }, 8)).OfType<string>().ToList();
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        });
    }

    // The list over the saves of WriteSaves once it shows, in a language and at a window size where they are named,
    // then a replay (frames from then on) and a few frames; the checks look at the last one while its scene stands.
    private void ShowIn(string variant, SystemLanguage? language, (int Width, int Height)? size, string replay, Action<Capture> checks)
    {
        WriteSaves();
        var file = Path.Combine(data, "replay.txt");
        File.WriteAllText(file, replay);
        using var window = new WindowHost("Tevik save list test", log: false);
        var options = new DesktopOptions { Frames = 100_000, DataDirectory = data, SaveDemo = variant };
        using var session = new GameSession(options, new ManualClock(), DeviceLanguage.Start(options, language));
        window.Attach(session.Presentation.Screen);
        if (size is var (width, height))
        {
            session.Presentation.Screen.SetResolution(width, height, false);
        }
        // Every frame but the captured one runs unseen.
        void Frame()
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            window.Show(session.Presentation.Frame, look: false);
        }
        for (var frame = 0; SceneObject.FindObjectOfType<VeskDebug.SaveListDemo>()?.IsReady != true; frame++)
        {
            Frame();
            Assert.True(frame < 100_000, "the save list never showed");
        }
        InputSystem.For(session.Runtime).AddSource(ReplayInput.From(InputScript.Load(file)));
        for (var i = 0; i < 60; i++)
        {
            Frame();
        }
        window.Sync(session.Presentation.Screen);
        session.RunFrame();
        checks(window.Show(session.Presentation.Frame, look: true)!);
    }

    public static TheoryData<SystemLanguage, int, int> LongWordLanguages =>
        WindowSizes.Each(new TheoryData<SystemLanguage> { SystemLanguage.Italian, SystemLanguage.French, SystemLanguage.Spanish });

    // The camp menu's Save list in the languages with the longest places: a save at Brinemouth, back in the list,
    // shows its place whole and clear of the play time ("Costa di Brinemouth / Brinemouth" ran on into "Tempo": the
    // list draws its rows a little smaller than the title's, the pixel font's letters keeping their whole dots).
    [DisplayTheory]
    [MemberData(nameof(LongWordLanguages))]
    public void The_camp_menus_save_list_shows_a_long_place_whole_clear_of_the_play_time(SystemLanguage language, int width, int height)
    {
        using var camp = new CampMenuRun("Tevik save list test", "tevik-savelist-place-", null, language: language, size: (width, height));
        camp.PlayInHarlow();
        var user = UserDataManager.Instance;
        (user.CurrentLocation, user.CurrentArea) = ("MSG_MAP_TITLE_BRINEMOUTH", "MSG_AREA_NAME_BRINEMOUTH");
        var menu = camp.OpenMenu();
        var commands = menu.commandMenuController!;
        for (var i = 0; commands.Contents[commands.CursorIndex].Data?.Id != Vesk.Defaine.MenuCommandId.Save; i++)
        {
            Assert.True(i < 20, "no Save command");
            camp.Run.Press(KeyCode.DownArrow);
        }
        camp.Run.Press(KeyCode.Return);
        camp.Run.Until(() => menu.CurrentState == Vesk.Defaine.MenuCommandId.Save, "the Save list", 60);
        camp.Run.Frames(20);
        // File 1, its notice closed: the list again, file 1 holding the save.
        camp.Run.Press(KeyCode.Return);
        Vesk.UI.KeyInput.SaveContentController? Saved() => SceneObject.FindObjectsOfType<Vesk.UI.KeyInput.SaveContentController>()
            .FirstOrDefault(r => r.gameObject.activeInHierarchy && r.view!.areaNameText!.gameObject.activeInHierarchy && r.view.areaNameText.text.Contains("Brinemouth", StringComparison.Ordinal));
        camp.Run.Until(() => Saved() != null, "file 1's row at Brinemouth", 600);
        camp.Run.Frames(30);
        camp.Run.Press(KeyCode.Return);
        camp.Run.Frames(30);
        var row = Saved()!.view!;
        var shot = camp.Run.Shot("save-place");
        WindowRun.CheckFrame(shot, $"save-list-place-key-{LanguageWindowTests.Code(language)}-{width}", () =>
        {
            var faults = new[]
            {
                TextInPanel.HiddenLines(row.areaNameText!),
                TextInPanel.Apart(new[] { row.areaNameText!, row.fixedTimeText! }, 8),
                TextInPanel.Apart(new[] { row.areaNameText!, row.charaNameText!, row.fixedLevelText! }, 2),
            }.OfType<string>().ToList();
            Assert.True(faults.Count == 0, string.Join("\n", faults));
            Assert.DoesNotContain(camp.Log.Lines, l => l.Level >= LogLevel.Error);
        });
    }

    // The touch question over a file shows the file's row larger than the list does: the languages' three-letter
    // level words ("Liv.", "Niv.") stand whole before the figure there too ("Liv." showed as "Li" at 1280x720).
    [DisplayTheory]
    [MemberData(nameof(LongWordLanguages))]
    public void The_touch_question_over_a_file_shows_every_text_of_its_row_whole(SystemLanguage language, int width, int height) =>
        ShowIn("touch", language, (width, height), "30 mouse 960 285\n34 MouseLeft down\n37 MouseLeft up\n", shot =>
        {
            var popup = SceneObject.FindObjectsOfType<Vesk.UI.Touch.SavePopup>().FirstOrDefault(p => p.gameObject.activeInHierarchy);
            WindowRun.CheckFrame(shot, $"save-popup-touch-{LanguageWindowTests.Code(language)}-{width}", () =>
            {
                Assert.True(popup?.contentController != null, "the tap asked no question");
                Assert.True(popup.contentController.view!.fixedLevelText!.gameObject.activeInHierarchy, "the question's row shows no level");
                var faults = TextInPanel.Shown(popup.contentController.gameObject).Select(l => TextInPanel.HiddenLines(l) ?? TextInPanel.CutWord(l)).OfType<string>().ToList();
                Assert.True(faults.Count == 0, string.Join("\n", faults));
            });
        });

    // The camp menu's touch Save list in Thai, its rows drawn at 0.8 of the title's: a save at Brinemouth shows its
    // place ("ชายฝั่งไบรน์เมาท์ / ไบรน์เมาท์") whole between the party's figures and the row's foot, a dot of the Thai
    // face (three units) clear of each, its lines apart (on two lines it ran over the row's foot, the first line's
    // marks on the figures' feet).
    [DisplayFact]
    public void The_touch_camp_menus_save_list_shows_a_Thai_place_between_the_party_and_the_rows_foot()
    {
        using var log = HostLog.Capture();
        using var play = new TouchNewPlayerWindowTests.Play(data, 1280, 720, SystemLanguage.Thai);
        var (w, t) = (play.Walk, play.Touch);
        t.NewGameInHarlow(play.Session);
        var user = UserDataManager.Instance;
        (user.CurrentLocation, user.CurrentArea) = ("MSG_MAP_TITLE_BRINEMOUTH", "MSG_AREA_NAME_BRINEMOUTH");
        t.TapText(MessageManager.Instance.GetMessage("MSG_FIELD_TOUCH_MENU"), 60);
        w.Until(() => Vesk.UI.MenuManager.Instance.IsOpen, "the camp menu");
        t.TapMessage(Vesk.UI.UiMessageConstants.MENU_COMMAND_SAVE, 40);
        var save = ((Vesk.UI.Touch.MainMenuController)Vesk.UI.MenuManager.Instance.Controller!).saveWindowController!;
        w.Until(() => save.CurrentState == Vesk.UI.Touch.SaveWindowController.State.Select, "the save list", 600);
        w.Run(20);
        t.Tap(save.listController!.contentList[0], 20);
        w.Until(() => save.CurrentState == Vesk.UI.Touch.SaveWindowController.State.Complete && save.IsOpenPopup, "the save's result", 600);
        w.Run(30);
        t.Tap(save.savePopup!.leftButton!, 20);
        w.Until(() => save.CurrentState == Vesk.UI.Touch.SaveWindowController.State.Select, "the save list after the result", 600);
        var shots = new System.Collections.Generic.List<(Capture Shot, string Name, System.Collections.Generic.List<string> Faults)>();
        foreach (var (width, height) in WindowSizes.Both)
        {
            WindowSizes.Take(play.Session.Presentation.Screen, width, height, () => w.Run(1));
            w.Run(30);
            var name = $"save-list-place-touch-th-{width}";
            var row = save.listController.contentList[0].view!;
            shots.Add((w.Look(name), name, PlaceFaults(row)));
        }
        foreach (var (shot, name, faults) in shots)
        {
            WindowRun.CheckFrame(shot, name, () => Assert.True(faults.Count == 0, string.Join("\n", faults)));
        }
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    // The place whole, its lines apart, between the party's figures and the row's foot (inside its underlay), clear of
    // the play time.
    private static System.Collections.Generic.List<string> PlaceFaults(Vesk.UI.Touch.SaveContentView row)
    {
        var area = row.areaNameText!;
        var faults = new[] { TextInPanel.HiddenLines(area), TextInPanel.LinesTouch(area), TextInPanel.MarksNearerAbove([area]), TextInPanel.Apart([area, row.fixedTimeText!, row.timeText!], 8) }.OfType<string>().ToList();
        var (figures, foot) = (((Host.UI.RectTransform)row.characterRectParent!.transform).CanvasRect.y, ((Host.UI.RectTransform)row.underlayBlueImage!.transform).CanvasRect.y);
        if (TextInPanel.Ink(area) is { } ink && (ink.Top > figures - 3 || ink.Bottom < foot + 3))
        {
            faults.Add($"\"{area.text}\" stands from {ink.Bottom:0.#} to {ink.Top:0.#}, not between the row's foot ({foot:0.#}) and the party's figures ({figures:0.#})");
        }
        return faults;
    }

    [DisplayFact]
    public void The_pad_list_shows_the_newest_save_under_the_cursor_between_an_empty_and_a_cleared_slot_and_asks_on_no()
    {
        var list = Show("key");
        WindowRun.CheckFrame(list, "save-list-key", () =>
        {
            // Rows 18 to 20 in view: slot 19's picture and yellow label in the middle, slot 18 empty (grey), slot 20
            // cleared (no picture, and no plate where one would be).
            Assert.True(Shows(list, 300, 310, 380, 330, NewestSky), "slot 19's picture");
            Assert.True(Shows(list, 450, 300, 560, 330, Vesk.UI.TextColors.Yellow), "slot 19's yellow label");
            Assert.True(Shows(list, 450, 150, 560, 185, Vesk.UI.TextColors.Gray), "slot 18's grey label");
            Assert.False(Shows(list, 240, 420, 440, 540, PictureBack), "slot 20 shows an empty picture box");
            Assert.False(Shows(list, 300, 450, 440, 550, NewestSky), "slot 20 shows no picture");
        });

        var asked = Show("key", "1 Enter down\n4 Enter up\n");
        WindowRun.CheckFrame(asked, "save-popup-key", () =>
        {
            Assert.True(Shows(asked, 790, 500, 860, 530, Vesk.UI.TextColors.Yellow), "the cursor on No");
            Assert.True(Shows(asked, 160, 250, 230, 275, Vesk.UI.TextColors.Blue), "the Load caption");
            Assert.True(Shows(asked, 300, 310, 380, 330, NewestSky), "the preview's picture");
        });
    }

    [DisplayFact]
    public void The_touch_list_lights_the_newest_save_and_a_tap_asks_over_a_dark_screen()
    {
        var list = Show("touch");
        var lit = list.At(1100, 200);
        WindowRun.CheckFrame(list, "save-list-touch", () =>
        {
            Assert.True(Shows(list, 200, 100, 400, 140, NewestSky), "slot 19's picture");
            Assert.True(Shows(list, 540, 340, 680, 380, new Color32(240, 240, 240, 255)), "slot 20's white label");
            Assert.NotEqual(lit, list.At(1100, 460));
        });

        var asked = Show("touch", "30 mouse 960 285\n34 MouseLeft down\n37 MouseLeft up\n");
        WindowRun.CheckFrame(asked, "save-popup-touch", () =>
        {
            Assert.True(Shows(asked, 200, 250, 400, 290, NewestSky), "the preview's picture");
            var corner = asked.At(10, 700);
            Assert.True(corner.r < 12 && corner.g < 14 && corner.b < 30, "the filter darkens the screen: " + corner);
        });
    }
}
