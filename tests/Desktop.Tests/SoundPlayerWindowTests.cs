using System;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Management;
using Vesk.Scene;
using Xunit;
using SoundState = Vesk.Management.SubSceneManagerExtraSound.State;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The music player in a real window, opened from the title by keys: the eleven tracks with their lengths, then the
/// second one playing with its clock counting and the key help naming Stop (TEVIK_SOUND_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class SoundPlayerWindowTests : IDisposable
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_SOUND_SHOTS");
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFact]
    public void The_music_player_lists_the_tracks_and_plays_one_with_its_clock()
    {
        Directory.CreateDirectory(data);
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik music player test", log: false);
        using var session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock());
        var run = new SessionRun(window, session, log, ShotFolder);
        var screen = Open(run);

        var list = run.Shot("1-sound-list");
        WindowRun.CheckFrame(list, "sound-list", () =>
        {
            Assert.Equal(11, screen.listController!.list.Count);
            Assert.True(ItemWindowTests.Yellow(list, 760, 220, 400, 60) > 0.01, "the first track is not yellow");
            Assert.True(ItemWindowTests.Bright(list, 1700, 280, 160, 560) > 0.01, "the lengths are not shown");
            // Continuous play is off: an ended track plays again, and the words under the stage say continuous
            // play is off (not "repeat off"), each inside its own place.
            var labels = SceneObject.FindObjectOfType<Vesk.UI.KeyInput.ExtraSoundCharaView>()!;
            Assert.Equal(("Continuous Play", "Off"), (labels.continuousReproducing!.text, labels.playBackState!.text));
            Assert.All(new[] { labels.continuousReproducing, labels.playBackState, labels.originalArrangeText! }, l => Assert.True(l.preferredWidth <= l.rectTransform.rect.width, $"\"{l.text}\" is wider than its place"));
            // The bar's entries all fit in its line: one page, none turned away.
            var bar = screen.keyHelpController!;
            Assert.Single(bar.Pages);
            Assert.Equal(bar.Pages[0].Count, bar.contentList.Count(slot => slot.gameObject.activeInHierarchy));
            RowsShowWhole(screen.listController!);
        });

        // Down to the last track and back: the list scrolled to its end still shows none of its rows cut in half.
        for (var i = 0; i < 10; i++)
        {
            run.Press(KeyCode.DownArrow);
        }
        run.Frames(30);
        var end = run.Shot("1-sound-list-end");
        WindowRun.CheckFrame(end, "sound-list-end", () =>
        {
            Assert.Contains(10, RowsShowWhole(screen.listController!));
        });
        for (var i = 0; i < 10; i++)
        {
            run.Press(KeyCode.UpArrow);
        }

        run.Press(KeyCode.DownArrow);
        run.Press(KeyCode.Return);
        run.Frames(180);
        var playing = run.Shot("2-sound-playing");
        WindowRun.CheckFrame(playing, "sound-playing", () =>
        {
            var row = screen.listController!.CurrentPlayContent!;
            Assert.Equal(1, row.Index);
            Assert.Equal("00 : 03", ((Vesk.OutGame.ExtraSound.ExtraSoundPlayTimeView)row.view!.playTimeController!.view!).time!.text);
            Assert.Contains("SOUND_PLAYER_STOP", screen.keyHelpController!.Pages.SelectMany(p => p).Select(e => e.MessageId));
            Assert.True(ItemWindowTests.Yellow(playing, 1680, 290, 180, 50) > 0.01, "the playing row's clock is not yellow");
            // The soundtrack's name shows while a track plays, over nothing else: not over the key help, nor the
            // continuous-play line.
            var labels = SceneObject.FindObjectOfType<Vesk.UI.KeyInput.ExtraSoundCharaView>()!;
            var arranged = labels.originalArrangeText!;
            Assert.False(string.IsNullOrEmpty(arranged.text));
            Assert.True(arranged.preferredWidth <= arranged.rectTransform.rect.width, $"\"{arranged.text}\" is wider than its place");
            var others = screen.keyHelpController!.contentList.Where(slot => slot.gameObject.activeInHierarchy).Select(slot => (Host.UI.RectTransform)slot.transform)
                .Append(labels.continuousReproducing!.rectTransform).Append(labels.playBackState!.rectTransform);
            Assert.All(others, other => Assert.False(Overlap(arranged.rectTransform, other), $"\"{arranged.text}\" lies over {other.gameObject.name}"));
        });

        run.Press(KeyCode.Escape);
        run.Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController?.CurrentState == TitleState.Extra, "the title, on the extra list", 600);
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning && !line.Message.Contains("GamepadPopupManager", StringComparison.Ordinal));
    }

    /// <summary>
    /// The words over the stage while a track plays: "Now Playing" and the soundtrack's name stand apart on their
    /// line in every language, where a long "Now Playing" ran into the name ("En cours de lectureArrangée").
    /// </summary>
    [DisplayTheory]
    [InlineData(SystemLanguage.French, 1280, 720)]
    [InlineData(SystemLanguage.French, 1920, 1080)]
    [InlineData(SystemLanguage.Italian, 1280, 720)]
    [InlineData(SystemLanguage.Russian, 1920, 1080)]
    public void The_playing_line_keeps_the_soundtracks_name_apart_from_its_label(SystemLanguage language, int width, int height)
    {
        Directory.CreateDirectory(data);
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik music player line test", log: false);
        var options = new DesktopOptions { DataDirectory = data };
        using var session = new GameSession(options, new ManualClock(), DeviceLanguage.Start(options, language));
        session.Presentation.Screen.SetResolution(width, height, false);
        var run = new SessionRun(window, session, log, ShotFolder);
        var screen = Open(run);
        run.Press(KeyCode.Return);
        run.Frames(60);
        var playing = run.Shot($"3-sound-line-{language}-{width}");
        WindowRun.CheckFrame(playing, $"sound-line-{language}-{width}", () =>
        {
            var label = screen.view!.explainText!;
            var arranged = SceneObject.FindObjectOfType<Vesk.UI.KeyInput.ExtraSoundCharaView>()!.originalArrangeText!;
            Assert.False(string.IsNullOrEmpty(arranged.text));
            var apart = TextInPanel.Apart(new[] { label, arranged }, 16);
            Assert.True(apart == null, apart);
            Assert.Null(TextInPanel.HiddenLines(label));
            Assert.Null(TextInPanel.HiddenLines(arranged));
        });
    }

    // From the title by keys: the list, Extra, the music player, until it shows.
    private static Vesk.UI.KeyInput.ExtraSoundController Open(SessionRun run)
    {
        static bool Shown() => (SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerExtraSound)?.GetCurrentState() == SoundState.View && System.Fade.FadeManager.Instance.IsFadeFinish();
        ToExtras(run);
        run.Press(KeyCode.Return);
        run.Until(Shown, "the music player", 600);
        return SceneObject.FindObjectOfType<Vesk.UI.KeyInput.ExtraSoundController>()!;
    }

    /// <summary>From the title by keys, its list and Extra, until the extras' list (the bestiary first) shows.</summary>
    internal static void ToExtras(SessionRun run)
    {
        run.Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title && title.view!.StartParent!.activeSelf, "the title");
        var title = SceneObject.FindObjectOfType<SceneTitleScreen>()!.keyTitleController!;
        run.Press(KeyCode.Return);
        run.Until(() => title.CurrentState == TitleState.Select && System.Fade.FadeManager.Instance.IsFadeFinish(), "the title's list", 600);
        run.Press(KeyCode.DownArrow);
        run.Press(KeyCode.Return);
        run.Until(() => title.CurrentState == TitleState.Extra, "the extra list", 600);
    }

    // Every track row the list's window shows stands whole inside it, none cut off by the window's edge; answers
    // the rows shown, by their place in the list.
    internal static System.Collections.Generic.List<int> RowsShowWhole(Vesk.OutGame.ExtraSound.ExtraSoundListControllerBase list)
    {
        var viewport = list.view!.scrollView!.scrollRect!.viewport!.CanvasRect;
        var shown = new System.Collections.Generic.List<int>();
        for (var i = 0; i < list.list.Count; i++)
        {
            var box = ((Host.UI.RectTransform)list.list[i].transform).CanvasRect;
            if (box.yMax <= viewport.y + 0.5f || box.y >= viewport.yMax - 0.5f)
            {
                continue;
            }
            shown.Add(i);
            Assert.True(box.y >= viewport.y - 0.5f && box.yMax <= viewport.yMax + 0.5f, $"track row {i + 1} at {box} is cut by the list's window {viewport}");
        }
        Assert.True(shown.Count >= 8, $"only {shown.Count} track rows show");
        return shown;
    }

    // Whether two widgets' rectangles on the screen share any pixels.
    private static bool Overlap(Host.UI.RectTransform a, Host.UI.RectTransform b)
    {
        static (System.Numerics.Vector2 Low, System.Numerics.Vector2 High) On(Host.UI.RectTransform r) =>
            (Host.UI.UiGeometry.LocalToScreen(r, new System.Numerics.Vector2(r.rect.x, r.rect.y)), Host.UI.UiGeometry.LocalToScreen(r, new System.Numerics.Vector2(r.rect.xMax, r.rect.yMax)));
        var (al, ah) = On(a);
        var (bl, bh) = On(b);
        return MathF.Min(ah.X, bh.X) > MathF.Max(al.X, bl.X) && MathF.Min(MathF.Max(al.Y, ah.Y), MathF.Max(bl.Y, bh.Y)) > MathF.Max(MathF.Min(al.Y, ah.Y), MathF.Min(bl.Y, bh.Y));
    }
}
