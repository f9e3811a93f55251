/*
 * Holds the five images of the cross-key glyph and switches them separately. Set-up hides them all
 * and then shows the base, leaving a cross with no arm lit until a SetEnable method turns one on.
 */
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.KeyInput;

public class TenKeyIconView : Component
{
    /// <summary>
    /// UiTemplates.BuildTenKey stretches all five over the same 48 by 48 square, so an arm needs no
    /// placing of its own when it is shown.
    /// </summary>
    public Image? baseImage;
    public Image? upImage;
    public Image? downImage;
    public Image? leftImage;
    public Image? rightImage;

    public void initialize()
    {
        Commoninitialize();
        UseBaseImage();
    }

    /// <summary>
    /// Clears arms left lit from earlier use; on its own it leaves the glyph blank, so UseBaseImage
    /// has to follow.
    /// </summary>
    public void Commoninitialize()
    {
        SafeSetFunction.SafeActiveSet(baseImage, false);
        SafeSetFunction.SafeActiveSet(upImage, false);
        SafeSetFunction.SafeActiveSet(downImage, false);
        SafeSetFunction.SafeActiveSet(leftImage, false);
        SafeSetFunction.SafeActiveSet(rightImage, false);
    }

    public void UseBaseImage() => SafeSetFunction.SafeActiveSet(baseImage, true);

    public void SetEnableUpImage(bool isEnable) => SafeSetFunction.SafeActiveSet(upImage, isEnable);

    public void SetEnableDownImage(bool isEnable) => SafeSetFunction.SafeActiveSet(downImage, isEnable);

    public void SetEnableLeftImage(bool isEnable) => SafeSetFunction.SafeActiveSet(leftImage, isEnable);

    public void SetEnableRightImage(bool isEnable) => SafeSetFunction.SafeActiveSet(rightImage, isEnable);

    /// <summary>
    /// The sprite setters swap a picture; showing it is left to UseBaseImage and the SetEnable
    /// methods.
    /// </summary>
    public void SetBaseImage(Sprite? sprite) => SafeSetFunction.SafeSpriteSet(baseImage, sprite);

    public void SetUpImage(Sprite? sprite) => SafeSetFunction.SafeSpriteSet(upImage, sprite);

    public void SetDownImage(Sprite? sprite) => SafeSetFunction.SafeSpriteSet(downImage, sprite);

    public void SetLeftImage(Sprite? sprite) => SafeSetFunction.SafeSpriteSet(leftImage, sprite);

    public void SetRightImage(Sprite? sprite) => SafeSetFunction.SafeSpriteSet(rightImage, sprite);
}
