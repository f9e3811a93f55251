using System;
using System.Numerics;
using Host;
using Host.Rendering;
using Tevik.Desktop.Debug;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>The map drawing test scene in a real window: depth and queues, the final pass's shape, the scrolling.</summary>
public sealed class TestMapTests
{
    private static (Capture Shot, TestMap Map) Run(int width, int height, int frames = 8, bool unseen = false)
    {
        TestMap? map = null;
        var shot = WindowRun.Capture(
            runtime =>
            {
                TestMap.Build(runtime);
                map = SceneObject.FindObjectOfType<TestMap>();
            },
            frames,
            size: (width, height),
            unseen: unseen);
        return (shot, map!);
    }

    /// <summary>Where a world point shows in the window: through the field camera into its target, then the final pass's scale.</summary>
    private static (int X, int Y) OnScreen(TestMap map, Vector3 world, Capture shot)
    {
        var camera = map.FieldCamera!;
        var p = camera.WorldToScreenPoint(world);
        var target = camera.targetTexture!;
        var scale = (float)shot.Height / target.height;
        var shownWidth = target.width * scale;
        var left = (shot.Width - Math.Min(shot.Width, shownWidth)) / 2f;
        var crop = Math.Max(0, shownWidth - shot.Width) / 2f;
        return ((int)(left + (p.X * scale) - crop), (int)((target.height - p.Y) * scale));
    }

    private static bool Near(Color32 a, Color32 b, int tolerance = 8) =>
        Math.Abs(a.r - b.r) <= tolerance && Math.Abs(a.g - b.g) <= tolerance && Math.Abs(a.b - b.b) <= tolerance;

    [DisplayFact]
    public void AHeadShowsAboveAnOverhangingTreeRowThatHidesTheBody()
    {
        var (shot, map) = Run(1280, 720);
        WindowRun.CheckFrame(shot, "test-map", () =>
        {
            var feet = map.Tobin!.transform.position;
            // Rows of the picture from its feet: the body is the lowest 9 of 24, the face lies 12 to 18 up.
            var face = OnScreen(map, feet + new Vector3(0, 14, 0), shot);
            var body = OnScreen(map, feet + new Vector3(0, 5, 0), shot);
            Assert.True(Near(TileArt.Skin, shot.At(face.X, face.Y)), $"face at {face}: {shot.At(face.X, face.Y)}");
            Assert.True(Near(TileArt.CanopyGreen, shot.At(body.X, body.Y)), $"body at {body}: {shot.At(body.X, body.Y)}");

            // Maren on the open path shows whole, body included.
            var marenBody = OnScreen(map, map.Maren!.transform.position + new Vector3(0, 6, 0), shot);
            Assert.True(Near(TileArt.TunicGreen, shot.At(marenBody.X, marenBody.Y)), $"Maren's body at {marenBody}: {shot.At(marenBody.X, marenBody.Y)}");
        });
    }

    [DisplayTheory]
    [InlineData(960, 720, 240)]
    [InlineData(1680, 720, 420)]
    [InlineData(1280, 720, 320)]
    [InlineData(2560, 720, 420)]
    public void TheFinalPassKeepsThePicturesShapeAndBarsOnlyBeyond21By9(int width, int height, int fieldWidth)
    {
        var (shot, map) = Run(width, height);
        WindowRun.CheckFrame(shot, $"test-map-{width}x{height}", () =>
        {
            Assert.Equal((fieldWidth, 180), (map.FieldCamera!.targetTexture!.width, map.FieldCamera.targetTexture.height));
            var shown = Math.Min(width, height * fieldWidth / 180f);
            var bar = (int)((width - shown) / 2);
            foreach (var y in new[] { 200, 500 })
            {
                // Inside the picture: the map (never black); outside it, on a screen wider than 21:9, the bars.
                Assert.NotEqual(Color32.Black, shot.At(bar + 2, y));
                Assert.NotEqual(Color32.Black, shot.At(width - bar - 3, y));
                if (bar > 2)
                {
                    Assert.Equal(Color32.Black, shot.At(bar - 2, y));
                    Assert.Equal(Color32.Black, shot.At(width - bar + 1, y));
                }
            }
        });
    }

    /// <summary>
    /// A window made larger while its frames run unseen (a test, the checkpoint pictures) is read back whole: the
    /// picture holds the map to every corner, not the old size's part in the lower left and black beyond.
    /// </summary>
    [DisplayFact]
    public void A_frame_read_back_after_a_resize_with_no_frame_shown_fills_the_window()
    {
        var (shot, _) = Run(1920, 1080, unseen: true);
        WindowRun.CheckFrame(shot, "test-map-unseen-1920x1080", () =>
        {
            Assert.Equal((1920, 1080), (shot.Width, shot.Height));
            foreach (var (x, y) in new[] { (3, 3), (1916, 3), (1600, 200), (3, 1076), (1916, 1076) })
            {
                Assert.NotEqual(Color32.Black, shot.At(x, y));
            }
        });
    }
}
