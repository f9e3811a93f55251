using Host.Rendering;
using Host.UI;

namespace Vesk.UI;

/// <summary>A graphic that draws nothing but catches pointers, making a transparent area touchable.</summary>
public sealed class InvisibleRaycastTarget : Graphic
{
    protected override bool Draws => false;

    protected override void OnPopulateMesh(UiMesh target, RectF rect, float pixelScale)
    {
    }
}
