using System;
using System.Collections;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Host.UI;
using Vesk;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The party lists of both variants in a window, each over its menu built directly on the sample party of
/// <see cref="VeskDebug.PartyListStage"/> (no field behind it), played by keys and by mouse
/// (TEVIK_PARTY_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class PartyListWindowTests : IDisposable
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_PARTY_SHOTS");
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-party-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The boot, the tables, texts and popups of one variant, the sample party and the menu manager set up.</summary>
    private sealed class Stage : Component
    {
        public bool isKey = true;

        public MenuManager? Manager { get; private set; }

        public override void Start() => StartRoutine(SetUp());

        private IEnumerator SetUp()
        {
            yield return VeskDebug.DemoBoot.LoadTablesTextsAndFonts();
            var misc = Vesk.Data.Master.MiscAssetDescAccessor.Instance.Load();
            while (misc.MoveNext())
            {
                yield return null;
            }
            Vesk.Systems.CharacterAssetNameProvider.SetupAssetNames();
            SystemConfig.Instance.IsTouchGamepadEnabled = isKey;
            Vesk.Systems.InputSettingUtility.IsTouchGamepadEnabledAfterLoad = isKey;
            UIResourceLoader.DestroyInstance();
            _ = UIResourceLoader.Instance;
            yield return PopupManager.Instance.LoadRequest();
            UIResourceLoader.Instance.RequestLoadTitleAssets();
            while (!UIResourceLoader.Instance.CheckLoadTitleAssets())
            {
                yield return null;
            }
            DataInitializeManager.Instance.Create();
            VeskDebug.PartyListStage.Arrange();
            var canvas = RectTransform.NewObject("Canvas", transform);
            canvas.layer = Host.Rendering.RenderLayers.UI;
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            var manager = MenuTemplates.PlaceMenuManager(RectTransform.NewObject("CampMenu", canvas.transform), canvas);
            yield return manager.Initialize();
            System.Fade.FadeManager.Instance.FadeIn(0, null);
            Manager = manager;
        }
    }

    /// <summary>A window over a staged menu: frames run unseen but those a test looks at.</summary>
    private sealed class Run : IDisposable
    {
        private readonly WindowHost window;
        private readonly GameSession session;
        private readonly LogCapture log;
        private Stage? stage;

        public Run(string data, bool isKey, SystemLanguage? language = null)
        {
            Directory.CreateDirectory(data);
            log = HostLog.Capture();
            window = new WindowHost("Tevik party list test", log: false);
            session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock(), runtime =>
            {
                if (language is { } chosen)
                {
                    HostDevice.SystemLanguage = chosen;
                }
                GameEntry.StartBoot(runtime);
                var holder = new SceneObject("PartyStage");
                SceneObject.DontDestroyOnLoad(holder);
                stage = holder.AddComponent<Stage>();
                stage.isKey = isKey;
            });
            window.Attach(session.Presentation.Screen);
            if (language != null)
            {
                session.Presentation.Screen.SetResolution(1280, 720, false);
            }
            for (var i = 0; stage?.Manager == null; i++)
            {
                Assert.True(i < 3000, "the menu was not set up: " + string.Join(" | ", log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
                Frame();
            }
            Manager = stage.Manager;
        }

        public MenuManager Manager { get; }

        /// <summary>The window and its screen at another size, as a player's resize gives them.</summary>
        public void Resize(int width, int height) => WindowSizes.Take(session.Presentation.Screen, width, height, () => Frame());

        public LogCapture Log => log;

        public HostRuntime Runtime => session.Runtime;

        public Capture? Frame(bool look = false)
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            Manager?.UpdateController();
            return window.Show(session.Presentation.Frame, look);
        }

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Frame();
            }
        }

        public Capture Shot(string name)
        {
            var shot = Frame(look: true)!;
            if (ShotFolder != null)
            {
                Directory.CreateDirectory(ShotFolder);
                PngFile.Write(Path.Combine(ShotFolder, name + ".png"), shot.Rgba, shot.Width, shot.Height);
            }
            return shot;
        }

        /// <summary>A key pressed for one frame, then one more frame for the menu's end-of-frame state change.</summary>
        public void Press(KeyCode key)
        {
            var script = new ScriptedInput();
            script.Press(key, 0, 1);
            InputSystem.For(session.Runtime).AddSource(script);
            Frames(2);
        }

        /// <summary>A click with the left button at the middle of a rectangle.</summary>
        public void Click(RectTransform rect)
        {
            var script = new ScriptedInput();
            script.Add(new Host.Input.InputEvent(0, InputEventKind.MouseMove, Position: UiGeometry.LocalToScreen(rect, rect.rect.center)));
            script.Press(KeyCode.Mouse0, 1, 2);
            InputSystem.For(session.Runtime).AddSource(script);
            Frames(4);
        }

        public void Dispose()
        {
            session.Dispose();
            window.Dispose();
            log.Dispose();
        }
    }

    /// <summary>How many pixels of a colour a widget's rectangle holds in a captured frame.</summary>
    private static int Count(Capture shot, Component widget, Host.Rendering.Color32 colour) =>
        shot.CountIn((RectTransform)widget.transform, c => c.r == colour.r && c.g == colour.g && c.b == colour.b);

    private static readonly Host.Rendering.Color32 Yellow = StatusTemplatesLeader;

    private static Host.Rendering.Color32 StatusTemplatesLeader => new(255, 216, 0, 255);

    [DisplayFact]
    public void The_pad_list_shows_the_party_hands_a_member_on_and_swaps_changes_rows_and_moves_the_leader()
    {
        using var run = new Run(data, isKey: true);
        var menu = run.Manager.KeyController!;
        var list = menu.StatusController!;
        var rows = list.ContentList;
        run.Manager.Show(false);
        run.Frames(20);
        var party = run.Shot("key-1-party");
        WindowRun.CheckFrame(party, "party-key", () =>
        {
            // Tobin walks: his row alone has the frame. Ilse's HP is red, Maren's figures grey; the empty place is blank.
            Assert.True(Count(party, rows[1]!.view!.focusFrame!.transform.GetChild(0).gameObject.GetComponent<Host.UI.Image>()!, Yellow) > 100);
            Assert.False(rows[0]!.view!.focusFrame!.activeSelf);
            Assert.True(Count(party, rows[3]!.view!.currentHpText!, Vesk.UI.TextColors.Red) > 0);
            Assert.True(Count(party, rows[0]!.view!.currentHpText!, Vesk.UI.TextColors.Gray) > 0);
            Assert.Equal(0, Count(party, rows[2]!.view!.nameText!, Vesk.UI.TextColors.White));
            Assert.True(Count(party, rows[1]!.view!.nameText!, Vesk.UI.TextColors.White) > 0);
        });

        // Status: the cursor starts on Maren; Down and Action hand Tobin to the next window.
        foreach (var key in new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.Return })
        {
            run.Press(key);
        }
        Assert.Equal((MenuCommandId.Status, 0), (menu.CurrentState, list.SelectIndex));
        run.Press(KeyCode.DownArrow);
        run.Press(KeyCode.Return);
        var details = (Serial.Tevik.UI.KeyInput.StatusDetailsController)menu.GetSubMenu(MenuCommandId.Status)!.SubMenuList[1];
        Assert.Equal("Tobin", details.statusController!.NameText);
        run.Press(KeyCode.Escape);
        run.Press(KeyCode.Escape);

        // The formation: Maren pinned, the target on Ilse, the two rows slide and swap, each keeping its row.
        run.Press(KeyCode.RightArrow);
        run.Press(KeyCode.Return);
        run.Press(KeyCode.DownArrow);
        run.Press(KeyCode.DownArrow);
        run.Press(KeyCode.DownArrow);
        var target = run.Shot("key-2-target");
        run.Press(KeyCode.Return);
        run.Frames(4);
        var sliding = run.Shot("key-3-sliding");
        Assert.True(rows[3]!.view!.rootObject!.transform.localPosition.X < 0 && rows[0]!.view!.rootObject!.transform.localPosition.X > 0);
        run.Frames(30);
        var swapped = run.Shot("key-4-swapped");
        WindowRun.CheckFrame(swapped, "party-key-swap", () =>
        {
            Assert.Equal(new[] { CorpsId.Back, CorpsId.Back, CorpsId.Front, CorpsId.Front }, UserDataManager.Instance.GetCorpsList().Select(c => c.Id).ToArray());
            Assert.Equal("Ilse", rows[0]!.view!.nameText!.text);
            Assert.True(Count(swapped, rows[0]!.view!.currentHpText!, Vesk.UI.TextColors.Red) > 0);
            Assert.NotEqual(target.Rgba, sliding.Rgba);
            Assert.NotEqual(sliding.Rgba, swapped.Rgba);
        });

        // Action twice on Tobin brings him to the front; Right sends him back; SwitchRight hands the walk to Maren.
        run.Press(KeyCode.UpArrow);
        run.Press(KeyCode.UpArrow);
        run.Press(KeyCode.Return);
        run.Press(KeyCode.Return);
        Assert.Equal(CorpsId.Front, UserDataManager.Instance.GetCorpsList()[1].Id);
        run.Press(KeyCode.RightArrow);
        Assert.Equal(CorpsId.Back, UserDataManager.Instance.GetCorpsList()[1].Id);
        run.Press(KeyCode.S);
        var leader = run.Shot("key-5-leader");
        WindowRun.CheckFrame(leader, "party-key-leader", () =>
        {
            Assert.Equal(3, Vesk.Map.SaveMapManager.Instance.SaveData.playableCharacterCorpsId);
            Assert.True(rows[3]!.view!.focusFrame!.activeSelf && !rows[1]!.view!.focusFrame!.activeSelf);
            Assert.True(Count(leader, rows[3]!.view!.focusFrame!.transform.GetChild(0).gameObject.GetComponent<Host.UI.Image>()!, Yellow) > 100);
            Assert.DoesNotContain(run.Log.Lines, l => l.Level >= LogLevel.Warning);
        });
    }

    // At 1280x720, in the languages of the longest job level labels ("Liv. classe") and job names and of the widest letters.
    [DisplayTheory]
    [MemberData(nameof(TextInPanel.WidestLanguages), MemberType = typeof(TextInPanel))]
    public void The_touch_lists_rows_show_every_text_whole_and_apart(SystemLanguage language)
    {
        using var run = new Run(data, isKey: false, language);
        run.Manager.Show(false);
        run.Frames(40);
        var shot = run.Shot("touch-rows-" + LanguageWindowTests.Code(language));
        var rows = run.Manager.Controller!.statusController!.ContentList.Where(r => r != null && r.gameObject.activeInHierarchy).ToList();
        WindowRun.CheckFrame(shot, "party-list-touch-rows-" + LanguageWindowTests.Code(language), () =>
        {
            Assert.Equal(4, rows.Count);
            var faults = new System.Collections.Generic.List<string>();
            foreach (var row in rows)
            {
                var labels = TextInPanel.Shown(row!.gameObject).ToList();
                faults.AddRange(labels.Select(TextInPanel.Fault).Append(TextInPanel.Apart(labels, 8)).OfType<string>());
            }
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        });
    }

    // While the formation changes, each touch row's switch button shows its caption whole at 1920x1080 and no text
    // of the row stands under it: it takes the spell charges' line, which hides, and comes back when the formation
    // ends. In the languages of its longest captions and of the tallest letters.
    [DisplayTheory]
    [InlineData(SystemLanguage.French)]
    [InlineData(SystemLanguage.Spanish)]
    [InlineData(SystemLanguage.Russian)]
    [InlineData(SystemLanguage.Thai)]
    public void The_touch_rows_switch_button_shows_its_caption_whole_and_covers_no_figure(SystemLanguage language)
    {
        using var run = new Run(data, isKey: false, language);
        run.Resize(1920, 1080);
        var menu = run.Manager.Controller!;
        var rows = menu.statusController!.ContentList;
        run.Manager.Show(false);
        run.Frames(40);
        menu.SetCommandFocus(MenuCommandId.Non);
        run.Frames(2);
        run.Click((RectTransform)menu.commandMenuController!.ContentList.First(r => r.Data!.Id == MenuCommandId.Sort).transform);
        run.Frames(2);
        run.Click((RectTransform)rows[1]!.view!.contentButton!.transform);
        run.Frames(10);
        var name = "touch-switch-" + LanguageWindowTests.Code(language);
        var shot = run.Shot(name);
        WindowRun.CheckFrame(shot, name, () =>
        {
            var members = rows.Where(r => r?.CharacterData != null).ToList();
            Assert.Equal(3, members.Count);
            var faults = new System.Collections.Generic.List<string>();
            foreach (var row in members)
            {
                var view = row!.view!;
                var button = view.swichCorpsButton!;
                Assert.True(button.gameObject.activeInHierarchy, "no switch button on " + view.nameText!.text + "'s row");
                faults.AddRange(new[] { TextInPanel.Fault(button.Text!, (RectTransform)button.transform), TextInPanel.CutWord(button.Text!) }.OfType<string>());
                var area = ((RectTransform)button.transform).CanvasRect;
                foreach (var label in TextInPanel.Shown(row.gameObject).Where(l => l != button.Text))
                {
                    if (TextInPanel.Ink(label) is { } ink && ink.Left < area.xMax && ink.Right > area.x && ink.Bottom < area.yMax && ink.Top > area.y)
                    {
                        faults.Add($"\"{label.text}\" ({label.name}) of {view.nameText!.text}'s row stands under the switch button");
                    }
                }
            }
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        });
        // The formation ends: the buttons go, the charges come back.
        menu.SetCommandFocus(MenuCommandId.Non);
        run.Frames(4);
        foreach (var row in rows.Where(r => r?.CharacterData != null))
        {
            Assert.False(row!.view!.swichCorpsButton!.gameObject.activeInHierarchy);
            Assert.True(row.view.fixedLvMpText!.gameObject.activeInHierarchy && row.view.currentLvMpTextList[0]!.gameObject.activeInHierarchy, "no charges on " + row.view.nameText!.text + "'s row after the formation");
        }
    }

    [DisplayFact]
    public void The_touch_list_jumps_to_Equipment_swaps_by_two_taps_flips_a_row_and_moves_the_leader()
    {
        using var run = new Run(data, isKey: false);
        var menu = run.Manager.Controller!;
        var list = menu.statusController!;
        var rows = list.ContentList;
        run.Manager.Show(false);
        run.Frames(40);
        run.Shot("touch-1-equipment");
        Assert.Equal(MenuCommandId.Equipment, menu.FocusId);

        // The top level: a tap on Ilse switches to Equipment with her row lit.
        menu.SetCommandFocus(MenuCommandId.Non);
        run.Frames(2);
        run.Click((RectTransform)rows[3]!.view!.contentButton!.transform);
        var shortcut = run.Shot("touch-2-shortcut");
        Assert.Equal((MenuCommandId.Equipment, 3), (menu.FocusId, list.SelectIndex));
        Assert.True(rows[3]!.IsHighlight);

        // Formation: Maren then Ilse; the two rows slide out and back in, swapped.
        run.Click((RectTransform)menu.commandMenuController!.ContentList.First(r => r.Data!.Id == MenuCommandId.Sort).transform);
        run.Frames(2);
        run.Click((RectTransform)rows[0]!.view!.contentButton!.transform);
        run.Click((RectTransform)rows[3]!.view!.contentButton!.transform);
        var sliding = run.Shot("touch-3-sliding");
        run.Frames(30);
        var swapped = run.Shot("touch-4-swapped");
        Assert.Equal("Ilse", rows[0]!.view!.nameText!.text);

        // Tobin picked, Ilse's switch button brings her to the front: her picture goes from x 55 to x 8.
        run.Click((RectTransform)rows[1]!.view!.contentButton!.transform);
        run.Click((RectTransform)rows[0]!.view!.swichCorpsButton!.transform);
        run.Frames(2);
        var switched = run.Shot("touch-5-switched");
        Assert.Equal(CorpsId.Front, UserDataManager.Instance.GetCorpsList()[0].Id);
        Assert.Equal(Serial.Tevik.UI.Touch.StatusWindowContentController.FrontImageX, rows[0]!.view!.characterImage!.transform.parent!.localPosition.X);

        // Maren's leader button: the frame and the walk go to her.
        run.Click((RectTransform)rows[3]!.view!.focusChangeButton!.transform);
        var leader = run.Shot("touch-6-leader");
        WindowRun.CheckFrame(leader, "party-touch", () =>
        {
            Assert.Equal(3, Vesk.Map.SaveMapManager.Instance.SaveData.playableCharacterCorpsId);
            Assert.True(Count(leader, rows[3]!.view!.focusFrame!.transform.GetChild(0).gameObject.GetComponent<Host.UI.Image>()!, Yellow) > 100);
            Assert.NotEqual(sliding.Rgba, swapped.Rgba);
            Assert.NotEqual(shortcut.Rgba, switched.Rgba);
            Assert.DoesNotContain(run.Log.Lines, l => l.Level >= LogLevel.Warning);
        });
    }
}
