/*
 * Builds the game's shop in a real window, drives it by keys or by button clicks, and judges both
 * the live views and the pictures taken of them. A GameSession boots the game while a Stage
 * component, added in the session's start callback, loads what the shop needs and publishes the
 * shop as its last step; the tests run frames until that happens. From then on a visit is Enter,
 * Open with a shop's number, some frames to settle, a picture and the checks, and Close followed
 * by Closed before another visit. Nothing in the Stage steps the shop, so each test frame calls
 * its UpdateController by hand.
 */
using System;
using System.Collections;
using System.Collections.Generic;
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
using KeyShop = Vesk.UI.KeyInput.ShopController;
using TouchShop = Vesk.UI.Touch.ShopController;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The shop in a window over a new game's party, built directly as the shop sub-scene builds it: the pad variant
/// bought from by keys, the touch variant by its buttons (TEVIK_SHOP_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class ShopWindowTests : IDisposable
{
    /// <summary>
    /// Null when the variable is not set; the pictures are then still taken and checked but not
    /// written.
    /// </summary>
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_SHOP_SHOTS");
    /// <summary>
    /// Each test case gets its own folder, so every case starts from a new game with no stored
    /// settings.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-shop-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// A game booted in a window with the shop stage of a variant in the language asked, stepped until the shop is
    /// set up; each <see cref="Frame"/> runs a frame, steps the shop's controller and shows it.
    /// </summary>
    internal sealed class ShopRun : IDisposable
    {
        private readonly WindowHost window;
        /// <summary>
        /// Set by the start callback, which runs inside the GameSession constructor, so it is in
        /// place before the first frame.
        /// </summary>
        private Stage? stage;

        /// <summary>
        /// Returns only when the shop is ready, after which Stage and Shop can be used without null
        /// checks. A null size leaves the screen at the size the session gave it.
        /// </summary>
        public ShopRun(string title, string data, LogCapture log, bool isKey, SystemLanguage language, (int Width, int Height)? size = null)
        {
            window = new WindowHost(title, log: false);
            Session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock(), runtime =>
            {
                // The language is set before the boot starts, so that texts and fonts are loaded
                // for it.
                HostDevice.SystemLanguage = language;
                GameEntry.StartBoot(runtime);
                var holder = new SceneObject("ShopStage");
                // The boot goes on to load scenes while the stage is still setting up; without
                // this the holder and its running routine would go with the scene they were made
                // in.
                SceneObject.DontDestroyOnLoad(holder);
                stage = holder.AddComponent<Stage>();
                // Setting the variant after AddComponent is early enough, because SetUp reads it
                // only after its first two loads.
                stage.isKey = isKey;
            });
            window.Attach(Session.Presentation.Screen);
            if (size is { } wanted)
            {
                Session.Presentation.Screen.SetResolution(wanted.Width, wanted.Height, false);
            }
            // Gives the set-up at most 3000 frames, 50 seconds of game time. The failure message
            // carries the errors logged so far, since a failed load would otherwise show only as a
            // shop that never came.
            for (var i = 0; stage?.Shop == null; i++)
            {
                Assert.True(i < 3000, "the shop was not set up: " + string.Join(" | ", log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
                Frame();
            }
        }

        public GameSession Session { get; }

        public Stage Stage => stage!;

        public ShopUIManager Shop => stage!.Shop!;

        /// <summary>
        /// Sync comes first, so that the frame runs with the window's current state. The controller
        /// is stepped after RunFrame and so sees the input of that same frame. Callers ask for the
        /// picture with look and may then take the result as not null.
        /// </summary>
        public Capture? Frame(bool look = false)
        {
            window.Sync(Session.Presentation.Screen);
            Session.RunFrame();
            stage?.Shop?.UpdateController();
            return window.Show(Session.Presentation.Frame, look);
        }

        /// <summary>
        /// Goes in the reverse order of construction: the session ends while the window it was
        /// shown in still exists.
        /// </summary>
        public void Dispose()
        {
            Session.Dispose();
            window.Dispose();
        }
    }

    /// <summary>The boot, the tables, texts and popups of a variant, a new game's party with money, the menu and the shop set up.</summary>
    internal sealed class Stage : Component
    {
        /// <summary>
        /// True for the pad variant worked by keys, false for the touch variant. It has to be set
        /// before SetUp reaches the variant flags.
        /// </summary>
        public bool isKey;

        /// <summary>
        /// Stays null until everything else in SetUp is done, so a value here is the signal that
        /// the waiting loops look for.
        /// </summary>
        public ShopUIManager? Shop { get; private set; }

        /// <summary>
        /// Set before its own Initialize has finished, so wait for Shop and not for this. The touch
        /// shop's Equipment tab opens its equipment screen in this menu.
        /// </summary>
        public MenuManager? Menu { get; private set; }

        public override void Start() => StartRoutine(SetUp());

        /// <summary>
        /// Each yield hands control back until the load it names has finished, so the steps run
        /// strictly in order over many frames. The variant comes before the interface resources,
        /// the new game's data before the menu and shop that show it.
        /// </summary>
        private IEnumerator SetUp()
        {
            yield return VeskDebug.DemoBoot.LoadTablesTextsAndFonts();
            // The members' pictures take their poses from the misc table, as after the splash.
            yield return VeskDebug.DemoBoot.LoadCharacterPictureNames();
            SystemConfig.Instance.IsTouchGamepadEnabled = isKey;
            Vesk.Systems.InputSettingUtility.IsTouchGamepadEnabledAfterLoad = isKey;
            // The loader is dropped and made again now that the flags are set, so that it does not
            // keep what the boot loaded for the other variant. Reading Instance is done for its
            // effect of creating the new one.
            UIResourceLoader.DestroyInstance();
            _ = UIResourceLoader.Instance;
            yield return PopupManager.Instance.LoadRequest();
            // The cursor and the key pictures come with the title's set, as in a game begun from the title.
            UIResourceLoader.Instance.RequestLoadTitleAssets();
            // Looks once a frame with no limit of its own; the frame limit of the loop waiting for
            // Shop ends the test if the assets never arrive.
            while (!UIResourceLoader.Instance.CheckLoadTitleAssets())
            {
                yield return null;
            }
            DataInitializeManager.Instance.Create();
            // Set after Create, so that the new game's own starting sum does not replace it. The
            // amount covers the purchases made below, 460 by keys and 100 by touch.
            UserDataManager.Instance.OwendCrunel = 1200;
            // The canvas is a child of the stage, and menu and shop are children of the canvas.
            // The tests rely on this when they search for views from the stage's object.
            var canvas = RectTransform.NewObject("Canvas", transform);
            canvas.layer = Host.Rendering.RenderLayers.UI;
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            Menu = MenuTemplates.PlaceMenuManager(RectTransform.NewObject("CampMenu", canvas.transform), canvas);
            yield return Menu.Initialize();
            var shopCanvas = RectTransform.NewObject("ShopCanvas", canvas.transform);
            var shop = shopCanvas.AddComponent<ShopUIManager>();
            shop.parentObject = canvas;
            yield return shop.Initialize();
            // A fade-in of length 0 clears the screen at once; a fade left over from the boot
            // would cover the shop in the pictures.
            System.Fade.FadeManager.Instance.FadeIn(0, null);
            // Must stay the last step: the waiting loops begin to use the shop as soon as this is
            // set.
            Shop = shop;
        }
    }

    /// <summary>
    /// Two variants by eight languages give 16 cases.
    /// </summary>
    public static TheoryData<bool, SystemLanguage> VariantsAndLanguages()
    {
        var cases = new TheoryData<bool, SystemLanguage>();
        foreach (var isKey in new[] { true, false })
        {
            foreach (var language in new[] { SystemLanguage.English, SystemLanguage.German, SystemLanguage.Russian, SystemLanguage.Italian, SystemLanguage.Spanish, SystemLanguage.French, SystemLanguage.Japanese, SystemLanguage.Thai })
            {
                cases.Add(isKey, language);
            }
        }
        return cases;
    }

    // The arms shop's list at 1280x720: its column headings ("Equipaggiati" the longest) and its products.
    [DisplayTheory]
    [MemberData(nameof(VariantsAndLanguages))]
    public void The_arms_lists_headings_and_names_show_whole_and_apart(bool isKey, SystemLanguage language)
    {
        Directory.CreateDirectory(data);
        // The capture starts before the session is built, so that errors from the boot can be
        // named when the shop does not come up.
        using var log = HostLog.Capture();
        using var run = new ShopRun("Tevik shop headings test", data, log, isKey, language, (1280, 720));
        var stage = run.Stage;
        Capture? Frame(bool look = false) => run.Frame(look);
        stage.Shop!.Enter();
        stage.Shop.Open(2, null);
        // Thirty frames are half a second on the manual clock, time for the list to be filled and
        // laid out before it is judged.
        for (var i = 0; i < 30; i++)
        {
            Frame();
        }
        var shot = Frame(look: true)!;
        if (ShotFolder != null)
        {
            Directory.CreateDirectory(ShotFolder);
            PngFile.Write(Path.Combine(ShotFolder, (isKey ? "key" : "touch") + "-arms-" + LanguageWindowTests.Code(language) + ".png"), shot.Rgba, shot.Width, shot.Height);
        }
        // Single also checks that exactly one heading row is active; none or two would throw.
        var header = stage.gameObject.GetComponentsInChildren<ShopListTitleView>(false).Single(h => h.gameObject.activeInHierarchy);
        var headings = TextInPanel.Shown(header.gameObject).ToList();
        var rows = stage.gameObject.GetComponentsInChildren<ShopListItemContentView>(false).Where(r => r.gameObject.activeInHierarchy).ToList();
        WindowRun.CheckFrame(shot, "shop-arms-" + (isKey ? "key-" : "touch-") + LanguageWindowTests.Code(language), () =>
        {
            Assert.Equal(4, headings.Count);
            Assert.NotEmpty(rows);
            // Fault looks at one text and Apart at the headings together. Both give null when
            // there is nothing to report, and OfType drops the nulls, so the list holds real
            // faults only.
            var faults = headings.Select(TextInPanel.Fault).Append(TextInPanel.Apart(headings, 12)).OfType<string>().ToList();
            faults.AddRange(rows.SelectMany(r => TextInPanel.Shown(r.gameObject)).Select(TextInPanel.Fault).OfType<string>());
            // The faults are gathered first and reported together, so one run names every text
            // that does not fit.
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        });
    }

    /// <summary>
    /// Thai runs in both variants at both sizes, because its marks above the letters are the hard
    /// case. German and Japanese add one case each, one per variant.
    /// </summary>
    public static TheoryData<bool, SystemLanguage, int, int> LearnedMarkCases() => new()
    {
        { true, SystemLanguage.Thai, 1280, 720 },
        { true, SystemLanguage.Thai, 1920, 1080 },
        { false, SystemLanguage.Thai, 1280, 720 },
        { false, SystemLanguage.Thai, 1920, 1080 },
        { true, SystemLanguage.German, 1280, 720 },
        { false, SystemLanguage.Japanese, 1920, 1080 },
    };

    // The Spellhouse's "Learned" marks hold their text in their green box: in Thai the tone mark over the last
    // letters of "เรียนแล้ว" stood above the box's top.
    [DisplayTheory]
    [MemberData(nameof(LearnedMarkCases))]
    public void The_spellhouses_learned_marks_hold_their_text(bool isKey, SystemLanguage language, int width, int height)
    {
        const int Spellhouse = 3;
        Directory.CreateDirectory(data);
        using var log = HostLog.Capture();
        using var run = new ShopRun("Tevik shop learned marks test", data, log, isKey, language, (width, height));
        var stage = run.Stage;
        var shop = stage.Shop!;
        // Used twice, with Close and Closed between the visits, because the rows show what the
        // party had learned when the shop was entered.
        void Visit()
        {
            shop.Enter();
            shop.Open(Spellhouse, null);
            for (var i = 0; i < 30; i++)
            {
                run.Frame();
            }
        }

        // The new game's party knows no spell: it learns those on sale, and the shop is visited again.
        Visit();
        // The ids come from the rows on show, so the test does not depend on which spells the shop
        // sells. The first three are added to the party's set, and the second visit must mark them
        // as learned.
        var spells = stage.gameObject.GetComponentsInChildren<ShopListItemContentControllerBase>(false).Select(r => r.ContentId).ToList();
        UserDataManager.Instance.OwnedMagicList.UnionWith(spells.Take(3));
        shop.Close();
        shop.Closed();
        Visit();
        var shot = run.Frame(look: true)!;
        var name = $"{(isKey ? "key" : "touch")}-learned-{LanguageWindowTests.Code(language)}-{width}";
        if (ShotFolder != null)
        {
            Directory.CreateDirectory(ShotFolder);
            PngFile.Write(Path.Combine(ShotFolder, name + ".png"), shot.Rgba, shot.Width, shot.Height);
        }
        // Keeps only rows whose mark is on show. The mark's icon serves as the box and its text as
        // what has to stay inside, both read after the picture was taken.
        var marks = stage.gameObject.GetComponentsInChildren<ShopListItemContentView>(false)
            .Where(r => r.gameObject.activeInHierarchy && r.equipIcon != null && r.equipIcon.gameObject.activeInHierarchy)
            .Select(r => (Box: Layout.Rect(r.equipIcon!), Text: r.equipText!)).ToList();
        WindowRun.CheckFrame(shot, "shop-" + name, () =>
        {
            // Without this the test would pass with no mark on show, since the loop would have
            // nothing to check.
            Assert.NotEmpty(marks);
            var faults = new List<string>();
            foreach (var (box, text) in marks)
            {
                // Ink is the extent of what is drawn, not the text's layout rectangle, so a tone
                // mark above the letters counts. Null means that nothing was drawn.
                var ink = TextInPanel.Ink(text);
                Assert.True(ink != null, $"the mark's \"{text.text}\" shows nothing");
                var (left, right, bottom, top) = ink.Value;
                // Touching an edge is allowed, crossing it is not: in a box whose top is at 40,
                // ink up to 40 passes and ink up to 41 is a fault. Larger y is higher.
                if (left < box.x || right > box.xMax || bottom < box.y || top > box.yMax)
                {
                    faults.Add($"\"{text.text}\" is drawn from ({left}, {bottom}) to ({right}, {top}), out of its mark {box}");
                }
            }
            Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
        });
        // Covers everything logged since the capture began, boot included; warnings are let
        // through.
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }

    // The harbour stall sells goods and one weapon (the Leechfang) from an item list, whose headings are the name,
    // the price and the count held: every figure a row shows stands under one of them (the weapon's row showed its
    // equipped count, 0, alone at the list's right edge).
    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_harbour_stalls_rows_show_each_figure_under_a_heading(bool isKey)
    {
        const int HarbourStall = 7;
        Directory.CreateDirectory(data);
        using var log = HostLog.Capture();
        using var run = new ShopRun("Tevik shop columns test", data, log, isKey, SystemLanguage.English, (1280, 720));
        var stage = run.Stage;
        stage.Shop!.Enter();
        stage.Shop.Open(HarbourStall, null);
        for (var i = 0; i < 30; i++)
        {
            run.Frame();
        }
        var shot = run.Frame(look: true)!;
        if (ShotFolder != null)
        {
            Directory.CreateDirectory(ShotFolder);
            PngFile.Write(Path.Combine(ShotFolder, (isKey ? "key" : "touch") + "-harbour.png"), shot.Rgba, shot.Width, shot.Height);
        }
        var header = stage.gameObject.GetComponentsInChildren<ShopListTitleView>(false).Single(h => h.gameObject.activeInHierarchy);
        // The name heading is left out, so a figure that stands under the name does not pass. What
        // remains are the price and the count held.
        var headings = TextInPanel.Shown(header.gameObject).Where(l => l != header.fixedNameText).Select(l => l.rectTransform.CanvasRect).ToList();
        var rows = stage.gameObject.GetComponentsInChildren<ShopListItemContentView>(false).Where(r => r.gameObject.activeInHierarchy).ToList();
        WindowRun.CheckFrame(shot, "shop-harbour-" + (isKey ? "key" : "touch"), () =>
        {
            // The weapon's row has to be among those shown, or the check of its figures would
            // prove nothing.
            Assert.Contains(rows, r => TextInPanel.Shown(r.gameObject).Any(l => l.text.Contains("Leechfang", StringComparison.Ordinal)));
            // Takes the four number fields of each row and drops those that are missing, switched
            // off, blank or without any ink, so that only figures a player can see are judged.
            var figures = rows.SelectMany(r => new[] { r.priceText, r.haveText, r.equippedText, r.lvText })
                .Where(l => l != null && l.isActiveAndEnabled && l.text.Trim().Length > 0 && TextInPanel.Ink(l) is not null).ToList();
            Assert.NotEmpty(figures);
            foreach (var figure in figures)
            {
                var ink = TextInPanel.Ink(figure!)!.Value;
                // Any overlap in x is enough. Under a heading from 400 to 460, ink from 450 to 480
                // passes, while ink from 460 to 480 only touches the edge and fails.
                Assert.True(headings.Any(h => ink.Left < h.xMax && ink.Right > h.x), $"\"{figure!.text}\" ({figure.name}, {ink.Left:0}-{ink.Right:0}) stands under no heading");
            }
        });
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }

    // The Chandlery's nine goods stand one more than its list shows: at its opening, before any key, the lower arrow
    // shows and the upper does not; at its last row only the upper one shows.
    [DisplayFact]
    public void The_buy_lists_arrows_show_from_its_opening_where_a_row_lies_beyond_the_view()
    {
        const int Chandlery = 4;
        Directory.CreateDirectory(data);
        using var log = HostLog.Capture();
        using var run = new ShopRun("Tevik shop arrows test", data, log, isKey: true, SystemLanguage.English, (1280, 720));
        var shop = run.Stage.Shop!;
        shop.Enter();
        shop.Open(Chandlery, null);
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                run.Frame();
            }
        }
        // The key goes down on the next frame and is let go after two. The third frame lets the
        // release pass, so that the next press counts as a new one.
        void Press(KeyCode key)
        {
            var script = new ScriptedInput();
            script.Press(key, 0, 2);
            InputSystem.For(run.Session.Runtime).AddSource(script);
            Frames(3);
        }
        Frames(2);
        var list = shop.KeyController!.listController!.Main!;
        // Rows count from 0, so the last of nine goods is row 8. Press moves the cursor down only,
        // so the steps must be listed in rising order of row.
        var steps = new (string Name, int Row, bool Upper, bool Under)[] { ("opening", 0, false, true), ("last-row", 8, true, false) };
        foreach (var (name, row, upper, under) in steps)
        {
            while (list.selectCursor!.Index < row)
            {
                Press(KeyCode.DownArrow);
            }
            // Gives the list and its arrows a few frames to follow the cursor before the picture
            // is taken.
            Frames(4);
            var shot = run.Frame(look: true)!;
            if (ShotFolder != null)
            {
                Directory.CreateDirectory(ShotFolder);
                PngFile.Write(Path.Combine(ShotFolder, "key-arrows-" + name + ".png"), shot.Rgba, shot.Width, shot.Height);
            }
            WindowRun.CheckFrame(shot, "shop-arrows-" + name, () =>
            {
                Assert.Equal(row, list.selectCursor!.Index);
                // The arrow is judged from the picture and compared with what is expected, so one
                // that shows when it should not fails as well as one that is missing.
                Assert.True(ItemWindowTests.ArrowShown(shot, list.upArrowAnimator!) == upper, $"at row {row} the upper arrow is {(upper ? "missing" : "shown")}");
                Assert.True(ItemWindowTests.ArrowShown(shot, list.underArrowAnimator!) == under, $"at row {row} the lower arrow is {(under ? "missing" : "shown")}");
            });
        }
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }

    /// <summary>
    /// Follows one whole visit in each variant: item list, count window, purchase, arms shop,
    /// equipment screen and back, then the magic shop. It has its own frame step instead of
    /// ShopRun's, because the main menu must be stepped too while the touch shop waits on it.
    /// </summary>
    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shop_visit_shows_its_lists_party_and_count_window_and_buys(bool isKey)
    {
        Directory.CreateDirectory(data);
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik shop test", log: false);
        Stage? stage = null;
        using var session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock(), runtime =>
        {
            GameEntry.StartBoot(runtime);
            var holder = new SceneObject("ShopStage");
            SceneObject.DontDestroyOnLoad(holder);
            stage = holder.AddComponent<Stage>();
            stage.isKey = isKey;
        });
        window.Attach(session.Presentation.Screen);
        var variant = isKey ? "key" : "touch";
        Capture? Frame(bool look = false)
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            stage?.Shop?.UpdateController();
            // As the shop sub-scene does: the borrowed equipment screen is stepped while the touch shop waits on it.
            if (stage?.Shop is { IsOpen: true, IsEquipWiating: true })
            {
                stage.Menu?.UpdateController();
            }
            return window.Show(session.Presentation.Frame, look);
        }
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Frame();
            }
        }
        // Runs one more frame to take the picture, so it shows the state one frame after the last
        // step. The picture is returned whether or not it is written, as the checks at the end
        // compare the pictures with each other.
        Capture Shot(string name)
        {
            var shot = Frame(look: true)!;
            if (ShotFolder != null)
            {
                Directory.CreateDirectory(ShotFolder);
                PngFile.Write(Path.Combine(ShotFolder, variant + "-" + name + ".png"), shot.Rgba, shot.Width, shot.Height);
            }
            return shot;
        }
        void Press(KeyCode key)
        {
            var script = new ScriptedInput();
            script.Press(key, 0, 2);
            InputSystem.For(session.Runtime).AddSource(script);
            Frames(3);
        }
        // Once this loop ends, the stage is known to be set and its shop ready, so the code below
        // uses both directly.
        for (var i = 0; stage?.Shop == null; i++)
        {
            Assert.True(i < 3000, "the shop was not set up: " + string.Join(" | ", log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
            Frame();
        }
        var shop = stage.Shop;
        void Open(int group)
        {
            shop.Enter();
            shop.Open(group, null);
        }

        Open(1);
        Frames(2);
        var list = Shot("1-item-buy-list");
        if (isKey)
        {
            // The first picture, before any key is pressed: the key help on the keyboard's caps.
            WindowRun.CheckFrame(list, "shop-key-caps", () => KeyCaps.Check(list));
        }
        // These three are filled in by both branches, each in its own way, so that the closing
        // checks can be the same for either variant.
        Capture count;
        Capture arms;
        Capture equipment;
        // Searches under the variant's own controller and takes active pictures only, so it has to
        // be called while the arms shop is on show.
        List<CharacterImageController> Pictures() => (isKey ? shop.KeyController!.gameObject : shop.Controller!.gameObject).GetComponentsInChildren<CharacterImageController>(false).ToList();
        List<CharacterImageController> pictures;
        // Read before any purchase, so the checks below measure what was spent and do not depend
        // on the starting sum.
        var money = UserDataManager.Instance.OwendCrunel;
        if (isKey)
        {
            Press(KeyCode.Return);
            for (var i = 0; i < 9; i++)
            {
                Press(KeyCode.RightArrow);
            }
            count = Shot("2-count-window");
            Press(KeyCode.Return);
            // The purchase takes 460, so the 1200 given in SetUp becomes 740.
            Assert.Equal(money - 460, UserDataManager.Instance.OwendCrunel);
            Press(KeyCode.Escape);
            Press(KeyCode.Escape);
            shop.Close();
            shop.Closed();
            Open(2);
            Frames(50);
            Press(KeyCode.DownArrow);
            arms = Shot("3-arms-party");
            // Collected now, because the equipment screen and the magic shop take the arms shop's
            // place below. The list holds live components, and their sprites are read only in the
            // last check.
            pictures = Pictures();

            // Equipment, third in the command menu, opens the shop's own equipment screen; backing out comes back.
            Press(KeyCode.Escape);
            Press(KeyCode.DownArrow);
            Press(KeyCode.DownArrow);
            Press(KeyCode.Return);
            // Waits on the state instead of a fixed number of frames; if it has not come after 60,
            // the message names the state the shop is stuck in.
            for (var i = 0; shop.KeyController!.Current != KeyShop.State.SelectEquipment; i++)
            {
                Assert.True(i < 60, "the equipment screen did not open: the shop is in " + shop.KeyController.Current);
                Frame();
            }
            Frames(20);
            var screen = shop.KeyController.equipmentController!;
            Assert.True(screen.gameObject.activeInHierarchy);
            Assert.Equal(Vesk.UI.KeyInput.EquipmentWindowController.State.Command, screen.CurrentState);
            equipment = Shot("4-equipment");
            WindowRun.CheckFrame(equipment, "shop-equipment", () =>
            {
                // The panels keep off the screen's edges and close up round the slots: no hole between them.
                var canvas = Layout.Rect(screen.GetComponentInParent<Canvas>()!);
                var panels = new Component[] { screen.commandController!, screen.infoWindowController!, screen.StatusController!, screen.DescriptionController! };
                foreach (var panel in panels)
                {
                    var rect = Layout.Rect(panel);
                    // Each panel must keep 20 units off all four edges of the canvas.
                    Assert.True(rect.x >= canvas.x + 20 && rect.xMax <= canvas.xMax - 20 && rect.y >= canvas.y + 20 && rect.yMax <= canvas.yMax - 20, $"{panel.gameObject.name} {rect} touches the screen's edge");
                }
                // The gap runs from the right edge of the slots to the left edge of the stats: 600
                // to 618 is 18 and passes, 600 to 630 fails. Overlapping panels give a negative
                // gap, which this line accepts.
                Assert.True(Layout.Rect(screen.StatusController!).x - Layout.Rect(screen.infoWindowController!).xMax <= 20, "a hole between the slots and the stats");
            });
            Press(KeyCode.Escape);
            Frames(2);
            // The screen was opened from the command menu, so backing out must return there and
            // not to the product list.
            Assert.Equal(KeyShop.State.SelectCommand, shop.KeyController.Current);
            Assert.False(screen.gameObject.activeInHierarchy);
        }
        else
        {
            var touch = shop.Controller!;
            var row = touch.listController!.contentList[0];
            // The touch variant is driven by calling the buttons' click handlers directly, so no
            // pointer position or hit test is involved.
            row.view!.foucsButton!.Button!.onClick.Invoke();
            Frames(2);
            touch.tradePopup!.AddCount();
            // The count was changed by a direct call and not through the popup's own button, so
            // the arrows are refreshed by hand before the picture.
            touch.tradePopup.UpdateArrowImage();
            count = Shot("2-count-window");
            touch.tradePopup.view!.rightButton!.Button!.onClick.Invoke();
            Frames(2);
            // One AddCount and the confirming click cost 100 in all, so the 1200 becomes 1100.
            Assert.Equal(money - 100, UserDataManager.Instance.OwendCrunel);
            touch.infoController!.ExitButton!.Button!.onClick.Invoke();
            shop.Close();
            shop.Closed();
            Open(2);
            Frames(30);
            arms = Shot("3-arms-party");
            pictures = Pictures();

            // The Equipment tab hides the shop and opens the main menu on its equipment screen; closing it comes back.
            var tab = touch.listController!.commandMenuController!.Tab(ShopCommandId.Equipment)!;
            tab.Button!.onClick.Invoke();
            Frames(40);
            // While this flag is set and the shop is open, Frame steps the main menu as well; that
            // is what keeps the borrowed equipment screen running.
            Assert.True(shop.IsEquipWiating);
            Assert.False(touch.gameObject.activeSelf);
            equipment = Shot("4-equipment");
            // Closing the menu is what ends the wait. Two frames later the flag is cleared, the
            // shop is active again and it stands at product selection.
            stage.Menu!.Controller!.Close();
            Frames(2);
            Assert.False(shop.IsEquipWiating);
            Assert.True(touch.gameObject.activeSelf);
            Assert.Equal(TouchShop.State.SelectProduct, touch.Current);
        }
        // The third kind: the magic shop's spells.
        shop.Close();
        shop.Closed();
        Open(3);
        Frames(30);
        var spells = Shot("5-magic-list");
        WindowRun.CheckFrame(list, "shop-items-" + variant, () => Assert.True(ItemWindowTests.Bright(list, 120, 450, 500, 320) > 0.005, "no items in the item shop's list"));
        WindowRun.CheckFrame(spells, "shop-magic-" + variant, () =>
        {
            Assert.True(ItemWindowTests.Bright(spells, 120, 450, 500, 320) > 0.005, "no spells in the magic shop's list");
            // Two lists bright enough to pass could still be the same one, so the magic shop's
            // picture must also differ from the item shop's.
            Assert.NotEqual(list.Rgba, spells.Rgba);
        });
        WindowRun.CheckFrame(arms, "shop-" + variant, () =>
        {
            // Each pair shows that a step changed the screen: the count window over the item list,
            // another shop's list, and the equipment screen in place of the arms shop.
            Assert.NotEqual(list.Rgba, count.Rgba);
            Assert.NotEqual(list.Rgba, arms.Rgba);
            Assert.NotEqual(arms.Rgba, equipment.Rgba);
            // The arms shop's members stand in the party strip or panel with their pictures.
            Assert.Equal(4, pictures.Count);
            Assert.All(pictures, c => Assert.NotNull(c.ShownSprite));
            // Stricter than the other tests, as a warning fails it too. It stands in the last
            // check, so it covers the whole visit from the boot on.
            Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        });
    }
}
