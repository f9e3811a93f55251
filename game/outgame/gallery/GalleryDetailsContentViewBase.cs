using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.OutGame.Gallery;

/// <summary>The viewer's image and page marks as both variants have them: the image area's height is read from the laid-out image.</summary>
public abstract class GalleryDetailsContentViewBase : Component
{
    public Image? content;
    public float contentSizeY;

    public void Initialize()
    {
        SafeSetFunction.SafeActiveSet(content, false);
        LeftArrowActiveSet(false);
        RightArrowActiveSet(false);
        if (content != null)
        {
            contentSizeY = content.rectTransform.rect.height;
        }
        UseContent();
    }

    public void UseContent()
    {
        SafeSetFunction.SafeActiveSet(content, true);
        LeftArrowActiveSet(true);
        RightArrowActiveSet(true);
    }

    public void SetSprite(Sprite? sprite) => GalleryScreens.SetSprite(content, sprite, contentSizeY);

    public abstract void LeftArrowActiveSet(bool active);

    public abstract void RightArrowActiveSet(bool active);
}
