/*
 * Drives the game's font setting through four menus, the camp menu and the title by keys or a
 * pad-style run and both again by touch, and judges the result by the pixels of single labels cut
 * from captured frames. Each scenario takes a picture in the pixel font, switches to Font08, takes
 * another, switches to Font01 and demands the first picture back. The two title scenarios share
 * one generic method, which restarts the game midway and reaches either menu through FontPageRun;
 * its subclasses supply the navigation and the font change. A page has to be open before its font
 * is changed, and a change has to wait out the fade before the next picture. TextPicture cuts out
 * the labels, counts soft-edge colours and compares pictures.
 */
using System;
using System.Linq;
using Host;
using Host.Input;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The font setting in a real window: the menus' texts are drawn in the chosen font, pixel or smooth, after each
/// change and back (TEVIK_FONT_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class FontSettingWindowTests
{
    /// <summary>
    /// Read once, when the class is first used. It is null when the variable is not set, and is
    /// handed on as it is to whatever keeps the pictures.
    /// </summary>
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_FONT_SHOTS");

    [DisplayFact]
    public void From_the_camp_menu_the_chosen_font_draws_the_menus_texts_smooth_and_again_in_whole_dots_after_changing_back()
    {
        using var camp = new CampMenuRun("Tevik font setting test", "tevik-font-", ShotFolder);
        var run = camp.Run;
        camp.PlayInHarlow();
        // Set before the first picture, since a change of language between pictures would change
        // the texts and the last comparison would fail.
        SystemConfig.Instance.Language = Vesk.Data.Parameters.Language.En;

        // Called again after each font change, and its result replaces the old controller, so that
        // the next picture reads the labels of the page that is open then.
        ConfigActualDetailsControllerBase OpenConfig()
        {
            var list = camp.OpenConfig().detailsController!;
            run.Frames(4);
            return list;
        }

        // The Config window's second row and the menu's Items command, as the frame shows them.
        (TextPicture Row, TextPicture Command) Look(ConfigActualDetailsControllerBase list, string name)
        {
            var shot = run.Shot(name);
            // Found by command id, not by place in the menu; First throws if the command is not
            // there.
            var items = MenuManager.Instance.KeyController!.commandMenuController!.Contents.First(c => c.Data?.Id == MenuCommandId.Item);
            // Both pictures are cut from the same frame. The command may hold several labels, and
            // one without text would show no glyphs to compare, so the first with text is taken.
            return (TextPicture.Of(shot, list.CommandList[1].view!.nameText!), TextPicture.Of(shot, items.GetComponentsInChildren<Label>().First(l => l.text.Length > 0)));
        }

        var list = OpenConfig();
        var pixel = Look(list, "c1-pixel");
        camp.ChangeFont(list, FontManager.FontType.Font08);
        list = OpenConfig();
        var smooth = Look(list, "c2-smooth");
        camp.ChangeFont(list, FontManager.FontType.Font01);
        list = OpenConfig();
        var back = Look(list, "c3-pixel-again");

        // The pictures were taken step by step and are regrouped here by place, so that one set of
        // checks covers the page's row and the menu's command alike.
        foreach (var (before, after, again, what) in new[] { (pixel.Row, smooth.Row, back.Row, "the Config row"), (pixel.Command, smooth.Command, back.Command, "the Items command") })
        {
            // Zero means that the label's rectangle shows two colours at most, the background and
            // the text.
            Assert.True(before.Blended == 0, $"{what} in the pixel font has {before.Blended} blended pixels");
            Assert.True(after.Blended > 20, $"{what} in the smooth font has {after.Blended} blended pixels");
            Assert.False(after.SameAs(before), $"{what} looks the same in both fonts");
            // This comparison is exact, so anything that moves or changes colour behind the label
            // between the pictures would fail it too.
            Assert.True(again.SameAs(before), $"{what} is not drawn as before after changing back");
        }
        Assert.DoesNotContain(camp.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The page type is inferred from the run that the lambda returns. The prefix "t" keeps these
    /// pictures apart from the touch title's "u" ones in the same folder.
    /// </summary>
    [DisplayFact]
    public void From_the_title_the_chosen_font_redraws_the_options_at_once_and_a_restart_keeps_it() =>
        TheChosenFontRedrawsAtOnceAndARestartKeepsIt("tevik-font-title-", touch: false, "t", data => new TitleRun(data, "Tevik font setting test"));

    [DisplayFact]
    public void From_the_touch_title_the_chosen_font_redraws_the_settings_at_once_and_a_restart_keeps_it() =>
        TheChosenFontRedrawsAtOnceAndARestartKeepsIt("tevik-font-touch-", touch: true, "u", data => new TouchTitleRun(data, "Tevik touch font setting test"));

    /// <summary>
    /// The smooth font from a title's settings: its row is drawn with blended edges at once, a restart on the same
    /// folder keeps it, and changing back draws the pixel font as it was.
    /// </summary>
    private static void TheChosenFontRedrawsAtOnceAndARestartKeepsIt<TPage>(string folder, bool touch, string shot, Func<string, FontPageRun<TPage>> open)
    {
        // A new name for each call, so no settings of an earlier test are found. Both runs get
        // this folder as their data directory, which is how the setting can outlive the restart.
        var data = System.IO.Path.Combine(System.IO.Path.GetTempPath(), folder + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(data);
        // This has to happen before the first run opens, because the session is given the folder
        // in its constructor.
        if (touch)
        {
            // The player chose the touch variant before.
            System.IO.File.WriteAllText(System.IO.Path.Combine(data, "preferences.json"), "{\"TouchVersionGamepad\":0}");
        }
        try
        {
            // Declared outside the first run because the last check needs it after the restart. It
            // holds its own copy of the pixels, so it stays usable once that window is gone.
            TextPicture pixel;
            // The block's end disposes the first session, window and log before the second run
            // opens on the same folder.
            using (var first = open(data))
            {
                var page = first.OpenPage();
                pixel = first.RowPicture(page, shot + "1-pixel");
                first.ChangeFont(page, FontManager.FontType.Font08);
                var smooth = first.RowPicture(page, shot + "2-smooth");
                Assert.True(pixel.Blended == 0, $"the pixel font has {pixel.Blended} blended pixels");
                Assert.True(smooth.Blended > 20, $"the smooth font has {smooth.Blended} blended pixels");
                Assert.False(smooth.SameAs(pixel));
                first.NoErrors();
            }
            // Disposed when the try block is left, so the session is closed before the finally
            // block deletes its folder.
            using var again = open(data);
            var restarted = again.OpenPage();
            // Checked before this run changes anything. The stored value alone would not show that
            // the font is in use, so the row's pixels are counted next.
            Assert.Equal(FontManager.FontType.Font08, SystemConfig.Instance.FontType);
            var kept = again.RowPicture(restarted, shot + "3-smooth-after-restart");
            Assert.True(kept.Blended > 20, $"after the restart the font has {kept.Blended} blended pixels");
            again.ChangeFont(restarted, FontManager.FontType.Font01);
            var back = again.RowPicture(restarted, shot + "4-pixel-again");
            // Compares pictures from two different windows, so both runs have to lay out and draw
            // the row in the same way.
            Assert.True(back.SameAs(pixel), "the pixel font is not drawn as before after changing back");
            again.NoErrors();
        }
        finally
        {
            System.IO.Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>A title in a window on a given data folder, with its settings page that holds the font row.</summary>
    private abstract class FontPageRun<TPage> : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor's body, so the capture already listens
        /// while the window and the session are built.
        /// </summary>
        private readonly LogCapture log = HostLog.Capture();
        private readonly WindowHost window;
        private readonly GameSession session;
        protected readonly SessionRun run;

        protected FontPageRun(string data, string title)
        {
            window = new WindowHost(title, log: false);
            session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock());
            run = new SessionRun(window, session, log, ShotFolder);
        }

        public abstract TPage OpenPage();

        /// <summary>The row the pictures are taken of: the page's second.</summary>
        protected abstract Label RowName(TPage page);

        /// <summary>
        /// Needs the page open. An implementation must return only when the fade is over, because
        /// the callers take a picture straight afterwards.
        /// </summary>
        public abstract void ChangeFont(TPage page, FontManager.FontType to);

        /// <summary>
        /// The label is looked up anew for each picture, so a row whose view was replaced by the
        /// font change is still found.
        /// </summary>
        public TextPicture RowPicture(TPage page, string name) => TextPicture.Of(run.Shot(name), RowName(page));

        public void NoErrors() => Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);

        public void Dispose()
        {
            // The reverse of the order in which they were made: the session goes before the window
            // it runs in, and the log closes last.
            session.Dispose();
            window.Dispose();
            log.Dispose();
        }
    }

    /// <summary>The touch title in a window on a given data folder, tapped to its option window's system page.</summary>
    private sealed class TouchTitleRun(string data, string title) : FontPageRun<Vesk.UI.Touch.ConfigActualDetailsControllerBase>(data, title)
    {

        /// <summary>
        /// Searched anew on each call, and null while no title scene is found; callers use it
        /// without a check only after waiting for the title.
        /// </summary>
        private static Vesk.UI.Touch.TitleWindowController? Title() => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()?.touchTitleController;

        /// <summary>
        /// Clicks the middle of the target with the mouse. The target needs a RectTransform and a
        /// Canvas above it.
        /// </summary>
        private void Tap(Component target)
        {
            var corners = new System.Numerics.Vector3[4];
            ((RectTransform)target.transform).GetWorldCorners(corners);
            // Corners 0 and 2 lie diagonally opposite, so their mean is the centre: (100, 200) and
            // (300, 260) give (200, 230).
            var middle = (corners[0] + corners[2]) / 2;
            var at = target.GetComponentInParent<Canvas>()!.CanvasToScreen(new System.Numerics.Vector2(middle.X, middle.Y));
            var script = new ScriptedInput();
            // The move is scripted at 0 and the press at 1, so the pointer is already over the
            // target when the button goes down.
            script.Add(new Host.Input.InputEvent(0, InputEventKind.MouseMove, Position: at));
            script.Press(KeyCode.Mouse0, 1, 3);
            run.Input.AddSource(script);
            run.Frames(7);
        }

        public override Vesk.UI.Touch.ConfigActualDetailsControllerBase OpenPage()
        {
            // The state alone is not enough: the start prompt must be active as well before a tap
            // can leave it.
            run.Until(() => Title() is { CurrentState: Vesk.UI.Touch.TitleWindowController.State.None } t && t.view!.StartParent!.activeSelf, "the touch title");
            TouchConfigWindowTests.DeclineGamepad(run);
            Tap(Title()!.screenButton!);
            // Rows are picked by command id among the active ones, so their order does not matter;
            // First throws if the row is not shown.
            Tap(Title()!.commandController!.ActiveContents.First(row => row.CommandId == Vesk.UI.TitleCommandId.Option));
            Tap(Title()!.commandController!.ActiveContents.First(row => row.CommandId == Vesk.UI.TitleCommandId.Config));
            run.Frames(4);
            return Title()!.optionController!.systemSettingController!.configActualDetailsController!;
        }

        protected override Label RowName(Vesk.UI.Touch.ConfigActualDetailsControllerBase page) => page.CommandList[1].view!.nameText!;

        /// <summary>The font row's other side, Yes; until the fonts are rebuilt behind the fade.</summary>
        public override void ChangeFont(Vesk.UI.Touch.ConfigActualDetailsControllerBase page, FontManager.FontType to)
        {
            var row = page.CommandList.First(r => r.Type == ConfigCommandType.SwitchFont);
            // Any font other than Font08 taps the left button, so a third font passed here would
            // fail at the check of the setting below.
            Tap(to == FontManager.FontType.Font08 ? row.view!.rightButton! : row.view!.leftButton!);
            Assert.True(page.IsOpenPopup());
            Tap(page.Popup!.rightButton!);
            Assert.Equal(to, SystemConfig.Instance.FontType);
            // A null task does not match the pattern, so the wait also lasts while there is no
            // task yet. The fade must be over too, or its tint would get into the next picture's
            // colours.
            run.Until(() => page.RunningTask is { IsDone: true } && System.Fade.FadeManager.Instance.IsFadeFinish(), "the page after the font change", 600);
            run.Frames(4);
        }

    }

    /// <summary>
    /// Unlike the camp menu test by keys, this one leaves the menu open throughout: the page and
    /// the Items label are looked up once, so the very same labels have to be redrawn after each
    /// change.
    /// </summary>
    [DisplayFact]
    public void From_the_touch_camp_menu_the_chosen_font_redraws_the_menu_at_once_both_ways()
    {
        var data = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tevik-font-touchmenu-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(data);
        try
        {
            // Disposed in reverse order at the end of the try block, session first and log last,
            // before the finally block deletes the data folder.
            using var log = HostLog.Capture();
            using var window = new WindowHost("Tevik touch camp menu font test", log: false);
            using var session = new GameSession(new DesktopOptions { DataDirectory = data, Touch = true, Seed = FirstMinutesReplayTests.Seed }, new ManualClock());
            window.Attach(session.Presentation.Screen);
            var walk = new KeyWalk(session, window);
            var touch = new TouchWalk(walk);
            touch.NewGameInHarlow(session);
            touch.TapText("Menu", 60);
            walk.Until(() => MenuManager.Instance.IsOpen, "the camp menu");
            touch.TapText("Config", 60);
            var config = MenuManager.Instance.Controller!.configController!;
            touch.Tap(config.menuCommandList.First(tab => tab.Type == ConfigType.System).view!.button!, 30);
            var page = config.configDetailsController!.ConfigActualDetailsControllerBase!;
            var items = MenuManager.Instance.Controller!.commandMenuController!.ContentList.First(row => row.Data!.Id == MenuCommandId.Item)
                .GetComponentsInChildren<Label>().First(l => l.text.Length > 0);

            (TextPicture Row, TextPicture Command) Look(string name)
            {
                var shot = walk.Look(name);
                shot.Keep(ShotFolder, name);
                return (TextPicture.Of(shot, page.CommandList[1].view!.nameText!), TextPicture.Of(shot, items));
            }

            // Uses the page found above. The setting must already have changed after the tap on
            // Yes, while the redrawn texts are only looked at once the task and the fade are done.
            void ChangeFont(FontManager.FontType to)
            {
                var row = page.CommandList.First(r => r.Type == ConfigCommandType.SwitchFont);
                touch.Tap(to == FontManager.FontType.Font08 ? row.view!.rightButton! : row.view!.leftButton!, 10);
                Assert.True(page.IsOpenPopup());
                touch.Tap(page.Popup!.rightButton!, 10);
                Assert.Equal(to, SystemConfig.Instance.FontType);
                walk.Until(() => page.RunningTask is { IsDone: true } && System.Fade.FadeManager.Instance.IsFadeFinish(), "the page after the font change", 600);
                walk.Run(4);
            }

            var pixel = Look("m1-pixel");
            ChangeFont(FontManager.FontType.Font08);
            var smooth = Look("m2-smooth");
            ChangeFont(FontManager.FontType.Font01);
            var back = Look("m3-pixel-again");
            // The checks imply that the two fonts differ, since equal pictures cannot have both no
            // blended pixels and more than 20.
            foreach (var (before, after, again, what) in new[] { (pixel.Row, smooth.Row, back.Row, "the settings row"), (pixel.Command, smooth.Command, back.Command, "the Items command") })
            {
                Assert.True(before.Blended == 0, $"{what} in the pixel font has {before.Blended} blended pixels");
                Assert.True(after.Blended > 20, $"{what} in the smooth font has {after.Blended} blended pixels");
                Assert.True(again.SameAs(before), $"{what} is not drawn as before after changing back");
            }
            Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        }
        finally
        {
            System.IO.Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The pad title in a window on a given data folder, walked by keys to its option screen's settings.</summary>
    private sealed class TitleRun(string data, string title) : FontPageRun<ConfigActualDetailsControllerBase>(data, title)
    {

        public override ConfigActualDetailsControllerBase OpenPage()
        {
            run.Until(() => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleWindowController.State.None } t && t.view!.StartParent!.activeSelf, "the title");
            var title = SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()!.keyTitleController!;
            run.Press(KeyCode.Return);
            run.Until(() => title.CurrentState == TitleWindowController.State.Select && System.Fade.FadeManager.Instance.IsFadeFinish(), "the title's list", 600);
            // Two steps down from where the cursor starts, so this depends on the order of the
            // title's list. With another entry in that place, the wait for the Option state would
            // not be met.
            run.Press(KeyCode.DownArrow);
            run.Press(KeyCode.DownArrow);
            run.Press(KeyCode.Return);
            run.Until(() => title.CurrentState == TitleWindowController.State.Option, "the option list", 600);
            // No arrow key comes first, so this opens the entry on which the option list's cursor
            // starts.
            run.Press(KeyCode.Return);
            var option = title.optionController!;
            run.Until(() => option.CurrentState == OptionController.State.Config && System.Fade.FadeManager.Instance.IsFadeFinish(), "the config list", 600);
            run.Frames(4);
            return option.CurrentPage!;
        }

        protected override Label RowName(ConfigActualDetailsControllerBase page) => page.CommandList[1].view!.nameText!;

        /// <summary>The font row, the other option, Yes; until the fonts are rebuilt behind the fade and the page takes keys again.</summary>
        public override void ChangeFont(ConfigActualDetailsControllerBase page, FontManager.FontType to)
        {
            // Walks down until the font row is selected; from the first row to a fifth that takes
            // four presses. The limit of 40 ends the test if the row is missing, where a list that
            // wraps round would loop for ever.
            for (var i = 0; page.SelectedCommand!.Type != ConfigCommandType.SwitchFont; i++)
            {
                Assert.True(i < 40, "no font row");
                run.Press(KeyCode.DownArrow);
            }
            // Right is pressed for either font, as it moves to the other of the two. The target
            // only serves the check below, so asking for the font already in use would fail there.
            run.Press(KeyCode.RightArrow);
            Assert.True(page.IsEnablePopup());
            run.Press(KeyCode.LeftArrow);
            run.Press(KeyCode.Return);
            Assert.Equal(to, SystemConfig.Instance.FontType);
            run.Until(() => !page.IsStopUpdateController && System.Fade.FadeManager.Instance.IsFadeFinish(), "the page after the font change", 600);
            run.Frames(4);
        }

    }

    /// <summary>A label's pixels as a captured frame shows them, the top row first.</summary>
    internal sealed record TextPicture(int Width, int Height, uint[] Pixels)
    {
        /// <summary>
        /// Copies the label's rectangle out of the frame. Only the rectangle counts, so whatever
        /// else is drawn inside it becomes part of the picture.
        /// </summary>
        public static TextPicture Of(Capture shot, Label label)
        {
            var rect = (RectTransform)label.transform;
            var low = UiGeometry.LocalToScreen(rect, new System.Numerics.Vector2(rect.rect.x, rect.rect.y));
            var high = UiGeometry.LocalToScreen(rect, new System.Numerics.Vector2(rect.rect.xMax, rect.rect.yMax));
            // Min and max put the corners in order whichever way the axes run, the frame's edges
            // limit them, and the casts drop fractions: x from 100.6 to 180.9 becomes 100 to 180,
            // which is 80 columns with the right edge left out.
            var x0 = (int)MathF.Max(0, MathF.Min(low.X, high.X));
            var x1 = (int)MathF.Min(shot.Width, MathF.Max(low.X, high.X));
            var y0 = (int)MathF.Max(0, MathF.Min(low.Y, high.Y));
            var y1 = (int)MathF.Min(shot.Height, MathF.Max(low.Y, high.Y));
            var pixels = new uint[(x1 - x0) * (y1 - y0)];
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    // The label's rows and the capture's count from opposite ends, so the row is
                    // mirrored: in a frame 1080 high, y 0 reads row 1079.
                    var c = shot.At(x, shot.Height - 1 - y);
                    // Stored row by row, so in a picture 80 wide the pixel at column 3 of row 2
                    // lands at index 163. Red, green and blue are packed into one number, (255,
                    // 128, 0) becoming 0xFF8000, and alpha is left out.
                    pixels[((y - y0) * (x1 - x0)) + (x - x0)] = ((uint)c.r << 16) | ((uint)c.g << 8) | c.b;
                }
            }
            return new TextPicture(x1 - x0, y1 - y0, pixels);
        }

        /// <summary>
        /// The pixels that are neither the background (the colour the picture shows most) nor the text's colour
        /// (the one it shows next most): the soft edges of a smooth font, none for the pixel font's whole dots.
        /// </summary>
        public int Blended
        {
            get
            {
                // With 900 background pixels, 100 of text and edge colours of 15 and 10, the first
                // two groups are skipped and 25 remain. One or two colours give 0. A gradient or
                // another object behind the text would be counted as well.
                var counts = Pixels.GroupBy(p => p).OrderByDescending(g => g.Count()).ToList();
                return counts.Skip(2).Sum(g => g.Count());
            }
        }

        /// <summary>
        /// The record's own equality would compare the arrays by reference, so the contents are
        /// compared here. The sizes are needed too, because a 4 by 2 and a 2 by 4 picture can hold
        /// the same sequence of pixels.
        /// </summary>
        public bool SameAs(TextPicture other) => Width == other.Width && Height == other.Height && Pixels.AsSpan().SequenceEqual(other.Pixels);
    }
}
