using System;
using System.Collections.Generic;
using System.Input;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Host.Rendering;
using Systems.Files;
using Tevik.Desktop.Input;
using Vesk.Management;
using Vesk.Scene;
using Vesk.Systems;
using Vesk.Systems.Save;
using Vesk.UI.KeyInput;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The bestiary library in a real window over a data folder with a save and a bestiary of eleven defeated
/// monsters (the Echo Caves reached): the list beside the selection's habitat map, in both variants.
/// </summary>
public sealed class LibraryWindowTests : IDisposable
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_LIBRARY_SHOTS");

    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-library-" + Guid.NewGuid().ToString("N"));

    /// <summary>With TEVIK_LIBRARY_SHOTS=DIR the pictures the checks look at are kept there (a failed check keeps its own).</summary>
    private static void Keep(Capture shot, string name)
    {
        if (ShotFolder != null)
        {
            Directory.CreateDirectory(ShotFolder);
            PngFile.Write(Path.Combine(ShotFolder, name + ".png"), shot.Rgba, shot.Width, shot.Height);
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The groups whose first monster is defeated: all but the sea serpent (10), the golem (12) and the tyrant (14).</summary>
    internal static readonly int[] Defeated = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 13 };

    /// <summary>A first, headless run writes a new game into slot 1 and the bestiary file.</summary>
    /// <param name="party">Changes to the new game's party before it is saved.</param>
    internal static void WriteData(string folder, bool isKey, Action? party = null)
    {
        using var session = new GameSession(new DesktopOptions { Headless = true, DataDirectory = folder, SaveDemo = "key" }, new ManualClock());
        for (var frame = 0; SceneObject.FindObjectOfType<VeskDebug.SaveListDemo>()?.IsReady != true; frame++)
        {
            session.RunFrame();
            Assert.True(frame < 100_000, "the game never booted");
        }
        DataInitializeManager.Instance.Create();
        party?.Invoke();
        bool? written = null;
        Assert.Equal(FileOperationUtility.ResultCode.Success, SaveSlotManager.Instance.Save(1, ok => written = ok, false));
        for (var frame = 0; written == null; frame++)
        {
            session.RunFrame();
            Assert.True(frame < 100_000, "the save was never written");
        }
        var bestiary = new PictureBookSaveData();
        foreach (var id in Defeated)
        {
            bestiary.MonsterDefeats[id] = id;
        }
        bestiary.ScenarioFlags = Enumerable.Range(0, PictureBookSaveData.ScenarioFlagCount).Select(i => i is 1 or 100 or 102 ? 1 : 0).ToList();
        Assert.True(PictureBookSaveManager.Instance.Save(bestiary));
        // The settings file takes the UI variant, which the next run starts in.
        InputSettingUtility.SetTouchGamepadEnabled(isKey);
    }

    // The title, then the library as the bestiary command opens it, then a replay and a few frames; the last captured.
    // With `more` the callback may run further frames and capture again (after changing the scene).
    private Capture Show(bool isKey, string replay = "", int frames = 60, Action<Capture>? look = null, Action<Capture, Func<int, Capture>>? more = null) =>
        Show(data, isKey, replay, frames, look, more);

    /// <summary>As above on the given folder, on a device of the given language, in a window of the given size.</summary>
    internal static Capture Show(string data, bool isKey, string replay, int frames, Action<Capture>? look, Action<Capture, Func<int, Capture>>? more, SystemLanguage? language = null, (int Width, int Height)? size = null)
    {
        WriteData(data, isKey);
        var file = Path.Combine(data, "replay.txt");
        File.WriteAllText(file, replay);
        using var window = new WindowHost("Tevik library test", log: false);
        var options = new DesktopOptions { Frames = 100_000, DataDirectory = data };
        using var session = new GameSession(options, new ManualClock(), DeviceLanguage.Start(options, language));
        window.Attach(session.Presentation.Screen);
        if (size is var (width, height))
        {
            session.Presentation.Screen.SetResolution(width, height, false);
        }
        void Frame()
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            window.Show(session.Presentation.Frame, look: false);
        }
        for (var frame = 0; !(SceneObject.FindObjectOfType<SceneTitleScreen>() != null && SystemConfig.Instance.IsReturnTitle); frame++)
        {
            Frame();
            Assert.True(frame < 100_000, "the title never showed");
        }
        SceneObject.FindObjectOfType<SceneTitleScreen>()!.GotoPictureBook();
        for (var frame = 0; SceneObject.FindObjectOfType<ExtraLibraryUi>() is not { CurrentMenuState: ExtraLibraryUi.MenuState.List }; frame++)
        {
            Frame();
            Assert.True(frame < 100_000, "the library's list never showed");
        }
        InputSystem.For(session.Runtime).AddSource(ReplayInput.From(InputScript.Load(file)));
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
        Capture Capture(int after)
        {
            for (var i = 0; i < after; i++)
            {
                Frame();
            }
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            return window.Show(session.Presentation.Frame, look: true)!;
        }
        var shot = Capture(0);
        look?.Invoke(shot);
        more?.Invoke(shot, Capture);
        return shot;
    }

    // A dot of the Reach's fields or forests as its habitat picture draws them: green well above red and blue.
    private static bool Field(Color32 c) => c.g > c.r + 30 && c.g > c.b + 30 && c.g > 110;

    // The pad habitat panel's map as drawn: mostly the map's own picture (its green fields), every shown marker
    // inside it, and with the focus the frame's yellow round it but none over it.
    private static void CheckHabitatMap(Capture shot, string name, bool isFocus)
    {
        var habitat = SceneObject.FindObjectOfType<Vesk.UI.KeyInput.LibraryMenuHabitatController>()!;
        var image = (Host.UI.RectTransform)habitat.view!.backgroundImage!.transform;
        var frame = (Host.UI.RectTransform)habitat.view.mapFrameObject!.transform;
        static bool Near(Color32 c, Color32 to) => Math.Abs(c.r - to.r) <= 12 && Math.Abs(c.g - to.g) <= 12 && Math.Abs(c.b - to.b) <= 12;
        WindowRun.CheckFrame(shot, name, () =>
        {
            var area = shot.CountIn(image, _ => true);
            var yellowInside = shot.CountIn(image, c => Near(c, Vesk.UI.TextColors.Yellow));
            var fields = shot.CountIn(image, Field);
            Assert.True(yellowInside < area / 100, $"{yellowInside} of {area} map pixels are the frame's yellow");
            Assert.True(fields > area / 5, $"only {fields} of {area} map pixels are the Reach's fields");
            var ring = shot.CountIn(frame, c => Near(c, Vesk.UI.TextColors.Yellow)) - yellowInside;
            Assert.Equal(isFocus, ring > 1000);
            var low = Host.UI.UiGeometry.LocalToScreen(image, new System.Numerics.Vector2(image.rect.x, image.rect.y));
            var high = Host.UI.UiGeometry.LocalToScreen(image, new System.Numerics.Vector2(image.rect.xMax, image.rect.yMax));
            var markers = habitat.view.hatabitPointParent!.GetComponentsInChildren<Vesk.UI.KeyInput.LibraryHabitatPointController>(false);
            Assert.NotEmpty(markers);
            foreach (var marker in markers)
            {
                var at = Host.UI.UiGeometry.LocalToScreen((Host.UI.RectTransform)marker.transform, System.Numerics.Vector2.Zero);
                Assert.True(at.X >= low.X && at.X <= high.X && at.Y >= low.Y && at.Y <= high.Y, $"a marker at {at} outside the map {low}..{high}");
            }
        });
    }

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

    internal static string Presses(string key, int count) =>
        string.Concat(Enumerable.Range(0, count).Select(i => (2 + (i * 4)) + " " + key + " down\n" + (4 + (i * 4)) + " " + key + " up\n"));

    [DisplayFact]
    public void The_pad_list_shows_the_monsters_beside_the_selection_s_habitat_map()
    {
        var list = Show(isKey: true, look: shot =>
        {
            CheckHabitatMap(shot, "library-key-habitat", false);
            // Before any key is pressed the key help shows the keyboard's caps.
            WindowRun.CheckFrame(shot, "library-key-caps", () => KeyCaps.Check(shot));
        });
        Keep(list, "library-key");
        WindowRun.CheckFrame(list, "library-key", () =>
        {
            // Row 001 selected in yellow, 010 unreleased in grey, the slime's markers red on the Reach.
            Assert.True(Shows(list, 120, 125, 360, 150, Vesk.UI.TextColors.Yellow), "the selected row in yellow");
            Assert.True(Shows(list, 120, 545, 360, 570, Vesk.UI.TextColors.Gray), "row 010 in grey");
            Assert.True(Shows(list, 730, 170, 1150, 590, new Color32(236, 72, 56, 255)), "the habitat markers");
            // Left of the key help, whose caps and comma reach in from the right.
            Assert.False(Shows(list, 40, 640, 500, 720, Vesk.UI.TextColors.White), "no row below the list's window");
        });

        // Down to row 010, a monster not yet defeated: the Reach under the veil and no markers.
        var fieldsUnderVeil = -1;
        var veiled = Show(isKey: true, Presses("Down", 9), look: shot =>
            fieldsUnderVeil = shot.CountIn((Host.UI.RectTransform)SceneObject.FindObjectOfType<Vesk.UI.KeyInput.LibraryMenuHabitatController>()!.view!.backgroundImage!.transform, Field));
        Keep(veiled, "library-key-veiled");
        WindowRun.CheckFrame(veiled, "library-key-veiled", () =>
        {
            Assert.True(Shows(veiled, 120, 400, 360, 620, Vesk.UI.TextColors.Yellow), "row 010 selected");
            Assert.False(Shows(veiled, 730, 170, 1150, 590, new Color32(236, 72, 56, 255)), "no markers");
            Assert.True(fieldsUnderVeil is >= 0 and < 100, $"the veil leaves {fieldsUnderVeil} pixels of bright fields");
        });

        // Right gives the map the keys: its frame shows in yellow round the map, which stays in sight.
        var map = Show(isKey: true, Presses("Right", 1), look: shot => CheckHabitatMap(shot, "library-key-map", true));
        Keep(map, "library-key-map");
    }

    /// <summary>
    /// The habitat map is the Reach drawn from its own tiles: at each cell's place the panel's picture is the sea's
    /// blue where the map lays its sea and not where it does not (the bestiary's markers stand on land).
    /// </summary>
    [DisplayFact]
    public void The_habitat_map_is_the_reach_drawn_from_its_tiles_its_sea_where_the_map_lays_its_sea()
    {
        using var map = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "reach", "reach.json")));
        var (width, height) = (map.RootElement.GetProperty("width").GetInt32(), map.RootElement.GetProperty("height").GetInt32());
        static IEnumerable<System.Text.Json.JsonElement> Layers(System.Text.Json.JsonElement group) =>
            group.GetProperty("layers").EnumerateArray().SelectMany(l => l.GetProperty("type").GetString() == "group" ? Layers(l) : new[] { l });
        var sea = Layers(map.RootElement).Single(l => l.GetProperty("name").GetString() == "BottomWater").GetProperty("data").EnumerateArray().Select(c => c.GetInt64() != 0).ToArray();
        var agree = -1.0;
        var shot = Show(isKey: true, look: shot =>
        {
            var image = (Host.UI.RectTransform)SceneObject.FindObjectOfType<Vesk.UI.KeyInput.LibraryMenuHabitatController>()!.view!.backgroundImage!.transform;
            var area = PictureDiff.Of(shot, image);
            var same = 0;
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var c = shot.At(area.X + (int)((x + 0.5f) * area.Width / width), area.Y + (int)((y + 0.5f) * area.Height / height));
                    same += (c.b > c.r + 20 && c.b > c.g) == sea[(y * width) + x] ? 1 : 0;
                }
            }
            agree = same / (double)(width * height);
        });
        Keep(shot, "library-key-habitat-tiles");
        WindowRun.CheckFrame(shot, "library-key-habitat-tiles", () => Assert.True(agree > 0.9, $"the habitat picture is the sea's blue where the map's sea is at only {agree:P0} of the cells"));
    }

    [DisplayFact]
    public void The_touch_list_shows_its_buttons_under_the_lists()
    {
        // The touch variant on a desktop meets the keyboard's pad: its question is answered No first.
        var list = Show(isKey: false, "2 mouse 737 699\n4 MouseLeft down\n6 MouseLeft up\n", look: shot => TouchFingerWindowTests.NoSmallButton(shot, "library-touch", SceneObject.FindObjectOfType<ExtraLibraryUi>()!.gameObject));
        Keep(list, "library-touch");
        WindowRun.CheckFrame(list, "library-touch", () =>
        {
            Assert.True(Shows(list, 120, 125, 360, 150, Vesk.UI.TextColors.White), "row 001");
            // The camera battle's touch buttons wait out of the picture until the camera battle.
            Assert.False(Shows(list, 1130, 105, 1220, 155, Vesk.UI.TextColors.White), "no battle button over the map panel");
            Assert.True(Shows(list, 730, 170, 1150, 590, new Color32(236, 72, 56, 255)), "the habitat markers");
        });
    }

    [DisplayFact]
    public void The_touch_pages_next_monster_button_stands_clear_of_the_stats_panel()
    {
        // The question about the keyboard's pad answered No, then the first row tapped twice: its page.
        Show(isKey: false, "2 mouse 737 699\n4 MouseLeft down\n6 MouseLeft up\n40 mouse 300 205\n42 MouseLeft down\n44 MouseLeft up\n"
            + "70 mouse 300 205\n72 MouseLeft down\n74 MouseLeft up\n", 200, look: page =>
            {
                NextClearOfPanel(page);
                TouchFingerWindowTests.NoSmallButton(page, "library-touch-page", SceneObject.FindObjectOfType<ExtraLibraryUi>()!.gameObject);
            });
    }

    private static void NextClearOfPanel(Capture page)
    {
        Keep(page, "library-touch-page");
        WindowRun.CheckFrame(page, "library-touch-page", () =>
        {
            var info = SceneObject.FindObjectOfType<Vesk.UI.Touch.LibraryInfoController>();
            Assert.True(info?.view?.rightPageButton is { } shown && shown.gameObject.activeInHierarchy, "no monster's page with its next button");
            var next = TouchScreenFaults.Box((Host.UI.RectTransform)info.view.rightPageButton!.transform);
            var panel = TouchScreenFaults.Box((Host.UI.RectTransform)info.view.windowController!.transform);
            Assert.False(TouchNewPlayerWindowTests.Overlap(next, panel), $"the next monster's button {next} runs under the stats panel {panel}");
        });
    }

    /// <summary>
    /// The viewer's key help on keyboard caps, every entry on one page since they fit its line (the flat caves'
    /// five as the Reach's four).
    /// </summary>
    private static void ViewerKeys(Capture shot, string name) => WindowRun.CheckFrame(shot, name, () =>
    {
        var bar = SceneObject.FindObjectsOfType<KeyHelpController>().Single(b => b.gameObject.activeInHierarchy && b.Pages.Count > 0);
        Assert.Single(bar.Pages);
        Assert.Equal(bar.Pages[0].Count, KeyCaps.Check(shot, bar.gameObject).Count);
    });

    [DisplayFact]
    public void The_map_key_opens_the_viewer_on_the_reach_in_the_bird_s_eye_view_and_the_switch_shows_the_caves_flat()
    {
        var reach = Show(isKey: true, Presses("F5", 1), 240, look: shot => ViewerKeys(shot, "library-viewer-keys"));
        Keep(reach, "library-viewer");
        WindowRun.CheckFrame(reach, "library-viewer", () =>
        {
            // The slimes stand up beside Harlow like the map's buildings, under the Reach's sky.
            Assert.True(Shows(reach, 600, 300, 1100, 560, new Color32(96, 196, 88, 255)), "the slime markers");
            Assert.True(Shows(reach, 0, 0, 1280, 60, new Color32(48, 88, 173, 255)), "the sky");
        });
        var caves = Show(isKey: true, Presses("F5", 1) + "200 F10 down\n204 F10 up\n", 420, look: shot => ViewerKeys(shot, "library-viewer-caves-keys"));
        Keep(caves, "library-viewer-caves");
        WindowRun.CheckFrame(caves, "library-viewer-caves", () =>
        {
            Assert.True(Shows(caves, 0, 0, 1280, 640, new Color32(132, 104, 148, 255)), "the bats of B1");
            Assert.False(Shows(caves, 0, 0, 1280, 60, new Color32(48, 88, 173, 255)), "no sky over the caves");
        });
    }

    // The Reach's monster markers in the viewer as opened (the pad's map key, the touch list's Show Map): each
    // stands on land (a sea creature on water), and none is drawn where a key help entry or a button stands. What a
    // marker draws is what changes when the markers are hidden; the map's own animation (its water, a loop of 24
    // frames) is told apart by a second frame with the markers back.
    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_reachs_monster_markers_stand_on_land_and_clear_of_the_key_help(bool isKey)
    {
        var open = isKey ? Presses("F5", 1) : "2 mouse 737 699\n4 MouseLeft down\n6 MouseLeft up\n40 mouse 1168 1018\n42 MouseLeft down\n44 MouseLeft up\n";
        var name = "library-viewer-markers-" + (isKey ? "key" : "touch");
        Show(isKey, open, 240, more: (shown, next) =>
        {
            Keep(shown, name);
            var field = SceneObject.FindObjectOfType<ExtraLibraryField>()!;
            var viewer = field.Controller!;
            var model = viewer.MapManager!.CurrentMapModel!;
            Assert.Equal(2, model.GetId());
            var tiles = model.AssetData!.GetTileMapData()!;
            var water = tiles.GetLayerByGroupName("WaterGroup")!.layers!.Single().data!;
            var markers = viewer.EntityGroups[viewer.MapGroupId].MonsterEntityList!;
            Assert.NotEmpty(markers);
            // A sea creature (species group 6, the serpent) is met at sea; every other monster on land.
            var wrong = markers.Select(m => (m, monster: (m.PointData as Vesk.OutGame.Library.WorldPointData)?.MonsterData?.MonsterMaster))
                .Where(p => (water[((int)p.m.CellPos.Y * tiles.width) + (int)p.m.CellPos.X] != 0) != (p.monster?.Species == 6))
                .Select(p => $"{p.monster?.MesIdName} at {p.m.CellPos}").ToList();

            var ui = SceneObject.FindObjectOfType<ExtraLibraryFieldUi>()!;
            var entries = ui.GetComponentsInChildren<Host.UI.Graphic>()
                .Where(g => g.gameObject.activeInHierarchy && (isKey ? g.GetComponentInParent<KeyHelpController>() != null : true))
                .Select(g => (Host.UI.RectTransform)g.transform)
                .Where(r => r.rect.width > 0 && r.rect.width < 600 && r.rect.height < 200)
                .ToList();
            Assert.NotEmpty(entries);
            foreach (var m in markers)
            {
                m.gameObject.SetActive(false);
            }
            var hidden = next(24);
            foreach (var m in markers)
            {
                m.gameObject.SetActive(true);
            }
            var again = next(24 - 1);
            WindowRun.CheckFrame(shown, name, () =>
            {
                static bool Same(Color32 a, Color32 b) => Math.Abs(a.r - b.r) <= 8 && Math.Abs(a.g - b.g) <= 8 && Math.Abs(a.b - b.b) <= 8;
                var drawn = 0;
                for (var y = 0; y < shown.Height; y++)
                {
                    for (var x = 0; x < shown.Width; x++)
                    {
                        drawn += Same(shown.At(x, y), again.At(x, y)) && !Same(shown.At(x, y), hidden.At(x, y)) ? 1 : 0;
                    }
                }
                Assert.True(drawn > 2000, $"only {drawn} pixels drawn by the markers");
                var under = wrong.Select(w => "on the wrong ground: " + w).ToList();
                foreach (var rect in entries)
                {
                    var low = Host.UI.UiGeometry.LocalToScreen(rect, new System.Numerics.Vector2(rect.rect.x, rect.rect.y));
                    var high = Host.UI.UiGeometry.LocalToScreen(rect, new System.Numerics.Vector2(rect.rect.xMax, rect.rect.yMax));
                    // A marker touching an entry's edge reads as under it too.
                    const int Margin = 4;
                    var count = 0;
                    for (var y = (int)MathF.Max(0, MathF.Min(low.Y, high.Y) - Margin); y < (int)MathF.Min(shown.Height, MathF.Max(low.Y, high.Y) + Margin); y++)
                    {
                        for (var x = (int)MathF.Max(0, MathF.Min(low.X, high.X) - Margin); x < (int)MathF.Min(shown.Width, MathF.Max(low.X, high.X) + Margin); x++)
                        {
                            var row = shown.Height - 1 - y;
                            count += Same(shown.At(x, row), again.At(x, row)) && !Same(shown.At(x, row), hidden.At(x, row)) ? 1 : 0;
                        }
                    }
                    if (count > 0)
                    {
                        var text = rect.gameObject.GetComponent<Host.UI.Label>()?.text;
                        under.Add($"{count} marker pixels under {rect.gameObject.name} \"{text}\" from {low} to {high}");
                    }
                }
                Assert.True(under.Count == 0, string.Join("; ", under));
                if (!isKey)
                {
                    // Every button of the touch viewer says what it does: back, the map switch, and the target's
                    // "View" only while there is one to view.
                    var screen = SceneObject.FindObjectOfType<Vesk.UI.Touch.LibraryFieldController>()!;
                    Assert.True(screen.view!.backButton!.gameObject.activeInHierarchy, "the viewer's buttons are not on the screen");
                    var nameless = TouchScreenFaults.EmptyButtons(screen.gameObject);
                    Assert.True(nameless.Count == 0, string.Join("; ", nameless));
                }
            });
        });
    }

    // The viewer opens, then the marker dashes 112 units east and 160 north, a cell short of the caves' mouth on
    // the Reach; or the viewer switches to the caves' own map.
    [DisplayTheory]
    [InlineData("by-the-caves", "250 F5 down\n250 RightArrow down\n264 RightArrow up\n264 UpArrow down\n284 UpArrow up\n284 F5 up\n")]
    [InlineData("on-their-map", "200 F10 down\n204 F10 up\n")]
    public void Beside_the_caves_or_on_their_map_the_notice_window_over_the_map_names_them(string place, string keys)
    {
        var walk = Presses("F5", 1) + keys;
        Show(isKey: true, walk, 360, look: shot =>
        {
            Keep(shot, "library-viewer-name-" + place);
            var window = SystemMessageWindowManager.Instance;
            var text = window.controller!.view!.messageText!;
            WindowRun.CheckFrame(shot, "library-viewer-name-" + place, () =>
            {
                Assert.True(window.IsOpen, "the notice window is closed");
                Assert.Equal("Echo Caves", text.text);
                // The name's letters in white inside its window, which stands over the map.
                var rect = (Host.UI.RectTransform)text.transform;
                var white = shot.CountIn(rect, c => c.r + c.g + c.b > 660);
                var all = shot.CountIn(rect, _ => true);
                var low = Host.UI.UiGeometry.LocalToScreen(rect, new System.Numerics.Vector2(rect.rect.x, rect.rect.y));
                Assert.True(white > 300, $"only {white} of {all} pixels from {low} white where the name is written");
            });
        });
    }

    [DisplayFact]
    public void On_the_caves_action_shows_their_monsters_beside_their_thumbnails()
    {
        // The viewer opens, then the marker dashes 112 units east and 192 north onto the caves and Action opens them.
        var walk = Presses("F5", 1) + "250 F5 down\n250 RightArrow down\n264 RightArrow up\n264 UpArrow down\n288 UpArrow up\n288 F5 up\n360 Return down\n362 Return up\n";
        var caves = Show(isKey: true, walk, 520, look: shot => WindowRun.CheckFrame(shot, "library-dungeon-keys", () => KeyCaps.Check(shot)));
        Keep(caves, "library-dungeon");
        WindowRun.CheckFrame(caves, "library-dungeon", () =>
        {
            Assert.True(Shows(caves, 120, 125, 360, 150, Vesk.UI.TextColors.Yellow), "the first row selected");
            Assert.True(Shows(caves, 660, 110, 1230, 620, Vesk.UI.TextColors.Yellow), "the focused thumbnail");
        });
    }

    /// <summary>
    /// The info page's paging help as a keyboard player sees it (with the rest of the screen's key help): the left
    /// and the right page key on keyboard caps. Answers their printed names, left then right.
    /// </summary>
    private static string[] CheckPagingCaps(Capture shot, string name)
    {
        var page = SceneObject.FindObjectOfType<Vesk.UI.KeyInput.LibraryInfoWindowController>()!;
        var caps = System.Array.Empty<string>();
        WindowRun.CheckFrame(shot, name, () =>
        {
            KeyCaps.Check(shot);
            var icons = KeyCaps.Check(shot, page.infoKeyHelpController!.gameObject);
            Assert.Equal(new[] { Key.SwitchLeft, Key.SwitchRight }, icons.SelectMany(icon => icon.Keys).ToArray());
            caps = icons.Select(icon => icon.view!.iconTextList[0].text).ToArray();
        });
        return caps;
    }

    [DisplayFact]
    public void Action_on_the_toad_fades_in_its_page_over_the_cave_background()
    {
        string[] caps = Array.Empty<string>();
        var info = Show(isKey: true, Presses("Down", 6) + "40 Return down\n42 Return up\n", 140, look: shot => caps = CheckPagingCaps(shot, "library-info-keys"));
        Keep(info, "library-info");
        WindowRun.CheckFrame(info, "library-info", () =>
        {
            // The cave's dark stone behind the picture, the labels in blue in the window on the right.
            Assert.True(Shows(info, 40, 100, 400, 600, new Color32(72, 64, 68, 255)), "the cave background");
            Assert.True(Shows(info, 600, 100, 1230, 660, Vesk.UI.TextColors.Blue), "the blue labels");
            Assert.True(Shows(info, 600, 40, 1230, 100, Vesk.UI.TextColors.White), "the number and name");
        });

        // The keys named on the caps page: the left one to the monster before the toad, the right one after it.
        foreach (var (cap, number) in new[] { (caps[0], "006"), (caps[1], "008") })
        {
            Assert.True(Enum.TryParse<KeyCode>(cap, out var code), "the cap \"" + cap + "\" names no key");
            Show(isKey: true, Presses("Down", 6) + "40 Return down\n42 Return up\n160 " + code + " down\n164 " + code + " up\n", 240, look: shot =>
                WindowRun.CheckFrame(shot, "library-info-paged", () =>
                    Assert.Equal(number, SceneObject.FindObjectOfType<Vesk.UI.KeyInput.LibraryInfoWindowController>()!.view!.idText!.text.Trim())));
        }
    }

    [DisplayFact]
    public void Shortcut_on_the_slime_s_info_opens_the_camera_battle_s_top_screen_over_the_party_s_background()
    {
        var top = Show(isKey: true, "4 Return down\n6 Return up\n80 F8 down\n82 F8 up\n", 240);
        Keep(top, "library-artop");
        WindowRun.CheckFrame(top, "library-artop", () =>
        {
            // The Reach's sky behind the slimes and the saved party; the touch popup in the middle.
            Assert.True(Shows(top, 0, 500, 1280, 620, new Color32(46, 67, 29, 255)), "the plains' grass under the popup's filter");
            Assert.True(Shows(top, 300, 300, 980, 380, Vesk.UI.TextColors.White), "the popup's text");
        });
    }

    // The notice over the viewer that it is worked by touch shows the cursor before its Close, and the keys a pad
    // popup answers close it: Action presses Close, Cancel closes it too.
    [DisplayTheory]
    [InlineData("Return")]
    [InlineData("Z")]
    [InlineData("Space")]
    [InlineData("Escape")]
    [InlineData("X")]
    public void The_keys_close_the_viewer_s_touch_notice_from_the_cursor_before_its_close(string key)
    {
        Show(isKey: true, "4 Return down\n6 Return up\n80 F8 down\n82 F8 up\n300 " + key + " down\n302 " + key + " up\n", 240, more: (notice, next) =>
        {
            var controller = SceneObject.FindObjectOfType<ExtraArBattleTopUi>()!.Controller!;
            var popup = controller.CommonPopup!;
            // Where the notice's message stands while it is open; looked at again once it is closed.
            var message = WindowRun.ScreenBox((Host.UI.RectTransform)popup.messageText!.transform);
            static bool White(Color32 c) => c.r + c.g + c.b > 660;
            // The notice's navy plate, which neither the grass nor the path behind it comes near.
            static bool Plate(Color32 c) => c.b > c.r + 50 && c.b > c.g + 40 && c.r < 70;
            Keep(notice, "library-artop-notice");
            WindowRun.CheckFrame(notice, "library-artop-notice", () =>
                Assert.True(popup.IsOpen && notice.CountIn(message, White) > 300 && notice.CountIn(message, Plate) > 10_000, "the notice is not on the screen"));
            TouchFingerWindowTests.CursorBefore(popup, notice, "library-artop-notice", positive: false);
            var closed = next(80);
            Keep(closed, "library-artop-notice-" + key);
            WindowRun.CheckFrame(closed, "library-artop-notice-" + key, () =>
            {
                Assert.False(popup.IsOpen, key + " left the notice open");
                Assert.Null(controller.CommonPopup);
                // Only the notice goes: the viewer stays (Escape does not leave it).
                Assert.Equal(SubSceneManagerExtraLibrary.State.ArTop, ((SubSceneManagerExtraLibrary)SceneManager.Instance.GetCurrentSubSceneManager()!).GetCurrentState());
                var left = closed.CountIn(message, Plate);
                Assert.True(left < 60, $"{left} pixels of the notice's plate are still on the screen after {key}");
            });
        });
    }
}
