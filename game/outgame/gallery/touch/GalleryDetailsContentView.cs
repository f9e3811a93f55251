/*
 * Exposes the two arrow buttons so that the content controller can attach its click handlers, and
 * implements the base class's arrow switches by turning the matching button on or off.
 */
using Vesk.OutGame.Gallery;

namespace Vesk.UI.Touch;

/// <summary>The touch viewer's image and its previous and next buttons.</summary>
public class GalleryDetailsContentView : GalleryDetailsContentViewBase
{
    public SimpleButton? leftArrowButton;
    public SimpleButton? rightArrowButton;

    public SimpleButton? LeftButton => leftArrowButton;

    public SimpleButton? RightButton => rightArrowButton;

    public override void LeftArrowActiveSet(bool active) => SafeSetFunction.SafeActiveSet(leftArrowButton, active);

    public override void RightArrowActiveSet(bool active) => SafeSetFunction.SafeActiveSet(rightArrowButton, active);
}
