using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI;

/// <summary>The overlay's picture and the tap that changes its size.</summary>
public class GpsOverlayView : Component
{
    public Image? image;
    public Button? clickController;

    public void SetImage(Sprite? sprite)
    {
        if (image != null)
        {
            image.sprite = sprite;
        }
    }

    public override void OnDestroy() => SetImage(null);
}
