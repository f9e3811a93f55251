/*
 * Builds the canvas and the plain sized children that the UI tests start from. It works on the
 * current RenderSystem and UiSystem, so the tests create a HeadlessHost before calling it.
 */
using System.Numerics;
using Host.Rendering;
using Host.UI;

namespace Host.Tests.UI;

internal static class UiFixture
{
    /// <summary>A 1920x1080 screen with one overlay canvas scaled from the 1920x1080 reference.</summary>
    public static Canvas MakeCanvas(int screenW = 1920, int screenH = 1080)
    {
        RenderSystem.Current.Screen.SetResolution(screenW, screenH, false);
        var obj = RectTransform.NewObject("Canvas");
        obj.layer = RenderLayers.UI;
        var canvas = obj.AddComponent<Canvas>();
        obj.AddComponent<CanvasScaler>();
        // Laying out at once gives the canvas its size before a frame has run.
        UiSystem.Current.LayoutAll();
        return canvas;
    }

    public static RectTransform Child(Transform parent, string name, Vector2 size)
    {
        var obj = RectTransform.NewObject(name, parent);
        var rt = (RectTransform)obj.transform;
        rt.sizeDelta = size;
        return rt;
    }
}
