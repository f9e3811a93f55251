using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI;

/// <summary>A shop-sign icon of the GPS menu's panel, its kind fixed by the asset.</summary>
public class GpsIconContentView : Component
{
    public Image? image;
    public int gpsIconType = 1;

    public int GpsIconType => gpsIconType;

    public void SetSprite(Sprite? sprite, float scale)
    {
        if (image == null)
        {
            return;
        }
        image.sprite = sprite;
        image.rectTransform.sizeDelta = sprite == null ? Vector2.Zero : new Vector2(sprite.rect.width, sprite.rect.height) * scale;
    }
}
