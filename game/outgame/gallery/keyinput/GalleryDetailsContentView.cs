/*
 * Holds the pad viewer's arrows twice over: the overrides show or hide the images, while the
 * content controller plays the animators.
 */
using Host.Animation;
using Host.UI;
using Vesk.OutGame.Gallery;

namespace Vesk.UI.KeyInput;

/// <summary>The pad viewer's image and its two page marks with their animations.</summary>
public class GalleryDetailsContentView : GalleryDetailsContentViewBase
{
    /// <summary>
    /// Null until the template builder takes it from inside leftArrowAnimator, so the two fields
    /// must belong to the same arrow.
    /// </summary>
    public Image? leftArrow;
    public Image? rightArrow;
    public Animator? leftArrowAnimator;
    public Animator? rightArrowAnimator;

    public Animator? LeftArrowAnimator => leftArrowAnimator;

    public Animator? RightArrowAnimator => rightArrowAnimator;

    public override void LeftArrowActiveSet(bool active) => SafeSetFunction.SafeActiveSet(leftArrow, active);

    public override void RightArrowActiveSet(bool active) => SafeSetFunction.SafeActiveSet(rightArrow, active);
}
