/*
 * Switches a vehicle button between usable and greyed out, keeping its clickability and the tint
 * of both images in step.
 */
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.Map;

/// <summary>The vehicle's small action button.</summary>
public sealed class TransportationActionMiniButtonView : Component
{
    public Button? button;
    public Image? bgImage;
    public Image? itemImage;

    public Button? Button => button;

    public void SwitchEnable(bool enable)
    {
        if (button != null)
        {
            button.interactable = enable;
        }
        // Only the brightness halves; alpha stays 1, so a disabled button darkens without turning
        // transparent.
        var g = enable ? 1f : 0.5f;
        SafeSetFunction.SafeColorSet(bgImage, new Color(g, g, g, 1f));
        SafeSetFunction.SafeColorSet(itemImage, new Color(g, g, g, 1f));
    }
}
