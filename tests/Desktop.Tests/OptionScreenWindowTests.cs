using System;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Host.UI;
using Vesk.Scene;
using Vesk.UI;
using Xunit;
using OptionState = Vesk.UI.KeyInput.OptionController.State;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The pad title's menu, option screen and licence window in a real window at 1280 by 720, opened by keys: the
/// focused command stands out from the light panel, the language list shows whole entries only, and the notices
/// read at a size of their own with every line inside the list (TEVIK_OPTION_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class OptionScreenWindowTests : IDisposable
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_OPTION_SHOTS");
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-option-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayTheory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void The_title_s_menu_the_language_list_and_the_notices_read_at_each_size(int width, int height)
    {
        using var start = new TitleListRun(data, SystemLanguage.Portuguese, (width, height));
        var (log, run, title) = (start.Log, start.Run, start.Title);

        // The focused caption is yellow on the light panel with a black shadow as broad as half its strokes (a thin
        // line under it leaves it pale on the panel).
        var menu = run.Shot($"1-title-menu-{width}");
        var focused = title.commandController!.CurrentContent!.nameText!;
        WindowRun.CheckFrame(menu, $"title-menu-{width}", () =>
        {
            var yellow = menu.CountIn(focused.rectTransform, c => c.r > 200 && c.g > 170 && c.b < 80);
            var shadow = menu.CountIn(focused.rectTransform, c => c.r + c.g + c.b < 120);
            Assert.True(yellow > 100, "the focused command is not yellow");
            Assert.True(shadow > yellow / 2, $"the yellow caption has {shadow} shadow pixels for {yellow} yellow ones");
        });

        // Options, Config, and one Return on its Language row opens the list, the language in use under the cursor in
        // view (Portuguese, past the five entries the list shows at its top).
        var option = start.OpenConfig();
        // Each volume's figure stands clear of its slider's handle, at 100 % too (the handle at the bar's end stood a
        // unit from the "1").
        var volumes = SceneObject.FindObjectsOfType<Vesk.UI.KeyInput.ConfigCommandController>()
            .Where(c => c.view?.sliderValueText is { } value && value.gameObject.activeInHierarchy && c.sliderHandle != null).ToList();
        Assert.NotEmpty(volumes);
        Assert.Contains(volumes, c => c.view!.sliderValueText!.text == "100%");
        Assert.All(volumes, c =>
        {
            var handle = c.sliderHandle!.rectTransform.CanvasRect;
            var ink = TextInPanel.Ink(c.view!.sliderValueText!);
            Assert.True(ink is { } figure && figure.Left - handle.xMax >= 8, $"\"{c.view.sliderValueText!.text}\" starts at {ink?.Left}, {ink?.Left - handle.xMax:0.#} units after its slider's handle (to {handle.xMax})");
        });
        run.Press(KeyCode.Return);
        run.Until(() => option.CurrentState != OptionState.Config, "the config list's Language row", 600);
        run.Frames(20);
        var shot = run.Shot($"2-language-list-{width}");
        WindowRun.CheckFrame(shot, $"language-list-{width}", () =>
        {
            Assert.True(option.SelectedCommand?.view?.OpenList != null, "one Return on Language opened no list (" + option.CurrentState + ")");
            var list = option.SelectedCommand!.view!.OpenList!;
            // Each entry is its language's name picture (a label where there is none).
            var entries = list.gameObject.GetComponentsInChildren<Vesk.UI.KeyInput.CommandDropdownItemView>(false)
                .Select(e => e.languageImage is { } picture && picture.gameObject.activeInHierarchy && picture.sprite != null ? picture.rectTransform : e.labelText!.rectTransform)
                .ToList();
            Assert.True(entries.Count >= 10, "the list holds " + entries.Count + " languages");
            var viewport = Ancestor(entries[0], Vesk.UI.KeyInput.ConfigCommandController.DropDownCursorParentObjectName);
            var whole = entries.Where(e => Inside(e, viewport)).ToList();
            Assert.Equal(5, whole.Count);
            Assert.All(entries.Except(whole), e => Assert.False(Overlap(e, viewport), e.gameObject.name + " is cut off at the list's edge"));
            var current = (int)Vesk.UI.KeyInput.ConfigLanguage.Pt - 1;
            Assert.Equal(current, option.DropDownCursor!.Index);
            Assert.True(Inside(entries[current], viewport), "Português, the language in use, is not in view");
            // The cursor shows, beside that entry.
            var row = entries[current].CanvasRect;
            var cursor = option.DropDownCursor.GetComponentsInChildren<Image>(false).Where(i => i.enabled && i.color.a > 0).Select(i => i.rectTransform.CanvasRect).ToList();
            Assert.True(cursor.Count > 0, "the cursor does not show in the list");
            Assert.All(cursor, c => Assert.InRange(c.center.Y, row.y, row.yMax));
        });

        // Escape shuts it, back on the config list, nothing picked; Return opens it again.
        run.Press(KeyCode.Escape);
        run.Until(() => option.CurrentState == OptionState.Config, "the config list after Escape (" + option.CurrentState + ")", 600);
        run.Press(KeyCode.Return);
        run.Until(() => option.CurrentState == OptionState.SelectLangugeItems, "the language list again (" + option.CurrentState + ")", 600);

        // The next language chosen: its question shows the name's picture at the picture's own proportions, beside
        // the name in text, not over it.
        run.Press(KeyCode.DownArrow);
        run.Press(KeyCode.Return);
        run.Until(() => option.CurrentState == OptionState.ConfirmLanguage, "the language question", 600);
        run.Frames(20);
        var popup = SceneObject.FindObjectsOfType<Vesk.UI.KeyInput.CommonPopup>().Single(p => p.gameObject.activeInHierarchy);
        var question = run.Shot($"2a-language-question-{width}");
        WindowRun.CheckFrame(question, $"language-question-{width}", () =>
        {
            var picture = popup.imageText!;
            Assert.True(picture.gameObject.activeInHierarchy && picture.sprite != null, "the question shows no picture of the name");
            var drawn = picture.rectTransform.CanvasRect;
            var aspect = picture.sprite!.rect.width / picture.sprite.rect.height;
            Assert.InRange(drawn.width / drawn.height, aspect * 0.95f, aspect * 1.05f);
            var name = popup.imageTextMessage!;
            Assert.Equal(Vesk.UI.KeyInput.ConfigActualDetailsControllerBase.GetLanguageMessage(Vesk.UI.KeyInput.ConfigLanguage.Th), name.text);
            Assert.True(TextInPanel.Ink(name) is { } ink && (ink.Right <= drawn.x || ink.Left >= drawn.xMax || ink.Top <= drawn.y || ink.Bottom >= drawn.yMax), "the name's picture stands over its text");
            Assert.True(Inside(picture.rectTransform, (RectTransform)popup.transform), "the name's picture stands outside the question");
            Assert.Null(TextInPanel.Fault(name));
        });

        // No: the language page, the cursor down on "Apply All": its help says what the row does.
        run.Press(KeyCode.Escape);
        run.Until(() => option.CurrentState == OptionState.SelectingLanguage, "the language page (" + option.CurrentState + ")", 600);
        run.Press(KeyCode.DownArrow);
        run.Frames(10);
        var page = SceneObject.FindObjectsOfType<Vesk.UI.KeyInput.ConfigActualDetailsControllerBase>().Single(p => p.gameObject.activeInHierarchy && p.SelectedCommand != null);
        var apply = run.Shot($"2b-apply-all-{width}");
        WindowRun.CheckFrame(apply, $"apply-all-{width}", () =>
        {
            Assert.Equal(ConfigCommandType.AllDecision, page.SelectedCommand!.Type);
            Assert.False(string.IsNullOrWhiteSpace(page.DescriptionText), "the help under \"Apply All\" is empty");
            Assert.Null(TextInPanel.Fault(page.descriptionText!));
        });

        // Back out to the option list and open the licences.
        run.Press(KeyCode.Escape);
        run.Press(KeyCode.Escape);
        run.Until(() => title.CurrentState == TitleState.Option && System.Fade.FadeManager.Instance.IsFadeFinish(), "back on the option list", 600);
        run.Press(KeyCode.DownArrow);
        run.Press(KeyCode.DownArrow);
        run.Press(KeyCode.Return);
        run.Until(() => title.CurrentState == TitleState.License, "the licences", 600);
        run.Frames(20);
        var licence = title.licenseController!;
        var lines = licence.view!.textScrollRect!;
        var notices = run.Shot($"3-licences-{width}");
        WindowRun.CheckFrame(notices, $"licences-{width}", () =>
        {
            var shown = TextInPanel.Shown(lines.gameObject).Where(l => Overlap(l.rectTransform, lines.ScrollRect!.viewport!)).ToList();
            Assert.True(shown.Count >= 15, shown.Count + " lines show");
            Assert.All(shown, l => Assert.Null(TextInPanel.Fault(l, lines.ScrollRect!.viewport!)));
            // Type of at least 18 pixels at 720 lines, its lines no more than a quarter of it apart.
            var type = shown[0].fontSize * notices.Height / 1080f;
            var pitch = shown[0].rectTransform.rect.height * notices.Height / 1080f;
            Assert.True(type >= 18, $"the notices' type is {type} pixels");
            Assert.True(pitch <= type * 1.3f, $"the notices' lines are {pitch} pixels apart for type of {type}");
        });
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }

    [DisplayFact]
    public void The_config_lists_language_value_in_thai_stands_as_high_as_the_rows_text()
    {
        using var start = new TitleListRun(data, SystemLanguage.Thai);
        var (log, run, title) = (start.Log, start.Run, start.Title);
        var option = start.OpenConfig();
        run.Frames(10);
        var page = SceneObject.FindObjectsOfType<Vesk.UI.KeyInput.ConfigActualDetailsControllerBase>().Single(p => p.gameObject.activeInHierarchy && p.SelectedCommand != null);
        var language = page.CommandList.Single(r => r.Type is ConfigCommandType.Language or ConfigCommandType.ToLanguageSetting);
        var music = page.CommandList.Single(r => r.Type == ConfigCommandType.BgmType);
        var shot = run.Shot("4-config-th");
        WindowRun.CheckFrame(shot, "config-th", () =>
        {
            // "ภาษาไทย" in its box (the "v" at the box's right end left out) beside the row's own "ภาษา" and the
            // music row's value: the same script at the list's one size stands as high in pixels.
            var box = (RectTransform)language.view!.dropDownTypeRoot!.transform;
            var value = InkHeight(shot, box, 0.8f);
            var name = InkHeight(shot, language.view.nameText!.rectTransform, 1f);
            var other = InkHeight(shot, music.view!.arrowChangeText!.rectTransform, 1f);
            Assert.True(value >= name * 0.9f && value <= name * 1.6f, $"the Language row's value \"ภาษาไทย\" stands {value} pixels high beside its row's \"ภาษา\" of {name}");
            Assert.True(value >= other * 0.75f && value <= other * 1.3f, $"the Language row's value \"ภาษาไทย\" stands {value} pixels high beside the music row's value of {other}");
        });
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }

    public static TheoryData<SystemLanguage, int, int> WideScriptCases() => WindowSizes.Each(new TheoryData<SystemLanguage>
    {
        SystemLanguage.Japanese, SystemLanguage.Korean, SystemLanguage.ChineseTraditional, SystemLanguage.ChineseSimplified, SystemLanguage.Thai,
    });

    /// <summary>
    /// The pad Config's language list in the wide scripts: every name, whatever its script, stands at the size of the
    /// list's rows, its letters as high as the Latin capitals of that size (the tallest letter no shorter, nor much
    /// taller) and drawn crisp, at each window size; looked at with the list at its end, its middle and its start.
    /// </summary>
    [DisplayTheory]
    [MemberData(nameof(WideScriptCases))]
    public void The_language_list_draws_every_name_at_its_rows_size(SystemLanguage language, int width, int height)
    {
        using var start = new TitleListRun(data, language, (width, height));
        var (log, run, title) = (start.Log, start.Run, start.Title);
        var option = start.OpenConfig();
        run.Press(KeyCode.Return);
        run.Until(() => option.CurrentState == OptionState.SelectLangugeItems, "the language list (" + option.CurrentState + ")", 600);
        run.Frames(20);
        var code = LanguageWindowTests.Code(language);
        var faults = new System.Collections.Generic.List<string>();
        // From the language in use to the list's other end, in two steps.
        var step = option.DropDownCursor!.Index == 0 ? KeyCode.DownArrow : KeyCode.UpArrow;
        for (var look = 0; look < 3; look++)
        {
            for (var i = 0; look > 0 && i < 6; i++)
            {
                run.Press(step);
            }
            run.Frames(10);
            var shot = run.Shot($"5-language-list-{code}-{width}-{look}");
            var list = option.SelectedCommand!.view!.OpenList!;
            var entries = list.gameObject.GetComponentsInChildren<Vesk.UI.KeyInput.CommandDropdownItemView>(false).ToList();
            var viewport = Ancestor(entries[0].transform, Vesk.UI.KeyInput.ConfigCommandController.DropDownCursorParentObjectName);
            faults.AddRange(entries.Where(e => Inside((RectTransform)e.transform, viewport)).SelectMany(e => NameFaults(shot, e.labelText!, e.languageImage)));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }

    // A language's name in a list's row: its drawn ink against the Latin capitals of the row's size, drawn crisp (its
    // strokes a whole number of pixels a dot, so no more dots high than a font's cell), and the label's own checks
    // where the name is drawn as text.
    internal static System.Collections.Generic.IEnumerable<string> NameFaults(Capture shot, Label label, Image? picture)
    {
        var name = label.text;
        var shown = label.gameObject.activeInHierarchy && label.enabled ? label.rectTransform : picture != null && picture.gameObject.activeInHierarchy ? picture.rectTransform : null;
        if (shown == null)
        {
            yield return $"\"{name}\" shows neither its text nor its picture";
            yield break;
        }
        var dots = Math.Max(1, (int)MathF.Round(label.fontSize * shot.Height / 1080f / Host.Fonts.GlyphSource.Rows));
        var capitals = dots * 7;
        var (ink, dot) = InkDots(shot, shown);
        if (ink < capitals * 0.85f || ink > capitals * 2.2f)
        {
            yield return $"\"{name}\" ({shown.gameObject.name}) stands {ink} pixels high beside Latin capitals of {capitals} at its row's size";
        }
        if (ink / dot > Host.Fonts.HexGlyphSource.Rows)
        {
            yield return $"\"{name}\" ({shown.gameObject.name}) is {ink} pixels high in strokes of {dot}: not a whole number of pixels a dot";
        }
        if (shown == label.rectTransform)
        {
            foreach (var fault in new[] { TextInPanel.ScriptHeightFault(label), TextInPanel.HiddenLines(label), TextInPanel.CutWord(label) }.OfType<string>())
            {
                yield return fault;
            }
        }
    }

    // The height of the light ink in a widget's rectangle, and the greatest length every run of it (across and down)
    // is a whole number of: the pixels a dot of a crisp drawing.
    private static (int Height, int Dot) InkDots(Capture shot, RectTransform rect)
    {
        var low = UiGeometry.LocalToScreen(rect, new System.Numerics.Vector2(rect.rect.x, rect.rect.y));
        var high = UiGeometry.LocalToScreen(rect, new System.Numerics.Vector2(rect.rect.xMax, rect.rect.yMax));
        var (x0, x1) = ((int)MathF.Max(0, MathF.Min(low.X, high.X)), (int)MathF.Min(shot.Width, MathF.Max(low.X, high.X)));
        var (y0, y1) = ((int)MathF.Max(0, MathF.Min(low.Y, high.Y)), (int)MathF.Min(shot.Height, MathF.Max(low.Y, high.Y)));
        bool Light(int x, int y) => shot.At(x, shot.Height - 1 - y) is var c && c.r > 150 && c.g > 150;
        var (top, bottom, dot) = (int.MaxValue, -1, 0);
        // One line of pixels across or down: each run of ink ends where the line has none.
        void Line(int from, int to, Func<int, bool> lit)
        {
            var run = 0;
            for (var i = from; i <= to; i++)
            {
                if (i < to && lit(i))
                {
                    run++;
                }
                else if (run > 0)
                {
                    (dot, run) = ((int)System.Numerics.BigInteger.GreatestCommonDivisor(dot, run), 0);
                }
            }
        }
        for (var y = y0; y < y1; y++)
        {
            Line(x0, x1, x => Light(x, y));
            if (Enumerable.Range(x0, x1 - x0).Any(x => Light(x, y)))
            {
                (top, bottom) = (Math.Min(top, y), Math.Max(bottom, y));
            }
        }
        for (var x = x0; x < x1; x++)
        {
            Line(y0, y1, y => Light(x, y));
        }
        return bottom < 0 ? (0, 1) : (bottom - top + 1, Math.Max(1, dot));
    }

    // The rows of a widget's rectangle (its left part) in a captured frame that hold light ink, top to bottom.
    private static int InkHeight(Capture shot, RectTransform rect, float part)
    {
        var low = UiGeometry.LocalToScreen(rect, new System.Numerics.Vector2(rect.rect.x, rect.rect.y));
        var high = UiGeometry.LocalToScreen(rect, new System.Numerics.Vector2(rect.rect.x + (rect.rect.width * part), rect.rect.yMax));
        int? top = null;
        var bottom = 0;
        for (var y = (int)MathF.Max(0, MathF.Min(low.Y, high.Y)); y < (int)MathF.Min(shot.Height, MathF.Max(low.Y, high.Y)); y++)
        {
            for (var x = (int)MathF.Max(0, MathF.Min(low.X, high.X)); x < (int)MathF.Min(shot.Width, MathF.Max(low.X, high.X)); x++)
            {
                var c = shot.At(x, shot.Height - 1 - y);
                if (c.r > 150 && c.g > 150)
                {
                    top ??= y;
                    bottom = y;
                    break;
                }
            }
        }
        return top is { } t ? bottom - t + 1 : 0;
    }

    private static RectTransform Ancestor(Transform t, string name)
    {
        for (var up = t.parent; up != null; up = up.parent)
        {
            if (up.gameObject.name == name)
            {
                return (RectTransform)up;
            }
        }
        throw new Xunit.Sdk.XunitException(t.gameObject.name + " stands under no " + name);
    }

    private static bool Inside(RectTransform a, RectTransform b) => a.CanvasRect.Intersect(b.CanvasRect) == a.CanvasRect;

    private static bool Overlap(RectTransform a, RectTransform b) => a.CanvasRect.Intersect(b.CanvasRect) is { width: > 0, height: > 0 };

    /// <summary>A window session on a device of the language, played by keys to the title's list.</summary>
    private sealed class TitleListRun : IDisposable
    {
        private readonly WindowHost window;
        private readonly GameSession session;

        public TitleListRun(string data, SystemLanguage language, (int Width, int Height)? size = null)
        {
            Directory.CreateDirectory(data);
            Log = HostLog.Capture();
            window = new WindowHost("Tevik option test", log: false);
            var options = new DesktopOptions { DataDirectory = data };
            session = new GameSession(options, new ManualClock(), DeviceLanguage.Start(options, language));
            try
            {
                // The window takes the screen's size when it is attached: the size is set after.
                Run = new SessionRun(window, session, Log, ShotFolder);
                if (size is var (width, height))
                {
                    session.Presentation.Screen.SetResolution(width, height, false);
                }
                Run.Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title && title.view!.StartParent!.activeSelf, "the title");
                Title = SceneObject.FindObjectOfType<SceneTitleScreen>()!.keyTitleController!;
                var list = Title;
                Run.Press(KeyCode.Return);
                Run.Until(() => list.CurrentState == TitleState.Select && System.Fade.FadeManager.Instance.IsFadeFinish(), "the title's list", 600);
            }
            catch
            {
                Dispose();
                throw;
            }
        }

        public LogCapture Log { get; }

        /// <summary>From the title's list by keys: Options, then Config, its list shown.</summary>
        public Vesk.UI.KeyInput.OptionController OpenConfig()
        {
            var title = Title;
            Run.Press(KeyCode.DownArrow);
            Run.Press(KeyCode.DownArrow);
            Run.Press(KeyCode.Return);
            Run.Until(() => title.CurrentState == TitleState.Option, "the option list", 600);
            Run.Press(KeyCode.Return);
            var option = title.optionController!;
            Run.Until(() => option.CurrentState == OptionState.Config && System.Fade.FadeManager.Instance.IsFadeFinish(), "the config list", 600);
            return option;
        }

        public SessionRun Run { get; } = null!;

        public Vesk.UI.KeyInput.TitleWindowController Title { get; } = null!;

        public void Dispose()
        {
            session.Dispose();
            window.Dispose();
            Log.Dispose();
        }
    }
}
