/*
 * Runs the touch title and the camp menu in a live window, clicks their widgets with scripted
 * mouse input, and checks controller state, settings and captured pictures. Title tests find the
 * current title again for each step and click through Tap, while camp menu tests use MenuSteps,
 * which also updates the menu after each frame. StartCampMenu boots a session with the menu on a
 * stage of its own, and FieldStage places the same menu over a running field. The tests that look
 * for a kept setting close one session before opening another over the same data folder, so that
 * folder is the state the two runs share.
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
using Vesk.Map;
using Vesk.Scene;
using Vesk.UI;
using Vesk.UI.Touch;
using Xunit;
using TitleState = Vesk.UI.Touch.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The touch configuration screens in a window, tapped with the mouse, with the touch variant chosen in the stored
/// preferences: the title's option window (system, language and screen pages; a change kept through a restart)
/// and the camp menu's settings window built over a new game's party (TEVIK_CONFIG_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class TouchConfigWindowTests : IDisposable
{
    /// <summary>
    /// Null when the variable is unset. The value goes to each SessionRun built in this class, so
    /// one setting covers the pictures of its tests.
    /// </summary>
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_CONFIG_SHOTS");
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own folder.
    /// Both sessions of a restart test run in one instance and therefore meet in the same folder.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-touch-config-" + Guid.NewGuid().ToString("N"));

    public TouchConfigWindowTests()
    {
        // The folder and the stored choice must be there before a session is built, because the
        // sessions take this folder as their data directory at construction.
        Directory.CreateDirectory(data);
        // The player chose the touch variant before.
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"TouchVersionGamepad\":0}");
    }

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, hence the check. The recursive delete also
        // takes whatever the sessions wrote there.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Tap(SessionRun run, Component target)
    {
        // Corners 0 and 2 are averaged, so they have to be diagonal opposites: (100, 40) and (300,
        // 80) give the middle (200, 60). The canvas then turns that point into the screen position
        // the mouse needs.
        var corners = new System.Numerics.Vector3[4];
        ((RectTransform)target.transform).GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) / 2;
        var at = target.GetComponentInParent<Canvas>()!.CanvasToScreen(new System.Numerics.Vector2(middle.X, middle.Y));
        var script = new ScriptedInput();
        // The move is entered at 0 and the button from 1, so the pointer already rests on the
        // target when the press begins.
        script.Add(new Host.Input.InputEvent(0, InputEventKind.MouseMove, Position: at));
        script.Press(KeyCode.Mouse0, 1, 3);
        run.Input.AddSource(script);
        // Seven frames outlast the scripted press and leave a few for the screen to react, so the
        // caller may read the new state on its next line.
        run.Frames(7);
    }

    /// <summary>
    /// Searched anew on each call, since a restart replaces the title and a kept reference would
    /// point at the old one. The result is null while no title scene exists.
    /// </summary>
    private static TitleWindowController? Title() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.touchTitleController;

    /// <summary>
    /// A missing title fails the pattern and only prolongs the wait. State None alone is not
    /// enough: the start display must be active too before the first tap.
    /// </summary>
    private static void UntilTitle(SessionRun run) =>
        run.Until(() => Title() is { CurrentState: TitleState.None } title && title.view!.StartParent!.activeSelf, "the touch title");

    /// <summary>
    /// Only rows of the menu now open are searched, and First throws when the command is not among
    /// them. Option must therefore be tapped before Config can be found.
    /// </summary>
    private static TitleCommandContentController Row(TitleCommandId id) => Title()!.commandController!.ActiveContents.First(row => row.CommandId == id);

    /// <summary>
    /// The title's language list in the wide scripts, opened by taps at each window size: every name, whatever its
    /// script, stands at the size of the list's rows and drawn crisp (the pad list's check).
    /// </summary>
    [DisplayTheory]
    [MemberData(nameof(OptionScreenWindowTests.WideScriptCases), MemberType = typeof(OptionScreenWindowTests))]
    public void The_language_list_draws_every_name_at_its_rows_size(SystemLanguage language, int width, int height)
    {
        using var log = HostLog.Capture();
        // This walk uses a folder beside the fixture's own, named with the width (a width of 1920
        // adds "-1920"). Dispose does not reach it, so the finally block deletes it.
        using var play = new TouchNewPlayerWindowTests.Play(data + "-" + width, width, height, language);
        var (w, t) = (play.Walk, play.Touch);
        try
        {
            w.Until(() => play.Session.TitleShown, "the title", 200_000);
            w.Run(30);
            t.TapAt(960, 700, 40);
            t.TapMessage(UiMessageConstants.MENU_TITLE_OPTION, 40);
            t.TapMessage(UiMessageConstants.MENU_COMMAND_CONFIG, 40);
            var option = Title()!.optionController!;
            // The language list opens from the left button of the system page's Language row, so
            // the taps above must have brought the option window to that page first.
            t.Tap(option.systemSettingController!.configActualDetailsController!.CommandList.First(row => row.Type == ConfigCommandType.Language).view!.leftButton!, 30);
            var list = option.languageController!;
            // The state shows that the list was entered; the further twenty frames give its rows
            // time to be laid out and drawn before the picture is measured.
            w.Until(() => option.CurrentState == OptionWindowController.State.SelectLanguage, "the language list", 600);
            w.Run(20);
            var shot = w.Look($"language-list-{LanguageWindowTests.Code(language)}-{width}");
            // The twelve rows stand in three columns, all in view.
            var shown = list.contentList.Where(row => row.gameObject.activeInHierarchy).ToList();
            // The count comes before the name check because an empty list would yield no faults
            // and pass unnoticed.
            Assert.Equal(12, shown.Count);
            // Faults are gathered over all shown rows before the assert, so a single failure names
            // each bad row instead of stopping at the first.
            var faults = shown.SelectMany(row => OptionScreenWindowTests.NameFaults(shot, row.view!.nameText!, null)).ToList();
            Assert.True(faults.Count == 0, string.Join("\n", faults));
            // Only lines of Error level or above fail this test; warnings are let through, unlike
            // in the tests that restart the game.
            Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
        }
        finally
        {
            FirstMinutesReplayTests.Delete(data + "-" + width);
        }
    }

    /// <summary>
    /// The camp menu's settings by taps, in the languages of the longest captions: each tab's caption and each row's
    /// button captions stand inside their buttons with room on both sides, each row's name clear of its buttons
    /// (German "Alles ablegen" ran onto its button's right border, "Kampfbildschirm" to its tab's).
    /// </summary>
    [DisplayTheory]
    [InlineData(SystemLanguage.German)]
    [InlineData(SystemLanguage.French)]
    [InlineData(SystemLanguage.Russian)]
    [InlineData(SystemLanguage.Portuguese)]
    [InlineData(SystemLanguage.Spanish)]
    [InlineData(SystemLanguage.Italian)]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Japanese)]
    [InlineData(SystemLanguage.Thai)]
    public void The_settings_pages_stand_each_caption_inside_its_button_and_each_name_clear_of_them(SystemLanguage language)
    {
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik touch config rows test", log: false);
        using var session = StartCampMenu(window, log, language, out var run, out var manager, out var steps);
        var menu = manager.Controller!;
        steps.Tap(menu.commandMenuController!.ContentList.First(row => row.Data!.Id == MenuCommandId.Config));
        var config = menu.configController!;
        var faults = new List<string>();
        // Records a fault when the drawn ink comes closer than room to either edge of the button.
        // With a button from 100 to 300, ink from 115 to 290 and a room of 12, the gaps are 15 and
        // 10, so the right side fails. A caption without ink is passed over.
        void Inside(Component button, Label caption, float room)
        {
            var box = ((RectTransform)button.transform).CanvasRect;
            if (TextInPanel.Ink(caption) is { } ink && (ink.Left - box.x < room || box.xMax - ink.Right < room))
            {
                faults.Add($"\"{caption.text}\" ({ink.Left:0.#}-{ink.Right:0.#}) stands {ink.Left - box.x:0.#} and {box.xMax - ink.Right:0.#} units inside its button ({box.x:0.#}-{box.xMax:0.#})");
            }
        }
        // Tabs are measured once, before a page is opened, and need 20 units on each side where
        // the row buttons below need 12.
        foreach (var tab in config.menuCommandList.Where(tab => tab.gameObject.activeInHierarchy))
        {
            Inside(tab, tab.view!.nameText!, 20);
        }
        foreach (var type in new[] { ConfigType.System, ConfigType.FieldUI, ConfigType.MenuUI, ConfigType.BattleUI })
        {
            steps.Tap(config.menuCommandList.First(tab => tab.Type == type).view!.button!);
            steps.Step(10);
            var page = config.configDetailsController!.ConfigActualDetailsControllerBase!;
            // Rows without a visible pair of choice buttons have nothing to measure; the pattern
            // also drops rows whose view or button root is null.
            foreach (var row in page.CommandList.Where(row => row.view?.buttonSelectTypeRoot is { activeInHierarchy: true }))
            {
                var view = row.view!;
                Inside(view.leftButton!, view.leftButtonText!, 12);
                Inside(view.rightButton!, view.rightButtonText!, 12);
                // The left button's left edge is where the row's buttons begin. If it stands at
                // 200 and the name's ink ends at 190, the gap of 10 is under 16 and counts as a
                // fault.
                var first = ((RectTransform)view.leftButton!.transform).CanvasRect.x;
                if (TextInPanel.Ink(view.nameText!) is { } name && first - name.Right < 16)
                {
                    faults.Add($"\"{view.nameText!.text}\" ends at {name.Right:0.#}, {first - name.Right:0.#} units before its buttons ({first:0.#})");
                }
            }
            var shot = run.Shot($"rows-{LanguageWindowTests.Code(language)}-{type}");
            // The list is not emptied between pages, so faults of the tabs come out at the first
            // page's check, beside that page's picture.
            WindowRun.CheckFrame(shot, $"touch-settings-{LanguageWindowTests.Code(language)}-{type}", () => Assert.True(faults.Count == 0, string.Join("\n", faults)));
            // Escape leads back to the tabs, where the next round of the loop taps; the ten frames
            // let the page close first.
            steps.Press(KeyCode.Escape);
            steps.Step(10);
        }
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }

    [DisplayFact]
    public void From_the_title_a_setting_changed_on_the_system_page_is_kept_after_a_restart()
    {
        using var log = HostLog.Capture();
        // The block closes the first session and window before the second pair opens on the same
        // folder, so the asserts at the end see what a fresh start loads.
        using (var window = new WindowHost("Tevik touch option test", log: false))
        using (var session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock()))
        {
            var run = new SessionRun(window, session, log, ShotFolder);
            UntilTitle(run);
            // The keyboard counts as a gamepad here: the title asks once whether to switch to it, and the player declines.
            run.Until(() => System.Input.GamepadPopupManager.InstanceOrNull?.IsShowing() == true, "the gamepad question", 600);
            // The button is found by its caption, so this step depends on the question being shown
            // in English; First throws if no such button exists.
            Tap(run, SceneObject.FindObjectsOfType<SimpleButton>().First(b => b.Text?.text == "No"));
            Assert.False(System.Input.GamepadPopupManager.Instance.IsShowing());
            Assert.False(SystemConfig.Instance.IsTouchGamepadEnabled);
            Tap(run, Title()!.screenButton!);
            run.Shot("o0-title-menu");
            Tap(run, Row(TitleCommandId.Option));
            Tap(run, Row(TitleCommandId.Config));
            var option = Title()!.optionController!;
            var system = option.systemSettingController!;
            var page = system.configActualDetailsController!;
            var shot = run.Shot("o1-system-page");
            WindowRun.CheckFrame(shot, "touch-system-page", () =>
            {
                Assert.Equal(OptionWindowController.State.SelectSystemSetting, option.CurrentState);
                Assert.True(page.gameObject.activeInHierarchy);
            });
            var arrangement = page.CommandList.First(row => row.Type == ConfigCommandType.BgmType);
            // The right button sets the value to 1 at once, before the page is left. This is the
            // value the second session has to find.
            Tap(run, arrangement.view!.rightButton!);
            Assert.Equal(1, SystemConfig.Instance.BgmType);
            run.Shot("o2-arrangement-changed");
            // Going back after a change raises a notice instead of leaving directly. Its left
            // button has to be tapped before the title returns to the Option state.
            Tap(run, system.view!.backButton!);
            var notice = run.Shot("o3-saved-notice");
            WindowRun.CheckFrame(notice, "touch-saved-notice", () => Assert.True(page.IsOpenPopup()));
            Tap(run, page.Popup!.leftButton!);
            Assert.Equal(TitleState.Option, Title()!.CurrentState);

            // The page reference from the first visit is used again here, which relies on the
            // option window keeping the same page object between visits.
            Tap(run, Row(TitleCommandId.Config));
            Tap(run, page.CommandList.First(row => row.Type == ConfigCommandType.Language).view!.leftButton!);
            run.Frames(2);
            run.Shot("o4-language-page");
            Assert.Equal(OptionWindowController.State.SelectLanguage, option.CurrentState);
            // Back without picking a language returns to the system page rather than to the
            // title's menu, so a second Back is needed after it.
            Tap(run, option.languageController!.view!.backButton!);
            Assert.Equal(OptionWindowController.State.SelectSystemSetting, option.CurrentState);
            Tap(run, system.view.backButton!);
            // The screen page is opened by giving the command straight to the title controller,
            // with no row tapped, so two frames are run for it to appear.
            Title()!.SelectedCommand(TitleCommandId.ScreenSettings);
            run.Frames(2);
            run.Shot("o5-screen-page");
            Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
        }

        using var again = HostLog.Capture();
        using var window2 = new WindowHost("Tevik touch option test, again", log: false);
        using var session2 = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock());
        var run2 = new SessionRun(window2, session2, again, ShotFolder);
        UntilTitle(run2);
        Assert.Equal(1, SystemConfig.Instance.BgmType);
        Assert.False(SystemConfig.Instance.IsTouchGamepadEnabled);
    }

    // The keyboard counts as a gamepad here: the title may ask whether to switch to it, and the player declines.
    internal static void DeclineGamepad(SessionRun run)
    {
        // The question gets up to 120 frames to appear, and its absence is no failure: the loop
        // just runs out. Comparing with true makes a manager that does not exist yet count as not
        // showing.
        for (var i = 0; i < 120 && System.Input.GamepadPopupManager.InstanceOrNull?.IsShowing() != true; i++)
        {
            run.Frame();
        }
        if (System.Input.GamepadPopupManager.InstanceOrNull?.IsShowing() == true)
        {
            // The popup is closed by a direct call instead of a tap on its button, which works
            // whatever language it is shown in. The assert below confirms that closing it counts
            // as declining.
            System.Input.GamepadPopupManager.Instance.closeOpenedPopupWindow();
            run.Frames(10);
        }
        Assert.False(SystemConfig.Instance.IsTouchGamepadEnabled);
    }

    private static void UntilRestartedTitle(SessionRun run, TitleWindowController before)
    {
        // The splash proves that the restart has begun. Without this wait the old title, still in
        // the scene, could be taken for the result.
        run.Until(() => SceneObject.FindObjectOfType<SceneSplash>() != null, "the splash");
        // The title must be a different object from the one before the restart and be ready for
        // taps. The gamepad question may come up again on it, so it is declined once more.
        run.Until(() => Title() is { } again && again != before && again.CurrentState == TitleState.None && again.view!.StartParent!.activeSelf, "the title again");
        DeclineGamepad(run);
    }

    [DisplayFact]
    public void From_the_title_french_is_chosen_and_the_game_restarts_in_it_and_the_old_screen_look_survives_its_restart()
    {
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik touch language test", log: false);
        using var session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock());
        var run = new SessionRun(window, session, log, ShotFolder);
        UntilTitle(run);
        DeclineGamepad(run);
        Tap(run, Title()!.screenButton!);
        Tap(run, Row(TitleCommandId.Option));
        Tap(run, Row(TitleCommandId.Config));
        var option = Title()!.optionController!;
        var system = option.systemSettingController!;
        Tap(run, system.configActualDetailsController!.CommandList.First(row => row.Type == ConfigCommandType.Language).view!.leftButton!);
        var language = option.languageController!;
        var french = language.contentList.First(row => row.SettingLanguage == Vesk.Data.Parameters.Language.Fr);
        // Choosing takes two taps on the same row: the first only highlights it, the second brings
        // up the question.
        Tap(run, french.view!.contentButton!);
        run.Shot("l1-french-picked");
        Assert.True(french.IsHighlight);
        Tap(run, french.view.contentButton!);
        var question = run.Shot("l2-french-question");
        WindowRun.CheckFrame(question, "touch-language-question", () => Assert.True(language.Popup is { IsOpen: true }));
        // Taken before the confirming tap, because UntilRestartedTitle needs the old title to tell
        // the new one from it.
        var before = Title()!;
        // The right button accepts and the reload flag is set within the tap's own frames, so it
        // can be checked before waiting for the restart.
        Tap(run, language.Popup!.rightButton!);
        Assert.True(language.IsReloadRunning);
        UntilRestartedTitle(run, before);
        var frenchTitle = run.Shot("l3-title-in-french");
        WindowRun.CheckFrame(frenchTitle, "touch-title-french", () =>
        {
            // Both the live setting and the latest system save are compared, so a language that
            // changed only in memory would not pass.
            Assert.Equal(Vesk.Data.Parameters.Language.Fr, SystemConfig.Instance.Language);
            Assert.Equal((int)Vesk.Data.Parameters.Language.Fr, SystemConfigManager.Instance.GetLatestSystemSaveData()!.Language);
        });

        // The screen page: the left button shows the old screen look at once, and Change's restart keeps it.
        Tap(run, Title()!.screenButton!);
        Title()!.SelectedCommand(TitleCommandId.ScreenSettings);
        run.Frames(2);
        var screen = Title()!.optionController!.screenSettingController!;
        var page = run.Shot("s1-screen-page");
        // The look must be off at first; otherwise finding it on after the tap would prove
        // nothing.
        Assert.False(PostProcessLite.GetFakeCRT());
        Tap(run, screen.configCommandController!.view!.leftButton!);
        var analog = run.Shot("s2-old-screen-look");
        WindowRun.CheckFrame(analog, "touch-screen-look", () =>
        {
            Assert.True(PostProcessLite.GetFakeCRT());
            Assert.True(screen.view!.activeSampleImage!.gameObject.activeSelf);
            // The plain sample is cut from the picture taken before the tap and the old look's
            // from the one after it, each at the place of its own image.
            CheckScreenLookSamples(page, PictureDiff.Of(page, screen.view.negativeSampleImage!.rectTransform), analog, PictureDiff.Of(analog, screen.view.activeSampleImage.rectTransform));
        });
        // The title was replaced by the language restart, so the reference is taken again for this
        // second one.
        before = Title()!;
        Tap(run, screen.view!.changeButton!);
        // Back is dead while the game restarts.
        Tap(run, screen.view.backButton!);
        // Asked of the kept reference, which is the title that received the Back tap. Had Back
        // worked, it would have left the SettingConfig state.
        Assert.Equal(TitleState.SettingConfig, before.CurrentState);
        UntilRestartedTitle(run, before);
        var kept = run.Shot("s3-title-look-kept");
        WindowRun.CheckFrame(kept, "touch-screen-look-kept", () =>
        {
            // The first assert covers the effect on the screen, the second the setting behind it;
            // either could survive the restart without the other.
            Assert.True(PostProcessLite.GetFakeCRT());
            Assert.True(SystemConfig.Instance.IsAnalogMode);
        });
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
    }

    // The samples show the field as the game does, the party among Harlow's grass under the message window, and the
    // old look's sample is that picture with its rows darkened evenly across: the screen's own lines, no shaded corners.
    private static void CheckScreenLookSamples(Capture plainShot, PictureDiff.Area plain, Capture oldShot, PictureDiff.Area old)
    {
        // Walks the sample row by row with a single index: at a width of 200, index 450 is column
        // 50 of row 2. The colours are then grouped by exact value, the commonest first.
        var colours = Enumerable.Range(0, plain.Height * plain.Width).Select(i => plainShot.At(plain.X + (i % plain.Width), plain.Y + (i / plain.Width)))
            .GroupBy(c => (c.r, c.g, c.b)).OrderByDescending(g => g.Count()).ToList();
        var (r, g, b) = colours[0].Key;
        // Grass means green leading both red and blue by more than 20: (60, 120, 50) passes, while
        // (100, 115, 50) fails on red.
        Assert.True(g > r + 20 && g > b + 20, $"the sample's commonest colour is {(r, g, b)}, not the field's grass");
        var window = 0;
        // Counts clearly blue pixels in the bottom quarter, where the message window lies; a
        // height of 120 gives rows 90 to 119. Blue has to lead both other channels by more than
        // 40.
        for (var y = plain.Y + (plain.Height * 3 / 4); y < plain.Y + plain.Height; y++)
        {
            for (var x = plain.X; x < plain.X + plain.Width; x++)
            {
                var c = plainShot.At(x, y);
                window += c.b > c.r + 40 && c.b > c.g + 40 ? 1 : 0;
            }
        }
        // The divisor is the area of that quarter. A sample of 200 by 120 has 6000 pixels there,
        // so more than 2100 of them must be blue.
        var share = window / (plain.Width * plain.Height / 4.0);
        Assert.True(share > 0.35, $"the sample's bottom quarter is only {share:P0} message window ({plain})");
        // Each row's darkening from the plain sample to the old look's, in the left quarter and in the middle half.
        double Ratio(int row, int from, int to)
        {
            // Brightness is summed over the stretch before dividing, so single odd pixels weigh
            // little. A result of 1 means unchanged and 0.8 means a fifth darker.
            double before = 0, after = 0;
            for (var x = from; x < to; x++)
            {
                // The two samples may differ in size, so each position is scaled: column 30 of an
                // old sample 100 wide reads column 60 of a plain one 200 wide.
                var p = plainShot.At(plain.X + (x * plain.Width / old.Width), plain.Y + (row * plain.Height / old.Height));
                var q = oldShot.At(old.X + x, old.Y + row);
                before += p.r + p.g + p.b;
                after += q.r + q.g + q.b;
            }
            // The floor of 1 keeps a wholly black stretch from dividing by zero.
            return after / Math.Max(1, before);
        }
        // Two rows at the top and bottom and two columns at the left are left out, keeping the
        // frame's edge out of the figures. A height of 120 gives rows 2 to 117.
        var rows = Enumerable.Range(2, old.Height - 4).Select(y => (Left: Ratio(y, 2, old.Width / 4), Middle: Ratio(y, old.Width / 4, old.Width * 3 / 4))).ToList();
        // Lines show as a spread between rows: a brightest row at 0.95 and a darkest at 0.75
        // differ by 0.2, well over the 0.1 asked for.
        Assert.True(rows.Max(p => p.Middle) - rows.Min(p => p.Middle) > 0.1, "the old look's sample shows no darker lines");
        // Each row's side is compared with its own middle, so the lines themselves cancel out.
        // Sides at 0.78 against a middle of 0.80 pass; shaded corners would push the difference
        // past 0.04.
        var uneven = rows.Max(p => Math.Abs(p.Left - p.Middle));
        Assert.True(uneven < 0.04, $"the old look darkens the sample's side {uneven:P0} more or less than its middle");
    }

    [DisplayFact]
    public void From_the_camp_menu_a_sound_setting_changed_on_its_page_is_kept_after_a_restart()
    {
        using var log = HostLog.Capture();
        using (var window = new WindowHost("Tevik touch config test", log: false))
        {
            // A null language leaves the device's language as it is. The session is declared after
            // the window and so is closed before it, both ahead of the second run.
            using var session = StartCampMenu(window, log, null, out var run, out var manager, out var steps);
            var menu = manager.Controller!;
            void Step(int frames) => steps.Step(frames);
            void TapInMenu(Component target) => steps.Tap(target);
            void PressInMenu(KeyCode key) => steps.Press(key);
            TapInMenu(menu.commandMenuController!.ContentList.First(row => row.Data!.Id == MenuCommandId.Config));
            var config = menu.configController!;
            run.Shot("m1-tabs");
            // Works from the tabs only, so each call has to be followed by BackToTabs before the
            // next page is opened.
            ConfigActualDetailsControllerBase OpenPage(ConfigType type, string shot)
            {
                TapInMenu(config.menuCommandList.First(tab => tab.Type == type).view!.button!);
                // Read after the tap, because the details controller hands out the page of the tab
                // now chosen.
                var shown = config.configDetailsController!.ConfigActualDetailsControllerBase!;
                var picture = run.Shot(shot);
                WindowRun.CheckFrame(picture, shot, () =>
                {
                    Assert.Equal(ConfigController.State.Setting, config.CurrentState);
                    Assert.Equal(type, shown.ConfigType);
                    Assert.True(shown.gameObject.activeInHierarchy);
                    // A position page shows the screen it sets in miniature, not a plain box.
                    if (new[] { shown.SampleImageL, shown.SampleImageR }.FirstOrDefault(i => i != null && i.gameObject.activeInHierarchy) is { } sample)
                    {
                        // A real miniature has at least 8 colours with none filling 80 percent of
                        // it: 12 colours with the commonest at 60 percent pass, a flat box does
                        // not. Pages with no visible sample skip this.
                        var (count, commonest) = PictureDiff.Colours(picture, PictureDiff.Of(picture, (RectTransform)sample.transform));
                        Assert.True(count >= 8 && commonest < 0.8, $"the {type} page's picture shows {count} colours, {commonest:P0} of it one");
                    }
                });
                return shown;
            }
            // The back key returns from a page to the tabs.
            void BackToTabs()
            {
                PressInMenu(KeyCode.Escape);
                Assert.Equal(ConfigController.State.Select, config.CurrentState);
                Assert.True(menu.IsAlive && config.gameObject.activeInHierarchy);
            }

            OpenPage(ConfigType.System, "m2-system-page");
            BackToTabs();
            var page = OpenPage(ConfigType.Sound, "m3-sound-page");
            TapInMenu(page.CommandList.First(row => row.Type == ConfigCommandType.BgmType).view!.rightButton!);
            var changed = run.Shot("m3-sound-changed");
            WindowRun.CheckFrame(changed, "touch-sound-page", () =>
            {
                Assert.Equal(ConfigController.State.Setting, config.CurrentState);
                Assert.Equal(1, SystemConfig.Instance.BgmType);
            });
            BackToTabs();

            // A side waits for Change: leaving without it keeps the stored side.
            var storedPad = SystemConfig.Instance.IsLeftVirtualPad;
            // The stored side was read first and the tap picks the opposite button, so the test
            // holds whichever side is the default.
            var field = OpenPage(ConfigType.FieldUI, "m4-field-page");
            var pad = field.CommandList.First(row => row.Type == ConfigCommandType.MovingPadPosition);
            TapInMenu(storedPad ? pad.view!.rightButton! : pad.view!.leftButton!);
            run.Shot("m4-field-side-held");
            // The tap changes only the side held by the page, and the left sample is visible
            // exactly when the held side is the left.
            Assert.Equal(!storedPad, field.HeldSides.MovingPad);
            Assert.Equal(!storedPad, field.SampleImageL!.gameObject.activeSelf);
            BackToTabs();
            // Opening the page again takes the held side from the stored setting, which shows that
            // the earlier choice was dropped on leaving.
            OpenPage(ConfigType.FieldUI, "m4-field-page-again");
            Assert.Equal(storedPad, SystemConfig.Instance.IsLeftVirtualPad);
            Assert.Equal(storedPad, field.HeldSides.MovingPad);
            BackToTabs();

            // Change fades out, moves the menu's commands to the other side and fades back in.
            var storedMenu = SystemConfig.Instance.IsLeftMenuCommand;
            // A function rather than a value, since the position has to be measured both before
            // and after the move.
            float CommandsX() => ((RectTransform)menu.commandMenuController!.transform).CanvasRect.center.X;
            var before = CommandsX();
            var menuPage = OpenPage(ConfigType.MenuUI, "m5-menu-page");
            var side = menuPage.CommandList.First(row => row.Type == ConfigCommandType.MenuCommandPosition);
            TapInMenu(storedMenu ? side.view!.rightButton! : side.view!.leftButton!);
            TapInMenu(menuPage.ChangeButton!);
            // The first 20 frames stop part way for a picture of the fade; the next 120 carry the
            // change to its end before anything is asserted.
            Step(20);
            run.Shot("m5-menu-fading");
            Step(120);
            var moved = run.Shot("m5-menu-moved");
            WindowRun.CheckFrame(moved, "touch-menu-moved", () =>
            {
                Assert.Equal(!storedMenu, SystemConfig.Instance.IsLeftMenuCommand);
                // X grows to the right, so commands stored on the left must end at a larger X, and
                // those stored on the right at a smaller one.
                Assert.True(storedMenu ? CommandsX() > before : CommandsX() < before, $"the commands stayed at {before}");
            });
            BackToTabs();

            OpenPage(ConfigType.BattleUI, "m6-battle-page");
            BackToTabs();
            OpenPage(ConfigType.Help, "m7-help-page");
            BackToTabs();
            // The game booster's ten rows scroll above the description rather than run under it.
            var booster = OpenPage(ConfigType.GameBooster, "m8-booster-page");
            // The list has to report that it scrolls; if all its rows fitted, the position set
            // below would show nothing about the last one.
            var rowsView = booster.GetComponentInChildren<CustomScrollView>()!;
            Assert.True(rowsView.IsScroll);
            // Zero is the lower end of the scroll range, which should bring the last row into
            // view. The check allows one unit of rounding at either edge of the viewport.
            rowsView.ScrollRect!.verticalNormalizedPosition = 0;
            var scrolled = run.Shot("m8-booster-scrolled");
            WindowRun.CheckFrame(scrolled, "touch-booster-scrolled", () =>
            {
                var last = ((RectTransform)booster.CommandList[^1].transform).CanvasRect;
                var viewport = rowsView.ScrollRect.viewport!.CanvasRect;
                Assert.True(last.y >= viewport.y - 1 && last.yMax <= viewport.yMax + 1, $"the last row {last} is outside {viewport}");
            });
            BackToTabs();
            // The tab with type None brings up a question instead of settings. Its left button
            // declines, and the config window stays open for the steps that follow.
            TapInMenu(config.menuCommandList.First(tab => tab.Type == ConfigType.None).view!.button!);
            run.Shot("m9-title-question");
            Assert.True(config.IsOpenPopup());
            var question = config.configDetailsController!.ConfigActualDetailsControllerBase!.Popup!;
            TapInMenu(question.leftButton!);
            Assert.False(config.IsOpenPopup());
            // Leaving the window writes the changed setting to the settings file.
            menu.OnChangeFocus(MenuCommandId.Item);
            Step(2);
            // Waits for the host's background work, so the settings are written out before this
            // session closes and the second one reads them.
            HostWork.WaitIdleOrHang();
            Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
        }

        using var again = HostLog.Capture();
        using var window2 = new WindowHost("Tevik touch config test, again", log: false);
        using var session2 = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock());
        var run2 = new SessionRun(window2, session2, again, ShotFolder);
        UntilTitle(run2);
        Assert.Equal(1, SystemConfig.Instance.BgmType);
    }

    /// <summary>Over the touch field of Harlow, once it plays: the popups and the camp menu on a canvas above the field's controls.</summary>
    internal sealed class FieldStage : Component
    {
        /// <summary>
        /// Null until the menu has been placed, which is what the test waits on before it touches
        /// the menu.
        /// </summary>
        public MenuManager? Manager { get; private set; }

        public override void Start() => StartRoutine(SetUp());

        private IEnumerator SetUp()
        {
            // Both the movement pad and the field's controller must exist before the menu is
            // placed over them. The scene needs several frames for that, so the routine looks
            // again each frame.
            while (MapUIManager.InstanceOrNull?.VirtualPadDir8 == null || SceneObject.FindObjectOfType<VeskDebug.FieldDemo>()?.Controller == null)
            {
                yield return null;
            }
            yield return MainMenuWindowTests.Stage.PlaceMenu(transform, 1200, placed => Manager = placed);
        }
    }

    [DisplayFact]
    public void On_the_touch_field_the_field_pages_change_moves_the_movement_pad_to_the_other_side()
    {
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik touch field config test", log: false);
        FieldStage? stage = null;
        using var session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock(), runtime =>
        {
            // Runs while the session starts up, so stage stays null until then. The holder is kept
            // through scene loads; otherwise the field's loading could take the menu's stage with
            // it.
            VeskDebug.FieldDemo.Start(runtime, VeskDebug.FieldDemo.HarlowMapId, true);
            var holder = new SceneObject("FieldConfigStage");
            SceneObject.DontDestroyOnLoad(holder);
            stage = holder.AddComponent<FieldStage>();
        });
        var run = new SessionRun(window, session, log, ShotFolder);
        // The fade must be over as well as the menu placed, or the first picture would show a
        // darkened field.
        run.Until(() => stage?.Manager != null && System.Fade.FadeManager.InstanceOrNull?.IsStateFadeIn() == true, "the field and the menu");
        float PadX() => ((RectTransform)MapUIManager.Instance.VirtualPadDir8!.transform).CanvasRect.center.X;
        var storedLeft = SystemConfig.Instance.IsLeftVirtualPad;
        var before = PadX();
        run.Shot("f1-field");
        var manager = stage!.Manager!;
        var menu = manager.Controller!;
        manager.Show(false);
        var steps = new MenuSteps(run, manager);
        void Step(int frames) => steps.Step(frames);
        void TapInMenu(Component target) => steps.Tap(target);
        // Rows ignore touches until they are enabled, so up to 240 frames are stepped for it. They
        // go through MenuSteps because the menu needs its own update each frame.
        for (var i = 0; i < 240 && !menu.commandMenuController!.ContentList[0].IsEnableTouch; i++)
        {
            Step(1);
        }
        TapInMenu(menu.commandMenuController!.ContentList.First(row => row.Data!.Id == MenuCommandId.Config));
        var config = menu.configController!;
        TapInMenu(config.menuCommandList.First(tab => tab.Type == ConfigType.FieldUI).view!.button!);
        var page = config.configDetailsController!.ConfigActualDetailsControllerBase!;
        var pad = page.CommandList.First(row => row.Type == ConfigCommandType.MovingPadPosition);
        TapInMenu(storedLeft ? pad.view!.rightButton! : pad.view!.leftButton!);
        run.Shot("f2-field-page-other-side");
        // Picking a side only holds it on the page; the pad on the field must stay exactly where
        // it was until Change is tapped.
        Assert.Equal(before, PadX());
        TapInMenu(page.ChangeButton!);
        // Long enough for Change's fade out and back in, after which both the setting and the
        // pad's place are final.
        Step(150);
        Assert.Equal(!storedLeft, SystemConfig.Instance.IsLeftVirtualPad);
        // The menu put away, the field shows the pad on its new side.
        manager.gameObject.GetComponentInParent<Canvas>()!.gameObject.SetActive(false);
        var moved = run.Shot("f3-field-pad-moved");
        WindowRun.CheckFrame(moved, "touch-field-pad-moved", () =>
            Assert.True(storedLeft ? PadX() > before : PadX() < before, $"the pad stayed at {before}"));
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }

    /// <summary>
    /// The touch camp menu on a stage of its own from the boot (on a device of the given language), shown, its first
    /// rows taking taps; it reads the settings file, so what an earlier run kept there shows.
    /// </summary>
    private GameSession StartCampMenu(WindowHost window, LogCapture log, SystemLanguage? language, out SessionRun run, out MenuManager manager, out MenuSteps steps)
    {
        MainMenuWindowTests.Stage? stage = null;
        var session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock(), runtime =>
        {
            // Set before the boot starts, so the boot and the menu built after it run in the
            // chosen language.
            if (language is { } chosen)
            {
                HostDevice.SystemLanguage = chosen;
            }
            GameEntry.StartBoot(runtime);
            var holder = new SceneObject("ConfigStage");
            SceneObject.DontDestroyOnLoad(holder);
            stage = holder.AddComponent<MainMenuWindowTests.Stage>();
            stage.ReadsSettings = true;
        });
        run = new SessionRun(window, session, log, ShotFolder);
        // The stage appears only once the start callback has run, and its menu some frames later.
        // The count ends the wait with a clear failure after 600 frames.
        for (var frames = 0; stage?.Manager == null; frames++)
        {
            Assert.True(frames < 600, "the menu was not set up");
            run.Frame();
        }
        manager = stage.Manager;
        var menu = manager.Controller!;
        manager.Show(false);
        // A tap on a row that is not enabled yet would be lost, so callers get the menu only when
        // its first row takes touches.
        run.Until(() => menu.commandMenuController!.ContentList[0].IsEnableTouch, "the menu's rows", 120);
        steps = new MenuSteps(run, manager);
        // The caller owns the session and must dispose it; the run, manager and steps handed out
        // are of use only while it is open.
        return session;
    }

    /// <summary>Frames with the camp menu stepped each one, taps on its widgets and key presses, as its window tests drive it.</summary>
    private sealed class MenuSteps(SessionRun run, MenuManager manager)
    {
        public void Step(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // The frame comes first, so the menu's update sees the input that frame brought
                // in. Plain run.Frames does not call UpdateController, so menu work that depends
                // on it has to go through here.
                run.Frame();
                manager.UpdateController();
            }
        }

        public void Tap(Component target)
        {
            var rt = (RectTransform)target.transform;
            var canvas = target.gameObject.GetComponentInParent<Canvas>()!;
            var script = new ScriptedInput();
            // The centre in canvas units is multiplied by the canvas scale to get screen pixels:
            // (400, 300) at a scale of 1.5 becomes (600, 450).
            script.Add(new Host.Input.InputEvent(0, InputEventKind.MouseMove, Position: rt.CanvasRect.center * canvas.scaleFactor));
            script.Press(KeyCode.Mouse0, 1, 3);
            run.Input.AddSource(script);
            Step(7);
        }

        public void Press(KeyCode key)
        {
            var script = new ScriptedInput();
            script.Press(key, 1, 2);
            run.Input.AddSource(script);
            // Five frames cover the short key press and leave time for the menu to answer it.
            Step(5);
        }
    }
}
