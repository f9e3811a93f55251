/*
 * Switches a window image and its numbered crystal images on and off separately: Initialize hides
 * them all, and showing the window afterwards sets no crystal image.
 */
using System;
using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>The crystal panel's window and one image per crystal number.</summary>
public class CrystalInfoView : Component
{
    public Image? crystalWindowImage;
    public Image?[] crystalImages = Array.Empty<Image?>();

    public int Count => crystalImages.Length;

    public void Initialize()
    {
        SafeSetFunction.SafeActiveSet(crystalWindowImage, false);
        foreach (var image in crystalImages)
        {
            SafeSetFunction.SafeActiveSet(image, false);
        }
    }

    public void UseCrystal() => SafeSetFunction.SafeActiveSet(crystalWindowImage, true);

    public void SetWindowShown(bool shown) => SafeSetFunction.SafeActiveSet(crystalWindowImage, shown);

    public void VisibleCrystal(int number, bool isActive)
    {
        // The number is a zero-based index: with four images 0 to 3 pass, while -1 or 4 is ignored
        // instead of throwing.
        if (number >= 0 && number < crystalImages.Length)
        {
            SafeSetFunction.SafeActiveSet(crystalImages[number], isActive);
        }
    }
}
