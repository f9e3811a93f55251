/*
 * Caches the RectTransforms of the widgets in its public fields; the four rect properties stay
 * null until Initalize has run.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The touch command column's widgets: the rows' parent and the bar that marks the focused row.</summary>
public class CommandMenuView : Component
{
    public SceneObject? contentsParent;
    public SceneObject? barBase;
    public Image? barLineImage;
    public Image? barImage;
    public PositionConstraint? barPositionConstraint;

    public RectTransform? ContentsRect { get; private set; }

    public RectTransform? BarBaseRect { get; private set; }

    public RectTransform? BarImageRect { get; private set; }

    public RectTransform? BarLineRect { get; private set; }

    /// <summary>
    /// A missing widget, or a parent whose transform is not a RectTransform, gives a null rect
    /// instead of throwing; call again after replacing a widget field, since the rects do not
    /// follow it.
    /// </summary>
    public void Initalize()
    {
        ContentsRect = contentsParent?.transform as RectTransform;
        BarBaseRect = barBase?.transform as RectTransform;
        BarImageRect = barImage?.rectTransform;
        BarLineRect = barLineImage?.rectTransform;
    }
}
