using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Host.UI;
using Vesk.Scene;
using Xunit;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The cloud save screen opened from the title by the mouse, in a real window: its guide to the touch controls has
/// no empty heading over its message and its one button in the middle, and the back button shows its arrow, not a
/// blank square (TEVIK_CLOUD_SHOTS=DIR writes the picture).
/// </summary>
public sealed class CloudGuideWindowTests : IDisposable
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_CLOUD_SHOTS");
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-cloud-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFact]
    public void The_cloud_screen_s_guide_centres_its_one_button_under_no_empty_heading_and_back_shows_its_arrow()
    {
        Directory.CreateDirectory(data);
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik cloud test", log: false);
        using var session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock());
        var run = new SessionRun(window, session, log, ShotFolder);
        run.Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title && title.view!.StartParent!.activeSelf, "the title");
        var cloud = (RectTransform)SceneObject.FindObjectOfType<SceneTitleScreen>()!.keyTitleController!.view!.cloudsaveButton!.transform;
        var script = new ScriptedInput();
        script.Add(new Host.Input.InputEvent(0, InputEventKind.MouseMove, Position: UiGeometry.LocalToScreen(cloud, cloud.rect.center)));
        script.Press(KeyCode.Mouse0, 0, 3);
        run.Input.AddSource(script);
        run.Until(() => SceneObject.FindObjectOfType<Vesk.UI.Touch.CloudSaveItemSelectionController>()?.HasCommonPopup() == true, "the cloud screen's guide", 1200);
        run.Frames(30);
        var selection = SceneObject.FindObjectOfType<Vesk.UI.Touch.CloudSaveItemSelectionController>()!;
        var popup = selection.PopupInHand!;
        var shot = run.Shot("cloud-guide");
        WindowRun.CheckFrame(shot, "cloud-guide", () =>
        {
            Assert.False(popup.upperLineImage!.gameObject.activeInHierarchy, "a line heads the empty title");
            var close = (RectTransform)popup.leftButton!.transform;
            Assert.True(close.gameObject.activeInHierarchy && !popup.rightButton!.gameObject.activeInHierarchy);
            var middle = ((RectTransform)popup.transform).CanvasRect.center.X;
            Assert.True(MathF.Abs(close.CanvasRect.center.X - middle) < 1, $"the lone button stands at {close.CanvasRect.center.X}, the popup's middle at {middle}");
            // The back button's arrow is a picture, not one flat square of colour (under the guide's dimming).
            var arrow = selection.view!.backButton!.ArrowImage!;
            Assert.True(arrow.gameObject.activeInHierarchy && arrow.sprite != null, "the back button shows no arrow picture");
            var colours = new Dictionary<Host.Rendering.Color32, int>();
            var all = shot.CountIn(arrow.rectTransform, c =>
            {
                colours[c] = colours.GetValueOrDefault(c) + 1;
                return true;
            });
            Assert.True(colours.Values.Max() < all * 0.8, $"{colours.Values.Max()} of the arrow's {all} pixels are one colour");
        });
    }

    public static TheoryData<SystemLanguage, int, int> RowCases() => WindowSizes.Each(new TheoryData<SystemLanguage> { SystemLanguage.Thai, SystemLanguage.Japanese, SystemLanguage.Korean });

    /// <summary>
    /// The Upload screen's rows of the device's files, in the wide scripts at each window size: every text of a row
    /// stands at the row's size, its figures as high as its letters (not the Latin face's small digits beside tall
    /// Thai), and the texts stand apart.
    /// </summary>
    [DisplayTheory]
    [MemberData(nameof(RowCases))]
    public void The_upload_rows_draw_their_figures_as_high_as_their_letters(SystemLanguage language, int width, int height)
    {
        // The adventure's saves, without its settings file, so the game starts in the device's language.
        AdventureReplayTests.CopyFolder(Path.Combine(AppContext.BaseDirectory, "replays", "adventure-5.start"), data);
        File.Delete(Path.Combine(data, "Save", Systems.Files.FileOperationUtility.ConvertSha256("System.sav")));
        using var log = HostLog.Capture();
        using var play = new TouchNewPlayerWindowTests.Play(data, width, height, language);
        var (w, t) = (play.Walk, play.Touch);
        w.Until(() => play.Session.TitleShown, "the title", 200_000);
        w.Run(30);
        t.TapAt(960, 700, 40);
        var title = SceneObject.FindObjectOfType<SceneTitleScreen>()!.touchTitleController!;
        w.Until(() => title.view!.CloudSaveButton is { } b && b.gameObject.activeInHierarchy, "the title's cloud button", 600);
        t.Tap(title.view!.CloudSaveButton!, 60);
        Vesk.UI.Touch.CloudSaveItemSelectionController? Cloud() => SceneObject.FindObjectsOfType<Vesk.UI.Touch.CloudSaveItemSelectionController>().FirstOrDefault(c => c.gameObject.activeInHierarchy);
        w.Until(() => Cloud() is { uploadController.view.transitionButton: { } b } && b.gameObject.activeInHierarchy, "the cloud save screen", 1200);
        t.Tap(Cloud()!.uploadController!.view!.transitionButton!, 60);
        w.Run(200);
        var shot = w.Look($"cloud-rows-{LanguageWindowTests.Code(language)}-{width}");
        var rows = SceneObject.FindObjectsOfType<Vesk.UI.Touch.CloudSaveMainContentController>().Where(r => r.gameObject.activeInHierarchy).ToList();
        Assert.NotEmpty(rows);
        var faults = rows.Select(r => TextInPanel.Shown(r.gameObject).ToList())
            .SelectMany(labels => labels.Select(l => TextInPanel.ScriptHeightFault(l)).Concat(labels.Select(TextInPanel.HiddenLines)).Concat(labels.Select(TextInPanel.CutWord)).Append(TextInPanel.Apart(labels, 8)).Concat(TextInPanel.FiguresBelowLetters(labels)))
            .OfType<string>().Distinct().ToList();
        WindowRun.CheckFrame(shot, "cloud-rows", () => Assert.True(faults.Count == 0, string.Join("\n", faults)));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }
}
