/*
 * Plays the touch variant in a 1280x720 window and checks where things land on the screen: buttons
 * big enough for a finger, captions inside their buttons, cursors beside what they point at. A
 * test starts a driver (a played new game, the battle demonstration, a shop or a won battle),
 * steers it by taps, keys or direct clicks, then takes a Capture and hands it to
 * WindowRun.CheckFrame with a name and the asserts for that picture. The asserts read the live
 * scene through singletons and scene searches, so no frames may run between a look and its check.
 * Steps therefore give the screen frames to settle or wait for a state before the look. The folder
 * in data belongs to one test case and goes in Dispose.
 */
using System;
using System.IO;
using System.Linq;
using Host;
using Host.UI;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The touch variant by finger in a window of 1280x720, the program started with --touch: what a finger meets on the
/// title and the field, each looked at as a picture (TEVIK_FINGER_SHOTS=DIR keeps them).
/// </summary>
public sealed partial class TouchFingerWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so the
    /// Guid gives every case a folder of its own. This is a path alone: nothing is created here.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-finger-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit calls this after each case, a failed one too. The two suffixed folders are handed out
    /// by the captions theory alone; a test that adds another suffix has to add it here as well, or
    /// its folder stays in the temp directory.
    /// </summary>
    public void Dispose()
    {
        FirstMinutesReplayTests.Delete(data);
        FirstMinutesReplayTests.Delete(data + "-battle");
        FirstMinutesReplayTests.Delete(data + "-camp");
    }

    private static Capture Keep(Capture shot, string name)
    {
        // The variable is read at each call and is null when it is not set. The capture comes back
        // as it went in, so the call can be wrapped round a look; pictures are passed through here
        // before their asserts run, so a failing screen has been handed on for keeping too.
        shot.Keep(Environment.GetEnvironmentVariable("TEVIK_FINGER_SHOTS"), name);
        return shot;
    }

    /// <summary>
    /// Searched anew at each call, so it follows a title that was rebuilt. Without a title screen
    /// in the scene it throws, so callers first wait for TitleShown.
    /// </summary>
    private static Vesk.UI.Touch.TitleWindowController Title() => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()!.touchTitleController!;

    [DisplayFact]
    public void The_titles_news_bubble_is_captioned_with_what_it_opens()
    {
        // Capturing starts before the program does, so errors from its start count in the last
        // assert. The using variables are disposed in reverse: the play ends first, while the log
        // is still capturing.
        using var log = HostLog.Capture();
        using var play = new TouchNewPlayerWindowTests.Play(data, 1280, 720);
        var (w, t) = (play.Walk, play.Touch);
        w.Until(() => play.Session.TitleShown, "the title", 200_000);
        w.Run(30);
        t.TapAt(960, 700, 40);
        // The tap before this brings up the title's menu. The pattern is false while the view or
        // the button is null, so polling early does not throw, and the active check keeps a button
        // that exists but is hidden from counting.
        w.Until(() => Title().view?.SkelvoButton is { } b && b.gameObject.activeInHierarchy, "the title's news button", 3000);
        w.Run(30);
        var shot = Keep(w.Look("title-news"), "title-news");
        WindowRun.CheckFrame(shot, "finger-title-news", () =>
        {
            // The bubble says nothing of a language: the word under it names the page it opens.
            var bubble = TouchScreenFaults.Box((RectTransform)Title().view!.SkelvoButton!.transform);
            // SingleOrDefault gives null when no filled label shows, which the next assert
            // reports, but throws when two do: the bubble must carry one word and no more.
            var caption = Title().view!.SkelvoButton!.GetComponentsInChildren<Label>().SingleOrDefault(l => l.gameObject.activeInHierarchy && l.text.Length > 0);
            Assert.True(caption != null, "the news bubble has no caption");
            Assert.Equal(MessageManager.Instance.GetMessageByMessageConclusion(UiMessageConstants.MENU_TITLE_NEWS_TITLE), caption.text);
            // InkBox is nullable, so a label without a box throws here. The box is that of the
            // drawn letters, not of the label's rectangle, which may be wider than the word in it.
            var ink = TouchScreenFaults.InkBox(caption)!.Value;
            // Screen y grows upwards, so under the bubble means that the ink's top is no higher
            // than the bubble's bottom. Sideways the word may reach 40 pixels past either edge:
            // for a bubble from 100 to 180 the ink may run from 60 to 220.
            Assert.True(ink.Max.Y <= bubble.Min.Y && ink.Min.X >= bubble.Min.X - 40 && ink.Max.X <= bubble.Max.X + 40, $"the caption {ink} does not stand under the bubble {bubble}");
            var globe = TouchScreenFaults.Box((RectTransform)Title().view!.PortalButton!.transform);
            Assert.False(TouchNewPlayerWindowTests.Overlap(ink, globe), $"the caption {ink} runs under the globe {globe}");
            Assert.Empty(TouchScreenFaults.SmallTexts(Title().gameObject));
        });
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }

    [DisplayFact]
    public void The_tap_mode_banner_says_tap_mode_is_on_and_goes_when_it_is_off()
    {
        using var log = HostLog.Capture();
        using var play = new TouchNewPlayerWindowTests.Play(data, 1280, 720);
        var (w, t) = (play.Walk, play.Touch);
        t.NewGameInHarlow(play.Session);
        var banner = Vesk.Map.MapUIManager.Instance.OperationSwitchGuide!;
        // Checked before the first tap, so that the banner seen later can only have come with the
        // switch.
        Assert.False(banner.IsShown, "the banner shows before a switch");
        t.TapText("Tap mode", 10);
        var on = Keep(w.Look("tap-mode-on"), "tap-mode-on");
        WindowRun.CheckFrame(on, "finger-tap-mode-on", () =>
        {
            Assert.True(banner.IsShown, "no banner after tap mode went on");
            var text = banner.GetComponentInChildren<Label>()!;
            Assert.Equal("Tap mode on", text.text);
            Assert.Null(TextInPanel.Fault(text));
        });
        // The same caption is tapped a second time, as the button turns the mode both ways. The
        // banner object fetched at the start is asked again, so it has to outlive being hidden.
        t.TapText("Tap mode", 10);
        Assert.False(banner.IsShown, "the banner still says tap mode is on after it went off");
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }

    /// <summary>
    /// Evaluated at each use, so CurrentState is always the present one. It needs a running battle
    /// with the touch interface: the cast throws for another kind of controller, and a null on the
    /// way throws as well.
    /// </summary>
    private static Vesk.UI.Touch.BattleInfomationController Window => (Vesk.UI.Touch.BattleInfomationController)BattleUIManager.Instance.controller!.infomationController!;

    /// <summary>
    /// The buttons of the screen looked at a finger cannot hit, and those that name no action, named; a spell or job
    /// grid's empty cells are the places of what is to come, its frame.
    /// </summary>
    internal static void NoSmallButton(Capture shot, string screen, SceneObject root) =>
        WindowRun.CheckFrame(shot, "finger-size-" + screen, () =>
        {
            // The exemption goes by the exact screen name, so renaming a screen at its caller
            // brings the check for empty buttons back. Names that only resemble these, such as
            // menu-Job-deeper or shop-magic, are checked in full.
            var slots = screen is "battle-spells" or "menu-Magic" or "menu-Job";
            // The three searches are joined before the assert, so one failure names all the faults
            // of the screen and not just the first. Size and captions are looked at on exempted
            // screens too.
            var faults = TouchScreenFaults.SmallButtons(root).Concat(slots ? Enumerable.Empty<string>() : TouchScreenFaults.EmptyButtons(root))
                .Concat(TouchScreenFaults.CaptionsOutside(root)).ToList();
            Assert.True(faults.Count == 0, screen + ": " + string.Join("; ", faults));
        });

    /// <summary>The captions of the screen looked at that leave their buttons, named.</summary>
    private static void CaptionsWhole(Capture shot, string screen, SceneObject root) =>
        WindowRun.CheckFrame(Keep(shot, screen), "finger-captions-" + screen, () =>
        {
            // The picture is passed through Keep by this method itself, so callers hand over the
            // raw shot, while the callers of NoSmallButton wrap theirs in Keep first.
            var faults = TouchScreenFaults.CaptionsOutside(root);
            Assert.True(faults.Count == 0, screen + ": " + string.Join("; ", faults));
        });

    /// <summary>
    /// Each language becomes a test case of its own, with its own instance and folders, so a
    /// failure in one does not stop the others.
    /// </summary>
    public static TheoryData<SystemLanguage> CaptionLanguages => new() { SystemLanguage.Thai, SystemLanguage.Japanese, SystemLanguage.German, SystemLanguage.Russian };

    /// <summary>
    /// In the languages of the longest words and the tallest letters, the battle's commands, spells, items and
    /// targets, the music player's buttons and the camp equipment's hold their captions whole.
    /// </summary>
    [DisplayTheory]
    [MemberData(nameof(CaptionLanguages))]
    public void Every_caption_of_the_battle_the_music_player_and_the_camp_equipment_stands_whole_inside_its_button(SystemLanguage language)
    {
        // The code goes into the names of the pictures and frames, which would otherwise be the
        // same for all the languages.
        var code = LanguageWindowTests.Code(language);
        // The demo's party, then the wolves of the first road and the parties of the longest names (the arena's
        // champion, the tyrant reborn with its claws), at their targets.
        foreach (var party in new[] { VeskDebug.BattleDemo.MonsterPartyId, 3, 23, 30 })
        {
            // A new battle for each party. The using variable ends with the pass, so the run is
            // over before the next one starts in the same folder.
            using var run = new BattleDemoRun(data + "-battle", isKey: false, party, language, (1280, 720));
            var ui = BattleUIManager.Instance;
            run.Until(() => ui.GetSelectedTarget() != null, "the first member's turn");
            run.Frames(20);
            var list = Window.commandSelectController!;
            // The demo's party gets the whole walk: a picture of the turn, then the spells, the
            // items and the targets, four in all. The other parties are there for the names of
            // their monsters, so they give one picture each, the targets.
            var demo = party == VeskDebug.BattleDemo.MonsterPartyId;
            if (demo)
            {
                CaptionsWhole(run.Shot(), $"captions-{code}-battle-turn", ui.gameObject);
            }
            // Each entry pairs a command's id with the state its panel must reach and the word
            // used in the names. The filter at the end leaves only Fight for the parties that are
            // not the demo's.
            foreach (var (command, state, name) in new[]
            {
                (MagicCommand, Vesk.UI.Touch.BattleInfomationController.State.AbilitySelect, "spells"),
                (ItemCommand, Vesk.UI.Touch.BattleInfomationController.State.UseItemSelect, "items"),
                (FightCommand, Vesk.UI.Touch.BattleInfomationController.State.TargetSelect, "targets"),
            }.Where(c => demo || c.Item1 == FightCommand))
            {
                // The row is found by the command's id and not by its caption, which differs from
                // language to language. First throws when the command is not among the rows shown.
                run.Tap(list.ShownRows.First(row => row.TargetCommand!.Id == command).view!.contentButton!, 20);
                run.Until(() => Window.CurrentState == state, name, 600);
                run.Frames(20);
                CaptionsWhole(run.Shot(), $"captions-{code}-battle-{name}-{party}", ui.gameObject);
                run.Tap(Window.view!.cancelButton!, 20);
                // The next pass taps a row of the command list, so the window has to be back there
                // first.
                run.Until(() => Window.CurrentState == Vesk.UI.Touch.BattleInfomationController.State.CommandSelect, "the commands again", 600);
                run.Frames(10);
            }
            // Must come inside the loop, while this party's run is still alive; the log captured
            // further down begins after the battles and does not see them.
            run.AssertNoErrors();
        }

        // Opened after the battle runs, which check their own errors, and kept over both plays
        // below, so the one assert at the end covers the music player and the camp.
        using var log = HostLog.Capture();
        // A block rather than a using variable: this play must have ended before the second one
        // starts further down.
        using (var play = new TouchNewPlayerWindowTests.Play(data, 1280, 720, language))
        {
            var (w, t) = (play.Walk, play.Touch);
            w.Until(() => play.Session.TitleShown, "the title", 200_000);
            w.Run(30);
            t.TapAt(960, 700, 40);
            w.Run(30);
            // The button is found by the key of its message, so the same walk works in all the
            // languages.
            t.TapMessage(UiMessageConstants.MENU_TITLE_EXTRA, 60);
            t.TapMessage(UiMessageConstants.MENU_TITLE_SOUND_PLAYER, 60);
            // Three things must hold: the screen is there with its back button, the button is
            // active, and the fade between screens has finished. The nested pattern is simply
            // false while the controller, its view or the button is null, so it can be polled from
            // the first frame.
            w.Until(() => SceneObject.FindObjectOfType<Vesk.UI.Touch.ExtraSoundController>() is { view.backButton: { } back } && back.gameObject.activeInHierarchy && System.Fade.FadeManager.Instance.IsFadeFinish(), "the music player", 600);
            w.Run(30);
            CaptionsWhole(w.Look("music"), $"captions-{code}-music", SceneObject.FindObjectOfType<Vesk.UI.Touch.ExtraSoundController>()!.gameObject);
        }

        // The camp menu's equipment: the details switch's caption at the size of its row, not brought down to fit.
        using (var play = new TouchNewPlayerWindowTests.Play(data + "-camp", 1280, 720, language))
        {
            var (w, t) = (play.Walk, play.Touch);
            t.NewGameInHarlow(play.Session);
            // The caption is looked up in the running language, since TapText goes by the words
            // that stand on the screen.
            t.TapText(MessageManager.Instance.GetMessage("MSG_FIELD_TOUCH_MENU"), 60);
            w.Until(() => MenuManager.Instance.IsOpen, "the camp menu");
            // Tapping a member on the menu's first page leads to the equipment, with no command
            // chosen before. The name is read from the party's data, so it need not be known here.
            t.TapText(UserDataManager.Instance.GetMemberData(0)!.Name, 40);
            w.Run(20);
            var shot = w.Look("equipment");
            CaptionsWhole(shot, $"captions-{code}-equipment", Menu.gameObject);
            var caption = SceneObject.FindObjectOfType<Vesk.UI.Touch.EquipmentDetailsWindowController>()!.view!.switchButton!.text!;
            // A second check on the same picture: a caption made smaller until it fits would pass
            // the check above, so its height is looked at as well. The fault is null when there is
            // none and otherwise serves as the message.
            WindowRun.CheckFrame(shot, "finger-captions-equipment-size", () =>
            {
                var fault = TextInPanel.ScriptHeightFault(caption);
                Assert.True(fault == null, fault);
            });
        }
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }

    [DisplayFact]
    public void Every_battle_button_is_a_fingers_height_and_the_commands_pointer_stands_inside_their_panel()
    {
        using var run = new BattleDemoRun(data, isKey: false, size: (1280, 720));
        var ui = BattleUIManager.Instance;
        run.Until(() => ui.GetSelectedTarget() != null, "the first member's turn");
        run.Frames(20);
        var turn = Keep(run.Shot(), "battle-turn");
        NoSmallButton(turn, "battle-turn", ui.gameObject);
        var list = Window.commandSelectController!;
        WindowRun.CheckFrame(turn, "finger-battle-pointer", () =>
        {
            // The pointer before the first command stands inside the command panel, clear of the enemy list.
            var panel = TouchScreenFaults.Box((RectTransform)list.transform);
            var enemies = TouchScreenFaults.Box((RectTransform)Window.enemyInfoController!.transform);
            // Single demands exactly one living, visible cursor under the command list; none or
            // two throw before any position is compared.
            var pointer = Cursor.List.Single(c => c.IsAlive && c.GetActiveImage() && c.transform.IsChildOf(list.transform));
            var box = TouchScreenFaults.Box(pointer.image!.rectTransform);
            // The border is given for a screen 1080 high and this window has 720, so it shrinks to
            // two thirds: a width of 6 would be 4 pixels. It is added on the left alone, where the
            // pointer stands before the command.
            var border = UiParts.BorderWidth * 720 / 1080f;
            Assert.True(box.Min.X >= panel.Min.X + border && box.Max.X <= panel.Max.X, $"the pointer {box} is not inside the command panel {panel}");
            Assert.False(TouchNewPlayerWindowTests.Overlap(box, enemies), $"the pointer {box} stands over the enemy list {enemies}");
        });

        // Starts from the command list and ends inside the opened panel, so a call to Back has to
        // come before the next Open. Waiting for the state makes sure that the picture shows the
        // panel named and not the commands still.
        void Open(int command, Vesk.UI.Touch.BattleInfomationController.State state, string name)
        {
            run.Tap(list.ShownRows.First(row => row.TargetCommand!.Id == command).view!.contentButton!, 20);
            run.Until(() => Window.CurrentState == state, name, 600);
            run.Frames(20);
            NoSmallButton(Keep(run.Shot(), "battle-" + name), "battle-" + name, ui.gameObject);
        }

        // One cancel leads to the commands from the equipment as well, although that was opened
        // from the items.
        void Back()
        {
            run.Tap(Window.view!.cancelButton!, 20);
            run.Until(() => Window.CurrentState == Vesk.UI.Touch.BattleInfomationController.State.CommandSelect, "the commands again", 600);
            run.Frames(10);
        }

        Open(MagicCommand, Vesk.UI.Touch.BattleInfomationController.State.AbilitySelect, "spells");
        Back();
        Open(ItemCommand, Vesk.UI.Touch.BattleInfomationController.State.UseItemSelect, "items");
        // The button beside the items' line opens the hands' equipment.
        run.Tap(Window.view!.itemButton!, 20);
        // Waited for by frames alone, with no state asked for.
        run.Frames(20);
        NoSmallButton(Keep(run.Shot(), "battle-equipment"), "battle-equipment", ui.gameObject);
        Back();
        // The extra commands behind the change button.
        run.Tap(list.view!.changeButton!, 20);
        run.Frames(20);
        NoSmallButton(Keep(run.Shot(), "battle-extra"), "battle-extra", ui.gameObject);
        // The second tap brings the first page of commands back. Without it the Fight row would
        // not be looked for on the page that holds it.
        run.Tap(list.view!.changeButton!, 20);
        run.Frames(10);
        // The last panel, so no Back follows: the run ends here.
        Open(FightCommand, Vesk.UI.Touch.BattleInfomationController.State.TargetSelect, "targets");
        run.AssertNoErrors();
    }

    /// <summary>
    /// These ids are compared with TargetCommand.Id of the rows shown, which makes the walks
    /// independent of the captions' language.
    /// </summary>
    private const int FightCommand = 1;
    private const int MagicCommand = 3;
    private const int ItemCommand = 4;

    /// <summary>
    /// Used only after a wait for MenuManager.Instance.IsOpen, which is what the null-forgiving
    /// mark leans on.
    /// </summary>
    private static Vesk.UI.Touch.MainMenuController Menu => MenuManager.Instance.Controller!;

    [DisplayFact]
    public void Every_button_of_the_title_and_the_camp_menu_is_a_fingers_height()
    {
        using var log = HostLog.Capture();
        using var play = new TouchNewPlayerWindowTests.Play(data, 1280, 720);
        var (w, t) = (play.Walk, play.Touch);
        w.Until(() => play.Session.TitleShown, "the title", 200_000);
        w.Run(30);
        // Searched for again at each picture. It serves the screens drawn within the title; the
        // gallery, the music player and the naming popup are passed as roots of their own, so that
        // the title behind them is not measured.
        SceneObject TitleRoot() => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()!.gameObject;
        NoSmallButton(Keep(w.Look("title"), "title"), "title", TitleRoot());
        t.TapAt(960, 700, 40);
        w.Run(30);
        NoSmallButton(Keep(w.Look("title-menu"), "title-menu"), "title-menu", TitleRoot());
        t.TapText("Options", 40);
        NoSmallButton(Keep(w.Look("title-options"), "title-options"), "title-options", TitleRoot());
        t.TapText("Config", 40);
        w.Run(20);
        NoSmallButton(Keep(w.Look("title-config"), "title-config"), "title-config", TitleRoot());
        // Two steps back: from the config to the options, then from the options to the title's
        // menu, where Extras stands.
        t.TapText("Back", 40);
        t.TapText("Back", 40);

        // The extras' gallery and music player, each its own screen over the title.
        t.TapText("Extras", 60);
        NoSmallButton(Keep(w.Look("title-extras"), "title-extras"), "title-extras", TitleRoot());
        t.TapText("Gallery", 60);
        w.Until(() => SceneObject.FindObjectOfType<Vesk.UI.Touch.GalleryTopListView>() is { backButton: { } back } && back.gameObject.activeInHierarchy && System.Fade.FadeManager.Instance.IsFadeFinish(), "the gallery", 600);
        w.Run(30);
        var gallery = SceneObject.FindObjectOfType<Vesk.Scene.ExtraGalleryUi>()!;
        NoSmallButton(Keep(w.Look("gallery"), "gallery"), "gallery", gallery.gameObject);
        t.Tap(SceneObject.FindObjectOfType<Vesk.UI.Touch.GalleryTopListView>()!.backButton!, 20);
        TouchPlayWindowTests.BackOnExtras(w);
        t.TapText("Music Player", 60);
        w.Until(() => SceneObject.FindObjectOfType<Vesk.UI.Touch.ExtraSoundController>() is { view.backButton: { } back } && back.gameObject.activeInHierarchy && System.Fade.FadeManager.Instance.IsFadeFinish(), "the music player", 600);
        w.Run(30);
        var player = SceneObject.FindObjectOfType<Vesk.UI.Touch.ExtraSoundController>()!;
        NoSmallButton(Keep(w.Look("music"), "music"), "music", player.gameObject);
        t.Tap(player.view!.backButton!, 20);
        TouchPlayWindowTests.BackOnExtras(w);
        // Leaves the extras for the title's menu, as New Game is tapped there.
        t.TapText("Back", 40);

        t.TapText("New Game", 60);
        NoSmallButton(Keep(w.Look("new-game"), "new-game"), "new-game", TitleRoot());
        // The popup is the same for the four members, so it is looked at for the first one and
        // merely filled in for the rest.
        var naming = true;
        // The four members' places in two rows of two. The numbers are not window pixels: 1479
        // lies beyond the window's width of 1280.
        foreach (var (x, y) in new[] { (660, 369), (1479, 369), (660, 660), (1479, 660) })
        {
            t.TapAt(x, y, 40);
            if (naming)
            {
                naming = false;
                NoSmallButton(Keep(w.Look("name-entry"), "name-entry"), "name-entry", SceneObject.FindObjectOfType<Vesk.UI.Touch.NameSelectPopup>()!.gameObject);
            }
            // Suggest fills in a name, so nothing has to be typed. The names are therefore not
            // known in advance, and the menu walk below reads them from the party's data.
            t.TapText("Suggest", 20);
            t.TapText("Confirm", 40);
        }
        t.TapText("Apply All", 60);
        t.TapText("Yes", 10);
        w.Until(() => KeyWalk.Playing(1), "play in Harlow", 20_000);
        w.Run(60);
        // The wind crystal's jobs, so Job opens.
        var wind = Vesk.Interpreter.Instructions.PartySystemCalls.JobReleases.First(release => release.Key == "風のクリスタル").Value;
        Vesk.Interpreter.Instructions.PartySystemCalls.ReleaseJobs(null!, wind);
        t.TapText("Menu", 60);
        w.Until(() => MenuManager.Instance.IsOpen, "the camp menu");
        w.Run(30);
        NoSmallButton(Keep(w.Look("menu"), "menu"), "menu", Menu.gameObject);
        // The members by their places (the third knows spells): the names suggested hang on what ran before.
        foreach (var (command, member) in new[] { ("Items", -1), ("Magic", 2), ("Equipment", 1), ("Job", 1), ("Status", 1), ("Formation", -1), ("Config", -1), ("Suspend", -1), ("Save", -1) })
        {
            // There is no step back between the passes: the next command is tapped from the screen
            // the last one left, so each pass has to end with the menu's commands in reach. A
            // member of -1 marks a command that asks for no member; the others count from 0, so 2
            // is the third.
            t.TapText(command, 60);
            if (member >= 0)
            {
                t.TapText(UserDataManager.Instance.GetMemberData(member)!.Name, 40);
            }
            w.Run(20);
            var screen = Keep(w.Look("menu-" + command), "menu-" + command);
            NoSmallButton(screen, "menu-" + command, Menu.gameObject);
            if (command == "Magic")
            {
                // All eight levels' rows show whole in the list's view, none cut by its foot.
                var list = SceneObject.FindObjectOfType<Serial.Tevik.UI.Touch.AbilityContentListView>()!;
                // Uses the picture already taken for the size check, under a frame name of its
                // own, so a failure tells a cut row from a small button.
                WindowRun.CheckFrame(screen, "finger-menu-Magic-levels", () =>
                {
                    var view = TouchScreenFaults.Box((RectTransform)list.scrollView!.transform);
                    var rows = list.contentsParent!.GetComponentsInChildren<Vesk.UI.Touch.AbilityContentController>().Where(r => r.gameObject.activeInHierarchy)
                        .Select(r => TouchScreenFaults.Box((RectTransform)r.transform)).ToList();
                    Assert.Equal(8, rows.Count);
                    // Half a pixel is allowed for rounding: in a view from 100 to 500 a row that
                    // starts at 99.6 is whole, one at 99.4 is cut. The count of eight before it
                    // makes sure that a missing row does not pass as an uncut one.
                    var cut = rows.Where(r => r.Min.Y < view.Min.Y - 0.5f || r.Max.Y > view.Max.Y + 0.5f).ToList();
                    Assert.True(cut.Count == 0, $"{cut.Count} of the levels' rows are cut by the view {view}: {string.Join(", ", cut)}");
                });
            }
            if (command == "Equipment")
            {
                // The slot's first choice (Remove) has a description alone: the switch's arrow is not turned over it.
                var details = SceneObject.FindObjectOfType<Vesk.UI.Touch.EquipmentDetailsWindowController>()!;
                // The comparison with the identity is exact, so the slightest turn counts as
                // turned.
                WindowRun.CheckFrame(screen, "finger-menu-Equipment-arrow", () =>
                    Assert.True(details.view!.switchButton!.arrowImage!.transform.localRotation == System.Numerics.Quaternion.Identity, $"the arrow is turned over \"{details.DescriptionText}\""));
            }
            // A level deeper: the selected potion's target cards, the question over a job change (the equipment
            // screen shows its slot's candidates already).
            if (command is "Items" or "Job")
            {
                // Items goes straight to Confirm, as an item is selected already. Job needs
                // another job picked first, so that there is a change to ask about.
                if (command == "Job")
                {
                    t.TapText("Monk", 20);
                }
                t.TapText("Confirm", 40);
                w.Run(20);
                // The job question is a popup measured from its own root, while the item's target
                // cards belong to the menu itself.
                NoSmallButton(Keep(w.Look("menu-" + command + "-deeper"), "menu-" + command + "-deeper"), "menu-" + command + "-deeper", command == "Job" ? SceneObject.FindObjectOfType<Vesk.UI.Touch.JobChangePopup>()!.gameObject : Menu.gameObject);
                // No closes the question and leaves the job as it was, and Back leaves the target
                // cards. Either way the menu's commands can be tapped again by the next pass.
                t.TapText(command == "Job" ? "No" : "Back", 40);
            }
        }
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }

    [DisplayFact]
    public void Every_button_of_the_touch_shop_is_a_fingers_height_and_names_its_action()
    {
        // The folder is made here before the run is given its path.
        Directory.CreateDirectory(data);
        using var log = HostLog.Capture();
        using var run = new ShopWindowTests.ShopRun("Tevik finger shop test", data, log, isKey: false, SystemLanguage.English, (1280, 720));
        var shop = run.Stage.Shop!;
        var touch = shop.Controller!;
        // Runs the given frames without a picture and then one more that is looked at, so the
        // default of 30 moves the shop on by 31 frames.
        Capture Look(string name, int frames = 30)
        {
            for (var i = 0; i < frames; i++)
            {
                run.Frame();
            }
            return Keep(run.Frame(look: true)!, name);
        }
        // The description switch's arrow stands inside its face, turned only while an entry's parameters show.
        void Arrow(Capture shot, string name, bool turned) => WindowRun.CheckFrame(shot, "finger-" + name + "-arrow", () =>
        {
            var button = touch.listController!.view!.switchButton!;
            // Only the left and right edges are compared. The turn is read from the arrow's own
            // rotation, and the expected value picks the wording of the failure.
            var (arrow, face) = (TouchScreenFaults.Box(button.ArrowImage!.rectTransform), TouchScreenFaults.Box((RectTransform)button.transform));
            Assert.True(arrow.Min.X >= face.Min.X && arrow.Max.X <= face.Max.X, $"the arrow {arrow} stands out of the switch {face}");
            Assert.True(turned == (button.ArrowImage.transform.localRotation != System.Numerics.Quaternion.Identity), turned ? "the arrow is not turned over the parameters" : "the arrow is turned over a description");
        });
        // Goes from one shop to the next. Close and Closed both come before Enter, so the new
        // group does not open over the old one; the first shop below needs neither, as nothing is
        // open yet.
        void Open(int group)
        {
            shop.Close();
            shop.Closed();
            shop.Enter();
            shop.Open(group, null);
        }

        shop.Enter();
        shop.Open(1, null);
        var items = Look("shop-items");
        NoSmallButton(items, "shop-items", touch.gameObject);
        // A potion has no parameters: its description shows.
        Arrow(items, "shop-items", turned: false);
        // The click is raised on the button directly and not by a tap, so these steps test what
        // the opened screen looks like and not whether the finger hits. The first entry is used,
        // so the shop must sell something.
        touch.listController!.contentList[0].view!.foucsButton!.Button!.onClick.Invoke();
        NoSmallButton(Look("shop-count", 10), "shop-count", touch.gameObject);
        // The count window is left before the tab is changed, as Sell belongs to the list behind
        // it.
        touch.infoController!.ExitButton!.Button!.onClick.Invoke();
        touch.listController!.commandMenuController!.Tab(Vesk.Defaine.ShopCommandId.Sell)!.Button!.onClick.Invoke();
        NoSmallButton(Look("shop-sell"), "shop-sell", touch.gameObject);
        Open(2);
        var arms = Look("shop-arms");
        NoSmallButton(arms, "shop-arms", touch.gameObject);
        // The opposite of the potion: a weapon has parameters, so the arrow must be turned here.
        // The two checks together show that the arrow follows the entry and is not fixed either
        // way.
        Arrow(arms, "shop-arms", turned: true);
        Open(3);
        NoSmallButton(Look("shop-magic"), "shop-magic", touch.gameObject);
        // The magic shop's count window is opened in the same way, from the list just looked at,
        // and is the last screen of the walk.
        touch.listController!.contentList[0].view!.foucsButton!.Button!.onClick.Invoke();
        NoSmallButton(Look("shop-magic-count", 10), "shop-magic-count", touch.gameObject);
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }

    [DisplayFact]
    public void Every_button_of_the_touch_result_is_a_fingers_height_and_names_its_action()
    {
        using var run = ResultWindowTests.Won(data, isKey: false, size: (1280, 720));
        var result = ResultWindowTests.Manager!.controller!;
        // Gives the result its time to come up before the first look.
        run.Frames(80);
        NoSmallButton(Keep(run.Shot(), "result-points"), "result-points", result.gameObject);
        // The back key's question whether to quit.
        run.Press(Host.Input.KeyCode.Escape, 10);
        // Read after the key press that raises the question. The popup is measured from its own
        // root, so the result behind it does not count.
        var popup = result.CommonPopup!;
        NoSmallButton(Keep(run.Shot(), "result-quit"), "result-quit", popup.gameObject);
        // The left button is the one that declines: CursorBefore pairs the right one with the
        // positive answer. The result therefore stays and can go on to its next page.
        run.Tap(popup.leftButton!, 10);
        run.Frames(60);
        // A tap in the middle of the screen moves from the points to the growth page, which then
        // gets 30 frames to show.
        run.Tap(run.Middle, 30);
        NoSmallButton(Keep(run.Shot(), "result-growth"), "result-growth", result.gameObject);
        run.AssertNoErrors();
    }

    private static System.Input.GamepadPopupManager Pads => System.Input.GamepadPopupManager.Instance;

    /// <summary>The pad's cursor of the touch question stands just before the button it would press, inside it in height.</summary>
    internal static void CursorBefore(Vesk.UI.Touch.CommonPopup popup, Capture shot, string name, bool positive)
    {
        WindowRun.CheckFrame(shot, name, () =>
        {
            // Both sides are looked at: PadOnPositive says which answer the popup would take, the
            // boxes say where the cursor is drawn. Either could be right while the other is wrong.
            var cursor = popup.PadCursor;
            Assert.True(cursor != null && cursor.GetActiveImage(), "the question shows no cursor for the pad");
            Assert.Equal(positive, popup.PadOnPositive);
            var pointer = TouchScreenFaults.Box(cursor.image!.rectTransform);
            var button = TouchScreenFaults.Box((RectTransform)(positive ? popup.rightButton! : popup.leftButton!).transform);
            var middle = (pointer.Min.Y + pointer.Max.Y) / 2;
            // The cursor's right edge may lie from 24 pixels before the button's left edge to 4
            // past it: for a button that starts at 600, from 576 to 604. Its middle must be
            // between the button's bottom and top, the edges themselves not counting.
            Assert.True(pointer.Max.X <= button.Min.X + 4 && pointer.Max.X >= button.Min.X - 24 && middle > button.Min.Y && middle < button.Max.Y,
                $"the cursor {pointer} does not stand before the button {button}");
        });
    }

    [DisplayFact]
    public void The_pad_that_raised_the_question_answers_it_and_a_player_who_chose_touch_is_not_asked_again()
    {
        using var log = HostLog.Capture();
        using var play = new TouchNewPlayerWindowTests.Play(data, 1280, 720);
        var w = play.Walk;
        var input = Host.Input.InputSystem.For(play.Session.Runtime);
        w.Until(() => play.Session.TitleShown, "the title", 200_000);
        // The keyboard, counting as a pad from now on, is plugged in: the touch title asks whether to switch to it.
        input.KeyboardAsGamepad = true;
        // Both are waited for, as the popup object is used right afterwards: the manager must be
        // showing and its popup must exist and be open.
        w.Until(() => Pads.IsShowing() && Pads.gamepadPopup is { IsOpen: true }, "the pad question", 600);
        w.Run(20);
        CursorBefore(Pads.gamepadPopup!, Keep(w.Look("pad-question"), "pad-question"), "finger-pad-question", positive: false);
        // The question starts on the negative answer, as the check above shows, so the cursor has
        // to be moved before Return means Yes.
        w.Press(Host.Input.KeyCode.RightArrow, 10);
        CursorBefore(Pads.gamepadPopup!, Keep(w.Look("pad-question-yes"), "pad-question-yes"), "finger-pad-question-yes", positive: true);
        w.Press(Host.Input.KeyCode.Return, 10);
        // The setting tells that Yes was taken, TitleShown that there is a title to receive the
        // keys that follow.
        w.Until(() => SystemConfig.Instance.IsTouchGamepadEnabled && play.Session.TitleShown, "the pad title after Yes", 20_000);
        w.Run(30);

        // The pad title's Options > Config: "Gamepad Mode" turned over asks to switch to touch; Yes (it starts on No).
        w.Press(Host.Input.KeyCode.Return, 40);
        w.Press(Host.Input.KeyCode.DownArrow, 10);
        w.Press(Host.Input.KeyCode.DownArrow, 10);
        w.Press(Host.Input.KeyCode.Return, 60);
        w.Press(Host.Input.KeyCode.Return, 60);
        // Eight steps down lead to the Gamepad Mode row. This count and the two steps to Options
        // follow the order of the entries, so a row added above either one changes them.
        for (var i = 0; i < 8; i++)
        {
            w.Press(Host.Input.KeyCode.DownArrow, 10);
        }
        w.Press(Host.Input.KeyCode.LeftArrow, 30);
        w.Until(() => Pads.IsKeyPopupOpen(), "the question to switch to touch", 300);
        // Here Yes is reached to the left, while in the touch question above it was to the right.
        w.Press(Host.Input.KeyCode.LeftArrow, 10);
        w.Press(Host.Input.KeyCode.Return, 10);
        w.Until(() => !SystemConfig.Instance.IsTouchGamepadEnabled && play.Session.TitleShown, "the touch title after the switch back", 20_000);

        // The player just chose touch with the pad plugged in: the touch title does not ask about it again.
        for (var i = 0; i < 600; i++)
        {
            w.Frame();
            Assert.False(Pads.IsShowing() || Pads.NextPopupType != System.Input.GamepadPopupManager.GamepadPopupType.NONE, $"the touch title asks about the pad again {i} frames after the switch back");
        }
        var quiet = Keep(w.Look("touch-title-again"), "touch-title-again");
        WindowRun.CheckFrame(quiet, "finger-touch-title-again", () => Assert.Null(Pads.gamepadPopup));

        // Pulled out and plugged in again: a pad connected anew is asked about.
        input.KeyboardAsGamepad = false;
        // Ten frames run without a pad, so the game has met its absence before the pad comes back.
        w.Run(10);
        input.KeyboardAsGamepad = true;
        w.Until(() => Pads.IsShowing(), "the question about the pad plugged in again", 600);
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }

    [DisplayFact]
    public void The_sound_settings_read_on_one_scale_and_the_cursor_stands_on_the_row_it_sets()
    {
        using var log = HostLog.Capture();
        using var play = new TouchNewPlayerWindowTests.Play(data, 1280, 720);
        var (w, t) = (play.Walk, play.Touch);
        t.NewGameInHarlow(play.Session);
        t.TapText("Menu", 60);
        w.Until(() => MenuManager.Instance.IsOpen, "the camp menu");
        t.TapText("Config", 60);
        t.TapText("Sound", 40);
        w.Run(20);
        // Nothing has been set in this game, so the values read below are those a new game starts
        // with.
        var shot = Keep(w.Look("config-sound"), "config-sound");
        // Rows of one type may exist more than once or off the page, so the row must be active and
        // its name on the screen. Single then throws unless exactly one is left.
        static Vesk.UI.Touch.ConfigCommandController Row(ConfigCommandType type) =>
            SceneObject.FindObjectsOfType<Vesk.UI.Touch.ConfigCommandController>().Single(r => r.Type == type && r.gameObject.activeInHierarchy && TouchWalk.OnScreen(r.view!.nameText!));
        WindowRun.CheckFrame(shot, "finger-config-sound", () =>
        {
            // The master volume (0 to 100) full, music and effects (0 to 10) at half: each reads as its share.
            Assert.Equal(new[] { "100%", "50%", "50%" }, new[] { ConfigCommandType.MasterVolume, ConfigCommandType.BgmVolume, ConfigCommandType.SeVolume }.Select(type => Row(type).view!.sliderValueText!.text));
            // The cursor stands on the master volume's line, pointing at the slider's handle from its left.
            var master = Row(ConfigCommandType.MasterVolume);
            var row = TouchScreenFaults.Box((RectTransform)master.transform);
            var handle = TouchScreenFaults.Box((RectTransform)master.view!.slider!.handleRect!);
            var pointer = Cursor.List.Single(c => c.IsAlive && c.GetActiveImage() && c.transform.IsChildOf(master.transform));
            var box = TouchScreenFaults.Box(pointer.image!.rectTransform);
            var (middle, rowMiddle) = ((box.Min.Y + box.Max.Y) / 2, (row.Min.Y + row.Max.Y) / 2);
            // The middles may differ by less than a sixth of the row's height: in a row of 60
            // pixels, by less than 10.
            Assert.True(MathF.Abs(middle - rowMiddle) < (row.Max.Y - row.Min.Y) / 6, $"the cursor {box} floats off the line of its row {row}");
            // The cursor's right edge may lie from 16 pixels before the handle's left edge to 2
            // past it. For a handle that starts at 400 that is from 384 to 402.
            Assert.True(box.Max.X <= handle.Min.X + 2 && box.Max.X >= handle.Min.X - 16, $"the cursor {box} does not point at the handle {handle}");
        });
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }

    /// <summary>
    /// The box of each member's drawn pixels on the screen (bottom left origin), its shadow on the ground with them:
    /// the pixels that change when that member alone is shrunk to nothing, in frames with the battle's time stopped.
    /// </summary>
    private static System.Collections.Generic.List<(string Name, (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Box)> MemberBoxes(BattleDemoRun run)
    {
        // Units that are null or have no sprite are left out, as there is nothing of them to
        // shrink.
        var members = Vesk.Battle.BattlePlugManager.Instance.GetPlayerUnits().Where(u => u?.BattleUnitDataInfo.BattleSpriteEntity != null).ToList();
        // The demonstration's status lines over the party change each frame: held while the members are looked for.
        var demo = SceneObject.FindObjectOfType<VeskDebug.BattleDemo>();
        if (demo != null)
        {
            demo.enabled = false;
        }
        // The pointer follows the member's drawn size, so it moves when the member shrinks: hidden too.
        var pointer = ((Vesk.UI.Touch.BattleMenuController)BattleUIManager.Instance.controller!).commadnPlayerCursor;
        pointer?.SetActiveImage(false);
        // Kept so that the battle can go on at its own speed afterwards. Time stands still from
        // here on, so two shots in a row differ by the shrunken member and little else.
        var scale = Time.timeScale;
        Time.timeScale = 0;
        run.Frames(1);
        // Taken first for its width and height, which the bounds of the first member need. It is
        // taken again for each member, right before that one is shrunk.
        var all = run.Shot();
        var boxes = new System.Collections.Generic.List<(string, (System.Numerics.Vector2, System.Numerics.Vector2))>();
        var ui = BattleUIManager.Instance;
        var canvasRect = ui.MainCanvasRect!;
        var canvas = canvasRect.gameObject.GetComponentInParent<Canvas>()!;
        // Leads a point of the battle's world to the screen in three steps: into the main canvas's
        // own coordinates, from there through the canvas's transform, then to screen pixels.
        System.Numerics.Vector2 Screen(System.Numerics.Vector2 world)
        {
            var local = BattleCursorUtility.ToCanvas(world, ui);
            var at = canvasRect.TransformPoint(new System.Numerics.Vector3(local.X, local.Y, 0));
            return canvas.CanvasToScreen(new System.Numerics.Vector2(at.X, at.Y));
        }
        foreach (var member in members)
        {
            var entity = member!.BattleUnitDataInfo.BattleSpriteEntity!;
            // Only within the body's quad (a margin round it): the battle's backdrop moves on its own.
            var (foot, size) = (BattleCursorUtility.BottomCentre(entity), BattleCursorUtility.DrawnSize(entity));
            // The quad is widened by a tenth of its size on each side, measured from the middle of
            // the feet. A body 100 wide and 200 high with its feet at (500, 300) is searched from
            // (440, 280) to (560, 520).
            var a = Screen(foot - new System.Numerics.Vector2(size.X * 0.6f, size.Y * 0.1f));
            var b = Screen(foot + new System.Numerics.Vector2(size.X * 0.6f, size.Y * 1.1f));
            // Clipped to the picture, with the right and lower ends exclusive. Rows count
            // downwards while screen y grows upwards, so y is turned over: in a picture 720 high,
            // 100 to 300 on the screen becomes rows 420 to 620. Min and Max put the two corners in
            // order whichever way the axes run.
            var (x0, x1) = ((int)MathF.Max(0, MathF.Min(a.X, b.X)), (int)MathF.Min(all.Width, MathF.Max(a.X, b.X)));
            var (y0, y1) = ((int)MathF.Max(0, all.Height - MathF.Max(a.Y, b.Y)), (int)MathF.Min(all.Height, all.Height - MathF.Min(a.Y, b.Y)));
            var body = entity.transform;
            var scaleBefore = body.localScale;
            // The picture to compare with is renewed here, so what changed on the screen during
            // the members before does not count against this one.
            all = run.Shot();
            body.localScale = System.Numerics.Vector3.Zero;
            var without = run.Shot();
            // Put back before the pictures are compared, so the next member is measured with this
            // one at its full size.
            body.localScale = scaleBefore;
            // The starting values lie outside any picture, so the first changed pixel replaces all
            // four. A maximum still at -1 means that nothing changed.
            var (minX, minY, maxX, maxY) = (int.MaxValue, int.MaxValue, -1, -1);
            bool Differs(int x, int y)
            {
                // Four bytes to a pixel, row after row: in a picture 1280 wide the pixel at x 10,
                // y 2 starts at (2 * 1280 + 10) * 4 = 10280. Red, green and blue are compared, the
                // fourth byte is not.
                var k = ((y * all.Width) + x) * 4;
                return all.Rgba[k] != without.Rgba[k] || all.Rgba[k + 1] != without.Rgba[k + 1] || all.Rgba[k + 2] != without.Rgba[k + 2];
            }
            for (var y = y0; y < y1; y++)
            {
                // A row that differs far outside the body too is the picture's own flicker, not the body.
                if (Enumerable.Range(0, all.Width).Count(x => (x < x0 || x >= x1) && Differs(x, y)) > 20)
                {
                    // The whole row is dropped, the changes within the body's range too. It takes
                    // more than 20 changed pixels outside that range: 20 still let the row count,
                    // 21 do not.
                    continue;
                }
                for (var x = x0; x < x1; x++)
                {
                    if (Differs(x, y))
                    {
                        (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
                    }
                }
            }
            // The bounds hold the first and last changed pixels, so the box adds one at the right
            // and the top. With rows 420 to 619 changed in a picture 720 high it runs from 720 - 1
            // - 619 = 100 up to 720 - 420 = 300.
            Assert.True(maxX >= 0, member.ownedCharacterData.Name + " draws nothing");
            // The capture's rows run down the screen.
            boxes.Add((member.ownedCharacterData.Name, (new System.Numerics.Vector2(minX, all.Height - 1 - maxY), new System.Numerics.Vector2(maxX + 1, all.Height - minY))));
        }
        Time.timeScale = scale;
        if (demo != null)
        {
            demo.enabled = true;
        }
        pointer?.SetActiveImage(true);
        // One frame with everything running again, before the caller takes its own picture.
        run.Frames(1);
        return boxes;
    }

    [DisplayFact]
    public void The_acting_member_stands_clear_of_the_others_and_its_pointer_beside_it_on_nobody_else()
    {
        using var run = new BattleDemoRun(data, isKey: false, size: (1280, 720));
        var ui = BattleUIManager.Instance;
        var menu = (Vesk.UI.Touch.BattleMenuController)ui.controller!;
        for (var turn = 0; turn < 4; turn++)
        {
            // Both are asked for, because a selected member alone does not tell that the commands
            // are up to be tapped. The limit is long, as the battle plays on between one member's
            // turn and the next.
            run.Until(() => ui.GetSelectedTarget() != null && Window.CurrentState == Vesk.UI.Touch.BattleInfomationController.State.CommandSelect, "turn " + turn, 6000);
            // The member has stepped forward.
            run.Frames(30);
            // Read before the members are measured, as that runs frames of its own.
            var acting = ui.GetSelectedTarget()!.ownedCharacterData.Name;
            var boxes = MemberBoxes(run);
            var shot = Keep(run.Shot(), "acting-" + turn);
            WindowRun.CheckFrame(shot, "finger-acting-" + turn, () =>
            {
                Assert.True(boxes.Any(b => b.Name == acting), $"{acting} is not among {string.Join(", ", boxes.Select(b => b.Name))}");
                // Members are told apart by name, so Single throws if two of them share the acting
                // one's.
                var mine = boxes.Single(b => b.Name == acting).Box;
                // Members standing into each other are gathered here, and the pointer's faults are
                // added below, so one failure describes the whole turn.
                var faults = boxes.Where(b => b.Name != acting && TouchNewPlayerWindowTests.Overlap(mine, b.Box)).Select(b => $"{acting} {mine} stands into {b.Name} {b.Box}").ToList();
                var pointer = menu.commadnPlayerCursor!;
                Assert.True(pointer.GetActiveImage(), "no pointer at the acting member");
                var arrow = TouchScreenFaults.Box(pointer.image!.rectTransform);
                faults.AddRange(boxes.Where(b => b.Name != acting && TouchNewPlayerWindowTests.Overlap(arrow, b.Box)).Select(b => $"the pointer {arrow} stands on {b.Name} {b.Box}"));
                // It points at the acting member from beside it, at its body's height.
                var middle = (arrow.Min.Y + arrow.Max.Y) / 2;
                // The pointer's right edge may lie from 30 pixels before the body's left edge to 8
                // past it: for a body that starts at 800, from 770 to 808. The height is judged by
                // the pointer's middle.
                if (arrow.Max.X > mine.Min.X + 8 || arrow.Max.X < mine.Min.X - 30 || middle < mine.Min.Y || middle > mine.Max.Y)
                {
                    faults.Add($"the pointer {arrow} does not stand beside {acting} {mine}");
                }
                Assert.True(faults.Count == 0, string.Join("; ", faults));
            });
            // Defend ends this member's choice without a target to pick, so the loop can wait for
            // the next turn.
            run.Tap(Window.commandSelectController!.ShownRows.First(row => row.TargetCommand!.Id == DefendCommand).view!.contentButton!, 20);
        }
        run.AssertNoErrors();
    }

    private const int DefendCommand = 2;

    /// <summary>A text of the message table in the running language, tapped.</summary>
    private static void TapMessage(TouchWalk t, string key, int settle = 40) => t.TapText(MessageManager.Instance.GetMessageByMessageConclusion(key), settle);

    [DisplayFact]
    public void The_job_grids_lines_start_alike_its_cursor_stands_between_cells_and_the_page_dots_clear_the_level_in_russian()
    {
        using var log = HostLog.Capture();
        using var play = new TouchNewPlayerWindowTests.Play(data, 1280, 720, SystemLanguage.Russian);
        var (w, t) = (play.Walk, play.Touch);
        w.Until(() => play.Session.TitleShown, "the title", 200_000);
        // A tap on the title first: the finger's first touch of the run.
        t.TapAt(960, 700, 40);
        // Starts the game directly, without the walk through the naming of the four members.
        SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()!.StartNewGameNow();
        w.Until(() => KeyWalk.Playing(1), "play in Harlow", 20_000);
        w.Run(60);
        // Every release of the table is applied, so the grid is filled with jobs and its lines and
        // pages can be judged.
        foreach (var release in Vesk.Interpreter.Instructions.PartySystemCalls.JobReleases)
        {
            Vesk.Interpreter.Instructions.PartySystemCalls.ReleaseJobs(null!, release.Value);
        }
        // The field's Menu button (a help line standing still brings shows the same word).
        t.Tap(SceneObject.FindObjectsOfType<Button>().First(b => b.name.StartsWith("OpenMenuButton", StringComparison.Ordinal) && b.gameObject.activeInHierarchy), 60);
        // The text in brackets is put together before the wait begins, so a failure names what
        // stood on the screen right after the tap.
        w.Until(() => MenuManager.Instance.IsOpen, "the camp menu (" + TouchWalk.ShownTexts() + ")");
        TapMessage(t, UiMessageConstants.MENU_COMMAND_JOB, 60);
        t.TapText(UserDataManager.Instance.GetMemberData(1)!.Name, 40);
        var jobs = SceneObject.FindObjectOfType<Serial.Tevik.UI.Touch.JobChangeWindowController>()!;
        w.Run(20);
        // The grid's slots include hidden ones, which are left out. The list is made once and used
        // again after the tap below; the boxes are measured anew each time.
        var cells = jobs.Slots.Where(s => s.gameObject.activeInHierarchy).ToList();
        var view = (RectTransform)jobs.view!.scrollView!.ScrollRect!.viewport!;
        // Looked up at each call, so it gives the cursor where it stands at that moment. Single
        // throws unless exactly one shows inside the job window.
        Cursor Pointer() => Cursor.List.Single(c => c.IsAlive && c.GetActiveImage() && c.transform.IsChildOf(jobs.transform));

        void PointerClear(Capture shot, string name)
        {
            WindowRun.CheckFrame(shot, "finger-" + name, () =>
            {
                var pointer = TouchScreenFaults.Box(Pointer().image!.rectTransform);
                var inside = TouchScreenFaults.Box(view);
                var faults = cells.Select(c => TouchScreenFaults.Box((RectTransform)c.transform)).Where(c => TouchNewPlayerWindowTests.Overlap(pointer, c, 1))
                    .Select(c => $"the cursor {pointer} stands over the cell {c}").ToList();
                // Only the sides are compared: a cursor before the first cell of a line is the one
                // that the view's left edge could cut.
                if (pointer.Min.X < inside.Min.X || pointer.Max.X > inside.Max.X)
                {
                    faults.Add($"the cursor {pointer} is cut by the grid's view {inside}");
                }
                Assert.True(faults.Count == 0, string.Join("; ", faults));
            });
        }

        var first = Keep(w.Look("job-grid"), "job-grid");
        WindowRun.CheckFrame(first, "finger-job-grid", () =>
        {
            // Each line's first cell starts where the others' do.
            var starts = jobs.view!.jobContentLineList.Where(l => l!.activeInHierarchy)
                .Select(l => jobs.Slots.Where(s => s.transform.parent == l!.transform).Select(s => TouchScreenFaults.Box((RectTransform)s.transform).Min.X).Min()).ToList();
            // With a single line the comparison below would hold whatever its start, so at least
            // two must show.
            Assert.True(starts.Count >= 2, $"{starts.Count} lines show");
            // The starts must lie within less than a pixel: 40.2 and 40.9 pass, 40 and 41 do not.
            Assert.True(starts.Max() - starts.Min() < 1, "the lines start at " + string.Join(", ", starts));
            // The page dots stand clear of the level's label ("Ур. проф.").
            var label = jobs.view.fixedLevlText!;
            var ink = TouchScreenFaults.InkBox(label)!.Value;
            // Images that are hidden or nearly transparent are not seen, so they do not count as
            // dots over the label.
            var dots = jobs.view.pagerController!.GetComponentsInChildren<Image>().Where(i => i.gameObject.activeInHierarchy && i.color.a > 0.1f)
                .Select(i => TouchScreenFaults.Box(i.rectTransform)).Where(d => TouchNewPlayerWindowTests.Overlap(d, ink)).ToList();
            Assert.True(dots.Count == 0, $"a page dot {string.Join(", ", dots)} covers \"{label.text}\" {ink}");
            // Every name whole inside its narrower cell.
            var names = cells.Select(c => c.view!.jobNameText!).Where(l => l.text.Length > 0).ToList();
            // Each name is checked twice, against the rectangle of its parent and for a word cut
            // in two. A check without a fault gives null, which OfType drops.
            var faults = names.Select(l => TextInPanel.Fault(l, (RectTransform)l.transform.parent!)).Concat(names.Select(TextInPanel.CutWord)).OfType<string>().ToList();
            Assert.True(faults.Count == 0, string.Join("; ", faults));
        });
        PointerClear(first, "job-cursor-first");
        // The first cell of the line of six.
        t.Tap(jobs.Slots[TouchLineFirst], 20);
        // The tap has moved the cursor to a cell at the start of a line again, this time of the
        // longer one, so it is measured there too.
        PointerClear(Keep(w.Look("job-cursor-six"), "job-cursor-six"), "job-cursor-six");
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }

    // The touch grid's lines hold 5, 6, 5 and 6 jobs: the sixth job starts the second line.
    private const int TouchLineFirst = 5;
}
