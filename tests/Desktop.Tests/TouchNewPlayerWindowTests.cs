using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Host;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Vesk.UI;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The touch variant as a new player meets it, in a window of 1280x720 and of 1920x1080: the program started with
/// --touch, a new game by taps, short drags on the pad, and the screens the first minutes lead to, each looked at as
/// a picture (TEVIK_NEWPLAYER_SHOTS=DIR keeps them).
/// </summary>
public sealed class TouchNewPlayerWindowTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-newplayer-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => FirstMinutesReplayTests.Delete(data);

    /// <summary>The program started with --touch on a fresh folder, in a window of the size asked for.</summary>
    internal sealed class Play : IDisposable
    {
        private readonly WindowHost window;

        public Play(string data, int width, int height, SystemLanguage? language = null)
        {
            Directory.CreateDirectory(data);
            window = new WindowHost("Tevik touch new player test", log: false);
            var options = new DesktopOptions { DataDirectory = data, Touch = true, Seed = FirstMinutesReplayTests.Seed };
            Session = new GameSession(options, new ManualClock(), DeviceLanguage.Start(options, language));
            window.Attach(Session.Presentation.Screen);
            Session.Presentation.Screen.SetResolution(width, height, false);
            Walk = new KeyWalk(Session, window, "TEVIK_NEWPLAYER_SHOTS");
            Touch = new TouchWalk(Walk);
        }

        public GameSession Session { get; }

        public KeyWalk Walk { get; }

        public TouchWalk Touch { get; }

        public void Dispose()
        {
            Session.Dispose();
            window.Dispose();
        }
    }

    /// <summary>The pictures' names begin with the window's width, so both sizes keep theirs.</summary>
    private static string Prefix => RenderSystem.Current.Screen.width + "-";

    /// <summary>A widget's rectangle on the screen, in pixels from the bottom left.</summary>
    internal static (Vector2 Min, Vector2 Max) OnScreen(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var canvas = rect.gameObject.GetComponentInParent<Canvas>()!;
        var a = canvas.CanvasToScreen(new Vector2(corners[0].X, corners[0].Y));
        var b = canvas.CanvasToScreen(new Vector2(corners[2].X, corners[2].Y));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    internal static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b, float slack = 0) =>
        a.Min.X < b.Max.X - slack && b.Min.X < a.Max.X - slack && a.Min.Y < b.Max.Y - slack && b.Min.Y < a.Max.Y - slack;

    /// <summary>How many pixels two pictures of one size differ in.</summary>
    private static int Differ(Capture a, Capture b)
    {
        var count = 0;
        for (var i = 0; i < a.Rgba.Length; i += 4)
        {
            count += a.Rgba[i] != b.Rgba[i] || a.Rgba[i + 1] != b.Rgba[i + 1] || a.Rgba[i + 2] != b.Rgba[i + 2] ? 1 : 0;
        }
        return count;
    }

    private static void Show(IEnumerable<Renderer> renderers, bool shown)
    {
        foreach (var r in renderers)
        {
            r.enabled = shown;
        }
    }

    /// <summary>
    /// How much of the hero the player sees: the pixels his pictures change with everything else of the field in
    /// place, against those they change with the map's objects hidden.
    /// </summary>
    private static float HeroShown(KeyWalk w)
    {
        var hero = KeyWalk.Field.player!.GetComponentsInChildren<SpriteRenderer>().Where(r => r.enabled && r.gameObject.activeInHierarchy).ToList();
        var props = SceneObject.FindObjectsOfType<Vesk.Entity.Field.FieldEntity>()
            .Where(e => e is not Vesk.Entity.Field.FieldPlayer && e.gameObject.activeInHierarchy)
            .SelectMany(e => e.GetComponentsInChildren<SpriteRenderer>()).Where(r => r.enabled && r.gameObject.activeInHierarchy).Except(hero).ToList();
        var withHero = w.Look(Prefix + "reach-hero");
        Show(hero, false);
        var without = w.Look(Prefix + "reach-no-hero");
        Show(props, false);
        var bareWithout = w.Look(Prefix + "reach-bare-no-hero");
        Show(hero, true);
        var bare = w.Look(Prefix + "reach-bare-hero");
        Show(props, true);
        var all = Differ(bare, bareWithout);
        Assert.True(all > 200, $"the hero changes only {all} pixels of the bare field");
        return Differ(withHero, without) / (float)all;
    }

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Short_pad_drags_walk_out_onto_the_reach_where_nothing_covers_the_hero_the_overview_or_the_field(int width, int height)
    {
        using var log = HostLog.Capture();
        using var play = new Play(data, width, height);
        var (w, t) = (play.Walk, play.Touch);
        t.NewGameInHarlow(play.Session);
        Assert.Equal((width, height), (RenderSystem.Current.Screen.width, RenderSystem.Current.Screen.height));

        // Back to the gate by the pad's dots, then the finger held on the pad no farther out than its dots: a drag
        // that walks the same in any window.
        t.WalkTo((14, 18), "harlow");
        var pad = Vesk.Map.MapUIManager.Instance.virtualPadDir8!;
        var reach = Vector2.Distance(TouchWalk.Middle(pad), TouchWalk.Middle(((Vesk.UI.VeskVirtualPadDir8)pad).bigDotBgList[2]));
        Assert.True(reach < 100 * width / 1920f, $"the pad's dots stand {reach} pixels out");
        t.HoldPad(KeyCode.DownArrow, () => KeyWalk.State == MainGameState.ChangeMap, 600);
        w.Until(() => KeyWalk.Playing(2), "play on the Reach after the short drag", 3000);
        w.Run(20);

        // Arrived on the town's cell: the town's picture stands behind the hero, who shows whole.
        var shown = HeroShown(w);
        var arrived = w.Look(Prefix + "reach-arrival");
        WindowRun.CheckFrame(arrived, "newplayer-reach-arrival-" + width, () =>
        {
            Assert.True(shown > 0.95f, $"only {shown:P0} of the hero shows on the town's cell");

            // No pointer over the field: tap mode's finger waits hidden until a tap, and the overview's hint stands
            // at the overview's own corner, beside it, not over it.
            var finger = SceneObject.FindObjectOfType<Vesk.Entity.Field.FieldCursorFinger>(includeInactive: true);
            Assert.True(finger == null || !finger.gameObject.activeInHierarchy, "tap mode's finger shows with nothing tapped");
            var gps = Vesk.Map.MapUIManager.Instance.GpsOverlay!;
            var overview = OnScreen((RectTransform)gps.gpsView!.image!.transform);
            var hint = OnScreen(gps.touchSupportImageParent!);
            Assert.True(gps.touchSupportImage!.gameObject.activeInHierarchy, "the overview's touch hint is hidden");
            Assert.False(Overlap(hint, overview, 1), $"the hint {hint} covers the overview {overview}");
            var gap = MathF.Max(MathF.Max(overview.Min.X - hint.Max.X, hint.Min.X - overview.Max.X), MathF.Max(overview.Min.Y - hint.Max.Y, hint.Min.Y - overview.Max.Y));
            Assert.True(gap <= 2, $"the hint {hint} stands {gap} pixels off the overview {overview}");
            // The overview's map is drawn over all its box, in the window's top right, not left black.
            var area = (overview.Max.X - overview.Min.X) * (overview.Max.Y - overview.Min.Y);
            var lit = arrived.CountIn((RectTransform)gps.gpsView.image.transform, c => c.r + c.g + c.b > 90);
            Assert.True(lit > area * 0.9f, $"only {lit} of the overview's {area} pixels are drawn");

            // The area's banner covers neither the overview nor the hero.
            var banner = SceneObject.FindObjectsOfType<Vesk.UI.SystemMessageWindowView>().Single(v => v.gameObject.activeInHierarchy);
            var band = OnScreen((RectTransform)banner.transform);
            Assert.False(Overlap(band, overview), $"the banner {band} covers the overview {overview}");
            var middle = new Vector2(width / 2f, height / 2f);
            Assert.False(band.Min.Y < middle.Y && band.Max.Y > middle.Y, $"the banner {band} crosses the hero in the middle");
            Assert.Null(TextInPanel.Fault(banner.messageText!));
            var faults = TouchScreenFaults.SmallTexts(banner.gameObject).Concat(TouchScreenFaults.SmallTexts(Vesk.Map.MapUIManager.Instance.gameObject)).ToList();
            Assert.True(faults.Count == 0, string.Join("; ", faults));
        });
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }

    // The field's buttons in the languages of the longest captions ("Tippmodus", "Режим касаний") and of the tallest
    // letters: each caption stands whole on its button, its lines broken only where its words allow.
    [DisplayTheory]
    [InlineData(SystemLanguage.German)]
    [InlineData(SystemLanguage.Russian)]
    [InlineData(SystemLanguage.Thai)]
    [InlineData(SystemLanguage.Japanese)]
    public void The_field_buttons_captions_stand_whole_inside_their_buttons(SystemLanguage language)
    {
        using var play = new Play(data, 1280, 720, language);
        var (w, t) = (play.Walk, play.Touch);
        t.NewGameInHarlow(play.Session);
        w.Run(20);
        var field = Vesk.Map.MapUIManager.Instance.gameObject;
        var shot = w.Look(Prefix + "field-buttons-" + language);
        WindowRun.CheckFrame(shot, "newplayer-field-buttons-" + language, () =>
        {
            var buttons = field.GetComponentsInChildren<Button>().Where(b => b.gameObject.activeInHierarchy).Select(b => b.gameObject)
                .Concat(field.GetComponentsInChildren<TouchObjectBase>().Where(b => b.gameObject.activeInHierarchy).Select(b => b.gameObject)).Distinct().ToList();
            var captions = buttons.SelectMany(b => TextInPanel.Shown(b).Select(l => (Button: b, Label: l))).ToList();
            Assert.Contains(captions, c => c.Label.text == Vesk.Management.MessageManager.Instance.GetMessage(Vesk.Map.MapUIManager.TapModeKey));
            var faults = captions.SelectMany(c => new[] { TextInPanel.Fault(c.Label, (RectTransform)c.Button.transform), TextInPanel.CutWord(c.Label) }).OfType<string>().ToList();
            Assert.True(faults.Count == 0, string.Join("; ", faults));
        });
    }

    private static Vesk.UI.Touch.MainMenuController Menu => MenuManager.Instance.Controller!;

    /// <summary>
    /// The pointers that cover what they point at, the buttons that show nothing and the texts drawn smaller than
    /// they should be, on the screen looked at.
    /// </summary>
    private static void NoCursorOverNorEmptyButton(Capture shot, string screen, SceneObject root, bool slots = false) =>
        WindowRun.CheckFrame(shot, "newplayer-" + Prefix + screen, () =>
        {
            // A spell or job grid's cells are the places of what is to come: empty ones are its frame, not a fault.
            var faults = TouchScreenFaults.CursorsOver().Concat(slots ? Enumerable.Empty<string>() : TouchScreenFaults.EmptyButtons(root))
                .Concat(TouchScreenFaults.SmallTexts(root)).ToList();
            Assert.True(faults.Count == 0, screen + ": " + string.Join("; ", faults));
        });

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_camp_menu_shows_no_empty_box_nor_button_and_its_pointers_and_buttons_cover_nothing(int width, int height)
    {
        using var log = HostLog.Capture();
        using var play = new Play(data, width, height);
        var (w, t) = (play.Walk, play.Touch);
        t.NewGameInHarlow(play.Session);
        // The wind crystal's jobs, as its event releases them: Job opens.
        var wind = Vesk.Interpreter.Instructions.PartySystemCalls.JobReleases.First(release => release.Key == "風のクリスタル").Value;
        Vesk.Interpreter.Instructions.PartySystemCalls.ReleaseJobs(null!, wind);
        // A spare dagger in the bag: the right hand's candidates list it beside the one worn.
        new Vesk.Management.OwnedItemClient().AddOwnedItem(VeskDebug.EquipmentDetailStage.Dagger, 1);
        t.TapText("Menu", 60);
        w.Until(() => MenuManager.Instance.IsOpen, "the camp menu");
        w.Run(30);

        // The foot panel: no crystal held, so no crystal panel, not an empty box under the location.
        var top = w.Look(Prefix + "menu");
        var crystals = Menu.playerInfoController!.crystalInfoController!.crystalInfoView!;
        WindowRun.CheckFrame(top, "newplayer-menu-" + width, () =>
            Assert.False(crystals.crystalWindowImage!.gameObject.activeInHierarchy, "the crystal panel's box shows with no crystal held"));
        NoCursorOverNorEmptyButton(top, "menu", Menu.gameObject);

        // Items: the bag with the Potion chosen; Key Items, with none held, shows no empty button.
        t.TapText("Items", 60);
        w.Run(20);
        var items = w.Look(Prefix + "items");
        NoCursorOverNorEmptyButton(items, "items", Menu.gameObject);
        t.TapText("Key Items", 40);
        var keys = w.Look(Prefix + "key-items");
        NoCursorOverNorEmptyButton(keys, "key-items", Menu.gameObject);

        // Magic: a member with charges; the pointer beside the charge counts, not over them.
        t.TapText("Magic", 60);
        t.TapText("Asha", 40);
        var magic = w.Look(Prefix + "magic");
        NoCursorOverNorEmptyButton(magic, "magic", Menu.gameObject, slots: true);

        // Job: the grid of released jobs, the pointer beside its cell.
        t.TapText("Job", 60);
        t.TapText("Pell", 40);
        t.TapText("Black Mage", 20);
        w.Run(20);
        var job = w.Look(Prefix + "job");
        NoCursorOverNorEmptyButton(job, "job", Menu.gameObject, slots: true);
        // Each job's name shows whole inside its cell and inside the grid's view, which cuts the ends of a line of six,
        // a word too long for the cell broken with a hyphen.
        var jobs = SceneObject.FindObjectOfType<Serial.Tevik.UI.Touch.JobChangeWindowController>()!;
        var view = jobs.view!.scrollView!.ScrollRect!.viewport!;
        var cut = jobs.Slots.Select(s => s.view!.jobNameText!).Where(l => l.gameObject.activeInHierarchy && l.text.Length > 0)
            .SelectMany(l => new[] { TextInPanel.Fault(l, (RectTransform)l.transform.parent!), TextInPanel.Fault(l, view), TextInPanel.CutWord(l) }).OfType<string>().ToList();
        WindowRun.CheckFrame(job, "newplayer-" + Prefix + "job-names", () => Assert.True(cut.Count == 0, string.Join("; ", cut)));
        t.TapText("Back", 40);

        // Equipment: a member's slots, then the candidates for the right hand.
        t.TapText("Equipment", 60);
        t.TapText("Pell", 40);
        w.Run(20);
        var slots = w.Look(Prefix + "equipment");
        NoCursorOverNorEmptyButton(slots, "equipment", Menu.gameObject);
        // The candidates' Remove (right of the slots' own): the stats before and after taking the dagger off.
        t.Tap(TouchWalk.Shown("Remove").MaxBy(l => TouchWalk.Middle(l).X)!, 20);
        var compared = w.Look(Prefix + "equipment-compared");
        NoCursorOverNorEmptyButton(compared, "equipment-compared", Menu.gameObject);
        WindowRun.CheckFrame(compared, "newplayer-equipment-" + width, () =>
        {
            // The worn dagger's row: its mark "E" and nothing that waits for more after it.
            var marks = SceneObject.FindObjectsOfType<Vesk.UI.Touch.ItemListContentView>().Where(v => v.equipmentObject is { activeInHierarchy: true }).ToList();
            Assert.NotEmpty(marks);
            Assert.All(marks, v => Assert.False(v.equipementSeparationText is { } colon && colon.gameObject.activeInHierarchy && colon.text.Length > 0, "the equipped mark ends in a colon with nothing after it"));
        });

        // Formation: each row's Change Row button right of its numbers, the leader's crown beside the picture.
        t.TapText("Formation", 60);
        var source = w.Look(Prefix + "formation-leader");
        WindowRun.CheckFrame(source, "newplayer-formation-leader-" + width, () =>
        {
            // Choosing whom to move: each member's row offers the leader's crown, beside the picture's head.
            var rows = SceneObject.FindObjectsOfType<Serial.Tevik.UI.Touch.StatusWindowContentController>().Where(r => r.view?.focusChangeButton is { } b && b.gameObject.activeInHierarchy).ToList();
            Assert.Equal(4, rows.Count);
            foreach (var row in rows)
            {
                var crown = OnScreen((RectTransform)row.view!.focusChangeButton!.transform);
                var picture = OnScreen((RectTransform)row.menuCharacterController!.transform);
                Assert.False(Overlap(crown, picture, 4), $"the crown {crown} stands over the picture {picture}");
            }
        });
        NoCursorOverNorEmptyButton(source, "formation-leader", Menu.gameObject);
        t.TapText("Pell", 40);
        var formation = w.Look(Prefix + "formation");
        WindowRun.CheckFrame(formation, "newplayer-formation-" + width, () =>
        {
            var rows = SceneObject.FindObjectsOfType<Serial.Tevik.UI.Touch.StatusWindowContentController>().Where(r => r.gameObject.activeInHierarchy && r.view?.swichCorpsButton is { } b && b.gameObject.activeInHierarchy).ToList();
            Assert.Equal(4, rows.Count);
            foreach (var row in rows)
            {
                var button = OnScreen((RectTransform)row.view!.swichCorpsButton!.transform);
                foreach (var label in row.GetComponentsInChildren<Label>().Where(l => l.gameObject.activeInHierarchy && l.text.Trim().Length > 0 && !l.transform.IsChildOf(row.view.swichCorpsButton.transform)))
                {
                    var ink = OnScreen(label.rectTransform);
                    Assert.False(TextInPanel.Ink(label) is not null && Overlap(button, Ink(label), 1), $"Change Row {button} covers \"{label.text}\" {ink}");
                }
            }
        });
        NoCursorOverNorEmptyButton(formation, "formation", Menu.gameObject);
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }

    private static Vesk.UI.Touch.NameSelectPopup? Entry() => SceneObject.FindObjectsOfType<Vesk.UI.Touch.NameSelectPopup>().FirstOrDefault(p => p.gameObject.activeInHierarchy);

    // The title's New Game, the first member's name field, then the entry's own field: the keys type into it.
    private static void ToFirstNameField(Play play)
    {
        var (w, t) = (play.Walk, play.Touch);
        w.Until(() => play.Session.TitleShown, "the title", 200_000);
        w.Run(30);
        t.TapAt(960, 700, 40);
        t.TapText(Vesk.Management.MessageManager.Instance.GetMessageByMessageConclusion(UiMessageConstants.MENU_TITLE_NEW_GAME), 60);
        t.TapAt(660, 369, 40);
        w.Until(() => Entry() != null, "the name entry");
        t.Tap(Entry()!.inputMessageButtton!, 20);
    }

    // A desktop has no system keyboard: the guest book's name field takes the keys typed, as the new game's does (its
    // entry gave up at once, the touch variant having no text-entry popup of its own), and the member is renamed.
    [DisplayFact]
    public void The_guest_book_renames_a_member_by_the_keys_typed_into_its_name_field()
    {
        using var log = HostLog.Capture();
        using var play = new Play(data, 1280, 720);
        var (w, t) = (play.Walk, play.Touch);
        t.NewGameInHarlow(play.Session);
        t.WalkTo((4, 7), "harlow");
        t.Face(KeyCode.LeftArrow);
        t.TapText("Act", 2);
        for (var i = 0; KeyWalk.State != MainGameState.ChangeName; i++)
        {
            Assert.True(i < 10, "the guest book's names did not come (" + w.Describe() + ")");
            w.Run(40);
            if (TouchWalk.Shown("Yes").Count > 0)
            {
                t.TapText("Yes", 30);
            }
            else
            {
                t.TapAt(960, 540, 30);
            }
        }
        w.Run(30);
        static Vesk.UI.Touch.ChangeNameController Book() => SceneObject.FindObjectsOfType<Vesk.UI.Touch.ChangeNameController>().Single(c => c.gameObject.activeInHierarchy);
        var member = Book().contentList[0];
        t.Tap(member.view!.button!, 20);
        w.Until(() => Entry() != null, "the guest book's name entry");
        t.Tap(Entry()!.inputMessageButtton!, 20);
        // The field starts on the member's name: six Backspaces take it out.
        w.Type("\b\b\b\b\b\bWren");
        w.Run(10);
        var typed = w.Look(Prefix + "guest-book-typed");
        WindowRun.CheckFrame(typed, "newplayer-guest-book-typed", () => Assert.Equal("Wren", Entry()!.inputMessage!.text));
        w.Press(KeyCode.Return, 30);
        var question = SceneObject.FindObjectsOfType<Vesk.UI.Touch.CommonPopup>().FirstOrDefault(p => p.gameObject.activeInHierarchy);
        Assert.NotNull(question);
        Assert.Contains(TextInPanel.Shown(question.gameObject), l => l.text == "Wren");
        t.Tap(question.rightButton!, 20);
        Assert.Contains(Vesk.Management.UserDataManager.Instance.GetOwnedCharactersClone(false), c => c.Name == "Wren");
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }

    // A letter past ASCII takes two of a name's twelve width units: the field stops ten Cyrillic letters at the six
    // the name keeps, and says so (it showed all ten and the question then asked about six).
    [DisplayFact]
    public void A_typed_name_of_wide_letters_stops_in_its_field_where_the_name_is_kept()
    {
        using var log = HostLog.Capture();
        using var play = new Play(data, 1280, 720, SystemLanguage.Russian);
        var (w, t) = (play.Walk, play.Touch);
        ToFirstNameField(play);
        w.Type("Александра");
        w.Run(10);
        var full = w.Look(Prefix + "name-wide");
        WindowRun.CheckFrame(full, "newplayer-name-wide", () =>
        {
            Assert.Equal("Алекса", Entry()!.inputMessage!.text);
            var notice = Entry()!.limitText!;
            Assert.True(notice.gameObject.activeInHierarchy, "no notice as the letters stop");
            Assert.Null(TextInPanel.Fault(notice));
        });
        // The typing band behind the field (hidden while the field shows the letters) says the same in the player's
        // language, not in English.
        var band = SceneObject.FindObjectsOfType<Label>(includeInactive: true).Single(l => l.name == "Line" && l.transform.parent?.parent?.gameObject.name == "TypedBandKeyboard");
        foreach (var key in new[] { UiMessageConstants.MENU_TYPED_KEYBOARD_PROMPT, UiMessageConstants.MENU_NEW_GAME_NAME_LIMIT, UiMessageConstants.MENU_TYPED_KEYBOARD_KEYS })
        {
            var text = Vesk.Management.MessageManager.Instance.GetMessageByMessageConclusion(key);
            Assert.True(text.Length > 0 && band.text.Contains(text, StringComparison.Ordinal), $"the band \"{band.text}\" lacks the text of {key} \"{text}\"");
        }
        Assert.DoesNotMatch("[A-Za-z]{3}", band.text.Replace("Enter", string.Empty).Replace("Esc", string.Empty));
        w.Press(KeyCode.Return, 30);
        var question = SceneObject.FindObjectsOfType<Vesk.UI.Touch.CommonPopup>().FirstOrDefault(p => p.gameObject.activeInHierarchy);
        Assert.NotNull(question);
        Assert.Contains(TextInPanel.Shown(question.gameObject), l => l.text == "Алекса");
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_typed_name_shows_in_its_field_stops_at_twelve_letters_and_its_question_stands_alone(int width, int height)
    {
        using var log = HostLog.Capture();
        using var play = new Play(data, width, height);
        var (w, t) = (play.Walk, play.Touch);
        ToFirstNameField(play);
        w.Type("Tamsin");
        w.Run(10);
        var typed = w.Look(Prefix + "name-typed");
        WindowRun.CheckFrame(typed, "newplayer-name-typed-" + width, () =>
        {
            Assert.Equal("Tamsin", Entry()!.inputMessage!.text);
            Assert.Null(TextInPanel.Fault(Entry()!.inputMessage!));
            Assert.Empty(TouchScreenFaults.SmallTexts(Entry()!.gameObject));
            Assert.False(Entry()!.limitText!.gameObject.activeInHierarchy, "the notice of the letters' end shows before they end");
        });
        // Past twelve letters the keys are not taken: the field shows the name as it will be kept, and the notice
        // under it says why.
        w.Type("abcdefghij");
        w.Run(10);
        Assert.Equal("Tamsinabcdef", Entry()!.inputMessage!.text);
        var full = w.Look(Prefix + "name-full");
        WindowRun.CheckFrame(full, "newplayer-name-full-" + width, () =>
        {
            var notice = Entry()!.limitText!;
            Assert.True(notice.gameObject.activeInHierarchy, "no notice as the letters stop");
            Assert.Equal(Vesk.Management.MessageManager.Instance.GetMessageByMessageConclusion(UiMessageConstants.MENU_NEW_GAME_NAME_LIMIT), notice.text);
            Assert.Null(TextInPanel.Fault(notice));
            Assert.Null(TextInPanel.Apart(TextInPanel.Shown(Entry()!.gameObject), 0));
            Assert.Empty(TouchScreenFaults.SmallTexts(Entry()!.gameObject));
        });
        w.Press(KeyCode.Return, 30);
        var asked = w.Look(Prefix + "name-question");
        WindowRun.CheckFrame(asked, "newplayer-name-question-" + width, () =>
        {
            var question = SceneObject.FindObjectsOfType<Vesk.UI.Touch.CommonPopup>().FirstOrDefault(p => p.gameObject.activeInHierarchy);
            Assert.NotNull(question);
            Assert.Null(Entry());
            Assert.Empty(TouchScreenFaults.SmallTexts(question.gameObject));
        });
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_titles_news_buttons_open_a_plain_offline_line_in_letters_of_the_menus_size(int width, int height)
    {
        using var log = HostLog.Capture();
        using var play = new Play(data, width, height);
        var (w, t) = (play.Walk, play.Touch);
        w.Until(() => play.Session.TitleShown, "the title", 200_000);
        static Vesk.UI.Touch.TitleWindowController Title() => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()!.touchTitleController!;
        w.Run(30);
        t.TapAt(960, 700, 40);
        w.Until(() => Title().view?.PortalButton is { } b && b.gameObject.activeInHierarchy, "the title's news buttons", 3000);
        w.Run(30);
        // The speech bubble and the globe at the top right.
        foreach (var name in new[] { "bubble", "globe" })
        {
            var button = name == "bubble" ? (Component)Title().view!.SkelvoButton! : Title().view!.PortalButton!;
            t.Tap(button, 20);
            w.Until(() => Title().IsWebViewShown, "the news page from the " + name + " button", 600);
            w.Run(20);
            var shot = w.Look(Prefix + "news-" + name);
            var page = Title().webview!;
            WindowRun.CheckFrame(shot, "newplayer-news-" + name + "-" + width, () =>
            {
                var line = page.webView!.addressText!;
                Assert.Equal("This page cannot be shown offline.", line.text);
                Assert.Null(TextInPanel.Fault(line));
                var faults = TouchScreenFaults.SmallTexts(page.gameObject);
                Assert.True(faults.Count == 0, string.Join("; ", faults));
            });
            t.TapText("Close", 30);
            w.Until(() => !Title().IsWebViewShown, "the title again", 600);
        }
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }

    private static (Vector2 Min, Vector2 Max) Ink(Label label)
    {
        var ink = TextInPanel.Ink(label)!.Value;
        var a = label.canvas!.CanvasToScreen(new Vector2(ink.Left, ink.Bottom));
        var b = label.canvas!.CanvasToScreen(new Vector2(ink.Right, ink.Top));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
