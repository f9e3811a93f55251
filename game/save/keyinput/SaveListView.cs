using Host;
using Host.Animation;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The save list's widgets: the rows' scroll content and view, the cursor's parent and the two scroll arrows.</summary>
public sealed class SaveListView : Component
{
    public RectTransform? contentParent;
    public CustomScrollView? customScrollView;
    public SceneObject? cursorParent;
    public Animator? upperArrowAnimator;
    public Animator? underArrowAnimator;
    public Image? upArrow;
    public Image? underArrow;

    /// <summary>Row height plus the gap to the next row, in canvas units: where each row is placed in the content.</summary>
    public float rowStride = 220;

    /// <summary>A row's own height; the content ends with the last row, without a gap after it.</summary>
    public float rowHeight = 200;

    public void Initialize()
    {
        CommonInitialize();
        UseUpArrow();
        UseUnderArrow();
    }

    public void CommonInitialize()
    {
        SafeSetFunction.SafeActiveSet(upperArrowAnimator, false);
        SafeSetFunction.SafeActiveSet(underArrowAnimator, false);
    }

    public void UseUpArrow() => SafeSetFunction.SafeActiveSet(upArrow, true);

    public void UseUnderArrow() => SafeSetFunction.SafeActiveSet(underArrow, true);
}
