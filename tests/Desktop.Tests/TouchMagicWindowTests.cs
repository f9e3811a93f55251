/*
 * Opens the touch magic window inside a real session and checks it by controller state and by
 * captured pictures. Each test starts a GameSession whose boot callback adds a Stage component.
 * Stage loads the game data, arranges a party, opens the camp menu's Magic chain and stores the
 * window it ends on in Stage.Window. The tests run frames until that property is no longer null,
 * then drive the window and take pictures. One test looks at text layout with all spells taught,
 * the other follows a cast and the Exchange tab through real input.
 */
using System;
using System.Collections;
using System.IO;
using System.Linq;
using System.Numerics;
using Host;
using Host.Input;
using Host.UI;
using Vesk;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using MagicState = Serial.Tevik.UI.Touch.AbilityWindowController.State;
using TouchMagic = Serial.Tevik.UI.Touch.AbilityWindowController;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The touch magic window in a real window, tapped with the mouse: the magic party, the touch menu's Magic chain
/// handed Ilse as the party list hands a member on. The tabs, the member's panel with its page dots and the level
/// rows, a tapped spell, and a cure swept over a card are looked at (TEVIK_MAGIC_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class TouchMagicWindowTests : IDisposable
{
    /// <summary>
    /// Null when the variable is unset; SessionRun takes the value in either case.
    /// </summary>
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_MAGIC_SHOTS");
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the GUID gives each case a
    /// data folder of its own.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-touch-magic-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A case that stops before creating its folder still comes through here, and
        // Directory.Delete throws on a missing path. The using declarations in the test have
        // already disposed the session by then.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // With every spell learnt, at 1280x720, in the languages of the longest spell names and of the widest letters.
    [DisplayTheory]
    [MemberData(nameof(TextInPanel.WidestLanguages), MemberType = typeof(TextInPanel))]
    public void A_full_spell_list_shows_each_name_whole_inside_its_plate(SystemLanguage language)
    {
        Directory.CreateDirectory(data);
        // Captured before the window and session exist so that boot messages are in it. Using
        // declarations are disposed in reverse, so the session goes first, then the window, and
        // the log last.
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik touch magic list test", log: false);
        using var session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock(), runtime =>
        {
            // Set before the boot starts, so that what the boot and Stage load afterwards finds
            // this language.
            HostDevice.SystemLanguage = language;
            GameEntry.StartBoot(runtime);
            var holder = new SceneObject("TouchMagic");
            SceneObject.DontDestroyOnLoad(holder);
            // The flag is set after the component is added, which is early enough: Load reads it
            // only once the tables, picture names and popups are loaded.
            holder.AddComponent<Stage>().teachAll = true;
        });
        session.Presentation.Screen.SetResolution(1280, 720, false);
        var run = new SessionRun(window, session, log, ShotFolder);
        for (var frames = 0; Stage.Window == null; frames++)
        {
            // Bounds the wait: the loop may run 600 frames and fails at the next check. A load
            // that breaks inside Stage shows only as a window that stays null, so the message
            // carries the logged errors.
            Assert.True(frames < 600, "the touch magic window was not made: " + string.Join(" | ", log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
            run.Frame();
        }
        run.Frames(12);
        var shot = run.Shot("t4-touch-magic-full-" + LanguageWindowTests.Code(language));
        // Rows without data are dropped, since they have no spell name to measure.
        var spells = Stage.Window.contentListController!.ContentList.Where(r => r?.Data != null).ToList();
        WindowRun.CheckFrame(shot, "touch-magic-full-" + LanguageWindowTests.Code(language), () =>
        {
            // Without this floor an empty or barely filled list would pass, as the checks below
            // would have almost nothing to find fault with.
            Assert.True(spells.Count >= 6, $"{spells.Count} spells show");
            // Fault gives null for a name that fits, and OfType drops the nulls, leaving just the
            // descriptions of real faults.
            var faults = spells.Select(r => TextInPanel.Fault(r!.iconTextView!.NameText!, (RectTransform)r.transform)).OfType<string>().ToList();
            faults.AddRange(TextInPanel.Smaller(spells.Select(r => r!.iconTextView!.NameText!)));
            // The member panel's page dots stand clear of its texts (the charges, the experience to the next level).
            var dots = Stage.Window.pager!.GetComponentsInChildren<Image>().Where(i => i.gameObject.activeInHierarchy && i.color.a > 0.1f).Select(i => TouchScreenFaults.Box(i.rectTransform)).ToList();
            foreach (var label in TextInPanel.Shown(Stage.Window.statusController!.gameObject))
            {
                // The dots gathered above are the pager's active images with alpha over 0.1, so
                // faded ones do not count. A label without an ink box is skipped, and when several
                // dots overlap one label the first is named.
                if (TouchScreenFaults.InkBox(label) is { } ink && dots.Where(d => TouchNewPlayerWindowTests.Overlap(d, ink)).ToList() is { Count: > 0 } over)
                {
                    faults.Add($"a page dot {over[0]} covers \"{label.text}\" {ink}");
                }
            }
            // Faults are collected and asserted once, so one failure lists every bad name and dot
            // for that language.
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        });
    }

    [DisplayFact]
    public void Taps_pick_a_spell_and_cast_it_on_a_member()
    {
        Directory.CreateDirectory(data);
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik touch magic window test", log: false);
        using var session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock(), runtime =>
        {
            GameEntry.StartBoot(runtime);
            var holder = new SceneObject("TouchMagic");
            SceneObject.DontDestroyOnLoad(holder);
            holder.AddComponent<Stage>();
        });
        var run = new SessionRun(window, session, log, ShotFolder);
        void Frames(int count) => run.Frames(count);
        Capture Shot(string name) => run.Shot(name);
        void Tap(RectTransform target)
        {
            var canvas = target.gameObject.GetComponentInParent<Canvas>()!;
            // Turns the centre from canvas units into the pixels the mouse uses: a centre of (400,
            // 300) at a scale factor of 1.5 is clicked at (600, 450).
            var centre = target.CanvasRect.center * canvas.scaleFactor;
            var script = new ScriptedInput();
            // The move comes at 0 and the press at 1, so the pointer is already over the target
            // when the button goes down. Tap then runs six frames, so callers can read the result
            // straight away.
            script.Add(new Host.Input.InputEvent(0, InputEventKind.MouseMove, Position: centre));
            script.Press(KeyCode.Mouse0, 1, 3);
            run.Input.AddSource(script);
            Frames(6);
        }
        // The tab frames draw on the tabs' and the member panel's edges only: nothing reaches past the last tab into
        // the camp menu beside the window.
        void TabBarIsClean(Capture shot, string state)
        {
            var bar = Stage.Window!.commandController!;
            var tabs = bar.ContentList.Cast<Component>().ToList();
            var last = Layout.Rect(tabs[^1]);
            // The strip begins 2 past the last tab, is 30 wide, and starts 6 before the tab's y
            // while ending level with its far edge: a tab at y 100 and 40 high gives 94 to 140.
            Layout.Bare(shot, new Host.Rendering.RectF(last.xMax + 2, last.y - 6, 30, last.height + 6), state + ": right of the last tab");
            foreach (var frame in bar.tabList)
            {
                Layout.TabFrameOnEdges(frame!, tabs.Select(tab => tab.transform).Append(Stage.Window.transform.Find("statusController")!), state);
            }
        }

        // The window's templates load off the main thread, in step with the frames.
        for (var frames = 0; Stage.Window == null; frames++)
        {
            Assert.True(frames < 600, "the touch magic window was not made: " + string.Join(" | ", log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
            run.Frame();
        }
        Frames(12);
        var magic = Stage.Window;
        Assert.Equal(MagicState.UseList, magic.CurrentState);
        var list = magic.contentListController!;
        // The index found in DataList is used on ContentList, so the two must run in the same
        // order. A missing spell gives -1 and the lookup on the next line throws.
        var raise = list.DataList.ToList().FindIndex(entry => entry?.Ability?.Id == VeskDebug.MagicStage.Raise);
        Tap((RectTransform)list.ContentList[raise]!.transform);
        var spells = Shot("t1-touch-magic-spells");
        WindowRun.CheckFrame(spells, "touch-magic-spells", () =>
        {
            Assert.Equal(VeskDebug.MagicStage.Raise, list.CurrentData?.Ability?.Id);
            Assert.Equal(MagicState.UseList, magic.CurrentState);
            // The asserts above read the controllers; this one reads the picture, so rows that
            // hold data but draw nothing still fail.
            Assert.True(ItemWindowTests.Bright(spells, 100, 450, 1500, 500) > 0.01, "no spells in the level rows");
            TabBarIsClean(spells, "the Use tab open");
        });

        var cure = list.DataList.ToList().FindIndex(entry => entry?.Ability?.Id == VeskDebug.MagicStage.Cure);
        Tap((RectTransform)list.ContentList[cure]!.transform);
        // The first tap only selects, as the single tap on Raise showed by leaving the state at
        // UseList. The second tap on the selected spell moves on to UseTarget.
        Tap((RectTransform)list.ContentList[cure]!.transform);
        Frames(2);
        Assert.Equal(MagicState.UseTarget, magic.CurrentState);
        var card = magic.useController!.Rows[3]!;
        // Read before the tap, for the same member 3 whose card is tapped. The check wants a
        // strict rise, so the arranged party must leave this member below full HP.
        var hp = UserDataManager.Instance.GetMemberData(3)!.Parameter.CurrentHP;
        Tap((RectTransform)card.transform);
        Frames(8);
        var cast = Shot("t2-touch-magic-cure");
        WindowRun.CheckFrame(cast, "touch-magic-cure", () =>
        {
            Assert.True(UserDataManager.Instance.GetMemberData(3)!.Parameter.CurrentHP > hp);
            Assert.True(card.effect!.IsPlaying);
            Layout.Pictured(magic, 4, "the target cards");
        });

        // The Exchange tab: the other members' cards with their detail buttons in the list's place.
        Frames(60);
        // Leaves the target cards first; the tab at index 3 is then opened through its click
        // handler, not by a mouse tap.
        magic.OnCnacel();
        Frames(4);
        magic.commandController!.ContentList[3].OnClick();
        Frames(4);
        Assert.Equal(MagicState.Exchange, magic.CurrentState);
        var exchange = Shot("t3-touch-magic-exchange");
        WindowRun.CheckFrame(exchange, "touch-magic-exchange", () =>
        {
            // Three cards, because the party has four members and the one shown in the panel is
            // not offered as a partner.
            Assert.Equal(3, list.ExchangeTargetContentList.Count(card => card!.gameObject.activeInHierarchy));
            Layout.Pictured(magic, 4, "the member's panel and the exchange cards");
            Assert.True(ItemWindowTests.Bright(exchange, 100, 450, 1500, 500) > 0.01, "no cards in the list's place");
            TabBarIsClean(exchange, "the Swap tab open");
        });
        // Stricter than a check for errors: a single warning anywhere from boot to the last tab
        // fails the test.
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
    }

    /// <summary>Boots the tables, texts and popups in the touch variant, arranges the magic party and opens the menu's Magic chain on Ilse.</summary>
    private sealed class Stage : Component
    {
        /// <summary>
        /// Stays null until Load has finished, so a value here means both that the tests may begin
        /// and that Update may drive the menu.
        /// </summary>
        private static readonly RuntimeLocal<TouchMagic?> made = new();

        public static TouchMagic? Window => made.Value;

        // Every member learns every spell, the longest names first, before the window opens.
        public bool teachAll;

        public override void Start() => StartRoutine(Load());

        public override void Update()
        {
            if (made.Value != null)
            {
                MenuManager.Instance.UpdateController();
            }
        }

        private IEnumerator Load()
        {
            yield return VeskDebug.DemoBoot.LoadTablesTextsAndFonts();
            // As the splash's boot does before the field: the names the members' pictures are found by.
            yield return VeskDebug.DemoBoot.LoadCharacterPictureNames();
            SystemConfig.Instance.IsTouchGamepadEnabled = false;
            Vesk.Systems.InputSettingUtility.IsTouchGamepadEnabledAfterLoad = false;
            // Dropped and made again after the two settings change, so that no loader created
            // under the earlier values stays in use.
            UIResourceLoader.DestroyInstance();
            _ = UIResourceLoader.Instance;
            yield return PopupManager.Instance.LoadRequest();
            Vesk.Management.BattleControllerManagement.Instance.Initialize();
            Vesk.Management.FunctionManagement.Instance.Initialize();
            DataInitializeManager.Instance.Create();
            VeskDebug.MagicStage.Arrange();
            // Has to follow Arrange, which sets up the members who learn the spells, and precede
            // the opening of the window that lists them.
            if (teachAll)
            {
                BattleDemoRun.TeachEverySpellNow();
            }
            var canvas = RectTransform.NewObject("MagicCanvas", transform);
            canvas.layer = Host.Rendering.RenderLayers.UI;
            canvas.AddComponent<Canvas>().sortingOrder = 100;
            canvas.AddComponent<CanvasScaler>();
            var back = RectTransform.NewObject("Back", canvas.transform);
            var rect = (RectTransform)back.transform;
            rect.anchorMin = Vector2.Zero;
            rect.anchorMax = Vector2.One;
            rect.StretchWithInsets(0, 0, 0, 0);
            back.AddComponent<Image>().color = new Host.Rendering.Color32(36, 44, 60);
            MenuManager.s_on_close_action = () => { };
            var manager = MenuTemplates.PlaceMenuManager(RectTransform.NewObject("CampMenu", canvas.transform), canvas);
            yield return manager.Initialize();
            manager.Show(false);
            var menu = manager.Controller!;
            // Each null yield waits one frame, so these 60 count towards the 600 frames the tests
            // allow for the whole load.
            for (var i = 0; i < 60; i++)
            {
                yield return null;
            }
            menu.OnChangeFocus(Vesk.Defaine.MenuCommandId.Magic);
            var chain = menu.GetSubMenu(Vesk.Defaine.MenuCommandId.Magic)!;
            // Tobin's slots were emptied, so with every spell taught they hold each level's longest names.
            var place = teachAll ? Enumerable.Range(0, 4).First(i => UserDataManager.Instance.GetMemberData(i)?.Id == VeskDebug.PartyListStage.Member(VeskDebug.PartyListStage.TobinStatus)?.Id) : 2;
            // Normally opens on place 2. With teachAll it is the first of places 0 to 3 whose
            // member has Tobin's Id, and First throws if there is none. The member and the place
            // passed must agree.
            chain.NextSubMenu(new EquipmentArgument(UserDataManager.Instance.GetMemberData(place), place, false));
            System.Fade.FadeManager.Instance.FadeIn(0.1f, null);
            // Must stay the last step, since the tests start tapping soon after this is set. The
            // cast throws if the chain did not end on the touch magic window.
            made.Value = (TouchMagic)chain.SubMenuList.Last();
        }
    }
}
