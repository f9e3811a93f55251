using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI;

/// <summary>The picture of a character image.</summary>
public class CharacterImageView : Component
{
    public Image? mainImage;

    public Material? MainMaterial
    {
        get => mainImage?.material;
        set
        {
            if (mainImage != null && value != null)
            {
                mainImage.material = value;
            }
        }
    }

    public RectTransform? MainRect => mainImage?.rectTransform;

    public void Initialize()
    {
        CommonInitialize();
        UseMainImage();
    }

    public void CommonInitialize() => SafeSetFunction.SafeActiveSet(mainImage, false);

    /// <summary>Shows the picture once it has a sprite.</summary>
    public void UseMainImage() => SafeSetFunction.SafeActiveSet(mainImage, mainImage?.sprite != null);

    /// <summary>Shows the sprite; a sprite still loading leaves the picture hidden rather than a white box.</summary>
    public void SetMainImage(Sprite? sprite)
    {
        if (mainImage != null)
        {
            mainImage.sprite = sprite;
        }
        UseMainImage();
    }
}
