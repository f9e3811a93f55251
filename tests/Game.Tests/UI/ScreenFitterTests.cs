/*
 * Fits UI rects to screens of many shapes in a headless host and checks the sizes, anchors and
 * margins that result. Each test sets the resolution on the current RenderSystem, so the host has
 * to exist first, and sets the canvas rect separately to the size that goes with that screen. The
 * fitters get their rects through fields and then act when a frame runs, except NotchFitter, which
 * is called directly.
 */
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.UI;
using Xunit;

namespace Game.Tests.UI;

public class ScreenFitterTests
{
    private static RectTransform Rect(string name, Vector2 size, Transform? parent = null)
    {
        var rect = (RectTransform)RectTransform.NewObject(name, parent).transform;
        // With both anchors on one point, sizeDelta is the whole size and the parent's size does
        // not enter into it.
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size;
        return rect;
    }

    // The canvas is the screen at a height of 1080 (by width, 1920, when narrower than 16:9 and taller).
    [Theory]
    [InlineData(2400, 1080, 2400, 1080, 2400, 1080, 0, 0, 1920)] // 20:9: neither narrow nor wide
    [InlineData(2960, 1440, 2220, 1080, 2220, 1080, 0, 0, 1920)] // 18.5:9 is not wider than 21:9
    [InlineData(3200, 1200, 2880, 1080, 2520, 1080, 180, 0, 2280)] // wider: a 21:9 panel in the middle
    [InlineData(1024, 768, 1440, 1080, 1440, 1080, 0, 0, 1920)] // exactly 4:3 is not narrower
    [InlineData(1200, 1920, 1920, 3072, 1920, 1080, 0, 996, 1920)] // portrait: a 16:9 panel by width
    public void The_panel_keeps_between_4_3_and_21_9_and_the_margins_split_evenly(int screenW, int screenH, float canvasW, float canvasH,
        float panelW, float panelH, float marginX, float marginY, float referenceWidth)
    {
        using var host = new HeadlessHost();
        Host.Rendering.RenderSystem.Current.Screen.SetResolution(screenW, screenH, false);
        var canvas = Rect("canvas", new Vector2(canvasW, canvasH));
        var panel = Rect("panel", new Vector2(1920, 1080), canvas);
        var holder = canvas.gameObject;
        var fitter = holder.AddComponent<AspectFitter>();
        (fitter.canvasRect, fitter.rectTransformValue) = (canvas, panel);
        var scaler = holder.AddComponent<CanvasScaler>();
        var widen = holder.AddComponent<CanvasScaleFiiter>();
        (widen.canvasRect, widen.scaler) = (canvas, scaler);
        host.RunFrame();
        Assert.Equal(new Vector2(panelW, panelH), panel.Size);
        // For 3200 x 1200 the canvas is 2880 wide and the panel 1080 * 21 / 9 = 2520, which leaves
        // (2880 - 2520) / 2 = 180 on each side. In portrait the panel is 1920 * 9 / 16 = 1080
        // high, which leaves (3072 - 1080) / 2 = 996 above and below.
        Assert.Equal(new Vector2(marginX, marginY), fitter.GetSpacerOffset());
        // The reference width grows by both side margins, 1920 + 2 * 180 = 2280, while the
        // portrait margins above and below leave it at 1920.
        Assert.Equal(referenceWidth, scaler.referenceResolution.X, 1);

        // A later change of the screen and canvas fits the panel again.
        Host.Rendering.RenderSystem.Current.Screen.SetResolution(1920, 1080, false);
        canvas.sizeDelta = new Vector2(1920, 1080);
        host.RunFrame();
        Assert.Equal(new Vector2(1920, 1080), panel.Size);
    }

    [Fact]
    public void A_notch_narrows_the_panel_to_the_safe_area_across_its_full_height()
    {
        using var host = new HeadlessHost();
        var screen = Host.Rendering.RenderSystem.Current.Screen;
        screen.SetResolution(2400, 1080, false);
        screen.safeAreaOverride = new RectF(80, 0, 2240, 1000);
        var panel = Rect("panel", Vector2.Zero);
        var notch = panel.gameObject.AddComponent<NotchFitter>();
        notch.rectTransformValue = panel;
        notch.AdjustUI(panel);
        // The safe area spans 80 to 80 + 2240 = 2320 of 2400 pixels, so the anchors are 80 / 2400
        // and 2320 / 2400. Its height of 1000 out of 1080 has no effect on the vertical anchors.
        Assert.Equal(0.0333f, panel.anchorMin.X, 4);
        Assert.Equal(0.9667f, panel.anchorMax.X, 4);
        Assert.Equal((0f, 1f), (panel.anchorMin.Y, panel.anchorMax.Y));
    }

    [Fact]
    public void A_portrait_screen_switches_the_scaler_to_expand_once_and_fixes_the_layout_height()
    {
        using var host = new HeadlessHost();
        Host.Rendering.RenderSystem.Current.Screen.SetResolution(1200, 1920, false);
        var canvas = Rect("canvas", new Vector2(1920, 3072));
        var scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        // Starts in a mode other than Expand, so that the check after the frame proves a switch.
        scaler.screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        var inner = Rect("inner", new Vector2(10, 10), canvas);
        var fitter = canvas.gameObject.AddComponent<GraphicsScreenScaleFitter>();
        fitter.scaler = scaler;
        fitter.rectTransforms.Add(inner);
        var column = Rect("column", new Vector2(10, 10), canvas);
        var layout = column.gameObject.AddComponent<LayoutElement>();
        var portrait = column.gameObject.AddComponent<PortraitAspectFitter>();
        (portrait.canvasRect, portrait.rectTransformValue, portrait.layoutElemnt) = (canvas, column, layout);
        host.RunFrame();
        Assert.Equal(ScreenMatchMode.Expand, scaler.screenMatchMode);
        Assert.Equal(scaler.referenceResolution, inner.sizeDelta);
        Assert.Equal(1080f, layout.preferredHeight);

        // Back on a wide screen the layout follows the canvas and nothing of the switch is undone.
        Host.Rendering.RenderSystem.Current.Screen.SetResolution(1920, 1080, false);
        host.RunFrame();
        // The canvas rect was not resized, so 3072 shows that the height comes from that rect,
        // while the screen's shape decides whether 1080 is used instead.
        Assert.Equal(3072f, layout.preferredHeight);
        Assert.Equal(ScreenMatchMode.Expand, scaler.screenMatchMode);
    }
}
