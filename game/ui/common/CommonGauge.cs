using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>A filled bar: the image's fill amount is its value, 0 empty and 1 full.</summary>
public class CommonGauge : Component
{
    public Image? gaugeImage;

    public void SetValue(float amount)
    {
        if (gaugeImage != null)
        {
            gaugeImage.fillAmount = amount;
        }
    }
}
