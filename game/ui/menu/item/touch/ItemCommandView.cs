/*
 * Shows the tab holder, keeps the filter hidden and lays the filter out over the screen. Initalize
 * hides both first and then turns on the holder alone.
 */
using System.Numerics;
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The touch item command bar's holders: the tabs and the full-screen filter behind the open drop-down.</summary>
public class ItemCommandView : Component
{
    public SceneObject? contentParent;
    public Image? filterImage;
    public RectTransform? filterImageRect;

    public SceneObject? ContentParent => contentParent;

    public Image? FilterImage => filterImage;

    public void Initalize()
    {
        CommonInitalize();
        UseContentParent();
        if (filterImageRect != null)
        {
            // The world position is zeroed first and the local Z after it, so the filter ends in
            // its parent's plane whatever depth the first step gave it.
            filterImageRect.position = Vector3.Zero;
            var local = filterImageRect.localPosition;
            filterImageRect.localPosition = new Vector3(local.X, local.Y, 0);
            var canvas = GetComponentInParent<Canvas>()?.rootCanvas;
            // Without a canvas above it, the filter takes the screen's size instead.
            filterImageRect.sizeDelta = canvas?.CanvasSize ?? new Vector2(Host.Window.Screen.width, Host.Window.Screen.height);
        }
    }

    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(contentParent, false);
        SafeSetFunction.SafeActiveSet(filterImage, false);
    }

    public void UseContentParent() => SafeSetFunction.SafeActiveSet(contentParent, true);
}
