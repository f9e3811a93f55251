using Host;
using Host.Animation;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The touch save list's widgets: the rows' scroll content and view, the cursor's parent and the two scroll arrows.</summary>
public sealed class SaveListView : Component
{
    public RectTransform? contentParent;
    public CustomScrollView? customScrollView;
    public SceneObject? cursorParent;
    public Animator? upperArrowAnimator;
    public Animator? underArrowAnimator;

    /// <summary>Row height plus the gap to the next row, in canvas units.</summary>
    public float rowStride = 380;

    /// <summary>A row's own height; the content ends with the last row.</summary>
    public float rowHeight = 360;

    public void Initialize() => CommonInitialize();

    public void CommonInitialize()
    {
        SafeSetFunction.SafeActiveSet(upperArrowAnimator, false);
        SafeSetFunction.SafeActiveSet(underArrowAnimator, false);
    }
}
