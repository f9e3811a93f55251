/*
 * Checks the geometry of scene transforms: rotations combined through parents, angles read back as
 * set, and points taken between world, screen and local coordinates. The tests build small
 * hierarchies and compare positions with values worked out by hand, within a small tolerance. No
 * frame is run; transforms answer as soon as they are set, and the canvas test asks for layout
 * itself.
 */
using System;
using System.Numerics;
using Host.Rendering;
using Host.UI;
using Xunit;

namespace Host.Tests;

/// <summary>Turns about x, y and z through a hierarchy, and points taken into local coordinates.</summary>
public sealed class RotationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has a fresh runtime,
    /// made before its body runs and ended by Dispose.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Compares by distance, as sines and quaternion steps leave rounding errors that exact
    /// equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void APivotTiltedAboutXAndSpunAboutItsOwnZCarriesItsChildRoundTheTilt()
    {
        var target = new SceneObject("target").transform;
        target.localPosition = new Vector3(5, 2, 0);
        target.localScale = new Vector3(2, 2, 1);
        var pivot = new SceneObject("pivot").transform;
        pivot.SetParent(target, false);
        pivot.localPosition = new Vector3(0, 1, 0);
        pivot.Rotate(new Vector3(60, 0, 0));
        var child = new SceneObject("spin").transform;
        child.SetParent(pivot, false);
        child.localPosition = new Vector3(0, 10, 0);

        // Tilted back by 60 degrees: the child's height is foreshortened to a half and the rest goes into depth
        // (the target's scale doubles x and y only).
        Near(new Vector3(5, 2 + 2 + 10, 8.6603f), child.position);
        // The turn is about the pivot's own z, before the tilt applies: (0, 10, 0) becomes (-10,
        // 0, 0), which a tilt about x leaves alone. Doubled by the target, it lands 20 to the left
        // at the pivot's height, 2 + 2 * 1 = 4.
        pivot.Rotate(new Vector3(0, 0, 90));
        Near(new Vector3(5 - 20, 4, 0), child.position);
        // The overload with axis and angle must add to the same turn: after 180 degrees the child
        // points down the tilt, and height and depth change sign.
        pivot.Rotate(Vector3.UnitZ, 90);
        Near(new Vector3(5, 4 - 10, -8.6603f), child.position);
        Near(new Vector3(60, 0, 180), pivot.localEulerAngles);
        Near(new Vector3(0, 10, 0), pivot.InverseTransformPoint(child.position));
        Near(child.position, pivot.TransformPoint(new Vector3(0, 10, 0)));
        // The point is 1 above the target, and dividing by its scale of 2 gives 0.5.
        Near(new Vector3(0, 0.5f, 0), target.InverseTransformPoint(new Vector3(5, 3, 0)));
    }

    [Theory]
    [InlineData(0f, 0f, 30f)]
    [InlineData(60f, 0f, 0f)]
    [InlineData(10f, 200f, 350f)]
    [InlineData(300f, 45f, 90f)]
    public void EulerAnglesReadBackAsTheyWereSet(float x, float y, float z)
    {
        var t = new SceneObject("t").transform;
        t.localEulerAngles = new Vector3(x, y, z);
        // Angles come back between 0 and 360, so 350 must not return as -10.
        Near(new Vector3(x, y, z), t.localEulerAngles);
        var parent = new SceneObject("p").transform;
        parent.localEulerAngles = new Vector3(0, 0, 45);
        // Passing false keeps the local angles, so the world rotation gains the parent's 45
        // degrees. Writing that world rotation back must take the parent out again and leave the
        // local angles unchanged.
        t.SetParent(parent, false);
        var world = t.rotation;
        t.rotation = world;
        Near(new Vector3(x, y, z), t.localEulerAngles);
    }

    [Fact]
    public void AScreenPointBecomesAPointOfARectangleThroughTheCameraOrTheScreen()
    {
        RenderSystem.Current.Screen.SetResolution(1280, 720, false);
        var canvasObject = RectTransform.NewObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        // The canvas gets its size from layout, and no frame runs here to do it, so it has to be
        // asked for before any point is converted.
        UiSystem.Current.LayoutAll();
        var rect = RectTransform.NewObject("Main", canvasObject.transform).transform as RectTransform;
        rect!.sizeDelta = new Vector2(400, 200);
        rect.anchoredPosition = new Vector2(100, 50);

        // Screen centre (640, 360) is the canvas centre; the rectangle's pivot sits 100 right and 50 up of it.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(640, 360), null, out var local));
        Near(new Vector3(-100, -50, 0), new Vector3(local, 0));

        // A camera drawing the left half of the screen spans the whole canvas across its 640 pixels.
        var camera = new SceneObject("UI").AddComponent<RenderCamera>();
        camera.rect = new RectF(0, 0, 0.5f, 1);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(320, 360), camera, out local));
        Near(new Vector3(-100, -50, 0), new Vector3(local, 0));
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(640, 720), camera, out local));
        // The camera's top right corner is the canvas corner, half the canvas size from its
        // centre; the pivot's offset of (100, 50) is then taken off.
        Near(new Vector3(canvas.CanvasSize.X / 2 - 100, canvas.CanvasSize.Y / 2 - 50, 0), new Vector3(local, 0));

        // A rectangle under no canvas has nothing to map the screen onto, so the call reports
        // false.
        var loose = RectTransform.NewObject("Loose").transform as RectTransform;
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(loose!, Vector2.Zero, null, out _));
    }
}
