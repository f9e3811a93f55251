using System;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Management;
using Vesk.Scene;
using Xunit;
using GalleryState = Vesk.Management.SubSceneManagerExtraGallery.State;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The gallery in a real window, opened from the title by keys: the two-column list with the first entry in yellow,
/// then the tall Spire in the viewer at two thirds of its size under its title, and the other three pictures, each a
/// scene of its own (TEVIK_GALLERY_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class GalleryWindowTests : IDisposable
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_GALLERY_SHOTS");
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-gallery-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFact]
    public void The_gallery_lists_the_pictures_and_shows_the_tall_one_fitted_to_the_screen()
    {
        Directory.CreateDirectory(data);
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik gallery test", log: false);
        using var session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock());
        var run = new SessionRun(window, session, log, ShotFolder);
        SubSceneManagerExtraGallery? Gallery() => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerExtraGallery;
        bool Settled(GalleryState state) => Gallery()?.GetCurrentState() == state && System.Fade.FadeManager.Instance.IsFadeFinish();

        SoundPlayerWindowTests.ToExtras(run);
        run.Press(KeyCode.DownArrow);
        run.Press(KeyCode.Return);
        run.Until(() => Settled(GalleryState.View), "the gallery's list", 600);

        var list = run.Shot("1-gallery-list");
        WindowRun.CheckFrame(list, "gallery-list", () =>
        {
            Assert.True(ItemWindowTests.Yellow(list, 250, 280, 500, 70) > 0.01, "the first entry is not yellow");
            Assert.True(ItemWindowTests.Bright(list, 1000, 360, 500, 70) > 0.01, "the fourth entry is not shown");
        });

        run.Press(KeyCode.PageDown);
        run.Press(KeyCode.Return);
        run.Until(() => Settled(GalleryState.Details), "the viewer", 600);
        var viewer = run.Shot("2-gallery-spire");
        var details = SceneObject.FindObjectOfType<ExtraGalleryDetailsUi>()!.keyController!;
        WindowRun.CheckFrame(viewer, "gallery-spire", () =>
        {
            Assert.Equal("The Spire of Ash", details.view!.titleText!.text);
            Assert.Equal(new System.Numerics.Vector2(512, 720), details.contentController!.view!.content!.rectTransform.sizeDelta);
            // The picture fills the area's height and leaves black beside it; its sky burns over the spire.
            Assert.True(ItemWindowTests.Bright(viewer, 0, 300, 400, 400) < 0.01, "something stands beside the picture");
            Assert.True(Fire(viewer, 720, 620, 480, 200) > 0.5, "the picture's burning sky is not there");
        });

        // Back through the other three: each its own scene, not one landscape in other colours.
        var pictures = new[] { "Brinemouth Harbour", "The Echo Caves", "Dawn over Harlow" }.Select((name, i) =>
        {
            run.Press(KeyCode.LeftArrow);
            run.Until(() => details.view!.titleText!.text == name && Settled(GalleryState.Details) && details.contentController!.view!.content!.rectTransform.sizeDelta.Y == 432, name, 600);
            var shot = run.Shot("3-gallery-" + (3 - i));
            Assert.Equal(name, details.view!.titleText!.text);
            return shot;
        }).ToArray();
        // The middle of the 768 by 432 picture, in the middle of the screen.
        var middle = PictureDiff.InUnits(viewer, 640, 380, 640, 320);
        for (var a = 0; a < pictures.Length; a++)
        {
            for (var b = a + 1; b < pictures.Length; b++)
            {
                var share = PictureDiff.BeyondPalette(pictures[a], middle, pictures[b], middle);
                Assert.True(share > 0.3, $"pictures {a} and {b} differ in only {share:P0} beyond their colours");
            }
        }

        run.Press(KeyCode.Escape);
        run.Until(() => Settled(GalleryState.View), "back to the list", 600);
        run.Press(KeyCode.Escape);
        run.Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController?.CurrentState == TitleState.Extra, "the title, on the extra list", 600);
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning && !line.Message.Contains("GamepadPopupManager", StringComparison.Ordinal));
    }

    private static double Fire(Capture shot, int x, int y, int w, int h)
    {
        var (hit, all) = (0, 0);
        for (var py = y * shot.Height / 1080; py < (y + h) * shot.Height / 1080; py++)
        {
            for (var px = x * shot.Width / 1920; px < (x + w) * shot.Width / 1920; px++)
            {
                all++;
                var c = shot.At(px, py);
                hit += c.r > 100 && c.r > c.b + 40 ? 1 : 0;
            }
        }
        return all == 0 ? 0 : (double)hit / all;
    }
}
